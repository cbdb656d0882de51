namespace Quillstone.Gravenook.Defence;

/// <summary>
/// What each stat's levels give on their own under a run's rules: the run's figures start from these, and the upgrade
/// cards show them, so a coefficient lives here once.
/// </summary>
public static class StatEffects
{
    /// <summary>The figure a card shows for <paramref name="stat"/> at <paramref name="level"/>; boss health is the default boss's.</summary>
    public static double Of(int stat, int level, RuleSet rules) => stat switch
    {
        Stat.Damage => Damage(level, rules),
        Stat.BossHealth => BossHealthBase(level, rules) * BossHealthGrowth(level, rules),
        Stat.Regeneration => Regeneration(level, rules),
        Stat.GoldBonus => GoldBonus(level),
        Stat.AttackSpeed => rules.Formulas ? AttackRate(level) : AttackSpeed(level),
        Stat.CritChance => CritChance(level, rules),
        Stat.CritDamage => CritDamage(level, rules),
        Stat.EffectStrength => EffectStrength(level),
        Stat.EffectDuration => EffectDuration(level),
        Stat.BossArmour => BossArmour(level),
        Stat.BossResistance => BossResistance(level, rules),
        Stat.RoomReach => RoomReach(level),
        Stat.EssencePerWave => EssencePerWave(level, rules),
        Stat.EssencePerKill or Stat.GoldPerKill => KillBonus(level),
        _ => level,
    };

    /// <summary>Damage factor of every hit.</summary>
    public static double Damage(int level, RuleSet rules) => (1 + 0.15 * level) * (rules.Rebalanced ? 1 + 0.0016 * level : 1);

    /// <summary>A boss's health before its kind, stars and growth.</summary>
    public static double BossHealthBase(int level, RuleSet rules) => 80 * level + rules.BossBaseHealth;

    public static double BossHealthGrowth(int level, RuleSet rules) => rules.Rebalanced ? 1 + 0.0003 * level : 1;

    /// <summary>Health regained per second.</summary>
    public static double Regeneration(int level, RuleSet rules) => (level + 0.3) * (rules.Formulas ? 1 + 0.0002 * level : 1);

    public static double GoldBonus(int level) => 1 + 0.1 * level;

    /// <summary>Boss attacks per second added by the current formulas.</summary>
    public static double AttackRate(int level) => 0.05 * level;

    /// <summary>The attack speed factor of the first formulas.</summary>
    public static double AttackSpeed(int level) => 1 + 0.04 * level;

    public static double CritChance(int level, RuleSet rules) => rules.Formulas ? 0.05 + 0.75 * level / 80 : LegacyFormulas.CritChance(level);

    public static double CritDamage(int level, RuleSet rules) =>
        rules.Formulas ? 1.5 + 0.2 * Math.Min(100, level) + 0.3 * Math.Max(0, level - 100) : LegacyFormulas.CritMultiplier(level);

    public static double EffectStrength(int level) => 1 + 0.05 * level;

    public static double EffectDuration(int level) => 1 + 0.1 * level;

    /// <summary>Damage blocked per hit.</summary>
    public static double BossArmour(int level) => 2 * level;

    /// <summary>Share of a hit resisted, before aspects and the cap.</summary>
    public static double BossResistance(int level, RuleSet rules) => rules.Formulas ? 0.7 * level / 99 : LegacyFormulas.BossResistance(level);

    /// <summary>Metres a room reaches back from its edge.</summary>
    public static double RoomReach(int level) => 3 + 0.1 * level;

    /// <summary>Essence added to each cleared wave's reward.</summary>
    public static double EssencePerWave(int level, RuleSet rules) => (rules.Rebalanced ? 0.1 : 1) * level;

    /// <summary>Factor of the gold or essence of each kill.</summary>
    public static double KillBonus(int level) => 1 + 0.02 * level;
}
