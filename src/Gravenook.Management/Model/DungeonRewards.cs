namespace Quillstone.Gravenook;

/// <summary>Ten daily tasks on UTC days and five weekly chests (weeks start Monday 00:00 UTC).</summary>
public sealed partial class DungeonRewards
{
    public const int TaskCount = 10;
    public const int ChestCount = 5;

    /// <summary>UTC day number (Unix seconds / 86400) the tasks belong to; -1 before the first refresh.</summary>
    public long day = -1;
    public long week = -1;
    public int weeklyCompleted;
    public int[] progress = new int[TaskCount];
    public bool[] completed = new bool[TaskCount];
    public bool[] claimed = new bool[TaskCount];
    public bool[] chests = new bool[ChestCount];

    public static readonly string[] Names =
    {
        "Welcome a party", "Host five visits", "Host ten visits", "Finish three visits",
        "Defeat five creatures", "Resolve three traps", "Guests bank 30 loot",
        "Two happy departures", "Host a boss challenge", "Close a dungeon day",
    };

    public static readonly int[] Targets = { 1, 5, 10, 3, 5, 3, 30, 2, 1, 1 };

    /// <summary>Tasks completed this week that open each chest.</summary>
    public static readonly int[] ChestNeeds = { 10, 20, 30, 40, 50 };
    public static readonly int[] ChestGems = { 10, 15, 25, 40, 60 };
    public static readonly int[] ChestGold = { 100, 150, 225, 325, 500 };

    public static int Gold(int i) => 5 * i + 20;
}
