using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Front.Tests.Screens;

/// <summary>Set-ups and queries shared by the DUNGEON screen tests.</summary>
internal static class FloorViewProbe
{
    /// <summary>An opened dungeon whose clock stands still, so only taps change it.</summary>
    public static GameHarness Opened(this GameHarness h)
    {
        h.OpenDungeon();
        h.Game.paused = true;
        h.P.Frame();
        return h;
    }

    public static void ShowFloor(this GameHarness h, int floor, int slot = -1, float scroll = 0)
    {
        h.Game.nav.floor = floor;
        h.Game.nav.slot = slot;
        h.Game.screens.FloorView.floorScroll = scroll;
        h.P.Frame();
    }

    /// <summary>Night with nobody inside: rooms may be rearranged.</summary>
    public static void EmptyNight(this GameHarness h, float clock = 0)
    {
        foreach (var p in h.Model.pool.parties) p.active = false;
        h.Model.schedule.shiftInDay = DaySchedule.NightShift;
        h.Model.schedule.clock = clock;
        h.P.Frame();
    }

    /// <summary>Whether the button under this label takes taps.</summary>
    public static bool IsEnabled(this HeadlessPlatform p, string label, float atY = -1)
    {
        var l = p.Labels.FirstOrDefault(c => c.Text == label && (atY < 0 || c.Canvas.Y == atY)) ?? throw new InvalidOperationException("No label '" + label + "'; shown: " + string.Join(" | ", p.Texts));
        var centre = new Vec2(l.Canvas.X + l.Canvas.Width / 2, l.Canvas.Y + l.Canvas.Height / 2);
        return p.Buttons.Last(b => b.Canvas.Contains(centre)).Enabled;
    }

    public static IEnumerable<DrawCommand> SpritesOf(this HeadlessPlatform p, DungeonGame game, string key) =>
        p.LastDraw.Where(c => c.Kind == DrawKind.Texture && c.Texture == game.screens.Kit.sprites[key]);

    /// <summary>Taps a label and expects no notice, no change of the model and no change of the screen.</summary>
    public static void TapExpectingNothing(this GameHarness h, string label)
    {
        string before = SaveJson.Write(h.Model.ToSave());
        h.Game.toast = "";
        h.P.TapLabel(label);
        Assert.Equal(before, SaveJson.Write(h.Model.ToSave()));
        Assert.Equal("", h.Game.toast);
    }
}

/// <summary>Opens a dungeon with the clock held, so nothing moves under a screen test.</summary>
internal static class ScreenStart
{
    public static void OpenPaused(this GameHarness h, int tab)
    {
        h.OpenDungeon();
        h.Game.paused = true;
        h.Game.nav.tab = tab;
        h.P.Frame();
    }

    /// <summary>An empty night: the lineup and slots can change.</summary>
    public static void OpenAtNight(this GameHarness h, int tab)
    {
        h.OpenPaused(tab);
        foreach (var p in h.Model.pool.parties) p.active = false;
        h.Model.cycle.EnterNight();
        h.P.Frame();
    }
}
