/*
 * Exercises the desk sheet and the welcome it shares the screen with: sound, volume, the two-step
 * reset, the back key and the test gift. A fresh harness starts on the welcome, so tests that need
 * a running dungeon call OpenDungeon before OpenDesk. Sound and volume live in the preferences
 * while gold, gems and the started flag live in the save, and tests check the stored copy or
 * relaunch to prove that a change was kept.
 */
namespace Quillstone.Gravenook.Management.Front.Tests.Screens;

public sealed class ModalSheetTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The assertion stops a test here if the desk did not open, before later taps fail on labels
    /// that are not there.
    /// </summary>
    private void OpenDesk()
    {
        h.P.TapLabel("?");
        Assert.True(h.P.Shows("ARCHITECT'S DESK"));
    }

    [Fact]
    public void SoundToggleWritesThePreferenceAtOnce()
    {
        h.OpenDungeon();
        OpenDesk();
        int played = h.P.Audio.Played.Count;
        h.P.TapLabel("SOUND ON");
        Assert.False(h.Game.sound);
        // The fallback passed is 1, so reading 0 proves that the value was really stored.
        Assert.Equal(0, h.P.Preferences.GetInt("dungeon.sound", 1));
        // Switching off makes no sound, whereas switching on plays one, recognised below by its
        // length of 992 samples.
        Assert.Equal(played, h.P.Audio.Played.Count);
        Assert.Contains("dungeon.sound=0", File.ReadAllText(Path.Combine(h.DataDir, "preferences.txt")));

        h.P.TapLabel("SOUND OFF");
        Assert.True(h.Game.sound);
        Assert.Equal(992, h.P.Audio.Played.Last().Samples.Length);

        h.P.TapLabel("SOUND ON");
        h.Relaunch();
        Assert.False(h.Game.sound);
    }

    [Fact]
    public void VolumeStepsAreAppliedRememberedAndStopAtTheEndsApartFromTheSoundSwitch()
    {
        // The row under the rules: "-" at (262, 490, 44, 36), "+" at (390, 490, 44, 36).
        void Minus() { h.P.Tap(284, 508); h.P.Frame(0.3f); }
        void Plus() { h.P.Tap(412, 508); h.P.Frame(0.3f); }
        h.OpenDungeon();
        OpenDesk();
        Assert.True(h.P.Shows("100%"));
        int played = h.P.Audio.Played.Count;
        // At 100 a further step up is refused: the level stays and no sound is played.
        Plus();
        Assert.Equal((100, 1f, played), (h.Game.volume, h.P.Audio.Volume, h.P.Audio.Played.Count));

        // Three steps of ten take 100 to 70.
        Minus();
        Minus();
        Minus();
        Assert.True(h.P.Shows("70%"));
        Assert.Equal(0.7f, h.P.Audio.Volume, 5);
        // Each step is heard at its new level.
        Assert.Equal(played + 3, h.P.Audio.Played.Count);
        Assert.Contains("dungeon.volume=70", File.ReadAllText(Path.Combine(h.DataDir, "preferences.txt")));

        // Off keeps the level and steps in silence; the switch keeps its own preference.
        h.P.TapLabel("SOUND ON");
        played = h.P.Audio.Played.Count;
        Minus();
        Assert.Equal((60, played), (h.Game.volume, h.P.Audio.Played.Count));
        Assert.Equal(0, h.P.Preferences.GetInt("dungeon.sound", 1));

        h.Relaunch();
        Assert.Equal((60, 0.6f, false), (h.Game.volume, h.P.Audio.Volume, h.Game.sound));
        // Six steps bring 60 down to 0 and the other two have no effect; the call after that
        // returns false because there is nothing left to lower.
        for (int i = 0; i < 8; i++) h.Game.ChangeVolume(-1);
        Assert.Equal(0, h.Game.volume);
        Assert.False(h.Game.ChangeVolume(-1));
    }

    /// <summary>
    /// A stored level is brought into 0 to 100 and onto a multiple of ten: 73 becomes 70, 250
    /// becomes 100 and -5 becomes 0. The audio volume is that level divided by 100.
    /// </summary>
    [Theory]
    [InlineData(73, 70)]
    [InlineData(250, 100)]
    [InlineData(-5, 0)]
    public void AHandEditedVolumeIsPutOnAStep(int saved, int loaded)
    {
        h.P.Preferences.SetInt("dungeon.volume", saved);
        h.Relaunch();
        Assert.Equal(loaded, h.Game.volume);
        Assert.Equal(loaded / 100f, h.P.Audio.Volume, 5);
    }

    /// <summary>
    /// The first tap only arms the reset and changes the label; the second erases. Gold of 500 and
    /// fast mode are set beforehand so that falling back to 90 and to normal speed can be seen.
    /// </summary>
    [Fact]
    public void ArmedResetErasesAndShowsTheNewWelcome()
    {
        h.OpenDungeon();
        h.Model.ledger.gold = 500;
        h.Game.fast = true;
        OpenDesk();
        h.P.TapLabel("START A FRESH TRIAL");
        Assert.True(h.P.Shows("CONFIRM: ERASE THIS DUNGEON"));
        h.P.TapLabel("CONFIRM: ERASE THIS DUNGEON");

        Assert.True(h.P.Shows("WELCOME, ARCHITECT"));
        Assert.True(h.Game.nav.modal);
        Assert.False(h.Game.nav.settings || h.Game.fast || h.Game.screens.ModalSheet.confirmReset);
        Assert.Equal(90f, h.Model.ledger.gold);
        // The saved copy is read too, since a reset held only in memory would bring the old
        // dungeon back at the next launch.
        Assert.False(h.ReadSaved().schedule.started);
        Assert.Equal(90f, h.ReadSaved().ledger.gold);
    }

    /// <summary>
    /// These choices are held by the game's navigation and floor view, not the model, so replacing
    /// the model alone would leave them pointing into the new dungeon. They must return to -1,
    /// because 0 is a valid index.
    /// </summary>
    [Fact]
    public void ResetForgetsTheErasedDungeonSPendingChoices()
    {
        h.OpenDungeon();
        (h.Game.nav.assignFloor, h.Game.nav.assignRoom, h.Game.screens.FloorView.moveFrom, h.Game.nav.heroDetails) = (0, 2, 1, 0);
        (h.Game.screens.FloorView.showFloorFlow, h.Game.screens.FloorView.showStorage) = (true, true);
        OpenDesk();
        h.P.TapLabel("START A FRESH TRIAL");
        h.P.TapLabel("CONFIRM: ERASE THIS DUNGEON");
        h.OpenDungeon();
        h.P.TapLabel("HEROES");

        Assert.False(h.P.Shows("CANCEL ASSIGN"));
        Assert.Equal((-1, -1, -1, -1), (h.Game.nav.assignFloor, h.Game.nav.assignRoom, h.Game.screens.FloorView.moveFrom, h.Game.nav.heroDetails));
        Assert.False(h.Game.screens.FloorView.showFloorFlow || h.Game.screens.FloorView.showStorage);
    }

    [Fact]
    public void ReopeningTheDeskDisarmsTheReset()
    {
        h.OpenDungeon();
        OpenDesk();
        h.P.TapLabel("START A FRESH TRIAL");
        // Leaves while the reset is armed; the next opening must ask for the first tap again.
        h.P.TapLabel("BACK TO DUNGEON");
        Assert.False(h.Game.nav.modal);
        OpenDesk();
        Assert.True(h.P.Shows("START A FRESH TRIAL"));
    }

    [Fact]
    public void BackKeyOpensAndClosesTheDeskOnceStarted()
    {
        h.OpenDungeon();
        h.P.PressBack();
        h.P.Frame();
        Assert.True(h.P.Shows("ARCHITECT'S DESK"));
        h.P.PressBack();
        h.P.Frame();
        Assert.False(h.Game.nav.modal);

        // An open floor takes the back key before the desk does: one press clears both floor and
        // slot, and the desk stays shut.
        h.Game.nav.floor = 1;
        h.Game.nav.slot = 2;
        h.P.PressBack();
        h.P.Frame();
        Assert.Equal((-1, -1), (h.Game.nav.floor, h.Game.nav.slot));
        Assert.False(h.Game.nav.modal);
    }

    /// <summary>
    /// A floor that is open but covered by the journal must not swallow the back key. The first
    /// press opens the desk, the second closes it, and floor 1 with slot 2 is still there on the
    /// dungeon tab.
    /// </summary>
    [Fact]
    public void BackKeyLeavesAFloorHiddenUnderTheJournalAlone()
    {
        h.OpenDungeon();
        h.Game.nav.floor = 1;
        h.Game.nav.slot = 2;
        h.P.TapLabel("JOURNAL");
        h.P.PressBack();
        h.P.Frame();
        Assert.True(h.P.Shows("ARCHITECT'S DESK"));
        h.P.PressBack();
        h.P.Frame();
        h.P.TapLabel("DUNGEON");
        Assert.Equal((1, 2), (h.Game.nav.floor, h.Game.nav.slot));
        Assert.True(h.P.Shows("ENTRANCE"));
    }

    /// <summary>
    /// OpenDungeon is left out on purpose: before the start, closing the desk must lead to the
    /// welcome, from which the dungeon can still be opened.
    /// </summary>
    [Fact]
    public void LeavingTheDeskBeforeOpeningReturnsToTheWelcome()
    {
        h.P.PressBack();
        h.P.Frame();
        Assert.True(h.P.Shows("ARCHITECT'S DESK"));
        h.P.TapLabel("BACK TO DUNGEON");
        Assert.True(h.P.Shows("WELCOME, ARCHITECT"));
        h.P.PressBack();
        h.P.Frame();
        h.P.TapLabel("SAVE & CONTINUE");
        Assert.True(h.P.Shows("OPEN THE DUNGEON"));
    }

    [Fact]
    public void TestGiftIsTakenOnceAndItsButtonDisabled()
    {
        h.OpenDungeon();
        OpenDesk();
        int gems = h.Model.heroes!.gems;
        h.P.TapLabel("TEST: +5 GEMS");
        Assert.Equal(gems + 5, h.Model.heroes.gems);
        Assert.Equal("Prototype gift: +5 gems. No ad played.", h.Game.toast);
        // The gift is in the save at once, without a separate save step.
        Assert.Equal(gems + 5, h.ReadSaved().heroes!.gems);
        Assert.True(h.P.Shows("TEST GIFT TAKEN"));
        // Tapping the renamed button must not pay a second time.
        h.P.TapLabel("TEST GIFT TAKEN");
        Assert.Equal(gems + 5, h.Model.heroes.gems);
    }
}
