using System.Globalization;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Defence;

// The live screen of a running run: header, stats panel, battlefield, switch, auto and bulk controls.
public sealed partial class DefenceGame
{
    // Camera of the battlefield.
    private int viewFloor;
    /// <summary>0 entrance, 1-3 room slots, 4 boss chamber.</summary>
    private int room = 4;
    /// <summary>The room view keeps jumping to the first living boss.</summary>
    private bool watchNextBoss;
    private bool statsExpanded;

    // Set when the desk map opens the boss page.
    private int assignmentFloor;
    private int bossDetail = -1;

    /// <summary>Bulk amount in use: 1, 10, 100, 1000, MAX.</summary>
    private int buyMode;

    private void Live()
    {
        var save = data!;
        var run = save.run!;
        viewFloor = Math.Clamp(viewFloor, 0, run.Floors - 1);
        if (watchNextBoss)
        {
            overview = false;
            followId = -1;
            room = 4;
            viewFloor = run.NextLivingBoss;
        }

        string header = "TIER " + run.tier + " / WAVE " + run.wave + (statsExpanded ? "  ▲" : "  ▼");
        if (Button(18, 119, 270, 28, header, Panel, true, 16)) statsExpanded = !statsExpanded;
        if (Button(402, 121, 60, 40, save.speed + "x", Panel, true, 12) && save.CycleSpeed(Platform.Host.IsDevelopmentBuild)) Save();

        float top = 170, b = 481;
        if (statsExpanded)
        {
            StatsPanel(save, run);
            top = 332;
            b = 643;
        }

        if (overview) Overview(top, true, b - 20);
        else RoomView(top);

        if (Button(18, b, 240, 42, overview ? "WATCH NEXT BOSS" : "DUNGEON MAP", Panel, true, 12))
        {
            followId = -1;
            watchNextBoss = overview;
            overview = !overview;
            room = 4;
            viewFloor = run.NextLivingBoss;
        }
        ActionControls(b, false);
        upgradeTop = b + 52;
        UpgradePanel(false);
    }

    private void StatsPanel(DefenceSave save, DefenceRun run)
    {
        var inv = CultureInfo.InvariantCulture;
        Fill(18, 173, 444, 144, Panel);
        double essence = run.DepthIncome(run.wave) * (1 + 0.5 * run.A(2)) * run.researchEssence * (1 + 0.5 * (run.tier - 1));
        StatsLine(175, 23, "DUNGEON DPS ~" + Number(run.EstimatedDps) + " / ESSENCE x" + essence.ToString("0.00", inv), 11, Mint, true);
        StatsLine(199, 23, "WAVE HP " + Number(run.WaveHp) + " / ATK " + Number(run.WaveAttack) + " / AC " + Number(run.WaveArmour), 11, Red, true);
        StatsLine(223, 22, "DR " + (DamageReduction(run) * 100).ToString("0", inv) + "% / BLOCK " + Number(run.BossArmour)
            + " / REGEN " + Number(run.TotalRegen) + "/s", 10, TextColor, true);
        double perHour = run.Time > 0 ? run.EssenceReward * 3600.0 / run.Time : 0;
        StatsLine(247, 21, "1x TIME " + TimeText(run.Time) + " / E PER HOUR " + Number(perHour), 9, Muted, false);
        int best = run.tier >= 1 && run.tier <= save.tierBests.Length ? save.tierBests[run.tier - 1] : 0;
        int next = run.NextRewardWave;
        StatsLine(269, 21, "BEST " + best + " / NEXT ASPECT " + (next == 0 ? "COMPLETE" : next.ToString(inv)), 10, Muted, false);
        StatsLine(290, 21, "DEEPEST REACH / REGULAR F" + run.regularDepth + " / HERO F" + run.heroDepth, 10, Muted, false);
    }

    private void StatsLine(float y, float h, string text, int size, Color color, bool bold) => Text(29, y, 422, h, text, size, color, bold);

    /// <summary>Share of a hit the bosses shrug off: resistance alone from rules 7, armour and resistance before.</summary>
    private static double DamageReduction(DefenceRun run)
    {
        if (run.rules >= 7) return run.BossResistance;
        bool old = run.rules < 3;
        return 1 - DefenceRun.ArmourFactor(old ? 0 : run.BossArmour) * (old ? 1 : 1 - run.BossResistance);
    }

    /// <summary>The back key's way out of the room view: watching and following would otherwise pull the camera straight back.</summary>
    private void ReturnToMap()
    {
        overview = true;
        watchNextBoss = false;
        followId = -1;
    }
}
