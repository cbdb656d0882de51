/*
 * Immutable rectangle arithmetic behind clipping and dirty-area tracking, in which an empty
 * rectangle stands for no pixels.
 */
namespace Quillstone.Gravenook.Platform.Desktop.Graphics;

/// <summary>A rectangle of whole screen pixels; the far edges are exclusive.</summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;
    /// <summary>
    /// Two negative sides would multiply to a positive area, hence the empty check.
    /// </summary>
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public static PixelRect Of(int x, int y, int w, int h) => new(x, y, x + w, y + h);

    public PixelRect Intersect(PixelRect o)
    {
        var r = new PixelRect(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
        return r.IsEmpty ? default : r;
    }

    public PixelRect Union(PixelRect o)
    {
        // An empty side is skipped, or its corner would stretch the result.
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        return new PixelRect(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));
    }

    public bool Overlaps(PixelRect o) => !Intersect(o).IsEmpty;

    /// <summary>
    /// Empty stays empty: growing default by 8 would otherwise yield 16 by 16 pixels.
    /// </summary>
    public PixelRect Inflate(int by) => IsEmpty ? this : new PixelRect(X0 - by, Y0 - by, X1 + by, Y1 + by);
}
