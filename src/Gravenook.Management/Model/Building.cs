namespace Quillstone.Gravenook;

// Building, upgrading, rearranging and storing rooms; opening floors and upgrading bosses.
public sealed partial class DungeonModel
{
    private bool IsOpenPlot(int f, int s) => IsFloor(f) && IsPlot(s) && floors[f].open;

    private bool IsOpenFloor(int f) => IsFloor(f) && floors[f].open;

    public bool Build(int f, int slot, RoomKind kind)
    {
        if (!IsOpenPlot(f, slot) || !Enum.IsDefined(kind) || kind is RoomKind.Empty or RoomKind.Guardian) return false;
        float cost = Cost(kind);
        var old = floors[f].rooms[slot];
        if (gold < cost || old.kind != RoomKind.Empty || RoomBusy(f, slot, null)) return false;
        // A new spawner gets its first creature from the repair pass on the next tick.
        floors[f].rooms[slot] = new Room { kind = kind, searchInitialized = true, searchSupply = old.searchSupply };
        purchases++;
        gold -= cost;
        return true;
    }

    public bool Upgrade(int f, int slot)
    {
        if (!IsOpenPlot(f, slot)) return false;
        var room = floors[f].rooms[slot];
        float cost = UpgradeCost(room);
        if (room.kind == RoomKind.Empty || room.level >= Room.MaxLevel || gold < cost) return false;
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
    public bool UnlockFloor(int f)
    {
        if (f is not (1 or 2) || floors[f].open || !floors[f - 1].open) return false;
        if (gold < FloorCost(f) || renown < FloorRenown(f) || essence < FloorEssence(f)) return false;
        var floor = floors[f];
        floor.open = true;
        gold -= FloorCost(f);
        essence -= FloorEssence(f);
        SetStarterRooms(floor);
        AddNews("A LITTLE DEEPER",
            FloorName(f) + " is open. Three encounters included; veterans can progress through the previous boss.", -1);
        return true;
    }

    public bool UpgradeBoss(int f)
    {
        if (!IsOpenFloor(f)) return false;
        var floor = floors[f];
        float cost = BossUpgradeCost(f);
        if (floor.bossLevel >= Floor.MaxBossLevel || gold < cost || essence < BossUpgradeEssence) return false;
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
}
