using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook.Platform.Gui;

/// <summary>Page Up/Down and Home/End on a scrolled list.</summary>
public static class ListKeys
{
    /// <summary>Below this many units a card cut by a list's edge is left out: a sliver of a card reads as a fault.</summary>
    public const float Sliver = 8;

    /// <summary>
    /// The scroll after this frame's presses: to the start or the end, or a page a press. With rows of
    /// <paramref name="row"/> units a page is the whole rows that fit in <paramref name="view"/>, from a
    /// whole row, so a paged list starts on a card; 0 pages by the view.
    /// </summary>
    public static float Scroll(IInput input, float scroll, float view, float maximum, float row = 0)
    {
        if (input.Pressed(Key.Home)) scroll = 0;
        if (input.Pressed(Key.End)) scroll = maximum;
        int pages = input.Presses(Key.PageDown) - input.Presses(Key.PageUp);
        if (pages != 0 && row > 0)
        {
            float perPage = Math.Max(1, MathF.Floor(view / row)) * row;
            scroll = MathF.Round(scroll / row) * row + pages * perPage;
        }
        else scroll += view * pages;
        return Math.Clamp(scroll, 0, Math.Max(0, maximum));
    }

    /// <summary>Whether a card from <paramref name="y"/> of this height shows enough of itself in a view of <paramref name="view"/> to be drawn.</summary>
    public static bool Shows(float y, float height, float view) => y + height > Sliver && y < view - Sliver;
}
