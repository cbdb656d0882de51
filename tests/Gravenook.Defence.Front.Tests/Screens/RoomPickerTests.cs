/*
 * Drives the room picker by tapping canvas coordinates and labels, then checks the save, the saved
 * file and the texts on screen. The picker is reached two ways: from the desk map, where a choice
 * changes the layout at once, and from a live run's room view, where the choice also waits for the
 * next wave. Both paths end in Choose, and the tests start from a first room of kind 3.
 */
namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

public class RoomPickerTests
{
    // Row 0 of the desk map (top 247), column 1: the first combat room.
    private static void OpenFirstRoom(Harness app) => app.Platform.Tap(150, 247 + 48);

    /// <summary>
    /// Rows are 77 units apart from 243, and 34 lands inside the row: kind 6 is tapped at 243 + 462
    /// + 34 = 739.
    /// </summary>
    private static void Choose(Harness app, int kind) => app.Platform.Tap(412, 243 + 77 * kind + 34);

    [Fact]
    public void DeskChoiceChangesTheLayoutAndCountsTheTaskOnce()
    {
        using var app = Harness.Start();
        OpenFirstRoom(app);
        Assert.True(app.Platform.Shows("F1 / COMBAT ROOM 1"));
        Assert.True(app.Platform.Shows("Shared upgrades apply to every room."));
        Assert.True(app.Platform.Shows("12 base hit / 2s"));
        Assert.Equal(3, app.Save.layout[0]);
        Choose(app, 0);
        Assert.Equal(0, app.Save.layout[0]);
        Assert.Equal(1, app.Save.tasks.progress[4]);
        Assert.False(app.Platform.Shows("F1 / COMBAT ROOM 1"));
        Assert.Contains("\"layout\":[0,", File.ReadAllText(app.MainFile));

        // Choosing the current kind again still closes and saves, without progress.
        app.Save.tasks.progress[4] = 0;
        OpenFirstRoom(app);
        Choose(app, 0);
        Assert.Equal(0, app.Save.tasks.progress[4]);
        Assert.False(app.Platform.Shows("F1 / COMBAT ROOM 1"));
    }

    [Fact]
    public void BackKeepsTheRoom()
    {
        using var app = Harness.Start();
        OpenFirstRoom(app);
        app.Platform.TapLabel("BACK / KEEP CURRENT ROOM");
        Assert.False(app.Platform.Shows("F1 / COMBAT ROOM 1"));
        Assert.Equal(3, app.Save.layout[0]);
    }

    [Fact]
    public void LiveChoiceIsQueuedForTheNextWave()
    {
        using var app = Harness.StartLive();
        // Live map (top 170), first combat room, then the room view's change button.
        app.Platform.Tap(150, 170 + 48);
        app.Platform.TapLabel("CHANGE ROOM");
        Assert.True(app.Platform.Shows("Free change / takes effect next wave. Bosses stay fixed."));
        Choose(app, 6);
        var run = app.Save.run!;
        // The queued kind is separate from the one in play, so the current wave keeps kind 3 while
        // the layout already holds 6.
        Assert.Equal(6, run.PendingRoom(0));
        Assert.Equal(3, run.RoomKind(0, 0));
        Assert.Equal(6, app.Save.layout[0]);
        Assert.True(app.Platform.Shows("Room change queued for next wave."));
        // The picker reads the queued kind as current.
        app.Platform.TapLabel("CHANGE QUEUED");
        // The bounds frame row 6, from 705 to 782, right of 370, so Single fails if that spot
        // holds no label or several.
        Assert.Equal("SET", app.Platform.Labels.Single(l => l.Canvas.Y > 243 + 77 * 6 && l.Canvas.Y < 243 + 77 * 7 && l.Canvas.X > 370).Text);
    }
}
