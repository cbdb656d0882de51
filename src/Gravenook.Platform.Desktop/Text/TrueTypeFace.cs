/*
 * Turns a font file into metrics, advances, kerning and coverage bitmaps. Load is the way in: it
 * reads and checks the file, and the private constructor then takes the vertical metrics. Later
 * calls map a codepoint to a glyph index, fetch that glyph's values in font units, and multiply
 * them by the scale for the pixel size. The dictionaries fill on demand without locks and are not
 * trimmed, so an instance must not be used from several threads at once.
 */
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Quillstone.Gravenook.Platform.Desktop.Text;

/// <summary>A TrueType or OpenType file rasterised with stb_truetype. Font size means the em size in pixels.</summary>
public sealed unsafe class TrueTypeFace : IFontFace
{
    private readonly stbtt_fontinfo info;
    /// <summary>
    /// In font units, not pixels; Metrics scales them.
    /// </summary>
    private readonly int ascent, descent, lineGap;
    // Pixel size -> em scale; there are only a handful of sizes.
    private readonly Dictionary<float, float> scales = new();
    // The font's tables are searched on every lookup; labels ask for the same few glyphs and pairs every frame.
    private readonly Dictionary<int, int> glyphIndices = new();
    /// <summary>
    /// Keyed by glyph index and held in font units, so one entry serves all pixel sizes.
    /// </summary>
    private readonly Dictionary<int, int> advances = new();
    private readonly Dictionary<long, int> kerning = new();
    private readonly bool embolden;

    private TrueTypeFace(string name, stbtt_fontinfo info, bool embolden)
    {
        Name = name;
        this.info = info;
        this.embolden = embolden;
        int a, d, g;
        stbtt_GetFontVMetrics(info, &a, &d, &g);
        ascent = a;
        // The library gives descent as a coordinate, normally negative below the baseline, while
        // FontMetrics wants a positive distance.
        descent = -d;
        lineGap = g;
    }

    public string Name { get; }

    /// <summary>Loads the first face of a font file; null with a reason when it cannot be used.</summary>
    public static TrueTypeFace? Load(string path, bool embolden, out string? problem)
    {
        problem = null;
        try
        {
            byte[] data = File.ReadAllBytes(path);
            int offset;
            fixed (byte* p = data) offset = stbtt_GetFontOffsetForIndex(p, 0);
            if (offset < 0)
            {
                problem = "not a font file";
                return null;
            }
            var info = CreateFont(data, offset);
            if (info is null)
            {
                problem = "not a usable font";
                return null;
            }
            var face = new TrueTypeFace(Path.GetFileName(path) + (embolden ? " (emboldened)" : ""), info, embolden);
            // A symbol font can parse well and still be no use for labels, so one letter is
            // probed.
            if (!face.HasGlyph('A'))
            {
                problem = "has no Latin letters";
                return null;
            }
            return face;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentException)
        {
            // Only the listed exception types become a reason; others reach the caller.
            problem = e.Message;
            return null;
        }
    }

    private float Scale(float pixelSize)
    {
        if (!scales.TryGetValue(pixelSize, out float s))
        {
            // The em square maps to pixelSize: at 16 pixels, a font with 2048 units per em gets 16
            // / 2048 = 0.0078125.
            s = stbtt_ScaleForMappingEmToPixels(info, pixelSize);
            scales[pixelSize] = s;
        }
        return s;
    }

    public FontMetrics Metrics(float pixelSize)
    {
        float s = Scale(pixelSize);
        return new FontMetrics(ascent * s, descent * s, lineGap * s);
    }

    /// <summary>
    /// Index 0 is the font's missing glyph. It is cached like the others, so an absent character is
    /// searched for once.
    /// </summary>
    private int GlyphIndex(int codepoint)
    {
        if (!glyphIndices.TryGetValue(codepoint, out int glyph))
        {
            glyph = stbtt_FindGlyphIndex(info, codepoint);
            glyphIndices[codepoint] = glyph;
        }
        return glyph;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    public float Advance(int codepoint, float pixelSize)
    {
        int glyph = GlyphIndex(codepoint);
        if (!advances.TryGetValue(glyph, out int advance))
        {
            int bearing;
            stbtt_GetGlyphHMetrics(info, glyph, &advance, &bearing);
            advances[glyph] = advance;
        }
        // The extra pixel is added after scaling because Embolden widens the bitmap by one pixel
        // at any size.
        return advance * Scale(pixelSize) + (embolden ? 1 : 0);
    }

    public float Kerning(int left, int right, float pixelSize)
    {
        int a = GlyphIndex(left), b = GlyphIndex(right);
        if (a == 0 || b == 0) return 0;
        // The left glyph takes the high 32 bits, so a pair and its reverse get separate entries:
        // (3, 5) gives 3 * 2^32 + 5 = 12884901893.
        long pair = (long)a << 32 | (uint)b;
        if (!kerning.TryGetValue(pair, out int units))
        {
            units = stbtt_GetGlyphKernAdvance(info, a, b);
            kerning[pair] = units;
        }
        return units * Scale(pixelSize);
    }

    public GlyphBitmap Rasterise(int codepoint, float pixelSize) => Rasterise(codepoint, pixelSize, 0);

    public GlyphBitmap Rasterise(int codepoint, float pixelSize, float shiftX)
    {
        int glyph = GlyphIndex(codepoint);
        float s = Scale(pixelSize);
        int x0, y0, x1, y1;
        // The box is relative to the pen with y downwards, so y0 is normally negative. It must get
        // the same scale and shift as the drawing call below, or the coverage would not fit the
        // box.
        stbtt_GetGlyphBitmapBoxSubpixel(info, glyph, s, s, shiftX, 0, &x0, &y0, &x1, &y1);
        var g = new GlyphBitmap { OffsetX = x0, OffsetY = y0, Advance = Advance(codepoint, pixelSize) };
        int w = x1 - x0, h = y1 - y0;
        // A space has an empty box: it returns with zero size but its advance set, and GlyphAtlas
        // then stores no pixels for it.
        if (w <= 0 || h <= 0) return g;
        var alpha = new byte[w * h];
        fixed (byte* p = alpha) stbtt_MakeGlyphBitmapSubpixel(info, p, w, h, w, s, s, shiftX, 0, glyph);
        g.Width = w;
        g.Height = h;
        g.Alpha = alpha;
        if (embolden) Embolden(g);
        return g;
    }

    /// <summary>Without a bold file, bold is the regular outline smeared one pixel to the right.</summary>
    private static void Embolden(GlyphBitmap g)
    {
        int w = g.Width + 1;
        var wide = new byte[w * g.Height];
        for (int y = 0; y < g.Height; y++)
            for (int x = 0; x < w; x++)
            {
                // Each pixel takes the stronger of itself and its left neighbour, which cannot
                // overflow a byte: a row 0, 200, 90 becomes 0, 200, 200, 90.
                int here = x < g.Width ? g.Alpha[y * g.Width + x] : 0;
                int left = x > 0 ? g.Alpha[y * g.Width + x - 1] : 0;
                wide[y * w + x] = (byte)Math.Max(here, left);
            }
        // Set only after the loop, which still needs the old width as the source row length.
        g.Width = w;
        g.Alpha = wide;
    }
}
