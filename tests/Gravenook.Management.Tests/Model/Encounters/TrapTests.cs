/*
 * Covers a party crossing a trap: the perception roll on arrival, the damage when the crossing
 * ends, and the pause while the trap rearms. Arriving at a ready trap draws a d20 and starts the
 * crossing, and an undetected trap strikes once the crossing timer runs out. Damage depends on the
 * trap's kind, floor and level, on the party's dexterity and on a multiplier.
 */
using static Quillstone.Gravenook.Management.Tests.Model.VisitFixture;

namespace Quillstone.Gravenook.Management.Tests.Model.Encounters;

public class TrapTests
{
    [Fact]
    public void ARecoveringTrapIsPassedHarmlessly()
    {
        var d = Started();
        var p = Inside(d, 0);
        Plot(d, 0, 0).recovery = 2f;
        uint state = d.dice.random;
        d.Tick(Step);
        Assert.Equal((PartyState.Inspecting, 1, "Shoot... no loot."), (p.state, p.inspection, p.activity));
        Run(d, 2f);
        Assert.Equal((PartyState.Walking, 1, p.maxHp, 0), (p.state, p.nextRoom, p.hp, p.encounters));
        // Passing a recovering trap makes no perception roll, so the dice are untouched.
        Assert.Equal(state, d.dice.random);
    }

    /// <summary>
    /// The modifier is half the distance from 10, rounded down. Wisdom 9 gives -0.5 and so -1,
    /// where plain integer division would give 0; wisdom 7 gives -1.5 and so -2.
    /// </summary>
    [Theory]
    [InlineData(13, "(1) vs 14", 1)]
    [InlineData(9, "(-1) vs 14", -1)] // rounds down
    [InlineData(10, "(0) vs 14", 0)]
    [InlineData(7, "(-2) vs 14", -2)]
    public void PerceptionAddsTheWisdomModifierToAD20(int wisdom, string shown, int modifier)
    {
        var d = Started();
        var p = Inside(d, 0);
        p.wisdom = wisdom;
        d.Tick(Step);
        Assert.Equal(PartyState.Crossing, p.state);
        Assert.InRange(p.trapRoll, 1, 20);
        Assert.Equal("Perception: d20 " + p.trapRoll + " + " + shown, p.activity);
        // The comparisons use the roll stored on the party, so they hold whatever number the dice
        // gave.
        Assert.Equal(p.trapRoll + modifier >= 14, p.trapDetected);
        Assert.Equal(p.trapDetected ? "Spikes! Jump!" : "This floor looks fine...", p.bubble);
    }

    [Fact]
    public void PerceptionTextIgnoresTheUsersCulture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes a minus sign as U+2212.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("sv-SE");
            // If the culture data used a plain hyphen, the check below would pass without proving
            // anything, so this is confirmed first.
            Assert.NotEqual("-", System.Globalization.CultureInfo.CurrentCulture.NumberFormat.NegativeSign);
            var d = Started();
            var p = Inside(d, 0);
            p.wisdom = 7;
            d.Tick(Step);
            Assert.EndsWith(" + (-2) vs 14", p.activity);
        }
        finally
        {
            // The culture belongs to the thread, so leaving it changed could affect tests that run
            // later.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The first factor is what evasion leaves: 5% is dodged at dexterity 0 or 4, 25% at 14.
    /// </summary>
    [Theory]
    [InlineData(RoomKind.Darts, 2, 5, 4, 0.95f * 49.5f)]
    [InlineData(RoomKind.Darts, 2, 5, 40, 0.55f * 49.5f)] // evasion caps at 45 %
    [InlineData(RoomKind.Snare, 0, 1, 14, 0.75f * 9f)]
    [InlineData(RoomKind.Snare, 1, 2, 0, 0.95f * 9f * 1.25f * 1.3f)]
    public void TrapDamage(RoomKind kind, int floor, int level, int dexterity, float damage)
    {
        var d = DungeonModel.Create();
        var p = new Party { floor = floor, dexterity = dexterity };
        Assert.Equal(damage, Traps.TrapDamage(p, new Room { kind = kind, level = level }, 1f), 3);
        Assert.Equal(damage * 1.55f, Traps.TrapDamage(p, new Room { kind = kind, level = level }, 1.55f), 3);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1.55f)] // a rally on the floor
    public void AnUnseenTrapHurtsAndRearmsAfterFiveSeconds(bool rally, float factor)
    {
        var d = Started();
        if (rally) Assert.True(d.aid.Rally(0));
        var p = Inside(d, 0, 0, 0, PartyState.Crossing);
        p.timer = 3f;
        d.Tick(Step);
        Assert.Equal(PartyState.Crossing, p.state);
        // Read after the rally and the first step, so the difference measured below is the trap's
        // own 0.6.
        float essence = d.ledger.essence;
        RunUntil(d, () => p.state != PartyState.Crossing);
        Assert.Equal(p.maxHp - factor * Traps.TrapDamage(p, Plot(d, 0, 0), 1f), p.hp, 3);
        Assert.Equal(("Ow! Could have landed worse.", 1, 0b10), (p.bubble, p.encounters, p.encounterKinds));
        // The run stops on the tick the trap strikes, so the recovery timer has not yet lost any
        // time.
        Assert.Equal(5f, Plot(d, 0, 0).recovery);
        Assert.Equal(1, d.tasks.rewards!.progress[5]);
        Assert.Equal(essence + 0.6f, d.ledger.essence, 4);
        Assert.Equal(0.6f, d.ledger.reportEssence, 4);
    }

    [Fact]
    public void ATrapTakingTheLastHitPointKnocksOut()
    {
        var d = Started();
        var p = Inside(d, 0, 0, 0, PartyState.Crossing);
        (p.timer, p.trapDetected) = (Step, false);
        // Health equal to the coming damage leaves exactly zero, which already counts as a
        // knockout.
        p.hp = Traps.TrapDamage(p, Plot(d, 0, 0), 1f);
        d.Tick(Step);
        Assert.Equal((false, 1, "Knocked out"), (p.active, p.losses, p.outcome));
    }
}
