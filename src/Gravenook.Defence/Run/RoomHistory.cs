using System.Runtime.CompilerServices;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// What the rooms have done: damage per slot and per kind, seconds each kind stood, changes queued for the next wave
/// and how often each slot has been replaced. Created on first need, as if every slot had held its present kind from
/// the start; the recent damage per slot is kept for the view only and starts empty after loading.
/// </summary>
public sealed class RoomHistory
{
    private const int Slots = DefenceRules.MaxTier * Track.SlotsPerFloor;

    /// <summary>The per-kind totals, queue and generations below exist.</summary>
    public bool ready;
    /// <summary>At least one room was replaced during the run.</summary>
    public bool roomsChanged;
    /// <summary>Per room kind.</summary>
    public double[]? typeDamage;
    public double[]? typeSeconds;
    /// <summary>Per slot: kind to install at the next wave start, -1 for none.</summary>
    public int[]? queuedRooms;
    /// <summary>Per slot: how many times it has been replaced.</summary>
    public int[]? roomGeneration;
    /// <summary>Damage dealt per slot, kept from the first hit on.</summary>
    public double[] roomDamageDone = new double[Slots];

    private readonly RecentRoomDamage recent = new(Slots);

    /// <summary>Creates the history once; asked for every hit, so the common answer, already there, stays inline.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Ensure(RoomSlots rooms, int slots, double time)
    {
        if (!ready || typeDamage == null || typeSeconds == null || queuedRooms == null || roomGeneration == null)
            Create(rooms, slots, time);
    }

    private void Create(RoomSlots rooms, int slots, double time)
    {
        typeDamage = new double[RoomCatalogue.Kinds];
        typeSeconds = new double[RoomCatalogue.Kinds];
        queuedRooms = new int[Slots];
        Array.Fill(queuedRooms, -1);
        roomGeneration = new int[Slots];
        for (int i = 0; i < slots; i++)
        {
            int kind = rooms.SlotKind(i);
            typeDamage[kind] += roomDamageDone[i];
            typeSeconds[kind] += time;
        }
        ready = true;
    }

    /// <summary>Every slot's present kind stood another tick.</summary>
    internal void Tick(RoomSlots rooms, int slots, double time)
    {
        Ensure(rooms, slots, time);
        for (int i = 0; i < slots; i++) typeSeconds![rooms.SlotKind(i)] += 0.1;
    }

    /// <summary>Damage of slot <paramref name="index"/>'s room of <paramref name="generation"/>; lingering damage
    /// from a room since replaced counts in the totals only.</summary>
    internal void Record(RoomSlots rooms, int slots, double time, int index, int kind, double damage, int generation, int tick)
    {
        Ensure(rooms, slots, time);
        roomDamageDone[index] += damage;
        typeDamage![kind] += damage;
        if (generation != roomGeneration![index]) return;
        recent.Add(index, tick, damage);
    }

    /// <summary>Queues <paramref name="kind"/> for the slot, or cancels its queued change when it is the kind it holds.</summary>
    internal void Queue(int index, int kind, int present) => queuedRooms![index] = kind == present ? -1 : kind;

    public int Pending(int index) =>
        ready && queuedRooms != null && index >= 0 && index < queuedRooms.Length ? queuedRooms[index] : -1;

    /// <summary>Marks slot <paramref name="index"/> replaced by its queued kind.</summary>
    internal void Replaced(int index)
    {
        queuedRooms![index] = -1;
        roomGeneration![index]++;
        roomsChanged = true;
        recent.Clear(index);
    }

    /// <summary>Damage per second of the slot over the last five seconds; 0 until it fires after loading.</summary>
    public double RecentDps(int index, int tick) => recent.PerSecond(index, tick);

    public double[] DamageByKind(RoomSlots rooms, int slots)
    {
        if (ready && typeDamage != null) return (double[])typeDamage.Clone();
        var sums = new double[RoomCatalogue.Kinds];
        for (int i = 0; i < slots; i++) sums[rooms.SlotKind(i)] += roomDamageDone[i];
        return sums;
    }

    /// <summary>How many slots held the kind: time-weighted once rooms have been changed.</summary>
    public double Count(int kind, RoomSlots rooms, int slots)
    {
        if (ready && roomsChanged && typeSeconds != null)
        {
            double total = 0;
            foreach (double s in typeSeconds) total += s;
            if (total > 0) return typeSeconds[kind] * slots / total;
        }
        int count = 0;
        for (int i = 0; i < slots; i++)
            if (rooms.SlotKind(i) == kind) count++;
        return count;
    }

    /// <summary>The load check of the combat step's rules; nothing checks the history of the legacy step, which never writes one.</summary>
    internal void Validate()
    {
        if (ready)
        {
            if (!(typeDamage?.Length == RoomCatalogue.Kinds && typeSeconds?.Length == RoomCatalogue.Kinds
                && queuedRooms?.Length == Slots && roomGeneration?.Length == Slots))
                throw new InvalidDataException("Invalid room history");
            if (!(AllFiniteNonNegative(typeDamage) && AllFiniteNonNegative(typeSeconds))) throw new InvalidDataException("Invalid room totals");
            if (!(Array.TrueForAll(queuedRooms, k => k >= -1 && k < RoomCatalogue.Kinds) && Array.TrueForAll(roomGeneration, g => g >= 0)))
                throw new InvalidDataException("Invalid room changes");
        }
        else
        {
            // Not created yet: whatever is stored is stale and would be trusted by the room code.
            typeDamage = typeSeconds = null;
            queuedRooms = roomGeneration = null;
        }
        if (!AllFiniteNonNegative(roomDamageDone)) throw new InvalidDataException("Invalid room damage");
    }

    internal static bool AllFiniteNonNegative(double[]? values) =>
        values is not null && Array.TrueForAll(values, v => double.IsFinite(v) && v >= 0);
}
