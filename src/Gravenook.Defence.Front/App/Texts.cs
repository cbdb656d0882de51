using System.Globalization;
using System.Runtime.CompilerServices;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The labels a pass builds, each kept once: a label is written into a buffer and the same text shown
/// again comes back as the string made the first time, so a steady screen allocates nothing.
/// </summary>
internal static class Texts
{
    /// <summary>Past this many texts the cache starts over, so numbers that keep changing cannot grow it without end.</summary>
    private const int Capacity = 4096;

    // One per thread: games on a thread each (the tests run many at once) never share a buffer.
    [ThreadStatic] private static Store? store;

    private static Store Current => store ??= new Store();

    /// <summary>The text of an interpolated label, made once per distinct text.</summary>
    public static string Of(ref Line line) => line.Finish();

    /// <summary>A number written as <see cref="double.TryFormat"/> writes it in the invariant culture, remembered by value.</summary>
    public static bool TryFormat(double value, string? format, Span<char> destination, out int written) =>
        Current.Numbers.TryFormat(value, format, destination, out written);

    /// <summary>
    /// Numbers already written, by value and format: a steady screen shows the same numbers every pass,
    /// and a custom pattern such as "0.##" costs far more to write than to look up. Slots go in pairs, the
    /// newer number first, so two numbers that land on one pair both stay; a miss allocates nothing.
    /// </summary>
    private sealed class NumberMemo
    {
        private const int Slots = 512, MaxChars = 24;
        // Null cannot key a slot, as an empty slot holds null; the default format stands under this key instead.
        private const string DefaultFormat = "\0";
        private readonly long[] bits = new long[Slots];
        private readonly string?[] formats = new string?[Slots];
        private readonly byte[] lengths = new byte[Slots];
        private readonly char[] chars = new char[Slots * MaxChars];

        public bool TryFormat(double value, string? format, Span<char> destination, out int written)
        {
            format ??= DefaultFormat;
            long key = BitConverter.DoubleToInt64Bits(value);
            // Formats are literals, so their identity keys them; mixing it in spreads one value over several pairs.
            ulong mixed = (ulong)(key ^ RuntimeHelpers.GetHashCode(format)) * 0x9E3779B97F4A7C15UL;
            int first = (int)(mixed >> 56) * 2;
            for (int slot = first; slot < first + 2; slot++)
            {
                if (!ReferenceEquals(formats[slot], format) || bits[slot] != key) continue;
                var cached = Chars(slot);
                written = cached.Length;
                return cached.TryCopyTo(destination);
            }
            var pattern = ReferenceEquals(format, DefaultFormat) ? default : format.AsSpan();
            if (!value.TryFormat(destination, out written, pattern, CultureInfo.InvariantCulture)) return false;
            if (written <= MaxChars)
            {
                Chars(first).CopyTo(chars.AsSpan((first + 1) * MaxChars));
                (bits[first + 1], formats[first + 1], lengths[first + 1]) = (bits[first], formats[first], lengths[first]);
                destination[..written].CopyTo(chars.AsSpan(first * MaxChars));
                (bits[first], formats[first], lengths[first]) = (key, format, (byte)written);
            }
            return true;
        }

        private Span<char> Chars(int slot) => chars.AsSpan(slot * MaxChars, lengths[slot]);
    }

    private sealed class Store
    {
        public readonly HashSet<string> Known = new(StringComparer.Ordinal);
        public readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> Lookup;
        public readonly NumberMemo Numbers = new();
        public char[] Buffer = new char[512];
        // Lines nest while their holes are worked out (a number inside a label), so the buffer is used as a stack.
        public int Used;

        public Store() => Lookup = Known.GetAlternateLookup<ReadOnlySpan<char>>();

        public void Reserve(int more)
        {
            if (Used + more > Buffer.Length) Array.Resize(ref Buffer, Math.Max(Buffer.Length * 2, Used + more));
        }

        public string Intern(ReadOnlySpan<char> text)
        {
            if (Lookup.TryGetValue(text, out var known)) return known;
            if (Known.Count >= Capacity) Known.Clear();
            var made = new string(text);
            Known.Add(made);
            return made;
        }
    }

    /// <summary>An interpolated label written in the invariant culture into the thread's buffer.</summary>
    [InterpolatedStringHandler]
    internal ref struct Line
    {
        private readonly Store to;
        private readonly int start;

        public Line(int literalLength, int formattedCount)
        {
            to = Current;
            start = to.Used;
            to.Reserve(literalLength + 8 * formattedCount);
        }

        public readonly void AppendLiteral(string value) => Append(value);

        public readonly void AppendFormatted(string? value) => Append(value);

        public readonly void AppendFormatted(ReadOnlySpan<char> value) => Append(value);

        public readonly void AppendFormatted<T>(T value, string? format = null) where T : ISpanFormattable
        {
            int written;
            // Decided per type when the method is compiled: doubles go through the numbers already written.
            if (typeof(T) == typeof(double))
            {
                double number = (double)(object)value;
                while (!to.Numbers.TryFormat(number, format, to.Buffer.AsSpan(to.Used), out written)) to.Reserve(to.Buffer.Length);
            }
            else
            {
                while (!value.TryFormat(to.Buffer.AsSpan(to.Used), out written, format, CultureInfo.InvariantCulture)) to.Reserve(to.Buffer.Length);
            }
            to.Used += written;
        }

        private readonly void Append(ReadOnlySpan<char> value)
        {
            to.Reserve(value.Length);
            value.CopyTo(to.Buffer.AsSpan(to.Used));
            to.Used += value.Length;
        }

        internal readonly string Finish()
        {
            var text = to.Intern(to.Buffer.AsSpan(start, to.Used - start));
            to.Used = start;
            return text;
        }
    }
}
