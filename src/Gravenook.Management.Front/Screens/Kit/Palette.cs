/*
 * Holds the shared colours and hands them to the widget kit as one KitPalette. Screen copies the
 * main ones into fields for its subclasses, Kit passes the KitPalette to its base class, and
 * PixelArt uses Hex for its sprite colours.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

/// <summary>The colours every screen shares.</summary>
internal static class Palette
{
    /// <summary>
    /// Static fields are initialised in the order they are written, and the KitPalette further down
    /// reads these colours. Moved below it, a colour would still hold its default value when the
    /// kit copies it.
    /// </summary>
    internal static readonly Color Bg = Hex("111B26");
    internal static readonly Color Panel = Hex("1C2C37");
    internal static readonly Color Edge = Hex("30434D");
    internal static readonly Color Ink = Hex("101B24");
    internal static readonly Color Cream = Hex("F4EAD5");
    internal static readonly Color Dim = Hex("9BAEAF");
    internal static readonly Color Gold = Hex("F0C574");
    internal static readonly Color Mint = Hex("8CE0B3");
    internal static readonly Color Red = Hex("ED9585");
    internal static readonly Color Purple = Hex("C3A4EF");

    /// <summary>One per visiting party, by party id modulo 7.</summary>
    private static readonly Color[] PartyColors =
    {
        Hex("73BFFD"), Hex("D9A4F0"), Hex("F3A776"), Hex("9FDF9C"), Hex("F0D274"), Hex("ED9FBA"), Hex("80D8CB"),
    };

    /// <summary>
    /// Also used as the face of the kit's reason line, so a change here shows in both.
    /// </summary>
    internal static readonly Color ToastStrip = Hex("375A4B");
    internal static readonly Color TabBarBack = Hex("17242F");
    internal static readonly Color DisabledFace = Hex("26343C");
    /// <summary>
    /// Given as fractions rather than hex because it needs an alpha: at 0.94 a little of what lies
    /// behind still shows through.
    /// </summary>
    internal static readonly Color Backdrop = new(0.025f, 0.055f, 0.085f, 0.94f);

    /// <summary>How the kit's buttons, cards, bars and reason line look in this game: cards with a shadow and a top line.</summary>
    internal static readonly KitPalette Kit = new()
    {
        Shadow = Ink,
        DefaultFace = Edge,
        ButtonFaces = [Edge, Panel, Mint, Gold, Red, Purple],
        LightFaces = [Mint, Gold, Red],
        DarkLabel = Ink,
        LightLabel = Cream,
        LabelInset = 6,
        DisabledFace = DisabledFace,
        DisabledOutline = Edge,
        DisabledLabel = Dim,
        ToggleOn = Mint,
        ToggleOff = Panel,
        CardFace = Panel,
        SelectedCardFace = Edge,
        CardShadow = Ink,
        CardTopLine = Edge,
        StripeWidth = 3,
        BarTrack = Ink,
        ScrollTrack = Edge,
        ScrollThumb = Mint,
        ReasonFace = ToastStrip,
        ReasonInk = Cream,
        ReasonSize = 12,
        ReasonBold = true,
        ReasonInset = 12,
        BannerFrame = Gold,
        BannerFace = Panel,
        BannerInk = Cream,
        BannerHint = Gold,
        FocusRing = Cream,
    };

    /// <summary>"RRGGBB" as an opaque colour.</summary>
    internal static Color Hex(string rrggbb) => Color.Hex("#" + rrggbb);

    /// <summary>
    /// The remainder in C# keeps the sign of the id, so 7 is added and the remainder taken again:
    /// -1 gives -1, then 6, a valid index, while 8 gives 1. Ids seven apart share a colour.
    /// </summary>
    internal static Color PartyColor(int partyId) => PartyColors[((partyId % 7) + 7) % 7];
}
