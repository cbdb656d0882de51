using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Defence;

// The save file: whole JSON text, written through a temporary file and swapped in with a backup.
public sealed partial class DefenceGame
{
    private const string RecoveryMessage = "Save recovery used. Your other Gravenook app is separate.";
    private const string SaveFailedMessage = "Save failed. Keep the app open and check storage.";

    /// <summary>The record in a file, checked and migrated; null when the file is missing or unusable.</summary>
    private DefenceSave? ReadSave(string path)
    {
        var files = Platform.Files;
        if (!files.Exists(path)) return null;
        try
        {
            var save = SaveJson.Read<DefenceSave>(files.ReadAllText(path)) ?? throw new InvalidDataException("Invalid defence save");
            save.AfterLoad(clock);
            return save;
        }
        catch (Exception e)
        {
            // Any fault in the file, from unreadable bytes to a failed check, falls back to the next source.
            recovering = true;
            Platform.Log.Warning("Defence load: " + e.Message);
            ShowMessage(RecoveryMessage, 10);
            return null;
        }
    }

    /// <summary>Writes the whole record; a failure is reported and the next save tries again.</summary>
    private void Save()
    {
        if (data is null) return;
        var files = Platform.Files;
        try
        {
            if (foreground && !data.CatchingUp) data.StampOffline(Now);
            files.CreateDirectory(files.DataDirectory);
            string temporary = savePath + ".tmp";
            files.WriteAllText(temporary, SaveJson.Write(data));
            if (files.Exists(savePath))
                // After a failed load the backup may be the only good copy: leave it alone.
                files.Replace(temporary, savePath, recovering ? null : savePath + ".backup");
            else
                files.Move(temporary, savePath);
            recovering = false;
        }
        catch (Exception e)
        {
            Platform.Log.Error("Defence save failed: " + e.Message);
            ShowMessage(SaveFailedMessage, 15);
        }
    }
}
