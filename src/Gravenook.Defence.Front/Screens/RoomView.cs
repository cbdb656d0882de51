using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Defence;

// The close-up of one cell: a small stage with what stands there, every adventurer in it and the last attack.
// Drawn in a group placed so that its coordinates are those of a battlefield whose top is at 289.
public sealed partial class DefenceGame
{
    private const float RoomViewTop = 289;
    /// <summary>Screen units per track unit: a 4-unit cell spans 36 to 396.</summary>
    private const float CellScale = 90;
    private const float CellLeft = 36;

    private static readonly Color Stage = C("253039");
    private static readonly Color BrickLight = C("304049");
    private static readonly Color BrickDark = C("2B3840");
    private static readonly Color StageFloor = C("17232A");
    private static readonly Color Ledge = C("63716A");
    private static readonly Color Wood = C("76573F");

    private Vec2 swipeStart;
    private bool swiping;
    /// <summary>The viewed boss's drawn x this pass: finding it walks every adventurer, so once a pass, not once a mage.</summary>
    private float viewedBossX;

    /// <summary>Where a track position of the viewed cell is drawn.</summary>
    private float CellX(double x) => (float)((x - (20.0 * viewFloor + 4 * room)) * CellScale + CellLeft);

    /// <summary>Where a track position is drawn, measured from the floor's boss gate.</summary>
    private static float GateX(double x, int floor) => (float)((x - (20.0 * floor + 16)) * CellScale + CellLeft);

    private void RoomView(float top)
    {
        var run = data!.run!;
        var gui = Platform.Gui;
        gui.BeginGroup(new RectF(0, top - RoomViewTop, 480, 960));

        if (Button(18, 289, 40, 34, "<", Panel, room > 0, 12)) MoveRoom(-1, 0);
        if (Button(61, 289, 40, 34, "UP", Panel, viewFloor > 0, 9)) MoveRoom(0, -1);
        if (Button(379, 289, 40, 34, "DN", Panel, viewFloor < VisibleFloors - 1, 9)) MoveRoom(0, 1);
        if (Button(422, 289, 40, 34, ">", Panel, room < 4, 12)) MoveRoom(1, 0);
        // Before the view is read: a swipe that moved the view mid-pass drew a boss column's slot as a room's.
        Swipe();

        int floor = viewFloor;
        int kind = Kind(room, floor);
        bool bossRoom = room == 4;
        bool alive = !bossRoom || !run.BossDead(floor);
        Text(105, 286, 270, 39, RoomTitle(run, kind, alive), 12, TextColor, true, TextAnchor.MiddleCenter);

        DrawStage();
        float bob = 2 * MathF.Sin(4 * (float)run.Time);
        int slot = floor * 3 + room - 1;
        if (bossRoom && alive) viewedBossX = GateX(run.BossPosition(floor), floor);
        if (bossRoom)
        {
            if (alive) LivingBoss(run, floor, bob);
        }
        else if (room > 0) RoomMachinery(run, slot, kind, bob);
        else Sprite("door", 220, 439, 78);

        if (run.rules >= 3) HeroStatusLine(run);
        Adventurers(run, bossRoom && alive);
        if (bossRoom && alive) BossAttackVisual(floor);
        if (!bossRoom && room > 0 && slot < run.roomFlash.Length && run.roomFlash[slot] > 0)
        {
            if (run.rules >= 14) VolleyVisual(slot, kind);
            else LegacyVolley(run, slot, kind);
        }
        RoomFooter(run, slot, alive);
        if (followId >= 0)
        {
            Fill(54, 371, 372, 42, Panel);
            Text(64, 373, 352, 38, HeroQuip(room), 12, Gold, false, TextAnchor.MiddleCenter);
        }
        gui.EndGroup();
    }

    private string RoomTitle(DefenceRun run, int kind, bool alive)
    {
        if (room == 4) return alive ? "F" + (viewFloor + 1) + " / " + run.BossName(viewFloor) : "EMPTY BOSS ROOM";
        if (room == 0) return "ENTRANCE";
        return kind >= 0 && kind < RoomCatalogue.Names.Count ? RoomCatalogue.Names[kind] : "";
    }

    /// <summary>A swipe of more than 55 units moves a column (sideways) or a floor (up and down).</summary>
    private void Swipe()
    {
        var gui = Platform.Gui;
        var p = gui.PointerPosition;
        switch (gui.EventType)
        {
            case GuiEventType.Press when p.X >= 18 && p.X <= 462 && p.Y >= 335 && p.Y <= 575:
                swipeStart = p;
                swiping = true;
                break;
            case GuiEventType.Release:
                bool was = swiping;
                swiping = false;
                float dx = p.X - swipeStart.X, dy = p.Y - swipeStart.Y;
                if (!was || Math.Max(Math.Abs(dx), Math.Abs(dy)) <= 55) break;
                if (Math.Abs(dx) > Math.Abs(dy)) MoveRoom(dx < 0 ? 1 : -1, 0);
                else MoveRoom(0, dy < 0 ? 1 : -1);
                break;
        }
    }

    private void DrawStage()
    {
        Fill(18, 336, 444, 243, Stage);
        for (int j = 0; j < 6; j++)
        {
            float y = 338 + 33 * j;
            for (int k = 0; k < 10; k++)
            {
                float x0 = 20 + 55 * k - (j % 2 == 1 ? 25 : 0);
                float left = Math.Max(x0, 18), right = Math.Min(x0 + 51, 462);
                if (right <= left) continue;
                Fill(left, y, right - left, 29, (j + k) % 3 == 0 ? BrickLight : BrickDark);
            }
        }
        Fill(18, 523, 444, 56, StageFloor);
        Fill(18, 520, 444, 6, Ledge);
        Fill(25, 426, 23, 94, Bg);
        Fill(431, 426, 23, 94, Bg);
        Torch(79, 390);
        Torch(387, 390);
    }

    private void LivingBoss(DefenceRun run, int floor, float bob)
    {
        float px = run.rules < 12 ? 310 : viewedBossX;
        var color = FloorColor(floor);
        Sprite(BossIcon(floor), run.BossFlash(floor) > 0 ? px - 14 : px, 431 + bob, 96, color);
        if (run.rules >= 11 && BossCatalogue.Role(run.BossAt(floor)) == BossCatalogue.Summoner) SummonVisuals(floor);
        Bar(px - 6, 422, 104, run.BossHealth(floor) / run.FloorMaxHp(floor), color, 5);
    }

    /// <summary>The room's own machinery, by kind.</summary>
    private void RoomMachinery(DefenceRun run, int slot, int kind, float bob)
    {
        switch (kind)
        {
            case 0:
                if (run.rules >= 14) PitVisual(slot);
                else
                {
                    Sprite("pit", 232, 484, 70);
                    Sprite("pit", 290, 484, 70);
                }
                break;
            case 1:
                Sprite("slime", 230, 480 + bob, 46);
                Sprite("slime", 289, 482 - bob, 42);
                Sprite("slime", 333, 481 + bob, 43);
                break;
            case 2:
                SlitWindows(run, slot);
                break;
            case 3:
                Fill(247, 468, 75, 45, Wood);
                Sprite("goblin", 302, 466, 47);
                Sprite("bomb", 258, 448, 32);
                break;
            case 4:
                for (int k = 0; k < 4; k++) Sprite("mite", 200 + 39 * k, (k % 2 == 0 ? 490 : 497) + bob, 29);
                break;
            case 5:
                Fill(230, 450, 110, 67, Line);
                Fill(241, 462, 88, 50, Bg);
                Sprite("fire", 263, 466, 45);
                break;
            case 6:
                Fill(271, 497, 34, 23, Line);
                Sprite("coil", 250, 423, 74);
                break;
        }
    }

    /// <summary>Arrow slits: one window per target of a volley.</summary>
    private static int SlitCount(DefenceRun run) => run.rules < 3 ? 1 : run.ExtraTargets + 1;

    private static float SlitX(int i) => 118 + 57 * i;

    private void SlitWindows(DefenceRun run, int slot)
    {
        bool firing = run.roomFlash[slot] > 0;
        int shots = run.rules >= 14 ? VolleyCount(run, slot) : int.MaxValue;
        int windows = SlitCount(run);
        for (int i = 0; i < windows; i++)
        {
            float x = SlitX(i);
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

    /// <summary>Positions hit by the slot's last volley; none until it fires after loading.</summary>
    private static List<double>? VolleyPositions(DefenceRun run, int slot) =>
        run.volleyPositions is { } all && slot >= 0 && slot < all.Length ? all[slot] : null;

    private static int VolleyCount(DefenceRun run, int slot) => VolleyPositions(run, slot)?.Count ?? 0;

    private void HeroStatusLine(DefenceRun run)
    {
        foreach (var e in run.enemies)
        {
            if (!e.hero || e.hp <= 0 || !InViewedCell(run, e)) continue;
            Text(31, 343, 418, 24, "HERO / " + Number(e.hp) + " HP / " + Number(run.EffectiveArmour(e)) + " ARMOUR", 11, Gold, true);
            return;
        }
    }

    private bool InViewedCell(DefenceRun run, Invader e) => run.EnemyFloor(e) == viewFloor && run.EnemyColumn(e) == room;

    private void Adventurers(DefenceRun run, bool livingBossRoom)
    {
        float time = (float)run.Time;
        bool lined = livingBossRoom && run.rules < 4;
        int n = 0;
        foreach (var e in run.enemies)
        {
            if (e.hp <= 0 || !InViewedCell(run, e)) continue;
            float px = lined ? 150 + 21 * (n % 6) : CellX(e.x);
            float py = 477 + 9 * (n % 3) + 2 * MathF.Sin(9 * time + e.id);
            n++;
            if (e.hero)
            {
                HeroAura(px, py);
                Sprite("adventurer", px, py - 8, 48, Gold);
            }
            else Sprite("adventurer", px, py, 32, AdventurerTint(e));
            Bar(px, py - 5, 29, e.maxHp > 0 ? e.hp / e.maxHp : 0, Red, 3);
            if (e.hero)
            {
                Fill(px + 4, py - 13, 23, 4, Gold);
                Text(px - 8, py - 31, 72, 16, "HERO", 8, Gold, true);
            }
            InvaderEffects(e, px, py);
        }
    }

    private static Color AdventurerTint(Invader e)
    {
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
        if (room == 0) return;
        if (room == 4)
        {
            string health = alive ? Number(run.BossHealth(viewFloor)) + " / " + Number(run.FloorMaxHp(viewFloor)) + " HP" : "DEFEATED";
            Text(29, 537, 421, 32, health, 12, FloorColor(viewFloor), true, TextAnchor.MiddleRight);
            return;
        }
        bool canChange = run.rules >= 11 && run.wave < run.WaveCap;
        if (Button(29, 537, 142, 30, run.PendingRoom(slot) >= 0 ? "CHANGE QUEUED" : "CHANGE ROOM", Panel, canChange, 10))
        {
            roomPicker = slot;
            followId = -1;
        }
        Text(204, 536, 245, 32, Number(run.RecentRoomDps(slot)) + " DPS", 15, Gold, true, TextAnchor.MiddleRight);
    }

    /// <summary>What a followed hero says about the cell it is in.</summary>
    private string HeroQuip(int column)
    {
        if (column == 0) return "Who ordered the welcoming committee?";
        if (column == 4) return "I'd like to speak to the manager.";
        return Kind(column, viewFloor) switch
        {
            0 => "My boots have filed a complaint.",
            1 => "That slime was load-bearing!",
            2 => "Those windows were definitely shut.",
            3 => "Is that the lunch bell or a fuse?",
            4 => "My armour warranty excludes mites.",
            5 => "I asked for medium rare!",
            _ => "That's not up to electrical code.",
        };
    }
}
