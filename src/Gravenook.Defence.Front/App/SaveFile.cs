using Quillstone.Gravenook.Platform.Json;
using Quillstone.Gravenook.Platform.Saves;

namespace Quillstone.Gravenook.Defence;

// The save file: whole JSON text, written through a temporary file and swapped in with a backup.
public sealed partial class DefenceGame
{
    private const string LoadFailure = "Invalid defence save";
    internal const string SaveFailedMessage = "Save failed. Keep the app open and check storage.";
    internal const string NotSavingMessage = "Progress is not being saved: the save folder cannot be written.";

    // Runs of the oldest rules have no arrivals list: the run's keys are bounded, not required.
    private static readonly SaveShape RunShape = new(
        new SaveKey("waves", JsonShape.List) { MaxItems = DefenceRun.LastWave, Of = new SaveShape() },
        new SaveKey("enemies", JsonShape.List) { MaxItems = Crowd.MaxStored, Of = new SaveShape() },
        new SaveKey("pending", JsonShape.List) { MaxItems = WaveLedger.MaxStoredArrivals, Of = new SaveShape() });

    /// <summary>What every defence save has had since the first: a file without these keys is no defence save.</summary>
    internal static readonly SaveShape Shape = new(
        new SaveKey("version", JsonShape.Number) { Required = true },
        new SaveKey("essence", JsonShape.Number) { Required = true },
        new SaveKey("permanent", JsonShape.List) { Required = true },
        new SaveKey("layout", JsonShape.List) { Required = true },
        new SaveKey("hasRun", JsonShape.Flag),
        new SaveKey("run", JsonShape.Record) { RequiredWhen = "hasRun", Of = RunShape },
        new SaveKey("offlineReport", JsonShape.Record));

    /// <summary>The record from the main file or else the backup, checked and migrated; null when neither is usable.</summary>
    private DefenceSave? ReadSave()
    {
        var save = store.Load(ParseSave, e => Platform.Log.Warning("Defence load: " + e.Message), out _);
        if (SaveNotices.RecoveryText(store.LastLoad, "a new defence has begun", Platform.Clock) is { } text)
            ui.Notices.Show(SaveNotices.Topic.Recovery, text);
        return save;
    }

    private DefenceSave ParseSave(string text)
    {
        Shape.Check(text, LoadFailure);
        var stored = SaveJson.Read<StoredSave>(text) ?? throw new InvalidDataException(LoadFailure);
        return DefenceFile.Load(stored, clock);
    }

    /// <summary>Writes the whole record; a failure is reported and the next save tries again.</summary>
    private void Save()
    {
        if (data is null) return;
        if (foreground && !data.CatchingUp) data.StampOffline(Now);
        var outcome = store.Save(SaveJson.Write(DefenceFile.Store(data)));
        // The same fault again is not logged again; the notice stays until dismissed or a save gets through.
        if (outcome == SaveOutcome.Failed) Platform.Log.Error("Defence save failed: " + store.LastFailure);
        ui.Notices.Saved(outcome, store.FolderRefusesWrites ? NotSavingMessage : SaveFailedMessage);
    }
}
