using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quillstone.Gravenook.Tests.Support;

/// <summary>
/// The save format's rules read straight off the types by reflection: public instance fields in declaration
/// order, [NonSerialized] ones left out, absent records written as defaults when asked. The games use
/// generated metadata only; this is what it must agree with.
/// </summary>
public static class ReflectionSaveContract
{
    public static JsonSerializerOptions Options(bool nullRecordsAsDefaults)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyFields = true,
            IgnoreReadOnlyProperties = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver().WithAddedModifier(info => KeepFieldsOnly(info, nullRecordsAsDefaults)),
            MaxDepth = 64,
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>The record and every type its saved fields reach.</summary>
    public static IReadOnlyList<Type> Reach(Type root)
    {
        var found = new List<Type>();
        Reach(root, new HashSet<Type>(), found);
        return found;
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
            foreach (var field in SavedFields(type)) Reach(field.FieldType, seen, found);
        found.Add(type);
    }

    /// <summary>The keys of a record, in the order the file has them.</summary>
    public static IEnumerable<FieldInfo> SavedFields(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)))
        .OrderBy(f => f.MetadataToken);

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
        var ordered = info.Properties.OrderBy(p => ((FieldInfo)p.AttributeProvider!).MetadataToken).ToList();
        info.Properties.Clear();
        foreach (var p in ordered) info.Properties.Add(p);
    }

    public static bool IsRecord(Type t) =>
        t.IsClass && t != typeof(string) && !t.IsArray && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t)
        && t.GetConstructor(Type.EmptyTypes) is not null;
}
