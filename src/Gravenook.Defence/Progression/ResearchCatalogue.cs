namespace Quillstone.Gravenook.Defence;

/// <summary>
/// What each research track costs, how long a level takes and how far it goes. Prices and
/// durations are single precision, as they always were: the level-1 DAMAGE price is 224, not 225.
/// </summary>
internal static class ResearchCatalogue
{
    /// <summary>The tracks the file keeps in its "research" key.</summary>
    public const int Regular = 5;
    /// <summary>The tracks the file keeps in "adminResearch", from BULK PURCHASES on.</summary>
    public const int Admin = 3;
    public const int AdminFirst = ResearchId.BulkPurchases;
    private const long MaxSeconds = 7 * 24 * 3600;

    private static readonly int[] Caps = [100, 100, 100, 3, 3, 1, 4, 100, 50];
    private static readonly int[] BulkPrices = [500, 1500, 5000, 15000];

    public static bool IsTrack(int index) => index >= 0 && index < ResearchId.Count;

    public static int Cap(int index) => IsTrack(index) ? Caps[index] : 0;

    /// <summary>Essence for the next level; the study-group fragments and the discount track lower it.</summary>
    public static int Cost(int index, int level, int studyFragments, int discountLevel)
    {
        if (!IsTrack(index)) return int.MaxValue;
        float x = index switch
        {
            < ResearchId.GameSpeed => 200f * MathF.Pow(1.12f, level),
            ResearchId.GameSpeed => 250f * MathF.Pow(3f, level),
            ResearchId.AspectRerolls => 500f * MathF.Pow(3f, level),
            ResearchId.AutoUpgrades => 500f,
            ResearchId.ResearchSpeed => 300f * MathF.Pow(1.16f, level),
            ResearchId.ResearchDiscount => 400f * MathF.Pow(1.16f, level),
            _ => BulkPrices[Math.Min(3, level)],
        };
        float cost = MathF.Ceiling(x * (1f - (float)AspectCatalogue.Coefficient(Aspect.StudyGroup) * studyFragments / 1000f) * (1f - 0.005f * discountLevel));
        return cost >= int.MaxValue ? int.MaxValue : (int)Math.Max(1, cost);
    }

    /// <summary>Seconds the next level takes: at most seven days before the speed-ups.</summary>
    public static long Duration(int index, int level, int internFragments, int speedLevel)
    {
        if (!IsTrack(index)) return 0;
        float d = MathF.Min(MaxSeconds, 300f * MathF.Pow(1.18f, level));
        float speedUp = (1f + (float)AspectCatalogue.Coefficient(Aspect.ResearchIntern) * internFragments / 1000f) * (1f + 0.01f * speedLevel);
        return (long)MathF.Ceiling(d / speedUp);
    }

    /// <summary>A stored track: its level within the cap, and a running clock only below the cap.</summary>
    public static bool TrackValid(int index, int level, long start, long end) =>
        level >= 0 && level <= Caps[index] && start >= 0 && end >= 0 && (end == 0 || level < Caps[index]);
}
