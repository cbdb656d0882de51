/*
 * Tests the boss roster of a save: gems buy random copies through Recruit, AssignBoss and
 * SelectBoss place owned bosses on floors, and loading refuses a roster that breaks its rules. The
 * play tests start from Fresh() and read gems, copies and assignments after a call. The load tests
 * flatten a record with Stored, change it and pass it to Load. In assignments the index is the
 * floor and the value a boss id, with -1 for a floor that has no boss.
 */
namespace Quillstone.Gravenook.Defence.Tests.Progression;

public class BossCollectionTests : ClockTest
{
    [Fact]
    public void FreshRecordHasTheWelcomeGrant()
    {
        var save = Fresh();
        Assert.Equal(200, save.gems);
        Assert.Equal(20, save.bosses.copies.Length);
        Assert.Equal(1, save.bosses.copies[0]);
        Assert.Equal(0, save.bosses.copies.Skip(1).Sum());
        Assert.Equal([0, -1, -1, -1, -1, -1, -1, -1, -1, -1], save.bosses.assignments!);
        Assert.Equal("Welcome grant: 200 gems. King Gloop is already hired.", save.bosses.lastRecruitment);
    }

    /// <summary>
    /// One recruit costs 20 gems and a batch of 11 costs 200; counts such as 5 and 0 are refused
    /// however many gems there are. The rows sit on both sides of each price, 19 against 20 and 199
    /// against 200.
    /// </summary>
    [Theory]
    [InlineData(1, 19, false, 19)]
    [InlineData(1, 20, true, 0)]
    [InlineData(11, 199, false, 199)]
    [InlineData(11, 200, true, 0)]
    [InlineData(5, 1000, false, 1000)]
    [InlineData(0, 1000, false, 1000)]
    public void RecruitmentPrices(int count, int gems, bool done, int left)
    {
        var save = Fresh();
        save.gems = gems;
        uint random = save.bosses.random;
        Assert.Equal(done, save.Recruit(count));
        Assert.Equal(left, save.gems);
        // The 1 taken off is the King Gloop copy that a fresh record already holds.
        Assert.Equal(done ? count : 0, save.bosses.copies.Sum() - 1);
        // A refused recruit must leave the random state alone, or failed attempts would change
        // what the next paid one draws.
        Assert.Equal(done, save.bosses.random != random);
    }

    [Fact]
    public void RecruitmentTalliesInCatalogueOrderAndReplays()
    {
        var first = Fresh();
        var second = Fresh();
        Assert.True(first.Recruit(11));
        Assert.True(second.Recruit(11));
        Assert.Equal(first.bosses.copies, second.bosses.copies);
        Assert.Equal(first.bosses.lastRecruitment, second.bosses.lastRecruitment);

        var parts = first.bosses.lastRecruitment.Split(" / ");
        // A part reads as a name, then " x" and a number. Cutting at the last " x" keeps a name
        // whole even if it contains those characters. An unknown name gives id -1, which makes the
        // copies lookup below throw.
        var ids = parts.Select(p => Array.IndexOf(BossCatalogue.Names.ToArray(), p[..p.LastIndexOf(" x", StringComparison.Ordinal)])).ToList();
        Assert.Equal(ids.OrderBy(i => i), ids);
        Assert.Equal(11, parts.Sum(p => int.Parse(p[(p.LastIndexOf('x') + 1)..])));
        foreach (var (id, part) in ids.Zip(parts))
            Assert.EndsWith(" x" + (first.bosses.copies[id] - (id == 0 ? 1 : 0)), part);
    }

    [Fact]
    public void MovingABossLeavesItsOldFloorToTheWarden()
    {
        var save = Fresh();
        save.highestTier = 6;
        // Two copies still fill one floor: placing boss 4 on floor 5 empties floor 2.
        save.bosses.copies[4] = 2;
        Assert.True(save.AssignBoss(2, 4));
        Assert.True(save.AssignBoss(5, 4));
        Assert.Equal(-1, save.bosses.assignments![2]);
        Assert.Equal(4, save.bosses.assignments[5]);
        // Repeating a placement that already stands counts as a success.
        Assert.True(save.AssignBoss(5, 4));
        Assert.Equal(5, save.AssignedFloor(4));
        Assert.Equal(4, save.bosses.selected);

        // Id -1 clears the floor, yet boss 4 stays selected although it is no longer deployed.
        Assert.True(save.AssignBoss(5, -1));
        Assert.Equal(-1, save.AssignedFloor(4));
        Assert.Equal(4, save.bosses.selected);
    }

    /// <summary>
    /// Id -1 is legal and clears a floor, so -2 is the nearest bad negative id; 20 is one past the
    /// last boss.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]  // at highestTier
    [InlineData(-1, 0)]
    [InlineData(0, 20)]
    [InlineData(0, -2)]
    [InlineData(0, 7)]  // not owned
    public void RefusedDeploymentsChangeNothing(int floor, int id)
    {
        var save = Fresh();
        // Cloned because AssignBoss may write into the same array, and comparing that array with
        // itself would pass.
        var before = (int[])save.bosses.assignments!.Clone();
        Assert.False(save.AssignBoss(floor, id));
        Assert.Equal(before, save.bosses.assignments);
        Assert.Equal(0, save.bosses.selected);
    }

    [Fact]
    public void DeploymentIsAllowedDuringALiveRun()
    {
        var save = Fresh();
        save.bosses.copies[3] = 1;
        Assert.True(save.Start());
        Assert.True(save.Recruit(1));
        Assert.True(save.SelectBoss(3));
        Assert.Equal(3, save.bosses.assignments![0]);
    }

    [Theory]
    [InlineData("data version", "Invalid boss collection")]
    [InlineData("negative gems", "Invalid boss collection")]
    [InlineData("selected", "Invalid boss collection")]
    [InlineData("selected unowned", "Invalid boss collection")]
    [InlineData("no king", "Invalid boss collection")]
    [InlineData("copies length", "Invalid boss collection")]
    [InlineData("random", "Invalid boss collection")]
    [InlineData("negative copies", "Invalid boss copies")]
    [InlineData("deployment version", "Invalid boss deployment")]
    [InlineData("deployment length", "Invalid boss deployment")]
    [InlineData("unowned deployed", "Invalid or duplicate deployed boss")]
    [InlineData("twice deployed", "Invalid or duplicate deployed boss")]
    [InlineData("bad id", "Invalid or duplicate deployed boss")]
    public void BrokenCollectionsFailTheLoad(string fault, string message)
    {
        var save = Stored(Fresh());
        switch (fault)
        {
            case "data version": save.bossDataVersion = 2; break;
            case "negative gems": save.gems = -1; break;
            case "selected": save.selectedBoss = 20; break;
            case "selected unowned": save.selectedBoss = 3; break;
            // King Gloop stands on floor 0 in a fresh record, so this also leaves an unowned boss
            // deployed; the expected message shows that the collection check reports first.
            case "no king": save.bossCopies[0] = 0; break;
            case "copies length": save.bossCopies = new int[19]; break;
            case "random": save.recruitmentRandom = 0; break;
            case "negative copies": save.bossCopies[5] = -1; break;
            case "deployment version": save.deploymentVersion = 2; break;
            case "deployment length": save.bossAssignments = new int[9]; break;
            case "unowned deployed": save.bossAssignments![3] = 2; break;
            case "twice deployed": save.bossAssignments![3] = 0; break;
            case "bad id": save.bossAssignments![3] = -2; break;
        }
        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => Load(save)).Message);
    }

    /// <summary>
    /// A two-entry array is widened to 20 on load, while the 19-entry one above is refused, so a
    /// short array is not accepted in general.
    /// </summary>
    [Fact]
    public void TwoEntryCollectionsWidenAndKeepTheirCopies()
    {
        var stored = Stored(Fresh());
        stored.bossCopies = [3, 2];
        var save = Load(stored);
        Assert.Equal(20, save.bosses.copies.Length);
        Assert.Equal((3, 2), (save.bosses.copies[0], save.bosses.copies[1]));
    }
}
