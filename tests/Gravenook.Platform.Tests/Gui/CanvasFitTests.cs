namespace Quillstone.Gravenook.Platform.Tests.Gui;

public class CanvasFitTests
{
    [Theory]
    // screen height, safe x, safe y (from bottom), safe w, safe h, expected scale, x0, y0
    [InlineData(2400, 0, 50, 1080, 2300, 2.25f, 0, 120)]     // tall phone: 70-unit bands inside a safe area inset 50 top and bottom
    [InlineData(960, 0, 0, 960, 960, 1f, 240, 0)]            // wide: full height, equal side margins
    [InlineData(2000, 0, 0, 480, 2000, 1f, 0, 520)]          // tall: full width, equal bands
    [InlineData(1000, 40, 0, 480, 960, 1f, 40, 40)]          // inset safe area shifts the canvas
    public void CanvasIsScaledUniformlyAndCentredInTheSafeArea(float screenH, float sx, float sy, float sw, float sh, float scale, float x0, float y0)
    {
        var t = CanvasFit.Compute(screenH, new RectF(sx, sy, sw, sh));
        Assert.Equal(scale, t.Scale, 4);
        Assert.Equal(x0, t.Offset.X, 3);
        Assert.Equal(y0, t.Offset.Y, 3);
    }

    [Fact]
    public void PhoneExampleLeavesSeventyPixelBandsInsideTheSafeArea()
    {
        // 1080 x 2400 screen, safe area 1080 x 2300 centred (50 px top and bottom).
        var t = CanvasFit.Compute(2400, new RectF(0, 50, 1080, 2300));
        var canvas = t.ToScreen(new RectF(0, 0, 480, 960));
        Assert.Equal(new RectF(0, 120, 1080, 2160), canvas);
        Assert.Equal(70, canvas.Y - 50, 3);
        Assert.Equal(70, (2400 - 50) - canvas.YMax, 3);
    }
}
