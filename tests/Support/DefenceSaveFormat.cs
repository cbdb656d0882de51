using System.Runtime.CompilerServices;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Tests.Support;

#pragma warning disable CA2255 // set-up of a test or bench assembly, not of a library
/// <summary>The defence save file's text as the game reads and writes it.</summary>
internal static class DefenceSaveFormat
{
    // Records are read and written there without a game starting, and a game's start is what registers its format.
    [ModuleInitializer]
    internal static void Register() => SaveJson.UseGenerated(DefenceSaveJson.Default);

    public static string Write(DefenceSave save, bool nullRecordsAsDefaults = false) => SaveJson.Write(DefenceFile.Store(save), nullRecordsAsDefaults);

    public static string Write(DefenceRun run) => SaveJson.Write(DefenceFile.Store(run));

    /// <summary>The file's record, not yet migrated or checked.</summary>
    public static StoredSave Stored(string text) => SaveJson.Read<StoredSave>(text) ?? throw new InvalidDataException("Invalid defence save");

    public static StoredRun StoredRun(string text) => SaveJson.Read<StoredRun>(text)!;

    /// <summary>The record as the game loads it.</summary>
    public static DefenceSave Load(string text, DefenceClock clock) => DefenceFile.Load(Stored(text), clock);

    public static DefenceRun LoadRun(string text) => DefenceFile.LoadRun(StoredRun(text));

    /// <summary>A record written and read back through the file, as a restart would.</summary>
    public static DefenceRun Reloaded(DefenceRun run) => LoadRun(Write(run));
}
