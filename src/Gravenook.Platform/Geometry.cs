/*
 * Holds the value types for points, rectangles and colours, and the mapping from a fixed canvas to
 * the screen. CanvasFit turns a safe area measured from the bottom into a GuiTransform whose y
 * grows downwards; the transform then converts points both ways and rectangles to the screen.
 * Colours stay floats until they are rounded to bytes or printed as hex.
 */
using System.Globalization;

namespace Quillstone.Gravenook.Platform;

public readonly record struct Vec2(float X, float Y)
{
    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vec2 operator *(Vec2 a, float s) => new(a.X * s, a.Y * s);
}

public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;

    /// <summary>
    /// The low edges are inside and the high edges outside, so a point on the border of two
    /// adjoining rectangles belongs to one of them only.
    /// </summary>
    public bool Contains(Vec2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public RectF Offset(Vec2 by) => new(X + by.X, Y + by.Y, Width, Height);

    public RectF Intersect(RectF other)
    {
        float x0 = Math.Max(X, other.X), y0 = Math.Max(Y, other.Y);
        float x1 = Math.Min(XMax, other.XMax), y1 = Math.Min(YMax, other.YMax);
        // Without overlap the size becomes 0 instead of negative: spans 0..10 and 20..30 give x0 =
        // 20, x1 = 10 and width 0, and Contains is then false everywhere.
        return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>The contrast ratio of two opaque colours from their relative luminance (WCAG), 1 to 21.</summary>
    public static double ContrastRatio(Color a, Color b)
    {
        double la = a.Luminance(), lb = b.Luminance();
        // The lighter colour goes on top, so argument order does not matter. White against black
        // gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private double Luminance() => 0.2126 * Linear(R) + 0.7152 * Linear(G) + 0.0722 * Linear(B);

    /// <summary>
    /// Undoes the sRGB curve, because the luminance weights apply to linear light; values near
    /// black use the straight segment.
    /// </summary>
    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    /// <summary>Colours compare equal when their squared RGBA distance is below 1e-10.</summary>
    public bool Approximately(Color other)
    {
        float dr = R - other.R, dg = G - other.G, db = B - other.B, da = A - other.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public byte RByte => ToByte(R);
    public byte GByte => ToByte(G);
    public byte BByte => ToByte(B);
    public byte AByte => ToByte(A);

    /// <summary>
    /// Clamping comes before the cast, so out-of-range channels do not wrap: 1.2 gives 306 and ends
    /// as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Parses "#RRGGBB" (or "#RRGGBBAA"); false for anything else.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = White;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so they move up one byte and FF fills the gap: #102030
        // becomes 0x102030FF, and the shifts below read both forms alike.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>The colour of "#" + six hex digits; throws on malformed text, which is a programming error.</summary>
    public static Color Hex(string rrggbb)
    {
        string text = rrggbb.StartsWith('#') ? rrggbb : "#" + rrggbb;
        if (!TryParseHtml(text, out var c)) throw new FormatException("Invalid colour " + rrggbb);
        return c;
    }

    public override string ToString() => $"#{RByte:X2}{GByte:X2}{BByte:X2}{AByte:X2}";
}

/// <summary>Fits the 480 x 960 canvas into the safe area: uniform scale, centred, letterboxed.</summary>
public static class CanvasFit
{
    public const float CanvasWidth = 480f;
    public const float CanvasHeight = 960f;

    /// <summary>The safe area's y is measured from the bottom of the screen.</summary>
    public static GuiTransform Compute(float screenHeight, RectF safeArea)
    {
        // The tighter axis sets the scale: a 1080 x 1920 area gives min(2.25, 2) = 2, so the
        // canvas covers 960 x 1920 and x0 adds 60 pixels on the left.
        float s = Math.Min(safeArea.Width / CanvasWidth, safeArea.Height / CanvasHeight);
        float x0 = safeArea.X + (safeArea.Width - CanvasWidth * s) / 2f;
        // The first bracket is the gap above the safe area, which turns the bottom-up y into a
        // top-down one; the second term centres the canvas vertically.
        float y0 = (screenHeight - (safeArea.Y + safeArea.Height)) + (safeArea.Height - CanvasHeight * s) / 2f;
        return new GuiTransform(new Vec2(x0, y0), s);
    }

    public static GuiTransform Compute(IScreen screen) => Compute(screen.Height, screen.SafeArea);
}

/// <summary>screen = Offset + Scale x gui point.</summary>
public readonly record struct GuiTransform(Vec2 Offset, float Scale)
{
    public static readonly GuiTransform Identity = new(new Vec2(0, 0), 1f);

    public Vec2 ToScreen(Vec2 p) => new(Offset.X + p.X * Scale, Offset.Y + p.Y * Scale);
    /// <summary>
    /// Exact inverse of ToScreen apart from float rounding; it needs a Scale other than 0.
    /// </summary>
    public Vec2 FromScreen(Vec2 p) => new((p.X - Offset.X) / Scale, (p.Y - Offset.Y) / Scale);
    public RectF ToScreen(RectF r) => new(Offset.X + r.X * Scale, Offset.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);
}
