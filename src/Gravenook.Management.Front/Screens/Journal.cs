/*
 * Draws the news page and, through a separate call, the review summary. Draw shows the ledger's
 * last report and up to four entries from the front of the chronicle's news; tapping one that
 * names a party selects it and switches to the parties tab. SatisfactionSummary tallies the
 * reviews into three moods and draws a face for each.
 */
namespace Quillstone.Gravenook;

// JOURNAL: the last shift report and the newest news; the overview's review summary.
internal sealed class Journal(ScreenContext screens) : Screen(screens)
{
    private const int JournalEntries = 4;

    internal void Draw()
    {
        var model = Model;
        Text(18, 222, 438, 38, "THE DAILY DEPTH", 27, gold, true);
        Text(19, 260, 429, 22, "NEWS FROM A VERY SMALL UNDERWORLD", 10, dim, true);
        Card(18, 300, 444, 133, gold);
        Text(33, 309, 415, 112, model.ledger.lastReport, 15, cream);
        if (Button(352, 308, 100, 30, "LEDGER", gold, true, 11)) screens.Frame.OpenLedger();
        int count = Math.Min(JournalEntries, model.chronicle.news.Count);
        for (int k = 0; k < count; k++)
        {
            Gui.PushId(k);
            NewsEntry(model.chronicle.news[k], 448 + 103 * k, shiftTexts[k]);
            Gui.PopId();
        }
    }

    /// <summary>
    /// One label per place on the page, so its length must cover JournalEntries; a fifth entry
    /// would index past the end.
    /// </summary>
    private readonly ShownText[] shiftTexts = [new(), new(), new(), new()];

    private void NewsEntry(News n, float y, ShownText shiftText)
    {
        // A negative party id marks news about no party, such as the -1 Recruitment passes.
        bool namesParty = n.party >= 0;
        var row = Row(18, y, 444, 94);
        Text(32, y + 5, 414, 24, n.title, 12, mint, true);
        Text(32, y + 31, 413, 45, n.body, 12, cream);
        // The key needs the shift and whether a party is named, not which party, because the text
        // is the same for each of them.
        Text(32, y + 76, 415, 15, shiftText.For(n.shift, namesParty ? 1 : 0, n,
            static n => "SHIFT " + Whole(n.shift) + (n.party >= 0 ? " / TAP TO MEET THEM" : "")), 9, dim);
        if (namesParty && Tapped(row))
        {
            nav.selectedParty = n.party;
            nav.tab = DungeonGame.PartiesTab;
        }
    }

    /// <summary>
    /// The scores are samples that fall in MoodFace's three bands: 80 is at least 60, 50 at least
    /// 40, and 20 below both. The order must match the happy, mixed, unhappy choice in the loop
    /// below.
    /// </summary>
    private static readonly (int Score, string Word)[] ReviewKinds = { (80, "happy"), (50, "mixed"), (20, "unhappy") };

    private readonly ShownText visitsText = new();
    private readonly ShownText[] reviewTexts = [new(), new(), new()];

    internal void SatisfactionSummary()
    {
        var (happy, mixed, unhappy) = Model.reviews.ReviewTally();
        int total = happy + mixed + unhappy;
        Card(18, 821, 444, 55);
        // With no reviews a hint replaces the faces and their zero counts.
        if (total == 0)
        {
            Text(30, 826, 420, 43, "VISITOR REVIEWS\nNew reviews appear here after a completed visit.", 11, dim);
            return;
        }
        Text(29, 825, 420, 19, visitsText.For(total, 0, total, static t => "LAST " + Count(t, "VISIT", "VISITS") + " / REVIEWS SINCE THIS UPDATE"), 10, dim, true);
        for (int i = 0; i < ReviewKinds.Length; i++)
        {
            float x = 30 + 140 * i;
            MoodFace(x, 849, ReviewKinds[i].Score, 16);
            int count = i == 0 ? happy : i == 1 ? mixed : unhappy;
            Text(x + 23, 844, 115, 28, reviewTexts[i].For(count, 0, (count, ReviewKinds[i].Word), static c => Whole(c.count) + " " + c.Word),
                12, cream, true);
        }
    }
}
