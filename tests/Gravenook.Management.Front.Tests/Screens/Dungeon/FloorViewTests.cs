/*
 * Covers the floor screen: the scrolling scene, the room selection tied to it, and what is drawn
 * for rooms, parties, bosses and posted heroes. Tests put the model into a state, call ShowFloor
 * with a floor, slot and scroll, then send pointer, wheel or key input and compare the view's
 * scroll, the selected slot and the drawn labels or sprites. In the scene the entrance comes
 * first, room r starts at 400 * (r + 1), and the scroll runs from 0 to 2356. Slot -1 stands for no
 * room selected and 4 for the boss.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Input;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Front.Tests.Screens.Dungeon;

public sealed class FloorViewTests : IDisposable
{
    private readonly GameHarness h = new GameHarness().Opened();

    public void Dispose() => h.Dispose();

    private void DragScene(float fromX, float fromY, float toX, float toY)
    {
        // The pointer passes through the halfway point, so the drag arrives as two moves. The
        // closing frame lets the screen settle before a test reads labels or state.
        h.P.Press(fromX, fromY);
        h.P.Drag((fromX + toX) / 2, (fromY + toY) / 2);
        h.P.Drag(toX, toY);
        h.P.Release(toX, toY);
        h.P.Frame();
    }

    /// <summary>
    /// The scene moves against the pointer: 1000 - 200 = 800. The other two rows would reach -300
    /// and 2600, and are held at the ends, 0 and 2356.
    /// </summary>
    [Theory]
    // The selection follows to the cell the drag leaves in the middle of the view: the entrance, the boss, room 2.
    [InlineData(0f, 300f, 0f, -1)]
    [InlineData(2300f, -300f, 2356f, 4)]
    [InlineData(1000f, 200f, 800f, 1)]
    public void DraggingScrollsWithinTheScene(float start, float pointerTravel, float expected, int slot)
    {
        h.ShowFloor(0, -1, start);
        DragScene(240, 400, 240 + pointerTravel, 400);
        Assert.Equal(expected, h.Game.screens.FloorView.floorScroll);
        // Each case starts with slot -1, so a slot of 1 or 4 can come only from the scroll.
        Assert.Equal(slot, h.Game.nav.slot);
    }

    [Theory]
    // From plot 2, selected and in view: what the player does, then the panel's title, which is the room the scene shows.
    [InlineData("page down twice", "PLOT 4 / Empty plot / LV 1")]
    [InlineData("end", "BOSS")]
    [InlineData("drag a room on", "PLOT 3 / Empty plot / LV 1")]
    [InlineData("wheel a room back", "PLOT 1 / ")]
    [InlineData("entrance", "A FLOOR WITH PERSONALITY")]
    public void AScrollOfTheSceneMovesThePanelWithIt(string act, string panel)
    {
        // Rooms 2 and 3 are emptied so that the titles expected for plots 3 and 4 are known.
        h.Model.floors[0].rooms[2].kind = RoomKind.Empty;
        h.Model.floors[0].rooms[3].kind = RoomKind.Empty;
        // With the 22-unit margin, room 1 starts just inside the left edge of the view.
        h.ShowFloor(0, 1, FloorView.RoomWidth * 2 - 22);
        switch (act)
        {
            case "page down twice":
                h.P.PressKey(Key.PageDown);
                h.P.PressKey(Key.PageDown);
                h.P.Frame();
                break;
            case "end":
                h.P.PressKey(Key.End);
                h.P.Frame();
                break;
            // 400 units to the left take the scroll from 778 to 1178, which puts room 2, starting
            // at 1200, where room 1 was.
            case "drag a room on":
                DragScene(440, 400, 40, 400);
                break;
            // Negative notches scroll back towards the entrance. Dividing by the step makes the
            // travel exactly 400 units, from 778 to 378, whatever the step is.
            case "wheel a room back":
                h.P.Wheel(240, 400, -400 / FloorView.SceneWheelStep);
                h.P.Frame();
                break;
            case "entrance":
                h.P.TapLabel("ENTRANCE");
                break;
        }
        // The boss title depends on the model, so the row holds a marker and the text is built
        // here.
        string shown = panel == "BOSS" ? DungeonModel.BossName(0) + " / LV " + h.Model.floors[0].bossLevel : panel;
        Assert.NotNull(h.P.FindLabelContaining(shown));
        // Finding the new title is not enough: the title of plot 2 must also be gone, or the panel
        // has not followed the scene.
        Assert.DoesNotContain(h.P.Texts, t => t.StartsWith("PLOT 2 /", StringComparison.Ordinal));
    }

    /// <summary>
    /// A thousand notches overshoot either end, so these rows test the limits. The sign is turned
    /// for the call, which makes a positive row scroll back to 0.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0f)]
    [InlineData(-1000f, 2356f)]
    public void WheelScrollsWithinTheScene(float notches, float expected)
    {
        h.ShowFloor(0, -1, 1000);
        h.P.Wheel(240, 400, -notches);
        h.P.Frame();
        Assert.Equal(expected, h.Game.screens.FloorView.floorScroll);
    }

    /// <summary>
    /// What counts is where the press began. The pointer goes on into the scene and travels 140
    /// units left, which would scroll it to 140 had the press started inside.
    /// </summary>
    [Fact]
    public void APressOutsideTheViewportDoesNotScrollIt()
    {
        h.ShowFloor(0);
        DragScene(240, 720, 100, 400);
        Assert.Equal(0f, h.Game.screens.FloorView.floorScroll);
    }

    /// <summary>
    /// The limit lies between 11 and 12 units. At 11 the room is selected and brought to 400 - 22 =
    /// 378; at 12 the scene scrolls by those 12 units and nothing is selected. Both releases, at
    /// 434 and 433, are still inside the tap area, so distance alone decides.
    /// </summary>
    [Theory]
    [InlineData(11f, 0, 378f)]
    [InlineData(12f, -1, 12f)]
    public void OnlyAShortDragCountsAsATapOnARoom(float travel, int slot, float scroll)
    {
        h.ShowFloor(0);
        // Room 0's cell starts 400 units into the scene: its tap area begins at canvas x 432.
        DragScene(445, 450, 445 - travel, 450);
        Assert.Equal((slot, scroll), (h.Game.nav.slot, h.Game.screens.FloorView.floorScroll));
    }

    /// <summary>
    /// Drawing must not write to the dungeon. The rows bring up the overview, a room, the empty
    /// plot with storage, the boss and the flow panel, with a fight under way on the floor, and the
    /// save text must be the same after five frames.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, false, false)]
    [InlineData(0, 0, false, false)]
    [InlineData(0, 1, false, false)]
    [InlineData(0, 3, false, true)]
    [InlineData(0, 4, false, false)]
    [InlineData(0, 2, true, false)]
    public void PassesWithoutATapChangeNoRecord(int floor, int slot, bool flow, bool storage)
    {
        h.Model.construction.storedRooms.Add(new Room { kind = RoomKind.Snare });
        var p = h.Model.pool.parties[0];
        (p.active, p.floor, p.nextRoom, p.state, p.x, p.swing) = (true, 0, 1, PartyState.Fighting, 2, 0.5f);
        h.Game.screens.FloorView.showFloorFlow = flow;
        h.Game.screens.FloorView.showStorage = storage;
        h.ShowFloor(floor, slot, 300);
        // Taken after ShowFloor, so changes made by the setup itself do not count.
        string before = SaveJson.Write(h.Model.ToSave());
        for (int i = 0; i < 5; i++) h.P.Frame();
        Assert.Equal(before, SaveJson.Write(h.Model.ToSave()));
    }

    [Fact]
    public void BackButtonReturnsToTheOverview()
    {
        h.ShowFloor(0, 2, 500);
        h.P.TapLabel("<");
        Assert.Equal((-1, -1), (h.Game.nav.floor, h.Game.nav.slot));
        Assert.True(h.P.Shows("YOUR LITTLE UNDERWORLD"));
    }

    [Fact]
    public void BossButtonAndBossRoomSelectTheBossAtTheEndOfTheScene()
    {
        // Starts away from both ends with room 1 selected, so the slot and the scroll both have to
        // change.
        h.ShowFloor(0, 1, 300);
        h.P.TapLabel("BOSS >");
        Assert.Equal((4, 2356f), (h.Game.nav.slot, h.Game.screens.FloorView.floorScroll));
        Assert.True(h.P.Shows("King Gloop / LV 1"));
        h.P.TapLabel("ENTRANCE");
        Assert.Equal(0f, h.Game.screens.FloorView.floorScroll);
    }

    [Fact]
    public void RallyCostsEssenceOncePerRallyAndRestsAtNight()
    {
        h.ShowFloor(0);
        h.P.TapLabel("RALLY  6e");
        Assert.Equal(18f, h.Model.floors[0].rage);
        Assert.Equal(10f, h.Model.ledger.essence);
        Assert.Equal("Defenders deal +55% damage for 18 seconds.", h.Game.toast);
        // The 10 essence left would pay for another rally, so it is the running one that disables
        // the button.
        Assert.False(h.P.IsEnabled("RALLY  6e"));
        h.EmptyNight();
        Assert.False(h.P.IsEnabled("OFF DUTY", 608));
    }

    /// <summary>
    /// The countdown needs both a free place and no fight: 5 of 5 is full, 4 of 5 counts down, and
    /// 4 of 5 with a party fighting in the room does not.
    /// </summary>
    [Theory]
    [InlineData(5, false, false)]
    [InlineData(4, false, true)]
    [InlineData(4, true, false)]
    public void SpawnCountdownShowsWhileAQuietSpawnerHasRoom(int creatures, bool engaged, bool countdown)
    {
        var room = h.Model.floors[0].rooms[1];
        room.creatures = Enumerable.Repeat(10f, creatures).ToList();
        // A clock of 3.5 shows as 9 seconds to go.
        room.spawnClock = 3.5f;
        if (engaged)
        {
            var p = h.Model.pool.parties[0];
            (p.active, p.floor, p.nextRoom, p.state, p.x) = (true, 0, 1, PartyState.Fighting, 2);
        }
        h.ShowFloor(0, 1, 778);
        Assert.True(h.P.Shows(creatures + " / 5 CREATURES"));
        Assert.Equal(countdown, h.P.Shows("SPAWN IN 9s"));
    }

    /// <summary>
    /// Floors 0 and 1 use the same art name for both sprites, so the width tells them apart: 103
    /// follows the floor's boss, while the 46 wide one is expected on all three floors.
    /// </summary>
    [Theory]
    [InlineData(0, "boss")]
    [InlineData(1, "boss")]
    [InlineData(2, "necro")]
    public void ThirdFloorBossIsTheNecromancer(int floor, string art)
    {
        h.ShowFloor(floor, 4, 2356);
        Assert.Contains(h.P.SpritesOf(h.Game, art), s => s.Canvas.Width == 103);
        Assert.Contains(h.P.SpritesOf(h.Game, "boss"), s => s.Canvas.Width == 46);
    }

    /// <summary>
    /// The rows sit one unit either side of each cut-off. At x 0 the party drops off the left edge
    /// once the scroll passes 220; at x 2 it comes in from the right at 395. The bubble and the
    /// hero sprites must appear and vanish together.
    /// </summary>
    [Theory]
    [InlineData(0f, 220f, true)]
    [InlineData(0f, 221f, false)]
    [InlineData(2f, 395f, true)]
    [InlineData(2f, 394f, false)]
    public void PartiesFarOffScreenAreNotDrawn(float x, float scroll, bool drawn)
    {
        var p = h.Model.pool.parties[0];
        (p.active, p.floor, p.nextRoom, p.state, p.x) = (true, 0, 0, PartyState.Walking, x);
        (p.bubble, p.bubbleTime) = ("Mind the gap", 2f);
        h.ShowFloor(0, -1, scroll);
        Assert.Equal(drawn, h.P.Shows("Mind the gap"));
        Assert.Equal(drawn, h.P.SpritesOf(h.Game, "hero").Any(s => s.Canvas.Width == 38));
    }

    /// <summary>
    /// Health is rounded up: 30.2 reads 31, 17.5 reads 18 and 6.5 reads 7. In the last row the
    /// party fights without touching the hero, so the hero is ready and the room shows the enemy's
    /// 7 / 40.
    /// </summary>
    [Theory]
    [InlineData("targeted", "HERO TARGET", "31 HP")]
    [InlineData("supporting", "RANGED SUPPORT", "18 HP")]
    [InlineData("queued", "LUNCH QUEUED", null)]
    [InlineData("room", "HERO READY", "7 / 40 HP")]
    public void PostedHeroShowsTheFightItIsIn(string fight, string status, string? hp)
    {
        var hero = h.Model.heroes!.heroes[0];
        (hero.deployed, hero.assignedFloor, hero.assignedRoom) = (true, 0, 1);
        // The support hero is filled in for every row, so supportActive is what has to decide
        // whether the hero counts as supporting.
        var p = h.Model.pool.parties[0];
        (p.active, p.floor, p.nextRoom, p.state, p.x) = (true, 0, 1, PartyState.Fighting, 2);
        (p.fightingHero, p.enemyHp, p.enemyMax) = (fight == "targeted" ? hero.id : -1, fight == "targeted" ? 30.2f : 6.5f, 40f);
        (p.supportActive, p.supportHero, p.supportHp, p.supportMax) = (fight == "supporting", hero.id, 17.5f, 20f);
        hero.lunchRequested = fight == "queued";
        h.ShowFloor(0, 1, 778);
        // The font size picks out the hero's status line from other labels with the same text.
        Assert.Contains(h.P.Labels, l => l.Text == status && l.FontSize == 9);
        if (hp is not null) Assert.True(h.P.Shows(hp), string.Join(" | ", h.P.Texts));
    }

    [Fact]
    public void PostedHeroRestsAtLunchAndSleepsThenSupsAtNight()
    {
        var hero = h.Model.heroes!.heroes[0];
        (hero.deployed, hero.assignedFloor, hero.assignedRoom, hero.lunch) = (true, 0, 0, 12f);
        h.ShowFloor(0, 0, 378);
        string art = PixelArt.SpeciesArt(hero.species);
        Assert.True(h.P.Shows("LUNCH"));
        Assert.True(h.P.Shows("0 HP"));
        Assert.Contains(h.P.SpritesOf(h.Game, art), s => s.Canvas.Width == 62 && s.Color.Approximately(GameHarness.Hex("9BAEAF")));

        // Lunch is cleared first, or the night status could not be told from the break.
        hero.lunch = 0;
        h.EmptyNight(37.4f);
        // The hero's status line, not the rally button's.
        Assert.Contains(h.P.Labels, l => l.Text == "OFF DUTY" && l.FontSize == 9);
        Assert.True(h.P.Shows("z Z"));
        // Sleep ends at 37.5 exactly: 37.4 still shows the z Z and 37.5 does not.
        h.Model.schedule.clock = 37.5f;
        h.P.Frame();
        Assert.False(h.P.Shows("z Z"));
    }
}
