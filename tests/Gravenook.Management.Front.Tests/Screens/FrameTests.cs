/*
 * Exercises the frame around the screens: how the canvas is fitted to the window, the header
 * figures, the cycle button, the tab row, and the notice with its rules about sheets and taps.
 * Tests set navigation or model state directly, let a frame draw it, then tap and read back
 * navigation, toast and labels. The harness is created unopened because the canvas test needs only
 * a drawn frame; the others open a screen themselves.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Management.Front.Tests.Screens;

public sealed class FrameTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The 480 x 960 canvas takes the smaller of the two scales the safe area allows and is centred
    /// in it. For the notch, min(480 / 480, 900 / 960) = 0.9375 gives a width of 450, hence x =
    /// (480 - 450) / 2 = 15. The safe area counts y from the bottom and the canvas from the top, so
    /// y = 960 - 0 - 900 = 60, while the home bar case gives 1920 - 40 - 1880 = 0.
    /// </summary>
    [Theory]
    [InlineData(1200, 960, 0, 0, 1200, 960, 360, 0, 1)] // wide: side margins
    [InlineData(480, 1200, 0, 0, 480, 1200, 0, 120, 1)] // tall: margins above and below
    [InlineData(480, 960, 0, 0, 480, 900, 15, 60, 0.9375f)] // notch: a 60 px inset at the top
    [InlineData(960, 1920, 0, 40, 960, 1880, 10, 0, 1.9583334f)] // home bar: a 40 px inset at the bottom
    public void CanvasFitsTheSafeArea(int w, int hgt, float sx, float sy, float sw, float sh, float x, float y, float s)
    {
        h.P.Screen.Width = w;
        h.P.Screen.Height = hgt;
        h.P.Screen.SafeArea = new RectF(sx, sy, sw, sh);
        h.P.Frame();
        var fills = h.P.LastDraw.Where(c => c.Kind == DrawKind.Texture).Take(2).ToList();
        // The first fill covers the whole window, margins and insets included; the second is the
        // canvas.
        Assert.Equal(new RectF(0, 0, w, hgt), fills[0].Screen);
        var canvas = fills[1].Screen;
        Assert.Equal(x, canvas.X, 3);
        Assert.Equal(y, canvas.Y, 3);
        Assert.Equal(480 * s, canvas.Width, 3);
        Assert.Equal(960 * s, canvas.Height, 3);
    }

    [Fact]
    public void HeaderShowsStatsWithSeparators()
    {
        h.OpenDungeon();
        h.Model.ledger.gold = 12345.9f;
        h.Model.ledger.essence = 16.7f;
        h.P.Frame();
        // Fractions are cut off, not rounded: 12345.9 shows as 12,345 and 16.7 as 16.
        Assert.True(h.P.Shows("12,345"));
        Assert.True(h.P.Shows("16"));
        Assert.True(h.P.Shows(h.Model.heroes!.gems.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(h.P.Shows("GRAVENOOK."));
        Assert.True(h.P.Shows("0 RENOWN / " + h.Model.cycle.CycleStatus));
    }

    [Fact]
    public void CycleButtonQueuesAPauseAndTellsSo()
    {
        h.OpenDungeon();
        h.P.TapLabel("PAUSE");
        Assert.True(h.Model.schedule!.pauseAtNight);
        Assert.Equal("Pause queued. Visits finish, then night stops.", h.Game.toast);
        Assert.True(h.P.Shows("Pause queued. Visits finish, then night stops."));
        // The caption follows the flag, so the same button now reads PLAY and takes the queued
        // pause back.
        h.P.TapLabel("PLAY");
        Assert.False(h.Model.schedule.pauseAtNight);
        Assert.Equal("Automatic cycling on. Night pause cancelled.", h.Game.toast);
    }

    [Theory]
    [InlineData("PARTIES", 1)]
    [InlineData("HEROES", 4)]
    [InlineData("MISSIONS", 2)]
    [InlineData("JOURNAL", 3)]
    [InlineData("DUNGEON", 0)]
    public void TabsRouteToTheirScreens(string label, int tab)
    {
        h.OpenDungeon();
        // Starts on a tab other than the target, so only the tap can bring the expected value.
        h.Game.nav.tab = tab == 0 ? 3 : 0;
        h.Game.nav.floor = 2;
        h.Game.nav.heroDetails = 5;
        h.P.Frame();
        var tabLabel = h.P.Labels.Last(c => c.Text == label);
        h.P.Tap(tabLabel.Screen.X + 40, tabLabel.Screen.Y + 5);
        Assert.Equal(tab, h.Game.nav.tab);
        // Changing tabs drops an open hero sheet but keeps the chosen floor.
        Assert.Equal(-1, h.Game.nav.heroDetails);
        Assert.Equal(2, h.Game.nav.floor);
    }

    [Fact]
    public void ToastIsHiddenWhileASheetIsUp()
    {
        h.OpenDungeon();
        h.Game.Notify("Hello there");
        h.P.Frame();
        Assert.True(h.P.Shows("Hello there"));
        h.P.TapLabel("?");
        Assert.False(h.P.Shows("Hello there"));
    }

    [Fact]
    public void HeroSheetBlocksTheChromeButKeepsTheToast()
    {
        h.OpenDungeon();
        h.Game.nav.tab = 4;
        h.Game.nav.heroDetails = 0;
        h.Game.Notify("Lunch is served.");
        h.P.TapLabel("?");
        // The "?" and the tab labels are still drawn beneath the hero sheet, yet taps on them must
        // change nothing.
        Assert.False(h.Game.nav.modal);
        h.P.TapLabel("JOURNAL");
        Assert.Equal(4, h.Game.nav.tab);
        Assert.True(h.P.Shows("Lunch is served."));
    }

    [Fact]
    public void ATapOnTheNoticeDismissesItAndNeverReachesTheControlItHides()
    {
        h.OpenPaused(DungeonGame.MissionsTab);
        // On page 1 the covered button would switch back to page 0, so a tap that leaked through
        // would show.
        h.Game.screens.RewardsPanel.taskPage = 1;
        h.Game.Notify("Hello there");
        h.P.Frame();
        // Inside both the notice strip and the TASKS 1-5 button under it.
        h.P.Tap(120, 850);
        Assert.Equal(1, h.Game.screens.RewardsPanel.taskPage);
        Assert.False(h.P.Shows("Hello there"));

        // Gone, the strip no longer stands in the way.
        h.P.Tap(120, 850);
        Assert.Equal(0, h.Game.screens.RewardsPanel.taskPage);
    }
}
