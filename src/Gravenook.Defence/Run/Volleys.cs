using System.Runtime.InteropServices;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The rooms' volleys in the combat step: which rooms are due, whom each can reach, whom it hits and
/// where the hits land for the view. The hits themselves, armour and effects are the run's.
/// </summary>
internal sealed class Volleys(DefenceRun run, CombatStep step)
{
    private const int Slots = DefenceRules.MaxTier * Track.SlotsPerFloor;

    // Reused every volley so a tick allocates nothing.
    private readonly List<Invader> volley = new();
    private bool[] arrowHit = new bool[16];

    // The run's room figures, read again only when what they are worked out from has changed; no volley changes any of it.
    private readonly FigureInputs inputs = new(bosses: false);
    private readonly double[] reachOf = new double[RoomCatalogue.Kinds];
    private readonly double[] waitOf = new double[RoomCatalogue.Kinds];
    private readonly double[] baseDamageOf = new double[RoomCatalogue.Kinds];
    private readonly bool[] skipsGuardedOf = new bool[RoomCatalogue.Kinds];
    private RoomHitFactors factors;
    private int extraTargets;
    private double extraTargetChance;
    private double splashRadius;
    private double bombSplash;
    private double stormFalloff;

    private static readonly Comparison<Invader> HealthiestFirst = (a, b) =>
        a.hp != b.hp ? b.hp.CompareTo(a.hp) : Frontmost.Before(a, b) ? -1 : Frontmost.Before(b, a) ? 1 : 0;

    /// <summary>Every room whose wait is over fires at whom it can reach, in slot order.</summary>
    public void FireDueRooms(CellIndex cells)
    {
        const double tick = DefenceRun.Tick;
        ReadRoomFigures();
        // No volley replaces the rooms' arrays, so they are read once rather than once a slot.
        var rooms = run.Rooms;
        var timers = rooms.roomTimers;
        var flashes = rooms.roomFlash;
        for (int i = 0, slots = run.Floors * 3; i < slots; i++)
        {
            timers[i] -= tick;
            flashes[i] = Math.Max(0, flashes[i] - tick);
            if (timers[i] > 0) continue;
            int kind = rooms.SlotKind(i);
            Gather(i, kind, cells);
            if (run.Rules.Volleys) Begin(i);
            FireGathered(i, kind);
        }
    }

    /// <summary>One volley of slot <paramref name="index"/> at the given candidates; the list is not changed.</summary>
    public void FireAt(int index, List<Invader> targets)
    {
        ReadRoomFigures();
        volley.Clear();
        int kind = run.Rooms.SlotKind(index);
        if (run.Rules.Volleys)
        {
            double edge = Track.SlotEnd(index);
            double from = edge - reachOf[kind];
            bool skipGuarded = skipsGuardedOf[kind];
            foreach (var e in targets)
                if (Targetable(e, from, edge, skipGuarded)) volley.Add(e);
            Begin(index);
        }
        else volley.AddRange(targets);
        FireGathered(index, kind);
    }

    // The candidates FireAt would keep of everyone in range, gathered straight from the cell index.
    private void Gather(int index, int kind, CellIndex cells)
    {
        volley.Clear();
        var enemies = run.Crowd.AsSpan();
        double edge = Track.SlotEnd(index);
        double from = edge - reachOf[kind];
        bool skipGuarded = run.Rules.Volleys && skipsGuardedOf[kind];
        if (from >= edge - 4)
        {
            // The reach stays inside the slot's own cell.
            foreach (int k in cells.Members(Track.SlotCell(index)))
            {
                var e = enemies[k];
                if (Targetable(e, from, edge, skipGuarded)) volley.Add(e);
            }
            return;
        }
        foreach (var e in enemies)
            if (Targetable(e, from, edge, skipGuarded)) volley.Add(e);
    }

    private static bool Targetable(Invader e, double from, double edge, bool skipGuarded) =>
        e.hp > 0 && from <= e.x && e.x < edge && !(skipGuarded && e.stunGuard > 0);

    /// <summary>Fires at the candidates gathered in <see cref="volley"/>, which it then empties.</summary>
    private void FireGathered(int index, int kind)
    {
        if (volley.Count == 0) return;
        int n = run.VolleyTargets(extraTargets, extraTargetChance);
        bool oldSlits = !run.Rules.Volleys && kind == RoomType.Slits;
        if (oldSlits) volley.Sort(HealthiestFirst);
        else Frontmost.Select(volley, 1);
        var first = volley[0];
        run.Rooms.targetX[index] = first.x;
        run.Rooms.roomFlash[index] = 0.35;
        run.Rooms.roomTimers[index] = waitOf[kind];

        if (oldSlits) FireArrows(index, n);
        else FireHits(index, kind, n, first);
        volley.Clear();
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
            double f = arrowHit[best] && run.Rules.RepeatArrowFalloff ? 0.25 : 1;
            arrowHit[best] = true;
            Hit(index, volley[best], step.RollDamage(RoomCatalogue.Damage[2] * f));
        }
    }

    // Hits walk the candidates frontmost first, skipping the fallen and, for a bomb, any beyond its splash.
    private void FireHits(int index, int kind, int n, Invader first)
    {
        int most = Math.Max(1, n + (kind == RoomType.Storm ? 3 : kind == RoomType.Bombs ? 4 : 1));
        int kept = 0;
        for (int k = 0; k < volley.Count; k++)
        {
            var e = volley[k];
            if (e.hp > 0 && (kind != RoomType.Bombs || Math.Abs(e.x - first.x) <= splashRadius)) volley[kept++] = e;
        }
        volley.RemoveRange(kept, volley.Count - kept);
        Frontmost.Select(volley, most);

        double baseDamage = baseDamageOf[kind];
        int hits = Math.Min(most, volley.Count);
        for (int k = 0; k < hits; k++)
        {
            var e = volley[k];
            double m = 1;
            if (kind == RoomType.Bombs && k > 0) m = bombSplash;
            else if (kind == RoomType.Storm) m = Math.Pow(stormFalloff, k);
            Hit(index, e, m * step.RollDamage(baseDamage, factors));
            step.ApplyEffect(e, kind, index, factors);
        }
    }

    private void ReadRoomFigures()
    {
        if (!inputs.Changed(run)) return;
        for (int kind = 0; kind < RoomCatalogue.Kinds; kind++)
        {
            reachOf[kind] = run.RoomAttackReach(kind);
            waitOf[kind] = 1 / run.RoomRate(kind);
            baseDamageOf[kind] = run.RoomBaseDamage(kind);
            skipsGuardedOf[kind] = run.SkipsGuarded(kind);
        }
        factors = run.HitFactors();
        extraTargets = run.Level(Stat.ExtraTargets);
        extraTargetChance = run.AspectEffect(Aspect.GroupBooking);
        splashRadius = 0.9 + 0.05 * run.Level(Stat.RoomReach);
        bombSplash = Math.Min(0.75, 0.45 * factors.EffectPower);
        stormFalloff = Math.Min(0.8, 0.6 + 0.01 * run.Level(Stat.EffectStrength));
    }

    private void Hit(int index, Invader e, double damage)
    {
        Record(index, e.x);
        step.RoomHit(index, e, damage);
    }

    // The view draws one missile per position of the slot's last volley.
    private void Begin(int index)
    {
        if (run.Rooms.volleyPositions == null || run.Rooms.volleyPositions.Length != Slots) run.Rooms.volleyPositions = new List<double>[Slots];
        (run.Rooms.volleyPositions[index] ??= new List<double>()).Clear();
    }

    private void Record(int index, double x)
    {
        var positions = run.Rooms.volleyPositions;
        if (run.Rules.Volleys && positions != null && index < positions.Length) positions[index]?.Add(x);
    }
}
