namespace Quillstone.Gravenook.Defence;

/// <summary>A started wave's adventurers not yet killed; at 0 the wave counts as cleared.</summary>
public sealed class WaveRecord
{
    // Three was the fixed wave size of the first formats, which stored no count.
    public int remaining = 3;
}
