namespace Quillstone.Gravenook.Platform.Desktop.Graphics;

/// <summary>
/// The pixels that may differ from the picture already drawn, as a few disjoint-ish rectangles: a rectangle
/// that overlaps or nearly touches another is merged into it, and past a handful they all become one.
/// </summary>
public sealed class DirtyRegion
{
    // Each rectangle costs a walk over the draw list; a few small ones beat one that spans the screen.
    public const int MaxRects = 8;
    // Rectangles this close merge: two draws of a strip are cheaper than two passes over the list.
    private const int MergeGap = 8;

    private readonly List<PixelRect> rects = new();

    public IReadOnlyList<PixelRect> Rects => rects;
    public bool IsEmpty => rects.Count == 0;

    public long Area
    {
        get
        {
            long a = 0;
            foreach (var r in rects) a += r.Area;
            return a;
        }
    }

    public void Clear() => rects.Clear();

    public void Add(PixelRect r)
    {
        if (r.IsEmpty) return;
        for (int i = 0; i < rects.Count; i++)
        {
            if (!rects[i].Inflate(MergeGap).Overlaps(r)) continue;
            r = r.Union(rects[i]);
            rects.RemoveAt(i);
            // The grown rectangle may now reach ones it missed before.
            i = -1;
        }
        rects.Add(r);
        if (rects.Count <= MaxRects) return;
        var all = rects[0];
        foreach (var x in rects) all = all.Union(x);
        rects.Clear();
        rects.Add(all);
    }
}
