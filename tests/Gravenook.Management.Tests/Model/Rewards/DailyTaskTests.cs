/*
 * Checks the daily task board: progress, claims, and the turn of days and weeks. Track feeds
 * progress into the current day, ClaimTask and ClaimChest pay out, and RefreshRewards takes a time
 * in Unix seconds and turns the board when the UTC day moves on, paying what was completed but not
 * claimed. A first refresh has to come before any progress counts, which is why the Model helper
 * makes one.
 */
namespace Quillstone.Gravenook.Management.Tests.Model.Rewards;

public class DailyTaskTests
{
    private const long Day = 86400;
    // 5 January 1970 was a Monday: UTC day 4 starts week 1.
    private const long MondayWeek1 = 4 * Day;

    /// <summary>
    /// Opens the board at one in the morning on Monday, UTC day 4, unless given another time.
    /// </summary>
    private static DungeonModel Model(long now = MondayWeek1 + 3600)
    {
        var d = DungeonModel.Create();
        d.RefreshRewards(now);
        return d;
    }

    [Fact]
    public void NothingCountsBeforeTheFirstRefresh()
    {
        var r = new DungeonRewards();
        // No day is set yet, so the progress is ignored instead of landing on an unknown day.
        r.Record(0, 1);
        Assert.Equal(0, r.progress[0]);
        var d = Model();
        // Weeks start on Monday: (4 + 3) / 7 = 1.
        Assert.Equal((4L, 1L), (d.tasks.rewards!.day, d.tasks.rewards.week));
    }

    [Fact]
    public void AdmissionsCompleteTasksOnceAndCapProgress()
    {
        var d = Model();
        for (int i = 0; i < 6; i++)
            for (int task = 0; task < 3; task++) d.tasks.Track((DailyTask)task, 1);
        var r = d.tasks.rewards!;
        // Six rounds stop at the targets of 1 and 5, while the third task still needs more than 6.
        // Each completion adds to the weekly count once, however often it is tracked afterwards.
        Assert.Equal(new[] { 1, 5, 6 }, r.progress[..3]);
        Assert.Equal(new[] { true, true, false }, r.completed[..3]);
        Assert.Equal(2, r.weeklyCompleted);

        d.tasks.Track(DailyTask.BankLoot, 45);
        d.tasks.Track(DailyTask.BankLoot, 5);
        d.tasks.Track(DailyTask.BankLoot, -3);
        d.tasks.Track((DailyTask)DungeonRewards.TaskCount, 1);
        // 45 is capped at 30 and completes a third task; the later 5, the negative amount and the
        // index past the last task change nothing.
        Assert.Equal((30, 3), (r.progress[6], r.weeklyCompleted));
    }

    [Theory]
    [InlineData(false, -1)]
    [InlineData(false, DungeonRewards.TaskCount)]
    [InlineData(true, -1)]
    [InlineData(true, DungeonRewards.ChestCount)]
    public void AClaimOffTheBoardIsRefused(bool chest, int index)
    {
        var d = Model();
        var r = d.tasks.rewards!;
        // With ample weekly progress and all tasks completed, the index is the only ground left
        // for refusing.
        r.weeklyCompleted = 100;
        Array.Fill(r.completed, true);
        Assert.False(chest ? d.tasks.ClaimChest(index) : d.tasks.ClaimTask(index));
        Assert.Equal(90f, d.ledger.gold);
    }

    [Fact]
    public void ClaimPaysGoldAndAGemOnce()
    {
        var d = Model();
        float gold = d.ledger.gold;
        int gems = d.heroes!.gems;
        Assert.False(d.tasks.ClaimTask(3));
        d.tasks.Track(DailyTask.FinishVisits, 3);
        Assert.True(d.tasks.ClaimTask(3));
        Assert.False(d.tasks.ClaimTask(3));
        Assert.Equal((gold + 35f, gems + 1), (d.ledger.gold, d.heroes.gems));
        Assert.False(d.tasks.ClaimTask(-1));
    }

    [Fact]
    public void RefreshIsIdleWithinADayAndPaysTheOldDayOnce()
    {
        var d = Model();
        d.tasks.Track(DailyTask.CloseDay, 1);
        d.tasks.Track(DailyTask.BossChallenge, 1);
        // Claims one of the two completed tasks and leaves task 9 unpaid for the turn of the day.
        d.tasks.ClaimTask(8);
        float gold = d.ledger.gold;
        // 80000 s is still inside the same day of 86400 s, so nothing is paid or cleared.
        d.RefreshRewards(MondayWeek1 + 80000);
        Assert.True(d.tasks.rewards!.completed[9]);
        Assert.Equal(gold, d.ledger.gold);

        d.RefreshRewards(MondayWeek1 + 2 * Day + 10);
        // Task 9 pays its 65 gold now, while task 8 is not paid twice. The weekly count stays at
        // 2, since Wednesday is in the same week.
        Assert.Equal(gold + 65f, d.ledger.gold);
        Assert.Equal(6L, d.tasks.rewards.day);
        Assert.All(d.tasks.rewards.completed, c => Assert.False(c));
        Assert.Equal(2, d.tasks.rewards.weeklyCompleted);

        // A clock set back changes nothing.
        d.RefreshRewards(MondayWeek1);
        Assert.Equal(6L, d.tasks.rewards.day);
    }

    // Days the clock stands behind the stored day after everything was claimed -> whether it came back to the clock's day.
    // A week behind is a clock put back: nothing moves, nothing opens. A year behind is a clock that ran ahead before:
    // the board comes back to today, claims kept, and the next day turns it as usual.
    [Theory]
    [InlineData(7, false)]
    [InlineData(365, true)]
    public void AStoredDayAheadIsKeptForAWeekAndComesBackToTodayBeyond(int behind, bool clamped)
    {
        // Day 404 lies in week 58. Seven days back, the board stays there; 365 days back, it moves
        // to day 39 and week 6.
        long storedDay = 4 + 400;
        var d = Model(storedDay * Day + 60);
        for (int task = 0; task < 10; task++) d.tasks.Track((DailyTask)task, 100);
        for (int task = 0; task < 10; task++) Assert.True(d.tasks.ClaimTask(task));
        Assert.True(d.tasks.ClaimChest(0));
        float gold = d.ledger.gold;

        long today = storedDay - behind;
        d.RefreshRewards(today * Day + 60);
        var r = d.tasks.rewards!;
        Assert.Equal(clamped ? today : storedDay, r.day);
        Assert.Equal(clamped ? (today + 3) / 7 : (storedDay + 3) / 7, r.week);
        Assert.All(r.claimed, Assert.True);
        Assert.True(r.chests[0]);
        Assert.Equal(gold, d.ledger.gold);

        // Counts from the day the board now holds, so the next day clears the claims in both
        // cases.
        d.RefreshRewards((r.day + 1) * Day + 60);
        Assert.All(r.claimed, Assert.False);
    }

    [Fact]
    public void FiveFullDaysOpenEveryChestAndMondayPaysWhatWasLeft()
    {
        var d = Model();
        for (int day = 0; day < 5; day++)
        {
            d.RefreshRewards(MondayWeek1 + day * Day + 60);
            for (int task = 0; task < 10; task++) d.tasks.Track((DailyTask)task, 100);
            if (day == 1)
            {
                // Twenty tasks are done after the second day, enough for chest 1 but not for chest
                // 2.
                Assert.True(d.tasks.ClaimChest(1));
                Assert.False(d.tasks.ClaimChest(1));
                Assert.False(d.tasks.ClaimChest(2));
            }
        }
        Assert.Equal(50, d.tasks.rewards!.weeklyCompleted);
        // Taken after the earlier days were paid by their refreshes, so only the fifth day's tasks
        // and the unopened chests are still owed.
        float gold = d.ledger.gold;
        int gems = d.heroes!.gems;

        d.RefreshRewards(MondayWeek1 + 7 * Day);
        int taskGold = 0;
        for (int i = 0; i < 10; i++) taskGold += DungeonRewards.Gold(i);
        Assert.Equal(gold + taskGold + 100 + 225 + 325 + 500, d.ledger.gold);
        // The first 10 is one gem for each of the ten tasks, the rest comes from four chests.
        // Chest 1 is missing from both sums because it was claimed on the second day.
        Assert.Equal(gems + 10 + 10 + 25 + 40 + 60, d.heroes.gems);
        Assert.Equal((2L, 0), (d.tasks.rewards.week, d.tasks.rewards.weeklyCompleted));
        Assert.All(d.tasks.rewards.chests, c => Assert.False(c));
    }

    [Fact]
    public void SundayAndMondayFallInDifferentWeeks()
    {
        // The last second of Sunday is day 3, and (3 + 3) / 7 = 0 keeps it in the week before.
        var d = Model(MondayWeek1 - 1);
        Assert.Equal((3L, 0L), (d.tasks.rewards!.day, d.tasks.rewards.week));
        d.RefreshRewards(MondayWeek1);
        Assert.Equal(1L, d.tasks.rewards.week);
        // A time before 1970 gives day 0 and not a negative day.
        Assert.Equal(0L, Model(-500).tasks.rewards!.day);
    }
}
