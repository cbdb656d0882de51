/*
 * Drives the boss panel of a floor through its buttons and reads the result back from the model,
 * the toast and the labels. Slot 4 is the boss room, and scroll 2356 is the far end of the scene.
 * Values written straight into the model need a frame before the buttons reflect them.
 */
namespace Quillstone.Gravenook.Management.Front.Tests.Screens.Dungeon;

public sealed class BossPanelTests : IDisposable
{
    private readonly GameHarness h = new GameHarness().Opened();

    public void Dispose() => h.Dispose();

    private Floor Top => h.Model.floors[0];

    [Fact]
    public void TrainingCostsGoldAndEssenceAndStopsAtLevelFive()
    {
        (h.Model.ledger.gold, h.Model.ledger.essence) = (500f, 20f);
        // The price comes off both purses: 500 - 95 = 405 gold and 20 - 8 = 12 essence.
        h.ShowFloor(0, 4, 2356);
        h.P.TapLabel("TRAIN / 95g + 8e");
        Assert.Equal((2, 405f, 12f), (Top.bossLevel, h.Model.ledger.gold, h.Model.ledger.essence));
        Assert.Equal("Boss trained. Stronger on the next challenge.", h.Game.toast);
        Assert.True(h.P.Shows("King Gloop / LV 2"));

        Top.bossLevel = 5;
        h.P.Frame();
        // The 405 gold and 12 essence left would cover this price, so the level is what stops the
        // training.
        h.TapExpectingNothing("TRAIN / 235g + 8e");
    }

    [Fact]
    public void ReviveShortensTheRecoveryByDay()
    {
        h.ShowFloor(0, 4, 2356);
        h.TapExpectingNothing("REVIVE -30s / 8e");

        // A recovery of 40 leaves 10 seconds after the cut, so the boss is still down when night
        // falls.
        Top.bossRecovery = 40f;
        h.P.Frame();
        h.P.TapLabel("REVIVE -30s / 8e");
        Assert.Equal((10f, 8f), (Top.bossRecovery, h.Model.ledger.essence));
        Assert.Equal("Boss recovery shortened by 30 seconds.", h.Game.toast);

        h.EmptyNight();
        h.TapExpectingNothing("RECOVERS TONIGHT");
    }

    [Fact]
    public void DeepestBossHasItsOwnWarning()
    {
        h.ShowFloor(2, 4, 2356);
        Assert.True(h.P.Shows("Mortimer Boneledger / LV 1"));
        Assert.True(h.P.Shows("Two skeleton interns guard their manager. Defeat them before Boneledger. All overtime is eternal."));
    }
}
