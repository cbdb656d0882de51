namespace Quillstone.Gravenook;

/// <summary>The fixed catalogue of 20 heroes, ordered by rank; recruiting odds and star rules.</summary>
public static class HeroCatalog
{
    public static readonly HeroDefinition[] All =
    {
        new(0, "Sir Wobble", CreatureRank.D, CreatureSpecies.SlimeCube, false),
        new(1, "Nib the Nimble", CreatureRank.D, CreatureSpecies.Goblin, false),
        new(2, "Rib Tickler", CreatureRank.D, CreatureSpecies.Skeleton, false),
        new(3, "Lunchbox", CreatureRank.D, CreatureSpecies.Ogre, false),
        new(4, "Twigshot", CreatureRank.D, CreatureSpecies.Goblin, true),
        new(5, "Loose Arrow", CreatureRank.D, CreatureSpecies.Skeleton, true),
        new(6, "Jelly Bellyguard", CreatureRank.C, CreatureSpecies.SlimeCube, false),
        new(7, "Pip the Pointy", CreatureRank.C, CreatureSpecies.Goblin, false),
        new(8, "Chuck Wagon", CreatureRank.C, CreatureSpecies.Ogre, true),
        new(9, "Marrow Marksman", CreatureRank.C, CreatureSpecies.Skeleton, true),
        new(10, "Snipe Receipt", CreatureRank.C, CreatureSpecies.Goblin, true),
        new(11, "Rattlebones", CreatureRank.B, CreatureSpecies.Skeleton, false),
        new(12, "Union Jackhammer", CreatureRank.B, CreatureSpecies.Ogre, false),
        new(13, "Quibble Quiver", CreatureRank.B, CreatureSpecies.Goblin, true),
        new(14, "Spit Happens", CreatureRank.B, CreatureSpecies.SlimeCube, true),
        new(15, "Rock Bottom", CreatureRank.A, CreatureSpecies.Ogre, true),
        new(16, "Sir Rattleproof", CreatureRank.A, CreatureSpecies.Skeleton, false),
        new(17, "Duchess Drizzle", CreatureRank.A, CreatureSpecies.SlimeCube, true),
        new(18, "Prismatic Pudding", CreatureRank.S, CreatureSpecies.SlimeCube, true),
        new(19, "The Lunchwarden", CreatureRank.S, CreatureSpecies.Ogre, false),
    };

    /// <summary>Entries per rank D..S.</summary>
    public static readonly int[] Counts = { 6, 5, 4, 3, 2 };
    /// <summary>First id of each rank D..S.</summary>
    public static readonly int[] Starts = { 0, 6, 11, 15, 18 };
    /// <summary>Percent chance of each rank D..S, as shown to the player.</summary>
    public static readonly int[] RankOdds = { 55, 27, 12, 5, 1 };

    public const int MaxStars = 5;

    public static HeroDefinition Get(int id) => All[Math.Clamp(id, 0, All.Length - 1)];

    /// <summary>Share of its full health a hero defender fights a party with, posted or in a duel.</summary>
    public const float DuelHealthShare = 0.65f;

    /// <summary>The health a hero with these stats fights with.</summary>
    public static float DuelHealth(in CreatureStats stats) => DuelHealthShare * stats.health;

    /// <summary>Melee armour of slime and skeleton heroes and the damage or speed bonus of the others.</summary>
    public static float StarBonus(int stars) => stars < 3 ? 0.08f : stars < 5 ? 0.16f : 0.24f;

    /// <summary>What a hero's stars improve; a species no file should hold improves nothing.</summary>
    public static StarEffect StarEffectOf(CreatureSpecies species) => species switch
    {
        CreatureSpecies.SlimeCube or CreatureSpecies.Skeleton => StarEffect.Armour,
        CreatureSpecies.Goblin => StarEffect.AttackInterval,
        CreatureSpecies.Ogre => StarEffect.Damage,
        _ => StarEffect.None,
    };

    /// <summary>Combat stats at <paramref name="star"/> stars; below 1 means the hero's own stars.</summary>
    public static CreatureStats Stats(HeroDefender hero, int star = 0)
    {
        if (star < 1) star = hero.stars;
        var stats = CreatureCatalog.Stats(hero.species, hero.rank, star);
        float bonus = StarBonus(star);
        var effect = StarEffectOf(hero.species);
        if (effect == StarEffect.Damage) stats.damage *= 1f + bonus;
        else if (effect == StarEffect.AttackInterval) stats.attackInterval *= 1f - bonus;
        return stats;
    }

    public static int Pick(float rankRoll, float heroRoll)
    {
        int rank = (int)CreatureCatalog.RankForRoll(rankRoll);
        int count = Counts[rank];
        return Starts[rank] + Math.Min(count - 1, (int)(count * heroRoll));
    }

    /// <summary>Adds one copy of the entry: a duplicate toward the next star, or a new hero.</summary>
    public static HeroDefender Grant(HeroRoster roster, int catalogId)
    {
        foreach (var owned in roster.heroes)
        {
            if (owned.catalogId != catalogId) continue;
            owned.duplicates++;
            while (owned.stars < MaxStars && owned.duplicates >= owned.DuplicateTarget)
            {
                owned.duplicates -= owned.DuplicateTarget;
                owned.stars++;
            }
            return owned;
        }

        var entry = Get(catalogId);
        var hero = new HeroDefender
        {
            id = roster.heroes.Count,
            catalogId = entry.id,
            species = entry.species,
            rank = entry.rank,
        };
        roster.heroes.Add(hero);
        return hero;
    }

    /// <summary>Grants that rebuild this hero's stars and duplicates from nothing.</summary>
    public static int Copies(HeroDefender h) =>
        h.stars <= 1 ? h.duplicates + 1 : h.duplicates + 1 + h.stars * (h.stars - 1);

    /// <summary>Maps a pre-catalogue defender (rank and species only) to an entry.</summary>
    public static int Legacy(CreatureRank rank, CreatureSpecies species)
    {
        foreach (var entry in All)
            if (entry.rank == rank && entry.species == species) return entry.id;
        int r = Math.Clamp((int)rank, 0, Counts.Length - 1);
        int count = Counts[r];
        return Starts[r] + ((int)species % count + count) % count;
    }
}

/// <summary>The figure a hero's stars raise by <see cref="HeroCatalog.StarBonus"/>.</summary>
public enum StarEffect
{
    None,
    /// <summary>A share of a party's melee damage ignored.</summary>
    Armour,
    /// <summary>A share off the seconds between attacks.</summary>
    AttackInterval,
    Damage,
}
