namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The one hired boss of rules 4 to 10, on the deepest floor only: KING GLOOP (id 0) or GRUMBLE (id 1),
/// at one to five stars. Later rules read every boss from the catalogue.
/// </summary>
internal static class HiredBoss
{
    private const int Grumble = 1;

    public static double Health(int id, int stars) => (id == Grumble ? 1.2 : 1) * BossCatalogue.Growth(stars);

    public static double Hit(int id, int stars) => BossCatalogue.Growth(stars) * (id == Grumble ? 15 : 12);

    public static double Interval(int id) => id == Grumble ? 1.1 : 0.9;

    public static double Recovery(int id) => id == Grumble ? 0.75 : 1;
}
