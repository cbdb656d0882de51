/*
 * Pins the model's random stream: its exact first values, its range over many draws, and its
 * repeatability. Rolls advance one state held by the model, so two models given the same calls in
 * the same order must end with equal dice and equal ledgers.
 */
namespace Quillstone.Gravenook.Management.Tests.Model.Dungeon;

public class RollTests
{
    [Fact]
    public void FirstRollsFromTheSeedArePinned()
    {
        var d = DungeonModel.Create();
        Assert.Equal(74291u, d.dice.random);
        Assert.Equal(0.6770334f, d.dice.Roll());
        Assert.Equal(2897039888u, d.dice.random);
        Assert.Equal(0.021446645f, d.dice.Roll());
        Assert.Equal(0.00531751f, d.dice.Roll(), 6);
    }

    [Fact]
    public void StaysInUnitRangeAndNeverReachesZeroState()
    {
        var d = DungeonModel.Create();
        for (int i = 0; i < 100_000; i++)
        {
            float r = d.dice.Roll();
            // The bound is the largest float below 1, so a roll of exactly 1 fails.
            Assert.InRange(r, 0f, 0.99999995f);
            Assert.NotEqual(0u, d.dice.random);
        }
    }

    [Fact]
    public void TwoModelsFedTheSameCallsRollTheSame()
    {
        var a = DungeonModel.Create();
        var b = DungeonModel.Create();
        foreach (var d in new[] { a, b })
        {
            d.schedule.started = true;
            for (int i = 0; i < 2000; i++) d.Tick(0.25f);
        }
        Assert.Equal(a.dice.random, b.dice.random);
        // Without this check the equality above would also hold for two models that never rolled.
        Assert.NotEqual(Dice.Seed, a.dice.random);
        Assert.Equal(a.ledger.admissions, b.ledger.admissions);
        Assert.Equal(a.ledger.gold, b.ledger.gold);
    }
}
