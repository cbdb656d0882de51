namespace Quillstone.Gravenook;

/// <summary>How parties level, when they give up and what they come for.</summary>
public static class VisitorRules
{
    public const int MaxLevel = 12;

    public static int XpToNextLevel(int level) => 30 * Math.Max(1, level) + 45;

    /// <summary>Parties far above a floor learn little from it, never less than 15 %.</summary>
    public static int AwardXp(int level, int floor, int encounters, bool bossWon)
    {
        float m = Math.Max(0.15f, 1f - 0.18f * Math.Max(0, level - 3 * floor - 2));
        return Math.Max(0, (int)(m * (3 * Math.Min(8, Math.Max(0, encounters)) + (bossWon ? 15 : 0))));
    }

    /// <summary>Adds the award and returns the new level; at the cap experience keeps growing.</summary>
    public static int ApplyXp(ref int xp, int level, int awarded)
    {
        xp += Math.Max(0, awarded);
        while (level < MaxLevel && xp >= XpToNextLevel(level))
        {
            xp -= XpToNextLevel(level);
            level++;
        }
        return level;
    }

    /// <summary>A party's damage per swing.</summary>
    public static float Power(Party p) => 1.35f * p.members + 1.85f * p.level + 3.5f;

    /// <summary>Fraction of its health below which this party leaves.</summary>
    public static float RetreatAt(Party p) => RetreatThreshold(p.wisdom, p.courage, p.goal);

    public static bool ShouldRetreat(Party p) => p.maxHp > 0f && p.hp / p.maxHp < RetreatAt(p);

    /// <summary>Fraction of health below which the party leaves.</summary>
    public static float RetreatThreshold(int wisdom, int courage, VisitGoal goal)
    {
        float t = 0.27f + 0.009f * (wisdom - 10) - 0.015f * (courage - 12);
        if (goal == VisitGoal.BossChallenge) t -= 0.06f;
        else if (goal == VisitGoal.Farm) t += 0.12f;
        return Math.Clamp(t, 0.08f, 0.52f);
    }

    public static VisitGoal ChooseGoal(int visits, int losses, int confidence, int courage, float roll)
    {
        if (losses > 0 && confidence < 0) return roll < 0.6f ? VisitGoal.Train : VisitGoal.Farm;
        if (visits < 2) return courage > 15 ? VisitGoal.BossChallenge : VisitGoal.Explore;
        return roll < 0.3f ? VisitGoal.Farm
            : roll < 0.5f ? VisitGoal.Train
            : roll < 0.75f ? VisitGoal.Explore
            : VisitGoal.BossChallenge;
    }

    /// <summary>Farming, training or shaken parties stay one floor above the deepest they may enter.</summary>
    public static int StartingFloor(int deepestEligible, VisitGoal goal, int confidence) =>
        goal is VisitGoal.Farm or VisitGoal.Train || confidence < 0 ? Math.Max(0, deepestEligible - 1) : deepestEligible;
}
