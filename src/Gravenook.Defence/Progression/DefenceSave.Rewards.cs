namespace Quillstone.Gravenook.Defence;

// What the game gives back: aspect rewards at the end of a run, and the daily and weekly tasks.
public sealed partial class DefenceSave
{
    // ---- Aspects.

    public static readonly IReadOnlyList<string> AspectNames = AspectCatalogue.Names;

    /// <summary>Run-end cards are dealt and wait to be banked; the next run cannot start meanwhile.</summary>
    public bool RewardsPending => HasRun && run!.Rules.AspectThousandths && run.Rewards.prepared && !run.Rewards.claimed;

    public bool PoolComplete(int pool) => aspects.PoolComplete(pool);

    /// <summary>Checks the fragments.</summary>
    public void ValidateCollection() => aspects.Validate();

    /// <summary>Gives a new run its copy of the fragments and its starting gold, and re-equips its boss.</summary>
    public void ApplyAspects()
    {
        if (!HasRun) return;
        var r = run!;
        r.Aspects.fragments = (int[])aspects.fragments.Clone();
        r.Economy.gold = (int)Math.Floor(r.AspectEffect(Aspect.PettyCash) + r.AspectEffect(Aspect.OpeningBudget));
        r.EquipBoss(r.Bosses.finalBossId, r.Bosses.finalBossStars);
    }

    /// <summary>Bonus picks of the run: its tier above 1 plus one per cleared thousandth wave.</summary>
    public int AspectBonusCount()
    {
        if (!HasRun) return 0;
        int count = run!.tier - 1;
        for (int wave = 1000; wave <= run.Waves.records.Count; wave += 1000)
            if (run.Waves.records[wave - 1] is { remaining: 0 }) count++;
        return count;
    }

    /// <summary>Deals the run-end cards of an ended run, once: one per cleared hundredth wave, then the bonus cards.</summary>
    public void PrepareAspectRewards()
    {
        if (!HasRun || !run!.Rules.AspectThousandths || !run.ended || run.Rewards.prepared) return;
        AspectDealer.Deal(this, run);
    }

    /// <summary>Replaces the card at <paramref name="index"/> with a new draw from its pool.</summary>
    public bool RerollAspect(int index)
    {
        if (!RewardsPending || run!.Rewards.rerollsLeft <= 0 || index < 0 || index >= run.Rewards.aspectAwards.Count) return false;
        AspectDealer.Reroll(this, run, index);
        return true;
    }

    /// <summary>Banks every card's fragment and closes the run's rewards.</summary>
    public bool ClaimAspectRewards()
    {
        if (!RewardsPending) return false;
        AspectDealer.Claim(this, run!);
        return true;
    }

    /// <summary>The wave-100 roll of rules-7 runs, once per run; later rules deal cards at the end instead.</summary>
    public void CheckAspects()
    {
        if (!HasRun || !run!.Rules.AspectHundredths || run.Rewards.aspect100Rolled || !WaveCleared(run, MilestoneWave)) return;
        LegacyAspectRolls.RollWave100(this, run);
    }

    /// <summary>Run-end aspect bonus: the cards of current runs, the immediate bonus picks of rules-7 runs.</summary>
    public void SettleAspectBonus()
    {
        if (!HasRun) return;
        var r = run!;
        if (r.Rules.AspectThousandths)
        {
            PrepareAspectRewards();
            return;
        }
        if (!r.Rules.AspectHundredths || !r.ended || r.Rewards.aspectBonusSettled) return;
        LegacyAspectRolls.SettleBonus(this, r);
    }

    // ---- Daily and weekly tasks.

    private const int TaskCount = TaskId.Count;
    internal const int ChestCount = TaskBoard.ChestCount;

    public static readonly IReadOnlyList<string> TaskNames =
    [
        "Start a defence", "Buy 5 run upgrades", "Buy a permanent upgrade", "Buy research", "Change a room",
        "Review boss contracts", "Defeat 100 adventurers", "Clear 25 waves", "Earn 100 essence", "Finish or retire a run",
    ];

    public static readonly IReadOnlyList<int> TaskGoals = TaskBoard.Goals;
    public static readonly IReadOnlyList<int> WeeklyGems = [10, 15, 25, 40, 60];
    public static readonly IReadOnlyList<int> WeeklyEssence = [100, 200, 300, 500, 900];

    public void EnsureTasks() => EnsureTasks(clock.LocalNow());

    /// <summary>Checks the task board and turns its day and week to the local date of <paramref name="clock"/>.</summary>
    public void EnsureTasks(DateTime clock) => tasks.MoveTo(clock);

    /// <summary>The local date as yyyy-MM-dd.</summary>
    public static string DayKey(DateTime date) => TaskCalendar.DayKey(date);

    /// <summary>The day key of the Monday that begins the date's week.</summary>
    public static string WeekKey(DateTime date) => TaskCalendar.WeekKey(date);

    /// <summary>Adds progress to a daily task; progress stops at the goal.</summary>
    public void TaskProgress(int id, int amount)
    {
        if (amount <= 0 || id < 0 || id >= TaskCount) return;
        EnsureTasks();
        tasks.Add(id, amount);
    }

    public bool DailyReady(int id)
    {
        EnsureTasks();
        return tasks.DailyReady(id);
    }

    public bool WeeklyReady(int id)
    {
        EnsureTasks();
        return tasks.WeeklyReady(id);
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

    public int WeeklyEssenceReward(int id) => id >= 0 && id < ChestCount ? WeeklyEssence[id] * RewardTier : 0;

    public bool ClaimTask(int id)
    {
        if (!DailyReady(id)) return false;
        tasks.TakeDaily(id);
        essence = DefenceRules.Add(essence, DailyEssence);
        gems = DefenceRules.Add(gems, 1);
        return true;
    }

    public bool ClaimWeekly(int id)
    {
        if (!WeeklyReady(id)) return false;
        tasks.TakeWeekly(id);
        essence = DefenceRules.Add(essence, WeeklyEssenceReward(id));
        gems = DefenceRules.Add(gems, WeeklyGems[id]);
        return true;
    }
}
