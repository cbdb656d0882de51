/*
 * Draws the tab row for the desk and the live screen, and turns touches on a list into scrolling
 * and reward rerolls. Tabs changes the page flags, the upgrade tab and the scroll that go with the
 * chosen tab. ListInput feeds one shared gesture, and heldReward carries the pressed card from the
 * press to the long press that rerolls it.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Defence;

// The tab row and the shared touch list of the kit.
public sealed partial class DefenceGame
{
    private static readonly string[] DeskTabs = ["ATTACK", "ENDURE", "UTILITY", "RESEARCH", "BOSSES"];
    private static readonly string[] LiveTabs = ["ATTACK", "ENDURANCE", "UTILITY"];
    /// <summary>Reward cards are this tall in the lists that hold them.</summary>
    private const float RewardRow = 100;
    private const float RerollHoldSeconds = 0.65f;

    private int heldReward = -1;

    /// <summary>The tabs at the foot of the desk (five) and of the live screen (three).</summary>
    private void Tabs()
    {
        bool live = LiveRun;
        var names = live ? LiveTabs : DeskTabs;
        int size = live ? 11 : 9;
        // Research wins over bosses if both flags are set, and a live run ignores both.
        int selected = !live && researchPage ? 3 : !live && bossPage ? 4 : upgradeTab;
        float pitch = 444f / names.Length;
        for (int i = 0; i < names.Length; i++)
        {
            // The loop goes on after a click, so the remaining tabs are still drawn in this pass.
            if (!Button(18 + i * pitch, 901, pitch - 5, 46, names[i], i == selected ? Mint : Panel, true, size)) continue;
            if (!live && i == 4)
            {
                bossPage = true;
                // "Review boss contracts".
                data!.TaskProgress(5, 1);
                Save();
                researchPage = false;
            }
            else
            {
                bossPage = false;
                researchPage = !live && i == 3;
                // Research and bosses leave upgradeTab as it was.
                if (i <= 2) upgradeTab = i;
            }
            researchChoiceSlot = -1;
            upgradeScroll = 0;
        }
    }

    private readonly ListGesture listGesture = new(new ListGestureOptions { HoldSeconds = RerollHoldSeconds });

    private bool rewardHeld => listGesture.HoldArmed && heldReward >= 0;
    private double holdStarted => listGesture.PressTime;

    private void ListInput(RectF zone, ref float scroll, float maximum, bool rewards)
    {
        var gui = Platform.Gui;
        var e = listGesture.Update(gui, zone, ref scroll, maximum, Platform.Clock.RealTimeSinceStartup);
        if (e == ListGestureEvent.Pressed)
        {
            // The scroll is already updated here: at scroll 150, a press 80 below the zone's top
            // gives card 2.
            heldReward = rewards ? (int)((scroll + gui.PointerPosition.Y - zone.Y) / RewardRow) : -1;
            if (!rewards) listGesture.CancelHold();
        }
        else if (e == ListGestureEvent.LongPressed && heldReward >= 0)
        {
            int card = heldReward;
            // Cleared first, so rewardHeld turns false and one press rerolls once.
            heldReward = -1;
            if (data!.RerollAspect(card)) Save();
        }
    }
}
