namespace Quillstone.Gravenook;

// PARTIES: the visitor pool with each party's mood; a selected party shows its page instead.
internal sealed class VisitorRoster(ScreenContext screens) : Screen(screens)
{
    internal void Draw()
    {
        var parties = Model.parties;
        Text(18, 218, 439, 29, "VISITORS / MOODS & REVIEWS", 17, cream, true);
        if (nav.selectedParty >= 0 && nav.selectedParty < parties.Count)
        {
            screens.PartyDetails.Draw();
            return;
        }
        for (int i = 0; i < parties.Count; i++)
        {
            Gui.PushId(i);
            PartyRow(parties[i], i, 257 + 84 * i);
            Gui.PopId();
        }
        Text(20, 849, 440, 25, "Faces show current mood in-dungeon; last review when away.", 10, dim);
    }

    private void PartyRow(Party p, int i, float y)
    {
        int mood = DungeonModel.MoodScore(p);
        Card(18, y, 444, 77, PartyColor(i));
        MoodFace(29, y + 15, mood, 26);
        Text(66, y + 3, 340, 23, p.name + " / LV " + Whole(p.level), 14, cream, true);
        string prefix = p.active ? "NOW: " : DungeonModel.HasReview(p) ? "LAST REVIEW: " : "";
        Text(66, y + 27, 383, 21, prefix + DungeonModel.MoodReason(p), 10, MoodColor(mood));
        string record = p.active
            ? "F" + Whole(p.floor + 1) + " / " + p.activity
            : Whole(p.wins) + " boss victories / " + Whole(p.losses) + " knockouts";
        Text(66, y + 51, 384, 20, record, 10, dim);
        if (Hit(18, y, 444, 77))
        {
            nav.selectedParty = i;
            Sound(false);
        }
    }
}
