namespace Quillstone.Gravenook.Defence;

/// <summary>Where the room view's stage puts things: track positions, the arrow slits and the volleys' targets.</summary>
internal static class StageLayout
{
    /// <summary>Screen units per track unit: a 4-unit cell spans 36 to 396.</summary>
    public const float CellScale = 90;
    private const float CellLeft = 36;

    /// <summary>Where a track position is drawn, with the cell that starts at <paramref name="origin"/> in view.</summary>
    public static float TrackX(double x, double origin) => (float)((x - origin) * CellScale + CellLeft);

    /// <summary>Where a track position is drawn, measured from the floor's boss gate.</summary>
    public static float GateX(double x, int floor) => TrackX(x, Track.GateOf(floor));

    /// <summary>Arrow slits: one window per target of a volley.</summary>
    public static int SlitCount(DefenceRun run) => !run.Rules.CombatStep ? 1 : run.ExtraTargets + 1;

    public static float SlitX(int i) => 118 + 57 * i;

    /// <summary>Positions hit by the slot's last volley; none until it fires after loading.</summary>
    public static List<double>? VolleyPositions(DefenceRun run, int slot) =>
        run.Rooms.volleyPositions is { } all && slot >= 0 && slot < all.Length ? all[slot] : null;

    public static int VolleyCount(DefenceRun run, int slot) => VolleyPositions(run, slot)?.Count ?? 0;
}
