/*
 * Checks the dungeon map, over a live run and on the desk, by sending taps, drags and wheel turns
 * to a harness and reading labels and draw commands from the frame that follows. The expected
 * numbers share one grid: cells 89 apart from x 18, floors 77 apart from y 170 in a run and from y
 * 247 on the desk. Column 0 is the entrance, columns 1 to 3 are rooms and column 4 is the boss.
 */
using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

public class FloorMapTests
{
    [Fact]
    public void MapShowsEveryFloorItsRoomsAndBosses()
    {
        // Nine entries fill three rooms on three floors, and kinds 0 to 6 all occur so that the
        // seven names checked below are on the map.
        using var app = Battlefield.Start(floors: 3, layout: [0, 1, 2, 3, 4, 5, 6, 0, 1]);
        app.Save.run!.Bosses[1].dead = true;
        app.Platform.Frame();
        Assert.Equal(new RectF(20, 170, 432, 18), app.Label("01  MOSSLIGHT HOLLOW").Canvas);
        Assert.True(app.Platform.Shows("02  EMBER VAULT / DEFEATED"));
        Assert.True(app.Platform.Shows("03  THE VIOLET DEEP"));
        foreach (var room in new[] { "SPIKES", "SLIME", "SLITS", "BOMBS", "RUST", "CINDER", "STORM" }) Assert.True(app.Platform.Shows(room), room);
        // Floors 1 and 3 still have their boss; the entrance count of three shows that a fallen
        // boss leaves the rest of its row alone.
        Assert.Equal(2, app.Platform.Texts.Count(t => t == "BOSS"));
        Assert.Equal(3, app.Platform.Texts.Count(t => t == "IN"));
        // The fallen boss's chamber is an empty doorway in the floor's colour.
        Assert.Equal(new RectF(89 * 4 + 53, 170 + 77 + 25, 47, 20), app.Label("EMPTY").Canvas);
        // The boss cell starts at 18 + 356 = 374 and the door sits 6 inside it. Single fails on no
        // match as well as on two.
        var door = Battlefield.Sprites(app, "door").Single(c => c.Canvas.X == 18 + 89 * 4 + 6);
        Assert.Equal(new RectF(380, 170 + 77 + 27, 30, 30), door.Canvas);
        Assert.True(door.Color.Approximately(Battlefield.Gold));
    }

    [Theory]
    // The gap right of a cell belongs to it.
    [InlineData(104, 215, "ENTRANCE")]
    [InlineData(150, 215, "SPIKE GALLERY")]
    [InlineData(420, 292, "F2 / FLOOR WARDEN")]
    // On a floor's title (10 units into its row) and in the gap below its cells.
    [InlineData(150, 180, null)]
    [InlineData(150, 245, null)]
    public void TappingACellOpensItsRoomView(float x, float y, string? title)
    {
        using var app = Battlefield.Start(floors: 2, layout: [0, 1, 2]);
        // A tap at (420, 292) is (420 - 18) / 89 = 4.5 columns and (292 - 170) / 77 = 1.6 rows in,
        // so it lands on column 4 of the second floor.
        app.Platform.Tap(x, y);
        app.Platform.Frame();
        // The button belongs to the map, so seeing it proves that no room view opened.
        if (title is null) Assert.True(app.Platform.Shows("WATCH NEXT BOSS"));
        else Assert.Equal(new RectF(105, 167, 270, 39), app.Label(title).Canvas);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(3, "F3 / COMBAT ROOM 3")]
    [InlineData(4, "ASSIGN TO FLOOR 3")]
    public void DeskMapOpensTheRoomPickerOrTheBossPage(int column, string? opened)
    {
        using var app = Harness.Start();
        // No run is started, so the desk's own map is shown; three tiers give it the third row
        // that the tap aims at.
        app.Save.highestTier = 3;
        app.Platform.Frame();
        app.Platform.Tap(18 + 89 * column + 42, 247 + 77 * 2 + 48);
        app.Platform.Frame();
        // The entrance opens nothing here, unlike in a live run, so the floor title must still be
        // drawn.
        if (opened is null) Assert.True(app.Platform.Shows("03  THE VIOLET DEEP"));
        else Assert.True(app.Platform.Shows(opened), string.Join(" | ", app.Platform.Texts));
    }

    [Theory]
    [InlineData(460, 479)]
    [InlineData(100, 77)]
    [InlineData(30, 0)]
    public void DragSnapsToAWholeFloorOrToTheEnd(float distance, float rest)
    {
        // Ten floors in a map 291 high scroll 479 at most.
        using var app = Battlefield.Start(floors: 10);
        app.Platform.Press(240, 455);
        app.Platform.Drag(240, 455 - distance / 2);
        app.Platform.Drag(240, 455 - distance);
        app.Platform.Release(240, 455 - distance);
        app.Platform.Frame();
        // Ten floors of 77 less the 291 in view leave 479. A drag of 100 falls back to one floor
        // (77) and 30 to none, while 460 goes to the end although six whole floors would be 462.
        Assert.Equal(rest, MapScroll(app));
        Assert.True(app.Platform.Shows("WATCH NEXT BOSS"));
    }

    [Fact]
    public void WheelScrollsAndTheScrollBarFollows()
    {
        using var app = Battlefield.Start(floors: 10);
        app.Platform.Wheel(240, 300, 2);
        app.Platform.Frame();
        // Two notches move 35 each. The wheel does not snap, since 70 is no multiple of 77.
        Assert.Equal(70, MapScroll(app));
        // The thumb is 35 high, so it travels 291 - 35 = 256 while the map scrolls 479; at 70 it
        // has moved about 37.
        Assert.Contains(new RectF(459, 170 + 256 * 70 / 479f, 3, 35), Battlefield.Fills(app, Battlefield.Mint));
    }

    [Fact]
    public void DotsMarkAdventurersByPlaceAndState()
    {
        using var app = Battlefield.Start(floors: 2);
        Battlefield.Add(app, 1, 6);
        Battlefield.Add(app, 2, 6.5).slow = 1;
        // This one is not a hero, so its wave number alone has to bring the gold colour.
        Battlefield.Add(app, 3, 7, wave: 100);
        Battlefield.Add(app, 4, 17);
        Battlefield.Add(app, 5, 17.5).burn = 1;
        app.Platform.Frame();
        var dots = app.Platform.LastDraw.Where(c => c.Canvas.Width == 4 && c.Canvas.Height == 4).ToList();
        // In a room cell by position inside it (2 units in = 34 across), in the boss cell side by side.
        Assert.Contains(dots, d => d.Canvas == new RectF(18 + 89 + 6 + 34, 226, 4, 4) && d.Color.Approximately(Battlefield.TextColor));
        // One unit is 17 across, so 2.5 units in gives 42.5. Heights alternate between 226 and 231
        // within a cell, and the boss cell starts again at 226.
        Assert.Contains(dots, d => d.Canvas == new RectF(18 + 89 + 6 + 42.5f, 231, 4, 4) && d.Color.Approximately(Battlefield.Mint));
        // A milestone squad is gold even without a hero among it.
        Assert.Contains(dots, d => d.Canvas == new RectF(18 + 89 + 6 + 51, 226, 4, 4) && d.Color.Approximately(Battlefield.Gold));
        Assert.Contains(dots, d => d.Canvas == new RectF(18 + 356 + 6, 226, 4, 4));
        Assert.Contains(dots, d => d.Canvas == new RectF(18 + 356 + 12, 231, 4, 4) && d.Color.Approximately(Color.Hex("EF9B86")));
    }

    /// <summary>The map's scroll, read off where a floor's title is drawn.</summary>
    private static float MapScroll(Harness app)
    {
        // Floors scrolled out of view may have no title, so the first one found is used; each
        // would give the same scroll, its unscrolled y less its drawn y.
        for (int f = 0; f < 10; f++)
        {
            var title = app.Platform.FindLabelContaining($"{f + 1:00}  ");
            if (title is not null) return 170 + 77 * f - title.Canvas.Y;
        }
        // Failing here keeps a missing map from passing as a scroll of zero.
        throw new Xunit.Sdk.XunitException("No floor title drawn");
    }
}
