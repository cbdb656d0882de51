/*
 * Checks how rows of palette characters become pixels, the first row at the top, both as the RGBA
 * data of Picture and as the texture Make puts in the caller's dictionary under a key. Picture
 * must also throw for rows of unequal width and for a character the palette lacks.
 */
using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Headless;

namespace Quillstone.Gravenook.Platform.Tests.Graphics;

public sealed class PixelPicturesTests
{
    private static readonly Color Red = Color.FromBytes(200, 10, 10);
    private static readonly Color Blue = Color.FromBytes(10, 10, 200);
    private static readonly Dictionary<char, Color> Palette = new() { ['.'] = Color.Clear, ['r'] = Red, ['b'] = Blue };

    [Fact]
    public void RowsBecomePixelsTopRowFirstAndTheTextureKeepsThem()
    {
        string[] rows = ["r..", ".bb"];
        var store = new Dictionary<string, ITexture>();
        var textures = new HeadlessTextures();
        PixelPictures.Make(textures, store, "mark", rows, Palette);
        var texture = (HeadlessTexture)store["mark"];
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(Red, texture.Pixel(0, 0));
        Assert.Equal(Color.Clear, texture.Pixel(1, 0));
        Assert.Equal(Blue, texture.Pixel(2, 1));
        Assert.Equal(PixelPictures.Picture(rows, Palette).Rgba, texture.Rgba);

        // The key is already taken, so this Make has to replace the entry: the width goes from 3
        // to 1.
        PixelPictures.Make(textures, store, "mark", ["b"], Palette);
        Assert.Equal(1, store["mark"].Width);
    }

    [Theory]
    [InlineData("rr", "r")]
    [InlineData("r", "rr")]
    public void ARowOfAnotherWidthIsRefused(string first, string second)
    {
        // Assert.Throws wants this exact type; an exception derived from ArgumentException would
        // fail too.
        Assert.Throws<ArgumentException>(() => PixelPictures.Picture([first, second], Palette));
    }

    [Fact]
    public void ACharacterOutsideThePaletteIsRefused()
    {
        Assert.Throws<KeyNotFoundException>(() => PixelPictures.Picture(["rx"], Palette));
    }
}
