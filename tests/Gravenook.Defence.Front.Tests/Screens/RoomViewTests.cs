/*
 * Checks the live room view: where it draws its stage, sprites and labels, and how buttons and
 * swipes move it between cells. A cell is a floor and a column, with column 0 the entrance, 1 to 3
 * the combat rooms and 4 the boss chamber. Tests start a battlefield, place adventurers or change
 * a boss, open a cell with TapCell, and then read the labels and draw calls of the frame. Setup
 * comes before TapCell where the drawn content matters, because the checks read what was drawn
 * last.
 */
using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

public class RoomViewTests
{
    /// <summary>With the stats panel closed the view's coordinates sit 119 units higher on the canvas.</summary>
    private const float Shift = 170 - 289;

    /// <summary>
    /// Opens column 1 of the first floor, goes down one floor and right three columns, which ends
    /// at the last cell of a two-floor run. The buttons that would leave the grid are disabled at
    /// both ends.
    /// </summary>
    [Fact]
    public void StageSitsUnderTheNavigationRow()
    {
        using var app = Battlefield.Start(floors: 2);
        Battlefield.TapCell(app, 0, 1);
        Assert.Equal(new RectF(23, 170, 30, 34), app.Label("<").Canvas);
        Assert.Contains(new RectF(18, 217, 444, 243), Battlefield.Fills(app, Color.Hex("253039")));
        Assert.True(app.ButtonEnabledAt("<"));
        Assert.False(app.ButtonEnabledAt("UP"));
        app.Platform.TapLabel("DN");
        app.Platform.TapLabel(">");
        app.Platform.TapLabel(">");
        app.Platform.TapLabel(">");
        Assert.True(app.Platform.Shows("F2 / FLOOR WARDEN"));
        Assert.False(app.ButtonEnabledAt(">"));
        Assert.False(app.ButtonEnabledAt("DN"));
    }

    /// <summary>
    /// A cell spans 4 position units at 90 canvas units each, starting at 36. Column 1 therefore
    /// covers 4 to 8: position 4 draws at 36, 7.99 at 395.1 rounded to 395, and 8.5 belongs to the
    /// next column and is not drawn.
    /// </summary>
    [Fact]
    public void AdventurersStandAtTheirPlaceInTheCell()
    {
        using var app = Battlefield.Start();
        Battlefield.Add(app, 1, 4);
        Battlefield.Add(app, 2, 7.99).kind = DefenceRun.HeavyKnightKind;
        Battlefield.Add(app, 3, 8.5);
        Battlefield.TapCell(app, 0, 1);
        var drawn = Battlefield.Sprites(app, "adventurer").ToList();
        Assert.Equal(2, drawn.Count);
        Assert.Equal(36, drawn[0].Canvas.X);
        Assert.Equal(395, drawn[1].Canvas.X);
        Assert.Equal(32, drawn[0].Canvas.Width);
        Assert.True(drawn[1].Color.Approximately(Color.Hex("8CCFE8")));
        // Health bars half full over each.
        Assert.Contains(Battlefield.Fills(app, Color.Hex("EF9B86")), r => r.X == 36 && r.Width == 14.5f && r.Height == 3);
    }

    [Fact]
    public void HeroIsLargerGoldAndGlows()
    {
        using var app = Battlefield.Start();
        Battlefield.Add(app, 9, 6, hero: true);
        Battlefield.TapCell(app, 0, 1);
        var hero = Battlefield.Sprites(app, "adventurer").Single();
        Assert.Equal(48, hero.Canvas.Width);
        Assert.True(hero.Color.Approximately(Battlefield.Gold));
        // Position 6 is two units into the cell: 2 * 90 + 36 = 216, the same formula as for
        // smaller adventurers.
        Assert.Equal(216, hero.Canvas.X);
        Assert.Contains(app.Platform.Labels, l => l.Text == "HERO" && l.FontSize == 8 && l.Canvas.X == 208);
        var glow = app.Platform.LastDraw.First(c => c.Canvas.Width == 53 && c.Canvas.Height == 48);
        Assert.InRange(glow.Color.A, 0.08f, 0.14f);
    }

    /// <summary>
    /// The hero at 17 is in column 4, so following starts the view there on floor 0. A leftward
    /// swipe at the last column, or a downward one on the top floor, has nowhere to go and keeps
    /// the cell.
    /// </summary>
    [Theory]
    // A swipe must pass 55 units; sideways moves a column, up and down a floor.
    [InlineData(-50, 0, 4, 0)]
    [InlineData(-60, 0, 4, 0)]
    [InlineData(60, 0, 3, 0)]
    [InlineData(10, -60, 4, 1)]
    [InlineData(10, 60, 4, 0)]
    public void SwipesMoveBetweenCells(float dx, float dy, int column, int floor)
    {
        using var app = Battlefield.Start(floors: 2);
        Battlefield.Add(app, 5, 17, hero: true);
        app.Platform.Frame();
        app.Platform.TapLabel("FOLLOW");
        app.Platform.Frame();
        app.Platform.Press(240, 380);
        app.Platform.Drag(240 + dx, 380 + dy);
        app.Platform.Release(240 + dx, 380 + dy);
        app.Platform.Frame();
        bool moved = Math.Max(Math.Abs(dx), Math.Abs(dy)) > 55;
        // A swipe past the threshold ends following even when the cell stays the same, as with
        // (-60, 0). First matters here, since the hero's own name tag also reads HERO and may
        // follow the button in the list.
        Assert.Equal(moved ? "HERO" : "UNFOLLOW", app.Platform.Texts.First(t => t is "HERO" or "UNFOLLOW"));
        string title = column == 4 ? $"F{floor + 1} / " + app.Save.run!.BossName(floor) : "GOBLIN SLITS";
        Assert.True(app.Platform.Shows(title), string.Join(" | ", app.Platform.Texts));
    }

    [Theory]
    // From the last room into the boss chamber, and from the first room to the entrance, on a one-floor run.
    [InlineData(3, -60, ">")]
    [InlineData(1, 60, "<")]
    public void ASwipeOutOfARoomRedrawsTheNewColumnWhole(int column, float dx, string endButton)
    {
        using var app = Battlefield.Start(floors: 1);
        Battlefield.TapCell(app, 0, column);
        app.Platform.Press(240, 380);
        app.Platform.Drag(240 + dx, 380);
        app.Platform.Release(240 + dx, 380);
        app.Platform.Frame();
        // A disabled end button shows that the view reached column 4 or column 0 and that the
        // buttons were redrawn for it.
        Assert.False(app.ButtonEnabledAt(endButton));
    }

    [Fact]
    public void FallenBossLeavesAnEmptyChamber()
    {
        using var app = Battlefield.Start();
        app.Save.run!.Bosses[0].dead = true;
        Battlefield.TapCell(app, 0, 4);
        Assert.True(app.Platform.Shows("EMPTY BOSS ROOM"));
        Assert.Equal(new RectF(29, 537 + Shift, 421, 32), app.Label("DEFEATED").Canvas);
        // The living boss is drawn 96 wide, so no draw call of that width may remain.
        Assert.DoesNotContain(app.Platform.LastDraw, c => c.Canvas.Width == 96);
    }

    [Fact]
    public void LivingBossShowsItsHealthAndRoomsOfferAChange()
    {
        using var app = Battlefield.Start();
        Battlefield.TapCell(app, 0, 4);
        var run = app.Save.run!;
        Assert.True(app.Platform.Shows(Format.Number(run.BossHealth(0)) + " / " + Format.Number(run.FloorMaxHp(0)) + " HP"));
        var boss = Battlefield.Sprites(app, "boss").Single(c => c.Canvas.Width == 96);
        Assert.Equal(GateX(run.BossPosition(0)), boss.Canvas.X);

        // One step left of the boss chamber is column 3, which is why the picker then names combat
        // room 3.
        app.Platform.TapLabel("<");
        Assert.True(app.Platform.Shows("0 DPS"));
        app.Platform.TapLabel("CHANGE ROOM");
        Assert.True(app.Platform.Shows("F1 / COMBAT ROOM 3"));
    }

    /// <summary>
    /// The boss chamber starts at position 16, so a boss at 17 would be drawn at 1 * 90 + 36 = 126.
    /// </summary>
    private static float GateX(double x) => MathF.Round((float)((x - 16) * 90 + 36));
}
