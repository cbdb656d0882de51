/*
 * Exercises EnsurePatchState, the pass that turns a new, old, partial or damaged DungeonModel into
 * a complete one. The first class builds models in memory or from a short JSON text, runs the pass
 * and checks what was added, converted or kept. The second plays a started model, writes it as
 * JSON, swaps one value, reads it back and repairs it, so damage goes through the real reader.
 * Reading and ToModel do not repair by themselves; the pass has to follow them before the model is
 * checked or ticked.
 */
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Tests.Model.Repair;

/// <summary>
/// Covers new games, records with old-style defenders and files that lack whole sections. Setting
/// crewInitialized beforehand marks the starter crew as already given, so the roster then holds
/// only what the test put there.
/// </summary>
public class SaveRepairTests
{
    /// <summary>
    /// Repairs in place and hands the same instance back, so it can wrap Create or ToModel in one
    /// expression.
    /// </summary>
    private static DungeonModel Repaired(DungeonModel d)
    {
        d.EnsurePatchState();
        return d;
    }

    [Fact]
    public void ANewGameGetsItsCrewRewardsAndFirstCreatures()
    {
        var d = Repaired(DungeonModel.Create());
        var roster = d.heroes!;
        Assert.Equal((100, 5), (roster.gems, roster.activeSlots));
        // The starter crew is three fixed catalogue entries, with ids that equal their list
        // positions.
        Assert.Equal(new[] { 0, 7, 11 }, roster.heroes.ConvertAll(h => h.catalogId));
        Assert.All(roster.heroes, h => Assert.True(h.deployed && !h.IsPosted && h.stars == 1));
        Assert.Equal(new[] { 0, 1, 2 }, roster.heroes.ConvertAll(h => h.id));
        Assert.NotNull(d.tasks.rewards);
        Assert.True(d.crewInitialized && d.populationPatch && d.cyclePatch && d.schedule.autoNextDay);
        Assert.False(d.schedule.crewLocked);

        var top = d.floors[0];
        // Only the two middle plots of the top floor start with a creature.
        Assert.Equal(new[] { 0, 1, 1, 0 }, top.rooms.Select(r => r.creatures.Count));
        Assert.Equal(Population.CreatureHealth(top.rooms[2], 0), top.rooms[2].creatures[0]);
        // The supply and the populated flag are set on the rooms of all floors, including those
        // that got no creature.
        Assert.All(d.floors.SelectMany(f => f.rooms), r => Assert.True(r.populationInitialized && r.searchSupply == 6));
    }

    [Fact]
    public void RunningItAgainChangesNothing()
    {
        var d = Repaired(DungeonModel.Create());
        // The whole written text serves as the snapshot, so a second pass that alters any saved
        // value makes the comparison fail.
        string once = SaveJson.Write(d.ToSave(), nullRecordsAsDefaults: true);
        d.EnsurePatchState();
        Assert.Equal(once, SaveJson.Write(d.ToSave(), nullRecordsAsDefaults: true));

        // The second half sends the record through JSON first, which also catches state that the
        // pass would hand out again because a flag was not saved.
        var reloaded = Repaired(SaveJson.Read<DungeonSave>(once)!.ToModel());
        Assert.Equal(once, SaveJson.Write(reloaded.ToSave(), nullRecordsAsDefaults: true));
    }

    [Fact]
    public void OldDefendersBecomeCatalogueHeroesAndTheFirstFiveDeploy()
    {
        var d = DungeonModel.Create();
        // Without this the pass would add the starter crew, and the catalogue ids expected below
        // would not match.
        d.crewInitialized = true;
        (d.heroes.gems, d.heroes.activeSlots) = (42, 8);
        // Adds an entry without a catalogue id, known only by species and rank. Every entry claims
        // to be deployed, so the limit of five has to come from the repair; -1 for floor and room
        // means no post.
        void Old(CreatureSpecies s, CreatureRank r, int stars, int dups, int floor = -1, int room = -1, float lunch = 0f) =>
            d.heroes.heroes.Add(new HeroDefender
            {
                id = d.heroes.heroes.Count, species = s, rank = r, stars = stars, duplicates = dups,
                assignedFloor = floor, assignedRoom = room, lunch = lunch, deployed = true,
            });
        Old(CreatureSpecies.Goblin, CreatureRank.D, 1, 0);                  // Nib the Nimble (1)
        Old(CreatureSpecies.Ogre, CreatureRank.D, 1, 0);                    // Lunchbox (3)
        Old(CreatureSpecies.Goblin, CreatureRank.D, 3, 2, 0, 2, lunch: 9f); // Nib again: 1 + 2 + 1 + 6 copies
        Old(CreatureSpecies.SlimeCube, CreatureRank.S, 1, 0);               // Prismatic Pudding (18)
        Old(CreatureSpecies.Skeleton, CreatureRank.A, 1, 0);                // Sir Rattleproof (16)
        Old(CreatureSpecies.Skeleton, CreatureRank.B, 1, 0);                // Rattlebones (11)
        Old(CreatureSpecies.Ogre, CreatureRank.B, 2, 0, 0, 3);              // Union Jackhammer (12), posted
        Old(CreatureSpecies.Goblin, CreatureRank.S, 1, 0, 0, 1);            // no S goblin: 19, posted
        Old(CreatureSpecies.Ogre, CreatureRank.D, 2, 1, 0, 0, lunch: 4f);   // Lunchbox again, posted

        d.EnsurePatchState();
        var heroes = d.heroes.heroes;
        // Gems are kept, while the 8 slots of the old record come down to 5.
        Assert.Equal((42, 5), (d.heroes.gems, d.heroes.activeSlots));
        // Nine entries become seven heroes, in order of first appearance: the second Goblin D and
        // the second Ogre D fold into the earlier ones, and ids are renumbered to match the list.
        Assert.Equal(new[] { 1, 3, 18, 16, 11, 12, 19 }, heroes.ConvertAll(h => h.catalogId));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, heroes.ConvertAll(h => h.id));

        // The first entry is the hero itself. The second brings 1 for itself, 2 duplicates and the
        // 2 + 4 its stars cost, 9 in all; paying 2 and 4 again leaves 3. Post and lunch come from
        // the second entry, as the first had neither.
        var nib = heroes[0];
        // 1 + 10 copies: stars 1->2 (2), 2->3 (4), then 3 toward the 6 needed for 4 stars.
        Assert.Equal((3, 3, 0, 2, 9f), (nib.stars, nib.duplicates, nib.assignedFloor, nib.assignedRoom, nib.lunch));
        // The second Ogre D brings 1 + 1 + 2 = 4; the first star costs 2, and the 2 left do not
        // reach the 4 needed for the next.
        var lunchbox = heroes[1];
        // 1 + 4 copies: 2 stars and 2 duplicates; the post comes from the second old entry.
        Assert.Equal((2, 2, 0, 0, 4f), (lunchbox.stars, lunchbox.duplicates, lunchbox.assignedFloor, lunchbox.assignedRoom, lunchbox.lunch));

        // Posted first (Nib, Lunchbox, Jackhammer, 19), then Pudding; the rest stay home and lose posts.
        Assert.Equal(new[] { true, true, true, false, false, true, true }, heroes.ConvertAll(h => h.deployed));
        // A hero left at home must not keep a room, so deployment and post are cleared together.
        Assert.All(heroes.Where(h => !h.deployed), h => Assert.False(h.IsPosted));
        Assert.Equal(new[] { 2, 2 }, d.floors.Take(2).Select(f => f.partyLimit));
    }

    [Fact]
    public void CopiesOfOneOldDefenderKeepTheFirstPostTheLongestRestAndAnyLunchRequest()
    {
        var d = DungeonModel.Create();
        d.crewInitialized = true;
        // All entries share species and rank, so they merge into one hero whatever their posts.
        void Old(int floor, int room, float recovery, bool lunchRequested) =>
            d.heroes.heroes.Add(new HeroDefender
            {
                id = d.heroes.heroes.Count,
                species = CreatureSpecies.Ogre,
                rank = CreatureRank.D,
                stars = 1,
                assignedFloor = floor,
                assignedRoom = room,
                recovery = recovery,
                lunchRequested = lunchRequested,
            });
        Old(0, 2, 5f, true);
        Old(-1, -1, 0f, true);
        Old(0, 3, 1f, false);
        d.EnsurePatchState();
        var lunchbox = Assert.Single(d.heroes.heroes);
        // The posts are (0, 2), none and (0, 3), and the first one set wins. Recovery is the
        // largest of 5, 0 and 1, and the lunch request stays although the last copy had none.
        Assert.Equal((0, 2, 5f, true), (lunchbox.assignedFloor, lunchbox.assignedRoom, lunchbox.recovery, lunchbox.lunchRequested));
    }

    [Fact]
    public void OfSixPostedOldDefendersFiveDeployAndTheSixthLosesItsPost()
    {
        var d = DungeonModel.Create();
        d.crewInitialized = true;
        // Six different pairs of species and rank, so nothing merges and six posted heroes compete
        // for five places.
        var kinds = new[]
        {
            (CreatureSpecies.SlimeCube, CreatureRank.D), (CreatureSpecies.Goblin, CreatureRank.D), (CreatureSpecies.Skeleton, CreatureRank.D),
            (CreatureSpecies.Ogre, CreatureRank.D), (CreatureSpecies.SlimeCube, CreatureRank.C), (CreatureSpecies.Goblin, CreatureRank.C),
        };
        // The count is read before the entry is added, so ids run from 0 to 5 and the rooms are 0,
        // 1, 2, 3, 0, 1.
        foreach (var (species, rank) in kinds)
            d.heroes.heroes.Add(new HeroDefender
            {
                id = d.heroes.heroes.Count,
                species = species,
                rank = rank,
                stars = 1,
                assignedFloor = 0,
                assignedRoom = d.heroes.heroes.Count % Floor.Plots,
            });
        d.EnsurePatchState();
        var heroes = d.heroes.heroes;
        // With more posted heroes than places, list order decides and the last one stays home.
        Assert.Equal(new[] { true, true, true, true, true, false }, heroes.ConvertAll(h => h.deployed));
        Assert.False(heroes[5].IsPosted);
    }

    [Fact]
    public void FightsAgainstOldDefendersAreDropped()
    {
        var d = DungeonModel.Create();
        var p = d.pool.parties[0];
        (p.active, p.state, p.enemyHp, p.fightingHero) = (true, PartyState.Fighting, 30f, 1);
        // This party is not set fighting; its hero reference alone must be cleared too, since it
        // points into the old roster.
        d.pool.parties[1].fightingHero = 2;
        d.floors[0].partyLimit = 4;
        d.EnsurePatchState();
        // The party goes back to walking with no enemy health left, and -1 stands for no hero.
        Assert.Equal((PartyState.Walking, 0f, -1, -1), (p.state, p.enemyHp, p.fightingHero, d.pool.parties[1].fightingHero));
        // A party limit of 4 from the record is brought back to 2.
        Assert.Equal(2, d.floors[0].partyLimit);
    }

    [Fact]
    public void RetiredGuardianRoomsBecomeSkeletonSpawners()
    {
        var d = DungeonModel.Create();
        // The species and recovery set here belong to the retired kind, so the first pass has to
        // replace both along with the kind and add one creature.
        var room = d.floors[0].rooms[3];
        (room.kind, room.species, room.recovery) = (RoomKind.Guardian, CreatureSpecies.Ogre, 4f);
        d.EnsurePatchState();
        Assert.Equal((RoomKind.Slimes, CreatureSpecies.Skeleton, 0f, 1), (room.kind, room.species, room.recovery, room.creatures.Count));

        // After the crew was handed out, only the kind changes.
        (room.kind, room.species) = (RoomKind.Guardian, CreatureSpecies.Ogre);
        d.EnsurePatchState();
        Assert.Equal((RoomKind.Slimes, CreatureSpecies.Ogre), (room.kind, room.species));
    }

    /// <summary>
    /// A record that waited in shift 3 moves on to shift 4 with its clock at 0 and keeps waiting,
    /// now with the night pause on. A record that was not waiting keeps shift 2 and its clock of
    /// 33.
    /// </summary>
    [Theory]
    [InlineData(true, 3, true, 4, true, 0f)]
    [InlineData(false, 2, false, 2, false, 33f)]
    public void OldDaytimePausesMoveToTheNight(bool waiting, int shiftInDay, bool pauseAfter, int shiftAfter, bool waitingAfter, float clockAfter)
    {
        var d = DungeonModel.Create();
        d.schedule.started = true;
        d.schedule.clock = 33f;
        d.schedule.shiftInDay = shiftInDay;
        d.schedule.waitingForArchitect = waiting;
        // Starts as the opposite of the expected value, so the test passes only if the pass really
        // writes it.
        d.schedule.pauseAtNight = !pauseAfter;
        d.schedule.closing = true;
        d.EnsurePatchState();
        var s = d.schedule;
        Assert.Equal((pauseAfter, shiftAfter, waitingAfter, clockAfter, true), (s.pauseAtNight, s.shiftInDay, s.waitingForArchitect, d.schedule.clock, s.autoNextDay));
        // Closing is dropped for a record that was waiting and kept for one in mid-shift; the crew
        // is locked only in the second case.
        Assert.Equal(!waiting, s.closing);
        Assert.Equal(!waiting, d.schedule.crewLocked);
    }

    [Fact]
    public void APartialFileIsCompleted()
    {
        // Each gap is a different kind: a short room list, an empty floor, explicit nulls, missing
        // keys and a progress array with one of its ten entries.
        const string text = """
            {"version":1,"gold":12,"floors":[{"open":true,"rooms":[{"kind":2}]},{},{"bossMinions":null}],
             "parties":[],"claimed":[0,0,0],"schedule":null,"storedRooms":[{"kind":1}],"recentReviews":null,
             "rewards":{"day":3,"progress":[1]}}
            """;
        var d = Repaired(SaveJson.Read<DungeonSave>(text)!.ToModel());
        Assert.Equal(4, d.floors[0].rooms.Length);
        Assert.Single(d.floors[0].rooms[0].creatures);
        Assert.NotNull(d.floors[2].bossMinions);
        // A null schedule becomes the first shift of day 1.
        Assert.Equal((1, 1), (d.schedule.day, d.schedule.shiftInDay));
        Assert.Equal(6, d.construction.storedRooms[0].searchSupply);
        Assert.Empty(d.reviews.recentReviews);
        // The short array is lengthened around the value it had, and the absent chest array is
        // created at full size.
        Assert.Equal((10, 1, 5), (d.tasks.rewards!.progress.Length, d.tasks.rewards.progress[0], d.tasks.rewards.chests.Length));
        Assert.Equal(3, d.heroes!.heroes.Count);
        // Recording the last task reaches the end of both progress and completed, so it would
        // throw if either had been left short.
        d.tasks.rewards.Record(9, 1);
        Assert.True(d.tasks.rewards.completed[9]);
    }
}

/// <summary>
/// Puts one bad value into an otherwise valid played record. Bad numbers, null rooms and null texts
/// are repaired, while a null party or hero makes the pass throw.
/// </summary>
public class DamagedFileRepairTests
{
    /// <summary>
    /// Plays 400 ticks of 0.25 s, replaces one top-level key and returns the repaired model. The
    /// value is JSON text, so NaN and Infinity need their own quotes, and the text null sets the
    /// key to null.
    /// </summary>
    private static DungeonModel Loaded(string key, string value)
    {
        var d = PlayerScript.StartedModel();
        for (int t = 0; t < 400; t++) d.Tick(0.25f);
        var node = System.Text.Json.Nodes.JsonNode.Parse(SaveJson.Write(d.ToSave(), nullRecordsAsDefaults: true))!;
        node[key] = System.Text.Json.Nodes.JsonNode.Parse(value);
        var loaded = SaveJson.Read<DungeonSave>(node.ToJsonString())!.ToModel();
        loaded.EnsurePatchState();
        return loaded;
    }

    /// <summary>
    /// Non-finite values fall back to the default of their own field, such as 90 gold. A clock of
    /// 1e9 or -5 is finite but outside the shift, and also returns to 0.
    /// </summary>
    [Theory]
    [InlineData("gold", "\"NaN\"", 90f)]
    [InlineData("gold", "\"Infinity\"", 90f)]
    [InlineData("essence", "\"-Infinity\"", 16f)]
    [InlineData("clock", "\"NaN\"", 0f)]
    [InlineData("arrivalClock", "\"Infinity\"", 0f)]
    [InlineData("clock", "1e9", 0f)]
    [InlineData("clock", "-5", 0f)]
    public void ANumberThatIsNotFiniteOrPastItsRangeLoadsAsItsDefault(string key, string value, float expected)
    {
        var d = Loaded(key, value);
        // The key doubles as the name of a public float field on DungeonSave; another field type
        // would fail the cast.
        Assert.Equal(expected, (float)typeof(DungeonSave).GetField(key)!.GetValue(d.ToSave())!);
        // A NaN clock ended a shift on every tick.
        int shift = d.schedule.shift;
        // These 40 ticks are 10 s, far less than the 75 s of a shift, so at most one shift can
        // end.
        for (int t = 0; t < 40; t++) d.Tick(0.25f);
        Assert.InRange(d.schedule.shift, shift, shift + 1);
        Assert.DoesNotContain("NaN", SaveJson.Write(d.ToSave()), StringComparison.Ordinal);
        Assert.DoesNotContain("Infinity", SaveJson.Write(d.ToSave()), StringComparison.Ordinal);
    }

    /// <summary>A started record after 100 s of play with one value replaced at a slash-separated path.</summary>
    private static DungeonModel LoadedWith(string path, string value)
    {
        // The played record has parties, rooms and heroes in it, which the nested paths rely on.
        var d = PlayerScript.StartedModel();
        for (int t = 0; t < 400; t++) d.Tick(0.25f);
        var root = System.Text.Json.Nodes.JsonNode.Parse(SaveJson.Write(d.ToSave(), nullRecordsAsDefaults: true))!;
        var steps = path.Split('/');
        var node = root;
        // Stops one step early to leave node at the parent of the value. For
        // floors/0/rooms/1/recovery it walks floors, 0, rooms, 1, and the assignment below then
        // sets recovery; numeric steps index arrays.
        foreach (var step in steps[..^1]) node = int.TryParse(step, out int i) ? node[i]! : node[step]!;
        var replacement = System.Text.Json.Nodes.JsonNode.Parse(value);
        if (int.TryParse(steps[^1], out int last)) node[last] = replacement;
        else node[steps[^1]] = replacement;
        // Writes from root, because node now points somewhere inside the tree.
        var loaded = SaveJson.Read<DungeonSave>(root.ToJsonString())!.ToModel();
        loaded.EnsurePatchState();
        return loaded;
    }

    [Theory]
    [InlineData("schedule/closingSeconds", "\"NaN\"")]
    [InlineData("floors/0/bossHp", "\"Infinity\"")]
    [InlineData("floors/2/bossMinions", "[\"NaN\", 5]")]
    [InlineData("floors/0/rooms/1/recovery", "\"NaN\"")]
    [InlineData("floors/0/rooms/2/creatures", "[\"NaN\", 5]")]
    [InlineData("storedRooms", "[{\"kind\": 1, \"recovery\": \"NaN\"}]")]
    [InlineData("parties/0/hp", "\"-Infinity\"")]
    [InlineData("parties/0/satisfaction", "{\"challenge\": \"NaN\"}")]
    [InlineData("heroes/heroes/0/recovery", "\"NaN\"")]
    public void ANestedNumberThatIsNotFiniteLoadsFinite(string path, string value)
    {
        // Searching the whole text finds a bad number wherever it ended up, not just at the path
        // that was changed.
        string written = SaveJson.Write(LoadedWith(path, value).ToSave());
        Assert.DoesNotContain("NaN", written, StringComparison.Ordinal);
        Assert.DoesNotContain("Infinity", written, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("floors/0/rooms", "null")]
    [InlineData("floors/0/rooms", "[null, {\"kind\": 1}, null, null]")]
    [InlineData("storedRooms", "[null, {\"kind\": 1}]")]
    public void AFileWithMissingPlotsOrStoredRoomsLoadsWhole(string path, string value)
    {
        var d = LoadedWith(path, value);
        // Holds for a null list as well as for null entries: each floor ends up with its full
        // number of rooms.
        Assert.All(d.floors, f => Assert.Equal(Floor.Plots, f.rooms.Count(r => r != null)));
        Assert.DoesNotContain(null, d.construction.storedRooms);
        // Ten more seconds of play must run without an exception on the rooms that were filled in.
        for (int t = 0; t < 40; t++) d.Tick(0.25f);
    }

    /// <summary>
    /// A shift lasts 75 s, and the upper end of the clock's range is inclusive: 75 stays, where 1e9
    /// goes back to 0.
    /// </summary>
    [Fact]
    public void AClockAtTheEndOfItsShiftIsKept() =>
        Assert.Equal(DungeonModel.ShiftLength, LoadedWith("clock", "75").schedule.clock);

    [Fact]
    public void MissingJournalEntriesAndTextsAreDroppedOrEmptied()
    {
        // Null entries are removed, while an entry with a null text stays and gets an empty one.
        var d = Loaded("news", "[null, {\"title\": null, \"body\": \"x\", \"party\": -1, \"shift\": 1}, null]");
        Assert.Equal(("", "x"), (Assert.Single(d.chronicle.news).title, d.chronicle.news[0].body));
        d = Loaded("recentReviews", "[null, {\"party\": 0, \"score\": 50, \"outcome\": null, \"reason\": null}]");
        Assert.Equal(("", ""), (Assert.Single(d.reviews.recentReviews).outcome, d.reviews.recentReviews[0].reason));
        d = Loaded("lastReport", "null");
        Assert.Equal(Ledger.FirstReport, d.ledger.lastReport);
    }

    /// <summary>
    /// A null here is refused rather than filled in, with a message that names the kind of entry.
    /// </summary>
    [Theory]
    [InlineData("parties", "[null]", "Invalid party")]
    [InlineData("heroes", "{\"heroes\": [null], \"gems\": 5, \"activeSlots\": 5}", "Invalid hero")]
    public void AMissingPartyOrHeroMakesTheFileUnreadable(string key, string value, string message)
    {
        // Builds the file by hand because Loaded runs the pass itself, and here the exception must
        // come from that pass, after Read and ToModel have succeeded.
        var d = PlayerScript.StartedModel();
        var node = System.Text.Json.Nodes.JsonNode.Parse(SaveJson.Write(d.ToSave(), nullRecordsAsDefaults: true))!;
        node[key] = System.Text.Json.Nodes.JsonNode.Parse(value);
        var loaded = SaveJson.Read<DungeonSave>(node.ToJsonString())!.ToModel();
        Assert.Equal(message, Assert.Throws<InvalidDataException>(loaded.EnsurePatchState).Message);
    }
}
