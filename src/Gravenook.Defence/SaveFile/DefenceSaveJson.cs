using System.Text.Json.Serialization;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// Compile-time metadata of the defence save file and everything nested in it: the only way the file is read or
/// written, so a trimmed or natively compiled build needs no reflection. A run is also stored on its own.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyFields = true, IgnoreReadOnlyProperties = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(StoredSave))]
[JsonSerializable(typeof(StoredRun))]
public sealed partial class DefenceSaveJson : JsonSerializerContext;
