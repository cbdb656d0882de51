using BenchmarkDotNet.Attributes;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>Loading a long run (ten floors, wave 4,990 with its wave ledger) and the auto-buyer's
/// per-tick check when nothing is affordable, which catch-up pays on every tick.</summary>
[MemoryDiagnoser]
public class RunLoadBench
{
    private string stored = "";
    private DefenceRun idle = new();

    [GlobalSetup]
    public void Build()
    {
        var run = DefenceRun.Create(new int[17], 2001, null, 1, 10, 16);
        run.EquipBoss(0, 1);
        for (int w = 1; w <= 4990; w++)
        {
            run.Waves.records.Add(new WaveRecord { remaining = 0 });
            run.Waves.kills += run.WavePopulation(w);
        }
        run.Waves.wave = run.Waves.cleared = 4990;
        run.ticks = 4990 * 192;
        run.Waves.nextWave = run.Time;
        stored = SaveJson.Write(DefenceFile.Store(run));

        idle = DefenceFile.LoadRun(SaveJson.Read<StoredRun>(stored)!);
        idle.Economy.gold = 10;
    }

    [Benchmark]
    public int ReadAndValidate()
    {
        var run = DefenceFile.LoadRun(SaveJson.Read<StoredRun>(stored)!);
        return run.Waves.wave;
    }

    [Benchmark]
    public int AutoBuyNothingAffordable()
    {
        idle.AutoBuy("balanced");
        return idle.Economy.gold;
    }
}
