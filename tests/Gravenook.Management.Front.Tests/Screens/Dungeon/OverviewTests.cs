/*
 * Covers the list of floor cards shown while no floor is open: the party markers, digging out a
 * floor, the capacity button and the status line. Tests write the state into the model, draw a
 * frame and then tap or read labels, since the cards show a change only after they are drawn
 * again. ExcavateNeedsTheFloorAboveAndEveryPrice checks the model as well as the button.
 */
namespace Quillstone.Gravenook.Management.Front.Tests.Screens.Dungeon;

public sealed class OverviewTests : IDisposable
{
    private readonly GameHarness h = new GameHarness().Opened();

    public void Dispose() => h.Dispose();

    [Fact]
    public void PartyMarkerOpensThePartyAndTheRestOfTheCardOpensTheFloor()
    {
        var party = h.Model.pool.parties[3];
        party.active = true;
        party.floor = 0;
        party.x = 2;
        party.state = PartyState.Walking;
        h.P.Frame();
        // Marker body of the first card's mini floor: x + w/14 + party.x * w/7, y + 66 + 29.
        float px = 33 + 414f / 14 + 2 * 414f / 7;
        // The marker's corner works out at about x 181, y 352, and the tap lands 3 units inside
        // it.
        h.P.Tap(px + 3, 257 + 66 + 32);
        Assert.Equal((1, 3, -1), (h.Game.nav.tab, h.Game.nav.selectedParty, h.Game.nav.floor));

        h.Game.nav.tab = 0;
        // Leftovers from an earlier visit are planted here. Opening the floor has to clear the
        // slot, the pending move and the scroll, or the floor would open halfway along with a move
        // armed.
        h.Game.nav.slot = 2;
        h.Game.screens.FloorView.moveFrom = 1;
        h.Game.screens.FloorView.floorScroll = 700;
        h.P.Tap(200, 280);
        Assert.Equal((0, -1, -1, 0f), (h.Game.nav.floor, h.Game.nav.slot, h.Game.screens.FloorView.moveFrom, h.Game.screens.FloorView.floorScroll));
    }

    /// <summary>
    /// Rows two to four are one short of a single price: 219 gold, 11 essence, 7 renown. The last
    /// row holds exactly 620, 24 and 24, which is enough.
    /// </summary>
    [Theory]
    [InlineData(1, false, 10000, 100, 100, true)]
    [InlineData(1, false, 219, 100, 100, false)]
    [InlineData(1, false, 10000, 11, 100, false)]
    [InlineData(1, false, 10000, 100, 7, false)]
    [InlineData(2, false, 10000, 100, 100, false)] // the floor above is still closed
    [InlineData(2, true, 620, 24, 24, true)]
    public void ExcavateNeedsTheFloorAboveAndEveryPrice(int floor, bool aboveOpen, float gold, float essence, int renown, bool enabled)
    {
        h.Model.floors[1].open = aboveOpen;
        h.Model.ledger.gold = gold;
        h.Model.ledger.essence = essence;
        h.Model.ledger.renown = renown;
        h.P.Frame();
        // The label carries the prices even while the button is disabled, so it can be found in
        // both cases.
        string label = floor == 1 ? "EXCAVATE  220g + 12e / 8 renown" : "EXCAVATE  620g + 24e / 24 renown";
        Assert.Equal(enabled, h.P.IsEnabled(label));
        if (!enabled)
        {
            h.TapExpectingNothing(label);
            return;
        }
        h.P.TapLabel(label);
        Assert.True(h.Model.floors[floor].open);
        Assert.Equal(gold - Construction.FloorCost(floor), h.Model.ledger.gold);
        Assert.Equal("New depth open. Veterans will discover it.", h.Game.toast);
    }

    [Fact]
    public void CapacityButtonCyclesByDayAndOpensTheDeskAtNight()
    {
        // The steps must run in this order because each finds the button by the number the one
        // before has set.
        foreach (var (shown, next) in new[] { (8, 12), (12, 5), (5, 8) })
        {
            h.P.TapLabel(shown + " GUESTS");
            Assert.Equal(next, h.Model.pool.capacity);
            Assert.Equal("Capacity set to " + next + ". Existing guests stay.", h.Game.toast);
        }
        // A capacity outside the cycle gets back into it: 7 goes to 8.
        Assert.Equal(8, VisitorPool.NextCapacity(7));

        h.EmptyNight();
        Assert.True(h.P.Shows("NIGHT MAINTENANCE"));
        h.P.TapLabel("TEST OFFERS");
        Assert.True(h.Game.nav.modal && h.Game.nav.settings);
        // The night button opens the sheet and must leave the capacity as the cycle left it.
        Assert.Equal(8, h.Model.pool.capacity);
    }

    /// <summary>
    /// A battle hides the countdown: the same 12.2 seconds read REVIVING 13s, rounded up, with no
    /// party at the boss, and BOSS IN BATTLE when party 0 is there. At night the clock chooses the
    /// text, with supper from 37.5.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 0f, -1, "OFF DUTY / SLEEPING")]
    [InlineData(true, 37.5f, 0f, -1, "OFF DUTY / SUPPER & REPAIRS")]
    [InlineData(false, 10f, 12.2f, -1, "REVIVING 13s")]
    [InlineData(false, 10f, 12.2f, 0, "BOSS IN BATTLE")]
    [InlineData(false, 10f, 0f, -1, "BOSS READY")]
    public void FloorStatusReadsTheNightAndTheBoss(bool night, float clock, float recovery, int bossParty, string status)
    {
        if (night) h.EmptyNight(clock);
        h.Model.floors[0].bossRecovery = recovery;
        h.Model.floors[0].bossParty = bossParty;
        h.P.Frame();
        Assert.True(h.P.Shows(status), string.Join(" | ", h.P.Texts));
    }
}
