namespace Quillstone.Gravenook.Defence;

/// <summary>
/// Each stat's price at its run-bought level, kept with the level, the bulk-order power and the rules version it was
/// worked out from: auto-buy asks every stat's price every tick, and each is a power of the level.
/// </summary>
internal sealed class UpgradePrices
{
    private readonly int[] price = new int[DefenceRules.Stats];
    private readonly int[] level = new int[DefenceRules.Stats];
    private readonly long[] bulk = new long[DefenceRules.Stats];
    private readonly int[] rules = Enumerable.Repeat(-1, DefenceRules.Stats).ToArray();

    public int Of(DefenceRun run, int stat)
    {
        int at = run.Upgrades.levels[stat];
        long bulkBits = BitConverter.DoubleToInt64Bits(run.A(Aspect.BulkOrder));
        if (rules[stat] != run.rules || level[stat] != at || bulk[stat] != bulkBits)
            (price[stat], level[stat], bulk[stat], rules[stat]) = (run.PriceAt(stat, at), at, bulkBits, run.rules);
        return price[stat];
    }
}
