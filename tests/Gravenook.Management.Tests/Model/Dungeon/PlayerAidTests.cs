using static Quillstone.Gravenook.Management.Tests.Model.VisitFixture;

namespace Quillstone.Gravenook.Management.Tests.Model.Dungeon;

public class InterventionTests
{
    [Fact]
    public void HealNeedsAWoundedPartyInside()
    {
        var d = Started();
        var p = Inside(d, 0);
        p.hp = p.maxHp - 0.5f;
        Assert.False(d.aid.Heal(0));
        p.hp = 0.9f * p.maxHp;
        Assert.False(d.aid.Heal(1)); // outside
        Assert.False(d.aid.Heal(7));
        Assert.True(d.aid.Heal(0));
        Assert.Equal((p.maxHp, 11f, 1), (p.hp, d.ledger.essence, d.ledger.interventions));
        Assert.Equal("A suspiciously helpful blessing", p.activity);

        p.hp = 10f;
        Assert.True(d.aid.Heal(0));
        Assert.Equal(10f + 0.32f * p.maxHp, p.hp);
    }

    [Fact]
    public void RallyRunsEighteenSecondsAndCannotStack()
    {
        var d = Started();
        Assert.True(d.aid.Rally(0));
        Assert.False(d.aid.Rally(0));
        Assert.Equal((18f, 10f), (d.floors[0].rage, d.ledger.essence));
        Run(d, 18f);
        Assert.Equal(0f, d.floors[0].rage);
        Assert.True(d.aid.Rally(0));
        Assert.False(d.aid.Rally(1));
        d.schedule.shiftInDay = 4;
        d.floors[0].rage = 0f;
        Assert.False(d.aid.Rally(0));
    }

    [Fact]
    public void ReviveCutsThirtySecondsOffTheBossRecovery()
    {
        var d = Started();
        Assert.False(d.aid.ReviveBoss(0)); // nothing to revive
        d.floors[0].bossRecovery = 45f;
        Assert.True(d.aid.ReviveBoss(0));
        Assert.True(d.aid.ReviveBoss(0));
        Assert.Equal((0f, 0f, 2), (d.floors[0].bossRecovery, d.ledger.essence, d.ledger.interventions));
    }
}
