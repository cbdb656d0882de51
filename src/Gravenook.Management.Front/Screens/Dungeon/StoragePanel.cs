/*
 * Lists the stored room contents page by page and places a chosen entry on the plot given by
 * nav.floor and nav.slot. Draw both paints and reads taps in one pass, so a tap changes state
 * while the rest of the panel is still being drawn. StoredEntry handles one row and hands the
 * placement to the construction model; success closes the panel through FloorView.showStorage.
 */
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

// Stored room contents, two a page, placed onto the selected plot.
internal sealed class StoragePanel(ScreenContext screens) : Screen(screens)
{
    private const int StoredPerPage = 2;

    internal int storagePage;

    private readonly ShownText countText = new();
    /// <summary>
    /// One per row, not per entry, so turning the page reuses them with other keys.
    /// </summary>
    private readonly List<ShownText> nameTexts = [];

    internal void Draw()
    {
        var model = Model;
        int r = nav.slot;
        var stored = model.construction.storedRooms;
        int count = stored.Count;
        Card(18, 660, 444, 213, purple);
        Text(31, 666, 324, 27, countText.For(count, 0, count, static n => "STORED CONTENTS / " + Whole(n)), 16, cream, true);
        if (Button(373, 665, 72, 29, "BACK", edge, true, 10)) screens.FloorView.showStorage = false;

        // Clamped on each pass because the list can shrink under an open page. Three entries give
        // a last page of 1; an empty list gives 0.
        storagePage = Math.Clamp(storagePage, 0, Math.Max(0, (count - 1) / StoredPerPage));
        // Both indexes are used unchecked, so a valid floor and plot must be selected before the
        // panel is drawn.
        bool targetEmpty = model.floors[nav.floor].rooms[r].kind == RoomKind.Empty;
        bool canPlace = targetEmpty && model.construction.CanRearrange;
        string why = !model.construction.CanRearrange ? Reasons.Rearrange(model) : "Choose an empty plot first.";
        for (int row = 0; row < StoredPerPage; row++)
        {
            int index = StoredPerPage * storagePage + row;
            if (index >= count) break;
            // Placing may change the stored list, while count was read before it, so the loop
            // stops rather than index further.
            if (StoredEntry(stored[index], index, row, canPlace, why, r)) break;
        }
        if (count == 0)
            Text(31, 707, 411, 78, "No stored contents yet. Pack away a purchased trap or spawner to leave a searchable room.", 14, dim);

        if (Button(31, 817, 55, 33, "<", edge, storagePage > 0, 12, "This is the first page.")) storagePage--;
        string hint = !model.construction.CanRearrange ? "Rearrange at night."
            : !targetEmpty ? "Store this room's contents first."
            : "Place free / upgrades kept / heroes stay put";
        Text(93, 810, 294, 48, hint, 10, dim, false, TextAnchor.MiddleCenter);
        // With three entries, page 0 tests 2 < 3 and allows the step; page 1 tests 4 < 3 and does
        // not.
        if (Button(390, 817, 55, 33, ">", edge, StoredPerPage * storagePage + StoredPerPage < count, 12, "This is the last page.")) storagePage++;
    }

    /// <summary>One stored entry; true when its PLACE was tapped, which ends the list for this pass.</summary>
    private bool StoredEntry(Room entry, int index, int row, bool canPlace, string why, int r)
    {
        float y = 700 + 55 * row;
        Sprite(PixelArt.CreatureRoomArt(entry), 31, y + 4, 37);
        // Kind fills the upper half of the first key and level the lower; the uint cast keeps a
        // negative level from spilling into kind. Whatever the name shows must be part of the
        // keys.
        string name = ShownText.At(nameTexts, row).For(((long)entry.kind << 32) | (uint)entry.level, (long)entry.species, entry, static e =>
        {
            string text = DungeonModel.RoomName(e.kind) + " / LV " + Whole(e.level);
            return e.kind == RoomKind.Slimes ? text + "\n" + DungeonModel.SpeciesName(e.species) : text;
        });
        Text(77, y, 253, 45, name, 12, cream, true);
        // The id follows the entry's index, so the same row on another page is a different button.
        Gui.PushId(index);
        bool tapped = Button(333, y + 3, 112, 39, "PLACE", mint, canPlace, 11, why);
        Gui.PopId();
        if (!tapped) return false;
        // A refused placement leaves the panel open without a notice, yet still ends the list for
        // this pass.
        if (Model.construction.PlaceStoredRoom(index, nav.floor, r))
        {
            screens.FloorView.showStorage = false;
            Notify("Contents installed. Spawners refill when doors open.");
        }
        return true;
    }
}
