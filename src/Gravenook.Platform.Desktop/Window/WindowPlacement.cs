namespace Quillstone.Gravenook.Platform.Desktop.Window;

/// <summary>A window or display area in window points, origin top-left of the desktop.</summary>
public readonly record struct PointRect(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// Where the window opens: its windowed size, its position (null: centred on the primary display), full screen and
/// maximised, and the smallest it may be made on that display.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, (int X, int Y)? Position, bool Fullscreen, bool Maximised = false)
{
    public (int Width, int Height) Minimum { get; init; } = (WindowMetrics.MinimumWidth, WindowMetrics.MinimumHeight);

    /// <summary>
    /// The saved placement made safe for the displays there are now (usable areas, primary first).
    /// The saved position counts only when the window's centre lies on a display, and then the window
    /// is moved fully onto it; a saved size is cut to that display's usable area and never below the
    /// minimum. Nothing saved opens the default portrait window.
    /// </summary>
    public static WindowPlacement Restore(SavedWindow? saved, IReadOnlyList<PointRect> displays)
    {
        var primary = displays.Count > 0 ? displays[0] : new PointRect(0, 0, 0, 0);
        if (saved is not { } s || s.Width <= 0 || s.Height <= 0)
        {
            var (w, h) = WindowMetrics.InitialSize(primary.Width, primary.Height);
            return new WindowPlacement(w, h, null, saved?.Fullscreen ?? false, saved?.Maximised ?? false)
            { Minimum = WindowMetrics.MinimumSize(primary.Width, primary.Height) };
        }
        PointRect? home = null;
        if (s.Position is var (x, y))
            foreach (var d in displays)
                if (d.Contains(x + s.Width / 2, y + s.Height / 2))
                {
                    home = d;
                    break;
                }
        var area = home ?? primary;
        var minimum = WindowMetrics.MinimumSize(area.Width, area.Height);
        int width = Fit(s.Width, area.Width, minimum.Width);
        int height = Fit(s.Height, area.Height, minimum.Height);
        (int, int)? position = null;
        if (home is { } on && s.Position is var (px, py))
            position = (Math.Max(on.X, Math.Min(px, on.X + on.Width - width)), Math.Max(on.Y, Math.Min(py, on.Y + on.Height - height)));
        return new WindowPlacement(width, height, position, s.Fullscreen, s.Maximised) { Minimum = minimum };
    }

    // An unknown display (size 0) leaves the saved size alone.
    private static int Fit(int saved, int usable, int minimum) => Math.Max(minimum, usable > 0 ? Math.Min(saved, usable) : saved);
}

/// <summary>What the preferences hold about the window; a size of 0 means none was saved.</summary>
public readonly record struct SavedWindow(int Width, int Height, (int X, int Y)? Position, bool Fullscreen, bool Maximised = false);
