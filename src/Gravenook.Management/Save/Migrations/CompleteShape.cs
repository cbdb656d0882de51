/*
 * Fills in missing floors, rooms and creature lists. It runs first because the later steps loop
 * over them without null checks.
 */
namespace Quillstone.Gravenook;

/// <summary>Plots and lists a partial file lacks, and stored rooms it left empty; the rules index them without checks.</summary>
internal sealed class CompleteShape : IMigration
{
    public void Apply(DungeonModel dungeon)
    {
        var floors = dungeon.floors;
        for (int f = 0; f < floors.Length; f++)
        {
            var floor = floors[f] ??= new Floor();
            if (floor.rooms == null || floor.rooms.Length != Floor.Plots)
            {
                var rooms = new Room[Floor.Plots];
                // With 2 saved rooms, plots 0 and 1 keep them and the rest get new ones; rooms
                // past Floor.Plots are dropped.
                for (int i = 0; i < Floor.Plots; i++)
                    rooms[i] = floor.rooms != null && i < floor.rooms.Length ? floor.rooms[i] : new Room();
                floor.rooms = rooms;
            }
            for (int i = 0; i < Floor.Plots; i++) floor.rooms[i] ??= new Room();
            floor.bossMinions ??= new();
            foreach (var room in floor.rooms) room.creatures ??= new();
        }
        var stored = dungeon.construction.storedRooms;
        // A plot is found by its position, so a null there is filled; a null in storage is just
        // removed.
        stored.RemoveAll(r => r == null);
        foreach (var room in stored) room.creatures ??= new();
    }
}
