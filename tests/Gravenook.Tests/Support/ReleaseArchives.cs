using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.RegularExpressions;

namespace Quillstone.Gravenook.App.Tests.Support;

/// <summary>The archives scripts/release.sh wrote, read as a player's unpacker would see them.</summary>
public static partial class ReleaseArchives
{
    public const string Variable = "GRAVENOOK_RELEASE_DIR";

    public static string Directory => Environment.GetEnvironmentVariable(Variable) ?? "";

    public static string? Missing(bool needsDisplay)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return $"needs release archives ({Variable} is unset; .ci/run sets it)";
        return needsDisplay ? DisplayRequirement.Missing(needsXdotool: false) : null;
    }

    [GeneratedRegex(@"^(Gravenook|GravenookDefence)-(\d+\.\d+\.\d+)-([a-z]+-[a-z0-9]+)\.(tar\.gz|zip)$")]
    private static partial Regex ArchiveName();

    /// <summary>The one archive of an edition ("Gravenook" or "GravenookDefence") for a platform id.</summary>
    public static string PathOf(string edition, string rid)
    {
        var hits = System.IO.Directory.GetFiles(Directory)
            .Where(f => ArchiveName().Match(Path.GetFileName(f)) is { Success: true } m && m.Groups[1].Value == edition && m.Groups[3].Value == rid)
            .ToList();
        return Assert.Single(hits);
    }

    /// <summary>Every archive's version part, to show they share one.</summary>
    public static IEnumerable<string> Versions() => System.IO.Directory.GetFiles(Directory)
        .Select(f => ArchiveName().Match(Path.GetFileName(f)))
        .Where(m => m.Success)
        .Select(m => m.Groups[2].Value);

    /// <summary>Entry names and the first bytes of each file (enough for its header), plus whole files asked for.</summary>
    public static Dictionary<string, (bool Executable, byte[] Bytes)> Read(string archive, Func<string, bool> wholeFile)
    {
        var files = new Dictionary<string, (bool, byte[])>();
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var e in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                using var s = e.Open();
                // Info-ZIP keeps the Unix mode in the high half of the external attributes.
                bool executable = ((e.ExternalAttributes >> 16) & 0b001_001_001) != 0;
                files[e.FullName] = (executable, Take(s, wholeFile(e.FullName)));
            }
            return files;
        }
        using var gz = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        using var tar = new TarReader(gz);
        while (tar.GetNextEntry() is { } entry)
        {
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile) || entry.DataStream is null) continue;
            files[entry.Name] = ((entry.Mode & UnixFileMode.UserExecute) != 0, Take(entry.DataStream, wholeFile(entry.Name)));
        }
        return files;
    }

    private static byte[] Take(Stream s, bool whole)
    {
        var buffer = new MemoryStream();
        if (whole)
        {
            s.CopyTo(buffer);
            return buffer.ToArray();
        }
        var head = new byte[64];
        int n = s.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return head[..n];
    }

    /// <summary>Unpacks a Linux archive with tar into a new folder, as the install steps say; returns the folder.</summary>
    public static string Unpack(string archive)
    {
        string into = Path.Combine(Path.GetTempPath(), "gravenook-release-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(into);
        var start = new ProcessStartInfo("tar") { UseShellExecute = false, RedirectStandardError = true, WorkingDirectory = into };
        foreach (var a in new[] { "-xzf", archive }) start.ArgumentList.Add(a);
        using var tar = Process.Start(start)!;
        string error = tar.StandardError.ReadToEnd();
        tar.WaitForExit();
        if (tar.ExitCode != 0) throw new InvalidOperationException("tar failed: " + error);
        return into;
    }
}
