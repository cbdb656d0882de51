/*
 * Checks how groups and the GUI transform map between screen, canvas and group coordinates, for
 * input as well as for drawing. Pointer positions go in as screen units and are read back inside
 * the innermost group, while recorded commands expose Canvas and Screen rectangles going the other
 * way. Each BeginGroup needs its EndGroup, and each PushId its PopId, before EndPass, which throws
 * otherwise. The last test covers how the tint combines with colours.
 */
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Tests.Gui;

public class GroupAndTransformTests
{
    [Fact]
    public void CoordinatesInsideAGroupAreRelativeToItsCorner()
    {
        var h = new GuiHarness();
        Vec2 seen = default;
        void Draw(GuiHarness g)
        {
            g.Gui.BeginGroup(new RectF(100, 200, 200, 100));
            g.Gui.BeginGroup(new RectF(10, 20, 100, 50));
            // The corners add up to (110, 220), so a pointer at (115, 225) reads as (5, 5) here.
            seen = g.Gui.PointerPosition;
            g.Button("inner", new RectF(0, 0, 20, 20));
            g.Gui.EndGroup();
            g.Gui.EndGroup();
        }
        h.Pass(GuiEventType.Press, 115, 225, Draw);
        h.Pass(GuiEventType.Release, 115, 225, Draw);
        Assert.Equal(new Vec2(5, 5), seen);
        Assert.Equal(["inner"], h.Clicks);
        var drawn = h.Gui.Commands.Single(c => c.Kind == DrawKind.Button);
        // The command keeps canvas coordinates: the button's local (0, 0) is stored as (110, 220).
        Assert.Equal(new RectF(110, 220, 20, 20), drawn.Canvas);
    }

    [Fact]
    public void AGroupClipsInputOutsideIt()
    {
        var h = new GuiHarness();
        void Draw(GuiHarness g)
        {
            g.Gui.BeginGroup(new RectF(0, 0, 100, 100));
            g.Button("row", new RectF(0, 80, 100, 40)); // partly scrolled out of view
            g.Gui.EndGroup();
        }
        // The button reaches down to y 120 but the group ends at 100, so a press at 110 is inside
        // the button and still has to miss.
        h.Pass(GuiEventType.Press, 50, 110, Draw);
        h.Pass(GuiEventType.Release, 50, 110, Draw);
        Assert.Empty(h.Clicks);
    }

    [Fact]
    public void PointerFollowsTheScaleAndTranslation()
    {
        var h = new GuiHarness();
        void Draw(GuiHarness g)
        {
            // Screen position is canvas position times 2.25 plus the offset, so y 110 becomes
            // 247.5 + 120 = 367.5.
            g.Gui.Transform = new GuiTransform(new Vec2(0, 120), 2.25f);
            g.Button("A", new RectF(100, 100, 50, 50));
        }
        // Canvas (110, 110) is screen (247.5, 367.5).
        h.Pass(GuiEventType.Press, 247.5f, 367.5f, Draw);
        h.Pass(GuiEventType.Release, 247.5f, 367.5f, Draw);
        Assert.Equal(["A"], h.Clicks);
        // Offset applies to the corner only: x 100 x 2.25 = 225, y 225 + 120 = 345, and the size
        // is just scaled, 50 x 2.25 = 112.5.
        Assert.Equal(new RectF(225, 345, 112.5f, 112.5f), h.Gui.Commands[0].Screen);
    }

    [Fact]
    public void DragDeltaIsInCanvasUnits()
    {
        var h = new GuiHarness();
        Vec2 delta = default;
        h.Pass(GuiEventType.Drag, 0, 0, g =>
        {
            // The delta is divided by the scale of 2, so (10, -30) reads as (5, -15).
            g.Gui.Transform = new GuiTransform(new Vec2(0, 0), 2f);
            delta = g.Gui.PointerDelta;
        }, dx: 10, dy: -30);
        Assert.Equal(new Vec2(5, -15), delta);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void UnbalancedGroupsAndScopesFailLoudly(bool leaveGroupOpen, bool leaveScopeOpen)
    {
        var gui = new ImGui(new Headless.HeadlessTextures().White);
        gui.BeginPass(GuiEvent.Repaint(default));
        // Each case leaves one kind open, so both checks in EndPass are shown to work on their
        // own.
        if (leaveGroupOpen) gui.BeginGroup(new RectF(0, 0, 10, 10));
        if (leaveScopeOpen) gui.PushId(1);
        Assert.Throws<InvalidOperationException>(gui.EndPass);
        // The next pass starts clean.
        gui.BeginPass(GuiEvent.Repaint(default));
        gui.EndPass();
    }

    [Fact]
    public void TintAppliesToTexturesAndLabels()
    {
        var gui = new ImGui(new Headless.HeadlessTextures().White);
        gui.BeginPass(GuiEvent.Repaint(default));
        gui.Tint = new Color(0.5f, 1, 1, 1);
        gui.DrawTexture(new RectF(0, 0, 1, 1), gui.WhiteTexture);
        gui.Label(new RectF(0, 0, 1, 1), "x", new TextStyle { TextColor = new Color(1, 0.5f, 1, 1) });
        gui.EndPass();
        Assert.Equal(new Color(0.5f, 1, 1, 1), gui.Commands[0].Color);
        // Tint and text colour multiply channel by channel: red 1 x 0.5 and green 0.5 x 1 both
        // give 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 1, 1), gui.Commands[1].Color);
    }
}
