/*
 * Opens the finished release archives and checks them from their bytes, so that builds for other
 * platforms can be judged without running them. The theories take their rows from runtime
 * identifiers crossed with the Editions table, and each test reads entries through ReleaseArchives
 * and looks them up below the folder that FolderOf derives. Small readers at the end pick single
 * fields out of ELF, Mach-O and PNG headers, while PeResources serves the Windows executables. The
 * version expected throughout comes from Directory.Build.props.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Quillstone.Gravenook.App.Tests.Support;

namespace Quillstone.Gravenook.App.Tests.Release;

/// <summary>Every platform's archive holds a runnable layout for that platform, named by the one build version.</summary>
public sealed class ReleaseArchiveTests
{
    /// <summary>
    /// Name is used for archives and executables and has no space; Display is what players see; Id
    /// names the menu entry, metainfo, icons and app bundle.
    /// </summary>
    private static readonly (string Name, string Display, string Id)[] Editions =
    [
        ("Gravenook", "Gravenook", "com.quillstone.gravenook"),
        ("GravenookDefence", "Gravenook Defence", "com.quillstone.gravenook.defence"),
    ];

    /// <summary>
    /// Crosses the identifiers with the editions: two identifiers give four rows.
    /// </summary>
    private static TheoryData<string, string, string, string> For(params string[] rids)
    {
        var data = new TheoryData<string, string, string, string>();
        foreach (var rid in rids)
            foreach (var (name, display, id) in Editions) data.Add(rid, name, display, id);
        return data;
    }

    public static TheoryData<string, string, string, string> Linux => For("linux-x64", "linux-arm64");
    /// <summary>
    /// Only the identifier and name are passed here; the test that needs the display name and id
    /// looks them up in Editions.
    /// </summary>
    public static TheoryData<string, string> Windows => new() { { "win-x64", "Gravenook" }, { "win-x64", "GravenookDefence" } };
    public static TheoryData<string, string, string, string> MacOs => For("osx-x64", "osx-arm64");
    public static TheoryData<string, string> All
    {
        get
        {
            // Five identifiers and two editions make ten rows, the same number the version test
            // expects of archives.
            var data = new TheoryData<string, string>();
            foreach (var rid in new[] { "linux-x64", "linux-arm64", "win-x64", "osx-x64", "osx-arm64" })
                foreach (var (name, _, _) in Editions) data.Add(rid, name);
            return data;
        }
    }

    // The largest archive (osx-x64) is about 12 MB; one with the whole runtime untrimmed is 36-38 MB.
    private const long MaxArchiveBytes = 13_000_000;

    /// <summary>
    /// The eight bytes that open every PNG file.
    /// </summary>
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    [ReleaseFact]
    public void EveryArchiveIsNamedWithTheBuildVersion()
    {
        string version = BuildVersion();
        var versions = ReleaseArchives.Versions().ToList();
        // Without the count, a missing archive would go unnoticed, since Assert.All accepts an
        // empty list.
        Assert.Equal(10, versions.Count);
        Assert.All(versions, v => Assert.Equal(version, v));
    }

    [ReleaseTheory]
    [MemberData(nameof(Linux))]
    public void LinuxArchiveHoldsTheExecutableAtTheTopWithSdlIconsAndAMenuEntry(string rid, string name, string display, string id)
    {
        string folder = FolderOf(name, rid);
        // The filter covers the entries that are compared or decoded whole. The executable and
        // libSDL3.so do not match it yet are looked up below, where only their first 20 bytes are
        // needed.
        var files = ReleaseArchives.Read(ReleaseArchives.PathOf(name, rid), f => f.EndsWith(".png") || f.EndsWith(".desktop") || f.EndsWith(".sh"));
        // ELF machine numbers: 0xB7 is AArch64 and 0x3E is x86-64. The library must carry the same
        // one as the executable, or the loader rejects it.
        ushort machine = rid.EndsWith("arm64") ? (ushort)0xB7 : (ushort)0x3E;

        var exe = files[$"{folder}/{name}"];
        Assert.True(exe.Executable);
        Assert.Equal(machine, ElfMachine(exe.Bytes));
        Assert.Equal(machine, ElfMachine(files[$"{folder}/libSDL3.so"].Bytes));
        Assert.True(files[$"{folder}/install-menu-entry.sh"].Executable);
        // Byte for byte the script that the menu installer tests run, so what they prove holds for
        // the shipped copy.
        Assert.Equal(File.ReadAllBytes(Path.Combine(AppProcess.RepositoryRoot, "packaging", "linux", "install-menu-entry.sh")), files[$"{folder}/install-menu-entry.sh"].Bytes);
        Assert.True(files.ContainsKey($"{folder}/{id}.metainfo.xml"));

        string entry = Encoding.UTF8.GetString(files[$"{folder}/{id}.desktop"].Bytes);
        // The line break ends the match, so "Name=Gravenook Defence" cannot satisfy a check for
        // "Name=Gravenook".
        Assert.Contains($"Name={display}\n", entry);
        Assert.Contains($"Exec={name}\n", entry);
        Assert.Contains($"Icon={id}\n", entry);
        foreach (int size in new[] { 16, 32, 48, 64, 128, 256, 512 })
            Assert.Equal(size, PngWidth(files[$"{folder}/icons/hicolor/{size}x{size}/apps/{id}.png"].Bytes));
    }

    [ReleaseTheory]
    [MemberData(nameof(All))]
    public void EveryArchiveIsSmallAndCarriesTheLicenceAndTheThirdPartyNotices(string rid, string name)
    {
        string archive = ReleaseArchives.PathOf(name, rid);
        // The lower bound of 1 catches an empty archive.
        Assert.InRange(new FileInfo(archive).Length, 1, MaxArchiveBytes);
        var files = ReleaseArchives.Read(archive, f => f.EndsWith("/LICENSE") || f.EndsWith("/THIRD-PARTY-NOTICES"));
        string folder = FolderOf(name, rid);
        Assert.Equal(File.ReadAllBytes(Path.Combine(AppProcess.RepositoryRoot, "LICENSE")), files[$"{folder}/LICENSE"].Bytes);
        string notices = Encoding.UTF8.GetString(files[$"{folder}/THIRD-PARTY-NOTICES"].Bytes);
        // Our notices must come first and unchanged; the runtime's text may only be appended.
        Assert.StartsWith(File.ReadAllText(Path.Combine(AppProcess.RepositoryRoot, "THIRD-PARTY-NOTICES")), notices);
        // The runtime's own notices follow ours.
        Assert.Contains("Notices of the .NET runtime", notices);
        Assert.Contains("zlib", notices);
    }

    [ReleaseTheory]
    [MemberData(nameof(All))]
    public void EveryBuildRunsWithoutIcu(string rid, string name)
    {
        var files = ReleaseArchives.Read(ReleaseArchives.PathOf(name, rid), f => f.EndsWith("/" + name) || f.EndsWith("/" + name + ".exe"));
        // The leading slash and the end of the path keep "Gravenook" from matching
        // "GravenookDefence". Single fails when the executable is missing or there are two.
        var exe = files.Single(f => f.Key.EndsWith("/" + name) || f.Key.EndsWith("/" + name + ".exe")).Value.Bytes;
        if (rid.StartsWith("linux-", StringComparison.Ordinal))
            // Compiled natively with the invariant culture, the build has no code that loads ICU.
            Assert.Equal(-1, exe.AsSpan().IndexOf("libicu"u8));
        else
            Assert.NotEqual(-1, exe.AsSpan().IndexOf("\"System.Globalization.Invariant\": true"u8));
    }

    [ReleaseTheory(Tools = "desktop-file-validate appstreamcli")]
    [MemberData(nameof(Linux))]
    public void TheMenuEntryAndTheMetainfoPassTheirValidatorsAndNameThisRelease(string rid, string name, string display, string id)
    {
        string folder = FolderOf(name, rid);
        var files = ReleaseArchives.Read(ReleaseArchives.PathOf(name, rid), f => f.EndsWith(".desktop") || f.EndsWith(".xml"));
        // The validators take file paths, so the two entries are unpacked under their own names,
        // and the folder is deleted even when a validator refuses one.
        string scratch = Directory.CreateTempSubdirectory("gravenook-metainfo-").FullName;
        try
        {
            foreach (var file in new[] { id + ".desktop", id + ".metainfo.xml" })
                File.WriteAllBytes(Path.Combine(scratch, file), files[$"{folder}/{file}"].Bytes);
            Validates("desktop-file-validate", Path.Combine(scratch, id + ".desktop"));
            // With --no-net the result does not depend on a connection or on whether the
            // screenshot addresses answer yet.
            Validates("appstreamcli", "validate", "--no-net", Path.Combine(scratch, id + ".metainfo.xml"));
        }
        finally
        {
            Directory.Delete(scratch, true);
        }

        var component = XDocument.Parse(Encoding.UTF8.GetString(files[$"{folder}/{id}.metainfo.xml"].Bytes)).Root!;
        Assert.Equal(id, component.Element("id")!.Value);
        Assert.Equal(display, component.Element("name")!.Value);
        Assert.Equal(id + ".desktop", component.Element("launchable")!.Value);
        var release = Assert.Single(component.Element("releases")!.Elements("release"));
        Assert.Equal(BuildVersion(), release.Attribute("version")!.Value);
        // Checks only the form of the date, not that such a day exists.
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", release.Attribute("date")!.Value);
        // The screenshots it names are the capture modes' pictures beside the archives.
        var images = component.Descendants("image").Select(i => i.Value).ToList();
        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            Assert.StartsWith("https://", image);
            // Keeps what follows the last slash, so an address ending in /shots/a.png must have an
            // a.png in the local screenshots folder. A picture named in the metainfo but never
            // captured fails on reading.
            string png = Path.Combine(ReleaseArchives.Directory, "screenshots", image[(image.LastIndexOf('/') + 1)..]);
            Assert.Equal(PngSignature, File.ReadAllBytes(png)[..8]);
        }
    }

    [ReleaseTheory]
    [MemberData(nameof(Windows))]
    public void WindowsExecutableIsAWindowedProgramWithItsEditionsNamesAndManifest(string rid, string name)
    {
        string folder = FolderOf(name, rid);
        var files = ReleaseArchives.Read(ReleaseArchives.PathOf(name, rid), f => f.EndsWith(".exe"));
        var exe = new PeResources(files[$"{folder}/{name}.exe"].Bytes);
        var (_, display, id) = Editions.Single(e => e.Name == name);
        // Started from Explorer, a console program opens a console window beside the game.
        Assert.Equal(PeResources.GuiSubsystem, exe.Subsystem);

        // Single also demands that the executable has just one version resource, so no second one
        // can disagree with it.
        var texts = PeResources.VersionTexts(Assert.Single(exe.Of(PeResources.Version)));
        Assert.Equal("Quillstone", texts["CompanyName"]);
        Assert.Equal(display, texts["ProductName"]);
        Assert.Equal(display, texts["FileDescription"]);
        Assert.Equal(name + ".exe", texts["OriginalFilename"]);
        Assert.Equal(BuildVersion(), texts["ProductVersion"]);
        Assert.Contains("Quillstone", texts["LegalCopyright"]);

        var manifest = XDocument.Parse(Encoding.UTF8.GetString(Assert.Single(exe.Of(PeResources.Manifest)))).Root!;
        // LINQ to XML matches elements by namespace and name together, so an element in the wrong
        // namespace counts as missing. Attributes without a prefix have no namespace, which is why
        // they are asked for by bare name.
        XNamespace v1 = "urn:schemas-microsoft-com:asm.v1", v3 = "urn:schemas-microsoft-com:asm.v3",
            compatibility = "urn:schemas-microsoft-com:compatibility.v1", settings = "http://schemas.microsoft.com/SMI/2016/WindowsSettings";
        Assert.Equal(id, manifest.Element(v1 + "assemblyIdentity")!.Attribute("name")!.Value);
        // Per-monitor awareness keeps Windows from stretching the window's picture on a scaled
        // display.
        Assert.Equal("PerMonitorV2", manifest.Descendants(settings + "dpiAwareness").Single().Value);
        // Windows 10 and 11, the oldest the runtime supports.
        Assert.Contains("{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}",
            manifest.Element(compatibility + "compatibility")!.Descendants(compatibility + "supportedOS").Select(o => o.Attribute("Id")!.Value));
        // The game starts with the rights of whoever runs it, without an elevation prompt.
        Assert.Equal("asInvoker", manifest.Descendants(v3 + "requestedExecutionLevel").Single().Attribute("level")!.Value);
    }

    [ReleaseTheory]
    [MemberData(nameof(Windows))]
    public void WindowsExecutableCarriesTheIconInItsResources(string rid, string name)
    {
        string folder = FolderOf(name, rid);
        var files = ReleaseArchives.Read(ReleaseArchives.PathOf(name, rid), f => f.EndsWith(".exe"));
        var exe = new PeResources(files[$"{folder}/{name}.exe"].Bytes);
        // The PE machine number for x64.
        Assert.Equal(0x8664, exe.Machine);
        Assert.True(files.ContainsKey($"{folder}/SDL3.dll"));

        var group = Assert.Single(exe.Of(PeResources.GroupIcon));
        var icons = exe.Of(PeResources.Icon);
        // The group directory counts its images: idCount at byte 4.
        Assert.Equal(BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4)), icons.Count);
        Assert.All(icons, i => Assert.Equal(PngSignature, i[..8]));
        // Widths are read from the pictures themselves and sorted, as the order of the resources
        // does not matter. An extra or missing size fails.
        Assert.Equal([16, 32, 48, 256], icons.Select(PngWidth).Order());
    }

    [ReleaseTheory]
    [MemberData(nameof(MacOs))]
    public void MacArchiveHoldsAnAppBundleNamedByTheApplicationIdentifier(string rid, string name, string display, string id)
    {
        // The bundle is named for players and the executable inside it is not: "Gravenook
        // Defence.app" holds MacOS/GravenookDefence.
        string contents = $"{FolderOf(name, rid)}/{display}.app/Contents";
        // The executable is in the filter because its load commands lie beyond the header; for
        // libSDL3.dylib the first eight bytes are enough.
        var files = ReleaseArchives.Read(ReleaseArchives.PathOf(name, rid),
            f => f.EndsWith(".plist") || f.EndsWith(".icns") || f.EndsWith("/MacOS/" + name));
        // Mach-O CPU types: the 0x01000000 bit marks a 64-bit architecture, with 12 for ARM and 7
        // for x86.
        uint cpu = rid.EndsWith("arm64") ? 0x0100000Cu : 0x01000007u;

        var exe = files[$"{contents}/MacOS/{name}"];
        Assert.True(exe.Executable);
        // The magic number of a 64-bit little-endian Mach-O file. A universal binary starts with
        // another one and would fail here, so each archive must hold a build for its single
        // architecture.
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(exe.Bytes));
        Assert.Equal(cpu, BinaryPrimitives.ReadUInt32LittleEndian(exe.Bytes.AsSpan(4)));
        // Apple silicon runs no unsigned code; an ad-hoc signature is the least it takes.
        Assert.Contains(CodeSignatureCommand, MachOLoadCommands(exe.Bytes));
        Assert.Equal(cpu, BinaryPrimitives.ReadUInt32LittleEndian(files[$"{contents}/MacOS/libSDL3.dylib"].Bytes.AsSpan(4)));

        string plist = Encoding.UTF8.GetString(files[$"{contents}/Info.plist"].Bytes);
        // Key and value must stand side by side, so a plist reformatted with line breaks between
        // them fails although it means the same.
        Assert.Contains($"<key>CFBundleIdentifier</key><string>{id}</string>", plist);
        Assert.Contains($"<key>CFBundleExecutable</key><string>{name}</string>", plist);
        Assert.Contains($"<key>CFBundleIconFile</key><string>{name}.icns</string>", plist);
        var icns = files[$"{contents}/Resources/{name}.icns"].Bytes;
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The icns header stores the length of the whole file, header included, in big-endian
        // order; a truncated or padded file does not match.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
    }

    /// <summary>
    /// Takes the first Version element in the file. Without a match the group's value is an empty
    /// string and no exception is thrown, so the failure shows up in the comparisons of the
    /// callers.
    /// </summary>
    private static string BuildVersion()
    {
        string props = File.ReadAllText(Path.Combine(AppProcess.RepositoryRoot, "Directory.Build.props"));
        return Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
    }

    /// <summary>
    /// Callers pass the checked file last, because the failure message names the last argument.
    /// </summary>
    private static void Validates(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Standard output is read in the background while standard error is read here; reading one
        // to its end before the other could hang once the unread pipe filled up.
        var output = p.StandardOutput.ReadToEndAsync();
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{program} refused {args[^1]}:\n{output.Result}{error}");
    }

    /// <summary>
    /// Cuts the archive's file name after the identifier, which drops the extension:
    /// a-linux-x64.tar.gz gives a-linux-x64. A name without the identifier makes the range throw.
    /// </summary>
    private static string FolderOf(string name, string rid)
    {
        string file = Path.GetFileName(ReleaseArchives.PathOf(name, rid));
        return file[..file.IndexOf(rid, StringComparison.Ordinal)] + rid;
    }

    /// <summary>
    /// The load command that points to a Mach-O file's code signature.
    /// </summary>
    private const uint CodeSignatureCommand = 0x1D;

    /// <summary>
    /// Yields the type of each load command. The count is at byte 16, and each command starts with
    /// its type and then its full size, both four bytes, so a 72-byte command at 32 puts the next
    /// at 104. It needs the whole command area, not just the header.
    /// </summary>
    private static IEnumerable<uint> MachOLoadCommands(byte[] image)
    {
        int count = BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(16));
        int at = 32; // the 64-bit header's size
        for (int i = 0; i < count; i++)
        {
            yield return BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(at));
            at += BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(at + 4));
        }
    }

    /// <summary>
    /// Checks the magic bytes, then reads the two-byte machine field at offset 18, so at least 20
    /// bytes are needed. The bytes 3E 00 give 0x3E.
    /// </summary>
    private static ushort ElfMachine(byte[] head)
    {
        Assert.Equal([0x7F, (byte)'E', (byte)'L', (byte)'F'], head[..4]);
        return BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(18));
    }

    /// <summary>
    /// The IHDR chunk comes first in a PNG: eight signature bytes, four of length and four of type
    /// put the big-endian width at 16. The bytes 00 00 01 00 give 256.
    /// </summary>
    private static int PngWidth(byte[] png)
    {
        Assert.Equal(PngSignature, png[..8]);
        return BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
    }
}
