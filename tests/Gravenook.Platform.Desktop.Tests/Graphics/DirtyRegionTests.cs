/*
 * Checks how DirtyRegion merges the rectangles added to it: touching areas become their bounding
 * box, distant ones stay separate, and too many collapse into one.
 */
using Quillstone.Gravenook.Platform.Desktop.Graphics;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Graphics;

public class DirtyRegionTests
{
    [Fact]
    public void OverlappingAndNearRectanglesMergeAndFarOnesStayApart()
    {
        var d = new DirtyRegion();
        d.Add(PixelRect.Of(0, 0, 10, 10));
        d.Add(PixelRect.Of(5, 5, 10, 10));
        d.Add(PixelRect.Of(100, 100, 10, 10));
        // An empty rectangle adds nothing, not even a point at the origin.
        d.Add(default);
        Assert.Equal([PixelRect.Of(0, 0, 15, 15), PixelRect.Of(100, 100, 10, 10)], d.Rects);
        // One that bridges both swallows them.
        d.Add(PixelRect.Of(12, 12, 90, 90));
        Assert.Equal([PixelRect.Of(0, 0, 110, 110)], d.Rects);
    }

    [Fact]
    public void PastTheLimitEverythingBecomesOneRectangle()
    {
        var d = new DirtyRegion();
        // Runs MaxRects + 1 times with gaps of 90 pixels, so only the limit can cause the merge.
        // The last rectangle ends at 100 * MaxRects + 10.
        for (int i = 0; i <= DirtyRegion.MaxRects; i++) d.Add(PixelRect.Of(100 * i, 0, 10, 10));
        Assert.Equal([PixelRect.Of(0, 0, 100 * DirtyRegion.MaxRects + 10, 10)], d.Rects);
    }
}
