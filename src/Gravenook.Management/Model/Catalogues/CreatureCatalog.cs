namespace Quillstone.Gravenook;

/// <summary>Base attributes of the four species and the rank and star scaling every fight uses.</summary>
public static class CreatureCatalog
{
    private readonly record struct Attributes(int Dexterity, int Constitution, int Strength);

    // In species order: slime cube, goblin, skeleton, ogre.
    private static readonly Attributes[] BySpecies =
    {
        new(4, 19, 10),
        new(17, 8, 7),
        new(10, 12, 11),
        new(5, 17, 18),
    };

    public static CreatureStats Stats(CreatureSpecies species, CreatureRank rank, int stars)
    {
        // An undefined species fights as a slime cube.
        var a = BySpecies[DungeonModel.SpeciesIndex(species)];
        int s = Math.Clamp(stars, 1, 5);
        float m = 1f + 0.45f * (int)rank + 0.24f * (s - 1);
        return new CreatureStats
        {
            strength = a.Strength,
            constitution = a.Constitution,
            dexterity = a.Dexterity,
            health = m * (3 * a.Constitution + 25),
            damage = m * (0.65f * a.Strength + 3f),
            attackInterval = 1.8f - 0.045f * a.Dexterity,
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
