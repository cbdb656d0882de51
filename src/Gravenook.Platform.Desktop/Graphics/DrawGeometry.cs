using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Desktop.Graphics;

/// <summary>Where a texture lands inside its rectangle, snapped to whole pixels.</summary>
public static class DrawGeometry
{
    public static RectF Place(RectF target, int textureWidth, int textureHeight, ScaleMode mode)
    {
        if (mode == ScaleMode.ScaleToFit && textureWidth > 0 && textureHeight > 0 && target.Width > 0 && target.Height > 0)
        {
            float s = Math.Min(target.Width / textureWidth, target.Height / textureHeight);
            float w = textureWidth * s, h = textureHeight * s;
            target = new RectF(target.X + (target.Width - w) / 2f, target.Y + (target.Height - h) / 2f, w, h);
        }
        return Snap(target);
    }

    /// <summary>
    /// Rounds each edge to the nearest pixel so neighbouring rectangles share edges exactly; a
    /// rectangle thinner than a pixel still covers one.
    /// </summary>
    public static RectF Snap(RectF r)
    {
        if (r.Width <= 0 || r.Height <= 0) return new RectF(r.X, r.Y, 0, 0);
        float x0 = MathF.Round(r.X), y0 = MathF.Round(r.Y);
        float x1 = MathF.Round(r.XMax), y1 = MathF.Round(r.YMax);
        if (x1 <= x0) x1 = x0 + 1;
        if (y1 <= y0) y1 = y0 + 1;
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>A clip as whole pixels: the pixels whose centres lie inside it.</summary>
    public static (int X, int Y, int W, int H) ClipPixels(RectF clip)
    {
        int x0 = (int)MathF.Round(clip.X), y0 = (int)MathF.Round(clip.Y);
        int x1 = (int)MathF.Round(clip.XMax), y1 = (int)MathF.Round(clip.YMax);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
