/*
 * Covers the research tracks: what a level costs, how long it takes, which slot it occupies and
 * how a stored record is checked and migrated. Tests set levels and balances straight on a fresh
 * record and pass the time to BeginResearch and AdvanceResearch as an argument, so completion is
 * driven without waiting. A running track is held in two places that have to agree: its end time
 * under the track's index, and its index in `jobs` under the slot's number, where -1 marks an
 * empty slot.
 */
namespace Quillstone.Gravenook.Defence.Tests.Progression;

public class ResearchTests : ClockTest
{
    /// <summary>
    /// Track 0 grows by 12% a level, rounded up: 200 x 1.12^2 = 250.88 gives 251. Track 3 triples
    /// instead, from 250 to 750 to 2250.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 200)]
    [InlineData(0, 1, 224)]
    [InlineData(0, 2, 251)]
    [InlineData(3, 0, 250)]
    [InlineData(3, 1, 750)]
    [InlineData(3, 2, 2250)]
    [InlineData(4, 2, 4500)]
    [InlineData(5, 0, 500)]
    [InlineData(6, 3, 15000)]
    [InlineData(6, 4, 15000)]
    [InlineData(7, 1, 348)]
    [InlineData(8, 0, 400)]
    public void CostsWithoutDiscounts(int index, int level, int cost)
    {
        var save = Fresh();
        SetLevel(save, index, level);
        Assert.Equal(cost, save.ResearchCost(index));
    }

    [Fact]
    public void DiscountsMultiply()
    {
        var save = Fresh();
        save.research.levels[ResearchId.ResearchDiscount] = 50;
        save.aspects.fragments[24] = 1000;
        // 135 is 0.675 of the undiscounted 200, the product of the two reductions.
        Assert.Equal(135, save.ResearchCost(0));
    }

    [Fact]
    public void DurationsGrowToAWeekAndShrinkWithSpeedUps()
    {
        var save = Fresh();
        Assert.Equal(300, save.ResearchDuration(4));
        save.research.levels[0] = 99;
        // 604,800 seconds is seven days, the ceiling that a high level reaches.
        Assert.Equal(604800, save.ResearchDuration(0));
        save.research.levels[ResearchId.ResearchSpeed] = 100;
        save.aspects.fragments[23] = 1000;
        Assert.Equal(252000, save.ResearchDuration(0)); // 604800 / (1.2 x 2)
    }

    [Fact]
    public void OneSlotHoldsOneTrackUntilItCompletes()
    {
        var save = Fresh();
        save.essence = 10_000;
        Assert.True(save.BeginResearch(0, Noon, -1));
        Assert.Equal(0, save.research.jobs![0]);
        Assert.Equal((Noon, Noon + 300), (save.research.starts[0], save.research.ends[0]));
        Assert.Equal(9800, save.essence);
        Assert.Equal(1, save.tasks.progress[3]);
        // The track ends at Noon + 300, so one second earlier the only slot is still taken, for
        // another track as well as for the same one.
        Assert.False(save.BeginResearch(1, Noon + 299, -1));
        Assert.False(save.BeginResearch(0, Noon + 299, -1));

        // No call to AdvanceResearch comes first: BeginResearch itself completes what is due,
        // which raises track 0 to level 1 and frees the slot for track 1. The end second already
        // counts as finished.
        Assert.True(save.BeginResearch(1, Noon + 300, -1));
        Assert.Equal(1, save.research.levels[0]);
        Assert.Equal(0, save.research.ends[0]);
        Assert.Equal(1, save.research.jobs[0]);
    }

    [Fact]
    public void RefusalsChangeNothing()
    {
        var save = Fresh();
        save.essence = 199;
        Assert.False(save.BeginResearch(0, Noon, -1));
        // From here on essence is plentiful, so the remaining refusals must come from their own
        // rule and not from the price.
        save.essence = 1_000_000;
        Assert.False(save.BeginResearch(9, Noon, -1));
        Assert.False(save.BeginResearch(0, Noon, 1)); // slot not owned
        save.research.levels[3] = 3;
        Assert.False(save.BeginResearch(3, Noon, -1)); // at the cap
        // Track 5 is closed on a fresh record, whose highest tier is 1; the next test opens it
        // with tier 2.
        Assert.False(save.ResearchAvailable(5));
        Assert.False(save.BeginResearch(5, Noon, -1));
        Assert.True(save.Start());
        Assert.False(save.BeginResearch(0, Noon, -1));
        Assert.Equal(1_000_000, save.essence);
        Assert.Equal(0, save.BusyResearch);
    }

    [Fact]
    public void AutoUpgradesCompleteSwitchedOff()
    {
        var save = Fresh();
        save.highestTier = 2;
        save.essence = 500;
        // The switch is turned on beforehand so that the test can see completion turn it off: the
        // player gets the feature but has to enable it.
        save.autoBuy = true;
        Assert.True(save.ResearchAvailable(5));
        Assert.True(save.BeginResearch(5, Noon, -1));
        Assert.False(save.AdvanceResearch(Noon + 299));
        Assert.True(save.AdvanceResearch(Noon + 300));
        Assert.True(save.AutoUnlocked);
        Assert.False(save.autoBuy);
        Assert.Equal(-1, save.research.jobs![0]);
    }

    [Fact]
    public void SlotsAreBoughtWithGemsUpToFive()
    {
        var save = Fresh();
        // Prices double from 250, and four purchases take the record from one slot to the maximum
        // of five, spending exactly 3750.
        save.gems = 250 + 500 + 1000 + 2000;
        for (int i = 0; i < 4; i++) Assert.True(save.BuyResearchSlot());
        Assert.Equal((5, 0), (save.research.slots, save.gems));
        save.gems = 10_000;
        Assert.False(save.BuyResearchSlot());
        Assert.Equal(10_000, save.gems);
    }

    [Fact]
    public void SlotPriceIsRefusedOneGemShort()
    {
        var save = Fresh();
        save.gems = 249;
        Assert.False(save.BuyResearchSlot());
        Assert.Equal(1, save.research.slots);
    }

    /// <summary>
    /// A record from before slots has end times but no `jobs`, so loading seats its running tracks
    /// in index order. Track 1 has no start time and gets its end minus the 300 seconds its level
    /// takes; track 4 keeps the start it has. Both ends lie after Noon, otherwise the load would
    /// complete them.
    /// </summary>
    [Fact]
    public void TracksStartedBeforeSlotsExistedAreSeated()
    {
        var stored = Stored(Fresh());
        stored.researchSlotVersion = 0;
        stored.researchJobs = null;
        stored.researchSlots = 2;
        stored.researchEnds[1] = Noon + 1000;
        stored.research[4] = 1;
        stored.researchEnds[4] = Noon + 2000;
        stored.researchStarts[4] = Noon - 5;
        var save = Load(stored);
        Assert.Equal([1, 4, -1, -1, -1], save.research.jobs!);
        Assert.Equal(Noon + 1000 - 300, save.research.starts[1]);
        Assert.Equal(Noon - 5, save.research.starts[4]);
    }

    /// <summary>
    /// Several faults use an end time of Noon, which is already due when the load runs at Noon.
    /// They still fail, so the checks must come before due research is completed; otherwise "too
    /// many running" would simply finish its tracks. Ordinary, admin and automatic research draw on
    /// the same slots, of which a fresh record has one.
    /// </summary>
    [Theory]
    [InlineData("slots", "Invalid research")]
    [InlineData("admin version", "Invalid admin research")]
    [InlineData("admin level", "Invalid admin progress")]
    [InlineData("admin at cap running", "Invalid admin progress")]
    [InlineData("level", "Invalid research level")]
    [InlineData("running at cap", "Invalid research level")]
    [InlineData("too many running", "Research exceeds available slots")]
    [InlineData("auto running when done", "Invalid auto research")]
    [InlineData("auto beyond slots", "Invalid auto research")]
    [InlineData("slot version", "Invalid research slots")]
    [InlineData("jobs", "Invalid research slots")]
    [InlineData("assignment", "Invalid research assignment")]
    [InlineData("duplicate", "Duplicated research assignment")]
    [InlineData("unowned slot", "Duplicated research assignment")]
    public void BrokenResearchFailsTheLoad(string fault, string message)
    {
        var save = Stored(Fresh());
        // A fault name without a case would leave the record intact, and the test would fail
        // because nothing is thrown.
        switch (fault)
        {
            case "slots": save.researchSlots = 6; break;
            case "admin version": save.adminVersion = 2; break;
            case "admin level": save.adminResearch[0] = 5; break;
            case "admin at cap running": save.adminResearch[2] = 50; save.adminEnds[2] = Noon; break;
            case "level": save.research[3] = 4; break;
            case "running at cap": save.research[0] = 100; save.researchEnds[0] = Noon; break;
            case "too many running": save.researchEnds[0] = Noon; save.adminEnds[0] = Noon; break;
            case "auto running when done": save.autoResearch = 1; save.autoResearchEnd = Noon; break;
            case "auto beyond slots": save.researchEnds[0] = Noon; save.autoResearchEnd = Noon; break;
            case "slot version": save.researchSlotVersion = 2; break;
            case "jobs": save.researchJobs = [-1, -1]; break;
            case "assignment": save.researchJobs![0] = 9; break;
            case "duplicate": save.researchSlots = 2; save.researchEnds[0] = Noon; save.researchJobs = [0, 0, -1, -1, -1]; break;
            case "unowned slot": save.researchEnds[0] = Noon; save.researchJobs = [-1, 0, -1, -1, -1]; break;
        }
        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => Load(save)).Message);
    }

    private static void SetLevel(DefenceSave save, int index, int level)
    {
        save.research.levels[index] = level;
    }
}
