/*
 * Runs the dungeon's day from shift to shift, through closing, into night maintenance and back to
 * morning. By day EndShiftIfDue turns elapsed clock time into ended shifts; once ClosingDone holds
 * and the last parties are finished, EnterNight starts the night, StepNight runs it and
 * BeginNextDay opens the doors again. The state lives in the model and its schedule, and
 * dungeon.clock serves both phases: it measures the running shift by day and the maintenance by
 * night. The cycle controls only set pause flags on the schedule, which the steps read later.
 */
using System.Globalization;

namespace Quillstone.Gravenook;

// Shifts, closing, night maintenance, spawning and the cycle controls.
internal sealed class ShiftCycle(DungeonModel dungeon)
{
    public bool IsNight => dungeon.schedule.IsNight;

    /// <summary>Nobody is inside the dungeon.</summary>
    public bool IsEmpty
    {
        // Looks at the active flag alone, so parties waiting in the lobby do not count as inside.
        get
        {
            foreach (var p in dungeon.parties) if (p.active) return false;
            return true;
        }
    }

    /// <summary>Ends the running shift once its clock is due; the third one starts closing.</summary>
    public void EndShiftIfDue()
    {
        // One call ends one shift at most. Subtracting the length instead of zeroing the clock
        // carries the overshoot into the next shift, so shifts do not drift with the step size.
        if (dungeon.clock < DungeonModel.ShiftLength) return;
        dungeon.clock -= DungeonModel.ShiftLength;
        // The text must be built before the counters below are cleared and before shift moves on,
        // because it names the shift that just ended.
        dungeon.lastReport = "SHIFT " + Invariant(dungeon.shift) + "\n"
            + Invariant(dungeon.reportAdmissions) + " visits  /  " + Invariant(dungeon.reportClears) + " boss clears\n"
            + Invariant((int)dungeon.reportGold) + " gold earned  /  " + Invariant((int)dungeon.reportEssence) + " essence\n"
            + Invariant(dungeon.reportSatisfied) + " parties left wanting more.";
        dungeon.reportAdmissions = 0;
        dungeon.reportSatisfied = 0;
        dungeon.reportClears = 0;
        dungeon.reportGold = 0f;
        dungeon.reportEssence = 0f;
        // This number runs on across days, while schedule.EndShift moves the 1..3 position within
        // the day or starts closing.
        dungeon.shift++;
        dungeon.schedule.EndShift();
    }

    /// <summary>True once closing is over: nobody left inside, or the guests had their minute.</summary>
    public bool ClosingDone =>
        dungeon.schedule.closing && (dungeon.Occupancy == 0 || dungeon.schedule.closingSeconds >= DungeonModel.ClosingLimit);

    /// <summary>
    /// Expects the remaining parties to be finished already: it changes no active flag, and
    /// BeginNextDay refuses to open while one is inside.
    /// </summary>
    public void EnterNight()
    {
        var s = dungeon.schedule;
        s.closing = false;
        s.shiftInDay = DaySchedule.NightShift;
        s.closingSeconds = 0f;
        // A pause asked for by day takes effect here. pauseAtNight itself stays set, so later
        // nights stop as well until Play clears it.
        s.waitingForArchitect = s.pauseAtNight;
        // The clock restarts because the night measures its maintenance with it.
        dungeon.clock = 0f;
        dungeon.crewLocked = false;
        // Leaving the lobby makes each party choose its goal and floor afresh when it next gets
        // ready.
        foreach (var p in dungeon.parties) p.inLobby = false;
        dungeon.Track(DailyTask.CloseDay, 1);
        dungeon.AddNews("NIGHT SHIFT: OFF DUTY", s.pauseAtNight
            ? "All guests have left. Time is paused for building and choosing tomorrow's crew. Press Play to resume maintenance."
            : "Doors closed. Staff are sleeping, eating and restocking. Morning opens automatically.", -1);
    }

    /// <summary>One night step; the morning opens by itself once the 75 s of maintenance have run.</summary>
    public void StepNight(float dt)
    {
        // While paused nothing below runs, so recoveries, cooldowns and the maintenance clock all
        // stand still.
        if (dungeon.schedule.waitingForArchitect) return;
        // The cap keeps an oversized step from overshooting. If the morning is refused, the clock
        // stays at the limit and the next step tries again.
        dungeon.clock = Math.Min(DungeonModel.ShiftLength, dungeon.clock + dt);
        dungeon.heroes?.Tick(dt);
        TickPopulation(dt);
        foreach (var floor in dungeon.floors)
        {
            floor.bossRecovery = Math.Max(0f, floor.bossRecovery - dt);
            floor.rage = 0f;
            foreach (var room in floor.rooms) room.recovery = Math.Max(0f, room.recovery - dt);
        }
        foreach (var p in dungeon.parties) p.cooldown = Math.Max(0f, p.cooldown - dt);
        if (dungeon.clock >= DungeonModel.ShiftLength) BeginNextDay();
    }

    /// <summary>
    /// Returns false and changes no schedule or clock value unless it is an unpaused night, the
    /// maintenance time has run and nobody is inside.
    /// </summary>
    public bool BeginNextDay()
    {
        dungeon.EnsurePatchState();
        var s = dungeon.schedule;
        if (!s.IsNight || s.waitingForArchitect || dungeon.clock < DungeonModel.ShiftLength || !IsEmpty) return false;
        // Restocking comes before the day changes, so the first daytime tick already finds full
        // rooms and rested heroes.
        CompleteMaintenance();
        // The result can be ignored: the guard above has already checked the same night and pause
        // conditions.
        dungeon.schedule.BeginNextDay();
        dungeon.clock = 0f;
        dungeon.shift++;
        dungeon.crewLocked = true;
        // With no arrival delay left, a party can enter on the first tick of the day.
        dungeon.arrivalClock = 0f;
        dungeon.AddNews("GOOD MORNING, UNDERWORLD",
            "Day " + Invariant(dungeon.schedule.day) + ": rested staff, repaired traps and fresh search supplies. The doors are open.", -1);
        return true;
    }

    /// <summary>
    /// Brings everything straight to its rested state, whatever the night steps had reached, so a
    /// skipped night ends like a full one.
    /// </summary>
    public void CompleteMaintenance()
    {
        // Search supplies are refilled on closed floors too; the boss and room resets below skip
        // those.
        foreach (var floor in dungeon.floors)
            foreach (var room in floor.rooms) room.searchSupply = DungeonModel.DailySearchSupply;
        if (dungeon.heroes != null)
        {
            foreach (var h in dungeon.heroes.heroes)
            {
                h.lunchRequested = false;
                h.recovery = 0f;
                h.lunch = 0f;
            }
        }
        for (int f = 0; f < dungeon.floors.Length; f++)
        {
            var floor = dungeon.floors[f];
            if (!floor.open) continue;
            floor.bossRecovery = 0f;
            floor.rage = 0f;
            // -1 marks the boss as free; otherwise the field holds the id of the fighting party.
            floor.bossParty = -1;
            floor.bossMinions.Clear();
            floor.bossHp = dungeon.BossMax(f);
            foreach (var room in floor.rooms)
            {
                room.recovery = 0f;
                room.spawnClock = 0f;
                if (room.kind != RoomKind.Slimes) continue;
                // Clearing first replaces wounded creatures with healthy ones instead of topping
                // up around them.
                room.creatures.Clear();
                float health = CreatureHealth(room, f);
                for (int i = 0; i < Room.MaxCreatures; i++) room.creatures.Add(health);
            }
        }
        foreach (var p in dungeon.parties)
        {
            p.cooldown = 0f;
            p.inLobby = false;
        }
    }

    /// <summary>Spawners refill one creature every 12 s while nobody fights in them, up to 5.</summary>
    public void TickPopulation(float dt)
    {
        // A busy room is skipped with its spawn clock untouched, so it resumes from where it stood
        // once the fight is over.
        for (int f = 0; f < dungeon.floors.Length; f++)
        {
            var floor = dungeon.floors[f];
            if (!floor.open) continue;
            for (int slot = 0; slot < Floor.Plots; slot++)
            {
                var room = floor.rooms[slot];
                if (room.kind != RoomKind.Slimes || dungeon.RoomBusy(f, slot, null)) continue;
                if (room.creatures.Count >= Room.MaxCreatures)
                {
                    // Time gathered while full is dropped, so a kill restarts the 12 s from zero.
                    room.spawnClock = 0f;
                    continue;
                }
                room.spawnClock += dt;
                // A long step can add several creatures: from an empty clock, 30 s at 12 s each
                // adds two and leaves 6 s, provided there is space.
                while (room.spawnClock >= DungeonModel.SpawnSeconds && room.creatures.Count < Room.MaxCreatures)
                {
                    room.spawnClock -= DungeonModel.SpawnSeconds;
                    room.creatures.Add(CreatureHealth(room, f));
                }
            }
        }
    }

    /// <summary>Health of one spawned creature of this room on floor f.</summary>
    public static float CreatureHealth(Room r, int f)
    {
        // The base is read at level 1 because the room's own level is applied in the next line. A
        // level 3 room on floor index 1 gives 1.3 * 0.28 * 1.56, about 0.57 of the base health.
        float h = CreatureCatalog.Stats(r.species, CreatureRank.D, 1).health;
        return (1f + 0.3f * f) * 0.28f * h * (1f + 0.28f * (r.level - 1));
    }

    public int LivingCreatures(int f)
    {
        int n = 0;
        foreach (var room in dungeon.floors[f].rooms) n += room.creatures.Count;
        return n;
    }

    /// <summary>Plots of floor f that would meet a party right now.</summary>
    public int ReadyRooms(int f)
    {
        // A plot counts once even if both its room and its hero are ready. The hero is looked up
        // only when the room alone would not do, and must be neither at lunch nor recovering.
        int n = 0;
        var floor = dungeon.floors[f];
        for (int slot = 0; slot < Floor.Plots; slot++)
        {
            if (dungeon.RoomBusy(f, slot, null)) continue;
            var room = floor.rooms[slot];
            bool ready = (room.IsTrap && room.recovery <= 0f) || (room.IsSpawner && room.creatures.Count > 0);
            if (!ready && dungeon.DefenderAt(f, slot) is { } h) ready = h.lunch <= 0f && h.recovery <= 0f;
            if (ready) n++;
        }
        return n;
    }

    /// <summary>Play keeps days cycling; pause stops time at once by night and is queued by day.</summary>
    public bool SetCyclePlaying(bool play)
    {
        dungeon.EnsurePatchState();
        // By day only this flag changes the course, and EnterNight acts on it. By night
        // waitingForArchitect follows at once, so Play also resumes a paused night.
        dungeon.schedule.pauseAtNight = !play;
        dungeon.schedule.waitingForArchitect = !play && dungeon.schedule.IsNight;
        return true;
    }

    /// <summary>
    /// pauseAtNight is the opposite of playing, so passing it on unchanged flips the mode.
    /// </summary>
    public bool ToggleCycle() => SetCyclePlaying(dungeon.schedule.pauseAtNight);

    public string CycleStatus
    {
        get
        {
            // Night is tested first, then closing, so the last line only describes a running day
            // shift. Rounding up shows 1s rather than 0s while a fraction of a second remains.
            var s = dungeon.schedule;
            if (s.IsNight)
                return s.waitingForArchitect
                    ? "PAUSED / REBUILD & CHOOSE CREW"
                    : "RESTOCKING / MORNING IN " + Invariant((int)MathF.Ceiling(DungeonModel.ShiftLength - dungeon.clock)) + "s";
            if (s.closing)
                return s.pauseAtNight ? "FINISHING VISITS / PAUSE AT NIGHT" : "FINISHING VISITS / NIGHT NEXT";
            return s.pauseAtNight ? "PAUSE QUEUED FOR NIGHT" : "AUTO CYCLE / SHIFT " + Invariant(s.shiftInDay) + " OF 4";
        }
    }

    /// <summary>
    /// Covers the conditions of BeginNextDay except the elapsed time, which SkipMaintenanceForTest
    /// fills in.
    /// </summary>
    public bool CanSkipMaintenance => dungeon.started && dungeon.schedule.IsNight && !dungeon.schedule.waitingForArchitect && IsEmpty;

    public bool SkipMaintenanceForTest()
    {
        dungeon.EnsurePatchState();
        if (!CanSkipMaintenance) return false;
        dungeon.clock = DungeonModel.ShiftLength;
        return BeginNextDay();
    }

    public bool CanClaimTestGift => dungeon.started && dungeon.lastTestGiftDay < dungeon.schedule.day;

    /// <summary>Five gems, once per dungeon day.</summary>
    public bool ClaimTestGift()
    {
        dungeon.EnsurePatchState();
        // Missing heroes are refused before the day is stamped, so a failed claim does not use up
        // that day's gift.
        if (!CanClaimTestGift || dungeon.heroes == null) return false;
        dungeon.lastTestGiftDay = dungeon.schedule.day;
        dungeon.heroes.gems += DungeonModel.TestGiftGems;
        return true;
    }

    private static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);
}
