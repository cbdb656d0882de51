/*
 * Exercises buying upgrades with essence at the desk and with gold in a live run, along with the
 * card list's gestures and texts. Desk prepares the desk tests: it sets essence and the bulk
 * research, then draws a frame so that the screen reflects them. Tests that change the save after
 * that draw again or act through a tap before checking. Purchases at the desk raise permanent
 * levels, while those in a run raise the run's own levels.
 */
using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

public class UpgradeTests
{
    // The first card of the desk list and the bulk amount button.
    private const float CardX = 120, CardY = 620;

    /// <summary>
    /// Values are written straight into the save, so the frame at the end is needed before a test
    /// looks for labels or taps.
    /// </summary>
    private static Harness Desk(int essence, int bulkLevel = 0)
    {
        var app = Harness.Start();
        app.Save.essence = essence;
        app.Save.research.levels[ResearchId.BulkPurchases] = bulkLevel;
        app.Platform.Frame();
        return app;
    }

    [Fact]
    public void TapBuysOnePermanentLevel()
    {
        using var app = Desk(1000);
        app.Platform.Tap(CardX, CardY);
        Assert.Equal(1, app.Save.permanent[0]);
        // The first level costs 50: 1000 - 50 = 950.
        Assert.Equal(950, app.Save.essence);
        Assert.Contains("\"essence\":950", File.ReadAllText(app.MainFile));
        Assert.True(app.Platform.Shows("x1.15"));
    }

    /// <summary>
    /// The first row is one essence short of the price of 50. The second stands at 5000, the top
    /// level that the detail shows.
    /// </summary>
    [Theory]
    [InlineData(49, 0)]
    [InlineData(1000, 5000)]
    public void RefusedBuyChangesNothing(int essence, int level)
    {
        using var app = Desk(essence);
        app.Save.permanent[0] = level;
        app.Platform.Frame();
        app.Platform.Tap(CardX, CardY);
        Assert.Equal(level, app.Save.permanent[0]);
        Assert.Equal(essence, app.Save.essence);
    }

    [Fact]
    public void BulkAmountFollowsTheResearchAndBuysAllOrNothing()
    {
        // 554 is exactly the price of the first ten levels together, so the purchase leaves 0.
        using var app = Desk(554, bulkLevel: 1);
        app.Platform.TapLabel("x1");
        Assert.True(app.Platform.Shows("554"));
        app.Platform.Tap(CardX, CardY);
        Assert.Equal(10, app.Save.permanent[0]);
        Assert.Equal(0, app.Save.essence);
        // Without the research the amount falls back to one, whatever was left selected.
        app.Save.research.levels[ResearchId.BulkPurchases] = 0;
        app.Save.essence = 1000;
        app.Platform.Tap(CardX, CardY);
        // One level is added to the ten already bought, although the button had been switched to
        // the bulk amount before the research was removed.
        Assert.Equal(11, app.Save.permanent[0]);
    }

    [Fact]
    public void LongPressOpensTheDetailAndDragBuysNothing()
    {
        using var app = Desk(1000);
        // The press lands in the first frame; the release half a second later.
        app.Platform.Press(CardX, CardY);
        app.Platform.Frame();
        app.Platform.Frame(0.5f);
        app.Platform.Release(CardX, CardY);
        app.Platform.Frame();
        Assert.Equal(0, app.Save.permanent[0]);
        Assert.True(app.Platform.Shows("LEVEL 0 / 5000"));
        Assert.True(app.Platform.Shows("NEXT: x1.15"));
        Assert.True(app.Platform.Shows("Permanent starting level. Run gold purchases build on it."));
        // The detail's own X, not the frame's.
        app.Platform.Tap(414, 362);
        Assert.False(app.Platform.Shows("LEVEL 0 / 5000"));

        // Moving 20 units before release turns the press into a drag, so neither essence nor level
        // changes.
        app.Platform.Press(CardX, CardY);
        app.Platform.Drag(CardX, CardY - 20);
        app.Platform.Release(CardX, CardY - 20);
        app.Platform.Frame();
        Assert.Equal(0, app.Save.permanent[0]);
        Assert.Equal(1000, app.Save.essence);
    }

    [Fact]
    public void ListScrollStopsAtTheLastRow()
    {
        using var app = Desk(0);
        // Eight cards in four rows of 89 under a 299-unit viewport: 57 to scroll.
        float reach = app.Label("ROOM REACH").Canvas.Y;
        // Both gestures overshoot on purpose: the wheel asks for more than the 57 units available,
        // and the later 200-unit drag pulls back past the top. The list has to stop at each end.
        app.Platform.Wheel(240, 700, 40);
        app.Platform.Frame();
        Assert.Equal(reach - 57, app.Label("ROOM REACH").Canvas.Y, 3);
        app.Platform.Press(240, 700);
        app.Platform.Drag(240, 900);
        app.Platform.Release(240, 900);
        app.Platform.Frame();
        Assert.Equal(reach, app.Label("ROOM REACH").Canvas.Y, 3);
    }

    /// <summary>
    /// Columns are tab, stat, stored level and expected text. The tab matters because a card's text
    /// can only be found while its own tab is open.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, "x2.54")]
    [InlineData(1, 1, 0, "400 HP")]
    [InlineData(0, 5, 80, "80%")]
    [InlineData(0, 6, 110, "x24.5")]
    [InlineData(1, 10, 5, "10 BLOCK")]
    [InlineData(1, 11, 99, "70.0%")]
    [InlineData(0, 12, 10, "4.0m")]
    [InlineData(2, 14, 10, "+1.0")]
    public void CardsShowTheStatValue(int tab, int stat, int level, string value)
    {
        using var app = Desk(0);
        app.Save.permanent[stat] = level;
        // Tabs are 88.8 units apart and tapped 40 in, so tab 2 is at 18 + 177.6 + 40 = 235.6.
        app.Platform.Tap(18 + tab * 88.8f + 40, 920);
        Assert.True(app.Platform.Shows(value), string.Join(" | ", app.Platform.Texts));
    }

    [Fact]
    public void InRunTapSpendsGoldAndCountsTheTask()
    {
        using var app = Harness.StartLive();
        var run = app.Save.run!;
        run.Economy.gold = 1000;
        app.Platform.Frame();
        var card = app.Label("DAMAGE");
        app.Platform.Tap(card.Canvas.X + 50, card.Canvas.Y + 30);
        Assert.Equal(1, run.Upgrades.levels[0]);
        // The price is asked for level 0 explicitly, because the run is already at level 1 after
        // the purchase.
        Assert.Equal(1000 - run.PriceAt(0, 0), run.Economy.gold);
        Assert.Equal(1, app.Save.tasks.progress[1]);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(16, false)]
    public void GoldBonusOnlyInOldRuns(int rules, bool shown)
    {
        using var app = Harness.StartLive();
        app.Save.run!.rules = rules;
        app.Platform.TapLabel("UTILITY");
        Assert.Equal(shown, app.Platform.Shows("GOLD BONUS"));
        // This label proves that the utility tab is open, so a missing GOLD BONUS is not just the
        // wrong tab.
        Assert.True(app.Platform.Shows("GOLD / WAVE"));
    }
}
