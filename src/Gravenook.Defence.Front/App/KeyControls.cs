using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The keys of the game, each the operation of a button on screen, and only while that button shows:
/// a page that covers it takes its keys with it. Space spends nothing here, so it is not read.
/// </summary>
internal sealed class KeyControls : Screen
{
    public KeyControls(ScreenContext context) : base(context)
    {
    }

    public void Read(IInput input)
    {
        var page = Nav.Covering;
        bool live = LiveRun;
        // The tabs show on the desk and the live screen, and stay at the foot of research and bosses.
        if (page is null || !live && page is Page.Research or Page.Bosses)
            for (int i = 0; i < 5; i++)
                if (input.Pressed(Key.Digit1 + i)) Screens.Upgrades.PickTab(i);

        switch (page)
        {
            case null:
                if (live) LiveKeys(input);
                Screens.Upgrades.ScrollKeys(input);
                break;
            case Page.Report:
                Screens.Report.ScrollKeys(input);
                break;
            case Page.Research:
                Screens.Research.ScrollKeys(input);
                break;
            case Page.Bosses:
                Screens.Bosses.ScrollKeys(input);
                break;
        }
    }

    private void LiveKeys(IInput input)
    {
        var live = Screens.Live;
        for (int i = input.Presses(Key.Plus) + input.Presses(Key.RightBracket); i > 0; i--) live.StepSpeed(1);
        for (int i = input.Presses(Key.Minus) + input.Presses(Key.LeftBracket); i > 0; i--) live.StepSpeed(-1);
        if (Camera.Overview) return;
        var room = Screens.RoomView;
        for (int i = input.Presses(Key.Left); i > 0; i--) room.Step(-1, 0);
        for (int i = input.Presses(Key.Right); i > 0; i--) room.Step(1, 0);
        for (int i = input.Presses(Key.Up); i > 0; i--) room.Step(0, -1);
        for (int i = input.Presses(Key.Down); i > 0; i--) room.Step(0, 1);
    }
}
