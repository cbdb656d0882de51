namespace Quillstone.Gravenook.Defence;

/// <summary>
/// What a run's stat, room and boss figures are worked out from: the rules, the floors, both level arrays, the aspect
/// fragments, the research factors and each floor's boss. A copy is kept of what was last seen, so a figure kept
/// beside it is recomputed exactly when one of these has changed, however it changed (bought, granted, loaded or set).
/// </summary>
/// <param name="bosses">Whether the figures read the floors' bosses; the stat and room figures do not.</param>
internal sealed class FigureInputs(bool bosses)
{
    private readonly bool withBosses = bosses;
    private int rules = -1;
    private int floors = -1;
    private double researchDamage, researchHealth, researchEssence;
    private int[] levels = [];
    private int[] permanent = [];
    private int[] fragments = [];
    // Id and stars of each floor's boss, then the hired boss's, then whether the run has a lineup.
    private int[] lineupSeen = [];

    /// <summary>True, and the inputs noted, when anything differs from what was noted last.</summary>
    public bool Changed(DefenceRun run)
    {
        if (Same(run)) return false;
        rules = run.rules;
        floors = run.Floors;
        (researchDamage, researchHealth, researchEssence) = (run.researchDamage, run.researchHealth, run.researchEssence);
        Copy(run.Upgrades.levels, ref levels);
        Copy(run.Upgrades.permanent, ref permanent);
        Copy(run.Aspects.fragments, ref fragments);
        if (!withBosses) return true;
        var lineup = run.Bosses;
        if (lineupSeen.Length != 2 * lineup.Count + 3) lineupSeen = new int[2 * lineup.Count + 3];
        NoteBosses(lineup, lineupSeen);
        return true;
    }

    private bool Same(DefenceRun run)
    {
        if (rules != run.rules || floors != run.Floors) return false;
        // Compared as bits: a NaN factor is then the same as itself and cannot make every tick recompute.
        if (BitConverter.DoubleToInt64Bits(researchDamage) != BitConverter.DoubleToInt64Bits(run.researchDamage)
            || BitConverter.DoubleToInt64Bits(researchHealth) != BitConverter.DoubleToInt64Bits(run.researchHealth)
            || BitConverter.DoubleToInt64Bits(researchEssence) != BitConverter.DoubleToInt64Bits(run.researchEssence)) return false;
        if (!levels.AsSpan().SequenceEqual(run.Upgrades.levels) || !permanent.AsSpan().SequenceEqual(run.Upgrades.permanent)
            || !fragments.AsSpan().SequenceEqual(run.Aspects.fragments)) return false;
        if (!withBosses) return true;
        var lineup = run.Bosses;
        var seen = lineupSeen;
        if (seen.Length != 2 * lineup.Count + 3) return false;
        for (int f = 0; f < lineup.Count; f++)
            if (seen[2 * f] != lineup[f].id || seen[2 * f + 1] != lineup[f].stars) return false;
        int n = 2 * lineup.Count;
        return seen[n] == lineup.finalBossId && seen[n + 1] == lineup.finalBossStars && seen[n + 2] == (lineup.hasLineup ? 1 : 0);
    }

    private static void NoteBosses(BossLineup lineup, int[] into)
    {
        for (int f = 0; f < lineup.Count; f++) (into[2 * f], into[2 * f + 1]) = (lineup[f].id, lineup[f].stars);
        int n = 2 * lineup.Count;
        (into[n], into[n + 1], into[n + 2]) = (lineup.finalBossId, lineup.finalBossStars, lineup.hasLineup ? 1 : 0);
    }

    private static void Copy(int[] from, ref int[] into)
    {
        if (into.Length != from.Length) into = new int[from.Length];
        from.CopyTo(into, 0);
    }
}
