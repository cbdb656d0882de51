using System.Text.Json.Serialization;

namespace Quillstone.Gravenook;

/// <summary>Compile-time metadata of the dungeon model and its records, so the first load needs no reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyFields = true, IgnoreReadOnlyProperties = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(DungeonModel))]
internal sealed partial class DungeonSaveJson : JsonSerializerContext;
