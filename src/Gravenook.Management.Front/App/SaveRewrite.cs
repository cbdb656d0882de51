using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook;

// One save read and written back by this build alone: lets differently compiled builds be shown to agree.
public sealed partial class DungeonGame
{
    /// <summary>
    /// The text this build writes for a save named <paramref name="fileName"/>, or null when that is not this game's
    /// save. The record passes the load checks first; a save they refuse throws as it would fail to load.
    /// </summary>
    public static string? RewriteSave(string fileName, string text)
    {
        if (fileName != SaveFileName) return null;
        SaveJson.UseGenerated(DungeonSaveJson.Default);
        // The checks repair the record they check, so the text is read again for writing as it was.
        ReadSave(text);
        return SaveJson.Write(SaveJson.Read<DungeonSave>(text)!.ToModel().ToSave(), nullRecordsAsDefaults: true);
    }
}
