using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook.Defence;

/// <summary>The colours every screen draws with.</summary>
internal static class Palette
{
    internal static readonly Color Bg = C("101923");
    internal static readonly Color Panel = C("1E303C");
    internal static readonly Color Line = C("344C57");
    internal static readonly Color TextColor = C("F6ECD7");
    internal static readonly Color Muted = C("A1B4B6");
    internal static readonly Color Mint = C("8BDCAE");
    internal static readonly Color Gold = C("F0C574");
    internal static readonly Color Purple = C("C3A4EF");
    internal static readonly Color Red = C("EF9B86");
    internal static readonly Color ButtonShadow = C("091118");
    internal static readonly Color ClaimRed = C("F35E68");
    /// <summary>Rank B and the BOSS HEALTH research.</summary>
    internal static readonly Color LightBlue = C("8CCFE8");

    /// <summary>Every face colour a button is drawn in.</summary>
    internal static readonly Color[] ButtonFaces = [Panel, Line, Mint, Gold, Purple, Red];

    /// <summary>The least contrast a label keeps against its face.</summary>
    internal const double MinLabelContrast = 3;

    /// <summary>The label colour on each of <see cref="ButtonFaces"/>: every button asks, and the contrast takes six powers.</summary>
    private static readonly Color[] ButtonInks = [.. ButtonFaces.Select(ReadableInk)];

    /// <summary>The design's label colour on an enabled face, or the dark label colour where that would not read.</summary>
    internal static Color LabelInk(Color face)
    {
        for (int i = 0; i < ButtonFaces.Length; i++)
            if (ButtonFaces[i] == face) return ButtonInks[i];
        return ReadableInk(face);
    }

    private static Color ReadableInk(Color face)
    {
        bool light = face.Approximately(Mint) || face.Approximately(Gold) || face.Approximately(Purple);
        var design = light ? Bg : TextColor;
        return Contrast(design, face) >= MinLabelContrast ? design : Bg;
    }

    /// <summary>Contrast ratio of two colours from their relative luminance, 1 to 21.</summary>
    internal static double Contrast(Color a, Color b) => Color.ContrastRatio(a, b);

    /// <summary>The opaque colour of six hex digits RRGGBB.</summary>
    internal static Color C(string hex) => Color.Hex(hex);
}
