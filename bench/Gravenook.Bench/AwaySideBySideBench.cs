using System.Reflection;
using System.Runtime.Loader;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>
/// The 30-minute catch-up of this build beside another build's, in one run on the same save: the other build is
/// the bench output folder of an older checkout, named by GRAVENOOK_BASELINE_BIN, whose management model and
/// platform are loaded into a context of their own. Both read the save this build writes of the busy dungeon.
/// </summary>
[MemoryDiagnoser]
public abstract class AwaySideBySideBench
{
    /// <summary>Days the dungeon is played before the snapshot.</summary>
    protected abstract int Days { get; }

    private const int Ticks = 3600;

    private string snapshot = "";
    private DungeonModel model = null!;
    private Func<string, object> readBaseline = null!;
    private Func<object, Action<float>> baselineTick = null!;
    private Action<float> baseline = null!;

    [GlobalSetup]
    public void Setup()
    {
        snapshot = SaveJson.Write(BusyDungeon.Build(Days).ToSave());
        string? folder = Environment.GetEnvironmentVariable("GRAVENOOK_BASELINE_BIN");
        if (string.IsNullOrEmpty(folder)) throw new InvalidOperationException("Set GRAVENOOK_BASELINE_BIN to the older build's bench output folder");
        folder = Path.GetFullPath(folder);
        var context = new BuildContext(folder);
        var management = context.LoadFromAssemblyPath(Path.Combine(folder, "Gravenook.Management.dll"));
        var platform = context.LoadFromAssemblyPath(Path.Combine(folder, "Gravenook.Platform.dll"));
        var saveJson = platform.GetType("Quillstone.Gravenook.Platform.Json.SaveJson", true)!;
        var modelType = management.GetType("Quillstone.Gravenook.DungeonModel", true)!;
        var generated = management.GetType("Quillstone.Gravenook.DungeonSaveJson", true)!.GetProperty("Default")!.GetValue(null);
        saveJson.GetMethod("UseGenerated")!.Invoke(null, [generated]);
        // Older builds read the model itself; newer ones read a save record and map it.
        var record = management.GetType("Quillstone.Gravenook.DungeonSave");
        var read = saveJson.GetMethod("Read")!.MakeGenericMethod(record ?? modelType);
        var toModel = record is null ? null
            : management.GetType("Quillstone.Gravenook.DungeonSaveMap", true)!.GetMethod("ToModel", [record])!;
        readBaseline = text =>
        {
            object read1 = read.Invoke(null, [text])!;
            return toModel is null ? read1 : toModel.Invoke(null, [read1])!;
        };
        var tick = modelType.GetMethod("Tick", [typeof(float)])!;
        baselineTick = m => tick.CreateDelegate<Action<float>>(m);
        var write = saveJson.GetMethod("Write")!.MakeGenericMethod(record ?? modelType);
        var toSave = record is null ? null
            : management.GetType("Quillstone.Gravenook.DungeonSaveMap", true)!.GetMethod("ToSave", [modelType])!;
        writeBaseline = m => (string)write.Invoke(null, [toSave is null ? m : toSave.Invoke(null, [m])!, false])!;
    }

    private Func<object, string> writeBaseline = null!;

    /// <summary>Both builds' saves after the catch-up, for checking that they did the same work.</summary>
    public (string Before, string Now) Compare()
    {
        Setup();
        var old = readBaseline(snapshot);
        var step = baselineTick(old);
        var d = SaveJson.Read<DungeonSave>(snapshot)!.ToModel();
        for (int i = 0; i < Ticks; i++)
        {
            step(0.5f);
            d.Tick(0.5f);
        }
        return (writeBaseline(old), SaveJson.Write(d.ToSave()));
    }

    /// <summary>Milliseconds of each build's catch-up, run in turn <paramref name="rounds"/> times.</summary>
    public (double[] Before, double[] Now) Alternate(int rounds)
    {
        Setup();
        var before = new double[rounds];
        var now = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            Reload();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            Before();
            long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
            Now();
            long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
            before[r] = (t1 - t0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
            now[r] = (t2 - t1) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        }
        return (before, now);
    }

    [IterationSetup]
    public void Reload()
    {
        model = SaveJson.Read<DungeonSave>(snapshot)!.ToModel();
        baseline = baselineTick(readBaseline(snapshot));
    }

    [Benchmark(Baseline = true)]
    public void Before()
    {
        var step = baseline;
        for (int i = 0; i < Ticks; i++) step(0.5f);
    }

    [Benchmark]
    public int Now()
    {
        var d = model;
        for (int i = 0; i < Ticks; i++) d.Tick(0.5f);
        return d.ledger.admissions;
    }

    /// <summary>Loads the older build's own assemblies, and only the framework from the app's context.</summary>
    internal sealed class BuildContext(string folder) : AssemblyLoadContext("baseline")
    {
        protected override Assembly? Load(AssemblyName name)
        {
            string path = Path.Combine(folder, name.Name + ".dll");
            return name.Name!.StartsWith("Gravenook.", StringComparison.Ordinal) && File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}

/// <summary>Warm: on a dungeon of two played days, code compiled and settled.</summary>
public class AwaySideBySideWarmBench : AwaySideBySideBench
{
    protected override int Days => 2;
}

/// <summary>
/// As the player meets it on return: one catch-up per fresh process whose tick code has never run. The dungeon is
/// built by operations only, so neither build ticks before the measured call.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1)]
public class AwaySideBySideColdBench : AwaySideBySideBench
{
    protected override int Days => 0;
}
