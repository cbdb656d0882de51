using System.Globalization;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

// The two-column upgrade cards: permanent levels on the desk, run levels on the live screen.
internal sealed class UpgradePanel : Screen
{
    private const float UpgradeBottom = 886;
    private const float UpgradeRow = 89;
    private const float UpgradeColumn = 222;
    private const double UpgradeHoldSeconds = 0.5;

    private static readonly int[][] UpgradeTabStats =
    [
        [Stat.Damage, Stat.AttackSpeed, Stat.CritChance, Stat.CritDamage, Stat.EffectStrength, Stat.EffectDuration, Stat.ExtraTargets, Stat.RoomReach],
        [Stat.BossHealth, Stat.Regeneration, Stat.BossArmour, Stat.BossResistance],
        [Stat.GoldPerWave, Stat.EssencePerWave, Stat.EssencePerKill, Stat.GoldPerKill],
    ];
    /// <summary>The utility tab of runs whose rules still sold GOLD BONUS.</summary>
    private static readonly int[] OldUtilityStats = [Stat.GoldBonus, Stat.GoldPerWave, Stat.EssencePerWave, Stat.EssencePerKill, Stat.GoldPerKill];

    /// <summary>Bulk amounts chosen by <see cref="buyMode"/>; the last buys as many as the balance pays for.</summary>
    private static readonly int[] BuyAmounts = [1, 10, 100, 1000, DefenceSave.BuyAll];
    /// <summary>The bulk amounts as the buttons and the research page name them.</summary>
    internal static readonly string[] BulkLabels = ["x1", "x10", "x100", "x1000", "MAX"];
    private static readonly string[] DeskTabs = ["ATTACK", "ENDURE", "UTILITY", "RESEARCH", "BOSSES"];
    private static readonly string[] LiveTabs = ["ATTACK", "ENDURANCE", "UTILITY"];
    private const int UtilityTab = 2;
    private const int ResearchTab = 3;
    private const int BossesTab = 4;

    /// <summary>The tab shown: 0 attack, 1 endurance, 2 utility.</summary>
    public int Tab;
    private float upgradeScroll;
    /// <summary>The card list's height and its furthest scroll, as last drawn.</summary>
    private float upgradePage, upgradeLargest;
    /// <summary>Top edge of the card list, set by the screen that draws it.</summary>
    private float upgradeTop = 543;
    /// <summary>Bulk amount in use: 1, 10, 100, 1000, MAX.</summary>
    private int buyMode;

    public UpgradePanel(ScreenContext context) : base(context)
    {
    }

    /// <summary>The cards of the selected tab from <paramref name="top"/>; in-run levels when <paramref name="permanent"/> is false.</summary>
    public void Draw(float top, bool permanent)
    {
        upgradeTop = top;
        var save = Data;
        var run = permanent ? null : save.run;
        if (!permanent && run is null) return;
        var stats = TabStats(Tab, run);
        float h = UpgradeBottom - upgradeTop;
        var view = new RectF(18, upgradeTop, 444, h);
        float largest = Math.Max(0, (stats.Length + 1) / 2 * UpgradeRow - h);
        upgradeScroll = Math.Clamp(upgradeScroll, 0, largest);
        upgradePage = h;
        upgradeLargest = largest;
        buyMode = Math.Min(buyMode, save.BulkLevel);
        int amount = BuyAmounts[buyMode];

        if (UpgradeListInput(view, largest, stats) is { } tapped)
        {
            if (tapped.hold) Screens.UpgradeDetail.Open(tapped.stat, permanent);
            else if (BuyUpgrade(run, tapped.stat, amount)) Save();
        }

        var gui = Platform.Gui;
        int keyed = -1;
        gui.BeginGroup(view);
        for (int i = 0; i < stats.Length; i++)
        {
            float x = UpgradeColumn * (i % 2), y = UpgradeRow * (i / 2) - upgradeScroll;
            if (!ListKeys.Shows(y, 83, h)) continue;
            var card = UpgradeCard(run, stats[i], amount, x, y);
            // Enter on a focused card buys, as a tap does; the detail stays the long press's.
            if (KeyTapped(card)) keyed = stats[i];
        }
        gui.EndGroup();
        if (keyed >= 0 && BuyUpgrade(run, keyed, amount)) Save();

        if (largest > 0) ScrollBar(upgradeTop, h, 52, upgradeScroll, largest);
        Tabs();
    }

    private static int[] TabStats(int tab, DefenceRun? run)
    {
        int t = Math.Clamp(tab, 0, UtilityTab);
        if (t == UtilityTab && run is not null && run.Rules.GoldBonusUpgrade) return OldUtilityStats;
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
    private static bool ForNextRun(DefenceRun? run, int stat) => run is not null && run.IsNextRunOnly(stat);

    private int Quote(DefenceRun? run, int stat, int amount, out int cost) =>
        run is null ? Data.QuotePermanent(stat, amount, out cost) : run.Quote(stat, amount, out cost);

    private bool BuyUpgrade(DefenceRun? run, int stat, int amount)
    {
        if (ForNextRun(run, stat) || Quote(run, stat, amount, out _) <= 0) return false;
        if (run is null) return Data.BuyPermanentMany(stat, amount) > 0;
        return Data.BuyRunLevels(stat, amount) > 0;
    }

    public (int level, int cap) Level(DefenceRun? run, int stat) =>
        run is null ? (Data.permanent[stat], DefenceRules.Cap(stat)) : (run.Level(stat), run.UpgradeCap(stat));

    private ListRow UpgradeCard(DefenceRun? run, int stat, int amount, float x, float y)
    {
        var (level, cap) = Level(run, stat);
        bool maxed = level >= cap;
        bool marked = ForNextRun(run, stat);
        int count = Quote(run, stat, amount, out int cost);
        // MAX with nothing affordable quotes nothing; show what the next level would cost instead of 0.
        if (count == 0 && !maxed && amount == DefenceSave.BuyAll) Quote(run, stat, 1, out cost);
        var ink = maxed ? Mint : count > 0 ? TextColor : Muted;
        var card = Row(x, y, 216, 83);
        Text(x + 10, y + 3, 196, 22, DefenceRules.StatNames[stat], 11, ink, true);
        Text(x + 10, y + 25, 196, 25, StatValue(stat, level), 17, ink, true);
        string third = marked ? "NEXT RUN" : maxed ? "MAX" : Number(cost);
        var thirdInk = maxed ? Mint : count == 0 ? Muted : run is null ? Purple : Gold;
        Text(x + 10, y + 53, 196, 24, third, 12, thirdInk, true, TextAnchor.MiddleRight);
        return card;
    }

    /// <summary>What a stat does at a level, in the rules of the live run or the current ones between runs; boss health is the
    /// deployed boss's during a run.</summary>
    public string StatValue(int stat, int level)
    {
        var run = LiveRun ? Data.run : null;
        var rules = run?.Rules ?? RuleSet.Of(DefenceSave.CurrentRules);
        double v = stat == Stat.BossHealth && run is not null ? run.FloorMaxHp(run.Bosses.NextLiving, level) : StatEffects.Of(stat, level, rules);
        return stat switch
        {
            Stat.Damage => Texts.Of($"x{v:0.00}"),
            Stat.BossHealth => Texts.Of($"{new Amount(v)} HP"),
            Stat.Regeneration => Texts.Of($"{new Amount(v)}/s"),
            Stat.GoldBonus => Texts.Of($"x{v:0.0}"),
            Stat.AttackSpeed => rules.Formulas ? Texts.Of($"+{v:0.00}/s") : Texts.Of($"x{v:0.00}"),
            Stat.CritChance => rules.Formulas ? Texts.Of($"{Percent(v):0.##}%") : Texts.Of($"{Percent(v):0}%"),
            Stat.CritDamage => Texts.Of($"x{v:0.0}"),
            Stat.EffectStrength or Stat.EffectDuration or Stat.EssencePerKill or Stat.GoldPerKill => Texts.Of($"+{Percent(v - 1):0}%"),
            Stat.ExtraTargets or Stat.GoldPerWave => Texts.Of($"+{level}"),
            Stat.BossArmour => rules.Formulas ? Texts.Of($"{new Amount(v)} BLOCK") : Texts.Of($"{new Amount(v)} AC"),
            Stat.BossResistance => Texts.Of($"{Percent(v):0.0}%"),
            Stat.RoomReach => Texts.Of($"{v:0.0}m"),
            Stat.EssencePerWave => Texts.Of($"+{v:0.0}"),
            _ => "",
        };
    }

    // A share in percent, rid of the binary noise of scaling it, so a figure like 6.875 % rounds as written.
    private static double Percent(double share) => Math.Round(share * 100, 9);

    /// <summary>The tab drawn selected: research or bosses while their page is up on the desk, else the upgrade tab.</summary>
    public int SelectedTab => !LiveRun && Screens.Research.IsOpen ? ResearchTab : !LiveRun && Screens.Bosses.IsOpen ? BossesTab : Tab;

    /// <summary>How many tabs the row shows: five on the desk, three during a run.</summary>
    public int TabCount => LiveRun ? LiveTabs.Length : DeskTabs.Length;

    /// <summary>The tabs at the foot of the desk (five) and of the live screen (three).</summary>
    public void Tabs()
    {
        bool live = LiveRun;
        var names = live ? LiveTabs : DeskTabs;
        int size = live ? 11 : 9;
        int selected = SelectedTab;
        float pitch = 444f / names.Length;
        for (int i = 0; i < names.Length; i++)
            if (Toggle(18 + i * pitch, 901, pitch - 5, 46, names[i], i == selected, null, true, size)) PickTab(i);
    }

    /// <summary>What a tap on the tab does; a tab the screen does not show does nothing.</summary>
    public void PickTab(int i)
    {
        bool live = LiveRun;
        if (i < 0 || i >= (live ? LiveTabs : DeskTabs).Length) return;
        var research = Screens.Research;
        var bosses = Screens.Bosses;
        if (!live && i == BossesTab)
        {
            bosses.Open();
            // "Review boss contracts".
            Data.TaskProgress(TaskId.BossContracts, 1);
            Save();
            research.Hide();
        }
        else
        {
            bosses.Hide();
            if (!live && i == ResearchTab) research.Open();
            else research.Hide();
            if (i <= UtilityTab) Tab = i;
        }
        research.CloseChoice();
        upgradeScroll = 0;
    }

    public void ScrollKeys(IInput input) => upgradeScroll = ListKeys.Scroll(input, upgradeScroll, upgradePage, upgradeLargest, UpgradeRow);

    /// <summary>The auto-buy switch and the bulk amount button on one row; the desk draws them narrower.</summary>
    public void ActionControls(float y, bool desk)
    {
        var save = Data;
        // The switch works only once Admin research has unlocked it.
        bool unlocked = save.AutoUnlocked;
        string autoText = !unlocked ? "AUTO / LOCKED" : save.autoBuy ? "AUTO ON" : "AUTO OFF";
        if (Toggle(desk ? 306 : 266, y, desk ? 88 : 102, 42, autoText, unlocked && save.autoBuy, null, true, desk ? 9 : 10))
        {
            if (unlocked)
            {
                if (save.ToggleAutoBuy()) Save();
            }
            else if (LiveRun) ShowMessage("Unlock Auto through Admin research between runs.", 4);
            else
            {
                Screens.Research.Open();
                Screens.Research.CloseChoice();
            }
        }
        if (Button(desk ? 400 : 376, y, desk ? 62 : 86, 42, BulkLabels[Math.Clamp(buyMode, 0, BulkLabels.Length - 1)], Panel, true, 12))
        {
            if (save.BulkLevel == 0) ShowMessage("Unlock bulk buying through Admin research between runs.", 4);
            buyMode = (buyMode + 1) % (save.BulkLevel + 1);
        }
    }
}
