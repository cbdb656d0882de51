using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>The catch-up for 30 minutes away: 3,600 ticks of 0.5 s on a busy three-floor dungeon.</summary>
[MemoryDiagnoser]
public abstract class CatchUpBench
{
    private string snapshot = "";
    private DungeonModel model = null!;

    /// <summary>Days the dungeon is played before the snapshot.</summary>
    protected abstract int Days { get; }

    [GlobalSetup]
    public void BuildBusyDungeon() => snapshot = SaveJson.Write(BusyDungeon.Build(Days).ToSave());

    [IterationSetup]
    public void Reload() => model = SaveJson.Read<DungeonSave>(snapshot)!.ToModel();

    [Benchmark]
    public int ThirtyMinutesAway()
    {
        var d = model;
        for (int i = 0; i < 3600; i++) d.Tick(0.5f);
        return d.ledger.admissions;
    }
}

/// <summary>On a dungeon of two played days, so parties have levels, clearances and cooldowns.</summary>
public class AwayBench : CatchUpBench
{
    protected override int Days => 2;
}

/// <summary>
/// As the player meets it on return: in a fresh process whose tick code has never run (cold, one call
/// per launch), beside the same call on warm code. The dungeon is built by operations only, so nothing
/// ticks before the measured call.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "Cold")]
[SimpleJob(RunStrategy.Throughput, id: "Warm")]
public class AwayColdBench : CatchUpBench
{
    protected override int Days => 0;
}
