/*
 * Lists the floors as cards, then draws the policy card and asks the journal for its summary. An
 * open floor's card shows status, a miniature and counters, and tapping it sets nav.floor after
 * clearing what FloorView kept from the last visit. A closed floor's card offers to excavate it
 * instead. Party markers in the miniature lead to the parties tab, and the policy card changes its
 * wording and its button's job between day and night.
 */
using System.Globalization;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

// The DUNGEON tab with no floor chosen: a card per floor, the admission policy and the review summary.
internal sealed class Overview(ScreenContext screens) : Screen(screens)
{
    /// <summary>Night splits into sleep and then supper at this clock.</summary>
    internal const float SupperClock = 37.5f;

    private static readonly string[] FloorTeasers = { "", "A warmer welcome. A meaner boss.", "Something luminous is waiting below." };

    private static readonly string[] FloorTitles =
        [.. Enumerable.Range(0, DungeonModel.FloorCount).Select(i => (i + 1).ToString("00", CultureInfo.InvariantCulture) + "  " + DungeonModel.FloorName(i))];

    private readonly ShownText guestsText = new(), lobbyText = new(), capacityText = new();
    /// <summary>
    /// One text per floor in each array: the cards are drawn one after another, and a shared text
    /// would see its keys change from card to card.
    /// </summary>
    private readonly ShownText[] counterTexts = Texts(), revivingTexts = Texts(), excavateTexts = Texts();

    private static ShownText[] Texts() => [.. Enumerable.Range(0, DungeonModel.FloorCount).Select(_ => new ShownText())];

    private Color FloorColor(int f) => f switch { 0 => mint, 1 => gold, _ => purple };

    internal void Draw()
    {
        var model = Model;
        Text(18, 222, 310, 24, "YOUR LITTLE UNDERWORLD", 13, cream, true);
        Text(340, 222, 122, 24, guestsText.For(model.pool.Occupancy, model.pool.capacity, model,
            static m => Whole(m.pool.Occupancy) + " / " + Whole(m.pool.capacity) + " GUESTS"), 11, mint, true, TextAnchor.MiddleRight);
        for (int i = 0; i < DungeonModel.FloorCount; i++)
        {
            Gui.PushId(i);
            // Cards start at 257, 416 and 575 and are 147 high, so the third ends at 722. The
            // policy card is fixed at 746, so a fourth card at 734 would run into it.
            FloorCard(i, 257 + 159 * i);
            Gui.PopId();
        }
        PolicyCard();
        screens.Journal.SatisfactionSummary();
    }

    private void FloorCard(int i, float y)
    {
        var model = Model;
        var f = model.floors[i];
        // Laid down before the contents, but its tap is read at the end of the method, after the
        // miniature has handled its party markers. A closed floor returns earlier, so its row is
        // not tested.
        var row = Row(18, y, 444, 147, f.open ? FloorColor(i) : edge);
        Text(34, y + 9, 275, 27, FloorTitles[i], 18, f.open ? cream : dim, true);
        if (!f.open)
        {
            ClosedFloor(i, y);
            return;
        }
        Text(34, y + 38, 270, 19, FloorStatus(f, i), 10, f.bossRecovery > 0 ? gold : mint, true);
        DrawMiniFloor(33, y + 66, 414, i);
        // Each key holds two numbers, one per 32-bit half, so a change in any of the four shown
        // values changes a key.
        long parties = ((long)model.pool.FloorPartyCount(i) << 32) | (uint)f.partyLimit;
        long rooms = ((long)model.population.ReadyRooms(i) << 32) | (uint)model.population.LivingCreatures(i);
        string counters = counterTexts[i].For(parties, rooms, (model, i),
            static s => Whole(s.model.pool.FloorPartyCount(s.i)) + " / " + Count(s.model.floors[s.i].partyLimit, "party", "parties") + " / "
                + Whole(s.model.population.ReadyRooms(s.i)) + " ready / " + Count(s.model.population.LivingCreatures(s.i), "creature", "creatures"));
        Text(33, y + 118, 310, 19, counters, 10, dim);
        Text(345, y + 116, 101, 21, "INSPECT  >", 11, FloorColor(i), true, TextAnchor.MiddleRight);
        if (Tapped(row))
        {
            nav.floor = i;
            nav.slot = -1;
            // moveFrom holds a room index without its floor, so a swap left armed would otherwise
            // apply to a room of the floor being opened.
            screens.FloorView.moveFrom = -1;
            screens.FloorView.floorScroll = 0;
            Sound(false);
        }
    }

    private string FloorStatus(Floor f, int i)
    {
        // Night is tested first and hides battle and recovery. At a clock of 37.4 the staff sleep;
        // from 37.5 on they have supper.
        if (Model.schedule.IsNight) return Model.schedule.clock < SupperClock ? "OFF DUTY / SLEEPING" : "OFF DUTY / SUPPER & REPAIRS";
        if (f.bossParty >= 0) return "BOSS IN BATTLE";
        return f.bossRecovery > 0
            ? revivingTexts[i].For((long)MathF.Ceiling(f.bossRecovery), 0, f.bossRecovery, static r => "REVIVING " + CeilText(r) + "s")
            : "BOSS READY";
    }

    /// <summary>
    /// Needs i of at least 1 while the floor cannot be unlocked, since the reason then looks at
    /// floors[i - 1].
    /// </summary>
    private void ClosedFloor(int i, float y)
    {
        var model = Model;
        Sprite("door", 36, y + 64, 45, dim);
        Text(94, y + 52, 336, 38, FloorTeasers[i], 13, dim);
        float cost = Construction.FloorCost(i);
        float essence = Construction.FloorEssence(i);
        int renown = Construction.FloorRenown(i);
        bool ready = model.construction.CanUnlockFloor(i);
        string label = excavateTexts[i].For(ShownText.Bits(cost, essence), renown, (cost, essence, renown),
            static p => "EXCAVATE  " + PriceText(p.cost) + "g + " + PriceText(p.essence) + "e / " + Whole(p.renown) + " renown");
        // The first unmet condition is named: the floor above, gold, essence, then renown as what
        // remains. With the floor above still closed, the player is not told about prices yet.
        string? why = ready ? null : !model.floors[i - 1].open ? "Open the floor above first."
            : model.ledger.gold < cost ? Reasons.Need(cost, "gold")
            : model.ledger.essence < essence ? Reasons.Need(essence, "essence")
            : Reasons.Need(renown, "renown");
        if (Button(94, y + 96, 350, 36, label, ready ? FloorColor(i) : edge, ready, 11, why) && model.construction.UnlockFloor(i))
            Notify("New depth open. Veterans will discover it.", true);
    }

    private void PolicyCard()
    {
        var model = Model;
        bool night = model.schedule.IsNight;
        Card(18, 746, 444, 66);
        Text(33, 751, 260, 23, night ? "NIGHT MAINTENANCE" : "ADMISSION POLICY", 11, mint, true);
        string line = night ? "No visitors / edit rooms and tomorrow's crew"
            : lobbyText.For(model.pool.LobbyCount, 0, model, static m => Count(m.pool.LobbyCount, "party", "parties") + " in lobby / not yet charged");
        Text(33, 776, 267, 25, line, 10, dim);
        // One button with two jobs: it opens the settings at night and cycles the guest capacity
        // by day. The same night value picks both the label and the action, so they agree within a
        // draw.
        string offers = night ? "TEST OFFERS" : capacityText.For(model.pool.capacity, 0, model, static m => Whole(m.pool.capacity) + " GUESTS");
        if (!Button(330, 756, 116, 44, offers, edge, true, 11)) return;
        if (night)
        {
            Game.OpenSettings();
            return;
        }
        // Runs before the notice is built, so the message quotes the new capacity.
        model.pool.CycleCapacity();
        Notify("Capacity set to " + Whole(model.pool.capacity) + ". Existing guests stay.");
    }

    /// <summary>A one-line picture of floor f, 44 high; its party markers open the party.</summary>
    private void DrawMiniFloor(float x, float y, float w, int f)
    {
        var model = Model;
        // Seven equal columns in the same order as the scene: entrance, the rooms from column 1,
        // the nook in column 5, the boss last.
        float c = w / 7;
        Rect(x, y, w, 44, MiniFloorBack);
        for (int k = 0; k < 7; k++)
        {
            float kx = x + k * c;
            Rect(kx, y, 2, 44, edge);
            Rect(kx, y + 39, c - 2, 5, MiniFloorStrip);
        }
        var rooms = model.floors[f].rooms;
        for (int r = 0; r < rooms.Length; r++)
        {
            var room = rooms[r];
            Sprite(PixelArt.CreatureRoomArt(room), x + (r + 1) * c + 12, y + 2, 33, room.recovery > 0 ? dim : null);
        }
        Sprite("door", x + 12, y + 7, 30);
        Sprite("crystal", x + 5 * c + 12, y + 9, 27);
        Sprite("boss", x + w - 49, y - 2, 44);
        foreach (var p in model.pool.parties)
        {
            if (!p.active || p.floor != f) continue;
            // p.x counts in cells, and w / 14 is half a column, so a whole number lands
            // mid-column. With x 33, w 414 and p.x 2 the marker is at about 180.9, the middle of
            // column 2.
            float px = x + w / 14 + p.x * c;
            Rect(px, y + 29, 7, 7, PartyColor(p.id));
            Rect(px + 2, y + 27, 3, 2, cream);
            // Keyed by the party's own id, so a tap area keeps its identity when the list changes
            // around it.
            Gui.PushId(p.id);
            // The 25 by 25 area is centred on the 7 wide marker, which would be hard to tap by
            // itself.
            bool tapped = Hit(px - 9, y + 19, 25, 25);
            Gui.PopId();
            if (tapped)
            {
                nav.tab = DungeonGame.PartiesTab;
                nav.selectedParty = p.id;
                Sound(false);
            }
        }
    }

    private static readonly Color MiniFloorBack = Hex("101D25");
    private static readonly Color MiniFloorStrip = Hex("526047");

}
