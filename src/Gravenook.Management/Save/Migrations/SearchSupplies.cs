/*
 * Gives each room on the floors and in storage one day's search supply, once per room.
 */
namespace Quillstone.Gravenook;

/// <summary>Search supplies for plots and stored rooms saved before searching existed.</summary>
internal sealed class SearchSupplies : IMigration
{
    public void Apply(DungeonModel dungeon)
    {
        foreach (var floor in dungeon.floors)
            foreach (var room in floor.rooms) EnsureSearchSupply(room);
        foreach (var room in dungeon.construction.storedRooms) EnsureSearchSupply(room);
    }

    private static void EnsureSearchSupply(Room room)
    {
        // Without this check a searched-out room would be refilled each time the migrations run.
        if (room.searchInitialized) return;
        room.searchInitialized = true;
        room.searchSupply = DungeonModel.DailySearchSupply;
    }
}
