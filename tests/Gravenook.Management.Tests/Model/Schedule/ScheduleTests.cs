/*
 * Pins down the day cycle: three opening shifts, a closing phase for the last guests, then a night
 * of maintenance that leads into the next morning. The tests place clock and schedule fields just
 * short of a limit, call one step such as EndShiftIfDue, EnterNight, StepNight, TickPopulation or
 * Tick, and compare the resulting state. DaySchedule holds the shift number and the flags;
 * DungeonModel owns it and adds the clock, rooms, staff and parties. Steps are mostly quarter
 * seconds, which floats hold exactly, so 300 of them from zero make exactly 75.
 */
namespace Quillstone.Gravenook.Management.Tests.Model.Schedule;

public class DayScheduleTests
{
    [Fact]
    public void ThreeShiftsThenClosingThenANight()
    {
        // The third EndShift does not move to shift 4: it leaves shiftInDay at 3 and raises
        // closing, because guests may still be inside. BeginNextDay refuses in that state.
        var s = new DaySchedule();
        var names = new List<string> { s.ShiftName };
        s.EndShift();
        names.Add(s.ShiftName);
        s.EndShift();
        names.Add(s.ShiftName);
        s.EndShift();
        Assert.Equal(new[] { "MORNING", "AFTERNOON", "EVENING" }, names);
        Assert.Equal((3, true), (s.shiftInDay, s.closing));
        Assert.False(s.BeginNextDay());

        // The night is set by hand, and closing is still true from the third EndShift. The last
        // tuple therefore also shows that BeginNextDay clears closing and closingSeconds, not just
        // the shift number.
        s.shiftInDay = 4;
        s.waitingForArchitect = true;
        Assert.Equal("NIGHT / MAINTENANCE", s.ShiftName);
        Assert.False(s.BeginNextDay());
        s.waitingForArchitect = false;
        s.closingSeconds = 12f;
        Assert.True(s.BeginNextDay());
        Assert.Equal((2, 1, false, 0f), (s.day, s.shiftInDay, s.closing, s.closingSeconds));
    }
}

public class ShiftAndNightTests
{
    /// <summary>
    /// RefreshRewards takes Unix seconds, here midnight of day 4. It runs before any test reads
    /// d.rewards, which the tests dereference without a null check.
    /// </summary>
    private static DungeonModel Started()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        d.started = true;
        d.RefreshRewards(4 * 86400);
        return d;
    }

    [Fact]
    public void ShiftEndWritesTheReportAndResetsIt()
    {
        var d = Started();
        (d.reportAdmissions, d.reportClears, d.reportSatisfied) = (4, 1, 2);
        (d.reportGold, d.reportEssence, d.clock) = (57.9f, 3.7f, 74.9f);
        // A shift lasts 75 seconds, so 74.9 must leave shift, report and clock alone.
        d.EndShiftIfDue();
        Assert.Equal(1, d.shift);
        d.clock = 75.5f;
        // At 75.5 the shift ends and the extra 0.5 stays on the clock, so no time is lost between
        // shifts. The report drops fractions (57.9 gives 57, 3.7 gives 3) and derives the unhappy
        // parties as 4 admissions minus 2 satisfied.
        d.EndShiftIfDue();
        Assert.Equal("SHIFT 1\n4 visits  /  1 boss clears\n57 gold earned  /  3 essence\n2 parties left wanting more.", d.lastReport);
        Assert.Equal((2, 2, 0.5f, 0, 0f), (d.shift, d.schedule.shiftInDay, d.clock, d.reportAdmissions, d.reportGold));
    }

    [Theory]
    [InlineData(false, false, "Doors closed. Staff are sleeping, eating and restocking. Morning opens automatically.")]
    [InlineData(true, true, "All guests have left. Time is paused for building and choosing tomorrow's crew. Press Play to resume maintenance.")]
    public void NightBeginsStoppedOnlyWithAQueuedPause(bool pause, bool waiting, string body)
    {
        // pauseAtNight is a request made by day; EnterNight turns it into waitingForArchitect. The
        // closing values, the clock and the lobby flag start dirty so that each reset shows, and
        // party -1 marks news that belongs to no party.
        var d = Started();
        d.schedule.pauseAtNight = pause;
        d.schedule.closing = true;
        d.schedule.closingSeconds = 30f;
        d.parties[1].inLobby = true;
        d.clock = 12f;
        d.EnterNight();
        Assert.Equal((4, false, 0f, waiting, 0f), (d.schedule.shiftInDay, d.schedule.closing, d.schedule.closingSeconds, d.schedule.waitingForArchitect, d.clock));
        Assert.False(d.parties[1].inLobby);
        Assert.True(d.rewards!.completed[9]);
        Assert.Equal(("NIGHT SHIFT: OFF DUTY", body, -1), (d.news[0].title, d.news[0].body, d.news[0].party));
    }

    [Fact]
    public void SeventyFiveSecondsOfMaintenanceOpenTheMorning()
    {
        var d = Started();
        // The running shift number counts the night too: 4 during maintenance becomes 5 in the
        // morning, while shiftInDay returns to 1.
        d.shift = 4;
        d.EnterNight();
        var top = d.floors[0];
        top.rooms[1].creatures.Clear();
        // AddRange puts weak creatures beside those already there, so morning must fill the room
        // up to five, whereas the emptied room 1 must get five at full health.
        top.rooms[2].creatures.AddRange(new[] { 1f, 2f });
        top.rooms[0].recovery = 3f;
        top.rooms[3].searchSupply = 0;
        top.bossHp = 1f;
        top.bossParty = 2;
        // This floor is never opened by the test, yet its search supply must return to 6 as well.
        d.floors[2].rooms[0].searchSupply = 1;
        d.heroes!.heroes[0].lunch = 300f;
        d.parties[3].cooldown = 500f;

        // 299 steps reach 74.75 seconds. The quarter second left is rounded up to "1s", and one
        // more step reaches 75 and opens the doors.
        for (int i = 0; i < 299; i++) d.StepNight(0.25f);
        Assert.True(d.schedule.IsNight);
        Assert.Equal("RESTOCKING / MORNING IN 1s", d.CycleStatus);
        d.StepNight(0.25f);

        Assert.Equal((2, 1, 5, 0f, true, 0f), (d.schedule.day, d.schedule.shiftInDay, d.shift, d.clock, d.crewLocked, d.arrivalClock));
        Assert.Equal(("GOOD MORNING, UNDERWORLD", "Day 2: rested staff, repaired traps and fresh search supplies. The doors are open."), (d.news[0].title, d.news[0].body));
        float health = DungeonModel.CreatureHealth(top.rooms[1], 0);
        Assert.Equal(Enumerable.Repeat(health, 5), top.rooms[1].creatures);
        Assert.Equal(5, top.rooms[2].creatures.Count);
        Assert.Equal((0f, 6, 6), (top.rooms[0].recovery, top.rooms[3].searchSupply, d.floors[2].rooms[0].searchSupply));
        Assert.Equal((d.BossMax(0), -1), (top.bossHp, top.bossParty));
        Assert.Equal((0f, 0f), (d.heroes.heroes[0].lunch, d.parties[3].cooldown));
    }

    [Fact]
    public void MorningWaitsForAnEmptyDungeonAndAnUnpausedNight()
    {
        // The refusals isolate one condition at a time: the clock short of 75, then a full clock
        // with the night paused. Once the pause is lifted the same clock is enough, and the
        // repeated call fails because the night is over.
        var d = Started();
        d.EnterNight();
        Assert.False(d.BeginNextDay()); // clock 0
        d.clock = 75f;
        d.schedule.waitingForArchitect = true;
        Assert.False(d.BeginNextDay());
        Assert.False(d.CanSkipMaintenance);
        d.schedule.waitingForArchitect = false;
        Assert.True(d.BeginNextDay());
        Assert.False(d.BeginNextDay()); // by day
    }

    [Fact]
    public void PausingQueuesByDayAndStopsAtNight()
    {
        var d = Started();
        Assert.Equal("AUTO CYCLE / SHIFT 1 OF 4", d.CycleStatus);
        // By day the toggle just queues a pause, so waitingForArchitect stays false until
        // EnterNight.
        Assert.True(d.ToggleCycle());
        Assert.Equal(("PAUSE QUEUED FOR NIGHT", false), (d.CycleStatus, d.schedule.waitingForArchitect));
        d.schedule.closing = true;
        Assert.Equal("FINISHING VISITS / PAUSE AT NIGHT", d.CycleStatus);
        d.EnterNight();
        Assert.Equal("PAUSED / REBUILD & CHOOSE CREW", d.CycleStatus);
        // A paused night ignores StepNight altogether, so ten seconds leave the clock at 0.
        d.StepNight(10f);
        Assert.Equal(0f, d.clock);

        d.ToggleCycle();
        Assert.Equal("RESTOCKING / MORNING IN 75s", d.CycleStatus);
        // The countdown rounds up: 74.75 seconds left still reads 75, and after ten more seconds
        // 64.75 reads 65.
        d.StepNight(0.25f);
        Assert.Equal("RESTOCKING / MORNING IN 75s", d.CycleStatus);
        d.StepNight(10f);
        Assert.Equal("RESTOCKING / MORNING IN 65s", d.CycleStatus);
        // At night a pause takes hold at once instead of being queued.
        d.SetCyclePlaying(false);
        Assert.True(d.schedule.waitingForArchitect);
        d.SetCyclePlaying(true);
        (d.schedule.shiftInDay, d.schedule.closing) = (3, true);
        Assert.Equal("FINISHING VISITS / NIGHT NEXT", d.CycleStatus);
    }

    [Fact]
    public void TestOffersOncePerDay()
    {
        // The gift is tied to the schedule's day, so skipping maintenance makes it claimable
        // again. gems is read before the first claim, so the final +10 covers both claims
        // together.
        var d = Started();
        int gems = d.heroes!.gems;
        Assert.True(d.ClaimTestGift());
        Assert.False(d.CanClaimTestGift);
        Assert.False(d.ClaimTestGift());
        Assert.False(d.SkipMaintenanceForTest());

        d.EnterNight();
        Assert.True(d.CanSkipMaintenance);
        Assert.True(d.SkipMaintenanceForTest());
        Assert.Equal((2, 1), (d.schedule.day, d.schedule.shiftInDay));
        Assert.True(d.ClaimTestGift());
        Assert.Equal(gems + 10, d.heroes.gems);

        // A dungeon that was just created, neither started nor given a rewards time, refuses the
        // gift.
        var closed = DungeonModel.Create();
        Assert.False(closed.ClaimTestGift());
    }
}

public class SpawningTests
{
    /// <summary>
    /// Returns a dungeon whose room 1 on the top floor holds the given number of creatures at 5
    /// health. The tests call TickPopulation directly, so no admissions or shift changes interfere.
    /// </summary>
    private static (DungeonModel, Room) Spawner(int creatures, float clock = 0f)
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        var room = d.floors[0].rooms[1];
        room.creatures.Clear();
        for (int i = 0; i < creatures; i++) room.creatures.Add(5f);
        room.spawnClock = clock;
        return (d, room);
    }

    /// <summary>
    /// Each 12 seconds on the clock buys one creature: 30 seconds give two with 6 left over. From 4
    /// creatures at clock 11, 41 seconds buy one, the room is full and 29 remain. A room that
    /// starts full has its clock set to 0, and one holding six is not trimmed.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 11.75f, 0, 11.75f)]
    [InlineData(0, 0f, 30f, 2, 6f)]
    [InlineData(4, 11f, 30f, 5, 29f)]
    [InlineData(5, 11f, 0.25f, 5, 0f)]
    [InlineData(6, 3f, 20f, 6, 0f)]
    public void SpawnsEveryTwelveSecondsUpToFive(int creatures, float clock, float dt, int after, float clockAfter)
    {
        var (d, room) = Spawner(creatures, clock);
        d.TickPopulation(dt);
        Assert.Equal(after, room.creatures.Count);
        Assert.Equal(clockAfter, room.spawnClock);
    }

    [Fact]
    public void AKillRestartsTheClockFromZero()
    {
        // The long tick with a full room must not bank time, or the kill would be replaced at
        // once. After it a full 12 seconds are needed: 11.75 is too short, 0.25 more is enough.
        var (d, room) = Spawner(5, 0f);
        d.TickPopulation(30f);
        room.creatures.RemoveAt(0);
        d.TickPopulation(11.75f);
        Assert.Equal(4, room.creatures.Count);
        d.TickPopulation(0.25f);
        Assert.Equal(5, room.creatures.Count);
    }

    [Fact]
    public void BusyRoomsAndClosedFloorsDoNotSpawn()
    {
        var (d, room) = Spawner(0);
        // A party fighting at plot 1 holds back spawning there and the clock too, so 13 seconds
        // leave it at 0. The spawner on floor 1 stays empty because that floor is not open.
        var p = d.parties[0];
        (p.active, p.floor, p.nextRoom, p.state) = (true, 0, 1, PartyState.Fighting);
        var deep = d.floors[1].rooms[1];
        deep.kind = RoomKind.Slimes;
        d.TickPopulation(13f);
        Assert.Equal((0, 0f), (room.creatures.Count, room.spawnClock));
        Assert.Empty(deep.creatures);
    }

    /// <summary>
    /// The floor factor grows by 0.3 per floor: 1 at the top, 1.3 on floor 1 and 1.6 on floor 2.
    /// The 2.12 is the factor for level 5.
    /// </summary>
    [Theory]
    [InlineData(CreatureSpecies.SlimeCube, 0, 1, 22.96f)]
    [InlineData(CreatureSpecies.SlimeCube, 2, 5, 22.96f * 1.6f * 2.12f)]
    [InlineData(CreatureSpecies.Goblin, 1, 1, 49f * 0.28f * 1.3f)]
    public void CreatureHealthScalesWithFloorAndLevel(CreatureSpecies species, int floor, int level, float health) =>
        Assert.Equal(health, DungeonModel.CreatureHealth(new Room { species = species, level = level }, floor), 3);

    [Fact]
    public void ReadyRoomsCountArmedTrapsStockedSpawnersAndFreeHeroes()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        var top = d.floors[0];
        Assert.Equal(3, d.ReadyRooms(0));
        Assert.Equal(2, d.LivingCreatures(0));
        // A recovering trap and an empty spawner drop out, leaving room 1. A hero in plot 3 adds
        // one, and a hero in plot 2 makes the empty spawner count again; a hero at lunch does not
        // count.
        top.rooms[0].recovery = 2f;
        top.rooms[2].creatures.Clear();
        Assert.Equal(1, d.ReadyRooms(0));
        d.AssignHero(0, 0, 3);
        d.AssignHero(1, 0, 2);
        Assert.Equal(3, d.ReadyRooms(0));
        d.heroes!.heroes[0].lunch = 1f;
        Assert.Equal(2, d.ReadyRooms(0));
    }
}

public class ClosingTests
{
    [Fact]
    public void ALastGuestGetsSixtySecondsThenTheNightBegins()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        d.started = true;
        (d.shift, d.schedule.shiftInDay, d.clock) = (3, 3, 74.9f);
        foreach (var other in d.parties) other.cooldown = 1000f;
        // Waiting for the closed floor below: only the closing can end this visit.
        var p = d.parties[2];
        (p.active, p.state, p.floor, p.timer, p.hp, p.maxHp) = (true, PartyState.Landing, 0, 1000f, 50f, 50f);

        d.Tick(0.25f);
        Assert.True(d.schedule.closing);
        Assert.Equal(4, d.shift);
        Assert.StartsWith("SHIFT 3\n", d.lastReport);
        // 239 ticks are 59.75 seconds of closing, so the guest is still inside; the next tick
        // reaches 60, sends the party home and starts the night.
        for (int i = 0; i < 239; i++) d.Tick(0.25f);
        Assert.True(p.active && d.schedule.closing);
        Assert.Equal("FINISHING VISITS / NIGHT NEXT", d.CycleStatus);

        d.Tick(0.25f);
        Assert.False(p.active);
        Assert.Equal("Day ended", p.outcome);
        Assert.Equal((4, 4), (d.schedule.shiftInDay, d.shift));
        // 300 ticks are the 75 seconds of maintenance, this time driven through Tick rather than
        // StepNight.
        for (int i = 0; i < 300; i++) d.Tick(0.25f);
        Assert.Equal((1, 5, 2), (d.schedule.shiftInDay, d.shift, d.schedule.day));
    }

    [Fact]
    public void AGuestFoundInsideAtNightIsSentHome()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        (d.started, d.schedule.shiftInDay) = (true, 4);
        var p = d.parties[0];
        (p.active, p.state, p.hp, p.maxHp) = (true, PartyState.Walking, 40f, 40f);
        // The first call ran before the guest was placed, so this second one does the repair. It
        // is the call made after loading a save, where a stored night could still hold an active
        // party.
        d.EnsurePatchState();
        Assert.Equal((false, PartyState.Away, "Day ended"), (p.active, p.state, p.outcome));
        Assert.True(d.CanSkipMaintenance);
    }
}
