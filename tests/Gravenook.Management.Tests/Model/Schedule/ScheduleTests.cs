/*
 * Checks the clock that drives a dungeon through its day: three shifts, a closing period for the
 * last guests, a night of maintenance, then the next morning. Tests set schedule fields directly
 * to reach a phase and then call the schedule, the cycle or the whole model's Tick, so one rule
 * can be seen without playing a full day. Shifts and maintenance each last 75 game seconds and
 * closing at most 60. Steps are mostly 0.25 s, which a float holds exactly, so tick counts meet
 * these limits without drift. Spawning and room readiness are checked through the population in
 * the same way.
 */
namespace Quillstone.Gravenook.Management.Tests.Model.Schedule;

public class DayScheduleTests
{
    /// <summary>
    /// EndShift moves shiftInDay from 1 to 2 to 3, but the third call leaves it at 3 and sets
    /// closing instead. Night is therefore not reached by EndShift alone, and BeginNextDay still
    /// refuses.
    /// </summary>
    [Fact]
    public void ThreeShiftsThenClosingThenANight()
    {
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

        // Night is shiftInDay 4, set by hand here. The pending architect pause alone blocks the
        // new day: once it is cleared, the same call succeeds and also wipes closing and the
        // leftover 12 closing seconds.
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
    /// The order of setup is create, complete the state, start, then refresh the rewards with a
    /// time of four whole days in seconds. Visitors keep their ordinary cooldowns, so tests that
    /// tick by day may see parties arrive.
    /// </summary>
    private static DungeonModel Started()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        d.schedule.started = true;
        d.RefreshRewards(4 * 86400);
        return d;
    }

    [Fact]
    public void ShiftEndWritesTheReportAndResetsIt()
    {
        var d = Started();
        (d.ledger.reportAdmissions, d.ledger.reportClears, d.ledger.reportSatisfied) = (4, 1, 2);
        (d.ledger.reportGold, d.ledger.reportEssence, d.schedule.clock) = (57.9f, 3.7f, 74.9f);
        // Income and spending are reported apart: 60 goes in, and 2.1 + 25 = 27.1 goes out,
        // printed as 27. The essence of 3.7 prints as 4, so amounts are rounded to the nearest
        // whole number.
        d.ledger.ChangeGold(60f, LedgerCause.EntryFees);
        d.ledger.ChangeGold(-2.1f, LedgerCause.LootBoughtBack);
        d.ledger.ChangeGold(-25f, LedgerCause.Builds);
        d.ledger.GainEssence(3.7f, LedgerCause.TrapSpoils);
        // At 74.9 s the shift is not yet due, so this call must leave the shift number and the
        // report alone.
        d.cycle.EndShiftIfDue();
        Assert.Equal(1, d.schedule.shift);
        // Ending the shift subtracts 75 rather than zeroing the clock, so the 0.5 s of overshoot
        // carries into shift 2 and no game time is lost.
        d.schedule.clock = 75.5f;
        d.cycle.EndShiftIfDue();
        Assert.Equal("SHIFT 1\n4 visits  /  1 boss clears\n60 gold in  /  27 gold out  /  4 essence\n2 parties left wanting more.", d.ledger.lastReport);
        Assert.Equal((2, 2, 0.5f, 0, 0f), (d.schedule.shift, d.schedule.shiftInDay, d.schedule.clock, d.ledger.reportAdmissions, d.ledger.reportGold));
    }

    /// <summary>
    /// The pause queued by day becomes waitingForArchitect when night falls, and it also picks the
    /// text of the news item.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Doors closed. Staff are sleeping, eating and restocking. Morning opens automatically.")]
    [InlineData(true, true, "All guests have left. Time is paused for building and choosing tomorrow's crew. Press Play to resume maintenance.")]
    public void NightBeginsStoppedOnlyWithAQueuedPause(bool pause, bool waiting, string body)
    {
        var d = Started();
        d.schedule.pauseAtNight = pause;
        // These leftovers of the day, the closing state, a party in the lobby and a running clock,
        // must all be gone after EnterNight. Maintenance counts from clock 0, so a kept 12 s would
        // shorten the night.
        d.schedule.closing = true;
        d.schedule.closingSeconds = 30f;
        d.pool.parties[1].inLobby = true;
        d.schedule.clock = 12f;
        d.cycle.EnterNight();
        Assert.Equal((4, false, 0f, waiting, 0f), (d.schedule.shiftInDay, d.schedule.closing, d.schedule.closingSeconds, d.schedule.waitingForArchitect, d.schedule.clock));
        Assert.False(d.pool.parties[1].inLobby);
        Assert.True(d.tasks.rewards!.completed[9]);
        Assert.Equal(("NIGHT SHIFT: OFF DUTY", body, -1), (d.chronicle.news[0].title, d.chronicle.news[0].body, d.chronicle.news[0].party));
    }

    /// <summary>
    /// Maintenance takes 300 steps of 0.25 s. After 299 the clock stands at 74.75 and the remaining
    /// 0.25 s shows as 1s, because the countdown rounds up; the next step opens the doors.
    /// </summary>
    [Fact]
    public void SeventyFiveSecondsOfMaintenanceOpenTheMorning()
    {
        var d = Started();
        d.schedule.shift = 4;
        d.cycle.EnterNight();
        var top = d.floors[0];
        // Each line spoils one thing the morning has to restore: an emptied spawner, a part-filled
        // one, a sprung trap, used-up search supplies and a wounded boss still tied to a party.
        top.rooms[1].creatures.Clear();
        top.rooms[2].creatures.AddRange(new[] { 1f, 2f });
        top.rooms[0].recovery = 3f;
        top.rooms[3].searchSupply = 0;
        top.bossHp = 1f;
        top.bossParty = 2;
        // Search supplies return to 6 on this floor too, although the test never opens it.
        d.floors[2].rooms[0].searchSupply = 1;
        d.heroes!.heroes[0].lunch = 300f;
        d.pool.parties[3].cooldown = 500f;

        for (int i = 0; i < 299; i++) d.cycle.StepNight(0.25f);
        Assert.True(d.schedule.IsNight);
        Assert.Equal("RESTOCKING / MORNING IN 1s", d.cycle.CycleStatus);
        d.cycle.StepNight(0.25f);

        // The morning starts shift 5 because the shift number runs on across days, while
        // shiftInDay returns to 1. The crew is locked at once, without waiting for a daytime tick.
        Assert.Equal((2, 1, 5, 0f, true, 0f), (d.schedule.day, d.schedule.shiftInDay, d.schedule.shift, d.schedule.clock, d.schedule.crewLocked, d.pool.arrivalClock));
        Assert.Equal(("GOOD MORNING, UNDERWORLD", "Day 2: rested staff, repaired traps and fresh search supplies. The doors are open."), (d.chronicle.news[0].title, d.chronicle.news[0].body));
        float health = Population.CreatureHealth(top.rooms[1], 0);
        // Restocked creatures carry the full health for their room and floor, and the room is
        // filled to its limit of five.
        Assert.Equal(Enumerable.Repeat(health, 5), top.rooms[1].creatures);
        Assert.Equal(5, top.rooms[2].creatures.Count);
        Assert.Equal((0f, 6, 6), (top.rooms[0].recovery, top.rooms[3].searchSupply, d.floors[2].rooms[0].searchSupply));
        Assert.Equal((d.floors[0].BossMax(0), -1), (top.bossHp, top.bossParty));
        Assert.Equal((0f, 0f), (d.heroes.heroes[0].lunch, d.pool.parties[3].cooldown));
    }

    /// <summary>
    /// BeginNextDay needs three things together: night, 75 s on the clock and no pause. The checks
    /// remove one obstacle at a time, and the last call fails because the successful one before it
    /// has already made it day.
    /// </summary>
    [Fact]
    public void MorningWaitsForAnEmptyDungeonAndAnUnpausedNight()
    {
        var d = Started();
        d.cycle.EnterNight();
        Assert.False(d.cycle.BeginNextDay()); // clock 0
        d.schedule.clock = 75f;
        d.schedule.waitingForArchitect = true;
        Assert.False(d.cycle.BeginNextDay());
        Assert.False(d.cycle.CanSkipMaintenance);
        d.schedule.waitingForArchitect = false;
        Assert.True(d.cycle.BeginNextDay());
        Assert.False(d.cycle.BeginNextDay()); // by day
    }

    /// <summary>
    /// By day a toggle only queues the pause and play goes on; at night it takes effect at once.
    /// The status line has to tell these cases apart, so it is read after each change.
    /// </summary>
    [Fact]
    public void PausingQueuesByDayAndStopsAtNight()
    {
        var d = Started();
        Assert.Equal("AUTO CYCLE / SHIFT 1 OF 4", d.cycle.CycleStatus);
        Assert.True(d.cycle.ToggleCycle());
        Assert.Equal(("PAUSE QUEUED FOR NIGHT", false), (d.cycle.CycleStatus, d.schedule.waitingForArchitect));
        d.schedule.closing = true;
        Assert.Equal("FINISHING VISITS / PAUSE AT NIGHT", d.cycle.CycleStatus);
        d.cycle.EnterNight();
        Assert.Equal("PAUSED / REBUILD & CHOOSE CREW", d.cycle.CycleStatus);
        // While the night is paused StepNight adds nothing, so even a 10 s step leaves the full 75
        // s to go.
        d.cycle.StepNight(10f);
        Assert.Equal(0f, d.schedule.clock);

        d.cycle.ToggleCycle();
        Assert.Equal("RESTOCKING / MORNING IN 75s", d.cycle.CycleStatus);
        // The countdown rounds up: 74.75 s left still reads 75s, and after 10 more seconds 64.75 s
        // reads 65s.
        d.cycle.StepNight(0.25f);
        Assert.Equal("RESTOCKING / MORNING IN 75s", d.cycle.CycleStatus);
        d.cycle.StepNight(10f);
        Assert.Equal("RESTOCKING / MORNING IN 65s", d.cycle.CycleStatus);
        d.cycle.SetCyclePlaying(false);
        Assert.True(d.schedule.waitingForArchitect);
        // Resuming also drops the queued pause, which is why closing now announces the night
        // rather than a pause.
        d.cycle.SetCyclePlaying(true);
        (d.schedule.shiftInDay, d.schedule.closing) = (3, true);
        Assert.Equal("FINISHING VISITS / NIGHT NEXT", d.cycle.CycleStatus);
    }

    [Fact]
    public void SkippingMaintenanceByDayChangesNothing()
    {
        var d = Started();
        d.schedule.clock = 10f;
        Assert.False(d.cycle.CanSkipMaintenance);
        Assert.False(d.cycle.SkipMaintenanceForTest());
        Assert.Equal((10f, 1), (d.schedule.clock, d.schedule.day));
    }

    /// <summary>
    /// A daytime tick locks the crew and EnterNight releases it. The timers are set only after
    /// nightfall, so the drop from 10 to 9 comes from the single one-second night tick.
    /// </summary>
    [Fact]
    public void TheNightFreesTheCrewAndRunsHeroBossAndVisitorTimersDown()
    {
        var d = Started();
        d.Tick(0.25f);
        Assert.True(d.schedule.crewLocked);
        d.cycle.EnterNight();
        Assert.False(d.schedule.crewLocked);
        var hero = d.heroes.heroes[0];
        (hero.recovery, d.floors[0].bossRecovery, d.pool.parties[0].cooldown) = (10f, 10f, 10f);
        d.Tick(1f);
        Assert.Equal((9f, 9f, 9f), (hero.recovery, d.floors[0].bossRecovery, d.pool.parties[0].cooldown));
    }

    [Fact]
    public void TheMorningLeavesClosedFloorsAlone()
    {
        var d = Started();
        d.floors[1].bossHp = 3f;
        // Maintenance is completed directly, without the checks for night, clock or pause, to look
        // only at what it restores. The closed floor keeps its wounded boss at 3 health while the
        // open one is healed in full.
        d.cycle.CompleteMaintenance();
        Assert.Equal((3f, d.floors[0].BossMax(0)), (d.floors[1].bossHp, d.floors[0].bossHp));
    }

    /// <summary>
    /// The gift is renewed by the change of day, not by time passed. Skipping maintenance is
    /// refused by day, and at night it leads straight to day 2, where a second claim works. The two
    /// granted claims bring 10 gems together; the refused one brings none.
    /// </summary>
    [Fact]
    public void TestOffersOncePerDay()
    {
        var d = Started();
        int gems = d.heroes!.gems;
        Assert.True(d.cycle.ClaimTestGift());
        Assert.False(d.cycle.CanClaimTestGift);
        Assert.False(d.cycle.ClaimTestGift());
        Assert.False(d.cycle.SkipMaintenanceForTest());

        d.cycle.EnterNight();
        Assert.True(d.cycle.CanSkipMaintenance);
        Assert.True(d.cycle.SkipMaintenanceForTest());
        Assert.Equal((2, 1), (d.schedule.day, d.schedule.shiftInDay));
        Assert.True(d.cycle.ClaimTestGift());
        Assert.Equal(gems + 10, d.heroes.gems);

        // A model that has only been created, without the steps Started adds, refuses the gift.
        var closed = DungeonModel.Create();
        Assert.False(closed.cycle.ClaimTestGift());
    }
}

public class SpawningTests
{
    /// <summary>
    /// Gives plot 1 of the top floor an exact number of creatures and an exact spawn clock. The
    /// stock it came with is cleared first, or the counts in the cases would be off.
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
    /// Elapsed time is added to the clock and each spawn takes 12 s off it. From empty, 30 s gives
    /// two creatures and leaves 6. From four at 11 s, 41 s pays for one creature and leaves 29, as
    /// the room is then full. A room that starts full has its clock set to 0, and one over the
    /// limit is not trimmed.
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
        d.population.Step(dt);
        Assert.Equal(after, room.creatures.Count);
        Assert.Equal(clockAfter, room.spawnClock);
    }

    /// <summary>
    /// A full room saves up no time: the 30 s spent at five creatures count for nothing, so the
    /// replacement takes a whole 12 s after the kill.
    /// </summary>
    [Fact]
    public void AKillRestartsTheClockFromZero()
    {
        var (d, room) = Spawner(5, 0f);
        d.population.Step(30f);
        room.creatures.RemoveAt(0);
        d.population.Step(11.75f);
        Assert.Equal(4, room.creatures.Count);
        d.population.Step(0.25f);
        Assert.Equal(5, room.creatures.Count);
    }

    [Fact]
    public void BusyRoomsAndClosedFloorsDoNotSpawn()
    {
        var (d, room) = Spawner(0);
        var p = d.pool.parties[0];
        (p.active, p.floor, p.nextRoom, p.state) = (true, 0, 1, PartyState.Fighting);
        var deep = d.floors[1].rooms[1];
        deep.kind = RoomKind.Slimes;
        // Thirteen seconds would be enough for one spawn in either room. The fight holds the first
        // room's clock at 0, and the second is skipped because its floor is closed.
        d.population.Step(13f);
        Assert.Equal((0, 0f), (room.creatures.Count, room.spawnClock));
        Assert.Empty(deep.creatures);
    }

    /// <summary>
    /// Health is a base per species times a floor factor times a level factor. The second case is
    /// 22.96 × 1.6 × 2.12, about 77.88; the goblin on the middle floor at level 1 has 13.72 × 1.3,
    /// about 17.84. Results are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(CreatureSpecies.SlimeCube, 0, 1, 22.96f)]
    [InlineData(CreatureSpecies.SlimeCube, 2, 5, 22.96f * 1.6f * 2.12f)]
    [InlineData(CreatureSpecies.Goblin, 1, 1, 49f * 0.28f * 1.3f)]
    public void CreatureHealthScalesWithFloorAndLevel(CreatureSpecies species, int floor, int level, float health) =>
        Assert.Equal(health, Population.CreatureHealth(new Room { species = species, level = level }, floor), 3);

    [Fact]
    public void ARoomInUseIsNotReady()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        var p = d.pool.parties[0];
        (p.active, p.floor, p.nextRoom, p.state) = (true, 0, 1, PartyState.Fighting);
        Assert.Equal(2, d.population.ReadyRooms(0));
    }

    /// <summary>
    /// Three rooms start ready; a recovering trap and an emptied spawner leave one. Heroes posted
    /// to plots 3 and 2 bring it back to three, since a hero makes even the emptied spawner ready.
    /// A hero at lunch no longer counts, so the last figure is two.
    /// </summary>
    [Fact]
    public void ReadyRoomsCountArmedTrapsStockedSpawnersAndFreeHeroes()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        var top = d.floors[0];
        Assert.Equal(3, d.population.ReadyRooms(0));
        Assert.Equal(2, d.population.LivingCreatures(0));
        top.rooms[0].recovery = 2f;
        top.rooms[2].creatures.Clear();
        Assert.Equal(1, d.population.ReadyRooms(0));
        d.lineup.AssignHero(0, 0, 3);
        d.lineup.AssignHero(1, 0, 2);
        Assert.Equal(3, d.population.ReadyRooms(0));
        d.heroes!.heroes[0].lunch = 1f;
        Assert.Equal(2, d.population.ReadyRooms(0));
    }
}

public class ClosingTests
{
    /// <summary>
    /// The first tick takes the clock to 75.15, which ends shift 3 and starts closing. After 239
    /// more ticks, 59.75 s, the guest may still stay; the 240th completes 60 s and sends it home.
    /// Another 300 ticks make up the 75 s of maintenance.
    /// </summary>
    [Fact]
    public void ALastGuestGetsSixtySecondsThenTheNightBegins()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        d.schedule.started = true;
        (d.schedule.shift, d.schedule.shiftInDay, d.schedule.clock) = (3, 3, 74.9f);
        // Long cooldowns keep the other parties at home, so the chosen guest is the only one who
        // can hold up the night.
        foreach (var other in d.pool.parties) other.cooldown = 1000f;
        // Waiting for the closed floor below: only the closing can end this visit.
        var p = d.pool.parties[2];
        (p.active, p.state, p.floor, p.timer, p.hp, p.maxHp) = (true, PartyState.Landing, 0, 1000f, 50f, 50f);

        d.Tick(0.25f);
        Assert.True(d.schedule.closing);
        Assert.Equal(4, d.schedule.shift);
        Assert.StartsWith("SHIFT 3\n", d.ledger.lastReport);
        for (int i = 0; i < 239; i++) d.Tick(0.25f);
        Assert.True(p.active && d.schedule.closing);
        Assert.Equal("FINISHING VISITS / NIGHT NEXT", d.cycle.CycleStatus);

        d.Tick(0.25f);
        Assert.False(p.active);
        Assert.Equal("Day ended", p.outcome);
        Assert.Equal((4, 4), (d.schedule.shiftInDay, d.schedule.shift));
        for (int i = 0; i < 300; i++) d.Tick(0.25f);
        Assert.Equal((1, 5, 2), (d.schedule.shiftInDay, d.schedule.shift, d.schedule.day));
    }

    /// <summary>
    /// Closing time counts as an ordinary departure: no loss, no drop in confidence, no stop
    /// credited to the floor, and the 25 s cooldown of a voluntary retreat instead of the 38 s
    /// after a rough defeat.
    /// </summary>
    [Fact]
    public void AGuestSentHomeAtClosingTimeTakesNoDefeat()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        (d.schedule.started, d.schedule.closing, d.schedule.shiftInDay, d.schedule.closingSeconds) = (true, true, 3, 60f);
        var p = d.pool.parties[0];
        (p.active, p.state, p.hp, p.maxHp) = (true, PartyState.Walking, 40f, 40f);
        d.Tick(0.25f);
        Assert.Equal((false, 0, 0, 0, 25f), (p.active, p.losses, p.confidence, d.floors[0].stops, p.cooldown));
    }

    [Fact]
    public void AGuestFoundInsideAtNightIsSentHome()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        (d.schedule.started, d.schedule.shiftInDay) = (true, 4);
        var p = d.pool.parties[0];
        (p.active, p.state, p.hp, p.maxHp) = (true, PartyState.Walking, 40f, 40f);
        // The second call meets a state that ordinary play does not leave behind, a party walking
        // about at night, and repairs it by sending the party home. Maintenance can then be
        // skipped.
        d.EnsurePatchState();
        Assert.Equal((false, PartyState.Away, "Day ended"), (p.active, p.state, p.outcome));
        Assert.True(d.cycle.CanSkipMaintenance);
    }
}
