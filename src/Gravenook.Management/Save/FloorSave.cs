namespace Quillstone.Gravenook;

/// <summary>One floor as the file holds it.</summary>
public sealed class FloorSave
{
    public bool open;
    public RoomSave[]? rooms = { new(), new(), new(), new() };
    public int bossLevel = 1;
    public int clears;
    public int stops;
    public float bossRecovery;
    public float rage;
    public int bossParty = -1;
    public float bossHp;
    public int partyLimit = 2;
    public bool admissionsClosed;
    public List<float>? bossMinions = new();
}

/// <summary>A plot's room, or a stored room, as the file holds it.</summary>
public sealed class RoomSave
{
    public RoomKind kind;
    public int level = 1;
    public float recovery;
    public int defeated;
    public CreatureSpecies species;
    public List<float>? creatures = new();
    public float spawnClock;
    public bool populationInitialized;
    public bool searchInitialized;
    public int searchSupply;
}
