using Quillstone.Gravenook.Platform.Graphics;

namespace Quillstone.Gravenook.Platform.Gui;

/// <summary>Nine-way alignment of a label inside its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>The one text style a game keeps and adjusts before each label.</summary>
public sealed class TextStyle
{
    public int FontSize = 14;
    public bool Bold;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public bool WordWrap = true;
    public Color TextColor = Color.White;
}

public enum ScaleMode
{
    /// <summary>Fill the rectangle, distorting if need be.</summary>
    StretchToFill,
    /// <summary>Largest size that fits with proportions kept, centred.</summary>
    ScaleToFit,
}

public enum GuiEventType { Repaint, Press, Drag, Release, Wheel, Used }

/// <summary>The input of one GUI pass. Positions are screen pixels from the top-left; the GUI maps them.</summary>
public sealed class GuiEvent
{
    public GuiEventType Type { get; internal set; }
    public Vec2 ScreenPosition { get; }
    /// <summary>Drag: pointer movement in screen pixels. Wheel: notches, positive = list forward.</summary>
    public Vec2 ScreenDelta { get; }

    public GuiEvent(GuiEventType type, Vec2 screenPosition, Vec2 screenDelta = default)
    {
        Type = type;
        ScreenPosition = screenPosition;
        ScreenDelta = screenDelta;
    }

    public static GuiEvent Repaint(Vec2 pointer) => new(GuiEventType.Repaint, pointer);

    public bool IsInput => Type is GuiEventType.Press or GuiEventType.Drag or GuiEventType.Release or GuiEventType.Wheel;
}

public enum DrawKind { Texture, Label, Button }

/// <summary>
/// One thing a pass drew, in drawing order. Canvas rectangles are in the GUI's coordinates with
/// group origins applied (before the transform); screen rectangles are after it.
/// </summary>
public sealed class DrawCommand
{
    public DrawKind Kind;
    public RectF Canvas;
    public RectF Screen;
    /// <summary>Screen-space clip from the enclosing groups, or null.</summary>
    public RectF? Clip;
    public Color Color;
    public float Scale;
    public int Depth;
    public bool Enabled;
    public ITexture? Texture;
    public ScaleMode ScaleMode;
    public string? Text;
    public int FontSize;
    public bool Bold;
    public TextAnchor Alignment;
    public bool WordWrap;

    public DrawCommand Clone() => (DrawCommand)MemberwiseClone();

    /// <summary>Copies every field into a record the caller reuses, so keeping a frame allocates nothing.</summary>
    public void CopyTo(DrawCommand target)
    {
        target.Kind = Kind;
        target.Canvas = Canvas;
        target.Screen = Screen;
        target.Clip = Clip;
        target.Color = Color;
        target.Scale = Scale;
        target.Depth = Depth;
        target.Enabled = Enabled;
        target.Texture = Texture;
        target.ScaleMode = ScaleMode;
        target.Text = Text;
        target.FontSize = FontSize;
        target.Bold = Bold;
        target.Alignment = Alignment;
        target.WordWrap = WordWrap;
    }

    /// <summary>Whether two records draw the same thing; textures never change after creation, so they compare by reference.</summary>
    public bool SameAs(DrawCommand other) =>
        Kind == other.Kind && Canvas == other.Canvas && Screen == other.Screen && Clip == other.Clip && Color == other.Color
        && Scale == other.Scale && Depth == other.Depth && Enabled == other.Enabled && ReferenceEquals(Texture, other.Texture)
        && ScaleMode == other.ScaleMode && string.Equals(Text, other.Text, StringComparison.Ordinal) && FontSize == other.FontSize
        && Bold == other.Bold && Alignment == other.Alignment && WordWrap == other.WordWrap;

    internal void Reset()
    {
        Kind = DrawKind.Texture;
        Canvas = Screen = default;
        Clip = null;
        Color = default;
        Scale = 0;
        Depth = 0;
        Enabled = false;
        Texture = null;
        ScaleMode = ScaleMode.StretchToFill;
        Text = null;
        FontSize = 0;
        Bold = false;
        Alignment = TextAnchor.UpperLeft;
        WordWrap = false;
    }

    public override string ToString() => Kind switch
    {
        DrawKind.Label => $"Label '{Text}' {Canvas} size {FontSize}{(Bold ? " bold" : "")} {Color}",
        DrawKind.Button => $"Button {Canvas}{(Enabled ? "" : " disabled")}",
        _ => $"Texture {Texture?.Width}x{Texture?.Height} {Canvas} tint {Color}",
    };
}
