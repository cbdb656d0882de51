/*
 * Checks what a new dungeon contains, how its save is laid out, and the prices and display names
 * the model computes. Creation tests read the model straight after Create, before the repair pass
 * has run. Save tests parse or rewrite the JSON, covering both key order and loading without loss.
 * Price and name tests compare fixed inputs with literal results, with no tolerance on the floats,
 * so even regrouping a formula's terms can matter.
 */
using System.Text.Json;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Tests.Model.Dungeon;

public class DungeonCreationTests
{
    [Fact]
    public void NewDungeonHasOneOpenFloorSixPartiesAndAnOpeningEntry()
    {
        var d = DungeonModel.Create();
        Assert.Equal(new[] { true, false, false }, d.floors.Select(f => f.open));
        Assert.Equal(new[] { RoomKind.Darts, RoomKind.Slimes, RoomKind.Slimes, RoomKind.Empty }, d.floors[0].rooms.Select(r => r.kind));
        Assert.Equal(CreatureSpecies.SlimeCube, d.floors[0].rooms[1].species);
        Assert.Equal(CreatureSpecies.Skeleton, d.floors[0].rooms[2].species);
        Assert.All(d.floors[1].rooms, r => Assert.Equal(RoomKind.Empty, r.kind));

        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, d.pool.parties.Select(p => p.id));
        Assert.Equal("Bram the Unready", d.pool.parties[2].name);
        Assert.Equal((1, 6, 14, 19, 2, 20f), (d.pool.parties[2].members, d.pool.parties[2].wisdom, d.pool.parties[2].dexterity,
            d.pool.parties[2].courage, d.pool.parties[2].level, d.pool.parties[2].cooldown));

        var entry = Assert.Single(d.chronicle.news);
        Assert.Equal(("OPEN FOR ADVENTURE", -1, 1), (entry.title, entry.party, entry.shift));
        // The dice start from a fixed state, so two new dungeons given the same calls can stay
        // identical.
        Assert.Equal((90f, 16f, 8, 1, 74291u), (d.ledger.gold, d.ledger.essence, d.pool.capacity, d.schedule.shift, d.dice.random));
        // No crew and no task board until the repair pass.
        Assert.True(!d.crewInitialized && d.heroes.heroes.Count == 0);
        Assert.Equal(-1, d.tasks.rewards.day);
        Assert.False(d.schedule.started);
    }

    [Fact]
    public void SaveKeysFollowTheRecordOrder()
    {
        var d = DungeonModel.Create();
        using var doc = JsonDocument.Parse(SaveJson.Write(d.ToSave(), nullRecordsAsDefaults: true));
        // EnumerateObject yields properties in document order, so this pins the sequence as well
        // as the names. There is no ledger key because a new dungeon has nothing booked.
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[]
        {
            "heroes", "rewards", "crewInitialized", "cyclePatch", "lastTestGiftDay", "recentReviews", "version",
            "gold", "essence", "clock", "totalEarned", "arrivalClock", "renown", "shift", "capacity", "admissions",
            "satisfied", "interventions", "purchases", "totalClears", "reportAdmissions", "reportSatisfied",
            "reportClears", "reportGold", "reportEssence", "lastReport", "floors", "parties", "news", "claimed",
            "random", "savedUtc", "started", "hireTier", "schedule", "populationPatch", "crewLocked", "storedRooms",
        }, keys);

        var floor = doc.RootElement.GetProperty("floors")[0];
        Assert.Equal(new[] { "open", "rooms", "bossLevel", "clears", "stops", "bossRecovery", "rage", "bossParty",
            "bossHp", "partyLimit", "admissionsClosed", "bossMinions" }, floor.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "kind", "level", "recovery", "defeated", "species", "creatures", "spawnClock",
            "populationInitialized", "searchInitialized", "searchSupply" },
            floor.GetProperty("rooms")[0].EnumerateObject().Select(p => p.Name));

        var party = doc.RootElement.GetProperty("parties")[0].EnumerateObject().Select(p => p.Name).ToArray();
        // An added or removed party field changes the count; the samples at the start, at index 36
        // and at the end catch fields that moved across those positions.
        Assert.Equal(70, party.Length);
        Assert.Equal(new[] { "name", "motto", "activity", "id", "members" }, party[..5]);
        Assert.Equal("satisfaction", party[36]);
        Assert.Equal(new[] { "supportShot", "hurt" }, party[^2..]);
        Assert.Equal(6, doc.RootElement.GetProperty("parties")[0].GetProperty("satisfaction").EnumerateObject().Count());
    }

    [Fact]
    public void ARepairedDungeonRoundTripsThroughTheSaveFormat()
    {
        var d = VisitFixture.Started();
        // With no cooldown left, parties need not wait it out before a visit, so the 120 seconds
        // can fill the save with more than starting values.
        foreach (var p in d.pool.parties) p.cooldown = 0f;
        VisitFixture.Run(d, 120f);
        string json = SaveJson.Write(d.ToSave(), nullRecordsAsDefaults: true);
        var back = SaveJson.Read<DungeonSave>(json)!.ToModel();
        // Comparing text with text means that a value lost on reading shows up as a default in the
        // second write.
        Assert.Equal(json, SaveJson.Write(back.ToSave(), nullRecordsAsDefaults: true));
    }

    [Fact]
    public void NewsKeepsTheNewest32()
    {
        var d = DungeonModel.Create();
        // The opening entry plus 40 makes 41. New entries go in at the front and the oldest drop
        // off the end, leaving T39 down to T8, which is 32.
        for (int i = 0; i < 40; i++) d.chronicle.AddNews("T" + i, "", -1);
        Assert.Equal(32, d.chronicle.news.Count);
        Assert.Equal("T39", d.chronicle.news[0].title);
        Assert.Equal("T8", d.chronicle.news[^1].title);
    }
}

public class DungeonPriceTests
{
    /// <summary>
    /// The rows fit 9 + 3 per member + renown / 12 in whole numbers. For one member, 23 / 12 = 1
    /// gives 13 and 24 / 12 = 2 gives 14.
    /// </summary>
    [Theory]
    [InlineData(3, 100, 26f)] // the renown part is capped at 8
    [InlineData(2, 0, 15f)]
    [InlineData(1, 23, 13f)] // integer division
    [InlineData(1, 24, 14f)]
    public void Admission(int members, int renown, float fee)
    {
        var d = DungeonModel.Create();
        d.ledger.renown = renown;
        Assert.Equal(fee, d.pool.Admission(new Party { members = members }));
    }

    [Fact]
    public void PowerBossHealthAndCosts()
    {
        var d = DungeonModel.Create();
        // Three members at level 2 give 4.05 + 3.7 + 3.5 = 11.25, where the last part is fixed.
        Assert.Equal(1.35f * 3 + 1.85f * 2 + 3.5f, VisitorRules.Power(new Party { members = 3, level = 2 }));
        Assert.Equal(78f, d.floors[0].BossMax(0));
        d.floors[2].bossLevel = 5;
        // The parts are a base of 46, 94 for floor 2, and 32 a level for five levels. Floor 0 at
        // level 1 has no floor part, so 46 + 32 = 78 as above.
        Assert.Equal(46f + 94f + 160f, d.floors[2].BossMax(2));
        // Enum.GetValues goes by numeric value, so the order of the expected prices follows the
        // numbering of RoomKind.
        Assert.Equal(new[] { 0f, 35f, 45f, 65f, 30f }, Enum.GetValues<RoomKind>().Select(Construction.Cost));
        // The price rises by 20 a level, from 45 at level 1 to 85 at level 3.
        Assert.Equal(85f, Construction.UpgradeCost(new Room { level = 3 }));
        Assert.Equal((220f, 8, 620f, 24), (Construction.FloorCost(1), Construction.FloorRenown(1), Construction.FloorCost(2), Construction.FloorRenown(2)));
    }

    /// <summary>
    /// The retired Guardian reads as a spawner and a value outside the enum falls through to the
    /// snare, so an unexpected kind still gets a label.
    /// </summary>
    [Theory]
    [InlineData(RoomKind.Empty, "Empty plot", "BUILD SLOT")]
    [InlineData(RoomKind.Darts, "Spike pit", "TRAP")]
    [InlineData(RoomKind.Slimes, "Spawner", "SPAWNER")]
    [InlineData(RoomKind.Guardian, "Spawner", "SPAWNER")]
    [InlineData(RoomKind.Snare, "Root snare", "TRAP")]
    [InlineData((RoomKind)9, "Root snare", "TRAP")]
    public void RoomNamesAndRoles(RoomKind kind, string name, string role)
    {
        Assert.Equal(name, DungeonModel.RoomName(kind));
        Assert.Equal(role, DungeonModel.Role(kind));
    }

    [Fact]
    public void DisplayNames()
    {
        Assert.Equal("The Violet Deep", DungeonModel.FloorName(2));
        Assert.Equal("Mortimer Boneledger", DungeonModel.BossName(2));
        Assert.Equal("Slime cube", DungeonModel.SpeciesName(CreatureSpecies.SlimeCube));
        Assert.Equal("Rattlebones / B", DungeonModel.HeroName(new HeroDefender { catalogId = 11, rank = CreatureRank.B }));
    }
}
