/*
 * Enlarges a 2x1 image of one red and one clear pixel by 3 and checks the whole 6x3 result.
 */
using Quillstone.Gravenook.Platform.Graphics;

namespace Quillstone.Gravenook.Platform.Tests.Graphics;

public sealed class PixelImageTests
{
    [Fact]
    public void ScalingTurnsEachPixelIntoASharpBlock()
    {
        var red = Color.FromBytes(200, 10, 10, 255);
        var clear = Color.FromBytes(0, 0, 0, 0);
        var small = new PixelImage(2, 1);
        small.Set(0, 0, red);
        small.Set(1, 0, clear);

        var big = small.Scaled(3);

        Assert.Equal((6, 3), (big.Width, big.Height));
        // Columns 0 to 2 repeat source pixel 0 and columns 3 to 5 pixel 1; blending at the seam
        // would fail.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 6; x++)
                Assert.Equal(x < 3 ? red : clear, big.Get(x, y));
    }
}
