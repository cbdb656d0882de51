using Quillstone.Gravenook.Platform.Graphics;

namespace Quillstone.Gravenook.Platform.Gui;

/// <summary>
/// The immediate-mode GUI that both hosts share. A pass runs once per input event and once more
/// to repaint; every pass draws everything and reads only its own event.
///
/// Button state machine (the GUI keeps only the captured id):
///   press inside, enabled, event unused -> captured, event used
///   drag while captured                -> event used
///   release while captured             -> released; click if inside; event used
///   disabled while captured            -> capture dropped
///   captured control absent from a pass -> capture dropped at the end of the pass
/// An id is the current scope (see <see cref="PushId"/>) plus the call order inside it, so two
/// scopes pushed with the same key at the same place share ids: sibling loops need distinct keys.
///
/// A press counts only on a control that has been on screen, unchanged, for <see cref="SettleSeconds"/>
/// of the clock, and that long after the last click: an unsettled press is used and does nothing.
/// </summary>
public sealed class ImGui
{
    private readonly List<DrawCommand> commands = new();
    private readonly List<DrawCommand> pool = new();
    private readonly Stack<(Vec2 Origin, RectF? Clip, RectF Canvas)> groups = new();
    private readonly Stack<(int Hash, int Counter)> scopes = new();
    private readonly HashSet<int> idsThisPass = new();
    private GuiEvent current = GuiEvent.Repaint(default);
    private bool inPass;
    private bool hotSeen;
    private int scopeHash;
    private int counter;
    private readonly PressSettle settle = new(SettleSeconds);
    /// <summary>The clock's reading at the start of the pass.</summary>
    private double now;
    private bool reasonFromFocus;

    /// <summary>
    /// Seconds a control must stay on screen unchanged before a press on it counts: longer than the
    /// gap inside a double-click or a bouncing button, shorter than a player's look at a new screen.
    /// </summary>
    public const double SettleSeconds = 0.25;

    public ImGui(ITexture white, IClock? clock = null)
    {
        WhiteTexture = white;
        Clock = clock;
    }

    /// <summary>What presses are timed by; without one every press counts at once.</summary>
    public IClock? Clock { get; set; }

    /// <summary>The keyboard and gamepad focus over this pass's controls.</summary>
    public Focus Focus { get; } = new();

    /// <summary>Why the disabled control under the pointer (or the focus) cannot act, once this pass has drawn it; else null.</summary>
    public string? Reason { get; private set; }

    /// <summary>The canvas rectangle of the control <see cref="Reason"/> belongs to.</summary>
    public RectF ReasonRect { get; private set; }

    public ITexture WhiteTexture { get; }
    public GuiTransform Transform { get; set; } = GuiTransform.Identity;
    public Color Tint { get; set; } = Color.White;
    public bool Enabled { get; set; } = true;
    public int Depth { get; set; }

    /// <summary>Raised for every click a button reports, with the button's canvas rectangle; hosts may log it.</summary>
    public event Action<RectF>? Clicked;

    /// <summary>Throw when two controls of one pass get the same id (tests turn this on: such a pair loses clicks).</summary>
    public bool DetectDuplicateIds { get; set; }

    /// <summary>The captured (hot) control's id, 0 when none.</summary>
    public int HotControl { get; private set; }

    public GuiEvent Event => current;
    public GuiEventType EventType => current.Type;

    /// <summary>The pointer in the current GUI coordinates: after the transform and the group origins.</summary>
    public Vec2 PointerPosition => Transform.FromScreen(current.ScreenPosition) - GroupOrigin;

    /// <summary>A drag's movement in GUI units.</summary>
    public Vec2 PointerDelta => current.Type == GuiEventType.Wheel ? current.ScreenDelta : current.ScreenDelta * (1f / Transform.Scale);

    /// <summary>What the current (or last) pass drew, in order. The next pass reuses these records: clone what you keep.</summary>
    public IReadOnlyList<DrawCommand> Commands => commands;

    public void UseEvent()
    {
        if (current.IsInput) current.Type = GuiEventType.Used;
    }

    public void ReleaseCapture() => HotControl = 0;

    /// <summary>A control other than a button takes the pointer; it must be drawn every pass to keep it.</summary>
    internal void Capture(int id)
    {
        HotControl = id;
        hotSeen = true;
    }

    /// <summary>Called by a control each pass it is drawn; keeps its capture alive past the end of the pass.</summary>
    internal void KeepCapture(int id)
    {
        if (HotControl == id) hotSeen = true;
    }

    public void BeginPass(GuiEvent e)
    {
        if (inPass) throw new InvalidOperationException("GUI pass already running");
        inPass = true;
        current = e;
        commands.Clear();
        groups.Clear();
        scopes.Clear();
        scopeHash = 17;
        counter = 0;
        hotSeen = false;
        idsThisPass.Clear();
        now = Clock?.RealTimeSinceStartup ?? 0;
        Focus.BeginPass(e.Type);
        Reason = null;
        reasonFromFocus = false;
        Transform = GuiTransform.Identity;
        Tint = Color.White;
        Enabled = true;
        Depth = 0;
    }

    /// <summary>Ends the pass; unbalanced groups or scopes are a programming error and throw.</summary>
    public void EndPass()
    {
        inPass = false;
        if (!hotSeen) HotControl = 0;
        settle.EndPass();
        Focus.EndPass();
        bool balanced = groups.Count == 0 && scopes.Count == 0;
        groups.Clear();
        scopes.Clear();
        if (!balanced) throw new InvalidOperationException("GUI groups or id scopes left open at the end of the pass");
    }

    public void PushId(int key)
    {
        scopes.Push((scopeHash, counter));
        scopeHash = HashCode.Combine(scopeHash, counter, key);
        counter = 0;
    }

    public void PopId()
    {
        if (scopes.Count == 0) throw new InvalidOperationException("PopId without PushId");
        (scopeHash, counter) = scopes.Pop();
    }

    private Vec2 GroupOrigin => groups.Count == 0 ? default : groups.Peek().Origin;
    private RectF? CurrentClip => groups.Count == 0 ? null : groups.Peek().Clip;
    /// <summary>The innermost group's own rectangle in canvas units, for the focus to scroll within.</summary>
    private RectF? GroupCanvas => groups.Count == 0 ? null : groups.Peek().Canvas;

    /// <summary>Starts a clipping group: inside it coordinates are relative to its corner and drawing is cut to it.</summary>
    public void BeginGroup(RectF r)
    {
        var origin = GroupOrigin + new Vec2(r.X, r.Y);
        var screen = Transform.ToScreen(new RectF(origin.X, origin.Y, r.Width, r.Height));
        var clip = CurrentClip is { } outer ? outer.Intersect(screen) : screen;
        groups.Push((origin, clip, new RectF(origin.X, origin.Y, r.Width, r.Height)));
    }

    public void EndGroup()
    {
        if (groups.Count == 0) throw new InvalidOperationException("EndGroup without BeginGroup");
        groups.Pop();
    }

    public void DrawTexture(RectF r, ITexture texture, ScaleMode mode = ScaleMode.StretchToFill)
    {
        var c = NewCommand(DrawKind.Texture, r);
        c.Texture = texture;
        c.ScaleMode = mode;
        c.Color = Tint;
    }

    public void Label(RectF r, string text, TextStyle style)
    {
        var c = NewCommand(DrawKind.Label, r);
        c.Text = text;
        c.FontSize = style.FontSize;
        c.Bold = style.Bold;
        c.Alignment = style.Alignment;
        c.WordWrap = style.WordWrap;
        // The tint modulates text as it does textures.
        var t = style.TextColor;
        c.Color = new Color(t.R * Tint.R, t.G * Tint.G, t.B * Tint.B, t.A * Tint.A);
    }

    /// <summary>
    /// An invisible button over the rectangle; true when clicked in this pass, by the pointer or by the
    /// focus keys. <paramref name="look"/> stands for what the control shows, so one that changes in
    /// place (a label, a colour) has to settle again before it takes a press.
    /// </summary>
    public bool Button(RectF r, int look = 0)
    {
        int id = NextId();
        var c = NewCommand(DrawKind.Button, r);
        c.Enabled = Enabled;
        if (!Enabled)
        {
            if (HotControl == id) HotControl = 0;
            return false;
        }
        if (HotControl == id) hotSeen = true;
        var canvas = c.Canvas;
        bool settled = Settled(canvas, look);
        if (Focused(r, canvas) && Focus.TakeActivation(canvas) && settled) return Click(canvas);
        bool inside = IsPointerInside(r);
        switch (current.Type)
        {
            case GuiEventType.Press when inside:
                UseEvent();
                if (!settled) return false;
                HotControl = id;
                hotSeen = true;
                return false;
            case GuiEventType.Drag when HotControl == id:
                UseEvent();
                return false;
            case GuiEventType.Release when HotControl == id:
                HotControl = 0;
                UseEvent();
                return inside && Click(canvas);
            default:
                return false;
        }
    }

    /// <summary>
    /// A control that cannot act now and can say why. It keeps its place in the id order, takes the
    /// focus and the pointer's press (so nothing beneath acts), and while it is hovered, pressed or
    /// focused its reason is the pass's <see cref="Reason"/>, for the game to show.
    /// </summary>
    public void Refused(RectF r, string reason)
    {
        int id = NextId();
        var c = NewCommand(DrawKind.Button, r);
        c.Enabled = false;
        if (HotControl == id) HotControl = 0;
        var canvas = c.Canvas;
        bool focused = Focused(r, canvas) && Focus.Showing;
        Focus.TakeActivation(canvas);
        bool inside = IsPointerInside(r);
        if (inside && current.Type == GuiEventType.Press) UseEvent();
        if (focused || (inside && !reasonFromFocus))
        {
            Reason = reason;
            ReasonRect = canvas;
            reasonFromFocus = focused;
        }
    }

    /// <summary>
    /// A row of a list that the pointer reaches through its gesture: it takes the focus and reports
    /// the focus keys' click, as a button would.
    /// </summary>
    public bool KeyItem(RectF r, int look = 0)
    {
        if (!Enabled) return false;
        var canvas = r.Offset(GroupOrigin);
        bool settled = Settled(canvas, look);
        return Focused(r, canvas) && Focus.TakeActivation(canvas) && settled && Act();
    }

    /// <summary>Whether a press on the control, drawn in this pass, would count now; notes it as drawn.</summary>
    internal bool Settled(RectF canvas, int look) => Clock is null || settle.Settled(settle.Since(canvas, look, now), now);

    /// <summary>
    /// Whether a press on a zone (current coordinates) would count now, for input read by hand rather than
    /// through a button; notes the zone as drawn in this pass.
    /// </summary>
    public bool ZoneSettled(RectF zone) => Settled(zone.Offset(GroupOrigin), 0);

    /// <summary>A list's tap or hold acted: the screen settles again before the next press counts.</summary>
    internal bool Act()
    {
        settle.Acted(now);
        return true;
    }

    private bool Click(RectF canvas)
    {
        Act();
        Clicked?.Invoke(canvas);
        return true;
    }

    /// <summary>Records a focusable control and draws the ring round it while the focus shows; true when it has the focus.</summary>
    private bool Focused(RectF r, RectF canvas)
    {
        if (!Focus.Register(canvas, GroupCanvas)) return false;
        if (Focus.Showing) Ring(r);
        return true;
    }

    private void Ring(RectF r)
    {
        const float w = 2;
        var tint = Tint;
        Tint = Focus.RingColor;
        DrawTexture(new RectF(r.X - w, r.Y - w, r.Width + 2 * w, w), WhiteTexture);
        DrawTexture(new RectF(r.X - w, r.YMax, r.Width + 2 * w, w), WhiteTexture);
        DrawTexture(new RectF(r.X - w, r.Y, w, r.Height), WhiteTexture);
        DrawTexture(new RectF(r.XMax, r.Y, w, r.Height), WhiteTexture);
        Tint = tint;
    }

    /// <summary>A list's edge the focus can move onto while more of the list lies beyond it; true when the focus is on it.</summary>
    internal bool FocusStop(RectF edge) => Enabled && Focus.Register(edge.Offset(GroupOrigin), null, stop: true);

    /// <summary>A list's zone has the focus scroll pending: how far, along its axis; see <see cref="ListGesture"/>.</summary>
    internal float TakeReveal(RectF zone, ListAxis axis) => Focus.TakeReveal(zone.Offset(GroupOrigin), axis);

    /// <summary>Whether the pointer lies inside a rectangle of the current coordinates and inside every enclosing group.</summary>
    public bool IsPointerInside(RectF r)
    {
        if (!r.Contains(PointerPosition)) return false;
        return IsPointerInClip();
    }

    internal bool IsPointerInClip() => CurrentClip is not { } clip || clip.Contains(current.ScreenPosition);

    internal int NextId()
    {
        int id = HashCode.Combine(scopeHash, ++counter);
        if (id == 0) id = 1;
        if (DetectDuplicateIds && !idsThisPass.Add(id))
            throw new InvalidOperationException("Two controls share an id in one pass; give sibling PushId scopes distinct keys");
        return id;
    }

    private DrawCommand NewCommand(DrawKind kind, RectF r)
    {
        var canvas = r.Offset(GroupOrigin);
        // Records are reused pass after pass, so drawing allocates nothing once the pool has grown.
        DrawCommand c;
        if (commands.Count < pool.Count)
        {
            c = pool[commands.Count];
            c.Reset();
        }
        else
        {
            c = new DrawCommand();
            pool.Add(c);
        }
        c.Kind = kind;
        c.Canvas = canvas;
        c.Screen = Transform.ToScreen(canvas);
        c.Clip = CurrentClip;
        c.Scale = Transform.Scale;
        c.Depth = Depth;
        c.Enabled = Enabled;
        commands.Add(c);
        return c;
    }
}
