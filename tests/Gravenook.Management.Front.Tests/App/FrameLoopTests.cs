/*
 * Checks how frame time becomes game ticks, saves and idle time for the host. Each frame adds its
 * length, doubled when fast, to a store from which ticks of 0.25 s are taken, and the rest waits
 * for the next frame. The tests feed frames of chosen lengths and count ticks by the shift clock,
 * which works only within the first shift.
 */
namespace Quillstone.Gravenook.Management.Front.Tests.App;

public sealed class FrameLoopTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>Ticks so far, read from the first shift's clock (0.25 s per tick).</summary>
    private int Ticks => (int)MathF.Round(h.Model.schedule.clock / 0.25f);

    /// <summary>
    /// Eight frames make 0.267 s, just over one tick. At double speed four frames are enough, and
    /// seven give 0.467 s, still short of a second tick.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 0)]
    [InlineData(false, 8, 1)]
    [InlineData(false, 30, 4)]
    [InlineData(true, 3, 0)]
    [InlineData(true, 4, 1)]
    [InlineData(true, 7, 1)]
    [InlineData(true, 8, 2)]
    public void FramesAtThirtyPerSecondBecomeTicks(bool fast, int frames, int ticks)
    {
        h.OpenDungeon();
        h.Game.fast = fast;
        Assert.Equal(0, Ticks);
        for (int i = 0; i < frames; i++) h.P.Frame();
        Assert.Equal(ticks, Ticks);
    }

    [Fact]
    public void UnderASheetTheHostMayIdleUntilTheNoticeEndsAndWhileTheDungeonTicksUntilTheNextTick()
    {
        h.P.Frame();
        // Nothing moves under the welcome sheet, so the host may wait until there is input.
        Assert.Equal(double.PositiveInfinity, h.P.HostImpl.IdleAllowed);
        h.OpenDungeon();
        h.P.Frame();
        // Never past the frame cap, which would lose game time.
        Assert.Equal(DungeonGame.MaxFrameSeconds, h.P.HostImpl.IdleAllowed!.Value, 5);
        for (int i = 0; i < 6; i++) h.P.Frame();
        // Seven frames have gone since opening, leaving about 0.017 s until the first tick.
        Assert.Equal(0.25 - 7 / 30.0, h.P.HostImpl.IdleAllowed!.Value, 3);
        h.Game.fast = true;
        h.P.Frame();
        // The fast frame counts double, so 9/30 s is stored in all. The second tick falls at 0.5,
        // and the remaining 0.2 s of game time passes in 0.1 s.
        Assert.Equal((0.5 - 9 / 30.0) / 2, h.P.HostImpl.IdleAllowed!.Value, 3);
        h.Game.Notify("Saw that one coming!");
        h.Game.OpenSettings();
        h.P.Frame(0.5f);
        // The settings sheet stops the ticks, so only the end of the notice limits the wait.
        Assert.Equal(DungeonGame.ToastSeconds - 0.5, h.P.HostImpl.IdleAllowed!.Value, 3);
    }

    [Theory]
    // Ten frames a second, as the desktop host runs without the focus: four ticks a second, eight when fast.
    [InlineData(false, 40, 16)]
    [InlineData(true, 40, 32)]
    public void FramesAtTenPerSecondKeepEveryTick(bool fast, int frames, int ticks)
    {
        h.OpenDungeon();
        h.Game.fast = fast;
        for (int i = 0; i < frames; i++) h.P.Frame(0.1f);
        Assert.Equal(ticks, Ticks);
    }

    [Theory]
    [InlineData(false, 0, 1)] // 0.2, then 0.4
    [InlineData(true, 1, 3)] // 0.4 (0.15 left), then 0.55
    public void AOneSecondHitchCountsAsAFifthOfASecond(bool fast, int afterOne, int afterTwo)
    {
        h.OpenDungeon();
        h.Game.fast = fast;
        h.P.Frame(1f);
        Assert.Equal(afterOne, Ticks);
        h.P.Frame(1f);
        Assert.Equal(afterTwo, Ticks);
    }

    [Fact]
    public void SpeedButtonTogglesDoubleSpeed()
    {
        h.OpenDungeon();
        h.P.TapLabel("1x");
        Assert.True(h.Game.fast);
        Assert.True(h.P.Shows("2x"));
        h.P.TapLabel("2x");
        Assert.False(h.Game.fast);
    }

    [Fact]
    public void PeriodicSaveEveryEightSeconds()
    {
        h.OpenDungeon();
        long opened = h.ReadSaved().savedUtc;
        h.P.RunFrames(30 * 7, () => false);
        Assert.Equal(opened, h.ReadSaved().savedUtc);
        // Seven seconds plus 40 frames make about 8.3 s, just past the moment of the save.
        h.P.RunFrames(40, () => false);
        Assert.True(h.ReadSaved().savedUtc > opened);
    }

    [Fact]
    public void HeaderFollowsTheDayAndShift()
    {
        h.OpenDungeon();
        Assert.True(h.P.Shows("DAY 1 / MORNING"));
        h.Game.fast = true;
        // 75 s of game time at double speed, plus a little.
        h.P.RunFrames(30 * 38, () => false);
        Assert.True(h.P.Shows("DAY 1 / AFTERNOON"), string.Join(" | ", h.P.Texts));
        Assert.Equal(2, h.Model.schedule.shift);
    }
}
