namespace Quillstone.Gravenook;

/// <summary>
/// The one random stream of the game: a 32-bit xorshift step, returning the low 24 bits of the new state
/// over 2^24. Drawn only for a party's goal, a trap's perception die, the danger estimate and recruiting.
/// </summary>
public sealed class Dice
{
    public const uint Seed = 74291;

    /// <summary>Xorshift state; never 0.</summary>
    public uint random = Seed;

    public float Roll()
    {
        uint x = random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        random = x;
        return (x & 0xFFFFFF) / 16777216f;
    }
}
