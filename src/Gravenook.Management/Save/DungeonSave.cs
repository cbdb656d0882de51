using System.Text.Json.Serialization;

namespace Quillstone.Gravenook;

/// <summary>
/// The management save file's top-level object: plain records whose public fields are the file's keys in its order
/// (append, never reorder). A key absent from a file reads as the value given here, a new dungeon's. The dungeon's
/// rules never see these records; <see cref="DungeonSaveMap"/> turns them into the model and back.
/// </summary>
public sealed class DungeonSave
{
    public RosterSave? heroes;
    public RewardsSave? rewards;
    public bool crewInitialized;
    public bool cyclePatch;
    public int lastTestGiftDay;
    public List<ReviewSave>? recentReviews = new();
    public int version = DungeonModel.Version;
    public float gold = 90f;
    public float essence = 16f;
    public float clock;
    public float totalEarned;
    public float arrivalClock;
    public int renown;
    public int shift = 1;
    public int capacity = 8;
    public int admissions;
    public int satisfied;
    public int interventions;
    public int purchases;
    public int totalClears;
    public int reportAdmissions;
    public int reportSatisfied;
    public int reportClears;
    public float reportGold;
    public float reportEssence;
    public string? lastReport = Ledger.FirstReport;
    public FloorSave[]? floors = { new(), new(), new() };
    public List<PartySave>? parties = new();
    public List<NewsSave>? news = new();
    public int[]? claimed = new int[3];
    public uint random = Dice.Seed;
    public long savedUtc;
    public bool started;
    public int hireTier;
    public ScheduleSave? schedule = new();
    public bool populationPatch;
    public bool crewLocked;
    public List<RoomSave>? storedRooms = new();
    /// <summary>Absent from files written before the ledger, and from a record with nothing booked yet.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<LedgerDaySave>? ledger;
}
