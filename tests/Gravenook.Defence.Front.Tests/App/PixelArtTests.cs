/*
 * Checks the sprites that PixelArt builds from its text rows: names, sizes, orientation, colours
 * and transparency. Build draws a full set into a headless platform's textures, whose pixels can
 * be read back. The last test compares the window icon set at start-up with the boss sprite.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Host;

namespace Quillstone.Gravenook.Defence.Front.Tests.App;

public class PixelArtTests
{
    /// <summary>
    /// The cast to HeadlessTexture is what makes Pixel and Rgba available. The textures come from
    /// the given platform, so callers keep it alive while they read them.
    /// </summary>
    private static IReadOnlyDictionary<string, HeadlessTexture> Build(HeadlessPlatform platform)
    {
        var art = new Dictionary<string, Platform.Graphics.ITexture>();
        PixelArt.Build(platform.Textures, art);
        return art.ToDictionary(p => p.Key, p => (HeadlessTexture)p.Value);
    }

    [Theory]
    [InlineData("boss", 16, 16)]
    [InlineData("slime", 16, 16)]
    [InlineData("adventurer", 16, 16)]
    [InlineData("goblin", 16, 16)]
    [InlineData("door", 16, 16)]
    [InlineData("ogre", 16, 16)]
    [InlineData("bomb", 8, 8)]
    [InlineData("skeleton", 8, 12)]
    [InlineData("necromancer", 16, 16)]
    [InlineData("mite", 8, 8)]
    [InlineData("fire", 8, 8)]
    [InlineData("coil", 8, 8)]
    [InlineData("pit", 16, 16)]
    public void EveryPictureHasItsSizeAndDrawnPixels(string name, int width, int height)
    {
        using var platform = new HeadlessPlatform();
        var texture = Build(platform)[name];
        Assert.Equal((width, height), (texture.Width, texture.Height));
        int opaque = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (texture.Pixel(x, y).A > 0) opaque++;
        // Recognisable pictures, not empty or solid squares.
        Assert.InRange(opaque, width * height / 5, width * height - 1);
    }

    [Fact]
    public void ThirteenPicturesInTheirOrder()
    {
        using var platform = new HeadlessPlatform();
        // Compares the order as well as the names. It relies on a dictionary that has had nothing
        // removed listing its keys as they were added.
        Assert.Equal(["boss", "slime", "adventurer", "goblin", "door", "ogre", "bomb", "skeleton", "necromancer", "mite", "fire", "coil", "pit"],
            Build(platform).Keys);
    }

    [Fact]
    public void TopRowOfTheDataIsTheTopRowOnScreen()
    {
        using var platform = new HeadlessPlatform();
        var boss = Build(platform)["boss"];
        // Row 0 is "..y...y...y.....": the crown's gold tips; row 15 is empty.
        Assert.True(boss.Pixel(2, 0).Approximately(Color.Hex("F0C574")));
        Assert.True(boss.Pixel(6, 0).Approximately(Color.Hex("F0C574")));
        // A picture built upside down would have its crown in this row, so the check catches a
        // flip from both ends.
        for (int x = 0; x < 16; x++) Assert.Equal(0, boss.Pixel(x, 15).A);
        // Row 8 "gggogggggoggg...": the eyes in Bg.
        Assert.True(boss.Pixel(3, 8).Approximately(Color.Hex("101923")));
        var bomb = Build(platform)["bomb"];
        // Two neighbouring rows in different colours, so a shift by a single row fails as well.
        Assert.True(bomb.Pixel(4, 0).Approximately(Color.Hex("F0C574")));
        Assert.True(bomb.Pixel(4, 1).Approximately(Color.Hex("AA745D")));
    }

    [Fact]
    public void DotsAreFullyTransparentSoATintColoursOnlyDrawnPixels()
    {
        using var platform = new HeadlessPlatform();
        var skeleton = Build(platform)["skeleton"];
        // Row 6 "w..ww..w".
        Assert.Equal(Color.Clear, skeleton.Pixel(1, 6));
        Assert.Equal(Color.Clear, skeleton.Pixel(2, 6));
        Assert.True(skeleton.Pixel(0, 6).Approximately(Color.Hex("F6ECD7")));
    }

    [Fact]
    public void StartUpGivesTheWindowTheBossSpriteAsItsIcon()
    {
        using var app = Harness.Start();
        var icon = app.Platform.HostImpl.WindowIcon;
        Assert.NotNull(icon);
        // A second set built on the same platform, so the icon is compared by its bytes and not by
        // being the same texture object.
        var boss = Build(app.Platform)["boss"];
        Assert.Equal((boss.Width, boss.Height), (icon.Width, icon.Height));
        Assert.Equal(boss.Rgba, icon.Rgba);
    }
}
