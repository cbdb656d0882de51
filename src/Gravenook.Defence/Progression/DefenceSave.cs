namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The defence game's whole persistent record, stored as <see cref="StoredSave"/>. A new record is what a first start
/// plays: the welcome grant given, King Gloop on the first floor. The rules are split by concept across the other
/// DefenceSave files.
/// </summary>
public sealed partial class DefenceSave
{
    internal const uint AspectSeed = 749813;
    internal const string FirstAspectMessage = "Clear milestone squads to earn guaranteed run-end fragments.";

    public int[] adminResearch = new int[3];
    public long[] adminEnds = new long[3];
    public long[] adminStarts = new long[3];
    public int[]? bossAssignments = FirstDeployment();
    public int gems = WelcomeGems;
    public int selectedBoss;
    public int lastGemReward;
    public int noticedHeroId = -1;
    public int[] bossCopies = FirstCollection();
    public uint recruitmentRandom = RecruitmentSeed;
    public string lastRecruitment = WelcomeMessage;
    public int[] aspectFragments = new int[AspectCatalogue.Count];
    public uint aspectRandom = AspectSeed;
    public string aspectMessage = FirstAspectMessage;
    public string taskDay = "";
    public string taskWeek = "";
    public int[] taskProgress = new int[TaskCount];
    public bool[] taskClaimed = new bool[TaskCount];
    public bool[] weeklyClaimed = new bool[ChestCount];
    public int weeklyTasks;
    public int bestRewardTier = 1;
    public int[] tierBests = new int[DefenceRules.MaxTier];
    public int essence;
    public int runs;
    public int bestWave;
    public int lastReward;
    public int highestTier = 1;
    public int selectedTier = 1;
    public int[] permanent = new int[DefenceRules.Stats];
    public int[] layout = [3, 1, 2, 3, 1, 2, 3, 1, 2];
    public bool paused = true;
    public bool autoBuy;
    public bool hasRun;
    public int speed = 1;
    public DefenceRun? run;
    public long offlineAt;
    public long offlineTicks;
    public double offlineFraction;
    public double offlineSpeed;
    public OfflineReport? offlineReport;
    public int[] research = new int[RegularResearch];
    public int researchSlots = 1;
    public long[] researchEnds = new long[RegularResearch];
    public int autoResearch;
    public long autoResearchEnd;
    public long autoResearchStart;
    public long[] researchStarts = new long[RegularResearch];
    public int[]? researchJobs = [-1, -1, -1, -1, -1];
    public int goldBonusRefund;

    // Whoever creates or loads the record installs the clock it runs on.
    private DefenceClock clock = DefenceClock.System;

    /// <summary>The wall clocks this record reads; the front end installs the platform's, tests fixed ones.</summary>
    public DefenceClock Clock
    {
        get => clock;
        set => clock = value ?? DefenceClock.System;
    }

    /// <summary>Now in UTC Unix seconds: the only clock of research and catch-up.</summary>
    public long ResearchNow => clock.UtcNow();

    /// <summary>A run record is present (live or finished).</summary>
    public bool HasRun => hasRun && run is not null;

    /// <summary>A run is present and still being fought.</summary>
    public bool RunLive => hasRun && run is { ended: false };

    private static double Draw(ref uint state) => Xorshift.Next(ref state);

    /// <summary>The run has at least <paramref name="wave"/> wave records and that wave is cleared.</summary>
    internal static bool WaveCleared(DefenceRun r, int wave) =>
        r.Waves.records is { } waves && waves.Count >= wave && waves[wave - 1] is { remaining: 0 };
}
