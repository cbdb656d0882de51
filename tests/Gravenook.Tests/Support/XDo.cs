using System.Diagnostics;
using System.Globalization;

namespace Quillstone.Gravenook.App.Tests.Support;

/// <summary>Real X11 input through xdotool.</summary>
public static class XDo
{
    public static bool IsInstalled { get; } = Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator)
        .Any(d => File.Exists(Path.Combine(d, "xdotool"))) ?? false;

    /// <summary>The id of the process's visible window with exactly this title, waiting for it to appear.</summary>
    public static string FindWindow(AppProcess app, string title, TimeSpan timeout) => FindWindow(app.Id, title, timeout);

    public static string FindWindow(int processId, string title, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            // The process id keeps tests running side by side from finding each other's windows.
            var (code, output) = Run("search", "--all", "--onlyvisible", "--pid", processId.ToString(CultureInfo.InvariantCulture), "--name", "^" + title + "$");
            string? id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (code == 0 && id is not null) return id;
            if (DateTime.UtcNow > until) throw new TimeoutException("No window titled \"" + title + "\"");
            Thread.Sleep(100);
        }
    }

    /// <summary>A press and release at a point of the window (window pixels), with no pause between them.</summary>
    public static void Click(string window, float x, float y)
    {
        Check(Run("mousemove", "--window", window, Number(x), Number(y), "click", "1"));
    }

    /// <summary>Focuses the window, then presses and releases one key there.</summary>
    public static void Key(string window, string key) => Check(Run("windowfocus", "--sync", window, "key", "--clearmodifiers", key));

    /// <summary>Presses a key with modifiers ("alt+F4") at the window without moving the focus first.</summary>
    public static void KeyTo(string window, string keys) => Check(Run("key", "--window", window, keys));

    /// <summary>Hides the window as a minimise would, and shows it again.</summary>
    public static void Unmap(string window) => Check(Run("windowunmap", "--sync", window));

    public static void Map(string window) => Check(Run("windowmap", "--sync", window));

    /// <summary>Resizes the window as a user dragging its border would.</summary>
    public static void Resize(string window, int width, int height) =>
        Check(Run("windowsize", "--sync", window, Number(width), Number(height)));

    public static void Move(string window, int x, int y) => Check(Run("windowmove", "--sync", window, Number(x), Number(y)));

    /// <summary>The window's place and size in pixels as the X server has them.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var r = Run("getwindowgeometry", "--shell", window);
        Check(r);
        int Read(string name) => int.Parse(r.Output.Split('\n').Single(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..].Trim(),
            CultureInfo.InvariantCulture);
        return (Read("X"), Read("Y"), Read("WIDTH"), Read("HEIGHT"));
    }

    private static string Number(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static void Check((int Code, string Output) r)
    {
        if (r.Code != 0) throw new InvalidOperationException("xdotool failed: " + r.Output);
    }

    private static (int Code, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10000))
        {
            p.Kill();
            return (-1, "timed out");
        }
        return (p.ExitCode, output.Result + error.Result);
    }
}
