using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>The stored defence states two builds must agree on: the late-game save after eight hours away, and the settled crowd after 20,000 ticks.</summary>
internal static class DefenceHash
{
    private static readonly DefenceClock Clock = OfflineBench.Clock;

    public static IEnumerable<(string Name, string Json)> States()
    {
        var saved = SaveJson.Write(DefenceFile.Store(LateGameSave.Build(Clock)), nullRecordsAsDefaults: true);
        var away = DefenceFile.Load(SaveJson.Read<StoredSave>(saved)!, Clock);
        away.BeginOffline(OfflineBench.Stamp + OfflineBench.AwaySeconds);
        while (away.OfflineStep()) { }
        yield return ("eight hours away", SaveJson.Write(DefenceFile.Store(away)));

        var crowd = new DefenceCrowdBench().Settled();
        for (int k = 0; k < 20_000; k++) crowd.Step();
        yield return ("20,000 crowd ticks", SaveJson.Write(DefenceFile.Store(crowd)));
    }
}
