namespace Quillstone.Gravenook;

// The visitor pool, the lobby and admission.
internal sealed class VisitorPool(DungeonModel dungeon)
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

    /// <summary>Every party that can ever visit: one a row.</summary>
    internal static int Rows => Pool.Length;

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
            id = dungeon.parties.Count,
            members = members,
            wisdom = wisdom,
            dexterity = dexterity,
            courage = courage,
            level = level,
            cooldown = cooldown,
        };
        dungeon.parties.Add(p);
        return p;
    }

    /// <summary>Visitors inside: the members of every active party.</summary>
    public int Occupancy
    {
        get
        {
            int n = 0;
            foreach (var p in dungeon.parties) if (p.active) n += p.members;
            return n;
        }
    }

    /// <summary>Parties waiting in the lobby, not yet charged.</summary>
    public int LobbyCount
    {
        get
        {
            int n = 0;
            foreach (var p in dungeon.parties) if (!p.active && p.inLobby) n++;
            return n;
        }
    }

    public List<Party> FloorParties(int f)
    {
        var list = new List<Party>();
        foreach (var p in dungeon.parties) if (p.active && p.floor == f) list.Add(p);
        return list;
    }

    /// <summary>Active parties on floor <paramref name="f"/>, counted without building a list.</summary>
    public int FloorPartyCount(int f)
    {
        int n = 0;
        foreach (var p in dungeon.parties) if (p.active && p.floor == f) n++;
        return n;
    }

    /// <summary>Parties landing from the floor above plus those in the lobby for this floor.</summary>
    public int FloorWaiting(int f)
    {
        int n = 0;
        foreach (var p in dungeon.parties)
        {
            if (p.active ? p.state == PartyState.Landing && p.floor + 1 == f : p.inLobby && p.lobbyFloor == f) n++;
        }
        return n;
    }

    public bool CanAdmitFloor(int f) =>
        dungeon.IsOpenFloor(f) && !dungeon.floors[f].admissionsClosed && FloorPartyCount(f) < dungeon.floors[f].partyLimit;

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
        if (dungeon.floors[1].open && HasFloorClearance(p, 1) && p.level >= 3 && p.confidence >= 0)
        {
            deepest = 1;
            if (dungeon.floors[2].open && HasFloorClearance(p, 2) && p.level >= 5) deepest = 2;
        }
        return VisitorRules.StartingFloor(deepest, p.goal, p.confidence);
    }

    /// <summary>Cooldown, then the lobby, then entry once the door, capacity and floor allow.</summary>
    internal void StepOutside(Party p, float dt)
    {
        p.cooldown = Math.Max(0f, p.cooldown - dt);
        if (dungeon.schedule.closing || p.cooldown > 0f) return;
        if (!p.inLobby) PrepareLobby(p);
        if (!DungeonModel.IsFloor(p.lobbyFloor) || !HasFloorClearance(p, p.lobbyFloor)) p.lobbyFloor = IntendedFloor(p);
        // Entering resets the arrival clock to at least 3 s, so one party enters per tick at most.
        if (dungeon.arrivalClock <= 0f && dungeon.capacity >= Occupancy + p.members && CanAdmitFloor(p.lobbyFloor))
        {
            Enter(p);
            dungeon.arrivalClock = Math.Max(3f, 7f - 0.04f * dungeon.renown);
        }
    }

    private void PrepareLobby(Party p)
    {
        p.inLobby = true;
        float roll = dungeon.Roll();
        p.goal = VisitorRules.ChooseGoal(p.visits + 1, p.losses, p.confidence, p.courage, roll);
        p.lobbyFloor = IntendedFloor(p);
        p.activity = DungeonModel.IsFloor(p.lobbyFloor) ? DungeonModel.LobbyTexts[p.lobbyFloor]
            : FormattableString.Invariant($"Lobby / waiting for floor {p.lobbyFloor + 1} / not charged");
    }

    private void Enter(Party p)
    {
        p.active = true;
        p.visits++;
        dungeon.admissions++;
        dungeon.reportAdmissions++;
        dungeon.Track(DailyTask.WelcomeParty, 1);
        dungeon.Track(DailyTask.HostFiveVisits, 1);
        dungeon.Track(DailyTask.HostTenVisits, 1);

        float fee = dungeon.Admission(p);
        p.inLobby = false;
        p.totalWait = 0f;
        p.entryPaid = fee;
        p.encounterKinds = 0;
        dungeon.gold += fee;
        dungeon.totalEarned += fee;
        dungeon.reportGold += fee;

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
