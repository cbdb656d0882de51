/*
 * Exercises the admissions panel of the top floor, which sets how many parties may enter and
 * whether new ones are let in. The tests reach it through OpenFlow, then tap its buttons and
 * compare the floor's record with the toast. The last one leaves the panel by tapping the scene
 * behind it.
 */
namespace Quillstone.Gravenook.Management.Front.Tests.Screens.Dungeon;

public sealed class FloorFlowPanelTests : IDisposable
{
    private readonly GameHarness h = new GameHarness().Opened();

    public void Dispose() => h.Dispose();

    private void OpenFlow()
    {
        // Room 1 has to be in view for the later tap on it: 400 * 2 - 22 = 778.
        h.ShowFloor(0, 1, 778);
        h.P.TapLabel("FLOW");
        Assert.True(h.P.Shows("FLOOR ADMISSIONS"));
    }

    [Theory]
    [InlineData("1 PARTY", 1)]
    [InlineData("2 PARTIES", 2)] // already the limit: still confirmed
    [InlineData("4 PARTIES", 4)]
    public void LimitButtonsSetTheFloorLimitAndAlwaysConfirm(string label, int limit)
    {
        OpenFlow();
        h.P.TapLabel(label);
        // For a limit of 2 the record is the same before and after, so the toast is what proves
        // the tap was handled.
        Assert.Equal(limit, h.Model.floors[0].partyLimit);
        Assert.Equal("Floor limit set. Existing guests may finish.", h.Game.toast);
    }

    [Fact]
    public void ArrivalsButtonClosesAndReopensTheFloor()
    {
        OpenFlow();
        h.P.TapLabel("CLOSE FLOOR TO ARRIVALS");
        Assert.True(h.Model.floors[0].admissionsClosed);
        Assert.Equal("New arrivals wait before paying.", h.Game.toast);
        // One button serves both ways, so this label can be found only once the first tap has
        // closed the floor.
        h.P.TapLabel("OPEN FLOOR TO ARRIVALS");
        Assert.False(h.Model.floors[0].admissionsClosed);
        Assert.Equal("Floor accepting parties.", h.Game.toast);
    }

    [Fact]
    public void SelectingARoomInTheSceneClosesTheFlowPanel()
    {
        OpenFlow();
        var m = h.Model;
        Assert.True(h.P.Shows("0 parties inside / 0 waiting / " + m.population.LivingCreatures(0) + " creatures / " + m.population.ReadyRooms(0) + " ready rooms"));
        // Room 1's cell starts 22 units into the viewport.
        h.P.Tap(240, 434);
        // The tap must both hide the panel and select the room; slot 1 is titled PLOT 2 because
        // titles count from one.
        Assert.False(h.Game.screens.FloorView.showFloorFlow);
        Assert.True(h.P.Shows("PLOT 2 / Spawner / LV 1"));
    }
}
