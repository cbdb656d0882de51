/*
 * Tests how stored aspect fragments become power, how that power grants free upgrade levels, and
 * which milestone waves count as cleared. The free-upgrade tests replay the run's random generator
 * in a separate model and compare the resulting levels. The milestone tests need no combat: they
 * build runs from bare wave records.
 */
namespace Quillstone.Gravenook.Defence.Tests.Run;

public class AspectPowerTests
{
    /// <summary>
    /// Rules 8 and 16 divide the stored amount by 1000 (250 gives 0.25), while rules 7 divides by
    /// 100 (50 gives 0.5) and knows ids 0 to 4. Rules 6 has no aspect power.
    /// </summary>
    [Theory]
    [InlineData(16, 0, 250, 0.25)]
    [InlineData(8, 39, 1000, 1)]
    [InlineData(7, 4, 50, 0.5)]
    [InlineData(7, 5, 50, 0)]
    [InlineData(6, 0, 50, 0)]
    public void AByRules(int rules, int id, int stored, double power)
    {
        var run = new DefenceRun { rules = rules };
        run.Aspects.fragments[id] = stored;
        Assert.Equal(power, run.A(id));
    }

    [Fact]
    public void AOfAFiveAspectSnapshotReadsZeroBeyondIt()
    {
        var run = new DefenceRun { rules = 7, Aspects = { fragments = new[] { 1, 2, 3, 4, 5 } } };
        Assert.Equal(0.05, run.A(4));
        Assert.Equal(0, run.A(20));
    }
}

public class FreeUpgradeTests
{
    /// <summary>
    /// Upgrade slots by group; group g is powered by aspect 17 + g. Slot 3 is in no group, so it
    /// must stay at level 0.
    /// </summary>
    private static readonly int[][] Groups =
    {
        new[] { 0, 4, 5, 6, 7, 8, 9, 12 },
        new[] { 1, 2, 10, 11 },
        new[] { 13, 14, 15, 16 },
    };

    // Reference model of the draws: one roll per powered group, one pick per granted level.
    private static int[] ExpectedLevels(DefenceRun run, int calls)
    {
        var levels = (int[])run.Upgrades.levels.Clone();
        uint state = run.random;
        double Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / 4294967296.0;
        }
        for (int c = 0; c < calls; c++)
            for (int g = 0; g < 3; g++)
            {
                double power = run.A(17 + g);
                // The power test comes first so that an unpowered group uses up no draw. The
                // chance is 10% at full power and 5% at 500 fragments.
                if (power <= 0 || Next() >= 0.1 * power) continue;
                var open = Groups[g].Where(s => run.Upgrades.permanent[s] + levels[s] < DefenceRules.Cap(s)).ToList();
                // The chance roll is already spent here, so a fully capped group still moves the
                // generator on.
                if (open.Count == 0) continue;
                // With 8 open slots a draw of 0.5 picks index 4.
                levels[open[Math.Min(open.Count - 1, (int)(Next() * open.Count))]]++;
            }
        return levels;
    }

    [Fact]
    public void FreeLevelsFollowTheDrawsAndCostNothing()
    {
        var run = RunFixtures.Fresh(seed: 77);
        run.Aspects.fragments[17] = 1000;
        run.Aspects.fragments[18] = 500;
        run.Aspects.fragments[19] = 1000;
        run.Economy.gold = 5;
        // Must run before the real calls, which advance run.random and raise the levels the model
        // starts from.
        var expected = ExpectedLevels(run, 200);
        for (int c = 0; c < 200; c++) run.AspectWaveUpgrade();
        Assert.Equal(expected, run.Upgrades.levels);
        Assert.True(expected.Sum() > 20);
        Assert.Equal(5, run.Economy.gold);
        Assert.Equal(0, run.Upgrades.bought);
        Assert.Equal(0, run.Upgrades.levels[3]);
    }

    [Fact]
    public void CappedGroupIsSkippedAndUnpoweredGroupsDrawNothing()
    {
        var run = RunFixtures.Fresh(seed: 12345);
        foreach (int s in Groups[2]) run.Upgrades.permanent[s] = 100;
        run.Aspects.fragments[19] = 1000;
        for (int c = 0; c < 100; c++) run.AspectWaveUpgrade();
        Assert.Equal(new int[17], run.Upgrades.levels);
        Assert.NotEqual(12345u, run.random);

        var idle = RunFixtures.Fresh(seed: 12345);
        idle.AspectWaveUpgrade();
        Assert.Equal(12345u, idle.random);
    }
}

public class MilestoneTests
{
    /// <summary>
    /// Waves count from 1, so wave w sits at records[w - 1]; remaining 0 marks it cleared.
    /// </summary>
    private static DefenceRun WithWaves(int started, params int[] unclearedWaves)
    {
        var run = new DefenceRun { rules = 16 };
        for (int w = 1; w <= started; w++)
            run.Waves.records.Add(new WaveRecord { remaining = unclearedWaves.Contains(w) ? 1 : 0 });
        run.Waves.wave = started;
        return run;
    }

    [Theory]
    [InlineData(99, new int[0], "BENCHMARKS CLEARED: NONE")]
    [InlineData(100, new[] { 100 }, "BENCHMARKS CLEARED: NONE")]
    [InlineData(250, new int[0], "BENCHMARKS CLEARED: 100, 200")]
    [InlineData(400, new[] { 200 }, "BENCHMARKS CLEARED: 100, 300, 400")]
    [InlineData(1500, new int[0], "BENCHMARKS CLEARED: 100, 200, 300, 400, 500, 600, 700, 800, 900, 1000")]
    public void MilestoneSummary(int started, int[] uncleared, string line) =>
        Assert.Equal(line, WithWaves(started, uncleared).MilestoneSummary());

    /// <summary>
    /// The lowest uncleared milestone wins: with 300 waves started and 200 uncleared the answer is
    /// 200. Past 1000 the milestones are thousands apart, so 1200 leads to 2000, and 0 means none
    /// is left.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], 100)]
    [InlineData(99, new int[0], 100)]
    [InlineData(100, new[] { 100 }, 100)]
    [InlineData(300, new[] { 200 }, 200)]
    [InlineData(1200, new int[0], 2000)]
    [InlineData(10000, new[] { 9000 }, 9000)]
    [InlineData(10000, new int[0], 0)]
    public void NextRewardWave(int started, int[] uncleared, int next) =>
        Assert.Equal(next, WithWaves(started, uncleared).NextRewardWave);
}
