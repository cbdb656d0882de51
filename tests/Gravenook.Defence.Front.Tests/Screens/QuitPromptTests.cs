/*
 * Walks through the prompt that X opens during a live run. One test backs out and finds the run
 * still going; the other retires and checks the run's flags, the saved file and the next screen.
 */
namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

public class QuitPromptTests
{
    [Fact]
    public void KeepPlayingClosesThePrompt()
    {
        using var app = Harness.StartLive();
        app.Platform.TapLabel("X");
        Assert.True(app.Platform.Shows("RETIRE THIS RUN?"));
        Assert.True(app.Platform.Shows("Keep earned currency and review your milestone fragments before the next run."));
        app.Platform.TapLabel("KEEP PLAYING");
        Assert.False(app.Platform.Shows("RETIRE THIS RUN?"));
        Assert.False(app.Save.run!.ended);
    }

    [Fact]
    public void RetireQuitsSettlesAndSaves()
    {
        using var app = Harness.StartLive();
        // Opens the collection first, so that X is pressed from on top of another view.
        app.Platform.TapLabel("!");
        app.Platform.TapLabel("X");
        // X closes the collection on its way.
        Assert.False(app.Platform.Shows("BACK TO DUNGEON"));
        app.Platform.TapLabel("RETIRE / BANK");
        // The run object stays in the save after retiring, which lets its end flags be read here.
        var run = app.Save.run!;
        Assert.True(run.quit);
        Assert.True(run.ended);
        Assert.True(run.settled);
        Assert.Contains("\"quit\":true", File.ReadAllText(app.MainFile));
        Assert.False(app.Platform.Shows("RETIRE THIS RUN?"));
        // Even without a cleared milestone the reward screen comes before the desk.
        Assert.True(app.Platform.Shows("RUN ASPECTS"));
    }
}
