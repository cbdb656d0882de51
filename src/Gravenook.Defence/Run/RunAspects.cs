namespace Quillstone.Gravenook.Defence;

// Aspect powers inside a run and the free upgrades of the three group aspects.
public sealed partial class DefenceRun
{
    // Candidate stats of the three grant aspects, in draw order.
    private static readonly int[][] FreeUpgradeGroups =
    {
        new[]
        {
            Stat.Damage, Stat.AttackSpeed, Stat.CritChance, Stat.CritDamage, Stat.EffectStrength, Stat.EffectDuration,
            Stat.ExtraTargets, Stat.RoomReach,
        },
        new[] { Stat.BossHealth, Stat.Regeneration, Stat.BossArmour, Stat.BossResistance },
        new[] { Stat.GoldPerWave, Stat.EssencePerWave, Stat.EssencePerKill, Stat.GoldPerKill },
    };
    private const int FirstGroupAspect = Aspect.WeaponsGrant;

    private readonly List<int> freeCandidates = new();

    /// <summary>Power of aspect id: thousandths from rules 8, hundredths of ids 0-4 under rules 7.</summary>
    public double A(int id)
    {
        if (id < 0 || id >= aspectStart.Length) return 0;
        if (rules >= RuleVersion.AspectThousandths) return aspectStart[id] / 1000.0;
        if (rules == RuleVersion.Formulas && id <= Aspect.ResidualHaunting) return aspectStart[id] / 100.0;
        return 0;
    }

    /// <summary>Called once per cleared wave: each group aspect may grant a free level.</summary>
    public void AspectWaveUpgrade()
    {
        for (int g = 0; g < FreeUpgradeGroups.Length; g++)
        {
            double power = A(FirstGroupAspect + g);
            if (power <= 0 || RandomValue() >= 0.1 * power) continue;
            freeCandidates.Clear();
            foreach (int s in FreeUpgradeGroups[g])
                if (Level(s) < UpgradeCap(s)) freeCandidates.Add(s);
            if (freeCandidates.Count == 0) continue;
            int n = freeCandidates.Count;
            int stat = freeCandidates[Math.Min(n - 1, (int)(RandomValue() * n))];
            double before = MaxHp;
            levels[stat]++;
            if (stat == Stat.BossHealth) KeepBossHealthFractions(before);
        }
    }

    /// <summary>The run-end line of cleared milestone waves among 100..1000.</summary>
    public string MilestoneSummary()
    {
        var cleared = new List<string>();
        for (int w = 100; w <= 1000; w += 100)
        {
            if (w > waves.Count) break;
            if (waves[w - 1].remaining <= 0) cleared.Add(w.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return "BENCHMARKS CLEARED: " + (cleared.Count == 0 ? "NONE" : string.Join(", ", cleared));
    }
}
