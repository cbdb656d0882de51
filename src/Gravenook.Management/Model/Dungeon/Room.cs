namespace Quillstone.Gravenook;

/// <summary>What stands on one plot, or a built room kept in storage.</summary>
public sealed class Room
{
    public const int MaxLevel = 5;
    /// <summary>Spawning stops here; maintenance refills to it.</summary>
    public const int MaxCreatures = 5;

    public RoomKind kind;
    public int level = 1;
    /// <summary>Seconds until a trap is armed again.</summary>
    public float recovery;
    /// <summary>Creatures of this room beaten by parties, lifetime.</summary>
    public int defeated;
    public CreatureSpecies species;
    /// <summary>Health of each living creature; the first is the one in the fight.</summary>
    public List<float> creatures = new();
    /// <summary>Most creatures a file may give a room: play keeps <see cref="MaxCreatures"/>; every tick walks the list.</summary>
    public const int MaxStoredCreatures = 100;
    public float spawnClock;
    public bool populationInitialized;
    public bool searchInitialized;
    /// <summary>Belongs to the plot, not the room: carried over whenever rooms are replaced or swapped.</summary>
    public int searchSupply;

    public bool IsTrap => kind is RoomKind.Darts or RoomKind.Snare;
    public bool IsSpawner => kind is RoomKind.Slimes or RoomKind.Guardian;
}
