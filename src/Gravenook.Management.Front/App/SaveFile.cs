using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook;

// The save file: one JSON text beside its ".tmp" (last written copy) and ".backup" (previous file).
public sealed partial class DungeonGame
{
    internal const string LoadFailedNote = "Your save could not be read. A fresh trial is ready; the old file is kept as a backup.";
    internal const string RestoredNote = "Your save could not be read, so the previous save was restored.";
    internal const string SaveFailedToast = "Could not save. Keep the app open and check storage.";
    private const float SaveFailedToastSeconds = 8f;

    private string BackupPath => savePath + ".backup";
    private string TempPath => savePath + ".tmp";

    private void Load()
    {
        d = null;
        bool restored = false;
        var files = Platform.Files;
        if (!qa && files.Exists(savePath))
        {
            try
            {
                d = ReadSave(savePath);
                loaded = true;
            }
            catch (Exception e)
            {
                Platform.Log.Warning("Save could not be loaded: " + e.Message);
                // The previous save is worth more than a fresh trial; only when it fails too is it replaced.
                d = TryReadBackup();
                restored = d is not null;
                loaded = restored;
                offlineNote = restored ? RestoredNote : LoadFailedNote;
                if (!restored) KeepAsBackup();
            }
        }
        d ??= DungeonModel.Create();
        d.EnsurePatchState();
        d.RefreshRewards(Platform.Clock.UtcNowUnixSeconds);
        if (loaded && d.started) ApplyOffline();
        if (restored && offlineNote != RestoredNote) offlineNote = RestoredNote + "\n\n" + offlineNote;
        modal = !d.started || offlineNote.Length > 0;
        settings = false;
    }

    /// <summary>Parses and repairs a save; a model of another format or shape is refused as "Unrecognized save".</summary>
    private DungeonModel ReadSave(string path)
    {
        var model = SaveJson.Read<DungeonModel>(Platform.Files.ReadAllText(path));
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

    private DungeonModel? TryReadBackup()
    {
        try
        {
            return Platform.Files.Exists(BackupPath) ? ReadSave(BackupPath) : null;
        }
        catch (Exception e)
        {
            Platform.Log.Warning("Save could not be loaded: " + e.Message);
            return null;
        }
    }

    private void KeepAsBackup()
    {
        try
        {
            Platform.Files.Copy(savePath, BackupPath, true);
        }
        catch (Exception)
        {
            // Losing the copy of an unreadable file costs nothing worth stopping for.
        }
    }

    internal void Save()
    {
        if (qa || d is null) return;
        d.savedUtc = Platform.Clock.UtcNowUnixSeconds;
        var files = Platform.Files;
        try
        {
            files.CreateDirectory(files.DataDirectory);
            files.WriteAllText(TempPath, SaveJson.Write(d, nullRecordsAsDefaults: true));
            if (files.Exists(savePath)) files.Copy(savePath, BackupPath, true);
            files.Copy(TempPath, savePath, true);
        }
        catch (Exception e)
        {
            Platform.Log.Warning("Save failed: " + e.Message);
            toast = SaveFailedToast;
            toastTime = SaveFailedToastSeconds;
        }
    }
}
