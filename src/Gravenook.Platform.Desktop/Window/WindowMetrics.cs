namespace Quillstone.Gravenook.Platform.Desktop.Window;

/// <summary>Window sizing and the conversions between window points and screen pixels.</summary>
public static class WindowMetrics
{
    /// <summary>Share of the display's usable height the window takes at start.</summary>
    public const float HeightShare = 0.85f;
    /// <summary>
    /// The smallest window in points: the canvas at 0.75, where the smallest labels (size 8) come out 6 pixels
    /// tall, the least that still reads; below that letters run together.
    /// </summary>
    public const int MinimumWidth = 360;
    public const int MinimumHeight = 720;
    /// <summary>On a display too small for the readable minimum, the window may shrink to fit it, down to this.</summary>
    public const int SmallestWidth = 240, SmallestHeight = 480;

    /// <summary>The minimum for a display's usable area: the readable one, or as much of it as fits, still 1:2.</summary>
    public static (int Width, int Height) MinimumSize(int usableWidth, int usableHeight)
    {
        if (usableWidth <= 0 || usableHeight <= 0) return (MinimumWidth, MinimumHeight);
        int height = Math.Clamp(usableHeight, SmallestHeight, MinimumHeight);
        int width = height / 2;
        if (width > usableWidth) (width, height) = (Math.Max(SmallestWidth, usableWidth), Math.Max(SmallestWidth, usableWidth) * 2);
        return (width, height);
    }

    /// <summary>A portrait 1:2 window about 0.85 of the usable height, narrowed to fit the usable width.</summary>
    public static (int Width, int Height) InitialSize(int usableWidth, int usableHeight)
    {
        if (usableWidth <= 0 || usableHeight <= 0) return (480, 960);
        int height = (int)MathF.Round(usableHeight * HeightShare);
        int width = height / 2;
        int maxWidth = (int)(usableWidth * 0.95f);
        if (width > maxWidth)
        {
            width = maxWidth;
            height = width * 2;
        }
        var (minWidth, minHeight) = MinimumSize(usableWidth, usableHeight);
        return (Math.Max(width, minWidth), Math.Max(height, minHeight));
    }

    /// <summary>
    /// The safe area (window points, origin top-left) as screen pixels with the origin at the bottom-left.
    /// An empty or missing area means the whole screen.
    /// </summary>
    public static RectF SafeAreaFromTop(float x, float y, float w, float h, float density, int pixelWidth, int pixelHeight)
    {
        if (w <= 0 || h <= 0 || density <= 0) return new RectF(0, 0, pixelWidth, pixelHeight);
        float px = Math.Clamp(x * density, 0, pixelWidth);
        float py = Math.Clamp(y * density, 0, pixelHeight);
        float pw = Math.Clamp(w * density, 0, pixelWidth - px);
        float ph = Math.Clamp(h * density, 0, pixelHeight - py);
        return new RectF(px, pixelHeight - (py + ph), pw, ph);
    }
}
