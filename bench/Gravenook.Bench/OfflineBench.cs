using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>
/// Eight hours away at the top offline rate (speed 4 with GAME SPEED 3: ten ticks a second) played
/// back from a late-game save: 288,000 catch-up ticks. The figure is the time per tick.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class OfflineBench
{
    internal const long AwaySeconds = 8 * 3600;
    private const int Ticks = 288_000;
    internal const long Stamp = 1_773_230_400;

    internal static readonly DefenceClock Clock = new(() => Stamp, () => new DateTime(2026, 3, 11, 12, 0, 0));

    private string savedJson = "";
    private DefenceSave save = new();

    [GlobalSetup]
    public void BuildLateGameSave()
    {
        savedJson = SaveJson.Write(DefenceFile.Store(LateGameSave.Build(Clock)), nullRecordsAsDefaults: true);
        // The playback must run its whole length, so the run has to survive it.
        var probe = Load();
        while (probe.OfflineStep()) { }
        var report = probe.offline.report!;
        if (report.combatTicks != Ticks) throw new InvalidOperationException("The late-game run ended early");
        Console.WriteLine($"// Playback: waves {report.fromWave} to {report.toWave}, {report.essence} essence, peak {probe.run!.Report.peakEnemies} adventurers");
    }

    [IterationSetup]
    public void LoadSave() => save = Load();

    [Benchmark(OperationsPerInvoke = Ticks)]
    public long PlayEightHoursAway()
    {
        while (save.OfflineStep()) { }
        return save.offline.report!.combatTicks;
    }

    private DefenceSave Load()
    {
        var loaded = DefenceFile.Load(SaveJson.Read<StoredSave>(savedJson)!, Clock);
        loaded.BeginOffline(Stamp + AwaySeconds);
        return loaded;
    }
}

/// <summary>A player deep into the game: strong permanent levels, finished research, a full boss lineup and a run under way.</summary>
internal static class LateGameSave
{
    public static DefenceSave Build(DefenceClock clock)
    {
        var save = DefenceFile.Load(new StoredSave(), clock);
        save.highestTier = 10;
        save.selectedTier = 6;
        save.essence = 0;
        int[] levels = [1500, 1500, 900, 0, 30, 80, 145, 20, 10, 4, 800, 99, 10, 100, 100, 100, 100];
        levels.CopyTo(save.permanent, 0);
        int[] research = [100, 100, 100, 3, 3, 1];
        research.CopyTo(save.research.levels, 0);
        save.autoBuy = true;
        for (int id = 0; id < AspectCatalogue.Count; id++) save.aspects.fragments[id] = 600;
        for (int id = 0; id < DefenceSave.BossCount; id++) save.bosses.copies[id] = 40;
        for (int floor = 0; floor < 10; floor++) save.AssignBoss(floor, 10 + floor);
        save.speed = 4;
        if (!save.Start()) throw new InvalidOperationException("The late-game run did not start");
        for (int i = 0; i < 20_000; i++) save.Step();
        save.StampOffline(1_773_230_400);
        return save;
    }
}
