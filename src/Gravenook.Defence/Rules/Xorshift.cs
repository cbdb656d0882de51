namespace Quillstone.Gravenook.Defence;

/// <summary>The 32-bit xorshift every defence random stream uses; the state lives in its record.</summary>
internal static class Xorshift
{
    /// <summary>Advances the state once and yields the new state x 2^-32, in [0, 1).</summary>
    public static double Next(ref uint state)
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x * (1.0 / 4294967296.0);
    }
}
