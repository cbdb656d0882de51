using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quillstone.Gravenook.Platform.Json;

/// <summary>
/// The save-file format of both games: a record's public instance fields become the keys of one
/// object in declaration order; nested records are objects, lists and arrays are arrays and
/// enumerations integers. Reading starts from the constructor's defaults and overwrites only the
/// keys present. NaN and infinities round-trip as the strings "NaN", "Infinity", "-Infinity" so
/// that the loaders' own checks can reject them. Fields marked [NonSerialized] are never written.
///
/// A game may register compile-time metadata of its records (a JsonSerializerContext generated with
/// IncludeFields): the same rules then apply to it, and a fresh process reads its first save in
/// milliseconds instead of building the contract by reflection. Types it lacks still use reflection.
/// </summary>
public static class SaveJson
{
    private static readonly Lock Gate = new();
    private static IJsonTypeInfoResolver[] generated = [];
    private static JsonSerializerOptions plain = Build(nullRecordsAsDefaults: false, []);
    private static JsonSerializerOptions filledRecords = Build(nullRecordsAsDefaults: true, []);

    /// <param name="nullRecordsAsDefaults">Write an absent nested record as a record of default values.</param>
    public static string Write<T>(T value, bool nullRecordsAsDefaults = false) =>
        JsonSerializer.Serialize(value, nullRecordsAsDefaults ? filledRecords : plain);

    /// <summary>Parses text into a record; throws <see cref="JsonException"/> on damaged text and returns null for "null".</summary>
    public static T? Read<T>(string text) where T : class => JsonSerializer.Deserialize<T>(text, plain);

    /// <summary>Adds generated metadata ahead of reflection; registering the same resolver again does nothing.</summary>
    public static void UseGenerated(IJsonTypeInfoResolver resolver)
    {
        lock (Gate)
        {
            if (generated.Contains(resolver)) return;
            generated = [.. generated, resolver];
            plain = Build(nullRecordsAsDefaults: false, generated);
            filledRecords = Build(nullRecordsAsDefaults: true, generated);
        }
    }

    /// <summary>
    /// Readies the format of a save record on spare cores at start-up: the game's generated metadata, if any, is registered,
    /// the metadata of the record and every type its saved fields reach is built for reading and writing, several
    /// types at once, and <paramref name="fresh"/> is written as the game writes it and read back. Much of that
    /// work is compiled on first use (one converter per enumeration, say), so the first load and save find it ready.
    /// </summary>
    public static void Prepare<T>(IJsonTypeInfoResolver? generated, T fresh, bool nullRecordsAsDefaults) where T : class
    {
        if (generated is not null) UseGenerated(generated);
        JsonSerializerOptions[] options;
        lock (Gate) options = [plain, filledRecords];
        var types = new List<Type>();
        Reach(typeof(T), new HashSet<Type>(), types);
        Parallel.ForEach(types, type =>
        {
            foreach (var o in options) o.GetTypeInfo(type);
        });
        // Reading and writing have code of their own to ready.
        Read<T>(Write(fresh, nullRecordsAsDefaults));
    }

    private static void Reach(Type type, HashSet<Type> seen, List<Type> found)
    {
        if (type.IsArray)
        {
            Reach(type.GetElementType()!, seen, found);
            return;
        }
        if (type.IsPrimitive || type == typeof(string) || !seen.Add(type)) return;
        foreach (var argument in type.IsGenericType ? type.GetGenericArguments() : []) Reach(argument, seen, found);
        if (IsRecord(type))
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (!field.IsDefined(typeof(NonSerializedAttribute))) Reach(field.FieldType, seen, found);
        found.Add(type);
    }

    /// <summary>The options of the format over the given generated metadata, reflection behind it.</summary>
    internal static JsonSerializerOptions Build(bool nullRecordsAsDefaults, IJsonTypeInfoResolver[] metadata)
    {
        IJsonTypeInfoResolver resolver = JsonTypeInfoResolver.Combine([.. metadata, new DefaultJsonTypeInfoResolver()])
            .WithAddedModifier(info => KeepFieldsOnly(info, nullRecordsAsDefaults));
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyFields = true,
            IgnoreReadOnlyProperties = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = resolver,
            MaxDepth = 64,
            WriteIndented = false,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void KeepFieldsOnly(JsonTypeInfo info, bool nullRecordsAsDefaults)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var p = info.Properties[i];
            if (p.AttributeProvider is not FieldInfo field || field.IsDefined(typeof(NonSerializedAttribute)))
            {
                info.Properties.RemoveAt(i);
                continue;
            }
            if (nullRecordsAsDefaults && IsRecord(field.FieldType) && p.Get is { } get)
            {
                var type = field.FieldType;
                p.Get = obj => get(obj) ?? Activator.CreateInstance(type);
            }
        }
        // Keys follow declaration order, which reflection reports as metadata order.
        var ordered = info.Properties.OrderBy(p => ((FieldInfo)p.AttributeProvider!).MetadataToken).ToList();
        info.Properties.Clear();
        foreach (var p in ordered) info.Properties.Add(p);
    }

    private static bool IsRecord(Type t) =>
        t.IsClass && t != typeof(string) && !t.IsArray && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t)
        && t.GetConstructor(Type.EmptyTypes) is not null;
}
