using System.Diagnostics;
using Quillstone.Gravenook.App.Tests.Support;
using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook.App.Tests;

/// <summary>Real key presses reach the management game through the desktop window.</summary>
[Collection(DesktopInputCollection.Name)]
public sealed class ManagementKeyTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(10);
    private static readonly Color CurrentTab = Color.Hex("30434D");

    [DisplayFact(NeedsXdotool = true)]
    public void SpacePausesTheCycleAndTwoOpensTheSecondTab()
    {
        string ready = Path.Combine(Path.GetTempPath(), "gravenook-keys-" + Guid.NewGuid().ToString("N") + ".png");
        string shot = Path.Combine(Path.GetTempPath(), "gravenook-keys-" + Guid.NewGuid().ToString("N") + ".png");
        // The first picture says the window takes input; the second comes late enough for the click and both keys on a busy machine.
        using var app = AppProcess.Start("--trace-clicks", "--screenshot-after", "1", ready, "--screenshot-after", "12", shot);
        try
        {
            app.WaitForLine("first frame shown", StartTimeout);
            app.WaitForLine("screenshot written: " + ready, StartTimeout);
            string window = XDo.FindWindow(app, "Gravenook", Short);
            var first = PngImage.Load(ready);
            var fit = CanvasFit.Compute(first.Height, new RectF(0, 0, first.Width, first.Height));

            // OPEN THE DUNGEON; the pointer then rests in the window, where the keys go.
            var open = fit.ToScreen(new Vec2(45 + 390 / 2f, 641 + 61 / 2f));
            XDo.Click(window, open.X, open.Y);
            app.WaitForLine("click at", Short);
            string save = Path.Combine(app.DataDirectory, "gravenook-v1.json");
            WaitFor(() => File.Exists(save) && File.ReadAllText(save).Contains("\"started\":true", StringComparison.Ordinal), "the opened dungeon saved");

            XDo.Key(window, "space");
            WaitFor(() => File.ReadAllText(save).Contains("\"pauseAtNight\":true", StringComparison.Ordinal), "the pause saved");

            XDo.Key(window, "2");
            app.WaitForLine("screenshot written: " + shot, StartTimeout);
            var image = PngImage.Load(shot);
            // The current tab's face: PARTIES (the second, from x 108) and no longer DUNGEON.
            Assert.True(PngImage.Near(image.Sample(fit.ToScreen(new Vec2(150, 893))), CurrentTab), "PARTIES is not the current tab");
            Assert.False(PngImage.Near(image.Sample(fit.ToScreen(new Vec2(60, 893))), CurrentTab), "DUNGEON is still the current tab");

            app.Terminate();
            Assert.Equal(0, app.WaitForExit(Short));
            // No key press counts as a click.
            Assert.Single(app.Lines, l => l.Contains("click at", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(ready);
            File.Delete(shot);
        }
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var until = DateTime.UtcNow + Short;
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("Timed out waiting for " + what);
            Thread.Sleep(50);
        }
    }
}
