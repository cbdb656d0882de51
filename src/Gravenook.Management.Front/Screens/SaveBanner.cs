namespace Quillstone.Gravenook;

/// <summary>
/// The notice about the player's progress (a recovered save, a stand-in folder, saves not being written) over the top
/// of every screen and sheet until a tap dismisses it. Asked before the screen so that a tap on it reaches nothing
/// below; drawn after the sheets so that nothing covers it.
/// </summary>
internal sealed class SaveBanner(ScreenContext screens) : Screen(screens)
{
    internal void Input()
    {
        if (Game.notices.Current is not null && BannerTapped()) Game.notices.Dismiss();
    }

    internal void Draw()
    {
        var notices = Game.notices;
        if (notices.Current is { } text) Banner(text, notices.Count > 1);
    }
}
