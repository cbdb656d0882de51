/*
 * Drives the real app through three starts on one private data folder, whose preferences file is
 * the only thing carrying the window's place from run to run. The first start notes the default
 * centre, resizes and moves the window and polls the file until the new place appears. The second
 * must reopen there; the third follows an edit of the file that puts the window far to the right.
 * Each start must exit with 0 before the next begins.
 */
using Quillstone.Gravenook.App.Tests.Support;

namespace Quillstone.Gravenook.App.Tests;

/// <summary>The real window keeps the size and place the player gave it from one run to the next.</summary>
[Collection(DesktopInputCollection.Name)]
public sealed class WindowRestartTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(10);

    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "gravenook-window-" + Guid.NewGuid().ToString("N"));

    private string PreferencesPath => Path.Combine(dataDirectory, "preferences.txt");

    public void Dispose()
    {
        // A folder that was never created also lands here, as DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }

    [DisplayFact(NeedsXdotool = true)]
    public void AResizedAndMovedWindowOpensSoAfterARestartAndOneOffEveryDisplayOpensCentred()
    {
        (int X, int Y, int Width, int Height) centred;
        using (var first = AppProcess.Start("--data-dir", dataDirectory))
        {
            first.WaitForLine("first frame shown", StartTimeout);
            string window = XDo.FindWindow(first, "Gravenook", Short);
            centred = XDo.Geometry(window);
            // Were the default size already 400 by 760, the size checks after a restart would pass
            // with nothing saved.
            Assert.NotEqual((400, 760), (centred.Width, centred.Height));
            XDo.Resize(window, 400, 760);
            XDo.Move(window, 100, 50);
            Assert.Equal((100, 50, 400, 760), XDo.Geometry(window));
            // Held still, the window is written without waiting for the quit.
            Assert.True(SpinWait.SpinUntil(() => Preferences().Contains("window.x=100\n", StringComparison.Ordinal), Short),
                "not saved: " + Preferences());
            first.Terminate();
            Assert.Equal(0, first.WaitForExit(Short));
        }

        Assert.Equal((100, 50, 400, 760), RestartedGeometry());

        // A display unplugged since: the saved place is nowhere, so the window opens centred at its saved size.
        File.WriteAllText(PreferencesPath, Preferences().Replace("window.x=100\n", "window.x=5000\n", StringComparison.Ordinal));
        var moved = RestartedGeometry();
        Assert.Equal((400, 760), (moved.Width, moved.Height));
        // Centres are compared because the sizes differ: 200 and 380 are half of 400 and 760.
        Assert.Equal((centred.X + centred.Width / 2, centred.Y + centred.Height / 2), (moved.X + 200, moved.Y + 380), new NearPoint());
    }

    private (int X, int Y, int Width, int Height) RestartedGeometry()
    {
        using var app = AppProcess.Start("--data-dir", dataDirectory);
        app.WaitForLine("first frame shown", StartTimeout);
        var geometry = XDo.Geometry(XDo.FindWindow(app, "Gravenook", Short));
        app.Terminate();
        Assert.Equal(0, app.WaitForExit(Short));
        return geometry;
    }

    private string Preferences()
    {
        // A read that collides with the app's write counts as empty, so the polling caller simply
        // tries again.
        try { return File.Exists(PreferencesPath) ? File.ReadAllText(PreferencesPath) : ""; } catch (IOException) { return ""; }
    }

    /// <summary>Centring rounds halves either way.</summary>
    private sealed class NearPoint : IEqualityComparer<(int, int)>
    {
        public bool Equals((int, int) a, (int, int) b) => Math.Abs(a.Item1 - b.Item1) <= 1 && Math.Abs(a.Item2 - b.Item2) <= 1;
        /// <summary>
        /// Points one pixel apart, such as (10, 10) and (11, 10), are equal and so must share a
        /// hash.
        /// </summary>
        public int GetHashCode((int, int) p) => 0;
    }
}
