/*
 * Checks how font files are found and what happens when they are missing, unsuitable or broken.
 * FontLocator lists candidate paths through two functions, one telling whether a file exists and
 * one asking fontconfig, so most tests replace both and do not depend on the fonts installed.
 * FontSet.Discover then loads a regular and a bold face from the candidates, or uses BitmapFace
 * and logs a warning. FallbackFace joins several faces, and its test uses a small fake whose
 * numbers show which face answered.
 */
using Quillstone.Gravenook.Platform.Desktop.Text;
using Quillstone.Gravenook.Platform.Diagnostics;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Text;

public class FontDiscoveryTests
{
    [Fact]
    public void TheUsualFilesComeFirstAndFontconfigIsNotAskedWhileOneExists()
    {
        const string liberation = "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf";
        const string dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        // The fontconfig file exists too, so its absence from the result shows that it was not
        // asked for. DejaVu is added before Liberation, so the expected order comes from the
        // locator and not from this set.
        var existing = new HashSet<string> { "/fc/Sans-Bold.ttf", dejavu, liberation };
        int asked = 0;
        var locator = new FontLocator(existing.Contains, _ =>
        {
            asked++;
            return "/fc/Sans-Bold.ttf";
        });
        Assert.Equal([liberation, dejavu], locator.Candidates(true));
        Assert.Equal(0, asked);
    }

    [Fact]
    public void FontconfigAnswersWhenNoUsualFileExists()
    {
        var existing = new HashSet<string> { "/fc/Sans.ttf" };
        var locator = new FontLocator(existing.Contains, _ => "/fc/Sans.ttf");
        Assert.Equal(["/fc/Sans.ttf"], locator.Candidates(false));
    }

    [Theory]
    [InlineData("/fc/Sans.ttf")]        // fontconfig falls back to the regular file for a bold query
    [InlineData("/fc/Sans-Bold.pcf")]   // not a format the rasteriser reads
    [InlineData(null)]                  // no fontconfig
    public void UnsuitableFontconfigAnswersAreSkipped(string? answer)
    {
        // Both files exist, so the first two answers can only be refused for what their names say:
        // no bold in one, the wrong format in the other.
        var existing = new HashSet<string> { "/fc/Sans.ttf", "/fc/Sans-Bold.pcf" };
        var locator = new FontLocator(existing.Contains, _ => answer);
        Assert.Empty(locator.Candidates(true));
    }

    [Fact]
    public void WithoutAnyFontFileTheBuiltInFaceIsUsedWithOneWarning()
    {
        var log = new MemoryLog();
        var fonts = FontSet.Discover(new FontLocator(_ => false, _ => null), log);
        Assert.IsType<BitmapFace>(fonts.Regular);
        Assert.IsType<BitmapFace>(fonts.Bold);
        // Both weights fall back, yet the log must hold a single line.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
    }

    [Fact]
    public void ABrokenFontFileIsPassedOver()
    {
        string junk = Path.Combine(Path.GetTempPath(), "gravenook-junk-" + Guid.NewGuid().ToString("N") + ".ttf");
        // The .ttf ending gets the file accepted as a candidate, but 64 zero bytes hold no font
        // tables, so the failure comes on loading. Discover must then log the path and carry on
        // instead of throwing.
        File.WriteAllBytes(junk, new byte[64]);
        try
        {
            var log = new MemoryLog();
            var fonts = FontSet.Discover(new FontLocator(p => p == junk, _ => junk), log);
            Assert.IsType<BitmapFace>(fonts.Regular);
            Assert.Contains(junk, Assert.Single(log.Lines).Message);
        }
        finally
        {
            File.Delete(junk);
        }
    }

    [Fact]
    public void TheSystemFontFoundHereCoversEveryCharacterTheGamesPrint()
    {
        var log = new MemoryLog();
        // Uses the real locator, so the faces depend on the machine. Without any font installed
        // this checks the built-in face, which must cover the same characters.
        var fonts = FontSet.Discover(new FontLocator(), log);
        foreach (var face in new[] { fonts.Regular, fonts.Bold })
            foreach (char ch in GameCharacters)
                Assert.True(face.HasGlyph(ch), $"{face.Name} lacks U+{(int)ch:X4}");
    }

    [Fact]
    public void TheBuiltInFaceCoversPrintableAsciiAndTheSymbolsTheGamesPrint()
    {
        var face = new BitmapFace();
        foreach (char ch in GameCharacters) Assert.True(face.HasGlyph(ch), $"built-in face lacks U+{(int)ch:X4}");
        // The tilde is code 126, the last printable ASCII character. It must contain fully opaque
        // pixels, while the space, which also counts as a glyph, must have none.
        var tilde = face.Rasterise('~', 16);
        Assert.Equal((10, 14), (tilde.Width, tilde.Height));
        Assert.Contains((byte)255, tilde.Alpha);
        Assert.DoesNotContain((byte)255, face.Rasterise(' ', 16).Alpha);
    }

    [Fact]
    public void CharactersTheFirstFaceLacksComeFromTheNextWithTheFirstFacesMetrics()
    {
        var letters = new LettersOnlyFace();
        var chain = new FallbackFace([letters, new BitmapFace()]);
        Assert.True(chain.HasGlyph('\u2605'));
        // Line metrics come from the first face even when a glyph does not, so mixed text keeps
        // one line height and baseline.
        Assert.Equal(letters.Metrics(16), chain.Metrics(16));
        Assert.Equal(9, chain.Advance('A', 16));
        // The star is outside A to Z, so its advance of 12 comes from BitmapFace, while 'A' keeps
        // the 9 of the first face.
        Assert.Equal(12, chain.Advance('\u2605', 16));
        Assert.Equal(10, chain.Rasterise('\u2605', 16).Width);
        // A pair split between two faces has no kerning; 'A' and 'V' both come from the first face
        // and keep its -1.
        Assert.Equal(0, chain.Kerning('A', '\u2605', 16));
        Assert.Equal(-1, chain.Kerning('A', 'V', 16));
    }

    /// <summary>Capital letters only, 9 pixels wide, with one kerning pair.</summary>
    private sealed class LettersOnlyFace : IFontFace
    {
        public string Name => "letters";
        /// <summary>
        /// At 16 pixels this gives 16, 4 and 0.
        /// </summary>
        public FontMetrics Metrics(float pixelSize) => new(pixelSize, pixelSize / 4, 0);
        public bool HasGlyph(int codepoint) => codepoint is >= 'A' and <= 'Z';
        public float Advance(int codepoint, float pixelSize) => 9;
        public float Kerning(int left, int right, float pixelSize) => left == 'A' && right == 'V' ? -1 : 0;
        public GlyphBitmap Rasterise(int codepoint, float pixelSize) => new() { Width = 1, Height = 1, Alpha = [255], Advance = 9 };
    }

    /// <summary>
    /// The second argument of Range is a count, so this runs from 32 to 126, the space to the
    /// tilde, followed by ten symbols. Each fits in one char, which lets the tests walk the string
    /// char by char. A new symbol printed by the games belongs here too.
    /// </summary>
    private static readonly string GameCharacters =
        string.Concat(Enumerable.Range(32, 95).Select(c => (char)c)) + "\u203A\u2039\u2192\u2605\u00B7\u2013\u25B2\u25BC\u00D7\u2026";
}
