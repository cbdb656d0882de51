namespace Quillstone.Gravenook.Platform.Gui;

/// <summary>
/// The round values along a chart's value axis: a step of 1, 2 or 5 times a power of ten, the fewest
/// that cover the data and zero in at most <see cref="MaxLabels"/> labels.
/// </summary>
public readonly record struct ChartTicks(long FirstIndex, int Count, int Mantissa, int Exponent)
{
    public const int MaxLabels = 5;
    private static readonly int[] Mantissas = [1, 2, 5];
    // Quotients such as 0.3 / 0.1 land a hair past a whole number; that hair must not add a tick.
    private const double Slack = 1e-9;

    /// <summary>The ticks for values from <paramref name="low"/> to <paramref name="high"/>; zero is always on the axis.</summary>
    public static ChartTicks Choose(double low, double high)
    {
        // Far enough from the largest double that the span between them stays finite.
        low = Math.Clamp(Math.Min(low, 0), -1e300, 0);
        high = Math.Clamp(Math.Max(high, 0), 0, 1e300);
        // Nothing but zeros: an axis to one keeps the zero line at the foot.
        if (high == low) high = low + 1;
        double raw = (high - low) / (MaxLabels - 1);
        // One power below the estimate, so rounding in the logarithm cannot skip the right step.
        for (int exponent = (int)Math.Floor(Math.Log10(raw)) - 1; ; exponent++)
            foreach (int m in Mantissas)
            {
                double step = Power(m, exponent);
                long first = (long)Math.Floor(low / step + Slack), last = (long)Math.Ceiling(high / step - Slack);
                if (last - first <= MaxLabels - 1) return new ChartTicks(first, (int)(last - first + 1), m, exponent);
            }
    }

    /// <summary>Tick i from the foot of the axis, exact where the decimal value is: a whole multiple, then the power of ten.</summary>
    public double Value(int i) => Power((FirstIndex + i) * Mantissa, Exponent);

    public double Low => Value(0);

    public double High => Value(Count - 1);

    // Dividing by an exact power of ten rounds once, where multiplying by its inexact inverse can round twice.
    private static double Power(double whole, int exponent) =>
        exponent >= 0 ? whole * Math.Pow(10, exponent) : whole / Math.Pow(10, -exponent);
}
