/*
 * Moves the dungeon through its day: shifts, closing, night and the next morning, all on one
 * shared DaySchedule. EndShiftIfDue advances the shifts until the schedule starts closing,
 * ClosingDone tells when that is over, and EnterNight then resets the clock for maintenance.
 * StepNight runs the night in small steps and calls BeginNextDay when the clock is full, which
 * finishes the upkeep and opens the morning. The cycle controls set pauseAtNight and
 * waitingForArchitect, and the latter freezes the night entirely.
 */
using System.Globalization;

namespace Quillstone.Gravenook;

/// <summary>Shifts, closing, night maintenance, the next morning and the cycle controls.</summary>
public sealed class ShiftCycle
{
    /// <summary>Closing sends the last guests home after this long.</summary>
    public const float ClosingLimit = 60f;
    public const int TestGiftGems = 5;

    private readonly DaySchedule schedule;
    private readonly Ledger ledger;
    private readonly Floor[] floors;
    private readonly VisitorPool pool;
    private readonly HeroRoster heroes;
    private readonly Population population;
    private readonly Chronicle chronicle;
    private readonly TaskProgress tasks;
    private readonly Action ensurePatchState;

    internal ShiftCycle(DaySchedule schedule, Ledger ledger, Floor[] floors, VisitorPool pool, HeroRoster heroes, Population population,
        Chronicle chronicle, TaskProgress tasks, Action ensurePatchState)
    {
        this.schedule = schedule;
        this.ledger = ledger;
        this.floors = floors;
        this.pool = pool;
        this.heroes = heroes;
        this.population = population;
        this.chronicle = chronicle;
        this.tasks = tasks;
        this.ensurePatchState = ensurePatchState;
    }

    /// <summary>Ends the running shift once its clock is due; the third one starts closing.</summary>
    public void EndShiftIfDue()
    {
        if (schedule.clock < DungeonModel.ShiftLength) return;
        // Subtracting instead of zeroing carries the overshoot on: a clock 0.4 s past the length
        // starts the next shift at 0.4. One call ends at most one shift.
        schedule.clock -= DungeonModel.ShiftLength;
        // The ledger closes under the number of the shift that just ran, so this must come before
        // the increment.
        ledger.CloseShift(schedule.shift);
        schedule.shift++;
        schedule.EndShift();
    }

    /// <summary>True once closing is over: nobody left inside, or the guests had their minute.</summary>
    public bool ClosingDone => schedule.closing && (pool.Occupancy == 0 || schedule.closingSeconds >= ClosingLimit);

    /// <summary>
    /// Does not test ClosingDone itself, so the caller decides when the night may start.
    /// </summary>
    public void EnterNight()
    {
        var s = schedule;
        s.closing = false;
        s.shiftInDay = DaySchedule.NightShift;
        s.closingSeconds = 0f;
        // A pause asked for by day takes effect here, holding the night at clock 0 until play is
        // chosen.
        s.waitingForArchitect = s.pauseAtNight;
        s.clock = 0f;
        s.crewLocked = false;
        foreach (var p in pool.parties) p.inLobby = false;
        tasks.Track(DailyTask.CloseDay, 1);
        chronicle.AddNews("NIGHT SHIFT: OFF DUTY", s.pauseAtNight
            ? "All guests have left. Time is paused for building and choosing tomorrow's crew. Press Play to resume maintenance."
            : "Doors closed. Staff are sleeping, eating and restocking. Morning opens automatically.", -1);
    }

    /// <summary>One night step; the morning opens by itself once the 75 s of maintenance have run.</summary>
    public void StepNight(float dt)
    {
        if (schedule.waitingForArchitect) return;
        // Capped at the full length, so if BeginNextDay refuses because the pool is not empty, the
        // clock waits there and each later step tries again.
        schedule.clock = Math.Min(DungeonModel.ShiftLength, schedule.clock + dt);
        heroes.Tick(dt);
        population.Step(dt);
        foreach (var floor in floors)
        {
            floor.bossRecovery = Math.Max(0f, floor.bossRecovery - dt);
            floor.rage = 0f;
            foreach (var room in floor.rooms) room.recovery = Math.Max(0f, room.recovery - dt);
        }
        foreach (var p in pool.parties) p.cooldown = Math.Max(0f, p.cooldown - dt);
        if (schedule.clock >= DungeonModel.ShiftLength) BeginNextDay();
    }

    /// <summary>
    /// Returns false and leaves the night as it is unless maintenance has run its full time, no
    /// pause holds and the pool is empty.
    /// </summary>
    public bool BeginNextDay()
    {
        ensurePatchState();
        var s = schedule;
        if (!s.IsNight || s.waitingForArchitect || s.clock < DungeonModel.ShiftLength || !pool.IsEmpty) return false;
        CompleteMaintenance();
        // Raises the day number, which the morning news below reads, but leaves the clock and the
        // running shift number to be set here.
        s.BeginNextDay();
        s.clock = 0f;
        s.shift++;
        s.crewLocked = true;
        pool.arrivalClock = 0f;
        chronicle.AddNews("GOOD MORNING, UNDERWORLD",
            "Day " + Invariant(s.day) + ": rested staff, repaired traps and fresh search supplies. The doors are open.", -1);
        return true;
    }

    /// <summary>
    /// Finishes at once whatever the night steps left over, which is why a skipped night still ends
    /// fully repaired. Search supplies are refilled on every floor, closed ones included; the boss
    /// and room resets apply to open floors.
    /// </summary>
    public void CompleteMaintenance()
    {
        foreach (var floor in floors)
            foreach (var room in floor.rooms) room.searchSupply = DungeonModel.DailySearchSupply;
        foreach (var h in heroes.heroes)
        {
            h.lunchRequested = false;
            h.recovery = 0f;
            h.lunch = 0f;
        }
        for (int f = 0; f < floors.Length; f++)
        {
            var floor = floors[f];
            if (!floor.open) continue;
            floor.bossRecovery = 0f;
            floor.rage = 0f;
            floor.bossParty = -1;
            floor.bossMinions.Clear();
            // The maximum depends on the floor index, so bosses are refilled floor by floor.
            floor.bossHp = floor.BossMax(f);
            foreach (var room in floor.rooms)
            {
                room.recovery = 0f;
                room.spawnClock = 0f;
                if (room.kind == RoomKind.Slimes) Population.Restock(room, f);
            }
        }
        foreach (var p in pool.parties)
        {
            p.cooldown = 0f;
            p.inLobby = false;
        }
    }

    /// <summary>Play keeps days cycling; pause stops time at once by night and is queued by day.</summary>
    public bool SetCyclePlaying(bool play)
    {
        // By day a pause sets just pauseAtNight, and EnterNight acts on it later. At night it also
        // sets waitingForArchitect, so the next StepNight returns at once; play clears both.
        ensurePatchState();
        schedule.pauseAtNight = !play;
        schedule.waitingForArchitect = !play && schedule.IsNight;
        return true;
    }

    /// <summary>
    /// Passing the pause flag as the play argument flips it: paused gives play, playing gives
    /// pause.
    /// </summary>
    public bool ToggleCycle() => SetCyclePlaying(schedule.pauseAtNight);

    public string CycleStatus
    {
        // The night countdown rounds up, so 0.2 s left still shows 1s.
        get
        {
            var s = schedule;
            if (s.IsNight)
                return s.waitingForArchitect
                    ? "PAUSED / REBUILD & CHOOSE CREW"
                    : "RESTOCKING / MORNING IN " + Invariant((int)MathF.Ceiling(DungeonModel.ShiftLength - s.clock)) + "s";
            if (s.closing)
                return s.pauseAtNight ? "FINISHING VISITS / PAUSE AT NIGHT" : "FINISHING VISITS / NIGHT NEXT";
            return s.pauseAtNight ? "PAUSE QUEUED FOR NIGHT" : "AUTO CYCLE / SHIFT " + Invariant(s.shiftInDay) + " OF 4";
        }
    }

    public bool CanSkipMaintenance => schedule.started && schedule.IsNight && !schedule.waitingForArchitect && pool.IsEmpty;

    public bool SkipMaintenanceForTest()
    {
        ensurePatchState();
        if (!CanSkipMaintenance) return false;
        // Filling the clock meets the time condition in BeginNextDay, so a skip takes the same
        // path as an ordinary morning.
        schedule.clock = DungeonModel.ShiftLength;
        return BeginNextDay();
    }

    /// <summary>
    /// The last claimed day starts at 0 and the first day is 1, so a gift is available on day 1
    /// once the dungeon has started.
    /// </summary>
    public bool CanClaimTestGift => schedule.started && schedule.lastTestGiftDay < schedule.day;

    /// <summary>Five gems, once per dungeon day.</summary>
    public bool ClaimTestGift()
    {
        ensurePatchState();
        if (!CanClaimTestGift) return false;
        schedule.lastTestGiftDay = schedule.day;
        ledger.ChangeGems(heroes, TestGiftGems, LedgerCause.Gifts);
        return true;
    }

    /// <summary>
    /// Keeps the digits in the texts independent of the machine's culture.
    /// </summary>
    private static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);
}
