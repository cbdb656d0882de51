using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook;

/// <summary>The colours every screen shares.</summary>
internal static class Palette
{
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

    internal static readonly Color ToastStrip = Hex("375A4B");
    internal static readonly Color TabBarBack = Hex("17242F");
    internal static readonly Color DisabledFace = Hex("26343C");
    internal static readonly Color Backdrop = new(0.025f, 0.055f, 0.085f, 0.94f);

    /// <summary>A label must stand out from its face at least this much (WCAG contrast ratio).</summary>
    internal const float MinLabelContrast = 3f;

    /// <summary>Every face the screens give a button, each with the label it reads best in.</summary>
    internal static readonly Color[] ButtonFaces = [Edge, Panel, Mint, Gold, Red, Purple];

    private static readonly Color[] ButtonLabels = Array.ConvertAll(ButtonFaces, ReadableLabel);

    /// <summary>The design's label on a face (ink on the light faces, cream elsewhere), ink where that would not read.</summary>
    internal static Color LabelOn(Color face)
    {
        for (int i = 0; i < ButtonFaces.Length; i++)
            if (ButtonFaces[i].Approximately(face)) return ButtonLabels[i];
        return ReadableLabel(face);
    }

    private static Color ReadableLabel(Color face)
    {
        bool light = face.Approximately(Mint) || face.Approximately(Gold) || face.Approximately(Red);
        var label = light ? Ink : Cream;
        return Contrast(label, face) >= MinLabelContrast ? label : Ink;
    }

    /// <summary>The WCAG contrast ratio of two opaque colours, 1 to 21.</summary>
    internal static float Contrast(Color a, Color b) => (float)Color.ContrastRatio(a, b);

    /// <summary>"RRGGBB" as an opaque colour.</summary>
    internal static Color Hex(string rrggbb) => Color.Hex("#" + rrggbb);

    internal static Color PartyColor(int partyId) => PartyColors[((partyId % 7) + 7) % 7];
}
