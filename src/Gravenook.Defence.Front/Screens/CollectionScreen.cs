/*
 * Draws a two-tab page and handles its presses in the same pass. Draw settles which tab is
 * showing, then hands over to DailyCards or AspectCards, which read the save afresh, so the page
 * itself holds just the open flag, the tab and the aspect scroll offset. Claims go through the
 * save, which reports whether they succeeded, and a successful one is stored at once with Save.
 * Draw does not test IsOpen itself; that is left to its caller.
 */
using System.Globalization;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

// The collection behind the "!" button: daily tasks with the weekly chests, and all forty aspects.
internal sealed class CollectionScreen : Screen, ICoveringPage
{
    private static readonly RectF AspectList = new(18, 235, 444, 640);
    private const float AspectRow = 102;
    /// <summary>Forty rows of 102 in the 640-unit viewport.</summary>
    private const float AspectMaxScroll = 3440;

    private float aspectScroll;
    private bool open;
    /// <summary>The aspects tab instead of the dailies.</summary>
    private bool aspectPage;

    public CollectionScreen(ScreenContext context) : base(context)
    {
    }

    public bool IsOpen => open;

    public void Close() => open = false;

    /// <summary>The "!" button: opens on the dailies, or closes.</summary>
    public void Toggle()
    {
        // The tab is reset on closing as well as on opening, so a page left on the aspects comes
        // back on the dailies.
        open = !open;
        aspectPage = false;
    }

    public void OpenAspects() => open = aspectPage = true;

    public void Draw()
    {
        var save = Data;
        // Must come before the rows and chests below, which index the progress and claimed arrays
        // of the tasks.
        save.EnsureTasks();
        // A press changes aspectPage in mid-pass, so the branch below already draws the chosen
        // tab.
        if (Toggle(18, 126, 215, 40, "DAILIES", !aspectPage, null, true, 12)) aspectPage = false;
        if (save.HasDailyClaim || save.HasWeeklyClaim) ClaimDot(218, 135);
        if (Toggle(245, 126, 217, 40, "ASPECTS", aspectPage, Purple, true, 12)) aspectPage = true;
        if (aspectPage) AspectCards();
        else DailyCards();
        if (Button(18, 901, 444, 46, "BACK TO DUNGEON", Panel))
        {
            Close();
            Screens.Research.Hide();
            Screens.Bosses.Hide();
        }
    }

    private void DailyCards()
    {
        var save = Data;
        var gui = Platform.Gui;
        Text(18, 175, 444, 24, Texts.Of($"TIER {save.RewardTier} / EACH: {save.DailyEssence} ESSENCE + 1 GEM"), 11, Gold, true);
        for (int i = 0; i < DefenceSave.TaskNames.Count; i++)
        {
            float y = 208 + 48 * i;
            bool ready = save.DailyReady(i);
            Card(18, y, 444, 43);
            Text(27, y + 2, 316, 22, DefenceSave.TaskNames[i], 12, TextColor, true);
            Text(27, y + 23, 304, 16, Texts.Of($"{save.tasks.progress[i]} / {DefenceSave.TaskGoals[i]}"), 9, Muted);
            gui.PushId(i);
            string why = save.tasks.claimed[i] ? "Already claimed." : "Not complete yet.";
            // The && chain matters: ClaimTask runs only on a press, and Save only when the claim
            // went through.
            if (Button(349, y + 4, 103, 33, save.tasks.claimed[i] ? "CLAIMED" : "CLAIM", ready ? Mint : Panel, ready, 10, why) && save.ClaimTask(i)) Save();
            gui.PopId();
            if (ready) ClaimDot(449, y + 7);
        }
        Text(18, 707, 444, 29, Texts.Of($"WEEKLY CHESTS / {save.tasks.weeklyTasks} {Plural(save.tasks.weeklyTasks, "TASK", "TASKS")} CLAIMED"), 13, Purple, true);
        if (save.HasWeeklyClaim) ClaimDot(451, 719);
        for (int j = 0; j < DefenceSave.WeeklyGems.Count; j++)
        {
            float x = 18 + 89 * j;
            bool ready = save.WeeklyReady(j);
            Card(x, 749, 84, 123);
            Text(x + 4, 752, 76, 25, Texts.Of($"{10 * (j + 1)} TASKS"), 10, TextColor, true);
            Text(x + 4, 777, 76, 42, Texts.Of($"{save.WeeklyEssenceReward(j)} E\n{DefenceSave.WeeklyGems[j]} GEMS"), 10, Gold);
            // Offset by 100 so that a chest's id cannot equal a daily row's id, which starts from
            // 0 in the same pass.
            gui.PushId(100 + j);
            // Order decides the reason: an opened chest is not ready either, so it is tested
            // before the task count. Chest j = 2 asks for 30 claimed tasks.
            string? why = ready ? null : save.tasks.weeklyClaimed[j] ? "Already opened." : Texts.Of($"Needs {10 * (j + 1)} claimed tasks.");
            if (Button(x + 4, 828, 76, 33, save.tasks.weeklyClaimed[j] ? "DONE" : "OPEN", ready ? Purple : Panel, ready, 9, why) && save.ClaimWeekly(j)) Save();
            gui.PopId();
            if (ready) ClaimDot(x + 77, 834);
        }
    }

    private void AspectCards()
    {
        var save = Data;
        var inv = CultureInfo.InvariantCulture;
        Text(18, 178, 444, 40, "One fragment per cleared milestone / 100–1,000. Completed brackets grant an extra run reroll.", 12, Muted);
        // Works in canvas coordinates and may move aspectScroll, so it precedes BeginGroup and the
        // row positions derived from the offset.
        Screens.Cards.Update(AspectList, ref aspectScroll, AspectMaxScroll, false);
        var gui = Platform.Gui;
        gui.BeginGroup(AspectList);
        for (int i = 0; i < AspectCatalogue.Count; i++)
        {
            // Relative to the group's top: with a scroll of 204, row 2 sits at y = 0. Rows outside
            // the viewport are skipped before their texts are built.
            float y = AspectRow * i - aspectScroll;
            if (!ListKeys.Shows(y, 96, AspectList.Height)) continue;
            int pool = AspectCatalogue.PoolOf(i);
            int fragments = save.aspects.fragments[i];
            Card(0, y, 438, 96);
            Text(11, y + 3, 420, 19, Texts.Of($"WAVE {100 * (pool + 1)}{(save.PoolComplete(pool) ? " / LOCKED / +1 REROLL" : "")}"), 10, Gold, true);
            Text(11, y + 24, 325, 24, AspectCatalogue.Names[i], 13, Purple, true);
            // Fragments are tenths of a percent here: 125 reads 12.5%.
            Text(347, y + 24, 82, 24, Texts.Of($"{fragments / 10.0:0.0}%"), 13, Mint, true, TextAnchor.MiddleRight);
            Text(11, y + 49, 416, 35, Screens.Cards.Benefit(i, fragments), 11, TextColor);
            Bar(11, y + 88, 416, fragments / (double)AspectCatalogue.Cap, Mint, 4);
        }
        gui.EndGroup();
        ScrollBar(235, 640, 55, aspectScroll, AspectMaxScroll);
    }
}
