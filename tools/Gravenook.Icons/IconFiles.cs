using System.Buffers.Binary;
using Quillstone.Gravenook.Platform.Graphics;

namespace Quillstone.Gravenook.Icons;

/// <summary>Icon files made from one sprite, enlarged in whole pixels so the art stays sharp.</summary>
public static class IconFiles
{
    public static readonly int[] PngSizes = [16, 32, 48, 64, 128, 256, 512];
    // 256 is the largest size an .ico entry can declare.
    private static readonly int[] IcoSizes = [16, 32, 48, 256];
    // PNG-bearing .icns types; ic10 is 512 at double density.
    private static readonly (string Type, int Size)[] IcnsTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static void Write(PixelImage sprite, string directory)
    {
        string pngs = Path.Combine(directory, "png");
        Directory.CreateDirectory(pngs);
        foreach (int size in PngSizes) File.WriteAllBytes(Path.Combine(pngs, $"{size}x{size}.png"), Png(sprite, size));
        File.WriteAllBytes(Path.Combine(directory, "icon.ico"), Ico(sprite));
        File.WriteAllBytes(Path.Combine(directory, "icon.icns"), Icns(sprite));
    }

    /// <summary>The sprite at a size that is a whole multiple of it.</summary>
    public static byte[] Png(PixelImage sprite, int size)
    {
        if (size % sprite.Width != 0 || sprite.Width != sprite.Height) throw new ArgumentException($"{size} is not a multiple of the square sprite");
        var image = sprite.Scaled(size / sprite.Width);
        return PngEncoder.Encode(image.Width, image.Height, image.Rgba);
    }

    /// <summary>The images of a Windows icon, each a PNG, which Windows reads at every size.</summary>
    public static IReadOnlyList<(int Size, byte[] Png)> IcoImages(PixelImage sprite) => IcoSizes.Select(s => (s, Png(sprite, s))).ToArray();

    /// <summary>An icon directory whose entries are PNG images.</summary>
    public static byte[] Ico(PixelImage sprite)
    {
        var images = IcoImages(sprite).Select(i => i.Png).ToArray();
        using var ico = new MemoryStream();
        var w = new BinaryWriter(ico);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon, not cursor
        w.Write((ushort)images.Length);
        int offset = 6 + 16 * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            w.Write((byte)(IcoSizes[i] % 256)); // 0 means 256
            w.Write((byte)(IcoSizes[i] % 256));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images) w.Write(image);
        return ico.ToArray();
    }

    /// <summary>The macOS icon family: big-endian lengths, each entry a PNG.</summary>
    public static byte[] Icns(PixelImage sprite)
    {
        var entries = IcnsTypes.Select(t => (t.Type, Png: Png(sprite, t.Size))).ToArray();
        int total = 8 + entries.Sum(e => 8 + e.Png.Length);
        var icns = new byte[total];
        WriteTag(icns, 0, "icns", total);
        int at = 8;
        foreach (var (type, png) in entries)
        {
            WriteTag(icns, at, type, 8 + png.Length);
            png.CopyTo(icns, at + 8);
            at += 8 + png.Length;
        }
        return icns;
    }

    private static void WriteTag(byte[] into, int at, string type, int length)
    {
        for (int i = 0; i < 4; i++) into[at + i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(into.AsSpan(at + 4), length);
    }
}
