using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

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

    /// <summary>How the kit's buttons, cards, bars and reason line look in this game: flat cards, a dark shadow under buttons.</summary>
    internal static readonly KitPalette Kit = new()
    {
        Shadow = ButtonShadow,
        DefaultFace = Panel,
        ButtonFaces = [Panel, Line, Mint, Gold, Purple, Red],
        LightFaces = [Mint, Gold, Purple],
        DarkLabel = Bg,
        LightLabel = TextColor,
        LabelInset = 5,
        DisabledFace = Panel,
        DisabledOutline = Line,
        DisabledLabel = Muted,
        ToggleOn = Mint,
        ToggleOff = Panel,
        CardFace = Panel,
        SelectedCardFace = Line,
        StripeWidth = 4,
        BarTrack = Bg,
        ScrollTrack = Line,
        ScrollThumb = Mint,
        ReasonFace = Panel,
        ReasonOutline = Line,
        ReasonInk = Gold,
        ReasonSize = 11,
        ReasonBold = false,
        ReasonInset = 10,
        BannerFrame = ButtonShadow,
        BannerFace = Panel,
        BannerOutline = Gold,
        BannerInk = TextColor,
        BannerHint = Gold,
        FocusRing = TextColor,
    };

    /// <summary>The opaque colour of six hex digits RRGGBB.</summary>
    internal static Color C(string hex) => Color.Hex(hex);
}
