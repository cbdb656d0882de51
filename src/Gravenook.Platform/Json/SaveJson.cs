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
/// </summary>
public static class SaveJson
{
    private static readonly JsonSerializerOptions Plain = Build(nullRecordsAsDefaults: false);
    private static readonly JsonSerializerOptions FilledRecords = Build(nullRecordsAsDefaults: true);

    /// <param name="nullRecordsAsDefaults">Write an absent nested record as a record of default values.</param>
    public static string Write<T>(T value, bool nullRecordsAsDefaults = false) =>
        JsonSerializer.Serialize(value, nullRecordsAsDefaults ? FilledRecords : Plain);

    /// <summary>Parses text into a record; throws <see cref="JsonException"/> on damaged text and returns null for "null".</summary>
    public static T? Read<T>(string text) where T : class => JsonSerializer.Deserialize<T>(text, Plain);

    private static JsonSerializerOptions Build(bool nullRecordsAsDefaults)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(info => KeepFieldsOnly(info, nullRecordsAsDefaults));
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
