/*
 * Answers who guards a floor and works out that boss's health, hit, pace, regeneration, defence
 * and reach. Each figure depends on the run's rules version: from BossLineup on it comes from
 * BossCatalogue by the floor's id and stars, between HiredBoss and BossLineup the deepest floor
 * uses HiredBoss, and other cases use fixed numbers. Stat levels and aspects are applied on top.
 * Current health is read through BossHealth and written through SetBossHp, which keep the deepest
 * boss's two copies together.
 */
namespace Quillstone.Gravenook.Defence;

// Floor bosses: who guards each floor and their figures.
public sealed partial class DefenceRun
{
    internal int Deepest => Floors - 1;

    /// <summary>
    /// The length test matters: without an array that fits the run, BossAt and StarsAt fall back to
    /// the single hired boss, with one-star wardens above it.
    /// </summary>
    private bool HasLineup => rules >= RuleVersion.BossLineup && bossIds != null && bossIds.Length == Floors;

    /// <summary>Catalogue id of the floor's boss, −1 for a floor warden.</summary>
    public int BossAt(int floor)
    {
        if (HasLineup) return bossIds![floor];
        return floor == Deepest ? finalBossId : -1;
    }

    public int StarsAt(int floor)
    {
        if (HasLineup && bossStars != null && bossStars.Length == Floors) return bossStars[floor];
        return floor == Deepest ? finalBossStars : 1;
    }

    /// <summary>Strength of the role ability: +25 % at six stars and again at ten.</summary>
    public double AbilityPower(int floor)
    {
        // The steps add up: five stars give 1, six give 1.25 and ten give 1.5.
        int stars = StarsAt(floor);
        return 1 + (stars >= 6 ? 0.25 : 0) + (stars >= 10 ? 0.25 : 0);
    }

    public string BossName(int floor)
    {
        if (rules >= RuleVersion.BossLineup) return CatalogueName(BossAt(floor));
        if (rules >= RuleVersion.HiredBoss) return floor == Deepest ? CatalogueName(finalBossId) : "FLOOR WARDEN";
        // The old names cover three floors; deeper floors repeat them.
        return BossNames[floor % BossNames.Count];
    }

    private static string CatalogueName(int id) => id >= 0 && id < BossCatalogue.Count ? BossCatalogue.Names[id] : "FLOOR WARDEN";

    /// <summary>
    /// True just for the versions between HiredBoss and BossLineup; callers test BossLineup first
    /// and fall through to the plain warden figures when this is false.
    /// </summary>
    private bool IsHiredDeepest(int floor) => rules >= RuleVersion.HiredBoss && rules < RuleVersion.BossLineup && floor == Deepest;

    public double FloorMaxHp(int floor)
    {
        double q = 1;
        if (rules >= RuleVersion.BossLineup) q = BossCatalogue.Health(BossAt(floor)) * BossCatalogue.Growth(StarsAt(floor));
        else if (IsHiredDeepest(floor)) q = HiredBoss.Health(finalBossId, finalBossStars);
        double b = rules < RuleVersion.Armour ? 300 : 400;
        double v = rules < RuleVersion.Rebalance ? 1 : 1 + 0.0003 * Level(Stat.BossHealth);
        // With q and researchHealth at 1, no aspects and level 10 under Rebalance or later, this
        // is (800 + 400) × 1.003 = 1203.6.
        return q * (80 * Level(Stat.BossHealth) + b) * v * researchHealth * (1 + 0.2 * A(Aspect.ThickSkinned)) * (1 + 0.3 * A(Aspect.DungeonHeart));
    }

    public double MaxHp => rules < RuleVersion.HiredBoss ? 80 * Level(Stat.BossHealth) + (rules == RuleVersion.Armour ? 400 : 300) : FloorMaxHp(Deepest);

    public double BossBaseHit(int floor)
    {
        if (rules >= RuleVersion.BossLineup) return BossCatalogue.Hit(BossAt(floor)) * BossCatalogue.Growth(StarsAt(floor));
        if (IsHiredDeepest(floor)) return HiredBoss.Hit(finalBossId, finalBossStars);
        return 12;
    }

    public double BossInterval(int floor)
    {
        if (rules >= RuleVersion.BossLineup) return BossCatalogue.Interval(BossAt(floor));
        if (IsHiredDeepest(floor)) return HiredBoss.Interval(finalBossId);
        return 0.9;
    }

    /// <summary>Attacks per second.</summary>
    public double BossRate(int floor)
    {
        if (rules < RuleVersion.Formulas) return LegacyFormulas.Rate(Level(Stat.AttackSpeed), BossInterval(floor));
        // Levels add to the rate instead of shortening the interval, so each is worth 0.05 attacks
        // per second for a slow or a fast boss: 0.9 s at level 10 gives 1.11 + 0.5 = 1.61.
        return 1 / BossInterval(floor) + 0.05 * Level(Stat.AttackSpeed) + 0.5 * A(Aspect.Overtime);
    }

    /// <summary>Health regained per second before the boss's own recovery factor.</summary>
    public double Regen => (Level(Stat.Regeneration) + 0.3) * (rules < RuleVersion.Formulas ? 1 : 1 + 0.0002 * Level(Stat.Regeneration)) * (1 + 0.2 * A(Aspect.LunchBreak));

    public double BossRegen(int floor)
    {
        double recovery = 1;
        if (rules >= RuleVersion.BossLineup) recovery = BossCatalogue.Recovery(BossAt(floor));
        else if (IsHiredDeepest(floor)) recovery = HiredBoss.Recovery(finalBossId);
        return Regen * recovery;
    }

    public double TotalRegen
    {
        // Dead bosses are left out, as EndTick does not heal them either.
        get
        {
            double sum = 0;
            for (int f = 0; f < Floors; f++)
                if (!BossDead(f)) sum += BossRegen(f);
            return sum;
        }
    }

    private int RoleAt(int floor) => BossCatalogue.Role(BossAt(floor));

    public double BossAttackPower(int floor)
    {
        if (rules < RuleVersion.BossLineup) return 1;
        int id = BossAt(floor);
        int role = BossCatalogue.Role(id);
        // Berserker gains its bonus strictly below half health: 1.25 with under six stars, 1.375
        // at ten. It is read from current health, so regenerating past half removes it.
        if (role == BossCatalogue.Berserker && BossHealth(floor) < FloorMaxHp(floor) * 0.5) return 1 + 0.25 * AbilityPower(floor);
        // Brawler gets nothing below six stars, then 1.05 and 1.1 at ten; the id test keeps floor
        // wardens at 1.
        if (role == BossCatalogue.Brawler && id >= 0) return 1 + 0.2 * (AbilityPower(floor) - 1);
        return 1;
    }

    /// <summary>Expected damage per second of the floor's boss, for display.</summary>
    public double BossDps(int floor)
    {
        // Each living skeleton counts for a tenth of a hit times AbilityPower, the share
        // BossExtras deals for it.
        double skeletons = rules >= RuleVersion.BossLineup && RoleAt(floor) == BossCatalogue.Summoner ? LivingSkeletons(floor) * 0.1 * AbilityPower(floor) : 0;
        // Criticals enter as their average: a chance of 0.2 with a multiplier of 3 scales damage
        // by 1.4.
        return BossBaseHit(floor) * DamageMultiplier * BossRate(floor) * (CritChance * (CritMultiplier - 1) + 1)
            * (BossAttackPower(floor) + skeletons);
    }

    public double BossArmour => 2 * Level(Stat.BossArmour) * (1 + 0.2 * A(Aspect.UnionPlate));

    /// <summary>
    /// Under the current formula level 99 alone gives 0.7, and the cap of 0.95 means some of every
    /// positive hit is left for armour to reduce.
    /// </summary>
    public double BossResistance =>
        rules < RuleVersion.Formulas ? LegacyFormulas.BossResistance(Level(Stat.BossResistance)) : Math.Min(0.95, 0.7 * Level(Stat.BossResistance) / 99 + 0.05 * A(Aspect.SafetyInspection));

    /// <summary>What an adventurer's raw hit leaves after the bosses' resistance and armour.</summary>
    public double IncomingDamage(double raw)
    {
        if (rules < RuleVersion.Formulas) return LegacyFormulas.IncomingDamage(raw, BossArmour, BossResistance);
        // Resistance is taken before armour: a raw 100 at resistance 0.35 and armour 20 leaves 45.
        // The floor at 0 stops heavy armour from turning a weak hit into healing.
        return Math.Max(0, (1 - BossResistance) * raw - BossArmour);
    }

    // The deepest boss's health lives in bossHp, which older saves and the view read.
    public double BossHealth(int floor) => floor == Deepest ? bossHp : bosses[floor].hp;

    public bool BossDead(int floor) => bosses[floor].dead;

    public double BossFlash(int floor) => bosses[floor].flash;

    /// <summary>
    /// Writes both copies for the deepest floor; setting only bosses[floor].hp there would go
    /// unseen by BossHealth, which reads bossHp. It neither clamps the value nor marks a boss dead,
    /// so callers see to both.
    /// </summary>
    internal void SetBossHp(int floor, double hp)
    {
        bosses[floor].hp = hp;
        if (floor == Deepest) bossHp = hp;
    }

    public bool BossCanReach(Invader e, int floor)
    {
        if (e.hp <= 0) return false;
        double gate = Track.GateOf(floor);
        double from;
        // Each threshold lies at or just before the spot where MoveAdventurers halts that kind, so
        // a halted adventurer is in reach. On floor 0 the gate is 16: melee stop at 18.2 and count
        // from 18, mages stop at 16.9 and count from 16.8.
        if (rules < RuleVersion.MeleeLine) from = gate;
        else if (rules >= RuleVersion.Squads && e.kind == MageKind) from = gate + 0.8;
        else from = gate + 2.2 - 0.2;
        return from <= e.x && e.x < gate + 4;
    }

    /// <summary>Where the view draws the boss: forward to meet the frontmost adventurer in reach.</summary>
    public double BossPosition(int floor)
    {
        double p = Track.GateOf(floor) + 3.05;
        if (rules < RuleVersion.Squads) return p;
        Invader? front = null;
        foreach (var e in enemies)
            if (BossCanReach(e, floor) && (front == null || e.x > front.x)) front = e;
        // The minimum lets the boss step forward but never behind its resting place: on floor 0 it
        // rests at 19.05 and meets a front adventurer at 18.2 by standing at 19.
        return front == null ? p : Math.Min(p, front.x + 0.8);
    }

    public int NextLivingBoss
    {
        get
        {
            for (int f = 0; f < Floors; f++)
                if (!BossDead(f)) return f;
            // With all bosses dead the deepest floor is returned, so the result is a valid index
            // in any run with floors.
            return Floors - 1;
        }
    }
}
