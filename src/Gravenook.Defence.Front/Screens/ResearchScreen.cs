/*
 * Runs the research page, which shows either the slots or, while choiceSlot is 0 or more, the list
 * of tracks for that slot. Draw first has the save prepare its job list, then draws one of the two
 * views and the tabs. Pressing an empty slot sets choiceSlot; pressing a startable card begins the
 * research, clears choiceSlot and saves. Levels, costs, times and slots live in the save, while
 * this class keeps only the page state and the scroll offset.
 */
using System.Globalization;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

// The research page: five slots, the tracks running in them and the list to choose a new one from.
internal sealed class ResearchScreen : Screen, ICoveringPage
{
    /// <summary>
    /// Indexed by track id, as is ResearchGroups below. Both need an entry for each id under
    /// DefenceSave.ResearchCount, in the same order.
    /// </summary>
    private static readonly string[] ResearchNames =
    [
        "DAMAGE", "BOSS HEALTH", "ESSENCE EARNINGS", "GAME SPEED", "ASPECT REROLLS",
        "AUTO UPGRADES", "BULK PURCHASES", "RESEARCH SPEED", "RESEARCH DISCOUNT",
    ];
    private static readonly string[] ResearchGroups = ["ATK", "DEF", "UTIL", "ADMIN", "ADMIN", "ADMIN", "ADMIN", "ADMIN", "ADMIN"];
    private static readonly RectF ResearchList = new(0, 205, 480, 675);
    /// <summary>Nine cards of 110 in the 675-unit viewport.</summary>
    private const float ResearchMaxScroll = 315;
    /// <summary>
    /// Cards are 100 high, which leaves 10 between them. The scroll limit above is a fixed figure
    /// and has to follow when this height or the number of tracks changes.
    /// </summary>
    private const float ResearchRow = 110;

    private float researchScroll;

    public ResearchScreen(ScreenContext context) : base(context)
    {
    }

    private static Color ResearchColor(int i) => i switch { ResearchId.Damage => Red, ResearchId.BossHealth => LightBlue, ResearchId.Essence => Gold, _ => Purple };

    /// <summary>
    /// The effect of a track at a level, also used for the level after the current one. Game speed
    /// starts at 1x on level 0, and the discount grows by half a percent, so level 3 reads -1.5%.
    /// The bulk level is clamped to the labels that exist.
    /// </summary>
    private static string ResearchValue(int i, int level) => i switch
    {
        ResearchId.GameSpeed => Texts.Of($"{level + 1}x"),
        ResearchId.AspectRerolls => Texts.Of($"+{level}"),
        ResearchId.AutoUpgrades => level == 0 ? "OFF" : "ON",
        ResearchId.BulkPurchases => UpgradePanel.BulkLabels[Math.Clamp(level, 0, UpgradePanel.BulkLabels.Length - 1)],
        ResearchId.ResearchDiscount => Texts.Of($"-{0.5 * level:0.#}%"),
        _ => Texts.Of($"+{level}%"),
    };

    private bool open;
    /// <summary>The slot a track is being chosen for, -1 while the slots show.</summary>
    private int choiceSlot = -1;

    public bool IsOpen => open;

    /// <summary>
    /// Leaves choiceSlot alone, so a page taken down by Hide during a choice comes back to that
    /// choice.
    /// </summary>
    public void Open() => open = true;

    /// <summary>The back key leaves the choice first, then the page.</summary>
    public void Close()
    {
        // With a choice open, one call returns to the slots and a second one closes the page, so a
        // caller that needs it gone at once uses Hide.
        if (choiceSlot >= 0) choiceSlot = -1;
        else open = false;
    }

    /// <summary>Takes the page down and leaves any choice as it was, for the tabs and the live screen.</summary>
    public void Hide() => open = false;

    /// <summary>
    /// Sets the slot only; the page itself still has to be opened with Open.
    /// </summary>
    public void Choose(int slot) => choiceSlot = slot;

    public void CloseChoice() => choiceSlot = -1;

    public void Draw()
    {
        var save = Data;
        // Has to run before ResearchSlots, which indexes the job list without a null check.
        save.EnsureResearchJobs();
        Text(18, 130, 290, 38, "RESEARCH", 24, Purple, true);
        bool choosing = choiceSlot >= 0;
        if (Button(316, 130, 146, 36, choosing ? "BACK" : "ASPECTS", Panel, true, 11))
        {
            if (choosing) choiceSlot = -1;
            else Screens.Collection.OpenAspects();
        }
        // Reads the field again, not the local from above, so BACK shows the slots in the same
        // pass.
        if (choiceSlot >= 0) ResearchChoice(save, choiceSlot);
        else ResearchSlots(save);
        Screens.Upgrades.Tabs();
    }

    private void ResearchSlots(DefenceSave save)
    {
        // Read once, so all slots in this pass are measured against the same moment.
        long now = save.ResearchNow;
        var gui = Platform.Gui;
        for (int i = 0; i < DefenceSave.MaxResearchSlots; i++)
        {
            float y = 192 + 130 * i;
            Card(18, y, 444, 118);
            Text(31, y + 7, 110, 24, Texts.Of($"SLOT {i + 1}"), 11, Muted, true);
            gui.PushId(i);
            if (i >= save.research.slots)
            {
                Text(31, y + 39, 250, 30, "LOCKED", 17, Muted, true);
                // Prices start with the second slot, hence i - 1. With 2 slots owned, SLOT 3 has i
                // = 2 and costs entry 1. This relies on the first slot being owned, as i = 0 has
                // no price.
                int price = DefenceSave.ResearchSlotPrices[i - 1];
                // Slots are bought in order: with 2 owned, SLOT 4 is refused with "Buy slot 3
                // first." whatever the gems.
                bool buyable = i == save.research.slots && save.gems >= price;
                string? why = buyable ? null : i != save.research.slots ? Texts.Of($"Buy slot {i} first.") : Texts.Of($"Need {new Amount(price)} gems.");
                if (Button(285, y + 41, 164, 46, Texts.Of($"{new Amount(price)} GEMS"), Purple, buyable, 12, why)
                    && save.BuyResearchSlot())
                    Save();
            }
            else if (save.research.jobs![i] is var j and >= 0)
            {
                var ink = ResearchColor(j);
                long start = save.ResearchStart(j), end = save.ResearchEnd(j);
                // Research past its end but still listed in the slot shows zero, not a negative
                // time.
                double remaining = Math.Max(0, end - now);
                Fill(18, y, 4, 118, ink);
                Text(140, y + 7, 309, 24, ResearchGroups[j], 11, ink, true, TextAnchor.MiddleRight);
                Text(31, y + 36, 290, 28, ResearchNames[j], 16, ink, true);
                Text(320, y + 36, 129, 28, TimeText(remaining), 12, TextColor, true, TextAnchor.MiddleRight);
                // The share already done: 900 left of 3,600 fills 0.75. The floor of 1 keeps a
                // zero-length span from dividing by zero.
                Bar(31, y + 84, 418, 1 - remaining / Math.Max(1, end - start), ink, 9);
            }
            else if (Button(31, y + 43, 418, 50, "+ CHOOSE RESEARCH", Line, true, 12)) choiceSlot = i;
            gui.PopId();
        }
        Text(18, 851, 444, 28, "Research continues while closed.", 11, Muted);
    }

    private void ResearchChoice(DefenceSave save, int slot)
    {
        long now = save.ResearchNow;
        Text(18, 171, 444, 26, Texts.Of($"CHOOSE RESEARCH / SLOT {slot + 1}"), 11, Muted, true);
        // Taken before BeginGroup, as ResearchList is in page coordinates and the cards below are
        // placed relative to it.
        ResearchScrollInput();
        var gui = Platform.Gui;
        gui.BeginGroup(ResearchList);
        for (int i = 0; i < DefenceSave.ResearchCount; i++)
        {
            float y = ResearchRow * i - researchScroll;
            if (!ListKeys.Shows(y, 100, ResearchList.Height)) continue;
            gui.PushId(i);
            bool pressed = ResearchCard(save, i, y, now);
            // Popped before the continue and break below, so each PushId has its match on all
            // paths.
            gui.PopId();
            if (!pressed) continue;
            // The save has the last word: if it refuses the track, the list stays open and nothing
            // is written.
            if (save.BeginResearch(i, now, slot))
            {
                choiceSlot = -1;
                Save();
            }
            // One press is handled per pass. Leaving by break, not return, still reaches EndGroup.
            break;
        }
        gui.EndGroup();
    }

    /// <summary>One track's card; true when its button was pressed.</summary>
    private bool ResearchCard(DefenceSave save, int i, float y, long now)
    {
        var ink = ResearchColor(i);
        int level = save.ResearchLevel(i), cap = save.ResearchCap(i);
        // Capped is tested first in the texts below, so a finished track reads COMPLETE and MAX
        // whatever its other states.
        bool complete = level >= cap, available = save.ResearchAvailable(i);
        long end = save.ResearchEnd(i);
        // An end time above zero marks a track as running, in whichever slot.
        bool running = end > 0;
        int cost = save.ResearchCost(i);
        Card(18, y, 444, 100, ink);
        Text(31, y + 5, 300, 25, ResearchNames[i], 14, ink, true);
        Text(350, y + 5, 99, 25, ResearchGroups[i], 10, ink, true, TextAnchor.MiddleRight);
        if (complete) Text(31, y + 33, 270, 29, ResearchValue(i, level), 17, Mint, true);
        else Text(31, y + 33, 270, 29, Texts.Of($"{ResearchValue(i, level)} → {ResearchValue(i, level + 1)}"), 17, TextColor, true);
        // A running track shows the time left, an idle one the full time it would take.
        string status = complete ? "COMPLETE" : !available ? "CLEAR T1 / WAVE 100"
            : TimeText(running ? end - now : save.ResearchDuration(i));
        Text(31, y + 68, 270, 24, status, 11, Muted);
        string label = complete ? "MAX" : running ? "RUNNING" : available ? Number(cost) : "LOCKED";
        // Open means that nothing but the price can stand in the way. It is kept apart from
        // startable so that a track which is merely too dear can be drawn differently.
        bool open = !complete && !running && available;
        bool startable = open && save.essence >= cost;
        string? why = startable ? null : complete ? "Research complete." : running ? "Already running." : !available ? "Clear wave 100 on tier 1 first."
            : Texts.Of($"Need {Number(cost)} essence.");
        bool pressed = Button(315, y + 49, 134, 41, label, Purple, startable, 12, why);
        // Only the essence is missing: keep the price readable on the disabled face.
        if (open && save.essence < cost) Text(320, y + 49, 124, 41, label, 12, Purple, true, TextAnchor.MiddleCenter);
        return pressed;
    }

    private static readonly ListGestureOptions ResearchGesture = new()
    {
        WheelStep = 30, BeforeMoved = BeforeMoved.PassThrough, CaptureWhenMoved = true, UseRelease = ReleaseUse.IfMoved,
    };
    private readonly ListGesture researchList = new(ResearchGesture);

    /// <summary>The list of tracks to choose from scrolls by key; the five slots are no list.</summary>
    public void ScrollKeys(IInput input)
    {
        // Keys and gestures move the same offset under the same limit. The offset is not reset, so
        // the list reopens where it was left.
        if (choiceSlot >= 0) researchScroll = ListKeys.Scroll(input, researchScroll, ResearchList.Height, ResearchMaxScroll, ResearchRow);
    }

    private void ResearchScrollInput() => researchList.Update(Platform.Gui, ResearchList, ref researchScroll, ResearchMaxScroll, 0);
}
