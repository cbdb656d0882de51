using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Tests;

/// <summary>
/// Long scripted games, with reloads and stretches of away time, end in the very save the golden
/// files hold: any change to a rule, a draw order or a save key shows up here.
/// </summary>
public class ReplayTests
{
    private const long MaxTicks = 60_000;
    private const long ReloadEvery = 7_000;

    private static string Json(DungeonModel d) => SaveJson.Write(d.ToSave(), nullRecordsAsDefaults: true);

    /// <summary>The save without its ledger history, which the golden files predate; reloads still carry it.</summary>
    private static string ComparedJson(DungeonModel d)
    {
        var save = d.ToSave();
        save.ledger = null;
        return SaveJson.Write(save, nullRecordsAsDefaults: true);
    }

    /// <summary>Plays about thirty days; each reload is followed by away time in the front end's coarse ticks.</summary>
    internal static string Play(uint seed, float gold, int gems)
    {
        var d = PlayerScript.StartedModel();
        d.ledger.gold = gold;
        d.heroes!.gems = gems;
        var script = new PlayerScript(seed);
        for (long tick = 0; tick < MaxTicks && d.schedule.day < 31; tick++)
        {
            script.Act(d, tick);
            d.Tick(0.25f);
            if (tick % ReloadEvery != ReloadEvery - 1) continue;
            d = SaveJson.Read<DungeonSave>(Json(d))!.ToModel();
            d.EnsurePatchState();
            d.RefreshRewards(PlayerScript.UtcAt(tick));
            int awaySeconds = 20 + (int)((seed * 7919u + (uint)tick) % 1781u);
            for (int i = 0; i < 2 * awaySeconds; i++) d.Tick(0.5f);
        }
        return ComparedJson(d);
    }

    [Theory]
    [InlineData(11u, 90f, 100)]
    [InlineData(4242u, 1500f, 2000)]
    [InlineData(977u, 400f, 600)]
    public void ALongScriptedGameEndsInTheRecordedSave(uint seed, float gold, int gems)
    {
        string golden = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Replays", "replay-" + seed + ".json"));
        Assert.Equal(golden, Play(seed, gold, gems));
    }
}
