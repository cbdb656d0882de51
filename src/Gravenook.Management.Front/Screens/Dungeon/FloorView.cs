using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook;

// One floor: the side-scrolling scene, its control row and the panel for the selection below.
internal sealed class FloorView(ScreenContext screens) : Screen(screens)
{
    internal const float RoomWidth = 400f;
    /// <summary>The scene is seven cells wide and the viewport 444: 7 x 400 - 444.</summary>
    internal const float MaxFloorScroll = 2356f;
    internal const float SceneWidth = 7 * RoomWidth;
    /// <summary>A press that travels this far is a drag, not a tap.</summary>
    internal const float TapSlop = 12f;
    internal const float SceneWheelStep = 35f;
    private const int BossCell = 4;
    private static readonly string RallyLabel = "RALLY  " + Whole((int)PlayerAid.RallyEssence) + "e";
    internal static readonly string RallyToast = "Defenders deal +" + Whole((int)MathF.Round(100 * (PlayerAid.RallyFactor - 1f)))
        + "% damage for " + Whole((int)PlayerAid.RallySeconds) + " seconds.";

    private static readonly RectF Viewport = new(18, 284, 444, 302);
    private static readonly Color ViewportBack = Hex("111B21");

    internal bool showFloorFlow, showStorage;
    /// <summary>Room whose contents a tap on another room will swap in; -1 none.</summary>
    internal int moveFrom = -1;
    /// <summary>Horizontal scroll of the floor scene.</summary>
    internal float floorScroll;

    internal void Draw()
    {
        var model = Model;
        if (Button(18, 222, 54, 41, "<", panel, true, 15))
        {
            nav.floor = nav.slot = moveFrom = -1;
            return;
        }
        Text(83, 221, 368, 25, DungeonModel.FloorName(nav.floor), 21, cream, true);
        string hint = model.construction.CanRearrange ? "DRAG / TAP A ROOM / NIGHT REARRANGEMENT OPEN" : "DRAG / TAP A ROOM / REARRANGE AT NIGHT";
        Text(84, 247, 361, 21, hint, 9, mint, true);
        Rect(18, 284, 444, 302, ViewportBack);
        Rect(18, 583, 444, 3, edge);

        ScrollInput();
        Gui.BeginGroup(Viewport);
        screens.FloorScene.Draw(-floorScroll);
        Gui.EndGroup();
        Bar(18, 594, 444, (floorScroll + Viewport.Width) / SceneWidth, edge, 3);

        ControlRow();
        if (showFloorFlow) screens.FloorFlowPanel.Draw();
        else if (nav.slot == BossCell) screens.BossPanel.Draw();
        else if (nav.slot >= 0) screens.RoomPanel.Draw();
        else FloorInfoCard();
    }

    private readonly ListGesture sceneList = new(new ListGestureOptions
    {
        Axis = ListAxis.Horizontal, WheelStep = SceneWheelStep, ScrollFromPress = true,
    });

    internal void ScrollInput()
    {
        float before = floorScroll;
        sceneList.Update(Gui, Viewport, ref floorScroll, MaxFloorScroll, 0);
        if (floorScroll != before) FollowScroll();
    }

    /// <summary>Page Up/Down by a room, Home/End as ENTRANCE and the far end.</summary>
    internal void ScrollKeys(IInput input)
    {
        float before = floorScroll;
        floorScroll = ListKeys.Scroll(input, floorScroll, RoomWidth, MaxFloorScroll);
        if (floorScroll != before) FollowScroll();
    }

    /// <summary>
    /// The panel shows the room the scene shows: after a scroll by the player, the cell under the middle
    /// of the view is the selection (a room, the boss, or none over the entrance and the nook).
    /// </summary>
    private void FollowScroll()
    {
        int cell = (int)((floorScroll + Viewport.Width / 2) / RoomWidth);
        int shown = cell is >= 1 and <= 4 ? cell - 1 : cell == 6 ? BossCell : -1;
        if (shown == nav.slot) return;
        nav.slot = shown;
        showStorage = false;
    }

    internal static float ClampScroll(float scroll) => Math.Clamp(scroll, 0f, MaxFloorScroll);

    internal bool IsTap => sceneList.Travel < TapSlop;

    private void ControlRow()
    {
        var model = Model;
        var f = model.floors[nav.floor];
        if (Button(18, 608, 91, 42, "ENTRANCE", panel, true, 10))
        {
            floorScroll = 0;
            FollowScroll();
        }
        if (Button(117, 608, 91, 42, "BOSS >", panel, true, 11))
        {
            floorScroll = MaxFloorScroll;
            nav.slot = BossCell;
            nav.selectedParty = -1;
        }
        bool night = model.schedule.IsNight;
        bool canRally = model.aid.CanRally(nav.floor);
        string? why = canRally ? null : night ? Reasons.OffDuty : f.rage > 0 ? "Rally already running." : Reasons.Need(PlayerAid.RallyEssence, "essence");
        if (Button(217, 608, 119, 42, night ? "OFF DUTY" : RallyLabel, f.rage > 0 ? purple : edge, canRally, 11, why) && model.aid.Rally(nav.floor))
            Notify(RallyToast);
        if (Toggle(344, 608, 118, 42, "FLOW", showFloorFlow, null, true, 11)) showFloorFlow = !showFloorFlow;
    }

    private void FloorInfoCard()
    {
        Card(18, 668, 444, 151, mint);
        Text(34, 681, 408, 25, "A FLOOR WITH PERSONALITY", 15, cream, true);
        Text(34, 711, 403, 68, "Spawners hold up to five creatures. Deploy a hero to add a tougher opponent.\n\nTap FLOW to control this floor's admissions.", 13, dim);
        Text(34, 786, 404, 23, "Rally strengthens every defender on this floor.", 11, purple);
    }

    /// <summary>A tap on room r of the scene: finishes an armed swap, then selects the room.</summary>
    internal void SelectSceneRoom(int r)
    {
        bool notified = false;
        if (moveFrom >= 0)
        {
            bool moved = Model.construction.Move(nav.floor, moveFrom, r);
            // The same room again is a change of mind, not a refusal.
            bool cancelled = !moved && moveFrom == r && Model.construction.CanRearrange;
            Notify(moved ? "Contents swapped. Heroes stayed in their rooms."
                : cancelled ? "Move cancelled." : "Rearrange at night, once all guests leave.");
            moveFrom = -1;
            notified = true;
        }
        nav.slot = r;
        floorScroll = ClampScroll(RoomWidth * (r + 1) - 22);
        showStorage = showFloorFlow = false;
        nav.selectedParty = -1;
        // The notice already sounded.
        if (!notified) Sound(false);
    }

    internal void SelectSceneBoss()
    {
        showStorage = showFloorFlow = false;
        nav.slot = BossCell;
        floorScroll = MaxFloorScroll;
        Sound(false);
    }
}
