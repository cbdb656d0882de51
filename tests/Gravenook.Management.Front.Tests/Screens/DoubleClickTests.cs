using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Front.Tests.Screens;

/// <summary>
/// A double-click (two 40 ms presses, the second 120 ms after the first began) on an arming button or on
/// one that opens a screen or sheet does what one click does and nothing more, though the second press
/// lands on whatever the first one brought up.
/// </summary>
public sealed class DoubleClickTests
{
    private const float Held = 0.04f, Gap = 0.08f;

    /// <summary>One click, then the time a second would have taken; or both clicks of a double-click.</summary>
    private static void Click(GameHarness h, float x, float y, bool twice)
    {
        h.P.Press(x, y);
        h.P.Frame(Held);
        h.P.Release(x, y);
        h.P.Frame(Gap);
        if (twice) h.P.Press(x, y, restSeconds: 0);
        h.P.Frame(Held);
        if (twice) h.P.Release(x, y);
        h.P.Frame(Gap);
    }

    /// <summary>What a click can change: the dungeon, the screen shown and the notice.</summary>
    private static string State(GameHarness h)
    {
        var nav = h.Game.nav;
        var view = h.Game.screens.FloorView;
        return SaveJson.Write(h.Model.ToSave()) + $" | tab {nav.tab} floor {nav.floor} slot {nav.slot} party {nav.selectedParty} hero {nav.heroDetails}"
            + $" assign {nav.assignFloor},{nav.assignRoom} sheet {nav.modal},{nav.settings} armed {h.Game.screens.ModalSheet.confirmReset}"
            + $" move {view.moveFrom} storage {view.showStorage} flow {view.showFloorFlow} | {h.Game.toast}";
    }

    /// <summary>Sets up the screen and returns the point to click: a label's centre, or a point of its button.</summary>
    private static (float X, float Y) SetUp(GameHarness h, string row)
    {
        var model = h.Model;
        switch (row)
        {
            case "OPEN THE DUNGEON":
                return Centre(h, row);
            case "START A FRESH TRIAL" or "?":
                h.OpenPaused(DungeonGame.DungeonTab);
                if (row != "?") h.Game.OpenSettings();
                h.P.Frame();
                return Centre(h, row);
            case "BACK TO DUNGEON":
                // The far end of the button, over the capacity button of the overview beneath.
                h.OpenPaused(DungeonGame.DungeonTab);
                h.Game.OpenSettings();
                h.P.Frame();
                return (400, Centre(h, row).Y);
            case "LET'S SEE WHAT HAPPENED":
                // An away report over a third floor that could be dug out.
                h.OpenPaused(DungeonGame.DungeonTab);
                (model.ledger.gold, model.ledger.essence, model.ledger.renown, model.floors[1].open) = (10_000, 100, 100, true);
                (h.Game.nav.modal, h.Game.offlineNote) = (true, "1 shift completed");
                h.P.Frame();
                return Centre(h, row);
            case "TEST OFFERS":
                h.OpenAtNight(DungeonGame.DungeonTab);
                return Centre(h, row);
            case "PLACE":
                // A stored spawner placed at night: the species buttons come up under the pointer.
                h.OpenAtNight(DungeonGame.DungeonTab);
                model.construction.storedRooms.Add(new Room { kind = RoomKind.Slimes, level = 2, species = CreatureSpecies.Goblin });
                model.floors[0].rooms[3].kind = RoomKind.Empty;
                h.Game.screens.FloorView.showStorage = true;
                h.ShowFloor(0, 3, 1578);
                return (400, Centre(h, row).Y);
            case "STORAGE / 3 ITEMS":
                // The second stored entry's PLACE comes up under the far end of the button.
                h.OpenAtNight(DungeonGame.DungeonTab);
                for (int i = 0; i < 3; i++) model.construction.storedRooms.Add(new Room { kind = RoomKind.Darts, level = 1 });
                model.floors[0].rooms[3].kind = RoomKind.Empty;
                h.ShowFloor(0, 3, 1578);
                return (400, Centre(h, row).Y);
            case "MOVE / SWAP":
                h.OpenAtNight(DungeonGame.DungeonTab);
                model.floors[0].rooms[1].kind = RoomKind.Darts;
                h.ShowFloor(0, 1, 778);
                return Centre(h, row);
            case "ASSIGN A HERO DEFENDER":
                // The hero list comes up under the pointer.
                h.OpenAtNight(DungeonGame.DungeonTab);
                foreach (var entry in HeroCatalog.All.Take(6)) HeroCatalog.Grant(model.heroes!, entry.id);
                h.ShowFloor(0, 1, 778);
                return Centre(h, row);
            case "floor card":
                h.OpenPaused(DungeonGame.DungeonTab);
                return (240, 330);
            case "< ALL":
                // The list comes back with the first party's row under the pointer.
                h.OpenPaused(DungeonGame.PartiesTab);
                h.Game.nav.selectedParty = 0;
                h.P.Frame();
                return Centre(h, row);
            default: throw new ArgumentException(row);
        }
    }

    private static (float X, float Y) Centre(GameHarness h, string label)
    {
        var l = h.P.FindLabel(label) ?? throw new InvalidOperationException("No label " + label);
        return (l.Canvas.X + l.Canvas.Width / 2, l.Canvas.Y + l.Canvas.Height / 2);
    }

    [Theory]
    // Arming buttons.
    [InlineData("START A FRESH TRIAL")]
    [InlineData("MOVE / SWAP")]
    // Buttons that close a sheet over the screen below, or open a screen, a sheet or a panel.
    [InlineData("LET'S SEE WHAT HAPPENED")]
    [InlineData("BACK TO DUNGEON")]
    [InlineData("OPEN THE DUNGEON")]
    [InlineData("?")]
    [InlineData("TEST OFFERS")]
    [InlineData("PLACE")]
    [InlineData("STORAGE / 3 ITEMS")]
    [InlineData("ASSIGN A HERO DEFENDER")]
    [InlineData("floor card")]
    [InlineData("< ALL")]
    public void ADoubleClickDoesWhatOneClickDoes(string row)
    {
        using var once = new GameHarness();
        using var twice = new GameHarness();
        var (x, y) = SetUp(once, row);
        SetUp(twice, row);
        string before = State(once);
        Click(once, x, y, twice: false);
        Click(twice, x, y, twice: true);
        Assert.NotEqual(before, State(once));
        Assert.Equal(State(once), State(twice));
    }
}
