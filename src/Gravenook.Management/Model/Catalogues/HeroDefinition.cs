/*
 * Holds one immutable hero entry, filled in by the constructor, and derives its weapon label from
 * its species and whether it is ranged.
 */
namespace Quillstone.Gravenook;

/// <summary>A catalogue entry; not persisted.</summary>
public sealed class HeroDefinition
{
    public readonly int id;
    public readonly string name;
    public readonly CreatureRank rank;
    public readonly CreatureSpecies species;
    public readonly bool ranged;

    public HeroDefinition(int id, string name, CreatureRank rank, CreatureSpecies species, bool ranged)
    {
        this.id = id;
        this.name = name;
        this.rank = rank;
        this.species = species;
        this.ranged = ranged;
    }

    /// <summary>
    /// Ogres and slime cubes have their own labels; other species share one per range. A ranged
    /// goblin gets "Bow shot", a melee skeleton "Blade guard".
    /// </summary>
    public string Weapon => (ranged, species) switch
    {
        (true, CreatureSpecies.Ogre) => "Boulder throw",
        (true, CreatureSpecies.SlimeCube) => "Acid spit",
        (true, _) => "Bow shot",
        (false, CreatureSpecies.Ogre) => "Heavy club",
        (false, CreatureSpecies.SlimeCube) => "Body slam",
        _ => "Blade guard",
    };
}
