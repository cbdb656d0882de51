/*
 * Runs each game's capture mode as a separate process and, once it has exited by itself, checks
 * what it left on disk. Both tests go through CapturesEveryState, which supplies a data directory
 * under a temporary root, takes the window size from the output, and checks the pictures and the
 * absence of a save. The management test has a fixed list of picture names. The defence test takes
 * its names from the snapshot files, so adding a snapshot also demands a picture.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quillstone.Gravenook.App.Tests.Support;
using Quillstone.Gravenook.Platform.Graphics;

namespace Quillstone.Gravenook.App.Tests;

/// <summary>The capture modes in the real window: screenshots beside the data path, no save, then quit.</summary>
public sealed class CaptureModeTests : IDisposable
{
    private static readonly string[] Shots =
        ["01-welcome", "02-overview", "03-build", "04-boss", "05-party", "06-contracts", "07-journal"];

    private readonly string root = Path.Combine(Path.GetTempPath(), "gravenook-qa-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cleaning up must not fail a test that passed. The IOException case includes a root that
        // was never created, since DirectoryNotFoundException derives from it.
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [DisplayFact]
    public void CaptureModeWritesSevenWindowSizedScreenshotsAndNoSave() =>
        CapturesEveryState(["-dungeonQA"], "DUNGEON QA CAPTURES COMPLETE", Shots, "gravenook-v1*");

    [DisplayFact]
    public void DefenceCaptureModeWritesEveryStateAndNoSave()
    {
        // The defence states are those its draw-list snapshots guard, one file each.
        var states = Directory.GetFiles(Path.Combine(AppProcess.RepositoryRoot, "tests", "Gravenook.Defence.Front.Tests", "Snapshots"), "*.txt")
            .Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        Assert.NotEmpty(states);
        string output = CapturesEveryState(["-defenceQA"], "DEFENCE QA CAPTURES COMPLETE", states!, "defence-v1*");
        foreach (var name in states) Assert.Contains("Captured " + name, output);
    }

    /// <summary>Runs a capture mode to its end; every picture is window-sized and not blank, and nothing is saved.</summary>
    private string CapturesEveryState(string[] mode, string complete, IEnumerable<string?> shots, string savePattern)
    {
        // Two levels deep, so "../../QA" lands inside the temporary root.
        string data = Path.Combine(root, "user", "data");
        Directory.CreateDirectory(data);
        using var app = AppProcess.Start(["--data-dir", data, .. mode]);
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(90)));
        app.WaitForLine(complete, TimeSpan.FromSeconds(5));

        var window = Regex.Match(app.Output, @"in a (\d+)x(\d+) window");
        Assert.True(window.Success, app.Output);
        var size = (int.Parse(window.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(window.Groups[2].Value, CultureInfo.InvariantCulture));

        string qa = Path.Combine(root, "QA");
        // Compares the complete sorted lists, so an extra file fails as well as a missing one.
        Assert.Equal(shots.Select(s => s + ".png").Order(), Directory.GetFiles(qa).Select(Path.GetFileName).Order());
        foreach (var name in shots)
        {
            byte[] png = File.ReadAllBytes(Path.Combine(qa, name + ".png"));
            Assert.Equal(size, PngEncoder.ReadSize(png));
            var image = PngImage.Decode(png);
            var first = image.Pixel(0, 0);
            int differing = 0;
            for (int y = 0; y < image.Height; y += 4)
                for (int x = 0; x < image.Width; x += 4)
                    if (image.Pixel(x, y) != first) differing++;
            // Every fourth pixel is sampled both ways, a sixteenth of the picture, and over 1% of
            // the samples must differ from the top left pixel. At 480 by 960 that is more than 288
            // of 28,800.
            Assert.True(differing > image.Width * image.Height / 16 / 100, name + " is blank");
        }
        // The trailing star in the pattern also catches a backup or temporary file beside the
        // save.
        Assert.Empty(Directory.GetFiles(data, savePattern));
        return app.Output;
    }
}
