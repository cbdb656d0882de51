using System.Globalization;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Tests.Gui;

public class ListGestureTests
{
    private static readonly RectF Zone = new(0, 100, 200, 300);
    private const float Maximum = 500;

    // One preset per way of tuning the lists: plain drag list, tap-on-card, roster hold, captured press, pass-through, sideways.
    private static readonly Dictionary<string, ListGestureOptions> Presets = new()
    {
        ["drag"] = new() { HoldSeconds = 0.65f },
        ["tap"] = new() { HoldSeconds = 0.5, HoldMode = HoldMode.AtRelease, TapCrossSlop = 12, UseRelease = ReleaseUse.Always },
        ["hold"] = new() { WheelStep = 35, HoldSeconds = 0.45, HoldEndsGesture = true, UseRelease = ReleaseUse.Always },
        ["press"] = new()
        {
            WheelStep = 28, MoveThreshold = 9, StraightLineTravel = true, BeforeMoved = BeforeMoved.Hold, ScrollFromPress = true,
            UsePress = true, UseRelease = ReleaseUse.Always, HoldSeconds = 0.5f, HoldEndsGesture = true, HoldBeforeRelease = true,
            SinglePrecisionPressTime = true,
        },
        ["pass"] = new() { WheelStep = 30, BeforeMoved = BeforeMoved.PassThrough, CaptureWhenMoved = true, UseRelease = ReleaseUse.IfMoved },
        ["side"] = new() { Axis = ListAxis.Horizontal, WheelStep = 35, ScrollFromPress = true },
        ["edges"] = new() { ZoneIncludesFarEdges = true },
    };

    /// <summary>
    /// Plays a script of steps: "p x,y" press, "d x,y" drag, "r x,y" release, "w n" wheel notches at (50, 200),
    /// "t s" wait s seconds then repaint, "a s" wait without a pass. A lone number is y at x = 50.
    /// </summary>
    private sealed class Script
    {
        public readonly GuiHarness H = new();
        public readonly ListGesture List;
        public readonly List<string> Events = new();
        public float Scroll = 100;
        public double Now = 10.1;
        public bool Enabled = true;
        public Action<GuiHarness>? Beneath;
        public Action<GuiHarness>? Before;

        public Script(string preset) => List = new ListGesture(Presets[preset]);

        public void Draw(GuiHarness h)
        {
            Before?.Invoke(h);
            h.Gui.Enabled = Enabled;
            var e = List.Update(h.Gui, Zone, ref Scroll, Maximum, Now);
            h.Gui.Enabled = true;
            if (e != ListGestureEvent.None) Events.Add(e.ToString());
            Beneath?.Invoke(h);
        }

        public Script Run(string steps)
        {
            foreach (var step in steps.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                string arg = step[2..];
                var at = Point(arg);
                switch (step[0])
                {
                    case 'p': H.Pass(GuiEventType.Press, at.X, at.Y, Draw); break;
                    case 'd': H.Pass(GuiEventType.Drag, at.X, at.Y, Draw); break;
                    case 'r': H.Pass(GuiEventType.Release, at.X, at.Y, Draw); break;
                    case 'w': H.Pass(GuiEventType.Wheel, 50, 200, Draw, 0, Number(arg)); break;
                    case 't':
                        Now += Number(arg);
                        H.Pass(GuiEventType.Repaint, 50, 200, Draw);
                        break;
                    case 'a': Now += Number(arg); break;
                    default: throw new ArgumentException(step);
                }
            }
            return this;
        }

        private static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);

        private static Vec2 Point(string s)
        {
            var parts = s.Split(',');
            return parts.Length == 2 ? new Vec2(Number(parts[0]), Number(parts[1])) : new Vec2(50, parts[0].Length > 0 ? Number(parts[0]) : 0);
        }
    }

    [Theory]
    // preset, script, events reported, scroll after (from 100, maximum 500)
    [InlineData("drag", "p 200; d 195; r 195", "Pressed Tapped", 105)]                 // under the threshold: still scrolls, still a tap
    [InlineData("drag", "p 200; d 190; d 150; r 150", "Pressed Released", 150)]        // past it: a drag
    [InlineData("drag", "p 200; d 700; d 650; r 650", "Pressed Released", 50)]         // clamped at each step, then back
    [InlineData("side", "p 100,200; d 300,200; d 250,200", "Pressed", 0)]              // from the press, not step by step
    [InlineData("side", "p 100,200; d 60,200; d 60,120", "Pressed", 140)]              // sideways axis ignores y
    [InlineData("drag", "w 2", "", 148)]
    [InlineData("drag", "w -10", "", 0)]
    [InlineData("hold", "w 30", "", 500)]
    [InlineData("drag", "p 50; d 20; r 20", "", 100)]                                  // pressed outside the zone: nothing
    [InlineData("drag", "p 200; r 450", "Pressed Released", 100)]                      // released outside
    [InlineData("tap", "p 50,200; r 70,200", "Pressed Released", 100)]                 // too far sideways for a tap
    [InlineData("tap", "p 50,200; r 61,200", "Pressed Tapped", 100)]
    [InlineData("drag", "p 200; t 0.5; t 0.2", "Pressed LongPressed", 100)]            // hold while held, once
    [InlineData("drag", "p 200; t 0.5; r 200", "Pressed Tapped", 100)]                 // under the hold time
    [InlineData("drag", "p 200; d 193; t 1", "Pressed", 107)]                          // moving cancels the hold
    [InlineData("drag", "p 200; t 1; d 190; r 190", "Pressed LongPressed Released", 110)] // the hold leaves the drag going
    [InlineData("hold", "p 200; t 1; d 150; r 150", "Pressed LongPressed", 100)]       // the hold ends the gesture
    [InlineData("hold", "p 200; a 1; r 200", "Pressed Tapped", 100)]                   // release in the pass that finds it due
    [InlineData("press", "p 200; a 1; r 200", "Pressed LongPressed", 100)]             // ... unless the hold comes first
    [InlineData("press", "p 200; t 0.5", "Pressed", 100)]                              // press time kept as a float: just short
    [InlineData("hold", "p 200; t 0.5", "Pressed LongPressed", 100)]
    [InlineData("tap", "p 200; t 0.6; r 200", "Pressed LongPressed", 100)]             // decided at release
    [InlineData("tap", "p 200; t 0.4; r 200", "Pressed Tapped", 100)]
    [InlineData("press", "p 50,200; d 56,196", "Pressed", 100)]                        // under the straight-line slop: held still
    [InlineData("press", "p 50,200; d 57,194; r 57,194", "Pressed Released", 106)]     // 9.2 straight, 6 along: moved
    [InlineData("pass", "p 200; d 195; d 185", "Pressed", 110)]                        // only movement after the threshold scrolls
    [InlineData("edges", "p 50,400; r 50,400", "Pressed Tapped", 100)]                 // the bottom edge belongs to the zone
    [InlineData("drag", "p 50,400; r 50,400", "", 100)]
    public void ScriptedGestures(string preset, string steps, string events, float scroll)
    {
        var s = new Script(preset).Run(steps);
        Assert.Equal(events, string.Join(' ', s.Events));
        Assert.Equal(scroll, s.Scroll);
    }

    [Theory]
    // preset, drag distance before the release, does a row button beneath the list still click?
    [InlineData("drag", 0, true)]      // the list leaves press and release to the row
    [InlineData("drag", 40, true)]
    [InlineData("pass", 4, true)]      // a short wobble still presses the row's button
    [InlineData("pass", 40, false)]    // the moved list takes the capture
    [InlineData("tap", 0, false)]      // the list uses its release
    [InlineData("press", 0, false)]    // the list uses the press
    public void ARowButtonBeneathTheList(string preset, float distance, bool clicks)
    {
        var s = new Script(preset) { Beneath = h => h.Button("row", new RectF(0, 150, 200, 100)) };
        s.Run($"p 200; d {200 - distance}; r {200 - distance}");
        Assert.Equal(clicks, s.H.Clicks.Contains("row"));
        Assert.Equal(0, s.H.Gui.HotControl);
    }

    [Fact]
    public void AMovedPassThroughListTakesTheCaptureFromTheRow()
    {
        var s = new Script("pass") { Beneath = h => h.Button("row", new RectF(0, 150, 200, 100)) };
        s.Run("p 200");
        int row = s.H.Gui.HotControl;
        s.Run("d 196");
        Assert.Equal(row, s.H.Gui.HotControl);
        s.Run("d 160");
        Assert.NotEqual(row, s.H.Gui.HotControl);
        Assert.NotEqual(0, s.H.Gui.HotControl);
    }

    [Fact]
    public void TheHoldIsArmedUntilMovedOrCancelled()
    {
        var s = new Script("drag").Run("p 200; d 196");
        Assert.True(s.List.HoldArmed);
        s.Run("d 190");
        Assert.False(s.List.HoldArmed);

        // A press on no row: the screen cancels the hold when it hears of the press.
        s.Run("r 190; p 200");
        s.List.CancelHold();
        s.Run("t 1; r 200");
        Assert.Equal("Pressed Released Pressed Tapped", string.Join(' ', s.Events));
    }

    [Fact]
    public void ADisabledListTakesNoInputAndEndsItsGesture()
    {
        var s = new Script("press").Run("p 200");
        Assert.NotEqual(0, s.H.Gui.HotControl);
        s.Enabled = false;
        s.Run("d 100; w 3; t 1");
        Assert.False(s.List.Tracking);
        Assert.Equal(0, s.H.Gui.HotControl);
        s.Run("p 200; r 200");
        Assert.Equal(["Pressed"], s.Events);
        Assert.Equal(100, s.Scroll);
    }

    [Fact]
    public void AControlDrawnFirstKeepsThePressFromTheList()
    {
        var s = new Script("drag") { Before = h => h.Button("over", new RectF(0, 150, 200, 100)) };
        s.Run("p 200; d 150; r 150");
        Assert.Empty(s.Events);
        Assert.Equal(100, s.Scroll);
        Assert.Equal(["over"], s.H.Clicks);
    }

    [Fact]
    public void ACapturedListMissingFromAPassLosesItsGesture()
    {
        var s = new Script("press").Run("p 200");
        s.H.Pass(GuiEventType.Repaint, 0, 0, _ => { });
        Assert.Equal(0, s.H.Gui.HotControl);
        s.Run("d 100; t 1; r 100");
        Assert.False(s.List.Tracking);
        Assert.Equal(["Pressed"], s.Events);
        Assert.Equal(100, s.Scroll);
    }

    [Fact]
    public void ACancelledGestureLetsGoOfItsCapture()
    {
        var s = new Script("press").Run("p 200");
        s.List.Cancel();
        s.Run("d 100");
        Assert.Equal(0, s.H.Gui.HotControl);
        Assert.Equal(100, s.Scroll);
    }

    [Fact]
    public void TwoListsOnOneScreenKeepTheirOwnGestures()
    {
        var h = new GuiHarness { Gui = { DetectDuplicateIds = true } };
        var left = new ListGesture(Presets["press"]);
        var right = new ListGesture(Presets["press"]);
        float leftScroll = 0, rightScroll = 0;
        var rightZone = new RectF(200, 100, 200, 300);
        void Draw(GuiHarness g)
        {
            left.Update(g.Gui, Zone, ref leftScroll, Maximum, 0);
            right.Update(g.Gui, rightZone, ref rightScroll, Maximum, 0);
        }
        h.Pass(GuiEventType.Press, 300, 300, Draw);
        h.Pass(GuiEventType.Drag, 100, 250, Draw);
        h.Pass(GuiEventType.Wheel, 50, 200, Draw, 0, 1);
        h.Pass(GuiEventType.Release, 100, 250, Draw);
        Assert.Equal(28, leftScroll);
        Assert.Equal(50, rightScroll);
        Assert.False(left.Tracking || right.Tracking);
    }
}
