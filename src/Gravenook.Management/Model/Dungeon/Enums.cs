namespace Quillstone.Gravenook;

// Stored as their integer values: never renumber.

/// <summary>What stands on a plot. Darts and Snare are traps, Slimes a creature spawner.</summary>
public enum RoomKind
{
    Empty = 0,
    Darts = 1,
    Slimes = 2,
    /// <summary>Retired spawner kind: never built, turned into Slimes on load.</summary>
    Guardian = 3,
    Snare = 4,
}

public enum CreatureSpecies
{
    SlimeCube = 0,
    Goblin = 1,
    Skeleton = 2,
    Ogre = 3,
}

public enum CreatureRank
{
    D = 0,
    C = 1,
    B = 2,
    A = 3,
    S = 4,
}

public enum PartyState
{
    Away = 0,
    Walking = 1,
    Fighting = 2,
    /// <summary>Waiting at the boss door.</summary>
    Queue = 3,
    Boss = 4,
    /// <summary>Crossing a trap.</summary>
    Crossing = 5,
    Inspecting = 6,
    /// <summary>Waiting for room on the next floor.</summary>
    Landing = 7,
    /// <summary>Searching an empty plot.</summary>
    Gathering = 8,
}

public enum VisitGoal
{
    Farm = 0,
    Train = 1,
    Explore = 2,
    BossChallenge = 3,
}
