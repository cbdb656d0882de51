using System.Text.Json.Serialization;

namespace Quillstone.Gravenook.Defence;

/// <summary>Compile-time metadata of the defence save and everything nested in it, so the first load needs no reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyFields = true, IgnoreReadOnlyProperties = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(DefenceSave))]
internal sealed partial class DefenceSaveJson : JsonSerializerContext;
