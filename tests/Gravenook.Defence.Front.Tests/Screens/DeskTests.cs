/*
 * Plays the desk, the screen a game opens on: choosing a tier, starting a run, and the heading and
 * summary card at the top. The tests write to the save directly and then draw a frame, because
 * labels and buttons only follow the save when the desk is drawn again. Taps on the start button
 * use its fixed point, 158 by 556.
 */
namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

public class DeskTests
{
    [Fact]
    public void StartButtonStartsARunAtTheSelectedTier()
    {
        using var app = Harness.Start();
        app.Save.highestTier = 3;
        // Neither the first tier nor the highest, so a start that ignored the selection would
        // fail.
        app.Save.selectedTier = 2;
        app.Platform.Frame();
        Assert.True(app.Platform.Shows("TIER 2 / 0"));
        Assert.True(app.Platform.Shows("HP x2.42 / ATK x1.65 / ESS x1.5"));
        app.Platform.Tap(158, 556);
        Assert.True(app.Save.RunLive);
        Assert.Equal(2, app.Save.run!.tier);
        Assert.Contains("\"hasRun\":true", File.ReadAllText(app.MainFile));
    }

    [Fact]
    public void StartDoesNothingWhileRewardsWait()
    {
        using var app = Harness.StartLive();
        // Quitting leaves the finished run in place with its rewards unclaimed, and that is what
        // blocks the start button.
        app.Save.QuitRun();
        var run = app.Save.run;
        app.Platform.Frame();
        Assert.True(app.Platform.Shows("RUN ASPECTS"));
        app.Platform.Tap(158, 556);
        // The same run object shows that no new run replaced it.
        Assert.Same(run, app.Save.run);
        Assert.False(app.Save.RunLive);
    }

    [Fact]
    public void TierArrowsStayWithinTheUnlockedTiersAndSave()
    {
        using var app = Harness.Start();
        app.Save.highestTier = 2;
        app.Platform.Frame();
        // The selection begins at tier 1, the lowest, so only the other arrow works.
        Assert.False(app.ButtonEnabledAt("‹"));
        app.Platform.TapLabel("›");
        Assert.Equal(2, app.Save.selectedTier);
        Assert.Contains("\"selectedTier\":2", File.ReadAllText(app.MainFile));
        Assert.False(app.ButtonEnabledAt("›"));
        app.Platform.TapLabel("‹");
        Assert.Equal(1, app.Save.selectedTier);
    }

    [Theory]
    [InlineData(0, "KING GLOOP READY")]
    [InlineData(-1, "WARDEN READY")]
    public void WithoutARunTheHeadingNamesTheDeepestBoss(int boss, string heading)
    {
        using var app = Harness.Start();
        // Entry 0 is floor 1, the only floor open in a new game; -1 puts the warden there.
        app.Save.bosses.assignments![0] = boss;
        app.Platform.Frame();
        Assert.True(app.Platform.Shows(heading));
        Assert.True(app.Platform.Shows("Choose your tier below."));
    }

    [Theory]
    [InlineData(true, false, 0, "RUN RETIRED", "40 cleared / +0 essence / +5 gems\nNEW BEST / +40 clears")]
    [InlineData(false, true, 50, "TIER 1 CLEARED", "40 cleared / +0 essence / +5 gems\nBEST 40")]
    [InlineData(false, false, 50, "FINAL BOSS DEFEATED", "40 cleared / +0 essence / +5 gems\nBEST 40")]
    public void AfterARunTheCardSumsItUpAndOpensTheReport(bool quit, bool won, int priorBest, string heading, string summary)
    {
        using var app = Harness.StartLive();
        var run = app.Save.run!;
        run.Waves.cleared = 40;
        app.Save.QuitRun();
        // With the rewards still waiting, RUN ASPECTS would be shown instead of the card.
        app.Save.ClaimAspectRewards();
        // The run is over by now, so its outcome can be overwritten for each case. Quit gives the
        // retired heading, won the cleared one, and neither the boss's defeat.
        run.quit = quit;
        run.won = won;
        // 40 clears beat a prior best of 0 by 40, but not one of 50, so only the first case
        // announces a new best.
        run.priorTierBest = priorBest;
        app.Platform.Frame();
        Assert.True(app.Platform.Shows(heading), string.Join(" | ", app.Platform.Texts));
        Assert.True(app.Platform.Shows(summary), string.Join(" | ", app.Platform.Texts));
        app.Platform.Tap(240, 180);
        Assert.True(app.Platform.Shows("RUN REPORT"));
    }
}
