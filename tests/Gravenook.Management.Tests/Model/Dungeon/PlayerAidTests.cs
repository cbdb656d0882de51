/*
 * Tests the three aids a player can buy with essence: healing a party, rallying a floor and
 * shortening a boss's recovery. Cases begin with a started dungeon holding 16 essence, use Inside
 * to put a party on a floor where one is needed, and set hit points or recovery by hand. They then
 * check the returned boolean along with the effect and the charge.
 */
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
        // A heal gives 32% of maximum, capped at full, so a party at 90% ends exactly at maxHp.
        // Only this call was charged: 16 - 5 = 11.
        Assert.Equal((p.maxHp, 11f, 1), (p.hp, d.ledger.essence, d.ledger.interventions));
        Assert.Equal("A suspiciously helpful blessing", p.activity);

        p.hp = 10f;
        Assert.True(d.aid.Heal(0));
        Assert.Equal(10f + 0.32f * p.maxHp, p.hp);
    }

    /// <summary>Each aid costs its essence exactly; a purse just short of it is refused.</summary>
    [Theory]
    [InlineData("heal", 5f)]
    [InlineData("rally", 6f)]
    [InlineData("revive", 8f)]
    public void AnAidTakesExactlyItsEssence(string aid, float price)
    {
        var d = Started();
        var p = Inside(d, 0);
        p.hp = 10f;
        d.floors[0].bossRecovery = 45f;
        // Use can be called twice because the refused first try must leave the wound, the rage and
        // the boss recovery as they were.
        bool Use() => aid switch { "heal" => d.aid.Heal(0), "rally" => d.aid.Rally(0), _ => d.aid.ReviveBoss(0) };
        d.ledger.essence = price - 0.01f;
        Assert.False(Use());
        d.ledger.essence = price;
        Assert.True(Use());
        Assert.Equal(0f, d.ledger.essence);
    }

    [Fact]
    public void APartyMissingOnlyOneHitPointIsNotWorthAHeal()
    {
        var d = Started();
        var p = Inside(d, 0);
        // More than one hit point must be missing: exactly 1 is refused, 1.5 is accepted.
        p.hp = p.maxHp - 1f;
        Assert.False(d.aid.CanHeal(0));
        p.hp = p.maxHp - 1.5f;
        Assert.True(d.aid.CanHeal(0));
    }

    [Fact]
    public void RallyRunsEighteenSecondsAndCannotStack()
    {
        var d = Started();
        Assert.True(d.aid.Rally(0));
        Assert.False(d.aid.Rally(0));
        Assert.Equal((18f, 10f), (d.floors[0].rage, d.ledger.essence));
        // Ticking through the full 18 seconds brings rage to 0, which frees the floor for another
        // rally.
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
        // The first revive takes 45 to 15 and the second stops at 0 instead of -15. Two charges of
        // 8 use up the 16 essence, and the refused call is not counted.
        Assert.Equal((0f, 0f, 2), (d.floors[0].bossRecovery, d.ledger.essence, d.ledger.interventions));
    }
}
