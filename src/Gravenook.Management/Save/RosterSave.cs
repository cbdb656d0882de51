namespace Quillstone.Gravenook;

/// <summary>The hero roster as the file holds it.</summary>
public sealed class RosterSave
{
    public List<HeroSave>? heroes = new();
    public int gems = 100;
    public int activeSlots = HeroRoster.StartingSlots;
}

/// <summary>One owned hero defender as the file holds it.</summary>
public sealed class HeroSave
{
    public int catalogId;
    public bool deployed;
    public int id;
    public int stars = 1;
    public int duplicates;
    public int assignedFloor = -1;
    public int assignedRoom = -1;
    public CreatureSpecies species;
    public CreatureRank rank;
    public float recovery;
    public float lunch;
    public bool lunchRequested;
}
