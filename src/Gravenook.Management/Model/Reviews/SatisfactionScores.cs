namespace Quillstone.Gravenook;

/// <summary>Six ratings of one finished visit, nominally 0..100 each.</summary>
public sealed class SatisfactionScores
{
    public float challenge;
    public float rewards;
    public float variety;
    public float pacing;
    public float value;
    public float discovery;

    /// <summary>The six ratings, in score order.</summary>
    public const int ComponentCount = 6;

    public const int HappyScore = 60;
    public const int MixedScore = 40;

    /// <summary>Weights in score order by goal: Farm, Train, Explore, BossChallenge (also any other value).</summary>
    private static readonly float[][] Weights =
    {
        new[] { 15f, 40f, 5f, 20f, 15f, 5f },
        new[] { 35f, 30f, 10f, 15f, 5f, 5f },
        new[] { 15f, 20f, 20f, 10f, 10f, 25f },
        new[] { 35f, 25f, 5f, 20f, 10f, 5f },
    };

    /// <summary>Weakest-point texts in score order.</summary>
    public static readonly string[] WeakestTexts =
    {
        "Challenge did not fit our goal", "Not enough useful rewards", "Encounters felt repetitive",
        "Too much waiting", "Poor value for the entry fee", "Little to discover",
    };

    private float Score(int i) => i switch
    {
        0 => challenge,
        1 => rewards,
        2 => variety,
        3 => pacing,
        4 => value,
        _ => discovery,
    };

    private static float Clamp(float n) => float.IsNaN(n) ? 0f : Math.Clamp(n, 0f, 100f);

    /// <summary>Weighted by what the party came for; halves round to the even neighbour.</summary>
    public int Total(VisitGoal goal)
    {
        var w = Weights[goal is >= VisitGoal.Farm and <= VisitGoal.BossChallenge ? (int)goal : (int)VisitGoal.BossChallenge];
        float sum = 0f;
        for (int i = 0; i < ComponentCount; i++) sum += Clamp(Score(i)) * w[i] / 100f;
        return (int)MathF.Round(sum, MidpointRounding.ToEven);
    }

    /// <summary>Compares raw scores; the earlier score wins a tie.</summary>
    public string WeakestReason()
    {
        int lowest = 0;
        for (int i = 1; i < ComponentCount; i++)
            if (Score(i) < Score(lowest)) lowest = i;
        return WeakestTexts[lowest];
    }
}
