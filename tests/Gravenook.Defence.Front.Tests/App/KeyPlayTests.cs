using Quillstone.Gravenook.Platform.Input;
using Quillstone.Gravenook.TestSupport;

namespace Quillstone.Gravenook.Defence.Front.Tests.App;

/// <summary>A run played from the desk to its report with the keys alone, as a keyboard or a gamepad does.</summary>
public class KeyPlayTests
{
    [Fact]
    public void ARunIsPlayedFromTheDeskToItsReportByKeysAlone()
    {
        // A development build's speed cycle reaches 20x, so the run is over in a few hundred frames.
        using var app = Harness.Start(developmentBuild: true);
        var p = app.Platform;
        app.Save.essence = 500;
        p.PressByKeys("DAMAGE");
        Assert.Equal(1, app.Save.permanent[Stat.Damage]);

        p.PressByKeys("TIER 1 / 0");
        Assert.True(app.Save.RunLive);
        var run = app.Save.run!;
        for (int i = 0; i < 3; i++) p.Key(Key.Plus);
        Assert.Equal(20, app.Save.speed);
        // The shoulder keys move to the endurance cards, bought with the first gold of the run.
        p.Key(Key.NextTab);
        Assert.True(p.RunFrames(600, () => run.Economy.gold >= 100, 0.2f));
        p.PressByKeys("BOSS HEALTH");
        Assert.True(run.Level(Stat.BossHealth) > 0);

        Assert.True(p.RunFrames(5000, () => run.ended, 0.2f));
        // The results hold for their moment, then the keys bank them and open the report from the desk's card.
        app.Frames(60);
        p.PressByKeys("BANK & CONTINUE");
        Assert.True(run.Rewards.claimed);
        p.PressByKeys("FINAL BOSS DEFEATED");
        Assert.True(p.Shows("RUN REPORT"));
        p.PressBack();
        p.Frame();
        Assert.False(p.Shows("RUN REPORT"));
    }
}
