using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>
/// The eight-hour playback of <see cref="OfflineBench"/> in this build beside another build's, in one run on the
/// same save: the other build is the bench output folder of an older checkout, named by GRAVENOOK_BASELINE_BIN, whose
/// defence rules and platform are loaded into a context of their own. Both read the save this build writes.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class OfflineSideBySideBench
{
    private const long AwaySeconds = OfflineBench.AwaySeconds;
    private const long Stamp = OfflineBench.Stamp;
    private static readonly DefenceClock Clock = OfflineBench.Clock;

    private string savedJson = "";
    private Func<string, Func<bool>> loadBaseline = null!;
    private Func<bool> baseline = null!;
    private DefenceSave save = new();

    [GlobalSetup]
    public void Setup()
    {
        savedJson = SaveJson.Write(DefenceFile.Store(LateGameSave.Build(Clock)), nullRecordsAsDefaults: true);
        string? folder = Environment.GetEnvironmentVariable("GRAVENOOK_BASELINE_BIN");
        if (string.IsNullOrEmpty(folder)) throw new InvalidOperationException("Set GRAVENOOK_BASELINE_BIN to the older build's bench output folder");
        folder = Path.GetFullPath(folder);
        var context = new AwaySideBySideBench.BuildContext(folder);
        var defence = context.LoadFromAssemblyPath(Path.Combine(folder, "Gravenook.Defence.dll"));
        var platform = context.LoadFromAssemblyPath(Path.Combine(folder, "Gravenook.Platform.dll"));
        var saveJson = platform.GetType("Quillstone.Gravenook.Platform.Json.SaveJson", true)!;
        var generated = defence.GetType("Quillstone.Gravenook.Defence.DefenceSaveJson", true)!.GetProperty("Default")!.GetValue(null);
        saveJson.GetMethod("UseGenerated")!.Invoke(null, [generated]);
        var saveType = defence.GetType("Quillstone.Gravenook.Defence.DefenceSave", true)!;
        var clockType = defence.GetType("Quillstone.Gravenook.Defence.DefenceClock", true)!;
        object clock = Activator.CreateInstance(clockType, [Clock.UtcNow, Clock.LocalNow])!;
        // Older builds read the save itself; newer ones read a stored record and map it.
        var stored = defence.GetType("Quillstone.Gravenook.Defence.StoredSave");
        var read = saveJson.GetMethod("Read")!.MakeGenericMethod(stored ?? saveType);
        var fileLoad = stored is null ? null
            : defence.GetType("Quillstone.Gravenook.Defence.DefenceFile", true)!.GetMethod("Load", [stored, clockType])!;
        var afterLoad = saveType.GetMethod("AfterLoad", [clockType]);
        var begin = saveType.GetMethod("BeginOffline", [typeof(long)])!;
        var step = saveType.GetMethod("OfflineStep", Type.EmptyTypes)!;
        loadBaseline = text =>
        {
            object record = read.Invoke(null, [text])!;
            object loaded = fileLoad is null ? record : fileLoad.Invoke(null, [record, clock])!;
            if (fileLoad is null) afterLoad!.Invoke(loaded, [clock]);
            begin.Invoke(loaded, [Stamp + AwaySeconds]);
            return step.CreateDelegate<Func<bool>>(loaded);
        };
    }

    [IterationSetup]
    public void Reload()
    {
        baseline = loadBaseline(savedJson);
        save = DefenceFile.Load(SaveJson.Read<StoredSave>(savedJson)!, Clock);
        save.BeginOffline(Stamp + AwaySeconds);
    }

    [Benchmark(Baseline = true)]
    public void Before()
    {
        var step = baseline;
        while (step()) { }
    }

    [Benchmark]
    public long Now()
    {
        while (save.OfflineStep()) { }
        return save.offlineReport!.combatTicks;
    }
}
