using Quillstone.Gravenook.Platform.Saves;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The notice about the player's progress (a recovered save, a stand-in folder, saves not being written) over the top
/// of every page, catch-up and run report included, until a tap dismisses it. Asked before the page so that a tap on it
/// reaches nothing below; drawn after the page so that nothing covers it.
/// </summary>
internal sealed class SaveBanner : Screen
{
    private readonly SaveNotices notices;

    public SaveBanner(ScreenContext context) : base(context)
    {
        notices = context.Notices;
    }

    public void Input()
    {
        if (notices.Current is not null && BannerTapped()) notices.Dismiss();
    }

    public void Draw()
    {
        if (notices.Current is { } text) Banner(text, notices.Count > 1);
    }
}
