/*
 * Covers the text form of a draw list and the snapshot files it is compared with. Draw runs a
 * callback inside one repaint pass and formats the commands recorded, one line per command.
 * SnapshotFiles then compares such text with a stored file: Check returns null on a match and a
 * message otherwise, and writes the file when built with update on.
 */
using System.Globalization;
using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Headless;

namespace Quillstone.Gravenook.Platform.Tests.Gui;

public class DrawListTextTests
{
    private static string Draw(Action<ImGui> draw)
    {
        var gui = new ImGui(new HeadlessTextures().White);
        gui.BeginPass(GuiEvent.Repaint(default));
        draw(gui);
        gui.EndPass();
        // A null name makes the formatter fall back to the texture's size, as in "unnamed 3x2";
        // only the white texture is named here.
        return DrawListText.Format(gui.Commands, t => ReferenceEquals(t, gui.WhiteTexture) ? "white" : null);
    }

    [Fact]
    public void LinesReadTheSameInAnyCulture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes a decimal comma, which would clash with the comma between
            // coordinates if the current culture were used.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            string text = Draw(gui =>
            {
                gui.Tint = new Color(1, 0.5f, 0, 1);
                // Numbers round to two places: 18.004 gives 18, 1234.567 gives 1234.57, and -0.001
                // gives 0 without a minus sign. The 0.5 in the tint becomes hex 80.
                gui.DrawTexture(new RectF(18.004f, -0.001f, 2.5f, 1234.567f), gui.WhiteTexture, ScaleMode.ScaleToFit);
                gui.Tint = Color.White;
                gui.Label(new RectF(1, 2, 3, 4), "A\nB \"q\"", new TextStyle { FontSize = 12, Bold = true, Alignment = TextAnchor.MiddleCenter });
                gui.BeginGroup(new RectF(10, 20, 100, 50));
                gui.Enabled = false;
                // Position (0, 0) inside the group prints as 10,20 on the canvas, and the group's
                // rectangle is added as the clip.
                gui.Button(new RectF(0, 0, 5, 5));
                gui.EndGroup();
            });
            Assert.Equal(
                "texture 18,0 2.5x1234.57 #FF8000FF white fit\n" +
                "label 1,2 3x4 #FFFFFFFF 12 bold MiddleCenter \"A\\nB \"q\"\"\n" +
                "button 10,20 5x5 disabled clip 10,20 100x50\n", text);
        }
        finally
        {
            // The culture outlives this method on the thread, so it is put back even when an
            // assertion fails.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void UnnamedTexturesShowTheirSize()
    {
        // Four bytes per pixel: 3 x 2 x 4 = 24.
        var texture = new HeadlessTextures().Create(3, 2, new byte[24]);
        string text = Draw(gui => gui.DrawTexture(new RectF(0, 0, 1, 1), texture));
        Assert.Equal("texture 0,0 1x1 #FFFFFFFF unnamed 3x2\n", text);
    }

    [Theory]
    // A moved line: both versions shown, then the matching tail left out.
    [InlineData("a\nb\nc\n", "a\nB\nc\n", "  line 2 expected: b\n  line 2 actual:   B\n  (4 lines expected, 4 drawn)")]
    // A dropped last line: only the expected side has it.
    [InlineData("a\nb\n", "a\n", "  line 2 expected: b\n  line 3 expected: \n  line 2 actual:   \n  (3 lines expected, 2 drawn)")]
    public void DifferenceShowsTheFirstDifferingLines(string expected, string actual, string shown) =>
        Assert.Equal(shown, SnapshotFiles.FirstDifference(expected, actual));

    [Fact]
    public void CheckNamesAMissingOrChangedSnapshotAndRewritesItWhenUpdating()
    {
        string folder = Path.Combine(Path.GetTempPath(), "gravenook-snap-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var files = new SnapshotFiles(folder, update: false);
            // Stored with CRLF while the drawn text uses LF, so the match below holds only if line
            // endings are ignored.
            File.WriteAllText(files.PathOf("desk"), "a\r\nb\r\n");
            Assert.Null(files.Check("desk", "a\nb\n"));
            Assert.StartsWith("desk: draw list differs", files.Check("desk", "a\nc\n"));
            Assert.StartsWith("help: no snapshot", files.Check("help", "a\n"));
            // Without update a missing snapshot is reported but not created, otherwise the next
            // run would pass unnoticed.
            Assert.False(File.Exists(files.PathOf("help")));

            var updating = new SnapshotFiles(folder, update: true);
            Assert.Null(updating.Check("help", "a\n"));
            Assert.Equal("a\n", File.ReadAllText(files.PathOf("help")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
