namespace Quillstone.Gravenook.Defence;

public sealed partial class DefenceSave
{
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
}
