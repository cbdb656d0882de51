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
/// </summary>
public sealed class ImGui
{
    private readonly List<DrawCommand> commands = new();
    private readonly List<DrawCommand> pool = new();
    private readonly Stack<(Vec2 Origin, RectF? Clip)> groups = new();
    private readonly Stack<(int Hash, int Counter)> scopes = new();
    private readonly HashSet<int> idsThisPass = new();
    private GuiEvent current = GuiEvent.Repaint(default);
    private bool inPass;
    private bool hotSeen;
    private int scopeHash;
    private int counter;

    public ImGui(ITexture white)
    {
        WhiteTexture = white;
    }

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

    /// <summary>Starts a clipping group: inside it coordinates are relative to its corner and drawing is cut to it.</summary>
    public void BeginGroup(RectF r)
    {
        var origin = GroupOrigin + new Vec2(r.X, r.Y);
        var screen = Transform.ToScreen(new RectF(origin.X, origin.Y, r.Width, r.Height));
        var clip = CurrentClip is { } outer ? outer.Intersect(screen) : screen;
        groups.Push((origin, clip));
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

    /// <summary>An invisible button over the rectangle; true when clicked in this pass.</summary>
    public bool Button(RectF r)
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
        bool inside = IsPointerInside(r);
        switch (current.Type)
        {
            case GuiEventType.Press when inside:
                HotControl = id;
                hotSeen = true;
                UseEvent();
                return false;
            case GuiEventType.Drag when HotControl == id:
                UseEvent();
                return false;
            case GuiEventType.Release when HotControl == id:
                HotControl = 0;
                UseEvent();
                if (inside) Clicked?.Invoke(c.Canvas);
                return inside;
            default:
                return false;
        }
    }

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
