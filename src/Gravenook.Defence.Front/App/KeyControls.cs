using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The keys of the game, each the operation of a button on screen, and only while that button shows:
/// a page that covers it takes its keys with it. The focus keys move over whatever is on top; the arrows
/// are the room view's own until the ring shows, and Space presses the focused control or nothing.
/// </summary>
internal sealed class KeyControls : Screen
{
    public KeyControls(ScreenContext context) : base(context)
    {
    }

    public void Read(IInput input, Focus focus)
    {
        var page = Nav.Covering;
        bool live = LiveRun;
        bool roomView = page is null && live && !Camera.Overview;
        focus.ReadKeys(input, arrows: !roomView);
        if (input.Pressed(Key.Menu)) Menu(page, live);
        // The tabs show on the desk and the live screen, and stay at the foot of research and bosses.
        if (page is null || !live && page is Page.Research or Page.Bosses)
        {
            var upgrades = Screens.Upgrades;
            for (int i = 0; i < 5; i++)
                if (input.Pressed(Key.Digit1 + i)) upgrades.PickTab(i);
            int step = input.Presses(Key.NextTab) - input.Presses(Key.PreviousTab);
            int next = Math.Clamp(upgrades.SelectedTab + step, 0, upgrades.TabCount - 1);
            // At either end the row stops: the tab shown is not pressed again.
            if (next != upgrades.SelectedTab) upgrades.PickTab(next);
        }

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

    /// <summary>The menu key is the prompt that ends a run while one is live, else help; pressed again, it closes them.</summary>
    private void Menu(Page? page, bool live)
    {
        if (page == Page.QuitPrompt) Screens.Quit.Close();
        else if (page == Page.Help) Screens.Help.Close();
        else if (page is null && live) Screens.Quit.Open();
        else if (page is null) Screens.Help.Open();
    }

    private void LiveKeys(IInput input)
    {
        var live = Screens.Live;
        for (int i = input.Presses(Key.Plus) + input.Presses(Key.RightBracket); i > 0; i--) live.StepSpeed(1);
        for (int i = input.Presses(Key.Minus) + input.Presses(Key.LeftBracket); i > 0; i--) live.StepSpeed(-1);
        // With the ring showing the arrows move it; without, they move the room view as its arrows do.
        if (Camera.Overview || Platform.Gui.Focus.Showing) return;
        var room = Screens.RoomView;
        for (int i = input.Presses(Key.Left); i > 0; i--) room.Step(-1, 0);
        for (int i = input.Presses(Key.Right); i > 0; i--) room.Step(1, 0);
        for (int i = input.Presses(Key.Up); i > 0; i--) room.Step(0, -1);
        for (int i = input.Presses(Key.Down); i > 0; i--) room.Step(0, 1);
    }
}
