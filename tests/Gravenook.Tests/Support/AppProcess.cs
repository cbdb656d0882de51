using System.Diagnostics;

namespace Quillstone.Gravenook.App.Tests.Support;

/// <summary>
/// The real, already built executable running in its own process with a temporary data directory;
/// collects its output lines and lets a test wait for them, signal it and wait for it to exit.
/// It builds nothing: the test project's build has built the executable in the same configuration.
/// </summary>
public sealed class AppProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly object gate = new();
    private readonly bool ownsDataDirectory;

    public string DataDirectory { get; }

    private AppProcess(Process process, string dataDirectory, bool ownsDataDirectory)
    {
        this.process = process;
        DataDirectory = dataDirectory;
        this.ownsDataDirectory = ownsDataDirectory;
    }

    /// <summary>The repository's root: the first folder above the tests that holds the solution.</summary>
    public static string RepositoryRoot { get; } = FindRoot();

    /// <summary>The build configuration of this test assembly, which is also the executable's.</summary>
    public static string Configuration { get; } = Path.GetFileName(Path.GetDirectoryName(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar))!)!;

    public static string ExecutablePath => Path.Combine(RepositoryRoot, "src", "Gravenook", "bin", Configuration, "net10.0", "Gravenook.dll");

    /// <summary>
    /// Starts the app with the arguments. Unless they name one with "--data-dir", a fresh temporary
    /// data directory is added, and deleted again on dispose. Environment entries set variables; a
    /// null value removes one.
    /// </summary>
    public static AppProcess Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        if (!File.Exists(ExecutablePath)) throw new FileNotFoundException("The executable has not been built", ExecutablePath);
        // A process started with SIGINT and SIGQUIT ignored (a shell's background job, and all it starts) passes that
        // on, and the runtime leaves such signals ignored, so the app would never see the ones the tests send it.
        // env's reset execs in place: the process id is still the app's.
        return OperatingSystem.IsLinux()
            ? Launch("env", ["--default-signal=INT,QUIT", "dotnet", ExecutablePath], args, environment, cleanEnvironment: false)
            : Launch("dotnet", [ExecutablePath], args, environment, cleanEnvironment: false);
    }

    /// <summary>
    /// Starts a published, self-contained executable with only the given environment, as a player's
    /// desktop would: no dotnet on PATH, no DOTNET_ variables. A data directory is added as for <see cref="Start(IEnumerable{string}, IDictionary{string, string?}?)"/>.
    /// </summary>
    public static AppProcess StartPublished(string executable, IEnumerable<string> args, IDictionary<string, string?> environment) =>
        Launch(executable, [], args, environment, cleanEnvironment: true);

    /// <summary>
    /// Starts a program that runs the app (wine, say) with exactly these arguments and environment, so the app keeps
    /// its default data directory.
    /// </summary>
    public static AppProcess StartThrough(string program, IEnumerable<string> args, IDictionary<string, string?> environment) =>
        Launch(program, [], args, environment, cleanEnvironment: true, addDataDirectory: false);

    private static AppProcess Launch(string fileName, string[] leading, IEnumerable<string> args,
        IDictionary<string, string?>? environment, bool cleanEnvironment, bool addDataDirectory = true)
    {
        var list = args.ToList();
        bool own = addDataDirectory && !list.Contains("--data-dir");
        string data = own ? Path.Combine(Path.GetTempPath(), "gravenook-app-" + Guid.NewGuid().ToString("N"))
            : list.IndexOf("--data-dir") is >= 0 and var at ? list[at + 1] : "";
        if (own) list.InsertRange(0, ["--data-dir", data]);

        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var a in leading.Concat(list)) start.ArgumentList.Add(a);
        if (cleanEnvironment) start.Environment.Clear();
        if (environment is not null)
            foreach (var (k, v) in environment)
                if (v is null) start.Environment.Remove(k);
                else start.Environment[k] = v;

        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        var app = new AppProcess(process, data, own);
        process.OutputDataReceived += (_, e) => app.Add(e.Data);
        process.ErrorDataReceived += (_, e) => app.Add(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return app;
    }

    public static AppProcess Start(params string[] args) => Start((IEnumerable<string>)args);

    public int Id => process.Id;
    public bool HasExited => process.HasExited;

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate) return lines.ToList();
        }
    }

    public string Output => string.Join("\n", Lines);

    private void Add(string? line)
    {
        if (line is null) return;
        lock (gate)
        {
            lines.Add(line);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The first line containing the text, waiting for it; null on timeout or when the process ends without it.</summary>
    public string? TryWaitForLine(string contains, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (true)
            {
                var hit = lines.FirstOrDefault(l => l.Contains(contains, StringComparison.Ordinal));
                if (hit is not null) return hit;
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return null;
                if (process.HasExited)
                {
                    // Let the last buffered lines arrive before giving up.
                    Monitor.Wait(gate, TimeSpan.FromMilliseconds(Math.Min(200, left.TotalMilliseconds)));
                    hit = lines.FirstOrDefault(l => l.Contains(contains, StringComparison.Ordinal));
                    return hit;
                }
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(Math.Min(100, left.TotalMilliseconds)));
            }
        }
    }

    /// <summary>As <see cref="TryWaitForLine"/>, but a missing line fails with everything the app printed.</summary>
    public string WaitForLine(string contains, TimeSpan timeout) =>
        TryWaitForLine(contains, timeout) ?? throw new TimeoutException($"No line containing \"{contains}\" within {timeout.TotalSeconds:0.#} s" +
            (process.HasExited ? $" (exited with {process.ExitCode})" : "") + ". Output:\n" + Output);

    public void Terminate() => Signal(15);

    public void Interrupt() => Signal(2);

    /// <summary>SIGKILL sent from this process, so the moment it returns is the moment the game stopped playing.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: false);
    }

    /// <summary>Sends a signal by number through the system's kill command.</summary>
    public void Signal(int signal)
    {
        if (process.HasExited) return;
        var start = new ProcessStartInfo("kill") { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add("-" + signal.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.ArgumentList.Add(process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var kill = Process.Start(start)!;
        string error = kill.StandardError.ReadToEnd();
        kill.WaitForExit();
        if (kill.ExitCode != 0 && !process.HasExited) throw new InvalidOperationException("Signal " + signal + " could not be sent: " + error);
    }

    /// <summary>The exit code; a process still running at the timeout is killed and the wait fails.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(true);
            throw new TimeoutException($"The app did not exit within {timeout.TotalSeconds:0.#} s. Output:\n" + Output);
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
        if (ownsDataDirectory)
            try { Directory.Delete(DataDirectory, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Gravenook.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("No Gravenook.sln above " + AppContext.BaseDirectory);
    }
}
