using System.Collections;
using System.Globalization;
using System.Reflection;
using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Front.Tests.App;

/// <summary>
/// Save files damaged in one to three fields with hostile values, read the way the game reads them:
/// each must either load, run a minute of ticks with every number finite and load again, or be
/// refused by a load check. GRAVENOOK_FUZZ_CASES raises the number of cases.
/// </summary>
public sealed class HostileSaveTests
{
    private static readonly float[] HostileFloats =
        { float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f, -1e-9f, 0f, 0.5f, 1f, 75f, 1e9f, float.MaxValue, -float.MaxValue };

    private static readonly int[] HostileInts = { int.MinValue, -2, -1, 0, 1, 2, 3, 4, 5, 7, 10, 100, 100000, int.MaxValue };

    private static readonly long[] HostileLongs = { long.MinValue, -1, 0, 1, 86400, 9_000_000_000_000_000_000, long.MaxValue };

    private static readonly int[] HostileLengths = { 0, 1, 2, 3, 4, 5, 9, 11, 40 };

    internal static int Cases(int ci) =>
        int.TryParse(Environment.GetEnvironmentVariable("GRAVENOOK_FUZZ_CASES"), out int n) && n > 0 ? n : ci;

    internal sealed class Draws(uint state)
    {
        public int Next(int n)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (int)(state % (uint)n);
        }

        public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];
    }

    /// <summary>Save texts of a new dungeon and of dungeons played for a while, so parties are inside and lists are full.</summary>
    private static readonly string[] Fixtures = { Played(0), Played(1200), Played(4000) };

    private static string Played(int ticks)
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        d.RefreshRewards(1_800_000_000);
        d.started = ticks > 0;
        for (int t = 0; t < ticks; t++)
        {
            d.Tick(0.25f);
            if (t % 97 == 0) d.Build(0, 3, RoomKind.Snare);
            if (t % 131 == 0) d.RecruitHeroes(1);
            if (t % 173 == 0) d.Heal(t % 6);
        }
        return SaveJson.Write(d, nullRecordsAsDefaults: true);
    }

    [Fact]
    public void Every_damaged_file_loads_cleanly_or_is_refused()
    {
        var draws = new Draws(20261224);
        var faults = new List<string>();
        int loaded = 0, refused = 0, cases = Cases(3000);
        for (int c = 0; c < cases && faults.Count < 40; c++)
        {
            var (text, what) = Damaged(draws);
            DungeonModel model;
            try
            {
                model = Read(text);
            }
            catch (Exception e) when (e is InvalidDataException or System.Text.Json.JsonException)
            {
                refused++;
                continue;
            }
            catch (Exception e)
            {
                faults.Add($"{what} -> load threw {e.GetType().Name}: {e.Message}");
                continue;
            }
            string stage = "ticks";
            try
            {
                model.RefreshRewards(1_800_000_000);
                model.started = true;
                for (int t = 0; t < 240; t++) model.Tick(0.25f);
                stage = "numbers";
                string? bad = FirstUnsound(model, "model");
                if (bad is not null) throw new InvalidDataException(bad);
                stage = "reload";
                Read(SaveJson.Write(model, nullRecordsAsDefaults: true));
                loaded++;
            }
            catch (Exception e)
            {
                faults.Add($"{what} -> {stage}: {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(loaded > cases / 3 && refused > 0, $"loaded {loaded}, refused {refused} of {cases}");
    }

    [Fact]
    public void The_game_started_over_a_damaged_file_draws_and_saves_a_readable_file()
    {
        var draws = new Draws(20261225);
        int cases = Cases(3000) / 15, refused = 0;
        using var h = new GameHarness();
        for (int c = 0; c < cases; c++)
        {
            var (text, what) = Damaged(draws);
            h.Relaunch(p => File.WriteAllText(h.SavePath, text));
            bool failed = h.P.Log.Contains(LogLevel.Warning, "Save could not be loaded");
            if (failed) refused++;
            try
            {
                if (!h.Model.started) h.OpenDungeon();
                for (int f = 0; f < 300; f++) h.P.Frame(0.2f);
            }
            catch (Exception e)
            {
                Assert.Fail($"{what} -> frame threw {e.GetType().Name}: {e.Message}");
            }
            h.Relaunch();
            Assert.False(h.P.Log.Contains(LogLevel.Warning, "Save could not be loaded"), what + " -> saved file unreadable");
        }
        Assert.True(refused < cases, $"all {cases} refused");
    }

    /// <summary>As the game reads a file: parse, check the shape, repair.</summary>
    private static DungeonModel Read(string text)
    {
        var model = SaveJson.Read<DungeonModel>(text);
        DungeonGame.ValidateSave(model);
        model!.EnsurePatchState();
        return model;
    }

    internal static (string Text, string What) Damaged(Draws draws)
    {
        string fixture = draws.Pick(Fixtures);
        var model = SaveJson.Read<DungeonModel>(fixture)!;
        var damage = new List<string>();
        int count = 1 + draws.Next(3);
        for (int m = 0; m < count; m++) damage.Add(Damage(model, draws));
        return (SaveJson.Write(model), string.Join("; ", damage));
    }

    /// <summary>Every record reachable from the model, with a path for the report.</summary>
    private static List<(object Record, string Path)> Records(DungeonModel d)
    {
        var all = new List<(object, string)> { (d, "model") };
        void Add(object? o, string path) { if (o is not null) all.Add((o, path)); }
        Add(d.schedule, "schedule");
        Add(d.heroes, "heroes");
        Add(d.rewards, "rewards");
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

    private static string Damage(DungeonModel d, Draws draws)
    {
        var (target, path) = draws.Pick(Records(d));
        var fields = target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
        var field = draws.Pick(fields);
        object? hostile = HostileValue(field.FieldType, field.GetValue(target), draws);
        field.SetValue(target, hostile);
        return $"{path}.{field.Name} = {Describe(hostile)}";
    }

    private static object? HostileValue(Type type, object? current, Draws draws)
    {
        if (type == typeof(float)) return draws.Pick(HostileFloats);
        if (type == typeof(int)) return draws.Pick(HostileInts);
        if (type == typeof(long)) return draws.Pick(HostileLongs);
        if (type == typeof(uint)) return draws.Pick(new[] { 0u, 1u, uint.MaxValue });
        if (type == typeof(bool)) return !(bool)current!;
        if (type.IsEnum) return Enum.ToObject(type, draws.Pick(HostileInts));
        if (type == typeof(string)) return draws.Pick(new[] { null, "", "SHIFT 9\n\n" });
        if (type.IsArray) return HostileArray(type.GetElementType()!, (Array?)current, draws);
        if (current is IList list) return HostileList(type.GetGenericArguments()[0], list, draws);
        return null;
    }

    private static Array? HostileArray(Type element, Array? current, Draws draws)
    {
        int how = draws.Next(3);
        if (how == 0) return null;
        if (how == 1 || current is null || current.Length == 0)
        {
            var resized = Array.CreateInstance(element, draws.Pick(HostileLengths));
            if (current is not null) Array.Copy(current, resized, Math.Min(current.Length, resized.Length));
            return resized;
        }
        var copy = (Array)current.Clone();
        int index = draws.Next(copy.Length);
        copy.SetValue(element.IsClass ? null : HostileValue(element, copy.GetValue(index), draws), index);
        return copy;
    }

    private static IList? HostileList(Type element, IList current, Draws draws)
    {
        object? Entry() => element.IsClass ? null : HostileValue(element, Activator.CreateInstance(element), draws);
        switch (draws.Next(5))
        {
            case 0: return null;
            case 1: current.Add(Entry()); return current;
            case 2: current.Add(element.IsClass ? Activator.CreateInstance(element) : Entry()); return current;
            case 3: if (current.Count > 0) current.RemoveAt(draws.Next(current.Count)); return current;
            default: if (current.Count > 0) current[draws.Next(current.Count)] = Entry(); return current;
        }
    }

    /// <summary>The first non-finite number or null entry left in the records, or null when all are sound.</summary>
    internal static string? FirstUnsound(object record, string path)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(record);
            string at = path + "." + field.Name;
            switch (value)
            {
                case float f when !float.IsFinite(f): return at + " = " + f.ToString(CultureInfo.InvariantCulture);
                case double x when !double.IsFinite(x): return at + " = " + x.ToString(CultureInfo.InvariantCulture);
                case string: break;
                case IEnumerable items:
                    int i = 0;
                    foreach (object? item in items)
                    {
                        if (item is null) return $"{at}[{i}] is null";
                        if (item is float g && !float.IsFinite(g)) return $"{at}[{i}] = {g}";
                        if (item.GetType().IsClass && FirstUnsound(item, $"{at}[{i}]") is { } inner) return inner;
                        i++;
                    }
                    break;
                case null:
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

    private static string Describe(object? value) => value switch
    {
        null => "null",
        Array a => $"{a.GetType().GetElementType()!.Name}[{a.Length}]",
        IList l => $"list of {l.Count}",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };
}
