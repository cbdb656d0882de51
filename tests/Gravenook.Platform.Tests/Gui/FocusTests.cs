/*
 * Sends keys and pointer events to small screens drawn through GuiHarness and checks where the
 * focus lands, what is clicked and which reason is shown. Each test that uses keys first draws a
 * repaint pass, so the focus has controls to walk. Keys then hands the key names to the focus and
 * draws again, and clicks gather during that drawing. ListScreen does the same for a scrolling
 * list, one key at a time, because rows outside the view are not drawn.
 */
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook.Platform.Tests.Gui;

/// <summary>The keyboard and gamepad focus: which control the keys reach, what Enter presses and when the ring shows.</summary>
public class FocusTests
{
    // Drawn out of reading order on purpose: the focus walks the screen, not the code.
    private static readonly (string Name, RectF Rect)[] Controls =
    [
        ("tab", new RectF(20, 900, 100, 40)),
        ("help", new RectF(400, 22, 50, 40)),
        ("right", new RectF(250, 102, 200, 40)),
        ("title", new RectF(20, 18, 200, 40)),
        ("left", new RectF(20, 100, 200, 40)),
    ];

    private readonly GuiHarness h = new();
    private readonly HeadlessInput input = new();
    /// <summary>
    /// Name of the control that Screen draws as refused with a reason, in place of a button; null
    /// refuses none.
    /// </summary>
    private string? refusing;
    private bool showLeft = true;

    private void Screen(GuiHarness g)
    {
        foreach (var (name, rect) in Controls)
        {
            if (name == "left" && !showLeft) continue;
            if (name == refusing) g.Gui.Refused(rect, "Not yet.");
            else g.Button(name, rect);
        }
    }

    /// <summary>
    /// Reads all the named keys in one go, then draws one pass. A name that is not a Key throws.
    /// </summary>
    private void Keys(string keys, bool arrows = true)
    {
        // The input keeps its keys between calls, so the last ones must go or they would be read
        // again.
        input.Keys.Clear();
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) input.Keys.Add(Enum.Parse<Key>(key));
        h.Gui.Focus.ReadKeys(input, arrows);
        // Enter's click is recorded in this pass, when the button is drawn. The pointer is at 0,
        // 0, outside each control, so it cannot bring up a reason itself.
        h.Pass(GuiEventType.Repaint, 0, 0, Screen);
    }

    /// <summary>
    /// Finds the name by exact rectangle, so the rectangles in Controls must differ; Single throws
    /// if the focus is on something else.
    /// </summary>
    private string? FocusedName => h.Gui.Focus.Focused is { } r ? Controls.Single(c => c.Rect == r).Name : null;

    [Theory]
    [InlineData("Tab", "title")]
    [InlineData("Tab Tab Tab", "left")]
    [InlineData("Tab Tab Tab Tab Tab Tab", "title")]
    [InlineData("BackTab", "tab")]
    [InlineData("Tab BackTab", "tab")]
    [InlineData("Tab Right", "help")]
    [InlineData("Tab Down", "left")]
    [InlineData("Tab Tab Down", "right")]
    [InlineData("Tab Down Down", "tab")]
    [InlineData("Tab Down Up", "title")]
    [InlineData("Down", "title")]
    public void KeysWalkTheControlsInReadingOrder(string keys, string focused)
    {
        h.Pass(GuiEventType.Repaint, 0, 0, Screen);
        // The reading order is title, help, left, right, tab. Tab wraps from the last to the
        // first, so six Tabs over five controls end on title again.
        Keys(keys);
        Assert.True(h.Gui.Focus.Showing);
        Assert.Equal(focused, FocusedName);
    }

    [Fact]
    public void EnterClicksTheFocusedControlAndAPointerPressHidesTheRing()
    {
        h.Pass(GuiEventType.Repaint, 0, 0, Screen);
        Keys("Tab");
        Keys("Enter");
        Assert.Equal(["title"], h.Clicks);

        // No control lies at 300, 500, so this press only hides the ring and clicks nothing.
        h.Pass(GuiEventType.Press, 300, 500, Screen);
        Assert.False(h.Gui.Focus.Showing);
        // The first key after the pointer only shows the ring again, where it was.
        Keys("Enter");
        Assert.Equal(["title"], h.Clicks);
        Assert.True(h.Gui.Focus.Showing);
        Assert.Equal("title", FocusedName);
    }

    [Fact]
    public void ArrowsLeftToTheScreenMoveNothingUntilTheRingShows()
    {
        h.Pass(GuiEventType.Repaint, 0, 0, Screen);
        Keys("Down", arrows: false);
        Assert.False(h.Gui.Focus.Showing);
        // Tab shows the ring, so the Down after it counts even within the same read and moves from
        // title to left.
        Keys("Tab Down", arrows: false);
        Assert.Equal("left", FocusedName);
    }

    [Fact]
    public void TheRingIsDrawnOnlyWhileItShows()
    {
        h.Pass(GuiEventType.Repaint, 0, 0, Screen);
        int plain = h.Gui.Commands.Count;
        Keys("Tab");
        // The ring is four draw commands on top of the plain screen.
        Assert.Equal(plain + 4, h.Gui.Commands.Count);
        h.Pass(GuiEventType.Press, 300, 500, Screen);
        Assert.Equal(plain, h.Gui.Commands.Count);
    }

    [Fact]
    public void AFocusedControlThatLeavesHandsTheFocusToTheNearestOne()
    {
        h.Pass(GuiEventType.Repaint, 0, 0, Screen);
        Keys("Tab Tab Tab");
        showLeft = false;
        h.Pass(GuiEventType.Repaint, 0, 0, Screen);
        // Between centres title is 82 away and right about 230, though right's edge is closer, 30
        // against 42. Nearest is therefore not the gap between edges.
        Assert.Equal("title", FocusedName);
    }

    [Fact]
    public void ADisabledControlThatCanSayWhyTakesTheFocusAndShowsItsReason()
    {
        refusing = "help";
        h.Pass(GuiEventType.Repaint, 0, 0, Screen);
        Assert.Null(h.Gui.Reason);
        // The refused control keeps its place in the order: the second Tab stops on help and does
        // not skip it.
        Keys("Tab Tab");
        Assert.Equal("help", FocusedName);
        Assert.Equal("Not yet.", h.Gui.Reason);
        Keys("Enter");
        Assert.Empty(h.Clicks);
        Keys("Tab");
        // The focus has gone on to left, which is a plain button, and the reason goes with it.
        Assert.Null(h.Gui.Reason);
    }

    [Fact]
    public void ADisabledControlSaysWhyUnderThePointerAndTakesItsPress()
    {
        refusing = "left";
        bool beneath = false;
        void Layered(GuiHarness g)
        {
            Screen(g);
            // Runs after the controls: a press that one of them has used no longer reads as Press
            // here.
            if (g.Gui.Event.Type == GuiEventType.Press) beneath = true;
        }
        // The point 30, 110 lies inside left, so the pointer alone brings up the reason, with no
        // key pressed.
        h.Pass(GuiEventType.Repaint, 30, 110, Layered);
        Assert.Equal("Not yet.", h.Gui.Reason);
        Assert.Equal(new RectF(20, 100, 200, 40), h.Gui.ReasonRect);
        h.Pass(GuiEventType.Press, 30, 110, Layered);
        Assert.False(beneath);
        h.Pass(GuiEventType.Repaint, 300, 500, Layered);
        Assert.Null(h.Gui.Reason);
    }

    /// <summary>Ten rows of 50 in a view of 200 from y 100; the rows are list rows the keys reach.</summary>
    private sealed class ListScreen(GuiHarness h, float scroll)
    {
        private static readonly RectF Zone = new(0, 100, 300, 200);
        private readonly ListGesture list = new(new ListGestureOptions());
        public float Scroll = scroll;
        public readonly List<int> Activated = new();

        public void Draw(GuiHarness g)
        {
            // Ten rows of 50 less the view of 200 leave 300 to scroll. The list may change Scroll
            // here, so it runs before the rows take their places from it.
            list.Update(g.Gui, Zone, ref Scroll, 300, 0);
            g.Gui.BeginGroup(Zone);
            for (int i = 0; i < 10; i++)
            {
                float y = 50 * i - Scroll;
                // Rows wholly outside the view are not drawn. At scroll 0 the row with index 4
                // starts at 200, the view's end, and is left out, so the focus cannot simply step
                // to it.
                if (y + 50 <= 0 || y >= Zone.Height) continue;
                if (g.Gui.KeyItem(new RectF(0, y, 300, 45))) Activated.Add(i);
            }
            g.Gui.EndGroup();
        }

        public void Keys(HeadlessInput input, params Key[] keys)
        {
            // One key per read, since a key may scroll the list and so change which rows the next
            // key can reach.
            foreach (var key in keys)
            {
                input.Keys.Clear();
                input.Keys.Add(key);
                h.Gui.Focus.ReadKeys(input, true);
                // The list follows the focus in the pass after it moved.
                h.Pass(GuiEventType.Repaint, 0, 0, Draw);
                h.Pass(GuiEventType.Repaint, 0, 0, Draw);
            }
        }
    }

    [Fact]
    public void TheFocusReachesRowsOutOfSightThroughTheListsEdge()
    {
        var list = new ListScreen(h, 0);
        h.Pass(GuiEventType.Repaint, 0, 0, list.Draw);
        // The first Down only lands on row 0, so five of them reach the row with index 4, which
        // Enter activates.
        list.Keys(input, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Enter);
        // Past the fourth row the list's edge scrolled it half a view, and the focus went on to the fifth.
        Assert.Equal(100, list.Scroll);
        Assert.Equal([4], list.Activated);
        // At scroll 100 the first row drawn is index 2, so four Ups to row 0 must scroll back on
        // the way.
        list.Keys(input, Key.Up, Key.Up, Key.Up, Key.Up, Key.Enter);
        Assert.Equal(0, list.Scroll);
        Assert.Equal([4, 0], list.Activated);
    }

    [Fact]
    public void AFocusedRowCutByTheViewsEdgeComesToTheMiddle()
    {
        // The fifth row shows from 270 to 300 of its 270 to 315.
        var list = new ListScreen(h, 30);
        h.Pass(GuiEventType.Repaint, 0, 0, list.Draw);
        list.Keys(input, Key.BackTab, Key.BackTab);
        // The row is 45 high from 270, so its middle is at 292.5, and the view's middle is at 100
        // + 100 = 200. The list scrolls on by the difference, 92.5, to 122.5.
        Assert.Equal(30 + (292.5f - 200), list.Scroll);
    }
}
