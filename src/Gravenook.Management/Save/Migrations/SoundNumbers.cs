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
        dungeon.recordsSound = true;
    }

    private static void RepairRoom(Room room)
    {
        SoundFields<Room>.Repair(room);
        room.creatures.RemoveAll(hp => !float.IsFinite(hp));
    }
}
