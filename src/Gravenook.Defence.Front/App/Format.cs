using System.Globalization;

namespace Quillstone.Gravenook.Defence;

/// <summary>How numbers and spans read on every screen.</summary>
internal static class Format
{
    /// <summary>Counts and amounts: plain up to 9999, then K, M, B, T and scientific from 10^15.</summary>
    public static string Number(double n)
    {
        var inv = CultureInfo.InvariantCulture;
        if (n >= 1e15) return n.ToString("0.##E+0", inv);
        if (n >= 1e12) return (n / 1e12).ToString("0.##", inv) + "T";
        if (n >= 1e9) return (n / 1e9).ToString("0.##", inv) + "B";
        if (n >= 1e6) return (n / 1e6).ToString("0.##", inv) + "M";
        if (n >= 1e4) return (n / 1000).ToString("0.#", inv) + "K";
        return n.ToString("0.##", inv);
    }

    /// <summary>H:MM:SS with whole hours unbounded; parts are cut, not rounded.</summary>
    public static string TimeText(double seconds)
    {
        // A clock read across a change of system time can give a negative span; show it as zero.
        long s = double.IsNaN(seconds) || seconds <= 0 ? 0 : (long)Math.Min(seconds, long.MaxValue / 2);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}");
    }
}
