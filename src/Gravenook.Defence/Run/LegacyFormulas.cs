namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The figures of rules before 7, kept as they were for runs started under them: attack rates,
/// crits, boss resistance and incoming damage, and the per-stat caps. Each caller chooses by version.
/// </summary>
internal static class LegacyFormulas
{
    /// <summary>Attacks per second: ATTACK SPEED scales the base rate instead of adding to it.</summary>
    public static double Rate(int attackSpeedLevel, double interval) => (1 + 0.04 * attackSpeedLevel) / interval;

    public static double CritChance(int level) => 0.05 + 0.02 * level;

    public static double CritMultiplier(int level) => 1.5 + 0.1 * level;

    public static double BossResistance(int level) => 0.005 * level;

    /// <summary>Armour scales the hit down instead of being subtracted from it.</summary>
    public static double IncomingDamage(double raw, double armour, double resistance) =>
        raw * DefenceRun.ArmourFactor(armour) * (1 - resistance);

    /// <summary>The run cap of a stat; DAMAGE and BOSS HEALTH reach the catalogue cap only under rules 6.</summary>
    public static int UpgradeCap(int stat, RuleSet rules) => stat switch
    {
        Stat.Regeneration or Stat.BossArmour => 100,
        Stat.CritChance or Stat.CritDamage => 20,
        Stat.BossResistance => 60,
        Stat.Damage or Stat.BossHealth => rules.OldFormulaRebalance ? DefenceRules.Cap(stat) : 100,
        _ => DefenceRules.Cap(stat),
    };
}
