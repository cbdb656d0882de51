using Quillstone.Gravenook.Platform.Desktop.Window;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Window;

public class WindowPlacementTests
{
    // A primary display's usable area and a second, larger display to its right.
    private static readonly PointRect[] TwoDisplays = [new(0, 0, 1280, 1000), new(1280, 0, 1920, 1040)];

    [Theory]
    // Nothing saved: the default portrait window, centred.
    [InlineData(0, 0, null, null, false, 425, 850, null, null, false)]
    [InlineData(0, 0, null, null, true, 425, 850, null, null, true)]
    // On a display, primary or not: kept as it was.
    [InlineData(400, 800, 100, 50, false, 400, 800, 100, 50, false)]
    [InlineData(500, 900, 1500, 100, false, 500, 900, 1500, 100, false)]
    // Off every display (a display unplugged since): centred on the primary, size kept.
    [InlineData(400, 800, 5000, 5000, false, 400, 800, null, null, false)]
    [InlineData(400, 800, -3000, 40, false, 400, 800, null, null, false)]
    // Centre on a display but hanging over its edge: moved fully onto it.
    [InlineData(400, 800, 1000, 300, false, 400, 800, 880, 200, false)]
    // Too big for its display: cut to the usable area; too small: the minimum.
    [InlineData(1400, 1800, 10, 10, false, 1280, 1000, 0, 0, false)]
    [InlineData(3000, 3000, null, null, false, 1280, 1000, null, null, false)]
    [InlineData(100, 200, 10, 10, false, 360, 720, 10, 10, false)]
    // Full screen keeps the windowed size to come back to.
    [InlineData(400, 800, 100, 50, true, 400, 800, 100, 50, true)]
    public void ASavedWindowIsRestoredOntoTheDisplaysThereAre(int w, int h, int? x, int? y, bool fullscreen,
        int wantW, int wantH, int? wantX, int? wantY, bool wantFullscreen)
    {
        var saved = new SavedWindow(w, h, x is { } sx && y is { } sy ? (sx, sy) : null, fullscreen);
        var want = new WindowPlacement(wantW, wantH, wantX is { } wx && wantY is { } wy ? (wx, wy) : null, wantFullscreen);
        Assert.Equal(want, WindowPlacement.Restore(saved, TwoDisplays));
    }

    [Fact]
    public void AMaximisedWindowOpensMaximisedOverItsWindowedSize()
    {
        var restored = WindowPlacement.Restore(new SavedWindow(400, 800, (100, 50), false, Maximised: true), TwoDisplays);
        Assert.Equal(new WindowPlacement(400, 800, (100, 50), false, Maximised: true), restored);
    }

    [Theory]
    // A display with room keeps the readable minimum; a smaller one lets the window shrink to fit, still 1:2.
    [InlineData(1280, 1000, 360, 720)]
    [InlineData(1366, 700, 350, 700)]
    [InlineData(300, 400, 240, 480)]
    public void TheMinimumIsTheReadableSizeOrWhatTheDisplayHolds(int usableW, int usableH, int minW, int minH)
    {
        var restored = WindowPlacement.Restore(new SavedWindow(200, 300, (0, 0), false), [new PointRect(0, 0, usableW, usableH)]);
        Assert.Equal((minW, minH), restored.Minimum);
        Assert.Equal((minW, minH), (restored.Width, restored.Height));
    }

    [Fact]
    public void WithoutAnyDisplayKnownTheSavedSizeStaysAndTheWindowIsCentred()
    {
        Assert.Equal(new WindowPlacement(400, 800, null, false), WindowPlacement.Restore(new SavedWindow(400, 800, (100, 50), false), []));
        Assert.Equal(new WindowPlacement(480, 960, null, false), WindowPlacement.Restore(null, []));
    }
}
