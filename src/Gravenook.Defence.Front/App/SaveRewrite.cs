using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Defence;

// One save read and written back by this build alone: lets differently compiled builds be shown to agree.
public sealed partial class DefenceGame
{
    /// <summary>
    /// The text this build writes for a save named <paramref name="fileName"/>, or null when that is not this game's
    /// save. The record passes the load checks first; a save they refuse throws as it would fail to load.
    /// </summary>
    public static string? RewriteSave(string fileName, string text)
    {
        if (fileName != SaveFileName) return null;
        SaveJson.UseGenerated(DefenceSaveJson.Default);
        var stored = SaveJson.Read<StoredSave>(text) ?? throw new InvalidDataException("Invalid defence save");
        string written = SaveJson.Write(stored);
        // Loading migrates the record it checks, so it gets a copy of its own.
        DefenceFile.Load(SaveJson.Read<StoredSave>(text)!, DefenceClock.System);
        return written;
    }
}
