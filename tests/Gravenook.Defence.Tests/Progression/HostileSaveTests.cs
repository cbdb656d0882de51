using Quillstone.Gravenook.Platform.Json;
using Quillstone.Gravenook.Tests.Support;
using Quillstone.Gravenook.TestSupport;

namespace Quillstone.Gravenook.Defence.Tests.Progression;

/// <summary>
/// Save records damaged in one to three fields with hostile values, read through the load steps:
/// each must either load, play a minute of ticks (catch-up first) and load again, or be refused by
/// a load check. GRAVENOOK_FUZZ_CASES raises the number of cases.
/// </summary>
public class HostileSaveTests : ClockTest
{
    private static readonly Hostile Values = new()
    {
        Doubles = [double.NaN, double.PositiveInfinity, double.NegativeInfinity, -1, -1e-9, 0, 0.25, 0.999, 1, 3, 1e9, 1e300, -1e300],
        Ints = [int.MinValue, -2, -1, 0, 1, 2, 4, 5, 9, 10, 11, 16, 20, 21, 100, 10000, 10001, int.MaxValue],
        Longs = [long.MinValue, -1, 0, 1, Noon - 3600, Noon, Noon + 86400, 9_000_000_000_000_000_000, long.MaxValue],
        Lengths = [0, 1, 2, 3, 4, 5, 9, 10, 11, 17, 20, 40],
        Texts = [null, "", "2026-03-11", "2026-W11"],
    };

    /// <summary>A new record, a live run away for an hour with its report open, and a run that ended with rewards waiting.</summary>
    private string[] Fixtures()
    {
        var fresh = Fresh();
        var live = Fresh();
        Assert.True(live.Start());
        live.paused = false;
        for (int t = 0; t < 3000; t++) live.Step();
        live.StampOffline(Noon - 3600);
        live.BeginOffline(Noon);
        for (int t = 0; t < 50; t++) live.OfflineStep();
        var ended = EndedRun(1, 30);
        ended.Step();
        return [DefenceSaveFormat.Write(fresh, true), DefenceSaveFormat.Write(live, true), DefenceSaveFormat.Write(ended, true)];
    }

    [Fact]
    public void EveryDamagedRecordLoadsCleanlyOrIsRefused()
    {
        var fixtures = Fixtures();
        var draws = new Draws(20261224);
        var trials = new Trials();
        int cases = Hostile.Cases(3000);
        for (int c = 0; c < cases && !trials.Full; c++)
        {
            var save = DefenceSaveFormat.Stored(draws.Pick(fixtures));
            var damage = new List<string>();
            for (int m = 1 + draws.Next(3); m > 0; m--) damage.Add(Damage(save, draws));
            string text = SaveJson.Write(save);
            trials.Run(string.Join("; ", damage), () => Load(text),
                ("catch-up", s =>
                {
                    s.BeginOffline(Noon + 60);
                    Assert.InRange(s.offline.ticks, 0, DefenceSave.MaxCatchUpTicks);
                }
            ),
                ("ticks", s =>
                {
                    for (int t = 0; t < 600; t++)
                        if (!s.OfflineStep()) s.Step();
                }
            ),
                ("reload", s => Load(DefenceSaveFormat.Write(s, nullRecordsAsDefaults: true))));
        }
        Assert.True(trials.Faults.Count == 0, string.Join("\n", trials.Faults));
        Assert.True(trials.Loaded > cases / 4 && trials.Refused > cases / 10, $"{trials} of {cases}");
        Console.WriteLine($"defence records: {trials} of {cases}");
    }

    private DefenceSave Load(string text) => DefenceSaveFormat.Load(text, Clock);

    // One hostile change to the record, its run or its offline report.
    private static string Damage(StoredSave save, Draws draws)
    {
        object target = draws.Next(4) switch
        {
            0 when save.run is not null => save.run,
            1 when save.offlineReport is not null => save.offlineReport,
            _ => save,
        };
        return Values.Damage(target, target.GetType().Name, draws);
    }
}
