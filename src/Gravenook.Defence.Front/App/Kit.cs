using System.Globalization;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Defence;

// The drawing kit: everything is in canvas units (480 x 960, y downwards).
public sealed partial class DefenceGame
{
    /// <summary>Where strokes may draw: the room view's box.</summary>
    private static readonly RectF StrokeClip = new(18, 336, 444, 190);

    private void Fill(float x, float y, float w, float h, Color color)
    {
        var gui = Platform.Gui;
        gui.Tint = color;
        gui.DrawTexture(new RectF(x, y, w, h), gui.WhiteTexture);
        gui.Tint = Color.White;
    }

    private void Text(float x, float y, float w, float h, string value, int size, Color color, bool bold = false,
        TextAnchor anchor = TextAnchor.MiddleLeft)
    {
        label.FontSize = size;
        label.TextColor = color;
        label.Bold = bold;
        label.Alignment = anchor;
        Platform.Gui.Label(new RectF(x, y, w, h), value, label);
    }

    /// <summary>A flat button with a drop shadow; true when clicked in this pass.</summary>
    private bool Button(float x, float y, float w, float h, string value, Color color, bool enabled = true, int size = 14)
    {
        Fill(x, y + 3, w, h, ButtonShadow);
        Fill(x, y, w, h, enabled ? color : Panel);
        var ink = !enabled ? Muted : IsLightFace(color) ? Bg : TextColor;
        Text(x + 5, y, w - 10, h, value, size, ink, true, TextAnchor.MiddleCenter);
        // A disabled button still takes its place in the id order, so the ids after it stay put.
        var gui = Platform.Gui;
        bool wasEnabled = gui.Enabled;
        gui.Enabled = wasEnabled && enabled;
        bool clicked = gui.Button(new RectF(x, y, w, h));
        gui.Enabled = wasEnabled;
        return clicked;
    }

    private static bool IsLightFace(Color color) => color.Approximately(Mint) || color.Approximately(Gold) || color.Approximately(Purple);

    private void Bar(float x, float y, float w, double ratio, Color color, float h = 6)
    {
        Fill(x, y, w, h, Bg);
        float filled = (float)Math.Clamp(double.IsNaN(ratio) ? 0 : ratio, 0, 1) * w;
        Fill(x, y, filled, h, color);
    }

    /// <summary>A picture scaled to fit the square, pixels kept sharp; a missing key is a programming error.</summary>
    private void Sprite(string key, float x, float y, float size, Color? tint = null)
    {
        var gui = Platform.Gui;
        gui.Tint = tint ?? Color.White;
        // Whole units (halves to even) keep the scaled pixels from shimmering.
        gui.DrawTexture(new RectF(MathF.Round(x), MathF.Round(y), size, size), art[key], ScaleMode.ScaleToFit);
        gui.Tint = Color.White;
    }

    /// <summary>A thick line of squares along the segment, cut to the room view.</summary>
    private void Stroke(float x, float y, float tx, float ty, Color color, float width)
    {
        float dx = tx - x, dy = ty - y;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        int n = Math.Clamp((int)MathF.Ceiling(length / 2f), 1, 256);
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            var square = new RectF(x + t * dx, y + t * dy, width, width).Intersect(StrokeClip);
            if (square.Width > 0 && square.Height > 0) Fill(square.X, square.Y, square.Width, square.Height, color);
        }
    }

    private void ClaimDot(float x, float y) => Fill(x - 4, y - 4, 8, 8, ClaimRed);

    /// <summary>Counts and amounts: plain up to 9999, then K, M, B, T and scientific from 10^15.</summary>
    internal static string Number(double n)
    {
        var inv = CultureInfo.InvariantCulture;
        if (n >= 1e15) return n.ToString("0.##E+0", inv);
        if (n >= 1e12) return (n / 1e12).ToString("0.##", inv) + "T";
        if (n >= 1e9) return (n / 1e9).ToString("0.##", inv) + "B";
        if (n >= 1e6) return (n / 1e6).ToString("0.##", inv) + "M";
        if (n >= 1e4) return (n / 1000).ToString("0.#", inv) + "K";
        return n.ToString("0.##", inv);
    }

    /// <summary>H:MM:SS with whole hours unbounded; parts are cut, not rounded.</summary>
    internal static string TimeText(double seconds)
    {
        // A clock read across a change of system time can give a negative span; show it as zero.
        long s = double.IsNaN(seconds) || seconds <= 0 ? 0 : (long)Math.Min(seconds, long.MaxValue / 2);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}");
    }
}
