namespace Quillstone.Gravenook.Defence;

// Floor bosses: who guards each floor, their figures, the role abilities and the aspect guards.
public sealed partial class DefenceRun
{
    private int Deepest => Floors - 1;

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

    private bool IsHiredDeepest(int floor) => rules >= RuleVersion.HiredBoss && rules < RuleVersion.BossLineup && floor == Deepest;

    public double FloorMaxHp(int floor)
    {
        double q = 1;
        if (rules >= RuleVersion.BossLineup) q = BossCatalogue.Health(BossAt(floor)) * BossCatalogue.Growth(StarsAt(floor));
        else if (IsHiredDeepest(floor)) q = (finalBossId == 1 ? 1.2 : 1) * BossCatalogue.Growth(finalBossStars);
        double b = rules < RuleVersion.Armour ? 300 : 400;
        double v = rules < RuleVersion.Rebalance ? 1 : 1 + 0.0003 * Level(Stat.BossHealth);
        return q * (80 * Level(Stat.BossHealth) + b) * v * researchHealth * (1 + 0.2 * A(Aspect.ThickSkinned)) * (1 + 0.3 * A(Aspect.DungeonHeart));
    }

    public double MaxHp => rules < RuleVersion.HiredBoss ? 80 * Level(Stat.BossHealth) + (rules == RuleVersion.Armour ? 400 : 300) : FloorMaxHp(Deepest);

    public double BossBaseHit(int floor)
    {
        if (rules >= RuleVersion.BossLineup) return BossCatalogue.Hit(BossAt(floor)) * BossCatalogue.Growth(StarsAt(floor));
        if (IsHiredDeepest(floor)) return BossCatalogue.Growth(finalBossStars) * (finalBossId == 1 ? 15 : 12);
        return 12;
    }

    public double BossInterval(int floor)
    {
        if (rules >= RuleVersion.BossLineup) return BossCatalogue.Interval(BossAt(floor));
        if (IsHiredDeepest(floor)) return finalBossId == 1 ? 1.1 : 0.9;
        return 0.9;
    }

    /// <summary>Attacks per second.</summary>
    public double BossRate(int floor)
    {
        if (rules < RuleVersion.Formulas) return (1 + 0.04 * Level(Stat.AttackSpeed)) / BossInterval(floor);
        return 1 / BossInterval(floor) + 0.05 * Level(Stat.AttackSpeed) + 0.5 * A(Aspect.Overtime);
    }

    /// <summary>Health regained per second before the boss's own recovery factor.</summary>
    public double Regen => (Level(Stat.Regeneration) + 0.3) * (rules < RuleVersion.Formulas ? 1 : 1 + 0.0002 * Level(Stat.Regeneration)) * (1 + 0.2 * A(Aspect.LunchBreak));

    public double BossRegen(int floor)
    {
        double recovery = 1;
        if (rules >= RuleVersion.BossLineup) recovery = BossCatalogue.Recovery(BossAt(floor));
        else if (IsHiredDeepest(floor)) recovery = finalBossId == 1 ? 0.75 : 1;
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

    private int RoleAt(int floor) => BossCatalogue.Role(BossAt(floor));

    public double BossAttackPower(int floor)
    {
        if (rules < RuleVersion.BossLineup) return 1;
        int id = BossAt(floor);
        int role = BossCatalogue.Role(id);
        if (role == BossCatalogue.Berserker && BossHealth(floor) < FloorMaxHp(floor) * 0.5) return 1 + 0.25 * AbilityPower(floor);
        if (role == BossCatalogue.Brawler && id >= 0) return 1 + 0.2 * (AbilityPower(floor) - 1);
        return 1;
    }

    /// <summary>Expected damage per second of the floor's boss, for display.</summary>
    public double BossDps(int floor)
    {
        double skeletons = rules >= RuleVersion.BossLineup && RoleAt(floor) == BossCatalogue.Summoner ? LivingSkeletons(floor) * 0.1 * AbilityPower(floor) : 0;
        return BossBaseHit(floor) * DamageMultiplier * BossRate(floor) * (CritChance * (CritMultiplier - 1) + 1)
            * (BossAttackPower(floor) + skeletons);
    }

    public double BossArmour => 2 * Level(Stat.BossArmour) * (1 + 0.2 * A(Aspect.UnionPlate));

    public double BossResistance =>
        rules < RuleVersion.Formulas ? 0.005 * Level(Stat.BossResistance) : Math.Min(0.95, 0.7 * Level(Stat.BossResistance) / 99 + 0.05 * A(Aspect.SafetyInspection));

    /// <summary>What an adventurer's raw hit leaves after the bosses' resistance and armour.</summary>
    public double IncomingDamage(double raw)
    {
        if (rules < RuleVersion.Formulas) return raw * ArmourFactor(BossArmour) * (1 - BossResistance);
        return Math.Max(0, (1 - BossResistance) * raw - BossArmour);
    }

    // The deepest boss's health lives in bossHp, which older saves and the view read.
    public double BossHealth(int floor) => floor == Deepest ? bossHp : bosses[floor].hp;

    public bool BossDead(int floor) => bosses[floor].dead;

    public double BossFlash(int floor) => bosses[floor].flash;

    private void SetBossHp(int floor, double hp)
    {
        bosses[floor].hp = hp;
        if (floor == Deepest) bossHp = hp;
    }

    public bool BossCanReach(Invader e, int floor)
    {
        if (e.hp <= 0) return false;
        double gate = Track.GateOf(floor);
        double from;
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
        return front == null ? p : Math.Min(p, front.x + 0.8);
    }

    public int NextLivingBoss
    {
        get
        {
            for (int f = 0; f < Floors; f++)
                if (!BossDead(f)) return f;
            return Floors - 1;
        }
    }

    /// <summary>An adventurer's hit that no skeleton absorbed. Death is decided by the combat step.</summary>
    public void ReceiveBossHit(int floor, double raw)
    {
        double health = BossHealth(floor);
        if (health <= 0) return;
        double a = IncomingDamage(raw);
        if (rules >= RuleVersion.BossLineup && RoleAt(floor) == BossCatalogue.Bulwark) a *= 1 - 0.1 * AbilityPower(floor);

        if (a > 0 && A(Aspect.EmergencyGlass) > 0 && shieldReady[floor] <= Time && RandomValue() < 0.1 * A(Aspect.EmergencyGlass))
        {
            shieldReady[floor] = Time + 30;
            return;
        }
        if (a >= health && A(Aspect.SickLeave) > 0 && !survived[floor] && RandomValue() < 0.15 * A(Aspect.SickLeave))
        {
            survived[floor] = true;
            a = Math.Max(0, health - 1);
        }

        health -= a;
        SetBossHp(floor, health);
        damageTaken += a;

        double max = FloorMaxHp(floor);
        if (health > 0 && health < 0.25 * max && A(Aspect.SecondWind) > 0 && !emergencyHealed[floor])
        {
            emergencyHealed[floor] = true;
            SetBossHp(floor, Math.Min(max, health + 0.2 * A(Aspect.SecondWind) * max));
        }
    }

    /// <summary>Role effects after the boss's own strikes. Victims are frontmost first; the first
    /// <paramref name="count"/> of them were struck.</summary>
    public void BossExtras(int floor, List<Invader> victims, int count)
    {
        if (rules < RuleVersion.BossLineup) return;
        double c = AbilityPower(floor);
        switch (RoleAt(floor))
        {
            case BossCatalogue.Summoner:
                for (int s = LivingSkeletons(floor); s > 0; s--)
                {
                    var target = FirstAlive(victims);
                    if (target == null) break;
                    BossSideStrike(floor, target, c * RollDamage(BossBaseHit(floor)) * 0.1);
                }
                break;
            case BossCatalogue.Hexer:
                for (int k = 0; k < count && k < victims.Count; k++)
                {
                    var v = victims[k];
                    v.shred = Math.Max(v.shred, 4);
                    v.shredPower = Math.Max(v.shredPower, Math.Min(0.5, 0.2 * c));
                }
                break;
            case BossCatalogue.Breather:
                for (int k = count; k < count + 2 && k < victims.Count; k++)
                    BossSideStrike(floor, victims[k], c * RollDamage(BossBaseHit(floor)) * 0.3);
                break;
        }
    }

    private static Invader? FirstAlive(List<Invader> list)
    {
        foreach (var e in list)
            if (e.hp > 0) return e;
        return null;
    }

    /// <summary>A strike from the boss's side, credited to the boss and to its hero count.</summary>
    private void BossSideStrike(int floor, Invader target, double damage)
    {
        bossDamageDone[floor] += DirectHit(target, damage, true);
        if (target.hero && target.hp == 0) heroesFinishedByBoss++;
    }

    /// <summary>Sets the deepest floor's hired boss before the first tick.</summary>
    public void EquipBoss(int id, int stars)
    {
        int maxId = rules < RuleVersion.BossLineup ? 1 : BossCatalogue.Count - 1;
        int maxStars = rules < RuleVersion.BossLineup ? 5 : 10;
        if (ticks != 0 || wave != 0 || id < 0 || id > maxId || stars < 1 || stars > maxStars)
            throw new InvalidOperationException("Invalid boss setup");
        finalBossId = id;
        finalBossStars = stars;
        if (rules >= RuleVersion.BossLineup)
        {
            if (bossIds == null || bossIds.Length != Floors || bossStars == null || bossStars.Length != Floors)
            {
                bossIds = new int[Floors];
                bossStars = new int[Floors];
                Array.Fill(bossIds, -1);
                Array.Fill(bossStars, 1);
            }
            bossIds[Deepest] = id;
            bossStars[Deepest] = stars;
        }
        FillBossHealth();
    }

    /// <summary>Takes the save's per-floor assignment (−1 for none) and copy counts per boss id.</summary>
    public void EquipLineup(int[] ids, int[] copies)
    {
        if (rules < RuleVersion.BossLineup) return;
        if (ticks != 0 || wave != 0) throw new InvalidOperationException("Cannot change a live lineup");
        bossIds = new int[Floors];
        bossStars = new int[Floors];
        for (int f = 0; f < Floors; f++)
        {
            int id = f < ids.Length ? ids[f] : -1;
            bossIds[f] = id;
            bossStars[f] = id >= 0 ? BossCatalogue.Stars(id < copies.Length ? copies[id] : 0) : 1;
        }
        ValidateLineup();
        FillBossHealth();
        finalBossId = Math.Max(0, bossIds[Deepest]);
        finalBossStars = bossStars[Deepest];
    }

    private void FillBossHealth()
    {
        for (int f = 0; f < Floors; f++) SetBossHp(f, FloorMaxHp(f));
    }

    /// <summary>Real skeletons exist from rules 13; earlier summoners only strike with abstract ones.</summary>
    public bool UsesSummons(int floor) => rules >= RuleVersion.Summons && RoleAt(floor) == BossCatalogue.Summoner;

    public double SkeletonMaxHp(int floor) => FloorMaxHp(floor) * 0.06 * AbilityPower(floor);

    public int LivingSkeletons(int floor)
    {
        if (!UsesSummons(floor)) return 2;
        var b = bosses[floor];
        return (b.skeletonA > 0 ? 1 : 0) + (b.skeletonB > 0 ? 1 : 0);
    }

    /// <summary>Summons both skeletons on the first tick, and again once both have fallen and the wait is over.</summary>
    public void SummonStep(int floor)
    {
        var b = bosses[floor];
        if (!UsesSummons(floor) || b.dead || BossHealth(floor) <= 0) return;
        if (!b.summonsStarted) b.summonsStarted = true;
        else if (LivingSkeletons(floor) > 0 || b.summonReady > Time + 1e-7) return;
        b.skeletonA = b.skeletonB = SkeletonMaxHp(floor);
    }

    /// <summary>Lets a living skeleton absorb an adventurer's hit; overflow is lost.</summary>
    public bool HitSkeleton(int floor, double raw)
    {
        if (!UsesSummons(floor) || LivingSkeletons(floor) == 0) return false;
        var b = bosses[floor];
        double a = IncomingDamage(raw);
        if (b.skeletonA > 0) b.skeletonA = Math.Max(0, b.skeletonA - a);
        else b.skeletonB = Math.Max(0, b.skeletonB - a);
        if (LivingSkeletons(floor) == 0) b.summonReady = Time + 12;
        return true;
    }
}
