using System.Text.Json.Serialization;

namespace Quillstone.Gravenook;

/// <summary>
/// Compile-time metadata of the save file's records: the only way the save is read or written,
/// so a trimmed or natively compiled build needs no reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyFields = true, IgnoreReadOnlyProperties = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(DungeonSave))]
public sealed partial class DungeonSaveJson : JsonSerializerContext;
