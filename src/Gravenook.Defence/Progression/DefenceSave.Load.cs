namespace Quillstone.Gravenook.Defence;

public sealed partial class DefenceSave
{
    private static readonly int[] Speeds = [1, 2, 3, 4, DevelopmentSpeed];

    /// <summary>
    /// Checks and migrates a record just read from the file. Throws <see cref="InvalidDataException"/>
    /// with a short fixed message at the first thing it cannot use. Installs <paramref name="clock"/> first,
    /// since loading advances research and the task day.
    /// </summary>
    public void AfterLoad(DefenceClock clock)
    {
        Clock = clock;
        AfterLoad();
    }

    /// <summary>As <see cref="AfterLoad(DefenceClock)"/>, on the clock already installed.</summary>
    public void AfterLoad()
    {
        lastRecruitment ??= "";
        aspectMessage ??= "";
        EnsureBosses();
        ValidateResearch();
        AdvanceResearch(ResearchNow);
        MigrateEconomy();
        EnsureCollection();
        EnsureTasks();
        ValidateOffline();
        ValidateRecord();
        permanent = DefenceRules.Expand(permanent);
        DefenceRules.ValidateStats(permanent);
        layout = DefenceRules.ExpandLayout(layout);
        ValidateTiers();
        ValidateRun();
        ValidateJourney();
    }

    private void ValidateRecord()
    {
        if (version != 1 || essence < 0 || runs < 0 || lastReward < 0)
            throw new InvalidDataException("Invalid defence save");
    }

    private void ValidateTiers()
    {
        if (highestTier == 0) highestTier = 1;
        if (selectedTier == 0) selectedTier = 1;
        if (highestTier < 1 || highestTier > DefenceRules.MaxTier || selectedTier < 1 || selectedTier > highestTier
            || Array.IndexOf(Speeds, speed) < 0)
            throw new InvalidDataException("Invalid tier or speed");
    }

    private void ValidateRun()
    {
        if (!hasRun)
        {
            // The writer stores an absent run as a record of defaults; it means nothing.
            run = null;
            return;
        }
        if (run is null) throw new InvalidDataException("Missing active run");
        run.MigrateAndValidate();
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
            tierBests[tier - 1] = Math.Max(tierBests[tier - 1], run.cleared);
    }
}
