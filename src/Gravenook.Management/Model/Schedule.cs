/*
 * Drives the dungeon's day: shifts end when the clock is due, closing empties the dungeon, and the
 * night restocks it until morning. The same clock measures a shift by day and maintenance by
 * night, so EnterNight and BeginNextDay both reset it. StepNight advances maintenance and tries
 * BeginNextDay at the end, which completes the restocking before the schedule moves on. The pause
 * controls work through two schedule flags: one holds the player's wish, the other actually stops
 * the night.
 */
using System.Globalization;

namespace Quillstone.Gravenook;

// Shifts, closing, night maintenance, spawning and the cycle controls.
public sealed partial class DungeonModel
{
    /// <summary>Closing sends the last guests home after this long.</summary>
    public const float ClosingLimit = 60f;
    public const int TestGiftGems = 5;

    public bool IsNight => schedule.IsNight;

    /// <summary>Nobody is inside the dungeon.</summary>
    public bool IsEmpty
    {
        get
        {
            foreach (var p in parties) if (p.active) return false;
            return true;
        }
    }

    /// <summary>Ends the running shift once its clock is due; the third one starts closing.</summary>
    public void EndShiftIfDue()
    {
        if (clock < ShiftLength) return;
        // Subtracting instead of zeroing carries an overshoot into the next shift: 0.5 s too long
        // starts it at 0.5 s. One call ends at most one shift.
        clock -= ShiftLength;
        // The report must be built before the counters are cleared and the shift number moves on.
        // The casts drop fractions, so 12.9 gold reads as 12.
        lastReport = "SHIFT " + Invariant(shift) + "\n"
            + Invariant(reportAdmissions) + " visits  /  " + Invariant(reportClears) + " boss clears\n"
            + Invariant((int)reportGold) + " gold earned  /  " + Invariant((int)reportEssence) + " essence\n"
            + Invariant(reportSatisfied) + " parties left wanting more.";
        reportAdmissions = 0;
        reportSatisfied = 0;
        reportClears = 0;
        reportGold = 0f;
        reportEssence = 0f;
        shift++;
        schedule.EndShift();
    }

    /// <summary>True once closing is over: nobody left inside, or the guests had their minute.</summary>
    public bool ClosingDone => schedule.closing && (Occupancy == 0 || schedule.closingSeconds >= ClosingLimit);

    public void EnterNight()
    {
        var s = schedule;
        s.closing = false;
        s.shiftInDay = DaySchedule.NightShift;
        s.closingSeconds = 0f;
        // A pause queued by day takes effect here; without one, maintenance starts running at
        // once.
        s.waitingForArchitect = s.pauseAtNight;
        clock = 0f;
        // The crew can be changed during the night; BeginNextDay locks it again.
        crewLocked = false;
        foreach (var p in parties) p.inLobby = false;
        // Task 9 is DailyTask.CloseDay, so reaching the night counts as closing a day.
        Track(9, 1);
        AddNews("NIGHT SHIFT: OFF DUTY", s.pauseAtNight
            ? "All guests have left. Time is paused for building and choosing tomorrow's crew. Press Play to resume maintenance."
            : "Doors closed. Staff are sleeping, eating and restocking. Morning opens automatically.", -1);
    }

    /// <summary>One night step; the morning opens by itself once the 75 s of maintenance have run.</summary>
    public void StepNight(float dt)
    {
        if (schedule.waitingForArchitect) return;
        // Capped at the shift length, so if the morning is refused the clock stays due and the
        // next step tries again.
        clock = Math.Min(ShiftLength, clock + dt);
        heroes?.Tick(dt);
        TickPopulation(dt);
        foreach (var floor in floors)
        {
            floor.bossRecovery = Math.Max(0f, floor.bossRecovery - dt);
            floor.rage = 0f;
            foreach (var room in floor.rooms) room.recovery = Math.Max(0f, room.recovery - dt);
        }
        foreach (var p in parties) p.cooldown = Math.Max(0f, p.cooldown - dt);
        if (clock >= ShiftLength) BeginNextDay();
    }

    public bool BeginNextDay()
    {
        // The repair pass comes first because it can replace state tested below and sends home
        // parties still active at night, which would otherwise fail the IsEmpty test.
        EnsurePatchState();
        if (!schedule.IsNight || schedule.waitingForArchitect || clock < ShiftLength || !IsEmpty) return false;
        CompleteMaintenance();
        schedule.BeginNextDay();
        clock = 0f;
        shift++;
        crewLocked = true;
        arrivalClock = 0f;
        AddNews("GOOD MORNING, UNDERWORLD",
            "Day " + Invariant(schedule.day) + ": rested staff, repaired traps and fresh search supplies. The doors are open.", -1);
        return true;
    }

    /// <summary>
    /// Finishes whatever the night's ticking left undone, so a skipped night ends in the same state
    /// as a full one. Search supplies are refilled on all floors, but bosses, traps and spawners
    /// only on open ones.
    /// </summary>
    public void CompleteMaintenance()
    {
        foreach (var floor in floors)
            foreach (var room in floor.rooms) room.searchSupply = DailySearchSupply;
        if (heroes != null)
        {
            foreach (var h in heroes.heroes)
            {
                h.lunchRequested = false;
                h.recovery = 0f;
                h.lunch = 0f;
            }
        }
        for (int f = 0; f < floors.Length; f++)
        {
            var floor = floors[f];
            if (!floor.open) continue;
            floor.bossRecovery = 0f;
            floor.rage = 0f;
            floor.bossParty = -1;
            floor.bossMinions.Clear();
            floor.bossHp = BossMax(f);
            foreach (var room in floor.rooms)
            {
                room.recovery = 0f;
                room.spawnClock = 0f;
                if (room.kind != RoomKind.Slimes) continue;
                // Clearing first replaces wounded creatures too, so the room opens with a full set
                // at full health.
                room.creatures.Clear();
                float health = CreatureHealth(room, f);
                for (int i = 0; i < Room.MaxCreatures; i++) room.creatures.Add(health);
            }
        }
        foreach (var p in parties)
        {
            p.cooldown = 0f;
            p.inLobby = false;
        }
    }

    /// <summary>Spawners refill one creature every 12 s while nobody fights in them, up to 5.</summary>
    public void TickPopulation(float dt)
    {
        for (int f = 0; f < floors.Length; f++)
        {
            var floor = floors[f];
            if (!floor.open) continue;
            for (int slot = 0; slot < Floor.Plots; slot++)
            {
                var room = floor.rooms[slot];
                // A busy spawner keeps the time it has gathered but gains none until the fight is
                // over.
                if (room.kind != RoomKind.Slimes || RoomBusy(f, slot, null)) continue;
                if (room.creatures.Count >= Room.MaxCreatures)
                {
                    // Time gathered while full is dropped, so a kill restarts the 12 s from zero.
                    room.spawnClock = 0f;
                    continue;
                }
                room.spawnClock += dt;
                // A long step can add several creatures: 30 s from zero adds two and leaves 6 s on
                // the clock, room permitting.
                while (room.spawnClock >= SpawnSeconds && room.creatures.Count < Room.MaxCreatures)
                {
                    room.spawnClock -= SpawnSeconds;
                    room.creatures.Add(CreatureHealth(room, f));
                }
            }
        }
    }

    /// <summary>Health of one spawned creature of this room on floor f.</summary>
    public static float CreatureHealth(Room r, int f)
    {
        float h = CreatureCatalog.Stats(r.species, CreatureRank.D, 1).health;
        // Floor index 0 at level 1 gives 28% of the catalogue health; floor index 1 at level 2
        // gives 1.3 * 0.28 * 1.28, about 47%.
        return (1f + 0.3f * f) * 0.28f * h * (1f + 0.28f * (r.level - 1));
    }

    public int LivingCreatures(int f)
    {
        int n = 0;
        foreach (var room in floors[f].rooms) n += room.creatures.Count;
        return n;
    }

    /// <summary>Plots of floor f that would meet a party right now.</summary>
    public int ReadyRooms(int f)
    {
        int n = 0;
        var floor = floors[f];
        for (int slot = 0; slot < Floor.Plots; slot++)
        {
            if (RoomBusy(f, slot, null)) continue;
            var room = floor.rooms[slot];
            bool ready = (room.IsTrap && room.recovery <= 0f) || (room.IsSpawner && room.creatures.Count > 0);
            // The defender is consulted only when the room itself is not ready, so a plot counts
            // once; a hero at lunch or recovering does not make it ready.
            if (!ready && DefenderAt(f, slot) is { } h) ready = h.lunch <= 0f && h.recovery <= 0f;
            if (ready) n++;
        }
        return n;
    }

    /// <summary>Play keeps days cycling; pause stops time at once by night and is queued by day.</summary>
    public bool SetCyclePlaying(bool play)
    {
        // Must run before the flags are set, since the one-time cycle repair writes pauseAtNight
        // itself and would overwrite the player's choice.
        EnsurePatchState();
        schedule.pauseAtNight = !play;
        schedule.waitingForArchitect = !play && schedule.IsNight;
        return true;
    }

    /// <summary>
    /// The current pause flag is exactly the new play value: paused turns to playing and playing to
    /// paused.
    /// </summary>
    public bool ToggleCycle() => SetCyclePlaying(schedule.pauseAtNight);

    public string CycleStatus
    {
        get
        {
            var s = schedule;
            if (s.IsNight)
                return s.waitingForArchitect
                    ? "PAUSED / REBUILD & CHOOSE CREW"
                    : "RESTOCKING / MORNING IN " + Invariant((int)MathF.Ceiling(ShiftLength - clock)) + "s";
            if (s.closing)
                return s.pauseAtNight ? "FINISHING VISITS / PAUSE AT NIGHT" : "FINISHING VISITS / NIGHT NEXT";
            return s.pauseAtNight ? "PAUSE QUEUED FOR NIGHT" : "AUTO CYCLE / SHIFT " + Invariant(s.shiftInDay) + " OF 4";
        }
    }

    public bool CanSkipMaintenance => started && schedule.IsNight && !schedule.waitingForArchitect && IsEmpty;

    public bool SkipMaintenanceForTest()
    {
        EnsurePatchState();
        if (!CanSkipMaintenance) return false;
        // Makes the clock due, which BeginNextDay requires; its maintenance step then supplies the
        // recovery and restocking that the skipped time would have brought.
        clock = ShiftLength;
        return BeginNextDay();
    }

    /// <summary>
    /// Compares dungeon days, not calendar days, so the gift returns only after a morning has
    /// advanced schedule.day.
    /// </summary>
    public bool CanClaimTestGift => started && lastTestGiftDay < schedule.day;

    /// <summary>Five gems, once per dungeon day.</summary>
    public bool ClaimTestGift()
    {
        EnsurePatchState();
        if (!CanClaimTestGift || heroes == null) return false;
        lastTestGiftDay = schedule.day;
        heroes.gems += TestGiftGems;
        return true;
    }

    /// <summary>
    /// Keeps number formatting independent of the machine's culture.
    /// </summary>
    private static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);
}
