using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Quillstone.Gravenook.TestSupport;

/// <summary>A seeded xorshift stream for damage and input scripts, so any failing case replays.</summary>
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

/// <summary>
/// Hostile values for the fields of save records: NaN, infinities, negatives, huge values, wrong
/// lengths, nulls and nulls inside lists. Each game's tests give the tables that suit its ranges.
/// </summary>
internal sealed class Hostile
{
    public double[] Doubles = { double.NaN, double.PositiveInfinity, double.NegativeInfinity, -1, -1e-9, 0, 0.5, 1, 3, 1e9, 1e300, -1e300 };
    public float[] Floats = { float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f, 0f, 0.5f, 1f, 1e9f, float.MaxValue };
    public int[] Ints = { int.MinValue, -2, -1, 0, 1, 2, 5, 10, 100, int.MaxValue };
    public long[] Longs = { long.MinValue, -1, 0, 1, 9_000_000_000_000_000_000, long.MaxValue };
    public int[] Lengths = { 0, 1, 2, 3, 4, 5, 9, 10, 11, 40 };
    public string?[] Texts = { null, "" };

    /// <summary>The number of cases: the CI count unless GRAVENOOK_FUZZ_CASES asks for more.</summary>
    public static int Cases(int ci) =>
        int.TryParse(Environment.GetEnvironmentVariable("GRAVENOOK_FUZZ_CASES"), out int n) && n > 0 ? n : ci;

    /// <summary>Sets one public field of the record to a hostile value; returns what it did.</summary>
    public string Damage(object target, string path, Draws draws)
    {
        var fields = target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsDefined(typeof(NonSerializedAttribute))).ToArray();
        var field = draws.Pick(fields);
        object? hostile = Value(field.FieldType, field.GetValue(target), draws);
        field.SetValue(target, hostile);
        return $"{path}.{field.Name} = {Describe(hostile)}";
    }

    public object? Value(Type type, object? current, Draws draws)
    {
        if (type == typeof(double)) return draws.Pick(Doubles);
        if (type == typeof(float)) return draws.Pick(Floats);
        if (type == typeof(int)) return draws.Pick(Ints);
        if (type == typeof(long)) return draws.Pick(Longs);
        if (type == typeof(uint)) return draws.Pick(new[] { 0u, 1u, uint.MaxValue });
        if (type == typeof(bool)) return !(bool)current!;
        if (type.IsEnum) return Enum.ToObject(type, draws.Pick(Ints));
        if (type == typeof(string)) return draws.Pick(Texts);
        if (type.IsArray) return Array(type.GetElementType()!, (Array?)current, draws);
        if (current is IList list) return List(type.GetGenericArguments()[0], list, draws);
        return null;
    }

    private Array? Array(Type element, Array? current, Draws draws)
    {
        int how = draws.Next(3);
        if (how == 0) return null;
        if (how == 1 || current is null || current.Length == 0)
        {
            var resized = System.Array.CreateInstance(element, draws.Pick(Lengths));
            if (current is not null) System.Array.Copy(current, resized, Math.Min(current.Length, resized.Length));
            return resized;
        }
        var copy = (Array)current.Clone();
        int index = draws.Next(copy.Length);
        copy.SetValue(IsRecord(element) ? null : Value(element, copy.GetValue(index), draws), index);
        return copy;
    }

    private IList? List(Type element, IList current, Draws draws)
    {
        object? Entry() => IsRecord(element) ? null : Value(element, Activator.CreateInstance(element), draws);
        switch (draws.Next(5))
        {
            case 0: return null;
            case 1: current.Add(Entry()); return current;
            case 2: current.Add(IsRecord(element) ? Activator.CreateInstance(element) : Entry()); return current;
            case 3: if (current.Count > 0) current.RemoveAt(draws.Next(current.Count)); return current;
            default: if (current.Count > 0) current[draws.Next(current.Count)] = Entry(); return current;
        }
    }

    private static bool IsRecord(Type t) => t.IsClass && t != typeof(string);

    public static string Describe(object? value) => value switch
    {
        null => "null",
        Array a => $"{a.GetType().GetElementType()!.Name}[{a.Length}]",
        IList l => $"list of {l.Count}",
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };
}

/// <summary>
/// Tallies damaged cases: each loads (a load check's refusal counts as refused, any other throw
/// is a fault), then runs its stages in order; a throw in a stage is a fault named after it.
/// </summary>
internal sealed class Trials(Func<Exception, bool>? refusal = null)
{
    private readonly Func<Exception, bool> isRefusal =
        refusal ?? (e => e is InvalidDataException or System.Text.Json.JsonException);

    public int Loaded, Refused;
    public readonly List<string> Faults = new();

    /// <summary>Enough faults to read; later cases add nothing.</summary>
    public bool Full => Faults.Count >= 40;

    public void Run<T>(string what, Func<T> load, params (string Stage, Action<T> Act)[] stages)
    {
        T record;
        try
        {
            record = load();
        }
        catch (Exception e) when (isRefusal(e))
        {
            Refused++;
            return;
        }
        catch (Exception e)
        {
            Faults.Add($"{what} -> load threw {e.GetType().Name}: {e.Message}");
            return;
        }
        foreach (var (stage, act) in stages)
        {
            try
            {
                act(record);
            }
            catch (Exception e)
            {
                Faults.Add($"{what} -> {stage} threw {e.GetType().Name}: {e.Message}");
                return;
            }
        }
        Loaded++;
    }

    public override string ToString() => $"loaded {Loaded}, refused {Refused}";
}
