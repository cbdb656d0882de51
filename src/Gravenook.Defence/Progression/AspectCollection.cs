namespace Quillstone.Gravenook.Defence;

/// <summary>The aspect fragments the player has banked, the draws that deal new ones and the line that tells of the last.</summary>
public sealed class AspectCollection
{
    internal const uint Seed = 749813;
    internal const string FirstMessage = "Clear milestone squads to earn guaranteed run-end fragments.";

    /// <summary>Fragments of each aspect, up to <see cref="AspectCatalogue.Cap"/>.</summary>
    public int[] fragments = new int[AspectCatalogue.Count];
    public uint random = Seed;
    public string message = FirstMessage;

    /// <summary>The fragments of <paramref name="id"/>; a damaged collection not yet checked has none.</summary>
    internal int Of(int id) => fragments is { } f && id >= 0 && id < f.Length ? f[id] : 0;

    /// <summary>Every aspect of <paramref name="pool"/> is at the cap.</summary>
    public bool PoolComplete(int pool)
    {
        if (pool < 0 || pool >= AspectCatalogue.Pools) return false;
        for (int id = AspectCatalogue.Starts[pool]; id < AspectCatalogue.Starts[pool + 1]; id++)
            if (fragments[id] < AspectCatalogue.Cap) return false;
        return true;
    }

    internal void Validate()
    {
        if (fragments is not { Length: AspectCatalogue.Count } || random == 0)
            throw new InvalidDataException("Invalid aspect collection");
        foreach (int f in fragments)
            if (f < 0 || f > AspectCatalogue.Cap) throw new InvalidDataException("Invalid aspect progress");
    }
}
