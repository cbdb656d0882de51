/*
 * Supplies glyphs from a table held in code, so drawing text with it needs no font file. A
 * codepoint is looked up in a static dictionary, built once from two arrays when the type
 * initialises, and Rasterise expands the packed bits into a coverage bitmap whose dots are squares
 * of Unit pixels. Metrics, advances and bitmaps multiply by that same Unit, so they keep their
 * proportions. Instances hold no state.
 */
namespace Quillstone.Gravenook.Platform.Desktop.Text;

/// <summary>
/// The built-in face used when no font file can be found: 5 x 7 glyphs in a 6 x 10 cell, scaled by
/// whole pixels so they stay crisp. Each glyph is five column bytes, bit 0 at the top.
/// </summary>
public sealed class BitmapFace : IFontFace
{
    /// <summary>
    /// In glyph dots: five columns plus one blank column that separates neighbouring letters.
    /// </summary>
    private const int CellWidth = 6;
    private const int Ascent = 8, Descent = 2;

    public string Name => "built-in bitmap face";

    /// <summary>Pixels per glyph dot at a size: the cell is about 8/10 of the em.</summary>
    public static int Unit(float pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize / 8f));

    public FontMetrics Metrics(float pixelSize)
    {
        int u = Unit(pixelSize);
        return new FontMetrics(Ascent * u, Descent * u, 0);
    }

    public bool HasGlyph(int codepoint) => Glyphs.ContainsKey(codepoint);

    /// <summary>
    /// Fixed pitch, for absent characters too. With whole-pixel advances and no kerning, a pen that
    /// starts on a whole pixel stays on one, so ignoring shiftX costs nothing.
    /// </summary>
    public float Advance(int codepoint, float pixelSize) => CellWidth * Unit(pixelSize);

    public float Kerning(int left, int right, float pixelSize) => 0;

    /// <summary>
    /// An unknown codepoint draws U+FFFD, so that entry must stay in Extra or this lookup throws.
    /// </summary>
    public GlyphBitmap Rasterise(int codepoint, float pixelSize)
    {
        int u = Unit(pixelSize);
        // With seven rows of dots starting 7 * u above the baseline, the lowest row rests on it.
        var g = new GlyphBitmap { Advance = CellWidth * u, OffsetX = 0, OffsetY = -7 * u, Width = 5 * u, Height = 7 * u };
        g.Alpha = new byte[g.Width * g.Height];
        ulong columns = Glyphs.TryGetValue(codepoint, out var c) ? c : Glyphs['\uFFFD'];
        for (int col = 0; col < 5; col++)
        {
            // The leftmost column is the highest of the five bytes: column 0 shifts by 32, column
            // 4 by 0.
            int bits = (int)(columns >> (8 * (4 - col))) & 0x7F;
            for (int row = 0; row < 7; row++)
            {
                if ((bits & (1 << row)) == 0) continue;
                // Each set dot fills a u by u square. At u = 2, the dot in column 1, row 3 covers
                // x 2 to 3 and y 6 to 7.
                for (int dy = 0; dy < u; dy++)
                    for (int dx = 0; dx < u; dx++)
                        g.Alpha[(row * u + dy) * g.Width + col * u + dx] = 255;
            }
        }
        return g;
    }

    private static Dictionary<int, ulong> BuildTable()
    {
        var t = new Dictionary<int, ulong>();
        // Position gives the codepoint, so inserting or removing an entry in Ascii shifts all the
        // later characters.
        for (int i = 0; i < Ascii.Length; i++) t[32 + i] = Ascii[i];
        foreach (var (ch, bits) in Extra) t[ch] = bits;
        return t;
    }

    // ' ' to '~'.
    private static readonly ulong[] Ascii =
    [
        0x0000000000, 0x00005F0000, 0x0007000700, 0x147F147F14, 0x242A7F2A12, 0x2313086462, 0x3649552250, 0x0005030000,
        0x001C224100, 0x0041221C00, 0x082A1C2A08, 0x08083E0808, 0x0050300000, 0x0808080808, 0x0060600000, 0x2010080402,
        0x3E5149453E, 0x00427F4000, 0x4261514946, 0x2141454B31, 0x1814127F10, 0x2745454539, 0x3C4A494930, 0x0171090503,
        0x3649494936, 0x064949291E, 0x0036360000, 0x0056360000, 0x0008142241, 0x1414141414, 0x4122140800, 0x0201510906,
        0x324979413E, 0x7E1111117E, 0x7F49494936, 0x3E41414122, 0x7F4141221C, 0x7F49494941, 0x7F09090101, 0x3E41415132,
        0x7F0808087F, 0x00417F4100, 0x2040413F01, 0x7F08142241, 0x7F40404040, 0x7F0204027F, 0x7F0408107F, 0x3E4141413E,
        0x7F09090906, 0x3E4151215E, 0x7F09192946, 0x4649494931, 0x01017F0101, 0x3F4040403F, 0x1F2040201F, 0x7F2018207F,
        0x6314081463, 0x0304780403, 0x6151494543, 0x00007F4141, 0x0204081020, 0x41417F0000, 0x0402010204, 0x4040404040,
        0x0001020400, 0x2054545478, 0x7F48444438, 0x3844444420, 0x384444487F, 0x3854545418, 0x087E090102, 0x081454543C,
        0x7F08040478, 0x00447D4000, 0x2040443D00, 0x007F102844, 0x00417F4000, 0x7C04180478, 0x7C08040478, 0x3844444438,
        0x7C14141408, 0x081414187C, 0x7C08040408, 0x4854545420, 0x043F444020, 0x3C4040207C, 0x1C2040201C, 0x3C4030403C,
        0x4428102844, 0x0C5050503C, 0x4464544C44, 0x0008364100, 0x00007F0000, 0x0041360800, 0x0201020402,
    ];

    /// <summary>
    /// Keyed by character, so order is free; a key that repeats, or that Ascii also has, replaces
    /// the earlier glyph.
    /// </summary>
    private static readonly (int Ch, ulong Bits)[] Extra =
    [
        ('\u203A', 0x0022140800), ('\u2039', 0x0008142200), ('\u2192', 0x08082A1C08), ('\u2190', 0x081C2A0808),
        ('\u2605', 0x0A3C1E3C0A), ('\u00B7', 0x0000080000), ('\u2013', 0x0808080808), ('\u2014', 0x0808080808),
        ('\u25B2', 0x40707C7040), ('\u25BC', 0x01071F0701), ('\u00D7', 0x2214081422), ('\u2026', 0x4000400040),
        ('\u2022', 0x001C1C1C00), ('\u00B0', 0x0006090600), ('\u2191', 0x04027F0204), ('\u2193', 0x10207F2010),
        ('\uFFFD', 0x7F4141417F),
    ];

    // Declared last: static fields initialise in order, and the table reads the arrays above.
    private static readonly Dictionary<int, ulong> Glyphs = BuildTable();
}
