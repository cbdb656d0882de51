/*
 * Supplies simple versions of the live view, the hero hooks, the desk map and the bulk button to
 * the game class. Live names the chosen tab and view, then hands over to UpgradePanel. Overview
 * draws nothing itself: it turns a released tap into a boss page or room choice. The view fields
 * are shared with the rest of the class.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Defence;

// Stand-ins for the screens still to come: each shows its name so the routing can be seen and tested.
public sealed partial class DefenceGame
{
    private void Placeholder(string name) => Text(18, 300, 444, 60, name, 20, Muted, true, TextAnchor.MiddleCenter);

    private void Live()
    {
        Placeholder("LIVE / " + LiveTabs[Math.Clamp(upgradeTab, 0, 2)]);
        Text(18, 360, 444, 20, watchNextBoss ? "NEXT BOSS" : "F" + (viewFloor + 1) + " / ROOM " + room, 10, Muted, false, TextAnchor.MiddleCenter);
        upgradeTop = 533;
        UpgradePanel(false);
    }

    private void HeroBanner() { }
    private void HeroBannerInput() { }
    private void TrackHero() { }

    // Until the live screen lands: its view fields, the bulk table, and a bare desk map and action row.
    private static readonly int[] BuyAmounts = [1, 10, 100, 1000, int.MaxValue];
    private int viewFloor;
    private int room = 4;
    private bool watchNextBoss;
    private float mapScroll;
    private int assignmentFloor;
    private int bossDetail = -1;
    private int buyMode;
    private float upgradeTop = 543;

    private static string Icon(int kind) => kind switch
    {
        1 => "slime", 2 or 3 => "goblin", 4 => "mite", 5 => "fire", 6 => "coil", 7 => "boss", 8 => "door", _ => "pit",
    };

    /// <summary>
    /// Acts only on a release inside the area when not interactive; other events are left unused.
    /// </summary>
    private void Overview(float top, bool interactive, float bottom)
    {
        var gui = Platform.Gui;
        var p = gui.PointerPosition;
        if (interactive || gui.EventType != GuiEventType.Release || !new RectF(18, top, 444, bottom - top).Contains(p)) return;
        float v = mapScroll + p.Y - top;
        // Rows are 77 high and columns 89 wide, as on the floor map. Only 23 to 73 within a row
        // counts as a cell, and column 0, the entrance, does nothing.
        int row = (int)(v / 77), column = (int)((p.X - 18) / 89);
        if (v % 77 < 23 || v % 77 > 73 || column >= 5 || row >= data!.highestTier || column == 0) return;
        gui.UseEvent();
        if (column == 4)
        {
            assignmentFloor = row;
            bossPage = true;
            // Columns 1 to 3 are rooms, numbered across floors: row 2, column 3 gives 2 * 3 + 3 -
            // 1 = 8.
            bossDetail = -1;
        }
        else roomPicker = row * 3 + column - 1;
    }

    private void ActionControls(float y, bool desk)
    {
        float x = desk ? 400 : 376, w = desk ? 62 : 86;
        if (Button(x, y, w, 42, buyMode == 4 ? "MAX" : "x" + BuyAmounts[buyMode], Panel, true, 12))
            buyMode = (buyMode + 1) % (data!.BulkLevel + 1);
    }
}
