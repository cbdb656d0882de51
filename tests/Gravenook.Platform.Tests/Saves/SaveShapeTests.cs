/*
 * Runs one small save schema, built once and shared, against JSON texts that should pass or be
 * refused. Each text goes through Shape.Check, which throws InvalidDataException for a refused
 * save and throws nothing for a good one. The first theory compares whole messages; the second
 * covers text that cannot be parsed and compares only the prefix.
 */
using Quillstone.Gravenook.Platform.Saves;

namespace Quillstone.Gravenook.Platform.Tests.Saves;

public sealed class SaveShapeTests
{
    /// <summary>
    /// A run is demanded only when hasRun is true, yet a run given without hasRun still has its
    /// waves counted. The floors must number one or two, so [] and three records both fail, while a
    /// null among them passes.
    /// </summary>
    private static readonly SaveShape Shape = new(
        new SaveKey("version", JsonShape.Number) { Required = true },
        new SaveKey("name", JsonShape.Text),
        new SaveKey("hasRun", JsonShape.Flag),
        new SaveKey("run", JsonShape.Record) { RequiredWhen = "hasRun", Of = new SaveShape(new SaveKey("waves", JsonShape.List) { MaxItems = 2 }) },
        new SaveKey("floors", JsonShape.List) { MinItems = 1, MaxItems = 2, Of = new SaveShape(new SaveKey("open", JsonShape.Flag) { Required = true }) });

    // The text -> null when it is a save of this shape, else the message after "Invalid save: ".
    [Theory]
    [InlineData("{\"version\": 1}", null)]
    [InlineData("{\"version\": \"NaN\", \"name\": null, \"other\": [1, {}]}", null)]
    [InlineData("{\"version\": 1, \"hasRun\": true, \"run\": {\"waves\": [{}, {}]}}", null)]
    [InlineData("{\"version\": 1, \"hasRun\": false, \"run\": null}", null)]
    [InlineData("{\"version\": 1, \"floors\": [{\"open\": true}, null]}", null)]
    [InlineData("{}", "no version")]
    [InlineData("{\"version\": null}", "no version")]
    [InlineData("{\"version\": \"1\"}", "version is not a number")]
    [InlineData("{\"version\": 1, \"name\": 5}", "name is not a text")]
    [InlineData("{\"version\": 1, \"hasRun\": true}", "no run")]
    [InlineData("{\"version\": 1, \"hasRun\": true, \"run\": []}", "run is not a record")]
    [InlineData("{\"version\": 1, \"run\": {\"waves\": [1, 2, 3]}}", "too many run.waves")]
    [InlineData("{\"version\": 1, \"floors\": []}", "too few floors")]
    [InlineData("{\"version\": 1, \"floors\": [{}, {}, {}]}", "too many floors")]
    [InlineData("{\"version\": 1, \"floors\": [7]}", "floors holds something that is not a record")]
    [InlineData("{\"version\": 1, \"floors\": [{\"open\": 1}]}", "floors.open is not a flag")]
    [InlineData("[1]", "not a record")]
    [InlineData("null", "not a record")]
    public void TheTextIsASaveOnlyWithItsKeysInTheirShapes(string text, string? problem)
    {
        // Returns null when nothing is thrown, so accepted and refused texts share one path.
        var e = Record.Exception(() => Shape.Check(text, "Invalid save"));
        if (problem is null)
        {
            Assert.Null(e);
            return;
        }
        // IsType takes the exact type, so a derived exception fails here too.
        Assert.Equal("Invalid save: " + problem, Assert.IsType<InvalidDataException>(e).Message);
    }

    /// <summary>
    /// An unclosed object, empty text and trailing text must all surface as InvalidDataException; a
    /// JSON parser's own exception escaping would fail the exact type check.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 1")]
    [InlineData("")]
    [InlineData("{\"version\": 1} trailing")]
    public void TextThatIsNoJsonIsRefusedWithTheGamesMessage(string text) =>
        Assert.StartsWith("Invalid save: ", Assert.Throws<InvalidDataException>(() => Shape.Check(text, "Invalid save")).Message);
}
