/*
 * Checks CommandLine.Parse, which turns the argument array into one result holding the host's
 * options and an Error text that is null when the arguments are accepted. Bad input is reported
 * through Error rather than thrown, so the tests read that property first or compare its exact
 * wording. Game switches such as -dungeonQA are let through without an error, while unknown
 * options are refused. The culture test changes state that outlives the call and puts it back
 * itself.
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
        Assert.False(c.Version);
        Assert.Null(c.ApplicationId);
        Assert.Empty(c.Screenshots);
        Assert.Null(c.Error);
    }

    /// <summary>
    /// Host options and game switches are mixed on purpose, so a switch before, between or after
    /// the options must not shift which value belongs to which option. "saves dir" stays one value
    /// because the arguments arrive already split.
    /// </summary>
    [Fact]
    public void HostSwitchesAreReadAndGameSwitchesAreLeftAlone()
    {
        var c = CommandLine.Parse(["-dungeonQA", "--data-dir", "saves dir", "--scene", "Defence", "--development",
            "--app-id", "com.quillstone.gravenook.defence", "--trace-clicks", "--screenshot-after", "1.5", "a.png",
            "--screenshot-after", "0.25", "b.png", "-qaAll", "--version"]);
        Assert.Null(c.Error);
        Assert.Equal("saves dir", c.DataDirectory);
        Assert.Equal("Defence", c.SceneName);
        Assert.True(c.ForceDevelopment);
        Assert.True(c.TraceClicks);
        Assert.Equal("com.quillstone.gravenook.defence", c.ApplicationId);
        // --screenshot-after may be repeated, unlike the other options, and the pairs keep
        // command-line order: 1.5 stays ahead of 0.25 instead of being sorted by time.
        Assert.Equal([(1.5, "a.png"), (0.25, "b.png")], c.Screenshots);
        Assert.True(c.Version);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--scene Main -h")]
    public void HelpIsRecognised(string args) => Assert.True(CommandLine.Parse(args.Split(' ')).Help);

    /// <summary>
    /// A value that looks like an option counts as missing, so "--data-dir --scene Defence" fails
    /// at --data-dir instead of using "--scene" as a folder. The "-1" row is the exception: it
    /// reaches the number check and gets that message. Names and scenes are case-sensitive, -h
    /// counts as a repeat of --help, and --help does not hide a later unknown option.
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
    // Whatever the host does not know stops the start: a mistyped option must not open the real save.
    [InlineData(new[] { "--bogus" }, "Unknown option --bogus")]
    [InlineData(new[] { "--HELP" }, "Unknown option --HELP")]
    [InlineData(new[] { "-x" }, "Unknown option -x")]
    [InlineData(new[] { "help" }, "Unexpected argument \"help\"")]
    [InlineData(new[] { "/?" }, "Unexpected argument \"/?\"")]
    [InlineData(new[] { "--scene=Defence" }, "--scene takes its value after a space, not \"=\"")]
    [InlineData(new[] { "--data-dir=/x" }, "--data-dir takes its value after a space, not \"=\"")]
    [InlineData(new[] { "--data-dir", "   " }, "--data-dir needs a value")]
    [InlineData(new[] { "--screenshot-after", "1", " " }, "--screenshot-after needs a value")]
    [InlineData(new[] { "--data-dir", "a", "--data-dir", "b" }, "--data-dir is given more than once")]
    [InlineData(new[] { "--development", "--development" }, "--development is given more than once")]
    [InlineData(new[] { "--help", "-h" }, "-h is given more than once")]
    [InlineData(new[] { "-dungeonQA", "-dungeonQA" }, "-dungeonQA is given more than once")]
    [InlineData(new[] { "--help", "--bogus" }, "Unknown option --bogus")]
    public void MissingOrBadValuesAreErrors(string[] args, string error) => Assert.Equal(error, CommandLine.Parse(args).Error);

    /// <summary>
    /// The capture switch takes no value of its own, so the --data-dir right after it must still be
    /// read as a host option.
    /// </summary>
    [Theory]
    [InlineData("-dungeonQA")]
    [InlineData("-defenceQA")]
    public void CaptureSwitchesPassThroughToTheGames(string capture)
    {
        var c = CommandLine.Parse([capture, "--data-dir", "saves"]);
        Assert.Null(c.Error);
        Assert.Equal("saves", c.DataDirectory);
    }

    [Fact]
    public void SecondsAreReadTheSameInEveryCulture()
    {
        // The current culture also affects code outside this test, so it is kept here and restored
        // in the finally block even when the assertion fails.
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma for decimals and the dot for grouping, so a culture-dependent
            // parse would read "1.5" as 15.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(1.5, CommandLine.Parse(["--screenshot-after", "1.5", "x.png"]).Screenshots[0].Seconds);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }
}
