/*
 * Pins down how DrawGeometry turns fractional boxes into whole-pixel rectangles, both for placing
 * a picture in a box and for snapping alone.
 */
using Quillstone.Gravenook.Platform.Desktop.Graphics;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Graphics;

public class DrawGeometryTests
{
    /// <summary>
    /// The smaller of the two ratios sets the scale. For 16x16 in 100x50 that is 50 / 16, giving
    /// 50x50 with (100 - 50) / 2 = 25 left on each side.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 50, 16, 16, 25, 0, 50, 50)]    // wide box: square centred across
    [InlineData(0, 0, 40, 100, 16, 8, 0, 40, 40, 20)]     // tall box: wide picture centred down
    [InlineData(10, 10, 32, 32, 16, 16, 10, 10, 32, 32)]  // same shape: fills the box
    public void ScaleToFitKeepsProportionsCentred(float x, float y, float w, float h, int tw, int th,
        float ex, float ey, float ew, float eh) =>
        Assert.Equal(new RectF(ex, ey, ew, eh), DrawGeometry.Place(new RectF(x, y, w, h), tw, th, ScaleMode.ScaleToFit));

    [Fact]
    public void StretchFillsTheBoxSnappedToPixels()
    {
        Assert.Equal(new RectF(0, 0, 100, 50), DrawGeometry.Place(new RectF(0, 0, 100, 50), 1, 1, ScaleMode.StretchToFill));
        // Neighbours at fractional positions share an edge exactly.
        var left = DrawGeometry.Snap(new RectF(0.4f, 0, 10.3f, 5));
        // The left box ends at 0.4 + 10.3 = 10.7, where this one starts; both edges round to 11,
        // leaving neither gap nor overlap.
        var right = DrawGeometry.Snap(new RectF(10.7f, 0, 10, 5));
        Assert.Equal(left.XMax, right.X);
    }

    [Fact]
    public void AHairlineStillCoversOnePixelAndAnEmptyRectangleNone()
    {
        // The edges 3.2 and 4.1 round to 3 and 4, so a width of 0.9 still gives one pixel.
        Assert.Equal(new RectF(3, 7, 1, 20), DrawGeometry.Snap(new RectF(3.2f, 7, 0.9f, 20)));
        Assert.Equal(0, DrawGeometry.Snap(new RectF(3, 7, 0, 20)).Width);
    }
}
