using Quillstone.Gravenook.Platform.Json;
using Quillstone.Gravenook.Platform.Saves;

namespace Quillstone.Gravenook;

// The save file: one JSON text beside its ".tmp" (last written copy) and ".backup" (previous file).
public sealed partial class DungeonGame
{
    private const string Unrecognized = "Unrecognized save";
    internal const string FreshStart = "a fresh trial is ready";
    internal const string SaveFailedToast = "Could not save. Keep the app open and check storage.";
    internal const string NotSavingToast = "Progress is not being saved: the save folder cannot be written.";

    private static readonly SaveShape RoomShape = new(
        new SaveKey("creatures", JsonShape.List) { MaxItems = Room.MaxStoredCreatures });

    private static readonly SaveShape FloorShape = new(
        new SaveKey("rooms", JsonShape.List) { Of = RoomShape },
        new SaveKey("bossMinions", JsonShape.List) { MaxItems = Floor.MaxStoredMinions });

    /// <summary>
    /// What every dungeon save has: a file without these keys is no save of this game, however readable. Lists are
    /// bounded by what play reaches (see the model), so no file can make the load or every tick after it crawl.
    /// </summary>
    internal static readonly SaveShape Shape = new(
        new SaveKey("version", JsonShape.Number) { Required = true },
        new SaveKey("started", JsonShape.Flag),
        new SaveKey("floors", JsonShape.List) { Required = true, MinItems = DungeonModel.FloorCount, MaxItems = DungeonModel.FloorCount, Of = FloorShape },
        new SaveKey("parties", JsonShape.List) { Required = true, MaxItems = VisitorPool.MaxParties, Of = new SaveShape() },
        new SaveKey("heroes", JsonShape.Record)
        {
            Required = true, Of = new SaveShape(
            new SaveKey("heroes", JsonShape.List) { MaxItems = HeroRoster.MaxStoredHeroes, Of = new SaveShape() })
        },
        new SaveKey("claimed", JsonShape.List) { Required = true },
        new SaveKey("news", JsonShape.List) { MaxItems = Chronicle.MaxNews, Of = new SaveShape() },
        new SaveKey("recentReviews", JsonShape.List) { MaxItems = ReviewWriter.MaxReviews, Of = new SaveShape() },
        new SaveKey("storedRooms", JsonShape.List) { MaxItems = Construction.MaxStoredRooms, Of = RoomShape },
        new SaveKey("rewards", JsonShape.Record),
        new SaveKey("schedule", JsonShape.Record),
        new SaveKey("ledger", JsonShape.List)
        {
            MaxItems = Ledger.MaxDays, Of = new SaveShape(
            new SaveKey("entries", JsonShape.List) { MaxItems = LedgerDay.Shifts * LedgerDay.Causes, Of = new SaveShape() })
        });

    private void Load()
    {
        d = null;
        if (!qa)
        {
            d = store.Load(ReadSave, e => Platform.Log.Warning("Save could not be loaded: " + e.Message), out _);
            loaded = d is not null;
            if (SaveNotices.RecoveryText(store.LastLoad, FreshStart, Platform.Clock) is { } text)
                notices.Show(SaveNotices.Topic.Recovery, text);
        }
        d ??= DungeonModel.Create();
        d.EnsurePatchState();
        d.RefreshRewards(Platform.Clock.UtcNowUnixSeconds);
        if (loaded && d.schedule.started) ApplyOffline();
        nav.modal = !d.schedule.started || offlineNote.Length > 0;
        nav.settings = false;
    }

    /// <summary>Parses and repairs a save; a file of another shape or format is refused as "Unrecognized save".</summary>
    internal static DungeonModel ReadSave(string text)
    {
        Shape.Check(text, Unrecognized);
        var save = SaveJson.Read<DungeonSave>(text);
        ValidateSave(save);
        var model = save!.ToModel();
        // A file damaged past what the repair pass expects fails here, not on the first frame.
        model.EnsurePatchState();
        return model;
    }

    internal static void ValidateSave(DungeonSave? save)
    {
        if (save is null || save.version != DungeonModel.Version || save.floors is not { Length: DungeonModel.FloorCount }
            || save.parties is null || save.claimed is null)
            throw new InvalidDataException(Unrecognized);
    }

    internal void Save()
    {
        if (qa || d is null) return;
        d.savedUtc = Platform.Clock.UtcNowUnixSeconds;
        var outcome = store.Save(SaveJson.Write(d.ToSave(), nullRecordsAsDefaults: true));
        // The same fault again is not logged again; the notice stays until dismissed or a save gets through.
        if (outcome == SaveOutcome.Failed) Platform.Log.Warning("Save failed: " + store.LastFailure);
        notices.Saved(outcome, store.FolderRefusesWrites ? NotSavingToast : SaveFailedToast);
    }
}
