using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

/// <summary>The frame every pass draws, and the page the navigation puts under it.</summary>
internal sealed class Frame : Screen
{
    private readonly SaveBanner banner;

    public Frame(ScreenContext context) : base(context)
    {
        banner = new SaveBanner(context);
    }

    /// <summary>The page with the progress notice over it.</summary>
    public void Draw(StatusLine status)
    {
        banner.Input();
        DrawPage(status);
        if (Platform.Gui.Reason is { } reason) ReasonLine(StripArea.X, StripArea.Width, Platform.Gui.ReasonRect, reason);
        banner.Draw();
    }

    private void DrawPage(StatusLine status)
    {
        var save = Data;
        Sprite("boss", 18, 16, 38);
        Text(64, 16, 245, 42, "GRAVENOOK.", 22, TextColor, true);

        // Catch-up and its report, and the run report, hide everything else, the top buttons included.
        if (Nav.Covering is { } first and (Page.Offline or Page.Report))
        {
            Nav.Draw(first);
            return;
        }

        bool live = LiveRun;
        if (live && Nav.Covering is not (Page.Rewards or Page.QuitPrompt or Page.Collection))
        {
            // Research and bosses are between-run pages.
            Screens.Bosses.Hide();
            Screens.Research.Hide();
        }
        bool strip = status.Showing && Nav.Covering is null;
        if (strip) StripInput(status);
        var camera = Camera;
        if (!Nav.IsOpen(Page.Collection) && !Nav.IsOpen(Page.QuitPrompt) && !Nav.IsOpen(Page.Help) && live
            && save.run!.FirstLivingHero() is { } hero)
        {
            if (Button(292, 121, 100, 40, camera.Following ? "UNFOLLOW" : "HERO", Gold, true, 9))
            {
                if (!camera.Following)
                {
                    camera.FollowId = hero.id;
                    Screens.Bosses.Hide();
                }
                else camera.FollowId = -1;
            }
        }
        TopButtons(save, live);
        if (Nav.Covering == Page.Help)
        {
            Nav.Draw(Page.Help);
            return;
        }
        CurrencyStrip(save, live);
        PickScreen(live, strip ? status : null);
    }

    /// <summary>
    /// Shared by the press test and the painting in PickScreen, so the two cannot drift apart.
    /// </summary>
    private static readonly RectF StripArea = new(18, 116, 444, 42);

    /// <summary>A press on the status line dismisses it and never reaches the controls it hides.</summary>
    private void StripInput(StatusLine status)
    {
        var gui = Platform.Gui;
        if (gui.Event.Type != GuiEventType.Press || !gui.IsPointerInside(StripArea)) return;
        gui.UseEvent();
        status.Clear();
    }

    private void TopButtons(DefenceSave save, bool live)
    {
        var collection = Screens.Collection;
        // The run's aspects are drawn over the collection until they are banked, so it cannot be opened then.
        bool banking = save.RewardsPending;
        if (Toggle(316, 24, 46, 44, "!", collection.IsOpen && !banking, null, !banking, 12, "Bank the run's aspects first."))
            collection.Toggle();
        if (save.HasDailyClaim || save.HasWeeklyClaim) ClaimDot(354, 28);
        if (Button(366, 24, 46, 44, "?", Panel, true, 12)) Screens.Help.Toggle();
        if (Button(416, 24, 46, 44, "X", Panel, live, 15, "No run to retire."))
        {
            collection.Close();
            Screens.Quit.Open();
        }
    }

    private void CurrencyStrip(DefenceSave save, bool live)
    {
        if (live)
        {
            CurrencyBox(18, 140, Number(save.run!.Economy.gold), Gold, 19);
            CurrencyBox(170, 140, Number(save.essence), Purple, 19);
            CurrencyBox(322, 140, Texts.Of($"GEMS {new Amount(save.gems)}"), Mint, 17);
            return;
        }
        CurrencyBox(18, 215, Number(save.essence), Purple, 19);
        CurrencyBox(245, 217, Texts.Of($"GEMS {new Amount(save.gems)}"), Mint, 17);
    }

    private void CurrencyBox(float x, float w, string value, Color color, int size)
    {
        Fill(x, 70, w, 40, Panel);
        Text(x + 7, 72, w - 14, 36, value, size, color, true);
    }

    /// <param name="status">The status line when it is drawn over the screen, else null.</param>
    private void PickScreen(bool live, StatusLine? status)
    {
        if (Nav.Covering is { } covering)
        {
            Nav.Draw(covering);
            return;
        }
        var heroes = Screens.Heroes;
        // Runs before the live screen so the banner gets its presses ahead of the controls
        // beneath; Banner paints after it to lie on top.
        heroes.BannerInput();
        if (live)
        {
            Screens.Live.Draw();
            heroes.Banner();
        }
        else Screens.Desk.Draw();
        if (status is not null)
        {
            Fill(StripArea.X, StripArea.Y, StripArea.Width, StripArea.Height, Panel);
            Text(28, 118, 424, 38, status.Text, 11, Gold, false, TextAnchor.MiddleCenter);
        }
    }

    /// <summary>The canvas background, drawn untransformed over the whole window.</summary>
    public void Background(float width, float height) => Fill(0, 0, width, height, Bg);
}
