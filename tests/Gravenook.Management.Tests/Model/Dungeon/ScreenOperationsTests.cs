/*
 * Checks operations that change the dungeon on request, and the questions that say beforehand
 * whether they would succeed. The saved JSON serves both as a snapshot, to show that a refusal
 * changed nothing, and as a way to clone a model. State that is not saved is therefore outside
 * what these comparisons can see.
 */
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Tests.Model.Dungeon;

public class ScreenOperationsTests
{
    private static string Json(DungeonModel d) => SaveJson.Write(d.ToSave(), nullRecordsAsDefaults: true);

    /// <summary>
    /// The cycle runs 5, 8, 12 and back to 5.
    /// </summary>
    [Theory]
    [InlineData(8, 12)]
    [InlineData(12, 5)]
    [InlineData(5, 8)]
    [InlineData(7, 8)] // a damaged value restarts the cycle
    public void CapacityCyclesThroughTheOfferedSizes(int from, int to)
    {
        var d = DungeonModel.Create();
        d.pool.capacity = from;
        Assert.True(d.pool.CycleCapacity());
        Assert.Equal(to, d.pool.capacity);
    }

    [Fact]
    public void FloorAdmissionsToggleOnAValidFloorOnly()
    {
        var d = DungeonModel.Create();
        Assert.True(d.construction.ToggleFloorAdmissions(2));
        Assert.True(d.floors[2].admissionsClosed);
        Assert.True(d.construction.ToggleFloorAdmissions(2));
        Assert.False(d.floors[2].admissionsClosed);

        string before = Json(d);
        // Floors count from 0, so 2 is the last one and 3 is just past the end.
        Assert.False(d.construction.ToggleFloorAdmissions(-1));
        Assert.False(d.construction.ToggleFloorAdmissions(3));
        Assert.Equal(before, Json(d));
    }

    [Fact]
    public void TheDungeonOpensOnce()
    {
        var d = DungeonModel.Create();
        Assert.True(d.OpenDungeon());
        Assert.True(d.schedule.started);
        Assert.False(d.OpenDungeon());
    }

    /// <summary>
    /// Values beyond the ends of the table take the nearest price: 0 costs the same as 5, and 12
    /// the same as 9.
    /// </summary>
    [Theory]
    [InlineData(0, 250)]
    [InlineData(5, 250)]
    [InlineData(6, 500)]
    [InlineData(9, 4000)]
    [InlineData(12, 4000)]
    public void HeroSlotPricesReadFromTheTable(int slot, int price) => Assert.Equal(price, HeroLineup.HeroSlotPrice(slot));

    /// <summary>Each question answers what its operation does, on states from a scripted game.</summary>
    [Theory]
    [InlineData(700L, 90f, 12f)]
    [InlineData(1200L, 5000f, 500f)] // night: boss revive and rally are refused
    [InlineData(2500L, 5000f, 500f)]
    [InlineData(2500L, 30f, 5f)]
    public void QuestionsAgreeWithTheirOperations(long ticks, float gold, float essence)
    {
        var d = PlayerScript.StartedModel();
        var script = new PlayerScript(5);
        for (long t = 0; t < ticks; t++)
        {
            script.Act(d, t);
            d.Tick(0.25f);
        }
        // Only the 1200-tick case, 300 seconds in, has to land at night; the other cases cover the
        // answers given by day.
        Assert.Equal(ticks == 1200, d.schedule.IsNight);
        (d.ledger.gold, d.ledger.essence, d.ledger.renown) = (gold, essence, 30);
        string json = Json(d);
        // Each call builds a new model from the same snapshot, so gold spent by one operation
        // cannot change the answer to the next question.
        DungeonModel Copy() => SaveJson.Read<DungeonSave>(json)!.ToModel();

        // Both loops run one step past each end, so invalid floors and plots must be refused by
        // the question and the operation alike.
        for (int f = -1; f <= DungeonModel.FloorCount; f++)
        {
            Assert.Equal(d.construction.CanUnlockFloor(f), Copy().construction.UnlockFloor(f));
            Assert.Equal(d.construction.CanUpgradeBoss(f), Copy().construction.UpgradeBoss(f));
            Assert.Equal(d.aid.CanRally(f), Copy().aid.Rally(f));
            Assert.Equal(d.aid.CanReviveBoss(f), Copy().aid.ReviveBoss(f));
            for (int s = -1; s <= Floor.Plots; s++)
            {
                Assert.Equal(d.construction.CanUpgrade(f, s), Copy().construction.Upgrade(f, s));
                foreach (var kind in Enum.GetValues<RoomKind>())
                    Assert.Equal(d.construction.CanBuild(f, s, kind), Copy().construction.Build(f, s, kind));
            }
        }
        for (int id = -1; id <= d.pool.parties.Count; id++) Assert.Equal(d.aid.CanHeal(id), Copy().aid.Heal(id));
        // Recruiting reports a refusal as null, not false.
        foreach (int count in new[] { 0, 1, 2, 10 }) Assert.Equal(d.lineup.CanRecruit(count), Copy().lineup.RecruitHeroes(count) != null);
        // The operations ran on copies, so an unchanged snapshot shows that asking the questions
        // altered nothing saved.
        Assert.Equal(json, Json(d));
    }
}
