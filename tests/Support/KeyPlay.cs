using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook.TestSupport;

/// <summary>Playing by the keys alone, as a keyboard or a gamepad does; the test reads the screen as a player's eyes do.</summary>
internal static class KeyPlay
{
    /// <summary>One key press after a look at the screen, and the frame that reads it.</summary>
    public static void Key(this HeadlessPlatform p, Key key)
    {
        p.PressKey(key);
        p.Frame();
    }

    /// <summary>Tabs until the focus ring is on the control that holds the label.</summary>
    public static void FocusOn(this HeadlessPlatform p, string label)
    {
        for (int i = 0; i < 80; i++)
        {
            if (p.FindLabel(label) is { } l && p.Gui.Focus.Focused is { } ring
                && ring.Contains(new Vec2(l.Canvas.X + l.Canvas.Width / 2, l.Canvas.Y + l.Canvas.Height / 2))) return;
            p.Key(Platform.Input.Key.Tab);
        }
        throw new Xunit.Sdk.XunitException("The focus never reached " + label + "; shown: " + string.Join(" | ", p.Texts));
    }

    /// <summary>Enter on the control; the click lands in the frame's first pass, so the screen it opens is drawn in the next frame.</summary>
    public static void PressByKeys(this HeadlessPlatform p, string label)
    {
        p.FocusOn(label);
        p.Key(Platform.Input.Key.Enter);
        p.Frame();
    }
}
