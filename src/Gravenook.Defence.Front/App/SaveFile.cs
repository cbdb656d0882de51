using Quillstone.Gravenook.Platform.Json;
using Quillstone.Gravenook.Platform.Saves;

namespace Quillstone.Gravenook.Defence;

// The save file: whole JSON text, written through a temporary file and swapped in with a backup.
public sealed partial class DefenceGame
{
    private const string RecoveryMessage = "Save recovery used. Your other Gravenook app is separate.";
    private const string SaveFailedMessage = "Save failed. Keep the app open and check storage.";
    internal const string NotSavingMessage = "Progress is not being saved: the save folder cannot be written.";

    /// <summary>The record from the main file or else the backup, checked and migrated; null when neither is usable.</summary>
    private DefenceSave? ReadSave() => store.Load(ParseSave, ReportUnreadable, out _);

    private DefenceSave ParseSave(string text)
    {
        var save = SaveJson.Read<DefenceSave>(text) ?? throw new InvalidDataException("Invalid defence save");
        save.AfterLoad(clock);
        return save;
    }

    private void ReportUnreadable(Exception e)
    {
        Platform.Log.Warning("Defence load: " + e.Message);
        ui.Status.Show(RecoveryMessage, 10);
    }

    /// <summary>Writes the whole record; a failure is reported and the next save tries again.</summary>
    private void Save()
    {
        if (data is null) return;
        if (foreground && !data.CatchingUp) data.StampOffline(Now);
        var outcome = store.Save(SaveJson.Write(data));
        if (outcome == SaveOutcome.Saved) return;
        // The same fault again is not logged again, but the line stays on screen while saves keep failing.
        if (outcome == SaveOutcome.Failed) Platform.Log.Error("Defence save failed: " + store.LastFailure);
        ui.Status.Show(store.FolderRefusesWrites ? NotSavingMessage : SaveFailedMessage, 15);
    }
}
