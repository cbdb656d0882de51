/*
 * Ensures the roster list exists, gives an empty one three starters once, and completes the task
 * rewards on every run. It precedes CatalogueHeroes, which loops over the list and turns these
 * starters into catalogue heroes.
 */
namespace Quillstone.Gravenook;

/// <summary>The starter crew, handed out once (a file without a roster never had it); the task board made whole.</summary>
internal sealed class StarterCrew : IMigration
{
    public void Apply(DungeonModel dungeon)
    {
        var roster = dungeon.heroes;
        roster.heroes ??= new();
        if (!dungeon.crewInitialized)
        {
            var heroes = roster.heroes;
            if (heroes.Count == 0)
            {
                AddStarter(heroes, CreatureSpecies.SlimeCube, CreatureRank.D);
                AddStarter(heroes, CreatureSpecies.Goblin, CreatureRank.C);
                AddStarter(heroes, CreatureSpecies.Skeleton, CreatureRank.B);
            }
            // Has to come before FirstPopulation, which changes the Guardian kind these rooms are
            // found by.
            foreach (var floor in dungeon.floors)
                foreach (var room in floor.rooms)
                    if (room.kind == RoomKind.Guardian) room.species = CreatureSpecies.Skeleton;
            foreach (var p in dungeon.pool.parties) p.fightingHero = -1;
            dungeon.crewInitialized = true;
        }
        dungeon.tasks.rewards.EnsureShape();
    }

    /// <summary>
    /// Count is read before the add, so the ids equal the list indexes: 0, 1, 2.
    /// </summary>
    private static void AddStarter(List<HeroDefender> heroes, CreatureSpecies species, CreatureRank rank) =>
        heroes.Add(new HeroDefender { id = heroes.Count, species = species, rank = rank });
}
