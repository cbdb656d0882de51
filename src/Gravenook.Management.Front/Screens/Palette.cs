/*
 * Gives DungeonGame its own set of colours, with the same values as the static Palette class that
 * the screens use. The two sets are separate, so a colour changed in one must be changed in the
 * other to keep them alike.
 */
using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook;

public sealed partial class DungeonGame
{
    private readonly Color bg = Hex("111B26");
    private readonly Color panel = Hex("1C2C37");
    private readonly Color edge = Hex("30434D");
    private readonly Color ink = Hex("101B24");
    private readonly Color cream = Hex("F4EAD5");
    private readonly Color dim = Hex("9BAEAF");
    private readonly Color gold = Hex("F0C574");
    private readonly Color mint = Hex("8CE0B3");
    private readonly Color red = Hex("ED9585");
    private readonly Color purple = Hex("C3A4EF");

    /// <summary>One per visiting party, by party id modulo 7.</summary>
    private readonly Color[] partyColors =
    {
        Hex("73BFFD"), Hex("D9A4F0"), Hex("F3A776"), Hex("9FDF9C"), Hex("F0D274"), Hex("ED9FBA"), Hex("80D8CB"),
    };

    private static readonly Color ToastStrip = Hex("375A4B");
    private static readonly Color TabBarBack = Hex("17242F");
    private static readonly Color DisabledFace = Hex("26343C");
    private static readonly Color Backdrop = new(0.025f, 0.055f, 0.085f, 0.94f);

    /// <summary>"RRGGBB" as an opaque colour.</summary>
    internal static Color Hex(string rrggbb) => Color.Hex("#" + rrggbb);

    /// <summary>
    /// In C# the remainder keeps the sign, so 7 is added before the second one: id -1 gives -1,
    /// then 6, and id 8 gives 1. The 7 must match the array's length.
    /// </summary>
    private Color PartyColor(int partyId) => partyColors[((partyId % 7) + 7) % 7];
}
