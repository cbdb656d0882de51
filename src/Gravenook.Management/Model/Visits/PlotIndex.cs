namespace Quillstone.Gravenook;

/// <summary>
/// How many parties hold each plot busy (fighting, crossing or searching in it), so a plot check reads one count
/// instead of walking the pool. Parties report every change of where they are and what they do there.
/// </summary>
internal sealed class PlotIndex
{
    // A floor's plots and its boss door, where nextRoom may also stand.
    private const int PerFloor = Floor.Plots + 1;

    private readonly int[] holders = new int[DungeonModel.FloorCount * PerFloor];

    /// <summary>The plot key of floor f's plot, or -1 outside the dungeon.</summary>
    internal static int Key(int f, int plot) =>
        (uint)f < DungeonModel.FloorCount && (uint)plot < PerFloor ? f * PerFloor + plot : -1;

    /// <summary>The plot key the party holds busy, or -1.</summary>
    internal static int Key(Party p) =>
        p.active && p.state is PartyState.Fighting or PartyState.Crossing or PartyState.Gathering ? Key(p.floor, p.nextRoom) : -1;

    internal int Holders(int key) => holders[key];

    internal void Add(int key)
    {
        if (key >= 0) holders[key]++;
    }

    internal void Shift(int from, int to)
    {
        if (from >= 0) holders[from]--;
        if (to >= 0) holders[to]++;
    }
}
