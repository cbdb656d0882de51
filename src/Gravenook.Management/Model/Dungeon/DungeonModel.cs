namespace Quillstone.Gravenook;

/// <summary>
/// The whole state of the dungeon and the owner of its rules. The save file is a record of its own
/// (<see cref="DungeonSave"/>), mapped to and from this one in <see cref="DungeonSaveMap"/>. The model reads
/// no clock; Unix times are passed in.
/// </summary>
public sealed partial class DungeonModel
{
    /// <summary>The only save format version accepted.</summary>
    public const int Version = 1;
    /// <summary>Seconds of game time in one shift, and in one night.</summary>
    public const float ShiftLength = 75f;
    /// <summary>Seconds between creature spawns in a spawner.</summary>
    public const float SpawnSeconds = 12f;
    /// <summary>Searches a plot offers per day.</summary>
    public const int DailySearchSupply = 6;
    /// <summary>Gem price of the 6th to 10th hero slot.</summary>
    public static readonly int[] SlotPrices = { 250, 500, 1000, 2000, 4000 };

    public const int FloorCount = 3;
    public const int MaxNews = 32;
    public const uint Seed = 74291;
    public const string FirstReport = "The doors are open. Your first visitors are on their way.";

    /// <summary>Null in a new model until the repair pass creates it.</summary>
    public HeroRoster? heroes;
    /// <summary>Null in a new model until the repair pass creates it.</summary>
    public DungeonRewards? rewards;
    public bool crewInitialized;
    public bool cyclePatch;
    public int lastTestGiftDay;
    /// <summary>The last 20 reviews, oldest first.</summary>
    public List<VisitReview> recentReviews = new();
    public int version = Version;
    public float gold = 90f;
    public float essence = 16f;
    /// <summary>Seconds into the current shift, or into the night.</summary>
    public float clock;
    /// <summary>Lifetime admission income.</summary>
    public float totalEarned;
    /// <summary>Seconds until the next party may be admitted; may fall below 0.</summary>
    public float arrivalClock;
    public int renown;
    /// <summary>Running shift number; nights count too.</summary>
    public int shift = 1;
    /// <summary>Most visitors (party members) inside at once.</summary>
    public int capacity = 8;
    public int admissions;
    public int satisfied;
    public int interventions;
    public int purchases;
    public int totalClears;
    public int reportAdmissions;
    public int reportSatisfied;
    public int reportClears;
    /// <summary>Net gold of the current shift: admissions minus payouts.</summary>
    public float reportGold;
    public float reportEssence;
    public string lastReport = FirstReport;
    /// <summary>Index 0 is the top floor.</summary>
    public Floor[] floors = { new(), new(), new() };
    /// <summary>The visitor pool; a party's id is its index here.</summary>
    public List<Party> parties = new();
    /// <summary>Most parties a file may hold: the pool's rows, six at the start and one more once renown spreads the word.</summary>
    public static readonly int MaxParties = VisitorPool.Rows;
    /// <summary>The journal, newest first.</summary>
    public List<News> news = new();
    /// <summary>1 where that contract has been claimed.</summary>
    public int[] claimed = new int[3];
    /// <summary>Xorshift state of the one random stream; never 0.</summary>
    public uint random = Seed;
    /// <summary>Unix seconds of the last save; 0 = never saved.</summary>
    public long savedUtc;
    /// <summary>Nothing advances before the player opens the dungeon.</summary>
    public bool started;
    public int hireTier;
    public DaySchedule schedule = new();
    public bool populationPatch;
    /// <summary>True while a day runs; written, never read by a rule.</summary>
    public bool crewLocked;
    /// <summary>Built rooms taken off their plots.</summary>
    public List<Room> storedRooms = new();
    /// <summary>Most stored rooms a file may hold. Each is a room built for gold and taken off its plot at night; a
    /// dungeon of twelve plots has never needed more than a handful, so this is far above what play gathers.</summary>
    public const int MaxStoredRooms = 10_000;

    /// <summary>Set once this record has been checked for what only a damaged file holds (<see cref="SoundNumbers"/>).</summary>
    internal bool recordsSound;

    /// <summary>The player opens the doors once; from then on the day runs.</summary>
    public bool OpenDungeon()
    {
        if (started) return false;
        started = true;
        return true;
    }

    public static DungeonModel Create()
    {
        var d = new DungeonModel();
        var top = d.floors[0];
        top.open = true;
        SetStarterRooms(top);
        for (int i = 0; i < VisitorPool.StartingPoolSize; i++) d.pool.AddPoolRow(i);
        d.AddNews("OPEN FOR ADVENTURE", "A dungeon with ambition. Six familiar faces, one very patient slime king.", -1);
        return d;
    }

    /// <summary>A fresh floor's three encounters; plot 3 stays empty.</summary>
    internal static void SetStarterRooms(Floor floor)
    {
        floor.rooms[0].kind = RoomKind.Darts;
        floor.rooms[1].kind = RoomKind.Slimes;
        floor.rooms[1].species = CreatureSpecies.SlimeCube;
        floor.rooms[2].kind = RoomKind.Slimes;
        floor.rooms[2].species = CreatureSpecies.Skeleton;
    }

    /// <summary>
    /// The one random stream of the game: a 32-bit xorshift step, returning the low 24 bits of the
    /// new state over 2^24. Drawn only for a party's goal, a trap's perception die, the danger
    /// estimate and recruiting.
    /// </summary>
    public float Roll()
    {
        uint x = random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        random = x;
        return (x & 0xFFFFFF) / 16777216f;
    }

    public void AddNews(string title, string body, int party)
    {
        news.Insert(0, new News { title = title, body = body, party = party, shift = shift });
        if (news.Count > MaxNews) news.RemoveAt(news.Count - 1);
    }

    internal static bool IsFloor(int f) => f >= 0 && f < FloorCount;

    internal static bool IsPlot(int s) => s >= 0 && s < Floor.Plots;

    internal bool IsOpenFloor(int f) => IsFloor(f) && floors[f].open;

    public int OpenFloors
    {
        get
        {
            int n = 0;
            foreach (var f in floors) if (f.open) n++;
            return n;
        }
    }

    private static readonly string[] FloorNames = { "Mosslight Hollow", "Ember Vault", "The Violet Deep" };
    private static readonly string[] BossNames = { "King Gloop", "Grumblejaw", "Mortimer Boneledger" };
    private static readonly string[] SpeciesNames = { "Slime cube", "Goblin", "Skeleton", "Ogre" };

    // Visit texts built once, so that a running day allocates little beyond what it records. They
    // stay beside the names: static initialisers of separate partial files run in no fixed order.
    internal static readonly string[] LobbyTexts =
        { "Lobby / waiting for floor 1 / not charged", "Lobby / waiting for floor 2 / not charged", "Lobby / waiting for floor 3 / not charged" };
    internal static readonly string[] ChallengeTexts = Array.ConvertAll(BossNames, n => "Challenging " + n);
    internal static readonly string[] FightingTexts = Array.ConvertAll(SpeciesNames, n => "Fighting " + n);
    internal static readonly string[] HereComesTexts = Array.ConvertAll(SpeciesNames, n => "Here comes a " + n + "!");

    public static string FloorName(int i) => FloorNames[i];
    public static string BossName(int i) => BossNames[i];
    /// <summary>An undefined species from a damaged file reads as a slime cube, as it fights as one.</summary>
    public static string SpeciesName(CreatureSpecies s) => SpeciesNames[SpeciesIndex(s)];

    internal static int SpeciesIndex(CreatureSpecies s) => (int)s is >= 0 and <= (int)CreatureSpecies.Ogre ? (int)s : 0;

    public static string RoomName(RoomKind k) => k switch
    {
        RoomKind.Empty => "Empty plot",
        RoomKind.Darts => "Spike pit",
        RoomKind.Slimes or RoomKind.Guardian => "Spawner",
        _ => "Root snare",
    };

    public static string Role(RoomKind k) => k switch
    {
        RoomKind.Empty => "BUILD SLOT",
        RoomKind.Slimes or RoomKind.Guardian => "SPAWNER",
        _ => "TRAP",
    };

    public static string HeroName(HeroDefender h) => HeroCatalog.Get(h.catalogId).name + " / " + h.rank;

    public static float Cost(RoomKind k) => k switch
    {
        RoomKind.Darts => 35f,
        RoomKind.Slimes => 45f,
        RoomKind.Guardian => 65f,
        RoomKind.Snare => 30f,
        _ => 0f,
    };

    public float UpgradeCost(Room r) => 20 * r.level + 25;
    public float FloorCost(int i) => i == 1 ? 220f : 620f;
    public int FloorRenown(int i) => i == 1 ? 8 : 24;
    public float FloorEssence(int i) => 12 * i;
    public float BossUpgradeCost(int f) => 35 * floors[f].bossLevel + 60;
    public const float BossUpgradeEssence = 8f;

    public float BossMax(int f) => 46 + 47 * f + 32 * floors[f].bossLevel;

    /// <summary>Gold a party pays on entry; the renown part is capped at 8.</summary>
    public float Admission(Party p) => 9 + 3 * p.members + Math.Min(renown / 12, 8);

    /// <summary>A party's damage per swing.</summary>
    public float Power(Party p) => 1.35f * p.members + 1.85f * p.level + 3.5f;
}
