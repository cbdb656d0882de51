using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

/// <summary>
/// The notice about the player's progress (a recovered save, a stand-in folder, saves not being written) over the top
/// of every screen and sheet until a tap dismisses it. Asked before the screen so that a tap on it reaches nothing
/// below; drawn after the sheets so that nothing covers it.
/// </summary>
internal sealed class SaveBanner(ScreenContext screens) : Screen(screens)
{
    private static readonly RectF Area = new(12, 6, 456, 104);
    private const int Scope = 0x5A7E;

    internal void Input()
    {
        if (Game.notices.Current is null) return;
        // Its own id scope: the banner coming and going leaves the ids of the controls below unchanged.
        Gui.PushId(Scope);
        if (Gui.Button(Area)) Game.notices.Dismiss();
        Gui.PopId();
    }

    internal void Draw()
    {
        var notices = Game.notices;
        if (notices.Current is not { } text) return;
        Rect(Area.X, Area.Y, Area.Width, Area.Height, gold);
        Rect(Area.X + 2, Area.Y + 2, Area.Width - 4, Area.Height - 4, panel);
        Text(Area.X + 14, Area.Y + 8, Area.Width - 28, 70, text, 12, cream, false, TextAnchor.MiddleCenter);
        Text(Area.X + 14, Area.Y + 80, Area.Width - 28, 18, notices.Count > 1 ? "TAP FOR THE NEXT NOTICE" : "TAP TO DISMISS", 9, gold, true,
            TextAnchor.MiddleCenter);
    }
}
