namespace Quillstone.Gravenook.Defence;

// Waves, their adventurers and the value of a kill.
public sealed partial class DefenceRun
{
    public const int FootsoldierKind = 0;
    public const int HeavyKnightKind = 1;
    public const int MageKind = 2;

    /// <summary>The wave that ends a run of endless rules.</summary>
    public const int LastWave = 10000;

    public int WaveCap => rules < RuleVersion.Endless ? TrialWaveCap : LastWave;

    /// <summary>Seconds between wave starts.</summary>
    public double WaveInterval =>
        (rules < RuleVersion.Rebalance ? 10 : 19.2) * (1 - 0.05 * A(Aspect.ExpressAdmission)) * (wave <= 70 ? 1 - 0.1 * A(Aspect.OpeningRush) : 1);

    public int WavePopulation(int w)
    {
        if (rules >= RuleVersion.SpikeControl) return 10 + Math.Min(5, (w - 1) / 100) + Math.Min(30, Math.Max(0, w - 501) / 250);
        if (rules >= RuleVersion.LargerSquads) return 6 + Math.Min(40, (w - 1) / 250);
        if (rules == RuleVersion.Squads) return 6 + Math.Min(6, (w - 1) / 500);
        return 3;
    }

    /// <summary>Adventurers scheduled by every wave started so far.</summary>
    public int TotalArrivals() => ArrivalsUpTo(wave);

    private int ArrivalsUpTo(int lastWave)
    {
        int total = 0;
        for (int w = 1; w <= lastWave; w++) total += WavePopulation(w);
        return total;
    }

    internal static bool IsHeroSlot(int w, int slot) => slot == 0 && w % 100 == 0;

    public int AdventurerKind(int w, int slot)
    {
        if (rules < RuleVersion.Squads || IsHeroSlot(w, slot)) return FootsoldierKind;
        int s = (w + slot) % 10;
        if (w < 150) return w >= 50 && s < 2 ? HeavyKnightKind : FootsoldierKind;
        return s > 7 ? MageKind : s < 2 ? HeavyKnightKind : FootsoldierKind;
    }

    private bool IsKind(Invader e, int kind) => rules >= RuleVersion.Squads && e.kind == kind;

    public double AdventurerSpeed(Invader e) => IsKind(e, HeavyKnightKind) ? 0.8 : 1;

    /// <summary>Where e stops to fight the boss of floor f.</summary>
    public double AdventurerStop(Invader e, int f) => IsKind(e, MageKind) ? CombatGate(f) + 0.9 : MeleeLine(f);

    public double MeleeLine(int f) => CombatGate(f) + (rules < RuleVersion.MeleeLine ? 0 : 2.2);

    public double CombatGate(int f) => Track.GateOf(f);

    /// <summary>The first milestone hero still alive on the track, in spawn order.</summary>
    public Invader? FirstLivingHero()
    {
        foreach (var e in enemies)
            if (e.hero && e.hp > 0) return e;
        return null;
    }

    public double AdventurerInterval(Invader e) => IsKind(e, MageKind) ? 1.8 : 1.5;

    public string AdventurerName(Invader e)
    {
        if (e.hero) return "MILESTONE HERO";
        if (IsKind(e, HeavyKnightKind)) return "HEAVY KNIGHT";
        if (IsKind(e, MageKind)) return "MAGE";
        return "FOOTSOLDIER";
    }

    /// <summary>Strength multiplier of wave w for health or attack.</summary>
    public double EnemyScale(int w, bool health)
    {
        if (rules < RuleVersion.Rebalance) return LegacyWaveScale.Of(w, health, tier, rules);
        double early = LegacyWaveScale.Early(w, health);
        double tierFactor = rules < RuleVersion.TierScale ? LegacyWaveScale.Tier(tier, health) : DefenceRules.TierScale(tier, health, rules);
        double aspect = 1 - 0.05 * A(health ? Aspect.FragileEgos : Aspect.BluntWeapons);
        return LateWaveGrowth(w) * early * tierFactor * aspect;
    }

    // 11.8333... is the base of the first curve at wave 1000, so the bend beyond it is continuous.
    private double LateWaveGrowth(int w)
    {
        if (w > 1000 && rules >= RuleVersion.DepthIncome)
        {
            double d = w - 1000;
            return (1 + 0.3418661971830985 * (1 - Math.Exp(-d / 200))) * Math.Pow(11.833333333333334, 2.1) * Math.Pow(d / 8000 + 1, 2.1);
        }
        return Math.Pow(Math.Max(0, w - 25) / 90.0 + 1, 2.1);
    }

    internal double RegularHp => rules >= RuleVersion.Squads ? RegularHpFactor : 1;
    internal double RegularAttack => rules >= RuleVersion.Squads ? RegularAttackFactor : 1;

    /// <summary>Health of a regular footsoldier of the current wave, for display.</summary>
    public double WaveHp => EnemyScale(Math.Max(1, wave), true) * 38 * RegularHp;

    public double WaveAttack => 2 * EnemyScale(Math.Max(1, wave), false) * RegularAttack;

    public double AdventurerArmour(int w, bool hero)
    {
        double g = hero ? 0.3 * w + 60 : 0.08 * w + 2;
        if (rules >= RuleVersion.Rebalance) g = Math.Min(g, hero ? 140 : 40);
        return g * (1 - 0.1 * A(Aspect.CrackedShields));
    }

    public double WaveArmour => rules < RuleVersion.Armour ? 0 : AdventurerArmour(Math.Max(1, wave), false);

    /// <summary>The fraction of its wave's loot a kill is worth; one whole wave adds up to 3.</summary>
    public double LootShare(Invader e)
    {
        if (rules < RuleVersion.Squads) return 1;
        int population = WavePopulation(e.wave);
        if (e.wave % 100 != 0) return 3.0 / population;
        return e.hero ? 1 : 2.0 / (population - 1);
    }

    /// <summary>Essence factor of wave w.</summary>
    public double DepthIncome(int w)
    {
        if (rules >= RuleVersion.GentleDepthIncome) return 1 + 0.25 * w / 1250;
        if (rules >= RuleVersion.DepthIncome) return 1 + 2.0 * w / 1250;
        return 1;
    }

    internal void GrantGold(double amount)
    {
        goldFraction += GoldMultiplier * amount;
        // The epsilon keeps ten grants of 0.1 (0.9999999999999999) from losing a coin.
        double epsilon = rules >= RuleVersion.Squads ? 1e-9 : 0;
        int whole = (int)Math.Min(int.MaxValue, Math.Floor(goldFraction + epsilon));
        goldFraction = Math.Max(0, goldFraction - whole);
        gold = DefenceRules.Add(gold, whole);
        earnedGold = DefenceRules.Add(earnedGold, whole);
    }

    /// <summary>Track cell of position x; cells are 4 units, five to a floor.</summary>
    public static int Cell(double x) => Track.CellOf(x);

    public int EnemyFloor(Invader e) => Math.Min(Floors - 1, Track.CellOf(e.x) / Track.CellsPerFloor);

    /// <summary>0 entrance, 1-3 the room slots, 4 the boss chamber.</summary>
    public int EnemyColumn(Invader e) => Math.Min(Track.BossColumn, Track.CellOf(e.x) % Track.CellsPerFloor);

    private static readonly int[] MilestoneWaves =
        { 100, 200, 300, 400, 500, 600, 700, 800, 900, 1000, 2000, 3000, 4000, 5000, 6000, 7000, 8000, 9000, 10000 };

    private bool IsWaveCleared(int w) => w <= waves.Count && waves[w - 1].remaining <= 0;

    /// <summary>The first milestone wave not yet cleared; 0 when all are.</summary>
    public int NextRewardWave
    {
        get
        {
            foreach (int w in MilestoneWaves)
                if (!IsWaveCleared(w)) return w;
            return 0;
        }
    }
}
