namespace Quillstone.Gravenook;

/// <summary>Lists, plots and records a partial file lacks; the rules index them without checks.</summary>
internal sealed class CompleteShape : IMigration
{
    public void Apply(DungeonModel dungeon)
    {
        dungeon.schedule ??= new DaySchedule();
        dungeon.recentReviews ??= new();
        dungeon.news ??= new();
        // Contracts are indexed 0..2 without checks.
        dungeon.claimed = DungeonRewards.Resize(dungeon.claimed, DungeonModel.ContractCount);
        for (int f = 0; f < dungeon.floors.Length; f++)
        {
            var floor = dungeon.floors[f] ??= new Floor();
            if (floor.rooms == null || floor.rooms.Length != Floor.Plots)
            {
                var rooms = new Room[Floor.Plots];
                for (int i = 0; i < Floor.Plots; i++)
                    rooms[i] = floor.rooms != null && i < floor.rooms.Length ? floor.rooms[i] : new Room();
                floor.rooms = rooms;
            }
            for (int i = 0; i < Floor.Plots; i++) floor.rooms[i] ??= new Room();
            floor.bossMinions ??= new();
            foreach (var room in floor.rooms) room.creatures ??= new();
        }
        dungeon.storedRooms ??= new();
        dungeon.storedRooms.RemoveAll(r => r == null);
        foreach (var room in dungeon.storedRooms) room.creatures ??= new();
    }
}
