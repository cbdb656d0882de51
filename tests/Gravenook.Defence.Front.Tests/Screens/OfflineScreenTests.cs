/*
 * Covers the time a player was away: the catch-up that plays missed ticks within a frame budget,
 * and the report that then waits for CONTINUE. Some tests write the report or the tick count
 * straight into the save, while one goes through background and return. A controllable wall clock
 * decides how much time was missed, and a stopwatch step decides how many ticks fit into a frame.
 */
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

public class OfflineScreenTests
{
    [Fact]
    public void ReportShowsWhatHappenedUntilContinue()
    {
        using var app = Harness.Start();
        app.Save.Start();
        // The ended flag stays unset, which is what selects the line about the current run
        // continuing.
        app.Save.offline.report = new OfflineReport { awaySeconds = 3600, combatTicks = 9000, fromWave = 3, toWave = 12, essence = 12345 };
        app.Platform.Frame();
        Assert.True(app.Platform.Shows("WHILE YOU WERE AWAY"));
        Assert.True(app.Platform.Shows("OFFLINE / 25% OF EARNED SPEED"));
        Assert.True(app.Platform.Shows("WAVES 3 → 12"));
        Assert.True(app.Platform.Shows("+12.3K ESSENCE"));
        Assert.True(app.Platform.Shows("Your current run continues."));
        // Nothing else is reachable while the report stands.
        Assert.False(app.Platform.Shows("?"));
        Assert.False(app.Platform.Shows("GEMS 200"));

        app.Platform.TapLabel("CONTINUE");
        // CONTINUE must clear the report in memory and in the file, or it would come back at the
        // next load.
        Assert.Null(app.Save.offline.report);
        Assert.Null(SaveJson.Read<StoredSave>(File.ReadAllText(app.MainFile))!.offlineReport);
        Assert.True(app.Platform.Shows("?"));
    }

    [Fact]
    public void AnHourAwayIsPlayedBackAtAQuarterSpeed()
    {
        using var app = Harness.Start();
        app.Save.Start();
        app.Frames(3);
        app.Platform.GoToBackground();
        app.Platform.Clock.AdvanceWallClock(3600);
        app.Platform.ComeBack();
        // 3600 s x 0.25 x 10 ticks a second.
        Assert.Equal(9000, app.Save.offline.ticks);
        // Coming back only queues the ticks; the report exists already but has counted no combat
        // yet.
        Assert.Equal(0, app.Save.offline.report!.combatTicks);

        // At 0.01 ms a read about 800 ticks fit into 8 ms, so 9000 need some 12 frames, within the
        // 20 allowed.
        app.Platform.Clock.StopwatchStepMs = 0.01;
        Assert.True(app.Platform.RunFrames(20, () => !app.Save.CatchingUp));
        Assert.True(app.Save.offline.report.combatTicks > 0);
        Assert.True(app.Platform.Shows("WHILE YOU WERE AWAY"));
        // The end of catch-up is saved at once.
        Assert.Equal(app.Save.offline.report.combatTicks, SaveJson.Read<StoredSave>(File.ReadAllText(app.MainFile))!.offlineReport!.combatTicks);
    }

    [Fact]
    public void AnEndedRunSaysItsResultsAreReady()
    {
        using var app = Harness.Start();
        // No run is started: the report's own ended flag picks the line.
        app.Save.offline.report = new OfflineReport { awaySeconds = 60, combatTicks = 500, fromWave = 1, toWave = 4, ended = true };
        app.Platform.Frame();
        Assert.True(app.Platform.Shows("Run finished. Results are ready."));
    }

    [Fact]
    public void CatchingUpHasNoButtonsAndPlaysWithinItsBudget()
    {
        using var app = Harness.Start();
        app.Save.Start();
        app.Save.offline.ticks = 100;
        // Every stopwatch read moves 1 ms: eight ticks fit into a frame's 8 ms.
        app.Platform.Clock.StopwatchStepMs = 1;
        int ticks = app.Save.run!.ticks;
        app.Platform.Frame();
        // The range leaves room for one stopwatch read that is not spent on a tick.
        Assert.InRange(app.Save.run.ticks - ticks, 7, 8);
        Assert.True(app.Platform.Shows("CATCHING UP..."));
        Assert.False(app.Platform.Shows("CONTINUE"));
        Assert.False(app.Platform.Shows("?"));
        Assert.False(app.Platform.Shows("X"));

        // A stopwatch that stands still never uses up the budget, so the 92 or 93 ticks left are
        // played in one frame.
        app.Platform.Clock.StopwatchStepMs = 0;
        app.Platform.Frame();
        Assert.False(app.Save.CatchingUp);
        Assert.True(app.Platform.Shows("WHILE YOU WERE AWAY"));
        Assert.True(app.Platform.Shows("CONTINUE"));
    }
}
