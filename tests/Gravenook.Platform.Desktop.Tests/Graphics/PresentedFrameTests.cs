/*
 * Tests PresentedFrame, which keeps a copy of the last shown command list and tells whether a new
 * list would draw the same pixels. Each case keeps a list, edits that same list in place and asks
 * again, so the result depends on both the comparison and the copy being independent.
 */
using Quillstone.Gravenook.Platform.Desktop.Graphics;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Platform.Desktop.Tests.Graphics.Commands;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Graphics;

public class PresentedFrameTests
{
    /// <summary>
    /// Builds new commands on each call, so one case's edits cannot reach another. The cases
    /// address them by index: 1 is the button, 2 the label, 3 the sprite.
    /// </summary>
    private static List<DrawCommand> Shown() => [Rect(0, 0, 10, 10, Color.White), Button(0), Label("GOLD", 20), Rect(5.2f, 5, 3, 3, Color.White)];

    /// <summary>
    /// The sprite spans 5.2 to 8.2, which rounds to 5 and 8. Moved by 0.2 it still does; moved by
    /// 0.4, 5.6 and 8.6 round to 6 and 9.
    /// </summary>
    public static TheoryData<string, Action<List<DrawCommand>>, bool> Changes => new()
    {
        { "nothing", _ => { }, true },
        { "a sprite moved within its pixel", l => l[3].Screen = l[3].Screen.Offset(new Vec2(0.2f, 0)), true },
        { "a sprite moved to the next pixel", l => l[3].Screen = l[3].Screen.Offset(new Vec2(0.4f, 0)), false },
        { "a button disabled", l => l[1].Enabled = false, true },
        { "a button and a see-through sprite added", l => l.InsertRange(1, [Button(30), Rect(0, 0, 40, 40, Color.White with { A = 0 })]), true },
        { "a label's text", l => l[2].Text = "GEMS", false },
        { "a sprite removed", l => l.RemoveAt(3), false },
        { "a sprite added", l => l.Add(Rect(0, 0, 1, 1, Color.White)), false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void MatchesAListThatDrawsTheSamePixels(string change, Action<List<DrawCommand>> apply, bool matches)
    {
        var frame = new PresentedFrame();
        var list = Shown();
        // With nothing kept yet, no list matches.
        Assert.False(frame.Matches(list));
        frame.Keep(list);
        // The GUI rewrites its records in place; the kept copy must not follow.
        apply(list);
        Assert.True(frame.Matches(list) == matches, change);
    }
}
