/*
 * Boots the game over missing, torn, misplaced or read-only save files and checks what it loads,
 * what it tells the player and what stays on disk. Most tests go through Relaunch, which quits
 * with a save, then runs the callback, then boots; files are therefore damaged inside the
 * callback, where the quitting save can no longer overwrite them. A save moves the previous file
 * to the backup, so a value reaches the backup only with the second save after it was set.
 */
using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Front.Tests.App;

public sealed class SaveFileTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Builds the text of a valid, started dungeon with one change made to it. Because it is
    /// started, a test that then finds an unstarted dungeon knows the file's content was not used.
    /// </summary>
    private static string Json(Action<DungeonSave> change)
    {
        var m = DungeonModel.Create();
        m.schedule.started = true;
        var save = m.ToSave();
        change(save);
        return SaveJson.Write(save, nullRecordsAsDefaults: true);
    }

    /// <summary>
    /// The rows fail at different stages. Wrong version, four floors, null lists and a bare null
    /// are well-formed JSON that is refused as a save; the cut-off text fails in the parser; the
    /// null party fails only after parsing.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { Json(m => m.version = 2), "Unrecognized save" },
        { Json(m => m.floors = [new(), new(), new(), new()]), "Unrecognized save" },
        { Json(m => m.parties = null!), "Unrecognized save" },
        { Json(m => m.claimed = null!), "Unrecognized save" },
        { "null", "Unrecognized save" },
        { "{\"gold\": 12, \"floors\": [", "" },
        { Json(m => m.parties = [null!]), "" }, // parses, but the repair pass cannot use it
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void UnreadableSaveStartsFreshAndKeepsTheFileAside(string text, string message)
    {
        // No dungeon has been saved twice before this, unlike in the backup tests, so the game
        // starts afresh instead of restoring.
        h.Relaunch(p => File.WriteAllText(h.SavePath, text));

        Assert.True(h.P.Log.Contains(LogLevel.Warning, "Save could not be loaded: " + message));
        Assert.Equal(text, File.ReadAllText(DamagedCopy()));
        Assert.False(h.Model.schedule.started);
        Assert.Equal(90f, h.Model.ledger.gold);
        // The welcome of the fresh dungeon covers the screen; the notice over it names the file kept aside.
        Assert.True(h.P.Shows("WELCOME, ARCHITECT"));
        string notice = "Your save could not be read, so a fresh trial is ready. The damaged file is kept as " + Path.GetFileName(DamagedCopy()) + ".";
        Assert.True(h.P.Shows(notice));
        Assert.Equal("", h.Game.offlineNote);

        // Dismissed, the notice is gone; a short trip away opens no sheet.
        h.DismissNotice(notice);
        h.OpenDungeon();
        h.P.GoToBackground();
        h.P.Clock.AdvanceWallClock(5);
        h.P.ComeBack();
        Assert.False(h.Game.nav.modal);
    }

    /// <summary>The stored dungeons the tests replay pass the game's reader, its keys, shapes and list caps included.</summary>
    [Theory]
    [InlineData("replay-11.json")]
    [InlineData("replay-977.json")]
    [InlineData("replay-4242.json")]
    public void StoredDungeonsPassTheReader(string name)
    {
        // Climbs from the test output folder to the one holding the solution, because the replays
        // belong to another test project. Outside such a tree GetDirectoryName ends in null and
        // Path.Combine throws.
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Gravenook.sln"))) root = Path.GetDirectoryName(root)!;
        Assert.NotNull(DungeonGame.ReadSave(File.ReadAllText(Path.Combine(root, "tests", "Gravenook.Management.Tests", "Replays", name))));
    }

    [Fact]
    public void AStandInDataFolderIsSaidWithItsPathOverTheWelcome()
    {
        // Builds its own platform because the harness passes a usable data folder. The platform
        // then needs its own disposal in the finally block.
        var p = new Quillstone.Gravenook.Platform.Headless.HeadlessPlatform(unusableDirectory: "/home/x/saves");
        try
        {
            DungeonGame.Boot(p);
            p.Frame();
            Assert.True(p.Shows("WELCOME, ARCHITECT"));
            Assert.True(p.Shows("The save folder /home/x/saves cannot be used, so progress is saved in " + p.Files.DataDirectory +
                ", a temporary folder the system may clear."), string.Join(" | ", p.Texts));
        }
        finally
        {
            p.Dispose();
        }
    }

    /// <summary>
    /// Finds the copy by pattern, since its name ends in a varying suffix. Assert.Single also makes
    /// each use a check that exactly one copy exists.
    /// </summary>
    private string DamagedCopy() => Assert.Single(Directory.GetFiles(h.DataDir, DungeonGame.SaveFileName + ".damaged-*"));

    [Fact]
    public void AnUnreadableFileOutlivesTheSavesOfTheFreshTrial()
    {
        h.Relaunch(p => File.WriteAllText(h.SavePath, "garbage"));
        h.OpenDungeon();
        // The condition is never true, so the full 900 frames run, giving the fresh dungeon time
        // to save over the bad file.
        h.P.RunFrames(30 * 30, () => false);
        Assert.Equal("garbage", File.ReadAllText(DamagedCopy()));
        Assert.Equal(File.ReadAllText(h.SavePath), File.ReadAllText(h.SavePath + ".tmp"));
    }

    [Fact]
    public void ADamagedFileNeverReplacesTheGoodBackup()
    {
        h.OpenDungeon();
        h.Model.ledger.gold = 777;
        // With gold at 777, the first save puts it in the save file and the second moves that file
        // to the backup.
        h.Game.Save();
        h.Game.Save();
        string good = File.ReadAllText(h.BackupPath);
        h.Relaunch(p => File.WriteAllText(h.SavePath, "{ torn"));
        Assert.Equal(777f, h.Model.ledger.gold);

        // The first save after the restore replaces the torn file and leaves the backup as it was.
        h.Game.Save();
        Assert.Equal(good, File.ReadAllText(h.BackupPath));
        // The save file is sound again by now, so this second save rotates it into the backup as
        // usual, and the backup still holds 777 gold.
        h.Game.Save();
        Assert.Equal(777f, SaveJson.Read<DungeonSave>(File.ReadAllText(h.BackupPath))!.ToModel().ledger.gold);
        Assert.Equal("{ torn", File.ReadAllText(DamagedCopy()));
    }

    [Fact]
    public void AFolderInTheSaveSPlaceIsReportedOnceAndTheBackupLoadsAndKeepsTheProgress()
    {
        h.OpenDungeon();
        h.Model.ledger.gold = 612;
        h.Game.Save();
        h.Game.Save();
        h.Relaunch(p =>
        {
            // The file has to go first, as a folder cannot be created under a name a file holds.
            File.Delete(h.SavePath);
            Directory.CreateDirectory(h.SavePath);
        });
        Assert.Equal(612f, h.Model.ledger.gold);
        Assert.StartsWith("Your save could not be read, so the backup from ", h.Game.notices.Current);

        h.Model.ledger.gold = 613;
        h.P.RunFrames(30 * 30, () => false);
        // Relaunch made a new platform, so this counts only lines logged since that start. A
        // single one must remain although saving goes on for 900 frames.
        Assert.True(h.P.Log.Lines.Count(l => l.Level != LogLevel.Info) == 1, string.Join("\n", h.P.Log.Lines.Select(l => l.Message)));
        Assert.Contains("is a folder", h.P.Log.Lines.Single(l => l.Level != LogLevel.Info).Message);
        // The dungeon played on under the notice; what it earned is what the next start finds.
        float gold = h.Model.ledger.gold;
        h.Relaunch();
        Assert.Equal(gold, h.Model.ledger.gold);
    }

    [Fact]
    public void AReadOnlyFolderLoadsTheSaveAndSaysProgressIsNotBeingSaved()
    {
        h.OpenDungeon();
        h.Model.ledger.gold = 444;
        // The folder turns read-only after the quitting save has written 444 gold, so loading
        // works and only later saves fail.
        h.Relaunch(p => p.Files.ReadOnly = true);

        Assert.Equal(444f, h.Model.ledger.gold);
        Assert.Equal("", h.Game.offlineNote);
        h.P.RunFrames(30 * 30, () => false);
        Assert.Single(h.P.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Save failed: ", StringComparison.Ordinal));
        Assert.True(h.P.Shows(DungeonGame.NotSavingToast));
        // Dismissed, the same fault saving after saving does not bring it back.
        h.DismissNotice(DungeonGame.NotSavingToast);
        h.P.RunFrames(30 * 30, () => false);
        Assert.False(h.P.Shows(DungeonGame.NotSavingToast));
        Assert.Equal(444f, h.ReadSaved().ledger.gold);
    }

    [Fact]
    public void DamagedSaveFallsBackToAGoodBackup()
    {
        h.OpenDungeon();
        h.Model.ledger.gold = 777;
        h.Game.Save();
        h.Game.Save(); // the backup now holds the 777 gold dungeon too
        h.Relaunch(p => File.WriteAllText(h.SavePath, "{ torn"));

        Assert.True(h.Model.schedule.started);
        Assert.Equal(777f, h.Model.ledger.gold);
        // When the restored backup was saved, as the player's clock shows it, and where the damaged file went.
        var saved = File.GetLastWriteTimeUtc(h.BackupPath);
        string at = Platform.Saves.SaveNotices.LocalTime(saved, h.P.Clock);
        Assert.True(h.P.Shows("Your save could not be read, so the backup from " + at + " was restored. The damaged file is kept as "
            + Path.GetFileName(DamagedCopy()) + "."), string.Join(" | ", h.P.Texts));
        // The restored dungeon was already started and Relaunch carries the clock over, so neither
        // the welcome nor an away report is due.
        Assert.False(h.Game.nav.modal);
    }

    [Fact]
    public void SaveWritesTempThenFileAndMovesThePreviousFileToBackup()
    {
        h.OpenDungeon();
        string first = File.ReadAllText(h.SavePath);
        h.Model.ledger.gold = 321;
        // Moving the clock gives the new save a different savedUtc from the first, so the time
        // check below cannot pass on the old file.
        h.P.Clock.AdvanceWallClock(5);
        h.Game.Save();

        Assert.Equal(first, File.ReadAllText(h.BackupPath));
        Assert.Equal(File.ReadAllText(h.SavePath), File.ReadAllText(h.SavePath + ".tmp"));
        var saved = h.ReadSaved();
        Assert.Equal(321f, saved.ledger.gold);
        Assert.Equal(h.P.Clock.UtcNowUnixSeconds, saved.savedUtc);
        Assert.NotNull(saved.heroes);
    }

    [Fact]
    public void AFailedSaveIsShownUntilASaveGetsThroughAndPlayContinues()
    {
        h.OpenDungeon();
        h.P.Files.FailWrites = true;
        // Going to the background triggers a save, which meets the failing writes.
        h.P.GoToBackground();

        Assert.True(h.P.Log.Contains(LogLevel.Warning, "Save failed: Disk full"));
        h.P.RunFrames(30 * 30, () => false);
        Assert.True(h.P.Shows(DungeonGame.SaveFailedToast));

        h.P.Files.FailWrites = false;
        h.Model.ledger.gold = 55;
        h.Game.Save();
        Assert.Equal(55f, h.ReadSaved().ledger.gold);
        // The notice is looked up in what was drawn, so a frame must follow the successful save
        // before it can be gone.
        h.P.Frame();
        Assert.False(h.P.Shows(DungeonGame.SaveFailedToast));
    }

    [Fact]
    public void SavedDungeonLoadsBackWithItsState()
    {
        h.OpenDungeon();
        h.P.RunFrames(90, () => false);
        h.P.QuitNow();
        string before = File.ReadAllText(h.SavePath);
        h.Relaunch();

        Assert.False(h.Game.nav.modal);
        // The options must match those the game saves with, or the texts would differ even for an
        // identical dungeon.
        Assert.Equal(before, SaveJson.Write(h.Model.ToSave(), nullRecordsAsDefaults: true));
    }
}
