using System.Globalization;

namespace Quillstone.Gravenook.Defence;

// One tick of the current rules. Every chance decision draws from the run's generator in the
// order of the phases below, so a stored run replays identically.
public sealed partial class DefenceRun
{
    private const double Tick = 0.1;
    private const double TimeTolerance = 1e-7;

    // Adventurers bucketed by track cell after they have moved, rebuilt every tick: x does not
    // change again before the next tick, so rooms and bosses look only at their own cell.
    private int[] cellStart = new int[2];
    private int[] cellFill = new int[1];
    private int[] cellItems = new int[64];
    private int[] cellOfItem = new int[64];
    // Set when an adventurer falls this tick; a tick without deaths skips the death passes.
    private bool anyFallen;
    private readonly List<Invader> candidates = new();
    private readonly List<Invader> fallen = new();

    /// <summary>Advances the run by one tick of 0.1 s.</summary>
    public void Step()
    {
        if (rules >= RuleVersion.CombatStep) CombatStep();
        else LegacyStep();
    }

    private void CombatStep()
    {
        if (ended) return;
        double t = ticks * Tick;
        anyFallen = false;
        StartDueWave(t);
        SpawnDueArrivals(t + TimeTolerance);
        MoveAdventurers();
        FireRooms();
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
        int cells = BeginCellIndex();
        for (int k = 0; k < enemies.Count; k++)
        {
            var e = enemies[k];
            if (e.bleed > 0) DamageOverTime(e, e.bleedDps, e.bleedSource, 0, e.bleedGeneration);
            if (e.burn > 0) DamageOverTime(e, e.burnDps, e.burnSource, 5, e.burnGeneration);
            if (e.hp <= 0)
            {
                anyFallen = true;
                NoteCell(k, e, cells);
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
            NoteCell(k, e, cells);
        }
        PlaceCells(cells);
    }

    private void DamageOverTime(Invader e, double dps, int source, int kind, int generation)
    {
        double dealt = DirectHit(e, dps * Tick, false);
        if (rules >= RuleVersion.BossLineup && source >= 0 && source < RoomSlots) RecordRoomDamage(source, kind, dealt, generation);
    }

    // Counting sort by cell, stable so each cell keeps list order. The cells are noted while
    // moving so that placing them touches no adventurer again.
    private int BeginCellIndex()
    {
        int cells = Floors * Track.CellsPerFloor + 1;
        if (cellStart.Length < cells + 1) cellStart = new int[cells + 1];
        if (cellFill.Length < cells) cellFill = new int[cells];
        if (cellItems.Length < enemies.Count) cellItems = new int[enemies.Count * 2];
        if (cellOfItem.Length < enemies.Count) cellOfItem = new int[enemies.Count * 2];
        Array.Clear(cellStart, 0, cells + 1);
        return cells;
    }

    private void NoteCell(int k, Invader e, int cells)
    {
        int cell = Math.Min(cells - 1, Track.CellOf(e.x));
        cellOfItem[k] = cell;
        cellStart[cell + 1]++;
    }

    private void PlaceCells(int cells)
    {
        for (int c = 0; c < cells; c++)
        {
            cellStart[c + 1] += cellStart[c];
            cellFill[c] = cellStart[c];
        }
        for (int k = 0; k < enemies.Count; k++) cellItems[cellFill[cellOfItem[k]]++] = k;
    }

    private void FireRooms()
    {
        for (int i = 0; i < Floors * 3; i++)
        {
            roomTimers[i] -= Tick;
            roomFlash[i] = Math.Max(0, roomFlash[i] - Tick);
            if (roomTimers[i] > 0) continue;
            int kind = SlotKind(i);
            GatherVolley(i, kind);
            if (rules >= RuleVersion.Volleys) BeginVolley(i);
            FireVolley(i, kind);
        }
    }

    // The candidates FireRoom would keep of everyone in range, gathered straight from the cell index.
    private void GatherVolley(int index, int kind)
    {
        volley.Clear();
        double edge = SlotEdge(index);
        double from = edge - RoomAttackReach(kind);
        bool skipGuarded = rules >= RuleVersion.Volleys && SkipsGuarded(kind);
        if (from >= edge - 4)
        {
            // The reach stays inside the slot's own cell.
            int cell = Track.SlotCell(index);
            for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
            {
                var e = enemies[cellItems[k]];
                if (Targetable(e, from, edge, skipGuarded)) volley.Add(e);
            }
            return;
        }
        foreach (var e in enemies)
            if (Targetable(e, from, edge, skipGuarded)) volley.Add(e);
    }

    private void ActFloor(int f)
    {
        var boss = bosses[f];
        boss.timer -= Tick;
        boss.flash = Math.Max(0, boss.flash - Tick);
        if (boss.dead) return;
        SummonStep(f);
        if (boss.timer <= 0) BossAttack(f, boss);
        AdventurersStrike(f);

        if (BossHealth(f) <= 0)
        {
            SetBossHp(f, 0);
            boss.dead = true;
            if (A(Aspect.LastLaugh) > 0) DeathBlast(f);
        }
    }

    private void BossAttack(int f, FloorBoss boss)
    {
        // Everyone a boss can reach stands in its chamber cell.
        candidates.Clear();
        int cell = Track.BossCell(f);
        for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
        {
            var e = enemies[cellItems[k]];
            if (BossCanReach(e, f)) candidates.Add(e);
        }
        if (candidates.Count == 0) return;

        int n;
        if (rules < RuleVersion.Rebalance)
        {
            if (rules < RuleVersion.HiredBoss) SelectOldBossTarget();
            else SelectFrontmost(candidates, 1);
            candidates.RemoveRange(1, candidates.Count - 1);
            n = 1;
        }
        else
        {
            n = Math.Min(candidates.Count, VolleyTargets() + 1);
            // Strikes and role extras reach at most two victims past the struck ones.
            int needed = Math.Min(candidates.Count, n + 2);
            SelectFrontmost(candidates, needed);
            candidates.RemoveRange(needed, candidates.Count - needed);
        }

        for (int k = 0; k < n; k++)
        {
            var v = candidates[k];
            bossDamageDone[f] += DirectHit(v, RollDamage(BossBaseHit(f)) * BossAttackPower(f), true);
            if (v.hero && v.hp == 0) heroesFinishedByBoss++;
        }
        BossExtras(f, candidates, n);
        boss.flash = 0.3;
        boss.timer = 1 / BossRate(f);
        candidates.Clear();
    }

    // Old rules: heroes first, then the healthiest; the first found keeps a full tie.
    private void SelectOldBossTarget()
    {
        int best = 0;
        for (int k = 1; k < candidates.Count; k++)
        {
            var e = candidates[k];
            var b = candidates[best];
            if (e.hero && !b.hero || e.hero == b.hero && e.hp > b.hp) best = k;
        }
        candidates[0] = candidates[best];
    }

    private void AdventurersStrike(int f)
    {
        double end = Track.GateOf(f) + Track.CellLength;
        if (rules < RuleVersion.MeleeLine)
        {
            // The tolerance below the gate reaches into the cell before the chamber.
            foreach (var e in enemies) AdventurerStrike(e, f, end);
            return;
        }
        int cell = Track.BossCell(f);
        for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++) AdventurerStrike(enemies[cellItems[k]], f, end);
    }

    private void AdventurerStrike(Invader e, int f, double end)
    {
        if (e.hp <= 0 || e.stun > 0 || e.x < AdventurerStop(e, f) - TimeTolerance || e.x >= end) return;
        e.timer -= Tick;
        if (e.timer > 0) return;
        double before = BossHealth(f);
        if (!HitSkeleton(f, e.damage)) ReceiveBossHit(f, e.damage);
        e.timer = AdventurerInterval(e);
        e.attackFlash = 0.3;
        if (rules >= RuleVersion.BossLineup && before > 0 && BossHealth(f) <= 0)
        {
            bossFellWave[f] = wave;
            if (f == Deepest) finalBlow = AdventurerName(e) + " / WAVE " + e.wave.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void DeathBlast(int f)
    {
        // Multiplied left to right: hoisting 0.1 × A changes the last bit of the blast.
        double power = A(Aspect.LastLaugh);
        foreach (var e in enemies)
            if (e.hp > 0 && EnemyFloor(e) == f) DirectHit(e, e.maxHp * 0.1 * power, true);
    }

    // A fallen adventurer may burst over its neighbours; those it kills do not burst in turn.
    private void ExplodeFallen()
    {
        fallen.Clear();
        foreach (var e in enemies)
            if (e.hp <= 0) fallen.Add(e);
        double chance = 0.05 * A(Aspect.ExplosiveCustomer);
        foreach (var dead in fallen)
        {
            double r = RandomValue();
            double share = rules < RuleVersion.Squads ? 1 : LootShare(dead);
            if (r >= chance * share) continue;
            int floor = EnemyFloor(dead);
            foreach (var e in enemies)
                if (e.hp > 0 && EnemyFloor(e) == floor && Math.Abs(e.x - dead.x) <= 1) DirectHit(e, dead.maxHp * 0.25, false);
        }
        fallen.Clear();
    }

    // Resolves the fallen in list order and drops them in the same pass; a death touches no other adventurer.
    private void ResolveDeaths()
    {
        int kept = 0;
        for (int k = 0; k < enemies.Count; k++)
        {
            var e = enemies[k];
            if (e.hp <= 0)
            {
                ResolveDeath(e);
                spareInvaders.Add(e);
            }
            else enemies[kept++] = e;
        }
        enemies.RemoveRange(kept, enemies.Count - kept);
    }

    private void ResolveDeath(Invader e)
    {
        kills = DefenceRules.Add(kills, 1);
        double share = LootShare(e);
        double goldLevel = rules < RuleVersion.Income ? 1 : 1 + 0.02 * Level(Stat.GoldPerKill);
        double goldRoll = A(Aspect.GoldRush) > 0 && RandomValue() < 0.05 * A(Aspect.GoldRush) ? 3 : 1;
        GrantGold(goldRoll * share * 5 * goldLevel);

        double tierFactor = 1 + 0.5 * (tier - 1);
        if (rules >= RuleVersion.Income)
        {
            double essenceRoll = A(Aspect.SoulBounty) > 0 && RandomValue() < 0.05 * A(Aspect.SoulBounty) ? 3 : 1;
            accruedEssence += (1 + 0.5 * A(Aspect.SoulDividends)) * researchEssence * share * (1 + 0.02 * Level(Stat.EssencePerKill)) * tierFactor
                * essenceRoll * DepthIncome(e.wave);
        }

        int floor = EnemyFloor(e);
        if (A(Aspect.PackedLunch) > 0 && !BossDead(floor) && BossHealth(floor) > 0
            && RandomValue() < 0.05 * A(Aspect.PackedLunch) * (rules >= RuleVersion.Squads ? share : 1))
        {
            double max = FloorMaxHp(floor);
            SetBossHp(floor, Math.Min(max, BossHealth(floor) + 0.01 * max));
        }

        var record = waves[e.wave - 1];
        if (record.remaining <= 0) return;
        record.remaining--;
        if (record.remaining > 0) return;
        cleared = DefenceRules.Add(cleared, 1);
        GrantGold(3 + (rules < RuleVersion.Income ? 0 : Level(Stat.GoldPerWave)) + 10 * A(Aspect.TollBooth));
        if (rules >= RuleVersion.Income)
        {
            double k = rules == RuleVersion.Income ? 1 : 0.1;
            accruedEssence += (1 + 0.5 * A(Aspect.SoulDividends)) * researchEssence * (2 + k * Level(Stat.EssencePerWave) + 2 * A(Aspect.ResidualHaunting)) * tierFactor
                * DepthIncome(e.wave);
        }
        AspectWaveUpgrade();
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
    private void FinishTick()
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
