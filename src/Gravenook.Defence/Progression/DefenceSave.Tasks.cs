namespace Quillstone.Gravenook.Defence;

public sealed partial class DefenceSave
{
    private const int TaskCount = TaskId.Count;
    internal const int ChestCount = 5;
    /// <summary>
    /// Ten tasks on each of seven days.
    /// </summary>
    private const int MaxWeeklyTasks = 70;
    private const int TasksPerChest = 10;

    public static readonly IReadOnlyList<string> TaskNames =
    [
        "Start a defence", "Buy 5 run upgrades", "Buy a permanent upgrade", "Buy research", "Change a room",
        "Review boss contracts", "Defeat 100 adventurers", "Clear 25 waves", "Earn 100 essence", "Finish or retire a run",
    ];

    /// <summary>
    /// Indexed by task id like TaskNames, whose texts repeat these numbers; change both together.
    /// </summary>
    public static readonly IReadOnlyList<int> TaskGoals = [1, 5, 1, 1, 1, 1, 100, 25, 100, 1];
    public static readonly IReadOnlyList<int> WeeklyGems = [10, 15, 25, 40, 60];
    public static readonly IReadOnlyList<int> WeeklyEssence = [100, 200, 300, 500, 900];

    private readonly TaskCalendar calendar = new();

    public void EnsureTasks() => EnsureTasks(clock.LocalNow());

    /// <summary>
    /// Checks the task fields and starts a new day or week once the local date has moved past the stored one. A clock
    /// put back never opens a claimed board again; a stored date far ahead of the clock comes back to today's, its
    /// claims kept, so a clock that ran ahead for a while freezes nothing.
    /// </summary>
    public void EnsureTasks(DateTime clock)
    {
        if (taskProgress is not { Length: TaskCount } || taskClaimed is not { Length: TaskCount }
            || weeklyClaimed is not { Length: ChestCount } || weeklyTasks < 0 || weeklyTasks > MaxWeeklyTasks)
            throw new InvalidDataException("Invalid task state");
        foreach (int p in taskProgress)
            if (p < 0) throw new InvalidDataException("Invalid task progress");

        calendar.MoveTo(clock);
        var week = calendar.WeekTurn(taskWeek);
        if (week != KeyTurn.Keep) taskWeek = calendar.Week;
        if (week == KeyTurn.Renew)
        {
            weeklyTasks = 0;
            Array.Clear(weeklyClaimed);
        }
        var day = calendar.DayTurn(taskDay);
        if (day != KeyTurn.Keep) taskDay = calendar.Day;
        if (day == KeyTurn.Renew)
        {
            Array.Clear(taskProgress);
            Array.Clear(taskClaimed);
        }
    }

    /// <summary>The local date as yyyy-MM-dd.</summary>
    public static string DayKey(DateTime date) => TaskCalendar.DayKey(date);

    /// <summary>The day key of the Monday that begins the date's week.</summary>
    public static string WeekKey(DateTime date) => TaskCalendar.WeekKey(date);

    /// <summary>Adds progress to a daily task; progress stops at the goal.</summary>
    public void TaskProgress(int id, int amount)
    {
        if (amount <= 0 || id < 0 || id >= TaskCount) return;
        EnsureTasks();
        // With a goal of 100, 95 kills plus 12 more store 100.
        taskProgress[id] = Math.Min(TaskGoals[id], DefenceRules.Add(taskProgress[id], amount));
    }

    public bool DailyReady(int id)
    {
        EnsureTasks();
        return id >= 0 && id < TaskCount && !taskClaimed[id] && taskProgress[id] >= TaskGoals[id];
    }

    public bool WeeklyReady(int id)
    {
        EnsureTasks();
        // Chest 0 opens at 10 claimed tasks, chest 4 at 50; opening one spends none of them.
        return id >= 0 && id < ChestCount && !weeklyClaimed[id] && weeklyTasks >= TasksPerChest * (id + 1);
    }

    public bool HasDailyClaim
    {
        get
        {
            for (int i = 0; i < TaskCount; i++)
                if (DailyReady(i)) return true;
            return false;
        }
    }

    public bool HasWeeklyClaim
    {
        get
        {
            for (int i = 0; i < ChestCount; i++)
                if (WeeklyReady(i)) return true;
            return false;
        }
    }

    /// <summary>Essence of one daily task: 20 per reward tier.</summary>
    public int DailyEssence => RewardTier * 20;

    /// <summary>
    /// Chest 2 at reward tier 3 pays 300 x 3 = 900 essence; the gems don't scale.
    /// </summary>
    public int WeeklyEssenceReward(int id) => id >= 0 && id < ChestCount ? WeeklyEssence[id] * RewardTier : 0;

    public bool ClaimTask(int id)
    {
        if (!DailyReady(id)) return false;
        taskClaimed[id] = true;
        // The cap keeps the count inside the range EnsureTasks accepts.
        weeklyTasks = Math.Min(MaxWeeklyTasks, weeklyTasks + 1);
        // Added straight to the balance, so claimed essence doesn't advance the essence task.
        essence = DefenceRules.Add(essence, DailyEssence);
        gems = DefenceRules.Add(gems, 1);
        return true;
    }

    public bool ClaimWeekly(int id)
    {
        if (!WeeklyReady(id)) return false;
        weeklyClaimed[id] = true;
        essence = DefenceRules.Add(essence, WeeklyEssenceReward(id));
        gems = DefenceRules.Add(gems, WeeklyGems[id]);
        return true;
    }
}
