namespace Quillstone.Gravenook.Defence;

/// <summary>The room in every slot (floor = slot / 3) and each one's volley clock, flash and last target.</summary>
public sealed class RoomSlots
{
    /// <summary>Room kind per slot; runs of the legacy step keep three entries, repeated on every floor.</summary>
    public int[] order = { 0, 1, 2 };
    /// <summary>Per slot: seconds until it fires.</summary>
    public double[] roomTimers = new double[3];
    /// <summary>Per slot: seconds left of its firing flash.</summary>
    public double[] roomFlash = new double[3];
    /// <summary>Per slot: position of the first target of its last volley.</summary>
    public double[] targetX = new double[3];
    /// <summary>Per slot: positions hit by its last volley, for the view; never stored, rebuilt as rooms fire.</summary>
    public List<double>[]? volleyPositions;

    public int RoomKind(int floor, int slot) => order[(floor * 3 + slot) % order.Length];

    // Legacy layouts repeat their three rooms; a full layout needs no division, which every tick asks for each slot.
    internal int SlotKind(int index) => index < order.Length ? order[index] : order[index % order.Length];

    /// <summary>One timer, flash and target per slot of <paramref name="floors"/> floors.</summary>
    internal void Clocks(int floors)
    {
        int rooms = floors * Track.SlotsPerFloor;
        roomTimers = new double[rooms];
        roomFlash = new double[rooms];
        targetX = new double[rooms];
    }

    internal void Validate(int floors, bool legacy)
    {
        DefenceRules.ValidateOrder(order);
        if (legacy && !Array.TrueForAll(order, kind => kind < RoomType.LegacyCount)) throw new InvalidDataException("Invalid legacy room");
        int rooms = floors * Track.SlotsPerFloor;
        if (!(roomTimers?.Length == rooms && roomFlash?.Length == rooms && targetX?.Length == rooms))
            throw new InvalidDataException("Invalid room state");
        if (!(Array.TrueForAll(roomTimers, double.IsFinite) && Array.TrueForAll(roomFlash, double.IsFinite) && Array.TrueForAll(targetX, double.IsFinite)))
            throw new InvalidDataException("Invalid room timer");
    }
}
