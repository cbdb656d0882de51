namespace Quillstone.Gravenook.Defence;

// One tick of the current rules. Every chance decision draws from the run's generator in the
// order of the phases below, so a stored run replays identically.
public sealed partial class DefenceRun
{
    internal const double Tick = 0.1;
    internal const double TimeTolerance = 1e-7;

    private readonly CellIndex cellIndex = new();
    private LegacyStep? legacyStep;
    private WaveSpawner? spawner;
    private Volleys? volleys;
    // Set when an adventurer falls this tick; a tick without deaths skips the death passes.
    private bool anyFallen;
    private readonly List<Invader> candidates = new();
    private readonly List<Invader> fallen = new();

    private WaveSpawner Spawner => spawner ??= new WaveSpawner(this);
    private Volleys Volleys => volleys ??= new Volleys(this);

    /// <summary>Advances the run by one tick of 0.1 s.</summary>
    public void Step()
    {
        if (rules >= RuleVersion.CombatStep) CombatStep();
        else (legacyStep ??= new LegacyStep(this)).Step();
    }

    private void CombatStep()
    {
        if (ended) return;
        double t = ticks * Tick;
        anyFallen = false;
        Spawner.StartDueWave(t);
        Spawner.SpawnDueArrivals(t + TimeTolerance);
        MoveAdventurers();
        Volleys.FireDueRooms(cellIndex);
        for (int f = 0; f < Floors; f++) ActFloor(f);
        if (anyFallen)
        {
            if (A(Aspect.ExplosiveCustomer) > 0) ExplodeFallen();
            ResolveDeaths();
        }
        peakEnemies = Math.Max(peakEnemies, enemies.Count);
        RoomHistoryTick();
        EndTick();
    }

    private void MoveAdventurers()
    {
        double end = rules < RuleVersion.MeleeLine ? Track.End(Floors) - 4 : Track.End(Floors) - 0.1;
        double aspectSpeed = 1 - 0.05 * A(Aspect.WornBoots);
        cellIndex.Begin(Floors, enemies.Count);
        for (int k = 0; k < enemies.Count; k++)
        {
            var e = enemies[k];
            if (e.bleed > 0) DamageOverTime(e, e.bleedDps, e.bleedSource, RoomType.Spikes, e.bleedGeneration);
            if (e.burn > 0) DamageOverTime(e, e.burnDps, e.burnSource, RoomType.Cinder, e.burnGeneration);
            if (e.hp <= 0)
            {
                anyFallen = true;
                cellIndex.Note(k, e.x);
                continue;
            }

            int floor = EnemyFloor(e);
            bool bossDead = BossDead(floor);
            e.attackFlash = Math.Max(0, e.attackFlash - Tick);
            double stop = AdventurerStop(e, floor);
            if (e.stun <= 0 && (e.x < stop || bossDead))
            {
                double slowed = e.slow > 0 ? e.slowPower : 0;
                e.x = Math.Min(end, e.x + Tick * (1 - slowed) * aspectSpeed * AdventurerSpeed(e));
            }
            if (!bossDead && e.x > stop) e.x = stop;

            int depth = EnemyFloor(e) + 1;
            if (e.hero) heroDepth = Math.Max(heroDepth, depth);
            else regularDepth = Math.Max(regularDepth, depth);

            if (e.hero && !e.reachedBoss && !bossDead && e.x >= Track.GateOf(floor))
            {
                e.reachedBoss = true;
                heroesAtBoss++;
                heroArrivalHealth += e.hp / e.maxHp;
            }

            e.stun = Math.Max(0, e.stun - Tick);
            e.stunGuard = Math.Max(0, e.stunGuard - Tick);
            e.slow = Math.Max(0, e.slow - Tick);
            e.shred = Math.Max(0, e.shred - Tick);
            e.bleed = Math.Max(0, e.bleed - Tick);
            e.burn = Math.Max(0, e.burn - Tick);
            if (e.slow == 0) e.slowPower = 0;
            if (e.shred == 0) e.shredPower = 0;
            if (e.bleed == 0) e.bleedDps = 0;
            if (e.burn == 0) e.burnDps = 0;
            cellIndex.Note(k, e.x);
        }
        cellIndex.Place(enemies.Count);
    }

    private void DamageOverTime(Invader e, double dps, int source, int kind, int generation)
    {
        double dealt = DirectHit(e, dps * Tick, false);
        if (rules >= RuleVersion.BossLineup && source >= 0 && source < RoomSlots) RecordRoomDamage(source, kind, dealt, generation);
    }

    private void EndTick()
    {
        if (BossDead(Deepest))
        {
            ended = true;
            return;
        }
        for (int f = 0; f < Floors; f++)
            if (!BossDead(f)) SetBossHp(f, Math.Min(FloorMaxHp(f), BossHealth(f) + BossRegen(f) * Tick));
        FinishTick();
    }

    // Shared by both steps once the bosses have regenerated.
    internal void FinishTick()
    {
        bossTimer = bosses[Deepest].timer;
        bossFlash = bosses[Deepest].flash;
        if (wave == WaveCap && enemies.Count == 0 && pending.Count == 0)
        {
            ended = true;
            won = true;
        }
        ticks++;
    }
}
