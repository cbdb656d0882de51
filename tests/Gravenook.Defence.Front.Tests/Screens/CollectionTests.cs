/*
 * Plays the collection screen behind the desk's "!" button: daily tasks, weekly chests and the
 * aspect page. Collection applies a change to a new game's save before opening the screen, so each
 * test starts with just the progress it needs. Taps go to fixed canvas points, and the outcome is
 * read from the save, the labels and in one case the save file.
 */
namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

public class CollectionTests
{
    private static Harness Collection(Action<DefenceSave> change)
    {
        var app = Harness.Start();
        change(app.Save);
        app.Platform.TapLabel("!");
        return app;
    }

    [Fact]
    public void ClaimingAReadyTaskPaysAndLocksIt()
    {
        // One step of progress is enough to make task 4 claimable.
        using var app = Collection(s => s.TaskProgress(4, 1));
        Assert.True(app.Platform.Shows("TIER 1 / EACH: 20 ESSENCE + 1 GEM"));
        // Row 4, "Change a room".
        float y = 208 + 48 * 4 + 20;
        app.Platform.Tap(400, y);
        Assert.True(app.Save.tasks.claimed[4]);
        Assert.Equal(20, app.Save.essence);
        // A new game holds 200 gems, so the tier 1 reward of one gem makes 201.
        Assert.Equal(201, app.Save.gems);
        // A claim also counts towards the weekly chests.
        Assert.Equal(1, app.Save.tasks.weeklyTasks);
        Assert.Contains("\"weeklyTasks\":1", File.ReadAllText(app.MainFile));
        Assert.True(app.Platform.Shows("CLAIMED"));
        Assert.False(app.ButtonEnabledAt("CLAIMED"));
        // A task not yet done cannot be claimed.
        app.Platform.Tap(400, 208 + 20);
        // Task 0 has had no progress, so the tap on its button at y 228 must change nothing.
        Assert.False(app.Save.tasks.claimed[0]);
    }

    [Fact]
    public void OpeningAChestMarksItDone()
    {
        // Ten tasks are just enough for the first chest.
        using var app = Collection(s => s.tasks.weeklyTasks = 10);
        Assert.True(app.Platform.Shows("100 E\n10 GEMS"));
        Assert.True(app.ButtonEnabledAt("OPEN"));
        // Chest buttons stand 89 apart: this one is tapped at x 60, the second at x 149.
        app.Platform.Tap(18 + 4 + 38, 828 + 16);
        Assert.True(app.Save.tasks.weeklyClaimed[0]);
        Assert.Equal(210, app.Save.gems);
        Assert.Equal(100, app.Save.essence);
        Assert.True(app.Platform.Shows("DONE"));
        // The second chest needs twenty tasks.
        app.Platform.Tap(18 + 89 + 4 + 38, 828 + 16);
        Assert.False(app.Save.tasks.weeklyClaimed[1]);
    }

    [Fact]
    public void AspectPageShowsProgressAndScrollsToTheLastAspect()
    {
        using var app = Collection(s => s.aspects.fragments[0] = 500);
        app.Platform.TapLabel("ASPECTS");
        // 500 fragments make half an aspect, so a full one takes 1000.
        Assert.True(app.Platform.Shows("50.0%"));
        Assert.True(app.Platform.Shows("+200 starting gold"));
        app.Platform.Wheel(240, 500, 1000);
        app.Platform.Frame();
        // The last of forty rows has index 39. Scrolled by 3440, its top is at 773 and its label
        // 24 lower, at 797.
        Assert.Equal(235 + 102 * 39 - 3440 + 24, app.Label("OPENING BUDGET").Canvas.Y, 3);
        app.Platform.TapLabel("BACK TO DUNGEON");
        Assert.False(app.Platform.Shows("OPENING BUDGET"));
    }
}
