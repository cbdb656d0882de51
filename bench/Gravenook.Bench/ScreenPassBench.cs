using BenchmarkDotNet.Attributes;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>One headless frame (frame callback and repaint pass) of each management tab on a busy dungeon, and of the first-run welcome.</summary>
[MemoryDiagnoser]
public class ManagementScreenBench
{
    private HeadlessPlatform platform = null!;

    [Params("WELCOME", "DUNGEON", "PARTIES", "HEROES", "MISSIONS", "JOURNAL")]
    public string Screen = "";

    [GlobalSetup]
    public void Show()
    {
        platform = new HeadlessPlatform();
        if (Screen != "WELCOME")
            platform.Files.WriteAllText(platform.Files.PathOf("gravenook-v1.json"), SaveJson.Write(BusyDungeon.Build(days: 1).ToSave()));
        DungeonGame.Boot(platform);
        platform.Frame();
        if (Screen != "WELCOME") platform.TapLabel(Screen);
        ScreenPasses.Settle(platform, Screen == "WELCOME" ? "OPEN THE DUNGEON" : Screen);
    }

    [Benchmark]
    public void Pass() => platform.Frame();

    [GlobalCleanup]
    public void Stop() => platform.Dispose();
}

/// <summary>One headless frame of the defence screens outside a run, on a save with some progress.</summary>
[MemoryDiagnoser]
public class DefenceScreenBench
{
    private HeadlessPlatform platform = null!;

    [Params("DESK", "RESEARCH", "BOSSES", "COLLECTION")]
    public string Screen = "";

    [GlobalSetup]
    public void Show()
    {
        var save = new StoredSave { highestTier = 4, essence = 20_000, gems = 500 };
        save.aspectFragments[0] = 300;
        platform = new HeadlessPlatform(sceneName: "Defence");
        platform.Files.WriteAllText(platform.Files.PathOf("defence-v1.json"), SaveJson.Write(save));
        DefenceGame.Boot(platform);
        platform.Frame();
        switch (Screen)
        {
            case "RESEARCH": platform.TapLabel("RESEARCH"); break;
            case "BOSSES": platform.TapLabel("BOSSES"); break;
            case "COLLECTION": platform.TapLabel("!"); break;
        }
        // In the background the record stands still and is not saved every 3 s, so the pass alone is measured.
        platform.GoToBackground();
        ScreenPasses.Settle(platform, null);
    }

    [Benchmark]
    public void Pass() => platform.Frame();

    [GlobalCleanup]
    public void Stop() => platform.Dispose();
}

internal static class ScreenPasses
{
    /// <summary>Checks the screen shows, lets pools and caches grow, then stops recording so the host's copies are not measured.</summary>
    public static void Settle(HeadlessPlatform platform, string? expected)
    {
        if (expected is not null && platform.FindLabel(expected) is null)
            throw new InvalidOperationException(expected + " not shown: " + string.Join(" / ", platform.Texts.Take(20)));
        for (int i = 0; i < 30; i++) platform.Frame();
        platform.RecordDraw = false;
    }
}
