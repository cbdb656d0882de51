namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The stored "run" object: each public field is a key, in declaration order, with the default a missing key reads as.
/// Only the save format and its migrations shape this record; the run itself is <see cref="DefenceRun"/>.
/// </summary>
public sealed class StoredRun
{
    public bool rewardsPrepared;
    public bool rewardsClaimed;
    public int rerollsLeft;
    public int rerollsUsed;
    public int lockedPoolRerolls;
    public List<StoredAward> aspectAwards = new();
    public double[] shieldReady = new double[DefenceRules.MaxTier];
    public bool[] survived = new bool[DefenceRules.MaxTier];
    public bool[] emergencyHealed = new bool[DefenceRules.MaxTier];
    public int[]? bossIds;
    public int[]? bossStars;
    public int finalBossId;
    public int finalBossStars = 1;
    public int roomKills;
    public int bossKills;
    public double heroArrivalHealth;
    public int[] aspectStart = new int[Aspect.Count];
    public bool[] gainedAspects = new bool[Aspect.Count];
    public bool aspect100Rolled;
    public bool aspectBonusSettled;
    public bool quit;
    public int bonusPicks;
    public int bonusFragments;
    public int[] bossFellWave = new int[DefenceRules.MaxTier];
    public string finalBlow = "";
    public int regularDepth;
    public int heroDepth;
    public int priorTierBest;
    public bool roomHistoryReady;
    public bool roomsChanged;
    public double[]? typeDamage;
    public double[]? typeSeconds;
    public int[]? queuedRooms;
    public int[]? roomGeneration;
    /// <summary>0 in runs stored before floors existed, which have as many floors as their tier.</summary>
    public int floors;
    public double accruedEssence;
    public int essencePaid;
    public double researchDamage = 1;
    public double researchHealth = 1;
    public double researchEssence = 1;
    public int ticks;
    public int wave;
    public int kills;
    public int cleared;
    public int gold;
    public int earnedGold;
    public int bought;
    public int peakEnemies;
    /// <summary>0 in the first stored format.</summary>
    public int rules;
    public int tier = 1;
    public int autoCursor;
    public int[] levels = new int[DefenceRules.Stats];
    public int[] permanent = new int[DefenceRules.Stats];
    public int[] order = { 0, 1, 2 };
    public uint random = 1;
    public bool ended;
    public bool won;
    public bool settled;
    /// <summary>The deepest floor boss's health, timer and flash: the first format's only boss.</summary>
    public double bossHp = 300;
    public double bossTimer;
    public double nextWave;
    public double damageTaken;
    public double bossFlash;
    public double goldFraction;
    public double[] roomTimers = new double[3];
    public double[] roomFlash = new double[3];
    public double[] targetX = new double[3];
    public StoredBoss[] bosses = Array.Empty<StoredBoss>();
    public List<StoredInvader> enemies = new();
    public List<StoredArrival> pending = new();
    public List<StoredWave> waves = new();
    public double[] roomDamageDone = new double[DefenceRules.MaxTier * Track.SlotsPerFloor];
    public double[] bossDamageDone = new double[DefenceRules.MaxTier];
    public int heroesAtBoss;
    public int heroesFinishedByBoss;
}

/// <summary>One floor boss in the stored run.</summary>
public sealed class StoredBoss
{
    public double hp;
    public double timer;
    public double flash;
    public double skeletonA;
    public double skeletonB;
    public double summonReady;
    public bool dead;
    public bool summonsStarted;
}

/// <summary>One adventurer on the track in the stored run.</summary>
public sealed class StoredInvader
{
    public int id;
    public int wave;
    public int kind;
    public int bleedSource = -1;
    public int burnSource = -1;
    public int bleedGeneration;
    public int burnGeneration;
    public double stun;
    public double stunGuard;
    public double attackFlash;
    public double hp;
    public double maxHp;
    public double damage;
    public double x;
    public double timer = 1.5;
    public double slow;
    public double bleed;
    public double armour;
    public double shred;
    public double shredPower;
    public double slowPower;
    public double burn;
    public double burnDps;
    public double bleedDps;
    public bool hero;
    public bool reachedBoss;
}

/// <summary>One scheduled arrival in the stored run.</summary>
public sealed class StoredArrival
{
    public int wave;
    public int slot;
    public double time;
}

/// <summary>One started wave's count in the stored run.</summary>
public sealed class StoredWave
{
    // Three was the fixed wave size of the first formats, which stored no count.
    public int remaining = 3;
}

/// <summary>One run-end aspect card in the stored run.</summary>
public sealed class StoredAward
{
    public int pool;
    public int id;
    public bool bonus;
}
