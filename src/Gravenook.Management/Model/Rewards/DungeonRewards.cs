namespace Quillstone.Gravenook;

/// <summary>Ten daily tasks on UTC days and five weekly chests (weeks start Monday 00:00 UTC).</summary>
public sealed class DungeonRewards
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

    /// <summary>Counts progress toward a task; ignored before the first refresh.</summary>
    public void Record(int i, int amount)
    {
        if (amount <= 0 || i < 0 || i >= TaskCount || day < 0) return;
        progress[i] = Math.Min(Targets[i], progress[i] + amount);
        if (completed[i] || progress[i] < Targets[i]) return;
        completed[i] = true;
        weeklyCompleted++;
    }

    public bool Claim(int i, Ledger ledger, HeroRoster heroes)
    {
        if (i < 0 || i >= TaskCount || claimed[i] || !completed[i]) return false;
        claimed[i] = true;
        ledger.ChangeGold(Gold(i), LedgerCause.DailyTasks);
        ledger.ChangeGems(heroes, 1, LedgerCause.DailyTasks);
        return true;
    }

    public bool ClaimChest(int i, Ledger ledger, HeroRoster heroes)
    {
        if (i < 0 || i >= ChestCount || chests[i] || weeklyCompleted < ChestNeeds[i]) return false;
        chests[i] = true;
        ledger.ChangeGold(ChestGold[i], LedgerCause.WeeklyChests);
        ledger.ChangeGems(heroes, ChestGems[i], LedgerCause.WeeklyChests);
        return true;
    }

    /// <summary>Days a stored day (or week) may be ahead of the clock and kept: a clock put back a few days, not a wrong year.</summary>
    public const int AheadToleranceDays = 7;

    /// <summary>
    /// Turns the day (00:00 UTC) and the week (Monday 00:00 UTC), paying what was earned and not taken. Only a clock past
    /// the stored day turns it, so a clock put back (up to <see cref="AheadToleranceDays"/>) never opens a claimed board
    /// again; a day or week stored further ahead was stamped by a clock that was wrong, and comes back to the clock's with
    /// its claims kept, or the board would stay frozen until the date caught up.
    /// </summary>
    public void Refresh(long utcSeconds, Ledger ledger, HeroRoster heroes)
    {
        long today = Math.Max(0L, utcSeconds / 86400);
        // Day 0 (1 January 1970) was a Thursday.
        long thisWeek = (today + 3) / 7;
        if (day > today + AheadToleranceDays) day = today;
        if (week > thisWeek + AheadToleranceDays / 7) week = thisWeek;
        if (day >= today) return;
        for (int i = 0; i < TaskCount; i++) Claim(i, ledger, heroes);
        if (thisWeek > week)
        {
            for (int i = 0; i < ChestCount; i++) ClaimChest(i, ledger, heroes);
            weeklyCompleted = 0;
            Array.Clear(chests);
            week = thisWeek;
        }
        day = today;
        Array.Clear(progress);
        Array.Clear(completed);
        Array.Clear(claimed);
    }

    /// <summary>Arrays of the wrong length in a partial file, made whole.</summary>
    public void EnsureShape()
    {
        progress = Resize(progress, TaskCount);
        completed = Resize(completed, TaskCount);
        claimed = Resize(claimed, TaskCount);
        chests = Resize(chests, ChestCount);
    }

    /// <summary>The array itself when it has the length, else a copy cut or padded with defaults.</summary>
    internal static T[] Resize<T>(T[]? array, int length)
    {
        if (array != null && array.Length == length) return array;
        var whole = new T[length];
        if (array != null) Array.Copy(array, whole, Math.Min(length, array.Length));
        return whole;
    }
}
