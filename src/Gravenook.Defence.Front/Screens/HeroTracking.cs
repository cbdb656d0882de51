using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

// Milestone heroes: each is announced once by the banner, and the camera can follow one until it falls.
internal sealed class HeroTracking : Screen
{
    /// <summary>The hero the banner announces, -1 for none.</summary>
    private int heroPromptId = -1;

    public HeroTracking(ScreenContext context) : base(context)
    {
    }

    /// <summary>Shows the banner for a hero, as when it has just been announced.</summary>
    public void Announce(int heroId) => heroPromptId = heroId;

    /// <summary>Once a frame, after the ticks.</summary>
    public void Track()
    {
        var save = Data;
        var run = save.run;
        var camera = Camera;
        if (run is null || !LiveRun)
        {
            camera.FollowId = -1;
            heroPromptId = -1;
            return;
        }
        // Remembered in the save, so a reload does not announce the same hero again.
        if (run.FirstLivingHero() is { } first && save.NoticeHero(first.id))
        {
            heroPromptId = first.id;
            Save();
        }
        if (camera.Following)
        {
            if (LivingHero(run, camera.FollowId) is { } followed)
            {
                camera.Overview = false;
                camera.WatchNextBoss = false;
                camera.Floor = run.EnemyFloor(followed);
                camera.Column = run.EnemyColumn(followed);
            }
            else
            {
                ShowMessage("The hero fell. Your dungeon held that fight.", 4);
                camera.FollowId = -1;
            }
        }
        if (heroPromptId >= 0 && LivingHero(run, heroPromptId) is null) heroPromptId = -1;
    }

    private static Invader? LivingHero(DefenceRun run, int id)
    {
        foreach (var e in run.Crowd)
            if (e.id == id && e.hero && e.hp > 0) return e;
        return null;
    }

    public void Banner()
    {
        if (heroPromptId < 0) return;
        Fill(18, 279, 444, 46, Line);
        Text(27, 282, 275, 40, "BRONZE BRUISER ON THE FIELD!", 11, Gold, true);
        Fill(310, 285, 98, 34, Mint);
        Text(310, 285, 98, 34, "FOLLOW", 11, Bg, true, TextAnchor.MiddleCenter);
        Text(415, 282, 40, 40, "X", 15, TextColor, true, TextAnchor.MiddleCenter);
        // The keys reach the banner's two answers as the pointer does.
        var gui = Platform.Gui;
        if (gui.KeyItem(new RectF(310, 285, 98, 34))) Answer(follow: true);
        else if (gui.KeyItem(new RectF(415, 282, 40, 40))) Answer(follow: false);
    }

    private void Answer(bool follow)
    {
        if (follow)
        {
            Camera.Overview = false;
            Camera.FollowId = heroPromptId;
        }
        heroPromptId = -1;
    }

    /// <summary>The press in the band counted: a banner that has just appeared takes a press but does nothing with it.</summary>
    private bool bannerPressed;

    /// <summary>Runs before the screen under the banner, so a touch on the band never reaches it.</summary>
    public void BannerInput()
    {
        if (heroPromptId < 0 || Nav.IsOpen(Page.Bosses) || Nav.IsOpen(Page.Help) || Nav.IsOpen(Page.RoomPicker)) return;
        var gui = Platform.Gui;
        bool settled = gui.ZoneSettled(new RectF(18, 279, 444, 46));
        var type = gui.EventType;
        if (type is not (GuiEventType.Press or GuiEventType.Release)) return;
        var p = gui.PointerPosition;
        if (p.X < 18 || p.X > 462 || p.Y < 279 || p.Y > 325) return;
        gui.UseEvent();
        if (type == GuiEventType.Press)
        {
            bannerPressed = settled;
            return;
        }
        if (!bannerPressed) return;
        bannerPressed = false;
        Answer(follow: p.X >= 310 && p.X <= 411);
    }
}
