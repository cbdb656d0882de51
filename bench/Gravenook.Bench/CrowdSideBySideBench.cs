using BenchmarkDotNet.Attributes;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>
/// The settled crowd of <see cref="DefenceCrowdBench"/> stepped by this build beside an older build's
/// (<see cref="BaselineDefence"/>), in one run from the same stored run, the one this build writes.
/// </summary>
[MemoryDiagnoser]
public class CrowdSideBySideBench
{
    private const int TicksPerInvoke = 500;
    private const int SettleTicks = 2000;

    private string snapshot = "";
    private Func<string, Action> loadBaseline = null!;
    private Action baseline = null!;
    private DefenceRun run = new();

    [GlobalSetup]
    public void Setup()
    {
        snapshot = SaveJson.Write(DefenceFile.Store(new DefenceCrowdBench().Settled()));
        var older = new BaselineDefence();
        var readRun = older.RunReader();
        var step = older.Type("DefenceRun").GetMethod("Step", Type.EmptyTypes)!;
        loadBaseline = text => step.CreateDelegate<Action>(readRun(text));
        // Both builds play the snapshot a few times so the measured ticks run fully optimised code.
        for (int round = 0; round < 6; round++)
        {
            Restore();
            Before();
            Now();
            Thread.Sleep(150);
        }
    }

    [IterationSetup]
    public void Restore()
    {
        baseline = loadBaseline(snapshot);
        run = DefenceFile.LoadRun(SaveJson.Read<StoredRun>(snapshot)!);
        for (int k = 0; k < SettleTicks; k++)
        {
            baseline();
            run.Step();
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = TicksPerInvoke)]
    [InvocationCount(1)]
    public void Before()
    {
        var step = baseline;
        for (int k = 0; k < TicksPerInvoke; k++) step();
    }

    [Benchmark(OperationsPerInvoke = TicksPerInvoke)]
    [InvocationCount(1)]
    public int Now()
    {
        for (int k = 0; k < TicksPerInvoke; k++) run.Step();
        return run.Crowd.Count;
    }
}
