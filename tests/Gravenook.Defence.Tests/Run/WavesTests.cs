/*
 * Pins the numbers behind a defence run's waves: how many invaders a wave holds, the loot, kind
 * and strength of each, the time between waves and the credit of gold. Most tests put a rules
 * number on a bare DefenceRun and ask it for one figure, because that number decides which form of
 * a formula answers. WaveStartTests instead prepares a run with AtWave and moves it with Step, so
 * the same figures are checked on invaders in Crowd and on arrivals waiting in Waves.pending. Gold
 * is granted through reflection and read back from Economy.
 */
using System.Reflection;
using Quillstone.Gravenook.Tests.Support;

namespace Quillstone.Gravenook.Defence.Tests.Run;

public class WavePopulationTests
{
    /// <summary>
    /// The rows for rules 16 sit at the edges of the steps: wave 100 holds 10 and wave 101 holds
    /// 11, so a step that moves by one wave fails here.
    /// </summary>
    [Theory]
    [InlineData(16, 1, 10)]
    [InlineData(16, 100, 10)]
    [InlineData(16, 101, 11)]
    [InlineData(16, 200, 11)]
    [InlineData(16, 501, 15)]
    [InlineData(16, 750, 15)]
    [InlineData(16, 751, 16)]
    [InlineData(16, 1000, 16)]
    [InlineData(16, 8001, 45)]
    [InlineData(16, 10000, 45)]
    [InlineData(14, 1, 6)]
    [InlineData(13, 251, 7)]
    [InlineData(13, 10000, 45)]
    [InlineData(12, 501, 7)]
    [InlineData(12, 10000, 12)]
    [InlineData(11, 500, 3)]
    public void Population(int rules, int wave, int count) =>
        Assert.Equal(count, new DefenceRun { rules = rules }.WavePopulation(wave));

    [Theory]
    [InlineData(16)]
    [InlineData(13)]
    [InlineData(12)]
    [InlineData(11)]
    public void AWholeWaveIsWorthThreeShares(int rules)
    {
        var run = new DefenceRun { rules = rules };
        foreach (int w in new[] { 1, 99, 100, 500, 600, 1000, 8001, 10000 })
        {
            int p = run.WavePopulation(w);
            double sum = 0;
            // In wave 100 under rules 16 this adds one hero at 1 and nine others at 2/9, which
            // makes 3.
            for (int slot = 0; slot < p; slot++)
                sum += run.LootShare(new Invader { wave = w, hero = rules >= 12 && slot == 0 && w % 100 == 0 });
            // Up to rules 11 each invader is worth a whole share, so the sum is the head count.
            // Nine decimals absorb the rounding of shares such as 2/9.
            Assert.Equal(rules <= 11 ? p : 3, sum, 9);
        }
    }

    [Fact]
    public void MilestoneHeroTakesAFullShare()
    {
        var run = new DefenceRun { rules = 16 };
        Assert.Equal(1, run.LootShare(new Invader { wave = 100, hero = true }));
        // The hero has taken one of the three shares, so the nine others split the remaining two.
        Assert.Equal(2.0 / 9, run.LootShare(new Invader { wave = 100 }));
        // Wave 99 has no hero, so its ten invaders split the three shares evenly: 3 / 10.
        Assert.Equal(0.3, run.LootShare(new Invader { wave = 99 }));
    }

    [Theory]
    [InlineData(151, 7, 2)]
    [InlineData(150, 0, 1)]
    [InlineData(200, 0, 0)]   // hero slot
    [InlineData(49, 1, 0)]
    [InlineData(50, 0, 1)]
    [InlineData(50, 8, 0)]    // no mages before wave 150
    [InlineData(160, 9, 2)]
    public void KindRotatesWithTheWave(int wave, int slot, int kind) =>
        Assert.Equal(kind, new DefenceRun { rules = 16 }.AdventurerKind(wave, slot));

    [Fact]
    public void KindsOnlyFromRulesTwelve()
    {
        var old = new DefenceRun { rules = 11 };
        Assert.Equal(0, old.AdventurerKind(151, 7));
        var mage = new Invader { kind = 2 };
        Assert.Equal("FOOTSOLDIER", old.AdventurerName(mage));
        Assert.Equal(1.5, old.AdventurerInterval(mage));
        Assert.Equal(20 * 2 + 16 + 2.2, old.AdventurerStop(mage, 2));

        var run = new DefenceRun { rules = 16 };
        Assert.Equal("MAGE", run.AdventurerName(mage));
        Assert.Equal(1.8, run.AdventurerInterval(mage));
        // From the same kind, rules 16 give a stop at 16.9 on floor 0, just past the gate at 16
        // but short of the melee line.
        Assert.Equal(16.9, run.AdventurerStop(mage, 0));
        Assert.Equal(0.8, run.AdventurerSpeed(new Invader { kind = 1 }));
        // The hero flag outranks the kind when the name is chosen.
        Assert.Equal("MILESTONE HERO", run.AdventurerName(new Invader { kind = 1, hero = true }));
        // Rules 3 have no 2.2 beyond the gate, so the stop is the gate itself.
        Assert.Equal(16, new DefenceRun { rules = 3 }.AdventurerStop(new Invader(), 0));
    }
}

public class WaveClockTests
{
    [Theory]
    [InlineData(16, 0, 0, 1, 19.2)]
    [InlineData(5, 0, 0, 1, 10)]
    [InlineData(16, 1000, 0, 70, 19.2 * 0.95)]
    [InlineData(16, 0, 1000, 70, 19.2 * 0.9)]
    [InlineData(16, 0, 1000, 71, 19.2)]
    public void Interval(int rules, int a21, int a22, int wave, double seconds)
    {
        var run = new DefenceRun { rules = rules, Waves = { wave = wave } };
        // Fragment 21 at 1000 takes 5 percent off the interval. Fragment 22 at 1000 takes 10
        // percent, but only in early waves: 17.28 s at wave 70 and the full 19.2 s again at wave
        // 71.
        run.Aspects.fragments[21] = a21;
        run.Aspects.fragments[22] = a22;
        Assert.Equal(seconds, run.WaveInterval, 12);
    }

    [Fact]
    public void CapIsAHundredWavesBeforeRulesFive() =>
        Assert.Equal((100, 10000), (new DefenceRun { rules = 4 }.WaveCap, new DefenceRun { rules = 5 }.WaveCap));
}

public class AdventurerStrengthTests
{
    [Fact]
    public void ScaleIsContinuousAtWaveThousandAndBendsAfter()
    {
        var run = new DefenceRun { rules = 16, tier = 1 };
        double at = run.EnemyScale(1000, true);
        double next = run.EnemyScale(1001, true);
        // Wave 1001 may be no weaker than wave 1000 and at most 1 percent stronger, so a jump
        // where the curve changes would fail.
        Assert.InRange(next / at, 1.0, 1.01);
        var old = new DefenceRun { rules = 9, tier = 1 };
        // Rules 9 must reach the same scale at wave 1000, which ties the later curve to the
        // earlier one up to the bend.
        Assert.Equal(at, old.EnemyScale(1000, true), 9);
    }

    [Theory]
    [InlineData(1, 3, 1.0)]
    [InlineData(2, 1, 1.0)]
    [InlineData(6, 1, 1.0)]
    public void FirstWaveOfTierOneIsUnscaled(int rules, int tier, double scale)
    {
        var run = new DefenceRun { rules = rules, tier = tier };
        // The flag picks the curve: true scales health and false scales attack, as the hero of
        // wave 100 shows below. Both start at 1.
        Assert.Equal(scale, run.EnemyScale(1, true), 12);
        Assert.Equal(scale, run.EnemyScale(1, false), 12);
    }

    [Fact]
    public void RulesOneIgnoresTierAndLaterRulesUseTheTierCurve()
    {
        // Growth counts the waves after the first, so wave 10 has nine steps. Tier 5 adds no
        // factor under rules 1.
        Assert.Equal(Math.Pow(1.07, 9), new DefenceRun { rules = 1, tier = 5 }.EnemyScale(10, true), 12);
        Assert.Equal(Math.Pow(1.06, 9) * 1.65, new DefenceRun { rules = 3, tier = 2 }.EnemyScale(10, false), 12);
        var current = new DefenceRun { rules = 16, tier = 4 };
        Assert.Equal(DefenceRules.TierScale(4, true, 16), current.EnemyScale(1, true), 12);
        current.Aspects.fragments[32] = 1000;
        // Fragment 32 at 1000 takes 5 percent off the health scale, on top of the tier's own
        // factor.
        Assert.Equal(DefenceRules.TierScale(4, true, 16) * 0.95, current.EnemyScale(1, true), 12);
    }

    /// <summary>
    /// Under rules 5 armour is 2 plus 0.08 per wave: 2.08 at wave 1 and 82 at wave 1000. Rules 6
    /// give 40 at that same wave.
    /// </summary>
    [Theory]
    [InlineData(5, 1, false, 2.08)]
    [InlineData(5, 1000, false, 82)]
    [InlineData(6, 1000, false, 40)]
    [InlineData(16, 100, true, 90)]
    [InlineData(16, 1000, true, 140)]
    public void Armour(int rules, int wave, bool hero, double armour) =>
        Assert.Equal(armour, new DefenceRun { rules = rules }.AdventurerArmour(wave, hero), 9);

    [Fact]
    public void DisplayFiguresOfTheCurrentWave()
    {
        // With no wave started yet the figures are those of wave 1, as the armour of 2.08 shows,
        // so the display has something to show before the first arrival.
        var run = new DefenceRun { rules = 16, Waves = { wave = 0 } };
        Assert.Equal(38 * 0.8, run.WaveHp, 9);
        Assert.Equal(2 * 0.85, run.WaveAttack, 9);
        Assert.Equal(2.08, run.WaveArmour, 9);
        Assert.Equal(0, new DefenceRun { rules = 2 }.WaveArmour);
    }

    [Theory]
    [InlineData(16, 1250, 1.25)]
    [InlineData(13, 1250, 3)]
    [InlineData(9, 1250, 1)]
    public void DepthIncome(int rules, int wave, double factor) =>
        Assert.Equal(factor, new DefenceRun { rules = rules }.DepthIncome(wave), 12);
}

public class TrackGeometryTests
{
    /// <summary>
    /// Cells are 4 wide, so 199.9 falls in cell 49. A negative x still gives 0, where rounding down
    /// alone would give -1.
    /// </summary>
    [Theory]
    [InlineData(3.99, 0)]
    [InlineData(4.0, 1)]
    [InlineData(-3.0, 0)]
    [InlineData(199.9, 49)]
    public void Cell(double x, int cell) => Assert.Equal(cell, DefenceRun.Cell(x));

    /// <summary>
    /// A floor is 20 long and holds five columns of 4. At 37.0 the invader is 17 into floor 1, and
    /// 17 / 4 rounds down to column 4.
    /// </summary>
    [Theory]
    [InlineData(19.9, 0, 4)]
    [InlineData(20.0, 1, 0)]
    [InlineData(37.0, 1, 4)]
    [InlineData(39.9, 1, 4)]
    public void FloorAndColumn(double x, int floor, int column)
    {
        var run = new DefenceRun { rules = 16, floors = 2 };
        var e = new Invader { x = x };
        Assert.Equal(floor, run.EnemyFloor(e));
        Assert.Equal(column, run.EnemyColumn(e));
    }

    [Fact]
    public void GatesAndLines()
    {
        var run = new DefenceRun { rules = 16 };
        Assert.Equal(56, run.CombatGate(2));
        Assert.Equal(58.2, run.MeleeLine(2), 12);
        Assert.Equal(56, new DefenceRun { rules = 3 }.MeleeLine(2));
    }
}

public class GoldGrantTests
{
    /// <summary>
    /// The method is not public, so it is found by name. A rename still compiles and shows up only
    /// when these tests run.
    /// </summary>
    private static readonly MethodInfo GrantGold =
        typeof(DefenceRun).GetMethod("GrantGold", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private static void Grant(DefenceRun run, double amount) => GrantGold.Invoke(run, new object[] { amount });

    [Theory]
    [InlineData(12, 1)]
    [InlineData(16, 1)]
    [InlineData(11, 0)]
    public void TenTenthsMakeACoinFromRulesTwelve(int rules, int coins)
    {
        var run = new DefenceRun { rules = rules };
        // Ten additions of 0.1 as doubles reach 0.9999999999999999, so simply rounding that sum
        // down would yield no coin. Under rules 11 nothing carries over and each tenth is lost.
        for (int i = 0; i < 10; i++) Grant(run, 0.1);
        Assert.Equal(coins, run.Economy.gold);
        Assert.Equal(coins, run.Economy.earnedGold);
        Assert.InRange(run.Economy.goldFraction, 0, 1);
    }

    [Fact]
    public void GoldSaturatesAndAppliesTheMultiplier()
    {
        var run = new DefenceRun { rules = 16, Economy = { gold = int.MaxValue - 2 } };
        run.Aspects.fragments[1] = 1000;
        Grant(run, 4);
        Assert.Equal(int.MaxValue, run.Economy.gold);
        // Fragment 1 at 1000 turns the 4 into 6. The purse has room for only 2 and stops at
        // int.MaxValue instead of wrapping round, while earnedGold counts all 6.
        Assert.Equal(6, run.Economy.earnedGold);
    }
}

public class WaveStartTests
{
    // A run whose first `started` waves are behind it, all cleared, with the next one due now.
    private static DefenceRun AtWave(int started, int rules = 16)
    {
        var run = RunFixtures.Fresh(floors: 2);
        run.rules = rules;
        for (int w = 1; w <= started; w++) run.Waves.records.Add(new WaveRecord { remaining = 0 });
        run.Waves.wave = run.Waves.cleared = started;
        // Kills must match the arrivals so far, since the records above say that nobody remains
        // from those waves.
        run.Waves.kills = run.TotalArrivals();
        // As a stored run would come back.
        return DefenceSaveFormat.Reloaded(run);
    }

    [Fact]
    public void FirstTickStartsWaveOneAndSpacesItsArrivals()
    {
        var run = AtWave(0);
        run.Step();
        Assert.Equal(1, run.Waves.wave);
        Assert.Equal(19.2, run.Waves.nextWave, 12);
        Assert.Equal(10, Assert.Single(run.Waves.records).remaining);
        var first = Assert.Single(run.Crowd);
        // The first invader enters and walks within the same step, so it is already at 0.1.
        Assert.Equal(0.1, first.x, 12);
        // The interval of 19.2 s is shared among ten invaders, one each 1.92 s. The first has
        // entered, so nine wait, the last due at 17.28, before the next wave.
        Assert.Equal(Enumerable.Range(1, 9).Select(k => 1.92 * k), run.Waves.pending.Select(a => a.time), new ToleranceComparer(1e-9));
        Assert.Equal(Enumerable.Range(1, 9), run.Waves.pending.Select(a => a.slot));
    }

    [Fact]
    public void OldWavesHoldThreeArrivalsEightTenthsApart()
    {
        var run = AtWave(0, rules: 11);
        run.Step();
        Assert.Equal(new[] { 0.8, 1.6 }, run.Waves.pending.Select(a => a.time), new ToleranceComparer(1e-9));
        Assert.Equal(3, run.Waves.records[0].remaining);
    }

    [Fact]
    public void WaveOneHundredOpensWithItsHero()
    {
        var run = AtWave(99);
        // Makes the wave due, so that the single step below starts it.
        run.Waves.nextWave = 0;
        run.Step();
        Assert.Equal(100, run.Waves.wave);
        var hero = Assert.Single(run.Crowd);
        Assert.True(hero.hero);
        Assert.Equal(0, hero.kind);
        // Ids run in blocks of 64 per wave: (wave - 1) * 64 + slot. The hero has slot 0, which
        // gives 6336.
        Assert.Equal(99 * 64, hero.id);
        Assert.Equal(7 * 38 * run.EnemyScale(100, true), hero.maxHp, 9);
        Assert.Equal(4 * run.EnemyScale(100, false), hero.damage, 9);
        Assert.Equal(90, hero.armour, 9);
        Assert.Equal("MILESTONE HERO", run.AdventurerName(hero));
    }

    [Fact]
    public void AMageOfWave151IsFrailAndLightlyArmoured()
    {
        var run = AtWave(150);
        // Slot 7 enters some way into the wave, so the run is stepped until its id, 150 * 64 + 7 =
        // 9607, appears in the crowd.
        run.Waves.nextWave = 0;
        while (run.Crowd.All(e => e.id != 7 + 150 * 64)) run.Step();
        var mage = run.Crowd.Single(e => e.id == 7 + 150 * 64);
        Assert.Equal(2, mage.kind);
        // 38 * 0.8 is the health of an ordinary invader, as in WaveHp, and 0.75 is the factor for
        // kind 2. Damage and armour below follow the same pattern with 1.1 and 0.45.
        Assert.Equal(38 * 0.8 * 0.75 * run.EnemyScale(151, true), mage.maxHp, 9);
        Assert.Equal(2 * 0.85 * 1.1 * run.EnemyScale(151, false), mage.damage, 9);
        Assert.Equal(run.AdventurerArmour(151, false) * 0.45, mage.armour, 9);
    }

    [Fact]
    public void NoWaveStartsPastTheCap()
    {
        var run = AtWave(100, rules: 4);
        // The wave is due, so only the cap of 100 under rules 4 can hold it back.
        run.Waves.nextWave = 0;
        run.Step();
        Assert.Equal(100, run.Waves.wave);
        Assert.Empty(run.Waves.pending);
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double a, double b) => Math.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(double value) => 0;
    }
}
