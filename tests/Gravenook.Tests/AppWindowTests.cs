/*
 * Starts the built game as a separate process for each case and judges it from outside, by its
 * output lines, exit code, screenshot and save file. A windowed test first waits for a start-up
 * line, then acts through xdotool or a signal, and last checks the exit code and what was left on
 * disk. The waits matter, since input or a signal sent before the window is up would test
 * something else. The class belongs to the desktop input collection, and xUnit does not run the
 * tests of one collection in parallel with each other.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quillstone.Gravenook.App.Tests.Support;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Desktop.Window;

namespace Quillstone.Gravenook.App.Tests;

/// <summary>The real executable in a real window: start-up, drawing, a real click, and quitting on a signal.</summary>
[Collection(DesktopInputCollection.Name)]
public sealed class AppWindowTests
{
    /// <summary>
    /// Start-up gets the longer limit; Short bounds the steps of an app that is already running or
    /// that ends without opening a window.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(10);

    private static readonly Color Background = Color.Hex("111B26");
    // The first-run welcome covers the canvas with a nearly opaque backdrop.
    private static readonly Color UnderBackdrop = Blend(new Color(0.025f, 0.055f, 0.085f), Background, 0.94f);

    [Fact]
    public void HelpPrintsTheSwitchesAndExitsCleanlyWithoutAWindow()
    {
        using var app = AppProcess.Start("--help");
        Assert.Equal(0, app.WaitForExit(Short));
        app.WaitForLine("--data-dir", Short);
        Assert.Contains(app.Lines, l => l.Contains("--scene", StringComparison.Ordinal));
    }

    [LinuxFact]
    public void WithoutADisplayTheAppSaysSoAndExitsWithAnError()
    {
        // DISPLAY names an X11 server and WAYLAND_DISPLAY a Wayland one, so both are overridden;
        // leaving either could still give the app a display.
        using var app = AppProcess.Start(["--scene", "Main"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, app.WaitForExit(StartTimeout));
        Assert.StartsWith("[error] No display", app.WaitForLine("No display", Short));
    }

    [DisplayFact(NeedsXdotool = true)]
    public void TheManagementGameDrawsAFittedCanvasTakesARealClickAndQuitsOnSigterm()
    {
        string shot = Path.Combine(Path.GetTempPath(), "gravenook-shot-" + Guid.NewGuid().ToString("N") + ".png");
        using var app = AppProcess.Start("--trace-clicks", "--screenshot-after", "1", shot);
        try
        {
            app.WaitForLine("first frame shown", StartTimeout);
            // The picture may be loaded only after this line, or the file could be missing or half
            // written.
            app.WaitForLine("screenshot written", StartTimeout);
            var image = PngImage.Load(shot);
            string window = XDo.FindWindow(app, "Gravenook", Short);

            // A portrait 1:2 window, so the canvas fills it exactly.
            Assert.InRange(image.Width, 240, 4000);
            // Height must be twice the width to within a pixel, as in 480 by 960. The offsets
            // below then come out near zero, with no bars beside the canvas.
            Assert.InRange(image.Height - 2 * image.Width, -1, 1);
            var fit = CanvasFit.Compute(image.Height, new RectF(0, 0, image.Width, image.Height));
            Assert.InRange(fit.Offset.X, -1, 1);
            Assert.InRange(fit.Offset.Y, -1, 1);

            // Canvas point (3, 3) shows the plain background or the same background through the
            // welcome's backdrop, so either colour is accepted.
            var corner = image.Sample(fit.ToScreen(new Vec2(3, 3)));
            Assert.True(PngImage.Near(corner, Background) || PngImage.Near(corner, UnderBackdrop), "corner colour " + corner);
            // At 480 by 960 this asks for more than 9,216 of 460,800 pixels to differ from the
            // corner.
            Assert.True(DistinctShare(image, corner) > 0.02, "hardly anything drawn over the background");

            // The first-run welcome's "OPEN THE DUNGEON" button at (45, 641, 390, 61); under Xvfb a window point is a pixel.
            var target = new Vec2(45 + 390 / 2f, 641 + 61 / 2f);
            // The click is sent in window pixels, but the trace line is compared with the canvas
            // target (240, 671.5). The round trip therefore tests the app's own mapping back from
            // screen to canvas; two units of slack allow for rounding to whole pixels.
            var at = fit.ToScreen(target);
            XDo.Click(window, at.X, at.Y);
            var line = app.WaitForLine("click at", Short);
            var m = Regex.Match(line, @"click at (-?\d+),(-?\d+)");
            Assert.True(m.Success, line);
            Assert.InRange(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), target.X - 2, target.X + 2);
            Assert.InRange(float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), target.Y - 2, target.Y + 2);

            // Hidden and shown again: the games hear of it through their pause callback.
            XDo.Unmap(window);
            app.WaitForLine("app paused", Short);
            XDo.Map(window);
            app.WaitForLine("app resumed", Short);

            app.Terminate();
            Assert.Equal(0, app.WaitForExit(Short));
            Assert.Contains("[info] quit", app.Lines);
            // The game saves when it quits (and when the dungeon opened).
            Assert.True(File.Exists(Path.Combine(app.DataDirectory, "gravenook-v1.json")), "no save file after quitting");
            // Exactly one click line in the whole run: the press was not reported twice, and
            // hiding and showing the window added none.
            Assert.Single(app.Lines, l => l.Contains("click at", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [DisplayTheory(NeedsXdotool = true)]
    [InlineData("Gravenook Defence", "--app-id", "com.quillstone.gravenook.defence")]
    [InlineData("Gravenook Defence", "--scene", "Defence")]
    [InlineData("Gravenook", "--scene", "Main")]
    public void TheWindowIsTitledAfterTheGameThatInstalledItself(string title, string option, string value)
    {
        using var app = AppProcess.Start(option, value);
        app.WaitForLine("first frame shown", StartTimeout);
        XDo.FindWindow(app, title, Short);
        // The closing quote is part of the match, so a game running as "Gravenook Defence" cannot
        // pass for "Gravenook".
        Assert.Contains(app.Lines, l => l.Contains("Running \"" + title + "\"", StringComparison.Ordinal));
        app.Terminate();
        Assert.Equal(0, app.WaitForExit(Short));
    }

    [DisplayTheory]
    [InlineData(null)]
    [InlineData("opengl")]
    public void WithoutAGpuSdlsSoftwareRendererDrawsUnlessThePlayerChoseAnother(string? driver)
    {
        using var app = AppProcess.Start(["--scene", "Main"], new Dictionary<string, string?> { ["SDL_RENDER_DRIVER"] = driver });
        app.WaitForLine("first frame shown", StartTimeout);
        string running = app.WaitForLine("Running \"", Short);
        // A driver set by the player is expected as it is. With none set, the software renderer is
        // expected only where no GPU is present; on a machine with a GPU the result is null and
        // the renderer goes unchecked.
        string? want = driver ?? (RendererChoice.GpuPresent("/dev") ? null : RendererChoice.Software);
        if (want is not null) Assert.Contains(" window with " + want + ";", running, StringComparison.Ordinal);
        app.Terminate();
        Assert.Equal(0, app.WaitForExit(Short));
    }

    [DisplayTheory]
    [InlineData("Main", "gravenook-v1.json", 1)]
    [InlineData("Defence", "defence-v1.json", 1)]
    [InlineData("Defence", "defence-v1.json", 15)]
    public void AHangUpOrTerminateSavesAndExitsCleanly(string scene, string saveFile, int signal)
    {
        using var app = AppProcess.Start("--scene", scene);
        app.WaitForLine("first frame shown", StartTimeout);
        string save = Path.Combine(app.DataDirectory, saveFile);
        // Removes any save written since the start, so the file found at the end must come from
        // the signal. File.Delete does nothing when the file is absent. Signal 1 is SIGHUP and 15
        // is SIGTERM.
        File.Delete(save);
        app.Signal(signal);
        Assert.Equal(0, app.WaitForExit(Short));
        Assert.Contains("[info] quit", app.Lines);
        Assert.True(File.Exists(save), "no save file after the signal");
    }

    /// <summary>
    /// Covers an unknown scene, a scene name in the wrong case, and an option standing where the
    /// value of --data-dir belongs. None of them needs a display, because the app exits before it
    /// opens a window.
    /// </summary>
    [Theory]
    [InlineData("--scene", "Dungeon")]
    [InlineData("--scene", "defence")]
    [InlineData("--data-dir", "--scene", "Defence")]
    public void UnusableArgumentsPrintTheUsageAndExitWith2(params string[] args)
    {
        using var app = AppProcess.Start(args);
        Assert.Equal(2, app.WaitForExit(Short));
        app.WaitForLine("Usage: Gravenook", Short);
    }

    [DisplayFact]
    public void AnUnusableDataDirectoryIsReportedAndTheGameStillRuns()
    {
        // A directory cannot be created beneath a regular file, whatever rights the user has, so
        // this fails for root as well, where a read-only folder might not.
        string blocker = Path.Combine(Path.GetTempPath(), "gravenook-blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the data directory should go");
        try
        {
            using var app = AppProcess.Start("--data-dir", Path.Combine(blocker, "data"));
            var warning = app.WaitForLine("cannot be used", StartTimeout);
            Assert.StartsWith("[warning]", warning);
            app.WaitForLine("first frame shown", StartTimeout);
            app.Interrupt();
            Assert.Equal(0, app.WaitForExit(Short));
            Assert.Contains("[info] quit", app.Lines);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    /// <summary>
    /// Plain alpha compositing per channel. With alpha 0.94 the result keeps 94% of the top colour
    /// and 6% of the one under it, so a red of 0.025 over about 0.067 gives about 0.028.
    /// </summary>
    private static Color Blend(Color top, Color under, float alpha) =>
        new(top.R * alpha + under.R * (1 - alpha), top.G * alpha + under.G * (1 - alpha), top.B * alpha + under.B * (1 - alpha));

    /// <summary>
    /// Counts pixels that are not exactly equal to the colour, with no tolerance, unlike the Near
    /// checks. The division is done in double, since integer division would give 0 for any partly
    /// changed image.
    /// </summary>
    private static double DistinctShare(PngImage image, (byte R, byte G, byte B) colour)
    {
        int differing = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.Pixel(x, y) != colour) differing++;
        return differing / (double)(image.Width * image.Height);
    }
}
