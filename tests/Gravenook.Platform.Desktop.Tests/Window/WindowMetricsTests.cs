using Quillstone.Gravenook.Platform.Desktop.Window;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Window;

public class WindowMetricsTests
{
    [Theory]
    [InlineData(1280, 1024, 435, 870)]
    [InlineData(1920, 1040, 442, 884)]
    [InlineData(3840, 2100, 892, 1785)]
    // A display too narrow for 1:2 at that height gets the widest window that fits, still 1:2.
    [InlineData(600, 1400, 570, 1140)]
    // Tiny or unknown displays still give a usable window.
    [InlineData(300, 400, 240, 480)]
    [InlineData(0, 0, 480, 960)]
    public void TheWindowStartsPortraitAtAbout085OfTheUsableHeight(int usableW, int usableH, int w, int h) =>
        Assert.Equal((w, h), WindowMetrics.InitialSize(usableW, usableH));

    [Fact]
    public void TheSafeAreaIsConvertedToPixelsWithTheOriginAtTheBottom()
    {
        // A 400 x 800 point window at density 2 with a 20-point inset at the top and 10 at the bottom.
        var safe = WindowMetrics.SafeAreaFromTop(0, 20, 400, 770, 2f, 800, 1600);
        Assert.Equal(new RectF(0, 20, 800, 1540), safe);
    }

    [Fact]
    public void AMissingSafeAreaIsTheWholeScreenAndAnOverhangingOneIsCutToIt()
    {
        Assert.Equal(new RectF(0, 0, 480, 960), WindowMetrics.SafeAreaFromTop(0, 0, 0, 0, 1f, 480, 960));
        Assert.Equal(new RectF(10, 0, 470, 960), WindowMetrics.SafeAreaFromTop(10, -5, 600, 1000, 1f, 480, 960));
    }

    [Fact]
    public void TheCanvasFitsTheConvertedSafeArea()
    {
        // A notch inset at the top pushes the canvas down inside the safe area.
        var safe = WindowMetrics.SafeAreaFromTop(0, 100, 1080, 2300, 1f, 1080, 2400);
        var fit = CanvasFit.Compute(2400, safe);
        Assert.Equal(2.25f, fit.Scale);
        Assert.Equal(new Vec2(0, 100 + 70), fit.Offset);
    }
}
