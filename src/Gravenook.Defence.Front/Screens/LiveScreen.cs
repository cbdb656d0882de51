/*
 * Draws a running run and handles its buttons in the same pass. Draw first settles the shared
 * camera, then lays out the header, the optional stats panel, either the dungeon map or the room
 * view, and the upgrade controls underneath. The camera's Overview, WatchNextBoss and FollowId
 * decide what is in view, and the switch button changes them together. StepSpeed moves through the
 * same speed cycle as the speed button, but in both directions. Draw needs a run in the save.
 */
using System.Globalization;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

// The live screen of a running run: header, stats panel, battlefield, switch, auto and bulk controls.
internal sealed class LiveScreen : Screen
{
    public bool StatsExpanded;

    public LiveScreen(ScreenContext context) : base(context)
    {
    }

    public void Draw()
    {
        var save = Data;
        var run = save.run!;
        var camera = Camera;
        // Stamps the time on each draw. If the run then ends by itself, the rewards page holds its
        // input until 1.5 seconds after the last stamp.
        Screens.Rewards.LiveSeen();
        // Brought into range before the views below use it: with 5 floors, a stored 7 becomes 4.
        camera.Floor = Math.Clamp(camera.Floor, 0, run.Floors - 1);
        // Applied again on each draw, so the view moves on when the next living boss changes.
        // FollowId is cleared because HeroTracking.Track would otherwise keep moving the camera to
        // its hero.
        if (camera.WatchNextBoss)
        {
            camera.Overview = false;
            camera.FollowId = -1;
            camera.Column = Track.BossColumn;
            camera.Floor = run.NextLivingBoss;
        }

        string header = Texts.Of($"TIER {run.tier} / WAVE {run.Waves.wave}{(StatsExpanded ? "  ▲" : "  ▼")}");
        if (Button(18, 119, 270, 28, header, Panel, true, 16)) StatsExpanded = !StatsExpanded;
        if (Button(402, 121, 60, 40, Texts.Of($"{save.speed}x"), Panel, true, 12))
        {
            if (save.CycleSpeed(Platform.Host.IsDevelopmentBuild)) Save();
            else ShowMessage(SpeedLocked, 4);
        }

        // Tops of the battlefield and of the button row. The open panel pushes both down by 162,
        // so the 311 units between them stay the same.
        float top = 170, b = 481;
        if (StatsExpanded)
        {
            StatsPanel(save, run);
            top = 332;
            b = 643;
        }

        if (camera.Overview) Screens.Map.Draw(top, true, b - 20);
        else Screens.RoomView.Draw(top);

        if (Button(18, b, 240, 42, camera.Overview ? "WATCH NEXT BOSS" : "DUNGEON MAP", Panel, true, 12))
        {
            camera.FollowId = -1;
            // Takes the old Overview value, so it must come before the flip: leaving the map
            // starts watching the next boss, opening the map stops it.
            camera.WatchNextBoss = camera.Overview;
            camera.Overview = !camera.Overview;
            camera.Column = Track.BossColumn;
            camera.Floor = run.NextLivingBoss;
        }
        var upgrades = Screens.Upgrades;
        upgrades.ActionControls(b, false);
        upgrades.Draw(b + 52, false);
    }

    /// <summary>
    /// One step of the speed button's cycle, up or down, without wrapping round: down walks the cycle to the
    /// speed before this one, so every speed reached is one the button reaches.
    /// </summary>
    public void StepSpeed(int direction)
    {
        var save = Data;
        bool development = Platform.Host.IsDevelopmentBuild;
        int start = save.speed;
        int top = development ? DefenceSave.DevelopmentSpeed : save.MaxSpeed;
        if (top <= 1) ShowMessage(SpeedLocked, 4);
        // At either end nothing changes, which is what keeps the step from wrapping. A direction
        // of 0 counts as down.
        if (direction > 0 ? start >= top : start <= 1) return;
        if (direction > 0)
        {
            if (save.CycleSpeed(development)) Save();
            return;
        }
        int before = start;
        // Goes once round the cycle, keeping the last speed seen before start comes up again. If
        // the cycle runs 1, 2, 3 and start is 2, it visits 3, then 1, then 2, and before ends as
        // 1. The next loop cycles on until that speed is set. CycleWalk bounds both loops, so a
        // cycle that misses its target cannot hang the game.
        for (int i = 0; i < CycleWalk && save.CycleSpeed(development) && save.speed != start; i++) before = save.speed;
        for (int i = 0; i < CycleWalk && save.speed != before; i++) save.CycleSpeed(development);
        Save();
    }

    /// <summary>What the speed button says while no speed beyond 1x is researched.</summary>
    internal const string SpeedLocked = "Unlock game speeds through Admin research between runs.";

    /// <summary>Longer than any speed cycle.</summary>
    private const int CycleWalk = 2 * DefenceSave.DevelopmentSpeed + 2;

    private void StatsPanel(DefenceSave save, DefenceRun run)
    {
        var inv = CultureInfo.InvariantCulture;
        Fill(18, 173, 444, 144, Panel);
        // The last factor adds half for each tier above the first: 1 on tier 1, 2 on tier 3.
        double essence = run.DepthIncome(run.Waves.wave) * (1 + run.AspectEffect(Aspect.SoulDividends)) * run.researchEssence * (1 + 0.5 * (run.tier - 1));
        StatsLine(175, 23, Texts.Of($"DUNGEON DPS ~{new Amount(run.EstimatedDps)} / ESSENCE x{essence:0.00}"), 11, Mint, true);
        StatsLine(199, 23, Texts.Of($"WAVE HP {new Amount(run.WaveHp)} / ATK {new Amount(run.WaveAttack)} / AC {new Amount(run.WaveArmour)}"), 11, Red, true);
        StatsLine(223, 22, Texts.Of($"DR {run.DamageReduction * 100:0}% / BLOCK {new Amount(run.BossArmour)} / REGEN {new Amount(run.TotalRegen)}/s"), 10, TextColor, true);
        // Time is in seconds: 500 essence after 1,800 seconds gives 1,000 an hour. A run at time
        // zero shows 0 instead of dividing by it.
        double perHour = run.Time > 0 ? run.EssenceReward * 3600.0 / run.Time : 0;
        StatsLine(247, 21, Texts.Of($"1x TIME {TimeText(run.Time)} / E PER HOUR {new Amount(perHour)}"), 9, Muted, false);
        // Tiers count from 1 and the array from 0; a tier outside the array shows 0.
        int best = run.tier >= 1 && run.tier <= save.tierBests.Length ? save.tierBests[run.tier - 1] : 0;
        int next = run.NextRewardWave;
        StatsLine(269, 21, next == 0 ? Texts.Of($"BEST {best} / NEXT ASPECT COMPLETE") : Texts.Of($"BEST {best} / NEXT ASPECT {next}"), 10, Muted, false);
        StatsLine(290, 21, Texts.Of($"DEEPEST REACH / REGULAR F{run.Report.regularDepth} / HERO F{run.Report.heroDepth}"), 10, Muted, false);
    }

    private void StatsLine(float y, float h, string text, int size, Color color, bool bold) => Text(29, y, 422, h, text, size, color, bold);

}
