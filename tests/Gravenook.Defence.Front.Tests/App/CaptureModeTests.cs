/*
 * Runs the defence game in its capture mode on a headless platform, started from the command-line
 * switch, and checks what it leaves on disk and in the log. Launch boots the game, then the test
 * steps frames until the platform reports that it has quit, with 900 frames as the limit. One test
 * covers a full capture beside a save that must stay untouched, the other a platform with no
 * capture available.
 */
using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Headless;

namespace Quillstone.Gravenook.Defence.Front.Tests.App;

public sealed class CaptureModeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets its own folder tree. The QA
    /// folder sits at the root, two levels above the data path.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "gravenook-defence-qa-" + Guid.NewGuid().ToString("N"));
    private string DataDir => Path.Combine(root, "user", "data");
    private string QaDir => Path.Combine(root, "QA");

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>The management edition and scene: the switch alone must start the defence game.</summary>
    private HeadlessPlatform Launch(Action<HeadlessPlatform>? before = null)
    {
        var p = new HeadlessPlatform(DataDir, args: ["-defenceQA"]);
        // Runs ahead of Boot so a platform setting is already in place when the game starts.
        before?.Invoke(p);
        DefenceGame.Boot(p);
        Assert.NotNull(p.Host.FindComponent<DefenceGame>());
        return p;
    }

    [Fact]
    public void WritesEveryStateBesideTheDataPathAndQuitsWithoutReadingOrSaving()
    {
        Directory.CreateDirectory(DataDir);
        string save = Path.Combine(DataDir, DefenceGame.SaveFileName);
        // Unreadable on purpose: the text must survive unchanged, and the log must end without a
        // warning or error.
        File.WriteAllText(save, "not a save");
        var p = Launch();
        p.Frame();
        // A tap on the desk's start button must not start a run or save it.
        p.Tap(150, 556);
        Assert.True(p.RunFrames(900, () => p.HasQuit));

        var names = DefenceGame.CaptureStates.Select(s => s.Name).ToList();
        // Both sides are sorted because the file system promises no listing order.
        Assert.Equal(names.Order().Select(n => n + ".png"), Directory.GetFiles(QaDir).Select(Path.GetFileName).Order());
        Assert.All(Directory.GetFiles(QaDir), f => Assert.NotNull(PngEncoder.ReadSize(File.ReadAllBytes(f))));
        // Unsorted here, so this also fixes the capture order and that the completion line is the
        // last Info message.
        Assert.Equal(names.Select(n => "Captured " + n).Append(DefenceGame.CapturesComplete),
            p.Log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message));
        Assert.Equal("not a save", File.ReadAllText(save));
        Assert.Equal(["defence-v1.json"], Directory.GetFiles(DataDir).Select(Path.GetFileName));
        Assert.DoesNotContain(p.Log.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void MissingCaptureIsLoggedPerStateAndNothingIsWritten()
    {
        var p = Launch(p => p.Capture.Available = false);
        Assert.True(p.RunFrames(900, () => p.HasQuit));
        Assert.Equal(DefenceGame.CaptureStates.Length, p.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("No capture available for ", StringComparison.Ordinal)));
        Assert.True(p.Log.Contains(LogLevel.Info, DefenceGame.CapturesComplete));
        // Directory.GetFiles throws on a missing folder, so the QA folder has to exist even when
        // no picture was written.
        Assert.Empty(Directory.GetFiles(QaDir));
        Assert.Empty(Directory.GetFiles(DataDir));
    }
}
