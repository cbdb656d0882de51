namespace Quillstone.Gravenook.Platform.Desktop.Window;

/// <summary>
/// Keeps the window's windowed size and position and its full-screen and maximised states in the preferences.
/// A move or resize is written once the window has held still for <see cref="SettleSeconds"/>, so a
/// drag writes once; a full-screen or maximised change is written at once. Going full screen or maximised
/// throws away the unsettled rectangle, which is the window caught half-way there, so coming back
/// restores the size from before it.
/// </summary>
public sealed class WindowMemory
{
    public const double SettleSeconds = 1.0;
    public const string WidthKey = "window.width", HeightKey = "window.height", XKey = "window.x", YKey = "window.y",
        FullscreenKey = "window.fullscreen", MaximisedKey = "window.maximized";

    private readonly IPreferences preferences;
    private PointRect? settled;
    private PointRect? pending;
    private double pendingSince;
    private bool fullscreen;
    private bool maximised;

    public WindowMemory(IPreferences preferences)
    {
        this.preferences = preferences;
        var saved = Load(preferences);
        if (saved.Width > 0 && saved.Position is var (x, y)) settled = new PointRect(x, y, saved.Width, saved.Height);
        fullscreen = saved.Fullscreen;
        maximised = saved.Maximised;
    }

    public static SavedWindow Load(IPreferences preferences)
    {
        int x = preferences.GetInt(XKey, int.MinValue), y = preferences.GetInt(YKey, int.MinValue);
        return new SavedWindow(preferences.GetInt(WidthKey, 0), preferences.GetInt(HeightKey, 0),
            x == int.MinValue || y == int.MinValue ? null : (x, y), preferences.GetInt(FullscreenKey, 0) == 1,
            preferences.GetInt(MaximisedKey, 0) == 1);
    }

    /// <summary>
    /// Called every loop turn with the window as it is: its rectangle when it is a plain window, null
    /// while it is full screen, maximised, minimised or hidden. Maximised counts outside full screen only:
    /// a window made full screen from maximised goes back to maximised.
    /// </summary>
    public void Observe(PointRect? windowed, bool isFullscreen, double now, bool isMaximised = false)
    {
        if (isFullscreen != fullscreen)
        {
            fullscreen = isFullscreen;
            pending = null;
            preferences.SetInt(FullscreenKey, fullscreen ? 1 : 0);
            return;
        }
        if (!isFullscreen && isMaximised != maximised)
        {
            maximised = isMaximised;
            pending = null;
            preferences.SetInt(MaximisedKey, maximised ? 1 : 0);
            return;
        }
        if (windowed is not { } rect) return;
        if (rect == settled) pending = null;
        else if (rect != pending)
        {
            pending = rect;
            pendingSince = now;
        }
        else if (now - pendingSince >= SettleSeconds) Settle();
    }

    /// <summary>At quit: a move or resize made just before it still counts.</summary>
    public void Flush()
    {
        if (pending is not null) Settle();
    }

    private void Settle()
    {
        var r = pending!.Value;
        pending = null;
        settled = r;
        preferences.SetInt(WidthKey, r.Width);
        preferences.SetInt(HeightKey, r.Height);
        preferences.SetInt(XKey, r.X);
        preferences.SetInt(YKey, r.Y);
    }
}
