/*
 * Paints the scrolling picture of the floor in nav.floor and turns taps on its cells into
 * selections. Draw walks the cells from left to right, skips those outside the viewport, and for
 * each lays a backdrop before the contents; the floor's active parties go on top at the end.
 * Coordinates are local to the viewport, so the caller has to open a group around Draw. Taps on
 * rooms and the boss go to FloorView, which owns the scroll, the armed swap and the tap-or-drag
 * test.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

// The floor's seven scene cells in viewport units: entrance, four rooms, the waiting nook, the boss.
internal sealed class FloorScene(ScreenContext screens) : Screen(screens)
{
    private const float SceneViewWidth = 444f, SceneViewHeight = 302f;
    /// <summary>
    /// Cell 0 is the entrance, 1 to 4 are rooms 0 to 3, 5 is the nook and 6 the boss.
    /// FloorView.FollowScroll relies on the same order.
    /// </summary>
    private const int NookCell = 5;

    private static readonly Color[] WallColors = { Hex("34493F"), Hex("4D3B38"), Hex("3A3650") };
    private static readonly Color[] GroundColors = { Hex("253A34"), Hex("342A2B"), Hex("28273B") };
    private static readonly Color Interior = Hex("14232A");
    private static readonly Color Crate = Hex("69543C");
    private static readonly Color TorchGlow = new(1f, 0.65f, 0.2f);

    /// <summary>Draws the cells and the parties of this floor; <paramref name="offset"/> is minus the scroll.</summary>
    internal void Draw(float offset)
    {
        var model = Model;
        // The palettes are shorter than they may need to be for a high floor index; the clamp
        // makes such a floor reuse the last colours instead of running off the array.
        int wallIndex = Math.Clamp(nav.floor, 0, WallColors.Length - 1);
        var wall = WallColors[wallIndex];
        var ground = GroundColors[wallIndex];
        Rect(0, 0, SceneViewWidth, SceneViewHeight, ground);
        screens.SceneParties.ClearLanes();
        for (int i = 0; i < 7; i++)
        {
            // With room 1 selected the scroll is 778, so its cell 2 starts at 800 - 778 = 22,
            // which centres 400 units in the 444 wide view.
            float cx = FloorView.RoomWidth * i + offset;
            // A cell is kept while any part of it can show, which leaves at most three to draw.
            // Skipped cells also offer no tap area.
            if (cx < -FloorView.RoomWidth || cx > SceneViewWidth) continue;
            // Cells come and go with the scroll: a scope per cell keeps each tap area's id steady.
            Gui.PushId(i);
            CellBackdrop(i, cx, wall, ground);
            if (i == 0) EntranceCell(cx);
            else if (i < NookCell) RoomCell(i - 1, cx);
            else if (i == NookCell) NookCellContents(cx);
            else BossCellContents(cx);
            Gui.PopId();
        }
        // Drawn after the whole cell loop, so a party crossing a border is not painted over by the
        // next cell's backdrop.
        foreach (var p in model.pool.parties)
            if (p.active && p.floor == nav.floor) screens.SceneParties.DrawVisitor(p, offset);
    }

    private void CellBackdrop(int i, float cx, Color wall, Color ground)
    {
        Rect(cx + 7, 67, 386, 185, Interior);
        for (int j = 0; j < 6; j++)
        {
            for (int n = 0; n < 10; n++)
            {
                // Odd rows shift right by 9 so the joints do not line up. Bricks are 34 wide on a
                // pitch of 37, leaving a gap of 3.
                float bx = cx + 13 + 37 * n + (j % 2 == 1 ? 9 : 0);
                if (bx >= cx + 380) continue;
                // The tint cycles through 0.3, 0.4 and 0.5 along each row and starts one step
                // later on the next, giving an uneven wall without random numbers that would
                // flicker between draws.
                Rect(bx, 72 + 27 * j, 34, 24, Blend(Interior, wall, Math.Clamp(0.3f + 0.1f * ((j + n) % 3), 0f, 1f)));
            }
        }
        Rect(cx + 7, 66, 386, 5, wall);
        Rect(cx + 7, 71, 6, 181, wall);
        Rect(cx + 387, 71, 6, 181, wall);
        for (int k = 0; k <= 16; k++)
        {
            float tx = cx + 13 + 22 * k;
            Rect(tx, 249, 20, 14, wall);
            Rect(tx, 265, 20, 26, ground);
        }
        Sprite("torch", cx + 23, 99, 35);
        // A hero posted in the room reads its status on that wall: the right-hand torch gives way to it.
        if (!(i is >= 1 and < NookCell && Model.lineup.DefenderAt(nav.floor, i - 1) is not null)) Sprite("torch", cx + 345, 99, 35);
        // The sine plus 1 runs from 0 to 2, so the alpha stays between 0.025 and 0.075. Adding the
        // cell index puts neighbouring torches out of step.
        float glow = 0.025f + 0.025f * (MathF.Sin(5 * SceneTime + i) + 1);
        Rect(cx + 27, 105, 27, 48, TorchGlow with { A = glow });
        Rect(cx + 348, 219, 26, 25, Crate);
        Rect(cx + 348, 224, 26, 3, wall);
        Rect(cx + 359, 219, 3, 25, wall);
        Rect(cx + 64, 243, 38, 3, wall);
    }

    /// <summary>
    /// Linear mix per channel, alpha included: t of 0 gives a and 1 gives b. t is not limited here,
    /// so the caller keeps it in range.
    /// </summary>
    private static Color Blend(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private void CellTitle(float cx, string title, int size, Color c) =>
        Text(cx + 15, 28, 370, 33, title, size, c, true, TextAnchor.MiddleCenter);

    private void CellSubtitle(float cx, string text, Color c) =>
        Text(cx + 15, 74, 370, 23, text, 11, c, true, TextAnchor.MiddleCenter);

    private void CellFooter(float cx, string text, Color c) =>
        Text(cx + 15, 265, 370, 26, text, 11, c, true, TextAnchor.MiddleCenter);

    /// <summary>
    /// Hit is called first, so the area is offered on each draw even during a drag; IsTap then
    /// rejects a press that travelled TapSlop or more.
    /// </summary>
    private bool CellHit(float cx) => Hit(cx + 14, 71, 372, 220) && screens.FloorView.IsTap;

    private void EntranceCell(float cx)
    {
        Sprite("door", cx + 156, 133, 102);
        CellTitle(cx, "WELCOME, QUESTIONABLE HEROES", 17, mint);
        Text(cx + 15, 266, 370, 25, "ENTRY / PAY ON ARRIVAL", 11, dim, true, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// One text per room, because several rooms can be visible in the same draw with different
    /// subtitles.
    /// </summary>
    private readonly List<ShownText> subtitleTexts = [];
    private readonly ShownText revivingText = new(), bossHpText = new();

    private static readonly string[] RoomFooters = [.. Enumerable.Range(0, 4).Select(RoomFooter)];

    private static string RoomFooter(int r) => "ROOM " + Whole(r + 1) + " / TAP TO MANAGE";

    private void RoomCell(int r, float cx)
    {
        var room = Model.floors[nav.floor].rooms[r];
        bool empty = room.kind == RoomKind.Empty;
        screens.SceneRooms.DrawRoomCreature(room, r, cx, room.recovery > 0);
        CellTitle(cx, empty ? "A quiet corner" : DungeonModel.RoomName(room.kind), 19, cream);
        string role = empty ? "" : DungeonModel.Role(room.kind);
        // The second key keeps a supply of 3 apart from a level of 3. The role is passed along
        // with the numbers because two kinds of room at the same level would otherwise share both
        // keys.
        string subtitle = ShownText.At(subtitleTexts, r).For(empty ? room.searchSupply : room.level, empty ? 1 : 0, role, room,
            static room => room.kind == RoomKind.Empty
                ? "SEARCH SUPPLIES: " + Whole(room.searchSupply) + " / " + Whole(DungeonModel.DailySearchSupply)
                : DungeonModel.Role(room.kind) + " / LEVEL " + Whole(room.level));
        CellSubtitle(cx, subtitle, mint);
        bool selected = nav.slot == r;
        if (selected) Rect(cx + 14, 249, 372, 3, mint);
        CellFooter(cx, screens.FloorView.moveFrom >= 0 ? "TAP TO SWAP CONTENTS HERE" : (r < RoomFooters.Length ? RoomFooters[r] : RoomFooter(r)), selected ? mint : dim);
        // Selecting moves FloorView's scroll, but offset was passed by value, so the remaining
        // cells of this draw keep their old places.
        if (CellHit(cx)) screens.FloorView.SelectSceneRoom(r);
    }

    private void NookCellContents(float cx)
    {
        CellTitle(cx, "The waiting nook", 19, cream);
        Sprite("crystal", cx + 247, 176, 66);
        Sprite("chest", cx + 182, 207, 44);
        CellSubtitle(cx, "MINE / SEARCH / QUEUE", purple);
        CellFooter(cx, "GATHER WHILE THE BOSS IS BUSY", dim);
    }

    private void BossCellContents(float cx)
    {
        var model = Model;
        var f = model.floors[nav.floor];
        CellTitle(cx, DungeonModel.BossName(nav.floor), 20, gold);
        Sprite(nav.floor == 2 ? "necro" : "boss", cx + 270, 138, 103, f.bossRecovery > 0 ? dim : null);
        bool night = model.schedule.IsNight;
        if (night) screens.SceneParties.DrawStaffRest(cx + 313, 155, gold);
        float minionMax = f.MinionMax;
        for (int m = 0; m < f.bossMinions.Count; m++)
        {
            Sprite("skeleton", cx + 218 + 37 * m, 203, 42);
            Bar(cx + 220 + 37 * m, 196, 35, f.bossMinions[m] / minionMax, red, 4);
        }
        // Night wins over recovery, and recovery over the door state. A negative bossParty means
        // nobody is fighting the boss.
        string subtitle = night ? "OFF DUTY / UNION APPROVED"
            : f.bossRecovery > 0 ? revivingText.For((long)MathF.Ceiling(f.bossRecovery), 0, f.bossRecovery, static v => "REVIVING " + CeilText(v) + "s")
            : f.bossParty < 0 ? "BOSS READY" : "DOOR LOCKED / FIGHTING";
        CellSubtitle(cx, subtitle, gold);
        if (f.bossParty >= 0)
        {
            Bar(cx + 274, 125, 94, f.bossHp / f.BossMax(nav.floor), red, 5);
            Text(cx + 265, 101, 110, 23, bossHpText.For((long)MathF.Ceiling(f.bossHp), 0, f.bossHp, static v => CeilText(v) + " HP"), 10, cream, true,
                TextAnchor.MiddleCenter);
        }
        CellFooter(cx, "ONE PARTY AT A TIME", dim);
        if (CellHit(cx)) screens.FloorView.SelectSceneBoss();
    }
}
