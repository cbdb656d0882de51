namespace Quillstone.Gravenook;

/// <summary>The starter crew, handed out once; also creates the rewards record.</summary>
internal sealed class StarterCrew : IMigration
{
    public void Apply(DungeonModel dungeon)
    {
        bool handOut = dungeon.heroes == null || !dungeon.crewInitialized;
        dungeon.heroes ??= new HeroRoster();
        dungeon.heroes.heroes ??= new();
        if (handOut)
        {
            var heroes = dungeon.heroes.heroes;
            if (heroes.Count == 0)
            {
                AddStarter(heroes, CreatureSpecies.SlimeCube, CreatureRank.D);
                AddStarter(heroes, CreatureSpecies.Goblin, CreatureRank.C);
                AddStarter(heroes, CreatureSpecies.Skeleton, CreatureRank.B);
            }
            foreach (var floor in dungeon.floors)
                foreach (var room in floor.rooms)
                    if (room.kind == RoomKind.Guardian) room.species = CreatureSpecies.Skeleton;
            foreach (var p in dungeon.parties) p.fightingHero = -1;
            dungeon.crewInitialized = true;
        }
        dungeon.rewards ??= new DungeonRewards();
        dungeon.rewards.EnsureShape();
    }

    private static void AddStarter(List<HeroDefender> heroes, CreatureSpecies species, CreatureRank rank) =>
        heroes.Add(new HeroDefender { id = heroes.Count, species = species, rank = rank });
}
