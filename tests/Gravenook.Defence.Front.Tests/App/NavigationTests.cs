/*
 * Checks which page `Nav` reports as drawn on top and which one a back press closes, with several
 * pages open at once. Pages are opened through their own screens, then `Nav.Covering`, `Nav.Back`
 * and `Nav.IsOpen` are asked about them. Pages with inner layers, the bosses and the research,
 * must give up the inner layer first and close only on the next press. With nothing open, back
 * opens the help.
 */
namespace Quillstone.Gravenook.Defence.Front.Tests.App;

/// <summary>The page drawn and the page the back key closes, both read from the one navigation table.</summary>
public class NavigationTests
{
    /// <summary>
    /// Opens a page the way its own screen does. The collection only has a toggle, so it must be
    /// closed beforehand, and the room view is open whenever the camera is not in overview.
    /// </summary>
    private static void Open(DefenceScreens screens, Page page)
    {
        switch (page)
        {
            case Page.Report: screens.Report.Open(); break;
            case Page.Help: screens.Help.Open(); break;
            case Page.QuitPrompt: screens.Quit.Open(); break;
            case Page.Collection: screens.Collection.Toggle(); break;
            case Page.Research: screens.Research.Open(); break;
            case Page.Bosses: screens.Bosses.Open(); break;
            case Page.UpgradeDetail: screens.UpgradeDetail.Open(Stat.Damage, permanentLevel: true); break;
            case Page.RoomPicker: screens.RoomPicker.Open(1); break;
            case Page.RoomView: screens.Camera.Overview = false; break;
            default: throw new ArgumentOutOfRangeException(nameof(page));
        }
    }

    [Theory]
    // One back press closes the page drawn on top, never one it hides; the room view only when nothing covers it.
    [InlineData("Help UpgradeDetail", "Help", "Help")]
    [InlineData("Help Collection", "Help", "Help")]
    [InlineData("Help RoomPicker", "Help", "Help")]
    [InlineData("Help Bosses", "Help", "Help")]
    [InlineData("Help Research", "Help", "Help")]
    [InlineData("Help Report", "Report", "Report")]
    [InlineData("Report UpgradeDetail", "Report", "Report")]
    [InlineData("QuitPrompt Collection", "QuitPrompt", "QuitPrompt")]
    [InlineData("Research Bosses", "Research", "Research")]
    [InlineData("Bosses RoomPicker", "Bosses", "Bosses")]
    [InlineData("UpgradeDetail RoomPicker", "UpgradeDetail", "UpgradeDetail")]
    [InlineData("Help RoomView", "Help", "Help")]
    [InlineData("Collection RoomView", "Collection", "Collection")]
    [InlineData("RoomView", "", "RoomView")]
    public void TheDrawnPageAndTheBackKeysTargetFollowTheTable(string open, string drawn, string closed)
    {
        using var app = Harness.Start();
        var screens = app.Game.Screens;
        var pages = open.Split(' ').Select(Enum.Parse<Page>).ToList();
        // The order of opening must not decide: the report is opened last in "Help Report" and
        // first in "Report UpgradeDetail", and is on top in both.
        foreach (var page in pages) Open(screens, page);

        // The room view does not count as a covering page, so with it alone `Covering` is null and
        // is compared as an empty text.
        Assert.Equal(drawn, screens.Nav.Covering?.ToString() ?? "");
        screens.Nav.Back();
        var target = Enum.Parse<Page>(closed);
        Assert.False(screens.Nav.IsOpen(target));
        // One press closes one page: the others, hidden or not, must still be open.
        foreach (var other in pages.Where(p => p != target)) Assert.True(screens.Nav.IsOpen(other), other + " closed too");
    }

    [Theory]
    // A boss's card, then the recruitment result, each closes before the boss page.
    [InlineData("card", "Tap to assign / remove. Hold for this star path.\nAssignments and stars apply next run.")]
    [InlineData("result", "RECRUITED")]
    public void BackClosesWhatCoversTheBossPageBeforeThePage(string cover, string shown)
    {
        using var app = Harness.Start();
        var bosses = app.Game.Screens.Bosses;
        bosses.Open();
        // Both layers belong to the boss page and are not entries of `Page`, so they are
        // recognised by their texts, while `Nav` answers only for the page beneath.
        if (cover == "card") bosses.ShowCard(0);
        else bosses.ShowPulls();
        app.Platform.Frame();
        Assert.True(app.Platform.Shows(shown));

        app.Platform.PressBack();
        app.Platform.Frame();
        Assert.False(app.Platform.Shows(shown));
        Assert.True(app.Game.Screens.Nav.IsOpen(Page.Bosses));
        app.Platform.PressBack();
        app.Platform.Frame();
        Assert.False(app.Game.Screens.Nav.IsOpen(Page.Bosses));
    }

    [Fact]
    public void BackLeavesAResearchChoiceBeforeThePage()
    {
        using var app = Harness.Start();
        var screens = app.Game.Screens;
        screens.Research.Open();
        // Slots count from 0 in the code and from 1 on the screen, so slot 0 is headed SLOT 1.
        screens.Research.Choose(0);
        app.Platform.Frame();
        Assert.True(app.Platform.Shows("CHOOSE RESEARCH / SLOT 1"));

        screens.Nav.Back();
        app.Platform.Frame();
        Assert.False(app.Platform.Shows("CHOOSE RESEARCH / SLOT 1"));
        Assert.True(screens.Nav.IsOpen(Page.Research));
        screens.Nav.Back();
        Assert.False(screens.Nav.IsOpen(Page.Research));
    }

    [Fact]
    public void EveryPageHasOnePlaceInEachOrderItBelongsTo()
    {
        // Equal counts with and without `Distinct` mean that no page stands twice in an order.
        Assert.Equal(Navigation.DrawOrder.Length, Navigation.DrawOrder.Distinct().Count());
        Assert.Equal(Navigation.BackOrder.Length, Navigation.BackOrder.Distinct().Count());
        // The union must hold exactly the values of `Page`. A page may be missing from one order,
        // but a new page added to neither fails here.
        Assert.Equal(Enum.GetValues<Page>().Order(), Navigation.DrawOrder.Union(Navigation.BackOrder).Order());
    }

    [Fact]
    public void BackOnTheAwayPageChangesNothingHidden()
    {
        using var app = Harness.Start();
        var screens = app.Game.Screens;
        // The report is put straight into the save, which brings up the away page without a real
        // absence and catch-up.
        app.Save.offline.report = new OfflineReport { awaySeconds = 3600, fromWave = 3, toWave = 12, essence = 10 };
        app.Platform.PressBack();
        app.Platform.Frame();
        Assert.True(app.Platform.Shows("WHILE YOU WERE AWAY"));
        // Help is what back opens when it finds nothing to close, so an open help here would mean
        // the press had gone through to the desk beneath the away page.
        Assert.False(screens.Nav.IsOpen(Page.Help));
    }

    [Fact]
    public void BackWithNothingOpenOpensHelp()
    {
        using var app = Harness.Start();
        app.Game.Screens.Nav.Back();
        Assert.Equal(Page.Help, app.Game.Screens.Nav.Covering);
    }
}
