namespace Quillstone.Gravenook;

/// <summary>
/// The whole state of the dungeon: the parts that hold it and the rules that own each part (see
/// DungeonOperations.cs). The save file is a record of its own (<see cref="DungeonSave"/>), mapped to and
/// from this one in <see cref="DungeonSaveMap"/>. The model reads no clock; Unix times are passed in.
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

    public int version = Version;
    /// <summary>Unix seconds of the last save; 0 = never saved.</summary>
    public long savedUtc;
    // Which one-time conversions of older files have run (see Migrations).
    public bool crewInitialized;
    public bool populationPatch;
    public bool cyclePatch;
    /// <summary>Set once this record has been checked for what only a damaged file holds (<see cref="SoundNumbers"/>).</summary>
    internal bool recordsSound;

    /// <summary>Index 0 is the top floor.</summary>
    public readonly Floor[] floors = { new(), new(), new() };

    public static DungeonModel Create()
    {
        var d = new DungeonModel();
        var top = d.floors[0];
        top.open = true;
        SetStarterRooms(top);
        for (int i = 0; i < VisitorPool.StartingPoolSize; i++) d.pool.AddPoolRow(i);
        d.chronicle.AddNews("OPEN FOR ADVENTURE", "A dungeon with ambition. Six familiar faces, one very patient slime king.", -1);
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

    /// <summary>The player opens the doors once; from then on the day runs.</summary>
    public bool OpenDungeon()
    {
        if (schedule.started) return false;
        schedule.started = true;
        return true;
    }

    /// <summary>One step of game time: the night, or the day's spawning, timers, parties and shift change.</summary>
    public void Tick(float dt)
    {
        if (dt <= 0f || !schedule.started) return;
        // Nothing a tick does gives the pass work: it runs only when a file, a new record or a build did.
        if (repairDue) EnsurePatchState();
        if (schedule.waitingForArchitect) return;
        if (schedule.IsNight)
        {
            cycle.StepNight(dt);
            return;
        }

        schedule.crewLocked = true;
        population.Step(dt);
        heroes.Tick(dt);

        if (schedule.closing) schedule.closingSeconds += dt;
        else schedule.clock += dt;
        pool.arrivalClock -= dt;

        foreach (var floor in floors)
        {
            floor.bossRecovery = Math.Max(0f, floor.bossRecovery - dt);
            floor.rage = Math.Max(0f, floor.rage - dt);
            foreach (var room in floor.rooms) room.recovery = Math.Max(0f, room.recovery - dt);
        }

        var parties = pool.parties;
        for (int i = 0; i < parties.Count; i++)
        {
            var p = parties[i];
            p.CountDownPoses(dt);
            if (p.active) visits.StepParty(p, dt);
            else pool.StepOutside(p, dt);
        }

        cycle.EndShiftIfDue();

        if (cycle.ClosingDone)
        {
            for (int i = 0; i < parties.Count; i++)
                if (parties[i].active) visits.SendHome(parties[i]);
            cycle.EnterNight();
        }

        pool.SpreadTheWord();
    }

    /// <summary>Turns the daily tasks and weekly chests to the UTC day of <paramref name="utcSeconds"/>.</summary>
    public void RefreshRewards(long utcSeconds)
    {
        EnsurePatchState();
        tasks.Refresh(utcSeconds);
    }

    internal static bool IsFloor(int f) => f >= 0 && f < FloorCount;

    internal static bool IsPlot(int s) => s >= 0 && s < Floor.Plots;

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
}
