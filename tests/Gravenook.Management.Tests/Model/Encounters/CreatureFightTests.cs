/*
 * Covers fights between a visiting party and the creatures of a room, from the decision to enter
 * through to victory, retreat or knockout. The room keeps a list of creature healths, while the
 * party carries the current opponent's health, damage and blow timers. Most tests place a party at
 * plot 1, set those figures so that a chosen event is due, and advance by one step or until a
 * condition holds.
 */
using static Quillstone.Gravenook.Management.Tests.Model.VisitFixture;

namespace Quillstone.Gravenook.Management.Tests.Model.Encounters;

public class CreatureFightTests
{
    /// <summary>
    /// The factor grows by a quarter for each creature beyond the first: 1 gives 1, 3 give 1.5 and
    /// 5 give 2.
    /// </summary>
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
        // At 500 health the front creature survives the first blow, so the crowd does not shrink
        // before the hit is measured.
        for (int i = 0; i < creatures; i++) room.creatures.Add(500f);
        RunUntil(d, () => bram.hurt > 0f);
        // The first creature blow takes 3.8 from a party facing one creature, 5.7 facing three and
        // 7.6 facing five.
        Assert.Equal(9.5f * 0.4f * crowd, bram.maxHp - bram.hp, 4);
        // By the time the first creature blow lands, the party has struck exactly once, and only
        // the front creature lost health.
        Assert.Equal(500f - VisitorRules.Power(bram), room.creatures[0], 3);
    }

    /// <summary>A party in a creature fight on plot 1, each side's next blow due after the given seconds.</summary>
    private static Party MidFight(DungeonModel d, float partyBlowIn, float creatureBlowIn, float creatureHp)
    {
        var p = Inside(d, 0, 0, 1, PartyState.Fighting);
        var room = Plot(d, 0, 1);
        room.creatures.Clear();
        room.creatures.Add(creatureHp);
        (p.timer, p.enemyTimer, p.enemyInterval) = (partyBlowIn, creatureBlowIn, 1f);
        (p.enemyHp, p.enemyMax, p.enemyDamage) = (creatureHp, 50f, 10f);
        return p;
    }

    /// <summary>Each side strikes on the tick its timer reaches zero; a creature left at exactly zero is beaten
    /// before it can strike back.</summary>
    [Theory]
    [InlineData(Step, 100f, false)]
    [InlineData(100f, Step, false)]
    [InlineData(Step, Step, true)]
    public void BlowsLandTheTickTheirTimerRunsOut(float partyBlowIn, float creatureBlowIn, bool exactKill)
    {
        var d = Started();
        // The party is placed once just to read its power, which the exact-kill case needs as the
        // creature's health.
        var p = Inside(d, 0);
        float power = VisitorRules.Power(p);
        p = MidFight(d, partyBlowIn, creatureBlowIn, exactKill ? power : 50f);
        d.Tick(Step);
        bool partyHit = partyBlowIn == Step;
        // When both blows are due on the same tick, the party's is settled first; a creature it
        // kills loses its own blow.
        bool creatureHit = creatureBlowIn == Step && !exactKill;
        Assert.Equal(creatureHit ? p.maxHp - 10f : p.maxHp, p.hp);
        if (exactKill) Assert.Equal((1, 3, PartyState.Walking), (p.encounters, p.earned, p.state));
        else Assert.Equal(partyHit ? 50f - power : 50f, p.enemyHp);
    }

    [Fact]
    public void ACreatureBlowTakingTheLastHitPointKnocksOut()
    {
        var d = Started();
        var p = MidFight(d, 100f, Step, 50f);
        // The blow deals 10, so this leaves exactly zero, which counts as knocked out.
        p.hp = 10f;
        d.Tick(Step);
        Assert.Equal((false, 1, "Knocked out"), (p.active, p.losses, p.outcome));
    }

    /// <summary>Files from before fights kept their figures hold only the creature's health.</summary>
    [Fact]
    public void AFightStoredWithoutItsFiguresHitsForFiveEveryPointTwoSeconds()
    {
        var d = Started();
        // The missing figures are filled in on the tick: the maximum becomes the stored health of
        // 30, the damage 5 and the interval 1.2 seconds. The blow already due lands with those
        // values, and the timer then restarts at 1.2.
        var p = MidFight(d, 100f, Step, 30f);
        (p.enemyMax, p.enemyDamage, p.enemyInterval) = (0f, 0f, 0f);
        d.Tick(Step);
        Assert.Equal((30f, p.maxHp - 5f, 1.2f), (p.enemyMax, p.hp, p.enemyTimer));
    }

    /// <summary>Older files mark a fight already won with a negative enemy health: the party catches its breath.</summary>
    [Theory]
    [InlineData(Step, PartyState.Walking)]
    [InlineData(1f, PartyState.Fighting)]
    public void AFightStoredAsWonWaitsOutItsTimerThenWalksOn(float timer, PartyState state)
    {
        var d = Started();
        var p = MidFight(d, timer, Step, 50f);
        p.enemyHp = -1f;
        d.Tick(Step);
        // The creature's blow was due as well, so full health shows that a beaten creature no
        // longer strikes. No encounter is counted for this stored win either.
        Assert.Equal((state, p.maxHp, 0), (p.state, p.hp, p.encounters));
    }

    [Fact]
    public void ADuelIsOneOnOneAndLeavesTheRoomsCreaturesAlone()
    {
        var d = Started();
        var p = MidFight(d, Step, Step, 50f);
        var room = Plot(d, 0, 1);
        // Three creatures would raise a room blow by half, to 15. Losing exactly 10 below shows
        // that a duel ignores the crowd.
        room.creatures.AddRange(new[] { 40f, 40f });
        p.fightingHero = 0;
        d.Tick(Step);
        Assert.Equal(p.maxHp - 10f, p.hp);
        Assert.Equal(new[] { 50f, 40f, 40f }, room.creatures);
    }

    [Fact]
    public void EveryBeatenHeroKeepsTheHeroMarkOnTheVisit()
    {
        var d = Started();
        var p = Inside(d, 0);
        // Health equal to the party's power makes the blow due on this tick the winning one.
        p = MidFight(d, Step, 100f, VisitorRules.Power(p));
        (p.fightingHero, p.encounterKinds) = (0, 1 << Party.HeroBit);
        d.Tick(Step);
        // The mark was set before this win, so it must be combined as a bit. Adding 128 a second
        // time would give 256, and toggling it would clear it.
        Assert.Equal((1, 1 << Party.HeroBit), (p.encounters, p.encounterKinds));
    }

    /// <summary>Only a damaged file leaves a party busy at the boss door; it is busy with the last plot.</summary>
    [Theory]
    [InlineData(PartyState.Fighting)]
    [InlineData(PartyState.Inspecting)]
    [InlineData(PartyState.Gathering)]
    public void APartyStoredBusyAtTheBossDoorUsesTheLastPlot(PartyState state)
    {
        var d = Started();
        var p = MidFight(d, Step, Step, 50f);
        (p.nextRoom, p.state) = (Floor.Plots, state);
        // The stored index is one past the last plot, so using it unchanged to look up a room
        // would throw here.
        d.Tick(Step);
        Assert.True(p.active);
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
        // Low health, not a blow, is what makes the party turn back on the next step.
        bram.hp = 5f;
        d.Tick(Step);
        Assert.False(bram.active);
        Assert.Equal("Retreat! Leave the loot!", bram.bubble);
        // The room's own list keeps the damage: one blow's worth is missing from the creature,
        // which still stands and is not counted as defeated.
        Assert.Equal(health - VisitorRules.Power(bram), Assert.Single(room.creatures), 3);
        Assert.Equal(0, room.defeated);
    }

    [Fact]
    public void BeatenCreaturesAreFoughtOneAfterAnother()
    {
        var d = Started();
        var bram = Inside(d, 2, 0, 1);
        var room = Plot(d, 0, 1);
        // A second creature with the same health makes the party fight twice on this plot before
        // it moves on.
        room.creatures.Add(room.creatures[0]);
        RunUntil(d, () => bram.encounters == 1);
        Assert.Equal((1, 1, 3, 1, "Another round, then lunch!"), (room.defeated, room.creatures.Count, bram.earned, bram.farmRepeats, bram.bubble));
        RunUntil(d, () => bram.nextRoom == 2);
        // Each win pays 3, so two give 6, but both set the same bit in the encounter kinds. The
        // task counter below still counts two.
        Assert.Equal((2, 0, 6, 0b100), (room.defeated, room.creatures.Count, bram.earned, bram.encounterKinds));
        Assert.Equal(2, d.tasks.rewards!.progress[4]);
    }

    /// <summary>
    /// The room holds five level 5 ogres. Courage 15 still stops to wait, while 16 goes straight
    /// into the fight.
    /// </summary>
    [Theory]
    [InlineData(15, PartyState.Inspecting)]
    [InlineData(16, PartyState.Fighting)]
    public void CourageSixteenWalksIntoADangerousRoomRegardless(int courage, PartyState state)
    {
        var d = Started();
        var p = Inside(d, 3, 0, 1);
        p.courage = courage;
        var room = Plot(d, 0, 1);
        (room.species, room.level) = (CreatureSpecies.Ogre, 5);
        room.creatures.Clear();
        for (int i = 0; i < 5; i++) room.creatures.Add(60f);
        d.Tick(Step);
        Assert.Equal(state, p.state);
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
        // Weighing the danger draws from the shared dice, so it shifts every later roll.
        Assert.NotEqual(state, d.dice.random);
        Assert.Equal((PartyState.Inspecting, 3, 5, "Waiting for the room to thin out."), (p.state, p.inspection, p.inspectedPopulation, p.activity));
        // A change from the remembered population of 5 sends the party back to walking. One tick
        // later it judges the room afresh, and four ogres are still too many.
        room.creatures.RemoveAt(0);
        d.Tick(Step);
        Assert.Equal(PartyState.Walking, p.state);
        d.Tick(Step);
        Assert.Equal(PartyState.Inspecting, p.state);
        float t = RunUntil(d, () => !p.active);
        // The second wait runs out after about ten seconds, and the party then gives up its visit.
        Assert.InRange(t, 9.75f, 10.25f);
        Assert.Equal("Retreated", p.outcome);
    }

    [Fact]
    public void ATakenRoomIsWaitedForThenEntered()
    {
        var d = Started();
        var bram = Inside(d, 2, 0, 1, PartyState.Fighting);
        // Huge health and timers keep this fight going for the whole test, so the room can only
        // become free when the party is made inactive.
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
