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

    private float listDragStart;
    private float listLastY;
    private double holdStarted;
    private bool listDragging;
    private bool listMoved;
    private bool rewardHeld;
    private int heldReward = -1;

    /// <summary>The tabs at the foot of the desk (five) and of the live screen (three).</summary>
    private void Tabs()
    {
        bool live = LiveRun;
        var names = live ? LiveTabs : DeskTabs;
        int size = live ? 11 : 9;
        int selected = !live && researchPage ? 3 : !live && bossPage ? 4 : upgradeTab;
        float pitch = 444f / names.Length;
        for (int i = 0; i < names.Length; i++)
        {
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
                if (i <= 2) upgradeTab = i;
            }
            researchChoiceSlot = -1;
            upgradeScroll = 0;
        }
    }

    /// <summary>Drag and wheel scrolling of a list in <paramref name="zone"/>; with rewards, a long press rerolls a card.</summary>
    private void ListInput(RectF zone, ref float scroll, float maximum, bool rewards)
    {
        var gui = Platform.Gui;
        var p = gui.PointerPosition;
        double now = Platform.Clock.RealTimeSinceStartup;
        switch (gui.EventType)
        {
            case GuiEventType.Press when zone.Contains(p):
                listDragging = true;
                listMoved = false;
                listDragStart = listLastY = p.Y;
                holdStarted = now;
                rewardHeld = rewards;
                heldReward = rewards ? (int)((scroll + p.Y - zone.Y) / RewardRow) : -1;
                break;
            case GuiEventType.Drag when listDragging:
                if (Math.Abs(p.Y - listDragStart) > 6)
                {
                    listMoved = true;
                    rewardHeld = false;
                    heldReward = -1;
                }
                // Finger up moves the list forward.
                scroll = Math.Clamp(scroll - (p.Y - listLastY), 0, maximum);
                listLastY = p.Y;
                gui.UseEvent();
                break;
            case GuiEventType.Wheel when zone.Contains(p):
                scroll = Math.Clamp(scroll + gui.PointerDelta.Y * 24, 0, maximum);
                gui.UseEvent();
                break;
            case GuiEventType.Release:
                listDragging = false;
                rewardHeld = false;
                heldReward = -1;
                break;
        }
        if (rewardHeld && heldReward >= 0 && !listMoved && now - holdStarted >= RerollHoldSeconds)
        {
            int card = heldReward;
            rewardHeld = false;
            heldReward = -1;
            if (data!.RerollAspect(card)) Save();
        }
        scroll = Math.Clamp(scroll, 0, Math.Max(0, maximum));
    }
}
