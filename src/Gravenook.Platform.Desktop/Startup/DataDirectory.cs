using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Files;

namespace Quillstone.Gravenook.Platform.Desktop.Startup;

/// <summary>Chooses the data directory: the one asked for (or the per-user default) if it can be written, else a temporary one.</summary>
public static class DataDirectory
{
    public static string Choose(string? requested, string applicationId, ILog log)
    {
        string wanted = string.IsNullOrWhiteSpace(requested) ? LocalFileSystem.DefaultDataDirectory(applicationId) : requested;
        string? problem = Probe(wanted);
        if (problem is null) return Path.GetFullPath(wanted);

        string fallback = Path.Combine(Path.GetTempPath(), "gravenook-" + Environment.UserName + "-" + Sanitise(applicationId));
        string? fallbackProblem = Probe(fallback);
        if (fallbackProblem is not null)
        {
            fallback = Path.Combine(Path.GetTempPath(), "gravenook-" + Guid.NewGuid().ToString("N"));
            fallbackProblem = Probe(fallback);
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

    private static string Sanitise(string id) =>
        new(id.Select(ch => char.IsLetterOrDigit(ch) || ch is '.' or '-' or '_' ? ch : '_').ToArray());
}
