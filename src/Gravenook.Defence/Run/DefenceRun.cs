namespace Quillstone.Gravenook.Defence;

/// <summary>One run of the defence game; stored as <see cref="StoredRun"/>.</summary>
public sealed partial class DefenceRun
{
    public const double RegularHpFactor = 0.8;
    public const double RegularAttackFactor = 0.85;
    /// <summary>Wave cap of rules below 5.</summary>
    public const int TrialWaveCap = 100;
    public const int CurrentRules = RuleVersion.Current;

    private const int AspectIds = 40;
    private const int LayoutSlots = DefenceRules.MaxTier * 3;

    public bool rewardsPrepared;
    public bool rewardsClaimed;
    public int rerollsLeft;
    public int rerollsUsed;
    public int lockedPoolRerolls;
    public List<AspectAward> aspectAwards = new();
    /// <summary>Per floor: run time (s) from which the block-a-hit aspect may fire again.</summary>
    public double[] shieldReady = new double[DefenceRules.MaxTier];
    public bool[] survived = new bool[DefenceRules.MaxTier];
    public bool[] emergencyHealed = new bool[DefenceRules.MaxTier];
    /// <summary>Boss catalogue id per floor, -1 for a floor warden; absent before the lineup exists.</summary>
    public int[]? bossIds;
    public int[]? bossStars;
    public int finalBossId;
    public int finalBossStars = 1;
    public int roomKills;
    public int bossKills;
    public double heroArrivalHealth;
    public int[] aspectStart = new int[AspectIds];
    public bool[] gainedAspects = new bool[AspectIds];
    public bool aspect100Rolled;
    public bool aspectBonusSettled;
    public bool quit;
    public int bonusPicks;
    public int bonusFragments;
    /// <summary>Per floor: the wave current when its boss fell, 0 while alive.</summary>
    public int[] bossFellWave = new int[DefenceRules.MaxTier];
    public string finalBlow = "";
    /// <summary>Deepest floor (1-based) reached.</summary>
    public int regularDepth;
    public int heroDepth;
    public int priorTierBest;
    public bool roomHistoryReady;
    public bool roomsChanged;
    /// <summary>Per room kind; the room history is absent until first needed.</summary>
    public double[]? typeDamage;
    public double[]? typeSeconds;
    /// <summary>Per slot: kind to install at the next wave start, -1 for none.</summary>
    public int[]? queuedRooms;
    public int[]? roomGeneration;
    /// <summary>0 in runs stored before floors existed; read through <see cref="Floors"/>.</summary>
    public int floors;
    public double accruedEssence;
    public int essencePaid;
    public double researchDamage = 1;
    public double researchHealth = 1;
    public double researchEssence = 1;
    /// <summary>Ticks of 0.1 s simulated.</summary>
    public int ticks;
    /// <summary>Waves started so far.</summary>
    public int wave;
    public int kills;
    public int cleared;
    public int gold;
    public int earnedGold;
    public int bought;
    public int peakEnemies;
    /// <summary>Rules version; 0 in the first stored format.</summary>
    public int rules;
    public int tier = 1;
    /// <summary>Set once by the first format's migration; only the load check reads it.</summary>
    public int autoCursor;
    public int[] levels = new int[DefenceRules.Stats];
    public int[] permanent = new int[DefenceRules.Stats];
    /// <summary>Room kind per slot (floor = slot / 3); legacy runs keep three entries.</summary>
    public int[] order = { 0, 1, 2 };
    /// <summary>Xorshift state, never 0.</summary>
    public uint random = 1;
    public bool ended;
    public bool won;
    public bool settled;
    /// <summary>Mirror of the deepest floor boss's health.</summary>
    public double bossHp = 300;
    public double bossTimer;
    /// <summary>Run time (s) at which the next wave starts.</summary>
    public double nextWave;
    public double damageTaken;
    public double bossFlash;
    /// <summary>Gold not yet granted, in [0, 1).</summary>
    public double goldFraction;
    public double[] roomTimers = new double[3];
    public double[] roomFlash = new double[3];
    public double[] targetX = new double[3];
    public FloorBoss[] bosses = Array.Empty<FloorBoss>();
    /// <summary>Adventurers on the track, in spawn order.</summary>
    public List<Invader> enemies = new();
    /// <summary>
    /// Most adventurers a stored run may hold on the track. A wave brings at most 46 and a new one starts every 8.5 s at
    /// the quickest; the run ends when its deepest boss falls, so even a run whose rooms kill nothing stays far below this.
    /// </summary>
    public const int MaxStoredAdventurers = 20_000;
    /// <summary>Scheduled arrivals, in time order.</summary>
    public List<Arrival> pending = new();
    /// <summary>Most arrivals a stored run may have scheduled: a wave's arrivals all come within its interval, so two waves' worth at most.</summary>
    public const int MaxStoredArrivals = 1_000;
    /// <summary>One per started wave, index = wave - 1; no run goes past <see cref="LastWave"/>.</summary>
    public List<WaveRecord> waves = new();
    public double[] roomDamageDone = new double[LayoutSlots];
    public double[] bossDamageDone = new double[DefenceRules.MaxTier];
    public int heroesAtBoss;
    public int heroesFinishedByBoss;
    /// <summary>Per slot: positions hit by its last volley; lists cannot be stored, rebuilt as rooms fire.</summary>
    public List<double>[]? volleyPositions;

    public static readonly IReadOnlyList<double> RoomDamage = new double[] { 12, 2, 7 };
    public static readonly IReadOnlyList<double> RoomInterval = new[] { 2.0, 1.5, 1.4 };
    public static readonly IReadOnlyList<string> RoomNames = new[] { "SPIKE PIT", "SLIME DEN", "GOBLIN ARCHERS", "BOSS", "ENTRANCE" };
    public static readonly IReadOnlyList<string> BossNames = new[] { "KING GLOOP", "GRUMBLE, UNION REP", "COUNT CRUMBLE" };
    public static readonly IReadOnlyList<string> FloorNames = new[]
    {
        "MOSSLIGHT HOLLOW", "EMBER VAULT", "THE VIOLET DEEP", "RUSTED CATACOMBS", "FROSTBITE CELLARS",
        "THE BONE EXCHANGE", "CINDER CITADEL", "THE SUNKEN COURT", "OBSIDIAN ABYSS", "THE LAST LAUGH",
    };

    private static readonly int[] DefaultLayout = { 0, 1, 2 };

    /// <summary>Floor count; runs stored before floors existed have as many floors as their tier.</summary>
    public int Floors => floors > 0 ? floors : tier;

    /// <summary>Run time in seconds.</summary>
    public double Time => ticks * 0.1;

    /// <summary>
    /// A new, unstarted run. <paramref name="start"/> is the permanent level array in any stored
    /// length; the run has as many floors as the highest tier unlocked.
    /// </summary>
    public static DefenceRun Create(int[]? start, uint seed, int[]? layout, int selectedTier, int unlockedFloors, int combatRules)
    {
        var permanent = DefenceRules.Expand(start);
        DefenceRules.ValidateStats(permanent);
        if (selectedTier < 1 || selectedTier > DefenceRules.MaxTier || unlockedFloors < 0 || unlockedFloors > DefenceRules.MaxTier)
            throw new InvalidDataException("Invalid tier");
        var order = DefenceRules.ExpandLayout(layout ?? DefaultLayout);

        var run = new DefenceRun
        {
            rules = combatRules,
            tier = selectedTier,
            floors = Math.Max(selectedTier, unlockedFloors),
            permanent = permanent,
            random = seed <= 1 ? 1 : seed,
            order = order,
        };
        int rooms = run.Floors * 3;
        run.roomTimers = new double[rooms];
        run.roomFlash = new double[rooms];
        run.targetX = new double[rooms];
        run.bosses = new FloorBoss[run.Floors];
        for (int f = 0; f < run.bosses.Length; f++) run.bosses[f] = new FloorBoss();
        run.FillProvisionalBossHealth();
        return run;
    }

    // Equipping the boss and lineup resets every floor to its own maximum before the first tick.
    private void FillProvisionalBossHealth()
    {
        double max = MaxHp;
        foreach (var boss in bosses) boss.hp = max;
        bossHp = max;
    }

    /// <summary>One xorshift draw in [0, 1).</summary>
    internal double RandomValue() => Xorshift.Next(ref random);
}
