/*
 * Draws the close-up of the cell that the shared camera's column and floor point at, and moves
 * that camera by buttons, swipes and arrow keys. Draw handles movement first, then reads the cell
 * and paints back to front: stage, boss or room machinery, adventurers, attack effects, footer,
 * quip. The view keeps nothing of its own but a swipe in progress; the rest is read from the
 * camera and the run on each pass. Changing a room is handed to RoomPicker, which is opened with
 * the slot in view.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

// The close-up of one cell: a small stage with what stands there, every adventurer in it and the last attack.
// Drawn in a group placed so that its coordinates are those of a battlefield whose top is at 289.
internal sealed class RoomView : Screen, IPage
{
    private const float RoomViewTop = 289;

    private static readonly Color Stage = C("253039");
    private static readonly Color BrickLight = C("304049");
    private static readonly Color BrickDark = C("2B3840");
    private static readonly Color StageFloor = C("17232A");
    private static readonly Color Ledge = C("63716A");
    private static readonly Color Wood = C("76573F");

    /// <summary>
    /// Holds a meaningful point only while swiping is true; Release reads it but drops the result
    /// when no press began on the stage.
    /// </summary>
    private Vec2 swipeStart;
    private bool swiping;
    public RoomView(ScreenContext context) : base(context)
    {
    }

    /// <summary>The room view is open while the live screen shows a cell instead of the map.</summary>
    public bool IsOpen => !Camera.Overview;

    public void Close() => Camera.ReturnToMap();

    public void Draw(float top)
    {
        // Draw needs a run: nothing below checks for null.
        var run = Data.run!;
        var camera = Camera;
        var visuals = Screens.Visuals;
        var gui = Platform.Gui;
        // Shifts everything by top minus 289, so with top at 200 the stage's y of 336 lands at
        // 247. EndGroup must be reached on each path, so don't return early in between.
        gui.BeginGroup(new RectF(0, top - RoomViewTop, 480, 960));

        if (Button(18, 289, 40, 34, "<", Panel, camera.Column > 0, 12, "This is the entrance.")) MoveRoom(-1, 0);
        if (Button(61, 289, 40, 34, "UP", Panel, camera.Floor > 0, 9, "This is the top floor.")) MoveRoom(0, -1);
        if (Button(379, 289, 40, 34, "DN", Panel, camera.Floor < VisibleFloors - 1, 9, "This is the deepest floor.")) MoveRoom(0, 1);
        if (Button(422, 289, 40, 34, ">", Panel, camera.Column < Track.BossColumn, 12, "This is the boss chamber.")) MoveRoom(1, 0);
        // Before the view is read: a swipe that moved the view mid-pass drew a boss column's slot as a room's.
        Swipe();

        int floor = camera.Floor, room = camera.Column;
        int kind = Kind(room, floor);
        bool bossRoom = room == Track.BossColumn;
        // Also true for the entrance and combat rooms, so it says something about a boss only
        // together with bossRoom.
        bool alive = !bossRoom || !run.BossDead(floor);
        Text(105, 286, 270, 39, RoomTitle(run, kind, alive), 12, TextColor, true, TextAnchor.MiddleCenter);

        DrawStage(visuals);
        // Sways 2 units either way on the run's own clock, so the figures stand still whenever
        // run.Time does.
        float bob = 2 * MathF.Sin(4 * (float)run.Time);
        // Column 0 is the entrance, so combat column 1 is position 0. At the entrance and in the
        // boss column the result names no room in view, and the uses below are guarded by column.
        int slot = Track.Slot(floor, room - 1);
        // Set before LivingBoss, which reads BossX back to place the sprite. A boss 3 track units
        // past the gate stands at 3 * 90 + 36 = 306.
        if (bossRoom && alive) visuals.BossX = StageLayout.GateX(run.BossPosition(floor), floor);
        if (bossRoom)
        {
            if (alive) LivingBoss(run, floor, bob);
        }
        else if (room > 0) RoomMachinery(run, slot, kind, bob);
        else Sprite("door", 220, 439, 78);

        if (run.Rules.Armour) HeroStatusLine(run);
        Adventurers(run, bossRoom && alive, visuals);
        if (bossRoom && alive) visuals.BossAttack(floor);
        // The length test must come before the index: a slot beyond the flash array simply shows
        // no volley.
        if (!bossRoom && room > 0 && slot < run.Rooms.roomFlash.Length && run.Rooms.roomFlash[slot] > 0)
        {
            if (run.Rules.Volleys) visuals.Volley(slot, kind);
            else visuals.LegacyVolley(run, slot, kind);
        }
        RoomFooter(run, slot, alive);
        if (camera.Following)
        {
            Fill(54, 371, 372, 42, Panel);
            Text(64, 373, 352, 38, HeroQuip(room), 12, Gold, false, TextAnchor.MiddleCenter);
        }
        gui.EndGroup();
    }

    private string RoomTitle(DefenceRun run, int kind, bool alive)
    {
        int room = Camera.Column, floor = Camera.Floor;
        if (room == Track.BossColumn) return alive ? Texts.Of($"F{floor + 1} / {run.BossName(floor)}") : "EMPTY BOSS ROOM";
        if (room == 0) return "ENTRANCE";
        // A kind outside the catalogue gives a blank title instead of an index error.
        return kind >= 0 && kind < RoomCatalogue.Names.Count ? RoomCatalogue.Names[kind] : "";
    }

    /// <summary>A swipe of more than 55 units moves a column (sideways) or a floor (up and down).</summary>
    private void Swipe()
    {
        var gui = Platform.Gui;
        var p = gui.PointerPosition;
        switch (gui.EventType)
        {
            // Only a press on the stage starts a swipe, so one that begins on the arrow buttons or
            // the page below never moves the view. The release may be anywhere.
            case GuiEventType.Press when p.X >= 18 && p.X <= 462 && p.Y >= 335 && p.Y <= 575:
                swipeStart = p;
                swiping = true;
                break;
            case GuiEventType.Release:
                bool was = swiping;
                swiping = false;
                float dx = p.X - swipeStart.X, dy = p.Y - swipeStart.Y;
                // The longer axis decides, and exactly 55 is still too short. From dx -80, dy 30
                // the view goes one column right, as if the stage were dragged left; equal
                // distances count as vertical.
                if (!was || Math.Max(Math.Abs(dx), Math.Abs(dy)) <= 55) break;
                if (Math.Abs(dx) > Math.Abs(dy)) MoveRoom(dx < 0 ? 1 : -1, 0);
                else MoveRoom(0, dy < 0 ? 1 : -1);
                break;
        }
    }

    /// <summary>
    /// The buttons and Step test the edges before calling this; a swipe doesn't, so at an edge the
    /// outcome rests with Camera.Move.
    /// </summary>
    private void MoveRoom(int dx, int dy) => Camera.Move(dx, dy, VisibleFloors);

    /// <summary>An arrow key: the arrow button's move, refused where that button is disabled.</summary>
    public void Step(int dx, int dy)
    {
        var camera = Camera;
        // Sideways movement is tested first, and a step of 0, 0 comes out as disabled. Keep these
        // limits the same as those of the four buttons in Draw.
        bool enabled = dx < 0 ? camera.Column > 0 : dx > 0 ? camera.Column < Track.BossColumn
            : dy < 0 ? camera.Floor > 0 : dy > 0 && camera.Floor < VisibleFloors - 1;
        if (enabled) MoveRoom(dx, dy);
    }

    private void DrawStage(CombatVisuals visuals)
    {
        Fill(18, 336, 444, 243, Stage);
        for (int j = 0; j < 6; j++)
        {
            float y = 338 + 33 * j;
            for (int k = 0; k < 10; k++)
            {
                // Odd courses shift 25 left to stagger the joints, and bricks are cut to the
                // stage's 18 to 462. Row 1's first brick would span -5 to 46, so only 28 units
                // from 18 are filled; row 0's tenth starts at 515 and is skipped.
                float x0 = 20 + 55 * k - (j % 2 == 1 ? 25 : 0);
                float left = Math.Max(x0, 18), right = Math.Min(x0 + 51, 462);
                if (right <= left) continue;
                Fill(left, y, right - left, 29, (j + k) % 3 == 0 ? BrickLight : BrickDark);
            }
        }
        // Painted after the bricks because the last course runs from 503 to 532 and would
        // otherwise show through the floor and ledge.
        Fill(18, 523, 444, 56, StageFloor);
        Fill(18, 520, 444, 6, Ledge);
        Fill(25, 426, 23, 94, Bg);
        Fill(431, 426, 23, 94, Bg);
        visuals.Torch(79, 390);
        visuals.Torch(387, 390);
    }

    private void LivingBoss(DefenceRun run, int floor, float bob)
    {
        var visuals = Screens.Visuals;
        float px = !run.Rules.Squads ? 310 : visuals.BossX;
        var color = FloorMap.FloorColor(floor);
        // A hit jerks the sprite 14 units left while the health bar stays in place.
        Sprite(BossIcon(floor), run.BossFlash(floor) > 0 ? px - 14 : px, 431 + bob, 96, color);
        if (CombatVisuals.ShowsSkeletons(run, floor)) visuals.Summons(floor);
        Bar(px - 6, 422, 104, run.BossHealth(floor) / run.FloorMaxHp(floor), color, 5);
    }

    /// <summary>The room's own machinery, by kind.</summary>
    private void RoomMachinery(DefenceRun run, int slot, int kind, float bob)
    {
        switch (kind)
        {
            case RoomType.Spikes:
                if (run.Rules.Volleys) Screens.Visuals.Pit(slot);
                else
                {
                    Sprite("pit", 232, 484, 70);
                    Sprite("pit", 290, 484, 70);
                }
                break;
            case RoomType.Slime:
                Sprite("slime", 230, 480 + bob, 46);
                // Bobs against its two neighbours, so the group doesn't move as one block.
                Sprite("slime", 289, 482 - bob, 42);
                Sprite("slime", 333, 481 + bob, 43);
                break;
            case RoomType.Slits:
                SlitWindows(run, slot);
                break;
            case RoomType.Bombs:
                Fill(247, 468, 75, 45, Wood);
                Sprite("goblin", 302, 466, 47);
                Sprite("bomb", 258, 448, 32);
                break;
            case RoomType.Rust:
                for (int k = 0; k < 4; k++) Sprite("mite", 200 + 39 * k, (k % 2 == 0 ? 490 : 497) + bob, 29);
                break;
            case RoomType.Cinder:
                Fill(230, 450, 110, 67, Line);
                Fill(241, 462, 88, 50, Bg);
                Sprite("fire", 263, 466, 45);
                break;
            case RoomType.Storm:
                Fill(271, 497, 34, 23, Line);
                Sprite("coil", 250, 423, 74);
                break;
        }
    }

    private void SlitWindows(DefenceRun run, int slot)
    {
        bool firing = run.Rooms.roomFlash[slot] > 0;
        // With volleys, only as many windows open as the last volley had targets: three windows
        // and two hits leave the third shuttered. Without them, each window opens while the room
        // flashes.
        int shots = run.Rules.Volleys ? StageLayout.VolleyCount(run, slot) : int.MaxValue;
        int windows = StageLayout.SlitCount(run);
        for (int i = 0; i < windows; i++)
        {
            float x = StageLayout.SlitX(i);
            Fill(x - 4, 401, 44, 65, Line);
            Fill(x, 405, 36, 57, Bg);
            if (firing && shots > i)
            {
                Sprite("goblin", x, 413, 36);
                Fill(x + 28, 428, 4, 23, Gold);
            }
            else
            {
                Fill(x + 2, 407, 14, 52, Wood);
                Fill(x + 20, 407, 14, 52, Wood);
            }
        }
    }

    private void HeroStatusLine(DefenceRun run)
    {
        foreach (var e in run.Crowd)
        {
            // Only the first living hero in the cell gets the line, since there is room for one.
            if (!e.hero || e.hp <= 0 || !InViewedCell(run, e)) continue;
            Text(31, 343, 418, 24, Texts.Of($"HERO / {new Amount(e.hp)} HP / {new Amount(run.EffectiveArmour(e))} ARMOUR"), 11, Gold, true);
            return;
        }
    }

    private bool InViewedCell(DefenceRun run, Invader e) => run.EnemyFloor(e) == Camera.Floor && run.EnemyColumn(e) == Camera.Column;

    private void Adventurers(DefenceRun run, bool livingBossRoom, CombatVisuals visuals)
    {
        float time = (float)run.Time;
        bool lined = livingBossRoom && !run.Rules.MeleeLine;
        int n = 0;
        foreach (var e in run.Crowd)
        {
            if (e.hp <= 0 || !InViewedCell(run, e)) continue;
            // Without the melee line, adventurers facing a living boss are ranked by drawing
            // order, not track position: the fifth (n = 4) stands at 150 + 84 = 234, y 486 before
            // the sway. As n counts only those drawn, the ranks close up when one falls. Places
            // repeat after six, told apart only by the sway, whose phase comes from the id.
            float px = lined ? 150 + 21 * (n % 6) : visuals.CellX(e.x);
            float py = 477 + 9 * (n % 3) + 2 * MathF.Sin(9 * time + e.id);
            n++;
            if (e.hero)
            {
                visuals.HeroAura(px, py);
                Sprite("adventurer", px, py - 8, 48, Gold);
            }
            else Sprite("adventurer", px, py, 32, AdventurerTint(e));
            // The bar is empty for a maximum of 0, which avoids a division by zero.
            Bar(px, py - 5, 29, e.maxHp > 0 ? e.hp / e.maxHp : 0, Red, 3);
            if (e.hero)
            {
                Fill(px + 4, py - 13, 23, 4, Gold);
                Text(px - 8, py - 31, 72, 16, "HERO", 8, Gold, true);
            }
            visuals.InvaderEffects(e, px, py);
        }
    }

    private static Color AdventurerTint(Invader e)
    {
        // Effects outrank kind, and slow outranks bleed: a slowed, bleeding mage is drawn Mint.
        // Heroes skip this and are drawn in Gold.
        if (e.slow > 0) return Mint;
        if (e.bleed > 0) return Red;
        return e.kind switch
        {
            DefenceRun.HeavyKnightKind => LightBlue,
            DefenceRun.MageKind => Purple,
            _ => TextColor,
        };
    }

    private void RoomFooter(DefenceRun run, int slot, bool alive)
    {
        int room = Camera.Column, floor = Camera.Floor;
        if (room == 0) return;
        if (room == Track.BossColumn)
        {
            string health = alive ? Texts.Of($"{new Amount(run.BossHealth(floor))} / {new Amount(run.FloorMaxHp(floor))} HP") : "DEFEATED";
            Text(29, 537, 421, 32, health, 12, FloorMap.FloorColor(floor), true, TextAnchor.MiddleRight);
            return;
        }
        // A change takes effect in the next wave, so at the wave cap the button is disabled. The
        // reason below matters only then, and names the rules before the cap.
        bool canChange = run.Rules.Lineup && run.Waves.wave < run.WaveCap;
        string why = !run.Rules.Lineup ? "Rooms stay as they are in this older run." : "No wave is left to change for.";
        // Kind 0 is a valid queued choice, so the test is for 0 or more.
        if (Button(29, 537, 142, 30, run.PendingRoom(slot) >= 0 ? "CHANGE QUEUED" : "CHANGE ROOM", Panel, canChange, 10, why))
        {
            // The picker keeps the slot it is given, so moving the camera afterwards doesn't alter
            // which room is being changed.
            Screens.RoomPicker.Open(slot);
            Camera.FollowId = -1;
        }
        Text(204, 536, 245, 32, Texts.Of($"{new Amount(run.RecentRoomDps(slot))} DPS"), 15, Gold, true, TextAnchor.MiddleRight);
    }

    /// <summary>What a followed hero says about the cell it is in.</summary>
    private string HeroQuip(int column)
    {
        if (column == 0) return "Who ordered the welcoming committee?";
        if (column == Track.BossColumn) return "I'd like to speak to the manager.";
        // The last arm serves the storm room and also catches an unlisted kind, so a new room kind
        // needs its own line here.
        return Kind(column, Camera.Floor) switch
        {
            RoomType.Spikes => "My boots have filed a complaint.",
            RoomType.Slime => "That slime was load-bearing!",
            RoomType.Slits => "Those windows were definitely shut.",
            RoomType.Bombs => "Is that the lunch bell or a fuse?",
            RoomType.Rust => "My armour warranty excludes mites.",
            RoomType.Cinder => "I asked for medium rare!",
            _ => "That's not up to electrical code.",
        };
    }
}
