/*
 * Pins the hero catalogue with fixed values: how repeated grants turn into stars, which hero a
 * pair of rolls picks, and how stats and weapons follow from an entry. The grant tests fill a
 * roster and read back the one hero it holds, using Copies to work back to the number of grants.
 * Expected catalogue ids are literals, so renumbering the entries breaks several tests at once.
 */
namespace Quillstone.Gravenook.Management.Tests.Model.Catalogues;

public class HeroCatalogTests
{
    [Fact]
    public void DuplicatesBuildStarsAndCopiesRebuildThem()
    {
        var roster = new HeroRoster();
        var steps = new List<(int stars, int duplicates)>();
        for (int i = 0; i < 4; i++)
        {
            // The first grant adds the hero at one star and the second is kept as a duplicate. The
            // third makes two duplicates, which are spent on star two, and the fourth starts a new
            // pile.
            var h = HeroCatalog.Grant(roster, 7);
            steps.Add((h.stars, h.duplicates));
        }
        Assert.Equal(new[] { (1, 0), (1, 1), (2, 0), (2, 1) }, steps);
        var hero = Assert.Single(roster.heroes);
        Assert.Equal((0, CreatureSpecies.Goblin, CreatureRank.C), (hero.id, hero.species, hero.rank));
        // Copies works backwards from the result: 1 first grant + 2 spent on the star + 1
        // duplicate left = 4.
        Assert.Equal(4, HeroCatalog.Copies(hero));

        var rebuilt = new HeroRoster();
        for (int i = 0; i < HeroCatalog.Copies(hero); i++) HeroCatalog.Grant(rebuilt, 7);
        Assert.Equal((2, 1), (rebuilt.heroes[0].stars, rebuilt.heroes[0].duplicates));
    }

    [Fact]
    public void FiveStarsIsTheCapButDuplicatesKeepComing()
    {
        var roster = new HeroRoster();
        // Stars two to five take 2, 4, 6 and 8 duplicates, so 1 + 20 = 21 grants reach the cap and
        // the other 30 stay as duplicates.
        for (int i = 0; i < 1 + 2 + 4 + 6 + 8 + 30; i++) HeroCatalog.Grant(roster, 19);
        Assert.Equal((5, 30), (roster.heroes[0].stars, roster.heroes[0].duplicates));
        Assert.Equal(1 + 30 + 20, HeroCatalog.Copies(roster.heroes[0]));
    }

    /// <summary>
    /// The first roll picks the rank, the second the hero inside it. A rank's lower bound belongs
    /// to it: 0.5499 still gives id 5, the last of rank D, while 0.55 opens rank C at id 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0.5499f, 0.999f, 5)]
    [InlineData(0.55f, 0f, 6)]
    [InlineData(0.93f, 0.5f, 13)]
    [InlineData(0.99f, 0.999f, 19)]
    [InlineData(0.999f, 0.4f, 18)]
    public void PickByRankThenHero(float rankRoll, float heroRoll, int id) =>
        Assert.Equal(id, HeroCatalog.Pick(rankRoll, heroRoll));

    [Theory]
    [InlineData(CreatureRank.D, CreatureSpecies.SlimeCube, 0)]
    [InlineData(CreatureRank.C, CreatureSpecies.Goblin, 7)]
    [InlineData(CreatureRank.B, CreatureSpecies.Skeleton, 11)]
    [InlineData(CreatureRank.S, CreatureSpecies.Goblin, 19)]
    [InlineData(CreatureRank.A, CreatureSpecies.Goblin, 16)]
    [InlineData((CreatureRank)7, CreatureSpecies.Goblin, 19)] // past S reads as S
    public void LegacyMapsRankAndSpecies(CreatureRank rank, CreatureSpecies species, int id) =>
        Assert.Equal(id, HeroCatalog.Legacy(rank, species));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void AOneStarHeroCountsItsFirstGrantAndEachDuplicate(int duplicates, int copies) =>
        Assert.Equal(copies, HeroCatalog.Copies(new HeroDefender { stars = 1, duplicates = duplicates }));

    [Fact]
    public void StatsAtOneStarIgnoreTheHerosOwnStars()
    {
        var ogre = new HeroDefender { species = CreatureSpecies.Ogre, rank = CreatureRank.B, stars = 4 };
        var oneStar = CreatureCatalog.Stats(CreatureSpecies.Ogre, CreatureRank.B, 1);
        // The star argument replaces the hero's own four stars in both the base stats and the
        // bonus.
        Assert.Equal(oneStar.damage * 1.08f, HeroCatalog.Stats(ogre, 1).damage, 4);
    }

    [Fact]
    public void TheseHeroesShootFromTheirPosts() =>
        Assert.Equal(new[] { 4, 5, 8, 9, 10, 13, 14, 15, 17, 18 },
            HeroCatalog.All.Where(h => h.ranged).Select(h => h.id));

    [Fact]
    public void StarBonusGoesToOgreDamageAndGoblinSpeed()
    {
        var ogre = new HeroDefender { species = CreatureSpecies.Ogre, rank = CreatureRank.S, stars = 5 };
        var baseOgre = CreatureCatalog.Stats(CreatureSpecies.Ogre, CreatureRank.S, 5);
        // The multipliers tested here and above fit 4% per star plus 4%: 1.08 at one star, 1.24 at
        // five, and 16% off the goblin's attack interval at three.
        Assert.Equal(baseOgre.damage * 1.24f, HeroCatalog.Stats(ogre).damage, 4);
        Assert.Equal(baseOgre.attackInterval, HeroCatalog.Stats(ogre).attackInterval);

        var goblin = new HeroDefender { species = CreatureSpecies.Goblin, rank = CreatureRank.D, stars = 5 };
        var atThree = CreatureCatalog.Stats(CreatureSpecies.Goblin, CreatureRank.D, 3);
        Assert.Equal(atThree.attackInterval * 0.84f, HeroCatalog.Stats(goblin, 3).attackInterval, 5);
        Assert.Equal(atThree.health, HeroCatalog.Stats(goblin, 3).health);
    }

    [Theory]
    [InlineData(8, true, "Boulder throw")]
    [InlineData(14, true, "Acid spit")]
    [InlineData(4, true, "Bow shot")]
    [InlineData(3, false, "Heavy club")]
    [InlineData(0, false, "Body slam")]
    [InlineData(2, false, "Blade guard")]
    public void Weapons(int id, bool ranged, string weapon)
    {
        var entry = HeroCatalog.Get(id);
        Assert.Equal(ranged, entry.ranged);
        Assert.Equal(weapon, entry.Weapon);
    }

    [Fact]
    public void CatalogueIsOrderedByRankWithMatchingStarts()
    {
        Assert.Equal(20, HeroCatalog.All.Length);
        // Starts gives the index of a rank's first hero and Counts the heroes from there on, so a
        // wrong offset shows up as a hero of another rank.
        for (int r = 0; r < 5; r++)
            for (int i = 0; i < HeroCatalog.Counts[r]; i++)
                Assert.Equal((CreatureRank)r, HeroCatalog.All[HeroCatalog.Starts[r] + i].rank);
        // Get clamps an id outside the catalogue to the nearest end instead of throwing.
        Assert.Equal(HeroCatalog.All[0], HeroCatalog.Get(-3));
        Assert.Equal(HeroCatalog.All[19], HeroCatalog.Get(99));
    }
}
