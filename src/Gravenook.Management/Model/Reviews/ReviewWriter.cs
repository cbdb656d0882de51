/*
 * Keeps a short history of finished visits and turns a party's state into a label, a score and a
 * sentence. Departures.Finish calls RecordReview once the visit is scored; each call appends to
 * recentReviews, which ReviewTally sorts into three bands. The mood methods read a Party directly:
 * one that is away gets its last review, one inside gets a live value. MoodScore and MoodReason
 * both test low health before a held-back inspection, so a change of order in one needs the same
 * in the other.
 */
namespace Quillstone.Gravenook;

/// <summary>Reviews of finished visits and the live mood of parties inside.</summary>
public sealed class ReviewWriter
{
    public const int MaxReviews = 20;

    /// <summary>The last 20 reviews, oldest first.</summary>
    public readonly List<VisitReview> recentReviews = new();

    internal ReviewWriter() { }

    /// <summary>Below this share of its health a party inside is worried.</summary>
    private const float LowHealth = 0.35f;

    /// <summary>
    /// A count of 1 on an active party means its first visit is still running, so there is nothing
    /// to show yet. With 2 visits and active, the earlier visit's score stands.
    /// </summary>
    public static bool HasReview(Party p) =>
        p.satisfaction != null && (p.visits > 1 || (p.visits == 1 && !p.active));

    public static string ReviewLabel(int score) =>
        score >= SatisfactionScores.HappyScore ? "HAPPY" : score >= SatisfactionScores.MixedScore ? "MIXED" : "UNHAPPY";

    public static string ReviewReason(Party p)
    {
        if (!HasReview(p)) return "No completed visit yet.";
        var s = p.satisfaction!;
        // Below 60 the weakest rating explains the score; from 60 up the first strong rating in
        // this order supplies the praise.
        if (p.lastSatisfaction < SatisfactionScores.HappyScore) return s.WeakestReason();
        if (s.rewards >= 75f) return "A useful haul. Worth returning!";
        if (s.challenge >= 75f) return "A challenge worth coming back for.";
        if (s.discovery >= 60f) return "Something new around every corner.";
        return "A worthwhile dungeon visit.";
    }

    private static bool IsLowOnHealth(Party p) => p.maxHp > 0f && p.hp / p.maxHp < LowHealth;

    /// <summary>Waiting because another party is in the room (2) or the room looks dangerous (3).</summary>
    private static bool IsHeldBack(Party p) => p.state == PartyState.Inspecting && p.inspection is 2 or 3;

    public static int MoodScore(Party p)
    {
        if (!p.active) return HasReview(p) ? p.lastSatisfaction : 50;
        if (IsLowOnHealth(p)) return 25;
        if (IsHeldBack(p)) return 35;
        // Earnings count double and waiting takes off 0.7 per unit, cut to a whole number: 10
        // earned and 5 waited give 20 - 3 + 55 = 72.
        return Math.Clamp(2 * p.earned - (int)(0.7f * p.totalWait) + 55, 20, 85);
    }

    public static string MoodReason(Party p)
    {
        if (!p.active) return ReviewReason(p);
        if (IsLowOnHealth(p)) return "Worried: running low on health.";
        // Any inspection value but 2 or 3 gets the empty-room text, while MoodScore rates such a
        // party by its formula instead of the fixed 35.
        if (p.state == PartyState.Inspecting)
            return p.inspection switch
            {
                2 => "Impatient: another party is fighting.",
                3 => "Worried: this room looks dangerous.",
                _ => "Disappointed: an empty room.",
            };
        if (p.state == PartyState.Gathering) return "Pleased: a peaceful treasure break.";
        if (p.totalWait >= 20f) return "Impatient: too much waiting.";
        if (p.earned > 7) return "Pleased: useful loot in the bags.";
        return "Curious: seeing what this place offers.";
    }

    /// <summary>Happy, mixed and unhappy among the stored reviews.</summary>
    public int[] ReviewCounts()
    {
        var (happy, mixed, unhappy) = ReviewTally();
        return new[] { happy, mixed, unhappy };
    }

    /// <summary>The counts of <see cref="ReviewCounts"/> without a new array, for a screen drawn every frame.</summary>
    public (int Happy, int Mixed, int Unhappy) ReviewTally()
    {
        int happy = 0, mixed = 0, unhappy = 0;
        foreach (var r in recentReviews)
        {
            // Both limits belong to the higher band: 60 is happy, 40 is mixed, 39 is unhappy.
            if (r.score >= SatisfactionScores.HappyScore) happy++;
            else if (r.score < SatisfactionScores.MixedScore) unhappy++;
            else mixed++;
        }
        return (happy, mixed, unhappy);
    }

    /// <summary>Called by <c>Finish</c> while the party still holds the state of its visit.</summary>
    public void RecordReview(Party p, bool success, bool voluntary, bool closing)
    {
        // Depends on p.state, which Finish overwrites with Away afterwards; called later, a party
        // leaving the queue or the boss would lose that ground for a retreat.
        bool retreat = voluntary && !success && !closing
            && (VisitorRules.ShouldRetreat(p) || p.state is PartyState.Queue or PartyState.Boss || IsHeldBack(p));
        if (retreat) p.retreats++;

        string outcome;
        if (voluntary)
        {
            if (p.earned > 0) p.lootRuns++;
            // The first match wins, so a voluntary exit at closing reads "Day ended" even after a
            // cleared boss.
            outcome = closing ? "Day ended"
                : success ? "Boss cleared"
                : retreat ? "Retreated"
                : p.earned > 0 ? "Loot banked"
                : "Left without loot";
        }
        else
        {
            outcome = closing ? "Day ended" : "Knocked out";
        }
        p.outcome = outcome;

        recentReviews.Add(new VisitReview
        {
            party = p.id,
            score = p.lastSatisfaction,
            outcome = outcome,
            reason = (p.satisfaction ?? new SatisfactionScores()).WeakestReason(),
        });
        // One review is added per call, so dropping the one at index 0 is enough to hold the
        // limit.
        if (recentReviews.Count > MaxReviews) recentReviews.RemoveAt(0);
    }
}
