using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Desktop.Graphics;

/// <summary>
/// A copy of the draw list last shown on screen. The GUI reuses its records pass after pass, so the
/// copy lives in records of its own, grown once and then overwritten in place.
/// </summary>
public sealed class PresentedFrame
{
    private readonly List<DrawCommand> kept = new();
    private int count = -1;

    /// <summary>
    /// Whether the list draws exactly the pixels last kept: the same visible commands in the same order, each
    /// landing on the same pixels; false before anything was kept.
    /// </summary>
    public bool Matches(IReadOnlyList<DrawCommand> commands)
    {
        if (count < 0) return false;
        int i = 0, j = 0;
        while (true)
        {
            while (i < commands.Count && DrawnPixels.DrawsNothing(commands[i])) i++;
            while (j < count && DrawnPixels.DrawsNothing(kept[j])) j++;
            if (i == commands.Count || j == count) return i == commands.Count && j == count;
            if (!DrawnPixels.Alike(commands[i], kept[j])) return false;
            i++;
            j++;
        }
    }

    public void Keep(IReadOnlyList<DrawCommand> commands)
    {
        while (kept.Count < commands.Count) kept.Add(new DrawCommand());
        for (int i = 0; i < commands.Count; i++) commands[i].CopyTo(kept[i]);
        // Records past the new end keep their old textures and strings alive; that is bounded by the longest frame.
        count = commands.Count;
    }

    /// <summary>Forgets the kept list, so the next frame is drawn whatever it holds.</summary>
    public void Invalidate() => count = -1;
}
