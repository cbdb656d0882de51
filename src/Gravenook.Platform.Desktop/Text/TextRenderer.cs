using Quillstone.Gravenook.Platform.Desktop.Graphics;
using Quillstone.Gravenook.Platform.Gui;
using SDL;
using static SDL.SDL3;

namespace Quillstone.Gravenook.Platform.Desktop.Text;

/// <summary>Draws label commands: lays the text out at its pixel size and blits glyphs from the atlases.</summary>
public sealed unsafe class TextRenderer : IDisposable
{
    // Resizing the window walks through many sizes; past this many atlases they are rebuilt from scratch.
    private const int MaxAtlases = 48;

    private readonly SDL_Renderer* renderer;
    private readonly FontSet fonts;
    private readonly Dictionary<(bool Bold, int Quarter), GlyphAtlas> atlases = new();
    private readonly LayoutCache layouts = new();
    private readonly Func<LayoutCache.Key, List<LaidLine>> layOut;

    public TextRenderer(SDL_Renderer* renderer, FontSet fonts)
    {
        this.renderer = renderer;
        this.fonts = fonts;
        layOut = LayOut;
    }

    /// <summary>Pixel sizes are kept to quarter pixels so a fitted canvas does not make an atlas per frame.</summary>
    public static int QuarterPixels(float pixelSize) => Math.Max(4, (int)MathF.Round(pixelSize * 4f));

    public GlyphAtlas Atlas(bool bold, float pixelSize)
    {
        var key = (bold, QuarterPixels(pixelSize));
        if (atlases.TryGetValue(key, out var atlas)) return atlas;
        if (atlases.Count >= MaxAtlases) Dispose();
        atlas = new GlyphAtlas(renderer, fonts.For(bold), key.Item2 / 4f);
        atlases[key] = atlas;
        return atlas;
    }

    public void Draw(DrawCommand c)
    {
        PixelRect unused = default;
        Walk(c, draw: true, ref unused);
    }

    /// <summary>The pixels the label's glyphs cover, before its clip.</summary>
    public PixelRect Bounds(DrawCommand c)
    {
        PixelRect bounds = default;
        Walk(c, draw: false, ref bounds);
        return bounds;
    }

    // One walk over the glyphs both draws and measures, so the two never disagree on where a glyph lands.
    private void Walk(DrawCommand c, bool draw, ref PixelRect bounds)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0 || c.Color.A <= 0) return;
        var atlas = Atlas(c.Bold, c.FontSize * c.Scale);
        var key = new LayoutCache.Key(c.Text, c.Bold, QuarterPixels(c.FontSize * c.Scale), c.Screen.Width, c.Screen.Height, c.Alignment, c.WordWrap);
        var lines = layouts.Get(key, layOut);
        string text = c.Text;
        foreach (var line in lines)
        {
            float pen = MathF.Round(c.Screen.X + line.X);
            float baseline = MathF.Round(c.Screen.Y + line.Top + atlas.Metrics.Ascent);
            int previous = -1;
            int end = line.Start + line.Length;
            for (int i = line.Start; i < end;)
            {
                int cp = TextLayout.NextCodepoint(text, ref i, end);
                if (previous >= 0) pen += atlas.Face.Kerning(previous, cp, atlas.PixelSize);
                var (pixel, phase) = GlyphAtlas.PenPosition(pen);
                var g = atlas.Glyph(cp, phase);
                if (g.Page >= 0)
                {
                    var dst = new SDL_FRect { x = pixel + g.OffsetX, y = baseline + g.OffsetY, w = g.Width, h = g.Height };
                    if (draw)
                    {
                        var page = atlas.Page(g.Page);
                        SDL_SetTextureColorModFloat(page, c.Color.R, c.Color.G, c.Color.B);
                        SDL_SetTextureAlphaModFloat(page, c.Color.A);
                        var src = new SDL_FRect { x = g.X, y = g.Y, w = g.Width, h = g.Height };
                        SDL_RenderTexture(renderer, page, &src, &dst);
                    }
                    else bounds = bounds.Union(PixelRect.Of((int)dst.x, (int)dst.y, g.Width, g.Height));
                }
                pen += g.Advance;
                previous = cp;
            }
        }
    }

    private List<LaidLine> LayOut(LayoutCache.Key k)
    {
        var atlas = Atlas(k.Bold, k.QuarterPixels / 4f);
        return TextLayout.Layout(k.Text, k.Width, k.Height, k.Anchor, k.Wrap, atlas.Face, atlas.PixelSize);
    }

    public void Dispose()
    {
        foreach (var a in atlases.Values) a.Dispose();
        atlases.Clear();
    }
}
