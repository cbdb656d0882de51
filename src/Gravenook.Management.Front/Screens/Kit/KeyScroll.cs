using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook;

/// <summary>The list keys, shared by every scrolled view: the caller clamps the result.</summary>
internal static class KeyScroll
{
    internal static float Step(IInput input, float scroll, float page, float maximum)
    {
        if (input.Pressed(Key.Home)) scroll = 0;
        if (input.Pressed(Key.End)) scroll = maximum;
        return scroll + page * (input.Presses(Key.PageDown) - input.Presses(Key.PageUp));
    }
}
