namespace Quillstone.Gravenook.Platform.Desktop.Window;

/// <summary>
/// Which renderer draws the window. Without a graphics device, OpenGL is rasterised on the CPU by a
/// general-purpose driver that costs ~100 ms to load and more per frame than SDL's own software
/// renderer, which is built for exactly our textured rectangles.
/// </summary>
public static class RendererChoice
{
    public const string Software = "software";

    /// <summary>
    /// The driver to ask SDL for, or null to let SDL choose (its best GPU renderer). The player's own
    /// SDL_RENDER_DRIVER always wins; only Linux is judged, since elsewhere a GPU renderer is always at hand.
    /// </summary>
    public static string? Pick(bool linux, string? playerDriver, bool gpuPresent) =>
        !string.IsNullOrEmpty(playerDriver) || !linux || gpuPresent ? null : Software;

    public static string? ForThisMachine() =>
        Pick(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable("SDL_RENDER_DRIVER"), GpuPresent("/dev"));

    /// <summary>True when the device folder holds a DRM render node or NVIDIA's control node.</summary>
    public static bool GpuPresent(string devices)
    {
        try
        {
            if (File.Exists(Path.Combine(devices, "nvidiactl"))) return true;
            string dri = Path.Combine(devices, "dri");
            return Directory.Exists(dri) && Directory.EnumerateFileSystemEntries(dri, "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: assume a GPU, the choice SDL would make.
            return true;
        }
    }
}
