/*
 * Draws one of three full-screen sheets, chosen by the layer passed to Draw: the settings desk,
 * the away report or the welcome. Draw paints the backdrop, picture and title they share, then
 * hands over to the method for the chosen sheet. Buttons act in the pass in which they are
 * pressed, and a sheet is left by changing the flags in nav. Where the model can refuse an action,
 * its result is checked before anything is announced or closed.
 */
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

// The sheet over every screen: first-run welcome, away report or the settings desk.
internal sealed class ModalSheet(ScreenContext screens) : Screen(screens)
{
    internal const string RulesText = "Morning, afternoon, evening: 75s each.\nNight: 75s for rest and repairs.\n\nPlay keeps days cycling. Pause waits for the last visitors, then freezes night.\n\nRebuild and choose staff at night. Play resumes the remaining night timer.";
    internal const string WelcomeGuide = "01  OPEN YOUR FIRST SHIFT\nWatch the parties explore your dungeon.\n\n02  MAKE A CHANGE\nBuild a trap, train a mob, or help a party.\n\n03  GO A LITTLE DEEPER\nEarn renown and excavate the next floor.";
    internal const string WelcomeFooter = "A small playable experiment.\nNo ads or purchases. Progress saves on this device.\nYou can watch closely, or leave it running.";

    internal const string KeysText = "KEYS / TAB, ARROWS, ENTER: ANY BUTTON / ESC BACK\nSPACE PLAY OR PAUSE / 1-5 TABS / + - OR ] [ SPEED\nPAGE UP / DOWN, HOME / END SCROLL A LIST";

    /// <summary>
    /// Set by the first press on the reset button; while it is true the desk draws the red
    /// confirming button instead.
    /// </summary>
    internal bool confirmReset;

    /// <summary>Leaves the settings desk; before the dungeon is opened the welcome takes its place again.</summary>
    internal void CloseSettings()
    {
        nav.settings = false;
        // modal comes back on when the dungeon has not been opened, so leaving the desk cannot
        // skip the welcome.
        nav.modal = !Model.schedule.started;
    }

    internal void Draw(Navigation.Layer sheet)
    {
        Rect(0, 0, 480, 960, Palette.Backdrop);
        Sprite("boss", 178, 115, 124);
        // Any layer other than Desk and AwayReport gets the welcome, here and in the choice of
        // method below; a new layer needs a case in both places.
        string title = sheet switch
        {
            Navigation.Layer.Desk => "ARCHITECT'S DESK",
            Navigation.Layer.AwayReport => "WHILE YOU WERE AWAY",
            _ => "WELCOME, ARCHITECT",
        };
        Text(32, 248, 416, 51, title, 26, cream, true, TextAnchor.MiddleCenter);
        if (sheet == Navigation.Layer.Desk) SettingsDesk();
        else if (sheet == Navigation.Layer.AwayReport) AwayReportSheet();
        else Welcome();
    }

    private void SettingsDesk()
    {
        var model = Model;
        Card(28, 325, 424, 320, mint);
        // The rules fill their box's middle; the box ends above the volume row.
        Text(45, 335, 390, 150, RulesText, 15, cream);
        VolumeRow(490);
        // The label tells the present state, not what a press will do.
        if (Button(45, 538, 180, 48, Game.sound ? "SOUND ON" : "SOUND OFF", edge, true, 15)) Game.ToggleSound();
        if (Button(237, 538, 197, 48, "SAVE & CONTINUE", mint, true, 12))
        {
            // There is no return after this, so the remaining desk is still drawn in this pass.
            CloseSettings();
            Save();
        }
        bool giftReady = model.cycle.CanClaimTestGift;
        // Text for the disabled button. Before the start that is the reason; otherwise it is taken
        // to be the daily limit.
        string giftWhy = !model.schedule.started ? Reasons.NotStarted : "One gift a dungeon day.";
        if (Button(45, 599, 189, 39, giftReady ? "TEST: +5 GEMS" : "TEST GIFT TAKEN", purple, giftReady, 11, giftWhy) && model.cycle.ClaimTestGift())
            Notify("Prototype gift: +5 gems. No ad played.", true);
        // The model is asked to skip only on a press, and the desk closes only if it agrees.
        if (Button(245, 599, 189, 39, "TEST: SKIP NIGHT", edge, model.cycle.CanSkipMaintenance, 11, SkipNightReason(model)) && model.cycle.SkipMaintenanceForTest())
        {
            CloseSettings();
            Notify("Maintenance completed. Rested crew, fresh supplies.");
        }
        Text(45, 640, 389, 27, "No ads / test gift once per dungeon day / frequency undecided", 9, dim, false, TextAnchor.MiddleCenter);
        // Both buttons fill the same rectangle, but the branch draws one per pass. The press that
        // arms the reset therefore cannot also confirm it; that takes a press in a later pass.
        if (!confirmReset)
        {
            if (Button(45, 673, 389, 48, "START A FRESH TRIAL", panel, true, 12)) confirmReset = true;
        }
        else if (Button(45, 673, 389, 48, "CONFIRM: ERASE THIS DUNGEON", red, true, 12))
        {
            Game.ResetDungeon();
        }
        if (Button(45, 740, 389, 48, "BACK TO DUNGEON", panel, true, 15)) CloseSettings();
        Text(45, 807, 389, 28, "Local save / Play or pause at night / v0.1.6", 11, dim, false, TextAnchor.MiddleCenter);
        Text(45, 839, 389, 40, KeysText, 10, dim, true, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The order matters: each test assumes that the ones before it failed, and the last text is
    /// reached by elimination. At night, with the game started and not waiting, guests are what is
    /// left to blame. It runs on every pass of the desk, also when skipping is allowed.
    /// </summary>
    private static string SkipNightReason(DungeonModel model) =>
        !model.schedule.started ? Reasons.NotStarted
        : !model.schedule.IsNight ? "Only at night."
        : model.schedule.waitingForArchitect ? "Resume the game first."
        : "Guests are still inside.";

    /// <summary>
    /// Entry i reads i * VolumeStep percent. The + 1 makes room for both ends, 0 and MaxVolume, and
    /// building the texts once spares the draw pass from making strings.
    /// </summary>
    private static readonly string[] VolumeTexts =
        Enumerable.Range(0, DungeonGame.MaxVolume / DungeonGame.VolumeStep + 1).Select(i => i * DungeonGame.VolumeStep + "%").ToArray();

    private void VolumeRow(float y)
    {
        Text(45, y, 200, 36, "VOLUME", 12, dim, true, TextAnchor.MiddleLeft);
        // ChangeVolume is given a direction, not an amount. Each button goes dead at its end of
        // the range.
        if (Button(262, y, 44, 36, "-", edge, Game.volume > 0, 15)) Game.ChangeVolume(-1);
        // The volume must stay within 0 to MaxVolume or the index leaves the table; a value
        // between two steps would show the lower one.
        Text(306, y, 84, 36, VolumeTexts[Game.volume / DungeonGame.VolumeStep], 15, cream, true, TextAnchor.MiddleCenter);
        if (Button(390, y, 44, 36, "+", edge, Game.volume < DungeonGame.MaxVolume, 15)) Game.ChangeVolume(1);
    }

    private void AwayReportSheet()
    {
        Card(28, 328, 424, 295, mint);
        Text(47, 346, 386, 255, Game.offlineNote, 16, cream, false, TextAnchor.MiddleCenter);
        if (Button(45, 661, 390, 57, "LET'S SEE WHAT HAPPENED", mint, true, 14))
        {
            // The note is emptied as the report closes, because Welcome shows any note it finds in
            // place of its footer. Save comes last, after the note and both flags have changed.
            Game.offlineNote = "";
            nav.modal = false;
            nav.settings = false;
            Save();
        }
    }

    private void Welcome()
    {
        Card(28, 326, 424, 285, mint);
        Text(48, 341, 381, 49, "They pay to enter.\nYou make it worth returning.", 21, cream, true);
        Text(48, 411, 381, 171, WelcomeGuide, 15, dim);
        // OpenDungeon runs only on a press, and the state below changes only if it returns true.
        // The note is cleared before the test at the end of the method, so this same pass already
        // falls back to the footer.
        if (Button(45, 641, 390, 61, "OPEN THE DUNGEON", mint, true, 17) && Model.OpenDungeon())
        {
            Game.offlineNote = "";
            nav.modal = false;
            nav.settings = false;
            Game.loaded = true;
            Sound(true);
            Save();
        }
        // A save that could not be read is reported here, where the fresh trial begins.
        if (Game.offlineNote.Length > 0) Text(49, 731, 382, 69, Game.offlineNote, 13, gold, false, TextAnchor.MiddleCenter);
        else Text(49, 731, 382, 69, WelcomeFooter, 13, dim, false, TextAnchor.MiddleCenter);
    }
}
