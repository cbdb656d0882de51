using System.Buffers.Binary;

namespace Quillstone.Gravenook.App.Tests.Support;

/// <summary>
/// Reads a Windows executable's machine type and resource directory straight from its headers,
/// so a test can check what Windows would show without running it.
/// </summary>
public sealed class PeResources
{
    public const int Icon = 3;
    public const int GroupIcon = 14;
    public const int Version = 16;
    public const int Manifest = 24;
    public const int GuiSubsystem = 2;

    private readonly byte[] image;
    private readonly (uint Va, uint Size, uint Raw)[] sections;
    private readonly int root;

    public ushort Machine { get; }

    /// <summary>2 for a program with windows only, 3 for a console program, which Windows gives a console window.</summary>
    public ushort Subsystem { get; }

    public PeResources(byte[] image)
    {
        this.image = image;
        if (image.Length < 64 || image[0] != 'M' || image[1] != 'Z') throw new InvalidDataException("Not an MZ executable");
        int pe = I32(0x3C);
        if (U32(pe) != 0x00004550) throw new InvalidDataException("No PE signature");
        int coff = pe + 4;
        Machine = U16(coff);
        int optional = coff + 20;
        Subsystem = U16(optional + 68);
        // PE32+ keeps its data directories 16 bytes further on than PE32.
        int directories = optional + (U16(optional) == 0x20B ? 112 : 96);
        uint resourceRva = U32(directories + 2 * 8);
        int table = optional + U16(coff + 16);
        sections = Enumerable.Range(0, U16(coff + 2))
            .Select(i => (U32(table + 40 * i + 12), Math.Max(U32(table + 40 * i + 8), U32(table + 40 * i + 16)), U32(table + 40 * i + 20)))
            .ToArray();
        root = resourceRva == 0 ? -1 : Offset(resourceRva);
    }

    /// <summary>The data of every resource of one type, over all names and languages.</summary>
    public IReadOnlyList<byte[]> Of(int type)
    {
        var found = new List<byte[]>();
        if (root < 0) return found;
        // A set high bit marks a subdirectory and makes the signed target negative; the other bits
        // count from root, so 0x80000018 leads to root + 0x18.
        foreach (var (id, typeDirectory) in Entries(root))
            if (id == type && typeDirectory < 0)
                foreach (var (_, nameDirectory) in Entries(root + (typeDirectory & 0x7FFFFFFF)))
                    foreach (var (_, data) in Entries(root + (nameDirectory & 0x7FFFFFFF)))
                        found.Add(Data(root + data));
        return found;
    }

    /// <summary>The texts of a version resource (VS_VERSIONINFO), by key: "CompanyName", "OriginalFilename" and so on.</summary>
    public static Dictionary<string, string> VersionTexts(byte[] block)
    {
        var texts = new Dictionary<string, string>();
        Walk(block, 0, block.Length, texts);
        return texts;
    }

    // Each node: its length, its value's length (characters for text), whether the value is text, a key, then the
    // value and the children, each on a 4-byte boundary.
    private static void Walk(byte[] b, int at, int end, Dictionary<string, string> texts)
    {
        static int Align(int n) => (n + 3) & ~3;
        while (at + 6 <= end)
        {
            int length = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
            int valueLength = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at + 2));
            bool text = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at + 4)) == 1;
            if (length == 0) return;
            int keyEnd = at + 6;
            while (b[keyEnd] != 0 || b[keyEnd + 1] != 0) keyEnd += 2;
            string key = System.Text.Encoding.Unicode.GetString(b, at + 6, keyEnd - at - 6);
            int value = Align(keyEnd + 2);
            int valueBytes = text ? 2 * valueLength : valueLength;
            if (text && valueLength > 0) texts[key] = System.Text.Encoding.Unicode.GetString(b, value, valueBytes).TrimEnd('\0');
            Walk(b, Align(value + valueBytes), at + length, texts);
            at = Align(at + length);
        }
    }

    private IEnumerable<(uint Id, int Target)> Entries(int directory)
    {
        int count = U16(directory + 12) + U16(directory + 14);
        for (int i = 0; i < count; i++) yield return (U32(directory + 16 + 8 * i), I32(directory + 20 + 8 * i));
    }

    /// <summary>
    /// Unlike directory targets, the address in a data entry is an image address, so it goes
    /// through Offset.
    /// </summary>
    private byte[] Data(int entry) => image.AsSpan(Offset(U32(entry)), (int)U32(entry + 4)).ToArray();

    private int Offset(uint rva)
    {
        // With va 0x3000 and raw 0x800, address 0x3010 maps to 0x810.
        foreach (var (va, size, raw) in sections)
            if (rva >= va && rva < va + size) return (int)(raw + (rva - va));
        throw new InvalidDataException($"Address {rva:x} is in no section");
    }

    private ushort U16(int at) => BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(at));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(at));
    private int I32(int at) => BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(at));
}
