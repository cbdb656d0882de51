/*
 * Tests the boss catalogue and the way bosses behave in a run. The catalogue tests pin figures,
 * draw odds, star thresholds and growth by id. The run tests equip bosses before the first step,
 * then mostly call the hit, summon and ability methods directly, so that no other combat disturbs
 * the numbers. Where an effect depends on chance, they set the aspect's fragments and a random
 * state whose next draw is known to succeed.
 */
namespace Quillstone.Gravenook.Defence.Tests.Run;

public class BossCatalogueTests
{
    /// <summary>
    /// Outside role 0, the hit is 12 times a role factor times a rank factor of 1, 1.12, 1.25, 1.45
    /// or 1.65 from D to S. Id 18, for example, has role 5 and rank S: 12 * 1.05 * 1.65 = 20.79.
    /// </summary>
    [Theory]
    [InlineData(0, "KING GLOOP", "D", 0, 1, 12, 0.9, 1, "boss")]
    [InlineData(1, "GRUMBLE", "C", 0, 1.2, 15, 1.1, 0.75, "ogre")]
    [InlineData(2, "SIR CLATTERS", "D", 1, 1.4175, 9.6, 1.1, 1.25, "ogre")]
    [InlineData(3, "MAMA MUSH", "D", 1, 1.35, 9.6, 1.05, 1.25, "ogre")]
    [InlineData(4, "FOREMAN FANG", "D", 2, 0.9225, 13.2, 0.875, 0.75, "goblin")]
    [InlineData(5, "BARON BOG", "D", 3, 0.9975, 10.2, 0.95, 1, "coil")]
    [InlineData(6, "CAPTAIN SCRAPS", "D", 2, 0.9, 13.2, 0.85, 0.75, "goblin")]
    [InlineData(7, "COUNT CRUMBLE", "C", 2, 1.0332, 14.784, 0.875, 0.75, "goblin")]
    [InlineData(8, "HEXY LEXI", "C", 3, 1.1172, 11.424, 0.95, 1, "coil")]
    [InlineData(9, "MORTIMER OVERTIME", "C", 4, 0.952, 11.424, 1.0, 1, "necromancer")]
    [InlineData(10, "CHEF CHAR", "C", 5, 1.2628, 14.112, 1.175, 1, "fire")]
    [InlineData(11, "LADY RIME", "B", 3, 1.246875, 12.75, 0.95, 1, "coil")]
    [InlineData(12, "IRON MAW", "B", 1, 1.6875, 12, 1.05, 1.25, "ogre")]
    [InlineData(13, "DOCTOR DOOMSHROOM", "B", 3, 1.2171875, 12.75, 0.925, 1, "coil")]
    [InlineData(14, "THE TAX WRAITH", "B", 4, 1.115625, 12.75, 1.05, 1, "necromancer")]
    [InlineData(15, "ARCHDUKE ASH", "A", 5, 1.595, 18.27, 1.15, 1, "fire")]
    [InlineData(16, "QUEEN COBWEB", "A", 3, 1.4119375, 14.79, 0.925, 1, "coil")]
    [InlineData(17, "GENERAL GRAVESHIFT", "A", 4, 1.294125, 14.79, 1.05, 1, "necromancer")]
    [InlineData(18, "DRAKE EVICTUS", "S", 5, 1.815, 20.79, 1.15, 1, "fire")]
    [InlineData(19, "THE FINAL INTERN", "S", 4, 1.4375625, 16.83, 1.025, 1, "necromancer")]
    public void BossFiguresFollowRankAndRole(int id, string name, string rank, int role, double health, double hit,
        double interval, double recovery, string icon)
    {
        Assert.Equal(name, BossCatalogue.Names[id]);
        Assert.Equal(rank, BossCatalogue.Ranks[id]);
        // The numeric rank is the letter's place in this string, so D is 0 and S is 4.
        Assert.Equal("DCBAS".IndexOf(rank[0]), BossCatalogue.Rank(id));
        Assert.Equal(role, BossCatalogue.Role(id));
        Assert.Equal(health, BossCatalogue.Health(id), 12);
        Assert.Equal(hit, BossCatalogue.Hit(id), 12);
        Assert.Equal(interval, BossCatalogue.Interval(id), 12);
        Assert.Equal(recovery, BossCatalogue.Recovery(id));
        Assert.Equal(icon, BossCatalogue.Icon(id));
        Assert.False(string.IsNullOrEmpty(BossCatalogue.Stories[id]));
    }

    /// <summary>
    /// Id -1 stands for a floor without a catalogue boss, so these methods must accept it rather
    /// than index their tables with it.
    /// </summary>
    [Fact]
    public void WardenUsesTheBaseFigures()
    {
        Assert.Equal(0, BossCatalogue.Role(-1));
        Assert.Equal(1, BossCatalogue.Health(-1));
        Assert.Equal(12, BossCatalogue.Hit(-1));
        Assert.Equal(0.9, BossCatalogue.Interval(-1));
        Assert.Equal("boss", BossCatalogue.Icon(-1));
    }

    /// <summary>
    /// Splitting a rank's share evenly gives 0.1 to each of the six D bosses and 0.05 to each of
    /// the five C bosses. Ids 0 to 5 then end at 0.55, so 0.6 falls to id 6, whose range ends at
    /// 0.65, where id 7 begins.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.6, 6)]
    [InlineData(0.65, 7)]
    [InlineData(0.99999, 19)]
    public void PickWalksTheOddsInIdOrder(double roll, int id) => Assert.Equal(id, BossCatalogue.Pick(roll));

    [Fact]
    public void OddsOfEachRankAddUp()
    {
        double[] byRank = new double[5];
        for (int id = 0; id < BossCatalogue.Count; id++) byRank[BossCatalogue.Rank(id)] += BossCatalogue.Odds(id);
        // Rounding removes the floating-point error left by adding up the shares.
        Assert.Equal(new[] { 0.6, 0.25, 0.1, 0.04, 0.01 }, byRank.Select(v => Math.Round(v, 12)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(210, 9)]
    [InlineData(211, 10)]
    [InlineData(100000, 10)]
    public void StarsCountReachedThresholds(int copies, int stars) => Assert.Equal(stars, BossCatalogue.Stars(copies));

    /// <summary>
    /// Each star after the first adds 0.1 up to five stars, then 0.25: six stars give 1.4 + 0.25 =
    /// 1.65 and ten give 1.4 + 5 * 0.25 = 2.65.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0)]
    [InlineData(5, 1.4)]
    [InlineData(6, 1.65)]
    [InlineData(10, 2.65)]
    public void GrowthSpeedsUpAfterFiveStars(int stars, double growth) =>
        Assert.Equal(growth, BossCatalogue.Growth(stars), 12);
}

public class BossesTests
{
    /// <summary>
    /// 211 copies is where the tenth star is reached; there is one entry for each of the 20 ids.
    /// </summary>
    private static readonly int[] ManyCopies = Enumerable.Repeat(211, 20).ToArray();

    /// <summary>A one-floor run whose boss is the given id at ten stars.</summary>
    private static DefenceRun TenStar(int id, int rules = 16)
    {
        var run = TestRuns.Fresh(rules: rules);
        run.EquipLineup(new[] { id }, ManyCopies);
        return run;
    }

    /// <summary>
    /// Ability power 1.5 turns a 10% reduction into 15%, so a hit of 100 costs 85 health.
    /// </summary>
    [Fact]
    public void TenStarBulwarkTakesEightyFivePercent()
    {
        var run = TenStar(2);
        Assert.Equal(1.5, run.AbilityPower(0));

        run.ReceiveBossHit(0, 100);

        Assert.Equal(85, run.Report.damageTaken, 12);
        Assert.Equal(run.FloorMaxHp(0) - 85, run.BossHealth(0), 9);
    }

    [Fact]
    public void TenStarBerserkerHitsHarderBelowHalfHealth()
    {
        var run = TenStar(4);
        Assert.Equal(1, run.BossAttackPower(0));
        // The deepest boss's health is held in two places, and on a one-floor run floor 0 is also
        // the deepest, so both are set together.
        run.Bosses.Deepest.hp = run.Bosses[0].hp = run.FloorMaxHp(0) * 0.49;
        // Below half health the bonus is 0.25 * 1.5 on top of 1.
        Assert.Equal(1.375, run.BossAttackPower(0));
    }

    [Fact]
    public void TenStarHexerShredsItsStruckVictims()
    {
        var run = TenStar(5);
        var struck = TestRuns.At(18.5);
        var spared = TestRuns.At(18.3);

        // The last argument is how many victims at the head of the list the strike has already
        // hit. Here that is the first one, so the second gets no shred.
        run.BossExtras(0, new List<Invader> { struck, spared }, 1);

        Assert.Equal(0.3, struck.shredPower, 12);
        Assert.Equal(4, struck.shred);
        Assert.Equal(0, spared.shredPower);
    }

    /// <summary>
    /// With one victim struck, the scorch takes the next two in list order, indices 1 and 2, and
    /// leaves the fourth alone.
    /// </summary>
    [Fact]
    public void BreatherScorchesUpToTwoUnstruckVictims()
    {
        var run = TenStar(10);
        var victims = new List<Invader> { TestRuns.At(19), TestRuns.At(18.8), TestRuns.At(18.6), TestRuns.At(18.4) };

        run.BossExtras(0, victims, 1);

        Assert.Equal(new[] { false, true, true, false }, victims.Select(v => v.hp < v.maxHp));
        Assert.True(run.Bosses[0].damageDone > 0);
    }

    /// <summary>
    /// Under rules 12 the two skeletons have no health of their own: they count as living without a
    /// SummonStep, and HitSkeleton returns false, leaving the hit for the boss. Their strikes are
    /// credited to the boss's damageDone.
    /// </summary>
    [Fact]
    public void AbstractSkeletonsOfOldSummonersStrikeButNeverAbsorb()
    {
        var run = TenStar(9, rules: 12);
        var victim = TestRuns.At(18.5);

        Assert.False(run.HitSkeleton(0, 100));
        Assert.Equal(2, run.LivingSkeletons(0));
        run.BossExtras(0, new List<Invader> { victim }, 1);

        Assert.True(victim.hp < victim.maxHp);
        Assert.Equal(victim.maxHp - victim.hp, run.Bosses[0].damageDone, 9);
    }

    [Fact]
    public void RealSkeletonsAbsorbHitsUntilBothFallAndReturnTwelveSecondsLater()
    {
        var run = TenStar(9, rules: 13);
        run.SummonStep(0);
        double skeleton = run.SkeletonMaxHp(0);
        // 6% of the floor's maximum health, times the ten-star power of 1.5.
        Assert.Equal(run.FloorMaxHp(0) * 0.06 * 1.5, skeleton, 9);
        Assert.Equal(2, run.LivingSkeletons(0));

        // A hit of twice a skeleton's health fells the first one and the excess is lost; nothing
        // carries over to the second.
        Assert.True(run.HitSkeleton(0, skeleton * 2));
        Assert.Equal(0, run.Bosses[0].skeletonA);
        Assert.Equal(skeleton, run.Bosses[0].skeletonB);
        Assert.True(run.HitSkeleton(0, 1));
        Assert.True(run.HitSkeleton(0, skeleton));
        Assert.Equal(0, run.LivingSkeletons(0));
        Assert.Equal(run.FloorMaxHp(0), run.BossHealth(0));
        // With no skeleton standing the hit is not absorbed, which false reports.
        Assert.False(run.HitSkeleton(0, 1));
        Assert.Equal(run.Time + 12, run.Bosses[0].summonReady, 9);

        // A tick is 0.1 seconds, so 119 ticks are 11.9 seconds, just short of the 12-second wait;
        // the next tick completes it.
        run.ticks += 119;
        run.SummonStep(0);
        Assert.Equal(0, run.LivingSkeletons(0));
        run.ticks += 1;
        run.SummonStep(0);
        Assert.Equal(2, run.LivingSkeletons(0));
    }

    [Fact]
    public void BlockedHitChangesNeitherHealthNorDamageTaken()
    {
        var run = TestRuns.Fresh();
        run.Aspects.fragments[25] = 1000;
        // The state guarantees just the next draw, which must fall under the 10% block chance of
        // full power.
        run.random = TestRuns.SeedWhereNext(r => r < 0.1);
        double health = run.BossHealth(0);

        run.ReceiveBossHit(0, 100);

        Assert.Equal(health, run.BossHealth(0));
        Assert.Equal(0, run.Report.damageTaken);
        Assert.Equal(30, run.Bosses[0].shieldReady, 9);

        // The shield is now waiting until second 30, so this hit lands in full.
        run.ReceiveBossHit(0, 100);
        Assert.Equal(100, run.Report.damageTaken, 9);
    }

    [Fact]
    public void LethalHitIsSurvivedOnceWithOneHealth()
    {
        var run = TestRuns.Fresh();
        run.Aspects.fragments[26] = 1000;
        run.random = TestRuns.SeedWhereNext(r => r < 0.15);
        double health = run.BossHealth(0);

        run.ReceiveBossHit(0, health * 10);

        Assert.Equal(1, run.BossHealth(0), 9);
        Assert.True(run.Bosses[0].survived);
        // The lucky state is set again to show that the survived flag, not a bad roll, stops a
        // second rescue. Health then goes from 1 to -9, as ReceiveBossHit does not clamp it at
        // zero.
        run.random = TestRuns.SeedWhereNext(r => r < 0.15);
        run.ReceiveBossHit(0, 10);
        Assert.Equal(-9, run.BossHealth(0), 9);
    }

    [Fact]
    public void EmergencyHealFiresOnceBelowAQuarter()
    {
        var run = TestRuns.Fresh();
        run.Aspects.fragments[27] = 500;
        double max = run.FloorMaxHp(0);

        run.ReceiveBossHit(0, max * 0.8);
        // 500 fragments are half power and heal 10% of the maximum, lifting the boss from 20% to
        // 30%. The second hit leaves 15%, again below a quarter, but the heal is spent.
        Assert.Equal(max * 0.2 + 0.1 * max, run.BossHealth(0), 9);
        run.ReceiveBossHit(0, max * 0.15);
        Assert.Equal(max * 0.15, run.BossHealth(0), 9);
    }

    [Fact]
    public void BossStandsBackWithNobodyInReachAndStepsUpToMeetAMage()
    {
        var run = TestRuns.Fresh(floors: 3);
        // Floors are 20 units long, so floor 2 starts at 40 and the boss waits 19.05 into it. A
        // mage halts at 16.9 into the floor, and the boss meets it 0.8 further on.
        Assert.Equal(59.05, run.BossPosition(2), 9);

        run.Crowd.Add(TestRuns.At(56.9, kind: 2));
        Assert.Equal(57.7, run.BossPosition(2), 9);
    }

    [Fact]
    public void LineupGivesEachFloorItsOwnBossAndHealth()
    {
        var run = TestRuns.Fresh(floors: 3);
        var copies = new int[20];
        copies[12] = 51;
        copies[15] = 3;
        run.EquipLineup(new[] { -1, 12, 15 }, copies);

        Assert.Equal(new[] { -1, 12, 15 }, run.Bosses.Select(b => b.id));
        // 51 copies give six stars and 3 copies give two, while the warden stays at one.
        Assert.Equal(new[] { 1, 6, 2 }, run.Bosses.Select(b => b.stars));
        Assert.Equal(15, run.Bosses.finalBossId);
        Assert.Equal(2, run.Bosses.finalBossStars);
        Assert.Equal("FLOOR WARDEN", run.BossName(0));
        Assert.Equal("IRON MAW", run.BossName(1));
        // Floor 0 keeps the warden, whose health factor is 1, so its maximum serves as the plain
        // figure. The others multiply it by catalogue health and star growth.
        double plain = run.FloorMaxHp(0);
        Assert.Equal(plain * 1.6875 * 1.65, run.BossHealth(1), 9);
        Assert.Equal(plain * 1.595 * 1.1, run.Bosses.Deepest.hp, 9);
        Assert.Equal(run.Bosses.Deepest.hp, run.Bosses[2].hp);
    }

    [Fact]
    public void BossesAreFixedOnceTheRunHasStarted()
    {
        var run = TestRuns.Fresh();
        run.Step();
        Assert.Equal("Invalid boss setup", Assert.Throws<InvalidOperationException>(() => run.EquipBoss(0, 1)).Message);
        Assert.Equal("Cannot change a live lineup",
            Assert.Throws<InvalidOperationException>(() => run.EquipLineup(new[] { 0 }, ManyCopies)).Message);
    }

    /// <summary>
    /// Rules 16 accepts ids 0 to 19 and one to ten stars; under rules 10, id 2 and a sixth star are
    /// already out of range. Id -1 is valid in a lineup but cannot be equipped here.
    /// </summary>
    [Theory]
    [InlineData(16, 20, 1)]
    [InlineData(16, 0, 11)]
    [InlineData(16, -1, 1)]
    [InlineData(10, 2, 1)]
    [InlineData(10, 1, 6)]
    public void EquipBossRejectsOutOfRangeChoices(int rules, int id, int stars)
    {
        var run = TestRuns.Fresh(rules: rules);
        Assert.Throws<InvalidOperationException>(() => run.EquipBoss(id, stars));
    }

    /// <summary>
    /// Under rules 8 the equipped boss affects just the last floor, and MaxHp is that floor's
    /// health. Five stars scale hit and health by 1.4, so the hit is 15 * 1.4 = 21, while floor 0
    /// keeps the warden's 12.
    /// </summary>
    [Fact]
    public void OldHiredBossOnlyGuardsTheDeepestFloor()
    {
        var run = TestRuns.Fresh(rules: 8, floors: 2);
        run.EquipBoss(1, 5);

        Assert.Equal("FLOOR WARDEN", run.BossName(0));
        Assert.Equal("GRUMBLE", run.BossName(1));
        Assert.Equal(15 * 1.4, run.BossBaseHit(1), 12);
        Assert.Equal(12, run.BossBaseHit(0));
        Assert.Equal(run.FloorMaxHp(0) * 1.2 * 1.4, run.MaxHp, 9);
        Assert.Equal(run.Regen * 0.75, run.BossRegen(1), 12);
    }
}
