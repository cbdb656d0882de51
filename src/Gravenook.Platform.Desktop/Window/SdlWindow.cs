using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Graphics;
using SDL;
using static SDL.SDL3;

namespace Quillstone.Gravenook.Platform.Desktop.Window;

/// <summary>The one portrait window and its renderer, drawn at the window's full pixel size.</summary>
public sealed unsafe class SdlWindow : IScreen, IDisposable
{
    private SDL_Window* window;
    private SDL_Renderer* renderer;

    private SdlWindow(SDL_Window* window, SDL_Renderer* renderer)
    {
        this.window = window;
        this.renderer = renderer;
        Refresh();
    }

    internal SDL_Renderer* Renderer => renderer;
    internal SDL_WindowID Id => SDL_GetWindowID(window);

    public int Width { get; private set; }
    public int Height { get; private set; }
    public RectF SafeArea { get; private set; }
    /// <summary>Screen pixels per window point.</summary>
    public float Density { get; private set; } = 1f;

    /// <summary>The usable area of every display, the primary one first; empty when none can be read.</summary>
    public static List<PointRect> UsableDisplays()
    {
        var list = new List<PointRect>();
        var primary = SDL_GetPrimaryDisplay();
        int count;
        var ids = SDL_GetDisplays(&count);
        if (ids == null) return list;
        for (int i = 0; i < count; i++)
        {
            SDL_Rect r;
            if (!SDL_GetDisplayUsableBounds(ids[i], &r) || r.w <= 0 || r.h <= 0) continue;
            var area = new PointRect(r.x, r.y, r.w, r.h);
            if (ids[i] == primary) list.Insert(0, area);
            else list.Add(area);
        }
        SDL_free(ids);
        return list;
    }

    /// <summary>Opens the window hidden where the placement says (its title comes from the game that installs itself); null with a logged error on failure.</summary>
    public static SdlWindow? Open(ILog log, WindowPlacement placement, string? driver)
    {
        // The software renderer draws into the window's own surface, never through OpenGL.
        if (driver == RendererChoice.Software) SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        // Maximised when shown, over the windowed size, which un-maximising comes back to.
        if (placement.Maximised) flags |= SDL_WindowFlags.SDL_WINDOW_MAXIMIZED;
        var (x, y) = placement.Position ?? ((int)SDL_WINDOWPOS_CENTERED, (int)SDL_WINDOWPOS_CENTERED);
        // The position goes in at creation: a move of a window not yet shown is lost on some systems.
        var properties = SDL_CreateProperties();
        SDL_SetStringProperty(properties, SDL_PROP_WINDOW_CREATE_TITLE_STRING, "Gravenook");
        SDL_SetNumberProperty(properties, SDL_PROP_WINDOW_CREATE_X_NUMBER, x);
        SDL_SetNumberProperty(properties, SDL_PROP_WINDOW_CREATE_Y_NUMBER, y);
        SDL_SetNumberProperty(properties, SDL_PROP_WINDOW_CREATE_WIDTH_NUMBER, placement.Width);
        SDL_SetNumberProperty(properties, SDL_PROP_WINDOW_CREATE_HEIGHT_NUMBER, placement.Height);
        SDL_SetNumberProperty(properties, SDL_PROP_WINDOW_CREATE_FLAGS_NUMBER, (long)flags);
        var window = SDL_CreateWindowWithProperties(properties);
        SDL_DestroyProperties(properties);
        if (window == null)
        {
            log.Error("The window could not be opened: " + SDL_GetError());
            return null;
        }
        SDL_SetWindowMinimumSize(window, placement.Minimum.Width, placement.Minimum.Height);
        // Set while hidden, it takes effect when the window is shown, leaving the windowed size to come back to.
        if (placement.Fullscreen) SDL_SetWindowFullscreen(window, true);
        var renderer = SDL_CreateRenderer(window, driver);
        if (renderer == null)
        {
            log.Error("No renderer for the window: " + SDL_GetError());
            SDL_DestroyWindow(window);
            return null;
        }
        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        return new SdlWindow(window, renderer);
    }

    public string RendererName => SDL_GetRendererName(renderer) ?? "unknown";

    public void SetTitle(string title) => SDL_SetWindowTitle(window, title);

    /// <summary>Window managers scale small icons smoothly, so the art is enlarged in whole pixels first.</summary>
    public void SetIcon(PixelImage icon, ILog log)
    {
        var big = icon.Scaled(Math.Max(1, IconPixels / Math.Max(icon.Width, icon.Height)));
        fixed (byte* p = big.Rgba)
        {
            var surface = SDL_CreateSurfaceFrom(big.Width, big.Height, SDL_PIXELFORMAT_RGBA32, (IntPtr)p, big.Width * 4);
            if (surface == null || !SDL_SetWindowIcon(window, surface)) log.Warning("The window icon could not be set: " + SDL_GetError());
            if (surface != null) SDL_DestroySurface(surface);
        }
    }

    private const int IconPixels = 128;

    public void Show()
    {
        SDL_ShowWindow(window);
        SDL_RaiseWindow(window);
    }

    /// <summary>Reads the pixel size, density and safe area; called at the start of every frame.</summary>
    public void Refresh()
    {
        int pw, ph, ww, wh;
        SDL_GetRenderOutputSize(renderer, &pw, &ph);
        SDL_GetWindowSize(window, &ww, &wh);
        Width = Math.Max(pw, 1);
        Height = Math.Max(ph, 1);
        Density = ww > 0 ? (float)Width / ww : 1f;
        SDL_Rect safe;
        SafeArea = SDL_GetWindowSafeArea(window, &safe)
            ? WindowMetrics.SafeAreaFromTop(safe.x, safe.y, safe.w, safe.h, Density, Width, Height)
            : new RectF(0, 0, Width, Height);
    }

    /// <summary>F11 or Alt+Enter: the canvas letterboxes to whatever shape the screen has.</summary>
    public void ToggleFullscreen()
    {
        SDL_SetWindowFullscreen(window, !IsFullscreen);
    }

    /// <summary>The window's rectangle in points while it is a plain window; null when full screen, maximised, minimised or hidden.</summary>
    public PointRect? WindowedRect
    {
        get
        {
            var f = SDL_GetWindowFlags(window);
            if ((f & (SDL_WindowFlags.SDL_WINDOW_FULLSCREEN | SDL_WindowFlags.SDL_WINDOW_MAXIMIZED |
                SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_HIDDEN)) != 0) return null;
            int x, y, w, h;
            if (!SDL_GetWindowPosition(window, &x, &y) || !SDL_GetWindowSize(window, &w, &h)) return null;
            return new PointRect(x, y, w, h);
        }
    }

    public bool IsFullscreen => (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

    public bool IsMaximised => (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_MAXIMIZED) != 0;

    public bool IsHiddenOrMinimised =>
        (SDL_GetWindowFlags(window) & (SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_MINIMIZED)) != 0;

    public void Present() => SDL_RenderPresent(renderer);

    /// <summary>
    /// Shows only these pixels of a renderer that draws into the window's own surface (the software renderer):
    /// the rest of the surface is what is on screen already, and sending the whole of it costs on every frame.
    /// </summary>
    public void Present(IReadOnlyList<Graphics.PixelRect> areas)
    {
        if (areas.Count == 0 || areas.Count > MaxPresentedAreas || !SDL_FlushRenderer(renderer))
        {
            Present();
            return;
        }
        var rects = stackalloc SDL_Rect[MaxPresentedAreas];
        for (int i = 0; i < areas.Count; i++)
            rects[i] = new SDL_Rect { x = areas[i].X0, y = areas[i].Y0, w = areas[i].Width, h = areas[i].Height };
        if (!SDL_UpdateWindowSurfaceRects(window, rects, areas.Count)) Present();
    }

    private const int MaxPresentedAreas = 16;

    public void Dispose()
    {
        if (renderer != null) SDL_DestroyRenderer(renderer);
        if (window != null) SDL_DestroyWindow(window);
        renderer = null;
        window = null;
    }
}
