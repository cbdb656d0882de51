namespace Quillstone.Gravenook.Defence.Tests.Progression;

/// <summary>A headless career: runs played to their end, rewards banked, essence and gems spent, a harder tier unlocked.</summary>
public class CareerTests : ClockTest
{
    private const int MaxTicksPerRun = 200_000;

    [Fact]
    public void RunsPayTheirRewardsAndUnlockTheNextTier()
    {
        var save = Fresh();
        var first = PlayRun(save);
        Assert.True(first.Waves.cleared < 100);
        Assert.Equal(1, save.highestTier);
        SpendBetweenRuns(save);
        Assert.True(save.permanent.Sum() > 0);

        // Stands in for weeks of daily tasks and earlier runs.
        save.essence += 6000;
        SpendBetweenRuns(save);
        Assert.Equal(1, save.BusyResearch);
        var second = PlayRun(save);
        Assert.True(second.Waves.cleared >= 100);
        Assert.Equal(2, save.highestTier);
        Assert.Equal(1, save.selectedTier);
        Assert.Equal(second.Waves.cleared, save.tierBests[0]);
        Assert.NotEmpty(second.Rewards.aspectAwards);
        Assert.True(save.aspects.fragments.Sum() >= second.Rewards.aspectAwards.Count(c => !c.bonus));

        SpendBetweenRuns(save);
        Assert.Equal(1, save.research.levels[0]);
        save.selectedTier = 2;
        var third = PlayRun(save);
        Assert.Equal((2, 2, 1.01), (third.tier, third.Floors, third.researchDamage));
        Assert.Equal(save.bosses.assignments![1], third.BossAt(1));
        Assert.Equal(3, save.runs);
    }

    /// <summary>Plays one run to its end, buying run upgrades as the player would, and checks what the record promises.</summary>
    private static DefenceRun PlayRun(DefenceSave save)
    {
        int essence = save.essence, gems = save.gems, runs = save.runs, highest = save.highestTier;
        Assert.True(save.Start());
        var run = save.run!;
        for (int tick = 0; tick < MaxTicksPerRun && !run.ended; tick++)
        {
            save.Step();
            // Essence reaches the balance tick by tick, exactly as the run earns it.
            Assert.Equal(essence + run.EssenceReward, save.essence);
            int bought = run.Upgrades.bought;
            if (!run.ended) run.AutoBuy("balanced");
            save.TaskProgress(1, run.Upgrades.bought - bought);
        }
        Assert.True(run.ended, "the run did not end");
        Assert.True(run.settled && save.paused);
        Assert.Equal(runs + 1, save.runs);
        Assert.Equal(run.EssenceReward, save.lastReward);
        Assert.Equal(run.Waves.cleared / 25 * 5, save.lastGemReward);
        Assert.Equal(gems + save.lastGemReward, save.gems);
        Assert.True(save.tierBests[run.tier - 1] >= run.Waves.cleared);
        bool milestone = run.Waves.records.Count >= 100 && run.Waves.records[99].remaining == 0;
        Assert.Equal(milestone ? Math.Max(highest, run.tier + 1) : highest, save.highestTier);
        Assert.Equal(1, save.tasks.progress[9]);

        Assert.True(save.RewardsPending);
        Assert.False(save.Start());
        Assert.Equal(milestone, run.Rewards.aspectAwards.Count > 0);
        Assert.True(save.ClaimAspectRewards());
        Assert.False(save.RewardsPending);
        return run;
    }

    /// <summary>A day later on the desk: bank tasks, research, recruit and deploy, then buy the cheapest levels.</summary>
    private void SpendBetweenRuns(DefenceSave save)
    {
        int strongest = ADayLater(save);
        Assert.True(save.SelectBoss(strongest));

        int[] stats = [0, 1, 2, 4, 5, 6, 10, 11, 13, 14, 15];
        while (true)
        {
            int cheapest = stats.Where(s => save.QuotePermanent(s, 1, out _) > 0)
                .OrderBy(s => DefenceSave.PermanentPrice(s, save.permanent[s])).DefaultIfEmpty(-1).First();
            if (cheapest < 0 || !save.BuyPermanent(cheapest)) break;
        }
    }
}
