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
        int[] permanent = { 60, 3000, 1000, 0, 20, 60, 100, 5, 3, 3, 3000, 99, 8, 50, 50, 50, 50 };
        var layout = new int[30];
        for (int i = 0; i < layout.Length; i++) layout[i] = (i + i / 3) % 7;
        var late = DefenceRun.Create(permanent, 2001, layout, 1, 10, 16);
        for (int id = 0; id < 40; id++) late.aspectStart[id] = 300;
        late.EquipBoss(19, 10);
        late.EquipLineup(new[] { 0, 2, 4, 5, 9, 10, 12, 14, 17, 19 }, Enumerable.Repeat(211, 20).ToArray());

        // Jump to wave 4,990 with its ledger settled, as if every earlier adventurer had fallen.
        const int fromWave = 4990;
        for (int w = 1; w <= fromWave; w++)
        {
            late.waves.Add(new WaveRecord { remaining = 0 });
            late.kills += late.WavePopulation(w);
        }
        late.wave = fromWave;
        late.cleared = fromWave;
        late.ticks = fromWave * 192;
        late.nextWave = late.Time;
        for (int f = 0; f < 5; f++)
        {
            late.bosses[f].hp = 0;
            late.bosses[f].dead = true;
        }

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
