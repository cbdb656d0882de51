/*
 * Checks singular and plural wording in the drawn screens and in the text of the away report. The
 * screen cases set a count in the model, bring up the panel that prints it and search the labels,
 * while the report cases call the text builder directly. xUnit makes a new instance for each case,
 * so no count carries over.
 */
namespace Quillstone.Gravenook.Management.Front.Tests.Screens;

/// <summary>A count that varies is written in the right number: one of a thing, or more.</summary>
public sealed class CountTextTests : IDisposable
{
    private readonly GameHarness h = new GameHarness().Opened();

    public void Dispose() => h.Dispose();

    [Theory]
    [InlineData("storage", 1, "STORAGE / 1 ITEM")]
    [InlineData("storage", 2, "STORAGE / 2 ITEMS")]
    [InlineData("weekly", 1, "1 daily task completed this week.")]
    [InlineData("weekly", 11, "11 daily tasks completed this week.")]
    public void AScreenCountSaysTheRightNumber(string screen, int count, string text)
    {
        if (screen == "storage")
        {
            for (int i = 0; i < count; i++) h.Model.construction.storedRooms.Add(new Room { kind = RoomKind.Darts, level = 1 });
            h.Model.floors[0].rooms[3].kind = RoomKind.Empty;
            // The storage line shows on the panel of an empty plot, and 400 * 4 - 22 = 1578
            // scrolls room 3 into view.
            h.ShowFloor(0, 3, 1578);
        }
        else
        {
            h.Model.tasks.rewards!.weeklyCompleted = count;
            h.Game.nav.tab = DungeonGame.MissionsTab;
            h.Game.screens.RewardsPanel.rewardTab = RewardsPanel.WeeklyPage;
            h.P.Frame();
        }
        Assert.NotNull(h.P.FindLabelContaining(text));
    }

    /// <summary>
    /// The blank line before the expected text pins it to the start of a paragraph, so 11 could not
    /// pass for 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1 shift completed\n1 visit hosted\n")]
    [InlineData(3, 0, "3 shifts completed\n0 visits hosted\n")]
    public void TheAwayReportCountsShiftsAndVisitsInTheRightNumber(int shifts, int visits, string start) =>
        Assert.Contains("\n\n" + start, DungeonGame.AwayReport(60, 60, shifts, visits, new double[Ledger.RunningLength]));
}
