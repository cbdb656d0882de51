using BenchmarkDotNet.Attributes;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>Defence ticks played from a stored snapshot, reloaded before every measured invocation.</summary>
[MemoryDiagnoser]
public abstract class DefenceSnapshotBench
{
    protected const int TicksPerInvoke = 500;
    private string snapshot = "";
    private DefenceRun run = new();

    /// <summary>Ticks played after each reload and before the measure.</summary>
    protected abstract int SettleTicks { get; }

    /// <summary>The run whose state every invocation starts from.</summary>
    protected abstract DefenceRun Build();

    [GlobalSetup]
    public void BuildSnapshot()
    {
        snapshot = SaveJson.Write(DefenceFile.Store(Build()));

        // Play the snapshot a few times so the measured ticks run fully optimised code.
        for (int round = 0; round < 6; round++)
        {
            Restore();
            for (int k = 0; k < TicksPerInvoke; k++) run.Step();
            Thread.Sleep(150);
        }
    }

    [IterationSetup]
    public void Restore()
    {
        run = DefenceFile.LoadRun(SaveJson.Read<StoredRun>(snapshot)!);
        for (int k = 0; k < SettleTicks; k++) run.Step();
    }

    [Benchmark(OperationsPerInvoke = TicksPerInvoke)]
    [InvocationCount(1)]
    public int Step()
    {
        for (int k = 0; k < TicksPerInvoke; k++) run.Step();
        return run.Crowd.Count;
    }
}
