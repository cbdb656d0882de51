/*
 * Feeds pointer calls in window points to PointerEvents and checks the GUI events that come out in
 * pixels. Calls queue events, which Take then drains in order; Position is updated apart from the
 * queue.
 */
using Quillstone.Gravenook.Platform.Desktop.Input;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Input;

public class PointerEventsTests
{
    /// <summary>
    /// Empties the queue, so a later Count of 0 shows that nothing was left behind.
    /// </summary>
    private static List<GuiEvent> Take(PointerEvents p)
    {
        var list = new List<GuiEvent>();
        while (p.TryTake(out var e)) list.Add(e);
        return list;
    }

    [Fact]
    public void PressDragReleaseBecomePixelEventsThroughTheDensity()
    {
        var p = new PointerEvents { Density = 2f };
        // With no button down a move queues nothing, so Press is the first event.
        p.Move(5, 5);
        p.Press(10, 20);
        p.Move(12, 25);
        p.Move(15, 30);
        p.Release(15, 30);
        p.Move(40, 40);

        var events = Take(p);
        Assert.Equal([GuiEventType.Press, GuiEventType.Drag, GuiEventType.Release], events.Select(e => e.Type));
        Assert.Equal(new Vec2(20, 40), events[0].ScreenPosition);
        // Both moves merged into one drag carrying the whole movement.
        Assert.Equal(new Vec2(30, 60), events[1].ScreenPosition);
        // The delta runs from the press: (15 - 10, 30 - 20) times density 2 gives (10, 20).
        Assert.Equal(new Vec2(10, 20), events[1].ScreenDelta);
        // The move after the release adds no event but still updates the position: 40 times 2 is
        // 80.
        Assert.Equal(new Vec2(80, 80), p.Position);
    }

    [Fact]
    public void AQuickClickDeliversPressAndReleaseInOneFrame()
    {
        var p = new PointerEvents();
        p.Press(100, 100);
        p.Release(100, 100);
        Assert.Equal([GuiEventType.Press, GuiEventType.Release], Take(p).Select(e => e.Type));
        Assert.Equal(0, p.Count);
    }

    [Theory]
    [InlineData(-1f, 1f)]   // wheel turned towards the user: the list moves forward
    [InlineData(2f, -2f)]
    public void WheelNotchesCountForwardWhenTurnedDown(float systemY, float delta)
    {
        var p = new PointerEvents();
        p.Wheel(3, 4, systemY);
        var e = Assert.Single(Take(p));
        Assert.Equal(GuiEventType.Wheel, e.Type);
        Assert.Equal(new Vec2(0, delta), e.ScreenDelta);
    }
}
