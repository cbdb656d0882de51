namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The defence game's whole persistent record, stored as <see cref="StoredSave"/>. A new record is what a first start
/// plays: the welcome grant given, King Gloop on the first floor. The rules are split by concept across the
/// DefenceSave files.
/// </summary>
public sealed partial class DefenceSave
{
    // ---- The record.


    public BossRoster bosses = new();
    public int gems = WelcomeGems;
    public int lastGemReward;
    public int noticedHeroId = -1;
    public AspectCollection aspects = new();
    public TaskBoard tasks = new();
    public int bestRewardTier = 1;
    public int[] tierBests = new int[DefenceRules.MaxTier];
    public int essence;
    public int runs;
    public int bestWave;
    public int lastReward;
    public int highestTier = 1;
    public int selectedTier = 1;
    public int[] permanent = new int[DefenceRules.Stats];
    public int[] layout = [3, 1, 2, 3, 1, 2, 3, 1, 2];
    public bool paused = true;
    public bool autoBuy;
    public bool hasRun;
    public int speed = 1;
    public DefenceRun? run;
    public OfflineCatchUp offline = new();
    public Research research = new();
    public int goldBonusRefund;

    // Whoever creates or loads the record installs the clock it runs on.
    private DefenceClock clock = DefenceClock.System;

    /// <summary>The wall clocks this record reads; the front end installs the platform's, tests fixed ones.</summary>
    public DefenceClock Clock
    {
        get => clock;
        set => clock = value ?? DefenceClock.System;
    }

    /// <summary>Now in UTC Unix seconds: the only clock of research and catch-up.</summary>
    public long ResearchNow => clock.UtcNow();

    /// <summary>A run record is present (live or finished).</summary>
    public bool HasRun => hasRun && run is not null;

    /// <summary>A run is present and still being fought.</summary>
    public bool RunLive => hasRun && run is { ended: false };

    /// <summary>The run has at least <paramref name="wave"/> wave records and that wave is cleared.</summary>
    internal static bool WaveCleared(DefenceRun r, int wave) =>
        r.Waves.records is { } waves && waves.Count >= wave && waves[wave - 1] is { remaining: 0 };

    // ---- Loading.

    private static readonly int[] Speeds = [1, 2, 3, 4, DevelopmentSpeed];

    /// <summary>
    /// Checks a record just read from the file, after its format migrations, and brings it to the present: research
    /// that ended while away completes and the task day turns. Throws <see cref="InvalidDataException"/> with a short
    /// fixed message at the first thing it cannot use.
    /// </summary>
    internal void AfterLoad()
    {
        ValidateBosses();
        ValidateResearch();
        AdvanceResearch(ResearchNow);
        ValidateCollection();
        EnsureTasks();
        ValidateOffline();
        ValidateRecord();
        DefenceRules.ValidateStats(permanent);
        ValidateTiers();
        ValidateRun();
        ValidateJourney();
    }

    private void ValidateRecord()
    {
        if (essence < 0 || runs < 0 || lastReward < 0)
            throw new InvalidDataException("Invalid defence save");
    }

    private void ValidateTiers()
    {
        if (highestTier < 1 || highestTier > DefenceRules.MaxTier || selectedTier < 1 || selectedTier > highestTier
            || Array.IndexOf(Speeds, speed) < 0)
            throw new InvalidDataException("Invalid tier or speed");
    }

    // The run itself is checked as it is loaded.
    private void ValidateRun()
    {
        if (hasRun && run is null) throw new InvalidDataException("Missing active run");
    }

    /// <summary>Checks the per-tier bests and folds the current run into them.</summary>
    public void ValidateJourney()
    {
        if (tierBests is null || tierBests.Length != DefenceRules.MaxTier)
            throw new InvalidDataException("Invalid tier records");
        foreach (int best in tierBests)
            if (best < 0 || best > MaxWaves) throw new InvalidDataException("Invalid personal best");
        if (HasRun && (run!.priorTierBest < 0 || run.priorTierBest > MaxWaves))
            throw new InvalidDataException("Invalid run best");
        RecordJourney();
    }

    /// <summary>Raises the run's tier best to the waves it has cleared.</summary>
    public void RecordJourney()
    {
        if (!HasRun) return;
        int tier = run!.tier;
        if (tier >= 1 && tier <= DefenceRules.MaxTier)
            tierBests[tier - 1] = Math.Max(tierBests[tier - 1], run.Waves.cleared);
    }

    // ---- Runs: start, end and payout.

    /// <summary>Combat rules stamped on every new run.</summary>
    public const int CurrentRules = RuleSet.CurrentVersion;
    public const int DevelopmentSpeed = 20;
    private const int MaxWaves = 10000;
    internal const int MilestoneWave = 100;
    private const uint FirstSeed = 2001;
    private const int GemsPerBand = 5;
    private const int WavesPerGemBand = 25;

    /// <summary>Begins a new run from the permanent levels, research, bosses and aspects.</summary>
    public bool Start()
    {
        if (RunLive || RewardsPending) return false;
        AdvanceResearch(ResearchNow);
        // A fresh record keeps its nine-slot layout until the first load widens it; widen it now so
        // that every floor a run can unlock has its own slots to edit.
        layout = DefenceRules.ExpandLayout(layout);

        run = DefenceRun.Create(permanent, unchecked((uint)runs + FirstSeed), layout, selectedTier, highestTier, CurrentRules);
        hasRun = true;
        run.priorTierBest = tierBests[selectedTier - 1];
        run.researchDamage = ResearchDamageFactor;
        run.researchHealth = ResearchHealthFactor;
        run.researchEssence = ResearchEssenceFactor;
        run.EquipBoss(bosses.selected, Math.Min(10, BossCatalogue.Stars(bosses.copies[bosses.selected])));
        ApplyAspects();
        run.EquipLineup(bosses.assignments!, bosses.copies);

        paused = false;
        lastReward = 0;
        lastGemReward = 0;
        noticedHeroId = -1;
        TaskProgress(TaskId.Start, 1);
        return true;
    }

    /// <summary>One tick of the live run and everything the record does around it.</summary>
    public void Step()
    {
        if (paused || !RunLive) return;
        var r = run!;
        int kills = r.Waves.kills, cleared = r.Waves.cleared, bought = r.Upgrades.bought;
        r.Step();
        PayEssence();
        CheckMilestone();
        CheckAspects();
        if (!r.ended && autoBuy && AutoUnlocked) r.AutoBuy("balanced");
        TaskProgress(TaskId.Kills, r.Waves.kills - kills);
        TaskProgress(TaskId.Waves, r.Waves.cleared - cleared);
        TaskProgress(TaskId.RunUpgrades, r.Upgrades.bought - bought);
        Settle();
    }

    /// <summary>Moves the essence the run has earned so far into the balance.</summary>
    public void PayEssence()
    {
        if (!HasRun || run!.settled) return;
        int reward = run.EssenceReward;
        int amount = Math.Max(0, reward - run.Economy.essencePaid);
        essence = DefenceRules.Add(essence, amount);
        TaskProgress(TaskId.Essence, amount);
        run.Economy.essencePaid = reward;
    }

    /// <summary>Records the run's best; clearing wave 100 unlocks the next tier while the run goes on.</summary>
    public void CheckMilestone()
    {
        RecordJourney();
        if (HasRun && WaveCleared(run!, MilestoneWave))
            highestTier = Math.Max(highestTier, Math.Min(DefenceRules.MaxTier, run!.tier + 1));
    }

    /// <summary>Pays out an ended run, once.</summary>
    public bool Settle()
    {
        if (!HasRun || !run!.ended || run.settled) return false;
        var r = run;
        RecordJourney();
        bestRewardTier = RewardTier;
        PayEssence();
        CheckAspects();
        SettleAspectBonus();
        TaskProgress(TaskId.Finish, 1);
        lastReward = r.EssenceReward;
        runs = DefenceRules.Add(runs, 1);
        bestWave = Math.Max(bestWave, r.Waves.wave);
        lastGemReward = r.Waves.cleared / WavesPerGemBand * GemsPerBand;
        gems = DefenceRules.Add(gems, lastGemReward);
        if (r.won)
        {
            highestTier = Math.Max(highestTier, Math.Min(DefenceRules.MaxTier, r.tier + 1));
            selectedTier = highestTier;
        }
        r.settled = true;
        paused = true;
        return true;
    }

    /// <summary>Retires the live run at the player's request and settles it.</summary>
    public bool QuitRun()
    {
        if (!RunLive) return false;
        run!.quit = true;
        run.ended = true;
        run.won = false;
        CheckMilestone();
        Settle();
        return true;
    }

    /// <summary>The tier that scales daily and weekly essence; reading it also keeps it in <see cref="bestRewardTier"/>.</summary>
    public int RewardTier
    {
        get
        {
            int tier = Math.Max(bestRewardTier, Math.Max(1, highestTier - 1));
            if (HasRun && WaveCleared(run!, MilestoneWave)) tier = Math.Max(tier, run!.tier);
            bestRewardTier = Math.Min(DefenceRules.MaxTier, tier);
            return bestRewardTier;
        }
    }

    /// <summary>Top game speed of an ordinary build: 1 plus the GAME SPEED research level.</summary>
    public int MaxSpeed => research.levels[ResearchId.GameSpeed] + 1;

    /// <summary>Steps the speed 1, 2, ... MaxSpeed, 1; a development build also passes through 20.</summary>
    public bool CycleSpeed(bool development)
    {
        int old = speed;
        if (!development) speed = speed >= MaxSpeed ? 1 : speed + 1;
        else if (speed == DevelopmentSpeed) speed = 1;
        else speed = speed >= Math.Max(2, MaxSpeed) ? DevelopmentSpeed : speed + 1;
        return speed != old;
    }

    // ---- Time away.

    /// <summary>Share of the selected speed that a live run keeps while the app is away.</summary>
    private const double OfflineShare = 0.25;

    /// <summary>The most catch-up ticks a record may owe.</summary>
    public const long MaxCatchUpTicks = OfflineCatchUp.MaxTicks;

    /// <summary>Game seconds per real second earned while away: a quarter of the allowed speed.</summary>
    public double OfflineRate => Math.Min(speed, MaxSpeed) * OfflineShare;

    /// <summary>Catch-up ticks remain to be played.</summary>
    public bool CatchingUp => offline.ticks > 0;

    /// <summary>Remembers the last foreground moment and the rate it earns; a clock behind the stamp changes nothing.</summary>
    public void StampOffline(long now)
    {
        if (now < offline.at) return;
        offline.at = now;
        offline.speed = OfflineRate;
    }

    /// <summary>Turns the time since the stamp into catch-up ticks for a live run.</summary>
    public void BeginOffline(long now)
    {
        ValidateOffline();
        // A stamp ahead of the clock was made by a clock that ran ahead: away time counts from now, or it would count none until then.
        if (offline.at > now && now >= 0) offline.at = now;
        if (offline.at == 0)
        {
            if (now >= 0) StampOffline(now);
            return;
        }
        if (offline.at >= now) return;
        offline.Credit(now, RunLive ? run : null);
    }

    /// <summary>Plays back one catch-up tick: the full <see cref="Step"/>, recorded in the report.</summary>
    public bool OfflineStep()
    {
        if (offline.ticks <= 0) return false;
        if (!RunLive)
        {
            offline.Clear();
            return false;
        }
        int before = essence;
        paused = false;
        Step();
        offline.Played(run!, essence - before);
        return true;
    }

    /// <summary>Drops an empty report and checks the catch-up counters.</summary>
    public void ValidateOffline() => offline.Validate();
}
