/*
 * Plays one tick of the fight between a floor's boss and the adventurers at its gate. ActFloor
 * runs the boss's timers, lets it strike through BossAttack and BossExtras, then lets the
 * adventurers in reach answer through AdventurerStrike and ReceiveBossHit, and settles last
 * whether the boss has fallen. The cell index must already hold the crowd's positions after
 * movement, because the chamber's occupants are read from it. Rule flags choose between older and
 * newer targeting, and random draws come from the run, so changing the order of strikes changes
 * the outcome.
 */
using System.Globalization;

namespace Quillstone.Gravenook.Defence;

// Each floor's fight: the boss's strikes, its targets, its role's extras, and the adventurers' strikes back.
internal sealed partial class CombatStep
{
    private void ActFloor(int f)
    {
        var boss = run.Bosses[f];
        boss.timer -= Tick;
        boss.flash = Math.Max(0, boss.flash - Tick);
        // The timer and flash have already run down above, so they keep counting for a fallen
        // boss, which neither summons nor strikes.
        if (boss.dead) return;
        run.SummonStep(f);
        if (boss.timer <= 0) BossAttack(f, boss);
        AdventurersStrike(f);

        // Settled only after the whole crowd has swung: health can sit at or below zero during the
        // strikes, and overkill is brought back to 0 here.
        if (boss.hp <= 0)
        {
            boss.hp = 0;
            boss.dead = true;
            if (run.A(Aspect.LastLaugh) > 0) DeathBlast(f);
        }
    }

    private void BossAttack(int f, FloorBoss boss)
    {
        // Everyone a boss can reach stands in its chamber cell.
        candidates.Clear();
        var enemies = run.Crowd;
        int cell = Track.BossCell(f);
        foreach (int k in cellIndex.Members(cell))
        {
            var e = enemies[k];
            if (run.BossCanReach(e, f)) candidates.Add(e);
        }
        // Leaving here keeps the timer at or below zero, so a boss with nobody in reach stays
        // ready and strikes on the first tick someone is.
        if (candidates.Count == 0) return;

        int n;
        if (!run.Rules.Rebalance)
        {
            if (!run.Rules.HiredBoss) SelectOldBossTarget();
            else Frontmost.Select(candidates, 1);
            candidates.RemoveRange(1, candidates.Count - 1);
            n = 1;
        }
        else
        {
            // With six candidates and VolleyTargets giving 2, n is 3 and needed is 5: three are
            // struck and two more stay in the list for the role extras.
            n = Math.Min(candidates.Count, run.VolleyTargets() + 1);
            // Strikes and role extras reach at most two victims past the struck ones.
            int needed = Math.Min(candidates.Count, n + 2);
            Frontmost.Select(candidates, needed);
            candidates.RemoveRange(needed, candidates.Count - needed);
        }

        for (int k = 0; k < n; k++)
        {
            var v = candidates[k];
            boss.damageDone += DirectHit(v, RollDamage(run.BossBaseHit(f)) * run.BossAttackPower(f), true);
            // DirectHit never deals more than the health left, so a killed target ends at exactly
            // 0 and the equality test holds.
            if (v.hero && v.hp == 0) run.Report.heroesFinishedByBoss++;
        }
        BossExtras(f, candidates, n);
        boss.flash = 0.3;
        // The timer is set, not added to, so any time past zero is dropped and no strike is owed
        // from a wait.
        boss.timer = 1 / run.BossRate(f);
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
        // Overwrites the first candidate instead of swapping, which works only because the caller
        // then cuts the list to one entry.
        candidates[0] = candidates[best];
    }

    private void AdventurersStrike(int f)
    {
        double end = Track.GateOf(f) + Track.CellLength;
        if (!run.Rules.MeleeLine)
        {
            // The tolerance below the gate reaches into the cell before the chamber.
            foreach (var e in run.Crowd) AdventurerStrike(e, f, end);
            return;
        }
        var enemies = run.Crowd;
        int cell = Track.BossCell(f);
        foreach (int k in cellIndex.Members(cell)) AdventurerStrike(enemies[k], f, end);
    }

    private void AdventurerStrike(Invader e, int f, double end)
    {
        // The attack timer below runs only while the adventurer is alive, unstunned and in reach;
        // otherwise it holds its value.
        if (e.hp <= 0 || e.stun > 0 || e.x < run.AdventurerStop(e, f) - TimeTolerance || e.x >= end) return;
        e.timer -= Tick;
        if (e.timer > 0) return;
        var boss = run.Bosses[f];
        // Health before the hit singles out the blow that fells the boss. Adventurers later in the
        // same tick find it at zero or less and do not overwrite the credit.
        double before = boss.hp;
        if (!run.HitSkeleton(f, e.damage)) ReceiveBossHit(f, e.damage);
        e.timer = run.AdventurerInterval(e);
        e.attackFlash = 0.3;
        if (run.Rules.BossLineup && before > 0 && boss.hp <= 0)
        {
            boss.fellWave = run.Waves.wave;
            if (f == run.Deepest) run.Report.finalBlow = run.AdventurerName(e) + " / WAVE " + e.wave.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>An adventurer's hit that no skeleton absorbed, through the boss's guards. Death is decided at the end of its floor's fight.</summary>
    public void ReceiveBossHit(int floor, double raw)
    {
        var boss = run.Bosses[floor];
        double health = boss.hp;
        if (health <= 0) return;
        double a = run.IncomingDamage(raw);
        if (run.Rules.BossLineup && run.RoleAt(floor) == BossCatalogue.Bulwark) a *= 1 - BossCatalogue.BulwarkGuard * run.AbilityPower(floor);

        double time = run.Time;
        // The draw comes last in the chain, so it is taken only when the guard could work. Moving
        // it forward would use up extra draws and shift the later ones. A success cancels the
        // whole hit and rests the guard for 30 seconds of run time.
        if (a > 0 && run.A(Aspect.EmergencyGlass) > 0 && boss.shieldReady <= time && run.RandomValue() < run.AspectEffect(Aspect.EmergencyGlass))
        {
            boss.shieldReady = time + 30;
            return;
        }
        if (a >= health && run.A(Aspect.SickLeave) > 0 && !boss.survived && run.RandomValue() < run.AspectEffect(Aspect.SickLeave))
        {
            boss.survived = true;
            // A hit of 80 on 50 health becomes 49 and leaves 1. Below 1 health the hit becomes 0,
            // so the guard never raises health. It works once per boss.
            a = Math.Max(0, health - 1);
        }

        health -= a;
        boss.hp = health;
        run.Report.damageTaken += a;

        double max = run.FloorMaxHp(floor);
        // Uses the health left after the hit, so a boss just saved at 1 health can be healed by
        // the same blow. A felled boss is excluded, and the flag allows one heal per boss.
        if (health > 0 && health < 0.25 * max && run.A(Aspect.SecondWind) > 0 && !boss.emergencyHealed)
        {
            boss.emergencyHealed = true;
            boss.hp = Math.Min(max, health + run.AspectEffect(Aspect.SecondWind) * max);
        }
    }

    /// <summary>Role effects after the boss's own strikes. Victims are frontmost first; the first
    /// <paramref name="count"/> of them were struck.</summary>
    public void BossExtras(int floor, List<Invader> victims, int count)
    {
        if (!run.Rules.BossLineup) return;
        double c = run.AbilityPower(floor);
        switch (run.RoleAt(floor))
        {
            case BossCatalogue.Summoner:
                for (int s = run.LivingSkeletons(floor); s > 0; s--)
                {
                    // Looked up again for each skeleton, so once one victim falls the next
                    // skeleton turns to the frontmost one still alive.
                    var target = FirstAlive(victims);
                    if (target == null) break;
                    BossSideStrike(floor, target, c * RollDamage(run.BossBaseHit(floor)) * BossCatalogue.SkeletonStrike);
                }
                break;
            case BossCatalogue.Hexer:
                for (int k = 0; k < count && k < victims.Count; k++)
                {
                    var v = victims[k];
                    // Timer and strength are raised separately and never lowered, so a weaker hex
                    // cannot shorten or soften a shred already there.
                    v.shred = Math.Max(v.shred, 4);
                    v.shredPower = Math.Max(v.shredPower, Math.Min(0.5, BossCatalogue.HexerShred * c));
                }
                break;
            case BossCatalogue.Breather:
                // Starts just past the struck victims, so the breath reaches the next two in line,
                // or fewer when the list ends sooner.
                for (int k = count; k < count + 2 && k < victims.Count; k++)
                    BossSideStrike(floor, victims[k], c * RollDamage(run.BossBaseHit(floor)) * BossCatalogue.BreathStrike);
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
        run.Bosses[floor].damageDone += DirectHit(target, damage, true);
        if (target.hero && target.hp == 0) run.Report.heroesFinishedByBoss++;
    }
}
