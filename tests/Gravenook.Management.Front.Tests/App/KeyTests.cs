/*
 * Checks that desktop keys have the same effect as the on-screen buttons, stop at their limits,
 * and are ignored under a sheet. The button tests compare whole runs: Run starts a fresh harness,
 * applies one action and returns State as text, so a key and its button match only when save,
 * file, tab, speed and toast agree. The sheet and list tests keep one harness and read its
 * navigation and scroll values directly. A key takes effect in the frame after it is queued, which
 * Press takes care of.
 */
using Quillstone.Gravenook.Management.Front.Tests.Screens;
using Quillstone.Gravenook.Platform.Input;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Front.Tests.App;

/// <summary>The desktop keys: each is its button, and none reaches past a sheet.</summary>
public sealed class KeyTests
{
    /// <summary>What a key or a button can change: the save, the screen and the speed.</summary>
    private static string State(GameHarness h) =>
        SaveJson.Write(h.Model.ToSave()) + " | save " + File.ReadAllText(h.SavePath) + " | tab " + h.Game.nav.tab + " | fast " + h.Game.fast
        + " | toast " + h.Game.toast;

    /// <summary>
    /// Each call gets its own harness, so runs compared with each other start alike. The frame
    /// before the action draws the chosen tab and speed, and the frame after it lets a queued key
    /// be handled before the state is read.
    /// </summary>
    private static string Run(int tab, bool fast, Action<GameHarness> act)
    {
        using var h = new GameHarness();
        h.OpenPaused(tab);
        h.Game.fast = fast;
        h.P.Frame();
        act(h);
        h.P.Frame();
        return State(h);
    }

    private static void Press(GameHarness h, Key key)
    {
        h.P.PressKey(key);
        h.P.Frame();
    }

    /// <summary>
    /// The button label has to be the one drawn in the starting state: the speed button reads "1x"
    /// when fast is false and "2x" when it is true. A row must also change something, since the
    /// test rejects a button that leaves the state as it was.
    /// </summary>
    public static TheoryData<Key, string, int, bool> Buttons => new()
    {
        // key, the button it stands for, tab and speed before
        { Key.Space, "PAUSE", DungeonGame.DungeonTab, false },
        { Key.Space, "PAUSE", DungeonGame.JournalTab, false },
        { Key.Digit1, "DUNGEON", DungeonGame.JournalTab, false },
        { Key.Digit2, "PARTIES", DungeonGame.DungeonTab, false },
        { Key.Digit3, "HEROES", DungeonGame.DungeonTab, false },
        { Key.Digit4, "MISSIONS", DungeonGame.DungeonTab, false },
        { Key.Digit5, "JOURNAL", DungeonGame.DungeonTab, false },
        // The shoulder keys step along the bar, as it is laid out.
        { Key.NextTab, "PARTIES", DungeonGame.DungeonTab, false },
        { Key.NextTab, "MISSIONS", DungeonGame.HeroesTab, false },
        { Key.PreviousTab, "MISSIONS", DungeonGame.JournalTab, false },
        { Key.Plus, "1x", DungeonGame.DungeonTab, false },
        { Key.RightBracket, "1x", DungeonGame.MissionsTab, false },
        { Key.Minus, "2x", DungeonGame.DungeonTab, true },
        { Key.LeftBracket, "2x", DungeonGame.HeroesTab, true },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void AKeyDoesWhatItsButtonDoes(Key key, string button, int tab, bool fast)
    {
        // The untouched run is the baseline. Without it, a key and a button that both did nothing
        // would count as equal.
        string before = Run(tab, fast, _ => { });
        string byButton = Run(tab, fast, h => h.P.TapLabel(button));
        string byKey = Run(tab, fast, h => Press(h, key));
        Assert.NotEqual(before, byButton);
        Assert.Equal(byButton, byKey);
    }

    [Theory]
    [InlineData(Key.Plus, true)]
    [InlineData(Key.RightBracket, true)]
    [InlineData(Key.Minus, false)]
    [InlineData(Key.LeftBracket, false)]
    public void SpeedKeysStopAtTheEndsOfTheButton(Key key, bool fast)
    {
        // Each key starts at the speed it leads to, so Plus at double speed must leave the state
        // text identical to a run without input.
        string before = Run(DungeonGame.DungeonTab, fast, _ => { });
        Assert.Equal(before, Run(DungeonGame.DungeonTab, fast, h => Press(h, key)));
    }

    [Fact]
    public void TwoPressesOfOneKeyInAFrameStepOnceToTheLimit()
    {
        using var h = new GameHarness();
        h.OpenPaused(DungeonGame.DungeonTab);
        // Both presses are queued before a single frame. If Plus toggled the speed, the second
        // press would bring it back to normal and fast would end false.
        h.P.PressKey(Key.Plus);
        h.P.PressKey(Key.Plus);
        h.P.Frame();
        Assert.True(h.Game.fast);
    }

    public static TheoryData<string> Covers => new() { "desk", "away report", "hero sheet", "welcome" };

    private static readonly Key[] SheetKeys = [Key.Tab, Key.BackTab, Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right, Key.Menu];

    [Theory]
    [MemberData(nameof(Covers))]
    public void NoKeyActsWhileASheetCoversTheControls(string cover)
    {
        using var h = new GameHarness();
        // A harness whose dungeon has not been opened already shows the welcome, so that case
        // needs no setup. The others open the dungeon first, on the heroes tab, where a list key
        // that got through would show in heroScroll.
        if (cover != "welcome") h.OpenPaused(DungeonGame.HeroesTab);
        switch (cover)
        {
            case "desk": h.Game.OpenSettings(); break;
            case "away report": h.Game.nav.modal = true; break;
            case "hero sheet": h.Game.nav.heroDetails = 0; break;
        }
        h.P.Frame();
        string model = SaveJson.Write(h.Model.ToSave());
        var nav = (h.Game.nav.tab, h.Game.nav.modal, h.Game.nav.heroDetails, h.Game.fast, h.Game.screens.HeroList.heroScroll);
        // The focus keys and the menu key act on the sheet itself: they are tested with the focus.
        foreach (var key in Enum.GetValues<Key>().Except(SheetKeys)) Press(h, key);
        Assert.Equal(model, SaveJson.Write(h.Model.ToSave()));
        Assert.Equal(nav, (h.Game.nav.tab, h.Game.nav.modal, h.Game.nav.heroDetails, h.Game.fast, h.Game.screens.HeroList.heroScroll));
    }

    [Fact]
    public void ListKeysPageTheHeroListAndJumpToItsEnds()
    {
        using var h = new GameHarness();
        h.OpenAtNight(DungeonGame.HeroesTab);
        foreach (var entry in HeroCatalog.All.Take(8)) HeroCatalog.Grant(h.Model.heroes!, entry.id);
        h.P.Frame();
        var list = h.Game.screens.HeroList;
        // The furthest scroll is the height of the rows less the visible height. It must exceed
        // one view so that the first PageDown moves a full page, and PageUp from the end stops
        // short of the top, without either being clamped.
        float max = HeroList.HeroRow * h.Model.heroes!.heroes.Count - HeroList.HeroView.Height;
        Assert.True(max > HeroList.HeroView.Height);

        Press(h, Key.PageDown);
        Assert.Equal(HeroList.HeroView.Height, list.heroScroll);
        Press(h, Key.End);
        Assert.Equal(max, list.heroScroll);
        Press(h, Key.PageDown);
        Assert.Equal(max, list.heroScroll);
        Press(h, Key.PageUp);
        Assert.Equal(max - HeroList.HeroView.Height, list.heroScroll);
        Press(h, Key.Home);
        Assert.Equal(0, list.heroScroll);
        Press(h, Key.PageUp);
        Assert.Equal(0, list.heroScroll);
    }

    [Fact]
    public void ListKeysMoveTheFloorSceneARoomAtATimeAndHomeIsEntrance()
    {
        using var h = new GameHarness();
        h.OpenPaused(DungeonGame.DungeonTab);
        // Scroll 100 is a starting point away from both ends, so PageDown has to add one room
        // width to it.
        h.ShowFloor(0, -1, 100);
        var floor = h.Game.screens.FloorView;
        Press(h, Key.PageDown);
        Assert.Equal(100 + FloorView.RoomWidth, floor.floorScroll);
        Press(h, Key.End);
        Assert.Equal(FloorView.MaxFloorScroll, floor.floorScroll);
        Press(h, Key.PageDown);
        Assert.Equal(FloorView.MaxFloorScroll, floor.floorScroll);

        Press(h, Key.Home);
        // Home and the ENTRANCE button are tried from the same far end of the same floor. The
        // joined text covers the save, the scroll and the selected slot, so Home must match the
        // button in each.
        string byKey = SaveJson.Write(h.Model.ToSave()) + floor.floorScroll + h.Game.nav.slot;
        h.ShowFloor(0, -1, FloorView.MaxFloorScroll);
        h.P.TapLabel("ENTRANCE");
        Assert.Equal(byKey, SaveJson.Write(h.Model.ToSave()) + floor.floorScroll + h.Game.nav.slot);
    }
}
