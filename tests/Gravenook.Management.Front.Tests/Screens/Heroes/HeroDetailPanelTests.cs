/*
 * Checks the hero detail sheet and the odds line of the HEROES screen against the hero catalogue.
 * Open grants a hero, sets its stars and points navigation at it, after which the tests read the
 * drawn labels. Much of the expected text is worked out from HeroCatalog, so those checks follow a
 * change of balance, while the literal strings have to be edited along with it.
 */
using System.Globalization;

namespace Quillstone.Gravenook.Management.Front.Tests.Screens.Heroes;

public sealed class HeroDetailPanelTests : IDisposable
{
    private readonly GameHarness h = new();

    public HeroDetailPanelTests()
    {
        h.OpenPaused(DungeonGame.HeroesTab);
    }

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Navigation takes the id of the granted hero, not the catalogue id, and the frame draws the
    /// sheet with the stars already set.
    /// </summary>
    private HeroDefender Open(int catalogId, int stars = 1)
    {
        var hero = HeroCatalog.Grant(h.Model.heroes!, catalogId);
        hero.stars = stars;
        h.Game.nav.heroDetails = hero.id;
        h.P.Frame();
        return hero;
    }

    /// <summary>
    /// The odds of a rank are split evenly among its heroes and printed with up to three decimals:
    /// 55 / 6 = 9.1667 becomes 9.167, and 0.5 gets no padding.
    /// </summary>
    [Theory]
    [InlineData(3, "Drop chance: 9.167% / fixed rank")] // rank D: 55 / 6
    [InlineData(19, "Drop chance: 0.5% / fixed rank")] // rank S: 1 / 2
    public void DropChanceIsTheRankShare(int catalogId, string text)
    {
        Open(catalogId);
        Assert.True(h.P.Shows(text));
    }

    [Fact]
    public void StarPathMarksReachedStarsAndNamesTheSpeciesBonus()
    {
        var hero = Open(12, 3); // an ogre
        Assert.True(h.P.Shows("Union Jackhammer / B"));
        var rows = h.P.Labels.Where(l => l.Text!.Contains(" STAR: HP ", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, rows.Count);
        // Bold marks the stars reached, so a hero of three stars has three bold rows and two plain
        // ones.
        Assert.Equal(new[] { true, true, true, false, false }, rows.Select(r => r.Bold));
        Assert.EndsWith("\n24% bonus damage", rows[4].Text);
        var five = HeroCatalog.Stats(hero, 5);
        Assert.StartsWith("5 STAR: HP " + (int)MathF.Round(0.65f * five.health, MidpointRounding.ToEven) + " / ATK ", rows[4].Text);
        Assert.True(h.P.Shows("MELEE / closes for contact\nHeavy club / Heavy swing / improved"));
    }

    /// <summary>
    /// Takes the first catalogue entry of each species. The array index is passed on as the
    /// catalogue id, so the two must agree.
    /// </summary>
    public static TheoryData<int> OneHeroOfEachSpecies =>
        new(Enum.GetValues<CreatureSpecies>().Select(sp => Array.FindIndex(HeroCatalog.All, e => e.species == sp)));

    [Theory]
    [MemberData(nameof(OneHeroOfEachSpecies))]
    public void EveryStarRowShowsWhatTheModelMakesOfThatStar(int catalogId)
    {
        var hero = Open(catalogId);
        var rows = h.P.Labels.Where(l => l.Text!.Contains(" STAR: HP ", StringComparison.Ordinal)).ToList();
        for (int star = 1; star <= HeroCatalog.MaxStars; star++)
        {
            // Stats are asked for the star of the row, not for the hero's own star, so rows not
            // yet reached are checked too.
            var stats = HeroCatalog.Stats(hero, star);
            string figures = FormattableString.Invariant($"{star} STAR: HP {(int)MathF.Round(HeroCatalog.DuelHealth(stats), MidpointRounding.ToEven)}")
                + " / ATK " + stats.damage.ToString("0.0", CultureInfo.InvariantCulture) + " / " + stats.attackInterval.ToString("0.00", CultureInfo.InvariantCulture)
                + "s\n" + (int)MathF.Round(100 * HeroCatalog.StarBonus(star)) + "% ";
            Assert.StartsWith(figures, rows[star - 1].Text);
            // The row names the figure the stars move; armour is the one the stats do not show.
            var plain = CreatureCatalog.Stats(hero.species, hero.rank, star);
            string named = stats.damage != plain.damage ? "% bonus damage"
                : stats.attackInterval != plain.attackInterval ? "% shorter attack interval" : "% damage reduction";
            Assert.EndsWith(named, rows[star - 1].Text);
        }
    }

    [Fact]
    public void TheRecruitingOddsAreTheCataloguesOdds()
    {
        h.Game.nav.heroDetails = -1;
        h.P.Frame();
        // The position in RankOdds picks the letter, lowest rank first, so index 0 is D and index
        // 4 is S.
        string odds = string.Join(" / ", HeroCatalog.RankOdds.Select((o, r) => "DCBAS"[r] + " " + o + "%"));
        Assert.True(h.P.Shows(odds + "  |  HOLD FOR DETAILS"));
    }

    [Fact]
    public void XClosesAndAMissingHeroClosesByItself()
    {
        Open(0);
        h.P.TapLabel("X");
        Assert.Equal(-1, h.Game.nav.heroDetails);

        // No hero has id 99, so drawing the sheet must reset the navigation instead of failing,
        // and leave no X behind in that same frame.
        h.Game.nav.heroDetails = 99;
        h.P.Frame();
        Assert.Equal(-1, h.Game.nav.heroDetails);
        Assert.False(h.P.Shows("X"));
    }
}
