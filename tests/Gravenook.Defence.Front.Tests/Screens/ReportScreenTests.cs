/*
 * Checks the run report that opens from the desk's result card. EndedRun starts a run, retires it,
 * claims its rewards and lets the test overwrite the run's figures before a frame is drawn; Open
 * then taps the card. The tests read the ending line, totals, hero summary, floor rows and scroll
 * limits from the labels.
 */
namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

public class ReportScreenTests
{
    private static Harness EndedRun(int floors, Action<DefenceRun>? change = null)
    {
        var app = Harness.Start();
        app.Save.highestTier = floors;
        app.Save.Start();
        app.Save.QuitRun();
        // Claiming leaves the reward screen, without which the desk and its result card would not
        // be reached. The change comes afterwards, so invented figures do not enter the claim.
        app.Save.ClaimAspectRewards();
        change?.Invoke(app.Save.run!);
        app.Platform.Frame();
        return app;
    }

    private static void Open(Harness app)
    {
        // The desk's result card.
        app.Platform.Tap(240, 180);
        Assert.True(app.Platform.Shows("RUN REPORT"), string.Join(" | ", app.Platform.Texts));
    }

    [Theory]
    [InlineData(true, false, 16, "Sir Pell / WAVE 9", "Retired by architect.")]
    [InlineData(false, true, 16, "", "All 10,000 waves cleared.")]
    [InlineData(false, false, 16, "Sir Pell / WAVE 9", "Final blow: Sir Pell / WAVE 9")]
    [InlineData(false, false, 10, "Sir Pell / WAVE 9", "Final boss defeated.")]
    [InlineData(false, false, 16, "", "Final boss defeated.")]
    public void TheEndingLine(bool quit, bool won, int rules, string blow, string expected)
    {
        using var app = EndedRun(1, r =>
        {
            // The row sets this itself, whatever QuitRun left there. Quitting outranks a recorded
            // final blow, and the blow is named under rules 16 but not under rules 10 or when it
            // is empty.
            r.quit = quit;
            r.won = won;
            r.rules = rules;
            r.Report.finalBlow = blow;
        });
        Open(app);
        Assert.True(app.Platform.Shows(expected));
    }

    [Fact]
    public void HeadlineKillsAndHeroes()
    {
        using var app = EndedRun(1, r =>
        {
            r.tier = 3;
            r.Waves.wave = 42;
            r.Waves.cleared = 40;
            r.Report.roomKills = 120;
            r.Report.bossKills = 7;
            r.Report.heroesAtBoss = 4;
            // This is a sum over the heroes: 2.5 / 4 = 0.625, shown as 63%.
            r.Report.heroArrivalHealth = 2.5;
            r.Report.heroesFinishedByBoss = 3;
        });
        Open(app);
        Assert.True(app.Platform.Shows("T3 / WAVE 42 / 40 TOTAL CLEARS"));
        Assert.True(app.Platform.Shows("KILLS  ROOMS 120 / BOSSES 7"));
        Assert.True(app.Platform.Shows("Heroes reached a boss with 63% HP on average.\n3 heroes finished by bosses."));
        Assert.True(app.Platform.Shows("BOSS DAMAGE / FLOOR LOST"));
        app.Platform.TapLabel("X");
        Assert.False(app.Platform.Shows("RUN REPORT"));
    }

    [Fact]
    public void WithoutHeroesAtABoss()
    {
        using var app = EndedRun(1);
        Open(app);
        // With no hero counted there is nothing to average, so a sentence replaces the percentage.
        Assert.True(app.Platform.Shows("No milestone hero reached a living boss."));
        Assert.True(app.Platform.Shows("Recorded damage includes room burn and bleed."));
    }

    [Theory]
    [InlineData(10, 563)]
    [InlineData(1, 0)]
    public void ScrollsToTheLastFloor(int floors, float expected)
    {
        using var app = EndedRun(floors);
        Open(app);
        // Forty notches overshoot on purpose, so the scroll has to stop at its limit.
        app.Platform.Wheel(240, 600, 40);
        app.Platform.Frame();
        // The last floor's box ends at the foot of the area (top 352, height 526).
        Assert.Equal(352 + 439 + 65 * (floors - 1) + 4 - expected, app.Platform.FindLabelContaining("F" + floors + " · ")!.Canvas.Y, 3);
        // A drag the other way comes back.
        app.Platform.Press(240, 500);
        app.Platform.Drag(240, 700);
        app.Platform.Release(240, 700);
        app.Platform.Frame();
        // Dragging down 200 takes 563 back to 363; with one floor the scroll stays at 0.
        Assert.Equal(352 + 399 - Math.Max(0, expected - 200), app.Label("BOSS DAMAGE / FLOOR LOST").Canvas.Y, 3);
    }

    [Fact]
    public void FloorRowsSayWhetherTheBossSurvived()
    {
        using var app = EndedRun(2, r =>
        {
            r.Bosses[1].dead = true;
            r.Bosses[1].fellWave = 31;
            // Damage and fate are independent: the survivor shows its shortened damage, the fallen
            // boss shows 0 with its wave.
            r.Bosses[0].damageDone = 2500000;
        });
        Open(app);
        Assert.NotNull(app.Platform.FindLabel("2.5M DAMAGE / SURVIVED"));
        Assert.NotNull(app.Platform.FindLabel("0 DAMAGE / FELL WAVE 31"));
    }
}
