using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// One tick of the combat step, rules 3 on: waves and arrivals, the walk, the rooms' volleys, each floor's fight, the
/// fallen. Every chance decision draws from the run's generator in the order of these phases, so a stored run
/// replays identically. The step keeps only what one tick needs; the run's families keep the rest.
/// </summary>
internal sealed partial class CombatStep
{
    private const double Tick = DefenceRun.Tick;
    private const double TimeTolerance = DefenceRun.TimeTolerance;
    private const int FootsoldierKind = DefenceRun.FootsoldierKind;
    private const int HeavyKnightKind = DefenceRun.HeavyKnightKind;
    private const int MageKind = DefenceRun.MageKind;

    private readonly DefenceRun run;
    private readonly CellIndex cellIndex = new();
    private readonly WaveSpawner spawner;
    // Set when an adventurer falls this tick; a tick without deaths skips the death passes.
    private bool anyFallen;
    private readonly List<Invader> candidates = new();
    private readonly List<Invader> fallen = new();
    private readonly Action<Invader> resolveDeath;

    public CombatStep(DefenceRun run)
    {
        this.run = run;
        spawner = new WaveSpawner(run);
        Volleys = new Volleys(run, this);
        resolveDeath = ResolveDeath;
    }

    public Volleys Volleys { get; }

    public void Step()
    {
        if (run.ended) return;
        double t = run.ticks * Tick;
        anyFallen = false;
        spawner.StartDueWave(t);
        spawner.SpawnDueArrivals(t + TimeTolerance);
        MoveAdventurers();
        Volleys.FireDueRooms(cellIndex);
        for (int f = 0; f < run.Floors; f++) ActFloor(f);
        if (anyFallen)
        {
            if (run.A(Aspect.ExplosiveCustomer) > 0) ExplodeFallen();
            run.Crowd.RemoveFallen(resolveDeath);
        }
        var report = run.Report;
        report.peakEnemies = Math.Max(report.peakEnemies, run.Crowd.Count);
        run.History.Tick(run.Rooms, run.RoomSlotCount, run.Time);
        EndTick();
    }

    // Filled each tick, so the walk reads no boss record and keeps few tables live.
    private const int RoomSlots = DefenceRules.MaxTier * Track.SlotsPerFloor;

    private readonly KindWalk[] kindWalks = new KindWalk[MageKind + 1];
    private readonly FloorWalk[] cellWalks = new FloorWalk[DefenceRules.MaxTier * Track.CellsPerFloor + 1];
    private int cellWalkFloors = -1;
    private ulong cellWalkDeaths;

    /// <summary>A kind's stop past the chamber gate and its walking speed.</summary>
    private readonly record struct KindWalk(double Stop, double Speed);

    /// <summary>The floor of a cell: its chamber gate, whether its boss is dead (as a bool and as a select
    /// mask) and its depth, 1-based.</summary>
    private readonly record struct FloorWalk(double Gate, bool BossDead, Vector128<double> DeadMask, int Depth);

    private void MoveAdventurers()
    {
        int floors = run.Floors;
        double end = !run.Rules.MeleeLine ? Track.End(floors) - 4 : Track.End(floors) - 0.1;
        double aspectSpeed = 1 - run.AspectEffect(Aspect.WornBoots);
        // Kinds mean nothing before squads: everyone walks and stops as a footsoldier there.
        bool kinds = run.Rules.Squads;
        var kindAt = FillKindWalks();
        var cellAt = FillCellWalks(floors);
        // Depth never falls as x grows, so the furthest of each side gives its deepest floor; -1 while none walks.
        double heroFurthest = -1, regularFurthest = -1;
        var walkers = run.Crowd.AsSpan();
        var positions = cellIndex.Begin(floors, walkers.Length);
        for (int k = 0; k < walkers.Length; k++)
        {
            var e = walkers[k];
            if (e.bleed > 0) DamageOverTime(e, e.bleedDps, e.bleedSource, RoomType.Spikes, e.bleedGeneration);
            if (e.burn > 0) DamageOverTime(e, e.burnDps, e.burnSource, RoomType.Cinder, e.burnGeneration);
            if (e.hp <= 0)
            {
                anyFallen = true;
                positions[k] = e.x;
                continue;
            }

            double x = e.x;
            ref readonly var floor = ref WalkAt(cellAt, x);
            e.attackFlash = Elapse(e.attackFlash);
            ref readonly var kind = ref kindAt[kinds ? e.kind : FootsoldierKind];
            // The same sum as AdventurerStop, so the stop is equal to the bit.
            double stop = floor.Gate + kind.Stop;
            x = Walk(x, stop, end, e.stun, Slowing(e.slow, e.slowPower), aspectSpeed, kind.Speed, floor.DeadMask);
            e.x = x;
            positions[k] = x;

            // Below 0 and NaN stand in the first cell, as 0 does.
            double reach = x > 0 ? x : 0;
            if (e.hero)
            {
                heroFurthest = Math.Max(heroFurthest, reach);
                if (!e.reachedBoss && !floor.BossDead && x >= floor.Gate) ReachBoss(e);
            }
            else regularFurthest = Math.Max(regularFurthest, reach);

            e.stun = Elapse(e.stun);
            e.stunGuard = Elapse(e.stunGuard);
            e.slow = Elapse(e.slow);
            e.shred = Elapse(e.shred);
            e.bleed = Elapse(e.bleed);
            e.burn = Elapse(e.burn);
            e.slowPower = KeptWhile(e.slow, e.slowPower);
            e.shredPower = KeptWhile(e.shred, e.shredPower);
            e.bleedDps = KeptWhile(e.bleed, e.bleedDps);
            e.burnDps = KeptWhile(e.burn, e.burnDps);
        }
        var report = run.Report;
        if (heroFurthest >= 0) report.heroDepth = Math.Max(report.heroDepth, WalkAt(cellAt, heroFurthest).Depth);
        if (regularFurthest >= 0) report.regularDepth = Math.Max(report.regularDepth, WalkAt(cellAt, regularFurthest).Depth);
        cellIndex.Place(walkers.Length);
    }

    /// <summary>One tick's step towards the stop, or on past it once the floor's boss is dead.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Walk(double x, double stop, double end, double stun, double slowed, double aspectSpeed, double speed, Vector128<double> bossDead)
    {
        // Branch-free: whether one walks, waits at the gate or is stunned changes from one adventurer
        // to the next. The step is worked out either way and kept only by those who walk.
        var moved = Vector128.CreateScalarUnsafe(x + Tick * (1 - slowed) * aspectSpeed * speed);
        var endAt = Vector128.CreateScalarUnsafe(end);
        // Math.Min(end, moved) to the bit, NaN kept, as the end of the track is above 0.
        moved = Vector128.ConditionalSelect(Vector128.LessThan(endAt, moved), endAt, moved);
        var at = Vector128.CreateScalarUnsafe(x);
        var stopAt = Vector128.CreateScalarUnsafe(stop);
        var walks = Vector128.LessThanOrEqual(Vector128.CreateScalarUnsafe(stun), Vector128<double>.Zero) & (Vector128.LessThan(at, stopAt) | bossDead);
        // Held at the stop while the boss lives. Both ends are held before choosing, which keeps the
        // choice off the chain each step waits on; the same values come out.
        moved = HeldAt(moved, stopAt, bossDead);
        at = HeldAt(at, stopAt, bossDead);
        return Vector128.ConditionalSelect(walks, moved, at).ToScalar();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<double> HeldAt(Vector128<double> at, Vector128<double> stopAt, Vector128<double> bossDead) =>
        Vector128.ConditionalSelect(Vector128.AndNot(Vector128.GreaterThan(at, stopAt), bossDead), stopAt, at);

    private void ReachBoss(Invader e)
    {
        e.reachedBoss = true;
        var report = run.Report;
        report.heroesAtBoss++;
        report.heroArrivalHealth += e.hp / e.maxHp;
    }

    /// <summary>The walk table's entry for a position on the track; anyone past the last cell stands in it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ref readonly FloorWalk WalkAt(ReadOnlySpan<FloorWalk> cells, double x) =>
        ref cells[Math.Min(Track.CellOnTrack(x), cells.Length - 1)];

    // Per cell rather than per floor: each adventurer's step waits on the floor of its cell, and a table
    // read is quicker than the division. The last cell holds anyone at the very end of the track.
    // Filled again only when the floors or a boss's death differ from the last fill.
    private ReadOnlySpan<FloorWalk> FillCellWalks(int floors)
    {
        int cells = floors * Track.CellsPerFloor + 1;
        ulong deaths = 0;
        for (int f = 0; f < floors; f++)
            if (run.Bosses[f].dead) deaths |= 1UL << f;
        if (floors == cellWalkFloors && deaths == cellWalkDeaths) return cellWalks.AsSpan(0, cells);
        (cellWalkFloors, cellWalkDeaths) = (floors, deaths);
        for (int c = 0; c < cells; c++)
        {
            int f = FloorOfCell(c, floors);
            bool dead = run.Bosses[f].dead;
            cellWalks[c] = new FloorWalk(Track.GateOf(f), dead, dead ? Vector128<double>.AllBitsSet : Vector128<double>.Zero, f + 1);
        }
        return cellWalks.AsSpan(0, cells);
    }

    // The offsets and speeds of AdventurerStop and AdventurerSpeed, as literals so the sums match.
    private ReadOnlySpan<KindWalk> FillKindWalks()
    {
        double melee = !run.Rules.MeleeLine ? 0 : 2.2;
        bool kinds = run.Rules.Squads;
        kindWalks[FootsoldierKind] = new KindWalk(melee, 1);
        kindWalks[HeavyKnightKind] = new KindWalk(melee, kinds ? 0.8 : 1);
        kindWalks[MageKind] = new KindWalk(kinds ? 0.9 : melee, 1);
        return kindWalks;
    }

    private static int FloorOfCell(int cell, int floors) => Math.Min(floors - 1, cell / Track.CellsPerFloor);

    /// <summary>A timer one tick on, stopping at 0: Math.Max(0, t - Tick) to the bit, NaN kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Elapse(double timer)
    {
        // Without a branch: a crowd's timers run out on scattered ticks, which a branch predicts badly.
        var left = Vector128.CreateScalarUnsafe(timer - Tick);
        return Vector128.AndNot(left, Vector128.LessThanOrEqual(left, Vector128<double>.Zero)).ToScalar();
    }

    /// <summary>The fraction of speed a slow removes: its power while it lasts, else 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Slowing(double slow, double power) =>
        (Vector128.GreaterThan(Vector128.CreateScalarUnsafe(slow), Vector128<double>.Zero) & Vector128.CreateScalarUnsafe(power)).ToScalar();

    /// <summary>An effect's strength, dropped to 0 once its timer has run out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double KeptWhile(double timer, double power)
    {
        var t = Vector128.CreateScalarUnsafe(timer);
        return Vector128.AndNot(Vector128.CreateScalarUnsafe(power), Vector128.Equals(t, Vector128<double>.Zero)).ToScalar();
    }

    private void DamageOverTime(Invader e, double dps, int source, int kind, int generation)
    {
        double dealt = DirectHit(e, dps * Tick, false);
        if (run.Rules.BossLineup && source >= 0 && source < RoomSlots) run.RecordRoomDamage(source, kind, dealt, generation);
    }

    private void EndTick()
    {
        if (run.BossDead(run.Deepest))
        {
            run.ended = true;
            return;
        }
        if (bossInputs.Changed(run))
            for (int f = 0; f < run.Floors; f++) (floorMaxHp[f], floorRegen[f]) = (run.FloorMaxHp(f), run.BossRegen(f));
        var bosses = run.Bosses;
        for (int f = 0; f < run.Floors; f++)
        {
            var boss = bosses[f];
            if (!boss.dead) boss.hp = Math.Min(floorMaxHp[f], boss.hp + floorRegen[f] * Tick);
        }
        run.FinishTick();
    }

    // Each floor boss's maximum health and regeneration, worked out again only when their inputs change.
    private readonly FigureInputs bossInputs = new(bosses: true);
    private readonly double[] floorMaxHp = new double[DefenceRules.MaxTier];
    private readonly double[] floorRegen = new double[DefenceRules.MaxTier];
}
