namespace Quillstone.Gravenook.Defence;

/// <summary>
/// Adventurer strength of rules before 6: compound growth per wave and a plain power per tier. Later
/// rules keep the first 24 waves' growth and the plain tier power up to rules 8.
/// </summary>
internal static class LegacyWaveScale
{
    public static double Of(int w, bool health, int tier, RuleSet rules)
    {
        if (!rules.LegacyMilestones) return Math.Pow(Growth(health), w - 1);
        return Early(w, health) * Math.Pow(health ? 1.012 : 1.01, Math.Max(0, w - 25)) * Tier(tier, health);
    }

    /// <summary>The growth of the first 24 waves, which every later curve starts from.</summary>
    public static double Early(int w, bool health) => Math.Pow(Growth(health), Math.Min(24, w - 1));

    public static double Tier(int tier, bool health) => Math.Pow(health ? 2.1 : 1.65, tier - 1);

    private static double Growth(bool health) => health ? 1.07 : 1.06;
}
