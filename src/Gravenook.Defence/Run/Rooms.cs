namespace Quillstone.Gravenook.Defence;

// Rooms: reach, firing rate, volleys, hits through armour and status effects.
public sealed partial class DefenceRun
{
    private const int RoomSlots = 30;

    private readonly RecentRoomDamage recentDamage = new(RoomSlots);

    // Reused every volley so a tick allocates nothing.
    private readonly List<Invader> volley = new();
    private bool[] arrowHit = new bool[16];

    private static readonly Comparison<Invader> HealthiestFirst = (a, b) =>
        a.hp != b.hp ? b.hp.CompareTo(a.hp) : Before(a, b) ? -1 : Before(b, a) ? 1 : 0;

    public int RoomKind(int floor, int slot) => order[(floor * 3 + slot) % order.Length];

    private int SlotKind(int index) => order[index % order.Length];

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
    public int VolleyTargets()
    {
        int n = Level(Stat.ExtraTargets);
        double chance = A(Aspect.GroupBooking);
        if (chance > 0 && chance > RandomValue()) n++;
        return n;
    }

    /// <summary>One volley of slot <paramref name="index"/> at the given candidates; the list is not changed.</summary>
    public void FireRoom(int index, List<Invader> targets)
    {
        volley.Clear();
        int kind = SlotKind(index);
        if (rules >= RuleVersion.Volleys)
        {
            double edge = SlotEdge(index);
            double from = edge - RoomAttackReach(kind);
            bool skipGuarded = SkipsGuarded(kind);
            foreach (var e in targets)
                if (Targetable(e, from, edge, skipGuarded)) volley.Add(e);
            BeginVolley(index);
        }
        else volley.AddRange(targets);
        FireVolley(index, kind);
    }

    // From rules 15 spikes leave alone whoever is still guarded against a new stun.
    private bool SkipsGuarded(int kind) => rules >= RuleVersion.SpikeControl && kind == RoomType.Spikes;

    private static bool Targetable(Invader e, double from, double edge, bool skipGuarded) =>
        e.hp > 0 && from <= e.x && e.x < edge && !(skipGuarded && e.stunGuard > 0);

    /// <summary>Fires at the candidates gathered in <see cref="volley"/>, which it then empties.</summary>
    private void FireVolley(int index, int kind)
    {
        if (volley.Count == 0) return;
        int n = VolleyTargets();
        bool oldSlits = rules < RuleVersion.Volleys && kind == RoomType.Slits;
        if (oldSlits) volley.Sort(HealthiestFirst);
        else SelectFrontmost(volley, 1);
        var first = volley[0];
        targetX[index] = first.x;
        roomFlash[index] = 0.35;
        roomTimers[index] = 1 / RoomRate(kind);

        if (oldSlits) FireArrows(index, n);
        else FireHits(index, kind, n, first);
        volley.Clear();
    }

    private static bool Before(Invader a, Invader b) => a.x > b.x || a.x == b.x && a.id < b.id;

    /// <summary>Moves the <paramref name="count"/> frontmost (larger x, then smaller id) to the front of
    /// the list in that order; the rest keep no particular order. A volley needs only its first few,
    /// so this stands in for a full sort.</summary>
    private static void SelectFrontmost(List<Invader> list, int count)
    {
        int k = Math.Min(count, list.Count);
        if (k <= 0) return;
        for (int i = 1; i < list.Count; i++)
        {
            var e = list[i];
            int j;
            if (i < k) j = i;
            else if (Before(e, list[k - 1]))
            {
                list[i] = list[k - 1];
                j = k - 1;
            }
            else continue;
            for (; j > 0 && Before(e, list[j - 1]); j--) list[j] = list[j - 1];
            list[j] = e;
        }
    }

    // Old slit rule: every arrow seeks the healthiest, a repeat at a quarter of the damage.
    private void FireArrows(int index, int n)
    {
        if (arrowHit.Length < volley.Count) arrowHit = new bool[volley.Count * 2];
        Array.Clear(arrowHit, 0, volley.Count);
        for (int arrow = 0; arrow <= n; arrow++)
        {
            int best = -1;
            for (int k = 0; k < volley.Count; k++)
                if (volley[k].hp > 0 && (best < 0 || volley[k].hp > volley[best].hp)) best = k;
            if (best < 0) return;
            double f = arrowHit[best] && rules >= RuleVersion.RepeatArrowFalloff ? 0.25 : 1;
            arrowHit[best] = true;
            RoomHit(index, volley[best], RollDamage(RoomCatalogue.Damage[2] * f));
        }
    }

    // Hits walk the candidates frontmost first, skipping the fallen and, for a bomb, any beyond its splash.
    private void FireHits(int index, int kind, int n, Invader first)
    {
        int most = Math.Max(1, n + (kind == RoomType.Storm ? 3 : kind == RoomType.Bombs ? 4 : 1));
        double splashRadius = 0.9 + 0.05 * Level(Stat.RoomReach);
        int kept = 0;
        for (int k = 0; k < volley.Count; k++)
        {
            var e = volley[k];
            if (e.hp > 0 && (kind != RoomType.Bombs || Math.Abs(e.x - first.x) <= splashRadius)) volley[kept++] = e;
        }
        volley.RemoveRange(kept, volley.Count - kept);
        SelectFrontmost(volley, most);

        double baseDamage = RoomBaseDamage(kind);
        int hits = Math.Min(most, volley.Count);
        for (int k = 0; k < hits; k++)
        {
            var e = volley[k];
            double m = 1;
            if (kind == RoomType.Bombs && k > 0) m = Math.Min(0.75, 0.45 * EffectPower);
            else if (kind == RoomType.Storm) m = Math.Pow(Math.Min(0.8, 0.6 + 0.01 * Level(Stat.EffectStrength)), k);
            RoomHit(index, e, m * RollDamage(baseDamage));
            ApplyEffect(e, kind, index);
        }
    }

    private void BeginVolley(int index)
    {
        if (volleyPositions == null || volleyPositions.Length != RoomSlots) volleyPositions = new List<double>[RoomSlots];
        (volleyPositions[index] ??= new List<double>()).Clear();
    }

    private void RecordVolley(int index, double x)
    {
        if (rules >= RuleVersion.Volleys && volleyPositions != null && index < volleyPositions.Length) volleyPositions[index]?.Add(x);
    }

    private void RoomHit(int index, Invader e, double damage)
    {
        RecordVolley(index, e.x);
        EnsureRoomHistory();
        double dealt = DirectHit(e, damage, false);
        RecordRoomDamage(index, SlotKind(index), dealt, roomGeneration![index]);
    }

    /// <summary>A hit of the run's damage with one crit draw.</summary>
    private double RollDamage(double baseDamage)
    {
        double crit = CritChance > RandomValue() ? CritMultiplier : 1;
        return DamageMultiplier * baseDamage * crit;
    }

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
    private void ApplyEffect(Invader e, int kind, int source)
    {
        double oldBleed = e.bleedDps;
        double oldBurn = e.burnDps;
        double duration = EffectDuration * (kind <= RoomType.Slime ? 3 : 4);
        switch (kind)
        {
            case RoomType.Spikes:
                if (rules >= RuleVersion.SpikeStun && e.stunGuard <= 0)
                {
                    double p = rules >= RuleVersion.SpikeControl ? Math.Sqrt(EffectPower) : 1;
                    double stun = Math.Min(0.9, 0.35 * EffectDuration * p) * (e.hero ? 0.25 : 1);
                    e.stun = stun;
                    e.stunGuard = stun + (rules < RuleVersion.SpikeControl ? 1.2 : 2.0);
                }
                if (rules < RuleVersion.SpikeControl)
                {
                    e.bleed = Math.Max(e.bleed, duration);
                    e.bleedDps = Math.Max(e.bleedDps, DamageMultiplier * 1.5 * EffectPower);
                }
                break;
            case RoomType.Slime:
                e.slow = Math.Max(e.slow, duration);
                e.slowPower = Math.Max(e.slowPower, Math.Min(0.5, 0.25 * EffectPower));
                break;
            case RoomType.Rust:
                e.shred = Math.Max(e.shred, duration);
                e.shredPower = Math.Max(e.shredPower, Math.Min(0.5, 0.2 * EffectPower));
                break;
            case RoomType.Cinder:
                e.burn = Math.Max(e.burn, duration);
                e.burnDps = Math.Max(e.burnDps, DamageMultiplier * 2.2 * EffectPower);
                break;
        }

        if (rules >= RuleVersion.ExpectedCrit)
        {
            // Damage over time cannot crit, so it carries the expected crit factor instead.
            double c = CritChance * (CritMultiplier - 1) + 1;
            if (kind == RoomType.Spikes && rules < RuleVersion.SpikeControl) e.bleedDps = Math.Max(e.bleedDps, c * DamageMultiplier * 1.5 * EffectPower);
            if (kind == RoomType.Cinder) e.burnDps = Math.Max(e.burnDps, c * DamageMultiplier * 2.2 * EffectPower);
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
