using BenchmarkDotNet.Attributes;
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>GUI passes of the management screens and panels on a busy three-floor dungeon: the overview,
/// the first floor's scene with a room, the boss, storage or admissions panel under it, the hero list
/// and one hero's sheet, and one party's page. Repaint passes only, so the day stands still and every
/// pass draws the same picture.</summary>
[MemoryDiagnoser]
public class DungeonScreenBench
{
    private HeadlessPlatform platform = null!;

    [Params("Overview", "Floor", "RoomPanel", "BossPanel", "StoragePanel", "FloorFlowPanel", "Heroes", "HeroDetailPanel", "PartyDetails")]
    public string View = "";

    [GlobalSetup]
    public void StartGame() => platform = DungeonViews.Show(View);

    [Benchmark]
    public void Pass() => platform.Repaint();

    [GlobalCleanup]
    public void Stop() => platform.Dispose();
}

/// <summary>A busy dungeon booted headless and opened at one screen or panel.</summary>
internal static class DungeonViews
{
    public static readonly string[] All =
        ["Overview", "Floor", "RoomPanel", "BossPanel", "StoragePanel", "FloorFlowPanel", "Heroes", "HeroDetailPanel", "PartyDetails"];

    public static HeadlessPlatform Show(string view)
    {
        var model = BusyDungeon.Build(days: 2);
        // Two rooms of the first floor packed away, so its last plot is empty and storage has a page.
        for (int s = 3; s >= 2; s--)
        {
            model.construction.storedRooms.Add(model.floors[0].rooms[s]);
            model.floors[0].rooms[s] = new Room { searchInitialized = true };
        }
        var platform = new HeadlessPlatform();
        // Saved just now, so no away report covers the screen.
        model.savedUtc = platform.Clock.UtcNowUnixSeconds;
        platform.Files.WriteAllText(platform.Files.PathOf("gravenook-v1.json"), SaveJson.Write(model.ToSave()));
        DungeonGame.Boot(platform);
        platform.Frame();
        var game = platform.Host.FindComponent<DungeonGame>()!;
        var nav = game.nav;
        string expected = Open(view, game, nav);
        platform.Frame();
        if (platform.FindLabelContaining(expected) is null)
            throw new InvalidOperationException(view + " not shown: " + string.Join(" / ", platform.Texts));
        // Let lists, pools and caches grow before anything is measured.
        for (int i = 0; i < 30; i++) platform.Repaint();
        // Measure the game's passes, not the test host's copy of what they drew.
        platform.RecordDraw = false;
        return platform;
    }

    /// <summary>Opens the view and returns a text it shows.</summary>
    private static string Open(string view, DungeonGame game, Navigation nav)
    {
        var floor = game.screens.FloorView;
        switch (view)
        {
            case "Overview": return "INSPECT  >";
            case "Floor": nav.floor = 0; return "A FLOOR WITH PERSONALITY";
            case "RoomPanel": (nav.floor, nav.slot, floor.floorScroll) = (0, 0, 378); return "PLOT 1 /";
            case "BossPanel": (nav.floor, nav.slot, floor.floorScroll) = (0, 4, FloorView.MaxFloorScroll); return "TRAIN /";
            case "StoragePanel": (nav.floor, nav.slot, floor.floorScroll, floor.showStorage) = (0, 3, 1578, true); return "STORED CONTENTS / 2";
            case "FloorFlowPanel": (nav.floor, floor.showFloorFlow) = (0, true); return "FLOOR ADMISSIONS";
            case "Heroes": nav.tab = DungeonGame.HeroesTab; return "STAR";
            case "HeroDetailPanel": (nav.tab, nav.heroDetails) = (DungeonGame.HeroesTab, 0); return "Drop chance:";
            case "PartyDetails":
                nav.tab = DungeonGame.PartiesTab;
                nav.selectedParty = game.d!.pool.parties.FindIndex(p => p.active && ReviewWriter.HasReview(p));
                if (nav.selectedParty < 0) nav.selectedParty = game.d.pool.parties.FindIndex(p => p.active);
                return "LIFETIME BOSS CLEARANCE";
            default: throw new ArgumentException("Unknown view " + view);
        }
    }
}
