/*
 * Advances a run by one tick, changing the DefenceRun it is given and keeping no state of its own.
 * Step sets the order: new wave and arrivals, movement with bleed, rooms, each floor's boss fight,
 * deaths, then the end check and regeneration. Hits only lower health; the fallen stay in the
 * crowd until the death pass, so each loop tests hp first. Every strike draws one random value, so
 * reordering strikes changes how a run plays out.
 */
namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The tick of rules 1 and 2, kept as it was so that such runs play on unchanged: three room
/// kinds, three adventurers a wave, no armour, no aspects and fixed boss strikes.
/// </summary>
internal sealed class LegacyStep(DefenceRun run)
{
    private const double Tick = DefenceRun.Tick;
    // The double products 1.5 × 0.1 and 0.7 × 0.1 the old tick used; the rounded literals differ.
    private const double LegacyBleedTick = 0.15000000000000002;
    private const double LegacySlowStep = 0.06999999999999999;


    public void Step()
    {
        if (run.ended) return;
        // Time comes from the tick count instead of a running sum, so rounding errors do not build
        // up.
        double t = run.ticks * Tick;
        double due = t + DefenceRun.TimeTolerance;
        if (run.Waves.nextWave <= due && run.Waves.wave < run.WaveCap) LegacyWave(t);
        // Only the first entry is checked, so pending must stay in time order; LegacyWave appends
        // its three with rising times.
        while (run.Waves.pending.Count > 0 && run.Waves.pending[0].time <= due)
        {
            var arrival = run.Waves.pending[0];
            // Removal must come before the spawn, which derives the id from how many are still
            // pending: wave 2 gives 5, 4, 3.
            run.Waves.pending.RemoveAt(0);
            LegacySpawn(arrival);
        }
        LegacyMove();
        LegacyRooms();
        for (int f = 0; f < run.Floors; f++) LegacyFloor(f);
        // Rewards are paid before RemoveFallen drops the records, once per invader however many
        // hits it took this tick.
        foreach (var e in run.Crowd)
            if (e.hp <= 0) LegacyDeath(e);
        run.Crowd.RemoveFallen();
        run.Report.peakEnemies = Math.Max(run.Report.peakEnemies, run.Crowd.Count);

        // Only the deepest boss ends the run; a boss lost higher up just opens its gate. The final
        // tick skips regeneration and FinishTick.
        if (run.BossDead(run.Deepest))
        {
            run.ended = true;
            return;
        }
        for (int f = 0; f < run.Floors; f++)
            if (!run.BossDead(f)) run.SetBossHp(f, Math.Min(run.MaxHp, run.BossHealth(f) + run.Regen * Tick));
        run.FinishTick();
    }

    private void LegacyWave(double t)
    {
        run.Waves.wave++;
        // Counted from the scheduled time, not from t, so waves do not drift.
        run.Waves.nextWave += 10;
        run.Waves.records.Add(new WaveRecord());
        run.Waves.pending.Add(new Arrival { wave = run.Waves.wave, slot = 0, time = t });
        run.Waves.pending.Add(new Arrival { wave = run.Waves.wave, slot = 0, time = t + 0.8 });
        run.Waves.pending.Add(new Arrival { wave = run.Waves.wave, slot = 0, time = t + 1.6 });
    }

    private void LegacySpawn(Arrival a)
    {
        bool milestone = run.Rules.MilestoneStep && run.Waves.wave % 100 == 0;
        double health = run.EnemyScale(run.Waves.wave, true) * 38 * (milestone ? 1.35 : 1);
        var e = new Invader
        {
            id = run.Waves.pending.Count + 3 * (run.Waves.wave - 1),
            wave = a.wave,
            hp = health,
            maxHp = health,
            damage = 2 * run.EnemyScale(run.Waves.wave, false) * (milestone ? 1.25 : 1),
            x = run.Rules.SpawnX,
            timer = 1.5,
        };
        run.Crowd.Add(e);
    }

    private void LegacyMove()
    {
        double end = Track.End(run.Floors) - 4;
        foreach (var e in run.Crowd)
        {
            // Bleed runs before movement, so whoever it kills does not step forward.
            if (e.bleed > 0) Hit(e, run.DamageMultiplier * LegacyBleedTick);
            if (e.hp <= 0) continue;
            int floor = run.EnemyFloor(e);
            double gate = Track.GateOf(floor);
            bool bossDead = run.BossDead(floor);
            if (e.x < gate || bossDead) e.x = Math.Min(end, e.x + (e.slow > 0 ? LegacySlowStep : Tick));
            // Stops an overshoot exactly on the gate, where LegacyFloor's range begins: with the
            // gate at 10, a step from 9.95 to 10.05 ends at 10.
            if (!bossDead && e.x > gate) e.x = gate;
            e.slow = Math.Max(0, e.slow - Tick);
            e.bleed = Math.Max(0, e.bleed - Tick);
        }
    }

    private void LegacyRooms()
    {
        for (int i = 0; i < run.Rooms.roomTimers.Length; i++)
        {
            // Keeps falling below zero while nobody is in reach, so a waiting room fires on the
            // first tick with a target.
            run.Rooms.roomTimers[i] -= Tick;
            run.Rooms.roomFlash[i] = Math.Max(0, run.Rooms.roomFlash[i] - Tick);
            if (run.Rooms.roomTimers[i] > 0) continue;
            double from = Track.SlotStart(i);
            Invader? target = null;
            foreach (var e in run.Crowd)
                if (e.hp > 0 && from <= e.x && e.x < from + 4 && (target == null || e.x > target.x)) target = e;
            if (target == null) continue;

            int kind = run.Rooms.order[i % 3];
            Strike(target, DefenceRun.RoomDamage[kind]);
            run.Rooms.roomTimers[i] = DefenceRun.RoomInterval[kind];
            run.Rooms.roomFlash[i] = 0.3;
            run.Rooms.targetX[i] = target.x;
            // Sets the full three seconds again instead of adding to what is left; it first acts
            // in the next tick's movement.
            if (kind == RoomType.Spikes) target.bleed = 3;
            else if (kind == RoomType.Slime) target.slow = 3;
        }
    }

    private void LegacyFloor(int f)
    {
        var boss = run.Bosses[f];
        boss.timer -= Tick;
        boss.flash = Math.Max(0, boss.flash - Tick);
        if (boss.dead) return;
        double gate = Track.GateOf(f);

        if (boss.timer <= 0)
        {
            // The earliest spawned at the gate, not the frontmost.
            foreach (var e in run.Crowd)
            {
                if (e.hp <= 0 || e.x < gate || e.x >= gate + 4) continue;
                Strike(e, 12);
                boss.timer = 0.9;
                boss.flash = 0.3;
                break;
            }
        }

        // The boss has already struck, so an invader it just killed deals nothing. Attack timers
        // run only at a living boss's gate.
        foreach (var e in run.Crowd)
        {
            if (e.hp <= 0 || e.x < gate || e.x >= gate + 4) continue;
            e.timer -= Tick;
            if (e.timer > 0) continue;
            run.SetBossHp(f, run.BossHealth(f) - e.damage);
            run.Report.damageTaken += e.damage;
            e.timer = 1.5;
        }

        if (run.BossHealth(f) <= 0)
        {
            // Clears any overkill, as FloorBoss.Validate accepts a dead boss only at zero health.
            run.SetBossHp(f, 0);
            boss.dead = true;
        }
    }

    private void LegacyDeath(Invader e)
    {
        run.Waves.kills = DefenceRules.Add(run.Waves.kills, 1);
        run.GrantGold(5);
        var record = run.Waves.records[e.wave - 1];
        // A wave already cleared returns here, so its bonus is paid once.
        if (record.remaining <= 0) return;
        record.remaining--;
        if (record.remaining > 0) return;
        run.Waves.cleared = DefenceRules.Add(run.Waves.cleared, 1);
        run.GrantGold(3);
    }

    /// <summary>Old hit: no armour.</summary>
    private static void Hit(Invader e, double damage) => e.hp -= Math.Min(e.hp, damage);

    /// <summary>Old strike: a fixed 5 % chance of half again as much, whatever the crit stats.</summary>
    private void Strike(Invader e, double damage) =>
        Hit(e, run.DamageMultiplier * damage * (run.RandomValue() < 0.05 ? 1.5 : 1));
}
