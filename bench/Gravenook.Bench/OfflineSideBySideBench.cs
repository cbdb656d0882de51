/*
 * Setup writes one late-game save as JSON and finds the older build's methods by reflection.
 * Before each iteration Reload loads that text into both builds and begins the same absence, then
 * each benchmark steps its own copy until the step returns false. A playback uses up its save, so
 * a second one without a reload would time almost nothing.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>
/// The eight-hour playback of <see cref="OfflineBench"/> in this build beside an older build's (<see cref="BaselineDefence"/>),
/// in one run on the same save, the one this build writes.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class OfflineSideBySideBench
{
    private string savedJson = "";
    private Func<string, Func<bool>> loadBaseline = null!;
    private Func<bool> baseline = null!;
    private DefenceSave save = new();

    [GlobalSetup]
    public void Setup()
    {
        savedJson = SaveJson.Write(DefenceFile.Store(LateGameSave.Build(OfflineBench.Clock)), nullRecordsAsDefaults: true);
        var older = new BaselineDefence();
        var readSave = older.SaveReader(OfflineBench.Clock.UtcNow, OfflineBench.Clock.LocalNow);
        var saveType = older.Type("DefenceSave");
        var begin = saveType.GetMethod("BeginOffline", [typeof(long)])!;
        var step = saveType.GetMethod("OfflineStep", Type.EmptyTypes)!;
        loadBaseline = text =>
        {
            object loaded = readSave(text);
            // Both sides are away 8 * 3600 = 28,800 seconds, counted from the stamp the save
            // carries.
            begin.Invoke(loaded, [OfflineBench.Stamp + OfflineBench.AwaySeconds]);
            // A bound delegate keeps reflection out of the timed loop; Invoke would add its
            // overhead and a boxed bool to every step.
            return step.CreateDelegate<Func<bool>>(loaded);
        };
    }

    [IterationSetup]
    public void Reload()
    {
        baseline = loadBaseline(savedJson);
        save = DefenceFile.Load(SaveJson.Read<StoredSave>(savedJson)!, OfflineBench.Clock);
        save.BeginOffline(OfflineBench.Stamp + OfflineBench.AwaySeconds);
    }

    [Benchmark(Baseline = true)]
    public void Before()
    {
        var step = baseline;
        while (step()) { }
    }

    /// <summary>
    /// With no OperationsPerInvoke, both figures are for a whole playback, not per tick.
    /// </summary>
    [Benchmark]
    public long Now()
    {
        while (save.OfflineStep()) { }
        return save.offline.report!.combatTicks;
    }
}
