using System.Globalization;

namespace Quillstone.Gravenook.Platform.Gui;

/// <summary>
/// The numbers one chart writes, each text made once and shown again from here, so a chart whose data
/// stands still allocates nothing. Past <see cref="Slots"/> numbers the oldest text is made anew.
/// </summary>
internal sealed class ChartLabels
{
    private const int Slots = 32;
    private const int Scientific = 5;
    private const int MaxDecimals = 6;
    private static readonly string[] Patterns = ["#,##0", "#,##0.#", "#,##0.##", "#,##0.###", "#,##0.####", "#,##0.#####", "#,##0.######"];
    private static readonly char[] Suffixes = ['\0', 'K', 'M', 'B', 'T'];

    private readonly long[] bits = new long[Slots];
    private readonly int[] forms = new int[Slots];
    private readonly string?[] texts = new string?[Slots];
    private int next;

    /// <summary>How an axis writes its numbers: in thousands, millions… from 10,000 on, scientific from 10^15.</summary>
    public readonly record struct Form(int Unit, int Decimals)
    {
        /// <summary>The form that writes every tick of the axis with one suffix and the decimals its step needs.</summary>
        public static Form Of(ChartTicks ticks)
        {
            double largest = Math.Max(Math.Abs(ticks.Low), Math.Abs(ticks.High));
            if (largest >= 1e15) return new Form(Scientific, 0);
            int unit = largest >= 1e4 ? 1 : 0;
            while (unit is > 0 and < 4 && largest >= Math.Pow(10, 3 * (unit + 1))) unit++;
            return new Form(unit, Math.Clamp(3 * unit - ticks.Exponent, 0, MaxDecimals));
        }

        /// <summary>One decimal more, for a value that falls between the ticks.</summary>
        public Form Finer => this with { Decimals = Math.Min(Decimals + 1, MaxDecimals) };
    }

    public string Of(double value, Form form)
    {
        // No "-0" on the axis.
        if (value == 0) value = 0;
        long key = BitConverter.DoubleToInt64Bits(value);
        int packed = form.Unit * 16 + form.Decimals;
        for (int i = 0; i < Slots; i++)
            if (bits[i] == key && forms[i] == packed && texts[i] is { } known) return known;
        Span<char> buffer = stackalloc char[48];
        var text = new string(buffer[..Write(value, form, buffer)]);
        (bits[next], forms[next], texts[next]) = (key, packed, text);
        next = (next + 1) % Slots;
        return text;
    }

    private static int Write(double value, Form form, Span<char> to)
    {
        int written;
        if (value == 0)
        {
            to[0] = '0';
            return 1;
        }
        if (form.Unit == Scientific)
        {
            value.TryFormat(to, out written, "0.##E+0", CultureInfo.InvariantCulture);
            return written;
        }
        double scaled = form.Unit == 0 ? value : value / Math.Pow(10, 3 * form.Unit);
        scaled.TryFormat(to, out written, Patterns[form.Decimals], CultureInfo.InvariantCulture);
        if (form.Unit > 0) to[written++] = Suffixes[form.Unit];
        return written;
    }
}
