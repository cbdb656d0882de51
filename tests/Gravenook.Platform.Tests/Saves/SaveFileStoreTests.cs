/*
 * Checks that SaveFileStore keeps a loadable save on disk through damage, failed writes and
 * interrupted saves. Tests put files in the data folder of a headless platform, load through Load
 * with Parse as the game's validity check, save, and then inspect the main file, the backup and
 * the damaged copies. A new store on the same folder stands for the next start of the game, since
 * it shares the disk but none of the earlier store's memory. Two file systems derived from the
 * local one record what the store does during a save.
 */
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Saves;

namespace Quillstone.Gravenook.Platform.Tests.Saves;

public sealed class SaveFileStoreTests : IDisposable
{
    private const string Name = "game-v1.json";
    private readonly HeadlessPlatform p = new();
    /// <summary>
    /// Collects one message for each file the store reports as unreadable, so its count can be
    /// compared with the expected number.
    /// </summary>
    private readonly List<string> unreadable = new();

    public void Dispose() => p.Dispose();

    private string Main => p.Files.PathOf(Name);
    private string Backup => Main + ".backup";
    private SaveFileStore NewStore(bool keepTemporary = false) => new(p.Files, p.Clock, Name, keepTemporary);

    // A record is any text starting "good"; everything else fails the game's checks.
    private static string Parse(string text) => text.StartsWith("good", StringComparison.Ordinal) ? text : throw new InvalidDataException("Invalid save");

    /// <summary>
    /// The store learns that a text is bad from the exception Parse throws, and passes that on to
    /// the callback.
    /// </summary>
    private string? Load(SaveFileStore store, out SaveSource source) => store.Load(Parse, e => unreadable.Add(e.Message), out source);

    /// <summary>
    /// A null text leaves the path absent, which differs from an empty text: that makes an empty
    /// file, which counts as unreadable.
    /// </summary>
    private void Put(string path, string? text)
    {
        if (text == "<dir>") Directory.CreateDirectory(path);
        else if (text is not null) File.WriteAllText(path, text);
    }

    /// <summary>
    /// Sorted by name. The stamps have a fixed width with the largest unit first, so for copies of
    /// the same file this is also the order of time.
    /// </summary>
    private string[] Damaged() => Directory.GetFiles(p.Files.DataDirectory, "*.damaged-*").Select(Path.GetFileName).Order().ToArray()!;

    // main, backup -> loaded, source, unreadable files, backup after the first save, after the second.
    public static TheoryData<string?, string?, string?, SaveSource, int, string?, string?> Cases => new()
    {
        { "good-main", "good-old", "good-main", SaveSource.Main, 0, "good-main", "good-new1" },
        { "{ torn", "good-old", "good-old", SaveSource.Backup, 1, "good-old", "good-new1" },
        { "", "good-old", "good-old", SaveSource.Backup, 1, "good-old", "good-new1" },
        { "{ torn", "trash", null, SaveSource.None, 2, "trash", "good-new1" },
        { "{ torn", null, null, SaveSource.None, 1, null, "good-new1" },
        { null, "good-old", "good-old", SaveSource.Backup, 0, "good-old", "good-new1" },
        { null, null, null, SaveSource.None, 0, null, "good-new1" },
        // A folder in the save's place: the backup loads and takes every save, so the next start reads it again.
        { "<dir>", "good-old", "good-old", SaveSource.Backup, 1, "good-new1", "good-new2" },
    };

    /// <summary>
    /// With a torn main and "good-old" as backup, the first save replaces main but leaves the
    /// backup alone, because the old main was no good. By the second save main holds "good-new1",
    /// which then becomes the backup.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void LoadsMainThenBackupAndSavesNeverLetABadMainReachTheBackup(string? main, string? backup, string? loaded,
        SaveSource source, int bad, string? backupAfterOne, string? backupAfterTwo)
    {
        Put(Main, main);
        Put(Backup, backup);
        var store = NewStore();

        Assert.Equal(loaded, Load(store, out var from));
        Assert.Equal(source, from);
        Assert.Equal(bad, unreadable.Count);
        // Each unreadable file is kept aside byte for byte (a folder has nothing to keep).
        Assert.Equal(main == "<dir>" ? bad - 1 : bad, Damaged().Length);
        // The name of a damaged copy starts with that of the file it came from, which tells
        // whether to compare it with the backup's text or the main one's.
        foreach (var aside in Damaged())
            Assert.Equal(aside.StartsWith(Name + ".backup", StringComparison.Ordinal) ? backup : main, File.ReadAllText(p.Files.PathOf(aside)));

        Assert.Equal(SaveOutcome.Saved, store.Save("good-new1"));
        Assert.Equal(backupAfterOne, File.Exists(Backup) ? File.ReadAllText(Backup) : null);
        Assert.Equal(SaveOutcome.Saved, store.Save("good-new2"));
        Assert.Equal(backupAfterTwo, File.ReadAllText(Backup));
        if (main != "<dir>") Assert.Equal("good-new2", File.ReadAllText(Main));
        Assert.False(File.Exists(Main + ".tmp"));
        // The count is the same as after loading: the two saves neither add damaged copies nor
        // remove any.
        Assert.Equal(main == "<dir>" ? bad - 1 : bad, Damaged().Length);

        // The next start finds the last save.
        Assert.Equal("good-new2", Load(NewStore(), out _));
    }

    [Fact]
    public void TheMainFileIsReplacedByARenameNeverRewrittenInPlace()
    {
        File.WriteAllText(Main, "good-one");
        var store = NewStore();
        Load(store, out _);
        // A reader holding the old file keeps seeing it whole: the new text arrived as another file.
        using var held = new FileStream(Main, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        Assert.Equal(SaveOutcome.Saved, store.Save("good-two, a longer text than before"));
        // The handle was opened before the save. Had the store rewritten the file in place, this
        // would read the new text or a mixture of both.
        using var reader = new StreamReader(held);
        Assert.Equal("good-one", reader.ReadToEnd());
        Assert.Equal("good-two, a longer text than before", File.ReadAllText(Main));
    }

    [Fact]
    public void TheMainFileIsWholeAtEveryStepOfASave()
    {
        string dir = p.Files.DataDirectory;
        string main = Path.Combine(dir, Name);
        // The placeholder does not start with "good-", so a moment without a main file fails the
        // check below just as a torn one does.
        var files = new WatchedFiles(dir, () => File.Exists(main) ? File.ReadAllText(main) : "<missing>");
        var store = new SaveFileStore(files, p.Clock, Name);
        Assert.Equal(SaveOutcome.Saved, store.Save("good-one"));
        // Before the very first save there is no main file, so what was seen during it would fail
        // the check for a harmless reason.
        files.Seen.Clear();
        Assert.Equal(SaveOutcome.Saved, store.Save("good-two"));
        Assert.Equal(SaveOutcome.Saved, store.Save("good-three"));
        // A kill between any two renames still leaves a complete main file to load.
        Assert.NotEmpty(files.Seen);
        Assert.All(files.Seen, text => Assert.StartsWith("good-", text));
        Assert.Equal("good-two", File.ReadAllText(Backup));
    }

    /// <summary>Reads the main file around every rename the store makes.</summary>
    private sealed class WatchedFiles(string dir, Func<string> main) : Platform.Files.LocalFileSystem(dir)
    {
        public List<string> Seen { get; } = new();

        public override void Rename(string from, string to)
        {
            // Looks both before and after the rename, so the states on either side of it are
            // recorded, whichever file is being moved.
            Seen.Add(main());
            base.Rename(from, to);
            Seen.Add(main());
        }
    }

    [Fact]
    public void AKeptTemporaryFileIsACopyOfTheMainFile()
    {
        var store = NewStore(keepTemporary: true);
        store.Save("good-one");
        store.Save("good-two");
        Assert.Equal("good-two", File.ReadAllText(Main + ".tmp"));
        // The kept temporary file does not disturb the backup, which still lags one save behind.
        Assert.Equal("good-one", File.ReadAllText(Backup));
        // The copy is its own file: writing the next temporary text cannot touch the main file.
        File.WriteAllText(Main + ".tmp", "scribble");
        Assert.Equal("good-two", File.ReadAllText(Main));
    }

    /// <summary>
    /// Five starts, a minute apart, each find a torn main file. Copies 0 and 1 are dropped as later
    /// ones arrive, and copy 2, made 120 seconds after the first, carries the stamp ending in
    /// 080200Z.
    /// </summary>
    [Fact]
    public void OnlyTheThreeNewestDamagedCopiesAreKept()
    {
        p.Clock.SetUtcNow(1_800_000_000);
        for (int start = 0; start < 5; start++)
        {
            File.WriteAllText(Main, "{ torn " + start);
            Load(NewStore(), out _);
            p.Clock.AdvanceWallClock(60);
        }
        var kept = Damaged();
        Assert.Equal(3, kept.Length);
        Assert.Equal(["{ torn 2", "{ torn 3", "{ torn 4"], kept.Select(k => File.ReadAllText(p.Files.PathOf(k))));
        Assert.Equal(Name + ".damaged-20270115T080200Z", kept[0]);
    }

    // What stands under the main file's name -> whether its bytes are kept aside. The backup loads in every case.
    [Theory]
    [InlineData("link to a good save", false)]
    [InlineData("link to nothing", false)]
    [InlineData("fifo", false)]
    [InlineData("over the cap", true)]
    [InlineData("not utf-8", true)]
    public void AMainFileThatIsNoRegularReadableSaveIsRefusedAndTheBackupLoads(string main, bool kept)
    {
        File.WriteAllText(Backup, "good-old");
        // Lies outside the data folder, so the links lead out of it. The random part keeps
        // parallel or repeated runs from meeting the same file.
        string outside = p.Files.PathOf("../outside-" + Guid.NewGuid().ToString("N"));
        switch (main)
        {
            case "link to a good save":
                File.WriteAllText(outside, "good-outside");
                File.CreateSymbolicLink(Main, outside);
                break;
            case "link to nothing": File.CreateSymbolicLink(Main, outside); break;
            case "fifo":
                // Opening a fifo for reading normally waits until something writes to it, so the
                // store has to refuse it by its kind or the test would hang.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Main])) mkfifo.WaitForExit();
                break;
            // The text starts with "good" and would pass Parse, so its size alone, five bytes over
            // the cap, is what gets it refused.
            case "over the cap": File.WriteAllText(Main, "good-" + new string(' ', SaveFileStore.MaxBytes)); break;
            // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue one, so the text is
            // invalid although it starts with "good".
            default: File.WriteAllBytes(Main, [.. "good-"u8, 0xC3, 0x28]); break;
        }

        var store = NewStore();
        Assert.Equal("good-old", Load(store, out var source));
        Assert.Equal(SaveSource.Backup, source);
        Assert.True(store.LastLoad.Unreadable);
        Assert.Equal(kept, store.LastLoad.KeptAs is not null);
        // A kept copy is cut at the cap: for the oversized file, MaxBytes + 5 on disk gives a copy
        // of MaxBytes.
        if (kept) Assert.Equal(Math.Min(new FileInfo(Main).Length, SaveFileStore.MaxBytes), new FileInfo(p.Files.PathOf(store.LastLoad.KeptAs!)).Length);

        // The next saves replace the name itself; whatever a link pointed at is left alone.
        Assert.Equal(SaveOutcome.Saved, store.Save("good-new1"));
        // The refused main file must not become the backup, so the backup moves on only with the
        // second save.
        Assert.Equal("good-old", File.ReadAllText(Backup));
        Assert.Equal(SaveOutcome.Saved, store.Save("good-new2"));
        Assert.Equal("good-new1", File.ReadAllText(Backup));
        // A null LinkTarget shows that the name now holds a plain file and that the save was not
        // written through the link.
        Assert.Null(new FileInfo(Main).LinkTarget);
        if (main == "link to a good save") Assert.Equal("good-outside", File.ReadAllText(outside));
        File.Delete(outside);
    }

    // Bytes put under the main file's name during play -> they never become the backup, and are kept aside.
    [Theory]
    [InlineData("junk \u0001\u0002")]
    [InlineData("{}")]
    [InlineData("good-but-edited")]
    public void OnlyAMainFileTheReaderAcceptsBecomesTheBackup(string written)
    {
        File.WriteAllText(Main, "good-one");
        var store = NewStore();
        Load(store, out _);
        Assert.Equal(SaveOutcome.Saved, store.Save("good-two"));
        Assert.Equal("good-one", File.ReadAllText(Backup));

        // Changes the file behind the back of a store that has already loaded and saved, so the
        // store cannot rely on what it last wrote there and has to read the file again before
        // making it the backup.
        File.WriteAllText(Main, written);
        Assert.Equal(SaveOutcome.Saved, store.Save("good-three"));
        // A good save written by another hand passes the reader; anything else leaves the backup as it was.
        Assert.Equal(written.StartsWith("good", StringComparison.Ordinal) ? written : "good-one", File.ReadAllText(Backup));
        // A rejected text such as "{}" is about to be replaced by the save, so one copy of it is
        // put aside first. An accepted one lives on as the backup and needs none.
        Assert.Equal(written.StartsWith("good", StringComparison.Ordinal) ? 0 : 1, Damaged().Length);
        Assert.Equal("good-three", File.ReadAllText(Main));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveWritesOneCopyOfTheTextAndTheBackupIsTheOldFileUnderASecondName(bool noHardLinks)
    {
        string dir = p.Files.DataDirectory;
        var files = new CountingFiles(dir);
        var store = new SaveFileStore(files, p.Clock, Name);
        Assert.Equal(SaveOutcome.Saved, store.Save("good-one"));
        // Set after the first save, which merely provides a main file to back up. The list is
        // cleared as well, so it holds the writes of the second save alone.
        files.NoHardLinks = noHardLinks;
        files.Written.Clear();
        Assert.Equal(SaveOutcome.Saved, store.Save("good-two"));
        Assert.Equal(("good-two", "good-one"), (File.ReadAllText(Main), File.ReadAllText(Backup)));
        // Where the file system has hard links, the text is the only thing written; else the backup is a copy.
        Assert.Equal(noHardLinks ? [Main + ".tmp", Backup + ".tmp"] : [Main + ".tmp"], files.Written);
    }

    private sealed class CountingFiles(string dir) : Platform.Files.LocalFileSystem(dir)
    {
        public List<string> Written { get; } = new();
        public bool NoHardLinks { get; set; }

        public override void WriteDurably(string path, byte[] bytes)
        {
            // Noted before the write, so the path is listed even if the write then throws.
            Written.Add(path);
            base.WriteDurably(path, bytes);
        }

        /// <summary>
        /// Returning false is how a file system says that it has no hard links, and it sends the
        /// store to its copying path.
        /// </summary>
        public override bool TryHardLink(string existing, string link) => !NoHardLinks && base.TryHardLink(existing, link);
    }

    /// <summary>
    /// The three copies already there have stamps far ahead, so today's sorts before them. Dropping
    /// the lowest name of the four would delete the copy just made, so the store has to spare it
    /// and drop one of the others.
    /// </summary>
    [Fact]
    public void ACopyJustKeptAsideOutlivesCopiesStampedByAClockThatRanAhead()
    {
        for (int i = 0; i < 3; i++) File.WriteAllText(p.Files.PathOf(Name + ".damaged-2099010" + (i + 1) + "T000000Z"), "ahead " + i);
        File.WriteAllText(Main, "{ torn today");
        var store = NewStore();
        Load(store, out _);
        var kept = Damaged();
        Assert.Equal(3, kept.Length);
        Assert.Contains(store.LastLoad.KeptAs, kept);
        Assert.Equal("{ torn today", File.ReadAllText(p.Files.PathOf(store.LastLoad.KeptAs!)));
    }

    /// <summary>
    /// Both faults make saving fail, but only a read-only folder sets FolderRefusesWrites. Loading
    /// must work in either case, although nothing can be written.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailingFolderStillLoadsAndARepeatedFaultIsReportedOnce(bool readOnly)
    {
        File.WriteAllText(Main, "good-main");
        File.WriteAllText(Backup, "good-old");
        var store = NewStore();
        if (readOnly) p.Files.ReadOnly = true;
        else p.Files.FailWrites = true;

        Assert.Equal("good-main", Load(store, out _));
        // The first failure and its repeat have different outcomes, so a caller can tell the
        // player once and stay quiet afterwards.
        Assert.Equal(SaveOutcome.Failed, store.Save("good-new"));
        Assert.Equal(SaveOutcome.FailedAgain, store.Save("good-new"));
        Assert.Equal(readOnly, store.FolderRefusesWrites);
        // A failed save must leave both files as they were, including the backup, which a save
        // would otherwise have moved on.
        Assert.Equal("good-main", File.ReadAllText(Main));
        Assert.Equal("good-old", File.ReadAllText(Backup));

        // Once the fault is gone the same store recovers without a new load: LastFailure is
        // cleared, and the main file loaded at the start becomes the backup.
        p.Files.ReadOnly = p.Files.FailWrites = false;
        Assert.Equal(SaveOutcome.Saved, store.Save("good-new"));
        Assert.Null(store.LastFailure);
        Assert.Equal("good-main", File.ReadAllText(Backup));
    }
}
