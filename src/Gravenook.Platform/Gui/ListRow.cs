namespace Quillstone.Gravenook.Platform.Gui;

/// <summary>
/// A row of a list, or any card the player taps, as <see cref="WidgetKit.Row"/> drew it: the card comes
/// first and its tap last, after what the row holds, so a button on the row takes its press first.
/// </summary>
public readonly record struct ListRow(RectF Rect);
