namespace Quillstone.Gravenook.App.Tests.Support;

/// <summary>
/// Debian's Wine with a prefix of its own, and the Windows builds scripts/release.sh wrote for it when
/// GRAVENOOK_WINE_BUILDS was set (folder publishes: that Wine cannot start a single-file build).
/// </summary>
public sealed class WineBuilds : IDisposable
{
    public const string WineBuildsFolder = "wine";
    private readonly Lazy<string> prefix;

    public WineBuilds() => prefix = new Lazy<string>(CreatePrefix);

    public static string? Missing()
    {
        if (ReleaseArchives.Missing(needsDisplay: true) is { } missing) return missing;
        if (Tools.Missing(["wine", "wineboot", "wineserver", "xdotool", "xwd"]) is { } tools) return tools;
        return Directory.Exists(Path.Combine(ReleaseArchives.Directory, WineBuildsFolder)) ? null
            : $"needs the Windows builds for Wine ({WineBuildsFolder}/ in the release folder: GRAVENOOK_WINE_BUILDS=1 scripts/release.sh)";
    }

    public string Prefix => prefix.Value;

    public static string Executable(string edition) =>
        Path.Combine(Directory.GetDirectories(Path.Combine(ReleaseArchives.Directory, WineBuildsFolder), edition + "-*-win-x64").Single(), edition + ".exe");

    /// <summary>The per-user data folder of an application identifier inside the prefix (%LOCALAPPDATA%\Quillstone\ID).</summary>
    public string DataDirectory(string applicationId)
    {
        string users = Path.Combine(Prefix, "drive_c", "users");
        string user = Directory.GetDirectories(users).Single(d => Path.GetFileName(d) != "Public");
        return Path.Combine(user, "AppData", "Local", "Quillstone", applicationId);
    }

    /// <summary>A path of this machine as the Windows program sees it.</summary>
    public static string WindowsPath(string path) => "Z:" + Path.GetFullPath(path).Replace('/', '\\');

    public Dictionary<string, string?> Environment() => Environment(Prefix);

    public AppProcess Start(string edition, params string[] args) => AppProcess.StartThrough("wine", [Executable(edition), .. args], Environment());

    private static string CreatePrefix()
    {
        string path = Path.Combine(Path.GetTempPath(), "gravenook-wine-" + Guid.NewGuid().ToString("N"));
        using var boot = AppProcess.StartThrough("wineboot", ["-i"], Environment(path));
        if (boot.WaitForExit(TimeSpan.FromMinutes(3)) != 0) throw new InvalidOperationException("wineboot failed:\n" + boot.Output);
        return path;
    }

    private static Dictionary<string, string?> Environment(string prefixPath)
    {
        var env = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = prefixPath,
            ["WINEDEBUG"] = "-all",
            // No offers to install Wine's own .NET Framework or browser.
            ["WINEDLLOVERRIDES"] = "mscoree,mshtml=",
        };
        foreach (var name in new[] { "PATH", "HOME", "USER", "DISPLAY", "XAUTHORITY" })
            if (System.Environment.GetEnvironmentVariable(name) is { } value) env[name] = value;
        return env;
    }

    public void Dispose()
    {
        if (!prefix.IsValueCreated) return;
        // Ends this prefix's server and every program still running in it, no other.
        using var stop = AppProcess.StartThrough("wineserver", ["-k"], Environment(prefix.Value));
        try { stop.WaitForExit(TimeSpan.FromSeconds(30)); } catch (TimeoutException) { }
        try { Directory.Delete(prefix.Value, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A release check that runs the Windows builds under Wine; skipped where it cannot.</summary>
public sealed class WineTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? WineBuilds.Missing();
        set => base.Skip = value;
    }
}

public sealed class WineFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? WineBuilds.Missing();
        set => base.Skip = value;
    }
}
