/*
 * Feeds 50,000 steps of random input to the game, then checks that the main screens were reached
 * and that the resulting save loads again.
 */
using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.TestSupport;

namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

public sealed class MonkeyTests
{
    [Fact]
    public void RandomInputOnEveryScreenWhileRunsAreFoughtBreaksNothing()
    {
        using var app = Harness.Start();
        var monkey = new Monkey(app.Platform, new Draws(20261224));
        // The subset check below takes the larger set first: the listed labels must all be among
        // those seen, and further ones are allowed.
        monkey.Run(50_000);
        // The live screen and its map, the room picker, the retire prompt and report, research and the aspects.
        Assert.Subset(monkey.Seen, new HashSet<string> { "DUNGEON MAP", "WATCH NEXT BOSS", "BACK / KEEP CURRENT ROOM", "RETIRE THIS RUN?",
            "RUN REPORT", "+ CHOOSE RESEARCH", "RUN ASPECTS", "DAILIES" });
        Console.WriteLine($"defence monkey: {monkey.Seen.Count} distinct labels, runs {app.Save.runs}");

        // Restarting proves the save left by random play is readable, without a load warning and
        // with the same run count.
        using var again = app.Restart();
        Assert.False(again.Platform.Log.Contains(LogLevel.Warning, "Defence load"));
        Assert.Equal(app.Save.runs, again.Save.runs);
    }
}
