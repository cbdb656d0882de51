using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Desktop.Graphics;

/// <summary>
/// The draw list whose picture the canvas holds, with each command's pixels, and where a new list's picture can
/// differ from it. A pixel that no changed, added or removed command covers sees the same commands in the same
/// order in both lists, so it keeps its colour.
/// </summary>
public sealed class FrameDiff
{
    private readonly Func<DrawCommand, PixelRect> labelBounds;
    private readonly List<DrawCommand> kept = new();
    private PixelRect[] keptBounds = [], nextBounds = [];
    private int count = -1;

    /// <param name="labelBounds">The pixels a label's glyphs cover, inside its clip.</param>
    public FrameDiff(Func<DrawCommand, PixelRect> labelBounds) => this.labelBounds = labelBounds;

    public DirtyRegion Dirty { get; } = new();

    /// <summary>The pixels of each command of the kept list.</summary>
    public ReadOnlySpan<PixelRect> Bounds => keptBounds.AsSpan(0, Math.Max(count, 0));

    /// <summary>
    /// Keeps the list, and says where its picture differs from the last one kept; false when there was none
    /// to compare with, so everything must be drawn.
    /// </summary>
    public bool Update(IReadOnlyList<DrawCommand> commands)
    {
        Dirty.Clear();
        int n = commands.Count;
        if (nextBounds.Length < n) nextBounds = new PixelRect[Math.Max(n, 2 * nextBounds.Length)];
        bool compared = count >= 0;
        if (compared) Compare(commands);
        else
            for (int i = 0; i < n; i++) nextBounds[i] = BoundsOf(commands[i]);
        (keptBounds, nextBounds) = (nextBounds, keptBounds);
        while (kept.Count < n) kept.Add(new DrawCommand());
        for (int i = 0; i < n; i++) commands[i].CopyTo(kept[i]);
        count = n;
        return compared;
    }

    /// <summary>Forgets the kept list: the next one is drawn whole.</summary>
    public void Invalidate() => count = -1;

    // Alike runs at both ends keep their pixels; between them, commands pair up by position.
    private void Compare(IReadOnlyList<DrawCommand> commands)
    {
        int n = commands.Count;
        int prefix = 0, limit = Math.Min(n, count);
        while (prefix < limit && DrawnPixels.Alike(commands[prefix], kept[prefix]))
        {
            nextBounds[prefix] = keptBounds[prefix];
            prefix++;
        }
        int suffix = 0;
        while (suffix < limit - prefix && DrawnPixels.Alike(commands[n - 1 - suffix], kept[count - 1 - suffix]))
        {
            nextBounds[n - 1 - suffix] = keptBounds[count - 1 - suffix];
            suffix++;
        }
        int oldEnd = count - suffix, newEnd = n - suffix;
        for (int i = prefix; i < Math.Max(oldEnd, newEnd); i++)
        {
            bool inOld = i < oldEnd, inNew = i < newEnd;
            if (inOld && inNew && DrawnPixels.Alike(commands[i], kept[i]))
            {
                nextBounds[i] = keptBounds[i];
                continue;
            }
            if (inOld) Dirty.Add(keptBounds[i]);
            if (inNew) Dirty.Add(nextBounds[i] = BoundsOf(commands[i]));
        }
    }

    private PixelRect BoundsOf(DrawCommand c) =>
        DrawnPixels.DrawsNothing(c) ? default : c.Kind == DrawKind.Label ? labelBounds(c) : DrawnPixels.TextureBounds(c);
}
