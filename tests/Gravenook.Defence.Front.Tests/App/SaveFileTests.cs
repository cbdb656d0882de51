/*
 * Covers the life of the save file on a real data folder: first launch, restart, damage, failed
 * writes, and saves on background, return and quit. Most tests let one game write its files, alter
 * them by hand and start another over the same folder, then read the record, the log, the notices
 * and the files left behind. The main file is tried first, then the backup, then a fresh record. A
 * damaged main file is kept under a name of its own, which the notice tells the player.
 */
using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Defence.Front.Tests.App;

public class SaveFileTests
{
    private const string SaveFailed = DefenceGame.SaveFailedMessage;

    /// <summary>
    /// Finds the name of the damaged file kept aside, as the notices print it. It fails unless
    /// there is exactly one, so each use also checks that the file was kept once and not copied
    /// again.
    /// </summary>
    private static string Aside(Harness app) =>
        Path.GetFileName(Assert.Single(Directory.GetFiles(app.Platform.Files.DataDirectory, DefenceGame.SaveFileName + ".damaged-*")));

    [Fact]
    public void FirstLaunchMakesAFreshRecordAndWritesItsFile()
    {
        using var app = Harness.Start();
        Assert.Equal(200, app.Save.gems);
        Assert.True(File.Exists(app.MainFile));
        // A leftover temporary file would mean that the first write had not been completed.
        Assert.False(File.Exists(app.MainFile + ".tmp"));
        Assert.DoesNotContain(app.Platform.Log.Lines, l => l.Level != LogLevel.Info);
        Assert.Null(app.Game.Notices.Current);
    }

    [Fact]
    public void StateSurvivesARestart()
    {
        using var first = Harness.Start();
        // The value is set in memory only, so the second game can see it just when it was written
        // on the way through `Restart`.
        first.Save.essence = 4321;
        using var second = first.Restart();
        Assert.Equal(4321, second.Save.essence);
        Assert.Equal(200, second.Save.gems);
        Assert.Contains("4321", second.Platform.Texts);
    }

    [Fact]
    public void BrokenMainFileFallsBackToTheBackupAndKeepsIt()
    {
        using var first = Harness.Start();
        first.Save.essence = 777;
        // Quitting writes 777 to the main file, which is then copied to the backup. The damage
        // must come after that, as a save by a running game would replace the torn text.
        first.Platform.QuitNow();
        File.Copy(first.MainFile, first.BackupFile, true);
        string goodBackup = File.ReadAllText(first.BackupFile);
        File.WriteAllText(first.MainFile, "{\"essence\": 12, broken");

        using var second = first.Restart();
        Assert.Equal(777, second.Save.essence);
        Assert.True(second.Platform.Log.Contains(LogLevel.Warning, "Defence load: "));
        // The notice gives the time the backup was written, shown as local time by the second
        // game's clock. It can still be read here because the start-up save leaves the backup
        // alone.
        string at = Quillstone.Gravenook.Platform.Saves.SaveNotices.LocalTime(File.GetLastWriteTimeUtc(first.BackupFile), second.Platform.Clock);
        string notice = "Your save could not be read, so the backup from " + at + " was restored. The damaged file is kept as " + Aside(second) + ".";
        Assert.True(second.Platform.Shows(notice), string.Join(" | ", second.Platform.Texts));

        // The start-up save replaces the damaged file but not the backup.
        Assert.Equal(goodBackup, File.ReadAllText(second.BackupFile));
        Assert.Contains("\"essence\":777", File.ReadAllText(second.MainFile));
        // Later saves rotate as usual: the backup is the file just replaced, a good one.
        second.Save.essence = 800;
        // Long enough for a timed save, which moves the main file with 777 to the backup and
        // writes 800 in its place.
        second.Frames(100);
        Assert.Contains("\"essence\":777", File.ReadAllText(second.BackupFile));
        Assert.Contains("\"essence\":800", File.ReadAllText(second.MainFile));

        // The notice stays until the player taps it away.
        second.Frames(600);
        Assert.True(second.Platform.Shows(notice));
        second.Platform.TapLabel(notice);
        Assert.False(second.Platform.Shows(notice));
    }

    [Fact]
    public void TheRecoveryNoticeLiesOverTheCatchUpAndItsReportUntilTappedAway()
    {
        using var first = Harness.StartLive();
        first.Frames(30);
        first.Platform.GoToBackground();
        first.Platform.QuitNow();
        // The backup must hold the live run, since the catch-up after the restart needs a run to
        // carry on.
        File.Copy(first.MainFile, first.BackupFile, true);
        File.WriteAllText(first.MainFile, "{ torn");

        using var second = first.Restart();
        second.Platform.GoToBackground();
        second.Platform.Clock.AdvanceWallClock(3600);
        second.Platform.ComeBack();
        // With a coarse stopwatch step the catch-up is still unfinished after one frame, so its
        // screen can be seen together with the notice. The fine step set further down lets it
        // finish within the 200 frames allowed.
        second.Platform.Clock.StopwatchStepMs = 1;
        second.Platform.Frame();
        string notice = second.Game.Notices.Current!;
        Assert.StartsWith("Your save could not be read, so the backup from ", notice);
        Assert.True(second.Platform.Shows("CATCHING UP..."));
        Assert.True(second.Platform.Shows(notice));

        second.Platform.Clock.StopwatchStepMs = 0.001;
        Assert.True(second.Platform.RunFrames(200, () => !second.Save.CatchingUp));
        second.Platform.Frame();
        Assert.True(second.Platform.Shows("WHILE YOU WERE AWAY"));
        Assert.True(second.Platform.Shows(notice));
        second.Platform.TapLabel(notice);
        Assert.False(second.Platform.Shows(notice));
        // The tap went to the notice alone: the report is still up.
        Assert.True(second.Platform.Shows("WHILE YOU WERE AWAY"));
    }

    /// <summary>Every stored format the loader migrates, run formats of every rules family included, has the save's shape.</summary>
    [Theory]
    [InlineData("tests/Gravenook.Defence.Tests/Fixtures/Replays/career.json", false)]
    [InlineData("bench/fixtures/live-run.json", false)]
    [InlineData("tests/Gravenook.Defence.Tests/Fixtures/run-rules0.json", true)]
    [InlineData("tests/Gravenook.Defence.Tests/Fixtures/run-rules0-ended.json", true)]
    [InlineData("tests/Gravenook.Defence.Tests/Fixtures/run-rules2.json", true)]
    [InlineData("tests/Gravenook.Defence.Tests/Fixtures/run-rules3.json", true)]
    [InlineData("tests/Gravenook.Defence.Tests/Fixtures/run-rules7.json", true)]
    [InlineData("tests/Gravenook.Defence.Tests/Fixtures/run-rules12.json", true)]
    [InlineData("tests/Gravenook.Defence.Tests/Fixtures/run-rules14.json", true)]
    [InlineData("tests/Gravenook.Defence.Tests/Fixtures/run-rules15.json", true)]
    [InlineData("tests/Gravenook.Defence.Tests/Fixtures/run-rules16.json", true)]
    public void EveryStoredFormatHasTheSavesShape(string fixture, bool isRun)
    {
        string text = File.ReadAllText(Path.Combine(RepositoryRoot(), fixture));
        // A run fixture holds only the run, while the shape describes a whole save, so it is
        // wrapped first. The other fixtures are whole saves and are checked as they stand.
        if (isRun)
        {
            // The stored run inside the smallest save around it: the keys every save has.
            var save = new System.Text.Json.Nodes.JsonObject
            {
                ["version"] = 1, ["essence"] = 0, ["permanent"] = new System.Text.Json.Nodes.JsonArray(0, 0, 0),
                ["layout"] = new System.Text.Json.Nodes.JsonArray(3, 1, 2), ["hasRun"] = true, ["run"] = System.Text.Json.Nodes.JsonNode.Parse(text),
            };
            text = save.ToJsonString();
        }
        // There is no result to assert: the test passes when `Check` does not throw.
        DefenceGame.Shape.Check(text, "Invalid defence save");
    }

    /// <summary>
    /// Climbs from the folder the tests run in until one holds the solution file, so fixture paths
    /// can be given from the repository's root. When it runs out of parents it throws, rather than
    /// let a wrong path look like a missing fixture.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Gravenook.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("No Gravenook.sln above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void AStandInDataFolderIsSaidWithItsPath()
    {
        // The platform is told that its wanted folder is unusable and turns to another. The notice
        // must name both, the one that failed and the one now in use.
        using var app = Harness.StartOn(new Quillstone.Gravenook.Platform.Headless.HeadlessPlatform(sceneName: "Defence", unusableDirectory: "/home/x/saves"));
        Assert.True(app.Platform.Shows("The save folder /home/x/saves cannot be used, so progress is saved in " + app.Platform.Files.DataDirectory +
            ", a temporary folder the system may clear."), string.Join(" | ", app.Platform.Texts));
    }

    /// <summary>
    /// The first text is not JSON at all; the second is valid JSON but holds no record. Both must
    /// count as damage.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("null")]
    public void BothFilesBrokenGiveAFreshRecordWithTheNotice(string text)
    {
        using var app = Harness.StartWith(files =>
        {
            File.WriteAllText(files.PathOf(DefenceGame.SaveFileName), text);
            File.WriteAllText(files.PathOf(DefenceGame.SaveFileName + ".backup"), text);
        });
        Assert.Equal(200, app.Save.gems);
        Assert.Equal(0, app.Save.essence);
        // One warning for the main file and one for the backup, which shows that both were tried
        // before the fresh record was made.
        Assert.Equal(2, app.Platform.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Defence load: ", StringComparison.Ordinal)));
        Assert.True(app.Platform.Shows("Your save could not be read, so a new defence has begun. The damaged file is kept as " + Aside(app) + "."));
        // The broken backup is left for inspection; the main file is good again.
        Assert.Equal(text, File.ReadAllText(app.BackupFile));
        Assert.Equal(200, SaveJson.Read<StoredSave>(File.ReadAllText(app.MainFile))!.gems);
    }

    [Fact]
    public void ADamagedFileWithoutABackupIsKeptAsideThroughTheSavesOfTheFreshRecord()
    {
        using var app = Harness.StartWith(files => File.WriteAllText(files.PathOf(DefenceGame.SaveFileName), "{\"essence\": 5, torn"));
        // A save comes within 95 frames in `AFailedSaveIsReportedAndRetried`, so 900 leave room
        // for several. None of them may remove or overwrite the kept file.
        app.Frames(30 * 30);
        Assert.Equal(0, app.Save.essence);
        string aside = Assert.Single(Directory.GetFiles(app.Platform.Files.DataDirectory, DefenceGame.SaveFileName + ".damaged-*"));
        Assert.Equal("{\"essence\": 5, torn", File.ReadAllText(aside));
    }

    [Fact]
    public void AFolderInTheSavesPlaceIsReportedOnceAndTheBackupLoadsAndKeepsTheProgress()
    {
        using var first = Harness.Start();
        first.Save.essence = 612;
        first.Platform.QuitNow();
        File.Copy(first.MainFile, first.BackupFile, true);
        File.Delete(first.MainFile);
        // A folder at the main file's path can be neither read as a save nor replaced by one, so
        // loading and saving both have to do without that path.
        Directory.CreateDirectory(first.MainFile);

        using var second = first.Restart();
        Assert.Equal(612, second.Save.essence);
        second.Save.essence = 613;
        second.Frames(30 * 30);
        // One warning in all, from start-up through 900 frames: the saves that follow must not
        // repeat it.
        var warning = Assert.Single(second.Platform.Log.Lines, l => l.Level != LogLevel.Info);
        Assert.Contains("is a folder", warning.Message);

        using var third = second.Restart();
        // The main path is still a folder, so 613 can only have come from the backup, which
        // therefore received the progress.
        Assert.Equal(613, third.Save.essence);
    }

    [Fact]
    public void AReadOnlyFolderLoadsTheSaveAndSaysProgressIsNotBeingSaved()
    {
        using var first = Harness.Start();
        first.Save.essence = 444;
        // The folder turns read-only before the second game boots, so even its start-up save
        // fails, while reading still works.
        using var second = first.Restart(beforeBoot: files => files.ReadOnly = true);

        Assert.Equal(444, second.Save.essence);
        second.Frames(30 * 30);
        // Saving stays impossible for all 900 frames, yet the log gets one error and the player
        // one notice, not one for each attempt.
        Assert.Single(second.Platform.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(second.Platform.Shows(DefenceGame.NotSavingMessage));
        Assert.Equal(1, second.Game.Notices.Count);
    }

    [Fact]
    public void AFileOfNullIsAnInvalidSave()
    {
        using var app = Harness.StartWith(files => File.WriteAllText(files.PathOf(DefenceGame.SaveFileName), "null"));
        // The text parses without an error but gives no record, so the refusal has to come from a
        // check of its own, with its own message.
        Assert.True(app.Platform.Log.Contains(LogLevel.Warning, "Defence load: Invalid defence save"));
    }

    [Fact]
    public void AFailedSaveIsReportedAndRetried()
    {
        using var app = Harness.Start();
        string before = File.ReadAllText(app.MainFile);
        app.Platform.Files.FailWrites = true;
        app.Save.essence = 55;
        app.Frames(95);
        Assert.True(app.Platform.Log.Contains(LogLevel.Error, "Defence save failed: Disk full"));
        Assert.True(app.Platform.Shows(SaveFailed));
        // A failed write must leave the old file exactly as it was and the new value in memory,
        // ready for the next attempt.
        Assert.Equal(before, File.ReadAllText(app.MainFile));
        Assert.Equal(55, app.Save.essence);

        app.Platform.Files.FailWrites = false;
        // Nothing in the record is changed before this wait, so 55 reaches the file only if the
        // failed save is tried again. The message then goes without a tap, unlike the recovery
        // notice.
        app.Frames(95);
        Assert.Contains("\"essence\":55", File.ReadAllText(app.MainFile));
        Assert.True(File.Exists(app.BackupFile));
        Assert.False(app.Platform.Shows(SaveFailed));
    }

    [Fact]
    public void GoingToTheBackgroundAndQuittingSave()
    {
        // Each of the three events has to save by itself: the test runs no frames between them, so
        // it does not wait for a timed save. A new value before each one shows which event wrote
        // the file; 92 is set while the game is in the background and written on its return.
        using var app = Harness.Start();
        app.Save.essence = 91;
        app.Platform.GoToBackground();
        Assert.Contains("\"essence\":91", File.ReadAllText(app.MainFile));
        app.Save.essence = 92;
        app.Platform.ComeBack();
        Assert.Contains("\"essence\":92", File.ReadAllText(app.MainFile));
        app.Save.essence = 93;
        app.Platform.QuitNow();
        Assert.Contains("\"essence\":93", File.ReadAllText(app.MainFile));
    }
}
