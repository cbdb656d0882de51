using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Files;

namespace Quillstone.Gravenook.Platform.Desktop.Startup;

/// <summary>The data folder a session uses, the one asked for when that could not be used, and the folder's lock.</summary>
/// <param name="Busy">Another running copy holds the folder: this one must write nothing and leave.</param>
public sealed record DataFolder(string Path, string? Unusable, InstanceLock? Lock, bool Busy);

/// <summary>
/// Chooses the data directory: the one asked for (or the per-user default) whenever it exists or can be made,
/// even when it refuses writes, so a readable save is never hidden; else a private temporary one. Taking the folder's
/// lock is the test that it can be written, so choosing leaves no file behind but the lock file.
/// </summary>
public static class DataDirectory
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public static DataFolder Choose(string? requested, string applicationId, ILog log)
    {
        string wanted = string.IsNullOrWhiteSpace(requested) ? LocalFileSystem.DefaultDataDirectory(applicationId) : requested;
        var held = Claim(wanted, out bool busy, out string? problem);
        if (busy) return new DataFolder(Path.GetFullPath(wanted), null, null, true);
        if (problem is null) return new DataFolder(Path.GetFullPath(wanted), null, held, false);
        if (Directory.Exists(wanted))
        {
            // The games read their saves here and say on screen that progress is not being saved.
            log.Warning("Data directory " + wanted + " cannot be written (" + problem + "); saves are read from it but progress is not being saved");
            return new DataFolder(Path.GetFullPath(wanted), null, null, false);
        }

        string fallback = Path.Combine(Path.GetTempPath(), "gravenook-" + Sanitise(Environment.UserName) + "-" + Sanitise(applicationId));
        held = ClaimPrivate(fallback, out busy, out string? fallbackProblem);
        if (fallbackProblem is not null)
        {
            fallback = Path.Combine(Path.GetTempPath(), "gravenook-" + Guid.NewGuid().ToString("N"));
            held = ClaimPrivate(fallback, out busy, out fallbackProblem);
        }
        if (busy) return new DataFolder(Path.GetFullPath(fallback), wanted, null, true);
        log.Warning("Data directory " + wanted + " cannot be used (" + problem + "); progress goes to " + fallback +
            (fallbackProblem is null ? " for this session" : ", which also failed: " + fallbackProblem));
        return new DataFolder(Path.GetFullPath(fallback), wanted, held, false);
    }

    /// <summary>The folder's lock when the folder exists (or was made) and can hold one; else whether another copy holds it, or why not.</summary>
    public static InstanceLock? Claim(string directory, out bool busy, out string? problem)
    {
        busy = false;
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
        return InstanceLock.TryTake(directory, out busy, out problem);
    }

    /// <summary>As <see cref="Claim"/>, for a shared temporary folder: it must be a real folder only its owner can enter.</summary>
    private static InstanceLock? ClaimPrivate(string directory, out bool busy, out string? problem)
    {
        busy = false;
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                // Another user may have made the name first: a link or an open mode is refused, not repaired.
                var info = Directory.CreateDirectory(directory, OwnerOnly);
                problem = info.LinkTarget is not null ? directory + " is a link"
                    : File.GetUnixFileMode(directory) != OwnerOnly ? directory + " is open to other users" : null;
                if (problem is not null) return null;
            }
            return Claim(directory, out busy, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string Sanitise(string id) =>
        new(id.Select(ch => char.IsLetterOrDigit(ch) || ch is '.' or '-' or '_' ? ch : '_').ToArray());
}
