using System.Text.Json.Serialization;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// Compile-time metadata of the defence save and everything nested in it: the only way the save is read or
/// written, so a trimmed or natively compiled build needs no reflection. A run is also stored on its own.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyFields = true, IgnoreReadOnlyProperties = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(DefenceSave))]
[JsonSerializable(typeof(DefenceRun))]
public sealed partial class DefenceSaveJson : JsonSerializerContext;
