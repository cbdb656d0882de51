using System.Globalization;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Defence;

// The two-column upgrade cards: permanent levels on the desk, run levels on the live screen.
public sealed partial class DefenceGame
{
    private const float UpgradeBottom = 886;
    private const float UpgradeRow = 89;
    private const float UpgradeColumn = 222;
    private const double UpgradeHoldSeconds = 0.5;

    private static readonly int[][] UpgradeTabStats =
    [
        [0, 4, 5, 6, 7, 8, 9, 12],
        [1, 2, 10, 11],
        [13, 14, 15, 16],
    ];
    /// <summary>The utility tab of runs whose rules still sold GOLD BONUS.</summary>
    private static readonly int[] OldUtilityStats = [3, 13, 14, 15, 16];

    /// <summary>Bulk amounts chosen by <see cref="buyMode"/>; the last buys as many as the balance pays for.</summary>
    private static readonly int[] BuyAmounts = [1, 10, 100, 1000, DefenceSave.BuyAll];

    /// <summary>Top edge of the card list, set by the screen that draws it.</summary>
    private float upgradeTop = 543;
    private bool upgradeDetailPermanent;

    /// <summary>The cards of the selected tab; in-run levels when <paramref name="permanent"/> is false.</summary>
    private void UpgradePanel(bool permanent)
    {
        var save = data!;
        var run = permanent ? null : save.run;
        if (!permanent && run is null) return;
        var stats = TabStats(upgradeTab, run);
        float h = UpgradeBottom - upgradeTop;
        var view = new RectF(18, upgradeTop, 444, h);
        float largest = Math.Max(0, (stats.Length + 1) / 2 * UpgradeRow - h);
        upgradeScroll = Math.Clamp(upgradeScroll, 0, largest);
        buyMode = Math.Min(buyMode, save.BulkLevel);
        int amount = BuyAmounts[buyMode];

        if (UpgradeListInput(view, largest, stats) is { } tapped)
        {
            if (tapped.hold)
            {
                upgradeDetailPermanent = permanent;
                upgradeDetail = tapped.stat;
            }
            else if (BuyUpgrade(run, tapped.stat, amount)) Save();
        }

        var gui = Platform.Gui;
        gui.BeginGroup(view);
        for (int i = 0; i < stats.Length; i++)
        {
            float x = UpgradeColumn * (i % 2), y = UpgradeRow * (i / 2) - upgradeScroll;
            if (y + 83 <= 0 || y >= h) continue;
            UpgradeCard(run, stats[i], amount, x, y);
        }
        gui.EndGroup();

        if (largest > 0)
        {
            Fill(459, upgradeTop, 3, h, Line);
            Fill(459, upgradeTop + (h - 52) * upgradeScroll / largest, 3, 52, Mint);
        }
        Tabs();
    }

    private static int[] TabStats(int tab, DefenceRun? run)
    {
        int t = Math.Clamp(tab, 0, 2);
        if (t == 2 && run is { rules: <= 5 }) return OldUtilityStats;
        return UpgradeTabStats[t];
    }

    private readonly ListGesture upgradeList = new(new ListGestureOptions
    {
        HoldSeconds = UpgradeHoldSeconds, HoldMode = HoldMode.AtRelease, TapCrossSlop = 12, UseRelease = ReleaseUse.Always,
    });

    private (int stat, bool hold)? UpgradeListInput(RectF view, float largest, int[] stats)
    {
        var gui = Platform.Gui;
        var e = upgradeList.Update(gui, view, ref upgradeScroll, largest, Platform.Clock.RealTimeSinceStartup);
        if (e is not (ListGestureEvent.Tapped or ListGestureEvent.LongPressed)) return null;
        var p = gui.PointerPosition;
        int index = (int)((p.X - 18) / UpgradeColumn) + 2 * (int)((upgradeScroll + p.Y - upgradeTop) / UpgradeRow);
        if (index < 0 || index >= stats.Length) return null;
        return (stats[index], e == ListGestureEvent.LongPressed);
    }

    /// <summary>An old run sells some stats only from the next run on.</summary>
    private static bool ForNextRun(DefenceRun? run, int stat) =>
        run is not null && ((stat >= 4 && run.rules <= 2) || (run.rules < 5 && stat > 12));

    private int Quote(DefenceRun? run, int stat, int amount, out int cost) =>
        run is null ? data!.QuotePermanent(stat, amount, out cost) : run.Quote(stat, amount, out cost);

    private bool BuyUpgrade(DefenceRun? run, int stat, int amount)
    {
        if (ForNextRun(run, stat) || Quote(run, stat, amount, out _) <= 0) return false;
        if (run is null) return data!.BuyPermanentMany(stat, amount) > 0;
        int bought = run.BuyMany(stat, amount);
        // "Buy 5 run upgrades".
        data!.TaskProgress(1, bought);
        return bought > 0;
    }

    private (int level, int cap) UpgradeLevel(DefenceRun? run, int stat) =>
        run is null ? (data!.permanent[stat], DefenceRules.Cap(stat)) : (run.Level(stat), run.UpgradeCap(stat));

    private void UpgradeCard(DefenceRun? run, int stat, int amount, float x, float y)
    {
        var (level, cap) = UpgradeLevel(run, stat);
        bool maxed = level >= cap;
        bool marked = ForNextRun(run, stat);
        int count = Quote(run, stat, amount, out int cost);
        // MAX with nothing affordable quotes nothing; show what the next level would cost instead of 0.
        if (count == 0 && !maxed && amount == DefenceSave.BuyAll) Quote(run, stat, 1, out cost);
        var ink = maxed ? Mint : count > 0 ? TextColor : Muted;
        Fill(x, y, 216, 83, Panel);
        Text(x + 10, y + 3, 196, 22, DefenceRules.StatNames[stat], 11, ink, true);
        Text(x + 10, y + 25, 196, 25, StatValue(stat, level), 17, ink, true);
        string third = marked ? "NEXT RUN" : maxed ? "MAX" : Number(cost);
        var thirdInk = maxed ? Mint : count == 0 ? Muted : run is null ? Purple : Gold;
        Text(x + 10, y + 53, 196, 24, third, 12, thirdInk, true, TextAnchor.MiddleRight);
    }

    /// <summary>What a stat does at a level, in the rules of the live run or the current ones between runs.</summary>
    private string StatValue(int stat, int level)
    {
        var run = LiveRun ? data!.run : null;
        int rules = run?.rules ?? DefenceSave.CurrentRules;
        bool current = rules > 6, from6 = rules >= 6, from5 = rules > 5;
        double l = level;
        var inv = CultureInfo.InvariantCulture;
        string F(double v, string pattern) => v.ToString(pattern, inv);
        return stat switch
        {
            0 => "x" + F((1 + 0.15 * l) * (from5 ? 1 + 0.0016 * l : 1), "0.00"),
            1 => Number((80 * l + (run is not null && rules < 3 ? 300 : 400)) * (from6 ? 1 + 0.0003 * l : 1)) + " HP",
            2 => Number((l + 0.3) * (current ? 1 + 0.0002 * l : 1)) + "/s",
            3 => "x" + F(1 + 0.1 * l, "0.0"),
            4 => current ? "+" + F(0.05 * l, "0.00") + "/s" : "x" + F(1 + 0.04 * l, "0.00"),
            5 => (current ? F(75 * l / 80 + 5, "0.##") : F(2 * l + 5, "0")) + "%",
            6 => "x" + F(current ? 1.5 + 0.2 * Math.Min(100, l) + 0.3 * Math.Max(0, l - 100) : 1.5 + 0.1 * l, "0.0"),
            7 => "+" + F(5 * l, "0") + "%",
            8 => "+" + F(10 * l, "0") + "%",
            9 or 13 => "+" + level.ToString(inv),
            10 => Number(2 * l) + (current ? " BLOCK" : " AC"),
            11 => F(current ? 70 * l / 99 : 0.5 * l, "0.0") + "%",
            12 => F(3 + 0.1 * l, "0.0") + "m",
            14 => "+" + F(from6 ? 0.1 * l : l, "0.0"),
            15 or 16 => "+" + F(2 * l, "0") + "%",
            _ => "",
        };
    }
}
