namespace Quillstone.Gravenook;

/// <summary>
/// A label built from values that change now and then: rebuilt only when its key changes, so a
/// steady pass builds no strings. The key must cover every value the text shows.
/// </summary>
internal sealed class ShownText
{
    private long keyA, keyB;
    private object? keyTag;
    private bool built;
    private string text = "";

    internal string For<T>(long a, long b, T state, Func<T, string> build) => For(a, b, null, state, build);

    /// <summary>The tag is a further key part compared by reference, such as a text the label quotes.</summary>
    internal string For<T>(long a, long b, object? tag, T state, Func<T, string> build)
    {
        if (built && a == keyA && b == keyB && ReferenceEquals(tag, keyTag)) return text;
        (keyA, keyB, keyTag, built) = (a, b, tag, true);
        text = build(state);
        return text;
    }

    /// <summary>Entry i of a list of texts, one per row, grown as rows appear.</summary>
    internal static ShownText At(List<ShownText> rows, int i)
    {
        while (rows.Count <= i) rows.Add(new ShownText());
        return rows[i];
    }

    /// <summary>Two floats as one key part, bit for bit.</summary>
    internal static long Bits(float x, float y) => ((long)BitConverter.SingleToInt32Bits(x) << 32) | (uint)BitConverter.SingleToInt32Bits(y);
}
