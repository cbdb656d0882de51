/*
 * Lays out the page from top to bottom and acts on presses while drawing. Draw passes one save to
 * the result card and the tier row, while the map and the upgrades are drawn by their own screens
 * in fixed bands between and below them. Changing the tier or starting a run goes through the
 * save, and Save follows only when the save accepts it.
 */
using System.Globalization;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

// The screen between runs: the last result, the floor map, the tier row and the permanent upgrades.
internal sealed class Desk : Screen
{
    public Desk(ScreenContext context) : base(context)
    {
    }

    public void Draw()
    {
        var save = Data;
        ResultCard(save);
        Screens.Map.Draw(247, false, 515);
        TierRow(save);
        var upgrades = Screens.Upgrades;
        upgrades.ActionControls(535, true);
        upgrades.Draw(587, true);
    }

    private void ResultCard(DefenceSave save)
    {
        var run = save.HasRun ? save.run : null;
        Fill(18, 126, 444, 108, Panel);
        // With a run the icon is the boss of its last floor, otherwise the one assigned to the
        // highest tier. A negative index has no name and falls back to WARDEN below.
        int boss = run is not null ? run.BossAt(run.Floors - 1) : save.bosses.assignments![save.highestTier - 1];
        Sprite(BossCatalogue.Icon(boss), 30, 145, 65);
        if (run is null)
        {
            string name = boss >= 0 ? BossCatalogue.Names[boss] : "WARDEN";
            Text(115, 131, 320, 34, Texts.Of($"{name} READY"), 18, Mint, true);
            Text(115, 169, 317, 51, "Choose your tier below.", 11, TextColor);
            return;
        }
        // Quitting is tested first, so a run that was both won and quit reads as retired.
        string heading = run.quit ? "RUN RETIRED" : run.won ? Texts.Of($"TIER {run.tier} CLEARED") : "FINAL BOSS DEFEATED";
        Text(115, 131, 320, 34, heading, 18, Gold, true);
        // Compares with the best from before the run: 57 cleared against 50 shows +7, while an
        // equal result shows the stored best.
        string best = run.Waves.cleared > run.priorTierBest
            ? Texts.Of($"NEW BEST / +{run.Waves.cleared - run.priorTierBest} {Plural(run.Waves.cleared - run.priorTierBest, "clear", "clears")}")
            : Texts.Of($"BEST {save.tierBests[Math.Clamp(run.tier, 1, DefenceRules.MaxTier) - 1]}");
        Text(115, 169, 317, 51, Texts.Of($"{run.Waves.cleared} cleared / +{new Amount(save.lastReward)} essence / +{save.lastGemReward} {Plural(save.lastGemReward, "gem", "gems")}\n{best}"),
            11, TextColor);
        Text(429, 161, 25, 34, "›", 24, Muted);
        // Makes the whole card a button to the report. The early return above keeps it from
        // existing without a run.
        if (Platform.Gui.Button(new RectF(18, 126, 444, 108)))
            Screens.Report.Open();
    }

    private void TierRow(DefenceSave save)
    {
        int tier = save.selectedTier;
        if (Button(18, 535, 36, 42, "‹", Panel, tier > 1, 20, "Tier 1 is the lowest.") && save.SelectTier(tier - 1)) Save();
        string? locked = tier < save.highestTier ? null : save.highestTier >= DefenceRules.MaxTier ? "Tier 10 is the highest."
            : Texts.Of($"Clear wave 100 on tier {save.highestTier} to unlock tier {save.highestTier + 1}.");
        if (Button(262, 535, 36, 42, "›", Panel, tier < save.highestTier, 20, locked) && save.SelectTier(tier + 1)) Save();
        // The label is empty because the two texts drawn over it further down serve as its face.
        if (Button(60, 535, 196, 42, "", Mint) && save.Start())
        {
            var camera = Camera;
            // The camera is reset before saving, so the new run opens on the overview with floor
            // 0's boss cell selected, not where the last one was left.
            camera.WatchNextBoss = false;
            Screens.Map.ResetScroll();
            camera.Overview = true;
            camera.Column = Track.BossColumn;
            camera.Floor = 0;
            ResetTicks();
            Save();
        }
        // Read again because an arrow above may have changed the tier in this pass; the old value
        // would label the button wrongly.
        tier = save.selectedTier;
        Text(65, 535, 186, 22, Texts.Of($"TIER {tier} / {save.tierBests[tier - 1]}"), 13, Bg, true, TextAnchor.MiddleCenter);
        double health = DefenceRules.TierScale(tier, true, DefenceSave.CurrentRules);
        double attack = DefenceRules.TierScale(tier, false, DefenceSave.CurrentRules);
        string scale = Texts.Of($"HP x{new Amount(health)} / ATK x{Number(attack)} / ESS x{DefenceRules.TierEssence(tier):0.0}");
        Text(63, 557, 190, 18, scale, 8, Bg, true, TextAnchor.MiddleCenter);
    }
}
