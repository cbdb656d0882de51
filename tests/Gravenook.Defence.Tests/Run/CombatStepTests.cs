/*
 * Tests what one call of Step does to adventurers, rooms, bosses, wave counts and the random
 * state. Tests usually build a run with TestRuns.Fresh and place adventurers with Quiet, which
 * also keeps new waves away. They then set a timer to 0.05, which runs out within a 0.1-second
 * tick, so the chosen room or fighter acts in the next step. Floors are 20 units long, and a
 * living boss stops a mage at 16.9 and other kinds tested here at 18.2 from the floor's start.
 */
namespace Quillstone.Gravenook.Defence.Tests.Run;

public class CombatStepTests
{
    [Fact]
    public void FirstTickStartsWaveOneAndMovesItsFirstAdventurer()
    {
        var run = TestRuns.Fresh(floors: 1);
        run.Step();

        Assert.Equal(1, run.Waves.wave);
        Assert.Equal(1, run.ticks);
        var first = Assert.Single(run.Crowd);
        Assert.Equal(0.1, first.x, 12);
        Assert.Equal(run.WavePopulation(1) - 1, run.Waves.pending.Count);
    }

    /// <summary>
    /// Bleed deals 10 * 0.1 = 1 damage in the tick, more than the 0.5 health left. The death is
    /// credited to the rooms although no room fired.
    /// </summary>
    [Fact]
    public void AdventurerKilledByBleedIsCountedLootedAndRemovedInThatTick()
    {
        var run = TestRuns.Quiet(TestRuns.Fresh(rules: 14), TestRuns.At(2, hp: 0.5));
        var e = run.Crowd[0];
        e.bleed = 1;
        e.bleedDps = 10;

        run.Step();

        Assert.Empty(run.Crowd);
        Assert.Equal(1, run.Waves.kills);
        Assert.Equal(1, run.Waves.cleared);
        Assert.Equal(1, run.Report.roomKills);
        Assert.True(run.Economy.earnedGold > 0);
    }

    /// <summary>
    /// The room covers 5 to 8, so an adventurer at 4.5 is out of reach. Its timer has to stay spent
    /// rather than restart on an empty shot, or entry would not trigger it at once.
    /// </summary>
    [Fact]
    public void RoomOutOfReachWaitsBelowZeroAndFiresWhenSomeoneEnters()
    {
        // Slot 0's cell is [4, 8); a slime room reaches 3 units back from 8.
        var run = TestRuns.Quiet(TestRuns.Fresh(layout: new[] { 1, 1, 1 }), TestRuns.At(4.5));
        run.Rooms.roomTimers[0] = 0.05;
        run.Step();
        run.Step();
        Assert.True(run.Rooms.roomTimers[0] <= 0);
        Assert.Equal(0, run.Crowd[0].slow);

        while (run.Crowd[0].x < 5) run.Step();

        Assert.True(run.Rooms.roomTimers[0] > 0);
        Assert.True(run.Crowd[0].slow > 0);
    }

    [Fact]
    public void BossStrikesTheSmallerIdAmongEqualPositions()
    {
        var run = TestRuns.Fresh(layout: new[] { 2, 2, 2 });
        double stop = 18.2;
        // The higher id is added first, so picking by list order would strike the wrong
        // adventurer.
        var later = TestRuns.At(stop, id: 9);
        var earlier = TestRuns.At(stop, id: 4);
        TestRuns.Quiet(run, later, earlier);
        run.Bosses[0].timer = 0.05;

        run.Step();

        Assert.True(earlier.hp < earlier.maxHp);
        Assert.Equal(later.maxHp, later.hp);
    }

    [Fact]
    public void HeroReachingALivingBossIsCountedOnceWithItsHealth()
    {
        var run = TestRuns.Fresh(floors: 2);
        var hero = TestRuns.At(15.95, hp: 100, hero: true, wave: 100);
        // Lowered after creation so that maxHp stays 100 and the recorded arrival health is 80 /
        // 100 = 0.8.
        hero.hp = 80;
        TestRuns.Quiet(run, hero);

        run.Step();
        run.Step();

        Assert.True(hero.reachedBoss);
        Assert.Equal(1, run.Report.heroesAtBoss);
        Assert.Equal(0.8, run.Report.heroArrivalHealth, 12);
        Assert.Equal(1, run.Report.heroDepth);
        Assert.Equal(0, run.Report.regularDepth);
    }

    /// <summary>
    /// A full stride would take the first adventurer from 18.15 to 18.25, so it is cut to the stop
    /// at 18.2. The mage's stride ends on its own stop. Once the boss has fallen, both walk on by
    /// 0.1.
    /// </summary>
    [Fact]
    public void AdventurersHoldAtALivingBossAndWalkThroughAFallenOne()
    {
        var run = TestRuns.Fresh(floors: 2);
        var held = TestRuns.At(18.15);
        var mage = TestRuns.At(16.85, kind: 2);
        TestRuns.Quiet(run, held, mage);

        run.Step();
        Assert.Equal(18.2, held.x, 12);
        Assert.Equal(16.9, mage.x, 12);

        run.Bosses[0].dead = true;
        run.Bosses[0].hp = 0;
        run.Step();
        Assert.Equal(18.3, held.x, 12);
        Assert.Equal(17.0, mage.x, 12);
    }

    /// <summary>
    /// A stride is 0.1, or 0.08 for kind 1, times 1 - slowPower: 0.25 gives 0.075. A slow with 0.05
    /// left still slows the whole tick, then both its timer and power become 0. The stop also pulls
    /// back those already past it, even when stunned: a stunned mage at 19 lands on 16.9.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0, 0.0, 0.0, 0.0, false, 1.1, 0.0, 0.0)]
    [InlineData(1.0, 0, 0.5, 0.0, 0.0, false, 1.0, 0.0, 0.0)]
    [InlineData(1.0, 0, 0.0, 1.0, 0.25, false, 1.075, 0.9, 0.25)]
    [InlineData(1.0, 0, 0.0, 0.05, 0.5, false, 1.05, 0.0, 0.0)]
    [InlineData(1.0, 1, 0.0, 0.0, 0.0, false, 1.08, 0.0, 0.0)]
    [InlineData(18.2, 0, 0.0, 0.0, 0.0, false, 18.2, 0.0, 0.0)]
    [InlineData(19.0, 0, 0.0, 0.0, 0.0, false, 18.2, 0.0, 0.0)]
    [InlineData(19.0, 2, 0.5, 0.0, 0.0, false, 16.9, 0.0, 0.0)]
    [InlineData(19.0, 0, 0.0, 0.0, 0.0, true, 19.1, 0.0, 0.0)]
    [InlineData(19.0, 0, 0.5, 0.0, 0.0, true, 19.0, 0.0, 0.0)]
    public void OneTickOfWalkingHonoursStunSlowKindAndTheBossStop(
        double x, int kind, double stun, double slow, double slowPower, bool bossDead, double expectedX, double expectedSlow, double expectedPower)
    {
        var run = TestRuns.Fresh(floors: 2);
        var e = TestRuns.At(x, kind: kind);
        e.stun = stun;
        e.stunGuard = 9;
        e.slow = slow;
        e.slowPower = slowPower;
        TestRuns.Quiet(run, e);
        run.Bosses[0].dead = bossDead;
        if (bossDead) run.Bosses[0].hp = 0;

        run.Step();
        Assert.Equal(expectedX, e.x, 12);
        Assert.Equal(expectedSlow, e.slow, 12);
        Assert.Equal(expectedPower, e.slowPower);
        // Spent timers land on exactly 0, never below.
        Assert.Equal(Math.Max(0, stun - 0.1), e.stun, 12);
        Assert.True(e.stun >= 0 && e.slow >= 0);
    }

    [Fact]
    public void BreatherStrikesTheFrontmostAndScorchesTheNextTwo()
    {
        var levels = new int[17];
        // One level here gives the strike a second target. Since the positions are equal, ids
        // decide: 3 and 5 are struck, then 8 and 12 scorched.
        levels[9] = 1;
        var run = TestRuns.Fresh(levels: levels);
        run.EquipLineup(new[] { 10 }, Enumerable.Repeat(1, 20).ToArray());
        var ids = new[] { 17, 3, 250, 41, 8, 99, 5, 64, 12 };
        var crowd = ids.Select(id => TestRuns.At(18.2, id: id)).ToArray();
        TestRuns.Quiet(run, crowd);
        run.Bosses[0].timer = 0.05;

        run.Step();

        var hurt = crowd.Where(e => e.hp < e.maxHp).Select(e => e.id).OrderBy(id => id);
        Assert.Equal(new[] { 3, 5, 8, 12 }, hurt);
    }

    /// <summary>
    /// The knight stands at the second floor's stop, 20 + 18.2. Losing the deepest boss ends the
    /// run inside the step, before the tick is counted.
    /// </summary>
    [Fact]
    public void FellingTheDeepestBossRecordsTheBlowAndEndsWithoutAdvancingTicks()
    {
        var run = TestRuns.Fresh(floors: 2);
        var knight = TestRuns.At(38.2, kind: 1, wave: 412);
        knight.damage = 1e12;
        knight.timer = 0.05;
        TestRuns.Quiet(run, knight);
        run.Waves.wave = 412;
        int ticks = run.ticks;

        run.Step();

        Assert.True(run.ended);
        Assert.False(run.won);
        Assert.Equal(ticks, run.ticks);
        Assert.Equal(412, run.Bosses[1].fellWave);
        Assert.Equal("HEAVY KNIGHT / WAVE 412", run.Report.finalBlow);
        Assert.True(run.Bosses[1].dead);
        Assert.Equal(0, run.Bosses.Deepest.hp);
    }

    [Fact]
    public void LastAdventurerOfTheFinalWaveWinsTheRun()
    {
        var run = TestRuns.Fresh();
        TestRuns.Quiet(run, TestRuns.At(6.9, hp: 0.001, wave: run.WaveCap));
        run.Rooms.roomTimers[0] = 0;

        run.Step();

        Assert.True(run.ended);
        Assert.True(run.won);
        // Unlike a defeat by the deepest boss's fall, the winning tick is counted.
        Assert.Equal(1, run.ticks);
    }

    /// <summary>
    /// With nobody in reach the random state must not move. A single hit then advances it by
    /// exactly one draw.
    /// </summary>
    [Fact]
    public void WithoutChanceAspectsOnlyHitsDraw()
    {
        var run = TestRuns.Quiet(TestRuns.Fresh(layout: new[] { 2, 2, 2 }), TestRuns.At(1));
        uint before = run.random;
        run.Step();
        Assert.Equal(before, run.random);

        run.Crowd[0].x = 6;
        run.Rooms.roomTimers[0] = 0.05;
        run.Step();
        Assert.Equal(TestRuns.Next(before), run.random);
    }

    [Fact]
    public void ExtraTargetDrawComesBeforeTheCritDraws()
    {
        var run = TestRuns.Fresh(layout: new[] { 2, 2, 2 });
        run.Aspects.fragments[12] = 500;
        TestRuns.Quiet(run, TestRuns.At(6.5, id: 1), TestRuns.At(6.2, id: 2), TestRuns.At(6.1, id: 3));
        run.Rooms.roomTimers[0] = 0.05;
        uint s1 = TestRuns.Next(run.random);
        // Half power gives a 50% chance of a second target, decided by the first draw. One further
        // draw follows for each adventurer hit, so the final state shows both the order and the
        // number of draws.
        int hits = 0.5 > s1 * (1.0 / 4294967296.0) ? 2 : 1;

        run.Step();

        Assert.Equal(hits, run.Crowd.Count(e => e.hp < e.maxHp));
        uint expected = s1;
        for (int k = 0; k < hits; k++) expected = TestRuns.Next(expected);
        Assert.Equal(expected, run.random);
    }

    /// <summary>
    /// At full power the blast takes 10% from the bystander on the same floor and nothing from the
    /// one at 25 on the next. The run goes on because the fallen boss is not the deepest.
    /// </summary>
    [Fact]
    public void DeathBlastOfAFallingBossHitsItsFloor()
    {
        var run = TestRuns.Fresh(floors: 2);
        run.Aspects.fragments[28] = 1000;
        var striker = TestRuns.At(18.2, hp: 1e6);
        striker.damage = 1e12;
        striker.timer = 0.05;
        var bystander = TestRuns.At(2, hp: 1e6);
        var elsewhere = TestRuns.At(25, hp: 1e6);
        TestRuns.Quiet(run, striker, bystander, elsewhere);

        run.Step();

        Assert.Equal(0, run.Bosses[0].hp);
        Assert.True(run.Bosses[0].dead);
        Assert.False(run.ended);
        Assert.Equal(1e6 * 0.9, bystander.hp, 6);
        Assert.Equal(1e6, elsewhere.hp);
    }
}

internal static class TestRuns
{
    public static DefenceRun Fresh(int rules = 16, int floors = 1, int[]? layout = null, int[]? levels = null, int tier = 1)
    {
        var run = DefenceRun.Create(levels ?? new int[17], 2001, layout, tier, floors, rules);
        if (rules >= 4) run.EquipBoss(0, 1);
        return run;
    }

    /// <summary>
    /// Health starts full, so a wounded adventurer needs hp lowered afterwards. The attack timer
    /// keeps its default of 1.5, so nobody strikes in the first tick unless a test shortens it.
    /// </summary>
    public static Invader At(double x, double hp = 1e6, int id = 0, int kind = 0, int wave = 1, bool hero = false) =>
        new() { x = x, hp = hp, maxHp = hp, id = id, kind = kind, wave = wave, hero = hero, damage = 1 };

    /// <summary>Puts adventurers on the track of a started wave and holds back further waves.</summary>
    public static DefenceRun Quiet(DefenceRun run, params Invader[] adventurers)
    {
        // Far beyond the time a test reaches, so no further wave begins.
        run.Waves.nextWave = 1e9;
        int top = 1;
        foreach (var e in adventurers) top = Math.Max(top, e.wave);
        run.Waves.wave = Math.Max(run.Waves.wave, top);
        while (run.Waves.records.Count < run.Waves.wave) run.Waves.records.Add(new WaveRecord { remaining = 0 });
        foreach (var e in adventurers)
        {
            // Records are added with 0 remaining instead of the default 3, then raised per
            // adventurer, so a wave clears exactly when those placed here are gone.
            run.Waves.records[e.wave - 1].remaining++;
            run.Crowd.Add(e);
        }
        return run;
    }

    /// <summary>A generator state whose next draw satisfies the condition.</summary>
    public static uint SeedWhereNext(Func<double, bool> wanted)
    {
        // The search starts at 1 because a zero state would stay zero. It returns the state before
        // the draw, and does not end if no state can satisfy the condition.
        for (uint s = 1; ; s++)
            if (wanted(Next(s) * (1.0 / 4294967296.0))) return s;
    }

    /// <summary>
    /// Has to match the run's own generator step for step, since tests compare its result with
    /// run.random.
    /// </summary>
    public static uint Next(uint x)
    {
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return x;
    }
}
