namespace Quillstone.Gravenook;

/// <summary>
/// Entries a damaged file left null or non-finite. Once per record: nothing the rules do makes them, and the
/// reflection it uses is too slow to run often.
/// </summary>
internal sealed class SoundNumbers : IMigration
{
    public void Apply(DungeonModel dungeon)
    {
        if (dungeon.recordsSound) return;
        var parties = dungeon.pool.parties;
        var heroes = dungeon.heroes.heroes;
        // A party and a hero are found by their index: a missing one cannot be dropped or invented.
        if (parties.Contains(null!)) throw new InvalidDataException("Invalid party");
        if (heroes != null && heroes.Contains(null!)) throw new InvalidDataException("Invalid hero");
        SoundFields<Ledger>.Repair(dungeon.ledger);
        SoundFields<DaySchedule>.Repair(dungeon.schedule);
        if (!float.IsFinite(dungeon.pool.arrivalClock)) dungeon.pool.arrivalClock = 0f;
        var schedule = dungeon.schedule;
        // A clock past a shift's length ends a shift on every tick until it has run down.
        if (schedule.clock is < 0f or > DungeonModel.ShiftLength) schedule.clock = 0f;
        if (schedule.shiftInDay is < DaySchedule.FirstShift or > DaySchedule.NightShift) schedule.shiftInDay = DaySchedule.FirstShift;
        foreach (var floor in dungeon.floors)
        {
            SoundFields<Floor>.Repair(floor);
            floor.bossMinions.RemoveAll(hp => !float.IsFinite(hp));
            foreach (var room in floor.rooms) RepairRoom(room);
        }
        foreach (var room in dungeon.construction.storedRooms) RepairRoom(room);
        foreach (var p in parties)
        {
            SoundFields<Party>.Repair(p);
            SoundFields<SatisfactionScores>.Repair(p.satisfaction);
        }
        if (heroes != null)
            foreach (var h in heroes) SoundFields<HeroDefender>.Repair(h);
        SoundFields<News>.RepairAll(dungeon.chronicle.news);
        SoundFields<VisitReview>.RepairAll(dungeon.reviews.recentReviews);
        dungeon.recordsSound = true;
    }

    private static void RepairRoom(Room room)
    {
        SoundFields<Room>.Repair(room);
        room.creatures.RemoveAll(hp => !float.IsFinite(hp));
    }
}
