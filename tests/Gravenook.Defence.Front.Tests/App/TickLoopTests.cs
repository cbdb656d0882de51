namespace Quillstone.Gravenook.Defence.Front.Tests.App;

public class TickLoopTests
{
    [Theory]
    // A 0.5 s frame counts as 0.2 s: 0.8 s of game time at speed 4, not 2 s. In single precision the
    // eighth 0.1 s is left a hair short and waits for the next frame.
    [InlineData(4, 0.5f, 1, 7)]
    [InlineData(1, 1f / 30f, 30, 10)]
    [InlineData(1, 1f / 30f, 2, 0)]
    [InlineData(3, 1f / 30f, 30, 30)]
    [InlineData(2, 0.2f, 5, 20)]
    // Ten frames a second, as the desktop host runs without the focus: every tick still plays.
    [InlineData(1, 0.1f, 50, 50)]
    [InlineData(3, 0.1f, 50, 150)]
    public void FrameTimeBecomesFixedTicks(int speed, float frame, int frames, int ticks)
    {
        using var app = Harness.Start();
        Assert.True(app.Save.Start());
        app.Save.speed = speed;
        int before = app.Save.run!.ticks;
        app.Frames(frames, frame);
        Assert.Equal(ticks, app.Save.run.ticks - before);
    }

    [Fact]
    public void OffALiveRunTheHostMayIdleAndDuringOneUntilItsNextTick()
    {
        using var app = Harness.Start();
        app.Platform.Frame();
        Assert.Equal(double.PositiveInfinity, app.Platform.HostImpl.IdleAllowed);
        Assert.True(app.Save.Start());
        app.Save.speed = 2;
        app.Platform.Frame();
        Assert.Equal((0.1 - 2 / 30.0) / 2, app.Platform.HostImpl.IdleAllowed!.Value, 3);
        var run = app.Save.run!;
        run.Waves.wave = run.WaveCap;
        run.Waves.nextWave = 1e9;
        app.Platform.Frame(0.2f);
        Assert.True(run.ended);
        app.Platform.Frame();
        // The results wake when the beat of a run that ended in view lets go of them.
        double beat = app.Platform.HostImpl.IdleAllowed!.Value;
        Assert.InRange(beat, 0.5, 1.5);
        app.Platform.Clock.Rest(beat);
        app.Platform.Frame();
        Assert.Equal(double.PositiveInfinity, app.Platform.HostImpl.IdleAllowed);
    }

    [Fact]
    public void LeftoverJustUnderATickCarriesIntoTheNextFrame()
    {
        using var app = Harness.Start();
        app.Save.Start();
        app.Save.speed = 4;
        int before = app.Save.run!.ticks;
        app.Platform.Frame(0.5f);
        app.Platform.Frame(0.001f);
        Assert.Equal(8, app.Save.run.ticks - before);
    }

    [Fact]
    public void ARunEndingMidFrameDropsTheRestAndSavesAtOnce()
    {
        using var app = Harness.Start();
        app.Save.Start();
        app.Save.speed = 4;
        var run = app.Save.run!;
        // The last wave with nobody left: the next tick wins the run.
        run.Waves.wave = run.WaveCap;
        run.Waves.nextWave = 1e9;
        app.Platform.Frame(0.2f);
        Assert.True(run.ended && run.won);
        Assert.Equal(1, run.ticks);
        Assert.Contains("\"won\":true", File.ReadAllText(app.MainFile));
        app.Platform.Frame(0.2f);
        Assert.Equal(1, run.ticks);
    }

    [Fact]
    public void NoTicksWhilePausedOrAway()
    {
        using var app = Harness.Start();
        app.Save.Start();
        int before = app.Save.run!.ticks;
        app.Save.paused = true;
        app.Frames(10);
        Assert.Equal(before, app.Save.run.ticks);
        app.Save.paused = false;
        app.Platform.GoToBackground();
        app.Frames(10);
        Assert.Equal(before, app.Save.run.ticks);
    }

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 1)]
    public void SavedSpeedAboveTheResearchLimitOnlyLastsInDevelopmentBuilds(bool development, int expected)
    {
        using var first = Harness.Start(developmentBuild: true);
        first.Save.speed = 20;
        using var second = first.Restart(development);
        Assert.Equal(expected, second.Save.speed);
    }

    [Fact]
    public void StartUpSetsTheFrameRateAndKeepsTheScreenAwake()
    {
        using var app = Harness.Start();
        Assert.Equal(30, app.Platform.Host.TargetFrameRate);
        Assert.Equal(Quillstone.Gravenook.Platform.Host.ScreenSleep.NeverSleep, app.Platform.Host.SleepTimeout);
    }
}
