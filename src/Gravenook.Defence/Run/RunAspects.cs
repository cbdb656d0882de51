namespace Quillstone.Gravenook.Defence;

/// <summary>The aspect fragments a run started with, copied from the save's collection, and the power each gives.</summary>
public sealed class RunAspects
{
    public int[] fragments = new int[Aspect.Count];

    /// <summary>Power of aspect id: thousandths from rules 8, hundredths of ids 0-4 under rules 7, none before.</summary>
    public double Power(int id, int rules)
    {
        if (id < 0 || id >= fragments.Length) return 0;
        if (rules >= RuleVersion.AspectThousandths) return fragments[id] / 1000.0;
        if (rules == RuleVersion.Formulas && id <= Aspect.ResidualHaunting) return fragments[id] / 100.0;
        return 0;
    }

    internal void Validate(int rules)
    {
        if (fragments?.Length is not (Aspect.Count or AspectCatalogue.OldCount)) throw new InvalidDataException("Invalid aspect run");
        int maxPower = rules >= RuleVersion.AspectThousandths ? AspectCatalogue.Cap : 100;
        if (!Array.TrueForAll(fragments, p => p >= 0 && p <= maxPower)) throw new InvalidDataException("Invalid aspect snapshot");
        if (rules >= RuleVersion.AspectThousandths && fragments.Length != Aspect.Count) throw new InvalidDataException("Missing aspect snapshot");
    }
}
