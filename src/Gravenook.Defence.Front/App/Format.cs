namespace Quillstone.Gravenook.Defence;

/// <summary>How numbers and spans read on every screen.</summary>
internal static class Format
{
    /// <summary>Counts and amounts: plain up to 9999, then K, M, B, T and scientific from 10^15.</summary>
    public static string Number(double n) => Texts.Of($"{new Amount(n)}");

    /// <summary>An amount as <see cref="Number"/> writes it, for writing inside a longer label.</summary>
    public readonly struct Amount(double n) : ISpanFormattable
    {
        public bool TryFormat(Span<char> destination, out int written, ReadOnlySpan<char> format, IFormatProvider? provider)
        {
            if (n >= 1e15) return Texts.TryFormat(n, "0.##E+0", destination, out written);
            if (n < 1e4) return Texts.TryFormat(n, "0.##", destination, out written);
            var (scaled, suffix, pattern) = n >= 1e12 ? (n / 1e12, 'T', "0.##") : n >= 1e9 ? (n / 1e9, 'B', "0.##")
                : n >= 1e6 ? (n / 1e6, 'M', "0.##") : (n / 1000, 'K', "0.#");
            if (!Texts.TryFormat(scaled, pattern, destination, out written) || written >= destination.Length) return false;
            destination[written++] = suffix;
            return true;
        }

        public string ToString(string? format, IFormatProvider? formatProvider) => Number(n);

        public override string ToString() => Number(n);
    }

    /// <summary>The noun for a count: <paramref name="one"/> for exactly one, else <paramref name="many"/>.</summary>
    public static string Plural(long n, string one, string many) => n == 1 ? one : many;

    /// <summary>H:MM:SS with whole hours unbounded; parts are cut, not rounded.</summary>
    public static string TimeText(double seconds)
    {
        // A clock read across a change of system time can give a negative span; show it as zero.
        long s = double.IsNaN(seconds) || seconds <= 0 ? 0 : (long)Math.Min(seconds, long.MaxValue / 2);
        return Texts.Of($"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}");
    }
}
