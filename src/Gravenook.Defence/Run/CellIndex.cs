namespace Quillstone.Gravenook.Defence;

/// <summary>
/// Adventurers bucketed by track cell after they have moved, rebuilt every tick: x does not change
/// again before the next tick, so rooms and bosses look only at their own cell. A counting sort by
/// cell, stable so each cell keeps list order. The walk only notes where each adventurer ends up;
/// the cells are worked out afterwards from those positions, so the walk never waits on them and
/// placing them touches no adventurer again. The arrays only grow, so a long run allocates nothing per tick.
/// </summary>
internal sealed class CellIndex
{
    private int[] start = new int[2];
    private int[] items = new int[64];
    private double[] positions = new double[64];
    private int[] cellOfItem = new int[64];
    private int[] rankOfItem = new int[64];
    private int cells;

    /// <summary>Empties the index for <paramref name="count"/> adventurers on <paramref name="floors"/> floors
    /// and returns where to note their positions in list order; then <see cref="Place"/> them.</summary>
    public Span<double> Begin(int floors, int count)
    {
        // One cell past the last floor holds anyone standing at the very end.
        cells = floors * Track.CellsPerFloor + 1;
        if (start.Length < cells + 1) start = new int[cells + 1];
        if (items.Length < count) items = new int[count * 2];
        if (positions.Length < count) positions = new double[count * 2];
        if (cellOfItem.Length < count) cellOfItem = new int[count * 2];
        if (rankOfItem.Length < count) rankOfItem = new int[count * 2];
        return positions.AsSpan(0, count);
    }

    /// <summary>Places the <paramref name="count"/> noted adventurers; the cells can be read from now on.</summary>
    public void Place(int count)
    {
        // Cell c's count is kept at c + 1, where the running sum turns it into the start of the next cell.
        var starts = start.AsSpan(0, cells + 1);
        starts.Clear();
        var at = positions.AsSpan(0, count);
        var cellOf = cellOfItem.AsSpan(0, count);
        var rankOf = rankOfItem.AsSpan(0, count);
        for (int k = 0; k < at.Length; k++)
        {
            int cell = Math.Min(cells - 1, Track.CellOnTrack(at[k]));
            cellOf[k] = cell;
            rankOf[k] = starts[cell + 1]++;
        }
        int sum = 0;
        for (int c = 0; c < starts.Length; c++) starts[c] = sum += starts[c];
        for (int k = 0; k < cellOf.Length; k++) items[starts[cellOf[k]] + rankOf[k]] = k;
    }

    /// <summary>The list indices of those in <paramref name="cell"/>, in list order.</summary>
    public ReadOnlySpan<int> Members(int cell) => items.AsSpan(start[cell], start[cell + 1] - start[cell]);
}
