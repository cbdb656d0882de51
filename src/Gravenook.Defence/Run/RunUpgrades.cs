namespace Quillstone.Gravenook.Defence;

/// <summary>The levels of the seventeen stats in a run: those it started with and those it has bought.</summary>
public sealed class RunUpgrades
{
    /// <summary>Run-bought level per stat; the price follows these alone.</summary>
    public int[] levels = new int[DefenceRules.Stats];
    /// <summary>Permanent level per stat, copied at creation.</summary>
    public int[] permanent = new int[DefenceRules.Stats];
    /// <summary>Run upgrades bought.</summary>
    public int bought;
    /// <summary>Set once from the purchases by the first format's migration; only the load check reads it.</summary>
    public int autoCursor;

    public int Level(int stat) => permanent[stat] + levels[stat];

    /// <summary>Both arrays within the stat caps, and no stat's two levels together above its cap.</summary>
    internal void Validate()
    {
        DefenceRules.ValidateStats(permanent);
        DefenceRules.ValidateStats(levels);
        for (int s = 0; s < DefenceRules.Stats; s++)
            if (Level(s) > DefenceRules.Cap(s)) throw new InvalidDataException("Combined upgrade cap exceeded");
        if (autoCursor < 0) throw new InvalidDataException("Invalid run counters");
    }
}
