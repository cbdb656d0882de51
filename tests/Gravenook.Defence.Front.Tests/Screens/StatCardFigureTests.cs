/*
 * Compares the figure printed on an upgrade card with the one the run computes for the same stat.
 * The main test walks rules versions, stats and levels, sets the level on one live run, and passes
 * the card's text to Shown and the run's value through CardUnits, so that both are plain numbers
 * in one unit. Tolerance then allows for the digits the card rounds away. A second test covers
 * boss health, where the card depends on which boss is deployed.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

/// <summary>Every upgrade card shows the figure the run itself computes, in every rules version.</summary>
public class StatCardFigureTests
{
    private static readonly int[] Levels = { 0, 1, 7, 20 };

    [Fact]
    public void EveryCardShowsTheRunsOwnFigureAtEveryLevelAndRulesVersion()
    {
        using var app = Harness.StartLive();
        var run = app.Save.run!;
        // Nothing but the stat's own level moves the figures: no research and no aspects.
        run.researchDamage = run.researchHealth = run.researchEssence = 1;
        Array.Clear(run.Aspects.fragments);
        var panel = app.Game.Screens.Upgrades;
        // Mismatches are gathered instead of asserted one at a time, so a single run reports each
        // wrong combination of rules, stat and level.
        var faults = new List<string>();
        int checkedCards = 0;
        for (int rules = RuleVersion.First; rules <= RuleVersion.Current; rules++)
        {
            run.rules = rules;
            for (int stat = 0; stat < DefenceRules.Stats; stat++)
            {
                // Rules without this upgrade have no such card to compare.
                if (stat == Stat.GoldBonus && !run.Rules.GoldBonusUpgrade) continue;
                foreach (int level in Levels)
                {
                    // Both level arrays are emptied first, so the level set for the previous stat
                    // can't leak into this figure.
                    Array.Clear(run.Upgrades.levels);
                    Array.Clear(run.Upgrades.permanent);
                    run.Upgrades.permanent[stat] = level;
                    string text = panel.StatValue(stat, level);
                    double shown = Shown(text);
                    // CardUnits scales fractions to the card's percentages: a critical chance of
                    // 0.8 has to be compared with 80.
                    double figure = CardUnits(run, stat);
                    checkedCards++;
                    if (Math.Abs(shown - figure) > Tolerance(text, figure))
                        faults.Add($"rules {rules}, {DefenceRules.StatNames[stat]} {level}: card {text}, run {figure}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Guards against a loop that silently skips its work, since an empty fault list would also
        // pass if nothing had been compared.
        Assert.True(checkedCards > 900);
    }

    [Fact]
    public void BossHealthCardShowsTheDeployedBossAsTheBossWatchDoes()
    {
        using var app = Harness.StartLive();
        var run = app.Save.run!;
        int floor = run.Bosses.NextLiving;
        // ARCHDUKE ASH at two stars guards the next floor: far more health than the default boss's 400 × 1.2.
        (run.Bosses[floor].id, run.Bosses[floor].stars) = (15, 2);
        // The card is asked for one level above the run's while the run is still at the old level.
        // Only then is the level added, so the run's own health at that level can confirm the
        // preview.
        int level = run.Level(Stat.BossHealth) + 1;
        string card = app.Game.Screens.Upgrades.StatValue(Stat.BossHealth, level);
        run.Upgrades.levels[Stat.BossHealth]++;
        Assert.Equal($"{new Format.Amount(run.FloorMaxHp(floor))} HP", card);
        // Shows that the check has teeth: the plain stat figure, which ignores the boss's identity
        // and stars, gives a different text.
        Assert.NotEqual($"{new Format.Amount(StatEffects.Of(Stat.BossHealth, level, run.Rules))} HP", card);
    }

    // The run's figure for the stat, in the unit its card shows.
    private static double CardUnits(DefenceRun run, int stat) => stat switch
    {
        Stat.Damage => run.DamageMultiplier,
        Stat.BossHealth => run.FloorMaxHp(run.Bosses.NextLiving),
        Stat.Regeneration => run.Regen,
        Stat.GoldBonus => run.GoldMultiplier,
        Stat.AttackSpeed => run.Rules.Formulas ? run.BossRate(0) - 1 / run.BossInterval(0) : run.AttackSpeed,
        Stat.CritChance => 100 * run.CritChance,
        Stat.CritDamage => run.CritMultiplier,
        Stat.EffectStrength => 100 * (run.EffectPower - 1),
        Stat.EffectDuration => 100 * (run.EffectDuration - 1),
        Stat.ExtraTargets => run.ExtraTargets,
        Stat.BossArmour => run.BossArmour,
        Stat.BossResistance => 100 * run.BossResistance,
        Stat.RoomReach => run.RoomReach,
        // The income stats act inside the kill and wave rewards; their figures are the rewards' own terms.
        Stat.EssencePerKill or Stat.GoldPerKill => 100 * (StatEffects.KillBonus(run.Level(stat)) - 1),
        Stat.EssencePerWave => StatEffects.EssencePerWave(run.Level(stat), run.Rules),
        _ => run.Level(stat),
    };

    /// <summary>
    /// Reads the first number and its suffix, so "1.25K" gives 1.25 * 1000 = 1250. A text without a
    /// number fails the test and shows the text.
    /// </summary>
    private static double Shown(string text)
    {
        var m = Regex.Match(text, @"(-?\d+(?:\.\d+)?)([KMB])?");
        Assert.True(m.Success, text);
        double v = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        return m.Groups[2].Value switch { "K" => v * 1e3, "M" => v * 1e6, "B" => v * 1e9, _ => v };
    }

    // Half a unit of the last digit shown.
    private static double Tolerance(string text, double figure)
    {
        var m = Regex.Match(text, @"\d+(?:\.(\d+))?([KMB])?");
        int decimals = m.Groups[1].Value.Length;
        double scale = m.Groups[2].Value switch { "K" => 1e3, "M" => 1e6, "B" => 1e9, _ => 1 };
        // "1.25K" has two decimals, so it may be off by 0.5 * 0.01 * 1000 = 5. The last term
        // absorbs floating-point error, which grows with the figure.
        return 0.5 * Math.Pow(10, -decimals) * scale + 1e-9 * Math.Abs(figure);
    }
}
