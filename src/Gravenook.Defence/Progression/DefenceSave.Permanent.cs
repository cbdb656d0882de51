namespace Quillstone.Gravenook.Defence;

public sealed partial class DefenceSave
{
    /// <summary>Bulk amount that buys as many levels as the balance pays for.</summary>
    public const int BuyAll = int.MaxValue;

    /// <summary>The basic price curve: ceil(50 x 1.08^level).</summary>
    public static int PermanentCost(int level) => Price(50 * Math.Pow(1.08, level));

    /// <summary>The hump of the steep curve: 1 up to level 10, nearly 3 by level 100, back towards 1 later.</summary>
    public static double PermanentBandFactor(int level) =>
        1 + 2 * (1 - Math.Exp(-Math.Max(0, level - 10) / 15.0)) * Math.Exp(-Math.Max(0, level - 100) / 300.0);

    /// <summary>Essence to raise <paramref name="stat"/> from <paramref name="level"/> to the next level.</summary>
    public static int PermanentPrice(int stat, int level)
    {
        switch (stat)
        {
            case 0 or 1 or 2 or 10:
                // Soft ceiling on the exponent input keeps prices above level 1000 finite.
                double l = level <= 1000 ? level : 1000 + 400 * (1 - Math.Exp((1000 - level) / 400.0));
                double growth = 1 + level / 100.0;
                return Price((1 + Math.Pow(l / 700, 8)) * 50 * growth * growth * PermanentBandFactor(level));
            case Stat.ExtraTargets:
                return Price(Math.Floor(500 * Math.Pow(5, level)));
            default:
                return PermanentCost(level);
        }
    }

    private static int Price(double x)
    {
        double up = Math.Ceiling(x);
        return up >= int.MaxValue || double.IsNaN(up) ? int.MaxValue : (int)up;
    }

    /// <summary>The level of BULK PURCHASES: how far the buy mode may cycle.</summary>
    public int BulkLevel => ResearchLevel(ResearchId.BulkPurchases);

    private static bool IsPermanentStat(int stat) => stat >= 0 && stat < DefenceRules.Stats && stat != Stat.GoldBonus;

    /// <summary>
    /// How many levels a purchase of <paramref name="amount"/> buys now (all or nothing, except that
    /// <see cref="BuyAll"/> stops where the balance does) and what they cost.
    /// </summary>
    public int QuotePermanent(int stat, int amount, out int cost)
    {
        cost = 0;
        if (amount <= 0 || !IsPermanentStat(stat) || RunLive) return 0;
        int level = permanent[stat];
        int n = Math.Min(amount, DefenceRules.Cap(stat) - level);
        long sum = 0;
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            long price = PermanentPrice(stat, level + i);
            if (amount == BuyAll && sum + price > essence) break;
            sum += price;
            count++;
        }
        cost = (int)Math.Min(sum, int.MaxValue);
        return essence >= sum ? count : 0;
    }

    /// <summary>Buys one permanent level of <paramref name="stat"/>.</summary>
    public bool BuyPermanent(int stat)
    {
        if (!IsPermanentStat(stat) || RunLive) return false;
        int level = permanent[stat];
        if (level >= DefenceRules.Cap(stat)) return false;
        int price = PermanentPrice(stat, level);
        if (essence < price) return false;
        essence -= price;
        permanent[stat] = level + 1;
        TaskProgress(TaskId.Permanent, 1);
        return true;
    }

    /// <summary>Buys what <see cref="QuotePermanent"/> allows, one level at a time; returns the levels bought.</summary>
    public int BuyPermanentMany(int stat, int amount)
    {
        int n = QuotePermanent(stat, amount, out _);
        int bought = 0;
        for (int i = 0; i < n; i++)
            if (BuyPermanent(stat)) bought++;
        return bought;
    }
}
