namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The daily tasks and the weekly chests: today's progress and claims, and the week's count of claimed tasks. What a
/// claim pays is the record's business; the board only says what is ready and marks it taken.
/// </summary>
public sealed class TaskBoard
{
    public const int ChestCount = 5;
    private const int Count = TaskId.Count;
    private const int MaxWeeklyTasks = 70;
    private const int TasksPerChest = 10;

    public static readonly IReadOnlyList<int> Goals = [1, 5, 1, 1, 1, 1, 100, 25, 100, 1];

    /// <summary>The local date the daily board belongs to, yyyy-MM-dd; empty before the first.</summary>
    public string day = "";
    /// <summary>The day key of the Monday that begins the board's week.</summary>
    public string week = "";
    public int[] progress = new int[Count];
    public bool[] claimed = new bool[Count];
    public bool[] weeklyClaimed = new bool[ChestCount];
    /// <summary>Daily tasks claimed this week.</summary>
    public int weeklyTasks;

    private readonly TaskCalendar calendar = new();

    /// <summary>
    /// Checks the board and starts a new day or week once the local date has moved past the stored one. A clock put
    /// back never opens a claimed board again; a stored date far ahead of the clock comes back to today's, its claims
    /// kept, so a clock that ran ahead for a while freezes nothing.
    /// </summary>
    public void MoveTo(DateTime clock)
    {
        if (progress is not { Length: Count } || claimed is not { Length: Count }
            || weeklyClaimed is not { Length: ChestCount } || weeklyTasks < 0 || weeklyTasks > MaxWeeklyTasks)
            throw new InvalidDataException("Invalid task state");
        foreach (int p in progress)
            if (p < 0) throw new InvalidDataException("Invalid task progress");

        calendar.MoveTo(clock);
        var weekTurn = calendar.WeekTurn(week);
        if (weekTurn != KeyTurn.Keep) week = calendar.Week;
        if (weekTurn == KeyTurn.Renew)
        {
            weeklyTasks = 0;
            Array.Clear(weeklyClaimed);
        }
        var dayTurn = calendar.DayTurn(day);
        if (dayTurn != KeyTurn.Keep) day = calendar.Day;
        if (dayTurn == KeyTurn.Renew)
        {
            Array.Clear(progress);
            Array.Clear(claimed);
        }
    }

    /// <summary>Adds progress to a daily task of the current board; progress stops at the goal.</summary>
    internal void Add(int id, int amount)
    {
        if (amount <= 0 || id < 0 || id >= Count) return;
        progress[id] = Math.Min(Goals[id], DefenceRules.Add(progress[id], amount));
    }

    internal bool DailyReady(int id) => id >= 0 && id < Count && !claimed[id] && progress[id] >= Goals[id];

    internal bool WeeklyReady(int id) => id >= 0 && id < ChestCount && !weeklyClaimed[id] && weeklyTasks >= TasksPerChest * (id + 1);

    /// <summary>Marks a ready daily task claimed; it counts towards the week's chests.</summary>
    internal void TakeDaily(int id)
    {
        claimed[id] = true;
        weeklyTasks = Math.Min(MaxWeeklyTasks, weeklyTasks + 1);
    }

    internal void TakeWeekly(int id) => weeklyClaimed[id] = true;
}
