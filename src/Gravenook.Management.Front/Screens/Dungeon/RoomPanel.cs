/*
 * Draws the controls for the room in nav.slot, or hands over to the admissions or storage panel
 * when FloorView's flags ask for it. An empty room gets build buttons and the way into storage; a
 * built one gets species choices or a trap note, then upgrade, move and store. The hero row closes
 * both layouts. Moving is only armed here through FloorView.moveFrom, and the swap itself happens
 * when the player taps a room in the scene.
 */
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

// The panel under the scene for the selected room: build, species, upgrade, move, store, staff.
internal sealed class RoomPanel(ScreenContext screens) : Screen(screens)
{
    private static readonly (RoomKind Kind, string Label)[] BuildChoices =
    {
        (RoomKind.Darts, "SPIKE PIT"), (RoomKind.Slimes, "SPAWNER"), (RoomKind.Snare, "SNARE"),
    };

    /// <summary>Each choice's button: its name and its fixed price.</summary>
    private static readonly string[] BuildLabels = [.. BuildChoices.Select(c => c.Label + " / " + PriceText(Construction.Cost(c.Kind)) + "g")];

    /// <summary>
    /// The index is cast to CreatureSpecies in SpeciesRow, so the order has to match the enum's
    /// values.
    /// </summary>
    private static readonly string[] SpeciesLabels = { "CUBE", "GOBLIN", "SKELETON", "OGRE" };

    private readonly ShownText titleText = new(), storageText = new(), speciesText = new(), upgradeText = new(), heroText = new();

    internal void Draw()
    {
        if (screens.FloorView.showFloorFlow)
        {
            screens.FloorFlowPanel.Draw();
            return;
        }
        if (screens.FloorView.showStorage)
        {
            screens.StoragePanel.Draw();
            return;
        }
        var model = Model;
        // Has to be a valid room index here; FloorView sends the boss slot and -1 to other cards
        // before it reaches this panel.
        int r = nav.slot;
        var room = model.floors[nav.floor].rooms[r];
        bool busy = model.pool.RoomBusy(nav.floor, r, null);
        Card(18, 660, 444, 213, mint);
        // One text serves whichever room is selected, so the room index is a key too; two rooms of
        // equal kind and level would otherwise share a title.
        Text(31, 665, 414, 24, titleText.For(r, ((long)room.kind << 32) | (uint)room.level, (r, room),
            static s => "PLOT " + Whole(s.r + 1) + " / " + DungeonModel.RoomName(s.room.kind) + " / LV " + Whole(s.room.level)), 15, cream, true);
        if (room.kind == RoomKind.Empty) BuildRow(r, busy);
        else
        {
            if (room.IsSpawner) SpeciesRow(room, r, busy);
            else Text(31, 695, 410, 48, "Wisdom spots the trap. Dexterity softens damage if it catches them. Heroes can defend this room too.", 12, dim);
            BuiltRoomRow(room, r, busy);
        }
        RoomHeroRow(r);
    }

    private void BuildRow(int r, bool busy)
    {
        var model = Model;
        for (int i = 0; i < BuildChoices.Length; i++)
        {
            var kind = BuildChoices[i].Kind;
            Gui.PushId(i);
            bool can = model.construction.CanBuild(nav.floor, r, kind);
            // A party inside is named before the price, since gold would not help until it leaves.
            string? why = can ? null : busy ? Reasons.PartyInside : Reasons.Need(Construction.Cost(kind), "gold");
            bool tapped = Button(31 + 139 * i, 697, 131, 47, BuildLabels[i], edge, can, 10, why);
            // Popped before Build runs, so the id scope covers the button and nothing else.
            Gui.PopId();
            if (tapped && model.construction.Build(nav.floor, r, kind)) Notify("Room built.", true);
        }
        string storage = storageText.For(model.construction.storedRooms.Count, 0, model.construction.storedRooms.Count, static n => "STORAGE / " + Count(n, "ITEM", "ITEMS"));
        if (Button(31, 758, 414, 39, storage, purple, true, 11))
        {
            screens.FloorView.showStorage = true;
            // Opening storage starts at its first page, whatever page was shown last time. The
            // panel itself appears on the next draw.
            screens.StoragePanel.storagePage = 0;
        }
    }

    private void SpeciesRow(Room room, int r, bool busy)
    {
        // The line reads the species' base stats, so the species alone keys it.
        string line = speciesText.For((long)room.species, 0, room.species, static species =>
        {
            // Rank D and level 1 are fixed, so the line compares species and does not follow the
            // room's own level.
            var stats = CreatureCatalog.Stats(species, CreatureRank.D, 1);
            return DungeonModel.SpeciesName(species) + "  STR " + Whole(stats.strength) + " / CON " + Whole(stats.constitution)
                + " / DEX " + Whole(stats.dexterity);
        });
        Text(31, 691, 414, 22, line, 11, dim);
        for (int s = 0; s < SpeciesLabels.Length; s++)
        {
            var species = (CreatureSpecies)s;
            Gui.PushId(s);
            // The reason is passed even while the button is enabled; busy alone decides whether
            // the choice is locked.
            bool tapped = Button(31 + 104 * s, 716, 98, 34, SpeciesLabels[s], room.species == species ? mint : edge, !busy, 9, Reasons.PartyInside);
            Gui.PopId();
            if (tapped && Model.construction.SetSpecies(nav.floor, r, species)) Notify("Species selected. Room refills over time.");
        }
    }

    private void BuiltRoomRow(Room room, int r, bool busy)
    {
        var model = Model;
        if (room.level < Room.MaxLevel)
        {
            float cost = Construction.UpgradeCost(room);
            string upgrade = upgradeText.For(BitConverter.SingleToInt32Bits(cost), 0, cost, static c => "UPGRADE / " + PriceText(c) + "g");
            // The price and level test comes from the model, while occupancy is added here, so
            // busy has to be reported before gold below.
            bool can = model.construction.CanUpgrade(nav.floor, r) && !busy;
            string? why = can ? null : busy ? Reasons.PartyInside : Reasons.Need(cost, "gold");
            if (Button(31, 758, 155, 39, upgrade, mint, can, 11, why) && model.construction.Upgrade(nav.floor, r))
                Notify("Room upgraded.", true);
        }
        else
        {
            // Drawn disabled so the slot keeps its place and can still give the reason; the result
            // is ignored.
            Button(31, 758, 155, 39, "MAX LEVEL", mint, false, 11, Reasons.TopLevel);
        }

        bool canRearrange = model.construction.CanRearrange;
        string rearrange = Reasons.Rearrange(model);
        // A toggle on moveFrom: the first press arms this room as the source, and another press
        // while armed disarms it, even if a different room is selected by then.
        if (Button(195, 758, 122, 39, screens.FloorView.moveFrom >= 0 ? "CANCEL" : "MOVE / SWAP", edge, canRearrange, 10, rearrange))
        {
            if (screens.FloorView.moveFrom >= 0)
            {
                screens.FloorView.moveFrom = -1;
                Notify("Move cancelled.");
            }
            else
            {
                screens.FloorView.moveFrom = r;
                Notify("Tap a destination room. Heroes stay put.");
            }
        }
        if (Button(326, 758, 119, 39, "STORE", purple, canRearrange, 11, rearrange) && model.construction.StoreRoom(nav.floor, r))
        {
            // Storing changes what an armed swap would move, so it is disarmed; the next tap in
            // the scene then just selects a room.
            screens.FloorView.moveFrom = -1;
            Notify("Contents stored with upgrades. This room is searchable.");
        }
    }

    private void RoomHeroRow(int r)
    {
        var model = Model;
        var hero = model.lineup.DefenderAt(nav.floor, r);
        // Keyed by catalogue id and rank, so a different hero or a promotion refreshes the name.
        string label = hero is null ? "ASSIGN A HERO DEFENDER"
            : heroText.For(hero.catalogId, (long)hero.rank, hero, static h => "HERO: " + DungeonModel.HeroName(h));
        // The full 414 width is used with no hero. With one it shrinks to 245 and ends at 276,
        // leaving room for the lunch button at 287.
        if (Button(31, 807, hero is null ? 414 : 245, 45, label, gold, true, 10))
        {
            screens.HeroList.heroScroll = 0;
            nav.tab = DungeonGame.HeroesTab;
            // The floor and room are left in nav so the heroes tab knows which post is being
            // filled.
            nav.assignFloor = nav.floor;
            nav.assignRoom = nav.slot;
            nav.heroDetails = -1;
        }
        if (hero is null) return;
        bool night = model.schedule.IsNight;
        // Lunch needs daytime, no lunch running and none requested. The reason below is also
        // computed when lunch is allowed, so its last case means "queued" just while the button is
        // disabled.
        bool canLunch = !night && hero.lunch <= 0 && !hero.lunchRequested;
        string why = night ? Reasons.OffDuty : hero.lunch > 0 ? "Already at lunch." : "Lunch already queued.";
        if (Button(287, 807, 158, 45, night ? "OFF DUTY" : "LUNCH / 30s", edge, canLunch, 11, why) && model.lineup.LunchHero(hero.id))
            Notify(hero.lunchRequested ? "Lunch queued after this fight." : "Lunch break started.");
    }
}
