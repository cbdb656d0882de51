namespace Quillstone.Gravenook.Platform.Gui;

/// <summary>
/// How a <see cref="Chart"/> looks in one game. The series colour is the caller's (a chart of gold draws
/// in the game's gold); everything around it comes from here.
/// </summary>
public sealed record ChartPalette
{
    /// <summary>The well the series is drawn in.</summary>
    public required Color Face { get; init; }
    /// <summary>The line of each tick across the well.</summary>
    public required Color Grid { get; init; }
    /// <summary>The zero line, brighter than the grid, so a bar below it reads as negative.</summary>
    public required Color Axis { get; init; }
    /// <summary>Tick values and the labels along the foot.</summary>
    public required Color Ink { get; init; }
    /// <summary>A marked point (a best result) and its value.</summary>
    public required Color Marker { get; init; }
    /// <summary>The line shown while there is nothing to chart.</summary>
    public required Color EmptyInk { get; init; }
    /// <summary>Tick values and labels; never below the kit's small captions.</summary>
    public int LabelSize { get; init; } = 10;

    /// <summary>A chart in roles the kit already has: the bar's track as the well, the scroll track as grid, secondary text as ink.</summary>
    public static ChartPalette From(KitPalette kit) => kit.Chart ?? new ChartPalette
    {
        Face = kit.BarTrack,
        Grid = kit.ScrollTrack,
        Axis = kit.DisabledLabel,
        Ink = kit.DisabledLabel,
        Marker = kit.BannerHint,
        EmptyInk = kit.DisabledLabel,
    };
}
