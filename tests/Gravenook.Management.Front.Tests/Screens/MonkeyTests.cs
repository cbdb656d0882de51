using Quillstone.Gravenook.Management.Front.Tests.App;
using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.TestSupport;

namespace Quillstone.Gravenook.Management.Front.Tests.Screens;

public sealed class MonkeyTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    [Fact]
    public void RandomInputOnEveryScreenWhileTheDungeonRunsBreaksNothing()
    {
        var monkey = new Monkey(h.P, new Draws(20261228));
        monkey.Run(50_000);
        // The opened dungeon, the desk, every tab, a floor panel and the missions' pages. The script may
        // end on a fresh trial it erased the dungeon for, so where it stops says nothing.
        Assert.Subset(monkey.Seen, new HashSet<string> { "YOUR LITTLE UNDERWORLD", "ARCHITECT'S DESK", "OWNED HEROES / D > S / SWIPE TO SCROLL",
            "THE DAILY DEPTH", "VISITORS / MOODS & REVIEWS", "FLOOR ADMISSIONS", "DAILIES", "WEEKLY", "STARTER" });
        if (!h.Model.schedule.started && h.Model.OpenDungeon()) h.Game.Save();
        Console.WriteLine($"management monkey: {monkey.Seen.Count} distinct labels, shift {h.Model.schedule.shift}, admissions {h.Model.ledger.admissions}");

        h.Relaunch();
        Assert.False(h.P.Log.Contains(LogLevel.Warning, "Save could not be loaded"));
        Assert.True(h.Model.schedule.started);
        Assert.Null(HostileSaveTests.FirstUnsound(h.Model, "model"));
    }
}
