namespace Quillstone.Gravenook.Defence.Front.Tests.App;

/// <summary>The page drawn and the page the back key closes, both read from the one navigation table.</summary>
public class NavigationTests
{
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
    // The back key keeps its own order: with help drawn over them it still closes the hidden page first.
    [InlineData("Help UpgradeDetail", "Help", "UpgradeDetail")]
    [InlineData("Help Collection", "Help", "Collection")]
    [InlineData("Help RoomPicker", "Help", "RoomPicker")]
    [InlineData("Report UpgradeDetail", "Report", "UpgradeDetail")]
    [InlineData("QuitPrompt Collection", "QuitPrompt", "Collection")]
    [InlineData("Research Bosses", "Research", "Bosses")]
    [InlineData("Bosses RoomPicker", "Bosses", "Bosses")]
    [InlineData("Help RoomView", "Help", "Help")]
    [InlineData("RoomView", "", "RoomView")]
    public void TheDrawnPageAndTheBackKeysTargetFollowTheTable(string open, string drawn, string closed)
    {
        using var app = Harness.Start();
        var screens = app.Game.Screens;
        var pages = open.Split(' ').Select(Enum.Parse<Page>).ToList();
        foreach (var page in pages) Open(screens, page);

        Assert.Equal(drawn, screens.Nav.Covering?.ToString() ?? "");
        screens.Nav.Back();
        var target = Enum.Parse<Page>(closed);
        Assert.False(screens.Nav.IsOpen(target));
        foreach (var other in pages.Where(p => p != target)) Assert.True(screens.Nav.IsOpen(other), other + " closed too");
    }

    [Fact]
    public void BackLeavesAResearchChoiceBeforeThePage()
    {
        using var app = Harness.Start();
        var screens = app.Game.Screens;
        screens.Research.Open();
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
        Assert.Equal(Navigation.DrawOrder.Length, Navigation.DrawOrder.Distinct().Count());
        Assert.Equal(Navigation.BackOrder.Length, Navigation.BackOrder.Distinct().Count());
        Assert.Equal(Enum.GetValues<Page>().Order(), Navigation.DrawOrder.Union(Navigation.BackOrder).Order());
    }
}
