namespace Quillstone.Gravenook.Management.Front.Tests.App;

public sealed class AwayReportTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>Eight hours away run thirty minutes, and the report says both and what the ledger booked meanwhile.</summary>
    [Fact]
    public void EightHoursAwaySayHowLongAndWhatTheLedgerBooked()
    {
        h.OpenDungeon();
        h.Game.paused = true;
        h.P.Frame();
        float gold0 = h.Model.ledger.gold;
        h.Relaunch(p => p.Clock.AdvanceWallClock(8 * 3600));

        string note = h.Game.offlineNote;
        Assert.StartsWith("You were away 8 h.\nThe dungeon ran 30 min of it (30 min at most).\n\n", note);
        var lines = note.Split('\n');
        int gold = Ledger.Coins(h.Model.ledger.days.Sum(d => d.Sum(Currency.Gold)));
        Assert.Equal(Ledger.Coins(h.Model.ledger.gold - gold0), gold);
        Assert.StartsWith((gold > 0 ? "+" : "") + gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " gold  /  ", lines[5]);
        // The largest entries follow, each a cause and its figure: after a busy half hour the entry fees lead.
        Assert.Equal("LARGEST ENTRIES", lines[7]);
        var fees = h.Model.ledger.days.Sum(d => d.Sum(Currency.Gold, LedgerCause.EntryFees));
        Assert.Equal("Entry fees  +" + Ledger.Coins(fees).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " gold", lines[8]);
        Assert.InRange(lines.Length, 9, 8 + DungeonGame.AwayEntries);
    }

    [Theory]
    [InlineData(45, "45 s")]
    [InlineData(200, "3 min 20 s")]
    [InlineData(1800, "30 min")]
    [InlineData(8 * 3600 + 12 * 60 + 5, "8 h 12 min")]
    [InlineData(2 * 86400 + 3 * 3600 + 59, "2 d 3 h")]
    public void DurationsReadAsThePlayerCountsThem(long seconds, string text) => Assert.Equal(text, DungeonGame.Duration(seconds));
}
