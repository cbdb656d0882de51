namespace Quillstone.Gravenook.Defence;

// Rooms: reach, firing rate, hits through armour and status effects; Volleys chooses who is hit.
public sealed partial class DefenceRun
{
    private const int RoomSlots = 30;

    private readonly RecentRoomDamage recentDamage = new(RoomSlots);

    public int RoomKind(int floor, int slot) => order[(floor * 3 + slot) % order.Length];

    // Legacy layouts repeat their three rooms; a full layout needs no division, which every tick asks for each slot.
    internal int SlotKind(int index) => index < order.Length ? order[index] : order[index % order.Length];

    public double RoomBaseDamage(int kind) => kind == RoomType.Spikes && rules >= RuleVersion.SpikeControl ? 1 : RoomCatalogue.Damage[kind];

    /// <summary>Volleys per second.</summary>
    public double RoomRate(int kind)
    {
        double interval = RoomCatalogue.Interval[kind];
        if (rules < RuleVersion.Formulas) return LegacyFormulas.Rate(Level(Stat.AttackSpeed), interval);
        return 1 / interval + 0.05 * Level(Stat.AttackSpeed) + 0.5 * A(Aspect.Overtime);
    }

    public double RoomReach => 3 + 0.1 * Level(Stat.RoomReach) + 0.5 * A(Aspect.ExtendedWarranty);

    public double PitLength => Math.Min(3, 1.2 + 0.1 * Level(Stat.RoomReach) + 0.5 * A(Aspect.ExtendedWarranty));

    public double RoomAttackReach(int kind)
    {
        if (rules < RuleVersion.Volleys) return RoomReach;
        return kind == RoomType.Spikes ? PitLength : Math.Min(4, RoomReach);
    }

    /// <summary>Far edge of the slot's cell: a room covers the back part of its own cell.</summary>
    private static double SlotEdge(int index) => Track.SlotEnd(index);

    public bool InRoomRange(int index, Invader e)
    {
        double edge = SlotEdge(index);
        return e.hp > 0 && edge - RoomAttackReach(SlotKind(index)) <= e.x && e.x < edge;
    }

    /// <summary>Extra targets of one volley; draws once when the extra-target aspect is held.</summary>
    public int VolleyTargets() => VolleyTargets(Level(Stat.ExtraTargets), A(Aspect.GroupBooking));

    internal int VolleyTargets(int extraTargets, double chance)
    {
        if (chance > 0 && chance > RandomValue()) extraTargets++;
        return extraTargets;
    }

    /// <summary>One volley of slot <paramref name="index"/> at the given candidates; the list is not changed.</summary>
    public void FireRoom(int index, List<Invader> targets) => Volleys.FireAt(index, targets);

    // From rules 15 spikes leave alone whoever is still guarded against a new stun.
    internal bool SkipsGuarded(int kind) => rules >= RuleVersion.SpikeControl && kind == RoomType.Spikes;

    /// <summary>One hit of a room's volley, counted for the slot; the volley notes where it landed.</summary>
    internal void RoomHit(int index, Invader e, double damage)
    {
        EnsureRoomHistory();
        double dealt = DirectHit(e, damage, false);
        RecordRoomDamage(index, SlotKind(index), dealt, roomGeneration![index]);
    }

    /// <summary>A hit of the run's damage with one crit draw.</summary>
    internal double RollDamage(double baseDamage) => RollDamage(baseDamage, HitFactors());

    internal double RollDamage(double baseDamage, in RoomHitFactors factors)
    {
        double crit = factors.CritChance > RandomValue() ? factors.CritMultiplier : 1;
        return factors.DamageMultiplier * baseDamage * crit;
    }

    /// <summary>The run's factors as they stand; nothing a hit or an effect does changes them, so a volley reads them once.</summary>
    internal RoomHitFactors HitFactors() => new(CritChance, CritMultiplier, DamageMultiplier, EffectPower, EffectDuration);

    public static double ArmourFactor(double armour) => 50 / (Math.Max(0, armour) + 50);

    public double EffectiveArmour(Invader e) => e.armour * (e.shred > 0 ? 1 - e.shredPower : 1);

    /// <summary>Deals damage through armour (a quarter of it against the bosses' side) and returns what was dealt.</summary>
    public double DirectHit(Invader e, double damage, bool boss)
    {
        double a = boss ? 0.25 : 1;
        double s = e.shred > 0 ? e.shredPower : 0;
        double dealt = Math.Min(e.hp, Math.Max(0, damage) * ArmourFactor(a * e.armour * (1 - s)));
        bool wasAlive = e.hp > 0;
        e.hp -= dealt;
        if (wasAlive && e.hp <= 0) anyFallen = true;
        if (rules >= RuleVersion.KillSplit && wasAlive && e.hp <= 0)
        {
            if (boss) bossKills++;
            else roomKills++;
        }
        return dealt;
    }

    // Effects never stack: a new application keeps the longer timer and the stronger strength.
    internal void ApplyEffect(Invader e, int kind, int source) => ApplyEffect(e, kind, source, HitFactors());

    internal void ApplyEffect(Invader e, int kind, int source, in RoomHitFactors factors)
    {
        double damageMultiplier = factors.DamageMultiplier;
        double effectPower = factors.EffectPower;
        double effectDuration = factors.EffectDuration;
        double oldBleed = e.bleedDps;
        double oldBurn = e.burnDps;
        double duration = effectDuration * (kind <= RoomType.Slime ? 3 : 4);
        switch (kind)
        {
            case RoomType.Spikes:
                if (rules >= RuleVersion.SpikeStun && e.stunGuard <= 0)
                {
                    double p = rules >= RuleVersion.SpikeControl ? Math.Sqrt(effectPower) : 1;
                    double stun = Math.Min(0.9, 0.35 * effectDuration * p) * (e.hero ? 0.25 : 1);
                    e.stun = stun;
                    e.stunGuard = stun + (rules < RuleVersion.SpikeControl ? 1.2 : 2.0);
                }
                if (rules < RuleVersion.SpikeControl)
                {
                    e.bleed = Math.Max(e.bleed, duration);
                    e.bleedDps = Math.Max(e.bleedDps, damageMultiplier * 1.5 * effectPower);
                }
                break;
            case RoomType.Slime:
                e.slow = Math.Max(e.slow, duration);
                e.slowPower = Math.Max(e.slowPower, Math.Min(0.5, 0.25 * effectPower));
                break;
            case RoomType.Rust:
                e.shred = Math.Max(e.shred, duration);
                e.shredPower = Math.Max(e.shredPower, Math.Min(0.5, 0.2 * effectPower));
                break;
            case RoomType.Cinder:
                e.burn = Math.Max(e.burn, duration);
                e.burnDps = Math.Max(e.burnDps, damageMultiplier * 2.2 * effectPower);
                break;
        }

        if (rules >= RuleVersion.ExpectedCrit)
        {
            // Damage over time cannot crit, so it carries the expected crit factor instead.
            double c = factors.CritChance * (factors.CritMultiplier - 1) + 1;
            if (kind == RoomType.Spikes && rules < RuleVersion.SpikeControl) e.bleedDps = Math.Max(e.bleedDps, c * damageMultiplier * 1.5 * effectPower);
            if (kind == RoomType.Cinder) e.burnDps = Math.Max(e.burnDps, c * damageMultiplier * 2.2 * effectPower);
        }
        if (rules >= RuleVersion.BossLineup)
        {
            EnsureRoomHistory();
            if (e.bleedDps > oldBleed)
            {
                e.bleedSource = source;
                e.bleedGeneration = roomGeneration![source];
            }
            if (e.burnDps > oldBurn)
            {
                e.burnSource = source;
                e.burnGeneration = roomGeneration![source];
            }
        }
    }
}
