/*
 * Compares the JSON options built on DefenceSaveJson with those of ReflectionSaveContract, which
 * serve as the yardstick for text, keys and key order. Play brings a DefenceSave into one of the
 * named states, and Build turns it into the StoredSave that gets serialized. Two tests work
 * without the yardstick: one reads hand-written JSON, the other runs the warm-up on two headless
 * platforms and looks for traces in the text, the scene and the data directory.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quillstone.Gravenook.Platform.Json;
using Quillstone.Gravenook.Tests.Support;

namespace Quillstone.Gravenook.Defence.Front.Tests.App;

/// <summary>The generated metadata must write and read the save exactly as the rules read off the types by reflection say.</summary>
public class SaveJsonMetadataTests
{
    private static readonly IJsonTypeInfoResolver[] Generated = [DefenceSaveJson.Default];

    public static TheoryData<string, bool> States => new()
    {
        { "fresh", false }, { "fresh", true }, { "live run", false }, { "live run", true }, { "ended run", true },
    };

    private static StoredSave Build(string state) => DefenceFile.Store(Play(state));

    /// <summary>
    /// Every name but "fresh" gets a started run, and only "ended run" goes on to quit it.
    /// </summary>
    private static DefenceSave Play(string state)
    {
        var save = new DefenceSave { highestTier = 3, essence = 900 };
        if (state == "fresh") return save;
        Assert.True(save.Start());
        for (int i = 0; i < 900; i++) save.Step();
        // With an empty crowd the comparison would pass without a single invader having been
        // written.
        Assert.True(save.run!.Crowd.Count > 0);
        if (state == "ended run")
        {
            Assert.True(save.QuitRun());
            // Added by hand so that the list has an entry to serialize whatever the run itself
            // earned.
            save.run!.Rewards.aspectAwards.Add(new AspectAward(0, 3, true));
        }
        return save;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void GeneratedMetadataGivesTheReflectionTextBothWays(string state, bool nullRecordsAsDefaults)
    {
        var reflection = ReflectionSaveContract.Options(nullRecordsAsDefaults);
        var generated = SaveJson.Build(nullRecordsAsDefaults, Generated);
        var save = Build(state);

        string text = JsonSerializer.Serialize(save, reflection);
        Assert.Equal(text, JsonSerializer.Serialize(save, generated));
        var back = JsonSerializer.Deserialize<StoredSave>(text, generated)!;
        // Written by reflection again, so a value the generated reader dropped shows up as a
        // difference from the first text.
        Assert.Equal(text, JsonSerializer.Serialize(back, reflection));
        // Without this check, metadata falling back to reflection would match the reflection text
        // trivially.
        Assert.IsType<DefenceSaveJson>(generated.GetTypeInfo(typeof(StoredSave)).OriginatingResolver);
    }

    [Theory]
    [InlineData(typeof(StoredSave))]
    [InlineData(typeof(StoredRun))]
    public void EveryRecordTheSaveReachesHasItsFieldsAsKeysInDeclarationOrder(Type root)
    {
        var generated = SaveJson.Build(false, Generated);
        // The names are compared as sequences, so a swapped pair fails just as a missing field
        // does.
        foreach (var type in ReflectionSaveContract.Reach(root).Where(ReflectionSaveContract.IsRecord))
            Assert.Equal(ReflectionSaveContract.SavedFields(type).Select(f => f.Name), generated.GetTypeInfo(type).Properties.Select(p => p.Name));
    }

    [Fact]
    public void GeneratedMetadataKeepsDefaultsIgnoresUnknownKeysAndReadsNonFiniteNumbers()
    {
        var generated = SaveJson.Build(false, Generated);
        // The unknown key holds an object with an array inside, so a whole subtree has to be
        // skipped. NaN has no JSON number form and therefore comes as a string.
        var back = JsonSerializer.Deserialize<StoredSave>(
            "{\"essence\": 12, \"noSuchKey\": {\"a\": [1]}, \"run\": {\"wave\": 4, \"heroArrivalHealth\": \"NaN\"}}", generated)!;
        var fresh = new StoredSave();
        Assert.Equal(12, back.essence);
        // The text leaves out speed and recruitmentRandom, so both must hold what a new StoredSave
        // starts with.
        Assert.Equal(fresh.speed, back.speed);
        Assert.Equal(fresh.recruitmentRandom, back.recruitmentRandom);
        Assert.Equal(4, back.run!.wave);
        Assert.True(double.IsNaN(back.run.heroArrivalHealth));
    }

    [Fact]
    public void TheStartUpWarmUpLeavesTheSaveTextAsItWasAndInstallsNothing()
    {
        var live = Build("live run");
        string before = SaveJson.Write(live);
        using var defence = new Quillstone.Gravenook.Platform.Headless.HeadlessPlatform(sceneName: "Defence");
        DefenceGame.WarmUp(defence.Host);
        using var management = new Quillstone.Gravenook.Platform.Headless.HeadlessPlatform();
        DefenceGame.WarmUp(management.Host);
        // The text from before both warm-ups is read and written again after them, so a change
        // they made to the JSON options would show here.
        Assert.Equal(before, SaveJson.Write(SaveJson.Read<StoredSave>(before)));
        Assert.Empty(defence.Scene.Objects);
        Assert.Empty(Directory.GetFileSystemEntries(defence.Files.DataDirectory));
    }
}
