using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The one axis adventurers walk. Floor f spans [20f, 20f + 20) in five cells of four units:
/// the entrance, three room slots and the boss chamber, whose gate is at 20f + 16.
/// </summary>
public static class Track
{
    public const int FloorLength = 20;
    public const int CellLength = 4;
    public const int CellsPerFloor = 5;
    public const int SlotsPerFloor = 3;
    /// <summary>Column of the boss chamber within a floor.</summary>
    public const int BossColumn = 4;

    public static double FloorStart(int floor) => 20.0 * floor;

    /// <summary>Start of a floor's cell; column 0 is the entrance, 1..3 the room slots.</summary>
    public static double CellStart(int floor, int column) => 20.0 * floor + 4 * column;

    /// <summary>The boss chamber's gate on a floor.</summary>
    public static double GateOf(int floor) => 20.0 * floor + 16;

    /// <summary>End of the track for a run of <paramref name="floors"/> floors.</summary>
    public static double End(int floors) => floors * 20.0;

    /// <summary>The cell a position lies in, counted from the first floor's entrance.</summary>
    public static int CellOf(double x) => Math.Max(0, (int)(x * 0.25));

    /// <summary><see cref="CellOf"/> for a position on the track, which the load check keeps in [0, end].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int CellOnTrack(double x)
    {
        // Every adventurer's step waits on this. A plain truncation skips the checks that make a cast
        // saturate; they matter only past 2^33, and NaN gives int.MinValue, kept at 0 as before.
        if (!Sse2.IsSupported) return CellOf(x);
        return Math.Max(0, Sse2.ConvertToInt32WithTruncation(Vector128.CreateScalarUnsafe(x * 0.25)));
    }

    /// <summary>The cell of a floor's boss chamber.</summary>
    public static int BossCell(int floor) => floor * CellsPerFloor + BossColumn;

    /// <summary>The cell of a room slot (slot = floor x 3 + position).</summary>
    public static int SlotCell(int slot) => slot / SlotsPerFloor * CellsPerFloor + slot % SlotsPerFloor + 1;

    /// <summary>Start of a room slot's cell.</summary>
    public static double SlotStart(int slot) => CellStart(slot / SlotsPerFloor, slot % SlotsPerFloor + 1);

    /// <summary>Far edge of a room slot's cell.</summary>
    public static double SlotEnd(int slot) => CellStart(slot / SlotsPerFloor, slot % SlotsPerFloor + 2);

    public static int FloorOfSlot(int slot) => slot / SlotsPerFloor;

    public static int Slot(int floor, int position) => floor * SlotsPerFloor + position;
}
