/*
 * Plays one tick of combat between a floor's boss and the adventurers in its chamber. ActFloor
 * counts down the boss's timers, lets it strike when ready, lets the adventurers strike back and
 * only then marks it dead. The entries of cellIndex are indexes into enemies, so that list must
 * keep its order meanwhile. The rules number picks the targeting, so older runs keep theirs.
 */
using System.Globalization;

namespace Quillstone.Gravenook.Defence;

// Each floor's fight in the combat step: the boss's strikes, its targets and the adventurers' strikes back.
public sealed partial class DefenceRun
{
    private void ActFloor(int f)
    {
        var boss = bosses[f];
        boss.timer -= Tick;
        boss.flash = Math.Max(0, boss.flash - Tick);
        if (boss.dead) return;
        SummonStep(f);
        if (boss.timer <= 0) BossAttack(f, boss);
        AdventurersStrike(f);

        // Checked after the adventurers' turn, so a boss brought to zero early still takes the
        // tick's remaining strikes; the dead flag then keeps DeathBlast to one call.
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
        foreach (int k in cellIndex.Members(cell))
        {
            var e = enemies[k];
            if (BossCanReach(e, f)) candidates.Add(e);
        }
        // The timer stays at or below zero without a target, so the boss strikes in the first tick
        // someone is in reach.
        if (candidates.Count == 0) return;

        int n;
        if (rules < RuleVersion.Rebalance)
        {
            if (rules < RuleVersion.HiredBoss) SelectOldBossTarget();
            else Frontmost.Select(candidates, 1);
            candidates.RemoveRange(1, candidates.Count - 1);
            n = 1;
        }
        else
        {
            // With VolleyTargets() at 2 and ten candidates, n is 3 and needed is 5: three are
            // struck and two more stay listed for BossExtras.
            n = Math.Min(candidates.Count, VolleyTargets() + 1);
            // Strikes and role extras reach at most two victims past the struck ones.
            int needed = Math.Min(candidates.Count, n + 2);
            Frontmost.Select(candidates, needed);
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
        // Overwrites slot 0 instead of swapping, so only that entry counts and the caller must
        // drop the rest.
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
        foreach (int k in cellIndex.Members(cell)) AdventurerStrike(enemies[k], f, end);
    }

    private void AdventurerStrike(Invader e, int f, double end)
    {
        // The attack timer runs only while the adventurer is in reach and not stunned, so a stun
        // pauses the countdown without resetting it.
        if (e.hp <= 0 || e.stun > 0 || e.x < AdventurerStop(e, f) - TimeTolerance || e.x >= end) return;
        e.timer -= Tick;
        if (e.timer > 0) return;
        double before = BossHealth(f);
        if (!HitSkeleton(f, e.damage)) ReceiveBossHit(f, e.damage);
        e.timer = AdventurerInterval(e);
        e.attackFlash = 0.3;
        // Only the strike that takes health from above zero to zero or below is credited, not
        // later ones in the same tick.
        if (rules >= RuleVersion.BossLineup && before > 0 && BossHealth(f) <= 0)
        {
            bossFellWave[f] = wave;
            if (f == Deepest) finalBlow = AdventurerName(e) + " / WAVE " + e.wave.ToString(CultureInfo.InvariantCulture);
        }
    }
}
