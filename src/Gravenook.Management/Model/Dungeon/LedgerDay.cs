namespace Quillstone.Gravenook;

/// <summary>One dungeon day of the ledger: the net change of each balance by shift (the night is shift 4) and cause.</summary>
public sealed class LedgerDay
{
    public const int Shifts = DaySchedule.NightShift;
    public const int Causes = (int)LedgerCause.Gifts + 1;
    public const int Currencies = (int)Currency.Gems + 1;

    public int day;
    /// <summary>Doubles, so that summing a float balance's exact steps loses nothing over a day.</summary>
    public readonly double[] amounts = new double[Shifts * Causes * Currencies];

    public static int Cell(int shift, LedgerCause cause, Currency currency) =>
        ((shift - 1) * Causes + (int)cause) * Currencies + (int)currency;

    public double this[int shift, LedgerCause cause, Currency currency]
    {
        get => amounts[Cell(shift, cause, currency)];
        set => amounts[Cell(shift, cause, currency)] = value;
    }

    /// <summary>Net change of one balance over shifts <paramref name="firstShift"/>..<paramref name="lastShift"/>;
    /// <paramref name="sign"/> 1 sums only gains, -1 only losses, 0 both.</summary>
    public double Sum(Currency currency, int firstShift = 1, int lastShift = Shifts, int sign = 0)
    {
        double total = 0;
        for (int s = firstShift; s <= lastShift; s++)
            for (int c = 0; c < Causes; c++)
                total += Signed(amounts[Cell(s, (LedgerCause)c, currency)], sign);
        return total;
    }

    /// <summary>Net change of one balance by one cause over the whole day.</summary>
    public double Sum(Currency currency, LedgerCause cause)
    {
        double total = 0;
        for (int s = 1; s <= Shifts; s++) total += amounts[Cell(s, cause, currency)];
        return total;
    }

    internal static double Signed(double v, int sign) => sign == 0 || Math.Sign(v) == sign ? v : 0;
}
