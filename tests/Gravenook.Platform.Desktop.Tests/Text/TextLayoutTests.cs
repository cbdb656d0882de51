/*
 * Checks how TextLayout.Layout breaks text into lines and places them in a box. The result holds
 * ranges into the source text with positions, not copied strings, so the Lines helper cuts the
 * ranges out for the wrapping tests while the alignment tests read X, Top and Width. The fixed
 * advance of the built-in face lets each expected number be worked out by hand.
 */
using Quillstone.Gravenook.Platform.Desktop.Text;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Text;

/// <summary>Layout measured with the built-in face at size 8: every character advances 6 pixels, lines are 10 high.</summary>
public class TextLayoutTests
{
    private static readonly BitmapFace Face = new();

    /// <summary>
    /// Anchor and box height affect position and not the breaks, so fixed values do. Spaces or line
    /// ends dropped at a break show up as missing from the substrings.
    /// </summary>
    private static List<string> Lines(string text, float width, bool wrap = true) =>
        TextLayout.Layout(text, width, 100, TextAnchor.UpperLeft, wrap, Face, 8).Select(l => text.Substring(l.Start, l.Length)).ToList();

    /// <summary>
    /// "one two" is 7 characters, 42 pixels: it fits a width of 42 exactly and breaks at 41. At 24
    /// a long word is cut every 4 characters. A width of 1 still places one character per line, so
    /// layout always advances, and empty text gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 60, new[] { "one two", "three" })]
    [InlineData("one two three", 42, new[] { "one two", "three" })]
    [InlineData("one two three", 41, new[] { "one", "two", "three" })]
    [InlineData("one  two", 200, new[] { "one  two" })]
    [InlineData("a\nb c\n\nd", 200, new[] { "a", "b c", "", "d" })]
    [InlineData("line\r\nnext", 200, new[] { "line", "next" })]
    [InlineData("  indented words", 60, new[] { "  indented", "words" })]
    [InlineData("unbreakable", 24, new[] { "unbr", "eaka", "ble" })]
    [InlineData("x unbreakable", 24, new[] { "x", "unbr", "eaka", "ble" })]
    [InlineData("wide", 1, new[] { "w", "i", "d", "e" })]
    [InlineData("", 50, new[] { "" })]
    public void WordsWrapAtSpacesAndLongWordsAreCut(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void WithoutWrappingOnlyLineBreaksSplit()
    {
        Assert.Equal(["one two three", "four"], Lines("one two three\nfour", 10, wrap: false));
    }

    [Fact]
    public void TrailingSpacesDoNotCountTowardsAWrappedLineWidth()
    {
        // Right-aligned, "ab" is 12 wide and starts at 20 - 12 = 8. Counting the space would make
        // it 18 wide and start it at 2.
        var line = TextLayout.Layout("ab cd", 20, 10, TextAnchor.UpperRight, true, Face, 8)[0];
        Assert.Equal(12, line.Width);
        Assert.Equal(8, line.X);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.UpperCenter, 27, 0)]
    [InlineData(TextAnchor.UpperRight, 54, 0)]
    [InlineData(TextAnchor.MiddleLeft, 0, 30)]
    [InlineData(TextAnchor.MiddleCenter, 27, 30)]
    [InlineData(TextAnchor.MiddleRight, 54, 30)]
    [InlineData(TextAnchor.LowerLeft, 0, 60)]
    [InlineData(TextAnchor.LowerCenter, 27, 60)]
    [InlineData(TextAnchor.LowerRight, 54, 60)]
    public void NineWayAlignmentPlacesTheBlockInsideTheRectangle(TextAnchor anchor, float x, float top)
    {
        // Two lines, the widest 36 pixels ("abcdef"), 20 pixels high, in a 90 x 80 box.
        var lines = TextLayout.Layout("abcdef\nab", 90, 80, anchor, true, Face, 8);
        Assert.Equal(2, lines.Count);
        // Centred, X is (90 - 36) / 2 = 27 and Top is (80 - 20) / 2 = 30; the right and lower
        // anchors use the full remainders, 54 and 60.
        Assert.Equal(x, lines[0].X);
        Assert.Equal(top, lines[0].Top);
        Assert.Equal(top + 10, lines[1].Top);
        // Each line is aligned on its own.
        float expectedSecond = anchor.ToString().EndsWith("Left") ? 0 : anchor.ToString().EndsWith("Center") ? 39 : 78;
        // "ab" is 12 wide, so it starts at (90 - 12) / 2 = 39 when centred and at 78 on the right.
        Assert.Equal(expectedSecond, lines[1].X);
    }

    [Fact]
    public void TextTallerThanItsBoxOverflowsEvenlyWhenCentred()
    {
        var lines = TextLayout.Layout("a\nb\nc\nd", 50, 20, TextAnchor.MiddleCenter, true, Face, 8);
        // Four lines are 40 high in a box of 20, so the block starts at (20 - 40) / 2 = -10 and
        // ends at 30, 10 beyond each edge.
        Assert.Equal(-10, lines[0].Top);
        Assert.Equal(20, lines[3].Top);
    }
}
