namespace Quillstone.Gravenook.Defence;

/// <summary>The aspect fragments a run started with, copied from the save's collection, and the power each gives.</summary>
public sealed class RunAspects
{
    public int[] fragments = new int[Aspect.Count];

    /// <summary>Power of aspect id: its fragments in thousandths, or hundredths of the first pool, as the rules count them.</summary>
    public double Power(int id, RuleSet rules)
    {
        if (id < 0 || id >= fragments.Length) return 0;
        if (rules.AspectThousandths) return fragments[id] / 1000.0;
        if (rules.AspectHundredths && id <= Aspect.ResidualHaunting) return fragments[id] / 100.0;
        return 0;
    }

    internal void Validate(RuleSet rules)
    {
        if (fragments?.Length is not (Aspect.Count or AspectCatalogue.OldCount)) throw new InvalidDataException("Invalid aspect run");
        int maxPower = rules.AspectFragmentCap;
        if (!Array.TrueForAll(fragments, p => p >= 0 && p <= maxPower)) throw new InvalidDataException("Invalid aspect snapshot");
        if (rules.AspectThousandths && fragments.Length != Aspect.Count) throw new InvalidDataException("Missing aspect snapshot");
    }
}
