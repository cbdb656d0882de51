/*
 * Covers searching an empty plot for treasure. A party with room in its bags repeats short
 * searches until the supply, its bags or the limit for one visit stops it, then walks on. Several
 * searches count as one encounter.
 */
using static Quillstone.Gravenook.Management.Tests.Model.VisitFixture;

namespace Quillstone.Gravenook.Management.Tests.Model.Encounters;

public class SearchTests
{
    /// <summary>
    /// A search uses 1 supply and yields 2 loot, with at most three per visit: a supply of 6 gives
    /// 6 loot and leaves 3.
    /// </summary>
    [Theory]
    [InlineData(6, VisitGoal.Explore, 0, 6, 3)]
    [InlineData(2, VisitGoal.Explore, 0, 4, 0)] // two searches, one encounter
    [InlineData(6, VisitGoal.BossChallenge, 0, 0, 6)]
    [InlineData(6, VisitGoal.Explore, 14, 14, 6)] // bags full: 2 x level + 12
    [InlineData(0, VisitGoal.Explore, 0, 0, 0)]
    public void EmptyPlotsOfferAShortTreasureBreak(int supply, VisitGoal goal, int loot, int finalLoot, int supplyLeft)
    {
        var d = Started();
        var p = Inside(d, 0, 0, 3);
        (p.goal, p.earned) = (goal, loot);
        Plot(d, 0, 3).searchSupply = supply;
        d.Tick(Step);
        // The text depends on the supply alone, even when the goal or full bags rule out a search.
        Assert.Equal(supply > 0 ? "Something to search here." : "Shoot... no loot.", p.activity);
        RunUntil(d, () => p.nextRoom == 4);
        Assert.Equal((finalLoot, supplyLeft), (p.earned, Plot(d, 0, 3).searchSupply));
        bool searched = finalLoot > loot;
        Assert.Equal(searched ? 1 : 0, p.encounters);
        Assert.Equal(searched, (p.encounterKinds & 1) == 1);
    }

    [Fact]
    public void ASearchThatFindsThePlotEmptiedCountsNoEncounter()
    {
        var d = Started();
        var p = Inside(d, 0, 0, 3, PartyState.Gathering);
        (p.timer, p.searchCount) = (Step, 0);
        Plot(d, 0, 3).searchSupply = 0; // another party took the last of it
        d.Tick(Step);
        Assert.Equal((PartyState.Walking, 4, 0, 0), (p.state, p.nextRoom, p.encounters, p.encounterKinds));
    }
}
