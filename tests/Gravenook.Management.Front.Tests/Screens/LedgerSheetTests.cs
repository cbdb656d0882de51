namespace Quillstone.Gravenook.Management.Front.Tests.Screens;

public sealed class LedgerSheetTests : IDisposable
{
    private readonly GameHarness h = new();

    public LedgerSheetTests()
    {
        h.OpenPaused(DungeonGame.JournalTab);
    }

    public void Dispose() => h.Dispose();

    private bool Open => h.Game.nav.Cover(true) == Navigation.Layer.Ledger;

    /// <summary>The three balance boxes and the journal's button open it; X and the back key close it.</summary>
    [Theory]
    [InlineData("gold", true)]
    [InlineData("essence", false)]
    [InlineData("gems", true)]
    [InlineData("journal", false)]
    public void TheMoneyOpensTheLedgerAndXOrBackClosesIt(string from, bool closeWithX)
    {
        if (from == "journal") h.P.TapLabel("LEDGER");
        else h.P.Tap(from switch { "gold" => 89, "essence" => 240, _ => 391 }, 122);
        h.P.Frame();
        Assert.True(Open);
        Assert.True(h.P.Shows("TODAY"));

        if (closeWithX) h.P.TapLabel("X");
        else h.P.PressBack();
        h.P.Frame();
        Assert.False(Open);
        Assert.Equal(DungeonGame.JournalTab, h.Game.nav.tab);
    }

    [Fact]
    public void ItShowsTodayYesterdayAndEveryKeptDayFromTheEntries()
    {
        var d = h.Model;
        d.ledger.days.Clear();
        d.schedule.day = 7;
        d.ledger.ChangeGold(40f, LedgerCause.EntryFees);
        d.ledger.ChangeGold(-6.4f, LedgerCause.LootBoughtBack);
        d.schedule.day = 8;
        d.ledger.ChangeGold(120f, LedgerCause.EntryFees);
        d.ledger.ChangeGold(-75f, LedgerCause.Builds);
        d.ledger.ChangeEssence(-6f, LedgerCause.Aid);
        d.ledger.ChangeGems(d.heroes, 5, LedgerCause.Gifts);
        h.Game.nav.ledger = true;
        h.P.Frame();

        Assert.True(h.P.Shows("DAY 8 / EVERY COIN, CRYSTAL AND GEM BY CAUSE"));
        foreach (var cause in new[] { "Entry fees", "Loot bought back", "Builds", "Heal / rally / revive", "Gifts" })
            Assert.True(h.P.Shows(cause), cause);
        Assert.False(h.P.Shows("Recruitment"));
        // The entry fees row holds today's figure, then yesterday's; the net row sums each day.
        var fees = h.P.FindLabel("Entry fees")!.Canvas.Y;
        Assert.Equal(["+120", "+40"], RowTexts(fees));
        Assert.Equal(["+45", "-6", "+5", "+34"], RowTexts(h.P.FindLabel("NET")!.Canvas.Y));
        // The table of days: newest first, gold in and out apart.
        Assert.False(h.P.Shows("No days booked yet."));
        var newest = h.P.Labels.Last(l => l.Text == "8" && l.Canvas.Y > fees + 40).Canvas.Y;
        Assert.Equal(["8", "+120", "-75", "-6", "+5"], RowTexts(newest));
        Assert.Equal(["7", "+40", "-6", "0", "0"], RowTexts(newest + 14));
    }

    /// <summary>The sheet's one-line labels on one row, left to right (the page beneath holds taller ones).</summary>
    private List<string> RowTexts(float y) =>
        h.P.Labels.Where(l => Math.Abs(l.Canvas.Y - y) < 0.5f && l.Canvas.Height <= 16 && l.Canvas.X > 30 && l.Text is not ("NET" or "Entry fees"))
            .OrderBy(l => l.Canvas.X).Select(l => l.Text!).Take(5).ToList();
}
