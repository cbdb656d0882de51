/*
 * Pins down the drawing of the shared interface kit: buttons, bars, sprites, mood faces and cards.
 * Most tests draw one element through h.Draw and compare the recorded commands, so the order of
 * drawing is part of what they fix: shadow first, then face, then details on top. Changing that
 * order, or adding a rectangle in between, shifts the indices used here. The button tap test
 * instead sends press and release as separate passes, because a click spans both.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Management.Front.Tests.GameHarness;

namespace Quillstone.Gravenook.Management.Front.Tests.Screens.Kit;

public sealed class KitTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Keeps only the filled rectangles and sprites, in the order they were drawn, so that indices
    /// stand for layers.
    /// </summary>
    private static List<DrawCommand> Textures(List<DrawCommand> drawn) => drawn.Where(c => c.Kind == DrawKind.Texture).ToList();

    [Theory]
    [InlineData("8CE0B3", true, "8CE0B3", "101B24")] // mint face, ink text
    [InlineData("F0C574", true, "F0C574", "101B24")] // gold
    [InlineData("ED9585", true, "ED9585", "101B24")] // red
    [InlineData("C3A4EF", true, "C3A4EF", "101B24")] // purple: cream would not read, ink does
    [InlineData("1C2C37", true, "1C2C37", "F4EAD5")] // panel
    [InlineData(null, true, "30434D", "F4EAD5")] // no colour: edge
    [InlineData("8CE0B3", false, "26343C", "9BAEAF")] // disabled: whatever was asked for
    [InlineData("ED9585", false, "26343C", "9BAEAF")]
    public void ButtonFaceAndLabelColours(string? asked, bool enabled, string face, string label)
    {
        var drawn = h.Draw(() => h.Game.screens.Kit.Button(10, 20, 100, 40, "GO", asked is null ? null : Hex(asked), enabled, 12));
        var rects = Textures(drawn);
        // The shadow is the face moved down by 3 units, so y = 20 becomes 23.
        Assert.Equal(new RectF(10, 23, 100, 40), rects[0].Canvas);
        Assert.True(rects[0].Color.Approximately(Hex("101B24")), "shadow in ink");
        Assert.True(rects[1].Color.Approximately(Hex(face)), $"face {rects[1].Color}");
        var text = drawn.Single(c => c.Kind == DrawKind.Label);
        Assert.True(text.Color.Approximately(Hex(label)), $"label {text.Color}");
        // The label is inset by 6 units on each side: x = 10 + 6 and width = 100 - 12.
        Assert.Equal(new RectF(16, 20, 88, 40), text.Canvas);
        Assert.Equal(TextAnchor.MiddleCenter, text.Alignment);
        Assert.True(text.Bold);
    }

    /// <summary>Every face of the kit: the design's label where it reads, ink where it does not.</summary>
    public static TheoryData<string, string, string> Faces => new()
    {
        // face, the design's label, the label drawn
        { "30434D", "F4EAD5", "F4EAD5" }, // edge, cream
        { "1C2C37", "F4EAD5", "F4EAD5" }, // panel, cream
        { "8CE0B3", "101B24", "101B24" }, // mint, ink
        { "F0C574", "101B24", "101B24" }, // gold, ink
        { "ED9585", "101B24", "101B24" }, // red, ink
        { "C3A4EF", "F4EAD5", "101B24" }, // purple: cream is about 1.8:1
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void EveryFaceColourCarriesALabelOfAtLeastThreeToOne(string face, string design, string label)
    {
        var text = h.Draw(() => h.Game.screens.Kit.Button(10, 20, 100, 40, "GO", Hex(face))).Single(c => c.Kind == DrawKind.Label);
        Assert.True(text.Color.Approximately(Hex(label)), $"label {text.Color}");
        Assert.True(Color.ContrastRatio(text.Color, Hex(face)) >= 3f, $"{Color.ContrastRatio(text.Color, Hex(face))}:1");
        // Checks the table itself: the design's label must be kept where it reaches 3:1, and ink
        // may replace it only where it does not, as with cream on purple.
        bool designReads = Color.ContrastRatio(Hex(design), Hex(face)) >= 3f;
        Assert.Equal(designReads ? design : "101B24", label);
    }

    [Fact]
    public void TheFaceTableCoversTheKitAndItsDisabledFace()
    {
        Assert.Equal(Faces.Count, Palette.Kit.ButtonFaces.Length);
        // Equal counts and a match for each kit face mean that a colour added to the kit needs a
        // row in the table too.
        Assert.All(Palette.Kit.ButtonFaces, face => Assert.Contains(Faces, row => Hex((string)row[0]).Approximately(face)));
        // The disabled face is not a row of the table, so its contrast is checked separately.
        Assert.True(Color.ContrastRatio(Palette.Dim, Palette.DisabledFace) >= 3f);
    }

    [Fact]
    public void ADisabledFaceIsOutlinedOneUnitInTheLineColour()
    {
        var rects = Textures(h.Draw(() => h.Game.screens.Kit.Button(10, 20, 100, 40, "GO", null, false)));
        // The first two rectangles are shadow and face; what remains is the outline.
        var outline = rects.Skip(2).ToList();
        Assert.All(outline, r => Assert.True(r.Color.Approximately(Hex("30434D"))));
        // Top and bottom span the full width, and the sides are 40 - 2 = 38 high between them, so
        // no corner is painted twice.
        Assert.Equal(
            [new RectF(10, 20, 100, 1), new RectF(10, 59, 100, 1), new RectF(10, 21, 1, 38), new RectF(109, 21, 1, 38)],
            outline.Select(r => r.Canvas));
        // An enabled button has only its shadow and face, without an outline.
        Assert.Equal(2, Textures(h.Draw(() => h.Game.screens.Kit.Button(10, 20, 100, 40, "GO"))).Count);
    }

    [Fact]
    public void DisabledButtonNeverReportsATapAndEnabledOneDoes()
    {
        // Press and release go through two passes over the same button, and a click reported in
        // either one counts. The point (50, 40) lies inside the button in both.
        bool Tap(bool enabled)
        {
            bool clicked = false;
            h.Pass(new GuiEvent(GuiEventType.Press, new Vec2(50, 40)), () => clicked |= h.Game.screens.Kit.Button(10, 20, 100, 40, "GO", null, enabled));
            h.Pass(new GuiEvent(GuiEventType.Release, new Vec2(50, 40)), () => clicked |= h.Game.screens.Kit.Button(10, 20, 100, 40, "GO", null, enabled));
            return clicked;
        }
        Assert.False(Tap(false));
        // A button that has just turned enabled settles before it takes a press.
        Assert.False(Tap(true));
        h.P.Clock.Rest(ImGui.SettleSeconds);
        Assert.True(Tap(true));
    }

    /// <summary>
    /// The fill is ratio x width with the ratio held between 0 and 1: 0.25 x 200 = 50, and 1.7
    /// fills the full 200. NaN needs its own case because ordinary clamping lets it through; it
    /// must give an empty bar.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 50f)]
    [InlineData(1.7f, 200f)]
    [InlineData(float.NaN, 0f)]
    public void BarClampsItsFill(float ratio, float fillWidth)
    {
        var rects = Textures(h.Draw(() => h.Game.screens.Kit.Bar(10, 5, 200, ratio, Hex("8CE0B3"), 3)));
        // The track keeps its full width whatever the ratio, and the fill is still drawn as a
        // rectangle when its width is 0.
        Assert.Equal(new RectF(10, 5, 200, 3), rects[0].Canvas);
        Assert.Equal(fillWidth, rects[1].Canvas.Width);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 10.5 falls to 10 while 11.5 rises to 12. Only the
    /// position is rounded; the size stays 25.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 10f)]
    [InlineData(11.5f, 12f)]
    [InlineData(11.4f, 11f)]
    public void SpritePositionsRoundHalvesToEven(float x, float drawnX)
    {
        var sprite = Textures(h.Draw(() => h.Game.screens.Kit.Sprite("coin", x, x, 25))).Single();
        Assert.Equal(new RectF(drawnX, drawnX, 25, 25), sprite.Canvas);
        Assert.Equal(ScaleMode.ScaleToFit, sprite.ScaleMode);
    }

    [Fact]
    public void UnknownSpriteDrawsNothingAndTintIsRestored()
    {
        // An unknown name must be skipped without an exception.
        Assert.Empty(h.Draw(() => h.Game.screens.Kit.Sprite("dragon", 0, 0, 16)));
        h.Draw(() =>
        {
            h.Game.screens.Kit.Sprite("coin", 0, 0, 16, Hex("8CE0B3"));
            // Read inside the pass, straight after the tinted sprite, since a tint left behind
            // would colour whatever is drawn next.
            Assert.Equal(Color.White, h.P.Gui.Tint);
        });
    }

    /// <summary>
    /// The scores test both sides of each limit, the same 60 and 40 as in the journal's review
    /// summary. The mouth is listed as groups of four, x, y, width and height, in units of an
    /// eighth of the face; y grows downwards, so a smaller y is higher.
    /// </summary>
    [Theory]
    [InlineData(60, "8CE0B3", new[] { 2f, 5, 4, 1, 1, 4, 1, 1, 6, 4, 1, 1 })] // smile: bar low, corners raised
    [InlineData(59, "F0C574", new[] { 2f, 5, 4, 1 })] // flat
    [InlineData(40, "F0C574", new[] { 2f, 5, 4, 1 })]
    [InlineData(39, "ED9585", new[] { 2f, 4, 4, 1, 1, 5, 1, 1, 6, 5, 1, 1 })] // frown: bar high, corners lowered
    public void MoodFaceThresholds(int score, string face, float[] mouthInUnits)
    {
        var rects = Textures(h.Draw(() => h.Game.screens.Kit.MoodFace(100, 200, score, 16)));
        Assert.True(rects[0].Color.Approximately(Hex(face)));
        Assert.Equal(new RectF(100, 200, 16, 16), rects[0].Canvas);
        // Eyes at (2u, 2u) and (5u, 2u), u = 2.
        Assert.Equal(new RectF(104, 204, 2, 2), rects[1].Canvas);
        Assert.Equal(new RectF(110, 204, 2, 2), rects[2].Canvas);
        // Skips the face and the two eyes, leaving just the mouth.
        var mouth = rects.Skip(3).Select(r => r.Canvas).ToList();
        // With u = 2, the flat mouth { 2, 5, 4, 1 } becomes x = 100 + 4, y = 200 + 10, width 8 and
        // height 2.
        var expected = mouthInUnits.Chunk(4).Select(q => new RectF(100 + 2 * q[0], 200 + 2 * q[1], 2 * q[2], 2 * q[3])).ToList();
        Assert.Equal(expected, mouth);
        Assert.All(rects.Skip(1), r => Assert.True(r.Color.Approximately(Hex("101B24"))));
    }

    [Fact]
    public void CardDrawsShadowFaceTopLineAndOptionalStripe()
    {
        var plain = Textures(h.Draw(() => h.Game.screens.Kit.Card(18, 94, 142, 57)));
        Assert.Equal(
            [new RectF(18, 97, 142, 57), new RectF(18, 94, 142, 57), new RectF(18, 94, 142, 1)],
            plain.Select(r => r.Canvas));
        var accented = Textures(h.Draw(() => h.Game.screens.Kit.Card(18, 94, 142, 57, Hex("8CE0B3"))));
        // The accent comes last, as a stripe 3 units wide down the left edge, so it also covers
        // the start of the top line.
        Assert.Equal(new RectF(18, 94, 3, 57), accented[3].Canvas);
    }
}
