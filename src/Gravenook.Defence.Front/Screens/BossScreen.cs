using System.Globalization;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

// The boss page: recruiting, deploying bosses on floors, and each boss's card and star path.
internal sealed class BossScreen : Screen, ICoveringPage
{
    private static readonly RectF RosterView = new(18, 378, 444, 501);
    private const float RosterRow = 108;
    /// <summary>Twenty rows of 108 in the 501-unit viewport.</summary>
    private const float RosterMaxScroll = 1659;
    private const double BossHoldSeconds = 0.45;
    private static readonly string SingleLabel = "1 / " + DefenceSave.SingleRecruitPrice + " GEMS";
    private static readonly string ElevenLabel = "11 / " + DefenceSave.ElevenRecruitPrice + " GEMS";
    private static readonly string SingleNeed = "Need " + DefenceSave.SingleRecruitPrice + " gems.";
    private static readonly string ElevenNeed = "Need " + DefenceSave.ElevenRecruitPrice + " gems.";
    /// <summary>Each role's ability and how it grows with stars, by role.</summary>
    private static readonly string[] RoleAbilities = [.. Enumerable.Range(0, BossCatalogue.Abilities.Length).Select(role => BossCatalogue.Abilities[role]
        + (role == BossCatalogue.Brawler ? "\n+5% attack at stars 6 and 10." : "\nAbility strength +25% at stars 6 and 10."))];
    /// <summary>Boss ids by rank D, C, B, A, S, then by id.</summary>
    private static readonly int[] RosterOrder = Enumerable.Range(0, BossCatalogue.Count)
        .OrderBy(BossCatalogue.Rank).ThenBy(id => id).ToArray();

    private bool open;
    /// <summary>The floor a tap deploys to; set when the desk map opens the page.</summary>
    private int assignmentFloor;
    /// <summary>The boss whose card covers the roster, -1 for none.</summary>
    private int bossDetail = -1;
    /// <summary>
    /// While true, the recruitment result covers the page: the floor row is disabled and the roster
    /// takes neither pointer nor keys. CONTINUE clears it.
    /// </summary>
    private bool showPulls;
    /// <summary>
    /// The boss under the press, kept from the press until the tap or hold that ends it; -1 when
    /// the press landed below the last row.
    /// </summary>
    private int heldBoss = -1;
    private float rosterScroll;
    /// <summary>The last recruitment as the result page lists it, one pull a line, and the record text it was made from.</summary>
    private string recruitedLines = "", recruitedFrom = "";
    private readonly DefenceRun?[] bossPreviews = new DefenceRun?[BossCatalogue.Count];
    /// <summary>
    /// The key each cached preview was built under. It means nothing while the matching
    /// bossPreviews entry is null, since a fresh entry here is 0.
    /// </summary>
    private readonly int[] previewKeys = new int[BossCatalogue.Count];

    public BossScreen(ScreenContext context) : base(context)
    {
    }

    private static int RosterId(int row) => RosterOrder[row];

    private Color RankColor(int id) => BossCatalogue.Rank(id) switch
    {
        0 => Muted,
        1 => Mint,
        2 => LightBlue,
        3 => Purple,
        _ => Gold,
    };

    public bool IsOpen => open;

    public void Open() => open = true;

    /// <summary>The back key closes what is on top first: a boss's card, then the recruitment result, then the page.</summary>
    public void Close()
    {
        if (bossDetail >= 0) bossDetail = -1;
        else if (showPulls) showPulls = false;
        else open = false;
    }

    /// <summary>Takes the page down and leaves a card or a result as it was, for the tabs and the live screen.</summary>
    public void Hide() => open = false;

    /// <summary>Opens on one floor's assignment with no card up, as a tap on the map's boss cell does.</summary>
    public void OpenAt(int floor)
    {
        // Stored unchecked; the next Draw clamps it to the unlocked floors before it is used as an
        // index.
        assignmentFloor = floor;
        open = true;
        bossDetail = -1;
    }

    /// <summary>Shows a boss's card over the roster.</summary>
    public void ShowCard(int id) => bossDetail = id;

    /// <summary>Shows the result of the last recruitment.</summary>
    public void ShowPulls() => showPulls = true;

    public void Draw()
    {
        var save = Data;
        assignmentFloor = Math.Clamp(assignmentFloor, 0, save.highestTier - 1);
        Text(18, 120, 444, 30, "BOSSES", 23, Gold, true);
        if (Button(18, 158, 215, 44, SingleLabel, Purple, save.gems >= DefenceSave.SingleRecruitPrice, 12, SingleNeed)) Recruit(1);
        if (Button(245, 158, 217, 44, ElevenLabel, Purple, save.gems >= DefenceSave.ElevenRecruitPrice, 12, ElevenNeed)) Recruit(11);
        Text(18, 208, 444, 22, "D 60% · C 25% · B 10% · A 4% · S 1%", 10, Muted, false, TextAnchor.MiddleCenter);

        // The recruitment result covers the floor row and the roster.
        var gui = Platform.Gui;
        bool wasEnabled = gui.Enabled;
        gui.Enabled = wasEnabled && !showPulls;
        FloorButtons(save);
        if (bossDetail < 0 && !showPulls) RosterInput(save);
        // The result box stops short of the roster's foot, so the roster is not drawn beneath it at all.
        if (!showPulls) Roster(save);
        gui.Enabled = wasEnabled;
        Screens.Upgrades.Tabs();
        if (showPulls) RecruitResult(save);
        if (bossDetail >= 0) BossCard(save, bossDetail);
    }

    /// <summary>The roster scrolls by key while no card or recruitment result covers it.</summary>
    public void ScrollKeys(IInput input)
    {
        if (bossDetail < 0 && !showPulls) rosterScroll = ListKeys.Scroll(input, rosterScroll, RosterView.Height, RosterMaxScroll, RosterRow);
    }

    private void Recruit(int count)
    {
        // A refused recruitment leaves the page as it was and writes nothing.
        if (!Data.Recruit(count)) return;
        showPulls = true;
        Save();
    }

    /// <summary>
    /// The name up to its first space, or all of it if there is none. A span avoids allocating a
    /// substring for each floor button on each draw.
    /// </summary>
    private static ReadOnlySpan<char> FirstWord(string name)
    {
        int space = name.IndexOf(' ');
        return space < 0 ? name : name.AsSpan(0, space);
    }

    private void FloorButtons(DefenceSave save)
    {
        var gui = Platform.Gui;
        for (int i = 0; i < DefenceRules.MaxTier; i++)
        {
            bool open = i < save.highestTier;
            int id = save.bosses.assignments![i];
            string label = !open ? Texts.Of($"F{i + 1} LOCKED") : id >= 0 ? Texts.Of($"F{i + 1} {FirstWord(BossCatalogue.Names[id])}") : Texts.Of($"F{i + 1} WARDEN");
            gui.PushId(i);
            string? why = open ? null : Texts.Of($"Clear wave 100 on tier {i} to open floor {i + 1}.");
            if (Toggle(18 + 89 * (i % 5), 240 + 48 * (i / 5), 84, 42, label, i == assignmentFloor, null, open, 9, why)) assignmentFloor = i;
            gui.PopId();
        }
        Text(18, 341, 280, 25, Texts.Of($"ASSIGN TO FLOOR {assignmentFloor + 1}"), 12, TextColor, true);
        if (Button(326, 339, 136, 29, "USE WARDEN", Panel, true, 10) && save.AssignBoss(assignmentFloor, -1)) Save();
    }

    /// <summary>
    /// BitIncrement gives the next double above 0.45, so a press held for exactly BossHoldSeconds
    /// is still under the hold threshold.
    /// </summary>
    private readonly ListGesture rosterList = new(new ListGestureOptions
    {
        WheelStep = 35, HoldSeconds = Math.BitIncrement(BossHoldSeconds), HoldEndsGesture = true, UseRelease = ReleaseUse.Always,
    });

    private void RosterInput(DefenceSave save)
    {
        var gui = Platform.Gui;
        var e = rosterList.Update(gui, RosterView, ref rosterScroll, RosterMaxScroll, Platform.Clock.RealTimeSinceStartup);
        if (e == ListGestureEvent.Pressed)
        {
            // Pointer to row, undoing the scroll and the viewport's top. With a scroll of 216 and
            // the pointer at y 500, (216 + 500 - 378) / 108 = 3.1, so row 3. The gap under a card
            // counts as that card's row.
            int row = (int)((rosterScroll + gui.PointerPosition.Y - RosterView.Y) / RosterRow);
            // At full scroll the viewport's bottom edge works out as 2160 / 108 = 20, one past the
            // last of twenty rows, so the row is checked before RosterOrder is indexed.
            heldBoss = row < BossCatalogue.Count ? RosterId(row) : -1;
            // No boss was pressed, so the hold is called off; otherwise a long press would have no
            // card to show.
            if (heldBoss < 0) rosterList.CancelHold();
        }
        else if (e == ListGestureEvent.Tapped && heldBoss >= 0) TapBoss(save, heldBoss);
        else if (e == ListGestureEvent.LongPressed) bossDetail = heldBoss;
    }

    /// <summary>An unowned boss shows its card; an owned one stands on the floor, or steps down if it already does.</summary>
    private void TapBoss(DefenceSave save, int id)
    {
        if (save.bosses.copies[id] <= 0)
        {
            bossDetail = id;
            return;
        }
        int target = save.bosses.assignments![assignmentFloor] == id ? -1 : id;
        if (save.AssignBoss(assignmentFloor, target)) Save();
    }

    private void Roster(DefenceSave save)
    {
        var gui = Platform.Gui;
        var inv = CultureInfo.InvariantCulture;
        gui.BeginGroup(RosterView);
        for (int r = 0; r < BossCatalogue.Count; r++)
        {
            float y = RosterRow * r - rosterScroll;
            if (!ListKeys.Shows(y, 102, RosterView.Height)) continue;
            int id = RosterId(r);
            int copies = save.bosses.copies[id];
            int stars = BossCatalogue.Stars(copies);
            int floor = save.AssignedFloor(id);
            var row = Row(0, y, 444, 102, selected: save.bosses.assignments![assignmentFloor] == id);
            Sprite(BossCatalogue.Icon(id), 8, y + 18, 51, RankColor(id));
            Text(68, y + 3, 365, 26, Texts.Of($"{BossCatalogue.Ranks[id]} · {BossCatalogue.Names[id]} · {stars}★"), 12,
                stars > 0 ? TextColor : Muted, true);
            var preview = BossPreview(id);
            int f = preview.Floors - 1;
            double hit = preview.BossBaseHit(f) * preview.DamageMultiplier * preview.BossAttackPower(f);
            Text(68, y + 31, 364, 23, Texts.Of($"DMG {new Amount(hit)} / {new Amount(preview.BossRate(f))} HITS/s / HP {new Amount(preview.MaxHp)}"),
                10, Gold, true);
            string role = BossCatalogue.RoleNames[BossCatalogue.Role(id)];
            if (floor >= 0) Text(68, y + 57, 364, 19, Texts.Of($"{role} · FLOOR {floor + 1}"), 10, stars > 0 ? Mint : Muted);
            else if (copies <= 0) Text(68, y + 57, 364, 19, Texts.Of($"{role} · UNOWNED"), 10, Muted);
            else Text(68, y + 57, 364, 19, Texts.Of($"{role} · AVAILABLE"), 10, Mint);
            double odds = BossCatalogue.Odds(id) * 100;
            bool keyed = bossDetail < 0 && KeyTapped(row);
            Text(68, y + 78, 364, 18, stars >= BossCatalogue.Thresholds.Length
                ? Texts.Of($"{copies} {Plural(copies, "COPY", "COPIES")} / MAX · {odds:0.##}% DRAW")
                : Texts.Of($"{copies} {Plural(copies, "COPY", "COPIES")} / {BossCatalogue.Thresholds[stars]} · {odds:0.##}% DRAW"),
                9, Muted);
            // Enter on a focused row is a tap on it.
            if (keyed) TapBoss(save, id);
        }
        gui.EndGroup();
    }

    private void RecruitResult(DefenceSave save)
    {
        Fill(18, 230, 444, 625, Panel);
        Text(34, 249, 410, 38, "RECRUITED", 23, Gold, true);
        if (!ReferenceEquals(recruitedFrom, save.bosses.lastRecruitment))
            (recruitedFrom, recruitedLines) = (save.bosses.lastRecruitment, save.bosses.lastRecruitment.Replace(" / ", "\n"));
        Text(34, 301, 410, 440, recruitedLines, 15, TextColor, false, TextAnchor.UpperLeft);
        if (Button(34, 787, 410, 46, "CONTINUE", Mint)) showPulls = false;
    }

    private void BossCard(DefenceSave save, int id)
    {
        var inv = CultureInfo.InvariantCulture;
        Fill(18, 407, 444, 472, Line);
        Text(31, 420, 356, 28, BossCatalogue.Names[id], 17, RankColor(id), true);
        if (Button(407, 416, 40, 34, "X", Panel)) bossDetail = -1;
        Text(31, 458, 416, 50, BossCatalogue.Stories[id], 12, TextColor, false, TextAnchor.UpperLeft);
        Text(31, 516, 416, 65, RoleAbilities[BossCatalogue.Role(id)], 12, Mint, false, TextAnchor.UpperLeft);
        int stars = BossCatalogue.Stars(save.bosses.copies[id]);
        for (int s = 1; s <= 10; s++)
        {
            string entry = Texts.Of($"{s}★ · {BossCatalogue.Thresholds[s - 1]} {Plural(BossCatalogue.Thresholds[s - 1], "copy", "copies")}\nx{BossCatalogue.Growth(s):0.00} HP / damage");
            Text(31 + 210 * ((s - 1) / 5), 594 + 43 * ((s - 1) % 5), 205, 39, entry, 11, stars >= s ? Gold : Muted);
        }
        Text(31, 822, 416, 39, "Tap to assign / remove. Hold for this star path.\nAssignments and stars apply next run.", 10, Muted);
    }

    /// <summary>A cached unstarted run showing what the boss would do next run; rebuilt when anything it reads changes.</summary>
    private DefenceRun BossPreview(int id)
    {
        var save = Data;
        int stars = BossCatalogue.Stars(save.bosses.copies[id]);
        int key = PreviewKey(save) + stars;
        if (bossPreviews[id] is { } cached && previewKeys[id] == key) return cached;
        var run = save.PreviewRun(id, stars, RuleSet.PreviewVersion);
        bossPreviews[id] = run;
        previewKeys[id] = key;
        return run;
    }

    private static int PreviewKey(DefenceSave save)
    {
        unchecked
        {
            int h = save.selectedTier + 31 * save.highestTier;
            foreach (int p in save.permanent) h = p + 31 * h;
            foreach (int r in save.research.levels) h = r + 31 * h;
            foreach (int f in save.aspects.fragments) h = 31 * h + f;
            return 31 * h;
        }
    }
}
