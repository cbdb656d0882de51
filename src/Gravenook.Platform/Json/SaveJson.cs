using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quillstone.Gravenook.Platform.Json;

/// <summary>
/// The save-file format of both games: a record's public instance fields become the keys of one
/// object in declaration order; nested records are objects, lists and arrays are arrays and
/// enumerations integers. Reading starts from the constructor's defaults and overwrites only the
/// keys present. NaN and infinities round-trip as the strings "NaN", "Infinity", "-Infinity" so
/// that the loaders' own checks can reject them.
///
/// Only compile-time metadata is used (a game's <see cref="JsonSerializerContext"/>, generated with
/// IncludeFields and the options of <see cref="Build"/>), so trimmed and natively compiled builds read and
/// write what the others do. The generator sees attributes of its own only: a field kept out of the file carries
/// [JsonIgnore] beside [NonSerialized], and so does a settable property; properties without a setter
/// are dropped here. A type no registered context knows cannot be read or written.
/// </summary>
public static class SaveJson
{
    private static readonly Lock Gate = new();
    private static JsonSerializerContext[] generated = [];
    private static JsonSerializerOptions plain = Build(nullRecordsAsDefaults: false, []);
    private static JsonSerializerOptions filledRecords = Build(nullRecordsAsDefaults: true, []);

    /// <param name="nullRecordsAsDefaults">Write an absent nested record as a record of default values.</param>
    public static string Write<T>(T value, bool nullRecordsAsDefaults = false) =>
        JsonSerializer.Serialize(value, Info<T>(nullRecordsAsDefaults ? filledRecords : plain));

    /// <summary>Parses text into a record; throws <see cref="JsonException"/> on damaged text and returns null for "null".</summary>
    public static T? Read<T>(string text) where T : class => JsonSerializer.Deserialize(text, Info<T>(plain));

    private static JsonTypeInfo<T> Info<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    /// <summary>Adds a game's generated metadata; registering the same context again does nothing.</summary>
    public static void UseGenerated(JsonSerializerContext context)
    {
        lock (Gate)
        {
            if (generated.Contains(context)) return;
            generated = [.. generated, context];
            plain = Build(nullRecordsAsDefaults: false, generated);
            filledRecords = Build(nullRecordsAsDefaults: true, generated);
        }
    }

    /// <summary>
    /// Readies the format of a save record at start-up: the game's metadata is registered, the contract of the record
    /// and of every type its keys reach is built for reading and writing, and <paramref name="fresh"/> is written as the
    /// game writes it and read back, since much of that work is done on first use (one converter per enumeration, say).
    /// </summary>
    public static void Prepare<T>(JsonSerializerContext? context, T fresh, bool nullRecordsAsDefaults) where T : class
    {
        if (context is not null) UseGenerated(context);
        JsonSerializerOptions[] options;
        lock (Gate) options = [plain, filledRecords];
        foreach (var o in options) Reach(o, typeof(T), []);
        // Reading and writing have code of their own to ready.
        Read<T>(Write(fresh, nullRecordsAsDefaults));
    }

    private static void Reach(JsonSerializerOptions options, Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type)) return;
        var info = options.GetTypeInfo(type);
        if (info.ElementType is { } element) Reach(options, element, seen);
        if (info.KeyType is { } key) Reach(options, key, seen);
        foreach (var p in info.Properties) Reach(options, p.PropertyType, seen);
    }

    /// <summary>The options of the format over the given generated metadata.</summary>
    internal static JsonSerializerOptions Build(bool nullRecordsAsDefaults, IJsonTypeInfoResolver[] metadata)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyFields = true,
            IgnoreReadOnlyProperties = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = JsonTypeInfoResolver.Combine(metadata).WithAddedModifier(info => KeepKeysOnly(info, nullRecordsAsDefaults)),
            MaxDepth = 64,
            WriteIndented = false,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void KeepKeysOnly(JsonTypeInfo info, bool nullRecordsAsDefaults)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var p = info.Properties[i];
            // A field without a setter is read-only, which the format never writes; the rest are properties.
            if (p.Set is null)
            {
                info.Properties.RemoveAt(i);
                continue;
            }
            if (nullRecordsAsDefaults && p.Get is { } get && !p.PropertyType.IsValueType)
            {
                var property = p;
                p.Get = obj => get(obj) ?? DefaultRecord(property);
            }
        }
    }

    /// <summary>A new record of the property's type, or null for a type that is no record (text, list, array).</summary>
    private static object? DefaultRecord(JsonPropertyInfo p) =>
        p.Options.GetTypeInfo(p.PropertyType) is { Kind: JsonTypeInfoKind.Object, CreateObject: { } create } ? create() : null;
}
