using Quillstone.Gravenook.Platform.Desktop.Graphics;
using SDL;
using static SDL.SDL3;

namespace Quillstone.Gravenook.Platform.Desktop.Text;

/// <summary>A rasterised glyph in an atlas page; offsets are from the pen on the baseline.</summary>
public readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY, float Advance);

/// <summary>
/// Glyphs of one face at one pixel size, rasterised on first use into white RGBA pages whose alpha
/// is the coverage, so the text colour is the texture's colour modulation. Each glyph is kept at
/// <see cref="Phases"/> horizontal pen positions inside a pixel: small text placed glyph by glyph on
/// whole pixels drifts up to a pixel per letter, which reads as a gap ("Contro l") or a collision.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    // A page holds a typical screen's glyphs at one size; more pages are added as needed.
    public const int PageSize = 256;
    /// <summary>Quarter pixels: finer steps cost atlas space for no difference the eye sees.</summary>
    public const int Phases = 4;
    private const int Padding = 1;

    private readonly SDL_Renderer* renderer;
    private readonly Dictionary<int, AtlasGlyph> glyphs = new();
    private readonly List<IntPtr> pages = new();
    private int shelfX, shelfY, shelfHeight;

    public GlyphAtlas(SDL_Renderer* renderer, IFontFace face, float pixelSize)
    {
        this.renderer = renderer;
        Face = face;
        PixelSize = pixelSize;
        Metrics = face.Metrics(pixelSize);
    }

    public IFontFace Face { get; }
    public float PixelSize { get; }
    public FontMetrics Metrics { get; }

    internal SDL_Texture* Page(int index) => (SDL_Texture*)pages[index];

    /// <param name="phase">The pen's position inside its pixel, in 1/<see cref="Phases"/> pixels.</param>
    public AtlasGlyph Glyph(int codepoint, int phase = 0)
    {
        int key = codepoint * Phases + phase;
        if (glyphs.TryGetValue(key, out var g)) return g;
        // Characters the face lacks show as its box for "missing", never as nothing.
        int drawn = codepoint == '\t' ? ' ' : Face.HasGlyph(codepoint) || codepoint == ' ' ? codepoint : Face.HasGlyph('\uFFFD') ? '\uFFFD' : '?';
        var bitmap = Face.Rasterise(drawn, PixelSize, phase / (float)Phases);
        g = Store(bitmap);
        glyphs[key] = g;
        return g;
    }

    /// <summary>Where a glyph whose pen is at x lands: the whole pixel and the phase inside it.</summary>
    public static (int Pixel, int Phase) PenPosition(float x)
    {
        int steps = (int)MathF.Round(x * Phases);
        int pixel = (int)MathF.Floor(steps / (float)Phases);
        return (pixel, steps - pixel * Phases);
    }

    private AtlasGlyph Store(GlyphBitmap b)
    {
        if (b.Width == 0 || b.Height == 0) return new AtlasGlyph(-1, 0, 0, 0, 0, b.OffsetX, b.OffsetY, b.Advance);
        int w = Math.Min(b.Width, PageSize - 2 * Padding), h = Math.Min(b.Height, PageSize - 2 * Padding);
        if (pages.Count == 0 || shelfX + w + Padding > PageSize)
        {
            shelfX = Padding;
            shelfY += shelfHeight + Padding;
            shelfHeight = 0;
        }
        if (pages.Count == 0 || shelfY + h + Padding > PageSize)
        {
            // Never cleared: only glyphs and their borders are ever read, and a clear costs a page upload.
            pages.Add((IntPtr)SdlTextures.NewTexture(renderer, PageSize, PageSize, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC));
            shelfX = Padding;
            shelfY = Padding;
            shelfHeight = 0;
        }
        // The glyph goes up inside a transparent border of its padding, so a filtered read at its edge finds nothing.
        int bw = w + 2 * Padding, bh = h + 2 * Padding;
        var rgba = new byte[bw * bh * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int o = ((y + Padding) * bw + x + Padding) * 4;
                rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                rgba[o + 3] = b.Alpha[y * b.Width + x];
            }
        var rect = new SDL_Rect { x = shelfX - Padding, y = shelfY - Padding, w = bw, h = bh };
        fixed (byte* p = rgba) SDL_UpdateTexture(Page(pages.Count - 1), &rect, (IntPtr)p, bw * 4);
        var g = new AtlasGlyph(pages.Count - 1, shelfX, shelfY, w, h, b.OffsetX, b.OffsetY, b.Advance);
        shelfX += w + Padding;
        shelfHeight = Math.Max(shelfHeight, h);
        return g;
    }

    public void Dispose()
    {
        foreach (var p in pages) SDL_DestroyTexture((SDL_Texture*)p);
        pages.Clear();
        glyphs.Clear();
    }
}
