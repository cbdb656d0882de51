using BenchmarkDotNet.Attributes;
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>GUI passes of the management screens on a busy three-floor dungeon: the overview, the first
/// floor's scene with its parties, and the hero list with ten posted heroes. Repaint passes only, so the
/// day stands still and every pass draws the same picture.</summary>
[MemoryDiagnoser]
public class DungeonScreenBench
{
    private HeadlessPlatform overview = null!;
    private HeadlessPlatform floor = null!;
    private HeadlessPlatform heroes = null!;

    [GlobalSetup]
    public void StartGames()
    {
        string save = SaveJson.Write(BusyDungeon.Build(days: 2));
        overview = Start(save, null);
        floor = Start(save, "INSPECT  >");
        heroes = Start(save, "HEROES");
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
    public void OverviewPass() => overview.Repaint();

    [Benchmark]
    public void FloorPass() => floor.Repaint();

    [Benchmark]
    public void HeroesPass() => heroes.Repaint();

    [GlobalCleanup]
    public void Stop()
    {
        overview.Dispose();
        floor.Dispose();
        heroes.Dispose();
    }
}
