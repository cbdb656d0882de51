using Quillstone.Gravenook.App.Tests.Support;

namespace Quillstone.Gravenook.App.Tests;

/// <summary>The real window keeps the size the player gave it from one run to the next.</summary>
public sealed class WindowRestartTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(10);

    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "gravenook-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }

    [DisplayFact(NeedsXdotool = true)]
    public void A_resized_window_opens_at_that_size_after_a_restart()
    {
        using (var first = AppProcess.Start("--data-dir", dataDirectory))
        {
            first.WaitForLine("first frame shown", StartTimeout);
            string window = XDo.FindWindow(first, "Gravenook", Short);
            Assert.NotEqual((400, 700), XDo.Size(window));
            XDo.Resize(window, 400, 700);
            Assert.Equal((400, 700), XDo.Size(window));
            // Held still, the size is written without waiting for the quit.
            Assert.True(SpinWait.SpinUntil(() => Preferences().Contains("window.width=400\n", StringComparison.Ordinal), Short),
                "not saved: " + Preferences());
            first.Terminate();
            Assert.Equal(0, first.WaitForExit(Short));
        }

        using var second = AppProcess.Start("--data-dir", dataDirectory);
        Assert.Contains("in a 400x700 window", second.WaitForLine("Running", StartTimeout), StringComparison.Ordinal);
        second.WaitForLine("first frame shown", StartTimeout);
        Assert.Equal((400, 700), XDo.Size(XDo.FindWindow(second, "Gravenook", Short)));
        second.Terminate();
        Assert.Equal(0, second.WaitForExit(Short));
    }

    private string Preferences()
    {
        string path = Path.Combine(dataDirectory, "preferences.txt");
        try { return File.Exists(path) ? File.ReadAllText(path) : ""; } catch (IOException) { return ""; }
    }
}
