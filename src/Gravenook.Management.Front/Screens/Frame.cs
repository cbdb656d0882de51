using System.Globalization;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook;

// The chrome around every screen: canvas fit, header, tab bar and the toast line.
internal sealed class Frame(ScreenContext screens) : Screen(screens)
{
    private static readonly (string Label, string Icon, int Tab)[] Tabs =
    {
        ("DUNGEON", "door", DungeonGame.DungeonTab),
        ("PARTIES", "hero", DungeonGame.PartiesTab),
        ("HEROES", "guard", DungeonGame.HeroesTab),
        ("MISSIONS", "scroll", DungeonGame.MissionsTab),
        ("JOURNAL", "book", DungeonGame.JournalTab),
    };

    internal void Draw()
    {
        var screen = Platform.Screen;
        Gui.Depth = 0;
        Gui.Tint = Color.White;
        Gui.Transform = GuiTransform.Identity;
        Rect(0, 0, screen.Width, screen.Height, bg);
        Gui.Transform = CanvasFit.Compute(screen);
        Rect(0, 0, CanvasFit.CanvasWidth, CanvasFit.CanvasHeight, bg);

        // The notices are drawn last but asked first, so a tap on one never reaches a control it hides.
        screens.SaveBanner.Input();
        if (NoticeShown(nav.Cover(Model.schedule.started)) && NoticeTapped()) Game.toastTime = 0;

        bool wasEnabled = Gui.Enabled;
        // Whatever lies under a sheet is drawn but must not take its taps.
        Gui.Enabled = nav.Cover(Model.schedule.started) is null;
        Header();
        CurrentScreen(nav.Page(Model.schedule.started));
        TabBar();
        Gui.Enabled = wasEnabled;

        // Asked again: a tap on the page may just have opened a sheet, which shows in the same pass.
        var cover = nav.Cover(Model.schedule.started);
        if (cover == Navigation.Layer.HeroDetail) screens.HeroDetailPanel.Draw();
        else if (cover == Navigation.Layer.Ledger) screens.LedgerSheet.Draw();
        bool sheet = Navigation.IsModalSheet(cover);
        if (NoticeShown(cover))
        {
            Rect(Notice.X, Notice.Y, Notice.Width, Notice.Height, Palette.ToastStrip);
            Text(30, 839, 420, 36, Game.toast, 14, cream, true, TextAnchor.MiddleCenter);
        }
        if (sheet) screens.ModalSheet.Draw(cover!.Value);
        // In a strip like the notice's.
        if (Gui.Reason is { } reason) screens.Kit.ReasonLine(Notice.X, Notice.Width, Gui.ReasonRect, reason);
        screens.SaveBanner.Draw();
        Gui.Transform = GuiTransform.Identity;
    }

    private static readonly RectF Notice = new(18, 835, 444, 45);
    private const int NoticeScope = 0x7057;

    private bool NoticeShown(Navigation.Layer? cover) => Game.toastTime > 0 && !Navigation.IsModalSheet(cover);

    private bool NoticeTapped()
    {
        // Its own id scope: the notice coming and going leaves the ids of the controls below unchanged.
        Gui.PushId(NoticeScope);
        bool tapped = Gui.Button(Notice);
        Gui.PopId();
        return tapped;
    }

    private void CurrentScreen(Navigation.Layer page)
    {
        switch (page)
        {
            case Navigation.Layer.Overview: screens.Overview.Draw(); break;
            case Navigation.Layer.FloorView: screens.FloorView.Draw(); break;
            case Navigation.Layer.Parties: screens.VisitorRoster.Draw(); break;
            case Navigation.Layer.Missions: screens.RewardsPanel.Draw(); break;
            case Navigation.Layer.Heroes: screens.HeroManagement.Draw(); break;
            default: screens.Journal.Draw(); break;
        }
    }

    private void Header()
    {
        var model = Model;
        Sprite("boss", 19, 16, 46);
        Text(76, 17, 240, 18, "QUILLSTONE  /  POCKET PLAYTEST", 10, mint, true);
        Text(74, 35, 315, 43, "GRAVENOOK.", 31, cream, true);
        if (Button(410, 26, 52, 48, "?", panel, true, 15)) Game.OpenSettings();

        StatCard(goldText, 18, "coin", null, model.ledger.gold, gold, "GOLD");
        StatCard(essenceText, 169, "crystal", null, model.ledger.essence, purple, "ESSENCE");
        StatCard(gemsText, 320, "crystal", mint, model.heroes?.gems ?? 0, mint, "GEMS");

        var schedule = model.schedule;
        int day = schedule?.day ?? 1, shift = schedule?.shiftInDay ?? 0;
        Text(19, 157, 296, 25, dayText.For(day, shift, schedule,
            static s => "DAY " + Whole(s?.day ?? 1) + " / " + (s?.ShiftName ?? "")), 12, mint, true);
        Text(19, 182, 296, 19, statusText.For(model.ledger.renown, StatusKey(model), model,
            static m => Whole(m.ledger.renown) + " RENOWN / " + m.cycle.CycleStatus), 8, dim, true);

        bool pauseQueued = schedule?.pauseAtNight ?? false;
        if (Toggle(321, 159, 87, 39, pauseQueued ? "PLAY" : "PAUSE", pauseQueued, null, true, 11)) ToggleCycle();
        if (Toggle(414, 159, 48, 39, Game.fast ? "2x" : "1x", Game.fast, edge, true, 13)) ToggleSpeed();
        Bar(18, 205, 444, model.schedule.clock / (float)DungeonModel.ShiftLength, mint, 3);
    }

    private readonly ShownText goldText = new(), essenceText = new(), gemsText = new(), dayText = new(), statusText = new();

    /// <summary>Everything the cycle status line reads: night, waiting, closing, queued pause, shift and the night's seconds left.</summary>
    private static long StatusKey(DungeonModel model)
    {
        var s = model.schedule;
        if (s is null) return -1;
        int flags = (s.IsNight ? 1 : 0) | (s.waitingForArchitect ? 2 : 0) | (s.closing ? 4 : 0) | (s.pauseAtNight ? 8 : 0);
        long nightLeft = s.IsNight ? (long)MathF.Ceiling(DungeonModel.ShiftLength - model.schedule.clock) : 0;
        return ((nightLeft & 0xFFFFFFFF) << 24) | ((long)(s.shiftInDay & 0xFFFF) << 4) | (long)flags;
    }

    private void StatCard(ShownText shown, float x, string icon, Color? tint, float value, Color valueColor, string caption)
    {
        Card(x, 94, 142, 57);
        Sprite(icon, x + 7, 104, 25, tint);
        Text(x + 35, 99, 101, 29, shown.For((long)value, 0, value, static v => Thousands(v)), 22, valueColor, true);
        Text(x + 10, 129, 120, 16, caption, 9, dim, true);
        // Where the player looks at money is where its ledger opens.
        if (Hit(x, 94, 142, 57)) OpenLedger();
    }

    internal void OpenLedger()
    {
        nav.ledger = true;
        Sound(false);
    }

    private void ToggleSpeed()
    {
        Game.fast = !Game.fast;
        Sound(false);
    }

    private void ToggleCycle()
    {
        var model = Model;
        model.cycle.ToggleCycle();
        var schedule = model.schedule!;
        bool night = schedule.IsNight;
        string message = schedule.pauseAtNight
            ? night ? "Night paused. Rebuild and choose your crew." : "Pause queued. Visits finish, then night stops."
            : night ? "Maintenance resumed. Morning opens automatically." : "Automatic cycling on. Night pause cancelled.";
        Notify(message);
    }

    private void TabBar()
    {
        Rect(0, 887, 480, 73, Palette.TabBarBack);
        Rect(18, 887, 444, 1, edge);
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (label, icon, value) = Tabs[i];
            float x = 18 + 90 * i;
            bool current = nav.tab == value;
            if (current) Rect(x, 890, 84, 57, edge);
            var color = current ? mint : dim;
            Sprite(icon, x + 31, 895, 23, color);
            Text(x, 922, 84, 21, label, 9, color, true, TextAnchor.MiddleCenter);
            if (Hit(x, 890, 84, 62)) SelectTab(value);
        }
    }

    private void SelectTab(int value)
    {
        nav.tab = value;
        nav.heroDetails = -1;
        screens.HeroList.heroGesture = false;
        Sound(false);
    }

    private static readonly Key[] TabKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    /// <summary>
    /// The desktop and gamepad keys. The focus keys move over whatever is on top, a sheet included; the
    /// others each do what their button does, and none acts while a sheet covers the controls, as a tap
    /// could not reach them either. Space is the focused control's while the ring shows, else PAUSE / PLAY.
    /// </summary>
    internal void Keys(IInput input)
    {
        bool spaceTaken = Gui.Focus.ReadKeys(input, arrows: true);
        if (input.Pressed(Key.Menu)) ToggleDesk();
        if (nav.Cover(Model.schedule.started) is not null) return;
        if (!spaceTaken && input.Pressed(Key.Space)) ToggleCycle();
        for (int i = 0; i < TabKeys.Length; i++)
            if (input.Pressed(TabKeys[i])) SelectTab(Tabs[i].Tab);
        int step = input.Presses(Key.NextTab) - input.Presses(Key.PreviousTab);
        int next = Tabs[Math.Clamp(TabIndex(nav.tab) + step, 0, Tabs.Length - 1)].Tab;
        if (next != nav.tab) SelectTab(next);
        // Stepped like the one speed button: up only from 1x, down only from 2x.
        for (int n = input.Presses(Key.Plus) + input.Presses(Key.RightBracket); n > 0; n--)
            if (!Game.fast) ToggleSpeed();
        for (int n = input.Presses(Key.Minus) + input.Presses(Key.LeftBracket); n > 0; n--)
            if (Game.fast) ToggleSpeed();

        var page = nav.Page(Model.schedule.started);
        if (page == Navigation.Layer.Heroes) screens.HeroList.ScrollKeys(input);
        else if (page == Navigation.Layer.FloorView) screens.FloorView.ScrollKeys(input);
    }

    /// <summary>Where a tab stands in the bar, left to right.</summary>
    private static int TabIndex(int tab)
    {
        for (int i = 0; i < Tabs.Length; i++)
            if (Tabs[i].Tab == tab) return i;
        return 0;
    }

    /// <summary>The menu key opens the desk, the pause sheet, over an uncovered page, and closes it again.</summary>
    private void ToggleDesk()
    {
        var cover = nav.Cover(Model.schedule.started);
        if (cover == Navigation.Layer.Desk) screens.ModalSheet.CloseSettings();
        else if (cover is null) Game.OpenSettings();
    }
}
