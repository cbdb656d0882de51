namespace Quillstone.Gravenook.Defence;

/// <summary>The run's gold, and the essence it has earned and paid over to the save.</summary>
public sealed class RunEconomy
{
    /// <summary>Spendable run gold.</summary>
    public int gold;
    public int earnedGold;
    /// <summary>Gold not yet granted, in [0, 1).</summary>
    public double goldFraction;
    /// <summary>Essence earned so far, fractional; the reward of endless rules.</summary>
    public double accruedEssence;
    /// <summary>Essence already moved into the save's balance.</summary>
    public int essencePaid;

    /// <summary>Adds gold; whole coins are paid as the fraction passes them, <paramref name="epsilon"/> early.</summary>
    internal void Grant(double amount, double epsilon)
    {
        goldFraction += amount;
        int whole = (int)Math.Min(int.MaxValue, Math.Floor(goldFraction + epsilon));
        goldFraction = Math.Max(0, goldFraction - whole);
        gold = DefenceRules.Add(gold, whole);
        earnedGold = DefenceRules.Add(earnedGold, whole);
    }

    /// <summary>Takes <paramref name="price"/> when the gold covers it.</summary>
    internal bool Spend(int price)
    {
        if (gold < price) return false;
        gold -= price;
        return true;
    }

    /// <summary>The load check against the essence the run's rules say it has earned.</summary>
    internal void Validate(int reward)
    {
        if (!(double.IsFinite(accruedEssence) && accruedEssence >= 0 && essencePaid >= 0 && essencePaid <= reward))
            throw new InvalidDataException("Invalid essence ledger");
        if (gold < 0 || earnedGold < 0) throw new InvalidDataException("Invalid run counters");
        if (!(double.IsFinite(goldFraction) && goldFraction >= 0 && goldFraction < 1)) throw new InvalidDataException("Invalid health or clocks");
    }
}
