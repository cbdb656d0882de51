/*
 * Checks when a plot counts as busy, which the visitor pool works out from each party's activity,
 * floor, next room and state. Parties are placed with the shared fixture and then changed field by
 * field. The answer must follow every such change at once and survive a save and reload.
 */
using Quillstone.Gravenook.Platform.Json;
using static Quillstone.Gravenook.Management.Tests.Model.VisitFixture;

namespace Quillstone.Gravenook.Management.Tests.Model.Visits;

public class PlotIndexTests
{
    /// <summary>
    /// The third argument of RoomBusy names a party to leave out, so a party asking about its own
    /// plot is not blocked by itself.
    /// </summary>
    [Theory]
    [InlineData(PartyState.Fighting, true)]
    [InlineData(PartyState.Crossing, true)]
    [InlineData(PartyState.Gathering, true)]
    [InlineData(PartyState.Inspecting, false)]
    [InlineData(PartyState.Walking, false)]
    public void APlotIsBusyWhileAPartyFightsCrossesOrSearchesInIt(PartyState state, bool busy)
    {
        var d = Started();
        var p = Inside(d, 2, 0, 1, state);
        Assert.Equal((busy, false, false), (d.pool.RoomBusy(0, 1, null), d.pool.RoomBusy(0, 1, p), d.pool.RoomBusy(0, 2, null)));

        // Read back from its file, the pool knows the same.
        var back = SaveJson.Read<DungeonSave>(SaveJson.Write(d.ToSave()))!.ToModel();
        Assert.Equal((busy, false), (back.pool.RoomBusy(0, 1, null), back.pool.RoomBusy(0, 1, back.pool.parties[2])));
    }

    [Fact]
    public void AnyChangeOfPlaceOrStateFreesThePlot()
    {
        var d = Started();
        var p = Inside(d, 0, 0, 1, PartyState.Fighting);
        var second = Inside(d, 1, 0, 1, PartyState.Crossing);
        Assert.True(d.pool.RoomBusy(0, 1, p)); // the other still holds it
        second.state = PartyState.Walking;
        Assert.False(d.pool.RoomBusy(0, 1, p));
        // Inside puts party 0 back on the plot before each way of leaving, so each change is
        // tested alone and none relies on the one before.
        foreach (Action<Party> leave in new Action<Party>[] { q => q.nextRoom = 2, q => q.floor = 1, q => q.active = false })
        {
            Inside(d, 0, 0, 1, PartyState.Fighting);
            Assert.True(d.pool.RoomBusy(0, 1, null));
            leave(p);
            Assert.False(d.pool.RoomBusy(0, 1, null));
        }
    }
}
