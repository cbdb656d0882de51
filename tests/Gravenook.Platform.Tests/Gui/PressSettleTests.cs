using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Headless;

namespace Quillstone.Gravenook.Platform.Tests.Gui;

/// <summary>A press counts only on a control that has stayed as it is on screen for the settle time, and that long after a click.</summary>
public class PressSettleTests
{
    private static readonly RectF Arm = new(10, 10, 100, 40);
    private static readonly RectF Other = new(10, 100, 100, 40);

    private readonly HeadlessClock clock = new();
    private readonly GuiHarness h;
    /// <summary>What the arming button shows: a click arms it, and armed it reads otherwise in the same place.</summary>
    private bool armed;
    private bool otherShown = true;
    private int otherLook;

    public PressSettleTests() => h = new GuiHarness(clock);

    private void Screen(GuiHarness g)
    {
        if (g.Gui.Button(Arm, armed ? 2 : 1))
        {
            g.Clicks.Add(armed ? "erase" : "arm");
            armed = true;
        }
        if (otherShown && g.Gui.Button(Other, otherLook)) g.Clicks.Add("other");
    }

    private void Repaint() => h.Pass(GuiEventType.Repaint, 0, 0, Screen);

    /// <summary>A click at the centre of <paramref name="r"/> after <paramref name="wait"/> seconds: 40 ms down, as a mouse does.</summary>
    private void Click(RectF r, double wait)
    {
        clock.Rest(wait);
        h.Pass(GuiEventType.Press, r.X + 5, r.Y + 5, Screen);
        clock.Rest(0.04);
        h.Pass(GuiEventType.Release, r.X + 5, r.Y + 5, Screen);
        Repaint();
    }

    [Theory]
    // The second click of a double-click (120 ms after the first began) and a bouncing button do nothing; a later one acts.
    [InlineData(0.08, "arm")]
    [InlineData(0.02, "arm")]
    [InlineData(0.26, "arm erase")]
    public void ASecondClickCountsOnlyOnceTheScreenHasSettled(double gap, string clicks)
    {
        Repaint();
        Click(Arm, 0.3);
        Click(Arm, gap);
        Assert.Equal(clicks, string.Join(" ", h.Clicks));
    }

    [Theory]
    // This long before the press the control appeared, came back after a pass without it, or changed what it shows.
    [InlineData("appeared", 0.1, false)]
    [InlineData("appeared", 0.3, true)]
    [InlineData("returned", 0.1, false)]
    [InlineData("changed", 0.1, false)]
    [InlineData("changed", 0.3, true)]
    public void AControlThatHasJustAppearedOrChangedTakesNoPress(string what, double before, bool clicks)
    {
        otherShown = what != "appeared";
        Repaint();
        clock.Rest(1);
        if (what == "returned")
        {
            otherShown = false;
            Repaint();
        }
        otherShown = true;
        if (what == "changed") otherLook = 1;
        Repaint();
        Click(Other, before);
        Assert.Equal(clicks, h.Clicks.Contains("other"));
    }

    [Fact]
    public void AnUnsettledPressIsUsedSoNothingBeneathTakesIt()
    {
        bool beneath = false;
        void Layered(GuiHarness g)
        {
            g.Button("top", Other);
            if (g.Gui.Event.Type == GuiEventType.Press && g.Gui.IsPointerInside(Other)) beneath = true;
        }
        h.Pass(GuiEventType.Repaint, 0, 0, Layered);
        h.Pass(GuiEventType.Press, 20, 110, Layered);
        h.Pass(GuiEventType.Release, 20, 110, Layered);
        Assert.False(beneath);
        Assert.Empty(h.Clicks);
    }

    [Fact]
    public void AListTapActsSoTheControlsOverItSettleAgain()
    {
        var list = new ListGesture(new ListGestureOptions());
        var zone = new RectF(0, 200, 200, 200);
        float scroll = 0;
        var taps = new List<string>();
        void WithList(GuiHarness g)
        {
            Screen(g);
            if (list.Update(g.Gui, zone, ref scroll, 100, clock.RealTimeSinceStartup) == ListGestureEvent.Tapped) taps.Add("row");
        }
        h.Pass(GuiEventType.Repaint, 0, 0, WithList);
        clock.Rest(0.3);
        h.Pass(GuiEventType.Press, 20, 250, WithList);
        h.Pass(GuiEventType.Release, 20, 250, WithList);
        clock.Rest(0.1);
        h.Pass(GuiEventType.Press, 20, 20, WithList);
        h.Pass(GuiEventType.Release, 20, 20, WithList);
        Assert.Equal(["row"], taps);
        Assert.Empty(h.Clicks);
    }
}
