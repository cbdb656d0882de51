/*
 * Presses controls that cannot act and checks that the reason appears while the main save file
 * stays as it was. SetUp turns a row's name into a harness standing on the right screen, and the
 * theory then presses the row's label there. The speed key has its own test because it reaches the
 * refusal without a button.
 */
namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

/// <summary>A control that cannot act says why in one line when it is pressed, and changes nothing.</summary>
public class ReasonTests
{
    private static Harness SetUp(string row)
    {
        switch (row)
        {
            case "locked tier":
                return Harness.Start();
            case "collection under the run's aspects":
            {
                var app = Harness.StartLive();
                // Retiring without banking leaves the reward screen up, where both the collection
                // and a second retirement are refused.
                app.Save.QuitRun();
                app.Platform.Frame();
                return app;
            }
            case "research slot out of order":
            {
                var app = Harness.Start();
                // Gems are plentiful, so the order of the slots is the one reason left to refuse.
                app.Save.gems = 10_000;
                app.Platform.TapLabel("RESEARCH");
                return app;
            }
            case "recruit without gems":
            {
                var app = Harness.Start();
                app.Save.gems = 0;
                app.Platform.TapLabel("BOSSES");
                return app;
            }
            // Row names without a case of their own, here the speed and bulk rows, get a live run.
            default:
                // Before any Admin research the live speed and bulk buttons change nothing.
                return Battlefield.Start();
        }
    }

    [Theory]
    [InlineData("locked tier", "›", "Clear wave 100 on tier 1 to unlock tier 2.")]
    [InlineData("collection under the run's aspects", "!", "Bank the run's aspects first.")]
    [InlineData("research slot out of order", "500 GEMS", "Buy slot 2 first.")]
    [InlineData("recruit without gems", "1 / 20 GEMS", "Need 20 gems.")]
    [InlineData("speed before research", "1x", "Unlock game speeds through Admin research between runs.")]
    [InlineData("bulk before research", "x1", "Unlock bulk buying through Admin research between runs.")]
    [InlineData("collection under the run's aspects", "X", "No run to retire.")]
    public void APressOnAControlThatCannotActSaysWhy(string row, string label, string reason)
    {
        using var app = SetUp(row);
        // The reason must be absent first, or the check after the press would prove nothing.
        Assert.False(app.Platform.Shows(reason));
        // Read after SetUp, so whatever the preparation saved does not count as a change.
        string before = app.Platform.Files.ReadAllText(app.MainFile);
        app.Platform.TapLabel(label);
        Assert.True(app.Platform.Shows(reason));
        Assert.Equal(before, app.Platform.Files.ReadAllText(app.MainFile));
    }

    [Fact]
    public void TheSpeedKeyBeforeAnySpeedIsResearchedSaysWhatUnlocksIt()
    {
        using var app = Battlefield.Start();
        // Platform in the argument is the namespace, reached through the enclosing
        // Quillstone.Gravenook, not the harness's property.
        app.Platform.PressKey(Platform.Input.Key.Plus);
        app.Platform.Frame();
        Assert.Equal(1, app.Save.speed);
        Assert.True(app.Platform.Shows("Unlock game speeds through Admin research between runs."));
    }
}
