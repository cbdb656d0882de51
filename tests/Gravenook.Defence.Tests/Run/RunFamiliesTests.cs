/*
 * Exercises the parts a run is made of by setting their fields directly and calling their methods,
 * with no stepping. The first tests follow the arithmetic of kills, coins and summoned skeletons.
 * The rest cover Validate, which throws InvalidDataException with a message naming the broken
 * rule: one table holds states that must be refused, and a final test holds states that must pass.
 */
namespace Quillstone.Gravenook.Defence.Tests.Run;

/// <summary>The run's families on their own, without a run around them.</summary>
public class RunFamiliesTests
{
    [Fact]
    public void WaveLedgerCountsEveryKillButClearsEachWaveOnce()
    {
        var ledger = new WaveLedger { wave = 2, records = { new WaveRecord { remaining = 2 }, new WaveRecord { remaining = 1 } } };

        // CountKill returns true only for the kill that takes a wave's remaining from 1 to 0. Wave
        // numbers start at 1, so wave 1 is records[0].
        Assert.False(ledger.CountKill(1));
        Assert.True(ledger.CountKill(1));
        // A kill charged to an already empty wave is counted but clears nothing.
        Assert.False(ledger.CountKill(1));
        Assert.True(ledger.CountKill(2));

        Assert.Equal(4, ledger.kills);
        Assert.Equal(2, ledger.cleared);
        // The surplus kill raised the total to 4 but did not take the count below zero.
        Assert.Equal(0, ledger.records[0].remaining);
        Assert.True(ledger.IsCleared(1) && ledger.IsCleared(2));
    }

    [Theory]
    [InlineData(1e-9, 1)]
    [InlineData(0, 0)]
    public void EconomyPaysWholeCoinsAsTheFractionPassesThem(double epsilon, int coins)
    {
        var economy = new RunEconomy();
        // Ten grants of 0.1 sum to 0.9999999999999999.
        for (int k = 0; k < 10; k++) economy.Grant(0.1, epsilon);

        // With an epsilon of 1e-9 the sum is close enough to 1 to pay a coin; with 0 it stays a
        // fraction.
        Assert.Equal(coins, economy.gold);
        Assert.Equal(coins, economy.earnedGold);
        // A price one coin above what is held is refused and takes nothing.
        Assert.False(economy.Spend(coins + 1));
        Assert.Equal(coins, economy.gold);
    }

    [Fact]
    public void SkeletonsAbsorbUntilBothFallAndReturnTwelveSecondsLater()
    {
        var boss = new FloorBoss();
        boss.Summon(0, 10);
        Assert.Equal(2, boss.LivingSkeletons(true));

        boss.SkeletonTakes(15, 1);
        // The 5 points left over after the first skeleton falls are lost and do not carry to the
        // second.
        Assert.Equal((0.0, 10.0), (boss.skeletonA, boss.skeletonB));
        boss.SkeletonTakes(10, 5);
        Assert.Equal(0, boss.LivingSkeletons(true));
        // The wait counts from the fall of the second skeleton: 5 + 12 = 17. Summoning at 16.9
        // does nothing, while exactly 17 works.
        Assert.Equal(17, boss.summonReady, 9);

        boss.Summon(16.9, 10);
        Assert.Equal(0, boss.LivingSkeletons(true));
        boss.Summon(17, 10);
        Assert.Equal(2, boss.LivingSkeletons(true));
        // Older summoners' skeletons are abstract and always two.
        Assert.Equal(2, new FloorBoss().LivingSkeletons(false));
    }

    /// <summary>
    /// Each row delays its call in an Action, so the exception is thrown inside the test and not
    /// while the table is built. Several rows sit just past a limit: 11 paid of 10 accrued, health
    /// of 101 out of 100, a gold fraction of 1 where it must stay below 1, and 50 + 31 = 81 crit
    /// levels.
    /// </summary>
    public static TheoryData<string, Action> Refusals => new()
    {
        { "Invalid reward phase", () => new RunRewards { claimed = true }.Validate(ended: false) },
        { "Invalid reward phase", () => new RunRewards { prepared = true }.Validate(ended: false) },
        { "Invalid essence ledger", () => new RunEconomy { accruedEssence = 10, essencePaid = 11 }.Validate(reward: 10) },
        { "Invalid health or clocks", () => new RunEconomy { goldFraction = 1 }.Validate(reward: 0) },
        { "Invalid room state", () => new RoomSlots().Validate(floors: 2, legacy: false) },
        { "Invalid legacy room", () => new RoomSlots { order = new[] { 0, 1, 5 } }.Validate(floors: 1, legacy: true) },
        { "Invalid boss", () => new FloorBoss { hp = 101 }.Validate(maxHp: 100, realSkeletons: false) },
        { "Invalid boss", () => new FloorBoss { hp = 5, dead = true }.Validate(maxHp: 100, realSkeletons: false) },
        { "Invalid summoned defender", () => new FloorBoss { skeletonA = double.NaN }.Validate(maxHp: 100, realSkeletons: true) },
        { "Combined upgrade cap exceeded", () => Upgrades(Stat.CritChance, 50, 31).Validate() },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void EachFamilyRefusesItsOwnDamage(string message, Action validate) =>
        Assert.Equal(message, Assert.Throws<InvalidDataException>(validate).Message);

    [Fact]
    public void FamiliesAsCreatedPassTheirOwnChecks()
    {
        new RunRewards().Validate(ended: false);
        new RunEconomy().Validate(reward: 0);
        new RoomSlots().Validate(floors: 1, legacy: true);
        new FloorBoss { hp = 100 }.Validate(maxHp: 100, realSkeletons: true);
        // 50 + 30 = 80 is the highest combined level accepted, one below the refused row.
        Upgrades(Stat.CritChance, 50, 30).Validate();
    }

    private static RunUpgrades Upgrades(int stat, int permanent, int bought)
    {
        var upgrades = new RunUpgrades();
        upgrades.permanent[stat] = permanent;
        upgrades.levels[stat] = bought;
        return upgrades;
    }
}
