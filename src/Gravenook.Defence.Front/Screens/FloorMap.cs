using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

// The floor map: five cells a floor, scrolled by drag and wheel; live it shows the run, on the desk the layout.
internal sealed class FloorMap : Screen
{
    private const float MapRow = 77;
    private const float MapCell = 89;
    /// <summary>Column kinds beyond the seven rooms: the boss chamber and the entrance.</summary>
    public const int BossKind = 7;
    public const int EntranceKind = 8;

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

    public FloorMap(ScreenContext context) : base(context)
    {
    }

    private static string[] BuildFloorTitles(string suffix)
    {
        var titles = new string[DefenceRun.FloorNames.Count];
        for (int f = 0; f < titles.Length; f++) titles[f] = (f + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "  " + DefenceRun.FloorNames[f] + suffix;
        return titles;
    }

    public static Color FloorColor(int f) => FloorColors[Math.Clamp(f, 0, FloorColors.Length - 1)];

    public static string Icon(int kind) => kind >= 0 && kind < KindIcons.Length ? KindIcons[kind] : "pit";

    public void ResetScroll() => mapScroll = 0;

    /// <summary>The map between canvas y = top and bottom; interactive is the live screen, which shows the run.</summary>
    public void Draw(float top, bool interactive, float bottom)
    {
        float height = bottom - top;
        int floors = VisibleFloors;
        float limit = Math.Max(0, MapRow * floors - height);
        mapScroll = Math.Clamp(mapScroll, 0, limit);
        var run = interactive ? Data.run : null;

        var tapped = MapInput(top, bottom, floors, limit);

        var gui = Platform.Gui;
        keyed = null;
        gui.BeginGroup(new RectF(18, top, 444, height));
        for (int f = 0; f < floors; f++)
        {
            float y0 = MapRow * f - mapScroll;
            if (y0 < -MapRow || y0 > height) continue;
            MapFloor(run, f, y0, f == floors - 1, interactive);
        }
        gui.EndGroup();
        tapped ??= keyed;

        if (limit > 0) ScrollBar(top, height, 35, mapScroll, limit);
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
        if (within < 23 || within > 73 || column < 0 || column >= Track.CellsPerFloor || row < 0 || row >= floors) return null;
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
        if (interactive) Camera.Look(row, column);
        else if (column == Track.BossColumn) Screens.Bosses.OpenAt(row);
        else if (column > 0) Screens.RoomPicker.Open(Track.Slot(row, column - 1));
    }

    /// <summary>One floor's row at y0 inside the map's group; without a run it shows the layout only.</summary>
    /// <summary>The cell Enter was pressed on in this pass, if any.</summary>
    private (int Row, int Column)? keyed;

    private void MapFloor(DefenceRun? run, int f, float y0, bool last, bool interactive)
    {
        var color = FloorColor(f);
        bool dead = run is not null && run.BossDead(f);
        var titles = dead ? DefeatedFloorTitles : FloorTitles;
        Text(2, y0, 432, 18, titles[Math.Clamp(f, 0, titles.Length - 1)], 10, color, true);
        for (int c = 0; c < Track.CellsPerFloor; c++)
        {
            float u = MapCell * c;
            var cell = Row(u, y0 + 23, 84, 50);
            bool boss = c == Track.BossColumn;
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
            // The keys reach each cell a tap acts on; the desk's entrance does nothing.
            if ((interactive || c > 0) && KeyTapped(cell)) keyed = (f, c);
        }
        if (run is not null) MapDots(run, f, y0);
        if (last) return;
        Fill(431, y0 + 74, 3, 23, Line);
        Fill(4, y0 + 90, 430, 2, Line);
    }

    private string CellLabel(int column, int floor, bool dead)
    {
        if (column == 0) return "IN";
        if (column == Track.BossColumn) return dead ? "EMPTY" : "BOSS";
        int kind = Kind(column, floor);
        return kind >= 0 && kind < RoomCatalogue.Short.Count ? RoomCatalogue.Short[kind] : "";
    }

    /// <summary>A dot per adventurer in the floor, placed by its position in its cell (in a row in the boss cell).</summary>
    private void MapDots(DefenceRun run, int f, float y0)
    {
        Span<int> counts = stackalloc int[Track.CellsPerFloor];
        foreach (var e in run.Crowd)
        {
            if (e.hp <= 0 || run.EnemyFloor(e) != f) continue;
            int c = run.EnemyColumn(e);
            int k = counts[c]++;
            float u = MapCell * c;
            float dx = c == Track.BossColumn ? 6 * (k % 12) : (float)((e.x - Track.CellStart(f, c)) * 0.25 * 68);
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
}
