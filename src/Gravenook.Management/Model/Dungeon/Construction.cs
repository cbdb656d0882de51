namespace Quillstone.Gravenook;

/// <summary>Building, upgrading, rearranging and storing rooms; opening floors, training bosses and floor admissions.</summary>
public sealed class Construction
{
    public const float BossUpgradeEssence = 8f;
    /// <summary>Most stored rooms a file may hold. Each is a room built for gold and taken off its plot at night; a
    /// dungeon of twelve plots has never needed more than a handful, so this is far above what play gathers.</summary>
    public const int MaxStoredRooms = 10_000;

    private readonly Floor[] floors;
    private readonly Ledger ledger;
    private readonly VisitorPool pool;
    private readonly DaySchedule schedule;
    private readonly Chronicle chronicle;
    private readonly Action ensurePatchState;
    private readonly Action repairDue;

    /// <summary>Built rooms taken off their plots.</summary>
    public readonly List<Room> storedRooms = new();

    internal Construction(Floor[] floors, Ledger ledger, VisitorPool pool, DaySchedule schedule, Chronicle chronicle, Action ensurePatchState, Action repairDue)
    {
        this.floors = floors;
        this.ledger = ledger;
        this.pool = pool;
        this.schedule = schedule;
        this.chronicle = chronicle;
        this.ensurePatchState = ensurePatchState;
        this.repairDue = repairDue;
    }

    public static float Cost(RoomKind k) => k switch
    {
        RoomKind.Darts => 35f,
        RoomKind.Slimes => 45f,
        RoomKind.Guardian => 65f,
        RoomKind.Snare => 30f,
        _ => 0f,
    };

    public static float UpgradeCost(Room r) => 20 * r.level + 25;
    public static float FloorCost(int i) => i == 1 ? 220f : 620f;
    public static int FloorRenown(int i) => i == 1 ? 8 : 24;
    public static float FloorEssence(int i) => 12 * i;
    public static float BossUpgradeCost(Floor floor) => 35 * floor.bossLevel + 60;

    private bool IsOpenPlot(int f, int s) => Floor.IsOpen(floors, f) && DungeonModel.IsPlot(s);

    public bool CanBuild(int f, int slot, RoomKind kind) =>
        IsOpenPlot(f, slot) && Enum.IsDefined(kind) && kind is not (RoomKind.Empty or RoomKind.Guardian)
        && ledger.gold >= Cost(kind) && floors[f].rooms[slot].kind == RoomKind.Empty
        && !pool.RoomBusy(f, slot, null);

    public bool Build(int f, int slot, RoomKind kind)
    {
        if (!CanBuild(f, slot, kind)) return false;
        float cost = Cost(kind);
        var old = floors[f].rooms[slot];
        // A new spawner gets its first creature from the repair pass on the next tick.
        floors[f].rooms[slot] = new Room { kind = kind, searchInitialized = true, searchSupply = old.searchSupply };
        repairDue();
        ledger.purchases++;
        ledger.ChangeGold(-cost, LedgerCause.Builds);
        return true;
    }

    /// <summary>A busy room may still be upgraded; only the screen holds the button back.</summary>
    public bool CanUpgrade(int f, int slot)
    {
        if (!IsOpenPlot(f, slot)) return false;
        var room = floors[f].rooms[slot];
        return room.kind != RoomKind.Empty && room.level < Room.MaxLevel && ledger.gold >= UpgradeCost(room);
    }

    public bool Upgrade(int f, int slot)
    {
        if (!CanUpgrade(f, slot)) return false;
        var room = floors[f].rooms[slot];
        float cost = UpgradeCost(room);
        room.level++;
        ledger.purchases++;
        ledger.ChangeGold(-cost, LedgerCause.RoomUpgrades);
        return true;
    }

    /// <summary>Rooms move only before opening or at night, with nobody inside.</summary>
    public bool CanRearrange => (!schedule.started || schedule.IsNight) && pool.IsEmpty;

    /// <summary>Swaps two rooms; each plot keeps its own search supply.</summary>
    public bool Move(int f, int source, int target)
    {
        if (source == target || !IsOpenPlot(f, source) || !IsOpenPlot(f, target) || !CanRearrange) return false;
        if (pool.RoomBusy(f, source, null) || pool.RoomBusy(f, target, null)) return false;
        var rooms = floors[f].rooms;
        (rooms[source], rooms[target]) = (rooms[target], rooms[source]);
        (rooms[source].searchSupply, rooms[target].searchSupply) = (rooms[target].searchSupply, rooms[source].searchSupply);
        return true;
    }

    public bool SetSpecies(int f, int slot, CreatureSpecies species)
    {
        if (!IsOpenPlot(f, slot) || !Enum.IsDefined(species) || pool.RoomBusy(f, slot, null)) return false;
        var room = floors[f].rooms[slot];
        if (!room.IsSpawner) return false;
        if (room.species == species) return true;
        room.species = species;
        room.spawnClock = 0f;
        room.creatures.Clear();
        return true;
    }

    private bool EditablePlot(int f, int s) => IsOpenPlot(f, s) && CanRearrange;

    /// <summary>Takes a built room off its plot, creatures and all; the plot keeps its supply.</summary>
    public bool StoreRoom(int f, int s)
    {
        ensurePatchState();
        if (!EditablePlot(f, s)) return false;
        var room = floors[f].rooms[s];
        if (room.kind == RoomKind.Empty) return false;
        storedRooms.Add(room);
        floors[f].rooms[s] = new Room { searchInitialized = true, searchSupply = room.searchSupply };
        return true;
    }

    /// <summary>A placed spawner starts empty and fills by spawning.</summary>
    public bool PlaceStoredRoom(int index, int f, int s)
    {
        ensurePatchState();
        if (!EditablePlot(f, s) || index < 0 || index >= storedRooms.Count) return false;
        var plot = floors[f].rooms[s];
        if (plot.kind != RoomKind.Empty) return false;
        var room = storedRooms[index];
        room.searchSupply = plot.searchSupply;
        room.searchInitialized = true;
        room.spawnClock = 0f;
        room.creatures.Clear();
        room.populationInitialized = true;
        floors[f].rooms[s] = room;
        storedRooms.RemoveAt(index);
        return true;
    }

    /// <summary>Floors open in order; renown is a threshold, not a price.</summary>
    public bool CanUnlockFloor(int f) =>
        f is 1 or 2 && !floors[f].open && floors[f - 1].open
        && ledger.gold >= FloorCost(f) && ledger.renown >= FloorRenown(f) && ledger.essence >= FloorEssence(f);

    public bool UnlockFloor(int f)
    {
        if (!CanUnlockFloor(f)) return false;
        var floor = floors[f];
        floor.open = true;
        ledger.ChangeGold(-FloorCost(f), LedgerCause.FloorOpenings);
        ledger.ChangeEssence(-FloorEssence(f), LedgerCause.FloorOpenings);
        DungeonModel.SetStarterRooms(floor);
        chronicle.AddNews("A LITTLE DEEPER",
            DungeonModel.FloorName(f) + " is open. Three encounters included; veterans can progress through the previous boss.", -1);
        return true;
    }

    public bool CanUpgradeBoss(int f) =>
        Floor.IsOpen(floors, f) && floors[f].bossLevel < Floor.MaxBossLevel
        && ledger.gold >= BossUpgradeCost(floors[f]) && ledger.essence >= BossUpgradeEssence;

    public bool UpgradeBoss(int f)
    {
        if (!CanUpgradeBoss(f)) return false;
        var floor = floors[f];
        float cost = BossUpgradeCost(floor);
        floor.bossLevel++;
        ledger.purchases++;
        ledger.ChangeGold(-cost, LedgerCause.BossTraining);
        ledger.ChangeEssence(-BossUpgradeEssence, LedgerCause.BossTraining);
        return true;
    }

    /// <summary>Parties already on the floor stay even above a lowered limit.</summary>
    public bool SetFloorLimit(int f, int limit)
    {
        if (!Floor.IsOpen(floors, f) || limit < 1 || limit > Floor.MaxPartyLimit) return false;
        floors[f].partyLimit = limit;
        return true;
    }

    /// <summary>Parties already on the floor stay; only new arrivals are held in the lobby.</summary>
    public bool ToggleFloorAdmissions(int f)
    {
        if (!DungeonModel.IsFloor(f)) return false;
        floors[f].admissionsClosed = !floors[f].admissionsClosed;
        return true;
    }
}
