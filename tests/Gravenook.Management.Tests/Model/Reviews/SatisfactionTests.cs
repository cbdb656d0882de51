/*
 * Checks how a visit is scored, reviewed and described. SatisfactionScores turns six part scores
 * into a weighted total and names the weakest part; RecordReview stores an outcome, score and
 * reason for a party; ReviewWriter then words either the mood of a visit in progress or the review
 * of a finished one. The review tests share the Visit helper, which sets a party up by hand, so no
 * ticks are needed.
 */
namespace Quillstone.Gravenook.Management.Tests.Model.Reviews;

public class SatisfactionTotalTests
{
    /// <summary>
    /// The first row gives the Farm weights: 0.15 challenge, 0.40 rewards, 0.05 variety, 0.20
    /// pacing, 0.15 value and 0.05 discovery. Explore gives discovery 0.25, Train gives challenge
    /// 0.35, and the goal value 9 scores like Train.
    /// </summary>
    [Theory]
    // 9 + 40 + 1.65 + 17.6 + 7.5 + 2.25
    [InlineData(VisitGoal.Farm, 60f, 100f, 33f, 88f, 50f, 45f, 78)]
    // 15 + 40 + 7.5 = 62.5 and 15 + 40 + 8.5 = 63.5: halves go to the even neighbour.
    [InlineData(VisitGoal.Farm, 100f, 100f, 0f, 37.5f, 0f, 0f, 62)]
    [InlineData(VisitGoal.Farm, 100f, 100f, 0f, 42.5f, 0f, 0f, 64)]
    // Above 100 counts as 100, below 0 and NaN as 0.
    [InlineData(VisitGoal.BossChallenge, 400f, 100f, 100f, 100f, 100f, 100f, 100)]
    [InlineData(VisitGoal.Explore, -50f, float.NaN, 0f, 0f, 0f, 100f, 25)]
    [InlineData(VisitGoal.Train, 100f, 0f, 0f, 0f, 0f, 0f, 35)]
    [InlineData((VisitGoal)9, 100f, 0f, 0f, 0f, 0f, 0f, 35)]
    public void TotalWeighsByGoal(VisitGoal goal, float c, float r, float v, float p, float val, float d, int expected)
    {
        var s = new SatisfactionScores { challenge = c, rewards = r, variety = v, pacing = p, value = val, discovery = d };
        Assert.Equal(expected, s.Total(goal));
    }

    /// <summary>
    /// In the first row pacing and value tie at 0 and pacing, being earlier, is named. The third
    /// row shows that scores are not capped first: capped at 100 all would tie and challenge would
    /// win, but raw discovery is lowest at 101.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, 50f, 0f, 0f, 50f, "Too much waiting")]
    [InlineData(-5f, 0f, 50f, 50f, 50f, 50f, "Challenge did not fit our goal")]
    [InlineData(200f, 150f, 120f, 130f, 110f, 101f, "Little to discover")]
    [InlineData(10f, 10f, 10f, 10f, 10f, 10f, "Challenge did not fit our goal")]
    public void WeakestComparesRawScoresEarlierWins(float c, float r, float v, float p, float val, float d, string expected)
    {
        var s = new SatisfactionScores { challenge = c, rewards = r, variety = v, pacing = p, value = val, discovery = d };
        Assert.Equal(expected, s.WeakestReason());
    }
}

/// <summary>
/// Follows a review from the outcome recorded at the end of a visit to the texts and counts built
/// from it.
/// </summary>
public class ReviewTests
{
    /// <summary>
    /// Returns an active party on its first visit with full health. Pacing is the only score at 0,
    /// so the weakest reason is known to be the one about waiting.
    /// </summary>
    private static (DungeonModel model, Party party) Visit(PartyState state, int earned, int inspection = 0)
    {
        var d = DungeonModel.Create();
        var p = d.pool.parties[0];
        p.active = true;
        p.visits = 1;
        p.state = state;
        p.inspection = inspection;
        p.earned = earned;
        p.hp = p.maxHp = 100f;
        p.lastSatisfaction = 70;
        p.satisfaction = new SatisfactionScores { challenge = 50, rewards = 50, variety = 50, pacing = 0, value = 50, discovery = 50 };
        return (d, p);
    }

    /// <summary>
    /// Success decides first, then closing, then a forced exit. A voluntary exit is a retreat from
    /// the queue or at inspection 2, even with loot in hand; otherwise earnings choose between the
    /// last two outcomes. Loot runs need earnings and an exit that was not forced, so 5 earned by a
    /// party knocked out count for nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, PartyState.Boss, 5, 0, "Boss cleared", 0, 1)]
    [InlineData(false, true, true, PartyState.Queue, 5, 0, "Day ended", 0, 1)]
    [InlineData(false, true, false, PartyState.Queue, 0, 0, "Retreated", 1, 0)]
    [InlineData(false, true, false, PartyState.Inspecting, 3, 2, "Retreated", 1, 1)]
    [InlineData(false, true, false, PartyState.Inspecting, 3, 1, "Loot banked", 0, 1)]
    [InlineData(false, true, false, PartyState.Walking, 0, 0, "Left without loot", 0, 0)]
    [InlineData(false, false, false, PartyState.Fighting, 5, 0, "Knocked out", 0, 0)]
    [InlineData(false, false, true, PartyState.Fighting, 5, 0, "Day ended", 0, 0)]
    public void OutcomeRetreatsAndLootRuns(bool success, bool voluntary, bool closing, PartyState state, int earned,
        int inspection, string outcome, int retreats, int lootRuns)
    {
        var (d, p) = Visit(state, earned, inspection);
        d.reviews.RecordReview(p, success, voluntary, closing);
        Assert.Equal(outcome, p.outcome);
        Assert.Equal(retreats, p.retreats);
        Assert.Equal(lootRuns, p.lootRuns);
        var review = Assert.Single(d.reviews.recentReviews);
        // The stored reason names the weakest score even though 70 is a happy result.
        Assert.Equal((p.id, 70, outcome, "Too much waiting"), (review.party, review.score, review.outcome, review.reason));
    }

    [Fact]
    public void KeepsTheLastTwentyOldestFirstAndCountsThem()
    {
        var (d, p) = Visit(PartyState.Walking, 0);
        for (int i = 0; i < 21; i++)
        {
            // Scores 80, 40 and 39 go to 11, 5 and 5 reviews.
            p.lastSatisfaction = i < 11 ? 80 : i < 16 ? 40 : 39;
            p.id = i;
            d.reviews.RecordReview(p, false, true, false);
        }
        Assert.Equal(20, d.reviews.recentReviews.Count);
        // The id is the loop index, so party 1 in front shows that review 0 was the one dropped.
        // It scored 80, which leaves 10 happy, 5 mixed and 5 unhappy.
        Assert.Equal(1, d.reviews.recentReviews[0].party);
        Assert.Equal(new[] { 10, 5, 5 }, d.reviews.ReviewCounts());
    }

    /// <summary>
    /// The healthy walking rows fit 55 plus 2 per unit earned, up to 30, minus 0.7 per unit waited,
    /// up to 35: 8 earned and 20 waited give 55 + 16 - 14 = 57. Long waiting and low health take
    /// precedence over loot in the text, and inspections 2 and 3 score 35.
    /// </summary>
    [Theory]
    [InlineData(PartyState.Walking, 0, 100f, 0f, 3, 61, "Curious: seeing what this place offers.")]
    [InlineData(PartyState.Walking, 0, 100f, 20f, 8, 57, "Impatient: too much waiting.")]
    [InlineData(PartyState.Walking, 0, 100f, 0f, 40, 85, "Pleased: useful loot in the bags.")]
    [InlineData(PartyState.Walking, 0, 100f, 200f, 0, 20, "Impatient: too much waiting.")]
    [InlineData(PartyState.Walking, 0, 34f, 0f, 40, 25, "Worried: running low on health.")]
    [InlineData(PartyState.Walking, 0, 35f, 0f, 3, 61, "Curious: seeing what this place offers.")] // low is under 35 %
    [InlineData(PartyState.Walking, 0, 100f, 0f, 7, 69, "Curious: seeing what this place offers.")] // useful loot is over 7
    [InlineData(PartyState.Inspecting, 2, 100f, 0f, 0, 35, "Impatient: another party is fighting.")]
    [InlineData(PartyState.Inspecting, 3, 100f, 0f, 0, 35, "Worried: this room looks dangerous.")]
    [InlineData(PartyState.Inspecting, 1, 100f, 0f, 0, 55, "Disappointed: an empty room.")]
    [InlineData(PartyState.Gathering, 0, 100f, 0f, 0, 55, "Pleased: a peaceful treasure break.")]
    public void MoodOfAPartyInside(PartyState state, int inspection, float hp, float totalWait, int earned, int score, string reason)
    {
        var (_, p) = Visit(state, earned, inspection);
        p.hp = hp;
        p.totalWait = totalWait;
        Assert.Equal(score, ReviewWriter.MoodScore(p));
        Assert.Equal(reason, ReviewWriter.MoodReason(p));
    }

    /// <summary>
    /// Rewards are looked at first and need 75, so they win even against a challenge of 80.
    /// Challenge needs 75 as well, discovery is named at 60, and the last text remains when nothing
    /// stands out.
    /// </summary>
    [Theory]
    [InlineData(0f, 80f, 0f, "A useful haul. Worth returning!")]
    [InlineData(80f, 75f, 0f, "A useful haul. Worth returning!")]
    [InlineData(80f, 74f, 0f, "A challenge worth coming back for.")]
    [InlineData(75f, 74f, 0f, "A challenge worth coming back for.")]
    [InlineData(0f, 0f, 60f, "Something new around every corner.")]
    [InlineData(0f, 0f, 0f, "A worthwhile dungeon visit.")]
    public void HappyPartiesNameTheirHighlight(float challenge, float rewards, float discovery, string reason)
    {
        var (_, p) = Visit(PartyState.Away, 0);
        // Ends the visit, so the texts come from the finished review and MoodScore returns the
        // stored 60 instead of a running estimate.
        p.active = false;
        p.lastSatisfaction = 60;
        p.satisfaction = new SatisfactionScores { challenge = challenge, rewards = rewards, discovery = discovery, pacing = 1 };
        Assert.Equal(reason, ReviewWriter.ReviewReason(p));
        Assert.Equal(60, ReviewWriter.MoodScore(p));
    }

    [Fact]
    public void AReviewOnAThresholdCountsWithTheBetterMood()
    {
        var (d, p) = Visit(PartyState.Walking, 0);
        // Both thresholds are inclusive lower bounds: the first score counts as happy, the second
        // as mixed, and one point less as unhappy.
        foreach (int score in new[] { SatisfactionScores.HappyScore, SatisfactionScores.MixedScore, SatisfactionScores.MixedScore - 1 })
        {
            p.lastSatisfaction = score;
            d.reviews.RecordReview(p, false, true, false);
        }
        Assert.Equal((1, 1, 1), d.reviews.ReviewTally());
    }

    [Fact]
    public void APartyBackForAnotherVisitStillShowsItsLastReview()
    {
        var (_, p) = Visit(PartyState.Walking, 0);
        p.satisfaction = new SatisfactionScores();
        // The party is inside and its current scores are all 0, so only the visit count shows that
        // an earlier visit was completed.
        p.visits = 2;
        Assert.True(ReviewWriter.HasReview(p));
    }

    [Fact]
    public void FirstVisitIsReviewedOnlyOnceItIsOver()
    {
        var (_, p) = Visit(PartyState.Walking, 0);
        // Active on visit 1 means nothing has been finished yet, and the stored score of 70 is not
        // taken for a review.
        Assert.False(ReviewWriter.HasReview(p));
        Assert.Equal("No completed visit yet.", ReviewWriter.ReviewReason(p));
        p.active = false;
        // Below the happy score the reason is the weakest part, here pacing, rather than a
        // highlight.
        p.lastSatisfaction = 30;
        Assert.True(ReviewWriter.HasReview(p));
        Assert.Equal("Too much waiting", ReviewWriter.ReviewReason(p));
        Assert.Equal(30, ReviewWriter.MoodScore(p));
        // Without part scores the mood falls back to a neutral 50, although a last score of 30 is
        // stored.
        p.satisfaction = null;
        Assert.Equal(50, ReviewWriter.MoodScore(p));
        Assert.Equal(("HAPPY", "MIXED", "UNHAPPY"), (ReviewWriter.ReviewLabel(60), ReviewWriter.ReviewLabel(40), ReviewWriter.ReviewLabel(39)));
    }
}
