using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Saves;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The notice about the player's progress (a recovered save, a stand-in folder, saves not being written) over the top
/// of every page, catch-up and run report included, until a tap dismisses it. Asked before the page so that a tap on it
/// reaches nothing below; drawn after the page so that nothing covers it.
/// </summary>
internal sealed class SaveBanner : Screen
{
    private static readonly RectF Area = new(12, 6, 456, 104);
    private const int Scope = 0x5A7E;
    private readonly SaveNotices notices;

    public SaveBanner(ScreenContext context) : base(context)
    {
        notices = context.Notices;
    }

    public void Input()
    {
        if (notices.Current is null) return;
        var gui = Platform.Gui;
        // Its own id scope: the banner coming and going leaves the ids of the page's controls unchanged.
        gui.PushId(Scope);
        if (gui.Button(Area)) notices.Dismiss();
        gui.PopId();
    }

    public void Draw()
    {
        if (notices.Current is not { } text) return;
        Fill(Area.X, Area.Y, Area.Width, Area.Height, ButtonShadow);
        Fill(Area.X + 2, Area.Y + 2, Area.Width - 4, Area.Height - 4, Panel);
        Outline(Area.X + 2, Area.Y + 2, Area.Width - 4, Area.Height - 4, Gold);
        Text(Area.X + 14, Area.Y + 8, Area.Width - 28, 70, text, 12, TextColor, false, TextAnchor.MiddleCenter);
        string hint = notices.Count > 1 ? "TAP FOR THE NEXT NOTICE" : "TAP TO DISMISS";
        Text(Area.X + 14, Area.Y + 80, Area.Width - 28, 18, hint, 9, Gold, true, TextAnchor.MiddleCenter);
    }
}
