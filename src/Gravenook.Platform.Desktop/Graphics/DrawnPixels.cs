using Quillstone.Gravenook.Platform.Desktop.Text;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Desktop.Graphics;

/// <summary>
/// What a draw command puts on screen, in the terms the renderer draws it: snapped rectangles, whole-pixel clips,
/// text at its quarter-pixel size. Two commands that agree here draw the same pixels.
/// </summary>
public static class DrawnPixels
{
    public static bool DrawsNothing(DrawCommand c)
    {
        if (c.Kind == DrawKind.Button || c.Color.A <= 0) return true;
        if (ClipOf(c) is { IsEmpty: true }) return true;
        if (c.Kind == DrawKind.Label) return string.IsNullOrEmpty(c.Text) || c.FontSize <= 0;
        return c.Texture is not { } t || Placed(c, t).IsEmpty;
    }

    /// <summary>Whether the two draw the same pixels; commands that draw nothing are all alike.</summary>
    public static bool Alike(DrawCommand a, DrawCommand b)
    {
        // Most of a frame repeats the last one field for field, which needs no rounding to tell.
        if (Same(a, b)) return true;
        bool none = DrawsNothing(a);
        if (none || DrawsNothing(b)) return none && DrawsNothing(b);
        if (a.Kind != b.Kind || a.Color != b.Color || ClipOf(a) != ClipOf(b)) return false;
        if (a.Kind == DrawKind.Texture)
            return ReferenceEquals(a.Texture, b.Texture) && Placed(a, a.Texture!) == Placed(b, b.Texture!);
        // Text starts from its rectangle's unrounded corner, so only an exact match is sure to land alike.
        return a.Screen == b.Screen && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.Bold == b.Bold
            && TextRenderer.QuarterPixels(a.FontSize * a.Scale) == TextRenderer.QuarterPixels(b.FontSize * b.Scale)
            && a.Alignment == b.Alignment && a.WordWrap == b.WordWrap;
    }

    /// <summary>Every field that decides the pixels is equal.</summary>
    private static bool Same(DrawCommand a, DrawCommand b) =>
        a.Kind == b.Kind && a.Screen == b.Screen && a.Color == b.Color && a.Clip == b.Clip && ReferenceEquals(a.Texture, b.Texture)
        && a.ScaleMode == b.ScaleMode && a.FontSize == b.FontSize && a.Scale == b.Scale && a.Bold == b.Bold
        && a.Alignment == b.Alignment && a.WordWrap == b.WordWrap && string.Equals(a.Text, b.Text, StringComparison.Ordinal);

    /// <summary>The clip in whole pixels; null for none.</summary>
    public static PixelRect? ClipOf(DrawCommand c)
    {
        if (c.Clip is not { } clip) return null;
        var (x, y, w, h) = DrawGeometry.ClipPixels(clip);
        return PixelRect.Of(x, y, w, h);
    }

    /// <summary>The pixels a texture command covers, inside its clip.</summary>
    public static PixelRect TextureBounds(DrawCommand c)
    {
        if (DrawsNothing(c)) return default;
        return Clipped(c, Placed(c, c.Texture!));
    }

    public static PixelRect Clipped(DrawCommand c, PixelRect r) => ClipOf(c) is { } clip ? r.Intersect(clip) : r;

    private static PixelRect Placed(DrawCommand c, Platform.Graphics.ITexture t)
    {
        var r = DrawGeometry.Place(c.Screen, t.Width, t.Height, c.ScaleMode);
        if (r.Width <= 0 || r.Height <= 0) return default;
        return PixelRect.Of((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
    }
}
