namespace Quillstone.Gravenook.Defence;

/// <summary>A scheduled spawn at the entrance.</summary>
public sealed class Arrival
{
    public int wave;
    /// <summary>Position within the wave, from 0.</summary>
    public int slot;
    /// <summary>Run time of the spawn, seconds.</summary>
    public double time;
}
