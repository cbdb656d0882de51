/*
 * Fuzzes DefenceFile.LoadRun with random damage drawn from one fixed seed. Each trial reads a
 * fixture anew, lets Damage change one to three fields through reflection, and hands the load to
 * Trials with stepping and reloading as follow-ups. Damage chooses the record and field, and
 * HostileValue chooses a replacement by type, passing arrays and lists to their own helpers. The
 * Messages list is shared with DamagedRunTests, which demands a case for its entries, so a new
 * load message has to be added in both places.
 */
using System.Collections;
using System.Reflection;
using Quillstone.Gravenook.Tests.Support;
using Quillstone.Gravenook.TestSupport;

namespace Quillstone.Gravenook.Defence.Tests.Run;

/// <summary>
/// Stored runs damaged field by field with hostile values: each must either load, survive a
/// thousand ticks and load again, or be refused with one of the fixed load messages.
/// </summary>
public class HostileRunTests
{
    /// <summary>
    /// Compared by exact text, so rewording a message in the loader without changing it here turns
    /// a refusal into a fault.
    /// </summary>
    public static readonly string[] Messages =
    {
        "Invalid upgrade array", "Invalid upgrades", "Upgrade outside cap", "Invalid layout", "Invalid room identity",
        "Invalid floor array", "Damaged legacy room data", "Missing adventurer", "Invalid essence ledger",
        "Invalid research snapshot", "Invalid floor state", "Invalid hired boss", "Invalid lineup snapshot",
        "Invalid boss snapshot", "Invalid boss report", "Invalid legacy room", "Invalid room state", "Invalid room history",
        "Invalid room totals", "Invalid room changes", "Invalid room damage", "Invalid boss damage", "Missing enemy",
        "Invalid adventurer type/attack", "Invalid combat effect", "Effect exceeds cap", "Invalid summoned defender",
        "Invalid stun state", "Invalid run counters", "Invalid health or clocks", "Combined upgrade cap exceeded",
        "Invalid room timer", "Invalid boss", "Invalid adventurer", "Invalid arrival", "Invalid wave",
        "Incomplete encounter save", "Invalid victory", "Invalid aspect run", "Invalid aspect snapshot",
        "Missing aspect snapshot", "Invalid reward choices", "Invalid reward phase", "Invalid reward bracket",
        "Invalid shield clock",
    };

    /// <summary>
    /// Several values sit on either side of a load limit: 0.5 and 0.6 around the slow cap, 3 and
    /// 3.5 around the stun cap, and -1e-9 just below zero.
    /// </summary>
    private static readonly double[] HostileDoubles =
    {
        double.NaN, double.PositiveInfinity, double.NegativeInfinity, -1, -1e-9, 0, 0.31, 0.5, 0.6, 1, 3, 3.5, 1e9, 1e300, -1e300, double.Epsilon,
    };

    /// <summary>
    /// Includes neighbours of real limits, such as 16 and 17 for the rules number and 1001 just
    /// above the highest aspect power.
    /// </summary>
    private static readonly int[] HostileInts = { int.MinValue, -2, -1, 0, 1, 2, 5, 11, 16, 17, 29, 30, 100, 1001, 10000, int.MaxValue };

    /// <summary>
    /// Mixes lengths the loader knows, such as 10 floors, 17 stats and 30 rooms, with near misses
    /// such as 9 and 29.
    /// </summary>
    private static readonly int[] HostileLengths = { 0, 1, 3, 4, 5, 7, 9, 10, 13, 15, 17, 29, 30, 40 };

    [Fact]
    public void EveryOutcomeIsACleanLoadOrAFixedMessage()
    {
        // One generator serves all fixtures, so an added draw or fixture changes the damage in the
        // trials after it.
        var draws = new Draws(20261223);
        var trials = new Trials(e => e is InvalidDataException && Messages.Contains(e.Message));
        foreach (string fixture in RunFixtures.Names)
            for (int trial = 0; trial < 300; trial++)
            {
                // Damage edits the record in place, so a trial cannot reuse the one before.
                var run = RunFixtures.Read(fixture);
                var damage = new List<string>();
                int count = 1 + draws.Next(3);
                for (int m = 0; m < count; m++) damage.Add(Damage(run, draws));
                trials.Run(fixture + ": " + string.Join("; ", damage), () => DefenceFile.LoadRun(run),
                    ("step", r =>
                    {
                        for (int tick = 0; tick < 1000; tick++)
                        {
                            r.Step();
                            r.AutoBuy("balanced");
                        }
                    }
                ),
                    ("reload", r => DefenceSaveFormat.Reloaded(r)));
            }
        Assert.True(trials.Faults.Count == 0, string.Join("\n", trials.Faults.Take(40)));
        // Guards against an empty success: if nearly all trials were refused, or nearly all
        // loaded, one of the two paths would hardly be tested.
        Assert.True(trials.Loaded > 200 && trials.Refused > 200, trials.ToString());
    }

    // One hostile change to the run or to one of its nested records; returns what it did.
    private static string Damage(StoredRun run, Draws draws)
    {
        object target = run;
        string owner = "run";
        int choice = draws.Next(10);
        // Draws 0 to 5 stay on the run itself, which gives its own fields six chances in ten.
        IList? nested = choice switch
        {
            6 => run.enemies,
            7 => run.pending,
            8 => run.waves,
            9 => draws.Next(2) == 0 ? run.bosses : run.aspectAwards,
            _ => null,
        };
        // An earlier change in the same trial may have nulled or emptied the collection or the
        // element, in which case the run stays the target.
        if (nested is { Count: > 0 } && nested[draws.Next(nested.Count)] is { } element)
        {
            target = element;
            owner = element.GetType().Name;
        }
        // Fields marked as not serialized are skipped, since a stored file could not carry damage
        // in them.
        var fields = target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsDefined(typeof(NonSerializedAttribute))).ToArray();
        var field = draws.Pick(fields);
        object? value = field.GetValue(target);
        object? hostile = HostileValue(field.FieldType, value, draws);
        field.SetValue(target, hostile);
        return $"{owner}.{field.Name} = {Describe(hostile)}";
    }

    private static object? HostileValue(Type type, object? current, Draws draws)
    {
        if (type == typeof(double)) return draws.Pick(HostileDoubles);
        if (type == typeof(int)) return draws.Pick(HostileInts);
        if (type == typeof(uint)) return draws.Pick(new[] { 0u, 1u, 2u, uint.MaxValue });
        if (type == typeof(bool)) return !(bool)current!;
        if (type == typeof(string)) return draws.Pick(new[] { null, "", "HEAVY KNIGHT / WAVE 412" });
        // Must come before the IList test: arrays implement IList too, but throw on Add and
        // RemoveAt.
        if (type.IsArray) return HostileArray(type.GetElementType()!, (Array?)current, draws);
        if (current is IList list) return HostileList(type, list, draws);
        return null;
    }

    private static Array? HostileArray(Type element, Array? current, Draws draws)
    {
        int how = draws.Next(4);
        if (how == 0) return null;
        // Resizing keeps the entries that fit and leaves default values in the rest. A missing or
        // empty array always comes here unless null was drawn, as it has no element to damage.
        if (how == 1 || current is null || current.Length == 0)
        {
            var resized = Array.CreateInstance(element, draws.Pick(HostileLengths));
            if (current is not null) Array.Copy(current, resized, Math.Min(current.Length, resized.Length));
            // Gives added boss slots an object, so the length is what is wrong and not a null
            // entry.
            if (element == typeof(StoredBoss))
                for (int i = 0; i < resized.Length; i++) resized.SetValue(resized.GetValue(i) ?? new StoredBoss(), i);
            return resized;
        }
        var copy = (Array)current.Clone();
        int index = draws.Next(copy.Length);
        // Record elements become null, while numbers, flags and strings go back through
        // HostileValue.
        copy.SetValue(element.IsClass && element != typeof(string) ? null : HostileValue(element, copy.GetValue(index), draws), index);
        return copy;
    }

    /// <summary>
    /// Works on the list in place. Removing from or nulling an entry of an empty list does nothing,
    /// so a trial can hold a change without effect.
    /// </summary>
    private static IList? HostileList(Type type, IList current, Draws draws)
    {
        switch (draws.Next(5))
        {
            case 0: return null;
            case 1: current.Add(null); return current;
            case 2: current.Add(Activator.CreateInstance(type.GetGenericArguments()[0])); return current;
            case 3: if (current.Count > 0) current.RemoveAt(draws.Next(current.Count)); return current;
            default: if (current.Count > 0) current[draws.Next(current.Count)] = null; return current;
        }
    }

    /// <summary>
    /// Arrays are matched before IList, which they also satisfy. The "R" format and invariant
    /// culture keep extreme doubles exact in the fault report.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        Array a => $"{a.GetType().GetElementType()!.Name}[{a.Length}]",
        IList l => $"list of {l.Count}",
        double d => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "?",
    };
}
