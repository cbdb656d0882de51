namespace Quillstone.Gravenook.Defence;

// The tick of rules 1 and 2, kept as it was so that such runs play on unchanged: three room
// kinds, three adventurers a wave, no armour, no aspects and fixed boss strikes.
public sealed partial class DefenceRun
{
    // The double products 1.5 × 0.1 and 0.7 × 0.1 the old tick used; the rounded literals differ.
    private const double LegacyBleedTick = 0.15000000000000002;
    private const double LegacySlowStep = 0.06999999999999999;

    private static readonly Predicate<Invader> IsDead = e => e.hp <= 0;

    private void LegacyStep()
    {
        if (ended) return;
        double t = ticks * Tick;
        double due = t + TimeTolerance;
        if (nextWave <= due && wave < WaveCap) LegacyWave(t);
        while (pending.Count > 0 && pending[0].time <= due)
        {
            var arrival = pending[0];
            pending.RemoveAt(0);
            LegacySpawn(arrival);
        }
        LegacyMove();
        LegacyRooms();
        for (int f = 0; f < Floors; f++) LegacyFloor(f);
        foreach (var e in enemies)
            if (e.hp <= 0) LegacyDeath(e);
        enemies.RemoveAll(IsDead);
        peakEnemies = Math.Max(peakEnemies, enemies.Count);

        if (BossDead(Deepest))
        {
            ended = true;
            return;
        }
        for (int f = 0; f < Floors; f++)
            if (!BossDead(f)) SetBossHp(f, Math.Min(MaxHp, BossHealth(f) + Regen * Tick));
        FinishTick();
    }

    private void LegacyWave(double t)
    {
        wave++;
        nextWave += 10;
        waves.Add(new WaveRecord());
        pending.Add(new Arrival { wave = wave, slot = 0, time = t });
        pending.Add(new Arrival { wave = wave, slot = 0, time = t + 0.8 });
        pending.Add(new Arrival { wave = wave, slot = 0, time = t + 1.6 });
    }

    private void LegacySpawn(Arrival a)
    {
        bool milestone = rules == RuleVersion.LegacyMilestones && wave % 100 == 0;
        double health = EnemyScale(wave, true) * 38 * (milestone ? 1.35 : 1);
        var e = new Invader
        {
            id = pending.Count + 3 * (wave - 1),
            wave = a.wave,
            hp = health,
            maxHp = health,
            damage = 2 * EnemyScale(wave, false) * (milestone ? 1.25 : 1),
            x = rules == RuleVersion.First ? 4 : 0,
            timer = 1.5,
        };
        enemies.Add(e);
    }

    private void LegacyMove()
    {
        double end = Track.End(Floors) - 4;
        foreach (var e in enemies)
        {
            if (e.bleed > 0) Hit(e, DamageMultiplier * LegacyBleedTick);
            if (e.hp <= 0) continue;
            int floor = EnemyFloor(e);
            double gate = Track.GateOf(floor);
            bool bossDead = BossDead(floor);
            if (e.x < gate || bossDead) e.x = Math.Min(end, e.x + (e.slow > 0 ? LegacySlowStep : Tick));
            if (!bossDead && e.x > gate) e.x = gate;
            e.slow = Math.Max(0, e.slow - Tick);
            e.bleed = Math.Max(0, e.bleed - Tick);
        }
    }

    private void LegacyRooms()
    {
        for (int i = 0; i < roomTimers.Length; i++)
        {
            roomTimers[i] -= Tick;
            roomFlash[i] = Math.Max(0, roomFlash[i] - Tick);
            if (roomTimers[i] > 0) continue;
            double from = Track.SlotStart(i);
            Invader? target = null;
            foreach (var e in enemies)
                if (e.hp > 0 && from <= e.x && e.x < from + 4 && (target == null || e.x > target.x)) target = e;
            if (target == null) continue;

            int kind = order[i % 3];
            Strike(target, RoomDamage[kind]);
            roomTimers[i] = RoomInterval[kind];
            roomFlash[i] = 0.3;
            targetX[i] = target.x;
            if (kind == RoomType.Spikes) target.bleed = 3;
            else if (kind == RoomType.Slime) target.slow = 3;
        }
    }

    private void LegacyFloor(int f)
    {
        var boss = bosses[f];
        boss.timer -= Tick;
        boss.flash = Math.Max(0, boss.flash - Tick);
        if (boss.dead) return;
        double gate = Track.GateOf(f);

        if (boss.timer <= 0)
        {
            // The earliest spawned at the gate, not the frontmost.
            foreach (var e in enemies)
            {
                if (e.hp <= 0 || e.x < gate || e.x >= gate + 4) continue;
                Strike(e, 12);
                boss.timer = 0.9;
                boss.flash = 0.3;
                break;
            }
        }

        foreach (var e in enemies)
        {
            if (e.hp <= 0 || e.x < gate || e.x >= gate + 4) continue;
            e.timer -= Tick;
            if (e.timer > 0) continue;
            SetBossHp(f, BossHealth(f) - e.damage);
            damageTaken += e.damage;
            e.timer = 1.5;
        }

        if (BossHealth(f) <= 0)
        {
            SetBossHp(f, 0);
            boss.dead = true;
        }
    }

    private void LegacyDeath(Invader e)
    {
        kills = DefenceRules.Add(kills, 1);
        GrantGold(5);
        var record = waves[e.wave - 1];
        if (record.remaining <= 0) return;
        record.remaining--;
        if (record.remaining > 0) return;
        cleared = DefenceRules.Add(cleared, 1);
        GrantGold(3);
    }

    /// <summary>Old hit: no armour.</summary>
    private static void Hit(Invader e, double damage) => e.hp -= Math.Min(e.hp, damage);

    /// <summary>Old strike: a fixed 5 % chance of half again as much, whatever the crit stats.</summary>
    private void Strike(Invader e, double damage) =>
        Hit(e, DamageMultiplier * damage * (RandomValue() < 0.05 ? 1.5 : 1));
}
