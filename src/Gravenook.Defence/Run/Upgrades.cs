/*
 * Sells levels for run gold and turns levels, aspect powers and research into the multipliers that
 * rooms and bosses use. PriceAt gives the cost of one level; Quote adds such costs up without
 * changing anything, and Buy takes the gold and raises the level. BuyMany and AutoBuy both go
 * through Buy, so its checks apply to them too. The rules number selects the formula in most
 * members, so changing an old branch changes how stored runs play.
 */
namespace Quillstone.Gravenook.Defence;

// Run-bought levels, their prices and caps, the auto-buyer and the multipliers the levels feed.
public sealed partial class DefenceRun
{
    /// <summary>
    /// Bounds the purchases of a single AutoBuy call.
    /// </summary>
    private const int AutoBuyLimit = 1000;

    public int Level(int stat) => permanent[stat] + levels[stat];

    public int UpgradeCap(int stat)
    {
        if (rules < RuleVersion.Formulas) return LegacyFormulas.UpgradeCap(stat, rules);
        return DefenceRules.Cap(stat);
    }

    public bool AtCap(int stat) => Level(stat) >= UpgradeCap(stat);

    /// <summary>
    /// The common curve costs 16 at level 0 and 20 at level 1 (19.52 rounded up), and about 850 at
    /// level 20. The gentler curve for the first four stats asks only 43 there, once their rules
    /// apply. Extra targets double each time: 120, 240, 480.
    /// </summary>
    public int PriceAt(int stat, int level)
    {
        double basePrice;
        if ((stat is Stat.Damage or Stat.BossHealth && rules >= RuleVersion.Rebalance)
            || (stat is Stat.Regeneration or Stat.BossArmour && rules >= RuleVersion.Formulas)) basePrice = 16 * Math.Pow(1 + level / 20.0, 1.4);
        else if (stat == Stat.ExtraTargets) basePrice = 120 * Math.Pow(2, level);
        else basePrice = 16 * Math.Pow(1.22, level);
        // A full BulkOrder power takes 10% off before rounding up. The clamp precedes the cast
        // because the exponential curves outgrow int.
        return (int)Math.Min(int.MaxValue, Math.Ceiling(basePrice * (1 - 0.1 * A(Aspect.BulkOrder))));
    }

    /// <summary>An old run sells these stats only from the next run on, through the permanent levels.</summary>
    public bool IsNextRunOnly(int stat) =>
        (stat >= Stat.AttackSpeed && rules < RuleVersion.CombatStep) || (rules < RuleVersion.Income && stat >= Stat.BeforeIncome);

    /// <summary>The price follows the run-bought level only; the cap counts permanent levels too.</summary>
    public int Price(int stat) => PriceAt(stat, levels[stat]);

    private bool MayBuy(int stat, int amount)
    {
        // This tests only whether the stat is for sale; callers check the cap and gold.
        if (stat < 0 || stat >= DefenceRules.Stats || ended || amount <= 0) return false;
        if (rules < RuleVersion.Income) return stat < Stat.BeforeIncome;
        return stat != Stat.GoldBonus || rules < RuleVersion.Rebalance;
    }

    /// <summary>
    /// Levels that buying <paramref name="amount"/> would get and their total cost. A fixed amount is
    /// all or nothing; int.MaxValue means as many as the gold covers.
    /// </summary>
    public int Quote(int stat, int amount, out int cost)
    {
        cost = 0;
        if (!MayBuy(stat, amount)) return 0;
        // A request beyond the cap shrinks to the levels left. At or above the cap the count is
        // zero or negative and the loop never runs.
        int count = Math.Min(amount, UpgradeCap(stat) - Level(stat));
        bool affordableOnly = amount == int.MaxValue;
        long total = 0;
        int walked = 0;
        for (int k = 0; k < count; k++)
        {
            long next = total + PriceAt(stat, levels[stat] + k);
            // Only the int.MaxValue request stops at the gold; a fixed amount is summed to its
            // end.
            if (affordableOnly && next > gold) break;
            total = next;
            walked++;
        }
        // With 50 gold and prices 16, 20 and 24, int.MaxValue returns 2 levels for 36. A fixed 3
        // returns 0, yet cost still reports 60.
        cost = (int)Math.Min(int.MaxValue, total);
        return total > gold ? 0 : walked;
    }

    public bool Buy(int stat)
    {
        if (!MayBuy(stat, 1) || AtCap(stat)) return false;
        int price = Price(stat);
        if (gold < price) return false;
        // Read before the level rises, because rescaling the bosses needs the old maximum.
        double before = MaxHp;
        gold -= price;
        levels[stat]++;
        bought = DefenceRules.Add(bought, 1);
        if (stat == Stat.BossHealth) KeepBossHealthFractions(before);
        return true;
    }

    public int BuyMany(int stat, int amount)
    {
        // Quote walks the same prices that Buy will charge, level by level.
        int n = Quote(stat, amount, out _);
        int done = 0;
        for (int k = 0; k < n; k++)
            if (Buy(stat)) done++;
        return done;
    }

    /// <summary>Spends run gold on the cheapest upgrade, repeatedly; any policy but "none" balances.</summary>
    public void AutoBuy(string policy)
    {
        if (policy == "none") return;
        // Only stats numbered below this count are considered.
        int statCount = rules >= RuleVersion.Endless ? DefenceRules.Stats : rules >= RuleVersion.CombatStep ? Stat.BeforeIncome : rules == RuleVersion.LegacyMilestones ? 4 : 3;
        for (int round = 0; round < AutoBuyLimit; round++)
        {
            int best = -1, bestPrice = 0;
            for (int s = 0; s < statCount; s++)
            {
                // Stats that Buy would refuse must be skipped: one refused purchase ends the whole
                // call, even if other stats were affordable.
                if ((s == Stat.GoldBonus && rules >= RuleVersion.Rebalance) || AtCap(s)) continue;
                int price = Price(s);
                // On equal prices the lower stat number wins. Prices are read again each round, so
                // a bought stat becomes dearer and others get their turn.
                if (best < 0 || price < bestPrice) { best = s; bestPrice = price; }
            }
            if (best < 0 || !Buy(best)) return;
        }
    }

    // Raising boss health keeps each living boss at the same fraction of its maximum.
    private void KeepBossHealthFractions(double maxBefore)
    {
        // If the maximum goes from 100 to 120, a boss at 50 moves to 60. Free levels from
        // AspectWaveUpgrade use this too.
        double ratio = MaxHp / maxBefore;
        for (int f = 0; f < Floors; f++)
            if (!bosses[f].dead) SetBossHp(f, BossHealth(f) * ratio);
    }

    /// <summary>
    /// The factors multiply each other. Damage level 10 gives 2.5, and from the Rebalance rules on
    /// another 1.016, so 2.54 before research and aspects.
    /// </summary>
    public double DamageMultiplier =>
        (1 + 0.15 * Level(Stat.Damage)) * (rules < RuleVersion.Rebalance ? 1 : 1 + 0.0016 * Level(Stat.Damage)) * researchDamage * (1 + 0.2 * A(Aspect.SharpeningBudget)) * (1 + 0.3 * A(Aspect.OverlordsDecree));

    /// <summary>
    /// Gold levels count only before Rebalance, the rules from which MayBuy stops selling them.
    /// </summary>
    public double GoldMultiplier => rules >= RuleVersion.Formulas ? 1 + 0.5 * A(Aspect.GoblinAccounting) : rules == RuleVersion.Rebalance ? 1 : 1 + 0.1 * Level(Stat.GoldBonus);

    /// <summary>
    /// Level 80 gives 0.05 + 0.75 = 0.8 before the aspect; the result is capped at certainty.
    /// </summary>
    public double CritChance => rules < RuleVersion.Formulas
        ? LegacyFormulas.CritChance(Level(Stat.CritChance))
        : Math.Min(1, 0.05 + 0.75 * Level(Stat.CritChance) / 80 + 0.05 * A(Aspect.CriticalOversight));

    /// <summary>
    /// Levels past 100 add 0.3 instead of 0.2: level 100 gives 21.5 and level 110 gives 24.5,
    /// without the aspect.
    /// </summary>
    public double CritMultiplier => rules < RuleVersion.Formulas
        ? LegacyFormulas.CritMultiplier(Level(Stat.CritDamage))
        : 1.5 + 0.2 * Math.Min(100, Level(Stat.CritDamage)) + 0.3 * Math.Max(0, Level(Stat.CritDamage) - 100) + 2 * A(Aspect.IncidentReport);

    /// <summary>Expected damage factor of one hit from crits.</summary>
    private double ExpectedCrit => CritChance * (CritMultiplier - 1) + 1;

    /// <summary>
    /// ApplyEffect caps slow and shred at 0.5, reached at powers 2 and 2.5; beyond that only damage
    /// over time gains.
    /// </summary>
    public double EffectPower => (1 + 0.05 * Level(Stat.EffectStrength)) * (1 + 0.2 * A(Aspect.HazardPay));

    public double EffectDuration => (1 + 0.1 * Level(Stat.EffectDuration)) * (1 + 0.2 * A(Aspect.LingeringComplaint));

    /// <summary>Shown in panels only; rooms and bosses derive their own rates.</summary>
    public double AttackSpeed => 1 + 0.04 * Level(Stat.AttackSpeed);

    public int ExtraTargets => Level(Stat.ExtraTargets);

    /// <summary>
    /// Older rules count two points per cleared wave and one per kill: 5 waves and 40 kills make
    /// 50, times the tier's factor. The 2.0 makes the sum a double, so it cannot overflow int.
    /// </summary>
    public int EssenceReward => rules < RuleVersion.Endless
        ? (int)Math.Min(int.MaxValue, Math.Floor((2.0 * cleared + kills) * DefenceRules.TierEssence(tier)))
        : (int)Math.Min(int.MaxValue, Math.Floor(accruedEssence));

    /// <summary>Damage per second shown on the live screen: living bosses plus every room.</summary>
    public double EstimatedDps
    {
        get
        {
            double crit = ExpectedCrit;
            double total = 0;
            for (int f = 0; f < Floors; f++)
            {
                if (!BossDead(f)) total += BossDps(f);
                for (int slot = 0; slot < 3; slot++) total += RoomDps(RoomKind(f, slot), crit);
            }
            return total;
        }
    }

    /// <summary>
    /// An estimate from averages, with no random draw. The slits' extra targets add damage only
    /// before the Volleys rules, at a quarter each from RepeatArrowFalloff on.
    /// </summary>
    private double RoomDps(int kind, double crit)
    {
        double rate = RoomRate(kind);
        double a = RoomBaseDamage(kind) * DamageMultiplier * rate * crit;
        if (kind == RoomType.Slits)
        {
            if (rules >= RuleVersion.Volleys) return a;
            double repeat = rules < RuleVersion.RepeatArrowFalloff ? 1 : 0.25;
            return a * (1 + (Level(Stat.ExtraTargets) + A(Aspect.GroupBooking)) * repeat);
        }
        bool spikeBleeds = kind == RoomType.Spikes && rules < RuleVersion.SpikeControl;
        if (kind != RoomType.Cinder && !spikeBleeds) return a;
        double dotCrit = rules >= RuleVersion.ExpectedCrit ? crit : 1;
        double perSecond = kind == RoomType.Cinder ? 2.2 : 1.5;
        double seconds = kind == RoomType.Cinder ? 4 : 3;
        // Effects do not stack, so damage over time counts by the share of time it is active, at
        // most 1. A cinder lasting 4 seconds at 0.2 volleys per second is active 0.8 of the time.
        return a + dotCrit * DamageMultiplier * perSecond * EffectPower * Math.Min(1, seconds * EffectDuration * rate);
    }
}
