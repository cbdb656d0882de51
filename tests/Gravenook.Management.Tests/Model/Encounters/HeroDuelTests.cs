/*
 * Covers heroes posted to a plot, who meet a party after or during its business with the room. A
 * ranged hero shoots while the party is still busy there, and its support figures then become the
 * opponent's figures in the duel. A melee hero waits until the creatures are beaten. A beaten hero
 * recovers before it can fight again, and a lunch requested during a duel starts when the duel
 * ends.
 */
using static Quillstone.Gravenook.Management.Tests.Model.VisitFixture;

namespace Quillstone.Gravenook.Management.Tests.Model.Encounters;

public class HeroDuelTests
{
    /// <summary>
    /// Writes the posting straight into the hero, so none of the lineup's rules can refuse it.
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
        // A defending hero brings 65% of its catalogue health but its full damage.
        Assert.Equal((0.65f * s.health, s.damage), (bram.supportMax, bram.supportDamage));
        float hpBeforeShots = bram.hp;

        RunUntil(d, () => bram.fightingHero >= 0);
        Assert.True(bram.hp < hpBeforeShots);
        Assert.False(bram.supportActive);
        Assert.True(bram.enemyRanged);
        // The duel takes over the support health and timer as they stand, so the hero's next shot
        // is not delayed by the change.
        Assert.Equal((bram.supportHp, bram.supportMax, bram.supportTimer), (bram.enemyHp, bram.enemyMax, bram.enemyTimer));
        // The creature fight cost the hero nothing: it enters the duel at full support health.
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
        Assert.False(bram.supportActive);
        Assert.Equal(h.id, bram.fightingHero);
        Assert.Equal((0.08f, 0.8f, 0f), (bram.enemyArmor, bram.timer, bram.rangeLead));
        Assert.Equal(0.65f * HeroCatalog.Stats(h).health, bram.enemyHp);
        Assert.True(d.pool.RoomBusy(0, 1, null));

        RunUntil(d, () => bram.nextRoom == 2);
        // One creature and one hero make two encounters, paying 3 and 6. Bit 2 marks the creature
        // and bit 7 the hero.
        Assert.Equal((2, 3 + 6, 0b1000_0100), (bram.encounters, bram.earned, bram.encounterKinds));
        Assert.Equal(-1, bram.fightingHero);
        // Recovery starts at 45 seconds and may already have run for up to a second when the party
        // moves on.
        Assert.InRange(h.recovery, 44f, 45f);
    }

    [Fact]
    public void AHeroSentToLunchMidDuelFinishesFirst()
    {
        var d = Started();
        var h = Post(d, 0, 0, 3);
        var bram = Inside(d, 2, 0, 3);
        // With this goal the party does not search the empty plot, so the duel is what it meets
        // there.
        bram.goal = VisitGoal.BossChallenge;
        RunUntil(d, () => bram.fightingHero >= 0);
        // The request is accepted at once, but the lunch timer stays at zero until the duel is
        // over.
        Assert.True(d.lineup.LunchHero(h.id));
        Assert.True(h.lunchRequested);
        Assert.Equal(0f, h.lunch);
        RunUntil(d, () => bram.fightingHero < 0);
        Assert.False(h.lunchRequested);
        Assert.InRange(h.lunch, 29f, 30f);
    }

    /// <summary>A party already under support fire, in a fight whose own blows are far off.</summary>
    private static Party UnderFire(DungeonModel d, PartyState state, int fightingHero)
    {
        // The party's own blow and the creature's are 100 seconds away, so only the support shot
        // falls due on the next step.
        var p = Inside(d, 0, 0, 1, state);
        (p.timer, p.enemyTimer, p.enemyHp, p.enemyMax, p.enemyDamage, p.fightingHero) = (100f, 100f, 50f, 50f, 1f, fightingHero);
        (p.supportActive, p.supportHero, p.supportTimer, p.supportInterval, p.supportDamage) = (true, 0, Step, 2f, 10f);
        return p;
    }

    /// <summary>Support fire lands the tick its timer reaches zero, while crossing or fighting creatures, never in a duel.</summary>
    [Theory]
    [InlineData(PartyState.Fighting, -1, true)]
    [InlineData(PartyState.Fighting, 0, false)]
    [InlineData(PartyState.Crossing, -1, true)]
    public void SupportFireHitsAPartyBusyWithTheRoomNotOneInADuel(PartyState state, int fightingHero, bool hit)
    {
        var d = Started();
        var p = UnderFire(d, state, fightingHero);
        d.floors[0].rooms[1].recovery = 100f;
        d.Tick(Step);
        // A shot restarts the timer at its 2-second interval. In a duel the timer does not even
        // count down, so it still holds the full step.
        Assert.Equal(hit ? (0.5f, 2f) : (0f, Step), (p.supportShot, p.supportTimer));
    }

    [Fact]
    public void ASupportShotTakingTheLastHitPointKnocksOut()
    {
        var d = Started();
        var p = UnderFire(d, PartyState.Fighting, -1);
        p.enemyHp = -1f; // the creature is down; nothing else in the step would count the blow
        // The shot deals 10, which leaves exactly zero.
        p.hp = 10f;
        d.Tick(Step);
        Assert.Equal((false, 1, "Knocked out"), (p.active, p.losses, p.outcome));
    }

    [Fact]
    public void AHeroPostedAtATrapDuelsOnceTheTrapIsCrossed()
    {
        var d = Started();
        var h = Post(d, 0, 0, 0);
        // Taking the other heroes off their floors leaves only this one to answer at the trap.
        foreach (var other in d.heroes!.heroes) if (other != h) other.assignedFloor = -1;
        var p = Inside(d, 0, 0, 0, PartyState.Crossing);
        (p.timer, p.trapDetected) = (Step, true);
        d.Tick(Step);
        Assert.Equal((PartyState.Fighting, h.id), (p.state, p.fightingHero));
    }

    [Fact]
    public void ARestingHeroNeitherShootsNorDuels()
    {
        var d = Started();
        var h = Post(d, 4, 0, 3);
        // The rest outlasts the walk past the plot, so the hero is still recovering when the party
        // leaves.
        h.recovery = 100f;
        var p = Inside(d, 0, 0, 3);
        p.goal = VisitGoal.BossChallenge;
        RunUntil(d, () => p.nextRoom == 4);
        Assert.Equal((p.maxHp, -1, false), (p.hp, p.fightingHero, p.supportActive));
    }
}
