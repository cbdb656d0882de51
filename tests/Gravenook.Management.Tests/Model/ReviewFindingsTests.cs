/*
 * Checks that repairing a claimed list of one, zero or four entries gives three, keeps the first
 * flag, and leaves the third contract payable.
 */
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Tests.Model;

public class ShortContractListTests
{
    [Theory]
    [InlineData("[1]")]
    [InlineData("[]")]
    [InlineData("[1,0,0,1]")]
    public void ARepairedFileHasThreeContractsAndKeepsWhatWasClaimed(string claimed)
    {
        var d = SaveJson.Read<DungeonModel>("""{"version":1,"floors":[{},{},{}],"parties":[],"claimed":""" + claimed + "}")!;
        d.EnsurePatchState();
        Assert.Equal(3, d.claimed.Length);
        Assert.Equal(claimed.StartsWith("[1") ? 1 : 0, d.claimed[0]);

        d.satisfied = 3;
        Assert.True(d.Claim(2));
        // Default gold of 90 plus a reward of 50.
        Assert.Equal(140f, d.gold);
    }
}
