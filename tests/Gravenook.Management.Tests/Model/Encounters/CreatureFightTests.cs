using static Quillstone.Gravenook.Management.Tests.Model.VisitFixture;

namespace Quillstone.Gravenook.Management.Tests.Model.Encounters;

public class CreatureFightTests
{
    [Theory]
    [InlineData(5, 2f)]
    [InlineData(3, 1.5f)]
    [InlineData(1, 1f)]
    public void CrowdedRoomsHitHarder(int creatures, float crowd)
    {
        var d = Started();
        var bram = Inside(d, 2, 0, 1); // courage 19: never weighs the danger
        var room = Plot(d, 0, 1);
        room.creatures.Clear();
        for (int i = 0; i < creatures; i++) room.creatures.Add(500f);
        RunUntil(d, () => bram.hurt > 0f);
        Assert.Equal(9.5f * 0.4f * crowd, bram.maxHp - bram.hp, 4);
        Assert.Equal(500f - VisitorRules.Power(bram), room.creatures[0], 3);
    }

    [Fact]
    public void APartyLeavingMidFightLeavesTheWoundedCreatureInFront()
    {
        var d = Started();
        var bram = Inside(d, 2, 0, 1);
        var room = Plot(d, 0, 1);
        float health = room.creatures[0];
        RunUntil(d, () => bram.swing > 0f);
        Assert.Equal("Fighting Slime cube", bram.activity);
        Assert.Equal("Here comes a Slime cube!", bram.bubble);
        bram.hp = 5f;
        d.Tick(Step);
        Assert.False(bram.active);
        Assert.Equal("Retreat! Leave the loot!", bram.bubble);
        Assert.Equal(health - VisitorRules.Power(bram), Assert.Single(room.creatures), 3);
        Assert.Equal(0, room.defeated);
    }

    [Fact]
    public void BeatenCreaturesAreFoughtOneAfterAnother()
    {
        var d = Started();
        var bram = Inside(d, 2, 0, 1);
        var room = Plot(d, 0, 1);
        room.creatures.Add(room.creatures[0]);
        RunUntil(d, () => bram.encounters == 1);
        Assert.Equal((1, 1, 3, 1, "Another round, then lunch!"), (room.defeated, room.creatures.Count, bram.earned, bram.farmRepeats, bram.bubble));
        RunUntil(d, () => bram.nextRoom == 2);
        Assert.Equal((2, 0, 6, 0b100), (room.defeated, room.creatures.Count, bram.earned, bram.encounterKinds));
        Assert.Equal(2, d.tasks.rewards!.progress[4]);
    }

    [Fact]
    public void ACautiousPartyWaitsForACrowdedRoomToThinOut()
    {
        var d = Started();
        var p = Inside(d, 3, 0, 1); // courage 10
        var room = Plot(d, 0, 1);
        room.species = CreatureSpecies.Ogre;
        room.level = 5;
        room.creatures.Clear();
        for (int i = 0; i < 5; i++) room.creatures.Add(60f);
        uint state = d.dice.random;
        d.Tick(Step);
        Assert.NotEqual(state, d.dice.random);
        Assert.Equal((PartyState.Inspecting, 3, 5, "Waiting for the room to thin out."), (p.state, p.inspection, p.inspectedPopulation, p.activity));
        room.creatures.RemoveAt(0);
        d.Tick(Step);
        Assert.Equal(PartyState.Walking, p.state);
        d.Tick(Step);
        Assert.Equal(PartyState.Inspecting, p.state);
        float t = RunUntil(d, () => !p.active);
        Assert.InRange(t, 9.75f, 10.25f);
        Assert.Equal("Retreated", p.outcome);
    }

    [Fact]
    public void ATakenRoomIsWaitedForThenEntered()
    {
        var d = Started();
        var bram = Inside(d, 2, 0, 1, PartyState.Fighting);
        bram.enemyHp = bram.enemyMax = 1e6f;
        bram.enemyInterval = bram.enemyTimer = 1e6f;
        bram.timer = 1e6f;
        var p = Inside(d, 0, 0, 1);
        d.Tick(Step);
        Assert.Equal((PartyState.Inspecting, 2, "Another party got here first."), (p.state, p.inspection, p.activity));
        bram.active = false;
        d.Tick(Step);
        Assert.Equal(PartyState.Walking, p.state);
    }
}
