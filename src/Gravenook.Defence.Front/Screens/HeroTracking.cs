using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Defence;

// Milestone heroes: each is announced once by the banner, and the camera can follow one until it falls.
public sealed partial class DefenceGame
{
    /// <summary>The hero the banner announces, -1 for none.</summary>
    private int heroPromptId = -1;

    /// <summary>Once a frame, after the ticks.</summary>
    private void TrackHero()
    {
        var save = data;
        var run = save?.run;
        if (save is null || run is null || !LiveRun)
        {
            followId = -1;
            heroPromptId = -1;
            return;
        }
        if (FirstLivingHero() is { } first && first.id != save.noticedHeroId)
        {
            // Remembered in the save, so a reload does not announce the same hero again.
            save.noticedHeroId = first.id;
            heroPromptId = first.id;
            Save();
        }
        if (followId >= 0)
        {
            if (LivingHero(run, followId) is { } followed)
            {
                overview = false;
                watchNextBoss = false;
                viewFloor = run.EnemyFloor(followed);
                room = run.EnemyColumn(followed);
            }
            else
            {
                ShowMessage("The hero fell. Your dungeon held that fight.", 4);
                followId = -1;
            }
        }
        if (heroPromptId >= 0 && LivingHero(run, heroPromptId) is null) heroPromptId = -1;
    }

    private static Invader? LivingHero(DefenceRun run, int id)
    {
        foreach (var e in run.enemies)
            if (e.id == id && e.hero && e.hp > 0) return e;
        return null;
    }

    private void HeroBanner()
    {
        if (heroPromptId < 0) return;
        Fill(18, 279, 444, 46, Line);
        Text(27, 282, 275, 40, "BRONZE BRUISER ON THE FIELD!", 11, Gold, true);
        Fill(310, 285, 98, 34, Mint);
        Text(310, 285, 98, 34, "FOLLOW", 11, Bg, true, TextAnchor.MiddleCenter);
        Text(415, 282, 40, 40, "X", 15, TextColor, true, TextAnchor.MiddleCenter);
    }

    /// <summary>Runs before the screen under the banner, so a touch on the band never reaches it.</summary>
    private void HeroBannerInput()
    {
        if (heroPromptId < 0 || bossPage || help || roomPicker >= 0) return;
        var gui = Platform.Gui;
        var type = gui.EventType;
        if (type is not (GuiEventType.Press or GuiEventType.Release)) return;
        var p = gui.PointerPosition;
        if (p.X < 18 || p.X > 462 || p.Y < 279 || p.Y > 325) return;
        gui.UseEvent();
        if (type != GuiEventType.Release) return;
        if (p.X >= 310 && p.X <= 411)
        {
            overview = false;
            followId = heroPromptId;
        }
        heroPromptId = -1;
    }
}
