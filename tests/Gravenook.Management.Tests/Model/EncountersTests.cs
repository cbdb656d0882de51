/*
 * Tests the creature catalog's numbers and then the encounters a party meets in a dungeon room:
 * traps, searches, creature fights and hero duels. The catalog tests call static functions
 * directly. The others place a party with Inside, shape the room through Plot, and advance the
 * model with Tick, Run or RunUntil until the moment to check. What an encounter did is read from
 * the party's state, loot and encounterKinds bits, and from what is left in the room.
 */
using static Quillstone.Gravenook.Tests.Model.VisitFixture;

namespace Quillstone.Gravenook.Tests.Model;

public class CreatureCatalogTests
{
    /// <summary>
    /// Rank and stars give one factor that scales health and damage alike: a C goblin with 3 stars
    /// has 1.93 x 49 = 94.57 health and 1.93 x 7.55 = 14.57 damage. Zero stars gives the same
    /// numbers as one star.
    /// </summary>
    [Theory]
    [InlineData(CreatureSpecies.SlimeCube, CreatureRank.D, 1, 82f, 9.5f, 1.62f)]
    [InlineData(CreatureSpecies.Goblin, CreatureRank.C, 3, 1.93f * 49, 1.93f * 7.55f, 1.035f)]
    [InlineData(CreatureSpecies.Ogre, CreatureRank.S, 9, 3.76f * 76, 3.76f * 14.7f, 1.575f)] // stars clamp to 5
    [InlineData((CreatureSpecies)9, CreatureRank.D, 0, 82f, 9.5f, 1.62f)] // unknown species fights as a slime
    public void StatsScaleWithRankAndStars(CreatureSpecies species, CreatureRank rank, int stars, float health, float damage, float interval)
    {
        var s = CreatureCatalog.Stats(species, rank, stars);
        Assert.Equal(health, s.health, 3);
        Assert.Equal(damage, s.damage, 4);
        Assert.Equal(interval, s.attackInterval, 5);
    }

    /// <summary>
    /// The suffix follows the stars: none at 1 and 2, improved at 3 and 4, mastery at 5. An unknown
    /// species gets the slime's text.
    /// </summary>
    [Theory]
    [InlineData(CreatureSpecies.SlimeCube, 2, "Absorb impact")]
    [InlineData(CreatureSpecies.Goblin, 3, "Quick strike / improved")]
    [InlineData(CreatureSpecies.Skeleton, 4, "Shield guard / improved")]
    [InlineData(CreatureSpecies.Ogre, 5, "Heavy swing / mastery")]
    [InlineData((CreatureSpecies)7, 1, "Absorb impact")]
    public void Ability(CreatureSpecies species, int stars, string text) =>
        Assert.Equal(text, CreatureCatalog.Ability(species, stars));

    /// <summary>
    /// Each threshold belongs to the higher rank, so 0.55 is already C. For an even roll from 0 to
    /// 1 the chances are D 55 %, C 27 %, B 12 %, A 5 % and S 1 %.
    /// </summary>
    [Theory]
    [InlineData(0f, CreatureRank.D)]
    [InlineData(0.5499f, CreatureRank.D)]
    [InlineData(0.55f, CreatureRank.C)]
    [InlineData(0.82f, CreatureRank.B)]
    [InlineData(0.94f, CreatureRank.A)]
    [InlineData(0.99f, CreatureRank.S)]
    public void RankForRoll(float roll, CreatureRank rank) => Assert.Equal(rank, CreatureCatalog.RankForRoll(roll));
}

public class TrapTests
{
    [Fact]
    public void ARecoveringTrapIsPassedHarmlessly()
    {
        var d = Started();
        var p = Inside(d, 0);
        Plot(d, 0, 0).recovery = 2f;
        // Kept to show at the end that passing a recovering trap uses no random number, which
        // would shift later rolls.
        uint state = d.random;
        d.Tick(Step);
        Assert.Equal((PartyState.Inspecting, 1, "Shoot... no loot."), (p.state, p.inspection, p.activity));
        // The party waits out its look at the room and moves on with full health and no encounter
        // counted.
        Run(d, 2f);
        Assert.Equal((PartyState.Walking, 1, p.maxHp, 0), (p.state, p.nextRoom, p.hp, p.encounters));
        Assert.Equal(state, d.random);
    }

    /// <summary>
    /// Wisdom 9 is the telling row: (9 - 10) / 2 is -0.5, which must become -1, not 0. The text
    /// keeps the plus sign and puts the modifier in brackets, as in "+ (-1)".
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
        // The total, not the bare die, is compared with 14: with wisdom 7 a roll of 16 just
        // succeeds.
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
            // If the culture data gave a plain hyphen here, the check below could not tell
            // invariant text from localized text.
            Assert.NotEqual("-", System.Globalization.CultureInfo.CurrentCulture.NumberFormat.NegativeSign);
            var d = Started();
            var p = Inside(d, 0);
            p.wisdom = 7;
            d.Tick(Step);
            Assert.EndsWith(" + (-2) vs 14", p.activity);
        }
        finally
        {
            // Puts the culture back whether or not the assertions pass, since it would otherwise
            // carry over to code that runs later.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Expected damage is written as the share that gets through times the trap's strength.
    /// Dexterity 40 still takes 0.55 x 49.5 = 27.225, so evasion never removes more than 45 %.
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
        Assert.Equal(damage, d.TrapDamage(p, new Room { kind = kind, level = level }, 1f), 3);
        // The last argument is a plain multiplier, which the visit test below relies on when it
        // applies the rally factor itself.
        Assert.Equal(damage * 1.55f, d.TrapDamage(p, new Room { kind = kind, level = level }, 1.55f), 3);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1.55f)] // a rally on the floor
    public void AnUnseenTrapHurtsAndRearmsAfterFiveSeconds(bool rally, float factor)
    {
        var d = Started();
        if (rally) Assert.True(d.Rally(0));
        // The party is placed already crossing, with no perception result, so the trap counts as
        // unseen.
        var p = Inside(d, 0, 0, 0, PartyState.Crossing);
        p.timer = 3f;
        d.Tick(Step);
        Assert.Equal(PartyState.Crossing, p.state);
        // Taken while the party is still crossing and after any rally was paid, so only the 0.6
        // earned by the trap separates it from the final value.
        float essence = d.essence;
        RunUntil(d, () => p.state != PartyState.Crossing);
        // The expected value uses factor 1 and multiplies outside, so the rally row fails if the
        // model leaves out its own 1.55.
        Assert.Equal(p.maxHp - factor * d.TrapDamage(p, Plot(d, 0, 0), 1f), p.hp, 3);
        Assert.Equal(("Ow! Could have landed worse.", 1, 0b10), (p.bubble, p.encounters, p.encounterKinds));
        Assert.Equal(5f, Plot(d, 0, 0).recovery);
        Assert.Equal(1, d.rewards!.progress[5]);
        Assert.Equal(essence + 0.6f, d.essence, 4);
        Assert.Equal(0.6f, d.reportEssence, 4);
    }
}

public class SearchTests
{
    /// <summary>
    /// Loot rises by 2 and supply falls by 1 per search. A visit stops after three searches, when
    /// the supply runs out, or when the bags hold 2 x 1 + 12 = 14.
    /// </summary>
    [Theory]
    [InlineData(6, VisitGoal.Explore, 0, 6, 3)]
    [InlineData(2, VisitGoal.Explore, 0, 4, 0)] // two searches, one encounter
    [InlineData(6, VisitGoal.BossChallenge, 0, 0, 6)]
    [InlineData(6, VisitGoal.Explore, 14, 14, 6)] // bags full: 2 x level + 12
    [InlineData(0, VisitGoal.Explore, 0, 0, 0)]
    public void EmptyPlotsOfferAShortTreasureBreak(int supply, VisitGoal goal, int loot, int finalLoot, int supplyLeft)
    {
        var d = Started();
        var p = Inside(d, 0, 0, 3);
        (p.goal, p.earned) = (goal, loot);
        Plot(d, 0, 3).searchSupply = supply;
        d.Tick(Step);
        Assert.Equal(supply > 0 ? "Something to search here." : "Shoot... no loot.", p.activity);
        RunUntil(d, () => p.nextRoom == 4);
        Assert.Equal((finalLoot, supplyLeft), (p.earned, Plot(d, 0, 3).searchSupply));
        bool searched = finalLoot > loot;
        // Several searches in one visit count as a single encounter, and a visit that takes
        // nothing counts as none.
        Assert.Equal(searched ? 1 : 0, p.encounters);
        Assert.Equal(searched, (p.encounterKinds & 1) == 1);
    }
}

public class CreatureFightTests
{
    /// <summary>
    /// The crowd factor is 1 + 0.25 for each creature after the first: three give 1.5, and a
    /// slime's hit then costs 9.5 x 0.4 x 1.5 = 5.7 health.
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
        for (int i = 0; i < creatures; i++) room.creatures.Add(500f);
        // Stops at the first hit on the party; by then the party has struck the front creature
        // just once.
        RunUntil(d, () => bram.hurt > 0f);
        Assert.Equal(9.5f * 0.4f * crowd, bram.maxHp - bram.hp, 4);
        Assert.Equal(500f - d.Power(bram), room.creatures[0], 3);
    }

    [Fact]
    public void APartyLeavingMidFightLeavesTheWoundedCreatureInFront()
    {
        var d = Started();
        var bram = Inside(d, 2, 0, 1);
        var room = Plot(d, 0, 1);
        float health = room.creatures[0];
        // One blow has landed and the fight is still open, which is the moment the retreat must
        // interrupt.
        RunUntil(d, () => bram.swing > 0f);
        Assert.Equal("Fighting Slime cube", bram.activity);
        Assert.Equal("Here comes a Slime cube!", bram.bubble);
        bram.hp = 5f;
        d.Tick(Step);
        Assert.False(bram.active);
        Assert.Equal("Retreat! Leave the loot!", bram.bubble);
        // Leaving does not heal or remove the creature: the next party finds it with the same
        // wound.
        Assert.Equal(health - d.Power(bram), Assert.Single(room.creatures), 3);
        Assert.Equal(0, room.defeated);
    }

    [Fact]
    public void BeatenCreaturesAreFoughtOneAfterAnother()
    {
        var d = Started();
        var bram = Inside(d, 2, 0, 1);
        var room = Plot(d, 0, 1);
        // A second creature with the same health makes the party choose between fighting on and
        // leaving.
        room.creatures.Add(room.creatures[0]);
        RunUntil(d, () => bram.encounters == 1);
        Assert.Equal((1, 1, 3, 1, "Another round, then lunch!"), (room.defeated, room.creatures.Count, bram.earned, bram.farmRepeats, bram.bubble));
        RunUntil(d, () => bram.nextRoom == 2);
        Assert.Equal((2, 0, 6, 0b100), (room.defeated, room.creatures.Count, bram.earned, bram.encounterKinds));
        // The reward counter goes up per creature beaten, though the kinds mask holds only one bit
        // for both fights.
        Assert.Equal(2, d.rewards!.progress[4]);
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
        // Five high-level ogres against courage 10 make the danger too great, so the party
        // inspects and remembers the population it saw.
        for (int i = 0; i < 5; i++) room.creatures.Add(60f);
        uint state = d.random;
        d.Tick(Step);
        Assert.NotEqual(state, d.random);
        Assert.Equal((PartyState.Inspecting, 3, 5, "Waiting for the room to thin out."), (p.state, p.inspection, p.inspectedPopulation, p.activity));
        // The party compares the room with the remembered 5; at 4 it stops waiting and walks up
        // again.
        room.creatures.RemoveAt(0);
        d.Tick(Step);
        Assert.Equal(PartyState.Walking, p.state);
        d.Tick(Step);
        Assert.Equal(PartyState.Inspecting, p.state);
        // No more creatures leave, so the second wait runs its full ten seconds and ends the
        // visit.
        float t = RunUntil(d, () => !p.active);
        Assert.InRange(t, 9.75f, 10.25f);
        Assert.Equal("Retreated", p.outcome);
    }

    [Fact]
    public void ATakenRoomIsWaitedForThenEntered()
    {
        var d = Started();
        var bram = Inside(d, 2, 0, 1, PartyState.Fighting);
        // A fight that can neither finish nor hurt anyone soon, so the room stays taken until the
        // test frees it.
        bram.enemyHp = bram.enemyMax = 1e6f;
        bram.enemyInterval = bram.enemyTimer = 1e6f;
        bram.timer = 1e6f;
        var p = Inside(d, 0, 0, 1);
        d.Tick(Step);
        Assert.Equal((PartyState.Inspecting, 2, "Another party got here first."), (p.state, p.inspection, p.activity));
        // An inactive party no longer holds the room, and the waiting one moves at the next tick.
        bram.active = false;
        d.Tick(Step);
        Assert.Equal(PartyState.Walking, p.state);
    }
}

public class HeroDuelTests
{
    /// <summary>
    /// Grants a catalog hero to the model's roster and assigns it to a floor and room by setting
    /// the fields, without going through a deployment call.
    /// </summary>
    private static HeroDefender Post(DungeonModel d, int catalogId, int f, int room)
    {
        var h = HeroCatalog.Grant(d.heroes!, catalogId);
        h.deployed = true;
        h.assignedFloor = f;
        h.assignedRoom = room;
        return h;
    }

    [Fact]
    public void ARangedHeroShootsDuringTheFightThenDuelsUnchanged()
    {
        var d = Started();
        var h = Post(d, 4, 0, 1); // Twigshot, a ranged goblin
        var bram = Inside(d, 2, 0, 1);
        d.Tick(Step);
        Assert.True(bram.supportActive);
        Assert.Equal(h.id, bram.supportHero);
        var s = HeroCatalog.Stats(h);
        // A posted hero fights with 0.65 of its catalog health but with its full damage.
        Assert.Equal((0.65f * s.health, s.damage), (bram.supportMax, bram.supportDamage));
        float hpBeforeShots = bram.hp;

        RunUntil(d, () => bram.fightingHero >= 0);
        Assert.True(bram.hp < hpBeforeShots);
        Assert.False(bram.supportActive);
        Assert.True(bram.enemyRanged);
        // The support values are handed over as they stand, so a shot already being readied keeps
        // its remaining time in the duel.
        Assert.Equal((bram.supportHp, bram.supportMax, bram.supportTimer), (bram.enemyHp, bram.enemyMax, bram.enemyTimer));
        Assert.Equal(bram.supportMax, bram.enemyHp);
        Assert.Equal("Dueling Twigshot / D", bram.activity);
        Assert.Equal(0f, bram.enemyArmor);
    }

    [Fact]
    public void AMeleeHeroDuelsOnlyAfterTheRoomIsDoneAndThenRecovers()
    {
        var d = Started();
        var h = Post(d, 0, 0, 1); // Sir Wobble, a melee slime
        var bram = Inside(d, 2, 0, 1);
        RunUntil(d, () => bram.encounters == 1);
        // A melee hero gives no support during the creature fight and steps in only once the
        // creature is beaten.
        Assert.False(bram.supportActive);
        Assert.Equal(h.id, bram.fightingHero);
        Assert.Equal((0.08f, 0.8f, 0f), (bram.enemyArmor, bram.timer, bram.rangeLead));
        Assert.Equal(0.65f * HeroCatalog.Stats(h).health, bram.enemyHp);
        Assert.True(d.RoomBusy(0, 1, null));

        RunUntil(d, () => bram.nextRoom == 2);
        // Two encounters, loot 3 + 6 = 9, and a mask with bit 2 for the creature and bit 7 for the
        // hero.
        Assert.Equal((2, 3 + 6, 0b1000_0100), (bram.encounters, bram.earned, bram.encounterKinds));
        Assert.Equal(-1, bram.fightingHero);
        // Recovery starts at 45 seconds when the duel ends and has run down a little by the time
        // the party moves on.
        Assert.InRange(h.recovery, 44f, 45f);
    }

    [Fact]
    public void AHeroSentToLunchMidDuelFinishesFirst()
    {
        var d = Started();
        var h = Post(d, 0, 0, 3);
        var bram = Inside(d, 2, 0, 3);
        // This goal passes over the plot's treasure, leaving the hero as the only thing to stop
        // for.
        bram.goal = VisitGoal.BossChallenge;
        RunUntil(d, () => bram.fightingHero >= 0);
        Assert.True(d.LunchHero(h.id));
        Assert.True(h.lunchRequested);
        // No lunch time runs yet: the duel must end before the request turns into the 30 seconds
        // checked below.
        Assert.Equal(0f, h.lunch);
        RunUntil(d, () => bram.fightingHero < 0);
        Assert.False(h.lunchRequested);
        Assert.InRange(h.lunch, 29f, 30f);
    }

    [Fact]
    public void ARestingHeroNeitherShootsNorDuels()
    {
        var d = Started();
        var h = Post(d, 4, 0, 3);
        h.recovery = 100f;
        var p = Inside(d, 0, 0, 3);
        p.goal = VisitGoal.BossChallenge;
        RunUntil(d, () => p.nextRoom == 4);
        // Full health rules out both a shot and a duel, since either would have cost the party
        // some.
        Assert.Equal((p.maxHp, -1, false), (p.hp, p.fightingHero, p.supportActive));
    }
}
