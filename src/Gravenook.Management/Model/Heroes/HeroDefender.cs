namespace Quillstone.Gravenook;

/// <summary>One owned hero defender; lives in the roster's list at index <see cref="id"/>.</summary>
public sealed class HeroDefender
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
    /// <summary>Seconds until it may fight again after being beaten.</summary>
    public float recovery;
    /// <summary>Seconds of lunch left.</summary>
    public float lunch;
    /// <summary>Sent to lunch while fighting: it goes once the fight ends.</summary>
    public bool lunchRequested;

    /// <summary>Duplicates needed for the next star.</summary>
    public int DuplicateTarget => 2 * stars;

    public bool IsPosted => assignedFloor >= 0 && assignedRoom >= 0;
}
