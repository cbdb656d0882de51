/*
 * Checks the capture mode, in which the game steps through set screens, writes a picture of each
 * to the QA folder and quits. The tests start the game with the capture switches, run frames until
 * it quits or a frame limit is reached, and look at the files, the log and the labels drawn. They
 * also check that the player's save is left alone, both when one exists and when there is none.
 */
using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Graphics;

namespace Quillstone.Gravenook.Management.Front.Tests.App;

public sealed class CaptureModeTests : IDisposable
{
    private static readonly string[] Shots =
        ["01-welcome", "02-overview", "03-build", "04-boss", "05-party", "06-contracts", "07-journal"];

    private readonly GameHarness h = new("-dungeonQA");

    public void Dispose() => h.Dispose();

    private string QaDir => Path.Combine(h.Root, "QA");

    [Fact]
    public void WritesSevenCapturesBesideTheDataPathAndQuitsWithoutSaving()
    {
        // A save that must be neither read nor replaced.
        File.WriteAllText(h.SavePath, "not a save");
        // The harness already launched once when it was built, before this file existed, so a
        // second launch is needed to meet it.
        h.Launch(["-dungeonQA"]);
        Assert.True(h.Game.qa);
        // RunFrames gives true only if the game quits within the limit, so a routine that hangs
        // fails here.
        Assert.True(h.P.RunFrames(300, () => h.P.HasQuit));

        Assert.Equal(Shots.Select(s => s + ".png"), Directory.GetFiles(QaDir).Select(Path.GetFileName).Order());
        Assert.All(Directory.GetFiles(QaDir), f => Assert.NotNull(PngEncoder.ReadSize(File.ReadAllBytes(f))));
        Assert.True(h.P.Log.Contains(LogLevel.Info, "DUNGEON QA CAPTURES COMPLETE"));
        Assert.Equal("not a save", File.ReadAllText(h.SavePath));
        Assert.False(File.Exists(h.SavePath + ".tmp") || File.Exists(h.BackupPath));
        Assert.DoesNotContain(h.P.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void AllStatesSwitchAddsEveryOtherPanelAfterTheSeven()
    {
        h.Launch(["-dungeonQA", "-qaAll"]);
        // The extra panels need more frames, hence the higher limit.
        Assert.True(h.P.RunFrames(900, () => h.P.HasQuit));
        var expected = DungeonGame.CaptureStates.Concat(DungeonGame.ExtraCaptureStates).Select(s => s.Name + ".png").Order();
        Assert.Equal(expected, Directory.GetFiles(QaDir).Select(Path.GetFileName).Order());
        Assert.Empty(Directory.GetFiles(h.DataDir, "gravenook-v1*"));
    }

    [Fact]
    public void DefenceCaptureSwitchKeepsTheManagementGameOut()
    {
        using var p = new Quillstone.Gravenook.Platform.Headless.HeadlessPlatform(args: ["-defenceQA"]);
        DungeonGame.Boot(p);
        Assert.Null(p.Host.FindComponent<DungeonGame>());
    }

    [Fact]
    public void RoutineShowsEachScreenWhenItCaptures()
    {
        var mint = GameHarness.Hex("8CE0B3");
        string[] tabs = ["DUNGEON", "PARTIES", "HEROES", "MISSIONS", "JOURNAL"];
        var seen = new List<string>();
        int captures = 0;
        // The callback looks after each frame whether the capture count has risen, so each entry
        // in seen belongs to a captured frame.
        h.P.RunFrames(300, () =>
        {
            if (h.P.Capture.Captures > captures)
            {
                // What the captured frame drew: the sheet, if any, and the highlighted tab.
                captures = h.P.Capture.Captures;
                // The tab names are drawn on each screen, so the highlight colour is what tells
                // the current one.
                var current = h.P.Labels.Last(l => tabs.Contains(l.Text) && l.Color.Approximately(mint)).Text;
                seen.Add((h.P.Shows("WELCOME, ARCHITECT") ? "welcome " : "") + current);
            }
            return h.P.HasQuit;
        });
        // Overview, build and boss are all views of the DUNGEON tab, and contracts appear under
        // MISSIONS, so seven captures show only four different tabs.
        Assert.Equal(["welcome DUNGEON", "DUNGEON", "DUNGEON", "DUNGEON", "PARTIES", "MISSIONS", "JOURNAL"], seen);
        Assert.Equal((0, 4, 956f), (h.Game.nav.floor, h.Game.nav.slot, h.Game.screens.FloorView.floorScroll));
        Assert.True(h.Model.schedule.started && h.Game.paused);
        // The prepared dungeon has run 110 ticks of 0.25 s, which is 27.5 s, and is then paused.
        Assert.Equal(110 * 0.25f, h.Model.schedule.clock, 3);
    }

    [Fact]
    public void MissingCaptureIsLoggedAndNothingIsWrittenEvenByNotices()
    {
        h.P.Capture.Available = false;
        h.Game.Notify("Capacity set to 12. Existing guests stay.");
        Assert.True(h.P.RunFrames(300, () => h.P.HasQuit));
        Assert.True(h.P.Log.Contains(LogLevel.Warning, "No capture available for 01-welcome"));
        Assert.True(h.P.Log.Contains(LogLevel.Warning, "No capture available for 07-journal"));
        // GetFiles throws when a folder is missing, so the QA folder must exist even though it
        // stays empty.
        Assert.Empty(Directory.GetFiles(QaDir));
        Assert.Empty(Directory.GetFiles(h.DataDir, "gravenook-v1*"));
    }
}
