/*
 * Supplies the paused live run that several test classes build on, and checks the controls around
 * the battlefield: stats header, speed, auto, status line, bulk amount and boss view.
 * Battlefield.Start prepares the save, starts the run, pauses it and draws one frame; tests then
 * change the save or crowd directly and draw again. Results are read from labels and, for settings
 * that must persist, from the main save file.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

/// <summary>A live run held still, so the adventurers a test places stay where it put them.</summary>
internal static class Battlefield
{
    public static readonly Color Gold = Color.Hex("F0C574");
    public static readonly Color Mint = Color.Hex("8BDCAE");
    public static readonly Color TextColor = Color.Hex("F6ECD7");
    public static readonly Color Bg = Color.Hex("101923");

    /// <summary>
    /// The order matters: tier, layout and the caller's changes go into the save before Start
    /// creates the run, and the pause needs a started run. The closing frame draws the labels that
    /// tests look up at once. The floors argument becomes the highest tier, which sets how many
    /// floors the map has.
    /// </summary>
    public static Harness Start(int floors = 1, int[]? layout = null, Action<DefenceSave>? before = null)
    {
        var app = Harness.Start();
        app.Save.highestTier = floors;
        if (layout is not null) app.Save.layout = DefenceRules.ExpandLayout(layout);
        before?.Invoke(app.Save);
        Assert.True(app.Save.Start());
        app.Save.paused = true;
        app.Platform.Frame();
        return app;
    }

    /// <summary>
    /// Puts the adventurer straight into the run's crowd at half health and returns it, so a test
    /// can still set states such as slow or burn. It appears on screen with the next frame.
    /// </summary>
    public static Invader Add(Harness app, int id, double x, bool hero = false, int wave = 1)
    {
        var e = new Invader { id = id, x = x, hp = 50, maxHp = 100, hero = hero, wave = wave };
        app.Save.run!.Crowd.Add(e);
        return e;
    }

    /// <summary>Taps the map cell of a floor and column while the map is unscrolled and the stats panel closed.</summary>
    public static void TapCell(Harness app, int floor, int column)
    {
        app.Platform.Tap(18 + 89 * column + 42, 170 + 77 * floor + 48);
        app.Platform.Frame();
    }

    /// <summary>
    /// Matches by texture reference, so another image of the same size is not counted. The filter
    /// runs when the caller enumerates it.
    /// </summary>
    public static IEnumerable<DrawCommand> Sprites(Harness app, string name)
    {
        var texture = app.Game.Art[name];
        return app.Platform.LastDraw.Where(c => c.Kind == DrawKind.Texture && ReferenceEquals(c.Texture, texture));
    }

    /// <summary>Solid rectangles drawn in a colour.</summary>
    public static IEnumerable<RectF> Fills(Harness app, Color color) => app.Platform.LastDraw
        .Where(c => c.Kind == DrawKind.Texture && c.Texture is { Width: 1 } && c.Color.Approximately(color)).Select(c => c.Canvas);
}

public class LiveScreenTests
{
    [Fact]
    public void HeaderOpensTheStatsPanelAndPushesTheBattlefieldDown()
    {
        using var app = Battlefield.Start();
        Assert.Equal(170, app.Label("01  MOSSLIGHT HOLLOW").Canvas.Y);
        app.Platform.TapLabel("TIER 1 / WAVE 0  ▼");
        Assert.Equal(new RectF(29, 290, 422, 21), app.Label("DEEPEST REACH / REGULAR F0 / HERO F0").Canvas);
        Assert.True(app.Platform.Shows("BEST 0 / NEXT ASPECT 100"));
        // The open panel takes 162 units: the first floor's title moves from 170 to 332.
        Assert.Equal(332, app.Label("01  MOSSLIGHT HOLLOW").Canvas.Y);
        Assert.Equal(643, app.Label("WATCH NEXT BOSS").Canvas.Y);
        // The arrow is part of the label, so closing the panel needs the other text.
        app.Platform.TapLabel("TIER 1 / WAVE 0  ▲");
        Assert.False(app.Platform.Shows("DEEPEST REACH / REGULAR F0 / HERO F0"));
    }

    [Fact]
    public void SpeedCyclesWithinTheResearchedTopSpeedAndSaves()
    {
        // Level 1 at this research index allows speed 2 and no more, which makes the second tap
        // wrap round to 1x.
        using var app = Battlefield.Start(before: s => s.research.levels[3] = 1);
        app.Platform.TapLabel("1x");
        Assert.Equal(2, app.Save.speed);
        Assert.Contains("\"speed\":2", app.Platform.Files.ReadAllText(app.MainFile));
        app.Platform.TapLabel("2x");
        Assert.True(app.Platform.Shows("1x"));
    }

    [Fact]
    public void LockedAutoExplainsItselfAndUnlockedAutoToggles()
    {
        using var app = Battlefield.Start();
        app.Platform.TapLabel("AUTO / LOCKED");
        Assert.True(app.Platform.Shows("Unlock Auto through Admin research between runs."));
        Assert.False(app.Save.autoBuy);

        app.Save.research.levels[ResearchId.AutoUpgrades] = 1;
        // The label is built while drawing, so the new research level needs a frame before AUTO
        // OFF can be found.
        app.Platform.Frame();
        app.Platform.TapLabel("AUTO OFF");
        Assert.True(app.Save.autoBuy);
        Assert.Contains("\"autoBuy\":true", app.Platform.Files.ReadAllText(app.MainFile));
        Assert.True(app.Label("AUTO ON").Color.Approximately(Battlefield.Bg));
    }

    [Theory]
    // Under the status line: the stats header, the HERO button and the speed button.
    [InlineData(100, 133)]
    [InlineData(342, 141)]
    [InlineData(432, 141)]
    public void ATapOnTheStatusLineDismissesItAndReachesNothingUnderIt(float x, float y)
    {
        using var app = Battlefield.Start(before: s => s.research.levels[3] = 1);
        // Gives the HERO button someone to follow; otherwise its row could not show that the tap
        // was held back.
        Battlefield.Add(app, 1, 0.2, hero: true);
        app.Platform.TapLabel("AUTO / LOCKED");
        const string notice = "Unlock Auto through Admin research between runs.";
        Assert.True(app.Platform.Shows(notice));
        // Taken after the notice appears, so the later comparison covers just the dismissing tap.
        string before = app.Platform.Files.ReadAllText(app.MainFile);

        app.Platform.Tap(x, y);
        app.Platform.Frame();
        Assert.False(app.Platform.Shows(notice));
        Assert.True(app.Platform.Shows("TIER 1 / WAVE 0  ▼"));
        Assert.True(app.Platform.Shows("HERO"));
        // Together with the closed header arrow and the unchanged file, this covers the effects of
        // the three buttons under the line.
        Assert.False(app.Game.Screens.Camera.Following);
        Assert.Equal(before, app.Platform.Files.ReadAllText(app.MainFile));

        // With the line gone the same tap works again.
        app.Platform.Tap(x, y);
        app.Platform.Frame();
        // Each row hits a different button, so one of three effects is enough: the panel opens,
        // the camera follows the hero, or the new speed is saved.
        Assert.True(app.Platform.Shows("TIER 1 / WAVE 0  ▲") || app.Game.Screens.Camera.Following
            || app.Platform.Files.ReadAllText(app.MainFile) != before);
    }

    [Theory]
    [InlineData(0, new[] { "x1", "x1" })]
    [InlineData(2, new[] { "x1", "x10", "x100", "x1" })]
    [InlineData(4, new[] { "x1", "x10", "x100", "x1000", "MAX", "x1" })]
    public void BulkButtonCyclesUpToTheResearchedAmount(int bulkLevel, string[] labels)
    {
        using var app = Battlefield.Start(before: s => s.research.levels[ResearchId.BulkPurchases] = bulkLevel);
        foreach (var label in labels)
        {
            // The label is checked before its tap, so the last entry of a row proves the wrap back
            // to x1. At level 0 the tap leaves x1 in place.
            Assert.Equal(new RectF(381, 481, 76, 42), app.Label(label).Canvas);
            app.Platform.TapLabel(label);
        }
    }

    [Fact]
    public void WatchNextBossShowsTheFirstLivingBossAndTheMapComesBack()
    {
        using var app = Battlefield.Start(floors: 2);
        // With the first boss down the search must pass over index 0 and show index 1, whose title
        // reads F2.
        app.Save.run!.Bosses[0].dead = true;
        app.Platform.TapLabel("WATCH NEXT BOSS");
        app.Platform.Frame();
        Assert.True(app.Platform.Shows("F2 / " + app.Save.run.BossName(1)));
        app.Platform.TapLabel("DUNGEON MAP");
        Assert.True(app.Platform.Shows("WATCH NEXT BOSS"));

        // The back key leaves the watched boss for good, not just for one pass.
        app.Platform.TapLabel("WATCH NEXT BOSS");
        app.Platform.PressBack();
        app.Frames(3);
        Assert.True(app.Platform.Shows("WATCH NEXT BOSS"));
        Assert.True(app.Platform.Shows("01  MOSSLIGHT HOLLOW / DEFEATED"));
    }
}
