/*
 * Checks that a contract can be claimed once its counter reaches the target, pays a single time,
 * and refuses an index past the three contracts.
 */
namespace Quillstone.Gravenook.Management.Tests.Model.Rewards;

public class ContractTests
{
    [Fact]
    public void ContractsPayOnceWhenTheirLifetimeCounterIsReached()
    {
        var d = DungeonModel.Create();
        Assert.Equal(("A warm welcome", "Host 5 visits", 5), (DungeonModel.MissionName(0), DungeonModel.MissionDetail(0), DungeonModel.MissionTarget(0)));
        d.purchases = 1;
        Assert.False(d.Claim(1));
        d.purchases = 2;
        Assert.Equal(2, d.MissionProgress(1));
        Assert.True(d.Claim(1));
        Assert.False(d.Claim(1));
        Assert.False(d.Claim(3));
        // Starting from 90 gold and 16 essence, the reward is 50 and 8.
        Assert.Equal((140f, 24f), (d.gold, d.essence));
        Assert.Equal(new[] { 0, 1, 0 }, d.claimed);
    }
}
