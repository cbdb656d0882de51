/*
 * Checks how rooms choose targets, deal damage and get replaced. Most tests call FireRoom or
 * DirectHit on hand-placed adventurers, which leaves out walking and arrivals, so each figure can
 * be worked out by hand. The replacement tests go through QueueRoom, which only notes a change,
 * and then either call ApplyRoomChanges or step until the next wave applies it. SureCrits removes
 * chance from the damage by making each hit a critical one.
 */
using Quillstone.Gravenook.Tests.Support;

namespace Quillstone.Gravenook.Defence.Tests.Run;

public class RoomsTests
{
    // Every hit crits for exactly 1.5 times the base damage, so figures are exact.
    private static DefenceRun SureCrits(int kind, int rules = 16, int extraTargets = 0)
    {
        var levels = new int[17];
        levels[5] = 80;
        levels[9] = extraTargets;
        // One floor has three rooms; giving them all the same kind lets a test fire any index.
        var run = TestRuns.Fresh(rules: rules, layout: new[] { kind, kind, kind }, levels: levels);
        run.Aspects.fragments[15] = 4000;
        return run;
    }

    private static List<Invader> Line(params double[] xs)
    {
        var list = new List<Invader>();
        for (int k = 0; k < xs.Length; k++) list.Add(TestRuns.At(xs[k], id: k + 1));
        return list;
    }

    /// <summary>
    /// Relies on an adventurer starting at full health, as TestRuns.At places it.
    /// </summary>
    private static double Taken(Invader e) => e.maxHp - e.hp;

    [Fact]
    public void BombSplashesOnlyNearTheFirstTargetAtReducedDamage()
    {
        var run = SureCrits(3);
        // The target at 7.5 is the frontmost. Those 0.8 and 0.85 behind it are caught by the
        // splash, while the one 1.0 behind is out of reach. A base of 15 crits for 22.5, and the
        // splash deals 0.45 of that, 10.125.
        var targets = Line(7.5, 6.7, 6.5, 6.65);

        run.FireRoom(0, targets);

        Assert.Equal(22.5, Taken(targets[0]), 9);
        Assert.Equal(22.5 * 0.45, Taken(targets[1]), 9);
        Assert.Equal(0, Taken(targets[2]));
        Assert.Equal(22.5 * 0.45, Taken(targets[3]), 9);
    }

    [Fact]
    public void StormChainsToThreeWithWeakerJumps()
    {
        var run = SureCrits(6);
        var targets = Line(7.0, 7.9, 6.0, 7.5);

        run.FireRoom(0, targets);

        // Each jump keeps 0.6 of the one before: 13.5, then 8.1, then 4.86. The chain runs by
        // position and not by list order, and the one at 6.0 is left out because three targets are
        // used up.
        Assert.Equal(13.5, Taken(targets[1]), 9);
        Assert.Equal(13.5 * 0.6, Taken(targets[3]), 9);
        Assert.Equal(13.5 * 0.36, Taken(targets[0]), 9);
        Assert.Equal(0, Taken(targets[2]));
        Assert.Equal(new[] { 7.9, 7.5, 7.0 }, run.Rooms.volleyPositions![0]);
        Assert.Equal(7.9, run.Rooms.targetX[0]);
        Assert.Equal(0.35, run.Rooms.roomFlash[0]);
    }

    /// <summary>
    /// The number hit is the smaller of 1 + extra and the targets present. With 4 extra there are
    /// five arrows for four targets, and the spare one adds no damage to anyone.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 4)]
    public void SlitsShootOneArrowPerDistinctTargetFrontmostFirst(int extra, int hit)
    {
        var run = SureCrits(2, extraTargets: extra);
        var targets = Line(5.5, 7.5, 6.5, 6.0);

        run.FireRoom(0, targets);

        var byPosition = targets.OrderByDescending(e => e.x).ToList();
        for (int k = 0; k < byPosition.Count; k++)
            Assert.Equal(k < hit ? 13.5 : 0, Taken(byPosition[k]), 9);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void CrowdedStormHitsTheFrontmostSevenInOrder(int seed)
    {
        var run = SureCrits(6, extraTargets: 4);
        var random = new Random(seed);
        var crowd = new List<Invader>();
        // Forty adventurers share twelve positions, so ties are certain. Adding k to a multiple of
        // 40 keeps the ids unique while leaving them out of list order, so the smaller id must
        // decide each tie. Three targets plus four extra make the seven.
        for (int k = 0; k < 40; k++) crowd.Add(TestRuns.At(5 + random.Next(12) * 0.25, id: random.Next(1000) * 40 + k));

        run.FireRoom(0, crowd);

        var ranked = crowd.OrderByDescending(e => e.x).ThenBy(e => e.id).ToList();
        for (int k = 0; k < ranked.Count; k++)
            Assert.Equal(k < 7 ? 13.5 * Math.Pow(0.6, k) : 0, Taken(ranked[k]), 6);
    }

    /// <summary>
    /// One extra target gives two arrows but only one adventurer to shoot. Rules 13 let the second
    /// arrow deal a quarter, 16.875 in all; rules 9 let it deal full damage, 27 in all.
    /// </summary>
    [Theory]
    [InlineData(13, 0.25)]
    [InlineData(9, 1.0)]
    public void OldSlitsRepeatArrowsAtTheHealthiest(int rules, double repeat)
    {
        var run = SureCrits(2, rules, extraTargets: 1);
        var target = TestRuns.At(7, hp: 1000);

        run.FireRoom(0, new List<Invader> { target });

        Assert.Equal(13.5 * (1 + repeat), Taken(target), 9);
    }

    [Fact]
    public void EqualPositionsGoToTheSmallerId()
    {
        var run = SureCrits(2);
        var later = TestRuns.At(7, id: 9);
        var earlier = TestRuns.At(7, id: 3);

        // The larger id comes first in the list, so list order cannot produce the expected result
        // by accident.
        run.FireRoom(0, new List<Invader> { later, earlier });

        Assert.Equal(13.5, Taken(earlier), 9);
        Assert.Equal(0, Taken(later));
    }

    [Fact]
    public void SpikesStunHeroesForAQuarterAndIgnoreTheGuarded()
    {
        var run = SureCrits(0);
        var regular = TestRuns.At(7.5);
        var hero = TestRuns.At(7.5, hero: true);

        run.FireRoom(0, new List<Invader> { regular });
        run.FireRoom(1, new List<Invader> { TestRuns.At(11.5) });
        run.Rooms.roomTimers[0] = 0;
        run.FireRoom(0, new List<Invader> { hero });

        Assert.Equal(0.35, regular.stun, 12);
        // The guard outlasts the stun by 2 seconds: 0.35 + 2.
        Assert.Equal(2.35, regular.stunGuard, 12);
        Assert.Equal(0.35 / 4, hero.stun, 12);
        Assert.Equal(0, regular.bleed);
        Assert.Equal(1.5, Taken(regular), 12);

        double before = hero.hp;
        run.Rooms.roomTimers[0] = -0.1;
        run.FireRoom(0, new List<Invader> { hero });
        // The first hit left the hero guarded, so the room holds its shot: no damage is dealt and
        // the timer stays at -0.1, ready for the next target.
        Assert.Equal(before, hero.hp);
        Assert.Equal(-0.1, run.Rooms.roomTimers[0]);
    }

    [Theory]
    [InlineData(1.0, 3.0)]
    [InlineData(5.0, 5.0)]
    public void SlimeKeepsTheStrongerSlowAndTheLongerTimer(double left, double expected)
    {
        var run = SureCrits(1);
        run.Upgrades.levels[7] = 10;
        var e = TestRuns.At(7);
        run.FireRoom(0, new List<Invader> { e });
        Assert.Equal(0.375, e.slowPower, 12);

        // Makes the second shot's slow weaker than the 0.375 already on the target, which must
        // survive it. The timer ends as the larger of what is left and 3.
        run.Upgrades.levels[7] = 0;
        e.slow = left;
        run.Rooms.roomTimers[0] = 0;
        run.FireRoom(0, new List<Invader> { e });

        Assert.Equal(0.375, e.slowPower, 12);
        Assert.Equal(expected, e.slow, 12);
    }

    [Fact]
    public void CinderBurnCarriesTheExpectedCritAndItsSource()
    {
        var run = TestRuns.Fresh(layout: new[] { 5, 5, 5 });
        var e = TestRuns.At(7);

        run.FireRoom(0, new List<Invader> { e });

        Assert.Equal(4 * run.EffectDuration, e.burn, 12);
        // The burn uses the average crit instead of a draw: a 0.05 chance of 0.5 extra gives
        // 1.025, times 2.2 is 2.255 per second.
        Assert.Equal((0.05 * 0.5 + 1) * 2.2, e.burnDps, 12);
        Assert.Equal(0, e.burnSource);
    }

    /// <summary>
    /// The factor is 50 / (50 + armour), so 50 gives one half. Negative armour counts as none: -10
    /// gives 1 and not 1.25.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(50, 0.5)]
    [InlineData(-10, 1.0)]
    public void ArmourFactorHalvesAtFifty(double armour, double factor) =>
        Assert.Equal(factor, DefenceRun.ArmourFactor(armour), 12);

    [Fact]
    public void BossSideHitsSeeAQuarterOfTheArmour()
    {
        var run = TestRuns.Fresh();
        var e = TestRuns.At(7);
        e.armour = 40;

        // A quarter of 40 is 10: factor 50 / 60.
        Assert.Equal(10 * 50.0 / 60, run.DirectHit(e, 10, true), 12);
        Assert.Equal(10 * 50.0 / 90, run.DirectHit(e, 10, false), 12);
        // Shred at power 0.5 halves the armour from 40 to 20, so the factor becomes 50 / 70.
        e.shred = 1;
        e.shredPower = 0.5;
        Assert.Equal(10 * 50.0 / 70, run.DirectHit(e, 10, false), 12);
    }

    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void KillingHitsAreCreditedToTheirSide(bool boss, int roomKills, int bossKills)
    {
        var run = TestRuns.Fresh();
        var e = TestRuns.At(7, hp: 5);

        // The return value is the health actually removed, 5 of the 100. The second hit lands on a
        // fallen adventurer and must not count another kill.
        Assert.Equal(5, run.DirectHit(e, 100, boss));
        run.DirectHit(e, 100, boss);

        Assert.Equal(0, e.hp);
        Assert.Equal(roomKills, run.Report.roomKills);
        Assert.Equal(bossKills, run.Report.bossKills);
    }

    [Fact]
    public void QueuedRoomChangesWaitForTheNextWave()
    {
        var run = TestRuns.Fresh(floors: 2);
        Assert.True(run.QueueRoom(4, 6));
        Assert.Equal(6, run.PendingRoom(4));
        // Queueing the kind already in place withdraws the pending change.
        Assert.True(run.QueueRoom(4, run.Rooms.order[4]));
        Assert.Equal(-1, run.PendingRoom(4));

        // Opens wave 1, so the loop below has a wave to wait out.
        run.Step();
        Assert.True(run.QueueRoom(4, 6));
        run.Rooms.roomTimers[4] = 0.5;
        while (run.Waves.wave == 1) run.Step();

        Assert.Equal(6, run.Rooms.order[4]);
        Assert.Equal(1, run.History.roomGeneration![4]);
        Assert.True(run.History.roomsChanged);
        Assert.Equal(-1, run.PendingRoom(4));
    }

    [Fact]
    public void ChangedRoomKeepsItsShareOfTheWait()
    {
        var run = TestRuns.Fresh();
        int old = run.Rooms.order[0];
        run.Rooms.roomTimers[0] = 0.5;
        run.QueueRoom(0, 3);

        run.ApplyRoomChanges();

        // Timer times rate is the share of the wait still to run, and dividing by the new rate
        // turns it back into seconds. With rates of 1 and 0.5, a wait of 0.5 would become 1.
        Assert.Equal(0.5 * run.RoomRate(old) / run.RoomRate(3), run.Rooms.roomTimers[0], 12);
        Assert.Equal(0, run.Rooms.roomFlash[0]);
    }

    /// <summary>
    /// Each row breaks one condition: rules too old for changes, an index outside the three rooms
    /// of one floor, or a kind outside 0 to 6.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 1)]
    [InlineData(16, -1, 1)]
    [InlineData(16, 3, 1)]
    [InlineData(16, 0, 7)]
    [InlineData(16, 0, -1)]
    public void RefusedQueueChangesNothing(int rules, int index, int kind)
    {
        var run = TestRuns.Fresh(rules: rules);
        string before = DefenceSaveFormat.Write(run);

        Assert.False(run.QueueRoom(index, kind));
        Assert.Equal(before, DefenceSaveFormat.Write(run));
    }

    [Fact]
    public void EndedRunRefusesRoomChanges()
    {
        var run = TestRuns.Fresh();
        run.ended = true;
        Assert.False(run.QueueRoom(0, 3));
    }

    [Fact]
    public void LingeringBurnOfAReplacedRoomCountsInTotalsOnly()
    {
        var run = TestRuns.Quiet(TestRuns.Fresh(layout: new[] { 5, 5, 5 }), TestRuns.At(7));
        run.Rooms.roomTimers[0] = 0.05;
        run.Step();
        double recent = run.RecentRoomDps(0);
        Assert.True(recent > 0);

        run.QueueRoom(0, 2);
        run.ApplyRoomChanges();
        var e = run.Crowd[0];
        // Moves the burning adventurer out of the new room's reach, so only the old burn can still
        // do damage.
        e.x = 2;
        run.Step();

        Assert.Equal(0, run.RecentRoomDps(0));
        Assert.True(run.History.roomDamageDone[0] > recent * 5);
        // The slot's total is credited to kind 5, which dealt it, and not to kind 2, which now
        // stands there.
        Assert.Equal(run.History.roomDamageDone[0], run.DamageByRoomType()[5], 9);
    }

    [Fact]
    public void RecentDamageStartsAtZeroAfterLoading()
    {
        var run = TestRuns.Quiet(TestRuns.Fresh(layout: new[] { 2, 2, 2 }), TestRuns.At(7));
        run.Rooms.roomTimers[0] = 0.05;
        run.Step();
        Assert.True(run.RecentRoomDps(0) > 0);

        // A stored run accounts for the rest of its wave as killed.
        run.Waves.kills = run.TotalArrivals() - run.Crowd.Count;
        var loaded = DefenceSaveFormat.Reloaded(run);

        Assert.Equal(0, loaded.RecentRoomDps(0));
        // The slot's total is stored with the run, while the recent figure starts over.
        Assert.Equal(run.History.roomDamageDone[0], loaded.History.roomDamageDone[0]);
    }

    [Fact]
    public void RoomCountIsTimeWeightedOnceRoomsChange()
    {
        var run = TestRuns.Fresh(layout: new[] { 0, 1, 2 });
        Assert.Equal(1, run.RoomCount(0));
        for (int k = 0; k < 10; k++) run.Step();
        run.QueueRoom(0, 1);
        run.ApplyRoomChanges();
        for (int k = 0; k < 10; k++) run.Step();

        // Kind 0 stood in one room for 10 of 20 ticks, giving 0.5. Kind 1 stood in one room for 10
        // ticks and in two for the next 10, giving 30 / 20 = 1.5.
        Assert.Equal(0.5, run.RoomCount(0), 9);
        Assert.Equal(1.5, run.RoomCount(1), 9);
    }
}
