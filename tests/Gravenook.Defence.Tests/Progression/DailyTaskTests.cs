/*
 * Checks ten daily tasks and five weekly chests kept in a DefenceSave, under the clock that
 * ClockTest lets each test move through Local. TaskProgress fills a task, ClaimTask pays it and
 * adds one to weeklyTasks, and that count opens the chests for ClaimWeekly. Day and week changes
 * are noticed by the save's own calls, so the tests only move the clock and then ask again. The
 * last theory damages that state and expects EnsureTasks to refuse it.
 */
namespace Quillstone.Gravenook.Defence.Tests.Progression;

public class DailyTaskTests : ClockTest
{
    /// <summary>
    /// The time is 23:59 so that the last minute of Sunday 15 March still belongs to Monday the
    /// 9th. 1 January 2026 is a Thursday, so its key falls in the year before.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 9, "2026-03-09")]   // Monday
    [InlineData(2026, 3, 11, "2026-03-09")]
    [InlineData(2026, 3, 15, "2026-03-09")]  // Sunday
    [InlineData(2026, 3, 16, "2026-03-16")]
    [InlineData(2026, 1, 1, "2025-12-29")]   // across the year
    public void WeekKeyIsTheMonday(int year, int month, int day, string week) =>
        Assert.Equal(week, DefenceSave.WeekKey(new DateTime(year, month, day, 23, 59, 0)));

    /// <summary>
    /// Task 6 stops at its goal of 100 although 150 is reported, and zero or negative amounts leave
    /// it there. Ids 10 and -1 lie outside the ten tasks and must be ignored without an exception.
    /// </summary>
    [Fact]
    public void ProgressStopsAtTheGoal()
    {
        var save = Fresh();
        save.TaskProgress(6, 150);
        save.TaskProgress(6, 0);
        save.TaskProgress(6, -5);
        Assert.Equal(100, save.taskProgress[6]);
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
        Assert.Equal((essence + 60, gems + 1, 1), (save.essence, save.gems, save.weeklyTasks));
        Assert.False(save.ClaimTask(0));
        Assert.False(save.ClaimTask(1));
        Assert.False(save.ClaimTask(10));
        Assert.False(save.HasDailyClaim);

        // Sets the count directly to open the last chest, number 4, without fifty claims. Its
        // reward is paid once, and chest 5 does not exist.
        save.weeklyTasks = 50;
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
        var save = Fresh();
        for (int day = 0; day < 7; day++)
        {
            Local = new DateTime(2026, 3, 9 + day, 9, 0, 0);
            for (int id = 0; id < 10; id++)
            {
                save.TaskProgress(id, 1000);
                Assert.True(save.ClaimTask(id));
            }
            if (day >= 5) continue;
            // After day d the count is 10 × (d + 1), which opens chest d but not the next: 20
            // claims open chest 1 and leave chest 2 shut.
            if (day < 4) Assert.False(save.WeeklyReady(day + 1));
            Assert.True(save.ClaimWeekly(day));
        }
        Assert.Equal(70, save.weeklyTasks);
        Assert.All(save.weeklyClaimed, Assert.True);

        Local = new DateTime(2026, 3, 16, 9, 0, 0);
        // Nothing else touches the save after the clock moves, so reading HasWeeklyClaim must
        // itself start the new week.
        Assert.False(save.HasWeeklyClaim);
        Assert.Equal(0, save.weeklyTasks);
        Assert.All(save.weeklyClaimed, Assert.False);
        Assert.Equal("2026-03-16", save.taskWeek);
    }

    [Fact]
    public void TheSeventyFirstClaimOfAWeekCountsNoMore()
    {
        var save = Fresh();
        // Seventy is ten tasks on seven days. A further claim still pays, but the count must stay
        // put, because 71 fails the load check below.
        save.weeklyTasks = 70;
        save.TaskProgress(9, 1);
        Assert.True(save.ClaimTask(9));
        Assert.Equal(70, save.weeklyTasks);
    }

    [Fact]
    public void AnyDateChangeStartsTheDayAfresh()
    {
        var save = Fresh();
        save.TaskProgress(6, 40);
        // Going back a day resets progress just as going forward does, and returning to the 11th
        // does not bring back the 40 reported there earlier.
        Local = Local.AddDays(-1);
        save.EnsureTasks();
        Assert.Equal(0, save.taskProgress[6]);
        Assert.Equal("2026-03-10", save.taskDay);
        save.TaskProgress(6, 40);
        Local = Local.AddDays(1);
        Assert.False(save.DailyReady(6));
        Assert.Equal(0, save.taskProgress[6]);
        Assert.Equal("2026-03-11", save.taskDay);
    }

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
            case "progress length": save.taskProgress = new int[9]; break;
            case "claimed length": save.taskClaimed = new bool[11]; break;
            case "weekly length": save.weeklyClaimed = new bool[4]; break;
            case "weekly count": save.weeklyTasks = 71; break;
            case "negative": save.taskProgress[3] = -1; break;
        }
        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => save.EnsureTasks()).Message);
    }
}
