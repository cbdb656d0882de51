/*
 * Covers how an ended run turns into aspect fragments. In the current flow Settle deals cards,
 * RerollAspect may replace them, and ClaimAspectRewards banks them; a new run can't start until
 * that claim is made. Runs under rules 7 instead roll once at wave 100 through CheckAspects and
 * settle bonus picks directly, without a claim. The draws come from the generator state kept in
 * the save, which the tests set or compare to make outcomes repeatable. Loading and validating
 * stored fragments are covered too.
 */
namespace Quillstone.Gravenook.Defence.Tests.Progression;

public class AspectRewardTests : ClockTest
{
    /// <summary>
    /// The rows fit one plain card per full hundred, at most 10, and tier - 1 plus one per full
    /// thousand as bonus. For tier 10 and 10000 cleared that is 10 plain and 9 + 10 = 19 bonus.
    /// </summary>
    [Theory]
    // tier, cleared -> plain cards, bonus cards
    [InlineData(1, 99, 0, 0)]
    [InlineData(1, 250, 2, 0)]
    [InlineData(4, 250, 2, 3)]
    [InlineData(1, 1000, 10, 1)]
    [InlineData(10, 10000, 10, 19)]
    public void CardsPerClearedHundredAndBonusPicks(int tier, int cleared, int plain, int bonus)
    {
        var save = EndedRun(tier, cleared);
        Assert.True(save.Settle());
        var run = save.run!;
        Assert.True(save.RewardsPending);
        Assert.Equal(plain, run.Rewards.aspectAwards.Count(c => !c.bonus));
        Assert.Equal(bonus, run.Rewards.aspectAwards.Count(c => c.bonus));
        Assert.Equal(bonus, run.Rewards.bonusPicks);
        var plainIds = run.Rewards.aspectAwards.Where(c => !c.bonus).Select(c => c.id).ToHashSet();
        foreach (var card in run.Rewards.aspectAwards)
        {
            Assert.Equal(AspectCatalogue.PoolOf(card.id), card.pool);
            // A bonus card repeats an aspect already dealt as a plain card, so it can't bring in a
            // new one.
            if (card.bonus) Assert.Contains(card.id, plainIds);
        }
        // Plain cards come one per pool, in pool order from 0.
        Assert.Equal(Enumerable.Range(0, plain), run.Rewards.aspectAwards.Where(c => !c.bonus).Select(c => c.pool));
        Assert.Equal("Run rewards ready. Long-press a card to reroll within its bracket.", save.aspects.message);
    }

    /// <summary>
    /// Forty cleared waves deal no card, yet the rewards stay pending and block Start. The claim
    /// works once, and a second one is refused.
    /// </summary>
    [Fact]
    public void ARunWithoutCardsStillHasToBeClaimed()
    {
        var save = EndedRun(1, 40);
        save.Settle();
        Assert.True(save.RewardsPending);
        Assert.False(save.Start());
        Assert.True(save.ClaimAspectRewards());
        Assert.Equal("0 fragments banked / 0 rerolls used. Power applies next run.", save.aspects.message);
        Assert.False(save.ClaimAspectRewards());
        Assert.True(save.Start());
    }

    [Fact]
    public void ACompletePoolGivesARerollInsteadOfACard()
    {
        var save = Fresh();
        // Ids 0 to 4 make up the first pool, the only one that a hundred cleared waves deals from.
        // At 1000 each, nothing in it can grow.
        for (int id = 0; id < 5; id++) save.aspects.fragments[id] = 1000;
        save.research.levels[4] = 3;
        Assert.True(save.Start());
        ClearWaves(save.run!, 100);
        save.run!.ended = true;
        save.Settle();
        Assert.Empty(save.run.Rewards.aspectAwards);
        // Research level 3 gives four rerolls, as in the next test, and the complete pool adds the
        // fifth.
        Assert.Equal((5, 1), (save.run.Rewards.rerollsLeft, save.run.Rewards.lockedPoolRerolls));
    }

    [Fact]
    public void RerollsRunOutAndStayInThePool()
    {
        var save = EndedRun(1, 1000);
        save.research.levels[4] = 3;
        save.Settle();
        var run = save.run!;
        Assert.Equal(4, run.Rewards.rerollsLeft);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(save.RerollAspect(i));
            Assert.Equal(i, run.Rewards.aspectAwards[i].pool);
            Assert.Equal(i, AspectCatalogue.PoolOf(run.Rewards.aspectAwards[i].id));
        }
        // Card 4 exists, so the refusal is due to the spent rerolls. It must also leave the
        // generator untouched, or a refused tap would change later draws.
        uint random = save.aspects.random;
        Assert.False(save.RerollAspect(4));
        Assert.Equal((0, 4, random), (run.Rewards.rerollsLeft, run.Rewards.rerollsUsed, save.aspects.random));
    }

    [Fact]
    public void RerollRefusesABadIndexAndAClaimedRun()
    {
        var save = EndedRun(1, 300);
        save.Settle();
        Assert.False(save.RerollAspect(-1));
        // Three hundred waves in tier 1 deal three cards, so index 3 is just past the end.
        Assert.False(save.RerollAspect(3));
        save.ClaimAspectRewards();
        Assert.False(save.RerollAspect(0));
        // One reroll is still left, which shows that the claim caused the refusal and not an empty
        // allowance.
        Assert.Equal(1, save.run!.Rewards.rerollsLeft);
    }

    [Fact]
    public void ClaimingBanksOneFragmentPerCardUpToTheCap()
    {
        var save = EndedRun(2, 100);
        save.Settle();
        var cards = save.run!.Rewards.aspectAwards;
        Assert.Equal(2, cards.Count);
        Assert.Equal(cards[0].id, cards[1].id);
        int id = cards[0].id;
        // Tier 2 deals one plain and one bonus card for the same aspect. At 999 there is room for
        // one fragment only; the plain card takes it, so the bonus card counts nothing.
        save.aspects.fragments[id] = 999;
        save.run.Rewards.rerollsUsed = 0;
        Assert.True(save.ClaimAspectRewards());
        Assert.Equal(1000, save.aspects.fragments[id]);
        Assert.Equal(0, save.run.Rewards.bonusFragments);
        Assert.True(save.run.Rewards.claimed);
        Assert.Equal("1 fragments banked / 0 rerolls used. Power applies next run.", save.aspects.message);
    }

    [Fact]
    public void BonusCardsThatBankCountAsBonusFragments()
    {
        var save = EndedRun(3, 100);
        save.Settle();
        Assert.True(save.ClaimAspectRewards());
        int id = save.run!.Rewards.aspectAwards[0].id;
        // One plain and two bonus cards share the aspect: 1 + 2 = 3 fragments, of which two count
        // as bonus.
        Assert.Equal(3, save.aspects.fragments[id]);
        Assert.Equal(2, save.run.Rewards.bonusFragments);
    }

    [Fact]
    public void TheSameGeneratorDealsTheSameCards()
    {
        var a = EndedRun(5, 700);
        var b = EndedRun(5, 700);
        a.Settle();
        b.Settle();
        Assert.Equal(a.run!.Rewards.aspectAwards.Select(c => (c.pool, c.id, c.bonus)), b.run!.Rewards.aspectAwards.Select(c => (c.pool, c.id, c.bonus)));
        // Equal states also show that both settlements used the generator alike, so later draws
        // stay in step.
        Assert.Equal(a.aspects.random, b.aspects.random);
    }

    [Fact]
    public void StartingGoldComesFromPettyCashAndOpeningBudget()
    {
        var save = Fresh();
        save.aspects.fragments[0] = 1000;
        save.aspects.fragments[39] = 500;
        Assert.True(save.Start());
        Assert.Equal(450, save.run!.Economy.gold);
        Assert.Equal(save.aspects.fragments, save.run.Aspects.fragments);
        // The run holds its own copy of the counts, so fragments banked in the save later don't
        // alter a run in progress.
        Assert.NotSame(save.aspects.fragments, save.run.Aspects.fragments);
    }

    /// <summary>
    /// An old collection has five counts of at most 100. Loading multiplies them by 10, so 50
    /// becomes 500, and widens the array to 40. A count of 101 or a wrong length is rejected.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 0, 50, 0, 0 }, null)]
    [InlineData(new[] { 101, 0, 0, 0, 0 }, "Invalid old aspect")]
    [InlineData(new[] { 0, 0, 0 }, "Invalid aspect collection")]
    public void OldCollectionsWiden(int[] fragments, string? message)
    {
        var stored = Stored(Fresh());
        stored.aspectFragments = fragments;
        if (message is not null)
        {
            Assert.Equal(message, Assert.Throws<InvalidDataException>(() => Load(stored)).Message);
            return;
        }
        var save = Load(stored);
        Assert.Equal(40, save.aspects.fragments.Length);
        Assert.Equal([1000, 0, 500, 0, 0], save.aspects.fragments[..5]);
    }

    [Fact]
    public void FragmentsAboveTheCapFailTheLoad()
    {
        var save = Fresh();
        save.aspects.fragments[7] = 1001;
        Assert.Equal("Invalid aspect progress", Assert.Throws<InvalidDataException>(save.ValidateCollection).Message);
        // The bad count is cleared first, so the second failure can only come from the generator.
        // A state of 0 is invalid because shifts and xors keep it at 0.
        save.aspects.fragments[7] = 0;
        save.aspects.random = 0;
        Assert.Equal("Invalid aspect collection", Assert.Throws<InvalidDataException>(save.ValidateCollection).Message);
    }

    [Fact]
    public void RulesSevenRollsAtWaveHundredAndSettlesBonusPicks()
    {
        var save = EndedRun(3, 99);
        var run = save.run!;
        run.rules = 7;
        // The run is reopened and taken from 99 to 100 waves, as the roll happens during play and
        // not at settlement.
        run.ended = false;
        ClearWaves(run, 100);
        save.aspects.random = GrantingState();
        save.CheckAspects();
        Assert.True(run.Rewards.aspect100Rolled);
        int gained = Array.IndexOf(run.Rewards.gainedAspects, true);
        Assert.InRange(gained, 0, 4);
        Assert.Equal(10, save.aspects.fragments[gained]);
        Assert.Equal(AspectCatalogue.Names[gained] + " +1 fragment. Applies next run.", save.aspects.message);
        uint after = save.aspects.random;
        save.CheckAspects();
        // An unchanged state proves that the second check draws nothing: the roll is made once per
        // run.
        Assert.Equal(after, save.aspects.random);

        run.ended = true;
        Assert.True(save.Settle());
        Assert.False(save.RewardsPending);
        Assert.Equal(2, run.Rewards.bonusPicks);
        // A fragment under these rules is worth 10 on the stored scale. The roll brought 10, and
        // the two bonus picks add 2 * 10, making 30.
        Assert.Equal(30, save.aspects.fragments[gained]);
        Assert.Equal("Run bonus: 2 picks / 2 fragments. Completed rolls may be spent.", save.aspects.message);
        Assert.True(save.Start());
    }

    /// <summary>
    /// Two ways to gain nothing: the draw itself fails, or it succeeds while the first five aspects
    /// are already at the cap. In the second case the aspect is still marked as gained.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Wave 100: no fragment this time.")]
    [InlineData(true, true, " is complete. This roll was spent.")]
    public void RulesSevenWaveHundredRollsThatAddNothing(bool granting, bool complete, string text)
    {
        var save = EndedRun(1, 100);
        var run = save.run!;
        run.rules = 7;
        run.ended = false;
        save.aspects.random = granting ? GrantingState() : State(second => second >= 0.7);
        if (complete) Array.Fill(save.aspects.fragments, 1000, 0, 5);
        // A copy is needed, as comparing the live array with itself would pass whatever
        // CheckAspects did.
        int[] before = (int[])save.aspects.fragments.Clone();
        save.CheckAspects();
        Assert.True(run.Rewards.aspect100Rolled);
        Assert.Equal(before, save.aspects.fragments);
        Assert.Equal(granting, run.Rewards.gainedAspects.Contains(true));
        int gained = Array.IndexOf(run.Rewards.gainedAspects, true);
        // Without a grant the index is -1, so the name is looked up only in the granting case.
        Assert.Equal(granting ? AspectCatalogue.Names[gained] + text : text, save.aspects.message);
    }

    /// <summary>
    /// Fifty waves never reach the roll, so nothing was gained to pick from. The run is still
    /// marked as settled.
    /// </summary>
    [Fact]
    public void RulesSevenWithoutGainsSettlesWithAMessage()
    {
        var save = EndedRun(3, 50);
        save.run!.rules = 7;
        save.Settle();
        Assert.Equal("Run ended: no gained aspects available for bonus picks.", save.aspects.message);
        Assert.True(save.run.Rewards.aspectBonusSettled);
    }

    /// <summary>A generator state whose second draw is below 0.7, so the wave-100 roll grants a fragment.</summary>
    private static uint GrantingState() => State(second => second < 0.7);

    /// <summary>The first generator state whose second draw passes <paramref name="test"/>.</summary>
    private static uint State(Func<double, bool> test)
    {
        // Starts at 1 because 0 would never change. The loop ends only when a state passes, so the
        // test must accept some value from 0 up to 1.
        for (uint state = 1; ; state++)
        {
            uint x = state;
            for (int draw = 0; draw < 2; draw++)
            {
                // These shifts have to match the save's generator, or the state found here would
                // not produce the wanted roll. State 1 becomes 270369 after one draw and 67634689
                // after two.
                x ^= x << 13;
                x ^= x >> 17;
                x ^= x << 5;
            }
            // Dividing by 2^32 maps the draw to at least 0 and below 1. For state 1 that is about
            // 0.016, so GrantingState returns 1.
            if (test(x / 4294967296.0)) return state;
        }
    }
}
