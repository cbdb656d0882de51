namespace Quillstone.Gravenook.Platform.Graphics;

/// <summary>A picture on the GPU (or in memory when headless). Point filtering, clamped edges.</summary>
public interface ITexture
{
    int Width { get; }
    int Height { get; }
}

public interface ITextureFactory
{
    /// <summary>
    /// Builds a texture from RGBA bytes, four per pixel, rows from the top row down.
    /// Point filtering and clamped edges, so pixel art stays sharp.
    /// </summary>
    ITexture Create(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>A 1 x 1 opaque white texture, tinted to draw solid rectangles.</summary>
    ITexture White { get; }
}

/// <summary>Builds RGBA pixel data one pixel at a time; (0, 0) is the top-left pixel.</summary>
public sealed class PixelImage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public PixelImage(int width, int height)
    {
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public void Set(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Rgba[i] = c.RByte;
        Rgba[i + 1] = c.GByte;
        Rgba[i + 2] = c.BByte;
        Rgba[i + 3] = c.AByte;
    }

    public Color Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>Every pixel becomes a factor x factor block, so pixel art stays sharp at icon sizes.</summary>
    public PixelImage Scaled(int factor)
    {
        var big = new PixelImage(Width * factor, Height * factor);
        for (int y = 0; y < big.Height; y++)
            for (int x = 0; x < big.Width; x++)
                Array.Copy(Rgba, ((y / factor) * Width + x / factor) * 4, big.Rgba, (y * big.Width + x) * 4, 4);
        return big;
    }
}
