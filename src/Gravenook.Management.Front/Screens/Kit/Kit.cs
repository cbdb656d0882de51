using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

// The drawing primitives every screen uses; all coordinates are canvas units.
internal sealed class Kit
{
    // Read by every fill and label, thousands of times a pass.
    private readonly ImGui gui;
    /// <summary>The one shared style (built-in font, word wrap on); nothing is drawn without it.</summary>
    internal readonly TextStyle textStyle = new() { WordWrap = true };
    internal readonly Dictionary<string, ITexture> sprites = new(StringComparer.Ordinal);

    internal Kit(IPlatform platform)
    {
        gui = platform.Gui;
        PixelArt.Build(platform.Textures, sprites);
    }

    private ImGui Gui => gui;

    internal void Rect(float x, float y, float w, float h, Color c)
    {
        Gui.Tint = c;
        Gui.DrawTexture(new RectF(x, y, w, h), Gui.WhiteTexture);
        Gui.Tint = Color.White;
    }

    internal void Text(float x, float y, float w, float h, string value, int size, Color c, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var style = textStyle;
        style.FontSize = size;
        style.Bold = bold;
        style.Alignment = alignment;
        style.TextColor = c;
        Gui.Label(new RectF(x, y, w, h), value, style);
    }

    internal void Card(float x, float y, float w, float h, Color? accent = null)
    {
        Rect(x, y + 3, w, h, Palette.Ink);
        Rect(x, y, w, h, Palette.Panel);
        Rect(x, y, w, 1, Palette.Edge);
        if (accent is { } a) Rect(x, y, 3, h, a);
    }

    /// <summary>
    /// A labelled button; true only when enabled and tapped. Plays no sound: callers do. A disabled one
    /// given a <paramref name="reason"/> says it when hovered, pressed or focused.
    /// </summary>
    internal bool Button(float x, float y, float w, float h, string label, Color? color = null, bool enabled = true, int size = 14,
        string? reason = null)
    {
        var face = color ?? Palette.Edge;
        Rect(x, y + 3, w, h, Palette.Ink);
        Color labelColor;
        if (enabled)
        {
            Rect(x, y, w, h, face);
            labelColor = Palette.LabelOn(face);
        }
        else
        {
            Rect(x, y, w, h, Palette.DisabledFace);
            // On a card of nearly the same colour a disabled face would vanish without its outline.
            Outline(x, y, w, h, Palette.Edge);
            labelColor = Palette.Dim;
        }
        Text(x + 6, y, w - 12, h, label, size, labelColor, true, TextAnchor.MiddleCenter);
        var r = new RectF(x, y, w, h);
        if (enabled) return Gui.Button(r, HashCode.Combine(label, face));
        // Under a sheet the whole layer is disabled and nothing there explains itself.
        if (reason is not null && Gui.Enabled)
        {
            Gui.Refused(r, reason);
            return false;
        }
        bool wasEnabled = Gui.Enabled;
        Gui.Enabled = false;
        Gui.Button(r);
        Gui.Enabled = wasEnabled;
        return false;
    }

    /// <summary>A one-unit line just inside the rectangle.</summary>
    internal void Outline(float x, float y, float w, float h, Color c)
    {
        Rect(x, y, w, 1, c);
        Rect(x, y + h - 1, w, 1, c);
        Rect(x, y + 1, 1, h - 2, c);
        Rect(x + w - 1, y + 1, 1, h - 2, c);
    }

    /// <summary>An invisible tap area.</summary>
    internal bool Hit(float x, float y, float w, float h) => Gui.Button(new RectF(x, y, w, h));

    internal void Bar(float x, float y, float w, float ratio, Color c, float h)
    {
        Rect(x, y, w, h, Palette.Ink);
        float r = Math.Clamp(ratio, 0f, 1f);
        // NaN would slip through the clamp; an unknown ratio shows an empty track.
        if (float.IsNaN(r)) r = 0f;
        Rect(x, y, r * w, h, c);
    }

    /// <summary>Draws a sprite by key; an unknown key draws nothing.</summary>
    internal void Sprite(string name, float x, float y, float size, Color? tint = null)
    {
        if (!sprites.TryGetValue(name, out var texture)) return;
        Gui.Tint = tint ?? Color.White;
        // Whole units keep the pixels on a steady grid; halves go to the even neighbour.
        var r = new RectF(MathF.Round(x, MidpointRounding.ToEven), MathF.Round(y, MidpointRounding.ToEven), size, size);
        Gui.DrawTexture(r, texture, ScaleMode.ScaleToFit);
        Gui.Tint = Color.White;
    }

    internal Color MoodColor(float score) => score >= 60 ? Palette.Mint : score >= 40 ? Palette.Gold : Palette.Red;

    internal void MoodFace(float x, float y, float score, float size)
    {
        Rect(x, y, size, size, MoodColor(score));
        float u = size / 8f;
        Rect(x + 2 * u, y + 2 * u, u, u, Palette.Ink);
        Rect(x + 5 * u, y + 2 * u, u, u, Palette.Ink);
        if (score >= 60)
        {
            Rect(x + 2 * u, y + 5 * u, 4 * u, u, Palette.Ink);
            Rect(x + u, y + 4 * u, u, u, Palette.Ink);
            Rect(x + 6 * u, y + 4 * u, u, u, Palette.Ink);
        }
        else if (score >= 40)
        {
            Rect(x + 2 * u, y + 5 * u, 4 * u, u, Palette.Ink);
        }
        else
        {
            Rect(x + 2 * u, y + 4 * u, 4 * u, u, Palette.Ink);
            Rect(x + u, y + 5 * u, u, u, Palette.Ink);
            Rect(x + 6 * u, y + 5 * u, u, u, Palette.Ink);
        }
    }
}
