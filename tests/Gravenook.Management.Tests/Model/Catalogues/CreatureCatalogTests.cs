/*
 * Pins the creature tables: fighting stats by species, rank and stars, ability text, and the rank
 * a roll gives. Odd inputs are part of the contract, as unknown species behave like the slime
 * cube.
 */
namespace Quillstone.Gravenook.Management.Tests.Model.Catalogues;

public class CreatureCatalogTests
{
    /// <summary>
    /// Health and damage share one scale, 1.93 for a three-star C goblin on bases of 49 and 7.55.
    /// Zero stars gives the same result as one.
    /// </summary>
    [Theory]
    [InlineData(CreatureSpecies.SlimeCube, CreatureRank.D, 1, 82f, 9.5f, 1.62f)]
    [InlineData(CreatureSpecies.Goblin, CreatureRank.C, 3, 1.93f * 49, 1.93f * 7.55f, 1.035f)]
    [InlineData(CreatureSpecies.Ogre, CreatureRank.S, 9, 3.76f * 76, 3.76f * 14.7f, 1.575f)] // stars clamp to 5
    [InlineData((CreatureSpecies)9, CreatureRank.D, 0, 82f, 9.5f, 1.62f)] // unknown species fights as a slime
    public void StatsScaleWithRankAndStars(CreatureSpecies species, CreatureRank rank, int stars, float health, float damage, float interval)
    {
        var s = CreatureCatalog.Stats(species, rank, stars);
        Assert.Equal(health, s.health, 3);
        Assert.Equal(damage, s.damage, 4);
        Assert.Equal(interval, s.attackInterval, 5);
    }

    [Theory]
    [InlineData(CreatureSpecies.SlimeCube, 2, "Absorb impact")]
    [InlineData(CreatureSpecies.Goblin, 3, "Quick strike / improved")]
    [InlineData(CreatureSpecies.Skeleton, 4, "Shield guard / improved")]
    [InlineData(CreatureSpecies.Ogre, 5, "Heavy swing / mastery")]
    [InlineData((CreatureSpecies)7, 1, "Absorb impact")]
    public void Ability(CreatureSpecies species, int stars, string text) =>
        Assert.Equal(text, CreatureCatalog.Ability(species, stars));

    /// <summary>
    /// Each threshold belongs to the higher rank: 0.5499 is still D and 0.55 is already C.
    /// </summary>
    [Theory]
    [InlineData(0f, CreatureRank.D)]
    [InlineData(0.5499f, CreatureRank.D)]
    [InlineData(0.55f, CreatureRank.C)]
    [InlineData(0.82f, CreatureRank.B)]
    [InlineData(0.94f, CreatureRank.A)]
    [InlineData(0.99f, CreatureRank.S)]
    public void RankForRoll(float roll, CreatureRank rank) => Assert.Equal(rank, CreatureCatalog.RankForRoll(roll));
}
