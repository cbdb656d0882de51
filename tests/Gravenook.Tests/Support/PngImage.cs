/*
 * Decodes a PNG into four-byte pixels that tests can sample and compare with a tolerance. Decode
 * walks the chunks, joins the data of the IDAT ones, inflates it as one zlib stream and passes the
 * result to Unfilter. Unfilter undoes each row's prediction and widens RGB to RGBA, so Pixel and
 * Sample index one layout whatever the source had.
 */
using System.IO.Compression;
using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook.App.Tests.Support;

/// <summary>Reads 8-bit RGBA or RGB PNG files, as the app writes them.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Four bytes a pixel, rows from the top.</summary>
    public byte[] Rgba { get; }

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>The pixel at a point of the image, clamped to its edges.</summary>
    public (byte R, byte G, byte B) Sample(Vec2 p) => Pixel(Math.Clamp((int)p.X, 0, Width - 1), Math.Clamp((int)p.Y, 0, Height - 1));

    /// <summary>Within 3 of the colour in every channel.</summary>
    public static bool Near((byte R, byte G, byte B) c, Color want) =>
        Math.Abs(c.R - want.RByte) <= 3 && Math.Abs(c.G - want.GByte) <= 3 && Math.Abs(c.B - want.BByte) <= 3;

    /// <summary>
    /// Does not clamp, unlike Sample: x and y must lie inside the image. At width 10, point (3, 2)
    /// starts at byte 92.
    /// </summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] png)
    {
        if (png.Length < 8 || png[0] != 0x89 || png[1] != (byte)'P') throw new InvalidDataException("Not a PNG");
        int at = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk opens with a 4-byte length and a 4-byte type, so fewer than 8 bytes left ends
        // the walk.
        while (at + 8 <= png.Length)
        {
            int length = Big(png, at);
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            int data = at + 8;
            if (type == "IHDR")
            {
                width = Big(png, data);
                height = Big(png, data + 4);
                if (png[data + 8] != 8) throw new InvalidDataException("Only 8-bit PNGs are read");
                channels = png[data + 9] switch { 6 => 4, 2 => 3, _ => throw new InvalidDataException("Only RGB and RGBA PNGs are read") };
            }
            else if (type == "IDAT") idat.Write(png, data, length);
            else if (type == "IEND") break;
            // The extra 4 steps over the checksum that follows the data.
            at = data + length + 4;
        }
        // Writing left the position at the end; without this rewind the inflater would read
        // nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Each raw row has a filter byte in front, which the output drops. With two RGB pixels
            // the stride is 6, so row 1 has its filter at raw 7, its data from raw 8 and its
            // output from 6.
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // The left, upper and upper-left bytes come from rows already restored, so the
                // loops must run top down and left to right. Neighbours outside the image count as
                // 0.
                int a = x >= channels ? rows[dst + x - channels] : 0;
                int b = y > 0 ? rows[dst - stride + x] : 0;
                int c = x >= channels && y > 0 ? rows[dst - stride + x - channels] : 0;
                // For filter 4, a = 10, b = 20 and c = 15 give p = 15 and distances 5, 5 and 0, so
                // c is the predictor. Ties go to a, then b.
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => throw new InvalidDataException("Bad PNG filter"),
                };
                // The sum wraps to eight bits: 250 + 10 is stored as 4.
                rows[dst + x] = (byte)(raw[src + x] + predictor);
            }
        }
        if (channels == 4) return rows;
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < rows.Length; i += 3, j += 4)
        {
            rgba[j] = rows[i];
            rgba[j + 1] = rows[i + 1];
            rgba[j + 2] = rows[i + 2];
            rgba[j + 3] = 255;
        }
        return rgba;
    }

    private static int Big(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];
}
