/*
 * Lists the visiting parties one row each, or hands over to PartyDetails when nav.selectedParty is
 * a valid index. A tap on a row stores its index there, and the next pass shows that party's page.
 * The row labels are kept by row position and rebuilt when their keys change.
 */
namespace Quillstone.Gravenook;

// PARTIES: the visitor pool with each party's mood; a selected party shows its page instead.
internal sealed class VisitorRoster(ScreenContext screens) : Screen(screens)
{
    internal void Draw()
    {
        var parties = Model.pool.parties;
        Text(18, 218, 439, 29, "VISITORS / MOODS & REVIEWS", 17, cream, true);
        // An index of -1 or one past the end falls through to the list.
        if (nav.selectedParty >= 0 && nav.selectedParty < parties.Count)
        {
            screens.PartyDetails.Draw();
            return;
        }
        for (int i = 0; i < parties.Count; i++)
        {
            Gui.PushId(i);
            // Seven rows fit: the seventh ends at 838, while an eighth would start at 845 and run
            // into the note at 849.
            PartyRow(parties[i], i, 257 + 84 * i);
            Gui.PopId();
        }
        Text(20, 849, 440, 25, "Faces show current mood in-dungeon; last review when away.", 10, dim);
    }

    private readonly List<ShownText> nameTexts = [], reasonTexts = [], recordTexts = [];

    private void PartyRow(Party p, int i, float y)
    {
        int mood = ReviewWriter.MoodScore(p);
        var row = Row(18, y, 444, 77, PartyColor(i));
        MoodFace(29, y + 15, mood, 26);
        Text(66, y + 3, 340, 23, ShownText.At(nameTexts, i).For(p.level, 0, p.name, p, static p => p.name + " / LV " + Whole(p.level)), 14, cream, true);
        string prefix = p.active ? "NOW: " : ReviewWriter.HasReview(p) ? "LAST REVIEW: " : "";
        string reason = ReviewWriter.MoodReason(p);
        // The prefix is keyed by its length, which works because the three lengths differ: 5, 13
        // and 0. A new prefix needs a length of its own.
        Text(66, y + 27, 383, 21, ShownText.At(reasonTexts, i).For(prefix.Length, 0, reason, (prefix, reason), static r => r.prefix + r.reason),
            10, MoodColor(mood));
        // Both forms share one cell. The -1 cannot equal a count of losses, so a party that leaves
        // never keeps its floor text.
        string record = p.active
            ? ShownText.At(recordTexts, i).For(p.floor, -1, p.activity, p, static p => "F" + Whole(p.floor + 1) + " / " + p.activity)
            : ShownText.At(recordTexts, i).For(p.wins, p.losses, p, static p => Count(p.wins, "boss victory", "boss victories") + " / " + Count(p.losses, "knockout", "knockouts"));
        Text(66, y + 51, 384, 20, record, 10, dim);
        if (Tapped(row))
        {
            nav.selectedParty = i;
            Sound(false);
        }
    }
}
