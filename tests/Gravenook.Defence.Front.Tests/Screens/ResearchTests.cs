/*
 * Checks the research screen: choosing a track for a slot, the scrolling choice list, buying slots
 * and the way to the aspects. Research sets the balance and opens the screen from the desk;
 * CardButton gives the tap point of a card, which holds only while the list is unscrolled.
 * Outcomes are read from the save, where a job of -1 means an empty slot and any other value is
 * the track's index.
 */
using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

public class ResearchTests
{
    private static readonly Color Purple = Color.Hex("C3A4EF");

    private static Harness Research(int essence, int gems = 0)
    {
        var app = Harness.Start();
        // A running track counts down by the wall clock, so freezing it keeps the time at exactly
        // 0:05:00.
        app.Platform.Clock.FreezeWallClock = true;
        app.Save.essence = essence;
        app.Save.gems = gems;
        app.Platform.TapLabel("RESEARCH");
        return app;
    }

    // The button of research card i in the choice list, before any scroll.
    private static (float X, float Y) CardButton(int i) => (382, 205 + 110 * i + 69);

    [Fact]
    public void ChoosingASlotStartsTheTrackThere()
    {
        using var app = Research(1000);
        app.Platform.TapLabel("+ CHOOSE RESEARCH");
        Assert.True(app.Platform.Shows("CHOOSE RESEARCH / SLOT 1"));
        Assert.True(app.Platform.Shows("+0% → +1%"));
        Assert.True(app.Platform.Shows("0:05:00"));
        var (x, y) = CardButton(0);
        app.Platform.Tap(x, y);
        Assert.Equal(0, app.Save.research.jobs![0]);
        // The first card costs 200, taken from the 1000 at the start.
        Assert.Equal(800, app.Save.essence);
        Assert.Equal(1, app.Save.tasks.progress[3]);
        // Back on the slots, the running track counts down.
        Assert.True(app.Platform.Shows("ATK"));
        Assert.True(app.Platform.Shows("0:05:00"));
        Assert.Contains("\"researchJobs\":[0,", File.ReadAllText(app.MainFile));
    }

    [Fact]
    public void ShortOfEssenceTheCostStaysReadableAndNothingStarts()
    {
        using var app = Research(150);
        app.Platform.TapLabel("+ CHOOSE RESEARCH");
        // The first card's disabled face and the price drawn again over it.
        var costs = app.Platform.Labels.Where(l => l.Text == "200" && l.Canvas.Y < 205 + 100).ToList();
        Assert.Equal(2, costs.Count);
        // The later label lies on top, so it is the one whose colour must stay readable.
        Assert.True(costs[1].Color.Approximately(Purple));
        var (x, y) = CardButton(0);
        app.Platform.Tap(x, y);
        Assert.Equal(-1, app.Save.research.jobs![0]);
        Assert.Equal(150, app.Save.essence);
        // AUTO UPGRADES waits for the second tier.
        Assert.True(app.Platform.Shows("CLEAR T1 / WAVE 100"));
        app.Platform.TapLabel("BACK");
        Assert.True(app.Platform.Shows("+ CHOOSE RESEARCH"));
    }

    [Fact]
    public void ListScrollsTo315AndAShortWobbleStillPressesACard()
    {
        using var app = Research(1000);
        app.Platform.TapLabel("+ CHOOSE RESEARCH");
        app.Platform.Wheel(240, 500, 100);
        app.Platform.Frame();
        // The card at index 8 starts at 205 + 880 with its title 5 lower; scrolled by 315 the
        // title stands at 775. The 100 notches run into that limit.
        Assert.Equal(205 + 880 - 315 + 5, app.Label("RESEARCH DISCOUNT").Canvas.Y, 3);
        // Back to the top, because CardButton knows nothing of the scroll.
        app.Platform.Wheel(240, 500, -100);
        app.Platform.Frame();

        var (x, y) = CardButton(1);
        app.Platform.Press(x, y);
        // Five units of movement still count as a press, while the 40 in the next test turn the
        // gesture into a scroll.
        app.Platform.Drag(x, y + 5);
        app.Platform.Release(x, y + 5);
        app.Platform.Frame();
        Assert.Equal(1, app.Save.research.jobs![0]);
    }

    [Fact]
    public void DragMovingTheListPressesNothing()
    {
        using var app = Research(1000);
        app.Platform.TapLabel("+ CHOOSE RESEARCH");
        var (x, y) = CardButton(1);
        app.Platform.Press(x, y);
        app.Platform.Drag(x, y - 40);
        app.Platform.Release(x, y - 40);
        app.Platform.Frame();
        Assert.Equal(-1, app.Save.research.jobs![0]);
        Assert.Equal(1000, app.Save.essence);
    }

    [Fact]
    public void SlotsAreBoughtInOrder()
    {
        using var app = Research(0, gems: 600);
        Assert.True(app.ButtonEnabledAt("250 GEMS"));
        // 600 gems would pay for this slot, so it is disabled for its order alone.
        Assert.False(app.ButtonEnabledAt("500 GEMS"));
        app.Platform.TapLabel("500 GEMS");
        Assert.Equal(1, app.Save.research.slots);
        app.Platform.TapLabel("250 GEMS");
        Assert.Equal(2, app.Save.research.slots);
        Assert.Equal(350, app.Save.gems);
        // Slot 2 is now owned, but 600 - 250 = 350 gems no longer cover 500.
        Assert.False(app.ButtonEnabledAt("500 GEMS"));
        Assert.Equal(2, app.Platform.Texts.Count(t => t == "+ CHOOSE RESEARCH"));
    }

    [Fact]
    public void AspectsButtonOpensTheAspectCollection()
    {
        using var app = Research(0);
        app.Platform.TapLabel("ASPECTS");
        // This aspect's name shows that the collection has opened.
        Assert.True(app.Platform.Shows("PETTY CASH"));
    }
}
