using System.Text.Json;
using Quillstone.Gravenook.App.Tests.Support;
using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook.App.Tests.Release;

/// <summary>
/// The Windows builds started under Wine as a player would start them: a first frame on the screen, a tap that
/// changes the game, Alt+F4 saving and quitting cleanly, the save in the user's AppData, and a second start loading it.
/// </summary>
[Collection(DesktopInputCollection.Name)]
public sealed class WineRunTests(WineBuilds wine) : IClassFixture<WineBuilds>
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(20);

    /// <summary>Each edition's first-start button that changes its save, in canvas units, and the save key it sets.</summary>
    public static TheoryData<string, string, string, float, float, string> Editions => new()
    {
        // The welcome's "OPEN THE DUNGEON" opens the dungeon.
        { "Gravenook", "com.quillstone.gravenook", "gravenook-v1.json", 240f, 671.5f, "started" },
        // The desk's tier button starts a run.
        { "GravenookDefence", "com.quillstone.gravenook.defence", "defence-v1.json", 158f, 556f, "hasRun" },
    };

    [WineTheory]
    [MemberData(nameof(Editions))]
    public void StartsDrawsTakesATapAndSavesOnAltF4IntoAppData(string edition, string id, string saveFile, float x, float y, string key)
    {
        string title = edition == "Gravenook" ? "Gravenook" : "Gravenook Defence";
        string data = wine.DataDirectory(id);
        using (var first = wine.Start(edition))
        {
            string window = Started(first, data, title);
            var seen = XwdImage.Capture(window);
            Assert.True(seen.Colours() > 16, $"the window shows {seen.Colours()} colours: nothing drawn on screen\n" + first.Output);
            var fit = CanvasFit.Compute(seen.Height, new RectF(0, 0, seen.Width, seen.Height));
            var at = fit.ToScreen(new Vec2(x, y));
            TapUntil(window, at, () => File.Exists(Path.Combine(data, saveFile)) && SavedFlag(data, saveFile, key), first);
            XDo.KeyTo(window, "alt+F4");
            Assert.Equal(0, first.WaitForExit(Short));
        }
        Assert.True(SavedFlag(data, saveFile, key));

        using var second = wine.Start(edition);
        string again = Started(second, data, title);
        XDo.KeyTo(again, "alt+F4");
        Assert.Equal(0, second.WaitForExit(Short));
        // A save that failed to load would be put aside and replaced by a fresh record, which lacks the tap.
        Assert.True(SavedFlag(data, saveFile, key), "the second start did not load the first one's save");
        Assert.Empty(Directory.GetFiles(data, saveFile + ".damaged-*"));
        Assert.DoesNotContain("could not be loaded", File.ReadAllText(Path.Combine(data, "log.txt")));
    }

    [WineTheory]
    [InlineData("Gravenook", "Gravenook")]
    [InlineData("GravenookDefence", "Gravenook Defence")]
    public void VersionPrintsTheEditionTheVersionAndTheCommit(string edition, string display)
    {
        using var app = wine.Start(edition, "--version");
        Assert.Equal(0, app.WaitForExit(StartTimeout));
        // Wine may add lines of its own.
        Assert.Contains(ReleaseRunTests.VersionLine(display), app.Lines.Select(l => l.TrimEnd('\r')));
    }

    /// <summary>
    /// Taps until it shows: a control takes a press only once it has been on screen a moment, and under Wine the
    /// first frames come slowly.
    /// </summary>
    private static void TapUntil(string window, Vec2 at, Func<bool> done, AppProcess app)
    {
        for (int tap = 0; tap < 5; tap++)
        {
            Thread.Sleep(TimeSpan.FromSeconds(1));
            XDo.Click(window, at.X, at.Y);
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(3);
            while (DateTime.UtcNow < until)
            {
                try
                {
                    if (done()) return;
                }
                catch (Exception e) when (e is IOException or JsonException)
                {
                    // A file being replaced: look again.
                }
                Thread.Sleep(100);
            }
        }
        throw new TimeoutException("Five taps changed nothing that was saved. Output:\n" + app.Output);
    }

    /// <summary>Waits for the first frame in the log file in the data folder, then for the window.</summary>
    private static string Started(AppProcess app, string data, string title)
    {
        string log = Path.Combine(data, "log.txt");
        WaitFor(() => File.Exists(log) && Read(log).Contains("first frame shown"), "the first frame in " + log, app);
        return XDo.FindWindow(app, title, Short);
    }

    private static bool SavedFlag(string data, string saveFile, string key)
    {
        using var save = JsonDocument.Parse(Read(Path.Combine(data, saveFile)));
        return save.RootElement.GetProperty(key).GetBoolean();
    }

    private static string Read(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }

    private static void WaitFor(Func<bool> done, string what, AppProcess? app = null)
    {
        var until = DateTime.UtcNow + StartTimeout;
        while (true)
        {
            try
            {
                if (done()) return;
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                // A file being replaced: look again.
            }
            if (DateTime.UtcNow > until || app is { HasExited: true })
                throw new TimeoutException("No " + what + (app is null ? "" : ". Output:\n" + app.Output));
            Thread.Sleep(100);
        }
    }
}
