/*
 * Pins the shared rule helpers: stat caps, saturating sums, array growth and validation, and the
 * tier curves. The helpers are static, so the tests pass values straight in and need no record or
 * run. Stored arrays from older saves are first expanded to the current size and then validated,
 * and the shape tests cover both halves with the exact failure messages. The curve tests also pass
 * a rules number, because the same tier gives different figures under different rules.
 */
namespace Quillstone.Gravenook.Defence.Tests.Rules;

public class DefenceRulesCapsAndSumsTests
{
    /// <summary>
    /// Stats run from 0 to 16. The rows for -1 and 17 show that an index outside them gets the cap
    /// of 100 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(0, 5000)]
    [InlineData(3, 20)]
    [InlineData(9, 4)]
    [InlineData(11, 99)]
    [InlineData(12, 10)]
    [InlineData(13, 100)]
    [InlineData(16, 100)]
    [InlineData(-1, 100)]
    [InlineData(17, 100)]
    public void CapByStat(int stat, int cap) => Assert.Equal(cap, DefenceRules.Cap(stat));

    /// <summary>
    /// Sums stop at the int limits instead of wrapping: 2147483000 + 1000 would pass the maximum by
    /// 353, so the maximum is returned.
    /// </summary>
    [Theory]
    [InlineData(2147483000, 1000, 2147483647)]
    [InlineData(-5, 3, -2)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void AddSaturates(int a, int b, int expected) => Assert.Equal(expected, DefenceRules.Add(a, b));

    [Theory]
    [InlineData(double.NaN, false)]
    [InlineData(double.PositiveInfinity, false)]
    [InlineData(double.NegativeInfinity, false)]
    [InlineData(double.MaxValue, true)]
    [InlineData(-0.0, true)]
    public void Finite(double x, bool finite) => Assert.Equal(finite, DefenceRules.Finite(x));

    /// <summary>
    /// Names are looked up by stat index, so their order must follow the numbering used by Cap and
    /// the level arrays.
    /// </summary>
    [Fact]
    public void SeventeenStatNamesInStatOrder()
    {
        Assert.Equal(DefenceRules.Stats, DefenceRules.StatNames.Count);
        Assert.Equal("EXTRA TARGETS", DefenceRules.StatNames[9]);
        Assert.Equal("GOLD / KILL", DefenceRules.StatNames[16]);
    }
}

public class DefenceRulesShapeTests
{
    /// <summary>
    /// Returns the message so that tests can tell failures of the same exception type apart.
    /// Assert.Throws demands this exact type, not a derived one.
    /// </summary>
    private static string Fails(Action check) => Assert.Throws<InvalidDataException>(check).Message;

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(13)]
    [InlineData(17)]
    public void ExpandAcceptsEveryStoredStatCount(int length)
    {
        // Counting up from 1 leaves no zero in the source, so a shifted or lost value cannot pass
        // for padding.
        var source = Enumerable.Range(1, length).ToArray();
        var expanded = DefenceRules.Expand(source);
        Assert.Equal(17, expanded.Length);
        Assert.Equal(source, expanded.Take(length));
        Assert.All(expanded.Skip(length), v => Assert.Equal(0, v));
        // Even a full 17-entry array is copied, so changing the result leaves the source
        // untouched.
        Assert.NotSame(source, expanded);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(18)]
    public void ExpandRejectsOtherLengths(int length) =>
        Assert.Equal("Invalid upgrade array", Fails(() => DefenceRules.Expand(new int[length])));

    [Fact]
    public void ExpandRejectsMissingArray() => Assert.Equal("Invalid upgrade array", Fails(() => DefenceRules.Expand(null)));

    /// <summary>
    /// A length of 13 is accepted by Expand but refused here, so old arrays must be expanded before
    /// they are validated. Stat 9 has a cap of 4: 4 passes, while 5 and -1 fail.
    /// </summary>
    [Fact]
    public void ValidateStatsChecksLengthThenCaps()
    {
        Assert.Equal("Invalid upgrades", Fails(() => DefenceRules.ValidateStats(null)));
        Assert.Equal("Invalid upgrades", Fails(() => DefenceRules.ValidateStats(new int[13])));
        var levels = new int[17];
        levels[9] = 4;
        DefenceRules.ValidateStats(levels);
        levels[9] = 5;
        Assert.Equal("Upgrade outside cap", Fails(() => DefenceRules.ValidateStats(levels)));
        levels[9] = -1;
        Assert.Equal("Upgrade outside cap", Fails(() => DefenceRules.ValidateStats(levels)));
    }

    /// <summary>
    /// A room id outside 0 to 6 gives the identity message. Six valid ids, or none, give the layout
    /// message.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 7 }, "Invalid room identity")]
    [InlineData(new[] { 0, -1, 2 }, "Invalid room identity")]
    [InlineData(new[] { 0, 1, 2, 0, 1, 2 }, "Invalid layout")]
    [InlineData(new int[0], "Invalid layout")]
    public void ValidateOrderFailures(int[] layout, string message) =>
        Assert.Equal(message, Fails(() => DefenceRules.ValidateOrder(layout)));

    /// <summary>
    /// A floor is three rooms and the full layout has ten floors. One floor is repeated ten times;
    /// three floors are repeated three times and their first floor fills the last three places, 9 *
    /// 3 + 3 = 30.
    /// </summary>
    [Fact]
    public void ExpandLayoutRepeatsFloors()
    {
        Assert.Equal(Enumerable.Repeat(new[] { 2, 0, 5 }, 10).SelectMany(f => f), DefenceRules.ExpandLayout(new[] { 2, 0, 5 }));
        var nine = new[] { 0, 1, 2, 3, 4, 5, 6, 0, 1 };
        var expanded = DefenceRules.ExpandLayout(nine);
        Assert.Equal(nine.Concat(nine).Concat(nine).Concat(nine.Take(3)), expanded);
        Assert.Equal("Invalid layout", Fails(() => DefenceRules.ExpandLayout(null)));
    }

    [Fact]
    public void ExpandFloorsGrowsOldSizeAndKeepsCurrent()
    {
        var old = new[] { true, false, true };
        var grown = DefenceRules.ExpandFloors(old, 3, 10);
        Assert.Equal(10, grown.Length);
        Assert.Equal(old, grown.Take(3));
        Assert.All(grown.Skip(3), Assert.False);

        var current = new double[10];
        // Unlike Expand, an array already at the current size comes back as the same instance, so
        // changes to the result reach the caller's array.
        Assert.Same(current, DefenceRules.ExpandFloors(current, 3, 10));
        Assert.Equal("Invalid floor array", Fails(() => DefenceRules.ExpandFloors(new double[7], 3, 10)));
        Assert.Equal("Invalid floor array", Fails(() => DefenceRules.ExpandFloors<double>(null, 3, 10)));
    }
}

public class TierCurveTests
{
    // Values to six significant figures (health / attack) for rules up to 9, 10-15 and 16.
    [Theory]
    [InlineData(1, 9, 1, 1)]
    [InlineData(2, 9, 2.1, 1.65)]
    [InlineData(3, 9, 4.41, 2.7225)]
    [InlineData(4, 9, 10.143, 4.76437)]
    [InlineData(6, 9, 68.4653, 17.1875)]
    [InlineData(7, 9, 198.549, 35.2343)]
    [InlineData(9, 9, 2031.16, 170.446)]
    [InlineData(10, 9, 7109.06, 400.548)]
    [InlineData(2, 15, 2.1, 1.65)]
    [InlineData(7, 15, 297.824, 70.4687)]
    [InlineData(9, 15, 8568.95, 1704.46)]
    [InlineData(10, 15, 9854.29, 1960.13)]
    [InlineData(1, 16, 1, 1)]
    [InlineData(2, 16, 2.415, 1.65)]
    [InlineData(3, 16, 5.83223, 2.7225)]
    [InlineData(4, 16, 13.4141, 4.76437)]
    [InlineData(6, 16, 90.5453, 17.1875)]
    [InlineData(7, 16, 393.872, 70.4687)]
    [InlineData(9, 16, 11332.4, 1704.46)]
    [InlineData(10, 16, 13032.3, 1960.13)]
    public void TierScaleTable(int tier, int rules, double health, double attack)
    {
        // Rules 16 change health but not attack. Health is 1.15 times the rules 15 value at tier 2
        // (2.1 to 2.415) and 1.15 squared, or 1.3225, times it at the higher tiers shown: 297.824
        // becomes 393.872 at tier 7.
        AssertSixFigures(health, DefenceRules.TierScale(tier, true, rules));
        AssertSixFigures(attack, DefenceRules.TierScale(tier, false, rules));
    }

    [Fact]
    public void TierTenIsTierNinePlusFifteenPercentFromRulesTen()
    {
        // This compares doubles exactly, so even a reordered multiplication that rounds
        // differently can fail it.
        for (int rules = 10; rules <= 16; rules++)
            Assert.Equal(DefenceRules.TierScale(9, true, rules) * 1.15, DefenceRules.TierScale(10, true, rules));
    }

    /// <summary>
    /// The factor starts at 1 and gains 0.5 per tier, so tier 4 gives 1 + 3 * 0.5 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0)]
    [InlineData(4, 2.5)]
    [InlineData(10, 5.5)]
    public void TierEssence(int tier, double factor) => Assert.Equal(factor, DefenceRules.TierEssence(tier));

    /// <summary>
    /// The tolerance is relative because the values run from 1 to over 13000. Rounding to six
    /// figures is off by at most 5e-6 of the value, about 0.065 at 13032.3.
    /// </summary>
    private static void AssertSixFigures(double expected, double actual) =>
        Assert.True(Math.Abs(actual - expected) <= Math.Abs(expected) * 5e-6, $"expected {expected}, got {actual}");
}
