using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>
/// The 30-minute catch-up as the player meets it on return: in a fresh process whose tick code has
/// never run (cold, one call per launch), beside the same call on warm code. The dungeon is built by
/// operations only, so nothing ticks before the measured call.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "Cold")]
[SimpleJob(RunStrategy.Throughput, id: "Warm")]
public class AwayColdBench
{
    private string snapshot = "";
    private DungeonModel model = null!;

    [GlobalSetup]
    public void BuildBusyDungeon() => snapshot = SaveJson.Write(BusyDungeon.Build(days: 0));

    [IterationSetup]
    public void Reload() => model = SaveJson.Read<DungeonModel>(snapshot)!;

    [Benchmark]
    public int ThirtyMinutesAway()
    {
        var d = model;
        for (int i = 0; i < 3600; i++) d.Tick(0.5f);
        return d.admissions;
    }
}
