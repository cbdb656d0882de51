/*
 * Tests how time away from the game becomes ticks that are played back later. StampOffline records
 * a time and a rate, BeginOffline turns the seconds since that stamp into pending ticks and opens
 * a report, and OfflineStep plays one tick per call until none are left or the run is over. Both
 * the stamp and the pending ticks live in save.offline, so absences add up if playback has not
 * finished. Times are in seconds, counted from Noon.
 */
using Quillstone.Gravenook.Tests.Support;

namespace Quillstone.Gravenook.Defence.Tests.Progression;

public class OfflineCatchUpTests : ClockTest
{
    private DefenceSave Live(int speed, int gameSpeedResearch)
    {
        var save = Fresh();
        // Research and speed must be set before the stamp below, because the stamp fixes the rate
        // for the absence.
        save.research.levels[3] = gameSpeedResearch;
        save.speed = speed;
        Assert.True(save.Start());
        save.StampOffline(Noon);
        return save;
    }

    /// <summary>
    /// Speed 1 earns 2.5 ticks a second, so an hour gives 9000. Research caps the speed: with level
    /// 1 both 20 and 3 count as 2, which gives 5 ticks a second and 18000 an hour.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3600, 9000)]
    [InlineData(4, 3, 3600, 36000)]
    [InlineData(20, 1, 3600, 18000)]
    [InlineData(3, 1, 3600, 18000)]
    [InlineData(4, 3, 8 * 3600, 288000)]
    public void AbsenceBecomesTicksAtAQuarterOfTheAllowedSpeed(int speed, int research, long seconds, long ticks)
    {
        var save = Live(speed, research);
        save.BeginOffline(Noon + seconds);
        Assert.Equal(ticks, save.offline.ticks);
        Assert.True(save.CatchingUp);
        Assert.Equal(seconds, save.offline.report!.awaySeconds);
        Assert.Equal(save.run!.Waves.wave, save.offline.report.fromWave);
    }

    [Fact]
    public void FractionsCarryIntoTheNextAbsence()
    {
        var save = Live(1, 0);
        save.BeginOffline(Noon + 1);
        // One second is worth 2.5 ticks: 2 are pending and 0.5 is carried. The next second adds
        // 2.5 to the carried half, which makes 3 more ticks and leaves no fraction.
        Assert.Equal((2, 0.5), (save.offline.ticks, save.offline.fraction));
        save.BeginOffline(Noon + 2);
        Assert.Equal((5, 0.0), (save.offline.ticks, save.offline.fraction));
        Assert.Equal(2, save.offline.report!.awaySeconds);
    }

    [Fact]
    public void TheRateIsTheOneStampedNotTheOneOnReturn()
    {
        var save = Live(1, 3);
        // Research level 3 would allow speed 4, so using the speed on return would give 1000 ticks
        // instead of 250.
        save.speed = 4;
        save.BeginOffline(Noon + 100);
        Assert.Equal(250, save.offline.ticks);
    }

    [Fact]
    public void AClockBehindTheStampCreditsNothingAndAwayTimeCountsFromItsNow()
    {
        var save = Live(1, 0);
        // StampOffline does not move a stamp backwards, but BeginOffline does: it takes the
        // earlier time as the new start and credits nothing for the gap.
        save.StampOffline(Noon - 50);
        Assert.Equal(Noon, save.offline.at);
        save.BeginOffline(Noon - 100);
        Assert.Equal((Noon - 100, 0L), (save.offline.at, save.offline.ticks));
        Assert.Null(save.offline.report);
        // A stamp a year ahead, from a clock that ran ahead, would otherwise credit nothing for a year.
        save.offline.at = Noon + 365L * 86400;
        // The first call pulls the stamp back to the present, and the second then credits the 100
        // seconds after it as 250 ticks.
        save.BeginOffline(Noon);
        save.BeginOffline(Noon + 100);
        Assert.Equal(250L, save.offline.ticks);
    }

    /// <summary>
    /// With no earlier stamp there is no absence to measure, so the call just records the time and
    /// the rate, a quarter of speed 1.
    /// </summary>
    [Fact]
    public void FirstStartOnlyStamps()
    {
        var save = Fresh();
        save.BeginOffline(Noon);
        Assert.Equal((Noon, 0.25, 0L), (save.offline.at, save.offline.speed, save.offline.ticks));
        Assert.Null(save.offline.report);
    }

    [Fact]
    public void NoLiveRunDiscardsPendingTicks()
    {
        var save = Fresh();
        save.StampOffline(Noon);
        // Left over from an earlier absence. With no run to play them they must go, or they would
        // be spent on the next run.
        save.offline.ticks = 40;
        save.offline.fraction = 0.5;
        save.BeginOffline(Noon + 3600);
        Assert.Equal((0L, 0.0, Noon + 3600), (save.offline.ticks, save.offline.fraction, save.offline.at));
        Assert.Null(save.offline.report);
        save.offline.ticks = 3;
        Assert.False(save.OfflineStep());
        Assert.False(save.CatchingUp);
    }

    [Fact]
    public void PlaybackStepsTheRunAndFillsTheReport()
    {
        var save = Live(1, 0);
        save.BeginOffline(Noon + 2);
        // Playback has to lift the pause itself, since a paused run would leave the pending ticks
        // waiting.
        save.paused = true;
        Assert.True(save.OfflineStep());
        Assert.False(save.paused);
        // Two seconds gave 5 ticks, and one has now been played.
        Assert.Equal(4, save.offline.ticks);
        Assert.Equal(1, save.offline.report!.combatTicks);
        Assert.Equal(save.run!.Waves.wave, save.offline.report.toWave);
        Assert.False(save.offline.report.ended);
    }

    [Fact]
    public void ARunEndingDuringPlaybackIsSettledAndReplays()
    {
        string Play()
        {
            var save = Live(1, 0);
            save.BeginOffline(Noon + 3600);
            int steps = 0;
            while (save.OfflineStep()) steps++;
            var report = save.offline.report!;
            // An hour is 9000 ticks, so stopping at 8999 or fewer proves that the run ended first
            // and the rest were dropped.
            Assert.InRange(steps, 1, 8999);
            Assert.Equal((0L, 0.0), (save.offline.ticks, save.offline.fraction));
            Assert.Equal((steps, true, save.run!.Waves.wave), (report.combatTicks, report.ended, report.toWave));
            Assert.Equal(save.essence, report.essence);
            Assert.True(save.run.settled && save.RewardsPending);
            return DefenceSaveFormat.Write(save, nullRecordsAsDefaults: true);
        }
        // The whole written record is compared, so playback must give the same result from the
        // same start, report included.
        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void ARunRetiredDuringCatchUpDropsTheRemainingTicks()
    {
        var save = Live(1, 0);
        save.BeginOffline(Noon + 3600);
        Assert.True(save.OfflineStep());
        Assert.True(save.QuitRun());
        // Quitting leaves 8999 ticks pending; the next step finds the run settled, plays nothing
        // and discards them.
        Assert.False(save.OfflineStep());
        Assert.False(save.CatchingUp);
        Assert.True(save.run!.settled);
    }

    /// <summary>
    /// Each row breaks one field. The fraction must be at least 0 and below 1, as a full 1 would be
    /// a whole tick. NaN needs its own row because comparisons such as less-than are false for it,
    /// so a plain range check can let it through.
    /// </summary>
    [Theory]
    [InlineData(-1L, 0L, 0.0, 0.0)]
    [InlineData(0L, -1L, 0.0, 0.0)]
    [InlineData(0L, 0L, 1.5, 0.0)]
    [InlineData(0L, 0L, double.NaN, 0.0)]
    [InlineData(0L, 0L, 0.5, 1.0)]
    [InlineData(0L, 0L, 0.5, -0.1)]
    [InlineData(0L, 0L, 0.5, double.PositiveInfinity)]
    public void BrokenOfflineStateFailsTheLoad(long at, long ticks, double speed, double fraction)
    {
        var save = Fresh();
        (save.offline.at, save.offline.ticks, save.offline.speed, save.offline.fraction) = (at, ticks, speed, fraction);
        Assert.Equal("Invalid offline state", Assert.Throws<InvalidDataException>(save.ValidateOffline).Message);
    }

    /// <summary>
    /// The limit is reached in three ways: by the stored count alone, by a stored count just below
    /// it plus an hour, and by a hundred years away, which would be over 31 billion ticks.
    /// </summary>
    [Theory]
    [InlineData(9_000_000_000_000_000_000L, 0L)]
    [InlineData(DefenceSave.MaxCatchUpTicks - 10, 3600L)]
    [InlineData(0L, 100L * 365 * 86400)]
    public void CatchUpNeverExceedsAWholeRun(long stored, long away)
    {
        var save = Live(4, 3);
        save.offline.ticks = stored;
        var loaded = DefenceSaveFormat.Load(DefenceSaveFormat.Write(save, nullRecordsAsDefaults: true), Clock);
        // The lower bound is 1 when ticks were stored and 0 when none were, so cutting a huge
        // count must not wipe it out.
        Assert.InRange(loaded.offline.ticks, Math.Min(stored, 1), DefenceSave.MaxCatchUpTicks);
        loaded.BeginOffline(Noon + away);
        Assert.Equal(DefenceSave.MaxCatchUpTicks, loaded.offline.ticks);
    }

    /// <summary>
    /// A starting wave alone does not make a report worth showing, so validation drops it without
    /// refusing the record.
    /// </summary>
    [Fact]
    public void AnEmptyReportIsDropped()
    {
        var save = Fresh();
        save.offline.report = new OfflineReport { fromWave = 4 };
        save.ValidateOffline();
        Assert.Null(save.offline.report);
    }
}
