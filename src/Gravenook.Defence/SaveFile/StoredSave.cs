namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The defence save file "defence-v1.json": each public field is a top-level key, in declaration order, with the
/// default a missing key reads as. The <c>…Version</c> keys name the format changes a file has been through; the
/// migrations bring an older file up to date before it becomes a <see cref="DefenceSave"/>.
/// </summary>
public sealed class StoredSave
{
    public int adminVersion;
    public int[] adminResearch = new int[ResearchCatalogue.Admin];
    public long[] adminEnds = new long[ResearchCatalogue.Admin];
    public long[] adminStarts = new long[ResearchCatalogue.Admin];
    public int deploymentVersion;
    public int[]? bossAssignments;
    public int bossDataVersion;
    public int gems;
    public int selectedBoss;
    public int lastGemReward;
    public int noticedHeroId = -1;
    public int[] bossCopies = [1, 0];
    public uint recruitmentRandom = BossRoster.RecruitmentSeed;
    public string lastRecruitment = "";
    public int[] aspectFragments = new int[AspectCatalogue.Count];
    public uint aspectRandom = AspectCollection.Seed;
    public string aspectMessage = AspectCollection.FirstMessage;
    public string taskDay = "";
    public string taskWeek = "";
    public int[] taskProgress = new int[TaskId.Count];
    public bool[] taskClaimed = new bool[TaskId.Count];
    public bool[] weeklyClaimed = new bool[DefenceSave.ChestCount];
    public int weeklyTasks;
    public int bestRewardTier = 1;
    public int[] tierBests = new int[DefenceRules.MaxTier];
    /// <summary>The file format; 1 is the only one.</summary>
    public int version = 1;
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
    /// <summary>Written as a record of defaults when absent, which <see cref="hasRun"/> false makes meaningless.</summary>
    public StoredRun? run;
    public long offlineAt;
    public long offlineTicks;
    public double offlineFraction;
    public double offlineSpeed;
    public StoredOfflineReport? offlineReport;
    public int[] research = new int[ResearchCatalogue.Regular];
    public int researchSlots = 1;
    public long[] researchEnds = new long[ResearchCatalogue.Regular];
    public int autoResearch;
    public int researchSlotVersion;
    public long autoResearchEnd;
    public long autoResearchStart;
    public long[] researchStarts = new long[ResearchCatalogue.Regular];
    public int[]? researchJobs;
    public int economyVersion;
    public int goldBonusRefund;
}

/// <summary>The stored offline report; one of zeros stands for none.</summary>
public sealed class StoredOfflineReport
{
    public long awaySeconds;
    public long combatTicks;
    public int fromWave;
    public int toWave;
    public int essence;
    public bool ended;
}
