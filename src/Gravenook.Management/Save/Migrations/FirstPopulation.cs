/*
 * Turns Guardian rooms into Slimes rooms and, once per room, resets the spawn clock and gives an
 * empty Slimes room one creature.
 */
namespace Quillstone.Gravenook;

/// <summary>Retired spawner kinds, and the first creature of every spawner new to its plot.</summary>
internal sealed class FirstPopulation : IMigration
{
    public void Apply(DungeonModel dungeon)
    {
        for (int f = 0; f < dungeon.floors.Length; f++)
        {
            foreach (var room in dungeon.floors[f].rooms)
            {
                if (room.kind == RoomKind.Guardian)
                {
                    room.kind = RoomKind.Slimes;
                    room.recovery = 0f;
                }
                // Checked after the conversion, so a Guardian room is converted even when its flag
                // is set; without the flag it also gets its creature below.
                if (room.populationInitialized) continue;
                room.spawnClock = 0f;
                room.populationInitialized = true;
                if (room.kind == RoomKind.Slimes && room.creatures.Count == 0)
                    room.creatures.Add(Population.CreatureHealth(room, f));
            }
        }
    }
}
