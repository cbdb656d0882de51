namespace Quillstone.Gravenook.Defence.Tests.Progression;

/// <summary>Fixed clocks for one test, installed on every record the test makes or loads.</summary>
public abstract class ClockTest
{
    /// <summary>Wednesday 11 March 2026, 12:00 UTC.</summary>
    protected const long Noon = 1773230400;

    protected long Utc = Noon;
    protected DateTime Local = new(2026, 3, 11, 12, 0, 0);

    protected ClockTest() => Clock = new DefenceClock(() => Utc, () => Local);

    /// <summary>Reads <see cref="Utc"/> and <see cref="Local"/> as they stand, so a test moves time by setting them.</summary>
    protected DefenceClock Clock { get; }

    /// <summary>A record as an empty file loads.</summary>
    protected DefenceSave Fresh() => DefenceFile.Load(new StoredSave(), Clock);

    /// <summary>The file's record of <paramref name="save"/>, to damage before loading it again.</summary>
    protected static StoredSave Stored(DefenceSave save) => DefenceFile.Store(save);

    /// <summary>A stored record loaded as the game loads its file.</summary>
    protected DefenceSave Load(StoredSave stored) => DefenceFile.Load(stored, Clock);

    /// <summary>
    /// The next day on the desk: banks every task and chest, starts the first three research tracks,
    /// recruits while gems last and returns the boss with the most stars.
    /// </summary>
    protected int ADayLater(DefenceSave save)
    {
        for (int id = 0; id < TaskId.Count; id++) save.ClaimTask(id);
        for (int id = 0; id < 5; id++) save.ClaimWeekly(id);
        Utc += 24 * 3600;
        Local = Local.AddDays(1);
        save.AdvanceResearch(Utc);

        for (int index = 0; index < 3; index++) save.BeginResearch(index, Utc, -1);
        while (save.Recruit(1)) { }
        return Enumerable.Range(0, DefenceSave.BossCount).Where(id => save.bosses.copies[id] > 0)
            .OrderByDescending(id => BossCatalogue.Stars(save.bosses.copies[id])).ThenBy(id => id).First();
    }

    /// <summary>Marks the first <paramref name="count"/> waves of the live run cleared.</summary>
    protected static void ClearWaves(DefenceRun run, int count)
    {
        while (run.Waves.records.Count < count) run.Waves.records.Add(new WaveRecord());
        for (int i = 0; i < count; i++) run.Waves.records[i].remaining = 0;
        run.Waves.wave = Math.Max(run.Waves.wave, count);
        run.Waves.cleared = count;
    }

    /// <summary>A fresh record whose run at <paramref name="tier"/> has cleared <paramref name="cleared"/> waves and just ended.</summary>
    protected DefenceSave EndedRun(int tier, int cleared, bool won = false, int highestTier = 0)
    {
        var save = Fresh();
        save.highestTier = Math.Max(tier, highestTier);
        save.selectedTier = tier;
        Assert.True(save.Start());
        ClearWaves(save.run!, cleared);
        save.run!.ended = true;
        save.run.won = won;
        return save;
    }
}
