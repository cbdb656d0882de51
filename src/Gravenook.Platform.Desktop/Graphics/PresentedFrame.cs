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

    /// <summary>Whether the list draws exactly what was last kept; false before anything was kept.</summary>
    public bool Matches(IReadOnlyList<DrawCommand> commands)
    {
        if (count != commands.Count) return false;
        for (int i = 0; i < count; i++)
            if (!commands[i].SameAs(kept[i])) return false;
        return true;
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
