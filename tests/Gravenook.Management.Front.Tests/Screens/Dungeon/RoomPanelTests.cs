/*
 * Works through the panel of a selected plot on the top floor: building, upgrading, changing
 * species, moving, storing and posting heroes. Select brings the plot up, and Occupy puts a party
 * in it to test the refusals. Successful taps are checked in the room's record and mostly in the
 * toast too. Moving and storing need an empty night, so those tests call EmptyNight first. After a
 * direct change to the model a frame must be drawn before its buttons are judged.
 */
namespace Quillstone.Gravenook.Management.Front.Tests.Screens.Dungeon;

public sealed class RoomPanelTests : IDisposable
{
    private readonly GameHarness h = new GameHarness().Opened();

    public void Dispose() => h.Dispose();

    private Room[] Rooms => h.Model.floors[0].rooms;

    /// <summary>Selects a plot of the top floor the way a tap on its cell does.</summary>
    private void Select(int r) => h.ShowFloor(0, r, Math.Clamp(400 * (r + 1) - 22, 0, 2356));

    /// <summary>A party searching the plot keeps it busy.</summary>
    private void Occupy(int r)
    {
        // The party stands at x = r + 1 because x 0 is the entrance; room 3 is therefore at x 4.
        var p = h.Model.pool.parties[0];
        (p.active, p.floor, p.nextRoom, p.state, p.x) = (true, 0, r, PartyState.Gathering, r + 1);
    }

    [Theory]
    [InlineData("SPIKE PIT / 35g", RoomKind.Darts, 35f)]
    [InlineData("SPAWNER / 45g", RoomKind.Slimes, 45f)]
    [InlineData("SNARE / 30g", RoomKind.Snare, 30f)]
    public void BuildingAnEmptyPlotSpendsItsPrice(string label, RoomKind kind, float cost)
    {
        h.Model.ledger.gold = 100;
        Select(3);
        h.P.TapLabel(label);
        Assert.Equal(kind, Rooms[3].kind);
        Assert.Equal(100 - cost, h.Model.ledger.gold);
        Assert.Equal("Room built.", h.Game.toast);
        // The title is built from the new kind, so the panel has to have moved on from the empty
        // plot.
        Assert.True(h.P.Shows("PLOT 4 / " + DungeonModel.RoomName(kind) + " / LV 1"));
    }

    [Fact]
    public void BuildingIsRefusedWithoutGoldOrWhileAPartySearchesThePlot()
    {
        // One gold short of the spike pit but enough for the snare, so the two buttons must be
        // judged separately.
        h.Model.ledger.gold = 34;
        Select(3);
        Assert.True(h.P.IsEnabled("SNARE / 30g"));
        Assert.False(h.P.IsEnabled("SPIKE PIT / 35g"));
        h.TapExpectingNothing("SPIKE PIT / 35g");

        // The gold is still 34, so the party is what now blocks the snare.
        Occupy(3);
        h.P.Frame();
        h.TapExpectingNothing("SNARE / 30g");
        Assert.Equal(RoomKind.Empty, Rooms[3].kind);
    }

    [Fact]
    public void UpgradingRaisesTheLevelUntilTheMaximum()
    {
        h.Model.ledger.gold = 1000;
        Select(0);
        h.P.TapLabel("UPGRADE / 45g");
        Assert.Equal(2, Rooms[0].level);
        Assert.Equal(955f, h.Model.ledger.gold);
        Assert.Equal("Room upgraded.", h.Game.toast);

        Rooms[0].level = 5;
        h.P.Frame();
        // 955 gold remain, so the level and not the price ends the upgrades.
        h.TapExpectingNothing("MAX LEVEL");
    }

    [Fact]
    public void SpeciesChangeEmptiesTheSpawnerUnlessAPartyIsInside()
    {
        // Two creatures are put in so that the emptying can be seen.
        Rooms[1].creatures = new List<float> { 10f, 10f };
        Select(1);
        Assert.True(h.P.Shows("Slime cube  STR 10 / CON 19 / DEX 4"));
        h.P.TapLabel("GOBLIN");
        Assert.Equal(CreatureSpecies.Goblin, Rooms[1].species);
        Assert.Empty(Rooms[1].creatures);
        Assert.Equal("Species selected. Room refills over time.", h.Game.toast);

        Occupy(1);
        h.P.Frame();
        h.TapExpectingNothing("OGRE");
    }

    [Fact]
    public void MovingArmsByNightAndTheNextRoomTapSwaps()
    {
        // By day neither button works, even though the room is free.
        Select(0);
        Assert.False(h.P.IsEnabled("MOVE / SWAP"));
        Assert.False(h.P.IsEnabled("STORE"));

        h.EmptyNight();
        h.P.TapLabel("MOVE / SWAP");
        Assert.Equal(0, h.Game.screens.FloorView.moveFrom);
        Assert.Equal("Tap a destination room. Heroes stay put.", h.Game.toast);
        // Cancelling from the panel must disarm the move, or the next tap on a room would swap.
        h.P.TapLabel("CANCEL");
        Assert.Equal(-1, h.Game.screens.FloorView.moveFrom);
        Assert.Equal("Move cancelled.", h.Game.toast);

        h.P.TapLabel("MOVE / SWAP");
        // The scroll is set directly, which brings room 3 into view while room 0 stays the armed
        // source.
        h.Game.screens.FloorView.floorScroll = 1578;
        h.P.Frame();
        Assert.True(h.P.Shows("TAP TO SWAP CONTENTS HERE"));
        // Room 3's cell now starts 22 units into the viewport.
        h.P.Tap(240, 434);
        // The kinds trade places: the darts of room 0 land in room 3 and its empty plot comes
        // back.
        Assert.Equal((RoomKind.Empty, RoomKind.Darts), (Rooms[0].kind, Rooms[3].kind));
        // The swap disarms the move and selects the destination, so the next MOVE / SWAP starts
        // from room 3.
        Assert.Equal((-1, 3), (h.Game.screens.FloorView.moveFrom, h.Game.nav.slot));
        Assert.Equal("Contents swapped. Heroes stayed in their rooms.", h.Game.toast);

        // A swap onto itself cancels the move and says so, not a false reason.
        h.P.TapLabel("MOVE / SWAP");
        // The view has not moved, so the same point hits room 3, which is now the source as well.
        h.P.Tap(240, 434);
        Assert.Equal(RoomKind.Darts, Rooms[3].kind);
        Assert.Equal(-1, h.Game.screens.FloorView.moveFrom);
        Assert.Equal("Move cancelled.", h.Game.toast);

        // Armed, then morning comes: the refusal gives the real reason.
        h.P.TapLabel("MOVE / SWAP");
        // The shift is changed behind the armed move. Source and target are again both room 3, yet
        // the daytime reason is expected, so the time of day must be checked before the same-room
        // case.
        h.Model.schedule.shiftInDay = DaySchedule.FirstShift;
        h.P.Tap(240, 434);
        Assert.Equal(RoomKind.Darts, Rooms[3].kind);
        Assert.Equal(-1, h.Game.screens.FloorView.moveFrom);
        Assert.Equal("Rearrange at night, once all guests leave.", h.Game.toast);
    }

    [Fact]
    public void StoringTakesTheContentsOffThePlot()
    {
        // A level above one shows that the upgrades go into storage with the contents.
        Rooms[1].level = 3;
        h.EmptyNight();
        Select(1);
        h.P.TapLabel("STORE");
        Assert.Equal(RoomKind.Empty, Rooms[1].kind);
        Assert.Equal(3, Assert.Single(h.Model.construction.storedRooms).level);
        Assert.Equal("Contents stored with upgrades. This room is searchable.", h.Game.toast);
        // The plot is empty now, so its own panel offers the stored item straight away.
        Assert.True(h.P.Shows("STORAGE / 1 ITEM"));
    }

    [Fact]
    public void HeroButtonOpensTheHeroScreenToStaffThisRoom()
    {
        // An old scroll position is planted; the button has to reset it to 0 so the list opens at
        // the top.
        h.Game.screens.HeroList.heroScroll = 200;
        Select(2);
        h.P.TapLabel("ASSIGN A HERO DEFENDER");
        // The floor and room travel in nav, which is how the hero screen knows that room 2 is to
        // be staffed.
        Assert.Equal((4, 0, 2, 0f, -1), (h.Game.nav.tab, h.Game.nav.assignFloor, h.Game.nav.assignRoom, h.Game.screens.HeroList.heroScroll, h.Game.nav.heroDetails));
    }

    [Fact]
    public void PostedHeroGoesToLunchByDayOnly()
    {
        var hero = h.Model.heroes!.heroes[0];
        (hero.deployed, hero.assignedFloor, hero.assignedRoom) = (true, 0, 2);
        Select(2);
        Assert.True(h.P.Shows("HERO: " + DungeonModel.HeroName(hero)));
        h.P.TapLabel("LUNCH / 30s");
        Assert.Equal(30f, hero.lunch);
        Assert.Equal("Lunch break started.", h.Game.toast);
        // A hero already at lunch cannot be sent again.
        Assert.False(h.P.IsEnabled("LUNCH / 30s"));

        // With the break cleared, the night alone must keep the button disabled.
        hero.lunch = 0;
        h.EmptyNight();
        Assert.False(h.P.IsEnabled("OFF DUTY", 807));
    }
}
