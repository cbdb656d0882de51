/*
 * Checks the packed release archives by reading their bytes, without starting an executable. The
 * theory tables pair runtime identifiers with editions; a test reads an archive through
 * ReleaseArchives into a lookup keyed by path inside the archive, then compares texts and header
 * fields. The readers at the end of the class take single values out of ELF, PNG and Mach-O
 * images. Expected paths start with the folder FolderOf derives from the archive's file name, so a
 * top folder named differently fails the lookup.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.RegularExpressions;
using Quillstone.Gravenook.App.Tests.Support;

namespace Quillstone.Gravenook.App.Tests.Release;

/// <summary>Every platform's archive holds a runnable layout for that platform, named by the one build version.</summary>
public sealed class ReleaseArchiveTests
{
    /// <summary>
    /// Name is used for the archive and the executable, Display for the menu entry and the Mac
    /// bundle folder, Id for the desktop file, its icons and the bundle identifier.
    /// </summary>
    private static readonly (string Name, string Display, string Id)[] Editions =
    [
        ("Gravenook", "Gravenook", "com.quillstone.gravenook"),
        ("GravenookDefence", "Gravenook Defence", "com.quillstone.gravenook.defence"),
    ];

    /// <summary>
    /// Crosses the identifiers with the editions: two identifiers give 2 x 2 = 4 rows. The column
    /// order must match the parameter order of the theories, since four strings in a wrong order
    /// would still compile.
    /// </summary>
    private static TheoryData<string, string, string, string> For(params string[] rids)
    {
        var data = new TheoryData<string, string, string, string>();
        foreach (var rid in rids)
            foreach (var (name, display, id) in Editions) data.Add(rid, name, display, id);
        return data;
    }

    public static TheoryData<string, string, string, string> Linux => For("linux-x64", "linux-arm64");
    public static TheoryData<string, string> Windows => new() { { "win-x64", "Gravenook" }, { "win-x64", "GravenookDefence" } };
    public static TheoryData<string, string, string, string> MacOs => For("osx-x64", "osx-arm64");

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    [ReleaseFact]
    public void EveryArchiveIsNamedWithTheBuildVersion()
    {
        string props = File.ReadAllText(Path.Combine(AppProcess.RepositoryRoot, "Directory.Build.props"));
        // Without a Version element the match fails quietly and gives an empty string, so the
        // error surfaces in the comparison below.
        string version = Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        var versions = ReleaseArchives.Versions().ToList();
        // Two editions times five platforms (two Linux, one Windows, two macOS) make 10. The count
        // also keeps the next check from passing on an empty list.
        Assert.Equal(10, versions.Count);
        Assert.All(versions, v => Assert.Equal(version, v));
    }

    [ReleaseTheory]
    [MemberData(nameof(Linux))]
    public void LinuxArchiveHoldsTheExecutableAtTheTopWithSdlIconsAndAMenuEntry(string rid, string name, string display, string id)
    {
        string folder = FolderOf(name, rid);
        // The executable and libSDL3.so don't match this filter but are looked up below all the
        // same; ElfMachine needs just their first 20 bytes.
        var files = ReleaseArchives.Read(ReleaseArchives.PathOf(name, rid), f => f.EndsWith(".png") || f.EndsWith(".desktop"));
        ushort machine = rid.EndsWith("arm64") ? (ushort)0xB7 : (ushort)0x3E;

        var exe = files[$"{folder}/{name}"];
        Assert.True(exe.Executable);
        Assert.Equal(machine, ElfMachine(exe.Bytes));
        Assert.Equal(machine, ElfMachine(files[$"{folder}/libSDL3.so"].Bytes));
        Assert.True(files[$"{folder}/install-menu-entry.sh"].Executable);

        string entry = Encoding.UTF8.GetString(files[$"{folder}/{id}.desktop"].Bytes);
        // The closing newline makes the whole value count: "Name=Gravenook Defence" does not pass
        // for "Gravenook". A file with CRLF line ends would fail too.
        Assert.Contains($"Name={display}\n", entry);
        Assert.Contains($"Exec={name}\n", entry);
        Assert.Contains($"Icon={id}\n", entry);
        foreach (int size in new[] { 16, 32, 48, 64, 128, 256, 512 })
            Assert.Equal(size, PngWidth(files[$"{folder}/icons/hicolor/{size}x{size}/apps/{id}.png"].Bytes));
    }

    [ReleaseTheory]
    [MemberData(nameof(Windows))]
    public void WindowsExecutableCarriesTheIconInItsResources(string rid, string name)
    {
        string folder = FolderOf(name, rid);
        var files = ReleaseArchives.Read(ReleaseArchives.PathOf(name, rid), f => f.EndsWith(".exe"));
        var exe = new PeResources(files[$"{folder}/{name}.exe"].Bytes);
        Assert.Equal(0x8664, exe.Machine);
        Assert.True(files.ContainsKey($"{folder}/SDL3.dll"));

        var group = Assert.Single(exe.Of(PeResources.GroupIcon));
        var icons = exe.Of(PeResources.Icon);
        // The group directory counts its images: idCount at byte 4.
        Assert.Equal(BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4)), icons.Count);
        Assert.All(icons, i => Assert.Equal(PngSignature, i[..8]));
        // Sorted first, so the order inside the resources is free, but a missing, extra or
        // repeated size fails.
        Assert.Equal([16, 32, 48, 256], icons.Select(PngWidth).Order());
    }

    [ReleaseTheory]
    [MemberData(nameof(MacOs))]
    public void MacArchiveHoldsAnAppBundleNamedByTheApplicationIdentifier(string rid, string name, string display, string id)
    {
        string contents = $"{FolderOf(name, rid)}/{display}.app/Contents";
        var files = ReleaseArchives.Read(ReleaseArchives.PathOf(name, rid),
            f => f.EndsWith(".plist") || f.EndsWith(".icns") || f.EndsWith("/MacOS/" + name));
        uint cpu = rid.EndsWith("arm64") ? 0x0100000Cu : 0x01000007u;

        var exe = files[$"{contents}/MacOS/{name}"];
        Assert.True(exe.Executable);
        // This magic belongs to a 64-bit image for one processor. A universal binary starts with a
        // different one, and the fixed offsets used below would not fit it.
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(exe.Bytes));
        Assert.Equal(cpu, BinaryPrimitives.ReadUInt32LittleEndian(exe.Bytes.AsSpan(4)));
        // Apple silicon runs no unsigned code; an ad-hoc signature is the least it takes.
        Assert.Contains(CodeSignatureCommand, MachOLoadCommands(exe.Bytes));
        Assert.Equal(cpu, BinaryPrimitives.ReadUInt32LittleEndian(files[$"{contents}/MacOS/libSDL3.dylib"].Bytes.AsSpan(4)));

        string plist = Encoding.UTF8.GetString(files[$"{contents}/Info.plist"].Bytes);
        // Matched as plain text, so key and value must stand next to each other with no whitespace
        // between the tags.
        Assert.Contains($"<key>CFBundleIdentifier</key><string>{id}</string>", plist);
        Assert.Contains($"<key>CFBundleExecutable</key><string>{name}</string>", plist);
        Assert.Contains($"<key>CFBundleIconFile</key><string>{name}.icns</string>", plist);
        var icns = files[$"{contents}/Resources/{name}.icns"].Bytes;
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The length in the icns header is big-endian and includes the header itself, so it must
        // equal the file size; a cut-off file fails.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
    }

    private static string FolderOf(string name, string rid)
    {
        string file = Path.GetFileName(ReleaseArchives.PathOf(name, rid));
        // Keeps the file name up to and including the identifier, dropping whatever follows:
        // "x-linux-x64.zip" would give "x-linux-x64". A name without the identifier throws.
        return file[..file.IndexOf(rid, StringComparison.Ordinal)] + rid;
    }

    private const uint CodeSignatureCommand = 0x1D;

    private static IEnumerable<uint> MachOLoadCommands(byte[] image)
    {
        // The command count follows four 4-byte fields: magic, processor type, subtype and file
        // type.
        int count = BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(16));
        int at = 32; // the 64-bit header's size
        for (int i = 0; i < count; i++)
        {
            yield return BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(at));
            // A command begins with its type and its total size, those 8 bytes included, so a
            // 72-byte command at 32 leads to the next at 104.
            at += BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(at + 4));
        }
    }

    private static ushort ElfMachine(byte[] head)
    {
        Assert.Equal([0x7F, (byte)'E', (byte)'L', (byte)'F'], head[..4]);
        // The machine field sits after the 16 identification bytes and the 2-byte file type.
        return BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(18));
    }

    private static int PngWidth(byte[] png)
    {
        Assert.Equal(PngSignature, png[..8]);
        // Width comes after the 8-byte signature and the first chunk's 4-byte length and 4-byte
        // type, and PNG stores it big-endian.
        return BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
    }
}
