using BenchmarkDotNet.Attributes;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>One defence tick on a late-game track: ten floors, wave near 5,000, every room kind,
/// and at least 150 adventurers walking through five open floors to a boss that holds.</summary>
[MemoryDiagnoser]
public class DefenceStepBench
{
    private const int TicksPerInvoke = 500;
    private string snapshot = "";
    private DefenceRun run = new();

    [GlobalSetup]
    public void BuildLateGame()
    {
        // Wave 4,990 with five bosses fallen: the crowd walks five open floors to a boss that holds.
        var late = LateDefenceRun.JumpedTo(4990, 5);

        for (int k = 0; k < 200_000 && late.enemies.Count < 160 && !late.ended; k++) late.Step();
        if (late.enemies.Count < 150 || late.ended) throw new InvalidOperationException("Late-game state did not build");
        snapshot = SaveJson.Write(late);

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
        // Volley lists and damage rings are rebuilt on first use after loading; keep that out of the measure.
        for (int k = 0; k < 50; k++) run.Step();
    }

    [Benchmark(OperationsPerInvoke = TicksPerInvoke)]
    [InvocationCount(1)]
    public int Step()
    {
        for (int k = 0; k < TicksPerInvoke; k++) run.Step();
        return run.enemies.Count;
    }
}
