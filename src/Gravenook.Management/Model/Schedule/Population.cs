namespace Quillstone.Gravenook;

/// <summary>Spawners filling with creatures, and what each floor holds ready for the next party.</summary>
public sealed class Population
{
    private readonly Floor[] floors;
    private readonly VisitorPool pool;
    private readonly HeroLineup lineup;

    internal Population(Floor[] floors, VisitorPool pool, HeroLineup lineup)
    {
        this.floors = floors;
        this.pool = pool;
        this.lineup = lineup;
    }

    /// <summary>Spawners refill one creature every 12 s while nobody fights in them, up to 5.</summary>
    public void Step(float dt)
    {
        for (int f = 0; f < floors.Length; f++)
        {
            var floor = floors[f];
            if (!floor.open) continue;
            for (int slot = 0; slot < Floor.Plots; slot++)
            {
                var room = floor.rooms[slot];
                if (room.kind != RoomKind.Slimes || pool.RoomBusy(f, slot, null)) continue;
                if (room.creatures.Count >= Room.MaxCreatures)
                {
                    // Time gathered while full is dropped, so a kill restarts the 12 s from zero.
                    room.spawnClock = 0f;
                    continue;
                }
                room.spawnClock += dt;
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
        float h = CreatureCatalog.Stats(r.species, CreatureRank.D, 1).health;
        return (1f + 0.3f * f) * 0.28f * h * (1f + 0.28f * (r.level - 1));
    }

    /// <summary>Maintenance leaves every spawner of an open floor with exactly the most creatures it spawns.</summary>
    internal static void Restock(Room room, int f)
    {
        room.creatures.Clear();
        float health = CreatureHealth(room, f);
        for (int i = 0; i < Room.MaxCreatures; i++) room.creatures.Add(health);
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
            if (pool.RoomBusy(f, slot, null)) continue;
            var room = floor.rooms[slot];
            bool ready = (room.IsTrap && room.recovery <= 0f) || (room.IsSpawner && room.creatures.Count > 0);
            if (!ready && lineup.DefenderAt(f, slot) is { } h) ready = h.lunch <= 0f && h.recovery <= 0f;
            if (ready) n++;
        }
        return n;
    }
}
