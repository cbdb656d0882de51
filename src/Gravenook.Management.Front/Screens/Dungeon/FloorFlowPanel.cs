/*
 * Shows live counts for the floor in nav.floor, a row of party-limit buttons and a switch for
 * admissions. The counts are read from the model on each draw and keyed into a cached text; the
 * buttons write back through model.construction and then post a notice.
 */
namespace Quillstone.Gravenook;

// Admissions of the shown floor: how many parties at once, and whether new ones may enter.
internal sealed class FloorFlowPanel(ScreenContext screens) : Screen(screens)
{
    /// <summary>"1 PARTY", "2 PARTIES", … by limit, from 1.</summary>
    private static readonly string[] LimitLabels =
        [.. Enumerable.Range(1, Floor.MaxPartyLimit).Select(n => Whole(n) + " PART" + (n == 1 ? "Y" : "IES"))];

    private readonly ShownText countsText = new();

    internal void Draw()
    {
        var model = Model;
        var f = model.floors[nav.floor];
        Card(18, 660, 444, 213, mint);
        Text(31, 669, 414, 27, "FLOOR ADMISSIONS", 18, cream, true);
        var shown = (inside: model.pool.FloorPartyCount(nav.floor), waiting: model.pool.FloorWaiting(nav.floor),
            creatures: model.population.LivingCreatures(nav.floor), ready: model.population.ReadyRooms(nav.floor));
        // Four counts fit two keys, one per 32-bit half: 2 inside and 3 waiting give 2 * 2^32 + 3.
        // The uint cast keeps a negative low half from spilling into the high one.
        string counts = countsText.For(((long)shown.inside << 32) | (uint)shown.waiting, ((long)shown.creatures << 32) | (uint)shown.ready, shown,
            static c => Count(c.inside, "party", "parties") + " inside / " + Whole(c.waiting) + " waiting / "
                + Count(c.creatures, "creature", "creatures") + " / " + Count(c.ready, "ready room", "ready rooms"));
        Text(31, 701, 414, 30, counts, 11, dim);
        for (int n = 1; n <= Floor.MaxPartyLimit; n++)
        {
            Gui.PushId(n);
            bool tapped = Button(104 * n - 73, 741, 97, 41, LimitLabels[n - 1], f.partyLimit == n ? mint : edge, true, 10);
            // Popped before the early continue below, so each pushed id is matched whether or not
            // the button was tapped.
            Gui.PopId();
            if (!tapped) continue;
            // The notice confirms the choice even when it was already the limit.
            model.construction.SetFloorLimit(nav.floor, n);
            Notify("Floor limit set. Existing guests may finish.");
        }
        // Read before the toggle, so the notice describes the change: true here means the floor
        // has just opened.
        bool closed = f.admissionsClosed;
        if (Button(31, 796, 414, 45, closed ? "OPEN FLOOR TO ARRIVALS" : "CLOSE FLOOR TO ARRIVALS", closed ? gold : edge, true, 12)
            && model.construction.ToggleFloorAdmissions(nav.floor))
            Notify(closed ? "Floor accepting parties." : "New arrivals wait before paying.");
    }
}
