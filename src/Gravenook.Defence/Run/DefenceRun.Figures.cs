namespace Quillstone.Gravenook.Defence;

// The run's figures: what its levels, aspects, research, bosses and waves add up to under its rules. Each is
// computed from the families as they stand, so the step and the screens read the same numbers.
public sealed partial class DefenceRun
{
    public const int FootsoldierKind = 0;
    public const int HeavyKnightKind = 1;
    public const int MageKind = 2;

    /// <summary>The wave that ends a run of endless rules.</summary>
    public const int LastWave = 10000;

    // ---- Levels.

    public int Level(int stat) => Upgrades.Level(stat);

    public int UpgradeCap(int stat)
    {
        if (!Rules.Formulas) return LegacyFormulas.UpgradeCap(stat, Rules);
        return DefenceRules.Cap(stat);
    }

    public bool AtCap(int stat) => Level(stat) >= UpgradeCap(stat);

    public int PriceAt(int stat, int level)
    {
        double basePrice;
        if ((stat is Stat.Damage or Stat.BossHealth && Rules.Rebalance)
            || (stat is Stat.Regeneration or Stat.BossArmour && Rules.Formulas)) basePrice = 16 * Math.Pow(1 + level / 20.0, 1.4);
        else if (stat == Stat.ExtraTargets) basePrice = 120 * Math.Pow(2, level);
        else basePrice = 16 * Math.Pow(1.22, level);
        return (int)Math.Min(int.MaxValue, Math.Ceiling(basePrice * (1 - AspectEffect(Aspect.BulkOrder))));
    }

    /// <summary>An old run sells these stats only from the next run on, through the permanent levels.</summary>
    public bool IsNextRunOnly(int stat) =>
        (stat >= Stat.AttackSpeed && !Rules.CombatStep) || (!Rules.Income && stat >= Stat.BeforeIncome);

    private bool MayBuy(int stat, int amount)
    {
        if (stat < 0 || stat >= DefenceRules.Stats || ended || amount <= 0) return false;
        if (!Rules.Income) return stat < Stat.BeforeIncome;
        return stat != Stat.GoldBonus || !Rules.Rebalance;
    }

    public double DamageMultiplier =>
        StatEffects.Damage(Level(Stat.Damage), Rules) * researchDamage * (1 + AspectEffect(Aspect.SharpeningBudget)) * (1 + AspectEffect(Aspect.OverlordsDecree));

    public double GoldMultiplier => Rules.Formulas ? 1 + AspectEffect(Aspect.GoblinAccounting) : Rules.OldFormulaRebalance ? 1 : StatEffects.GoldBonus(Level(Stat.GoldBonus));

    public double CritChance => !Rules.Formulas
        ? StatEffects.CritChance(Level(Stat.CritChance), Rules)
        : Math.Min(1, StatEffects.CritChance(Level(Stat.CritChance), Rules) + AspectEffect(Aspect.CriticalOversight));

    public double CritMultiplier => !Rules.Formulas
        ? StatEffects.CritDamage(Level(Stat.CritDamage), Rules)
        : StatEffects.CritDamage(Level(Stat.CritDamage), Rules) + AspectEffect(Aspect.IncidentReport);

    /// <summary>Expected damage factor of one hit from crits.</summary>
    private double ExpectedCrit => CritChance * (CritMultiplier - 1) + 1;

    public double EffectPower => StatEffects.EffectStrength(Level(Stat.EffectStrength)) * (1 + AspectEffect(Aspect.HazardPay));

    public double EffectDuration => StatEffects.EffectDuration(Level(Stat.EffectDuration)) * (1 + AspectEffect(Aspect.LingeringComplaint));

    /// <summary>Shown in panels only; rooms and bosses derive their own rates.</summary>
    public double AttackSpeed => StatEffects.AttackSpeed(Level(Stat.AttackSpeed));

    public int ExtraTargets => Level(Stat.ExtraTargets);

    public int EssenceReward => !Rules.Endless
        ? (int)Math.Min(int.MaxValue, Math.Floor((2.0 * Waves.cleared + Waves.kills) * DefenceRules.TierEssence(tier)))
        : (int)Math.Min(int.MaxValue, Math.Floor(Economy.accruedEssence));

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

    private double RoomDps(int kind, double crit)
    {
        double rate = RoomRate(kind);
        double a = RoomBaseDamage(kind) * DamageMultiplier * rate * crit;
        if (kind == RoomType.Slits)
        {
            if (Rules.Volleys) return a;
            double repeat = !Rules.RepeatArrowFalloff ? 1 : 0.25;
            return a * (1 + (Level(Stat.ExtraTargets) + AspectEffect(Aspect.GroupBooking)) * repeat);
        }
        bool spikeBleeds = kind == RoomType.Spikes && !Rules.SpikeControl;
        if (kind != RoomType.Cinder && !spikeBleeds) return a;
        double dotCrit = Rules.ExpectedCrit ? crit : 1;
        double perSecond = kind == RoomType.Cinder ? 2.2 : 1.5;
        double seconds = kind == RoomType.Cinder ? 4 : 3;
        return a + dotCrit * DamageMultiplier * perSecond * EffectPower * Math.Min(1, seconds * EffectDuration * rate);
    }

    // ---- Rooms.

    public int RoomKind(int floor, int slot) => Rooms.RoomKind(floor, slot);

    public double RoomBaseDamage(int kind) => kind == RoomType.Spikes && Rules.SpikeControl ? 1 : RoomCatalogue.Damage[kind];

    /// <summary>Volleys per second.</summary>
    public double RoomRate(int kind)
    {
        double interval = RoomCatalogue.Interval[kind];
        if (!Rules.Formulas) return LegacyFormulas.Rate(Level(Stat.AttackSpeed), interval);
        return 1 / interval + 0.05 * Level(Stat.AttackSpeed) + AspectEffect(Aspect.Overtime);
    }

    public double RoomReach => StatEffects.RoomReach(Level(Stat.RoomReach)) + AspectEffect(Aspect.ExtendedWarranty);

    public double PitLength => Math.Min(3, 1.2 + 0.1 * Level(Stat.RoomReach) + AspectEffect(Aspect.ExtendedWarranty));

    public double RoomAttackReach(int kind)
    {
        if (!Rules.Volleys) return RoomReach;
        return kind == RoomType.Spikes ? PitLength : Math.Min(4, RoomReach);
    }

    /// <summary>A room covers the back part of its own cell, up to the cell's far edge.</summary>
    public bool InRoomRange(int index, Invader e)
    {
        double edge = Track.SlotEnd(index);
        return e.hp > 0 && edge - RoomAttackReach(Rooms.SlotKind(index)) <= e.x && e.x < edge;
    }

    /// <summary>Extra targets of one volley; draws once when the extra-target aspect is held.</summary>
    public int VolleyTargets() => VolleyTargets(Level(Stat.ExtraTargets), AspectEffect(Aspect.GroupBooking));

    internal int VolleyTargets(int extraTargets, double chance)
    {
        if (chance > 0 && chance > RandomValue()) extraTargets++;
        return extraTargets;
    }

    // From rules 15 spikes leave alone whoever is still guarded against a new stun.
    internal bool SkipsGuarded(int kind) => Rules.SpikeControl && kind == RoomType.Spikes;

    /// <summary>The run's factors as they stand; nothing a hit or an effect does changes them, so a volley reads them once.</summary>
    internal RoomHitFactors HitFactors() => new(CritChance, CritMultiplier, DamageMultiplier, EffectPower, EffectDuration);

    /// <summary>Share of a hit the bosses shrug off, as shown: resistance alone from the current formulas, armour and resistance before.</summary>
    public double DamageReduction
    {
        get
        {
            if (Rules.Formulas) return BossResistance;
            bool armour = Rules.Armour;
            return 1 - ArmourFactor(armour ? BossArmour : 0) * (armour ? 1 - BossResistance : 1);
        }
    }

    public static double ArmourFactor(double armour) => 50 / (Math.Max(0, armour) + 50);

    public double EffectiveArmour(Invader e) => e.armour * (e.shred > 0 ? 1 - e.shredPower : 1);

    // ---- Bosses.

    private bool HasLineup => Rules.BossLineup && Bosses.hasLineup;

    /// <summary>Catalogue id of the floor's boss, −1 for a floor warden.</summary>
    public int BossAt(int floor)
    {
        if (HasLineup) return Bosses[floor].id;
        return floor == Deepest ? Bosses.finalBossId : -1;
    }

    public int StarsAt(int floor)
    {
        if (HasLineup) return Bosses[floor].stars;
        return floor == Deepest ? Bosses.finalBossStars : 1;
    }

    /// <summary>Strength of the role ability: +25 % at six stars and again at ten.</summary>
    public double AbilityPower(int floor)
    {
        int stars = StarsAt(floor);
        return 1 + (stars >= 6 ? 0.25 : 0) + (stars >= 10 ? 0.25 : 0);
    }

    public string BossName(int floor)
    {
        if (Rules.BossLineup) return CatalogueName(BossAt(floor));
        if (Rules.HiredBoss) return floor == Deepest ? CatalogueName(Bosses.finalBossId) : "FLOOR WARDEN";
        // The old names cover three floors; deeper floors repeat them.
        return BossNames[floor % BossNames.Count];
    }

    private static string CatalogueName(int id) => id >= 0 && id < BossCatalogue.Count ? BossCatalogue.Names[id] : "FLOOR WARDEN";

    private bool IsHiredDeepest(int floor) => Rules.HiredBoss && !Rules.BossLineup && floor == Deepest;

    public double FloorMaxHp(int floor) => FloorMaxHp(floor, Level(Stat.BossHealth));

    /// <summary>The floor boss's maximum health were BOSS HEALTH at <paramref name="level"/>, all else as it stands.</summary>
    public double FloorMaxHp(int floor, int level)
    {
        double q = 1;
        if (Rules.BossLineup) q = BossCatalogue.Health(BossAt(floor)) * BossCatalogue.Growth(StarsAt(floor));
        else if (IsHiredDeepest(floor)) q = HiredBoss.Health(Bosses.finalBossId, Bosses.finalBossStars);
        return q * StatEffects.BossHealthBase(level, Rules) * StatEffects.BossHealthGrowth(level, Rules) * researchHealth * (1 + AspectEffect(Aspect.ThickSkinned)) * (1 + AspectEffect(Aspect.DungeonHeart));
    }

    public double MaxHp => !Rules.HiredBoss ? StatEffects.BossHealthBase(Level(Stat.BossHealth), Rules) : FloorMaxHp(Deepest);

    public double BossBaseHit(int floor)
    {
        if (Rules.BossLineup) return BossCatalogue.Hit(BossAt(floor)) * BossCatalogue.Growth(StarsAt(floor));
        if (IsHiredDeepest(floor)) return HiredBoss.Hit(Bosses.finalBossId, Bosses.finalBossStars);
        return 12;
    }

    public double BossInterval(int floor)
    {
        if (Rules.BossLineup) return BossCatalogue.Interval(BossAt(floor));
        if (IsHiredDeepest(floor)) return HiredBoss.Interval(Bosses.finalBossId);
        return 0.9;
    }

    /// <summary>Attacks per second.</summary>
    public double BossRate(int floor)
    {
        if (!Rules.Formulas) return LegacyFormulas.Rate(Level(Stat.AttackSpeed), BossInterval(floor));
        return 1 / BossInterval(floor) + StatEffects.AttackRate(Level(Stat.AttackSpeed)) + AspectEffect(Aspect.Overtime);
    }

    /// <summary>Health regained per second before the boss's own recovery factor.</summary>
    public double Regen => StatEffects.Regeneration(Level(Stat.Regeneration), Rules) * (1 + AspectEffect(Aspect.LunchBreak));

    public double BossRegen(int floor)
    {
        double recovery = 1;
        if (Rules.BossLineup) recovery = BossCatalogue.Recovery(BossAt(floor));
        else if (IsHiredDeepest(floor)) recovery = HiredBoss.Recovery(Bosses.finalBossId);
        return Regen * recovery;
    }

    public double TotalRegen
    {
        get
        {
            double sum = 0;
            for (int f = 0; f < Floors; f++)
                if (!BossDead(f)) sum += BossRegen(f);
            return sum;
        }
    }

    internal int RoleAt(int floor) => BossCatalogue.Role(BossAt(floor));

    public double BossAttackPower(int floor)
    {
        if (!Rules.BossLineup) return 1;
        int id = BossAt(floor);
        int role = BossCatalogue.Role(id);
        if (role == BossCatalogue.Berserker && BossHealth(floor) < FloorMaxHp(floor) * 0.5) return 1 + BossCatalogue.BerserkerRage * AbilityPower(floor);
        if (role == BossCatalogue.Brawler && id >= 0) return 1 + 0.2 * (AbilityPower(floor) - 1);
        return 1;
    }

    /// <summary>Expected damage per second of the floor's boss, for display.</summary>
    public double BossDps(int floor)
    {
        double skeletons = Rules.BossLineup && RoleAt(floor) == BossCatalogue.Summoner ? LivingSkeletons(floor) * BossCatalogue.SkeletonStrike * AbilityPower(floor) : 0;
        return BossBaseHit(floor) * DamageMultiplier * BossRate(floor) * (CritChance * (CritMultiplier - 1) + 1)
            * (BossAttackPower(floor) + skeletons);
    }

    public double BossArmour => StatEffects.BossArmour(Level(Stat.BossArmour)) * (1 + AspectEffect(Aspect.UnionPlate));

    public double BossResistance =>
        !Rules.Formulas ? StatEffects.BossResistance(Level(Stat.BossResistance), Rules) : Math.Min(0.95, StatEffects.BossResistance(Level(Stat.BossResistance), Rules) + AspectEffect(Aspect.SafetyInspection));

    /// <summary>What an adventurer's raw hit leaves after the bosses' resistance and armour.</summary>
    public double IncomingDamage(double raw)
    {
        if (!Rules.Formulas) return LegacyFormulas.IncomingDamage(raw, BossArmour, BossResistance);
        return Math.Max(0, (1 - BossResistance) * raw - BossArmour);
    }

    /// <summary>Real skeletons exist from rules 13; earlier summoners only strike with abstract ones.</summary>
    public bool UsesSummons(int floor) => Rules.Summons && RoleAt(floor) == BossCatalogue.Summoner;

    public double SkeletonMaxHp(int floor) => FloorMaxHp(floor) * 0.06 * AbilityPower(floor);

    public int LivingSkeletons(int floor) => Bosses[floor].LivingSkeletons(UsesSummons(floor));

    public bool BossCanReach(Invader e, int floor)
    {
        if (e.hp <= 0) return false;
        double gate = Track.GateOf(floor);
        double from;
        if (!Rules.MeleeLine) from = gate;
        else if (Rules.Squads && e.kind == MageKind) from = gate + 0.8;
        else from = gate + 2.2 - 0.2;
        return from <= e.x && e.x < gate + 4;
    }

    /// <summary>Where the view draws the boss: forward to meet the frontmost adventurer in reach.</summary>
    public double BossPosition(int floor)
    {
        double p = Track.GateOf(floor) + 3.05;
        if (!Rules.Squads) return p;
        Invader? front = null;
        foreach (var e in Crowd)
            if (BossCanReach(e, floor) && (front == null || e.x > front.x)) front = e;
        return front == null ? p : Math.Min(p, front.x + 0.8);
    }

    public int NextLivingBoss => Bosses.NextLiving;

    // ---- Waves and adventurers.

    public int WaveCap => !Rules.Endless ? TrialWaveCap : LastWave;

    /// <summary>Seconds between wave starts.</summary>
    public double WaveInterval =>
        (!Rules.Rebalance ? 10 : 19.2) * (1 - AspectEffect(Aspect.ExpressAdmission)) * (Waves.wave <= 70 ? 1 - AspectEffect(Aspect.OpeningRush) : 1);

    public int WavePopulation(int w)
    {
        if (Rules.SpikeControl) return 10 + Math.Min(5, (w - 1) / 100) + Math.Min(30, Math.Max(0, w - 501) / 250);
        if (Rules.LargerSquads) return 6 + Math.Min(40, (w - 1) / 250);
        if (Rules.FirstSquads) return 6 + Math.Min(6, (w - 1) / 500);
        return 3;
    }

    /// <summary>Adventurers scheduled by every wave started so far.</summary>
    public int TotalArrivals() => ArrivalsUpTo(Waves.wave);

    internal int ArrivalsUpTo(int lastWave)
    {
        int total = 0;
        for (int w = 1; w <= lastWave; w++) total += WavePopulation(w);
        return total;
    }

    internal static bool IsHeroSlot(int w, int slot) => slot == 0 && w % 100 == 0;

    public int AdventurerKind(int w, int slot)
    {
        if (!Rules.Squads || IsHeroSlot(w, slot)) return FootsoldierKind;
        int s = (w + slot) % 10;
        if (w < 150) return w >= 50 && s < 2 ? HeavyKnightKind : FootsoldierKind;
        return s > 7 ? MageKind : s < 2 ? HeavyKnightKind : FootsoldierKind;
    }

    private bool IsKind(Invader e, int kind) => Rules.Squads && e.kind == kind;

    public double AdventurerSpeed(Invader e) => IsKind(e, HeavyKnightKind) ? 0.8 : 1;

    /// <summary>Where e stops to fight the boss of floor f.</summary>
    public double AdventurerStop(Invader e, int f) => IsKind(e, MageKind) ? CombatGate(f) + 0.9 : MeleeLine(f);

    public double MeleeLine(int f) => CombatGate(f) + (!Rules.MeleeLine ? 0 : 2.2);

    public double CombatGate(int f) => Track.GateOf(f);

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
        if (!Rules.Rebalance) return LegacyWaveScale.Of(w, health, tier, Rules);
        double early = LegacyWaveScale.Early(w, health);
        double tierFactor = !Rules.TierScale ? LegacyWaveScale.Tier(tier, health) : DefenceRules.TierScale(tier, health, rules);
        double aspect = 1 - AspectEffect(health ? Aspect.FragileEgos : Aspect.BluntWeapons);
        return LateWaveGrowth(w) * early * tierFactor * aspect;
    }

    // 11.8333... is the base of the first curve at wave 1000, so the bend beyond it is continuous.
    private double LateWaveGrowth(int w)
    {
        if (w > 1000 && Rules.DepthIncome)
        {
            double d = w - 1000;
            return (1 + 0.3418661971830985 * (1 - Math.Exp(-d / 200))) * Math.Pow(11.833333333333334, 2.1) * Math.Pow(d / 8000 + 1, 2.1);
        }
        return Math.Pow(Math.Max(0, w - 25) / 90.0 + 1, 2.1);
    }

    internal double RegularHp => Rules.Squads ? RegularHpFactor : 1;
    internal double RegularAttack => Rules.Squads ? RegularAttackFactor : 1;

    /// <summary>Health of a regular footsoldier of the current wave, for display.</summary>
    public double WaveHp => EnemyScale(Math.Max(1, Waves.wave), true) * 38 * RegularHp;

    public double WaveAttack => 2 * EnemyScale(Math.Max(1, Waves.wave), false) * RegularAttack;

    public double AdventurerArmour(int w, bool hero)
    {
        double g = hero ? 0.3 * w + 60 : 0.08 * w + 2;
        if (Rules.Rebalance) g = Math.Min(g, hero ? 140 : 40);
        return g * (1 - AspectEffect(Aspect.CrackedShields));
    }

    public double WaveArmour => !Rules.Armour ? 0 : AdventurerArmour(Math.Max(1, Waves.wave), false);

    /// <summary>The fraction of its wave's loot a kill is worth; one whole wave adds up to 3.</summary>
    public double LootShare(Invader e)
    {
        if (!Rules.Squads) return 1;
        int population = WavePopulation(e.wave);
        if (e.wave % 100 != 0) return 3.0 / population;
        return e.hero ? 1 : 2.0 / (population - 1);
    }

    /// <summary>Essence factor of wave w.</summary>
    public double DepthIncome(int w)
    {
        if (Rules.GentleDepthIncome) return 1 + 0.25 * w / 1250;
        if (Rules.DepthIncome) return 1 + 2.0 * w / 1250;
        return 1;
    }

    /// <summary>Track cell of position x; cells are 4 units, five to a floor.</summary>
    public static int Cell(double x) => Track.CellOf(x);

    public int EnemyFloor(Invader e) => Math.Min(Floors - 1, Track.CellOf(e.x) / Track.CellsPerFloor);

    /// <summary>0 entrance, 1-3 the room slots, 4 the boss chamber.</summary>
    public int EnemyColumn(Invader e) => Math.Min(Track.BossColumn, Track.CellOf(e.x) % Track.CellsPerFloor);

    /// <summary>The first milestone wave not yet cleared; 0 when all are.</summary>
    public int NextRewardWave => Waves.NextRewardWave;

    /// <summary>The run-end line of cleared milestone waves among 100..1000.</summary>
    public string MilestoneSummary() => Waves.MilestoneSummary();

    /// <summary>The first milestone hero still alive on the track, in spawn order.</summary>
    public Invader? FirstLivingHero() => Crowd.FirstLivingHero();
}
