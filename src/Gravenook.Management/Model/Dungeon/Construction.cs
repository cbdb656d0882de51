namespace Quillstone.Gravenook;

// Building, upgrading, rearranging and storing rooms; opening floors and upgrading bosses.
internal sealed class Construction(DungeonModel dungeon)
{
    private bool IsOpenPlot(int f, int s) => dungeon.IsOpenFloor(f) && DungeonModel.IsPlot(s);

    public bool CanBuild(int f, int slot, RoomKind kind) =>
        IsOpenPlot(f, slot) && Enum.IsDefined(kind) && kind is not (RoomKind.Empty or RoomKind.Guardian)
        && dungeon.gold >= DungeonModel.Cost(kind) && dungeon.floors[f].rooms[slot].kind == RoomKind.Empty
        && !dungeon.RoomBusy(f, slot, null);

    public bool Build(int f, int slot, RoomKind kind)
    {
        if (!CanBuild(f, slot, kind)) return false;
        float cost = DungeonModel.Cost(kind);
        var old = dungeon.floors[f].rooms[slot];
        // A new spawner gets its first creature from the repair pass on the next tick.
        dungeon.floors[f].rooms[slot] = new Room { kind = kind, searchInitialized = true, searchSupply = old.searchSupply };
        dungeon.purchases++;
        dungeon.gold -= cost;
        return true;
    }

    /// <summary>A busy room may still be upgraded; only the screen holds the button back.</summary>
    public bool CanUpgrade(int f, int slot)
    {
        if (!IsOpenPlot(f, slot)) return false;
        var room = dungeon.floors[f].rooms[slot];
        return room.kind != RoomKind.Empty && room.level < Room.MaxLevel && dungeon.gold >= dungeon.UpgradeCost(room);
    }

    public bool Upgrade(int f, int slot)
    {
        if (!CanUpgrade(f, slot)) return false;
        var room = dungeon.floors[f].rooms[slot];
        float cost = dungeon.UpgradeCost(room);
        room.level++;
        dungeon.purchases++;
        dungeon.gold -= cost;
        return true;
    }

    /// <summary>Rooms move only before opening or at night, with nobody inside.</summary>
    public bool CanRearrange => (!dungeon.started || dungeon.schedule.IsNight) && dungeon.IsEmpty;

    /// <summary>Swaps two rooms; each plot keeps its own search supply.</summary>
    public bool Move(int f, int source, int target)
    {
        if (source == target || !IsOpenPlot(f, source) || !IsOpenPlot(f, target) || !CanRearrange) return false;
        if (dungeon.RoomBusy(f, source, null) || dungeon.RoomBusy(f, target, null)) return false;
        var rooms = dungeon.floors[f].rooms;
        (rooms[source], rooms[target]) = (rooms[target], rooms[source]);
        (rooms[source].searchSupply, rooms[target].searchSupply) = (rooms[target].searchSupply, rooms[source].searchSupply);
        return true;
    }

    public bool SetSpecies(int f, int slot, CreatureSpecies species)
    {
        if (!IsOpenPlot(f, slot) || !Enum.IsDefined(species) || dungeon.RoomBusy(f, slot, null)) return false;
        var room = dungeon.floors[f].rooms[slot];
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
        dungeon.EnsurePatchState();
        if (!EditablePlot(f, s)) return false;
        var room = dungeon.floors[f].rooms[s];
        if (room.kind == RoomKind.Empty) return false;
        dungeon.storedRooms.Add(room);
        dungeon.floors[f].rooms[s] = new Room { searchInitialized = true, searchSupply = room.searchSupply };
        return true;
    }

    /// <summary>A placed spawner starts empty and fills by spawning.</summary>
    public bool PlaceStoredRoom(int index, int f, int s)
    {
        dungeon.EnsurePatchState();
        if (!EditablePlot(f, s) || index < 0 || index >= dungeon.storedRooms.Count) return false;
        var plot = dungeon.floors[f].rooms[s];
        if (plot.kind != RoomKind.Empty) return false;
        var room = dungeon.storedRooms[index];
        room.searchSupply = plot.searchSupply;
        room.searchInitialized = true;
        room.spawnClock = 0f;
        room.creatures.Clear();
        room.populationInitialized = true;
        dungeon.floors[f].rooms[s] = room;
        dungeon.storedRooms.RemoveAt(index);
        return true;
    }

    /// <summary>Floors open in order; renown is a threshold, not a price.</summary>
    public bool CanUnlockFloor(int f) =>
        f is 1 or 2 && !dungeon.floors[f].open && dungeon.floors[f - 1].open
        && dungeon.gold >= dungeon.FloorCost(f) && dungeon.renown >= dungeon.FloorRenown(f)
        && dungeon.essence >= dungeon.FloorEssence(f);

    public bool UnlockFloor(int f)
    {
        if (!CanUnlockFloor(f)) return false;
        var floor = dungeon.floors[f];
        floor.open = true;
        dungeon.gold -= dungeon.FloorCost(f);
        dungeon.essence -= dungeon.FloorEssence(f);
        DungeonModel.SetStarterRooms(floor);
        dungeon.AddNews("A LITTLE DEEPER",
            DungeonModel.FloorName(f) + " is open. Three encounters included; veterans can progress through the previous boss.", -1);
        return true;
    }

    public bool CanUpgradeBoss(int f) =>
        dungeon.IsOpenFloor(f) && dungeon.floors[f].bossLevel < Floor.MaxBossLevel
        && dungeon.gold >= dungeon.BossUpgradeCost(f) && dungeon.essence >= DungeonModel.BossUpgradeEssence;

    public bool UpgradeBoss(int f)
    {
        if (!CanUpgradeBoss(f)) return false;
        var floor = dungeon.floors[f];
        float cost = dungeon.BossUpgradeCost(f);
        floor.bossLevel++;
        dungeon.purchases++;
        dungeon.gold -= cost;
        dungeon.essence -= DungeonModel.BossUpgradeEssence;
        return true;
    }

    /// <summary>Parties already on the floor stay even above a lowered limit.</summary>
    public bool SetFloorLimit(int f, int limit)
    {
        if (!dungeon.IsOpenFloor(f) || limit < 1 || limit > Floor.MaxPartyLimit) return false;
        dungeon.floors[f].partyLimit = limit;
        return true;
    }

    /// <summary>Parties already on the floor stay; only new arrivals are held in the lobby.</summary>
    public bool ToggleFloorAdmissions(int f)
    {
        if (!DungeonModel.IsFloor(f)) return false;
        dungeon.floors[f].admissionsClosed = !dungeon.floors[f].admissionsClosed;
        return true;
    }

    /// <summary>8 -> 12 -> 5 -> 8; anything else starts the cycle again at 8.</summary>
    public static int NextCapacity(int capacity) => capacity switch { 8 => 12, 12 => 5, _ => 8 };

    /// <summary>Guests already inside stay even above a lowered capacity.</summary>
    public bool CycleCapacity()
    {
        dungeon.capacity = NextCapacity(dungeon.capacity);
        return true;
    }
}
