/*
 * Draws the page of the party that nav.selectedParty points to, from mood and record through boss
 * clearance and last review to the heal and watch buttons. VisitorRoster checks the index before
 * calling Draw, which uses it unchecked. Clearance and ReviewCard fill the middle cards from the
 * party's own data. The page is left by setting the selection to -1 or by WatchFloor, which moves
 * the navigation to the party's floor.
 */
namespace Quillstone.Gravenook;

// One party's page: mood, record, boss clearance, last review and the two interventions.
internal sealed class PartyDetails(ScreenContext screens) : Screen(screens)
{
    /// <summary>
    /// Built once from the PlayerAid values. The share is rounded before the cast because a float
    /// product just under a whole number, such as 28.999, would otherwise be cut to 28.
    /// </summary>
    private static readonly string HealLabel =
        "HEAL " + Whole((int)MathF.Round(PlayerAid.HealShare * 100)) + "% / " + Whole((int)PlayerAid.HealEssence) + "e";

    /// <summary>
    /// The order must match the cases in Component, which are chosen by the same index.
    /// </summary>
    private static readonly string[] ComponentNames = { "Challenge", "Rewards", "Variety", "Pacing", "Value", "Discovery" };

    /// <summary>"F1: UNBEATEN", "F1: BEATEN", … by floor, then beaten.</summary>
    private static readonly string[] ClearanceLabels =
        [.. Enumerable.Range(0, 2 * DungeonModel.FloorCount).Select(i => "F" + Whole(i / 2 + 1) + ": " + (i % 2 == 1 ? "BEATEN" : "UNBEATEN"))];

    private readonly ShownText recordText = new(), runsText = new(), placeText = new(), entryText = new(), reviewText = new();

    internal void Draw()
    {
        var model = Model;
        var p = model.pool.parties[nav.selectedParty];
        var color = PartyColor(nav.selectedParty);
        if (Button(18, 254, 96, 36, "< ALL", panel, true, 11))
        {
            // Back to the list: the return matters because p is no longer the selection.
            nav.selectedParty = -1;
            return;
        }
        Text(125, 252, 337, 41, p.name, 19, cream, true);

        int mood = ReviewWriter.MoodScore(p);
        Card(18, 300, 444, 94, color);
        MoodFace(30, 315, mood, 30);
        Text(74, 307, 370, 24, p.active ? "CURRENT MOOD" : "LAST VISIT REVIEW", 13, mint, true);
        Text(74, 334, 370, 43, ReviewWriter.MoodReason(p), 13, cream);

        Card(18, 407, 444, 80);
        // Here p is only the state to build from, not part of the key. Two parties with equal
        // counts share the built text, which is right because nothing else is shown.
        Text(31, 413, 412, 25, recordText.For(p.wins, p.losses, p,
            static p => Count(p.wins, "BOSS VICTORY", "BOSS VICTORIES") + " / " + Count(p.losses, "KNOCKOUT", "KNOCKOUTS")), 13, cream, true);
        Text(31, 441, 413, 36, runsText.For(p.retreats, p.lootRuns, p, static p => Count(p.retreats, "retreat", "retreats") + " / "
            + Count(p.lootRuns, "loot run", "loot runs") + " since v0.1.4\nLoot runs may include boss victories or retreats."), 10, dim);

        Clearance(model, p);
        ReviewCard(p);

        // The activity text is part of the key, compared by reference, so a new string rebuilds
        // the label even on the same floor.
        Text(25, 723, 430, 41, p.active ? placeText.For(p.floor, 0, p.activity, p, static p => "F" + Whole(p.floor + 1) + " / " + p.activity)
            : p.activity, 12, cream);
        // The lower limit of 1 avoids dividing by zero when maxHp is 0.
        if (p.active) Bar(25, 767, 430, p.hp / Math.Max(1f, p.maxHp), color, 5);

        bool canHeal = model.aid.CanHeal(p.id);
        // Checked in order, with the essence cost left as the last explanation. Health within one
        // point of the maximum counts as full: 99.5 of 100 gives that reason.
        string? why = canHeal ? null : !p.active ? Reasons.NotInDungeon : p.hp >= p.maxHp - 1 ? "Party at full health." : Reasons.Need(PlayerAid.HealEssence, "essence");
        if (Button(18, 786, 215, 45, HealLabel, mint, canHeal, 11, why) && model.aid.Heal(p.id))
            Notify("Party blessed.", true);
        if (Button(244, 786, 218, 45, "WATCH FLOOR >", edge, p.active, 11, Reasons.NotInDungeon)) WatchFloor(p);

        Text(25, 841, 430, 33, "Knockouts end a visit; they are not permanent deaths.\nEarlier boss clears remain valid on later days.", 10, dim);
    }

    private void Clearance(DungeonModel model, Party p)
    {
        Card(18, 500, 444, 86, gold);
        Text(31, 503, 412, 25, "LIFETIME BOSS CLEARANCE", 12, gold, true);
        for (int n = 1; n <= DungeonModel.FloorCount; n++)
        {
            // Bit n - 1 of cleared stands for floor n. With cleared = 2, floor 1 takes label 0,
            // "F1: UNBEATEN", and floor 2 takes label 3, "F2: BEATEN".
            bool beaten = (p.cleared & (1 << (n - 1))) != 0;
            // Three labels fit across the card; a fourth would start at 445 and run past the
            // card's edge at 462.
            Text(31 + 138 * (n - 1), 533, 132, 25, ClearanceLabels[2 * (n - 1) + (beaten ? 1 : 0)], 11, beaten ? mint : dim, true);
        }
        int entry = model.pool.StartingFloorFor(p);
        // Three values share two key parts: entry fills the upper 32 bits and goal the lower, so
        // entry 1 with goal 2 gives 4294967298. The uint cast stops a negative goal from spreading
        // into the upper half.
        Text(31, 560, 412, 20, entryText.For(((long)entry << 32) | (uint)p.goal, p.level, (entry, p.goal, p.level),
            static e => "Entry for this goal: F" + Whole(e.entry + 1) + " / " + e.goal + " / level " + Whole(e.level)), 10, dim);
    }

    private void ReviewCard(Party p)
    {
        bool reviewed = ReviewWriter.HasReview(p);
        Card(18, 599, 444, 117);
        string verdict = reviewed ? ReviewWriter.ReviewLabel(p.lastSatisfaction) : "NOT YET REVIEWED";
        // The verdicts are fixed texts, so the text itself keys the label.
        Text(31, 603, 412, 25, reviewText.For(0, 0, verdict, verdict, static v => "LAST REVIEW / " + v), 12, mint, true);
        if (!reviewed) return;
        // Relies on HasReview being true only when satisfaction is set.
        var s = p.satisfaction!;
        for (int i = 0; i < ComponentNames.Length; i++)
        {
            // Two columns of three, filled row by row: i = 3 lands at x = 242, y = 659.
            float x = i % 2 == 0 ? 31 : 242;
            float y = 634 + 25 * (i / 2);
            float value = Component(s, i);
            Text(x, y, 88, 19, ComponentNames[i], 10, dim);
            // Truncated first, so 59.9 still reads as mixed.
            Bar(x + 90, y + 7, 102, value / 100f, MoodColor((int)value), 5);
        }
    }

    /// <summary>The review's parts in the order of <see cref="ComponentNames"/>.</summary>
    private static float Component(SatisfactionScores s, int i) => i switch
    {
        0 => s.challenge,
        1 => s.rewards,
        2 => s.variety,
        3 => s.pacing,
        4 => s.value,
        _ => s.discovery,
    };

    /// <summary>Opens the party's floor scrolled to the cell it stands in.</summary>
    private void WatchFloor(Party p)
    {
        nav.tab = DungeonGame.DungeonTab;
        nav.floor = p.floor;
        nav.slot = -1;
        // The position is counted in cells. Halves go to the even cell, so 2.5 gives 2 and 3.5
        // gives 4.
        float cell = MathF.Round(p.x, MidpointRounding.ToEven);
        // Aims 22 units short of the cell's start; for cell 0 that is -22, which is why the value
        // passes through ClampScroll.
        screens.FloorView.floorScroll = FloorView.ClampScroll(FloorView.RoomWidth * cell - 22);
    }
}
