/*
 * Runs the published linux-x64 executables as separate processes and judges them by exit code,
 * output lines and the save they leave. The fixture unpacks an edition's archive once and hands
 * out the path of its executable; each test then builds an environment, starts the process and
 * waits for either a line or the exit. Tests that need a changed layout copy files out of the
 * unpacked folder rather than altering it, since the other tests start from the same one. The
 * expected version line is worked out from the repository, and the Wine tests compare against it
 * too.
 */
using System.Text.Json;
using Quillstone.Gravenook.App.Tests.Support;

namespace Quillstone.Gravenook.App.Tests.Release;

/// <summary>Unpacked linux-x64 archives, shared by the run tests and deleted after them.</summary>
public sealed class UnpackedLinuxBuilds : IDisposable
{
    /// <summary>
    /// Maps an edition to the temporary folder its archive was unpacked into; lookups and additions
    /// happen under a lock on the dictionary itself.
    /// </summary>
    private readonly Dictionary<string, string> folders = new();

    /// <summary>The executable of an edition, unpacked on first use.</summary>
    public string Executable(string edition)
    {
        lock (folders)
        {
            // The entry is stored only after unpacking returns, so a failed unpack leaves nothing
            // behind in the map and the next call tries again.
            if (!folders.TryGetValue(edition, out var into)) folders[edition] = into = ReleaseArchives.Unpack(ReleaseArchives.PathOf(edition, "linux-x64"));
            // The archive must hold exactly one top-level folder, or Single throws. For
            // "Gravenook" the result is the unpack folder, that one folder, then Gravenook.
            return Path.Combine(Directory.GetDirectories(into).Single(), edition);
        }
    }

    public void Dispose()
    {
        // Each folder has its own try, so one that cannot be deleted does not keep the rest from
        // being removed.
        foreach (var f in folders.Values)
            try { Directory.Delete(f, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>The published linux-x64 build as a player starts it: no .NET installed, nothing but the unpacked folder.</summary>
public sealed class ReleaseRunTests(UnpackedLinuxBuilds builds) : IClassFixture<UnpackedLinuxBuilds>, IDisposable
{
    /// <summary>
    /// Also bounds whole runs that end by themselves, because those include the start; the shorter
    /// limit is for steps after the process is already up or gone.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(10);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own home
    /// and never sees another's save.
    /// </summary>
    private readonly string home = Path.Combine(Path.GetTempPath(), "gravenook-player-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that fails before creating the folder ends up here too: the
        // DirectoryNotFoundException is an IOException and is swallowed.
        try { Directory.Delete(home, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private Dictionary<string, string?> PlayerEnvironment()
    {
        // An empty PATH folder: nothing to find there, dotnet least of all.
        Directory.CreateDirectory(Path.Combine(home, "bin"));
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["PATH"] = Path.Combine(home, "bin") };
        // Passed on only where the test run has them, so an unset variable stays absent instead of
        // becoming empty.
        foreach (var name in new[] { "DISPLAY", "XAUTHORITY" })
            if (Environment.GetEnvironmentVariable(name) is { } value) env[name] = value;
        return env;
    }

    [ReleaseTheory(NeedsDisplay = true)]
    [InlineData("Gravenook", "gravenook-v1.json")]
    [InlineData("GravenookDefence", "defence-v1.json")]
    public void StartsWithoutDotnetAndSavesWhenTerminated(string edition, string saveFile)
    {
        using var app = AppProcess.StartPublished(builds.Executable(edition), [], PlayerEnvironment());
        app.WaitForLine("first frame shown", StartTimeout);
        app.Terminate();
        Assert.Equal(0, app.WaitForExit(Short));
        // Read only after the exit, when the process can no longer be writing it. Parsing throws
        // on a truncated file.
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(app.DataDirectory, saveFile)));
        Assert.Equal(JsonValueKind.Object, save.RootElement.ValueKind);
    }

    [ReleaseTheory]
    [InlineData("Gravenook", "Gravenook")]
    [InlineData("GravenookDefence", "Gravenook Defence")]
    public void VersionPrintsTheEditionTheVersionAndTheCommitWithNoWindow(string edition, string display)
    {
        var env = PlayerEnvironment();
        // A window could not open: a build that tried would fail.
        env.Remove("DISPLAY");
        using var app = AppProcess.StartPublished(builds.Executable(edition), ["--version"], env);
        Assert.Equal(0, app.WaitForExit(StartTimeout));
        // Assert.Single fails on a second line, so extra output breaks this test even when the
        // version line is right.
        Assert.Equal(VersionLine(display), Assert.Single(app.Lines));
    }

    /// <summary>"Gravenook Defence 0.1.0 (1a2b3c4)": the edition, the build's version and the commit it was built from, this one.</summary>
    internal static string VersionLine(string display)
    {
        // Both values come from the working copy at test time, so archives built before the latest
        // commit no longer match and must be rebuilt.
        string props = File.ReadAllText(Path.Combine(AppProcess.RepositoryRoot, "Directory.Build.props"));
        string version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        var git = new System.Diagnostics.ProcessStartInfo("git") { RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = AppProcess.RepositoryRoot };
        foreach (var a in new[] { "rev-parse", "--short=7", "HEAD" }) git.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(git)!;
        // Read to the end before waiting: a process blocked on a full output pipe would never
        // exit.
        string commit = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return $"{display} {version} ({commit})";
    }

    [ReleaseFact]
    public void WithoutADisplayItSaysSoAndExitsWithAnError()
    {
        var env = PlayerEnvironment();
        env.Remove("DISPLAY");
        using var app = AppProcess.StartPublished(builds.Executable("Gravenook"), [], env);
        Assert.Equal(1, app.WaitForExit(StartTimeout));
        Assert.StartsWith("[error] No display to open a window on", app.WaitForLine("No display", Short));
        // Stack trace frames start with "at " after their indentation, so this rejects an
        // unhandled exception's dump.
        Assert.DoesNotContain(app.Lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    [ReleaseFact(NeedsDisplay = true)]
    public void UnpacksNothingSoAnUnusableExtractionFolderDoesNotStopIt()
    {
        // A folder under a regular file cannot be made even by root, unlike a read-only one.
        Directory.CreateDirectory(home);
        string blocker = Path.Combine(home, "not-a-folder");
        File.WriteAllText(blocker, "");
        var env = PlayerEnvironment();
        // The .NET host extracts bundled files below this folder when a single-file build needs
        // it, so a build that had to extract would fail to start here.
        env["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = Path.Combine(blocker, "extract");
        env["TMPDIR"] = Path.Combine(blocker, "tmp");
        using var app = AppProcess.StartPublished(builds.Executable("Gravenook"), [], env);
        app.WaitForLine("first frame shown", StartTimeout);
        app.Terminate();
        Assert.Equal(0, app.WaitForExit(Short));
    }

    [ReleaseFact(NeedsDisplay = true)]
    public void AwayFromItsFolderItTakesTheSystemsSdlWhichHasOnlyTheVersionedName()
    {
        // As a distribution's SDL3 runtime package installs it: libSDL3.so.0 alone.
        string alone = Path.Combine(home, "alone"), system = Path.Combine(home, "system");
        Directory.CreateDirectory(alone);
        Directory.CreateDirectory(system);
        string exe = Path.Combine(alone, "Gravenook");
        // On Linux, File.Copy carries the permission bits over, so the copy can still be executed.
        File.Copy(builds.Executable("Gravenook"), exe);
        File.Copy(Path.Combine(Path.GetDirectoryName(builds.Executable("Gravenook"))!, "libSDL3.so"), Path.Combine(system, "libSDL3.so.0"));
        var env = PlayerEnvironment();
        // The dynamic loader takes its search path from the environment at process start, so this
        // has to be set before the launch.
        env["LD_LIBRARY_PATH"] = system;
        using var app = AppProcess.StartPublished(exe, [], env);
        app.WaitForLine("first frame shown", StartTimeout);
        app.Terminate();
        Assert.Equal(0, app.WaitForExit(Short));
    }

    [ReleaseFact]
    public void AnExecutableMovedAwayFromItsSdlLibrarySaysSoInOneLine()
    {
        string alone = Path.Combine(home, "alone");
        Directory.CreateDirectory(alone);
        string exe = Path.Combine(alone, "Gravenook");
        File.Copy(builds.Executable("Gravenook"), exe);
        using var app = AppProcess.StartPublished(exe, [], PlayerEnvironment());
        // This test does not ask for a display, so the missing library must be reported even where
        // DISPLAY is unset as well.
        Assert.Equal(1, app.WaitForExit(StartTimeout));
        string line = app.WaitForLine("SDL3", Short);
        Assert.Equal($"[error] SDL3 could not be loaded: libSDL3.so is missing from {alone} or cannot be opened; keep the unpacked folder together", line);
        Assert.DoesNotContain(app.Lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }
}
