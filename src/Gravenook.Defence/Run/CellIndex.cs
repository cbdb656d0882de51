using System.Runtime.CompilerServices;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// Adventurers bucketed by track cell after they have moved, rebuilt every tick: x does not change
/// again before the next tick, so rooms and bosses look only at their own cell. A counting sort by
/// cell, stable so each cell keeps list order; cells and each one's place within its cell are noted
/// while moving, so that placing them touches no adventurer again and waits on no earlier placement. The arrays only grow, so a long run allocates nothing per tick.
/// </summary>
internal sealed class CellIndex
{
    private int[] start = new int[2];
    private int[] items = new int[64];
    private int[] cellOfItem = new int[64];
    private int[] rankOfItem = new int[64];
    private int cells;

    /// <summary>Empties the index for <paramref name="count"/> adventurers on <paramref name="floors"/> floors;
    /// note each of them through the returned notes, then <see cref="Place"/> them.</summary>
    public Notes Begin(int floors, int count)
    {
        // One cell past the last floor holds anyone standing at the very end.
        cells = floors * Track.CellsPerFloor + 1;
        if (start.Length < cells + 1) start = new int[cells + 1];
        if (items.Length < count) items = new int[count * 2];
        if (cellOfItem.Length < count) cellOfItem = new int[count * 2];
        if (rankOfItem.Length < count) rankOfItem = new int[count * 2];
        Array.Clear(start, 0, cells + 1);
        return new Notes(cellOfItem.AsSpan(0, count), rankOfItem.AsSpan(0, count), start.AsSpan(0, cells + 1));
    }

    /// <summary>Where the adventurers of one <see cref="Begin"/> stand, noted in list order.</summary>
    public readonly ref struct Notes
    {
        private readonly Span<int> cellOf;
        private readonly Span<int> rankOf;
        // Cell c's count is kept at c + 1, where placing turns it into the start of the next cell.
        private readonly Span<int> counts;

        public Notes(Span<int> cellOf, Span<int> rankOf, Span<int> counts)
        {
            this.cellOf = cellOf;
            this.rankOf = rankOf;
            this.counts = counts;
        }

        /// <summary>Notes that adventurer <paramref name="k"/> of the list stands in track cell <paramref name="trackCell"/>.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Note(int k, int trackCell)
        {
            int cell = Math.Min(counts.Length - 2, trackCell);
            cellOf[k] = cell;
            rankOf[k] = counts[cell + 1]++;
        }
    }

    /// <summary>Places the <paramref name="count"/> noted adventurers; the cells can be read from now on.</summary>
    public void Place(int count)
    {
        var starts = start.AsSpan(0, cells + 1);
        int sum = 0;
        for (int c = 0; c < starts.Length; c++) starts[c] = sum += starts[c];
        var cellOf = cellOfItem.AsSpan(0, count);
        var rankOf = rankOfItem.AsSpan(0, count);
        for (int k = 0; k < cellOf.Length; k++) items[starts[cellOf[k]] + rankOf[k]] = k;
    }

    /// <summary>The list indices of those in <paramref name="cell"/>, in list order.</summary>
    public ReadOnlySpan<int> Members(int cell) => items.AsSpan(start[cell], start[cell + 1] - start[cell]);
}
