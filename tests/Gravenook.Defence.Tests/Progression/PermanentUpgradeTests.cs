/*
 * Pins the prices of permanent upgrades and the rules for buying them with essence. The price
 * cases call static methods of DefenceSave with a stat and a level. The purchase cases take a
 * record from the inherited Fresh, write its levels and essence directly, then ask for a quote or
 * a purchase. A stat is an index into the 17 entries of `permanent`.
 */
namespace Quillstone.Gravenook.Defence.Tests.Progression;

public class PermanentUpgradeTests : ClockTest
{
    /// <summary>
    /// The expected prices follow 50 x 1.08^level rounded up: level 2 gives 58.32, hence 59.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, 54)]
    [InlineData(2, 59)]
    [InlineData(3, 63)]
    [InlineData(10, 108)]
    [InlineData(20, 234)]
    [InlineData(50, 2346)]
    public void BasicCurve(int level, int price) => Assert.Equal(price, DefenceSave.PermanentCost(level));

    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, 52)]
    [InlineData(10, 61)]
    [InlineData(11, 70)]
    [InlineData(25, 177)]
    [InlineData(50, 322)]
    [InlineData(100, 600)]
    [InlineData(200, 1095)]
    [InlineData(500, 2936)]
    [InlineData(1000, 122050)]
    public void SteepCurveForDamageHealthRegenerationAndArmour(int level, int price)
    {
        foreach (int stat in new[] { 0, 1, 2, 10 })
            Assert.Equal(price, DefenceSave.PermanentPrice(stat, level));
    }

    [Theory]
    [InlineData(0, 500)]
    [InlineData(1, 2500)]
    [InlineData(2, 12500)]
    [InlineData(3, 62500)]
    public void PowerCurveForExtraTargets(int level, int price) => Assert.Equal(price, DefenceSave.PermanentPrice(9, level));

    [Theory]
    [InlineData(10, 1.0, 0.0)]
    [InlineData(100, 2.99, 0.01)]
    [InlineData(200, 2.43, 0.01)]
    [InlineData(500, 1.53, 0.01)]
    [InlineData(1000, 1.10, 0.01)]
    public void BandFactorHumps(int level, double factor, double tolerance) =>
        Assert.InRange(DefenceSave.PermanentBandFactor(level), factor - tolerance, factor + tolerance);

    [Fact]
    public void PricesStayFiniteAtTheCap()
    {
        Assert.InRange(DefenceSave.PermanentPrice(0, 4999), 1, int.MaxValue);
        // This stat costs 500 x 5^level, which at level 40 is far beyond an int, so the price must
        // saturate rather than wrap round.
        Assert.Equal(int.MaxValue, DefenceSave.PermanentPrice(9, 40));
    }

    /// <summary>
    /// A fixed amount is all or nothing: one essence short of 554 quotes no levels yet still
    /// reports the full price. BuyAll takes levels while they are affordable, so 1000 buys 12 for
    /// 953, as the next costs 126. From level 26 a request for 10 shrinks to the 4 levels left
    /// below the cap of 30.
    /// </summary>
    [Theory]
    // stat, level, amount, essence -> levels, cost
    [InlineData(0, 0, 10, 554, 10, 554)]
    [InlineData(0, 0, 10, 553, 0, 554)]
    [InlineData(4, 0, DefenceSave.BuyAll, 1000, 12, 953)]
    [InlineData(4, 0, DefenceSave.BuyAll, 49, 0, 0)]
    [InlineData(4, 26, 10, 1_000_000, 4, 370 + 400 + 432 + 466)]
    [InlineData(4, 30, 1, 1_000_000, 0, 0)]
    [InlineData(3, 0, 1, 1_000_000, 0, 0)]
    [InlineData(17, 0, 1, 1_000_000, 0, 0)]
    [InlineData(0, 0, 0, 1_000_000, 0, 0)]
    public void Quotes(int stat, int level, int amount, int essence, int levels, int cost)
    {
        var save = Fresh();
        // Stat 17 lies past the end of the array, so only the quote gets to see it.
        if (stat < 17) save.permanent[stat] = level;
        save.essence = essence;
        Assert.Equal(levels, save.QuotePermanent(stat, amount, out int quoted));
        Assert.Equal(cost, quoted);
    }

    [Fact]
    public void BulkBuyCountsEveryLevelAndTheTaskOnce()
    {
        var save = Fresh();
        save.essence = 1000;
        Assert.Equal(12, save.BuyPermanentMany(4, DefenceSave.BuyAll));
        Assert.Equal(12, save.permanent[4]);
        Assert.Equal(47, save.essence);
        Assert.Equal(1, save.tasks.progress[2]);
    }

    [Fact]
    public void RefusedPurchasesChangeNothing()
    {
        var save = Fresh();
        save.essence = 49;
        Assert.False(save.BuyPermanent(4));
        Assert.False(save.BuyPermanent(3));
        Assert.False(save.BuyPermanent(-1));
        save.essence = 1_000_000;
        // Level 4 would cost 312,500, well within the million, so the refusal comes from the cap
        // and not from the price.
        save.permanent[9] = 4;
        Assert.False(save.BuyPermanent(9));
        Assert.Equal(0, save.BuyPermanentMany(3, 10));
        Assert.Equal(1_000_000, save.essence);
        Assert.Equal(0, save.tasks.progress[2]);
    }

    [Fact]
    public void LiveRunRefusesPermanentUpgradesUntilItEnds()
    {
        var save = Fresh();
        save.essence = 1_000_000;
        Assert.True(save.Start());
        Assert.Equal(0, save.QuotePermanent(0, 1, out int cost));
        Assert.Equal(0, cost);
        Assert.False(save.BuyPermanent(0));
        // Setting `ended` is enough to lift the refusal; the run has not been settled here.
        save.run!.ended = true;
        Assert.True(save.BuyPermanent(0));
    }
}
