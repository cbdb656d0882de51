using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Tests.Model.Reviews;

public class ShortContractListTests
{
    [Theory]
    [InlineData("[1]")]
    [InlineData("[]")]
    [InlineData("[1,0,0,1]")]
    public void ARepairedFileHasThreeContractsAndKeepsWhatWasClaimed(string claimed)
    {
        var d = SaveJson.Read<DungeonSave>("""{"version":1,"floors":[{},{},{}],"parties":[],"claimed":""" + claimed + "}")!.ToModel();
        d.EnsurePatchState();
        Assert.Equal(3, d.contracts.claimed.Length);
        Assert.Equal(claimed.StartsWith("[1") ? 1 : 0, d.contracts.claimed[0]);

        d.ledger.satisfied = 3;
        Assert.True(d.contracts.Claim(2));
        Assert.Equal(140f, d.ledger.gold);
    }
}

public class DangerEstimateTests
{
    /// <summary>Xorshift state whose next roll is exactly 0.5, so the estimate's noise factor is 1.</summary>
    private const uint NoiselessState = 294127680;

    // Health set to the estimate itself, at the rounding edge of the chain of float products: the
    // factors must multiply left to right (level, then floor, then crowd) to land on the right side.
    [Theory]
    [InlineData(1, 1, 3, 14.338831f, false)]
    [InlineData(3, 3, 3, 51.225742f, true)]
    public void TheEstimateMultipliesItsFactorsInOrder(int creatures, int members, int level, float hp, bool dangerous)
    {
        var d = VisitFixture.Started();
        d.floors[1].open = true;
        var room = VisitFixture.Plot(d, 1, 0);
        (room.kind, room.level, room.species) = (RoomKind.Slimes, 2, CreatureSpecies.SlimeCube);
        room.creatures.Clear();
        for (int i = 0; i < creatures; i++) room.creatures.Add(Population.CreatureHealth(room, 1));
        var p = VisitFixture.Inside(d, 0, 1, 0);
        (p.members, p.level, p.wisdom, p.courage) = (members, level, 6, 10);
        p.hp = p.maxHp = hp;
        d.dice.random = NoiselessState;

        d.Tick(VisitFixture.Step);
        Assert.Equal(dangerous ? PartyState.Inspecting : PartyState.Fighting, p.state);
    }
}
