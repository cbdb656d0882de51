using System.Runtime.CompilerServices;

namespace Quillstone.Gravenook.Defence;

// Room changes queued during a run and performed at wave starts, and the per-kind history the report reads.
public sealed partial class DefenceRun
{
    /// <summary>Queues slot <paramref name="index"/> to become <paramref name="kind"/> at the next wave;
    /// queueing the current kind cancels a queued change.</summary>
    public bool QueueRoom(int index, int kind)
    {
        if (ended || rules < RuleVersion.BossLineup || index < 0 || index >= Floors * 3 || kind < 0 || kind >= RoomCatalogue.Names.Count)
            return false;
        EnsureRoomHistory();
        queuedRooms![index] = kind == SlotKind(index) ? -1 : kind;
        return true;
    }

    public int PendingRoom(int index) =>
        roomHistoryReady && queuedRooms != null && index >= 0 && index < queuedRooms.Length ? queuedRooms[index] : -1;

    /// <summary>Performs the queued room changes; called at each wave start.</summary>
    public void ApplyRoomChanges()
    {
        EnsureRoomHistory();
        int slots = Math.Min(Floors * 3, order.Length);
        for (int i = 0; i < slots; i++)
        {
            int next = queuedRooms![i];
            if (next < 0) continue;
            // The same fraction of a volley's wait carries over to the new room.
            roomTimers[i] = Math.Max(0, roomTimers[i]) * RoomRate(order[i]) / RoomRate(next);
            order[i] = next;
            queuedRooms[i] = -1;
            roomGeneration![i]++;
            roomsChanged = true;
            roomFlash[i] = 0;
            recentDamage.Clear(i);
        }
    }

    /// <summary>Creates the room history once, as if every slot had held its present kind from the start.</summary>
    // Asked for every hit, so the common answer, already there, stays inline.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void EnsureRoomHistory()
    {
        if (!roomHistoryReady || typeDamage == null || typeSeconds == null || queuedRooms == null || roomGeneration == null)
            CreateRoomHistory();
    }

    private void CreateRoomHistory()
    {
        typeDamage = new double[RoomCatalogue.Names.Count];
        typeSeconds = new double[RoomCatalogue.Names.Count];
        queuedRooms = new int[RoomSlots];
        Array.Fill(queuedRooms, -1);
        roomGeneration = new int[RoomSlots];
        for (int i = 0; i < Floors * 3; i++)
        {
            int kind = SlotKind(i);
            typeDamage[kind] += roomDamageDone[i];
            typeSeconds[kind] += Time;
        }
        roomHistoryReady = true;
    }

    private void RoomHistoryTick()
    {
        EnsureRoomHistory();
        for (int i = 0; i < Floors * 3; i++) typeSeconds![SlotKind(i)] += 0.1;
    }

    private void RecordRoomDamage(int index, int kind, double damage, int generation)
    {
        EnsureRoomHistory();
        roomDamageDone[index] += damage;
        typeDamage![kind] += damage;
        // Lingering damage from a room since replaced counts in the totals only.
        if (generation != roomGeneration![index]) return;
        recentDamage.Add(index, ticks, damage);
    }

    /// <summary>Damage per second of the slot over the last five seconds; 0 until it fires after loading.</summary>
    public double RecentRoomDps(int index) => recentDamage.PerSecond(index, ticks);

    public double[] DamageByRoomType()
    {
        if (roomHistoryReady && typeDamage != null) return (double[])typeDamage.Clone();
        var sums = new double[RoomCatalogue.Names.Count];
        for (int i = 0; i < Floors * 3; i++) sums[SlotKind(i)] += roomDamageDone[i];
        return sums;
    }

    /// <summary>How many slots held the kind: time-weighted once rooms have been changed.</summary>
    public double RoomCount(int kind)
    {
        if (roomHistoryReady && roomsChanged && typeSeconds != null)
        {
            double total = 0;
            foreach (double s in typeSeconds) total += s;
            if (total > 0) return typeSeconds[kind] * Floors * 3 / total;
        }
        int count = 0;
        for (int i = 0; i < Floors * 3; i++)
            if (SlotKind(i) == kind) count++;
        return count;
    }
}
