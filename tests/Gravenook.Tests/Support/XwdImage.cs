using System.Buffers.Binary;
using System.Diagnostics;
using System.Numerics;

namespace Quillstone.Gravenook.App.Tests.Support;

/// <summary>
/// A window as the X server shows it, read with xwd: what a player sees, where the app's own screenshot only reads
/// back what the renderer drew (a renderer can draw and still leave the window black).
/// </summary>
public sealed class XwdImage
{
    private readonly byte[] data;
    private readonly int start, bytesPerLine;
    private readonly bool littleEndian;
    private readonly uint red, green, blue;

    public int Width { get; }
    public int Height { get; }

    private XwdImage(byte[] data)
    {
        this.data = data;
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(4 * i));
        if (Field(1) != 7 || Field(2) != 2 || Field(11) != 32) throw new InvalidDataException("Not a 32-bit ZPixmap XWD image");
        Width = (int)Field(4);
        Height = (int)Field(5);
        littleEndian = Field(7) == 0;
        bytesPerLine = (int)Field(12);
        (red, green, blue) = (Field(14), Field(15), Field(16));
        start = (int)(Field(0) + 12 * Field(19));
    }

    /// <summary>Captures one window by its X id.</summary>
    public static XwdImage Capture(string window)
    {
        var run = new ProcessStartInfo("xwd") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-silent", "-id", window }) run.ArgumentList.Add(a);
        using var p = Process.Start(run)!;
        var image = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(image);
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("xwd failed: " + error);
        return new XwdImage(image.ToArray());
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var at = data.AsSpan(start + y * bytesPerLine + 4 * x);
        uint v = littleEndian ? BinaryPrimitives.ReadUInt32LittleEndian(at) : BinaryPrimitives.ReadUInt32BigEndian(at);
        static byte Channel(uint v, uint mask) => (byte)((v & mask) >> BitOperations.TrailingZeroCount(mask));
        return (Channel(v, red), Channel(v, green), Channel(v, blue));
    }

    /// <summary>How many different colours a grid of every fourth pixel holds: one or two for a blank window.</summary>
    public int Colours()
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < Height; y += 4)
            for (int x = 0; x < Width; x += 4) seen.Add(Pixel(x, y));
        return seen.Count;
    }
}
