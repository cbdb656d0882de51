using Quillstone.Gravenook.Platform.Input;
using Quillstone.Gravenook.TestSupport;

namespace Quillstone.Gravenook.Management.Front.Tests.App;

/// <summary>A day played from the welcome to its report with the keys alone, as a keyboard or a gamepad does.</summary>
public sealed class KeyPlayTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    [Fact]
    public void ADayIsPlayedFromTheWelcomeToItsReportByKeysAlone()
    {
        var p = h.P;
        p.PressByKeys("OPEN THE DUNGEON");
        Assert.True(h.Model.schedule.started);

        // Into the first floor, along the scene to its fourth plot, and a snare built there.
        p.PressByKeys("01  Mosslight Hollow");
        Assert.Equal(0, h.Game.nav.floor);
        p.PressByKeys("ROOM 4 / TAP TO MANAGE");
        Assert.True(p.Shows("PLOT 4 / Empty plot / LV 1"));
        p.PressByKeys("SNARE / 30g");
        Assert.Equal(RoomKind.Snare, h.Model.floors[0].rooms[3].kind);
        Assert.Equal("Room built.", h.Game.toast);

        // Pause at night, double speed, and the day plays out.
        p.PressByKeys("PAUSE");
        Assert.True(h.Model.schedule.pauseAtNight);
        p.Key(Key.Plus);
        Assert.True(h.Game.fast);
        Assert.True(p.RunFrames(2000, () => h.Model.schedule.IsNight, 0.2f));

        // The menu key opens the desk and closes it; the back key leaves the floor; the shoulder keys walk the tabs to the journal.
        p.Key(Key.Menu);
        Assert.True(p.Shows("ARCHITECT'S DESK"));
        p.Key(Key.Menu);
        p.PressBack();
        p.Frame();
        Assert.Equal(-1, h.Game.nav.floor);
        for (int i = 0; i < 4; i++) p.Key(Key.NextTab);
        Assert.True(p.Shows("THE DAILY DEPTH"));
        Assert.NotNull(p.FindLabelContaining("SHIFT 3\n"));
    }
}
