/*
 * Plays pointer gestures on the hero list and checks which of its outcomes follows: scroll, detail
 * sheet, lineup toggle or assignment to a room. RowPoint turns a row number into a tap point, and
 * the rows follow lineup.SortedHeroes(), not the order of the roster, so tests look a hero up
 * there first. Press, Drag and Release are fed separately with frames between them, since holding
 * depends on the time that passes while the pointer is down. Assignment mode is on while
 * nav.assignFloor and nav.assignRoom name a room.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Management.Front.Tests.Screens.Heroes;

/// <summary>The owned-hero list: drag scrolls, hold opens the sheet, tap toggles or assigns.</summary>
public sealed class HeroListTests : IDisposable
{
    private readonly GameHarness h = new();

    public HeroListTests()
    {
        // Night is required, as the lineup refuses changes during the day.
        h.OpenAtNight(DungeonGame.HeroesTab);
    }

    public void Dispose() => h.Dispose();

    private List<HeroDefender> Roster => h.Model.heroes!.heroes;

    /// <summary>
    /// Fills the roster up to a total, not by an amount, and does nothing if it is already that
    /// large. Catalogue entries already owned are skipped so that each grant adds a new row.
    /// </summary>
    private void AddHeroes(int total)
    {
        foreach (var entry in HeroCatalog.All)
        {
            if (Roster.Count >= total) break;
            if (Roster.All(r => r.catalogId != entry.id)) HeroCatalog.Grant(h.Model.heroes!, entry.id);
        }
        h.P.Frame();
    }

    /// <summary>Screen point of row <paramref name="row"/> of the list, below its name.</summary>
    private static (float X, float Y) RowPoint(int row, float scroll = 0) => (200, 495 + 103 * row + 40 - scroll);

    [Fact]
    public void TapTogglesTheHeroUnderIt()
    {
        var first = h.Model.lineup.SortedHeroes()[0];
        bool was = first.deployed;
        var (x, y) = RowPoint(0);
        h.P.Tap(x, y);
        Assert.Equal(!was, first.deployed);
        // The toast depends on the state before the tap, which is why it was saved.
        Assert.Equal(was ? "Returned to standby." : "Added to today's lineup.", h.Game.toast);
        Assert.Equal(-1, h.Game.nav.heroDetails);
    }

    [Fact]
    public void APressOnTheGapBelowACardCountsAsThatCard()
    {
        var second = h.Model.lineup.SortedHeroes()[1];
        bool was = second.deployed;
        // Row 1 starts at 495 + 103 = 598, and 99 units further is still inside its pitch of 103,
        // so (697 - 495) / 103 = 1.96 counts as row 1.
        h.P.Tap(200, 495 + 103 + 99);
        Assert.Equal(!was, second.deployed);
    }

    [Fact]
    public void ADragScrollsAndNeitherTogglesNorOpens()
    {
        AddHeroes(8);
        var before = Roster.Select(r => r.deployed).ToList();
        var (x, y) = RowPoint(2);
        h.P.Press(x, y);
        h.P.Frame();
        h.P.Drag(x, y - 10);
        h.P.Frame();
        Assert.True(h.Game.screens.HeroList.heroDragging);
        Assert.Equal(10, h.Game.screens.HeroList.heroScroll, 3);
        h.P.Drag(x, y - 120);
        // A full second with the pointer down would open the sheet if the drag had not already
        // ruled out a hold.
        h.P.Frame(1f);
        h.P.Release(x, y - 120);
        h.P.Frame();
        // The scroll equals the whole travel of the pointer, including the part that first turned
        // the press into a drag.
        Assert.Equal(120, h.Game.screens.HeroList.heroScroll, 3);
        Assert.Equal(before, Roster.Select(r => r.deployed));
        Assert.Equal(-1, h.Game.nav.heroDetails);
        Assert.False(h.Game.screens.HeroList.heroGesture);
    }

    [Fact]
    public void ASmallWobbleIsStillATap()
    {
        var first = h.Model.lineup.SortedHeroes()[0];
        bool was = first.deployed;
        var (x, y) = RowPoint(0);
        h.P.Press(x, y);
        // Six units on each axis must stay a tap, whereas the ten units of the drag test scroll.
        h.P.Drag(x + 6, y - 6);
        h.P.Release(x + 6, y - 6);
        h.P.Frame();
        Assert.Equal(0, h.Game.screens.HeroList.heroScroll);
        Assert.Equal(!was, first.deployed);
    }

    [Fact]
    public void HoldingStillOpensTheDetailSheetWithoutFurtherEvents()
    {
        var hero = h.Model.lineup.SortedHeroes()[1];
        bool was = hero.deployed;
        var (x, y) = RowPoint(1);
        h.P.Press(x, y);
        h.P.Frame();
        // Time alone has to trigger the hold: the sheet is still shut after this frame and open
        // 0.1 s later.
        h.P.Frame(0.45f);
        Assert.Equal(-1, h.Game.nav.heroDetails);
        h.P.Frame(0.1f);
        Assert.Equal(hero.id, h.Game.nav.heroDetails);
        Assert.False(h.Game.screens.HeroList.heroGesture);
        Assert.True(h.P.Shows(HeroCatalog.Get(hero.catalogId).name + " / " + hero.rank));

        // The hold has used up the gesture, so letting go must not toggle the hero as well.
        h.P.Release(x, y);
        h.P.Frame();
        Assert.Equal(was, hero.deployed);
    }

    /// <summary>
    /// The limit is the height of the rows less the 377 units of the view, never below zero: 4 x
    /// 103 - 377 = 35, 8 x 103 - 377 = 447, and 3 x 103 - 377 is negative, so 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0f)]
    [InlineData(4, 35f)]
    [InlineData(8, 447f)]
    public void WheelScrollsWithinTheList(int heroes, float maxScroll)
    {
        AddHeroes(heroes);
        h.P.Wheel(200, 600, 40);
        h.P.Frame();
        Assert.Equal(maxScroll, h.Game.screens.HeroList.heroScroll, 3);
        // The scroll track is drawn only when there is something to scroll.
        bool bar = h.P.LastDraw.Any(c => c.Kind == DrawKind.Texture && c.Canvas == new RectF(459, 495, 3, 377));
        Assert.Equal(maxScroll >= 1, bar);
        h.P.Wheel(200, 600, -100);
        h.P.Frame();
        Assert.Equal(0, h.Game.screens.HeroList.heroScroll);
    }

    [Fact]
    public void AssignmentNeedsAHeroOfTheLineup()
    {
        AddHeroes(4);
        var standby = Roster.First(r => !r.deployed);
        h.Game.nav.assignFloor = 0;
        h.Game.nav.assignRoom = 3;
        h.P.Frame();
        // With four heroes even the last row, at y = 495 + 309 + 40 = 844, lies above the bottom
        // of the view at 872, so no scrolling is needed.
        int row = h.Model.lineup.SortedHeroes().FindIndex(r => r.id == standby.id);
        var (x, y) = RowPoint(row);
        h.P.Tap(x, y);
        Assert.False(standby.deployed);
        Assert.Equal(-1, standby.assignedFloor);
        Assert.Equal("Choose this hero for today's lineup before assigning.", h.Game.toast);
        Assert.Equal(DungeonGame.HeroesTab, h.Game.nav.tab);
    }

    [Fact]
    public void AssigningAnActiveHeroPostsItAndShowsTheRoom()
    {
        var active = Roster.First(r => r.deployed);
        // Clears any earlier post, so the one checked below can only come from the tap.
        active.assignedFloor = active.assignedRoom = -1;
        h.Game.nav.assignFloor = 0;
        h.Game.nav.assignRoom = 3;
        h.P.Frame();
        // Floors and plots count from zero in the model and from one on screen.
        Assert.True(h.P.Shows("Choose active staff for F1 / plot 4"));
        int row = h.Model.lineup.SortedHeroes().FindIndex(r => r.id == active.id);
        var (x, y) = RowPoint(row);
        h.P.Tap(x, y);
        Assert.Equal((0, 3), (active.assignedFloor, active.assignedRoom));
        Assert.Equal("Hero assigned.", h.Game.toast);
        Assert.Equal((DungeonGame.DungeonTab, 0, 3), (h.Game.nav.tab, h.Game.nav.floor, h.Game.nav.slot));
        // Success ends assignment mode; otherwise the next tap in the list would post another
        // hero.
        Assert.Equal((-1, -1), (h.Game.nav.assignFloor, h.Game.nav.assignRoom));
    }

    [Fact]
    public void DuringTheDayTheLineupRefusesWithItsReason()
    {
        h.Model.schedule.shiftInDay = 1;
        var first = h.Model.lineup.SortedHeroes()[0];
        bool was = first.deployed;
        var (x, y) = RowPoint(0);
        h.P.Tap(x, y);
        Assert.Equal(was, first.deployed);
        Assert.Equal("Lineup changes unlock at night.", h.Game.toast);
    }
}
