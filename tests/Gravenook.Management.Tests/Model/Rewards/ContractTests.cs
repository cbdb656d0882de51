/*
 * Checks that a contract pays out once its lifetime counter reaches the target, and refuses early,
 * repeated and out-of-range claims.
 */
namespace Quillstone.Gravenook.Management.Tests.Model.Rewards;

public class ContractTests
{
    [Fact]
    public void ContractsPayOnceWhenTheirLifetimeCounterIsReached()
    {
        var d = DungeonModel.Create();
        Assert.Equal(("A warm welcome", "Host 5 visits", 5), (Contracts.MissionName(0), Contracts.MissionDetail(0), Contracts.MissionTarget(0)));
        d.ledger.purchases = 1;
        Assert.False(d.contracts.Claim(1));
        d.ledger.purchases = 2;
        Assert.Equal(2, d.contracts.MissionProgress(1));
        Assert.True(d.contracts.Claim(1));
        Assert.False(d.contracts.Claim(1));
        // Index 3 is past the last contract and is refused without an exception.
        Assert.False(d.contracts.Claim(3));
        // One payment only: 50 gold on top of the starting 90.
        Assert.Equal((140f, 24f), (d.ledger.gold, d.ledger.essence));
        Assert.Equal(new[] { 0, 1, 0 }, d.contracts.claimed);
    }
}
