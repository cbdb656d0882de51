using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook.Defence;

/// <summary>Page Up/Down and Home/End on a scrolled list.</summary>
internal static class ListKeys
{
    /// <summary>The scroll after this frame's presses: a page a press, or to the start or the end.</summary>
    public static float Scroll(IInput input, float scroll, float page, float maximum)
    {
        if (input.Pressed(Key.Home)) scroll = 0;
        if (input.Pressed(Key.End)) scroll = maximum;
        scroll += page * (input.Presses(Key.PageDown) - input.Presses(Key.PageUp));
        return Math.Clamp(scroll, 0, Math.Max(0, maximum));
    }
}
