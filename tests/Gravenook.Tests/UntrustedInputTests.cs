using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Quillstone.Gravenook.App.Tests.Support;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.App.Tests;

/// <summary>
/// The real executable over files, folders, clocks, second copies and command lines it must not trust: each row is a
/// small fixture and what a sound start makes of it. A save that cannot be used is refused and the backup loads; the
/// backup only ever takes a good save; nothing outside the data folder is read or copied; a second copy writes nothing.
/// </summary>
public sealed class UntrustedInputTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(20);
    private const int Marker = 987654;
    private const string DefenceFile = "defence-v1.json", DungeonFile = "gravenook-v1.json";
    private readonly string root = Path.Combine(Path.GetTempPath(), "gravenook-untrusted-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // ---- The two games' files.

    private sealed record Game(string FileName, string[] Args, string LoadWarning, Func<string> Seed, Func<string, bool> IsSeeded);

    private static readonly Game Defence = new(DefenceFile, ["--scene", "Defence"], "Defence load: ",
        () => SaveJson.Write(new StoredSave { essence = Marker, gems = 200 }),
        text => Parses(() => SaveJson.Read<StoredSave>(text) is { essence: Marker }));

    private static readonly Game Dungeon = new(DungeonFile, [], "Save could not be loaded: ",
        () => SaveJson.Write(SeededDungeon().ToSave(), nullRecordsAsDefaults: true),
        text => Parses(() => SaveJson.Read<DungeonSave>(text) is { renown: >= Marker, started: true }));

    private static readonly Dictionary<string, Action<UntrustedInputTests>> Cases = new()
    {
        ["an empty record beside a good backup"] = t => t.RefusedBesideABackup(Dungeon, "{}"),
        ["a record of a version only"] = t => t.RefusedBesideABackup(Defence, "{\"version\":1}"),
        ["a dungeon without floors"] = t => t.RefusedBesideABackup(Dungeon, Without(Dungeon.Seed(), "floors")),
        ["a dungeon without parties"] = t => t.RefusedBesideABackup(Dungeon, Without(Dungeon.Seed(), "parties")),
        ["a dungeon without heroes"] = t => t.RefusedBesideABackup(Dungeon, Without(Dungeon.Seed(), "heroes")),
        ["more parties than the pool holds"] = t => t.RefusedBesideABackup(Dungeon, Longer(Dungeon.Seed(), "parties", 8)),
        ["more news than the journal keeps"] = t => t.RefusedBesideABackup(Dungeon, Longer(Dungeon.Seed(), "news", 33)),
        ["a file over 16 MB"] = t => t.AnOversizedFileIsKeptAsideUpToTheCap(),
        ["bytes written over the save during play"] = t => t.BytesWrittenOverTheSaveNeverReachTheBackup(),
        ["a link to a save outside the folder"] = t => t.ALinkIsNeverFollowed(null),
        ["a link to /dev/zero"] = t => t.ALinkIsNeverFollowed("/dev/zero"),
        ["a FIFO in the save's place"] = t => t.AFifoIsRefusedWithoutBlocking(),
        ["damaged copies stamped ahead of the clock"] = t => t.ANewDamagedCopyOutlivesCopiesStampedAhead(),
        ["the backup is the old save under a second name"] = t => t.TheBackupTakesNoCopyOfTheBytes(),
        ["two copies on one data folder"] = t => t.ASecondCopyWritesNothingAndLeaves(),
        ["a reward day a year ahead"] = t => t.ARewardDayAheadComesBackToToday(),
        ["an offline stamp a year ahead"] = t => t.AnOfflineStampAheadComesBackToNow(),
        ["a claimed board, clock put back a day"] = t => t.AClockPutBackKeepsTheBoardClaimed(days: 1),
        ["claimed chests, clock put back a week"] = t => t.AClockPutBackKeepsTheBoardClaimed(days: 7),
        ["SIGQUIT"] = t => t.SigquitSavesAndQuits(),
        ["--bogus"] = t => t.RefusedBeforeAnythingIsTouched("--bogus"),
        ["--HELP"] = t => t.RefusedBeforeAnythingIsTouched("--HELP"),
        ["--scene=Defence"] = t => t.RefusedBeforeAnythingIsTouched("--scene=Defence"),
        ["-x"] = t => t.RefusedBeforeAnythingIsTouched("-x"),
        ["help"] = t => t.RefusedBeforeAnythingIsTouched("help"),
        ["/?"] = t => t.RefusedBeforeAnythingIsTouched("/?"),
        ["--data-dir=/x"] = t => t.RefusedBeforeAnythingIsTouched("--data-dir=/x"),
        ["a blank --data-dir"] = t => t.RefusedBeforeAnythingIsTouched("--data-dir", "   "),
        ["a repeated option"] = t => t.RefusedBeforeAnythingIsTouched("--scene", "Defence", "--scene", "Main"),
        ["--version"] = t => t.VersionIsPrintedWithoutAWindowOrAFile(),
    };

    public static TheoryData<string> Rows => new(Cases.Keys);

    [DisplayTheory]
    [MemberData(nameof(Rows))]
    public void NoFileFolderClockSecondCopyOrArgumentCostsTheSave(string row) => Cases[row](this);

    private static DungeonModel SeededDungeon()
    {
        var m = DungeonModel.Create();
        m.schedule.started = true;
        m.ledger.renown = Marker;
        m.savedUtc = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        return m;
    }

    private static bool Parses(Func<bool> read)
    {
        try
        {
            return read();
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    private static string Without(string json, string key)
    {
        var record = JsonNode.Parse(json)!.AsObject();
        Assert.True(record.Remove(key));
        return record.ToJsonString();
    }

    /// <summary>The list under the key, its first entry repeated until it holds <paramref name="count"/>.</summary>
    private static string Longer(string json, string key, int count)
    {
        var record = JsonNode.Parse(json)!.AsObject();
        var list = record[key]!.AsArray();
        var first = list[0]!.ToJsonString();
        while (list.Count < count) list.Add(JsonNode.Parse(first));
        return record.ToJsonString();
    }

    private string Folder(Game game, string? main, string? backup)
    {
        string data = Path.Combine(root, Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        if (main is not null) File.WriteAllText(Path.Combine(data, game.FileName), main);
        if (backup is not null) File.WriteAllText(Path.Combine(data, game.FileName + ".backup"), backup);
        return data;
    }

    /// <summary>Starts the game on the folder, lets <paramref name="during"/> act once the first frame is up, then quits it with SIGTERM.</summary>
    private static string Play(Game game, string data, Action<AppProcess>? during = null)
    {
        using var app = AppProcess.Start(["--data-dir", data, .. game.Args]);
        app.WaitForLine("first frame shown", StartTimeout);
        during?.Invoke(app);
        app.Terminate();
        Assert.Equal(0, app.WaitForExit(StartTimeout));
        return app.Output;
    }

    private static string Read(string data, string name) => File.ReadAllText(Path.Combine(data, name));

    private static string[] Damaged(string data, Game game) =>
        Directory.GetFiles(data, game.FileName + ".damaged-*").Order(StringComparer.Ordinal).ToArray();

    // ---- Files that are no save.

    /// <summary>A readable file that is no save loads nothing: it is kept aside, the backup loads, and no save puts it in the backup.</summary>
    private void RefusedBesideABackup(Game game, string main)
    {
        string data = Folder(game, main, game.Seed());
        string output = Play(game, data);
        Assert.True(game.IsSeeded(Read(data, game.FileName + ".backup")), "the backup was lost:\n" + output);
        Assert.True(game.IsSeeded(Read(data, game.FileName)), "the backup was not restored:\n" + output);
        Assert.Equal(main, File.ReadAllText(Assert.Single(Damaged(data, game))));
        Assert.Contains(game.LoadWarning, output);
    }

    private void AnOversizedFileIsKeptAsideUpToTheCap()
    {
        const int cap = 16 << 20;
        var other = new StoredSave { essence = Marker + 1, gems = 200 };
        // Valid JSON all the same: the size alone refuses it.
        string main = SaveJson.Write(other).PadRight(cap + 1);
        string data = Folder(Defence, main, Defence.Seed());
        string output = Play(Defence, data);
        Assert.True(Defence.IsSeeded(Read(data, DefenceFile)), "the oversized file was loaded:\n" + output);
        Assert.Equal(cap, new FileInfo(Assert.Single(Damaged(data, Defence))).Length);
        Assert.Contains("larger than 16 MB", output);
    }

    private void BytesWrittenOverTheSaveNeverReachTheBackup()
    {
        string data = Folder(Defence, Defence.Seed(), Defence.Seed());
        var junk = new byte[100];
        new Random(21).NextBytes(junk);
        // A save every 3 s: two more at least come after the damage, the one at quit included.
        Play(Defence, data, _ =>
        {
            File.WriteAllBytes(Path.Combine(data, DefenceFile), junk);
            Thread.Sleep(TimeSpan.FromSeconds(4));
        });
        Assert.True(Defence.IsSeeded(Read(data, DefenceFile + ".backup")), "the backup took the damaged bytes");
        Assert.Equal(junk, File.ReadAllBytes(Assert.Single(Damaged(data, Defence))));
    }

    /// <summary>The save's name holds a link: it is refused without reading what it points at, and replaced by the next save.</summary>
    private void ALinkIsNeverFollowed(string? target)
    {
        var game = target is null ? Dungeon : Defence;
        string data = Folder(game, null, game.Seed());
        string? outside = null;
        if (target is null)
        {
            // Another dungeon, outside the folder: it must not load, and no copy of it may land in the folder.
            var m = SeededDungeon();
            m.ledger.renown = 1234567;
            outside = Path.Combine(root, "elsewhere.json");
            File.WriteAllText(outside, SaveJson.Write(m.ToSave(), nullRecordsAsDefaults: true));
            target = outside;
        }
        string? before = outside is null ? null : File.ReadAllText(outside);
        File.CreateSymbolicLink(Path.Combine(data, game.FileName), target);

        string output = Play(game, data);
        if (outside is not null)
        {
            Assert.Equal(before, File.ReadAllText(outside));
            foreach (var file in Directory.GetFiles(data)) Assert.False(File.ReadAllText(file).Contains("1234567"), "read through the link: " + file);
        }
        var main = new FileInfo(Path.Combine(data, game.FileName));
        Assert.Null(main.LinkTarget);
        Assert.True(game.IsSeeded(File.ReadAllText(main.FullName)), output);
        Assert.Contains("is a link", output);
    }

    private void AFifoIsRefusedWithoutBlocking()
    {
        string data = Folder(Dungeon, null, Dungeon.Seed());
        string fifo = Path.Combine(data, DungeonFile);
        using (var mkfifo = Process.Start("mkfifo", [fifo])) mkfifo.WaitForExit();
        string output = Play(Dungeon, data);
        Assert.Contains("special file", output);
        Assert.True(Dungeon.IsSeeded(File.ReadAllText(fifo)), output);
    }

    /// <summary>Copies stamped by a clock far ahead sort newest: the copy of today's damaged file must still be kept.</summary>
    private void ANewDamagedCopyOutlivesCopiesStampedAhead()
    {
        string data = Folder(Dungeon, "damaged today", Dungeon.Seed());
        for (int i = 0; i < 3; i++) File.WriteAllText(Path.Combine(data, DungeonFile + ".damaged-20990101T00000" + i + "Z"), "old " + i);
        Play(Dungeon, data);
        Assert.Contains(Damaged(data, Dungeon), f => File.ReadAllText(f) == "damaged today");
    }

    /// <summary>A save needs room for one extra copy: the old save becomes the backup by a second name, not a copy of its bytes.</summary>
    private void TheBackupTakesNoCopyOfTheBytes()
    {
        string data = Folder(Dungeon, Dungeon.Seed(), Dungeon.Seed());
        string main = Path.Combine(data, DungeonFile);
        string? inode = null;
        // The quit save comes before the next periodic one (every 8 s).
        Play(Dungeon, data, _ => inode = Inode(main));
        Assert.Equal(inode, Inode(main + ".backup"));
    }

    private static string Inode(string path)
    {
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%i", path]) { RedirectStandardOutput = true })!;
        string text = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return text;
    }

    // ---- A second copy.

    private void ASecondCopyWritesNothingAndLeaves()
    {
        string data = Folder(Dungeon, Dungeon.Seed(), Dungeon.Seed());
        using var first = AppProcess.Start(["--data-dir", data]);
        first.WaitForLine("first frame shown", StartTimeout);
        // The first copy notes where its window stands once it has held still for a second.
        Thread.Sleep(TimeSpan.FromSeconds(2));
        var before = Files(data);
        string? preferences = File.Exists(Path.Combine(data, "preferences.txt")) ? Read(data, "preferences.txt") : null;

        using (var second = AppProcess.Start(["--data-dir", data]))
        {
            Assert.NotEqual(0, second.WaitForExit(StartTimeout));
            Assert.Contains("This save is already open in another Gravenook window.", second.Output);
            Assert.Contains("first frame shown", second.Output);
        }
        Assert.Equal(before, Files(data));
        Assert.Equal(preferences, File.Exists(Path.Combine(data, "preferences.txt")) ? Read(data, "preferences.txt") : null);

        // The first plays on and saves.
        Assert.False(first.HasExited);
        first.Terminate();
        Assert.Equal(0, first.WaitForExit(StartTimeout));
        Assert.True(Dungeon.IsSeeded(Read(data, DungeonFile)));
    }

    /// <summary>The folder's file names, leaving out the backup's second name that only lives inside one of the first copy's saves.</summary>
    private static string[] Files(string data) => Directory.GetFiles(data).Select(f => Path.GetFileName(f)!)
        .Where(n => !n.EndsWith(".backup.tmp", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();

    // ---- Clocks.

    private void ARewardDayAheadComesBackToToday()
    {
        var m = SeededDungeon();
        m.EnsurePatchState();
        long today = DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 86400;
        m.tasks.rewards!.day = today + 365;
        m.tasks.rewards.week = (today + 3) / 7 + 52;
        string data = Folder(Dungeon, SaveJson.Write(m.ToSave(), nullRecordsAsDefaults: true), null);
        Play(Dungeon, data);
        var saved = SaveJson.Read<DungeonSave>(Read(data, DungeonFile))!.ToModel();
        Assert.InRange(saved.tasks.rewards!.day, today, today + 1);
    }

    private void AnOfflineStampAheadComesBackToNow()
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        string data = Folder(Defence, SaveJson.Write(new StoredSave { essence = Marker, gems = 200, offlineAt = now + 365L * 86400 }), null);
        Play(Defence, data);
        Assert.InRange(SaveJson.Read<StoredSave>(Read(data, DefenceFile))!.offlineAt, now, now + 120);
    }

    /// <summary>Everything claimed on the day (or in the week) ahead of the clock, as after a clock put back: it stays claimed.</summary>
    private void AClockPutBackKeepsTheBoardClaimed(int days)
    {
        var ahead = DateTime.Now.AddDays(days);
        var save = new StoredSave
        {
            essence = Marker, gems = 200, taskDay = DefenceSave.DayKey(ahead), taskWeek = DefenceSave.WeekKey(ahead), weeklyTasks = 50,
        };
        Array.Fill(save.taskProgress, 1000);
        Array.Fill(save.taskClaimed, true);
        Array.Fill(save.weeklyClaimed, true);
        string data = Folder(Defence, SaveJson.Write(save), null);
        Play(Defence, data);
        var saved = SaveJson.Read<StoredSave>(Read(data, DefenceFile))!;
        Assert.All(saved.weeklyClaimed, Assert.True);
        if (days == 1) Assert.All(saved.taskClaimed, Assert.True);
    }

    // ---- Signals and the command line.

    private void SigquitSavesAndQuits()
    {
        string data = Folder(Defence, Defence.Seed(), null);
        using var app = AppProcess.Start(["--data-dir", data, "--scene", "Defence"]);
        app.WaitForLine("first frame shown", StartTimeout);
        var asked = DateTime.UtcNow;
        app.Signal(3);
        Assert.Equal(0, app.WaitForExit(StartTimeout));
        Assert.Contains("[info] quit", app.Lines);
        Assert.True(File.GetLastWriteTimeUtc(Path.Combine(data, DefenceFile)) >= asked.AddSeconds(-1), "no save at the signal");
    }

    /// <summary>The arguments print the usage and exit with 2 before any folder is chosen, the default one least of all.</summary>
    private void RefusedBeforeAnythingIsTouched(params string[] args)
    {
        var (code, output, home) = RunWithoutDataDir(args);
        Assert.Equal(2, code);
        Assert.Contains("Usage: Gravenook", output);
        Assert.Empty(Directory.GetFileSystemEntries(home));
    }

    private void VersionIsPrintedWithoutAWindowOrAFile()
    {
        var (code, output, home) = RunWithoutDataDir(["--version", "--scene", "Defence"]);
        Assert.Equal(0, code);
        Assert.Matches(@"^Gravenook Defence \d+\.\d+\.\d+ \(([0-9a-f]{7}|unknown)\)$", output.Trim());
        Assert.Empty(Directory.GetFileSystemEntries(home));
    }

    /// <summary>Runs the app with a home and data home of its own, so a start on the default folder would show there.</summary>
    private (int Code, string Output, string Home) RunWithoutDataDir(string[] args)
    {
        string home = Path.Combine(root, "home-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(home);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = home,
        };
        start.ArgumentList.Add(AppProcess.ExecutablePath);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Short))
        {
            process.Kill(true);
            process.WaitForExit();
            Assert.Fail(string.Join(" ", args) + ": still running after " + Short.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s");
        }
        return (process.ExitCode, output.Result + error.Result, home);
    }
}
