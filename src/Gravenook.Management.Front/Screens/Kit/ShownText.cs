namespace Quillstone.Gravenook;

/// <summary>
/// A label built from values that change now and then: rebuilt only when its key changes, so a
/// steady pass builds no strings. The key must cover every value the text shows.
/// </summary>
internal sealed class ShownText
{
    private long keyA, keyB;
    private bool built;
    private string text = "";

    internal string For<T>(long a, long b, T state, Func<T, string> build)
    {
        if (built && a == keyA && b == keyB) return text;
        (keyA, keyB, built) = (a, b, true);
        text = build(state);
        return text;
    }

    /// <summary>Two floats as one key part, bit for bit.</summary>
    internal static long Bits(float x, float y) => ((long)BitConverter.SingleToInt32Bits(x) << 32) | (uint)BitConverter.SingleToInt32Bits(y);
}
