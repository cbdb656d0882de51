using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Defence;

// The frame every pass draws, and the rule that picks the screen under it.
public sealed partial class DefenceGame
{
    public override void OnGui()
    {
        // Capture mode takes no taps: a tap would change a state being captured and save it.
        if (data is null || qa && Platform.Gui.Event.IsInput) return;
        var gui = Platform.Gui;
        var screen = Platform.Screen;
        gui.Transform = GuiTransform.Identity;
        Fill(0, 0, screen.Width, screen.Height, Bg);
        gui.Transform = CanvasFit.Compute(screen);
        try
        {
            DrawFrame(data);
        }
        finally
        {
            gui.Transform = GuiTransform.Identity;
        }
    }

    private void DrawFrame(DefenceSave save)
    {
        Sprite("boss", 18, 16, 38);
        Text(64, 16, 245, 42, "GRAVENOOK.", 22, TextColor, true);

        // Catch-up and its report hide everything else, the top buttons included.
        if (save.CatchingUp || save.offlineReport is not null)
        {
            OfflinePanel();
            return;
        }
        if (combatReport)
        {
            CombatReportPanel();
            return;
        }

        bool live = LiveRun;
        if (!collectionPage && !quitPrompt && !help && live && FirstLivingHero() is { } hero)
        {
            if (Button(292, 121, 100, 40, followId < 0 ? "HERO" : "UNFOLLOW", Gold, true, 9))
            {
                if (followId < 0)
                {
                    followId = hero.id;
                    bossPage = false;
                }
                else followId = -1;
            }
        }
        TopButtons(save, live);
        if (help)
        {
            Help();
            return;
        }
        CurrencyStrip(save, live);
        PickScreen(save, live);
    }

    private void TopButtons(DefenceSave save, bool live)
    {
        if (Button(316, 24, 46, 44, "!", collectionPage ? Mint : Panel, true, 12))
        {
            collectionPage = !collectionPage;
            aspectPage = false;
        }
        if (save.HasDailyClaim || save.HasWeeklyClaim) ClaimDot(354, 28);
        if (Button(366, 24, 46, 44, "?", Panel, true, 12)) help = !help;
        if (Button(416, 24, 46, 44, "X", Panel, live, 15))
        {
            collectionPage = false;
            quitPrompt = true;
        }
    }

    private void CurrencyStrip(DefenceSave save, bool live)
    {
        if (live)
        {
            CurrencyBox(18, 140, Number(save.run!.gold), Gold, 19);
            CurrencyBox(170, 140, Number(save.essence), Purple, 19);
            CurrencyBox(322, 140, "GEMS " + Number(save.gems), Mint, 17);
            return;
        }
        CurrencyBox(18, 215, Number(save.essence), Purple, 19);
        CurrencyBox(245, 217, "GEMS " + Number(save.gems), Mint, 17);
    }

    private void CurrencyBox(float x, float w, string value, Color color, int size)
    {
        Fill(x, 70, w, 40, Panel);
        Text(x + 7, 72, w - 14, 36, value, size, color, true);
    }

    private void PickScreen(DefenceSave save, bool live)
    {
        if (save.RewardsPending)
        {
            RewardPanel();
            return;
        }
        if (quitPrompt)
        {
            QuitPanel();
            return;
        }
        if (collectionPage)
        {
            CollectionPanel();
            return;
        }
        // Research and bosses are between-run pages.
        if (live)
        {
            bossPage = false;
            researchPage = false;
        }
        if (researchPage) ResearchPanel();
        else if (bossPage) BossPanel();
        else if (upgradeDetail >= 0) UpgradeDetailPanel();
        else if (roomPicker >= 0) RoomPicker();
        else
        {
            HeroBannerInput();
            if (live)
            {
                Live();
                HeroBanner();
            }
            else Desk();
            if (messageClock > 0)
            {
                Fill(18, 116, 444, 42, Panel);
                Text(28, 118, 424, 38, message, 11, Gold, false, TextAnchor.MiddleCenter);
            }
        }
    }

    /// <summary>The first milestone hero still alive on the track, in spawn order.</summary>
    private Invader? FirstLivingHero()
    {
        var run = data?.run;
        if (run is null) return null;
        foreach (var e in run.enemies)
            if (e.hero && e.hp > 0) return e;
        return null;
    }
}
