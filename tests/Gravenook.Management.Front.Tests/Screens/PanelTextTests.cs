/*
 * Tests label refreshing in two passes. Open prepares a panel and hands back an action; the theory
 * draws a frame, runs the action, draws again and compares the texts. The action has to wait until
 * after the first frame, because only then is there an old label that could wrongly survive. The
 * dungeon is opened with its clock paused, so the action is the only thing that changes a shown
 * value.
 */
namespace Quillstone.Gravenook.Management.Front.Tests.Screens;

/// <summary>
/// Panel labels are kept between passes and rebuilt only when a value they show changes: each row
/// changes one such value with nothing else moving, and the next pass must read it.
/// </summary>
public sealed class PanelTextTests : IDisposable
{
    private readonly GameHarness h = new GameHarness().Opened();

    public void Dispose() => h.Dispose();

    private Party OpenParty()
    {
        h.Game.nav.tab = DungeonGame.PartiesTab;
        h.Game.nav.selectedParty = 0;
        var p = h.Model.pool.parties[0];
        (p.active, p.floor, p.activity) = (true, 0, "Exploring");
        return p;
    }

    /// <summary>
    /// Sets the room before ShowFloor, which already draws a frame. The scroll is 400 * (plot + 1)
    /// - 22, so plot 0 gives 378 and plot 1 gives 778, held within 0 to 2356.
    /// </summary>
    private Room OpenRoom(int plot)
    {
        var room = h.Model.floors[0].rooms[plot];
        (room.kind, room.level, room.species) = (RoomKind.Slimes, 1, CreatureSpecies.Goblin);
        h.ShowFloor(0, plot, Math.Clamp(400 * (plot + 1) - 22, 0, 2356));
        return room;
    }

    /// <summary>
    /// ShowFloor draws before showStorage is set, so the storage list first appears in the theory's
    /// own first frame.
    /// </summary>
    private void OpenStorage(params Room[] stored)
    {
        h.Model.construction.storedRooms.AddRange(stored);
        h.ShowFloor(0, 3, 1578);
        h.Game.screens.FloorView.showStorage = true;
    }

    private HeroDefender OpenHero()
    {
        h.Game.nav.tab = DungeonGame.HeroesTab;
        var hero = HeroCatalog.Grant(h.Model.heroes!, 3);
        // One star fixes the need at two duplicates, which the "0 / 2" rows rely on; at two stars
        // it becomes four.
        hero.stars = 1;
        h.Game.nav.heroDetails = hero.id;
        return hero;
    }

    /// <summary>Opens the panel and returns the change to make after the first pass.</summary>
    private Action Open(string row)
    {
        // The sections of a switch share one scope, so each row needs its own variable name.
        switch (row)
        {
            case "party record":
                var p = OpenParty();
                (p.wins, p.losses) = (2, 1);
                // Going from 1 to 3 also moves the word from KNOCKOUT to KNOCKOUTS.
                return () => p.losses = 3;
            case "party place":
                var q = OpenParty();
                return () => q.activity = "Resting";
            case "party entry":
                var e = OpenParty();
                e.level = 3;
                return () => e.level = 4;
            case "room level":
                var r = OpenRoom(0);
                return () => r.level = 2;
            case "room species":
                var s = OpenRoom(0);
                return () => s.species = CreatureSpecies.Ogre;
            case "storage count":
                OpenStorage(new Room { kind = RoomKind.Darts, level = 1 });
                // Here the list grows while the room already in it stays untouched, so the label
                // must notice the count.
                return () => h.Model.construction.storedRooms.Add(new Room { kind = RoomKind.Snare, level = 1 });
            case "stored species":
                var stored = new Room { kind = RoomKind.Slimes, level = 2, species = CreatureSpecies.Goblin };
                OpenStorage(stored);
                return () => stored.species = CreatureSpecies.Ogre;
            case "boss level":
                h.ShowFloor(0, 4, 2356);
                return () => h.Model.floors[0].bossLevel = 3;
            case "hero copies":
                var c = OpenHero();
                return () => c.duplicates = 1;
            case "hero stars":
                var t = OpenHero();
                return () => t.stars = 2;
            // A row name without a case fails loudly instead of testing nothing.
            default: throw new ArgumentException(row);
        }
    }

    /// <summary>
    /// The texts are matched as parts of labels. After the change no label on the screen may
    /// contain the old text, so a new row needs a text that is unique to the value it changes.
    /// </summary>
    [Theory]
    [InlineData("party record", "2 BOSS VICTORIES / 1 KNOCKOUT", "2 BOSS VICTORIES / 3 KNOCKOUTS")]
    [InlineData("party place", "F1 / Exploring", "F1 / Resting")]
    [InlineData("party entry", "/ level 3", "/ level 4")]
    [InlineData("room level", "PLOT 1 / Spawner / LV 1", "PLOT 1 / Spawner / LV 2")]
    [InlineData("room species", "Goblin  STR", "Ogre  STR")]
    [InlineData("storage count", "STORED CONTENTS / 1", "STORED CONTENTS / 2")]
    [InlineData("stored species", "Spawner / LV 2\nGoblin", "Spawner / LV 2\nOgre")]
    [InlineData("boss level", "/ LV 1", "/ LV 3")]
    [InlineData("hero copies", "Duplicates: 0 / 2", "Duplicates: 1 / 2")]
    [InlineData("hero stars", "Duplicates: 0 / 2", "Duplicates: 0 / 4")]
    public void ALabelReadsTheValueItShowsOnTheNextPass(string row, string before, string after)
    {
        var change = Open(row);
        h.P.Frame();
        Assert.NotNull(h.P.FindLabelContaining(before));
        change();
        h.P.Frame();
        Assert.NotNull(h.P.FindLabelContaining(after));
        // Finding the new text is not enough: the old one must be gone as well.
        Assert.Null(h.P.FindLabelContaining(before));
    }
}
