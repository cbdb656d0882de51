/*
 * Pins the upgrade shop and the figures derived from it to worked numbers for several rules
 * versions. A test takes a bare DefenceRun with a chosen rules number or a run from
 * RunFixtures.Fresh, writes gold, levels or fragments straight into its fields, then calls a
 * pricing, buying or multiplier member. The rules number selects the formula, cap and stats on
 * sale, so one stat can have different expected values in neighbouring rows. Purchases are checked
 * through the shared gold, levels and bought counters, because a refusal has to leave them as they
 * were.
 */
namespace Quillstone.Gravenook.Defence.Tests.Run;

public class UpgradePriceTests
{
    /// <summary>
    /// Fractions round up. Stat 9 doubles from 120 with each level, so level 3 costs 120 * 8 = 960,
    /// and level 40 would pass the int range and is held at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(16, 0, 0, 16)]
    [InlineData(16, 9, 0, 120)]
    [InlineData(16, 9, 3, 960)]
    [InlineData(16, 4, 1, 20)]      // 16 * 1.22 = 19.52
    [InlineData(16, 0, 20, 43)]     // 16 * 2^1.4 = 42.2
    [InlineData(5, 0, 1, 20)]       // exponential before rules 6
    [InlineData(6, 2, 1, 20)]       // stat 2 joins the gentle curve at rules 7
    [InlineData(7, 2, 20, 43)]
    [InlineData(16, 9, 40, int.MaxValue)]
    public void PriceAt(int rules, int stat, int level, int price)
    {
        var run = new DefenceRun { rules = rules };
        Assert.Equal(price, run.PriceAt(stat, level));
    }

    [Fact]
    public void PriceAspectDiscountsAndRoundsUp()
    {
        var run = new DefenceRun { rules = 16 };
        run.Aspects.fragments[20] = 1000;
        Assert.Equal(15, run.PriceAt(0, 0));     // 16 * 0.9 = 14.4
        // 120 * 0.9 is 108 with no fraction, so rounding up must not turn it into 109.
        Assert.Equal(108, run.PriceAt(9, 0));
    }

    /// <summary>
    /// Three permanent levels leave the price at its level 0 value of 120, but four fill the cap of
    /// stat 9 on their own. The large gold sum rules out poverty as the cause of the refusal.
    /// </summary>
    [Fact]
    public void PriceFollowsRunLevelsWhileTheCapCountsBoth()
    {
        var run = RunFixtures.Fresh();
        run.Upgrades.permanent[9] = 3;
        Assert.Equal(120, run.Price(9));
        run.Upgrades.permanent[9] = 4;
        Assert.True(run.AtCap(9));
        run.Economy.gold = 1_000_000;
        Assert.False(run.Buy(9));
        Assert.Equal(0, run.Quote(9, int.MaxValue, out _));
    }

    /// <summary>
    /// The last row shows the step at rules 7, where stat 5 goes from 20 levels to 80.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 5000)]
    [InlineData(5, 0, 100)]
    [InlineData(6, 2, 100)]
    [InlineData(6, 5, 20)]
    [InlineData(6, 11, 60)]
    [InlineData(6, 12, 10)]
    [InlineData(7, 5, 80)]
    public void UpgradeCapBeforeRulesSeven(int rules, int stat, int cap) =>
        Assert.Equal(cap, new DefenceRun { rules = rules }.UpgradeCap(stat));
}

public class UpgradePurchaseTests
{
    private static DefenceRun RunWithGold(int gold)
    {
        var run = RunFixtures.Fresh();
        run.Economy.gold = gold;
        return run;
    }

    // Stat 4 costs 16, 20 (19.52), 24 (23.8), 30 (29.0), 36 (35.4): three levels cost 60.
    [Fact]
    public void QuoteFixedAmountIsAllOrNothing()
    {
        // Five levels cost 126, more than the 60 held, so the count is 0 while cost still reports
        // the full 126. Three levels cost exactly 60 and are granted.
        var run = RunWithGold(60);
        Assert.Equal(0, run.Quote(4, 5, out int cost));
        Assert.Equal(16 + 20 + 24 + 30 + 36, cost);
        Assert.Equal(3, run.Quote(4, 3, out cost));
        Assert.Equal(60, cost);
    }

    /// <summary>
    /// An amount of int.MaxValue asks for as many levels as the gold allows. The fourth would need
    /// another 30, so the quote ends at three, and bought counts levels rather than calls.
    /// </summary>
    [Fact]
    public void QuoteMaxStopsAtTheGold()
    {
        var run = RunWithGold(60);
        Assert.Equal(3, run.Quote(4, int.MaxValue, out int cost));
        Assert.Equal(60, cost);
        Assert.Equal(3, run.BuyMany(4, int.MaxValue));
        Assert.Equal(0, run.Economy.gold);
        Assert.Equal(3, run.Upgrades.levels[4]);
        Assert.Equal(3, run.Upgrades.bought);
    }

    /// <summary>
    /// Covers stats outside 0 to 16, amounts of zero or less, and stat 3, which these rules do not
    /// sell. Unlike an unaffordable quote, these report a cost of 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(17, 1)]
    [InlineData(0, 0)]
    [InlineData(0, -4)]
    [InlineData(3, 1)]
    public void QuoteRefusesUnbuyableRequests(int stat, int amount)
    {
        var run = RunWithGold(1_000_000);
        Assert.Equal(0, run.Quote(stat, amount, out int cost));
        Assert.Equal(0, cost);
        Assert.Equal(0, run.BuyMany(stat, amount));
        Assert.Equal(1_000_000, run.Economy.gold);
    }

    /// <summary>
    /// Stat 3 is on sale at rules 5 and gone at rules 6, while at rules 4 the range ends with stat
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(4, 13, false)]
    [InlineData(4, 12, true)]
    [InlineData(5, 3, true)]
    [InlineData(6, 3, false)]
    [InlineData(16, 3, false)]
    [InlineData(16, 16, true)]
    public void WhichStatsARulesVersionSells(int rules, int stat, bool buyable)
    {
        var run = RunWithGold(1_000_000);
        run.rules = rules;
        Assert.Equal(buyable, run.Buy(stat));
        Assert.Equal(buyable ? 1 : 0, run.Upgrades.levels[stat]);
    }

    [Fact]
    public void BuyRefusesWithoutGoldOrAfterTheEndAndChangesNothing()
    {
        var run = RunWithGold(15);
        Assert.False(run.Buy(0));
        run.Economy.gold = 16;
        run.ended = true;
        Assert.False(run.Buy(0));
        Assert.Equal(16, run.Economy.gold);
        Assert.Equal(0, run.Upgrades.bought);
        Assert.Equal(0, run.Upgrades.levels[0]);
    }

    [Fact]
    public void BossHealthPurchaseKeepsEachLivingBossAtItsFraction()
    {
        var run = RunFixtures.Fresh(floors: 3);
        run.Economy.gold = 1000;
        double before = run.MaxHp;
        run.Bosses[0].hp = run.FloorMaxHp(0) / 2;
        run.Bosses[1].hp = 0;
        run.Bosses[1].dead = true;
        // The last floor's boss is reached through both Deepest and Bosses[2], so both get the
        // same health here and must still agree after the purchase.
        run.Bosses.Deepest.hp = run.Bosses[2].hp = before / 4;

        Assert.True(run.Buy(1));
        Assert.True(run.MaxHp > before);
        // FloorMaxHp is read again after the purchase, so a boss left at its old health would fall
        // below one half.
        Assert.Equal(0.5, run.Bosses[0].hp / run.FloorMaxHp(0), 12);
        Assert.Equal(0, run.Bosses[1].hp);
        Assert.Equal(0.25, run.Bosses.Deepest.hp / run.MaxHp, 12);
        Assert.Equal(run.Bosses.Deepest.hp, run.Bosses[2].hp);
    }
}

public class AutoBuyTests
{
    [Fact]
    public void NoneBuysNothing()
    {
        var run = RunFixtures.Fresh();
        run.Economy.gold = 10_000;
        run.AutoBuy("none");
        Assert.Equal(10_000, run.Economy.gold);
    }

    [Fact]
    public void CheapestFirstLowerStatOnTiesUntilGoldRunsOut()
    {
        var run = RunFixtures.Fresh();
        run.Economy.gold = 32;
        run.AutoBuy("balanced");
        // Stats 0 and 1 both cost 16 at level 0: the lower number is bought first.
        Assert.Equal(1, run.Upgrades.levels[0]);
        Assert.Equal(1, run.Upgrades.levels[1]);
        Assert.Equal(0, run.Economy.gold);

        run.Economy.gold = 10_000;
        run.AutoBuy("balanced");
        Assert.Equal(0, run.Upgrades.levels[3]);
        Assert.True(run.Economy.gold < run.Price(0));
        // Leaves out stat 3 and the capped stats, since their prices say nothing about whether
        // shopping stopped too early.
        int cheapest = Enumerable.Range(0, 17).Where(s => s != 3 && !run.AtCap(s)).Min(run.Price);
        Assert.True(run.Economy.gold < cheapest);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 13)]
    [InlineData(5, 17)]
    public void OlderRulesOnlyShopTheirOwnStats(int rules, int statCount)
    {
        var run = RunFixtures.Fresh();
        run.rules = rules;
        run.Economy.gold = 1_000_000;
        run.AutoBuy("balanced");
        // The stats on sale under these versions run from 0 without a gap, so a level above zero
        // must match s < statCount exactly.
        Assert.All(Enumerable.Range(0, 17), s => Assert.Equal(s < statCount, run.Upgrades.levels[s] > 0));
    }
}

public class DerivedMultiplierTests
{
    [Fact]
    public void CurrentFormulas()
    {
        var run = RunFixtures.Fresh();
        run.Upgrades.levels[0] = 10;
        run.Upgrades.levels[5] = 40;
        run.Upgrades.levels[6] = 120;
        run.researchDamage = 1.5;
        run.Aspects.fragments[9] = 500;
        Assert.Equal(2.5 * 1.016 * 1.5 * 1.1, run.DamageMultiplier, 12);
        Assert.Equal(0.05 + 0.375, run.CritChance, 12);
        Assert.Equal(1.5 + 20 + 6, run.CritMultiplier, 12);
        Assert.Equal(1, run.GoldMultiplier);
    }

    /// <summary>
    /// At rules 5 five levels of stat 3 give 1.5 and the aspect is ignored; at rules 6 neither
    /// counts; at rules 7 only the aspect does.
    /// </summary>
    [Theory]
    [InlineData(5, 1.5)]
    [InlineData(6, 1)]
    [InlineData(7, 1.1)]   // aspect 1 at 20 hundredths
    public void GoldMultiplierByRules(int rules, double multiplier)
    {
        var run = new DefenceRun { rules = rules };
        run.Upgrades.levels[3] = 5;
        run.Aspects.fragments[1] = 20;
        Assert.Equal(multiplier, run.GoldMultiplier, 12);
    }

    [Fact]
    public void CritChanceAtFullLevelAndOldLinearRules()
    {
        var run = new DefenceRun { rules = 16 };
        run.Upgrades.levels[5] = 80;
        run.Aspects.fragments[15] = 1000;
        Assert.Equal(0.85, run.CritChance, 12);
        run.rules = 6;
        run.Upgrades.levels[5] = 20;
        run.Upgrades.levels[6] = 20;
        // 0.45 fits 0.05 + 20 * 0.02, with no share for the aspect still set to 1000.
        Assert.Equal(0.45, run.CritChance, 12);
        Assert.Equal(3.5, run.CritMultiplier, 12);
    }

    [Fact]
    public void EssenceRewardByRules()
    {
        // Accrued essence is cut to a whole number and held at int.MaxValue. Rules 4 ignores the
        // accrued 12.99 and works from the run's own counters and tier.
        var run = new DefenceRun { rules = 16, Economy = { accruedEssence = 3e10 } };
        Assert.Equal(int.MaxValue, run.EssenceReward);
        run.Economy.accruedEssence = 12.99;
        Assert.Equal(12, run.EssenceReward);
        run.rules = 4;
        run.Waves.cleared = 10;
        run.Waves.kills = 25;
        run.tier = 3;
        Assert.Equal(90, run.EssenceReward);
    }

    [Fact]
    public void EstimatedDpsSumsLivingBossesAndEveryRoom()
    {
        var run = RunFixtures.Fresh(floors: 2);
        double all = run.EstimatedDps;
        Assert.True(all > 0);
        // Read while the boss lives, because its death must lower the total by just this amount.
        double boss = run.BossDps(0);
        run.Bosses[0].dead = true;
        run.Bosses[0].hp = 0;
        Assert.Equal(all - boss, run.EstimatedDps, 9);
    }

    [Fact]
    public void EstimatedDpsOfASingleSlitRoom()
    {
        var run = RunFixtures.Fresh();
        run.Rooms.order = Enumerable.Repeat(2, 30).ToArray();
        run.Bosses[0].dead = true;
        run.Bosses.Deepest.hp = run.Bosses[0].hp = 0;
        // Average worth of a hit including criticals: a chance of 0.05 and a multiplier of 1.5
        // give 0.05 * 0.5 + 1 = 1.025.
        double c = run.CritChance * (run.CritMultiplier - 1) + 1;
        double one = 9 * run.DamageMultiplier * run.RoomRate(2) * c;
        Assert.Equal(3 * one, run.EstimatedDps, 9);
        run.Upgrades.levels[9] = 2;
        Assert.Equal(3 * one, run.EstimatedDps, 9);   // extra arrows go to other targets, never this estimate
        run.rules = 13;
        Assert.Equal(3 * one * 1.5, run.EstimatedDps, 9);
    }
}
