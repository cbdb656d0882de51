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

    /// <summary>The opaque colour of six hex digits RRGGBB.</summary>
    internal static Color C(string hex) => Color.Hex(hex);
}
