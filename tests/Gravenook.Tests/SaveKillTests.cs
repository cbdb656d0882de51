using System.Globalization;
using Quillstone.Gravenook.App.Tests.Support;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Json;
using Quillstone.Gravenook.Platform.Saves;

namespace Quillstone.Gravenook.App.Tests;

/// <summary>
/// The real executable killed with SIGKILL at random moments over a seeded save: every restart must load that
/// save (not a fresh game) and lose at most one save period. GRAVENOOK_KILL_TRIALS sets the trials per game,
/// GRAVENOOK_KILL_SEED replays a run; the seed is in every failure message.
/// </summary>
[Collection(nameof(SaveKillTests))]
public sealed class SaveKillTests : IDisposable
{
    private const int Workers = 8;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private readonly string root = Path.Combine(Path.GetTempPath(), "gravenook-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>One game's file, its seeded text, how to tell a file still holds the seeded game, and its save period.</summary>
    private sealed record Game(string Name, string[] Args, string FileName, double Period, string LoadWarning, Func<string> Seed,
        Func<string, bool> IsSeeded);

    private const int Marker = 987654;
    private const double Slack = 1.0;

    private static readonly Game Defence = new("defence", ["--scene", "Defence"], "defence-v1.json", 3, "Defence load: ",
        () => SaveJson.Write(new StoredSave { essence = Marker, gems = 200 }),
        text => SaveJson.Read<StoredSave>(text) is { essence: Marker });

    private static readonly Game Management = new("management", [], "gravenook-v1.json", 8, "Save could not be loaded: ",
        () =>
        {
            var m = DungeonModel.Create();
            m.schedule.started = true;
            m.ledger.renown = Marker;
            m.savedUtc = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            return SaveJson.Write(m.ToSave(), nullRecordsAsDefaults: true);
        },
        text => SaveJson.Read<DungeonSave>(text) is { renown: >= Marker, started: true });

    public static TheoryData<string> Games => new() { "defence", "management" };

    private static Game Named(string name) => name == "defence" ? Defence : Management;

    [DisplayFact]
    public void RandomKillsNeverLoseTheSaveOrMoreThanOneSavePeriod()
    {
        int trials = int.TryParse(Environment.GetEnvironmentVariable("GRAVENOOK_KILL_TRIALS"), out int t) ? t : 100;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("GRAVENOOK_KILL_SEED"), out int s) ? s : Environment.TickCount;
        // Both games at once, each with its own workers and data folders, to keep the run within a few minutes.
        var runs = new[] { Defence, Management }.Select((game, g) => (game, task: Task.Run(() => KillMany(game, trials, seed + 1000 * g)))).ToList();
        var lines = new List<string>();
        var bad = new List<string?>();
        foreach (var (game, task) in runs)
        {
            var all = task.Result;
            lines.Add($"{game.Name}: {all.Count(r => r.Killed)} kills, {all.Count(r => r.Problem is not null)} failed, " +
                $"max loss {all.Max(r => r.LostSeconds):0.0} s (a save every {game.Period} s), " +
                $"{all.Count(r => r.MainMissing)} starts with the main file between renames");
            bad.AddRange(all.Where(r => r.Problem is not null).Select(r => game.Name + ": " + r.Problem));
            Assert.True(all.Count(r => r.Killed) >= trials || bad.Count > 0, string.Join("\n", lines));
        }
        string summary = "seed " + seed + "\n" + string.Join("\n", lines);
        Assert.True(bad.Count == 0, summary + "\n" + string.Join("\n", bad.Take(10)));
        Console.WriteLine(summary);
    }

    private List<Trial> KillMany(Game game, int trials, int seed)
    {
        var results = new System.Collections.Concurrent.ConcurrentBag<Trial>();
        var workers = Enumerable.Range(0, Workers).Select(w => Task.Run(() =>
        {
            string data = Seeded(game, "w" + w);
            var random = new Random(seed + w);
            int mine = trials / Workers + (w < trials % Workers ? 1 : 0);
            for (int i = 0; i < mine; i++) results.Add(KillOnce(game, data, random));
            // The last kill must be survived as well.
            results.Add(Restart(game, data, null));
        })).ToArray();
        Task.WaitAll(workers);
        return results.ToList();
    }

    private sealed record Trial(bool Killed, double LostSeconds, bool MainMissing, string? Problem);

    private string Seeded(Game game, string worker)
    {
        string data = Path.Combine(root, game.Name + "-" + worker);
        Directory.CreateDirectory(data);
        string text = game.Seed();
        File.WriteAllText(Path.Combine(data, game.FileName), text);
        File.WriteAllText(Path.Combine(data, game.FileName + ".backup"), text);
        return data;
    }

    /// <summary>Starts the game, lets it play a random while, kills it, and checks what the files then hold.</summary>
    private static Trial KillOnce(Game game, string data, Random random)
    {
        // Up to a little over one period, so some kills land in or right before a periodic save.
        double delay = random.NextDouble() * game.Period * 1.25;
        var started = Restart(game, data, delay);
        return started.Problem is not null ? started : started with { Killed = true };
    }

    /// <summary>
    /// One start over the files a kill left: it must load them without a recovery (a missing main file between two
    /// renames falls back to the backup silently, and is counted) and keep the seeded game; with a delay the process
    /// is then killed and the play lost since its last save measured.
    /// </summary>
    private static Trial Restart(Game game, string data, double? killAfter)
    {
        string main = Path.Combine(data, game.FileName), backup = main + ".backup";
        bool mainMissing = !File.Exists(main);
        using var app = AppProcess.Start(["--data-dir", data, .. game.Args]);
        if (app.TryWaitForLine("first frame shown", StartTimeout) is null)
            return new Trial(false, 0, mainMissing, "no first frame:\n" + app.Output);
        string? problem = null;
        if (!game.IsSeeded(File.ReadAllText(main))) problem = "a fresh game replaced the seeded one:\n" + app.Output;
        else if (app.Output.Contains(game.LoadWarning, StringComparison.Ordinal)) problem = "a file the kill left was unreadable:\n" + app.Output;
        if (problem is not null || killAfter is null)
        {
            app.Terminate();
            app.WaitForExit(StartTimeout);
            return new Trial(false, 0, mainMissing, problem);
        }

        Thread.Sleep(TimeSpan.FromSeconds(killAfter.Value));
        // Timed at the kill, not after the reaping, which a loaded machine can delay by more than the allowance.
        app.Kill();
        var killedAt = DateTime.UtcNow;
        app.WaitForExit(StartTimeout);
        string last = File.Exists(main) ? main : backup;
        // The file was written at the save (a rename keeps that time), so this is the play lost. A second over the period
        // is one late frame and one save still flushing on a loaded machine; a missed save would lose a whole period more.
        double lost = (killedAt - File.GetLastWriteTimeUtc(last)).TotalSeconds;
        if (lost > game.Period + Slack) problem = $"{lost:0.0} s of play lost (a save every {game.Period} s)";
        return new Trial(true, lost, mainMissing, problem);
    }

    private static bool HoldsTheSeed(Game game, string path)
    {
        try
        {
            return File.Exists(path) && game.IsSeeded(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return false; // still being written
        }
    }

    /// <summary>
    /// The double kill that used to throw a dungeon away: a torn main file, then two kills in the pause between
    /// writing and renaming the first save after the restore. The backup must come through untouched.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(Games))]
    public void TwoKillsBetweenWritingAndRenamingLoseNothing(string name)
    {
        var game = Named(name);
        string data = Seeded(game, "double");
        string main = Path.Combine(data, game.FileName), backup = main + ".backup", temporary = main + ".tmp";
        string good = File.ReadAllText(backup);
        File.WriteAllText(main, "");
        var pause = new Dictionary<string, string?> { [SaveFileStore.PauseVariable] = "60000" };

        for (int kill = 0; kill < 2; kill++)
        {
            File.Delete(temporary);
            using var app = AppProcess.Start(["--data-dir", data, .. game.Args], pause);
            // The start-up save writes its temporary file, then waits before renaming it.
            var until = DateTime.UtcNow + StartTimeout;
            while (!HoldsTheSeed(game, temporary))
            {
                Assert.True(DateTime.UtcNow < until && !app.HasExited, "no temporary file written:\n" + app.Output);
                Thread.Sleep(50);
            }
            app.Signal(9);
            app.WaitForExit(StartTimeout);
            Assert.Equal(good, File.ReadAllText(backup));
            Assert.Equal("", File.ReadAllText(main));
        }

        using var last = AppProcess.Start(["--data-dir", data, .. game.Args]);
        last.WaitForLine("first frame shown", StartTimeout);
        Assert.True(game.IsSeeded(File.ReadAllText(main)), last.Output);
        Assert.Equal(good, File.ReadAllText(backup));
        Assert.NotEmpty(Directory.GetFiles(data, game.FileName + ".damaged-*"));
        last.Terminate();
        Assert.Equal(0, last.WaitForExit(StartTimeout));
    }
}

/// <summary>Sixteen windows would cover the ones other tests click on: these run alone.</summary>
[CollectionDefinition(nameof(SaveKillTests), DisableParallelization = true)]
public sealed class SaveKillCollection;
