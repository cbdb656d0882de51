using System.Globalization;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The run's waves: how many have started and when the next is due, each started wave's count of adventurers not yet
/// killed, the arrivals still to come, and the kills and cleared waves that the counts add up to.
/// </summary>
public sealed class WaveLedger
{
    /// <summary>Most arrivals a stored run may have scheduled: a wave's arrivals all come within its interval, so two waves' worth at most.</summary>
    public const int MaxStoredArrivals = 1_000;

    /// <summary>Waves started so far.</summary>
    public int wave;
    /// <summary>Run time (s) at which the next wave starts.</summary>
    public double nextWave;
    /// <summary>One per started wave, index = wave - 1.</summary>
    public List<WaveRecord> records = new();
    /// <summary>Scheduled arrivals, in time order.</summary>
    public List<Arrival> pending = new();
    public int kills;
    public int cleared;

    private static readonly int[] MilestoneWaves =
        { 100, 200, 300, 400, 500, 600, 700, 800, 900, 1000, 2000, 3000, 4000, 5000, 6000, 7000, 8000, 9000, 10000 };

    public bool IsCleared(int w) => w >= 1 && w <= records.Count && records[w - 1].remaining <= 0;

    /// <summary>The first milestone wave not yet cleared; 0 when all are.</summary>
    public int NextRewardWave
    {
        get
        {
            foreach (int w in MilestoneWaves)
                if (!IsCleared(w)) return w;
            return 0;
        }
    }

    /// <summary>The run-end line of cleared milestone waves among 100..1000.</summary>
    public string MilestoneSummary()
    {
        var done = new List<string>();
        for (int w = 100; w <= 1000; w += 100)
        {
            if (w > records.Count) break;
            if (records[w - 1].remaining <= 0) done.Add(w.ToString(CultureInfo.InvariantCulture));
        }
        return "BENCHMARKS CLEARED: " + (done.Count == 0 ? "NONE" : string.Join(", ", done));
    }

    /// <summary>A killed adventurer of wave <paramref name="w"/>; true when that cleared its wave.</summary>
    internal bool CountKill(int w)
    {
        kills = DefenceRules.Add(kills, 1);
        var record = records[w - 1];
        if (record.remaining <= 0) return false;
        record.remaining--;
        if (record.remaining > 0) return false;
        cleared = DefenceRules.Add(cleared, 1);
        return true;
    }

    /// <summary>The counters against the wave cap and the arrivals scheduled so far.</summary>
    internal void Validate(int waveCap, Func<int, int> arrivalsUpTo)
    {
        // Arrivals are counted wave by wave, so only once the wave count is known to be in range.
        DefenceRun.Require(wave >= 0 && wave <= waveCap && wave == records.Count && kills >= 0 && cleared >= 0
            && kills <= arrivalsUpTo(wave) && cleared <= wave, "Invalid run counters");
        DefenceRun.Require(double.IsFinite(nextWave) && nextWave >= 0, "Invalid health or clocks");
    }

    /// <summary>Every arrival of a started wave, and every wave's count within its population.</summary>
    internal void ValidateRecords(Func<int, int> population)
    {
        foreach (var a in pending)
            DefenceRun.Require(a is not null && a.wave >= 1 && a.wave <= wave && double.IsFinite(a.time) && a.time >= 0, "Invalid arrival");
        for (int k = 1; k <= records.Count; k++)
        {
            var record = records[k - 1];
            DefenceRun.Require(record is not null && record.remaining >= 0 && record.remaining <= population(k), "Invalid wave");
        }
    }

    // Every scheduled adventurer is either still to come, on the track, or counted as a kill. The
    // count holds wave by wave: a death charged to an already empty record would break it for good.
    internal void ValidateEncounter(Crowd crowd, int arrivals)
    {
        var open = new int[wave + 1];
        foreach (var e in crowd) open[e.wave]++;
        foreach (var a in pending) open[a.wave]++;
        long remaining = 0;
        for (int k = 1; k <= wave; k++)
        {
            DefenceRun.Require(records[k - 1].remaining == open[k], "Incomplete encounter save");
            remaining += open[k];
        }
        DefenceRun.Require(remaining + kills == arrivals, "Incomplete encounter save");
    }
}
