using BenchmarkDotNet.Attributes;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>The catch-up for 30 minutes away: 3,600 ticks of 0.5 s on a busy three-floor dungeon.</summary>
[MemoryDiagnoser]
public class AwayBench
{
    private string snapshot = "";
    private DungeonModel model = null!;

    [GlobalSetup]
    public void BuildBusyDungeon() => snapshot = SaveJson.Write(BusyDungeon.Build(days: 2));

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
