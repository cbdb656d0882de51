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
    public void BuildBusyDungeon() => snapshot = SaveJson.Write(BusyDungeon());

    /// <summary>Three open floors of upgraded rooms, ten heroes posted, two simulated days played.</summary>
    internal static DungeonModel BusyDungeon()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        d.RefreshRewards(1_700_000_000L);
        d.started = true;
        (d.gold, d.essence, d.renown, d.capacity) = (5000f, 500f, 40, 12);
        d.UnlockFloor(1);
        d.UnlockFloor(2);
        var kinds = new[] { RoomKind.Darts, RoomKind.Slimes, RoomKind.Snare, RoomKind.Slimes };
        for (int f = 0; f < 3; f++)
        {
            d.SetFloorLimit(f, 4);
            for (int s = 0; s < 4; s++)
            {
                d.Build(f, s, kinds[s]);
                d.Upgrade(f, s);
            }
        }
        d.heroes!.gems = 1000;
        d.RecruitHeroes(10);
        for (int id = 0; id < d.heroes.heroes.Count; id++) d.ToggleDeployment(id);
        int posted = 0;
        foreach (var h in d.heroes.heroes)
            if (h.deployed && d.AssignHero(h.id, posted % 3, posted / 3)) posted++;
        // Two simulated days so that parties have levels, clearances and cooldowns of a played game.
        for (int i = 0; i < 2 * 1500; i++) d.Tick(0.5f);
        return d;
    }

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
