/*
 * Tests the daily and weekly task board of a save. TaskProgress fills ten daily tasks, ClaimTask
 * pays for a finished one and counts it towards the week, and ClaimWeekly opens five chests as
 * that count grows. The board stores the day and the Monday it belongs to, and is brought up to
 * date when it is used or when EnsureTasks is called. Tests move the date by setting Local, then
 * check what was cleared and what was kept.
 */
namespace Quillstone.Gravenook.Defence.Tests.Progression;

public class DailyTaskTests : ClockTest
{
    /// <summary>
    /// The key steps back to Monday: Sunday 15 March goes back six days to the 9th, not forward to
    /// the 16th, and Thursday 1 January goes back three days into December. The late hour shows
    /// that the time of day does not matter.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 9, "2026-03-09")]   // Monday
    [InlineData(2026, 3, 11, "2026-03-09")]
    [InlineData(2026, 3, 15, "2026-03-09")]  // Sunday
    [InlineData(2026, 3, 16, "2026-03-16")]
    [InlineData(2026, 1, 1, "2025-12-29")]   // across the year
    public void WeekKeyIsTheMonday(int year, int month, int day, string week) =>
        Assert.Equal(week, DefenceSave.WeekKey(new DateTime(year, month, day, 23, 59, 0)));

    [Fact]
    public void ProgressStopsAtTheGoal()
    {
        var save = Fresh();
        // Task 6 has a goal of 100, so 150 is cut to 100, and the zero and negative amounts that
        // follow leave it there.
        save.TaskProgress(6, 150);
        save.TaskProgress(6, 0);
        save.TaskProgress(6, -5);
        Assert.Equal(100, save.tasks.progress[6]);
        // Task ids run from 0 to 9. Nothing is asserted after these two calls; the test would fail
        // if an id outside that range threw.
        save.TaskProgress(10, 1);
        save.TaskProgress(-1, 1);
    }

    [Fact]
    public void ClaimsPayByRewardTier()
    {
        var save = Fresh();
        save.highestTier = 4;
        save.TaskProgress(0, 1);
        int essence = save.essence, gems = save.gems;
        Assert.True(save.DailyReady(0));
        Assert.True(save.HasDailyClaim);
        Assert.True(save.ClaimTask(0));
        Assert.Equal((essence + 60, gems + 1, 1), (save.essence, save.gems, save.tasks.weeklyTasks));
        // Three different refusals: a task already claimed, one not yet finished, and an id past
        // the end.
        Assert.False(save.ClaimTask(0));
        Assert.False(save.ClaimTask(1));
        Assert.False(save.ClaimTask(10));
        Assert.False(save.HasDailyClaim);

        // Set directly to reach the last chest, number 4, without claiming fifty tasks.
        save.tasks.weeklyTasks = 50;
        Assert.Equal(2700, save.WeeklyEssenceReward(4));
        essence = save.essence;
        gems = save.gems;
        Assert.True(save.ClaimWeekly(4));
        Assert.Equal((essence + 2700, gems + 60), (save.essence, save.gems));
        Assert.False(save.ClaimWeekly(4));
        Assert.False(save.ClaimWeekly(5));
    }

    [Fact]
    public void AWeekOfClaimsOpensTheChestsInTurn()
    {
        // The week has to start on a Monday, so that seven days of claims share one week key.
        Local = new DateTime(2026, 3, 9, 9, 0, 0);
        var save = Fresh();
        for (int day = 0; day < 7; day++)
        {
            Local = new DateTime(2026, 3, 9 + day, 9, 0, 0);
            for (int id = 0; id < 10; id++)
            {
                save.TaskProgress(id, 1000);
                Assert.True(save.ClaimTask(id));
            }
            // There are five chests, so the last two days just add claims. Chest n opens by 10 ×
            // (n + 1) claims: after day 0 the count is 10, which opens chest 0 but not chest 1.
            if (day >= 5) continue;
            if (day < 4) Assert.False(save.WeeklyReady(day + 1));
            Assert.True(save.ClaimWeekly(day));
        }
        Assert.Equal(70, save.tasks.weeklyTasks);
        Assert.All(save.tasks.weeklyClaimed, Assert.True);

        Local = new DateTime(2026, 3, 16, 9, 0, 0);
        // This read comes first on purpose: it moves the board to the new week, and the fields
        // checked below would otherwise still hold the old one.
        Assert.False(save.HasWeeklyClaim);
        Assert.Equal(0, save.tasks.weeklyTasks);
        Assert.All(save.tasks.weeklyClaimed, Assert.False);
        Assert.Equal("2026-03-16", save.tasks.week);
    }

    /// <summary>
    /// The count stops at seven days of ten tasks. EnsureTasks refuses a stored count of 71, so
    /// counting one further would make the record unloadable.
    /// </summary>
    [Fact]
    public void TheSeventyFirstClaimOfAWeekCountsNoMore()
    {
        var save = Fresh();
        save.tasks.weeklyTasks = 70;
        save.TaskProgress(9, 1);
        Assert.True(save.ClaimTask(9));
        Assert.Equal(70, save.tasks.weeklyTasks);
    }

    /// <summary>Every daily task and the first chest claimed on Wednesday 2026-03-11.</summary>
    private DefenceSave ClaimedBoard()
    {
        var save = Fresh();
        // With the ten claims below the count ends at 20. Chest 1 is then within reach but left
        // unclaimed, which is why BoardOpen looks at chest 0 alone.
        save.tasks.weeklyTasks = 10;
        for (int id = 0; id < 10; id++)
        {
            save.TaskProgress(id, 1000);
            Assert.True(save.ClaimTask(id));
        }
        Assert.True(save.ClaimWeekly(0));
        return save;
    }

    private static bool BoardOpen(DefenceSave save) => save.HasDailyClaim || save.tasks.claimed.Contains(false) || !save.tasks.weeklyClaimed[0];

    // The clock moves by these days from the day everything was claimed, and back; the board opens again only past the
    // day it was claimed on. A clock put back a day or a week never opens it; a date stored a year ahead is a clock that
    // ran wrong: the board comes back to today with its claims kept, and the next day opens it.
    [Theory]
    [InlineData(-1)]
    [InlineData(-7)]
    public void AClockPutBackNeverOpensAClaimedBoardAgain(int days)
    {
        var save = ClaimedBoard();
        var claimedOn = Local;
        Local = claimedOn.AddDays(days);
        save.EnsureTasks();
        Assert.False(BoardOpen(save));
        // The stored keys stay ahead of the clock. Rewriting them to the earlier date would make
        // the return to the real day look like a new day and pay the tasks twice.
        Assert.Equal(("2026-03-11", "2026-03-09"), (save.tasks.day, save.tasks.week));
        Local = claimedOn;
        Assert.False(BoardOpen(save));
        Local = claimedOn.AddDays(1);
        save.EnsureTasks();
        Assert.True(save.tasks.claimed.All(c => !c));
        Assert.Equal("2026-03-12", save.tasks.day);
    }

    [Fact]
    public void ADateStoredFarAheadComesBackToTodayAndTheBoardTurnsTheNextDay()
    {
        var save = ClaimedBoard();
        // Here the keys are a year ahead and get pulled back, while the test above keeps keys that
        // are seven days ahead; the limit lies somewhere between the two.
        save.tasks.day = "2027-03-11";
        save.tasks.week = "2027-03-08";
        save.EnsureTasks();
        Assert.Equal(("2026-03-11", "2026-03-09"), (save.tasks.day, save.tasks.week));
        Assert.False(BoardOpen(save));

        Local = Local.AddDays(1);
        save.EnsureTasks();
        Assert.All(save.tasks.claimed, Assert.False);
        // Thursday is a new day in the same week, so the daily claims clear and the chest stays
        // claimed. Five days later it is Tuesday the 17th, whose Monday is the 16th.
        Assert.True(save.tasks.weeklyClaimed[0]);
        Local = Local.AddDays(5);
        save.EnsureTasks();
        Assert.All(save.tasks.weeklyClaimed, Assert.False);
        Assert.Equal("2026-03-16", save.tasks.week);
    }

    /// <summary>
    /// Unlike a date far ahead, an unreadable key also loses the claims, since nothing tells which
    /// day they belong to.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("not a date")]
    public void AStoredKeyThatIsNoDateStartsTheBoardAfresh(string? key)
    {
        var save = ClaimedBoard();
        save.tasks.day = key!;
        save.tasks.week = key!;
        save.EnsureTasks();
        Assert.Equal(("2026-03-11", "2026-03-09"), (save.tasks.day, save.tasks.week));
        Assert.All(save.tasks.claimed, Assert.False);
        Assert.All(save.tasks.weeklyClaimed, Assert.False);
    }

    /// <summary>
    /// EnsureTasks also validates the board, so these faults are raised on a record in memory
    /// without a load. The arrays must hold 10, 10 and 5 entries, and the weekly count may not pass
    /// 70.
    /// </summary>
    [Theory]
    [InlineData("progress length", "Invalid task state")]
    [InlineData("claimed length", "Invalid task state")]
    [InlineData("weekly length", "Invalid task state")]
    [InlineData("weekly count", "Invalid task state")]
    [InlineData("negative", "Invalid task progress")]
    public void BrokenTasksFailTheLoad(string fault, string message)
    {
        var save = Fresh();
        switch (fault)
        {
            case "progress length": save.tasks.progress = new int[9]; break;
            case "claimed length": save.tasks.claimed = new bool[11]; break;
            case "weekly length": save.tasks.weeklyClaimed = new bool[4]; break;
            case "weekly count": save.tasks.weeklyTasks = 71; break;
            case "negative": save.tasks.progress[3] = -1; break;
        }
        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => save.EnsureTasks()).Message);
    }
}
