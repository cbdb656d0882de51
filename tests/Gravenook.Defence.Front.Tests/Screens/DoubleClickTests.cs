namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

/// <summary>
/// A double-click (two 40 ms presses, the second 120 ms after the first began) on a button that opens a
/// screen, a page or a prompt, or that toggles one, does what one click does and nothing more, though
/// the second press lands on whatever the first brought up.
/// </summary>
public class DoubleClickTests
{
    private const float Held = 0.04f, Gap = 0.08f;

    /// <summary>One click, then the time a second would have taken; or both clicks of a double-click.</summary>
    internal static void Click(Harness app, float x, float y, bool twice)
    {
        var p = app.Platform;
        p.Press(x, y);
        p.Frame(Held);
        p.Release(x, y);
        p.Frame(Gap);
        if (twice) p.Press(x, y, restSeconds: 0);
        p.Frame(Held);
        if (twice) p.Release(x, y);
        p.Frame(Gap);
    }

    /// <summary>What a click can change: the record as saved, and the screen shown.</summary>
    private static string State(Harness app) =>
        app.Platform.Files.ReadAllText(app.MainFile) + " | " + string.Join(" | ", app.Platform.Texts);

    /// <summary>Sets up the screen and returns the point to click.</summary>
    private static (Harness App, float X, float Y) SetUp(string row)
    {
        switch (row)
        {
            case "!":
                return (Harness.Start(), 339, 46);
            case "?":
                return (Harness.Start(), 389, 46);
            case "BOSSES":
                // The tab counts a daily task each time it is pressed.
                return (Harness.Start(), 418, 924);
            case "+ CHOOSE RESEARCH":
            {
                // The list to choose from comes up with the first track's button under the far end of it.
                var app = Harness.Start();
                (app.Save.highestTier, app.Save.essence) = (2, 100_000);
                app.Save.TaskProgress(TaskId.BossContracts, 0);
                app.Platform.TapLabel("RESEARCH");
                return (app, 400, 260);
            }
            case "boss cell":
            {
                // The boss page comes up with USE WARDEN under the second floor's boss cell.
                var app = Harness.Start();
                app.Save.highestTier = 2;
                app.Save.bosses.copies[0] = 1;
                app.Save.AssignBoss(1, 0);
                app.Platform.Frame();
                return (app, 416, 247 + 77 + 36);
            }
            case "room cell":
                return (Harness.Start(), 18 + 89 + 42, 247 + 48);
            case "result card":
            {
                // The run report comes up with its X under the card's corner.
                var app = Harness.StartLive();
                app.Save.QuitRun();
                app.Save.ClaimAspectRewards();
                app.Platform.Frame();
                return (app, 420, 150);
            }
            case "tier start":
                return (Harness.Start(), 158, 556);
            case "BANK & CONTINUE":
            {
                // The desk comes up with its UTILITY tab under the button.
                var app = Harness.StartLive();
                app.Save.QuitRun();
                app.Platform.Frame();
                return (app, 240, 924);
            }
            case "WATCH NEXT BOSS":
            {
                var app = Battlefield.Start();
                return (app, 138, 502);
            }
            case "KEEP PLAYING":
            {
                // The prompt goes and the live map comes up under the button: a cell there opens the room view.
                var app = Battlefield.Start();
                app.Platform.TapLabel("X");
                return (app, 131, 473);
            }
            default: throw new ArgumentException(row);
        }
    }

    [Theory]
    [InlineData("!")]
    [InlineData("?")]
    [InlineData("BOSSES")]
    [InlineData("+ CHOOSE RESEARCH")]
    [InlineData("boss cell")]
    [InlineData("room cell")]
    [InlineData("result card")]
    [InlineData("tier start")]
    [InlineData("BANK & CONTINUE")]
    [InlineData("WATCH NEXT BOSS")]
    [InlineData("KEEP PLAYING")]
    public void ADoubleClickDoesWhatOneClickDoes(string row)
    {
        var (once, x, y) = SetUp(row);
        var (twice, _, _) = SetUp(row);
        using (once)
        using (twice)
        {
            string before = State(once);
            Click(once, x, y, twice: false);
            Click(twice, x, y, twice: true);
            Assert.NotEqual(before, State(once));
            Assert.Equal(State(once), State(twice));
        }
    }

    [Fact]
    public void TapsMeantForTheBattleAMomentAfterTheLastBossFellNeitherBankTheRunNorStartTheNext()
    {
        using var app = Harness.StartLive();
        var run = app.Save.run!;
        app.Frames(5);
        run.Bosses[run.Floors - 1].dead = true;
        Assert.True(app.Platform.RunFrames(10, () => run.ended));
        int runs = app.Save.runs;
        // A tab tapped where BANK & CONTINUE now stands, then an upgrade card where the desk's start button would be.
        app.Platform.Tap(240, 924);
        Assert.True(app.Platform.Shows("The final boss fell."));
        app.Frames(6);
        app.Platform.Tap(130, 556);
        Assert.False(run.Rewards.claimed);
        Assert.Same(run, app.Save.run);
        Assert.Equal(runs, app.Save.runs);
        Assert.True(app.Platform.Shows("RUN ASPECTS"));

        // Once the moment has passed, the results take their button.
        app.Frames(45);
        app.Platform.TapLabel("BANK & CONTINUE");
        Assert.True(run.Rewards.claimed);
        Assert.False(app.Save.RunLive);
    }
}
