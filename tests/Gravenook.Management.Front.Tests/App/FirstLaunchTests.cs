/*
 * Checks the first start of the game: the host settings it chooses, the welcome sheet and the
 * opening of the dungeon. The harness has already booted the game and found no save, so each test
 * begins at the welcome sheet. Boot and WarmUp are also called directly, on platforms of their
 * own, to see what they leave in the scene and on disk.
 */
using Quillstone.Gravenook.Platform.Host;

namespace Quillstone.Gravenook.Management.Front.Tests.App;

public sealed class FirstLaunchTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    [Fact]
    public void SetUpChoosesFrameRateSleepAndSound()
    {
        Assert.Equal(30, h.P.Host.TargetFrameRate);
        Assert.Equal(ScreenSleep.SystemSetting, h.P.Host.SleepTimeout);
        Assert.True(h.Game.sound);
        Assert.False(h.Game.qa);
    }

    [Fact]
    public void WelcomeShowsAndNothingTicksUntilTheDungeonOpens()
    {
        Assert.True(h.P.Shows("WELCOME, ARCHITECT"));
        Assert.True(h.P.Shows("They pay to enter.\nYou make it worth returning."));
        // Ten seconds of frames, enough for many ticks if the sheet did not hold the clock.
        h.P.RunFrames(300, () => false);
        Assert.Equal(0f, h.Model.schedule.clock);

        // The header under the sheet does not react.
        h.P.Tap(436, 50);
        Assert.False(h.Game.nav.settings);

        h.P.TapLabel("OPEN THE DUNGEON");
        Assert.False(h.Game.nav.modal);
        Assert.True(h.Game.loaded);
        // Single also fails when a second sound has played.
        Assert.Equal(3087, h.P.Audio.Played.Single().Samples.Length);
        Assert.True(h.ReadSaved().schedule.started);
        h.P.RunFrames(30, () => false);
        Assert.True(h.Model.schedule.clock > 0f);
    }

    [Fact]
    public void BootInstallsOnceAndNotForTheDefenceEdition()
    {
        // The harness has booted this platform once, so a second call must find the game there and
        // add nothing.
        DungeonGame.Boot(h.P);
        Assert.Single(h.P.Scene.Objects, o => o.Name == "Gravenook");

        using var defence = new Quillstone.Gravenook.Platform.Headless.HeadlessPlatform(sceneName: "Defence");
        DungeonGame.Boot(defence);
        Assert.Empty(defence.Scene.Objects);
    }

    [Fact]
    public void TheStartUpWarmUpReadiesTheSaveFormatWithoutInstallingAnything()
    {
        using var fresh = new Quillstone.Gravenook.Platform.Headless.HeadlessPlatform();
        DungeonGame.WarmUp(fresh.Host);
        using var defence = new Quillstone.Gravenook.Platform.Headless.HeadlessPlatform(sceneName: "Defence");
        DungeonGame.WarmUp(defence.Host);
        Assert.Empty(fresh.Scene.Objects);
        // Warming up must not leave a save behind, or the next start would no longer be a first
        // launch.
        Assert.Empty(Directory.GetFileSystemEntries(fresh.Files.DataDirectory));
    }
}
