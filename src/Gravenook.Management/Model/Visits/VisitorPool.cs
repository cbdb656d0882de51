namespace Quillstone.Gravenook;

/// <summary>The visitor pool, the lobby, admission and who is inside.</summary>
public sealed class VisitorPool
{
    private readonly record struct PoolRow(
        string Name, string Motto, int Members, int Wisdom, int Dexterity, int Courage, int Level, float Cooldown);

    /// <summary>The visitor pool in order; the last row joins once renown spreads the word.</summary>
    private static readonly PoolRow[] Pool =
    {
        new("The Door Inspectors", "No door left unjudged.", 2, 13, 11, 12, 1, 0),
        new("Unsupervised Wizards", "We read half the spell.", 3, 8, 12, 17, 2, 9),
        new("Bram the Unready", "Potions are optional.", 1, 6, 14, 19, 2, 20),
        new("Last Potion Promise", "Saving it for the boss.", 2, 16, 9, 10, 1, 30),
        new("Critical Biscuits", "Crumbs before glory.", 3, 11, 10, 14, 1, 42),
        new("The Mostly Brave", "A strategic retreat!", 2, 15, 13, 9, 2, 52),
        new("Three Clerics, One Coat", "Definitely three people.", 3, 17, 11, 14, 4, 3),
    };

    internal const int StartingPoolSize = 6;
    private const int RenownForNewParty = 18;

    /// <summary>Most parties a file may hold: the pool's rows, six at the start and one more once renown spreads the word.</summary>
    public static int MaxParties => Pool.Length;

    private readonly Floor[] floors;
    private readonly DaySchedule schedule;
    private readonly Ledger ledger;
    private readonly Dice dice;
    private readonly TaskProgress tasks;
    private readonly Chronicle chronicle;

    /// <summary>The visitor pool; a party's id is its index here.</summary>
    public readonly List<Party> parties = new();
    /// <summary>Most visitors (party members) inside at once.</summary>
    public int capacity = 8;
    /// <summary>Seconds until the next party may be admitted; may fall below 0.</summary>
    public float arrivalClock;
    /// <summary>1 once the stronger party has joined the pool.</summary>
    public int hireTier;
    /// <summary>Who holds which plot busy; <see cref="indexed"/> parties of the list are in it.</summary>
    private PlotIndex plots = new();
    private int indexed;

    internal VisitorPool(Floor[] floors, DaySchedule schedule, Ledger ledger, Dice dice, TaskProgress tasks, Chronicle chronicle)
    {
        this.floors = floors;
        this.schedule = schedule;
        this.ledger = ledger;
        this.dice = dice;
        this.tasks = tasks;
        this.chronicle = chronicle;
    }

    internal void AddPoolRow(int row)
    {
        var r = Pool[row];
        AddParty(r.Name, r.Motto, r.Members, r.Wisdom, r.Dexterity, r.Courage, r.Level, r.Cooldown);
    }

    public Party AddParty(string name, string motto, int members, int wisdom, int dexterity, int courage, int level, float cooldown)
    {
        var p = new Party
        {
            name = name,
            motto = motto,
            id = parties.Count,
            members = members,
            wisdom = wisdom,
            dexterity = dexterity,
            courage = courage,
            level = level,
            cooldown = cooldown,
        };
        parties.Add(p);
        return p;
    }

    /// <summary>Once renown spreads the word, the stronger party joins the pool.</summary>
    internal void SpreadTheWord()
    {
        if (ledger.renown < RenownForNewParty || hireTier != 0) return;
        hireTier = 1;
        // A file that already holds a full pool gets no party past it, or its next load would refuse it.
        if (parties.Count >= MaxParties) return;
        AddPoolRow(StartingPoolSize);
        chronicle.AddNews("WORD IS GETTING AROUND",
            "Three Clerics, One Coat heard about your dungeon. A stronger party joins the visitor pool.", -1);
    }

    /// <summary>Gold a party pays on entry; the renown part is capped at 8.</summary>
    public float Admission(Party p) => 9 + 3 * p.members + Math.Min(ledger.renown / 12, 8);

    /// <summary>Visitors inside: the members of every active party.</summary>
    public int Occupancy
    {
        get
        {
            int n = 0;
            foreach (var p in parties) if (p.active) n += p.members;
            return n;
        }
    }

    /// <summary>Nobody is inside the dungeon.</summary>
    public bool IsEmpty
    {
        get
        {
            foreach (var p in parties) if (p.active) return false;
            return true;
        }
    }

    /// <summary>Parties waiting in the lobby, not yet charged.</summary>
    public int LobbyCount
    {
        get
        {
            int n = 0;
            foreach (var p in parties) if (!p.active && p.inLobby) n++;
            return n;
        }
    }

    public List<Party> FloorParties(int f)
    {
        var list = new List<Party>();
        foreach (var p in parties) if (p.active && p.floor == f) list.Add(p);
        return list;
    }

    /// <summary>Active parties on floor <paramref name="f"/>, counted without building a list.</summary>
    public int FloorPartyCount(int f)
    {
        int n = 0;
        foreach (var p in parties) if (p.active && p.floor == f) n++;
        return n;
    }

    /// <summary>Parties landing from the floor above plus those in the lobby for this floor.</summary>
    public int FloorWaiting(int f)
    {
        int n = 0;
        foreach (var p in parties)
        {
            if (p.active ? p.state == PartyState.Landing && p.floor + 1 == f : p.inLobby && p.lobbyFloor == f) n++;
        }
        return n;
    }

    /// <summary>Another active party is fighting, crossing or searching in that plot.</summary>
    public bool RoomBusy(int f, int room, Party? except)
    {
        int key = PlotIndex.Key(f, room);
        if (key < 0) return StrayBusy(f, room, except);
        Index();
        int holders = plots.Holders(key);
        if (except != null && except.plots == plots && except.busyPlot == key) holders--;
        return holders > 0;
    }

    /// <summary>A place outside the dungeon, as only a damaged file names one: the pool walked as it is.</summary>
    private bool StrayBusy(int f, int room, Party? except)
    {
        foreach (var p in parties)
        {
            if (p == except || !p.active || p.floor != f || p.nextRoom != room) continue;
            if (p.state is PartyState.Fighting or PartyState.Crossing or PartyState.Gathering) return true;
        }
        return false;
    }

    /// <summary>Brings parties added to the list since the last look into the plot index.</summary>
    private void Index()
    {
        if (indexed == parties.Count) return;
        // The list only grows; anything else rebuilds the index from the parties as they are.
        if (indexed > parties.Count) (plots, indexed) = (new PlotIndex(), 0);
        for (; indexed < parties.Count; indexed++)
        {
            var p = parties[indexed];
            p.plots = plots;
            plots.Add(p.busyPlot);
        }
    }

    public bool CanAdmitFloor(int f) =>
        Floor.IsOpen(floors, f) && !floors[f].admissionsClosed && FloorPartyCount(f) < floors[f].partyLimit;

    public int StartingFloorFor(Party p) => IntendedFloor(p);

    /// <summary>Every floor above <paramref name="floor"/> has been cleared by the party.</summary>
    public static bool HasFloorClearance(Party p, int floor)
    {
        if (!DungeonModel.IsFloor(floor)) return false;
        int mask = (1 << floor) - 1;
        return (p.cleared & mask) == mask;
    }

    private int IntendedFloor(Party p)
    {
        int deepest = 0;
        if (floors[1].open && HasFloorClearance(p, 1) && p.level >= 3 && p.confidence >= 0)
        {
            deepest = 1;
            if (floors[2].open && HasFloorClearance(p, 2) && p.level >= 5) deepest = 2;
        }
        return VisitorRules.StartingFloor(deepest, p.goal, p.confidence);
    }

    /// <summary>8 -> 12 -> 5 -> 8; anything else starts the cycle again at 8.</summary>
    public static int NextCapacity(int capacity) => capacity switch { 8 => 12, 12 => 5, _ => 8 };

    /// <summary>Guests already inside stay even above a lowered capacity.</summary>
    public bool CycleCapacity()
    {
        capacity = NextCapacity(capacity);
        return true;
    }

    /// <summary>Cooldown, then the lobby, then entry once the door, capacity and floor allow.</summary>
    internal void StepOutside(Party p, float dt)
    {
        p.cooldown = Math.Max(0f, p.cooldown - dt);
        if (schedule.closing || p.cooldown > 0f) return;
        if (!p.inLobby) PrepareLobby(p);
        if (!DungeonModel.IsFloor(p.lobbyFloor) || !HasFloorClearance(p, p.lobbyFloor)) p.lobbyFloor = IntendedFloor(p);
        // Entering resets the arrival clock to at least 3 s, so one party enters per tick at most.
        if (arrivalClock <= 0f && capacity >= Occupancy + p.members && CanAdmitFloor(p.lobbyFloor))
        {
            Enter(p);
            arrivalClock = Math.Max(3f, 7f - 0.04f * ledger.renown);
        }
    }

    private void PrepareLobby(Party p)
    {
        p.inLobby = true;
        float roll = dice.Roll();
        p.goal = VisitorRules.ChooseGoal(p.visits + 1, p.losses, p.confidence, p.courage, roll);
        p.lobbyFloor = IntendedFloor(p);
        p.activity = DungeonModel.IsFloor(p.lobbyFloor) ? DungeonModel.LobbyTexts[p.lobbyFloor]
            : FormattableString.Invariant($"Lobby / waiting for floor {p.lobbyFloor + 1} / not charged");
    }

    private void Enter(Party p)
    {
        p.active = true;
        p.visits++;
        ledger.admissions++;
        ledger.reportAdmissions++;
        tasks.Track(DailyTask.WelcomeParty, 1);
        tasks.Track(DailyTask.HostFiveVisits, 1);
        tasks.Track(DailyTask.HostTenVisits, 1);

        float fee = Admission(p);
        p.inLobby = false;
        p.totalWait = 0f;
        p.entryPaid = fee;
        p.encounterKinds = 0;
        ledger.ChangeGold(fee, LedgerCause.EntryFees);
        ledger.totalEarned += fee;
        ledger.reportGold += fee;

        p.state = PartyState.Walking;
        p.x = 0f;
        p.timer = 0f;
        p.wait = 0f;
        p.encounters = 0;
        p.nextRoom = 0;
        p.earned = 0;
        p.floor = p.lobbyFloor;
        p.fightingHero = -1;
        p.farmRepeats = 0;
        p.supportActive = false;
        p.hp = p.maxHp = 17 * p.members + 12 * p.level + 75;
        p.activity = FormattableString.Invariant($"Arriving / +{(int)fee} gold");
    }
}
