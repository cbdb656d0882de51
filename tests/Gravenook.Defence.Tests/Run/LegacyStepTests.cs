/*
 * Pins the behaviour of rules 1 and 2, which stored runs still replay, with literal figures for a
 * single step or two. Each test builds a run through Legacy, places adventurers or sets timers by
 * hand, calls Step and reads the outcome. A step lasts 0.1 seconds, so a timer set to 0.05 runs
 * out within the next one. Several expectations carry no tolerance, so even a change in the order
 * of floating-point work can break them.
 */
namespace Quillstone.Gravenook.Defence.Tests.Run;

public class LegacyStepTests
{
    private static DefenceRun Legacy(int rules, int[]? layout = null) => TestRuns.Fresh(rules: rules, layout: layout);

    [Theory]
    [InlineData(1, 4.1)]
    [InlineData(2, 0.1)]
    public void FirstAdventurerSpawnsAtTheOldEntrance(int rules, double x)
    {
        var run = Legacy(rules);
        run.Step();

        var e = Assert.Single(run.Crowd);
        Assert.Equal(x, e.x, 12);
        Assert.Equal(2, e.id);
        Assert.Equal(0, e.armour);
        Assert.Equal(new[] { 0.8, 1.6 }, run.Waves.pending.Select(a => a.time));
        // Counts those not yet killed, wherever they are: one on the field plus two pending gives
        // 3.
        Assert.Equal(3, run.Waves.records[0].remaining);
        Assert.Equal(10, run.Waves.nextWave);
    }

    [Fact]
    public void MilestoneWaveOfRulesTwoIsStronger()
    {
        var run = Legacy(2);
        // The next step opens wave 100. The ledger needs one record per wave, hence 99 emptied
        // ones, and 297 kills is three for each of them.
        run.Waves.wave = 99;
        for (int k = 0; k < 99; k++) run.Waves.records.Add(new WaveRecord { remaining = 0 });
        run.Waves.kills = 297;
        run.Step();

        var e = run.Crowd[0];
        // The flag selects the health scale or the damage scale; the milestone then multiplies
        // health by 1.35 and damage by 1.25.
        Assert.Equal(run.EnemyScale(100, true) * 38 * 1.35, e.maxHp, 9);
        Assert.Equal(2 * run.EnemyScale(100, false) * 1.25, e.damage, 9);
    }

    [Fact]
    public void SlimeOverwritesTheSlowAndSlowedAdventurersCrawl()
    {
        var run = TestRuns.Quiet(Legacy(2, new[] { 1, 1, 1 }), TestRuns.At(5));
        var e = run.Crowd[0];
        e.slow = 2.5;
        e.bleed = 0;
        run.Rooms.roomTimers[0] = 0.05;

        run.Step();

        Assert.Equal(5 + 0.06999999999999999, e.x);
        // Raised from 2.5 to 3, and not counted down in the step that set it.
        Assert.Equal(3, e.slow);
        Assert.Equal(0.3, run.Rooms.roomFlash[0]);
        Assert.Equal(1.5, run.Rooms.roomTimers[0]);
    }

    [Fact]
    public void BleedTicksForTheOldProduct()
    {
        var run = TestRuns.Quiet(Legacy(1), TestRuns.At(1, hp: 100));
        var e = run.Crowd[0];
        e.bleed = 1;

        run.Step();

        Assert.Equal(100 - 0.15000000000000002, e.hp);
        Assert.Equal(0.9, e.bleed, 12);
    }

    [Fact]
    public void RoomWithAnEmptyCellWaitsAndFiresOnEntry()
    {
        var run = TestRuns.Quiet(Legacy(2, new[] { 2, 2, 2 }), TestRuns.At(3.85));
        run.Rooms.roomTimers[0] = 0.05;
        run.Step();
        // An overdue room keeps its negative timer and does not start a new wait while nobody
        // stands in it.
        Assert.True(run.Rooms.roomTimers[0] < 0);
        Assert.Equal(run.Crowd[0].maxHp, run.Crowd[0].hp);

        run.Step();

        Assert.Equal(1.4, run.Rooms.roomTimers[0]);
        Assert.True(run.Crowd[0].hp < run.Crowd[0].maxHp);
        // The recorded target is the position at the end of the step, so the room fires after the
        // walk.
        Assert.Equal(run.Crowd[0].x, run.Rooms.targetX[0]);
    }

    [Fact]
    public void BossStrikesTheEarliestSpawnedAtItsGate()
    {
        var earliest = TestRuns.At(16, id: 5);
        var frontmost = TestRuns.At(19, id: 2);
        var run = TestRuns.Quiet(Legacy(2), earliest, frontmost);
        run.Bosses[0].timer = 0.05;
        double health = run.Bosses.Deepest.hp;

        run.Step();

        Assert.True(earliest.hp < earliest.maxHp);
        // The target is the one passed first to Quiet, although the other has both the larger x
        // and the smaller id.
        Assert.Equal(frontmost.maxHp, frontmost.hp);
        Assert.Equal(0.9, run.Bosses[0].timer, 12);
        Assert.Equal(health, run.Bosses.Deepest.hp, 9);
    }

    [Fact]
    public void AdventurersAtTheGateHitTheBossForTheirFullDamage()
    {
        var a = TestRuns.At(16);
        a.damage = 7;
        a.timer = 0.05;
        var run = TestRuns.Quiet(Legacy(1), a);
        run.Upgrades.levels[2] = 0;
        double health = run.Bosses.Deepest.hp;

        run.Step();

        Assert.Equal(7, run.Report.damageTaken);
        // Regen is per second, so one step restores a tenth of it, and never above MaxHp.
        Assert.Equal(Math.Min(run.MaxHp, health - 7 + run.Regen * 0.1), run.Bosses.Deepest.hp, 12);
        Assert.Equal(1.5, a.timer);
        Assert.Equal(16, a.x);
    }

    [Fact]
    public void FallenBossEndsTheRunAndKillsPayTheOldLoot()
    {
        var a = TestRuns.At(16);
        a.damage = 1e9;
        a.timer = 0.05;
        var victim = TestRuns.At(6, hp: 1e-9, wave: 2);
        var run = TestRuns.Quiet(Legacy(2, new[] { 2, 2, 2 }), a, victim);
        // Keeps the boss from striking in this step, so the only kill is the room's.
        run.Bosses[0].timer = 5;
        run.Rooms.roomTimers[0] = 0.05;

        run.Step();

        Assert.True(run.ended);
        // The step in which the boss falls is not counted as a tick, yet the room's kill in it
        // still pays and counts.
        Assert.Equal(0, run.ticks);
        Assert.Equal(0, run.Bosses.Deepest.hp);
        Assert.Equal(1, run.Waves.kills);
        Assert.Equal(1, run.Waves.cleared);
        Assert.Equal(8, run.Economy.gold);
        // These rules count a kill in the ledger but credit it to neither side in the report.
        Assert.Equal(0, run.Report.roomKills + run.Report.bossKills);
    }
}
