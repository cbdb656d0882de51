using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Desktop.Text;

/// <summary>
/// Laid-out lines of recent labels, so a frame that shows the same texts as the last one lays out
/// nothing and allocates nothing. Two generations bound it: when the newer fills up it becomes the
/// older and the older is dropped; a label found in the older moves to the newer.
/// </summary>
public sealed class LayoutCache
{
    public readonly record struct Key(string Text, bool Bold, int QuarterPixels, float Width, float Height, TextAnchor Anchor, bool Wrap);

    private readonly int capacity;
    private Dictionary<Key, List<LaidLine>> newer;
    private Dictionary<Key, List<LaidLine>> older;

    /// <param name="capacity">Labels per generation; a screen shows a few hundred at most.</param>
    public LayoutCache(int capacity = 2048)
    {
        this.capacity = capacity;
        newer = new Dictionary<Key, List<LaidLine>>(capacity);
        older = new Dictionary<Key, List<LaidLine>>(capacity);
    }

    public int Count => newer.Count + older.Count;

    /// <summary>The cached lines for the key, or those the layout function gives, kept for next time. Callers must not change the list.</summary>
    public List<LaidLine> Get(in Key key, Func<Key, List<LaidLine>> layout)
    {
        if (newer.TryGetValue(key, out var lines)) return lines;
        if (older.Remove(key, out lines))
        {
            Add(key, lines);
            return lines;
        }
        lines = layout(key);
        Add(key, lines);
        return lines;
    }

    private void Add(in Key key, List<LaidLine> lines)
    {
        if (newer.Count >= capacity)
        {
            (older, newer) = (newer, older);
            newer.Clear();
        }
        newer[key] = lines;
    }
}
