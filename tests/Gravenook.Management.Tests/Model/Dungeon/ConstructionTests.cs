/*
 * Exercises construction on dungeon models: buying and upgrading rooms and bosses, moving, storing
 * and placing rooms, changing a spawner's species, and opening floors. Tests set the ledger,
 * schedule or party state directly to reach the case they want, call an operation, and check its
 * boolean result together with what it charged or moved. Tests that count creatures in existing
 * spawners run EnsurePatchState first and start from the one creature then present.
 */
using static Quillstone.Gravenook.Management.Tests.Model.VisitFixture;

namespace Quillstone.Gravenook.Management.Tests.Model.Dungeon;

public class BuildTests
{
    /// <summary>
    /// Rows break one condition at a time. The purse of 1000 covers the price elsewhere, so only
    /// the last row, one gold short, fails on money.
    /// </summary>
    [Theory]
    [InlineData(1, 3, RoomKind.Darts, 1000f)] // floor closed
    [InlineData(0, 4, RoomKind.Darts, 1000f)] // no such plot
    [InlineData(-1, 3, RoomKind.Darts, 1000f)]
    [InlineData(0, 0, RoomKind.Darts, 1000f)] // plot taken
    [InlineData(0, 3, RoomKind.Guardian, 1000f)] // retired kind
    [InlineData(0, 3, RoomKind.Empty, 1000f)]
    [InlineData(0, 3, (RoomKind)7, 1000f)]
    [InlineData(0, 3, RoomKind.Slimes, 44f)] // costs 45
    public void RefusedBuildsChangeNothing(int f, int slot, RoomKind kind, float gold)
    {
        var d = DungeonModel.Create();
        d.ledger.gold = gold;
        // Comparing the whole written save also catches a refused build that charged gold or
        // touched a counter before giving up.
        string before = Quillstone.Gravenook.Platform.Json.SaveJson.Write(d.ToSave());
        Assert.False(d.construction.Build(f, slot, kind));
        Assert.Equal(before, Quillstone.Gravenook.Platform.Json.SaveJson.Write(d.ToSave()));
    }

    /// <summary>Every price is a floor the purse must reach, not pass: exactly enough buys and leaves nothing.</summary>
    [Theory]
    [InlineData("build", 45f, 0f)]
    [InlineData("upgrade boss", 95f, 8f)]
    [InlineData("open floor", 220f, 12f)]
    public void ExactlyEnoughPaysForAPurchase(string purchase, float gold, float essence)
    {
        // Renown 8 is the threshold for floor 1 and is not spent, so the final check covers gold
        // and essence alone.
        var d = DungeonModel.Create();
        (d.ledger.gold, d.ledger.essence, d.ledger.renown) = (gold, essence, 8);
        bool bought = purchase switch
        {
            "build" => d.construction.Build(0, 3, RoomKind.Slimes),
            "upgrade boss" => d.construction.UpgradeBoss(0),
            _ => d.construction.UnlockFloor(1),
        };
        Assert.True(bought);
        Assert.Equal((0f, 0f), (d.ledger.gold, d.ledger.essence));
    }

    [Fact]
    public void BuildingPaysAndKeepsThePlotsSearchSupply()
    {
        var d = Started();
        Plot(d, 0, 3).searchSupply = 2;
        // A snare costs 30, taking the starting 90 gold to 60. Build replaces the kind and level
        // but must carry the plot's search supply over, or a rebuild would reset what parties have
        // already taken.
        Assert.True(d.construction.Build(0, 3, RoomKind.Snare));
        var room = Plot(d, 0, 3);
        Assert.Equal((RoomKind.Snare, 1, 2, true), (room.kind, room.level, room.searchSupply, room.searchInitialized));
        Assert.Equal((60f, 1), (d.ledger.gold, d.ledger.purchases));
    }

    [Fact]
    public void ASpawnerBuiltMidDayGetsItsFirstCreatureOnTheNextTick()
    {
        var d = Started();
        d.Tick(0.25f);
        d.ledger.gold = 100f;
        Assert.True(d.construction.Build(0, 3, RoomKind.Slimes));
        // Build leaves the new spawner empty; the following tick adds the creature and puts its
        // own 0.25 seconds on the spawn clock.
        Assert.Empty(Plot(d, 0, 3).creatures);
        d.Tick(0.25f);
        Assert.Equal((1, 0.25f), (Plot(d, 0, 3).creatures.Count, Plot(d, 0, 3).spawnClock));
    }

    [Fact]
    public void APlotWithAPartySearchingInItCannotBeBuilt()
    {
        var d = Started();
        // Party 0 stands in plot 3 of floor 0, the plot to be built. Only its state changes
        // between the two calls, so the state decides.
        Inside(d, 0, 0, 3, PartyState.Gathering);
        Assert.False(d.construction.Build(0, 3, RoomKind.Darts));
        d.pool.parties[0].state = PartyState.Inspecting; // looking around does not block
        Assert.True(d.construction.Build(0, 3, RoomKind.Darts));
    }

    [Fact]
    public void UpgradesStopAtLevelFive()
    {
        var d = DungeonModel.Create();
        (d.ledger.gold, d.ledger.essence) = (1000f, 40f);
        for (int i = 0; i < 4; i++) Assert.True(d.construction.Upgrade(0, 0));
        // There are still 700 gold left here, so the level cap refuses and not the purse.
        Assert.False(d.construction.Upgrade(0, 0));
        Assert.False(d.construction.Upgrade(0, 3)); // empty plot
        Assert.Equal(5, Plot(d, 0, 0).level);
        Assert.Equal(1000f - 45 - 65 - 85 - 105, d.ledger.gold);

        for (int i = 0; i < 4; i++) Assert.True(d.construction.UpgradeBoss(0));
        Assert.False(d.construction.UpgradeBoss(0));
        // Four boss levels took 590 of the remaining 700 gold and 4 x 8 = 32 of the 40 essence.
        // The 8 purchases are four room and four boss upgrades, with no refused call counted.
        Assert.Equal((5, 8, 8f, 110f), (d.floors[0].bossLevel, d.ledger.purchases, d.ledger.essence, d.ledger.gold));
    }

    [Fact]
    public void BossUpgradeNeedsEssence()
    {
        var d = DungeonModel.Create();
        d.ledger.essence = 7.9f;
        Assert.False(d.construction.UpgradeBoss(0));
        Assert.Equal((1, 90f), (d.floors[0].bossLevel, d.ledger.gold));
    }
}

/// <summary>
/// While rooms change places, the search supply belongs to the plot and the creatures to the room
/// object.
/// </summary>
public class RearrangeTests
{
    [Fact]
    public void MovingIsForTheNightOrBeforeOpeningWithNobodyInside()
    {
        var d = DungeonModel.Create();
        Assert.True(d.construction.Move(0, 0, 1)); // not opened yet
        d = Started();
        Assert.False(d.construction.CanRearrange);
        Assert.False(d.construction.Move(0, 0, 1));
        Assert.False(d.construction.StoreRoom(0, 0));
        d.schedule.shiftInDay = 4;
        Assert.True(d.construction.CanRearrange);
        // Shift 4 is the night, yet a single active party is enough to block the move.
        d.pool.parties[3].active = true;
        Assert.False(d.construction.Move(0, 0, 1));
    }

    [Fact]
    public void SwappedRoomsLeaveEachPlotItsSupply()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        Plot(d, 0, 0).searchSupply = 6;
        Plot(d, 0, 3).searchSupply = 0;
        var trap = Plot(d, 0, 0);
        // Move swaps the room objects but leaves the supplies where they were: the trap arrives at
        // plot 3 and takes that plot's 0, while the 6 stays at plot 0.
        Assert.True(d.construction.Move(0, 0, 3));
        Assert.Same(trap, Plot(d, 0, 3));
        Assert.Equal((RoomKind.Empty, 6), (Plot(d, 0, 0).kind, Plot(d, 0, 0).searchSupply));
        Assert.Equal(0, Plot(d, 0, 3).searchSupply);
        Assert.False(d.construction.Move(0, 2, 2));
    }

    [Fact]
    public void StoredSpawnerKeepsItsCreaturesUntilPlacedBack()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        var spawner = Plot(d, 0, 1);
        // Together with the creature already there after the repair pass, these make the three
        // counted in storage.
        spawner.creatures.AddRange(new[] { 5f, 6f });
        spawner.searchSupply = 1;
        Assert.True(d.construction.StoreRoom(0, 1));
        Assert.Equal(3, Assert.Single(d.construction.storedRooms).creatures.Count);
        Assert.Equal((RoomKind.Empty, 1), (Plot(d, 0, 1).kind, Plot(d, 0, 1).searchSupply));
        Assert.False(d.construction.StoreRoom(0, 1)); // nothing left to store

        Plot(d, 0, 3).searchSupply = 4;
        // The arguments are the index in storedRooms, the floor and the plot. An occupied plot or
        // an index outside the list is refused, and the room stays in storage.
        Assert.False(d.construction.PlaceStoredRoom(0, 0, 0)); // occupied
        Assert.False(d.construction.PlaceStoredRoom(1, 0, 3));
        Assert.False(d.construction.PlaceStoredRoom(-1, 0, 3));
        Assert.True(d.construction.PlaceStoredRoom(0, 0, 3));
        Assert.Empty(d.construction.storedRooms);
        Assert.Same(spawner, Plot(d, 0, 3));
        // The placed spawner takes its new plot's supply of 4 in place of its own 1 and loses its
        // three creatures.
        Assert.Equal((4, 0, true), (spawner.searchSupply, spawner.creatures.Count, spawner.populationInitialized));

        d.Tick(0.25f); // not started: a placed spawner stays empty until spawning fills it
        // The repair pass must accept the empty spawner as it is; populationInitialized is already
        // true, so it has no first creature to add.
        d.EnsurePatchState();
        Assert.Empty(spawner.creatures);
    }

    [Fact]
    public void ChangingASpawnersSpeciesEmptiesIt()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        var room = Plot(d, 0, 2);
        room.spawnClock = 7f;
        // Choosing the species already set succeeds without touching creatures or clock, while a
        // real change clears both.
        Assert.True(d.construction.SetSpecies(0, 2, CreatureSpecies.Skeleton));
        Assert.Equal((1, 7f), (room.creatures.Count, room.spawnClock));
        Assert.True(d.construction.SetSpecies(0, 2, CreatureSpecies.Ogre));
        Assert.Equal((CreatureSpecies.Ogre, 0, 0f), (room.species, room.creatures.Count, room.spawnClock));
        Assert.False(d.construction.SetSpecies(0, 0, CreatureSpecies.Ogre)); // a trap
        Assert.False(d.construction.SetSpecies(0, 2, (CreatureSpecies)4));
    }
}

public class FloorUnlockTests
{
    [Fact]
    public void FloorsOpenInOrderAndRenownIsOnlyAThreshold()
    {
        var d = DungeonModel.Create();
        (d.ledger.gold, d.ledger.essence, d.ledger.renown) = (5000f, 100f, 50);
        // The purse would cover floor 2 as well, so the closed floor 1 is what refuses it. Floor 0
        // is refused because it is already open.
        Assert.False(d.construction.UnlockFloor(2));
        Assert.False(d.construction.UnlockFloor(0));
        Assert.True(d.construction.UnlockFloor(1));
        // Floor 1 takes 220 gold and 12 essence; renown only has to reach 8 and stays at 50.
        Assert.Equal((4780f, 88f, 50), (d.ledger.gold, d.ledger.essence, d.ledger.renown));
        Assert.Equal(new[] { RoomKind.Darts, RoomKind.Slimes, RoomKind.Slimes, RoomKind.Empty }, d.floors[1].rooms.Select(r => r.kind));
        Assert.Equal(("A LITTLE DEEPER", "Ember Vault is open. Three encounters included; veterans can progress through the previous boss.", -1),
            (d.chronicle.news[0].title, d.chronicle.news[0].body, d.chronicle.news[0].party));
        Assert.False(d.construction.UnlockFloor(1));
    }

    [Theory]
    [InlineData(619f, 24, 24f)]
    [InlineData(620f, 23, 24f)]
    [InlineData(620f, 24, 23.9f)]
    public void DeepestFloorNeedsAllThree(float gold, int renown, float essence)
    {
        var d = DungeonModel.Create();
        // Opened by hand to meet the order rule without paying for floor 1.
        d.floors[1].open = true;
        (d.ledger.gold, d.ledger.essence, d.ledger.renown) = (gold, essence, renown);
        Assert.False(d.construction.UnlockFloor(2));
        // One more of each lifts the single short value over its limit, such as 619 to 620 or 23.9
        // to 24.9, which shows that nothing else was blocking.
        d.ledger.gold += 1f;
        d.ledger.renown += 1;
        d.ledger.essence += 1f;
        Assert.True(d.construction.UnlockFloor(2));
    }

    [Fact]
    public void PartyLimitIsOneToFourOnOpenFloors()
    {
        var d = DungeonModel.Create();
        Assert.True(d.construction.SetFloorLimit(0, 4));
        Assert.False(d.construction.SetFloorLimit(0, 5));
        Assert.False(d.construction.SetFloorLimit(0, 0));
        Assert.False(d.construction.SetFloorLimit(1, 1));
        Assert.Equal(4, d.floors[0].partyLimit);
    }
}
