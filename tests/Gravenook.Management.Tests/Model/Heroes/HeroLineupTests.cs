/*
 * Covers the heroes a dungeon owns: recruiting and buying slots with gems, deploying, posting to
 * plots, lunch and recovery. The lineup checks the state of the dungeon, such as opening, night
 * and fights in progress, while the roster holds the heroes and their timers. Deployment and slots
 * can be changed before opening or at a night with no active party. A plot in combat blocks
 * changes to its posting.
 */
namespace Quillstone.Gravenook.Management.Tests.Model.Heroes;

public class HeroLineupTests
{
    /// <summary>
    /// The patch state is filled in first because the tests go on to use the heroes, which may
    /// otherwise be null.
    /// </summary>
    private static DungeonModel Model()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        return d;
    }

    /// <summary>
    /// Sets the party's fields directly, so a plot counts as in combat without a tick being run.
    /// </summary>
    private static void PutPartyIn(DungeonModel d, int floor, int room, PartyState state)
    {
        var p = d.pool.parties[0];
        p.active = true;
        p.floor = floor;
        p.nextRoom = room;
        p.state = state;
        p.hp = p.maxHp = 100f;
    }

    [Fact]
    public void TenRecruitsCost180AndDrawTwoRollsEach()
    {
        var d = Model();
        // An untouched model with the same seed supplies the rolls that the recruiting below is
        // expected to use.
        var twin = Model();
        d.heroes!.gems = 179;
        uint before = d.dice.random;
        Assert.Null(d.lineup.RecruitHeroes(10));
        // One gem short, the request is refused before anything is spent or rolled.
        Assert.Equal((179, before), (d.heroes.gems, d.dice.random));
        // Only batches of 1 and 10 are accepted here. Two at the single price of 20 would cost 40,
        // so it is not the gems that fail.
        Assert.Null(d.lineup.RecruitHeroes(2));

        d.heroes.gems = 200;
        var granted = d.lineup.RecruitHeroes(10);
        Assert.NotNull(granted);
        Assert.Equal(10, granted.Count);
        Assert.Equal(20, d.heroes.gems);

        for (int i = 0; i < 10; i++)
        {
            float rankRoll = twin.dice.Roll();
            float heroRoll = twin.dice.Roll();
            Assert.Equal(HeroCatalog.Pick(rankRoll, heroRoll), granted[i].catalogId);
        }
        // Equal states show that ten recruits used exactly these twenty rolls, rank before hero
        // each time.
        Assert.Equal(twin.dice.random, d.dice.random);
        Assert.Single(d.lineup.RecruitHeroes(1)!);
        Assert.Equal(0, d.heroes.gems);
    }

    [Fact]
    public void SlotsCostMoreEachTimeUpToTen()
    {
        var d = Model();
        d.heroes!.gems = 10000;
        var paid = new List<int>();
        // The next cost reads zero once all ten slots are owned, which ends the loop.
        while (d.lineup.NextSlotCost > 0)
        {
            paid.Add(d.lineup.NextSlotCost);
            Assert.True(d.lineup.BuyHeroSlot());
        }
        Assert.Equal(new[] { 250, 500, 1000, 2000, 4000 }, paid);
        // The five prices add up to 7750, leaving 2250 of the 10000 gems.
        Assert.Equal((10, 2250), (d.heroes.activeSlots, d.heroes.gems));
        Assert.False(d.lineup.BuyHeroSlot());

        var poor = Model();
        poor.heroes!.gems = 249;
        Assert.False(poor.lineup.BuyHeroSlot());
        Assert.Equal(5, poor.heroes.activeSlots);
    }

    [Fact]
    public void ASlotCostsExactlyItsPriceInGems()
    {
        var d = Model();
        d.heroes!.gems = 250;
        Assert.True(d.lineup.BuyHeroSlot());
        Assert.Equal((6, 0), (d.heroes.activeSlots, d.heroes.gems));
    }

    [Fact]
    public void DeployingSaysWhetherTheHeroTookASlot()
    {
        var d = Model();
        // Three slots are exactly filled by the three heroes a new model has deployed.
        d.heroes!.activeSlots = 3;
        var extra = HeroCatalog.Grant(d.heroes, 19);
        Assert.False(d.lineup.ToggleDeployment(extra.id)); // every slot taken
        Assert.False(extra.deployed);
        // Withdrawing a hero also returns true; it frees the slot that the next call takes.
        Assert.True(d.lineup.ToggleDeployment(0));
        Assert.True(d.lineup.ToggleDeployment(extra.id));
        Assert.True(extra.deployed);
    }

    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(-1, 0, 0)]
    [InlineData(99, 0, 0)]
    public void PostingOffTheDungeonIsRefused(int hero, int floor, int room) =>
        Assert.False(Model().lineup.AssignHero(hero, floor, room));

    [Fact]
    public void LineupIsEditedBeforeOpeningOrAtAnEmptyNight()
    {
        var d = Model();
        Assert.Equal(3, d.lineup.DeployedCount);
        Assert.True(d.lineup.ToggleDeployment(0));
        Assert.False(d.heroes!.heroes[0].deployed);

        d.schedule.started = true;
        Assert.False(d.lineup.CanEditLineup);
        Assert.False(d.lineup.ToggleDeployment(0));
        Assert.False(d.lineup.BuyHeroSlot());

        // Shift 4 is the night, when the lineup opens again, but a single active party is enough
        // to keep it closed.
        d.schedule.shiftInDay = 4;
        Assert.True(d.lineup.CanEditLineup);
        d.pool.parties[0].active = true;
        Assert.False(d.lineup.CanEditLineup);
        d.pool.parties[0].active = false;

        d.heroes.gems = 1000;
        for (int i = 0; i < 3; i++) d.lineup.RecruitHeroes(1);
        var undeployed = d.heroes.heroes.FindAll(h => !h.deployed);
        foreach (var h in undeployed) d.lineup.ToggleDeployment(h.id);
        // Deploying stops at the five slots even when more heroes are owned; the minimum also
        // covers a smaller roster.
        Assert.Equal(Math.Min(5, d.heroes.heroes.Count), d.lineup.DeployedCount);
        Assert.False(d.lineup.ToggleDeployment(99));
    }

    [Fact]
    public void PostingIsRefusedInCombatOrOnAnotherHerosPlot()
    {
        var d = Model();
        Assert.True(d.lineup.AssignHero(0, 0, 1));
        Assert.Same(d.heroes!.heroes[0], d.lineup.DefenderAt(0, 1));
        Assert.False(d.lineup.AssignHero(1, 0, 1));
        Assert.False(d.lineup.AssignHero(1, 1, 0)); // floor closed
        Assert.False(d.lineup.AssignHero(1, 0, 4));
        // Hero and plot are the same in these three calls, so the room's purpose alone decides: no
        // hero is posted to a rest shop or a boss room.
        Assert.False(d.heroes.Assign(1, 0, 2, RoomPurpose.RestShop, false, false));
        Assert.False(d.heroes.Assign(1, 0, 2, RoomPurpose.Boss, false, false));
        Assert.True(d.heroes.Assign(1, 0, 2, RoomPurpose.Spawner, false, false));

        // Crossing counts as combat just as fighting does.
        PutPartyIn(d, 0, 0, PartyState.Crossing);
        Assert.False(d.lineup.AssignHero(2, 0, 0));
        PutPartyIn(d, 0, 1, PartyState.Fighting);
        // Plot 3 is free and quiet, so the refusal comes from the fight on plot 1, where the hero
        // is posted now.
        Assert.False(d.lineup.AssignHero(0, 0, 3)); // its own plot is in combat
        Assert.False(d.lineup.RemoveHero(0));

        d.schedule.started = false;
        // Before opening the lineup may be edited, yet a hero whose plot is in combat cannot be
        // withdrawn.
        Assert.False(d.lineup.ToggleDeployment(0));
        Assert.True(d.heroes.heroes[0].deployed);

        // A hero must be deployed before it can be posted, even to a free plot.
        d.heroes.heroes[2].deployed = false;
        Assert.False(d.lineup.AssignHero(2, 0, 3));
        Assert.Null(d.lineup.DefenderAt(0, 3));
    }

    [Fact]
    public void LunchInADuelWaitsForTheEndOfTheFight()
    {
        var d = Model();
        d.lineup.AssignHero(0, 0, 1);
        var hero = d.heroes!.heroes[0];
        PutPartyIn(d, 0, 1, PartyState.Fighting);
        Assert.True(d.lineup.LunchHero(0));
        Assert.Equal((true, 0f), (hero.lunchRequested, hero.lunch));

        d.heroes.EndCombat(0, defeated: true);
        // The end of the duel starts both timers together: 30 seconds of lunch and 45 of recovery.
        Assert.Equal((false, 30f, 45f), (hero.lunchRequested, hero.lunch, hero.recovery));
        d.heroes.Tick(40f);
        // The timers run side by side and stop at zero: after 40 seconds lunch is over and 5
        // seconds of recovery remain.
        Assert.Equal((0f, 5f), (hero.lunch, hero.recovery));

        d.pool.parties[0].active = false;
        Assert.True(d.lineup.LunchHero(0));
        // With no fight on the plot, lunch begins at once, even while the hero is still
        // recovering.
        Assert.Equal(30f, hero.lunch);
        d.schedule.shiftInDay = 4;
        Assert.False(d.lineup.LunchHero(1));
    }

    [Fact]
    public void SortedByRankThenCatalogue()
    {
        var d = Model();
        d.heroes!.heroes.Clear();
        foreach (int id in new[] { 19, 3, 7, 0, 15 }) HeroCatalog.Grant(d.heroes, id);
        Assert.Equal(new[] { 0, 3, 7, 15, 19 }, d.lineup.SortedHeroes().ConvertAll(h => h.catalogId));
        // Sorting returns a separate list. The roster keeps its order, which matters because
        // heroes are looked up there by position.
        Assert.Equal(19, d.heroes.heroes[0].catalogId);
    }
}

/// <summary>
/// Exercises the roster without a dungeon around it, so its own checks on ids, posts and elapsed
/// time must hold without the lineup's help.
/// </summary>
public class HeroRosterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeroOffTheRosterIsRefused(bool pastTheEnd)
    {
        var roster = new HeroRoster();
        HeroCatalog.Grant(roster, 0);
        // The count is the first id past the end, the nearest invalid value on that side.
        int id = pastTheEnd ? roster.heroes.Count : -1;
        Assert.False(roster.Assign(id, 0, 3, RoomPurpose.Trap, false, false));
        Assert.False(roster.SetLunch(id, false));
        // This call returns nothing, so the unchanged hero below is the only sign that the id was
        // ignored.
        roster.EndCombat(id, true);
        Assert.Equal((0f, 0f, -1), (roster.heroes[0].recovery, roster.heroes[0].lunch, roster.heroes[0].assignedFloor));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    public void APostNeedsAFloorAndARoom(int floor, int room)
    {
        var roster = new HeroRoster();
        HeroCatalog.Grant(roster, 0);
        Assert.False(roster.Assign(0, floor, room, RoomPurpose.Trap, false, false));
        Assert.False(roster.heroes[0].IsPosted);
    }

    [Fact]
    public void TimeRunningBackwardsChangesNoHero()
    {
        var roster = new HeroRoster();
        var h = HeroCatalog.Grant(roster, 0);
        (h.recovery, h.lunch) = (5f, 5f);
        // Subtracting -2 would lengthen both timers to 7, so negative time has to be ignored.
        roster.Tick(-2f);
        Assert.Equal((5f, 5f), (h.recovery, h.lunch));
    }
}
