using BenchmarkDotNet.Attributes;
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>GUI passes of the management screens on a busy three-floor dungeon: the overview, the first
/// floor's scene with its parties, and the hero list with ten recruits. The day keeps running, as it
/// does on screen, so each pass includes its share of ticks and saves.</summary>
[MemoryDiagnoser]
public class DungeonScreenBench
{
    private HeadlessPlatform overview = null!;
    private HeadlessPlatform floor = null!;
    private HeadlessPlatform heroes = null!;

    [GlobalSetup]
    public void StartGames()
    {
        string save = BusySave();
        overview = Start(save, null);
        floor = Start(save, "INSPECT  >");
        heroes = Start(save, "HEROES");
    }

    private static string BusySave()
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
            for (int s = 0; s < 4; s++) d.Build(f, s, kinds[s]);
        }
        d.heroes!.gems = 1000;
        d.RecruitHeroes(10);
        for (int i = 0; i < 1200; i++) d.Tick(0.5f);
        return SaveJson.Write(d);
    }

    private static HeadlessPlatform Start(string save, string? tap)
    {
        var platform = new HeadlessPlatform();
        // Saved just now, so no away report covers the screen.
        var model = SaveJson.Read<DungeonModel>(save)!;
        model.savedUtc = platform.Clock.UtcNowUnixSeconds;
        platform.Files.WriteAllText(platform.Files.PathOf("gravenook-v1.json"), SaveJson.Write(model));
        DungeonGame.Boot(platform);
        platform.Frame();
        if (tap is not null) platform.TapLabel(tap);
        platform.Frame();
        if (platform.LastDraw.Count < 100)
            throw new InvalidOperationException("Screen not shown: " + string.Join(" / ", platform.Texts));
        // Measure the game's passes, not the test host's copy of what they drew.
        platform.RecordDraw = false;
        return platform;
    }

    [Benchmark]
    public void OverviewPass() => overview.Frame();

    [Benchmark]
    public void FloorPass() => floor.Frame();

    [Benchmark]
    public void HeroesPass() => heroes.Frame();

    [GlobalCleanup]
    public void Stop()
    {
        overview.Dispose();
        floor.Dispose();
        heroes.Dispose();
    }
}
