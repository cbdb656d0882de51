namespace Quillstone.Gravenook;

public sealed partial class DungeonModel
{
    /// <summary>The counts of <see cref="ReviewCounts"/> (happy, mixed, unhappy) without a new array, for a screen drawn every frame.</summary>
    public (int Happy, int Mixed, int Unhappy) ReviewTally()
    {
        int happy = 0, mixed = 0, unhappy = 0;
        if (recentReviews == null) return (0, 0, 0);
        foreach (var r in recentReviews)
        {
            if (r.score >= SatisfactionScores.HappyScore) happy++;
            else if (r.score < SatisfactionScores.MixedScore) unhappy++;
            else mixed++;
        }
        return (happy, mixed, unhappy);
    }
}
