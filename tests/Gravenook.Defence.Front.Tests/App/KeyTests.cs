/*
 * Checks keys against the buttons they stand for, mostly by what a player would notice: the save
 * file's text and the texts on screen. The central test starts two games alike, taps the button in
 * one, presses the key in the other and compares them. The rest cover what such a pair can't show:
 * speeds and tabs that stop at their ends, keys that must do nothing under a covering page, and
 * scrolling. A key press is followed by a frame before its result is read.
 */
using Quillstone.Gravenook.Defence.Front.Tests.Screens;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook.Defence.Front.Tests.App;

/// <summary>Each key is its button: the same record, the same save and the same screen after it.</summary>
public class KeyTests
{
    /// <summary>
    /// Starts a game in a named state and draws one frame, so its texts are there to read and its
    /// labels to tap. Research level 1 at index 3 gives a top speed of 2, since the top speed is
    /// that level plus one.
    /// </summary>
    private static Harness Begin(string where)
    {
        var app = where switch
        {
            "desk" => Harness.Start(),
            // Two speeds researched, a second floor to step to.
            "live" => Battlefield.Start(floors: 2, before: s => s.research.levels[3] = 1),
            "live at 2x" => Battlefield.Start(floors: 2, before: s => { s.research.levels[3] = 1; s.speed = 2; }),
            _ => throw new ArgumentOutOfRangeException(nameof(where)),
        };
        app.Platform.Frame();
        return app;
    }

    /// <summary>
    /// Goes from the map into a room by tapping a cell, which gives the room's step buttons and
    /// keys something to act on.
    /// </summary>
    private static Harness InRoom(string where)
    {
        var app = Begin(where);
        Battlefield.TapCell(app, 0, 1);
        return app;
    }

    /// <summary>
    /// Reads the save from disk, not from memory, so a change counts in the first half only once it
    /// has been written. The second half joins the drawn texts in their order, so a text that moves
    /// in that order counts as a difference too.
    /// </summary>
    private static (string save, string screen) After(Harness app) =>
        (app.Platform.Files.ReadAllText(app.MainFile), string.Join(" | ", app.Platform.Texts));

    [Theory]
    [InlineData("desk", Key.Digit2, "ENDURE")]
    [InlineData("desk", Key.Digit3, "UTILITY")]
    [InlineData("desk", Key.Digit4, "RESEARCH")]
    [InlineData("desk", Key.Digit5, "BOSSES")]
    [InlineData("live", Key.Digit2, "ENDURANCE")]
    [InlineData("desk", Key.NextTab, "ENDURE")]
    [InlineData("live", Key.NextTab, "ENDURANCE")]
    [InlineData("live", Key.Plus, "1x")]
    [InlineData("live", Key.RightBracket, "1x")]
    [InlineData("live at 2x", Key.Minus, "2x")]
    [InlineData("live at 2x", Key.LeftBracket, "2x")]
    [InlineData("room", Key.Right, ">")]
    [InlineData("room", Key.Down, "DN")]
    public void AKeyDoesWhatItsButtonDoes(string where, Key key, string button)
    {
        // "room" is not a state `Begin` knows; it is a live game with a room entered, and passing
        // it on would throw.
        bool room = where == "room";
        using var tapped = room ? InRoom("live") : Begin(where);
        using var keyed = room ? InRoom("live") : Begin(where);
        string before = After(keyed).save;

        tapped.Platform.TapLabel(button);
        // A button disabled by its own tap says why while the pointer rests on it; a key leaves no pointer there.
        tapped.Platform.Hover(0, 0);
        // The texts compared below come from the last drawing, so the screen is drawn again after
        // the pointer has moved away.
        tapped.Platform.Repaint();
        keyed.Platform.PressKey(key);
        keyed.Platform.Frame();

        Assert.Equal(After(tapped), After(keyed));
        // Two games that both did nothing would also match, so the speed keys and the boss tab
        // must have changed the file as well. Opening the boss page does so because it counts
        // towards a task. The other tab keys and the room steps are left out of this check.
        if (!room && key is not Key.Digit2 and not Key.Digit3 and not Key.Digit4 and not Key.NextTab) Assert.NotEqual(before, After(keyed).save);
    }

    [Theory]
    // Each speed key stops at the button's ends instead of wrapping round.
    [InlineData(false, 1, 2, Key.Plus, 2)]
    [InlineData(false, 1, 1, Key.Minus, 1)]
    [InlineData(false, 3, 3, Key.Minus, 2)]
    [InlineData(false, 1, 1, Key.Plus, 1)]
    // A development build's cycle passes through 20 after the top speed, and comes back down the same way.
    [InlineData(true, 1, 2, Key.Plus, 20)]
    [InlineData(true, 1, 20, Key.Minus, 2)]
    [InlineData(true, 1, 20, Key.Plus, 20)]
    public void SpeedKeysStepTheButtonsCycleWithoutWrapping(bool development, int maxSpeed, int speed, Key key, int expected)
    {
        using var app = Harness.Start(development);
        // The level is one less than the top speed: 1 needs level 0, and 3 needs level 2.
        app.Save.research.levels[3] = maxSpeed - 1;
        Assert.True(app.Save.Start());
        app.Save.paused = true;
        // Set after the run has started, so that nothing `Start` does to the speed can replace the
        // row's value.
        app.Save.speed = speed;
        app.Platform.PressKey(key);
        app.Platform.Frame();
        Assert.Equal(expected, app.Save.speed);
        Assert.True(app.Platform.Shows(expected + "x"));
    }

    [Theory]
    [InlineData("help", Key.Digit2)]
    [InlineData("help", Key.Digit5)]
    [InlineData("quit", Key.Minus)]
    [InlineData("quit", Key.Digit3)]
    [InlineData("collection", Key.Minus)]
    [InlineData("detail", Key.Digit5)]
    [InlineData("picker", Key.Digit4)]
    [InlineData("map", Key.Right)]
    public void NoKeyActsUnderAPageThatCoversItsButton(string cover, Key key)
    {
        // The live rows begin at 2x so that Minus would have a visible effect, a step down to 1x,
        // if the cover let it through.
        using var app = Begin(cover is "help" or "detail" or "picker" ? "desk" : "live at 2x");
        var screens = app.Game.Screens;
        switch (cover)
        {
            case "help": screens.Help.Open(); break;
            case "quit": screens.Quit.Open(); break;
            case "collection": screens.Collection.Toggle(); break;
            case "detail": screens.UpgradeDetail.Open(Stat.Damage, permanentLevel: true); break;
            case "picker": screens.RoomPicker.Open(1); break;
            // Nothing is opened here: the map itself is the state in which the room step keys must
            // not move the camera.
            case "map": break;
        }
        app.Platform.Frame();
        var before = After(app);
        // Camera and tab are checked apart from the texts, because a page on top could hide a
        // change to either.
        var camera = (screens.Camera.Column, screens.Camera.Floor);

        app.Platform.PressKey(key);
        app.Platform.Frame();
        Assert.Equal(before, After(app));
        Assert.Equal(camera, (screens.Camera.Column, screens.Camera.Floor));
        Assert.Equal(0, screens.Upgrades.Tab);
    }

    [Fact]
    public void TheTabKeysStopAtTheEndsOfTheRowWithoutPressingTheLastTabAgain()
    {
        using var app = Begin("desk");
        // Four steps lead from the first tab to the bosses, the ones Digit2 to Digit5 name, so the
        // last presses push against the end of the row.
        for (int i = 0; i < 6; i++) app.Platform.PressKey(Key.NextTab);
        app.Platform.Frame();
        Assert.True(app.Game.Screens.Nav.IsOpen(Page.Bosses));
        // "Review boss contracts" counts the one press that opened the page.
        Assert.Equal(1, app.Save.tasks.progress[TaskId.BossContracts]);
        app.Platform.PressKey(Key.NextTab);
        app.Platform.Frame();
        Assert.Equal(1, app.Save.tasks.progress[TaskId.BossContracts]);
        for (int i = 0; i < 6; i++) app.Platform.PressKey(Key.PreviousTab);
        app.Platform.Frame();
        Assert.False(app.Game.Screens.Nav.IsOpen(Page.Bosses));
        Assert.Equal(0, app.Game.Screens.Upgrades.Tab);
    }

    [Fact]
    public void PageKeysScrollTheOpenListWithinItsEnds()
    {
        using var app = Harness.Start();
        float top = app.Label("DAMAGE").Canvas.Y;
        app.Platform.PressKey(Key.PageDown);
        app.Platform.Frame();
        // The attack cards are four rows of 89 in a 299-unit view: one page reaches the end.
        Assert.Equal(top - 57, app.Label("DAMAGE").Canvas.Y);
        app.Platform.PressKey(Key.Home);
        app.Platform.Frame();
        Assert.Equal(top, app.Label("DAMAGE").Canvas.Y);
        // End goes to offset 57, and a page up from there is cut at 0, so the list is back at its
        // top. Both keys are pressed before the one frame.
        app.Platform.PressKey(Key.End);
        app.Platform.PressKey(Key.PageUp);
        app.Platform.Frame();
        Assert.Equal(top, app.Label("DAMAGE").Canvas.Y);
    }

    [Theory]
    // The list to choose research from, paged to its end; the roster, paged three times.
    [InlineData("research", 1, 100, 205, 675)]
    [InlineData("bosses", 3, 102, 378, 501)]
    public void PageKeysPageTheListShownByWholeCardsAndLeaveNoSliverOfOne(string list, int pages, float card, float top, float view)
    {
        using var app = Harness.Start();
        app.Save.highestTier = 2;
        app.Platform.TapLabel(list == "research" ? "RESEARCH" : "BOSSES");
        if (list == "research") app.Platform.TapLabel("+ CHOOSE RESEARCH");
        string first = list == "research" ? "DAMAGE" : "KING GLOOP";
        Assert.NotNull(app.Platform.FindLabelContaining(first));
        for (int i = 0; i < pages; i++) app.Platform.PressKey(Key.PageDown);
        app.Platform.Frame();
        Assert.Null(app.Platform.FindLabelContaining(first));
        // The list's cards are told from other pictures by their exact height and by having a
        // clip, so a change of card height needs a change of the row's number.
        var cards = app.Platform.LastDraw.Where(c => c.Kind == DrawKind.Texture && c.Canvas.Height == card && c.Clip is not null).ToList();
        Assert.NotEmpty(cards);
        foreach (var c in cards)
            Assert.True(Math.Min(c.Canvas.YMax, top + view) - Math.Max(c.Canvas.Y, top) >= 8, "a sliver of a card at " + c.Canvas.Y);
    }

    [Fact]
    public void PageKeysScrollTheRunReport()
    {
        using var app = Harness.Start();
        app.Save.highestTier = 10;
        Assert.True(app.Save.Start());
        // Quitting straight after the start gives a finished run to report on without playing one.
        Assert.True(app.Save.QuitRun());
        app.Game.Screens.Report.Open();
        app.Platform.Frame();
        const string heading = "BOSS DAMAGE / FLOOR LOST";
        Assert.True(app.Platform.Shows(heading));
        app.Platform.PressKey(Key.PageDown);
        app.Platform.Frame();
        Assert.False(app.Platform.Shows(heading));
        app.Platform.PressKey(Key.Home);
        app.Platform.Frame();
        Assert.True(app.Platform.Shows(heading));
    }
}
