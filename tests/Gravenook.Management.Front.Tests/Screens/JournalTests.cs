/*
 * Checks the journal screen: the shift report, the newest news entries, the jump from an entry to
 * its party, and the summary of visitor reviews. News is cleared and refilled through the
 * chronicle, so entries from the start of the game cannot disturb the counts, and a frame is drawn
 * before labels are read. The review summary is drawn by itself through h.Draw.
 */
namespace Quillstone.Gravenook.Management.Front.Tests.Screens;

public sealed class JournalTests : IDisposable
{
    private readonly GameHarness h = new();

    public JournalTests()
    {
        h.OpenPaused(DungeonGame.JournalTab);
    }

    public void Dispose() => h.Dispose();

    [Fact]
    public void ShowsTheReportAndTheFourNewestEntries()
    {
        h.Model.ledger.lastReport = "SHIFT 3\nquiet";
        h.Model.chronicle.news.Clear();
        // Entries show newest first and only four fit, so 5 to 2 appear and 1 drops out. Party -1
        // means no party, hence no invitation to tap.
        for (int i = 1; i <= 5; i++) h.Model.chronicle.AddNews("TITLE " + i, "body " + i, -1);
        h.P.Frame();
        Assert.True(h.P.Shows("SHIFT 3\nquiet"));
        Assert.True(h.P.Shows("TITLE 5"));
        Assert.True(h.P.Shows("TITLE 2"));
        Assert.False(h.P.Shows("TITLE 1"));
        Assert.DoesNotContain(h.P.Texts, t => t.EndsWith("TAP TO MEET THEM", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEntryAboutAPartyOpensItAndOneWithoutDoesNothing()
    {
        h.Model.chronicle.news.Clear();
        h.Model.chronicle.AddNews("ALONE", "nobody", -1);
        h.Model.chronicle.AddNews("MET", "a party", 2);
        h.P.Frame();
        Assert.True(h.P.Shows("SHIFT 1 / TAP TO MEET THEM"));
        Assert.True(h.P.Shows("SHIFT 1"));

        h.P.TapLabel("ALONE");
        Assert.Equal(DungeonGame.JournalTab, h.Game.nav.tab);
        // Tapping an entry without a party must leave both the tab and the selection alone.
        Assert.Equal(-1, h.Game.nav.selectedParty);

        h.P.TapLabel("MET");
        Assert.Equal(DungeonGame.PartiesTab, h.Game.nav.tab);
        Assert.Equal(2, h.Game.nav.selectedParty);
        // The number stored with the entry is an index into the pool's parties.
        Assert.True(h.P.Shows(h.Model.pool.parties[2].name));
    }

    [Fact]
    public void EmptyNewsShowsOnlyTheReportCard()
    {
        h.Model.chronicle.news.Clear();
        h.P.Frame();
        Assert.True(h.P.Shows(h.Model.ledger.lastReport));
        // Every entry carries a line starting with its shift, so the absence of such a line means
        // that no entry was drawn.
        Assert.DoesNotContain(h.P.Texts, t => t.StartsWith("SHIFT ", StringComparison.Ordinal));
    }

    [Fact]
    public void ReviewSummaryCountsMoodsOrExplainsItself()
    {
        var empty = h.Draw(h.Game.screens.Journal.SatisfactionSummary);
        Assert.Contains(empty, c => c.Text == "VISITOR REVIEWS\nNew reviews appear here after a completed visit.");

        // The scores sit on both sides of the limits: 60 and up is happy, 40 to 59 mixed, below 40
        // unhappy, giving 2, 2 and 1.
        foreach (int score in new[] { 90, 60, 59, 40, 39 })
            h.Model.reviews.recentReviews.Add(new VisitReview { score = score });
        var texts = h.Draw(h.Game.screens.Journal.SatisfactionSummary).Where(c => c.Text != null).Select(c => c.Text).ToList();
        Assert.Contains("LAST 5 VISITS / REVIEWS SINCE THIS UPDATE", texts);
        Assert.Contains("2 happy", texts);
        Assert.Contains("2 mixed", texts);
        Assert.Contains("1 unhappy", texts);
    }
}
