namespace Quillstone.Gravenook.Platform.Desktop.Text;

/// <summary>
/// A primary face with others behind it for the characters it lacks (a star, an arrow). Metrics and
/// kerning are the primary's; a borrowed glyph keeps its own shape and advance.
/// </summary>
public sealed class FallbackFace : IFontFace
{
    private readonly IReadOnlyList<IFontFace> faces;

    public FallbackFace(IReadOnlyList<IFontFace> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("At least one face", nameof(faces));
        this.faces = faces;
    }

    public string Name => string.Join(" + ", faces.Select(f => f.Name));

    public FontMetrics Metrics(float pixelSize) => faces[0].Metrics(pixelSize);

    public bool HasGlyph(int codepoint) => faces.Any(f => f.HasGlyph(codepoint));

    public float Advance(int codepoint, float pixelSize) => For(codepoint).Advance(codepoint, pixelSize);

    public float Kerning(int left, int right, float pixelSize) =>
        faces[0].HasGlyph(left) && faces[0].HasGlyph(right) ? faces[0].Kerning(left, right, pixelSize) : 0;

    public GlyphBitmap Rasterise(int codepoint, float pixelSize) => For(codepoint).Rasterise(codepoint, pixelSize);

    public GlyphBitmap Rasterise(int codepoint, float pixelSize, float shiftX) => For(codepoint).Rasterise(codepoint, pixelSize, shiftX);

    private IFontFace For(int codepoint)
    {
        for (int i = 0; i < faces.Count; i++)
            if (faces[i].HasGlyph(codepoint)) return faces[i];
        return faces[0];
    }
}
