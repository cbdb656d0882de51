/*
 * Draws the visible part of the sorted heroes and turns pointer and key input on them into lineup
 * changes. HeroManagement calls Draw on each of its passes with its sorted list; Draw clamps the
 * scroll, lets the gesture move it, then lays out the rows, so a drag shows in the same pass. A
 * press stores the hero's id in heroGestureId, and a later tap or hold acts on that id. Pointer
 * taps and key presses both end in TapHero, which either assigns the hero to the room held in nav
 * or toggles its deployment.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook;

// The owned-hero list and its touch handling: drag to scroll, tap to toggle or assign, hold for details.
internal sealed class HeroList(ScreenContext screens) : Screen(screens)
{
    /// <summary>
    /// A row's pitch of 103 is the 97-unit card plus a 6-unit gap; the thumb size and the pointer's
    /// row are worked out from the same pitch.
    /// </summary>
    internal const float HeroRow = 103, HoldSeconds = 0.5f, DragSlop = 9, WheelStep = 28;
    internal static readonly RectF HeroView = new(18, 495, 444, 377);

    /// <summary>
    /// Id of the hero under the last press, or -1 when the press fell below the last row. It
    /// outlives the pass, as the tap or hold arrives later.
    /// </summary>
    internal int heroGestureId = -1;
    /// <summary>The list's last drawn scroll limit, for the keys that scroll it between passes.</summary>
    private float maxHeroScroll;
    /// <summary>Scroll of the hero list.</summary>
    internal float heroScroll;
    // The design names these two as fields; they stay readable under that name over the gesture's state.
#pragma warning disable IDE1006
    internal bool heroGesture { get => heroList.Tracking; set { if (!value) heroList.Cancel(); } }
#pragma warning restore IDE1006

    internal void Draw(List<HeroDefender> sorted)
    {
        var view = HeroView;
        // Five heroes give 515 - 377 = 138 units of travel; three fit in the view and give 0.
        float maxScroll = Math.Max(0, HeroRow * sorted.Count - view.Height);
        maxHeroScroll = maxScroll;
        // Clamped before the gesture reads it, since a shorter list can leave the old scroll past
        // the new end.
        heroScroll = Math.Clamp(heroScroll, 0, maxScroll);
        HandleHeroGesture(view, sorted, maxScroll, screens.HeroManagement.Assigning);

        Gui.BeginGroup(view);
        for (int i = 0; i < sorted.Count; i++)
        {
            float t = HeroRow * i - heroScroll;
            // Rows wholly outside the view are skipped: a card is 97 tall, so at t below -100
            // nothing of it shows.
            if (t < -100 || t > view.Height) continue;
            var row = HeroRowCard(sorted[i], t);
            // The keys reach a row as a tap does; the hold that shows the star path stays the pointer's.
            if (KeyTapped(row)) TapHero(sorted[i], screens.HeroManagement.Assigning);
        }
        Gui.EndGroup();

        // Leaving here also protects the integer division below, which would throw on an empty
        // list.
        if (maxScroll < 1) return;
        // The thumb is the view height squared (377 * 377 = 142129) over the content height: ten
        // heroes give 142129 / 1030 = 137. From 63 heroes on, the minimum of 22 applies.
        ScrollBar(view.Y, view.Height, Math.Max(22, 142129 / (103 * sorted.Count)), heroScroll, maxScroll);
    }

    private ListRow HeroRowCard(HeroDefender h, float t)
    {
        var entry = HeroCatalog.Get(h.catalogId);
        var stats = HeroCatalog.Stats(h, 0);
        var row = Row(0, t, 440, 97, h.deployed ? gold : edge);
        Sprite(PixelArt.SpeciesArt(h.species), 8, t + 13, 43);
        var texts = HeroTexts.Of(screens.HeroManagement.heroTexts, h);
        // Rank fills the high 32 bits of the key and stars the low 32; the uint cast stops a sign
        // extension from overwriting the rank.
        Text(62, t + 4, 366, 23, texts.name.For(h.catalogId, ((long)h.rank << 32) | (uint)h.stars, h,
            static h => HeroCatalog.Get(h.catalogId).name + " / " + h.rank + " / " + Whole(h.stars) + " STAR"), 14, cream, true);
        Text(62, t + 30, 365, 22, texts.stats.For(ShownHealth(stats), ShownText.Bits(stats.damage, stats.attackInterval), stats,
            static s => "HP " + Whole(ShownHealth(s)) + " / DMG " + OneDecimal(s.damage) + " / " + TwoDecimals(s.attackInterval) + "s per attack"),
            11, mint);
        Text(12, t + 58, 281, 31, texts.status.For(StatusKey(h), ((long)h.duplicates << 32) | (uint)h.stars, h,
            static h => (HeroCatalog.Get(h.catalogId).ranged ? "RANGED" : "MELEE") + " / " + HeroStatus(h) + "\nCopies: "
                + Whole(h.duplicates) + " / " + (h.stars >= HeroCatalog.MaxStars ? "MAX" : Whole(h.DuplicateTarget))), 10, dim);
        Rect(310, t + 61, 117, 27, h.deployed ? gold : panel);
        string chip = h.deployed ? screens.HeroManagement.Assigning ? "ASSIGN" : "ACTIVE" : screens.HeroManagement.Assigning ? "STANDBY" : "TAP TO ADD";
        Text(310, t + 61, 117, 27, chip, 10, h.deployed ? ink : cream, true, TextAnchor.MiddleCenter);
        return row;
    }

    /// <summary>Everything the status line reads besides copies and stars: the kind, the state and the post.</summary>
    private static long StatusKey(HeroDefender h)
    {
        // The tests run in the same order as in HeroStatus. A new status needs a number here too,
        // or the cached label would keep its old words.
        int state = h.recovery > 0 ? 0 : h.lunch > 0 ? 1 : !h.IsPosted ? h.deployed ? 2 : 3 : 4;
        // State takes bits 0-7, room 8-23, floor 24-39 and the catalog id the bits above. The
        // 0xFFFF masks keep a negative floor or room from spilling into its neighbours: -1 becomes
        // 65535.
        return ((long)h.catalogId << 40) | ((long)(h.assignedFloor & 0xFFFF) << 24) | ((long)(h.assignedRoom & 0xFFFF) << 8) | (uint)state;
    }

    /// <summary>
    /// Recovery outranks lunch, and both hide the post. Floor and room count from zero, so floor 0,
    /// room 2 reads "F1 / P3".
    /// </summary>
    private static string HeroStatus(HeroDefender h) =>
        h.recovery > 0 ? "REVIVING"
        : h.lunch > 0 ? "LUNCH"
        : !h.IsPosted ? h.deployed ? "NO ROOM" : "STANDBY"
        : "F" + Whole(h.assignedFloor + 1) + " / P" + Whole(h.assignedRoom + 1);

    /// <summary>Page Up/Down by a screenful of rows, Home/End to either end.</summary>
    internal void ScrollKeys(IInput input) =>
        heroScroll = ListKeys.Scroll(input, heroScroll, HeroView.Height, maxHeroScroll);

    private readonly ListGesture heroList = new(new ListGestureOptions
    {
        WheelStep = WheelStep, MoveThreshold = DragSlop, StraightLineTravel = true, BeforeMoved = BeforeMoved.Hold,
        ScrollFromPress = true, UsePress = true, UseRelease = ReleaseUse.Always, HoldSeconds = HoldSeconds,
        HoldEndsGesture = true, HoldBeforeRelease = true, SinglePrecisionPressTime = true,
    });

#pragma warning disable IDE1006
    internal bool heroDragging => heroList.Moved;
#pragma warning restore IDE1006

    private void HandleHeroGesture(RectF view, List<HeroDefender> sorted, float maxScroll, bool assigning)
    {
        // heroScroll goes in by reference, so the row lookup below uses the scroll as the gesture
        // left it.
        var e = heroList.Update(Gui, view, ref heroScroll, maxScroll, Platform.Clock.UnscaledTime);
        if (e == ListGestureEvent.Pressed)
        {
            // With scroll 50 and the pointer at Y 700, (50 + 700 - 495) / 103 truncates to row 2.
            // The gap under a card counts as that card's row.
            int row = (int)((heroScroll + Gui.PointerPosition.Y - view.Y) / HeroRow);
            heroGestureId = row < sorted.Count ? sorted[row].id : -1;
            if (heroGestureId < 0) heroList.CancelHold();
        }
        else if (e == ListGestureEvent.LongPressed)
        {
            nav.heroDetails = heroGestureId;
            Sound(false);
        }
        else if (e == ListGestureEvent.Tapped)
        {
            var heroes = Model.heroes!.heroes;
            // The id serves as an index into the roster's own list, not the sorted one, so this
            // relies on a hero's id being its position there. The bounds check also drops the -1
            // of an empty press.
            if (heroGestureId >= 0 && heroGestureId < heroes.Count) TapHero(heroes[heroGestureId], assigning);
        }
    }

    private void TapHero(HeroDefender h, bool assigning)
    {
        var model = Model;
        if (assigning)
        {
            if (!h.deployed)
            {
                Notify("Choose this hero for today's lineup before assigning.");
            }
            else if (model.lineup.AssignHero(h.id, nav.assignFloor, nav.assignRoom))
            {
                // The target must be copied from nav before LeaveAssignment, which resets
                // assignFloor and assignRoom to -1.
                nav.tab = DungeonGame.DungeonTab;
                nav.floor = nav.assignFloor;
                nav.slot = nav.assignRoom;
                screens.HeroManagement.LeaveAssignment();
                Notify("Hero assigned.");
            }
            else
            {
                Notify("Room occupied or in combat. Try another room.");
            }
            // Returning here keeps a tap made while assigning from toggling the deployment as
            // well.
            return;
        }
        // The message reads h.deployed after the toggle has run, so it names the new state.
        if (model.lineup.ToggleDeployment(h.id)) Notify(h.deployed ? "Added to today's lineup." : "Returned to standby.");
        else Notify(model.lineup.CanEditLineup ? "No free deployment slot." : "Lineup changes unlock at night.");
    }
}
