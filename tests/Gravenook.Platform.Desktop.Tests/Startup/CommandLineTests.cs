/*
 * Checks how CommandLine.Parse turns an argument array into settings. Parse reports problems
 * through the result's Error text rather than by throwing, so each test inspects the returned
 * object. Arguments fall into three groups: host switches that are read, game switches that are
 * passed over, and the rest, which are collected in Unknown.
 */
using Quillstone.Gravenook.Platform.Desktop.Startup;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Startup;

public class CommandLineTests
{
    [Fact]
    public void DefaultsApplyWhenNothingIsGiven()
    {
        var c = CommandLine.Parse([]);
        Assert.Null(c.DataDirectory);
        Assert.Equal("Main", c.SceneName);
        Assert.False(c.ForceDevelopment);
        Assert.False(c.Help);
        Assert.Null(c.ApplicationId);
        Assert.Empty(c.Screenshots);
        Assert.Empty(c.Unknown);
        Assert.Null(c.Error);
    }

    [Fact]
    public void HostSwitchesAreReadAndGameSwitchesAreLeftAlone()
    {
        // The single-dash game switch comes first, to show that it neither stops the parse nor
        // lands in Unknown. The data directory holds a space, since each array element is one
        // whole value.
        var c = CommandLine.Parse(["-dungeonQA", "--data-dir", "saves dir", "--scene", "Defence", "--development",
            "--app-id", "com.quillstone.gravenook.defence", "--trace-clicks", "--screenshot-after", "1.5", "a.png",
            "--screenshot-after", "0.25", "b.png", "--unknown"]);
        // An unrecognised switch is not an error; it shows up in Unknown alone.
        Assert.Null(c.Error);
        Assert.Equal("saves dir", c.DataDirectory);
        Assert.Equal("Defence", c.SceneName);
        Assert.True(c.ForceDevelopment);
        Assert.True(c.TraceClicks);
        Assert.Equal("com.quillstone.gravenook.defence", c.ApplicationId);
        // The switch may be repeated, and the pairs keep the order given: 1.5 stays ahead of 0.25,
        // not sorted by time.
        Assert.Equal([(1.5, "a.png"), (0.25, "b.png")], c.Screenshots);
        Assert.Equal(["--unknown"], c.Unknown);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--scene Main -h")]
    public void HelpIsRecognised(string args) => Assert.True(CommandLine.Parse(args.Split(' ')).Help);

    /// <summary>
    /// A following switch is not swallowed as a value, so "--data-dir --scene" reports the missing
    /// directory. "-1" also starts with a dash but gets the number message, so a negative number
    /// must reach the seconds check. An empty string counts as missing, and scene names are matched
    /// with exact case.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--scene", "" }, "--scene needs a value")]
    [InlineData(new[] { "--screenshot-after", "2" }, "--screenshot-after needs a value")]
    [InlineData(new[] { "--screenshot-after", "soon", "x.png" }, "--screenshot-after needs a number of seconds, not \"soon\"")]
    [InlineData(new[] { "--screenshot-after", "-1", "x.png" }, "--screenshot-after needs a number of seconds, not \"-1\"")]
    [InlineData(new[] { "--screenshot-after", "NaN", "x.png" }, "--screenshot-after needs a number of seconds, not \"NaN\"")]
    [InlineData(new[] { "--data-dir", "--scene", "Defence" }, "--data-dir needs a value")]
    [InlineData(new[] { "--app-id", "-dungeonQA" }, "--app-id needs a value")]
    [InlineData(new[] { "--screenshot-after", "2", "--development" }, "--screenshot-after needs a value")]
    [InlineData(new[] { "--scene", "--development" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "Dungeon" }, "--scene must be one of Main, Defence, not \"Dungeon\"")]
    [InlineData(new[] { "--scene", "defence" }, "--scene must be one of Main, Defence, not \"defence\"")]
    [InlineData(new[] { "--scene", "MAIN" }, "--scene must be one of Main, Defence, not \"MAIN\"")]
    public void MissingOrBadValuesAreErrors(string[] args, string error) => Assert.Equal(error, CommandLine.Parse(args).Error);

    [Theory]
    [InlineData("-dungeonQA")]
    [InlineData("-defenceQA")]
    public void CaptureSwitchesPassThroughToTheGames(string capture)
    {
        // The capture switch stands on both sides of a host switch, so its position must not
        // disturb the reading of "--data-dir".
        var c = CommandLine.Parse([capture, "--data-dir", "saves", capture]);
        Assert.Null(c.Error);
        Assert.Equal("saves", c.DataDirectory);
        Assert.Empty(c.Unknown);
    }

    [Fact]
    public void SecondsAreReadTheSameInEveryCulture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as decimal sign and the dot for grouping, so a
            // culture-dependent parse could read "1.5" as 15.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(1.5, CommandLine.Parse(["--screenshot-after", "1.5", "x.png"]).Screenshots[0].Seconds);
        }
        finally
        {
            // Put back even when the assertion fails, so that later code in this context does not
            // run under German rules.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }
}
