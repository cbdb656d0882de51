/*
 * Checks that SaveJson writes records to text and reads them back without loss, and that damaged
 * text fails in one predictable way. Sample and Inner are the records used, with a field for each
 * kind of value under test, and SampleJson supplies generated metadata for them, registered before
 * the tests run. Most tests write a Sample, read the text back and compare either the fields or
 * the text of a second write.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Platform.Tests.Json;

/// <summary>
/// The gap between 0 and 3 makes a value differ from its position, so writing the position by
/// mistake would not survive a round trip.
/// </summary>
public enum Mood { Calm = 0, Angry = 3 }

public sealed class Inner
{
    public int level = 1;
    public List<float> health = new();
}

/// <summary>
/// Many defaults differ from the type's zero value, so a test can tell a field left alone from one
/// that was reset. The order of the fields is part of what is tested, so a new or moved field needs
/// the key list below changed too.
/// </summary>
public sealed class Sample
{
    public int zeta = 7;
    public bool alpha;
    public uint random = 74291;
    public long savedUtc;
    public float gold = 90.25f;
    public double essence = 0.1;
    public string name = "start";
    public Mood mood = Mood.Calm;
    public int[] claimed = new int[3];
    public List<Inner> floors = new() { new Inner() };
    public Inner? extra;
    public double[] grid = { 1, 2 };
    /// <summary>
    /// JsonIgnore is what keeps this out of the generated metadata, as System.Text.Json pays no
    /// heed to NonSerialized.
    /// </summary>
    [NonSerialized, JsonIgnore] public List<int> scratch = new() { 1 };
    public int Derived => zeta * 2;
}

[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyFields = true, IgnoreReadOnlyProperties = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(Sample))]
internal sealed partial class SampleJson : JsonSerializerContext
{
#pragma warning disable CA2255 // a test assembly's own set-up
    /// <summary>
    /// A module initializer runs before other code in the assembly is used, so the metadata is in
    /// place before the first read or write, whichever test comes first.
    /// </summary>
    [ModuleInitializer]
    internal static void Register() => SaveJson.UseGenerated(Default);
#pragma warning restore CA2255
}

public class SaveJsonTests
{
    /// <summary>
    /// Values that are easily damaged: 0.1 + 0.2 differs from 0.3 in its last digits,
    /// double.Epsilon is the smallest positive double, uint.MaxValue does not fit an int, and the
    /// name needs both escaping and non-ASCII characters.
    /// </summary>
    private static Sample Filled() => new()
    {
        zeta = -5, alpha = true, random = uint.MaxValue, savedUtc = 1_800_000_123, gold = 1.1f, essence = 0.1 + 0.2,
        name = "Ünïcode \"quoted\" ›", mood = Mood.Angry, claimed = new[] { 1, 0, 1 },
        floors = new() { new Inner { level = 3, health = new() { 0.3f, 12.5f } } },
        extra = new Inner { level = 9 }, grid = new[] { double.Epsilon, 1e300 },
    };

    [Fact]
    public void EveryFieldKindRoundTripsExactly()
    {
        var before = Filled();
        string text = SaveJson.Write(before);
        var after = SaveJson.Read<Sample>(text)!;
        // Comparing the two texts also covers the fields that have no assertion of their own
        // below.
        Assert.Equal(text, SaveJson.Write(after));
        Assert.Equal(0.1 + 0.2, after.essence);
        Assert.Equal(1.1f, after.gold);
        Assert.Equal(uint.MaxValue, after.random);
        Assert.Equal(Mood.Angry, after.mood);
        Assert.Equal(12.5f, after.floors[0].health[1]);
    }

    [Fact]
    public void KeysFollowDeclarationOrderAndSkipTransientsAndProperties()
    {
        using var doc = JsonDocument.Parse(SaveJson.Write(new Sample()));
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[] { "zeta", "alpha", "random", "savedUtc", "gold", "essence", "name", "mood", "claimed", "floors", "extra", "grid" }, keys);
        // Enums are stored by number, so renaming a member does not break saved text, but
        // renumbering one does.
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("mood").ValueKind);
    }

    [Fact]
    public void MissingKeysKeepConstructorDefaultsAndUnknownKeysAreIgnored()
    {
        // An empty list that is present replaces the default of one floor, whereas the absent
        // claimed array keeps its three elements.
        var s = SaveJson.Read<Sample>("{\"gold\": 5, \"unknown\": [1, {\"x\": 2}], \"floors\": []}")!;
        Assert.Equal(5f, s.gold);
        Assert.Equal(7, s.zeta);
        Assert.Equal(74291u, s.random);
        Assert.Equal("start", s.name);
        Assert.Empty(s.floors);
        Assert.Equal(3, s.claimed.Length);
    }

    /// <summary>
    /// JSON has no number for these, so they travel as named literals. Assert.Equal counts NaN as
    /// equal to NaN, so that case needs no special check.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void NonFiniteNumbersAreWrittenAndReadBack(double value)
    {
        var s = new Sample { essence = value, gold = (float)value };
        var back = SaveJson.Read<Sample>(SaveJson.Write(s))!;
        Assert.Equal(value, back.essence);
        Assert.Equal((float)value, back.gold);
    }

    [Fact]
    public void PreparingARecordTypeChangesNoText()
    {
        string plain = SaveJson.Write(Filled()), filled = SaveJson.Write(new Sample(), nullRecordsAsDefaults: true);
        // The reference texts are taken before this call, so any effect of preparing on later
        // output shows up as a difference.
        SaveJson.Prepare(null, Filled(), nullRecordsAsDefaults: true);
        Assert.Equal(plain, SaveJson.Write(SaveJson.Read<Sample>(plain)));
        Assert.Equal(filled, SaveJson.Write(new Sample(), nullRecordsAsDefaults: true));
    }

    [Fact]
    public void AbsentRecordsCanBeWrittenAsDefaults()
    {
        Assert.Contains("\"extra\":null", SaveJson.Write(new Sample()));
        var filled = SaveJson.Write(new Sample(), nullRecordsAsDefaults: true);
        var back = SaveJson.Read<Sample>(filled)!;
        Assert.NotNull(back.extra);
        // Level 1 is Inner's own initial value, which shows that the absent record was written
        // from a constructed one, not from zeros.
        Assert.Equal(1, back.extra!.level);
    }

    [Fact]
    public void NumbersIgnoreTheCurrentCulture()
    {
        var old = CultureInfo.CurrentCulture;
        try
        {
            // German uses a comma as decimal separator, so a culture-dependent writer would
            // produce 1,5 here. The finally block restores the old culture for whatever runs next
            // on this thread.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            string text = SaveJson.Write(new Sample { gold = 1.5f });
            Assert.Contains("\"gold\":1.5", text);
            Assert.Equal(1.5f, SaveJson.Read<Sample>(text)!.gold);
        }
        finally
        {
            CultureInfo.CurrentCulture = old;
        }
    }

    /// <summary>
    /// Different kinds of damage must all surface as JsonException, so a caller needs to catch just
    /// one type. The number 1e40 is valid JSON but does not fit the int field.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"gold\": 1.5, \"zeta\": ")]          // truncated
    [InlineData("{\"zeta\": \"seven\"}")]                // wrong type
    [InlineData("{\"zeta\": 1e40}")]                     // out of range
    [InlineData("{\"claimed\": {\"a\": 1}}")]            // object for an array
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"floors\": [{\"health\": [1, \"x\"]}]}")]
    public void DamagedTextFailsWithACatchableJsonError(string text)
    {
        Assert.Throws<JsonException>(() => SaveJson.Read<Sample>(text));
    }

    /// <summary>
    /// A stack overflow cannot be caught in .NET and would end the process, so the depth has to be
    /// refused by the reader as an ordinary error.
    /// </summary>
    [Fact]
    public void DeepNestingFailsInsteadOfOverflowingTheStack()
    {
        string text = new string('[', 100_000) + new string(']', 100_000);
        Assert.Throws<JsonException>(() => SaveJson.Read<Sample>("{\"floors\":" + text + "}"));
    }

    /// <summary>
    /// The text null is valid JSON, so it gives a null record and no exception, and callers have to
    /// check for it.
    /// </summary>
    [Fact]
    public void NullTextGivesNoRecord()
    {
        Assert.Null(SaveJson.Read<Sample>("null"));
    }
}
