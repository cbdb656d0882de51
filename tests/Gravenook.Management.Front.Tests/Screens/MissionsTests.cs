/*
 * Checks the missions tab by writing progress straight into the model, drawing a frame and tapping
 * where the button should be. The constructor opens the tab with the clock paused, so balances
 * move only through what a test does. Each claim is then judged by its claimed flag, the gold,
 * gems or essence paid, and the toast. Buttons are found by exact canvas position, so a moved row
 * makes these tests fail even when the payout is right.
 */
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Management.Front.Tests.Screens;

public sealed class MissionsTests : IDisposable
{
    private readonly GameHarness h = new();

    public MissionsTests()
    {
        h.OpenPaused(DungeonGame.MissionsTab);
        h.P.Frame();
    }

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Read through the model at each use, so it follows whatever model the harness currently
    /// holds.
    /// </summary>
    private DungeonRewards Rewards => h.Model.tasks.rewards!;

    /// <summary>
    /// Compares positions exactly, and Single throws unless precisely one button starts at that
    /// point.
    /// </summary>
    private DrawCommand ButtonAt(float x, float y) => h.P.Buttons.Single(b => b.Canvas.X == x && b.Canvas.Y == y);

    [Fact]
    public void ClaimingACompletedTaskPaysAndNotifies()
    {
        // Tasks are shown five to a page, so index 7 is on page 1 in row 7 - 5 = 2; its button
        // starts at 350 + 89 * 2 + 16 = 544.
        h.Game.screens.RewardsPanel.taskPage = 1;
        Rewards.progress[7] = 2;
        Rewards.completed[7] = true;
        // Balances are read before the tap, because the checks below compare the difference paid
        // rather than a fixed total.
        float gold = h.Model.ledger.gold;
        int gems = h.Model.heroes!.gems;
        h.P.Frame();
        Assert.True(h.P.Shows("2 / 2  +55g +1 gem"));
        Assert.True(ButtonAt(316, 350 + 89 * 2 + 16).Enabled);

        h.P.Tap(380, 350 + 89 * 2 + 40);
        Assert.True(Rewards.claimed[7]);
        Assert.Equal(gold + 55, h.Model.ledger.gold, 3);
        Assert.Equal(gems + 1, h.Model.heroes.gems);
        Assert.Equal("Daily reward collected.", h.Game.toast);
        Assert.False(ButtonAt(316, 350 + 89 * 2 + 16).Enabled);
        Assert.True(h.P.Shows("CLAIMED"));
    }

    /// <summary>
    /// The tap lands on the disabled button of row 1, and the empty toast shows that the refusal
    /// raises no notice.
    /// </summary>
    [Fact]
    public void AnUnfinishedTaskCannotBeClaimedAndSaysNothing()
    {
        Rewards.progress[1] = 4;
        float gold = h.Model.ledger.gold;
        h.P.Frame();
        Assert.False(ButtonAt(316, 350 + 89 + 16).Enabled);
        h.P.Tap(380, 350 + 89 + 40);
        Assert.False(Rewards.claimed[1]);
        Assert.Equal(gold, h.Model.ledger.gold);
        Assert.Equal("", h.Game.toast);
    }

    [Fact]
    public void PagesAndSubTabsKeepTheirOwnState()
    {
        h.P.TapLabel("TASKS 6–10");
        Assert.Equal(1, h.Game.screens.RewardsPanel.taskPage);
        Assert.True(h.P.Shows(DungeonRewards.Names[5]));
        Assert.False(h.P.Shows(DungeonRewards.Names[0]));
        // Going to another sub-tab and back must leave the daily list on its second page.
        h.P.TapLabel("WEEKLY");
        h.P.TapLabel("DAILIES");
        Assert.Equal(1, h.Game.screens.RewardsPanel.taskPage);
        Assert.True(h.P.Shows(DungeonRewards.Names[9]));
    }

    /// <summary>
    /// Runs the threshold from both sides: 39 leaves the fourth chest shut, 40 opens it. Its row
    /// index is 3, so the button starts at 352 + 273 + 19 = 644; the fifth chest stays disabled in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(39, false)]
    [InlineData(40, true)]
    public void TheFourthChestNeedsFortyTasks(int completed, bool enabled)
    {
        h.Game.screens.RewardsPanel.rewardTab = RewardsPanel.WeeklyPage;
        Rewards.weeklyCompleted = completed;
        h.P.Frame();
        Assert.True(h.P.Shows(completed + " daily tasks completed this week. Resets Monday 00:00 UTC."));
        Assert.True(h.P.Shows("CHEST 4 / 40 tasks"));
        Assert.Equal(enabled, ButtonAt(319, 352 + 91 * 3 + 19).Enabled);
        Assert.False(ButtonAt(319, 352 + 91 * 4 + 19).Enabled);
    }

    [Fact]
    public void OpeningAChestPaysAndNotifies()
    {
        h.Game.screens.RewardsPanel.rewardTab = RewardsPanel.WeeklyPage;
        Rewards.weeklyCompleted = 12;
        float gold = h.Model.ledger.gold;
        int gems = h.Model.heroes!.gems;
        h.P.Frame();
        h.P.Tap(380, 352 + 40);
        Assert.True(Rewards.chests[0]);
        Assert.Equal(gold + 100, h.Model.ledger.gold, 3);
        Assert.Equal(gems + 10, h.Model.heroes.gems);
        Assert.Equal("Weekly chest opened!", h.Game.toast);
        Assert.True(h.P.Shows("CLAIMED"));
    }

    [Fact]
    public void StarterContractClaimsOnceItsTargetIsMet()
    {
        h.Game.screens.RewardsPanel.rewardTab = RewardsPanel.StarterPage;
        h.Model.ledger.admissions = 4;
        h.P.Frame();
        Assert.True(h.P.Shows("Host 5 visits / +50g +8 essence"));
        Assert.False(h.P.Shows("100 GEMS / earned in play"));
        // With 4 of 5 visits the tap must change nothing; the same tap is repeated below once the
        // fifth is counted.
        h.P.Tap(200, 350 + 79 + 18);
        Assert.Equal(0, h.Model.contracts.claimed[0]);
        Assert.Equal("", h.Game.toast);

        h.Model.ledger.admissions = 5;
        float gold = h.Model.ledger.gold, essence = h.Model.ledger.essence;
        h.P.Frame();
        h.P.Tap(200, 350 + 79 + 18);
        // The claim is kept as a number, 0 before and 1 after, not as a bool.
        Assert.Equal(1, h.Model.contracts.claimed[0]);
        Assert.Equal(gold + 50, h.Model.ledger.gold, 3);
        Assert.Equal(essence + 8, h.Model.ledger.essence, 3);
        Assert.Equal("Starter contract claimed.", h.Game.toast);
        Assert.False(ButtonAt(31, 350 + 79).Enabled);
    }
}
