/*
 * Feeds damaged save files to the game's reader and to whole games. Damaged takes a fixture,
 * spoils some of its fields and returns the text with a description, which goes into the failure
 * message. The first test reads each text directly and puts the dungeon through ticks, a search
 * for unsound values and a second load. The second starts the real game over the file, plays it
 * with frames and random input, and then loads what it saved. Both draw from a fixed seed, so a
 * failing case comes back on the next run.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Json;
using Quillstone.Gravenook.TestSupport;

namespace Quillstone.Gravenook.Management.Front.Tests.App;

/// <summary>
/// Save files damaged in one to three fields with hostile values, read the way the game reads them:
/// each must either load, run a minute of ticks with every number finite and load again, or be
/// refused by a load check. GRAVENOOK_FUZZ_CASES raises the number of cases.
/// </summary>
public sealed class HostileSaveTests
{
    /// <summary>
    /// The values lie at and around the usual limits: not finite, negative, zero, just past small
    /// counts, and so large that adding to them overflows.
    /// </summary>
    private static readonly Hostile Values = new()
    {
        Floats = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f, -1e-9f, 0f, 0.5f, 1f, 75f, 1e9f, float.MaxValue, -float.MaxValue],
        Ints = [int.MinValue, -2, -1, 0, 1, 2, 3, 4, 5, 7, 10, 100, 100000, int.MaxValue],
        Longs = [long.MinValue, -1, 0, 1, 86400, 9_000_000_000_000_000_000, long.MaxValue],
        Lengths = [0, 1, 2, 3, 4, 5, 9, 11, 40],
        Texts = [null, "", "SHIFT 9\n\n"],
    };

    /// <summary>Save texts of a new dungeon and of dungeons played for a while, so parties are inside and lists are full.</summary>
    private static readonly string[] Fixtures = { Played(0), Played(1200), Played(4000) };

    private static string Played(int ticks)
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        d.RefreshRewards(1_800_000_000);
        // The fixture without ticks stays unopened, so saves from before the first opening are
        // damaged too.
        d.schedule.started = ticks > 0;
        for (int t = 0; t < ticks; t++)
        {
            d.Tick(0.25f);
            // The uneven periods 97, 131 and 173 make building, recruiting and healing fall at
            // different moments of the shifts. All three also happen at t = 0.
            if (t % 97 == 0) d.construction.Build(0, 3, RoomKind.Snare);
            if (t % 131 == 0) d.lineup.RecruitHeroes(1);
            if (t % 173 == 0) d.aid.Heal(t % 6);
        }
        return SaveJson.Write(d.ToSave(), nullRecordsAsDefaults: true);
    }

    [Fact]
    public void EveryDamagedFileLoadsCleanlyOrIsRefused()
    {
        var draws = new Draws(20261224);
        var trials = new Trials();
        int cases = Hostile.Cases(3000);
        for (int c = 0; c < cases && !trials.Full; c++)
        {
            var (text, what) = Damaged(draws);
            // The order of the stages matters: numbers are checked after the ticks, so that a
            // value which only turns bad in play is found, and the reload then sees the played
            // state.
            trials.Run(what, () => Read(text),
                ("ticks", m =>
                {
                    m.RefreshRewards(1_800_000_000);
                    m.schedule.started = true;
                    // 240 ticks of 0.25 s make one minute.
                    for (int t = 0; t < 240; t++) m.Tick(0.25f);
                }
            ),
                ("numbers", m => Assert.Null(FirstUnsound(m, "model"))),
                ("reload", m => Read(SaveJson.Write(m.ToSave(), nullRecordsAsDefaults: true))));
        }
        Assert.True(trials.Faults.Count == 0, string.Join("\n", trials.Faults));
        // Guards the test itself: if nearly all files were refused, or none were, it would pass
        // without having tried one of the two outcomes.
        Assert.True(trials.Loaded > cases / 3 && trials.Refused > 0, $"{trials} of {cases}");
        Console.WriteLine($"management saves: {trials} of {cases}");
    }

    [Fact]
    public void TheGameStartedOverADamagedFilePlaysAndSavesAReadableFile()
    {
        var draws = new Draws(20261225);
        // A thirtieth of the cases, 100 by default, because each one plays a whole game.
        int cases = Hostile.Cases(3000) / 30, refused = 0;
        using var h = new GameHarness();
        for (int c = 0; c < cases; c++)
        {
            var (text, what) = Damaged(draws);
            // The text is put in place during the relaunch, so that the new game finds it when it
            // loads.
            h.Relaunch(p => File.WriteAllText(h.SavePath, text));
            bool failed = h.P.Log.Contains(LogLevel.Warning, "Save could not be loaded");
            if (failed) refused++;
            try
            {
                // A damaged file that loads may already be started and has no welcome sheet to
                // tap. A refused one leaves a new dungeon that must be opened first.
                if (!h.Model.schedule.started) h.OpenDungeon();
                for (int f = 0; f < 300; f++) h.P.Frame(0.2f);
                // The monkey shares the draws, so its input repeats with the seed, but a change in
                // how much it draws shifts all later cases.
                new Monkey(h.P, draws).Run(200);
            }
            catch (Exception e)
            {
                // Caught only to add the damage to the message, without which the exception would
                // not say which file caused it.
                Assert.Fail($"{what} -> frame threw {e.GetType().Name}: {e.Message}");
            }
            h.Relaunch();
            // Whatever the game made of the damaged file, its own save must load without the
            // warning.
            Assert.False(h.P.Log.Contains(LogLevel.Warning, "Save could not be loaded"), what + " -> saved file unreadable");
        }
        Assert.True(refused < cases, $"all {cases} refused");
        Console.WriteLine($"management games: refused {refused} of {cases}");
    }

    /// <summary>As the game reads a file: parse, check the shape, repair.</summary>
    /// <summary>The game's own reader: the save's keys and shapes, then the model's checks and repair.</summary>
    private static DungeonModel Read(string text) => DungeonGame.ReadSave(text);

    internal static (string Text, string What) Damaged(Draws draws)
    {
        string fixture = draws.Pick(Fixtures);
        // Read anew for each case, so that damage does not build up in the shared fixture.
        var model = SaveJson.Read<DungeonSave>(fixture)!;
        var damage = new List<string>();
        int count = 1 + draws.Next(3);
        // Damage lists the records again each time, so one that an earlier round set to null is no
        // longer picked.
        for (int m = 0; m < count; m++) damage.Add(Damage(model, draws));
        return (SaveJson.Write(model), string.Join("; ", damage));
    }

    /// <summary>Every record reachable from the file's top-level object, with a path for the report.</summary>
    private static List<(object Record, string Path)> Records(DungeonSave d)
    {
        var all = new List<(object, string)> { (d, "model") };
        // Null records are left out, because there is no object whose fields could be damaged.
        void Add(object? o, string path) { if (o is not null) all.Add((o, path)); }
        Add(d.schedule, "schedule");
        Add(d.heroes, "heroes");
        Add(d.rewards, "rewards");
        // The pattern in the condition makes a missing list count as empty, so the loop is
        // skipped. The loops below do the same.
        for (int i = 0; d.heroes?.heroes is { } hs && i < hs.Count; i++) Add(hs[i], $"heroes[{i}]");
        for (int f = 0; d.floors is { } fl && f < fl.Length; f++)
        {
            Add(fl[f], $"floors[{f}]");
            for (int r = 0; fl[f]?.rooms is { } rooms && r < rooms.Length; r++) Add(rooms[r], $"floors[{f}].rooms[{r}]");
        }
        for (int i = 0; d.parties is { } ps && i < ps.Count; i++)
        {
            Add(ps[i], $"parties[{i}]");
            Add(ps[i]?.satisfaction, $"parties[{i}].satisfaction");
        }
        for (int i = 0; d.news is { } ns && i < ns.Count; i++) Add(ns[i], $"news[{i}]");
        for (int i = 0; d.recentReviews is { } rs && i < rs.Count; i++) Add(rs[i], $"recentReviews[{i}]");
        for (int i = 0; d.storedRooms is { } ss && i < ss.Count; i++) Add(ss[i], $"storedRooms[{i}]");
        return all;
    }

    private static string Damage(DungeonSave d, Draws draws)
    {
        var (target, path) = draws.Pick(Records(d));
        return Values.Damage(target, path, draws);
    }

    /// <summary>The first non-finite number or null entry left in the records, or null when all are sound.</summary>
    internal static string? FirstUnsound(object record, string path)
    {
        // Only public instance fields are visited. The walk does not remember where it has been,
        // so the records must form a tree: a reference back to a parent would recurse without end.
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(record);
            string at = path + "." + field.Name;
            switch (value)
            {
                case float f when !float.IsFinite(f): return at + " = " + f.ToString(CultureInfo.InvariantCulture);
                case double x when !double.IsFinite(x): return at + " = " + x.ToString(CultureInfo.InvariantCulture);
                // Must come before the IEnumerable case, since a string is also a sequence of
                // characters.
                case string: break;
                case IEnumerable items:
                    int i = 0;
                    foreach (object? item in items)
                    {
                        if (item is null) return $"{at}[{i}] is null";
                        if (item is float g && !float.IsFinite(g)) return $"{at}[{i}] = {g}";
                        // Strings in a list count as classes too, but they have no public instance
                        // fields and so pass.
                        if (item.GetType().IsClass && FirstUnsound(item, $"{at}[{i}]") is { } inner) return inner;
                        i++;
                    }
                    break;
                case null:
                    // A null string, array or list is reported, while a null record of another
                    // type is accepted as absent.
                    if (field.FieldType == typeof(string) || field.FieldType.IsArray
                        || field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(List<>))
                        return at + " is null";
                    break;
                default:
                    if (value.GetType().IsClass && FirstUnsound(value, at) is { } nested) return nested;
                    break;
            }
        }
        return null;
    }
}
