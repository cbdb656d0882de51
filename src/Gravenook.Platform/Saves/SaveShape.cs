using System.Text.Json;

namespace Quillstone.Gravenook.Platform.Saves;

/// <summary>The kind of JSON value a key holds. A number may also be one of the named literals "NaN", "Infinity", "-Infinity".</summary>
public enum JsonShape { Number, Text, Flag, List, Record }

/// <summary>One key of a save record and what its value must be.</summary>
public sealed record SaveKey(string Name, JsonShape Shape)
{
    /// <summary>The key must be there and not null.</summary>
    public bool Required { get; init; }

    /// <summary>The key must be there and not null when this flag of the same record is true.</summary>
    public string? RequiredWhen { get; init; }

    public int MinItems { get; init; }

    /// <summary>A list longer than this is refused before any record is built from it.</summary>
    public int MaxItems { get; init; } = int.MaxValue;

    /// <summary>The shape of the record, or of every list item that is not null.</summary>
    public SaveShape? Of { get; init; }
}

/// <summary>
/// The keys a save record must have and the shapes of the values it holds, checked on the parsed text before a record
/// is built from it. Reading fills every missing key with a default, so without this a readable file that is no save
/// of the game ("{}", another program's JSON) would load as a fresh game and be saved over the backup. Keys not named
/// are not checked; a named key that is not required may be missing or null. Values are left to the game's own checks.
/// </summary>
public sealed class SaveShape(params SaveKey[] keys)
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    /// <summary>Throws <see cref="InvalidDataException"/> whose message begins with <paramref name="failure"/> when the text is no such save.</summary>
    public void Check(string text, string failure)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(failure + ": " + e.Message, e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException(failure + ": not a record");
            if (Problem(document.RootElement, "") is { } problem) throw new InvalidDataException(failure + ": " + problem);
        }
    }

    /// <summary>What is wrong with the record, or null.</summary>
    private string? Problem(JsonElement record, string path)
    {
        foreach (var key in keys)
        {
            string name = path + key.Name;
            bool present = record.TryGetProperty(key.Name, out var value) && value.ValueKind != JsonValueKind.Null;
            if (!present)
            {
                if (key.Required || key.RequiredWhen is { } flag && record.TryGetProperty(flag, out var f) && f.ValueKind == JsonValueKind.True)
                    return "no " + name;
                continue;
            }
            if (!Holds(value, key.Shape)) return name + " is not a " + key.Shape.ToString().ToLowerInvariant();
            if (key.Shape == JsonShape.Record && key.Of?.Problem(value, name + ".") is { } inner) return inner;
            if (key.Shape != JsonShape.List) continue;
            int count = value.GetArrayLength();
            if (count < key.MinItems) return "too few " + name;
            if (count > key.MaxItems) return "too many " + name;
            if (key.Of is null) continue;
            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Null) continue;
                if (item.ValueKind != JsonValueKind.Object) return name + " holds something that is not a record";
                if (key.Of.Problem(item, name + ".") is { } problem) return problem;
            }
        }
        return null;
    }

    private static bool Holds(JsonElement value, JsonShape shape) => shape switch
    {
        JsonShape.Number => value.ValueKind is JsonValueKind.Number
            || value.ValueKind == JsonValueKind.String && value.GetString() is "NaN" or "Infinity" or "-Infinity",
        JsonShape.Text => value.ValueKind == JsonValueKind.String,
        JsonShape.Flag => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
        JsonShape.List => value.ValueKind == JsonValueKind.Array,
        _ => value.ValueKind == JsonValueKind.Object,
    };
}
