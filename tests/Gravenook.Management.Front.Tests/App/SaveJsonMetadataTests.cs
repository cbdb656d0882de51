/*
 * Compares two ways of turning save records into JSON: the generated metadata under test and a
 * reflection contract that serves as the reference. One test compares the text of a whole dungeon,
 * one the key names of each record type, and one the reading of a partial file.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quillstone.Gravenook.Platform.Json;
using Quillstone.Gravenook.Tests.Support;

namespace Quillstone.Gravenook.Management.Front.Tests.App;

/// <summary>The generated metadata must write and read the save records exactly as the rules read off the types by reflection say.</summary>
public sealed class SaveJsonMetadataTests : IDisposable
{
    private static readonly IJsonTypeInfoResolver[] Generated = [DungeonSaveJson.Default];
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void GeneratedMetadataGivesTheReflectionTextBothWays(bool played, bool nullRecordsAsDefaults)
    {
        // An unplayed dungeon covers the starting values, a played one the records that fill up
        // during play.
        if (played)
        {
            h.OpenDungeon();
            // Two in-game minutes: parties arrive, fight and leave reviews.
            for (int i = 0; i < 3600; i++) h.P.Frame();
        }
        var reflection = ReflectionSaveContract.Options(nullRecordsAsDefaults);
        var generated = SaveJson.Build(nullRecordsAsDefaults, Generated);

        var save = h.Model.ToSave();
        string text = JsonSerializer.Serialize(save, reflection);
        Assert.Equal(text, JsonSerializer.Serialize(save, generated));
        // Reading is checked by a round trip: generated options read the reference text, and
        // reflection writes the result again. A field lost in reading would change the text.
        var back = JsonSerializer.Deserialize<DungeonSave>(text, generated)!;
        Assert.Equal(text, JsonSerializer.Serialize(back, reflection));
        // Confirms that the generated resolver supplied the metadata, so the comparison is not
        // reflection against itself.
        Assert.IsType<DungeonSaveJson>(generated.GetTypeInfo(typeof(DungeonSave)).OriginatingResolver);
    }

    [Fact]
    public void EveryRecordTheSaveReachesHasItsFieldsAsKeysInDeclarationOrder()
    {
        var generated = SaveJson.Build(false, Generated);
        // The names are compared as sequences, so a swapped order fails as well as a missing
        // field.
        foreach (var type in ReflectionSaveContract.Reach(typeof(DungeonSave)).Where(ReflectionSaveContract.IsRecord))
            Assert.Equal(ReflectionSaveContract.SavedFields(type).Select(f => f.Name), generated.GetTypeInfo(type).Properties.Select(p => p.Name));
    }

    [Fact]
    public void GeneratedMetadataKeepsDefaultsAndIgnoresUnknownKeys()
    {
        var back = JsonSerializer.Deserialize<DungeonSave>("{\"gold\": 77, \"noSuchKey\": [1, {\"a\": 2}]}", SaveJson.Build(false, Generated))!;
        var fresh = new DungeonSave();
        Assert.Equal(77f, back.gold);
        Assert.Equal(fresh.random, back.random);
        Assert.Equal(fresh.version, back.version);
    }
}
