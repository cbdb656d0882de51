namespace Quillstone.Gravenook;

// The repair pass: brings an older or partial save to the current rules. Every step is idempotent,
// so it runs at load, at the start of every tick and before the operations that depend on it.
internal sealed class SaveRepair(DungeonModel dungeon)
{
    // Set once this record has been checked for what only a damaged file holds.
    private bool recordsSound;

    public void EnsurePatchState()
    {
        dungeon.schedule ??= new DaySchedule();
        EnsureShape();
        EnsureSoundRecords();
        EnsureCreatures();
        EnsurePopulationPatch();
        EnsurePopulation();
        EnsureRoomExperience();
        EnsureCycle();
        EnsureNobodyInsideAtNight();
    }

    /// <summary>Lists and plots a partial file may lack; the rules index them without checks.</summary>
    private void EnsureShape()
    {
        dungeon.recentReviews ??= new();
        dungeon.news ??= new();
        // Contracts are indexed 0..2 without checks.
        dungeon.claimed = DungeonRewards.Resize(dungeon.claimed, DungeonModel.ContractCount);
        for (int f = 0; f < dungeon.floors.Length; f++)
        {
            var floor = dungeon.floors[f] ??= new Floor();
            if (floor.rooms == null || floor.rooms.Length != Floor.Plots)
            {
                var rooms = new Room[Floor.Plots];
                for (int i = 0; i < Floor.Plots; i++)
                    rooms[i] = floor.rooms != null && i < floor.rooms.Length ? floor.rooms[i] : new Room();
                floor.rooms = rooms;
            }
            for (int i = 0; i < Floor.Plots; i++) floor.rooms[i] ??= new Room();
            floor.bossMinions ??= new();
            foreach (var room in floor.rooms) room.creatures ??= new();
        }
        dungeon.storedRooms ??= new();
        dungeon.storedRooms.RemoveAll(r => r == null);
        foreach (var room in dungeon.storedRooms) room.creatures ??= new();
    }

    /// <summary>
    /// Entries a damaged file left null or non-finite. Once per record: nothing the rules do makes
    /// them, and the reflection it uses is too slow for every tick.
    /// </summary>
    private void EnsureSoundRecords()
    {
        if (recordsSound) return;
        // A party and a hero are found by their index: a missing one cannot be dropped or invented.
        if (dungeon.parties.Contains(null!)) throw new InvalidDataException("Invalid party");
        if (dungeon.heroes?.heroes is { } roster && roster.Contains(null!)) throw new InvalidDataException("Invalid hero");
        SoundFields<DungeonModel>.Repair(dungeon);
        SoundFields<DaySchedule>.Repair(dungeon.schedule);
        // A clock past a shift's length ends a shift on every tick until it has run down.
        if (dungeon.clock is < 0f or > DungeonModel.ShiftLength) dungeon.clock = 0f;
        if (dungeon.schedule.shiftInDay is < DaySchedule.FirstShift or > DaySchedule.NightShift)
            dungeon.schedule.shiftInDay = DaySchedule.FirstShift;
        foreach (var floor in dungeon.floors)
        {
            SoundFields<Floor>.Repair(floor);
            floor.bossMinions.RemoveAll(hp => !float.IsFinite(hp));
            foreach (var room in floor.rooms) RepairRoom(room);
        }
        foreach (var room in dungeon.storedRooms) RepairRoom(room);
        foreach (var p in dungeon.parties)
        {
            SoundFields<Party>.Repair(p);
            SoundFields<SatisfactionScores>.Repair(p.satisfaction);
        }
        if (dungeon.heroes?.heroes is { } heroList)
            foreach (var h in heroList) SoundFields<HeroDefender>.Repair(h);
        SoundFields<News>.RepairAll(dungeon.news);
        SoundFields<VisitReview>.RepairAll(dungeon.recentReviews);
        recordsSound = true;
    }

    private static void RepairRoom(Room room)
    {
        SoundFields<Room>.Repair(room);
        room.creatures.RemoveAll(hp => !float.IsFinite(hp));
    }

    /// <summary>The starter crew, handed out once; also creates the rewards record.</summary>
    private void EnsureCreatures()
    {
        bool handOut = dungeon.heroes == null || !dungeon.crewInitialized;
        dungeon.heroes ??= new HeroRoster();
        dungeon.heroes.heroes ??= new();
        if (handOut)
        {
            if (dungeon.heroes.heroes.Count == 0)
            {
                AddStarter(CreatureSpecies.SlimeCube, CreatureRank.D);
                AddStarter(CreatureSpecies.Goblin, CreatureRank.C);
                AddStarter(CreatureSpecies.Skeleton, CreatureRank.B);
            }
            foreach (var floor in dungeon.floors)
                foreach (var room in floor.rooms)
                    if (room.kind == RoomKind.Guardian) room.species = CreatureSpecies.Skeleton;
            foreach (var p in dungeon.parties) p.fightingHero = -1;
            dungeon.crewInitialized = true;
        }
        dungeon.rewards ??= new DungeonRewards();
        dungeon.rewards.EnsureShape();
    }

    private void AddStarter(CreatureSpecies species, CreatureRank rank) =>
        dungeon.heroes!.heroes.Add(new HeroDefender { id = dungeon.heroes.heroes.Count, species = species, rank = rank });

    /// <summary>Maps pre-catalogue defenders to catalogue heroes and deploys up to five; runs once.</summary>
    private void EnsurePopulationPatch()
    {
        if (dungeon.populationPatch) return;
        var old = dungeon.heroes!;
        var roster = new HeroRoster { gems = old.gems, activeSlots = DungeonModel.StarterSlots };
        foreach (var h in old.heroes)
        {
            int catalogId = HeroCatalog.Legacy(h.rank, h.species);
            int copies = Math.Max(1, HeroCatalog.Copies(h));
            HeroDefender granted = null!;
            for (int i = 0; i < copies; i++) granted = HeroCatalog.Grant(roster, catalogId);
            if (h.IsPosted && !granted.IsPosted)
            {
                granted.assignedFloor = h.assignedFloor;
                granted.assignedRoom = h.assignedRoom;
            }
            granted.recovery = Math.Max(granted.recovery, h.recovery);
            granted.lunch = Math.Max(granted.lunch, h.lunch);
            granted.lunchRequested |= h.lunchRequested;
        }
        dungeon.heroes = roster;

        int deployed = 0;
        foreach (var h in roster.heroes)
            if (h.IsPosted && deployed < DungeonModel.StarterSlots) { h.deployed = true; deployed++; }
        foreach (var h in roster.heroes)
            if (!h.deployed && deployed < DungeonModel.StarterSlots) { h.deployed = true; deployed++; }
        foreach (var h in roster.heroes)
            if (!h.deployed) HeroLineup.ClearPost(h);

        foreach (var p in dungeon.parties)
        {
            if (p.active && p.state == PartyState.Fighting)
            {
                p.state = PartyState.Walking;
                p.enemyHp = 0f;
            }
            p.fightingHero = -1;
        }
        foreach (var floor in dungeon.floors) floor.partyLimit = 2;
        dungeon.crewLocked = dungeon.started && !dungeon.schedule.waitingForArchitect;
        dungeon.populationPatch = true;
    }

    /// <summary>Retired spawner kinds and the first creature of every new spawner.</summary>
    private void EnsurePopulation()
    {
        for (int f = 0; f < dungeon.floors.Length; f++)
        {
            foreach (var room in dungeon.floors[f].rooms)
            {
                if (room.kind == RoomKind.Guardian)
                {
                    room.kind = RoomKind.Slimes;
                    room.recovery = 0f;
                }
                if (room.populationInitialized) continue;
                room.spawnClock = 0f;
                room.populationInitialized = true;
                if (room.kind == RoomKind.Slimes && room.creatures.Count == 0)
                    room.creatures.Add(DungeonModel.CreatureHealth(room, f));
            }
        }
    }

    /// <summary>Search supplies for plots and stored rooms saved before searching existed.</summary>
    private void EnsureRoomExperience()
    {
        foreach (var floor in dungeon.floors)
            foreach (var room in floor.rooms) EnsureSearchSupply(room);
        foreach (var room in dungeon.storedRooms) EnsureSearchSupply(room);
    }

    private static void EnsureSearchSupply(Room room)
    {
        if (room.searchInitialized) return;
        room.searchInitialized = true;
        room.searchSupply = DungeonModel.DailySearchSupply;
    }

    /// <summary>Older saves stopped time by day; the pause now only happens at night.</summary>
    private void EnsureCycle()
    {
        if (dungeon.cyclePatch) return;
        var s = dungeon.schedule;
        if (s.waitingForArchitect)
        {
            s.closing = false;
            s.shiftInDay = DaySchedule.NightShift;
            dungeon.clock = 0f;
            dungeon.crewLocked = false;
            s.pauseAtNight = true;
        }
        else
        {
            s.pauseAtNight = false;
        }
        s.autoNextDay = true;
        dungeon.cyclePatch = true;
    }

    /// <summary>
    /// Nights never step parties, so a party found inside at night (an old save moved to night by
    /// the cycle step) would hold the morning shut forever: send it home as closing time would.
    /// </summary>
    private void EnsureNobodyInsideAtNight()
    {
        if (!dungeon.schedule.IsNight) return;
        foreach (var p in dungeon.parties)
            if (p.active) dungeon.departures.Finish(p, false, true, true);
    }
}
