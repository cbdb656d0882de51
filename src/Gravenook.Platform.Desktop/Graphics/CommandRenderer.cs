using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillstone.Gravenook.Platform.Desktop.Text;
using Quillstone.Gravenook.Platform.Gui;
using SDL;
using static SDL.SDL3;

namespace Quillstone.Gravenook.Platform.Desktop.Graphics;

/// <summary>
/// Renders one pass's draw commands in order: textures tinted and placed, labels as text; buttons draw nothing.
/// The picture is kept, and a new list redraws only where its picture differs from the kept one: a software
/// renderer spends its time per pixel drawn, and a live screen changes a few small areas a frame. The software
/// renderer draws into the window's own surface, which keeps its pixels from one present to the next, so the
/// picture is kept right there; a GPU renderer's screen is gone after a present, so the picture is kept in a
/// canvas texture the size of the screen and copied to it whole.
/// </summary>
public sealed unsafe class CommandRenderer
{
    private readonly SDL_Renderer* renderer;
    private readonly TextRenderer text;
    private readonly FrameDiff diff;
    private SDL_Texture* canvas;
    private int canvasWidth, canvasHeight;
    private readonly bool keptOnScreen;
    private int screenWidth, screenHeight;
    // A renderer without render targets draws every frame to the screen whole, as if no picture were kept.
    private bool canvasRefused;
    private bool clearWanted;
    // Set by Update: whether the picture is kept this frame, and whether the next render must draw it whole.
    private bool kept, drawWhole;
    private PixelRect output;
    private readonly List<PixelRect> redrawn = new();
    private bool redrawnWhole = true;
    // The draw blend mode last set for plain rectangles.
    private bool fillBlends;
    // Set when the renderer loses what its render targets held; read on the main thread before each frame is drawn.
    private static volatile bool targetsLost;

    public CommandRenderer(SDL_Renderer* renderer, TextRenderer text)
    {
        this.renderer = renderer;
        this.text = text;
        diff = new FrameDiff(c => DrawnPixels.Clipped(c, text.Bounds(c)));
        keptOnScreen = SDL_GetRendererName(renderer) == "software";
        SDL_AddEventWatch(&WatchResets, IntPtr.Zero);
    }

    /// <summary>The screen lost its pixels (exposed, reset): the next list is drawn whole.</summary>
    public void Invalidate() => diff.Invalidate();

    /// <summary>
    /// The only pixels the last render changed on the window's own surface, so a present may send just them; null
    /// when it drew the whole screen or kept its picture elsewhere.
    /// </summary>
    public IReadOnlyList<PixelRect>? RedrawnOnScreen => keptOnScreen && !redrawnWhole ? redrawn : null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool WatchResets(IntPtr userdata, SDL_Event* e)
    {
        if ((SDL_EventType)e->type is SDL_EventType.SDL_EVENT_RENDER_TARGETS_RESET or SDL_EventType.SDL_EVENT_RENDER_DEVICE_RESET)
            targetsLost = true;
        return true;
    }

    /// <summary>Starts a frame from black. The canvas copy replaces every pixel, so the screen is cleared only when drawn to directly.</summary>
    public void Clear() => clearWanted = true;

    /// <summary>
    /// Takes a frame's list: whether its picture differs from the one drawn last, which the next
    /// <see cref="Render"/> of the same list then draws. An unchanged list needs no render, unless its pixels are read.
    /// </summary>
    public bool Update(IReadOnlyList<DrawCommand> commands)
    {
        int w, h;
        SDL_GetCurrentRenderOutputSize(renderer, &w, &h);
        output = PixelRect.Of(0, 0, w, h);
        bool keptNow = keptOnScreen ? ScreenKept(w, h) : CanvasReady(w, h);
        // What was drawn while no picture was kept is not there to build on.
        if (keptNow && !kept) diff.Invalidate();
        kept = keptNow;
        bool compared = diff.Update(commands);
        if (targetsLost)
        {
            targetsLost = false;
            compared = false;
        }
        drawWhole = !compared;
        return !compared || !diff.Dirty.IsEmpty;
    }

    /// <summary>Draws the list last given to <see cref="Update"/>: where its picture changed, or all of it.</summary>
    public void Render(IReadOnlyList<DrawCommand> commands)
    {
        var screen = output;
        bool clear = clearWanted;
        clearWanted = false;
        redrawn.Clear();
        redrawnWhole = true;
        if (!kept || (!keptOnScreen && !SDL_SetRenderTarget(renderer, canvas)))
        {
            // Nothing of the picture is kept: the whole of every list is drawn, and the lists are still compared.
            kept = false;
            if (clear) ClearScreen();
            Draw(commands, 0, screen, default, clipped: false);
            return;
        }
        var bounds = diff.Bounds;
        // Past half the screen, one pass over the list beats several.
        if (drawWhole || 2 * diff.Dirty.Area > screen.Area) Redraw(commands, bounds, screen);
        else
        {
            redrawnWhole = false;
            foreach (var r in diff.Dirty.Rects)
            {
                // A pixel of margin: edges are snapped already, but a pass costs little more for it.
                var area = r.Inflate(1).Intersect(screen);
                if (area.IsEmpty) continue;
                Redraw(commands, bounds, area);
                redrawn.Add(area);
            }
        }
        // Drawn now: a second render of the same list (a capture of it) changes nothing.
        drawWhole = false;
        diff.Dirty.Clear();
        SDL_SetRenderClipRect(renderer, null);
        if (keptOnScreen) return;
        SDL_SetRenderTarget(renderer, null);
        SDL_RenderTexture(renderer, canvas, null, null);
    }

    /// <summary>A new size is a new surface: nothing of the old picture is on it.</summary>
    private bool ScreenKept(int w, int h)
    {
        if (w <= 0 || h <= 0) return false;
        if (w == screenWidth && h == screenHeight) return true;
        (screenWidth, screenHeight) = (w, h);
        diff.Invalidate();
        return true;
    }

    private void ClearScreen()
    {
        SDL_SetRenderClipRect(renderer, null);
        SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
        SDL_RenderClear(renderer);
    }

    /// <summary>
    /// Draws, inside the area, every command that reaches it, over black; from the last opaque rectangle that covers
    /// the whole area on, since that paints over everything before it.
    /// </summary>
    private void Redraw(IReadOnlyList<DrawCommand> commands, ReadOnlySpan<PixelRect> bounds, PixelRect area)
    {
        int first = LastCovering(commands, bounds, area);
        SDL_SetRenderClipRect(renderer, null);
        if (first < 0)
        {
            SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
            SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
            var fill = new SDL_FRect { x = area.X0, y = area.Y0, w = area.Width, h = area.Height };
            SDL_RenderFillRect(renderer, &fill);
        }
        Draw(commands, Math.Max(first, 0), area, bounds, clipped: true);
    }

    /// <summary>The last command that fills the whole area with one opaque colour; -1 when none does.</summary>
    private static int LastCovering(IReadOnlyList<DrawCommand> commands, ReadOnlySpan<PixelRect> bounds, PixelRect area)
    {
        for (int i = Math.Min(commands.Count, bounds.Length) - 1; i >= 0; i--)
        {
            var b = bounds[i];
            if (b.X0 > area.X0 || b.Y0 > area.Y0 || b.X1 < area.X1 || b.Y1 < area.Y1) continue;
            var c = commands[i];
            if (c.Kind == DrawKind.Texture && c.Texture is SdlTexture { SolidWhite: true } && c.Color.A >= 1f) return i;
        }
        return -1;
    }

    /// <param name="clipped">Draw only inside the area, skipping commands whose bounds miss it.</param>
    private void Draw(IReadOnlyList<DrawCommand> commands, int first, PixelRect area, ReadOnlySpan<PixelRect> bounds, bool clipped)
    {
        PixelRect? currentClip = null;
        bool clipSet = false;
        // Plain rectangles are filled with the draw colour, blended as textures are.
        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        fillBlends = true;
        // Indexed: a foreach over the interface would box its enumerator every frame.
        for (int i = first; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawKind.Button) continue;
            if (clipped && !bounds[i].Overlaps(area)) continue;
            var clip = DrawnPixels.ClipOf(c);
            if (clip is { IsEmpty: true }) continue;
            if (clipped) clip = clip is { } r ? r.Intersect(area) : area;
            if (!clipSet || clip != currentClip)
            {
                SetClip(clip);
                currentClip = clip;
                clipSet = true;
            }
            if (c.Kind == DrawKind.Label) text.Draw(c);
            else DrawTexture(c);
        }
        SDL_SetRenderClipRect(renderer, null);
    }

    private bool CanvasReady(int w, int h)
    {
        if (canvasRefused || w <= 0 || h <= 0) return false;
        if (canvas != null && w == canvasWidth && h == canvasHeight) return true;
        if (canvas != null) SDL_DestroyTexture(canvas);
        canvas = SDL_CreateTexture(renderer, CanvasFormat(), SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, w, h);
        if (canvas == null)
        {
            canvasRefused = true;
            return false;
        }
        // Copied to the screen pixel for pixel, replacing what was there.
        SDL_SetTextureBlendMode(canvas, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL_SetTextureScaleMode(canvas, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
        (canvasWidth, canvasHeight) = (w, h);
        diff.Invalidate();
        return true;
    }

    /// <summary>
    /// The renderer's own format, which it lists first (for the software renderer, the window's): copying the canvas
    /// to the screen is then a plain copy, where another format costs a conversion of every pixel on every present.
    /// </summary>
    private SDL_PixelFormat CanvasFormat()
    {
        var formats = (SDL_PixelFormat*)SDL_GetPointerProperty(SDL_GetRendererProperties(renderer), SDL_PROP_RENDERER_TEXTURE_FORMATS_POINTER, IntPtr.Zero);
        var first = formats == null ? SDL_PixelFormat.SDL_PIXELFORMAT_UNKNOWN : formats[0];
        return IsPlainRgb32(first) ? first : SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;
    }

    private static bool IsPlainRgb32(SDL_PixelFormat f) => f is SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888
        or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_RGBA8888
        or SDL_PixelFormat.SDL_PIXELFORMAT_BGRA8888;

    private void SetClip(PixelRect? clip)
    {
        if (clip is not { } r)
        {
            SDL_SetRenderClipRect(renderer, null);
            return;
        }
        var rect = new SDL_Rect { x = r.X0, y = r.Y0, w = r.Width, h = r.Height };
        SDL_SetRenderClipRect(renderer, &rect);
    }

    private void DrawTexture(DrawCommand c)
    {
        if (c.Texture is not SdlTexture t || c.Color.A <= 0) return;
        var r = DrawGeometry.Place(c.Screen, t.Width, t.Height, c.ScaleMode);
        if (r.Width <= 0 || r.Height <= 0) return;
        var dst = new SDL_FRect { x = r.X, y = r.Y, w = r.Width, h = r.Height };
        if (t.SolidWhite)
        {
            // The same whole pixels and blend as the stretched texel: a software renderer scales, tints and blends
            // a stretched texture a pixel at a time, but fills a rectangle in rows. An opaque colour blends to
            // itself, and unblended it is a plain fill, several times faster in software.
            bool blend = c.Color.A < 1f;
            if (blend != fillBlends)
            {
                SDL_SetRenderDrawBlendMode(renderer, blend ? SDL_BlendMode.SDL_BLENDMODE_BLEND : SDL_BlendMode.SDL_BLENDMODE_NONE);
                fillBlends = blend;
            }
            SDL_SetRenderDrawColorFloat(renderer, c.Color.R, c.Color.G, c.Color.B, c.Color.A);
            SDL_RenderFillRect(renderer, &dst);
            return;
        }
        SDL_SetTextureColorModFloat(t.Handle, c.Color.R, c.Color.G, c.Color.B);
        SDL_SetTextureAlphaModFloat(t.Handle, c.Color.A);
        SDL_RenderTexture(renderer, t.Handle, null, &dst);
    }
}
