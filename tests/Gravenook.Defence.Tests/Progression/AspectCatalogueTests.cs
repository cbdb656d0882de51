/*
 * Checks the fixed table of aspects: the benefit text for an id and a fragment count, and the
 * division of ids into pools. Benefit must give the same text under any thread culture, and PoolOf
 * must agree with the boundaries in Starts.
 */
using System.Globalization;

namespace Quillstone.Gravenook.Defence.Tests.Progression;

public class AspectCatalogueTests
{
    /// <summary>
    /// Benefits grow in proportion to fragments: id 0 gives 0.4 gold each, so 1 reads +0.4 and 1000
    /// reads +400. Starting gold drops unneeded decimals, while percentages keep a fixed number, as
    /// in +0.00%.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, "+400 starting gold")]
    [InlineData(0, 0, "+0 starting gold")]
    [InlineData(0, 1, "+0.4 starting gold")]
    [InlineData(5, 1000, "+20.00% boss HP")]
    [InlineData(5, 0, "+0.00% boss HP")]
    [InlineData(1, 1, "+0.0005 gold multiplier")]
    [InlineData(12, 500, "50.0% chance of +1 target per volley")]
    [InlineData(27, 250, "Heal 5.00% HP below 25% / once per boss")]
    [InlineData(28, 1000, "Boss death: deal 10.00% enemy HP on its floor")]
    [InlineData(30, 200, "-1.00% adventurer attack")]
    [InlineData(35, 1000, "5.000% death blast / 25% victim HP / no chains")]
    [InlineData(39, 555, "+55.5 starting gold")]
    public void BenefitReadsTheFragments(int id, int fragments, string text) =>
        Assert.Equal(text, AspectCatalogue.Benefit(id, fragments));

    [Fact]
    public void BenefitIgnoresTheCurrentCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes a decimal comma, so a culture-dependent Benefit would
            // return 20,00 here.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("+20.00% boss HP", AspectCatalogue.Benefit(5, 1000));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void PoolsCoverEveryAspectOnce()
    {
        Assert.Equal(AspectCatalogue.Count, AspectCatalogue.Names.Count);
        Assert.Equal([0, 0, 0, 0, 0, 1, 1, 1, 1], Enumerable.Range(0, 9).Select(AspectCatalogue.PoolOf));
        Assert.Equal(9, AspectCatalogue.PoolOf(39));
        // Ids run from 0 to 39, and -1 marks an id that is in no pool.
        Assert.Equal(-1, AspectCatalogue.PoolOf(40));
        // Starts holds one boundary more than there are pools, and strictly rising boundaries mean
        // that no pool is empty.
        for (int p = 0; p < AspectCatalogue.Pools; p++)
            Assert.True(AspectCatalogue.Starts[p] < AspectCatalogue.Starts[p + 1]);
    }
}
