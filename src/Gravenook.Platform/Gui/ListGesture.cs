namespace Quillstone.Gravenook.Platform.Gui;

/// <summary>What one pass of a list gesture reports to the screen that draws the list.</summary>
public enum ListGestureEvent
{
    None,
    /// <summary>A press inside the zone started a gesture; the screen may pick the held row or <see cref="ListGesture.CancelHold"/>.</summary>
    Pressed,
    /// <summary>A release that did not move, inside the zone; the pointer is where it ended.</summary>
    Tapped,
    /// <summary>A still press held for the hold time; read the row from <see cref="ListGesture.PressPosition"/>.</summary>
    LongPressed,
    /// <summary>A release that ended the gesture without a tap: it moved, or ended outside.</summary>
    Released,
}

/// <summary>
/// Drag, wheel, hold and tap on a scrolled list, one instance per list, owned by its screen.
///
///   press inside, enabled, unused  -> tracking (captured and used with UsePress)
///   drag while tracking            -> travel grows; scrolls per BeforeMoved until moved, then always
///   wheel inside                   -> scroll += notches x WheelStep
///   still press past HoldSeconds   -> LongPressed (WhileHeld), once
///   release while tracking         -> Tapped when still, inside and within TapCrossSlop, else Released
///   disabled, or a capture it took is lost -> tracking ends
/// Scroll is clamped to 0..maximum on every pass. Moving means travel from the press beyond MoveThreshold.
/// A press on a zone that has not settled on screen (see <see cref="ImGui.SettleSeconds"/>) starts nothing;
/// a tap or a long press is an action, after which the screen settles again. A focused row outside the
/// zone's view scrolls the list to bring it to the middle.
/// </summary>
public sealed class ListGesture
{
    private bool holdsCapture;

    public ListGesture(ListGestureOptions options)
    {
        Options = options;
    }

    public ListGestureOptions Options { get; }

    /// <summary>A press on the list is in progress.</summary>
    public bool Tracking { get; private set; }
    /// <summary>Largest distance from the press so far (along the axis, or straight-line); kept after the release.</summary>
    public float Travel { get; private set; }
    public bool Moved => Travel > Options.MoveThreshold;
    public Vec2 PressPosition { get; private set; }
    /// <summary>Pointer position along the axis at the last drag (or the press).</summary>
    public float LastPosition { get; private set; }
    public double PressTime { get; private set; }
    public float ScrollAtPress { get; private set; }
    /// <summary>A long press may still fire for this gesture.</summary>
    public bool HoldArmed { get; private set; }

    public double HeldSeconds(double now) => now - PressTime;

    /// <summary>No long press for this gesture (the press landed on no row).</summary>
    public void CancelHold() => HoldArmed = false;

    /// <summary>Forget the gesture, as when the screen underneath changes; a capture it took goes at its next pass.</summary>
    public void Cancel()
    {
        Tracking = false;
        HoldArmed = false;
    }

    /// <summary>Runs the gesture for this pass over <paramref name="zone"/>; <paramref name="now"/> is the clock the hold is timed by.</summary>
    public ListGestureEvent Update(ImGui gui, RectF zone, ref float scroll, float maximum, double now)
    {
        int id = gui.NextId();
        float limit = Math.Max(0, maximum);
        scroll = Math.Clamp(scroll, 0, limit);
        // A capture lost to the GUI (absent for a pass, id moved) or a gesture the screen cancelled ends both.
        if (holdsCapture && (gui.HotControl != id || !Tracking)) EndGesture(gui, id);
        if (!gui.Enabled)
        {
            EndGesture(gui, id);
            return ListGestureEvent.None;
        }
        gui.KeepCapture(id);
        bool settled = gui.ZoneSettled(zone);
        Reveal(gui, zone, ref scroll, limit);
        EdgeStops(gui, zone, ref scroll, limit);

        var o = Options;
        var p = gui.PointerPosition;
        if (o.HoldBeforeRelease && gui.EventType == GuiEventType.Release && HoldDue(now)) return FireHold(gui, id);
        var result = ListGestureEvent.None;
        switch (gui.EventType)
        {
            case GuiEventType.Wheel when Inside(gui, zone):
                scroll = Math.Clamp(scroll + gui.PointerDelta.Y * o.WheelStep, 0, limit);
                gui.UseEvent();
                break;
            case GuiEventType.Press when Inside(gui, zone) && !settled:
                // Meant for what was there a moment ago: nothing beneath may take it either.
                if (o.UsePress) gui.UseEvent();
                break;
            case GuiEventType.Press when Inside(gui, zone):
                Begin(p, scroll, now);
                if (o.UsePress)
                {
                    gui.Capture(id);
                    holdsCapture = true;
                    gui.UseEvent();
                }
                result = ListGestureEvent.Pressed;
                break;
            case GuiEventType.Drag when Tracking:
                Drag(gui, id, p, ref scroll, limit);
                break;
            case GuiEventType.Release when Tracking:
                result = Release(gui, id, zone, p, now);
                break;
        }
        if (result == ListGestureEvent.None && HoldDue(now)) return FireHold(gui, id);
        if (result is ListGestureEvent.Tapped or ListGestureEvent.LongPressed) gui.Act();
        return result;
    }

    /// <summary>
    /// The focus reaches rows out of sight through the list's edges: while more lies beyond an edge the
    /// focus can move onto it, and there the list scrolls half its view and the focus goes on to the row
    /// after the one it came from.
    /// </summary>
    private void EdgeStops(ImGui gui, RectF zone, ref float scroll, float limit)
    {
        bool vertical = Options.Axis == ListAxis.Vertical;
        float step = (vertical ? zone.Height : zone.Width) / 2;
        var far = vertical ? new RectF(zone.X, zone.YMax - 1, zone.Width, 1) : new RectF(zone.XMax - 1, zone.Y, 1, zone.Height);
        var near = vertical ? new RectF(zone.X, zone.Y, zone.Width, 1) : new RectF(zone.X, zone.Y, 1, zone.Height);
        if (scroll < limit && gui.FocusStop(far)) Step(gui, ref scroll, Math.Min(limit, scroll + step));
        else if (scroll > 0 && gui.FocusStop(near)) Step(gui, ref scroll, Math.Max(0, scroll - step));
    }

    private void Step(ImGui gui, ref float scroll, float to)
    {
        float by = to - scroll;
        scroll = to;
        gui.Focus.PassThrough(Options.Axis, by);
    }

    private void Reveal(ImGui gui, RectF zone, ref float scroll, float limit)
    {
        float want = gui.TakeReveal(zone, Options.Axis);
        if (want == 0) return;
        float before = scroll;
        scroll = Math.Clamp(scroll + want, 0, limit);
        gui.Focus.Scrolled(Options.Axis, scroll - before);
    }

    private void Begin(Vec2 p, float scroll, double now)
    {
        Tracking = true;
        Travel = 0;
        PressPosition = p;
        LastPosition = Along(p);
        PressTime = Options.SinglePrecisionPressTime ? (float)now : now;
        ScrollAtPress = scroll;
        HoldArmed = !double.IsPositiveInfinity(Options.HoldSeconds);
    }

    private void Drag(ImGui gui, int id, Vec2 p, ref float scroll, float limit)
    {
        var o = Options;
        Travel = Math.Max(Travel, Distance(p));
        float a = Along(p);
        if (Moved) HoldArmed = false;
        else if (o.BeforeMoved == BeforeMoved.PassThrough)
        {
            LastPosition = a;
            return;
        }
        else if (o.BeforeMoved == BeforeMoved.Hold)
        {
            gui.UseEvent();
            return;
        }
        // Finger up (or left) moves the list forward.
        float target = o.ScrollFromPress ? ScrollAtPress + Along(PressPosition) - a : scroll - (a - LastPosition);
        scroll = Math.Clamp(target, 0, limit);
        LastPosition = a;
        if (o.CaptureWhenMoved && Moved)
        {
            gui.Capture(id);
            holdsCapture = true;
        }
        gui.UseEvent();
    }

    private ListGestureEvent Release(ImGui gui, int id, RectF zone, Vec2 p, double now)
    {
        var o = Options;
        bool moved = Moved;
        EndGesture(gui, id);
        if (o.UseRelease == ReleaseUse.Always || (o.UseRelease == ReleaseUse.IfMoved && moved))
        {
            // Whatever button took the press must not click under a list that used its release.
            gui.ReleaseCapture();
            gui.UseEvent();
        }
        float across = Math.Abs(o.Axis == ListAxis.Vertical ? p.X - PressPosition.X : p.Y - PressPosition.Y);
        if (moved || !Inside(gui, zone) || across >= o.TapCrossSlop) return ListGestureEvent.Released;
        if (o.HoldMode == HoldMode.AtRelease && now - PressTime >= o.HoldSeconds) return ListGestureEvent.LongPressed;
        return ListGestureEvent.Tapped;
    }

    private bool HoldDue(double now) =>
        Options.HoldMode == HoldMode.WhileHeld && HoldArmed && Tracking && !Moved && now - PressTime >= Options.HoldSeconds;

    private ListGestureEvent FireHold(ImGui gui, int id)
    {
        gui.Act();
        HoldArmed = false;
        if (Options.HoldEndsGesture) EndGesture(gui, id);
        return ListGestureEvent.LongPressed;
    }

    private void EndGesture(ImGui gui, int id)
    {
        Tracking = false;
        HoldArmed = false;
        if (holdsCapture && gui.HotControl == id) gui.ReleaseCapture();
        holdsCapture = false;
    }

    private bool Inside(ImGui gui, RectF zone)
    {
        if (!Options.ZoneIncludesFarEdges) return gui.IsPointerInside(zone);
        var p = gui.PointerPosition;
        bool inBox = p.X >= zone.X && p.X <= zone.XMax && p.Y >= zone.Y && p.Y <= zone.YMax;
        return inBox && gui.IsPointerInClip();
    }

    private float Along(Vec2 p) => Options.Axis == ListAxis.Vertical ? p.Y : p.X;

    private float Distance(Vec2 p)
    {
        if (!Options.StraightLineTravel) return Math.Abs(Along(p) - Along(PressPosition));
        var d = p - PressPosition;
        return MathF.Sqrt(d.X * d.X + d.Y * d.Y);
    }
}
