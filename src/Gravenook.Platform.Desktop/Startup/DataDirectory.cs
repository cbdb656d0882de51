using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Files;

namespace Quillstone.Gravenook.Platform.Desktop.Startup;

/// <summary>
/// Chooses the data directory: the one asked for (or the per-user default) whenever it exists or can be made,
/// even when it refuses writes, so a readable save is never hidden; else a private temporary one.
/// </summary>
public static class DataDirectory
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public static string Choose(string? requested, string applicationId, ILog log)
    {
        string wanted = string.IsNullOrWhiteSpace(requested) ? LocalFileSystem.DefaultDataDirectory(applicationId) : requested;
        string? problem = Probe(wanted);
        if (problem is null) return Path.GetFullPath(wanted);
        if (Directory.Exists(wanted))
        {
            // The games read their saves here and say on screen that progress is not being saved.
            log.Warning("Data directory " + wanted + " cannot be written (" + problem + "); saves are read from it but progress is not being saved");
            return Path.GetFullPath(wanted);
        }

        string fallback = Path.Combine(Path.GetTempPath(), "gravenook-" + Sanitise(Environment.UserName) + "-" + Sanitise(applicationId));
        string? fallbackProblem = ProbePrivate(fallback);
        if (fallbackProblem is not null)
        {
            fallback = Path.Combine(Path.GetTempPath(), "gravenook-" + Guid.NewGuid().ToString("N"));
            fallbackProblem = ProbePrivate(fallback);
        }
        log.Warning("Data directory " + wanted + " cannot be used (" + problem + "); progress goes to " + fallback +
            (fallbackProblem is null ? " for this session" : ", which also failed: " + fallbackProblem));
        return Path.GetFullPath(fallback);
    }

    /// <summary>Null when the directory exists (or was made) and a file can be written in it; else why not.</summary>
    public static string? Probe(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            string probe = Path.Combine(directory, ".write-test-" + Environment.ProcessId);
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>As <see cref="Probe"/>, for a shared temporary folder: it must be a real folder only its owner can enter.</summary>
    private static string? ProbePrivate(string directory)
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Probe(directory);
            // Another user may have made the name first: a link or an open mode is refused, not repaired.
            var info = Directory.CreateDirectory(directory, OwnerOnly);
            if (info.LinkTarget is not null) return directory + " is a link";
            if (File.GetUnixFileMode(directory) != OwnerOnly) return directory + " is open to other users";
            return Probe(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static string Sanitise(string id) =>
        new(id.Select(ch => char.IsLetterOrDigit(ch) || ch is '.' or '-' or '_' ? ch : '_').ToArray());
}
