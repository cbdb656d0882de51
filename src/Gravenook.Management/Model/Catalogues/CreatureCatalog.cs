namespace Quillstone.Gravenook;

/// <summary>Base attributes of the four species and the rank and star scaling every fight uses.</summary>
public static class CreatureCatalog
{
    // By species: dexterity, constitution, strength.
    private static readonly int[] Dexterity = { 4, 17, 10, 5 };
    private static readonly int[] Constitution = { 19, 8, 12, 17 };
    private static readonly int[] Strength = { 10, 7, 11, 18 };

    public static CreatureStats Stats(CreatureSpecies species, CreatureRank rank, int stars)
    {
        // An undefined species fights as a slime cube.
        int i = (int)species is >= 0 and <= 3 ? (int)species : 0;
        int s = Math.Clamp(stars, 1, 5);
        float m = 1f + 0.45f * (int)rank + 0.24f * (s - 1);
        return new CreatureStats
        {
            strength = Strength[i],
            constitution = Constitution[i],
            dexterity = Dexterity[i],
            health = m * (3 * Constitution[i] + 25),
            damage = m * (0.65f * Strength[i] + 3f),
            attackInterval = 1.8f - 0.045f * Dexterity[i],
        };
    }

    public static string Ability(CreatureSpecies species, int stars)
    {
        string name = species switch
        {
            CreatureSpecies.Goblin => "Quick strike",
            CreatureSpecies.Skeleton => "Shield guard",
            CreatureSpecies.Ogre => "Heavy swing",
            _ => "Absorb impact",
        };
        if (stars >= 5) return name + " / mastery";
        return stars < 3 ? name : name + " / improved";
    }

    /// <summary>Recruiting odds: D 55 %, C 27 %, B 12 %, A 5 %, S 1 %.</summary>
    public static CreatureRank RankForRoll(float roll) =>
        roll < 0.55f ? CreatureRank.D
        : roll < 0.82f ? CreatureRank.C
        : roll < 0.94f ? CreatureRank.B
        : roll < 0.99f ? CreatureRank.A
        : CreatureRank.S;
}
