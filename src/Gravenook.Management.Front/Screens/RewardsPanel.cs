/*
 * Draws the missions page: a row of three sub-tabs, then daily tasks, weekly chests or starter
 * contracts. Draw picks the page from rewardTab, and the starter page comes before the check for
 * rewards because it reads only model.contracts. The pages work alike: each row reads its progress
 * and claimed state, enables its button from them, and sends a press to the model, whose answer
 * decides whether a notice appears. Each row's button has its own Gui id, so every PushId needs
 * its PopId.
 */
namespace Quillstone.Gravenook;

// MISSIONS: daily tasks, weekly chests and the starter contracts, each claimed through the model.
internal sealed class RewardsPanel(ScreenContext screens) : Screen(screens)
{
    /// <summary>
    /// These are also the positions in RewardTabs, so the order of both must agree.
    /// </summary>
    internal const int DailiesPage = 0, WeeklyPage = 1, StarterPage = 2;
    /// <summary>
    /// -1 cannot clash with the row ids of the pages, which start at 0.
    /// </summary>
    private const int TasksPerPage = 5, SubTabScope = -1;

    /// <summary>Sub-tab: 0 DAILIES, 1 WEEKLY, 2 STARTER.</summary>
    internal int rewardTab;
    /// <summary>0 shows tasks 1-5, 1 tasks 6-10.</summary>
    internal int taskPage;

    private static readonly string[] RewardTabs = { "DAILIES", "WEEKLY", "STARTER" };

    internal void Draw()
    {
        var model = Model;
        // A scope of their own: the pages below loop over the same small indices.
        Gui.PushId(SubTabScope);
        for (int i = 0; i < RewardTabs.Length; i++)
        {
            Gui.PushId(i);
            // A press changes rewardTab before the page is chosen below, so the new page is drawn
            // in this same pass.
            if (Toggle(18 + 151 * i, 222, 142, 37, RewardTabs[i], rewardTab == i, null, true, 11)) rewardTab = i;
            Gui.PopId();
        }
        Gui.PopId();
        if (rewardTab == StarterPage)
        {
            LegacyContractsPage(model);
            return;
        }
        // Without rewards the daily and weekly tabs show nothing below the sub-tabs.
        if (model.tasks.rewards is not { } rewards) return;
        Text(20, 268, 437, 28, gemsText.For(model.heroes?.gems ?? 0, 0, model, static m => Whole(m.heroes?.gems ?? 0) + " GEMS / earned in play"),
            17, purple, true);
        if (rewardTab == WeeklyPage) WeeklyChests(model, rewards);
        else DailyTasks(model, rewards);
    }

    /// <summary>
    /// Chest c asks for 10 * (c + 1) tasks, so the first needs 10 and the second 20. The same
    /// formula stands in ChestNeeds and in WeeklyChests; change them together.
    /// </summary>
    private static readonly string[] ChestTitles =
        [.. Enumerable.Range(0, DungeonRewards.ChestCount).Select(c => "CHEST " + Whole(c + 1) + " / " + Whole(10 * (c + 1)) + " tasks")];
    private static readonly string[] ChestPrizes =
        [.. Enumerable.Range(0, DungeonRewards.ChestCount).Select(c => "+" + Whole(DungeonRewards.ChestGold[c]) + "g / +" + Whole(DungeonRewards.ChestGems[c]) + " gems")];

    private static readonly string[] ChestNeeds =
        [.. Enumerable.Range(0, DungeonRewards.ChestCount).Select(c => "Needs " + Whole(10 * (c + 1)) + " daily tasks this week.")];

    private readonly ShownText gemsText = new(), weeklyText = new();
    private readonly List<ShownText> progressTexts = [], contractTexts = [];

    private void DailyTasks(DungeonModel model, DungeonRewards rewards)
    {
        Text(20, 301, 435, 39, "10 tasks / resets 00:00 UTC. Every completion counts toward weekly chests.", 12, dim);
        for (int i = 0; i < TasksPerPage; i++)
        {
            // Row 2 of the second page is task 2 + 5 * 1 = 7. The clamp keeps t within 0 to 9
            // whatever taskPage holds.
            int t = i + TasksPerPage * Math.Clamp(taskPage, 0, 1);
            float y = 350 + 89 * i;
            bool done = rewards.completed[t], taken = rewards.claimed[t];
            Card(18, y, 444, 81, done ? mint : edge);
            Text(29, y + 5, 286, 25, DungeonRewards.Names[t], 14, cream, true);
            int target = DungeonRewards.Targets[t];
            // A row's cell serves both task pages, so t has to be in the key: tasks 0 and 5 with
            // equal progress would otherwise share one text. The first tuple element comes from an
            // indexer and gets no name, hence Item1.
            Text(29, y + 32, 278, 21, ShownText.At(progressTexts, i).For(t, rewards.progress[t], (rewards.progress[t], t),
                static p => Whole(p.Item1) + " / " + Whole(DungeonRewards.Targets[p.t]) + "  +" + Whole(DungeonRewards.Gold(p.t)) + "g +1 gem"), 11, gold);
            // The cast avoids integer division, which would leave the bar empty until the target
            // is reached: 2 of 3 would give 0 instead of 0.67.
            Bar(30, y + 65, 268, rewards.progress[t] / (float)target, mint, 4);
            // The task number, not the row, so the buttons of the two pages have different ids.
            Gui.PushId(t);
            if (Button(316, y + 16, 130, 47, taken ? "CLAIMED" : "CLAIM", mint, done && !taken, 11, taken ? Reasons.AlreadyClaimed : Reasons.NotDone)
                && model.tasks.ClaimTask(t))
                Notify("Daily reward collected.", true);
            Gui.PopId();
        }
        // Drawn after the rows, so the other five tasks appear from the next pass on.
        if (Toggle(18, 811, 214, 46, "TASKS 1–5", taskPage == 0, null, true, 12)) taskPage = 0;
        if (Toggle(244, 811, 218, 46, "TASKS 6–10", taskPage == 1, null, true, 12)) taskPage = 1;
    }

    private void WeeklyChests(DungeonModel model, DungeonRewards rewards)
    {
        Text(20, 301, 435, 40, weeklyText.For(rewards.weeklyCompleted, 0, rewards,
            static r => Count(r.weeklyCompleted, "daily task", "daily tasks") + " completed this week. Resets Monday 00:00 UTC."), 12, dim);
        for (int c = 0; c < DungeonRewards.ChestCount; c++)
        {
            float y = 352 + 91 * c;
            int needs = 10 * (c + 1);
            bool opened = rewards.chests[c];
            Card(18, y, 444, 81, gold);
            Sprite("chest", 29, y + 20, 45);
            Text(89, y + 7, 228, 25, ChestTitles[c], 15, cream, true);
            Text(89, y + 37, 220, 24, ChestPrizes[c], 12, gold);
            Gui.PushId(c);
            // Chosen on each pass; for an unopened chest it names the number of tasks needed.
            string why = opened ? Reasons.AlreadyClaimed : ChestNeeds[c];
            // Opens at exactly the needed count or above, once per chest; ClaimChest is called
            // only on a press.
            if (Button(319, y + 19, 126, 45, opened ? "CLAIMED" : "OPEN", mint, !opened && rewards.weeklyCompleted >= needs, 11, why)
                && model.tasks.ClaimChest(c))
                Notify("Weekly chest opened!", true);
            Gui.PopId();
        }
        // Fixed text: the 70 is ten tasks a day at 1 gem for seven days. It does not follow
        // DungeonRewards.ChestGems, so a change to the prizes has to be repeated here.
        Text(23, 818, 433, 40, "150 chest gems + up to 70 daily gems per week. Earned, unclaimed rewards bank at reset.", 12, dim);
    }

    private void LegacyContractsPage(DungeonModel model)
    {
        Text(22, 279, 437, 45, "Original starter contracts / one-time rewards", 17, cream, true);
        for (int k = 0; k < Contracts.ContractCount; k++)
        {
            float y = 350 + 145 * k;
            // claimed may be shorter than ContractCount; a contract beyond its end counts as
            // unclaimed instead of failing on the index.
            bool taken = k < model.contracts.claimed.Length && model.contracts.claimed[k] > 0;
            Card(18, y, 444, 128, gold);
            Text(31, y + 6, 414, 31, Contracts.MissionName(k), 18, cream, true);
            string detail = Contracts.MissionDetail(k);
            // The quoted detail is the tag, so a different detail string rebuilds the label even
            // though k stays the same.
            Text(31, y + 42, 414, 27, ShownText.At(contractTexts, k).For(k, 0, detail, detail, static d => d + " / +50g +8 essence"), 12, dim);
            // Progress above the target also counts as ready, and a claimed contract never does.
            bool ready = !taken && model.contracts.MissionProgress(k) >= Contracts.MissionTarget(k);
            Gui.PushId(k);
            if (Button(31, y + 79, 413, 36, taken ? "CLAIMED" : "CLAIM", mint, ready, 11, taken ? Reasons.AlreadyClaimed : Reasons.NotDone)
                && model.contracts.Claim(k))
                Notify("Starter contract claimed.", true);
            Gui.PopId();
        }
    }
}
