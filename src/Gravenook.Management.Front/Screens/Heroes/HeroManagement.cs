/*
 * Draws the hero screen from top to bottom: title, lineup grid, pull buttons, then the owned list,
 * which it hands to HeroList. The model's sorted heroes are cached in one list that both the
 * lineup and HeroList read, and finished labels are kept in ShownText objects keyed by the values
 * they show. While nav holds an assignment, the same screen changes its wording and a tap in the
 * owned list picks a hero for that room. Purchases and pulls go through Recruitment.
 */
using System.Globalization;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

// HEROES: today's lineup with slot purchases, recruitment pulls and the owned-hero list.
internal sealed class HeroManagement(ScreenContext screens) : Screen(screens)
{
    private const int LineupSlots = 10, SlotsPerRow = 5;

    private static readonly string OnePull = PullLabel(1), TenPulls = PullLabel(10);
    /// <summary>Each rank's recruiting odds, D first.</summary>
    internal static readonly string OddsLine = string.Join(" / ", HeroCatalog.RankOdds.Select((odds, r) => (CreatureRank)r + " " + Whole(odds) + "%"))
        + "  |  HOLD FOR DETAILS";
    private static readonly string OnePullNeed = "Need " + Whole(HeroLineup.RecruitPrice(1)) + " gems.", TenPullsNeed = "Need " + Whole(HeroLineup.RecruitPrice(10)) + " gems.";

    /// <summary>
    /// Both lists are refilled in place to spare an allocation per pass, so a caller must not hold
    /// on to their contents.
    /// </summary>
    private readonly List<HeroDefender> sorted = [], lineup = [];
    /// <summary>
    /// Starts at a value the first key is not expected to match: even an empty roster gives 0, so
    /// the first pass fills the list.
    /// </summary>
    private long sortedKey = long.MinValue;
    private readonly ShownText titleText = new(), assignText = new();
    private readonly ShownText[] priceTexts = [.. Enumerable.Range(0, LineupSlots).Select(_ => new ShownText())];
    /// <summary>
    /// Keyed by object identity, so two heroes with equal values still get their own labels.
    /// </summary>
    internal readonly Dictionary<HeroDefender, HeroTexts> heroTexts = new(ReferenceEqualityComparer.Instance);

    /// <summary>The model's order, sorted again only when a hero comes, goes or changes what the order reads.</summary>
    private List<HeroDefender> Sorted(DungeonModel model, HeroRoster roster)
    {
        long key = roster.heroes.Count;
        // Multiplying by 31 makes the key depend on position, so reordering the roster counts as a
        // change too. A new field read by the model's sort must be added here, or the list would
        // go stale.
        foreach (var h in roster.heroes) key = key * 31 + HashCode.Combine(h, h.id, h.rank, h.catalogId);
        if (key == sortedKey) return sorted;
        sortedKey = key;
        sorted.Clear();
        sorted.AddRange(model.lineup.SortedHeroes());
        return sorted;
    }

    internal bool Assigning => nav.Assigning;

    internal void Draw()
    {
        var model = Model;
        var roster = model.heroes;
        if (roster is null) return;
        var sorted = Sorted(model, roster);
        // The lineup follows the sorted order, not fixed places: when a deployed hero leaves, the
        // ones after it move up a slot.
        lineup.Clear();
        foreach (var h in sorted)
            if (h.deployed) lineup.Add(h);

        Text(18, 218, 309, 27, titleText.For(model.lineup.DeployedCount, roster.activeSlots, model,
            static m => "HEROES / " + Whole(m.lineup.DeployedCount) + " OF " + Whole(m.heroes!.activeSlots) + " ACTIVE"), 17, gold, true);
        // The button is drawn only while assigning. Leaving happens before the subtitle and list
        // are drawn, and they read Assigning afresh.
        if (Assigning && Button(342, 218, 120, 32, "CANCEL ASSIGN", panel, true, 9)) LeaveAssignment();
        string subtitle = Assigning ? assignText.For(nav.assignFloor, nav.assignRoom, nav,
                static n => "Choose active staff for F" + Whole(n.assignFloor + 1) + " / plot " + Whole(n.assignRoom + 1))
            : model.lineup.CanEditLineup ? "Tap a hero to add. Tap an active hero to remove."
            : "Lineup locked for today. Hold any hero for its star path.";
        Text(19, 247, 441, 20, subtitle, 10, dim);

        for (int k = 0; k < LineupSlots; k++)
        {
            Gui.PushId(k);
            LineupSlot(model, roster, k < lineup.Count ? lineup[k] : null, k);
            Gui.PopId();
        }

        if (Button(18, 404, 214, 40, OnePull, mint, model.lineup.CanRecruit(1), 11, OnePullNeed)) screens.Recruitment.PullHeroes(1);
        if (Button(244, 404, 218, 40, TenPulls, gold, model.lineup.CanRecruit(10), 11, TenPullsNeed)) screens.Recruitment.PullHeroes(10);
        Text(20, 448, 439, 20, OddsLine, 9, dim);
        Text(20, 470, 439, 20, Assigning ? "Tap an ACTIVE card to assign it to the selected room." : "OWNED HEROES / D > S / SWIPE TO SCROLL", 10, mint, true);
        screens.HeroList.Draw(sorted);
    }

    /// <summary>
    /// Called by the cancel button here and by HeroList after a successful assignment.
    /// </summary>
    internal void LeaveAssignment()
    {
        nav.assignFloor = -1;
        nav.assignRoom = -1;
    }

    private void LineupSlot(DungeonModel model, HeroRoster roster, HeroDefender? hero, int k)
    {
        // Slots fill five to a row: k = 7 lands in column 2 of row 1, at x = 198, y = 336.
        float x = 18 + 90 * (k % SlotsPerRow);
        float y = 274 + 62 * (k / SlotsPerRow);
        bool unlocked = k < roster.activeSlots;
        var slot = Row(x, y, 84, 55, unlocked ? mint : edge);
        // A hero is shown before the lock is considered, so a deployed hero beyond the unlocked
        // slots stays visible and can still be tapped.
        if (hero is not null)
        {
            Sprite(PixelArt.SpeciesArt(hero.species), x + 5, y + 4, 29);
            var texts = HeroTexts.Of(heroTexts, hero);
            Text(x + 36, y + 4, 44, 20, texts.slot.For((long)hero.rank, hero.stars, hero, static h => h.rank + " / " + Whole(h.stars) + "*"), 10, gold, true);
            Text(x + 4, y + 33, 76, 18, texts.firstName.For(hero.catalogId, 0, hero, static h => FirstWord(HeroCatalog.Get(h.catalogId).name)),
                9, cream, true, TextAnchor.MiddleCenter);
            // The heroes shown here are deployed, so a successful toggle takes the hero out of the
            // lineup.
            if (Tapped(slot))
                Notify(model.lineup.ToggleDeployment(hero.id) ? "Hero returned to standby." : "Lineup changes unlock at day end.");
        }
        else if (unlocked)
        {
            Text(x, y + 4, 84, 45, "+\nEMPTY", 12, mint, true, TextAnchor.MiddleCenter);
        }
        else
        {
            // Slots are bought in order. With 5 active, index 5 is the next one and its price is
            // gold; later ones are dim, and a tap on them explains the order.
            bool next = k == roster.activeSlots;
            int price = HeroLineup.HeroSlotPrice(k);
            Text(x + 3, y + 5, 78, 42, priceTexts[k].For(price, 0, price, static p => Whole(p) + " gems\nUNLOCK"), 11, next ? gold : dim, true,
                TextAnchor.MiddleCenter);
            if (Tapped(slot)) screens.Recruitment.BuyOrExplainSlot(model, next);
        }
    }

    private static string PullLabel(int count) =>
        Whole(count) + (count == 1 ? " PULL / " : " PULLS / ") + Whole(HeroLineup.RecruitPrice(count)) + " GEMS";

    private static string FirstWord(string name)
    {
        // "Ada Stone" gives "Ada"; a name without a space is returned whole.
        int space = name.IndexOf(' ', StringComparison.Ordinal);
        return space < 0 ? name : name[..space];
    }

}
