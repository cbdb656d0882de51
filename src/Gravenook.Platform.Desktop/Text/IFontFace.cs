namespace Quillstone.Gravenook.Platform.Desktop.Text;

/// <summary>Vertical metrics at one pixel size; ascent above the baseline, descent below it, both positive.</summary>
public readonly record struct FontMetrics(float Ascent, float Descent, float LineGap)
{
    public float LineHeight => Ascent + Descent + LineGap;
}

/// <summary>A glyph's coverage bitmap, placed relative to the pen on the baseline.</summary>
public sealed class GlyphBitmap
{
    public int Width;
    public int Height;
    public int OffsetX;
    /// <summary>Top of the bitmap relative to the baseline; negative is above it.</summary>
    public int OffsetY;
    public float Advance;
    /// <summary>Coverage 0..255, rows from the top.</summary>
    public byte[] Alpha = [];
}

/// <summary>A typeface that can measure and rasterise at any pixel size.</summary>
public interface IFontFace
{
    string Name { get; }
    FontMetrics Metrics(float pixelSize);
    bool HasGlyph(int codepoint);
    float Advance(int codepoint, float pixelSize);
    float Kerning(int left, int right, float pixelSize);
    GlyphBitmap Rasterise(int codepoint, float pixelSize);

    /// <summary>
    /// The glyph as drawn with the pen this many pixels (0..1) right of a whole pixel, so glyphs keep their
    /// fractional spacing instead of each snapping to a pixel; a face whose advances are whole pixels ignores it.
    /// </summary>
    GlyphBitmap Rasterise(int codepoint, float pixelSize, float shiftX) => Rasterise(codepoint, pixelSize);
}
