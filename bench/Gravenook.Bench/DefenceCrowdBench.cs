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
        int[] permanent = { 60, 3000, 1000, 0, 20, 60, 100, 5, 3, 3, 3000, 99, 8, 50, 50, 50, 50 };
        var layout = new int[30];
        for (int i = 0; i < layout.Length; i++) layout[i] = (i + i / 3) % 7;
        var crowd = DefenceRun.Create(permanent, 2001, layout, 1, 10, 16);
        for (int id = 0; id < 40; id++) crowd.aspectStart[id] = 300;
        crowd.EquipBoss(19, 10);
        crowd.EquipLineup(new[] { 0, 2, 4, 5, 9, 10, 12, 14, 17, 19 }, Enumerable.Repeat(211, 20).ToArray());

        // Jump to wave 3,950 with its ledger settled, then let the crowd settle over about 1,500 waves.
        const int fromWave = 3950;
        for (int w = 1; w <= fromWave; w++)
        {
            crowd.waves.Add(new WaveRecord { remaining = 0 });
            crowd.kills += crowd.WavePopulation(w);
        }
        crowd.wave = fromWave;
        crowd.cleared = fromWave;
        crowd.ticks = fromWave * 192;
        crowd.nextWave = crowd.Time;
        for (int f = 0; f < 9; f++)
        {
            crowd.bosses[f].hp = 0;
            crowd.bosses[f].dead = true;
        }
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
