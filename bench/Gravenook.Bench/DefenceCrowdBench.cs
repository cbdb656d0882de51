using BenchmarkDotNet.Attributes;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>One defence tick with a steady crowd of about 300 adventurers spread over ten floors: nine
/// bosses have fallen, the deepest holds, and as many fall each tick as arrive.</summary>
[MemoryDiagnoser]
public class DefenceCrowdBench
{
    private const int TicksPerInvoke = 1000;
    private string snapshot = "";
    private DefenceRun run = new();

    [GlobalSetup]
    public void BuildCrowd()
    {
        // Wave 3,950 with nine bosses fallen, then about 1,500 waves for the crowd to settle.
        var crowd = LateDefenceRun.JumpedTo(3950, 9);
        for (int k = 0; k < 300_000 && !crowd.ended; k++) crowd.Step();
        if (crowd.ended || crowd.enemies.Count < 270 || crowd.enemies.Count > 360)
            throw new InvalidOperationException($"The crowd did not settle ({crowd.enemies.Count})");
        snapshot = SaveJson.Write(crowd);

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
        run = SaveJson.Read<DefenceRun>(snapshot)!;
        // Lists grow to the crowd's size and volley lists are rebuilt in the first ticks after loading; keep that out of the measure.
        for (int k = 0; k < 2000; k++) run.Step();
    }

    [Benchmark(OperationsPerInvoke = TicksPerInvoke)]
    [InvocationCount(1)]
    public int Step()
    {
        for (int k = 0; k < TicksPerInvoke; k++) run.Step();
        return run.enemies.Count;
    }
}
