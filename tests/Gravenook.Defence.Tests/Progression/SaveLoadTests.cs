/*
 * Checks the text form of the save: the order of its keys, the defaults for missing ones, the
 * migration of records without version numbers and the message for each kind of damage. A typical
 * test writes a record with Json, edits it as a tree through Node and loads the text again under
 * the fixed clock. Editing the tree allows states the record type would not produce, such as a
 * removed key or an explicit null. Loading also does work of its own: it upgrades old data,
 * completes due research and drops a run that is not live.
 */
using System.Text.Json.Nodes;
using Quillstone.Gravenook.Platform.Json;
using Quillstone.Gravenook.Tests.Support;

namespace Quillstone.Gravenook.Defence.Tests.Progression;

public class SaveLoadTests : ClockTest
{
    /// <summary>
    /// Null records are written as defaults, so a record without a run still carries a `run`
    /// object; two tests below depend on that.
    /// </summary>
    private static string Json(DefenceSave save) => DefenceSaveFormat.Write(save, nullRecordsAsDefaults: true);

    /// <summary>
    /// Overloads the inherited Load, which takes a StoredSave; this one goes through the JSON text.
    /// </summary>
    private DefenceSave Load(string json) => DefenceSaveFormat.Load(json, Clock);

    private static JsonObject Node(DefenceSave save) => JsonNode.Parse(Json(save))!.AsObject();

    /// <summary>
    /// The comparison covers order as well as names, so a new field of the record must be added
    /// here at the place where it is written.
    /// </summary>
    [Fact]
    public void KeysFollowTheRecordOrder()
    {
        string[] keys =
        [
            "adminVersion", "adminResearch", "adminEnds", "adminStarts", "deploymentVersion", "bossAssignments",
            "bossDataVersion", "gems", "selectedBoss", "lastGemReward", "noticedHeroId", "bossCopies", "recruitmentRandom",
            "lastRecruitment", "aspectFragments", "aspectRandom", "aspectMessage", "taskDay", "taskWeek", "taskProgress",
            "taskClaimed", "weeklyClaimed", "weeklyTasks", "bestRewardTier", "tierBests", "version", "essence", "runs",
            "bestWave", "lastReward", "highestTier", "selectedTier", "permanent", "layout", "paused", "autoBuy", "hasRun",
            "speed", "run", "offlineAt", "offlineTicks", "offlineFraction", "offlineSpeed", "offlineReport", "research",
            "researchSlots", "researchEnds", "autoResearch", "researchSlotVersion", "autoResearchEnd", "autoResearchStart",
            "researchStarts", "researchJobs", "economyVersion", "goldBonusRefund",
        ];
        Assert.Equal(keys, Node(Fresh()).Select(p => p.Key));
        Assert.Equal(["awaySeconds", "combatTicks", "fromWave", "toWave", "essence", "ended"],
            JsonNode.Parse(SaveJson.Write(new StoredOfflineReport()))!.AsObject().Select(p => p.Key));
        Assert.Equal(["pool", "id", "bonus"], JsonNode.Parse(SaveJson.Write(new StoredAward()))!.AsObject().Select(p => p.Key));
    }

    [Fact]
    public void AnEmptyObjectLoadsAsAFreshRecord()
    {
        var save = Load("{}");
        Assert.Equal(Json(Fresh()), Json(save));
    }

    /// <summary>
    /// Builds a record with short arrays and old units, strips its version keys and checks each
    /// upgrade after one load. Aspect fragments are multiplied by ten, so 100 becomes 1000. The
    /// selected tier 0 is raised to 1, and the stored 999 gems are replaced by 200. Arrays are
    /// padded to their present lengths.
    /// </summary>
    [Fact]
    public void AFileWithoutVersionsRunsEveryMigration()
    {
        var old = Fresh();
        old.runs = 4;
        old.gems = 999;
        old.essence = 10;
        old.permanent = [0, 0, 0, 3];
        old.aspects.fragments = [100, 0, 50, 0, 0];
        old.layout = [4, 5, 6];
        old.highestTier = 3;
        old.selectedTier = 0;
        var node = Node(old);
        node["research"] = new JsonArray(2, 0, 1);
        node["researchEnds"] = new JsonArray(0, Noon + 900, 0, 0, 0);
        node["researchStarts"] = new JsonArray();
        // The capital V matters: the plain "version" key does not match and stays. The names are
        // copied to a list first because removing keys while enumerating the object would throw.
        foreach (var key in node.Select(p => p.Key).Where(k => k.EndsWith("Version", StringComparison.Ordinal)).ToList())
            node.Remove(key);
        node.Remove("bossAssignments");
        node.Remove("researchJobs");
        node.Remove("adminResearch");

        var save = Load(node.ToJsonString());
        var written = DefenceFile.Store(save);
        Assert.Equal((1, 1, 1, 1, 1), (written.adminVersion, written.deploymentVersion, written.bossDataVersion, written.researchSlotVersion, written.economyVersion));
        Assert.Equal(200, save.gems);
        Assert.Equal([-1, -1, 0, -1, -1, -1, -1, -1, -1, -1], save.bosses.assignments!);
        Assert.Equal([1, 0, 0], save.research.levels[ResearchId.BulkPurchases..]);
        Assert.Equal([2, 0, 1, 0, 0], save.research.levels[..ResearchId.AutoUpgrades]);
        // Without `researchJobs` the one running track, 1, is seated in the first slot, and its
        // missing start is worked out as its end minus 300 seconds.
        Assert.Equal([1, -1, -1, -1, -1], save.research.jobs!);
        Assert.Equal(Noon + 900 - 300, save.research.starts[1]);
        // The three levels of stat 3 are refunded at the basic price, 50 + 54 + 59 = 163, on top
        // of the 10 essence held, and the stat returns to level 0.
        Assert.Equal((10 + 163, 163, 0), (save.essence, save.goldBonusRefund, save.permanent[3]));
        Assert.Equal(17, save.permanent.Length);
        Assert.Equal([1000, 0, 500, 0, 0], save.aspects.fragments[..5]);
        Assert.Equal(40, save.aspects.fragments.Length);
        Assert.Equal(30, save.layout.Length);
        Assert.Equal((3, 1), (save.highestTier, save.selectedTier));
        Assert.Equal("2026-03-11", save.tasks.day);
    }

    [Fact]
    public void ResearchThatEndedWhileAwayCompletesOnLoad()
    {
        var old = Fresh();
        old.essence = 200;
        // Begun 1000 seconds before the load, so it is already due when the clock reads Noon;
        // loading must raise the level, clear the end time and empty the slot.
        Assert.True(old.BeginResearch(2, Noon - 1000, -1));
        var save = Load(Json(old));
        Assert.Equal((1, 0L, -1), (save.research.levels[2], save.research.ends[2], save.research.jobs![0]));
    }

    [Fact]
    public void HasRunFalseDiscardsTheStoredRun()
    {
        var node = Node(Fresh());
        // Confirms that the file really holds a run object, as otherwise the null below would
        // prove nothing about `hasRun`.
        Assert.NotNull(node["run"]);
        var save = Load(node.ToJsonString());
        Assert.Null(save.run);
        Assert.False(save.HasRun);
    }

    /// <summary>
    /// A row replaces one key and expects the message of the check that catches it. An explicit
    /// null is refused here, whereas a missing key takes its default. Limits are tested one step
    /// outside: tier 11 of 10, a best of 10,001, or a selected tier 2 when the highest is 1.
    /// </summary>
    [Theory]
    [InlineData("version", "2", "Invalid defence save")]
    [InlineData("essence", "-1", "Invalid defence save")]
    [InlineData("runs", "-1", "Invalid defence save")]
    [InlineData("lastReward", "-1", "Invalid defence save")]
    [InlineData("highestTier", "11", "Invalid tier or speed")]
    [InlineData("selectedTier", "2", "Invalid tier or speed")]
    [InlineData("speed", "5", "Invalid tier or speed")]
    [InlineData("speed", "0", "Invalid tier or speed")]
    [InlineData("hasRun", "true", "Missing active run", true)]
    [InlineData("tierBests", "[0,0,0]", "Invalid tier records")]
    [InlineData("tierBests", "[0,0,0,0,0,0,0,0,0,10001]", "Invalid personal best")]
    [InlineData("economyVersion", "2", "Invalid economy")]
    [InlineData("permanent", "[0,0,0,21]", "Invalid gold bonus", true)]
    [InlineData("permanent", "null", "Invalid economy", true)]
    [InlineData("permanent", "[0,0,0,0,0]", "Invalid upgrade array")]
    [InlineData("layout", "[0,1,7]", "Invalid room identity")]
    [InlineData("adminResearch", "[0,0]", "Invalid admin research")]
    [InlineData("offlineTicks", "-4", "Invalid offline state")]
    [InlineData("bossCopies", "[0,0]", "Invalid boss collection")]
    [InlineData("aspectFragments", "[0]", "Invalid aspect collection")]
    [InlineData("taskClaimed", "[]", "Invalid task state")]
    [InlineData("taskProgress", "null", "Invalid task state")]
    [InlineData("research", "null", "Invalid research")]
    [InlineData("tierBests", "null", "Invalid tier records")]
    [InlineData("layout", "null", "Invalid layout")]
    [InlineData("bossCopies", "null", "Invalid boss collection")]
    public void BrokenFilesFailWithTheirMessage(string key, string value, string message, bool oldEconomy = false)
    {
        var node = Node(Fresh());
        node[key] = JsonNode.Parse(value);
        // Version 0 sends the file through the economy migration, which has its own checks: 21
        // levels of stat 3 are refused there, as is a null array.
        if (oldEconomy) node["economyVersion"] = 0;
        // The fresh file contains a default run, which would satisfy `hasRun`; it has to go for
        // the run to be missing.
        if (key == "hasRun") node.Remove("run");
        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => Load(node.ToJsonString())).Message);
    }

    [Fact]
    public void ARunBestOutsideTheRangeFailsTheLoad()
    {
        var save = Fresh();
        Assert.True(save.Start());
        // The run keeps its own copy of the tier's best, which is checked separately from
        // `tierBests`.
        save.run!.priorTierBest = 10001;
        Assert.Equal("Invalid run best", Assert.Throws<InvalidDataException>(() => Load(Json(save))).Message);
    }

    [Fact]
    public void ALiveRunsClearedWavesReachTheTierBestOnLoad()
    {
        var save = Fresh();
        Assert.True(save.Start());
        // The live run has cleared nothing, so loading must keep the recorded best of 5 and not
        // lower it to the run's 0.
        save.run!.Waves.cleared = 0;
        save.tierBests[0] = 5;
        var loaded = Load(Json(save));
        Assert.Equal(5, loaded.tierBests[0]);
    }
}
