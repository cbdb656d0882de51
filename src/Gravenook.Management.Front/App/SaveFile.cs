using Quillstone.Gravenook.Platform.Json;
using Quillstone.Gravenook.Platform.Saves;

namespace Quillstone.Gravenook;

// The save file: one JSON text beside its ".tmp" (last written copy) and ".backup" (previous file).
public sealed partial class DungeonGame
{
    internal const string LoadFailedNote = "Your save could not be read. A fresh trial is ready; the old file is kept as a backup.";
    internal const string RestoredNote = "Your save could not be read, so the previous save was restored.";
    internal const string SaveFailedToast = "Could not save. Keep the app open and check storage.";
    internal const string NotSavingToast = "Progress is not being saved: the save folder cannot be written.";
    private const float SaveFailedToastSeconds = 8f;

    private void Load()
    {
        d = null;
        bool unreadable = false;
        var source = SaveSource.None;
        if (!qa)
        {
            d = store.Load(ReadSave, e =>
            {
                Platform.Log.Warning("Save could not be loaded: " + e.Message);
                unreadable = true;
            }, out source);
            loaded = d is not null;
        }
        bool restored = unreadable && source == SaveSource.Backup;
        if (unreadable) offlineNote = restored ? RestoredNote : LoadFailedNote;
        d ??= DungeonModel.Create();
        d.EnsurePatchState();
        d.RefreshRewards(Platform.Clock.UtcNowUnixSeconds);
        if (loaded && d.started) ApplyOffline();
        if (restored && offlineNote != RestoredNote) offlineNote = RestoredNote + "\n\n" + offlineNote;
        nav.modal = !d.started || offlineNote.Length > 0;
        nav.settings = false;
    }

    /// <summary>Parses and repairs a save; a model of another format or shape is refused as "Unrecognized save".</summary>
    private static DungeonModel ReadSave(string text)
    {
        var model = SaveJson.Read<DungeonModel>(text);
        ValidateSave(model);
        // A file damaged past what the repair pass expects fails here, not on the first frame.
        model!.EnsurePatchState();
        return model;
    }

    internal static void ValidateSave(DungeonModel? model)
    {
        if (model is null || model.version != DungeonModel.Version || model.floors is not { Length: 3 }
            || model.parties is null || model.claimed is null)
            throw new InvalidDataException("Unrecognized save");
    }

    internal void Save()
    {
        if (qa || d is null) return;
        d.savedUtc = Platform.Clock.UtcNowUnixSeconds;
        var outcome = store.Save(SaveJson.Write(d, nullRecordsAsDefaults: true));
        if (outcome == SaveOutcome.Saved) return;
        // The same fault again is not logged again; the toast comes back with every failed save.
        if (outcome == SaveOutcome.Failed) Platform.Log.Warning("Save failed: " + store.LastFailure);
        toast = store.FolderRefusesWrites ? NotSavingToast : SaveFailedToast;
        toastTime = SaveFailedToastSeconds;
    }
}
