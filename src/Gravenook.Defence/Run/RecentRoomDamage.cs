using System.Runtime.CompilerServices;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// Damage per room slot over the last fifty ticks, for the view only: never stored, so it starts
/// empty after loading and fills as rooms fire. Created on the first hit, so a run that is only
/// loaded and checked allocates nothing.
/// </summary>
internal sealed class RecentRoomDamage
{
    private const int RingLength = 50;
    private readonly int slots;
    private double[]? damage;
    private int[]? tickAt;

    public RecentRoomDamage(int slots) => this.slots = slots;

    // Called for every room hit and damage-over-time tick, so the common case stays inline.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int slot, int tick, double amount)
    {
        var ring = damage ?? Create();
        int p = tick % RingLength;
        if (tickAt![p] != tick) StartTick(ring, p, tick);
        ring[slot * RingLength + p] += amount;
    }

    private double[] Create()
    {
        tickAt = new int[RingLength];
        Array.Fill(tickAt, -1);
        return damage = new double[slots * RingLength];
    }

    private void StartTick(double[] ring, int p, int tick)
    {
        for (int s = 0; s < slots; s++) ring[s * RingLength + p] = 0;
        tickAt![p] = tick;
    }

    /// <summary>Forgets a slot whose room was replaced.</summary>
    public void Clear(int slot)
    {
        if (damage != null) Array.Clear(damage, slot * RingLength, RingLength);
    }

    /// <summary>Damage per second of the slot over the last five seconds before <paramref name="tick"/>.</summary>
    public double PerSecond(int slot, int tick)
    {
        if (damage == null || tickAt == null || slot < 0 || slot >= slots) return 0;
        double sum = 0;
        for (int p = 0; p < RingLength; p++)
            if (tickAt[p] >= 0 && tick - tickAt[p] <= RingLength) sum += damage[slot * RingLength + p];
        return sum / 5;
    }
}
