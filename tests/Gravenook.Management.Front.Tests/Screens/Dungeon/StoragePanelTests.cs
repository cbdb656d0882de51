/*
 * Checks the storage view of a dungeon floor through the drawn interface: rooms go straight into
 * the model, the view is opened by tapping its label, and the outcome is read from labels, paging
 * state, the model and the toast. xUnit builds a new instance for each test, so the opened harness
 * in the field is fresh every time. Where rooms are needed, Store runs before the view opens, so
 * the first page drawn already lists them.
 */
namespace Quillstone.Gravenook.Management.Front.Tests.Screens.Dungeon;

public sealed class StoragePanelTests : IDisposable
{
    private readonly GameHarness h = new GameHarness().Opened();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Appends directly to the model's list, in argument order, and that order decides which page
    /// an entry lands on.
    /// </summary>
    private void Store(params (RoomKind Kind, int Level)[] rooms)
    {
        foreach (var (kind, level) in rooms)
            h.Model.construction.storedRooms.Add(new Room { kind = kind, level = level, species = CreatureSpecies.Ogre });
    }

    private void OpenStorage(int plot)
    {
        h.ShowFloor(0, plot, 1578);
        h.P.TapLabel(h.P.FindLabelContaining("STORAGE / ")!.Text!);
        Assert.True(h.Game.screens.FloorView.showStorage);
    }

    [Fact]
    public void ThreeEntriesTakeTwoPages()
    {
        Store((RoomKind.Darts, 1), (RoomKind.Slimes, 2), (RoomKind.Snare, 3));
        OpenStorage(3);
        // Two entries fit a page, so the first two fill page 0 and the third stands alone on page
        // 1, the last.
        Assert.True(h.P.Shows("STORED CONTENTS / 3"));
        Assert.True(h.P.Shows("Spike pit / LV 1"));
        Assert.True(h.P.Shows("Spawner / LV 2\nOgre"));
        Assert.False(h.P.Shows("Root snare / LV 3"));
        Assert.False(h.P.IsEnabled("<", 817));

        h.P.TapLabel(">");
        Assert.Equal(1, h.Game.screens.StoragePanel.storagePage);
        Assert.True(h.P.Shows("Root snare / LV 3"));
        Assert.False(h.P.Shows("Spike pit / LV 1"));
        Assert.Single(h.P.Labels, l => l.Text == "PLACE");
        Assert.False(h.P.IsEnabled(">"));

        // A page past the end, as after the list shrinks, is pulled back.
        h.Game.screens.StoragePanel.storagePage = 5;
        // The index is pulled back while drawing, so a frame must pass before 5 reads as 1.
        h.P.Frame();
        Assert.Equal(1, h.Game.screens.StoragePanel.storagePage);
        h.P.TapLabel("BACK");
        Assert.False(h.Game.screens.FloorView.showStorage);
    }

    [Fact]
    public void PlaceNeedsAnEmptyPlotAtNight()
    {
        Store((RoomKind.Snare, 4));
        OpenStorage(3);
        Assert.True(h.P.Shows("Rearrange at night."));
        h.TapExpectingNothing("PLACE");

        h.EmptyNight();
        h.P.TapLabel("PLACE");
        Assert.Equal((RoomKind.Snare, 4), (h.Model.floors[0].rooms[3].kind, h.Model.floors[0].rooms[3].level));
        // Placing moves the entry: the plot gains it and the list loses it.
        Assert.Empty(h.Model.construction.storedRooms);
        Assert.False(h.Game.screens.FloorView.showStorage);
        Assert.Equal("Contents installed. Spawners refill when doors open.", h.Game.toast);
    }

    [Fact]
    public void PlaceIsDisabledOnABuiltPlotEvenByNight()
    {
        Store((RoomKind.Snare, 1));
        h.EmptyNight();
        h.Game.screens.FloorView.showStorage = true;
        h.ShowFloor(0, 0, 378);
        // Night has already come, so the room standing on plot 0 is what blocks placing here.
        Assert.True(h.P.Shows("Store this room's contents first."));
        h.TapExpectingNothing("PLACE");
    }

    [Fact]
    public void EmptyStorageExplainsItself()
    {
        OpenStorage(3);
        Assert.True(h.P.Shows("No stored contents yet. Pack away a purchased trap or spawner to leave a searchable room."));
        Assert.False(h.P.IsEnabled(">"));
    }

    [Fact]
    public void TheNoticeOverThePagingRowTakesItsTaps()
    {
        Store((RoomKind.Darts, 1), (RoomKind.Slimes, 2), (RoomKind.Snare, 3));
        OpenStorage(3);
        h.Game.Notify("Hello there");
        h.P.Frame();
        // The ">" button reaches into the notice strip.
        h.P.Tap(417, 845);
        Assert.Equal(0, h.Game.screens.StoragePanel.storagePage);
        // Page 2 exists, so an unchanged page shows that the notice took the tap, which also ran
        // out its time.
        Assert.True(h.Game.toastTime <= 0);
    }
}
