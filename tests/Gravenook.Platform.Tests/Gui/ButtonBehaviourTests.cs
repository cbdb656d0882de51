/*
 * Pins down when a button counts as clicked, by playing single events through GuiHarness, which
 * redraws the controls for each one and collects the names of clicked buttons. A press and its
 * release are separate passes, so the only link between them is the capture held in
 * Gui.HotControl, where 0 means nobody holds it. The captured control has to be recognised again
 * in the next pass, which is why several tests change what is drawn between press and release.
 */
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Tests.Gui;

public class ButtonBehaviourTests
{
    /// <summary>
    /// A covers x 10 to 110 and y 10 to 50, B the same columns at y 100 to 140, so a point such as
    /// (200, 200) hits neither.
    /// </summary>
    private static readonly RectF A = new(10, 10, 100, 40);
    private static readonly RectF B = new(10, 100, 100, 40);

    private static void TwoButtons(GuiHarness h)
    {
        h.Button("A", A);
        h.Button("B", B);
    }

    [Theory]
    // press x, press y, release x, release y, expected clicks
    [InlineData(20, 20, 30, 30, "A")]       // press and release inside
    [InlineData(20, 20, 20, 120, "")]       // released over another button: no click anywhere
    [InlineData(20, 120, 20, 20, "")]       // pressed on B, released on A
    [InlineData(200, 200, 20, 20, "")]      // pressed outside every button
    [InlineData(20, 110, 21, 111, "B")]
    public void ClickNeedsPressAndReleaseOnTheSameButton(float px, float py, float rx, float ry, string expected)
    {
        var h = new GuiHarness();
        h.Pass(GuiEventType.Press, px, py, TwoButtons);
        h.Pass(GuiEventType.Release, rx, ry, TwoButtons);
        Assert.Equal(expected, string.Concat(h.Clicks));
        // The capture has to be released even when no click results, or the next press would find
        // it still taken.
        Assert.Equal(0, h.Gui.HotControl);
    }

    [Fact]
    public void LeavingWhileHeldKeepsTheCaptureAndComingBackClicks()
    {
        var h = new GuiHarness();
        h.Pass(GuiEventType.Press, 20, 20, TwoButtons);
        // The harness does not work out movement itself, so the delta is passed by hand: from 20
        // to 300 is 280.
        h.Pass(GuiEventType.Drag, 300, 300, TwoButtons, 280, 280);
        Assert.NotEqual(0, h.Gui.HotControl);
        h.Pass(GuiEventType.Drag, 30, 30, TwoButtons, -270, -270);
        h.Pass(GuiEventType.Release, 30, 30, TwoButtons);
        Assert.Equal(["A"], h.Clicks);
    }

    [Fact]
    public void AUsedEventIsNotSeenByLaterControls()
    {
        var h = new GuiHarness();
        // Two buttons over the same rectangle: the first drawn takes the tap.
        void Overlapping(GuiHarness g)
        {
            g.Button("front", A);
            g.Button("back", A);
        }
        h.Pass(GuiEventType.Press, 20, 20, Overlapping);
        h.Pass(GuiEventType.Release, 20, 20, Overlapping);
        Assert.Equal(["front"], h.Clicks);
    }

    [Fact]
    public void ADisabledButtonNeverClicksAndDropsItsCapture()
    {
        var h = new GuiHarness();
        bool enabled = true;
        void Draw(GuiHarness g)
        {
            // Draw reads the captured local on each pass, so setting enabled to false between
            // passes disables the button while it is held.
            g.Gui.Enabled = enabled;
            g.Button("A", A);
            g.Gui.Enabled = true;
        }
        h.Pass(GuiEventType.Press, 20, 20, Draw);
        enabled = false;
        h.Pass(GuiEventType.Release, 20, 20, Draw);
        Assert.Empty(h.Clicks);
        Assert.Equal(0, h.Gui.HotControl);

        // The button is still disabled here, so this covers a press that starts on a disabled
        // button, not just one that was interrupted.
        h.Pass(GuiEventType.Press, 20, 20, Draw);
        h.Pass(GuiEventType.Release, 20, 20, Draw);
        Assert.Empty(h.Clicks);
    }

    [Fact]
    public void ACapturedControlMissingFromAPassLosesTheCapture()
    {
        var h = new GuiHarness();
        h.Pass(GuiEventType.Press, 20, 20, TwoButtons);
        // An empty pass draws neither button, so the holder of the capture is not met and the
        // capture ends with the pass.
        h.Pass(GuiEventType.Repaint, 20, 20, _ => { });
        Assert.Equal(0, h.Gui.HotControl);
        h.Pass(GuiEventType.Release, 20, 20, TwoButtons);
        Assert.Empty(h.Clicks);
    }

    [Fact]
    public void IdScopesKeepLoopRowsApart()
    {
        var h = new GuiHarness();
        int rows = 3;
        void List(GuiHarness g)
        {
            for (int i = 0; i < rows; i++)
            {
                // Each row gets its own scope keyed by its index, and the scope is closed before
                // the next row so that the scopes stay siblings.
                g.Gui.PushId(i);
                g.Button("row" + i, new RectF(0, i * 50, 100, 40));
                g.Gui.PopId();
            }
            g.Button("after", new RectF(0, 400, 100, 40));
        }
        h.Pass(GuiEventType.Press, 10, 410, List);
        rows = 2; // a row vanishes while the pointer is held on a later control
        // Three rows precede this button in the press pass and two in the release pass. It clicks
        // only if its id does not depend on how many buttons the rows drew.
        h.Pass(GuiEventType.Release, 10, 410, List);
        Assert.Equal(["after"], h.Clicks);
    }
}

public class DuplicateIdTests
{
    [Fact]
    public void SiblingScopesWithTheSameKeyAreCaughtWhenDetectionIsOn()
    {
        var h = new GuiHarness();
        h.Gui.DetectDuplicateIds = true;
        void TwoLoops(GuiHarness g)
        {
            // Both rounds push the same key at the same level, so their buttons end up with the
            // same id although their rectangles differ.
            for (int loop = 0; loop < 2; loop++)
            {
                g.Gui.PushId(0);
                g.Button("row", new RectF(0, loop * 50, 10, 10));
                g.Gui.PopId();
            }
        }
        Assert.Throws<InvalidOperationException>(() => h.Pass(Quillstone.Gravenook.Platform.Gui.GuiEventType.Repaint, 0, 0, TwoLoops));
    }
}
