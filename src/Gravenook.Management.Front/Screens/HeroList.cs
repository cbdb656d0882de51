/*
 * Draws the owned heroes as fixed-height rows in a clipped view and turns pointer events into
 * scrolling, taps and holds. On each pass HeroList clamps the scroll, lets HandleHeroGesture
 * change it, then draws the rows in sight and a scroll thumb. The gesture lives in fields between
 * passes: a press records where, when and on which hero it began, and later events are judged
 * against that record. A tap ends in TapHero, which assigns the hero to the chosen room or toggles
 * its place in the lineup; a hold sets heroDetails.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

// The owned-hero list and its touch handling: drag to scroll, tap to toggle or assign, hold for details.
public sealed partial class DungeonGame
{
    internal const float HeroRow = 103, HoldSeconds = 0.5f, DragSlop = 9, WheelStep = 28;
    internal static readonly RectF HeroView = new(18, 495, 444, 377);

    internal bool heroDragging;
    internal Vec2 heroGestureStart;
    internal float heroScrollStart;
    internal float heroGestureTime;
    /// <summary>
    /// Id of the hero under the last press, or -1 when the press fell below the last row. With -1
    /// the gesture can still scroll, but neither a hold nor a tap follows.
    /// </summary>
    internal int heroGestureId = -1;

    private void HeroList(List<HeroDefender> sorted)
    {
        var view = HeroView;
        float maxScroll = Math.Max(0, HeroRow * sorted.Count - view.Height);
        heroScroll = Math.Clamp(heroScroll, 0, maxScroll);
        // Runs before the rows are drawn, so they already use the scroll and hero state this event
        // produced.
        HandleHeroGesture(view, sorted, maxScroll, Assigning);

        Gui.BeginGroup(view);
        for (int i = 0; i < sorted.Count; i++)
        {
            float t = HeroRow * i - heroScroll;
            // A card is 97 units tall, so a row at -100 lies wholly above the view and can be
            // skipped.
            if (t >= -100 && t <= view.Height) HeroRowCard(sorted[i], t);
        }
        Gui.EndGroup();

        // The list fits, so no bar is needed. Leaving here also keeps zero out of both divisions
        // below.
        if (maxScroll < 1) return;
        Rect(459, view.Y, 3, view.Height, edge);
        // 142129 is 377 * 377, the view height squared, so the thumb covers the same share of the
        // track as the view does of the list. Ten heroes give 142129 / 1030 = 137 in whole
        // numbers; 22 is the least height.
        float thumb = Math.Max(22, 142129 / (103 * sorted.Count));
        Rect(459, view.Y + (view.Height - thumb) * heroScroll / maxScroll, 3, thumb, mint);
    }

    private void HeroRowCard(HeroDefender h, float t)
    {
        var entry = HeroCatalog.Get(h.catalogId);
        var stats = HeroCatalog.Stats(h, 0);
        Card(0, t, 440, 97, h.deployed ? gold : edge);
        Sprite(SpeciesArt(h.species), 8, t + 13, 43);
        Text(62, t + 4, 366, 23, entry.name + " / " + h.rank + " / " + Whole(h.stars) + " STAR", 14, cream, true);
        Text(62, t + 30, 365, 22, "HP " + Whole(ShownHealth(stats)) + " / DMG " + OneDecimal(stats.damage) + " / "
            + TwoDecimals(stats.attackInterval) + "s per attack", 11, mint);
        string copies = h.stars >= HeroCatalog.MaxStars ? "MAX" : Whole(h.DuplicateTarget);
        Text(12, t + 58, 281, 31, (entry.ranged ? "RANGED" : "MELEE") + " / " + HeroStatus(h) + "\nCopies: "
            + Whole(h.duplicates) + " / " + copies, 10, dim);
        Rect(310, t + 61, 117, 27, h.deployed ? gold : panel);
        string chip = h.deployed ? Assigning ? "ASSIGN" : "ACTIVE" : Assigning ? "STANDBY" : "TAP TO ADD";
        Text(310, t + 61, 117, 27, chip, 10, h.deployed ? ink : cream, true, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The first match wins: recovery hides lunch, and both hide the post. Floor and room count
    /// from zero, so floor 0, room 2 reads "F1 / P3".
    /// </summary>
    private static string HeroStatus(HeroDefender h) =>
        h.recovery > 0 ? "REVIVING"
        : h.lunch > 0 ? "LUNCH"
        : !h.IsPosted ? h.deployed ? "NO ROOM" : "STANDBY"
        : "F" + Whole(h.assignedFloor + 1) + " / P" + Whole(h.assignedRoom + 1);

    /// <summary>
    /// A press on the list starts a gesture. Moving past the slop makes it a drag that scrolls;
    /// staying still for the hold time opens the detail sheet; a release that was neither is a tap.
    /// </summary>
    private void HandleHeroGesture(RectF view, List<HeroDefender> sorted, float maxScroll, bool assigning)
    {
        // Dropping the gesture here keeps a press made before the GUI was disabled from finishing
        // as a tap or hold later.
        if (!Gui.Enabled)
        {
            heroGesture = false;
            return;
        }
        var type = Gui.EventType;
        var pointer = Gui.PointerPosition;
        if (type == GuiEventType.Wheel && Gui.IsPointerInside(view))
        {
            heroScroll = Math.Clamp(heroScroll + Gui.PointerDelta.Y * WheelStep, 0, maxScroll);
            Gui.UseEvent();
            return;
        }
        if (type == GuiEventType.Press && Gui.IsPointerInside(view))
        {
            heroGesture = true;
            heroDragging = false;
            heroGestureStart = pointer;
            heroScrollStart = heroScroll;
            heroGestureTime = (float)Platform.Clock.UnscaledTime;
            // The gap under a card belongs to its row. With scroll 50 and the pointer at Y 600,
            // (50 + 600 - 495) / 103 truncates to row 1.
            int row = (int)((heroScroll + pointer.Y - view.Y) / HeroRow);
            heroGestureId = row < sorted.Count ? sorted[row].id : -1;
            Gui.UseEvent();
        }
        if (!heroGesture) return;

        if (type == GuiEventType.Drag)
        {
            var moved = pointer - heroGestureStart;
            if (MathF.Sqrt(moved.X * moved.X + moved.Y * moved.Y) > DragSlop) heroDragging = true;
            // Measured from the press rather than the last event, so clamped steps leave no drift.
            // A press at Y 700 with scroll 50, dragged to 660, gives 90. Once set, heroDragging
            // lasts until the next press, even if the pointer returns.
            if (heroDragging) heroScroll = Math.Clamp(heroScrollStart + heroGestureStart.Y - pointer.Y, 0, maxScroll);
            Gui.UseEvent();
        }
        // Tested on whatever event the pass carries, so a still finger needs no input of its own.
        // It stands before the release test: a release after half a second opens the details and
        // is not also a tap.
        if (!heroDragging && heroGestureId >= 0 && Platform.Clock.UnscaledTime - heroGestureTime >= HoldSeconds)
        {
            heroGesture = false;
            heroDetails = heroGestureId;
            Sound(false);
            return;
        }
        if (type == GuiEventType.Release)
        {
            heroGesture = false;
            var heroes = d!.heroes!.heroes;
            // The id is used as an index into the roster's own list, not into the sorted one,
            // hence the range check.
            if (!heroDragging && heroGestureId >= 0 && heroGestureId < heroes.Count && Gui.IsPointerInside(view))
                TapHero(heroes[heroGestureId], assigning);
            Gui.UseEvent();
        }
    }

    private void TapHero(HeroDefender h, bool assigning)
    {
        var model = d!;
        if (assigning)
        {
            if (!h.deployed)
            {
                Notify("Choose this hero for today's lineup before assigning.");
            }
            else if (model.AssignHero(h.id, assignFloor, assignRoom))
            {
                tab = DungeonTab;
                floor = assignFloor;
                slot = assignRoom;
                LeaveAssignment();
                Notify("Hero assigned.");
            }
            else
            {
                Notify("Room occupied or in combat. Try another room.");
            }
            return;
        }
        // h.deployed is read after the toggle, so the message names the new state.
        if (model.ToggleDeployment(h.id)) Notify(h.deployed ? "Added to today's lineup." : "Returned to standby.");
        else Notify(model.CanEditLineup ? "No free deployment slot." : "Lineup changes unlock at night.");
    }
}
