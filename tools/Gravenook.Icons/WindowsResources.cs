using System.Text;

namespace Quillstone.Gravenook.Icons;

/// <summary>What Windows shows of an executable: the edition's names, version, icon and how it asks to be run.</summary>
public sealed record WindowsIdentity(string ApplicationId, string Name, string Executable, string Version, string Company, string Copyright);

/// <summary>
/// A compiled resource file (.res) for the compiler: the icon group, the version resource and the application
/// manifest. Given to the compiler, it replaces the version resource the compiler would make, which names the
/// assembly (Gravenook.dll) rather than the executable; the SDK copies it into the executable.
/// </summary>
public static class WindowsResources
{
    private const ushort Icon = 3, GroupIcon = 14, Version = 16, Manifest = 24;
    private const ushort EnglishUs = 0x0409, UnicodeCodePage = 1200;

    public static byte[] Write(WindowsIdentity identity, IReadOnlyList<(int Size, byte[] Png)> icons)
    {
        using var res = new MemoryStream();
        // A .res file opens with an empty entry that marks its format.
        Entry(res, 0, 0, []);
        for (int i = 0; i < icons.Count; i++) Entry(res, Icon, (ushort)(i + 1), icons[i].Png);
        Entry(res, GroupIcon, 1, IconGroup(icons));
        Entry(res, Version, 1, VersionInfo(identity));
        // Resource 1 of the manifest type is the one the loader reads for a process.
        Entry(res, Manifest, 1, Encoding.UTF8.GetBytes(ApplicationManifest(identity)));
        return res.ToArray();
    }

    private static void Entry(Stream into, ushort type, ushort name, byte[] data)
    {
        var w = new BinaryWriter(into);
        w.Write(data.Length);
        w.Write(32); // header size: numeric type and name
        w.Write((ushort)0xFFFF);
        w.Write(type);
        w.Write((ushort)0xFFFF);
        w.Write(name);
        w.Write(0); // data version
        w.Write((ushort)(type == 0 ? 0 : 0x1030)); // moveable, pure, discardable
        w.Write(type == 0 ? (ushort)0 : EnglishUs);
        w.Write(0); // version
        w.Write(0); // characteristics
        w.Write(data);
        while (into.Position % 4 != 0) w.Write((byte)0);
    }

    private static byte[] IconGroup(IReadOnlyList<(int Size, byte[] Png)> icons)
    {
        using var group = new MemoryStream();
        var w = new BinaryWriter(group);
        w.Write((ushort)0);
        w.Write((ushort)1); // icons, not cursors
        w.Write((ushort)icons.Count);
        for (int i = 0; i < icons.Count; i++)
        {
            w.Write((byte)(icons[i].Size % 256)); // 0 means 256
            w.Write((byte)(icons[i].Size % 256));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(icons[i].Png.Length);
            w.Write((ushort)(i + 1));
        }
        return group.ToArray();
    }

    /// <summary>VS_VERSIONINFO: the fixed numbers, then the texts Explorer's properties and Task Manager show.</summary>
    private static byte[] VersionInfo(WindowsIdentity id)
    {
        var (major, minor, patch) = ParseVersion(id.Version);
        uint ms = (uint)(major << 16 | minor), ls = (uint)(patch << 16);
        var fixedInfo = new MemoryStream();
        var f = new BinaryWriter(fixedInfo);
        foreach (uint v in new uint[] { 0xFEEF04BD, 0x00010000, ms, ls, ms, ls, 0x3F, 0, 0x00040004, 1, 0, 0, 0 }) f.Write(v);

        var texts = new (string Key, string Value)[]
        {
            ("CompanyName", id.Company), ("FileDescription", id.Name), ("FileVersion", $"{major}.{minor}.{patch}.0"),
            ("InternalName", Path.GetFileNameWithoutExtension(id.Executable)), ("LegalCopyright", id.Copyright),
            ("OriginalFilename", id.Executable), ("ProductName", id.Name), ("ProductVersion", id.Version),
        };
        var table = Block("040904B0", [], textValue: true, texts.Select(t => Block(t.Key, Text(t.Value), textValue: true, [])).ToArray());
        var strings = Block("StringFileInfo", [], textValue: true, [table]);
        var translation = Block("Translation", BitConverter.GetBytes((uint)(UnicodeCodePage << 16 | EnglishUs)), textValue: false, []);
        var vars = Block("VarFileInfo", [], textValue: true, [translation]);
        return Block("VS_VERSION_INFO", fixedInfo.ToArray(), textValue: false, [strings, vars]);
    }

    /// <summary>
    /// One node of the version tree: its length, its value's length (in characters for a text), whether the
    /// value is text, its key, then the value and the children, each starting on a 4-byte boundary.
    /// </summary>
    private static byte[] Block(string key, byte[] value, bool textValue, byte[][] children)
    {
        var body = new MemoryStream();
        var w = new BinaryWriter(body);
        w.Write((ushort)0); // length, filled in below
        w.Write((ushort)(textValue ? value.Length / 2 : value.Length));
        w.Write((ushort)(textValue ? 1 : 0));
        w.Write(Text(key));
        Align(w);
        w.Write(value);
        foreach (var child in children)
        {
            Align(w);
            w.Write(child);
        }
        var bytes = body.ToArray();
        BitConverter.GetBytes((ushort)bytes.Length).CopyTo(bytes, 0);
        return bytes;
    }

    private static byte[] Text(string s) => Encoding.Unicode.GetBytes(s + "\0");

    private static void Align(BinaryWriter w)
    {
        while (w.BaseStream.Position % 4 != 0) w.Write((byte)0);
    }

    private static (int Major, int Minor, int Patch) ParseVersion(string version)
    {
        var parts = version.Split('-', '+')[0].Split('.').Select(int.Parse).ToArray();
        if (parts.Length != 3 || parts.Any(p => p is < 0 or > 0xFFFF)) throw new ArgumentException("A version is MAJOR.MINOR.PATCH: " + version);
        return (parts[0], parts[1], parts[2]);
    }

    /// <summary>
    /// Per-monitor DPI aware, so Windows does not stretch the sharp pixel art as a bitmap; run as the user who started
    /// it; declared for Windows 10 and 11 (the oldest the runtime supports), which turns on their behaviour.
    /// </summary>
    public static string ApplicationManifest(WindowsIdentity id)
    {
        var (major, minor, patch) = ParseVersion(id.Version);
        return $$"""
            <?xml version="1.0" encoding="UTF-8" standalone="yes"?>
            <assembly xmlns="urn:schemas-microsoft-com:asm.v1" manifestVersion="1.0">
              <assemblyIdentity type="win32" name="{{id.ApplicationId}}" version="{{major}}.{{minor}}.{{patch}}.0"/>
              <description>{{System.Security.SecurityElement.Escape(id.Name)}}</description>
              <trustInfo xmlns="urn:schemas-microsoft-com:asm.v3">
                <security>
                  <requestedPrivileges>
                    <requestedExecutionLevel level="asInvoker" uiAccess="false"/>
                  </requestedPrivileges>
                </security>
              </trustInfo>
              <compatibility xmlns="urn:schemas-microsoft-com:compatibility.v1">
                <application>
                  <supportedOS Id="{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}"/>
                </application>
              </compatibility>
              <application xmlns="urn:schemas-microsoft-com:asm.v3">
                <windowsSettings>
                  <dpiAware xmlns="http://schemas.microsoft.com/SMI/2005/WindowsSettings">true/pm</dpiAware>
                  <dpiAwareness xmlns="http://schemas.microsoft.com/SMI/2016/WindowsSettings">PerMonitorV2</dpiAwareness>
                </windowsSettings>
              </application>
            </assembly>
            """;
    }
}
