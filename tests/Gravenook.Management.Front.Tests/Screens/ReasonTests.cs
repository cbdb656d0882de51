using Quillstone.Gravenook.Platform.Input;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Front.Tests.Screens;

/// <summary>A disabled button says why in one line when it is pressed, pointed at or focused, and does nothing.</summary>
public sealed class ReasonTests : IDisposable
{
    private readonly GameHarness h = new GameHarness().Opened();

    public void Dispose() => h.Dispose();

    /// <summary>Sets up the screen; returns the disabled button's label.</summary>
    private string SetUp(string row)
    {
        var model = h.Model;
        var room = model.floors[0].rooms[1];
        switch (row)
        {
            case "upgrade short of gold":
                (room.kind, room.level, model.ledger.gold) = (RoomKind.Darts, 1, 6);
                h.ShowFloor(0, 1, 778);
                return "UPGRADE / 45g";
            case "party inside":
                room.kind = RoomKind.Empty;
                var p = model.pool.parties[0];
                (p.active, p.floor, p.nextRoom, p.state) = (true, 0, 1, PartyState.Gathering);
                h.ShowFloor(0, 1, 778);
                return "SPIKE PIT / 35g";
            case "skip night while paused":
                h.EmptyNight();
                model.schedule.waitingForArchitect = true;
                h.Game.OpenSettings();
                h.P.Frame();
                return "TEST: SKIP NIGHT";
            default: throw new ArgumentException(row);
        }
    }

    [Theory]
    [InlineData("upgrade short of gold", "Need 45 gold.")]
    [InlineData("party inside", "Party inside.")]
    [InlineData("skip night while paused", "Resume the game first.")]
    public void APressOnADisabledButtonSaysWhyAndChangesNothing(string row, string reason)
    {
        string label = SetUp(row);
        Assert.False(h.P.Shows(reason));
        string before = SaveJson.Write(h.Model.ToSave());
        h.P.TapLabel(label);
        Assert.True(h.P.Shows(reason));
        Assert.Equal(before, SaveJson.Write(h.Model.ToSave()));
        // The pointer gone, the line goes.
        h.P.Hover(0, 0);
        h.P.Repaint();
        Assert.False(h.P.Shows(reason));
    }

    [Fact]
    public void TheFocusOnADisabledButtonSaysWhy()
    {
        SetUp("skip night while paused");
        // On the desk the keys walk the sheet's controls (the sound, the volume, save, gift...) until skip night.
        for (int i = 0; i < 12 && !h.P.Shows("Resume the game first."); i++)
        {
            h.P.PressKey(Key.Tab);
            h.P.Frame();
        }
        Assert.True(h.P.Shows("Resume the game first."));
        h.P.PressKey(Key.Enter);
        h.P.Frame();
        Assert.True(h.Model.schedule.IsNight);
    }
}
