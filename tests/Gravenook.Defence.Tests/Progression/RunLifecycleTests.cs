/*
 * Follows a run from Start through stepping and payment to settling or quitting, and checks what
 * it leaves on the save record. Most tests use EndedRun to get a run with a chosen number of
 * cleared waves instead of playing it; only the auto-buy test steps through real combat. The flags
 * `ended`, `settled` and `paused` decide what a call may still do, so tests set them by hand to
 * reach a given stage. Rewards must be paid once, however often the calls are repeated.
 */
namespace Quillstone.Gravenook.Defence.Tests.Progression;

public class RunLifecycleTests : ClockTest
{
    [Fact]
    public void StartBuildsTheRunFromTheRecord()
    {
        var save = Fresh();
        save.research.levels[0] = 10;
        save.research.levels[1] = 20;
        save.research.levels[2] = 100;
        save.tierBests[0] = 77;
        save.lastReward = 5;
        save.lastGemReward = 5;
        save.noticedHeroId = 3;
        Assert.True(save.Start());
        var run = save.run!;
        // The seed is 2001 plus the number of runs already settled, zero here.
        Assert.Equal(2001u, run.random);
        Assert.Equal(DefenceSave.CurrentRules, run.rules);
        Assert.Equal(77, run.priorTierBest);
        // Each research level adds one hundredth to its multiplier: level 20 gives 1.2.
        Assert.Equal((1.1, 1.2, 2.0), (run.researchDamage, run.researchHealth, run.researchEssence));
        Assert.Equal((true, false, 0, 0, -1), (save.hasRun, save.paused, save.lastReward, save.lastGemReward, save.noticedHeroId));
        Assert.Equal(1, save.tasks.progress[0]);
        Assert.Equal(30, save.layout.Length);
        Assert.False(save.Start());
    }

    [Fact]
    public void TheThirdRunIsSeededWith2003()
    {
        var save = Fresh();
        save.runs = 2;
        Assert.True(save.Start());
        Assert.Equal(2003u, save.run!.random);
    }

    /// <summary>
    /// Only full blocks of 25 waves pay: 99 cleared is three blocks, so 15 gems.
    /// </summary>
    [Theory]
    [InlineData(24, 0)]
    [InlineData(25, 5)]
    [InlineData(60, 10)]
    [InlineData(99, 15)]
    public void SettlingPaysFiveGemsPerTwentyFiveWaves(int cleared, int gems)
    {
        var save = EndedRun(1, cleared);
        int before = save.gems;
        Assert.True(save.Settle());
        Assert.Equal((gems, before + gems), (save.lastGemReward, save.gems));
        Assert.Equal((1, cleared, cleared), (save.runs, save.bestWave, save.tierBests[0]));
        Assert.True(save.paused);
        Assert.True(save.run!.settled);
        Assert.Equal(1, save.tasks.progress[9]);
    }

    [Fact]
    public void SettleAndStepDoNothingTwice()
    {
        var save = EndedRun(1, 50);
        Assert.True(save.Settle());
        int gems = save.gems, runs = save.runs;
        Assert.False(save.Settle());
        // Settling paused the record; lifting the pause shows that Step leaves a settled run alone
        // even when it is free to go on.
        save.paused = false;
        save.Step();
        Assert.Equal((gems, runs), (save.gems, save.runs));
    }

    [Theory]
    // tier, won -> highest, selected
    [InlineData(3, false, 4, 3)]
    [InlineData(3, true, 4, 4)]
    [InlineData(10, true, 10, 10)]
    public void ClearingWaveHundredUnlocksTheNextTier(int tier, bool won, int highest, int selected)
    {
        var save = EndedRun(tier, 100, won);
        // EndedRun hands over a finished run. Reopening it lets the milestone be checked mid-run,
        // where the next tier unlocks but the selection stays; the selection moves only at
        // settling, and only after a win. Tier 10 is the last, so nothing rises there.
        save.run!.ended = false;
        save.CheckMilestone();
        Assert.Equal((highest, tier), (save.highestTier, save.selectedTier));
        save.run.ended = true;
        save.Settle();
        Assert.Equal((highest, selected), (save.highestTier, save.selectedTier));
    }

    [Fact]
    public void QuittingEndsAndSettlesWithoutRaisingTheTier()
    {
        var save = EndedRun(2, 60, highestTier: 2);
        save.run!.ended = false;
        Assert.True(save.QuitRun());
        Assert.True(save.run.quit && save.run.ended && !save.run.won && save.run.settled);
        Assert.Equal(10, save.lastGemReward);
        Assert.Equal((2, 2), (save.highestTier, save.selectedTier));
        Assert.False(save.QuitRun());
    }

    [Fact]
    public void EssenceIsPaidAsItIsEarned()
    {
        var save = Fresh();
        Assert.True(save.Start());
        // The accrued amount is a running total with fractions. PayEssence pays its whole part
        // less what `essencePaid` already records: 40 first, then 90 - 40 = 50, then nothing on
        // the repeated call.
        save.run!.Economy.accruedEssence = 40.7;
        save.PayEssence();
        Assert.Equal((40, 40, 40), (save.essence, save.run.Economy.essencePaid, save.tasks.progress[8]));
        save.run.Economy.accruedEssence = 90.2;
        save.PayEssence();
        save.PayEssence();
        Assert.Equal((90, 90), (save.essence, save.run.Economy.essencePaid));
        save.run.ended = true;
        save.Settle();
        Assert.Equal(90, save.lastReward);
        // The run is settled by now, so essence accrued later is no longer paid out.
        save.run.Economy.accruedEssence = 500;
        save.PayEssence();
        Assert.Equal(90, save.essence);
    }

    /// <summary>
    /// Both rows have the switch on, so the research level alone decides whether Step buys. Task
    /// counters stop at their targets of 5, 100 and 25, hence the Math.Min.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void StepAutoBuysOnlyWithTheResearchAndCountsTheTickIntoTasks(int autoResearch, bool buys)
    {
        var save = Fresh();
        save.highestTier = 2;
        save.research.levels[ResearchId.AutoUpgrades] = autoResearch;
        save.autoBuy = true;
        Assert.True(save.Start());
        var run = save.run!;
        for (int i = 0; i < 3000 && !run.ended; i++) save.Step();
        Assert.Equal(buys, run.Upgrades.bought > 0);
        Assert.Equal(Math.Min(5, run.Upgrades.bought), save.tasks.progress[1]);
        Assert.Equal(Math.Min(100, run.Waves.kills), save.tasks.progress[6]);
        Assert.Equal(Math.Min(25, run.Waves.cleared), save.tasks.progress[7]);
        Assert.True(run.Waves.kills > 0 && run.Waves.cleared > 0);
    }

    /// <summary>
    /// The result is the largest of the stored best, the highest tier minus one, and the live run's
    /// tier once wave 100 is cleared, limited to 10. Highest tier 5 with a best of 1 gives 4.
    /// </summary>
    [Theory]
    // best, highest, run tier, run cleared wave 100 -> reward tier
    [InlineData(1, 1, 0, false, 1)]
    [InlineData(1, 5, 0, false, 4)]
    [InlineData(7, 5, 0, false, 7)]
    [InlineData(1, 6, 6, false, 5)]
    [InlineData(1, 6, 6, true, 6)]
    [InlineData(12, 10, 0, false, 10)]
    public void RewardTier(int best, int highest, int runTier, bool milestone, int expected)
    {
        var save = Fresh();
        save.bestRewardTier = best;
        save.highestTier = highest;
        if (runTier > 0)
        {
            save.selectedTier = runTier;
            save.Start();
            if (milestone) ClearWaves(save.run!, 100);
        }
        Assert.Equal(expected, save.RewardTier);
        // Reading RewardTier also stores the result, so this check has to follow the read; in the
        // last row the stored 12 comes down to 10.
        Assert.Equal(expected, save.bestRewardTier);
    }

    /// <summary>
    /// The cycle climbs to MaxSpeed and wraps to 1. In development it reaches at least 2, even
    /// where MaxSpeed is 1, and adds 20 before wrapping.
    /// </summary>
    [Theory]
    [InlineData(0, false, new[] { 1, 1 })]
    [InlineData(3, false, new[] { 2, 3, 4, 1 })]
    [InlineData(0, true, new[] { 2, 20, 1 })]
    [InlineData(2, true, new[] { 2, 3, 20, 1 })]
    public void SpeedCycles(int gameSpeed, bool development, int[] sequence)
    {
        var save = Fresh();
        save.research.levels[3] = gameSpeed;
        Assert.Equal(gameSpeed + 1, save.MaxSpeed);
        foreach (int speed in sequence)
        {
            save.CycleSpeed(development);
            Assert.Equal(speed, save.speed);
        }
    }
}
