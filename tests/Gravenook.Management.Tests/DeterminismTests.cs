/*
 * Proves the simulation repeatable by playing scripted runs and comparing the written saves as
 * text, so a difference in a saved value fails. Play lets the script act before it advances the
 * model by 0.25 seconds, an order both runs must share. One test replays equal seeds; the other
 * reloads a save midway and carries on.
 */
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Tests;

public class DeterminismTests
{
    private static string Json(DungeonModel d) => SaveJson.Write(d.ToSave(), nullRecordsAsDefaults: true);

    private static void Play(DungeonModel d, PlayerScript script, long from, long to)
    {
        for (long tick = from; tick < to; tick++)
        {
            script.Act(d, tick);
            d.Tick(0.25f);
        }
    }

    // About three simulated days.
    private const long Ticks = 4500;

    [Fact]
    public void TheSameCallsGiveTheSameDungeon()
    {
        var a = PlayerScript.StartedModel();
        var b = PlayerScript.StartedModel();
        Play(a, new PlayerScript(7), 0, Ticks);
        Play(b, new PlayerScript(7), 0, Ticks);
        Assert.True(a.ledger.admissions > 10);
        Assert.Equal(Json(a), Json(b));
    }

    [Theory]
    [InlineData(300)]   // first morning
    [InlineData(1111)]
    [InlineData(2017)]
    public void ASaveMidDayContinuesAsIfNeverStopped(long saveAt)
    {
        var kept = PlayerScript.StartedModel();
        var script = new PlayerScript(99);
        Play(kept, script, 0, saveAt);

        var reloaded = SaveJson.Read<DungeonSave>(Json(kept))!.ToModel();
        reloaded.EnsurePatchState();
        Assert.Equal(Json(kept), Json(reloaded));

        Play(kept, script, saveAt, Ticks);
        // The same script object has already played this range on the other model, so Act must
        // choose by tick and dungeon, not by state left from that pass.
        Play(reloaded, script, saveAt, Ticks);
        Assert.Equal(Json(kept), Json(reloaded));
    }
}
