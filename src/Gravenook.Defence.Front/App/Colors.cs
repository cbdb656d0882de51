using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook.Defence;

public sealed partial class DefenceGame
{
    private static readonly Color Bg = C("101923");
    private static readonly Color Panel = C("1E303C");
    private static readonly Color Line = C("344C57");
    private static readonly Color TextColor = C("F6ECD7");
    private static readonly Color Muted = C("A1B4B6");
    private static readonly Color Mint = C("8BDCAE");
    private static readonly Color Gold = C("F0C574");
    private static readonly Color Purple = C("C3A4EF");
    private static readonly Color Red = C("EF9B86");
    private static readonly Color ButtonShadow = C("091118");
    private static readonly Color ClaimRed = C("F35E68");
    /// <summary>Rank B and the BOSS HEALTH research.</summary>
    private static readonly Color LightBlue = C("8CCFE8");

    /// <summary>The opaque colour of six hex digits RRGGBB.</summary>
    private static Color C(string hex) => Color.Hex(hex);
}
