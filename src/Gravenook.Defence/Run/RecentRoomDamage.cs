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

    public void Add(int slot, int tick, double amount)
    {
        if (damage == null || tickAt == null)
        {
            damage = new double[slots * RingLength];
            tickAt = new int[RingLength];
            Array.Fill(tickAt, -1);
        }
        int p = tick % RingLength;
        if (tickAt[p] != tick)
        {
            for (int s = 0; s < slots; s++) damage[s * RingLength + p] = 0;
            tickAt[p] = tick;
        }
        damage[slot * RingLength + p] += amount;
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
