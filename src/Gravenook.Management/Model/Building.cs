namespace Quillstone.Gravenook;

// Building, upgrading, rearranging and storing rooms; opening floors and upgrading bosses.
public sealed partial class DungeonModel
{
    private bool IsOpenPlot(int f, int s) => IsFloor(f) && IsPlot(s) && floors[f].open;

    private bool IsOpenFloor(int f) => IsFloor(f) && floors[f].open;

    public bool CanBuild(int f, int slot, RoomKind kind) =>
        IsOpenPlot(f, slot) && Enum.IsDefined(kind) && kind is not (RoomKind.Empty or RoomKind.Guardian)
        && gold >= Cost(kind) && floors[f].rooms[slot].kind == RoomKind.Empty && !RoomBusy(f, slot, null);

    public bool Build(int f, int slot, RoomKind kind)
    {
        if (!CanBuild(f, slot, kind)) return false;
        float cost = Cost(kind);
        var old = floors[f].rooms[slot];
        // A new spawner gets its first creature from the repair pass on the next tick.
        floors[f].rooms[slot] = new Room { kind = kind, searchInitialized = true, searchSupply = old.searchSupply };
        purchases++;
        gold -= cost;
        return true;
    }

    /// <summary>A busy room may still be upgraded; only the screen holds the button back.</summary>
    public bool CanUpgrade(int f, int slot)
    {
        if (!IsOpenPlot(f, slot)) return false;
        var room = floors[f].rooms[slot];
        return room.kind != RoomKind.Empty && room.level < Room.MaxLevel && gold >= UpgradeCost(room);
    }

    public bool Upgrade(int f, int slot)
    {
        if (!CanUpgrade(f, slot)) return false;
        var room = floors[f].rooms[slot];
        float cost = UpgradeCost(room);
        room.level++;
        purchases++;
        gold -= cost;
        return true;
    }

    /// <summary>Rooms move only before opening or at night, with nobody inside.</summary>
    public bool CanRearrange => (!started || schedule.IsNight) && IsEmpty;

    /// <summary>Swaps two rooms; each plot keeps its own search supply.</summary>
    public bool Move(int f, int source, int target)
    {
        if (source == target || !IsOpenPlot(f, source) || !IsOpenPlot(f, target) || !CanRearrange) return false;
        if (RoomBusy(f, source, null) || RoomBusy(f, target, null)) return false;
        var rooms = floors[f].rooms;
        (rooms[source], rooms[target]) = (rooms[target], rooms[source]);
        (rooms[source].searchSupply, rooms[target].searchSupply) = (rooms[target].searchSupply, rooms[source].searchSupply);
        return true;
    }

    public bool SetSpecies(int f, int slot, CreatureSpecies species)
    {
        if (!IsOpenPlot(f, slot) || !Enum.IsDefined(species) || RoomBusy(f, slot, null)) return false;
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
        EnsurePatchState();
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
        EnsurePatchState();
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
        && gold >= FloorCost(f) && renown >= FloorRenown(f) && essence >= FloorEssence(f);

    public bool UnlockFloor(int f)
    {
        if (!CanUnlockFloor(f)) return false;
        var floor = floors[f];
        floor.open = true;
        gold -= FloorCost(f);
        essence -= FloorEssence(f);
        SetStarterRooms(floor);
        AddNews("A LITTLE DEEPER",
            FloorName(f) + " is open. Three encounters included; veterans can progress through the previous boss.", -1);
        return true;
    }

    public bool CanUpgradeBoss(int f) =>
        IsOpenFloor(f) && floors[f].bossLevel < Floor.MaxBossLevel && gold >= BossUpgradeCost(f) && essence >= BossUpgradeEssence;

    public bool UpgradeBoss(int f)
    {
        if (!CanUpgradeBoss(f)) return false;
        var floor = floors[f];
        float cost = BossUpgradeCost(f);
        floor.bossLevel++;
        purchases++;
        gold -= cost;
        essence -= BossUpgradeEssence;
        return true;
    }

    /// <summary>Parties already on the floor stay even above a lowered limit.</summary>
    public bool SetFloorLimit(int f, int limit)
    {
        if (!IsOpenFloor(f) || limit < 1 || limit > Floor.MaxPartyLimit) return false;
        floors[f].partyLimit = limit;
        return true;
    }

    /// <summary>Parties already on the floor stay; only new arrivals are held in the lobby.</summary>
    public bool ToggleFloorAdmissions(int f)
    {
        if (!IsFloor(f)) return false;
        floors[f].admissionsClosed = !floors[f].admissionsClosed;
        return true;
    }

    /// <summary>8 -> 12 -> 5 -> 8; anything else starts the cycle again at 8.</summary>
    public static int NextCapacity(int capacity) => capacity switch { 8 => 12, 12 => 5, _ => 8 };

    /// <summary>Guests already inside stay even above a lowered capacity.</summary>
    public bool CycleCapacity()
    {
        capacity = NextCapacity(capacity);
        return true;
    }
}
