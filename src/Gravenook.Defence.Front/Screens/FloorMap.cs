using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Defence;

// The floor map: five cells a floor, scrolled by drag and wheel; live it shows the run, on the desk the layout.
public sealed partial class DefenceGame
{
    private const float MapRow = 77;
    private const float MapCell = 89;
    /// <summary>Column kinds beyond the seven rooms: the boss chamber and the entrance.</summary>
    private const int BossKind = 7;
    private const int EntranceKind = 8;

    private static readonly Color[] FloorColors =
    [
        C("8BDCAE"), C("F0C574"), C("C3A4EF"), C("D8A58C"), C("8CCFE8"),
        C("DFD2A4"), C("EF9B86"), C("8FE0D0"), C("A9ADEB"), C("F0A4D5"),
    ];

    private static readonly string[] KindIcons = ["pit", "slime", "goblin", "goblin", "mite", "fire", "coil", "boss", "door"];

    // Built once: the map redraws every title on every pass.
    private static readonly string[] FloorTitles = BuildFloorTitles("");
    private static readonly string[] DefeatedFloorTitles = BuildFloorTitles(" / DEFEATED");

    private float mapScroll;

    private static string[] BuildFloorTitles(string suffix)
    {
        var titles = new string[DefenceRun.FloorNames.Count];
        for (int f = 0; f < titles.Length; f++) titles[f] = (f + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "  " + DefenceRun.FloorNames[f] + suffix;
        return titles;
    }

    private static Color FloorColor(int f) => FloorColors[Math.Clamp(f, 0, FloorColors.Length - 1)];

    private static string Icon(int kind) => kind >= 0 && kind < KindIcons.Length ? KindIcons[kind] : "pit";

    /// <summary>8 entrance, 7 boss chamber, else the room in the slot: the live run's, or the stored layout's between runs.</summary>
    private int Kind(int column, int floor)
    {
        if (column == 0) return EntranceKind;
        if (column == 4) return BossKind;
        if (LiveRun) return data!.run!.RoomKind(floor, column - 1);
        var layout = data!.layout;
        return layout.Length == 0 ? 0 : layout[(floor * 3 + column - 1) % layout.Length];
    }

    /// <summary>The floor's boss picture: the run's lineup while a run record exists, else the deployed boss.</summary>
    private string BossIcon(int floor)
    {
        var save = data!;
        // Floors unlocked after the last run ended have no boss in its record: show what is deployed there.
        if (save.HasRun && floor < save.run!.Floors) return BossCatalogue.Icon(save.run.BossAt(floor));
        var assignments = save.bossAssignments;
        return BossCatalogue.Icon(assignments is not null && floor >= 0 && floor < assignments.Length ? assignments[floor] : -1);
    }

    private int VisibleFloors => LiveRun ? data!.run!.Floors : data!.highestTier;

    /// <summary>The map between canvas y = top and bottom; interactive is the live screen, which shows the run.</summary>
    private void Overview(float top, bool interactive, float bottom)
    {
        float height = bottom - top;
        int floors = VisibleFloors;
        float limit = Math.Max(0, MapRow * floors - height);
        mapScroll = Math.Clamp(mapScroll, 0, limit);
        var run = interactive ? data!.run : null;

        var tapped = MapInput(top, bottom, floors, limit);

        var gui = Platform.Gui;
        gui.BeginGroup(new RectF(18, top, 444, height));
        for (int f = 0; f < floors; f++)
        {
            float y0 = MapRow * f - mapScroll;
            if (y0 < -MapRow || y0 > height) continue;
            MapFloor(run, f, y0, f == floors - 1);
        }
        gui.EndGroup();

        if (limit > 0)
        {
            Fill(459, top, 3, height, Line);
            Fill(459, top + (height - 35) * mapScroll / limit, 3, 35, Mint);
        }
        if (tapped is var (row, column)) MapTap(interactive, row, column);
    }

    /// <summary>Drag, wheel and tap on the map; returns the tapped cell, if a release was a tap on one.</summary>
    private readonly ListGesture mapList = new(new ListGestureOptions { WheelStep = 35, UseRelease = ReleaseUse.Always, ZoneIncludesFarEdges = true });

    private (int Row, int Column)? MapInput(float top, float bottom, int floors, float limit)
    {
        var gui = Platform.Gui;
        var e = mapList.Update(gui, new RectF(18, top, 444, bottom - top), ref mapScroll, limit, 0);
        var p = gui.PointerPosition;
        if (e == ListGestureEvent.Tapped) return MapCellAt(p.X, mapScroll + p.Y - top, floors);
        if (e == ListGestureEvent.Released) mapScroll = SnapMap(mapScroll, limit);
        return null;
    }

    /// <summary>The cell under a tap, v being the y inside the scrolled map; the gaps between rows belong to no cell.</summary>
    private static (int Row, int Column)? MapCellAt(float x, float v, int floors)
    {
        int row = (int)MathF.Floor(v / MapRow);
        int column = (int)MathF.Floor((x - 18) / MapCell);
        float within = v - row * MapRow;
        if (within < 23 || within > 73 || column < 0 || column >= 5 || row < 0 || row >= floors) return null;
        return (row, column);
    }

    /// <summary>After a drag the map rests on a whole floor, or on its end when close to it.</summary>
    internal static float SnapMap(float scroll, float limit)
    {
        if (scroll >= limit - MapRow / 2) return limit;
        return Math.Clamp(MathF.Round(scroll / MapRow, MidpointRounding.ToEven) * MapRow, 0, limit);
    }

    private void MapTap(bool interactive, int row, int column)
    {
        if (interactive)
        {
            overview = false;
            watchNextBoss = false;
            room = column;
            viewFloor = row;
            followId = -1;
        }
        else if (column == 4)
        {
            assignmentFloor = row;
            bossPage = true;
            bossDetail = -1;
        }
        else if (column > 0) roomPicker = row * 3 + column - 1;
    }

    /// <summary>One floor's row at y0 inside the map's group; without a run it shows the layout only.</summary>
    private void MapFloor(DefenceRun? run, int f, float y0, bool last)
    {
        var color = FloorColor(f);
        bool dead = run is not null && run.BossDead(f);
        var titles = dead ? DefeatedFloorTitles : FloorTitles;
        Text(2, y0, 432, 18, titles[Math.Clamp(f, 0, titles.Length - 1)], 10, color, true);
        for (int c = 0; c < 5; c++)
        {
            float u = MapCell * c;
            Fill(u, y0 + 23, 84, 50, Panel);
            bool boss = c == 4;
            string picture;
            if (boss && run is not null)
            {
                Bar(u, y0 + 69, 84, run.BossHealth(f) / run.FloorMaxHp(f), color, 4);
                picture = dead ? "door" : BossIcon(f);
            }
            else
            {
                Fill(u, y0 + 69, 84, 4, color);
                picture = boss ? BossIcon(f) : Icon(Kind(c, f));
            }
            Sprite(picture, u + 6, y0 + 27, 30, boss ? color : null);
            Text(u + 35, y0 + 25, 47, 20, CellLabel(c, f, dead), 8, Muted, true, TextAnchor.MiddleCenter);
        }
        if (run is not null) MapDots(run, f, y0);
        if (last) return;
        Fill(431, y0 + 74, 3, 23, Line);
        Fill(4, y0 + 90, 430, 2, Line);
    }

    private string CellLabel(int column, int floor, bool dead)
    {
        if (column == 0) return "IN";
        if (column == 4) return dead ? "EMPTY" : "BOSS";
        int kind = Kind(column, floor);
        return kind >= 0 && kind < RoomCatalogue.Short.Count ? RoomCatalogue.Short[kind] : "";
    }

    /// <summary>A dot per adventurer in the floor, placed by its position in its cell (in a row in the boss cell).</summary>
    private void MapDots(DefenceRun run, int f, float y0)
    {
        Span<int> counts = stackalloc int[5];
        foreach (var e in run.enemies)
        {
            if (e.hp <= 0 || run.EnemyFloor(e) != f) continue;
            int c = run.EnemyColumn(e);
            int k = counts[c]++;
            float u = MapCell * c;
            float dx = c == 4 ? 6 * (k % 12) : (float)((e.x - (20.0 * f + 4 * c)) * 0.25 * 68);
            Fill(u + 6 + dx, y0 + 56 + 5 * (k % 2), 4, 4, DotColor(e));
        }
    }

    private static Color DotColor(Invader e)
    {
        if (e.hero || e.wave % 100 == 0) return Gold;
        if (e.slow > 0) return Mint;
        if (e.burn > 0 || e.bleed > 0) return Red;
        return TextColor;
    }

    /// <summary>The auto-buy switch and the bulk amount button on one row; the desk draws them narrower.</summary>
    private void ActionControls(float y, bool desk)
    {
        var save = data!;
        // The switch works only once Admin research has unlocked it.
        bool unlocked = save.autoResearch == 1;
        string autoText = !unlocked ? "AUTO / LOCKED" : save.autoBuy ? "AUTO ON" : "AUTO OFF";
        var autoColor = unlocked && save.autoBuy ? Mint : Panel;
        if (Button(desk ? 306 : 266, y, desk ? 88 : 102, 42, autoText, autoColor, true, desk ? 9 : 10))
        {
            if (unlocked)
            {
                save.autoBuy = !save.autoBuy;
                Save();
            }
            else if (LiveRun) ShowMessage("Unlock Auto through Admin research between runs.", 4);
            else
            {
                researchPage = true;
                researchChoiceSlot = -1;
            }
        }
        if (Button(desk ? 400 : 376, y, desk ? 62 : 86, 42, BulkLabels[Math.Clamp(buyMode, 0, BulkLabels.Length - 1)], Panel, true, 12))
            buyMode = (buyMode + 1) % (save.BulkLevel + 1);
    }

    private static readonly string[] BulkLabels = ["x1", "x10", "x100", "x1000", "MAX"];

    /// <summary>Steps the room view by a column or a floor; any such move stops following a hero.</summary>
    private void MoveRoom(int dx, int dy)
    {
        followId = -1;
        watchNextBoss = false;
        room = Math.Clamp(room + dx, 0, 4);
        viewFloor = Math.Clamp(viewFloor + dy, 0, Math.Max(0, VisibleFloors - 1));
    }
}
