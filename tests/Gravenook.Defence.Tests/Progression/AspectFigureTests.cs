/*
 * Holds the number in each aspect's benefit text against what the aspect does in a run. Aspects
 * that move one of the run's figures are in Cases, where the figure is measured with and without
 * fragments; the others are in Strengths, where the run's AspectEffect is scaled to the text's
 * unit. Both theories set fragment counts on a fresh run and compare through Shown and Tolerance.
 * A last test keeps the two tables complete, so a new aspect needs a row in one of them.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quillstone.Gravenook.Defence.Tests.Run;

namespace Quillstone.Gravenook.Defence.Tests.Progression;

/// <summary>Every aspect's benefit text states what it does to the run's own figures.</summary>
public class AspectFigureTests
{
    // How the text's number reads against the figure: added to it, or a percentage (or points) more or less.
    public enum Reads { Added, PercentMore, PercentLess, Points }

    /// <summary>
    /// Covers the smallest count, a round one, an uneven one that exercises rounding, and the cap.
    /// </summary>
    private static readonly int[] FragmentCounts = [1, 250, 777, AspectCatalogue.Cap];

    /// <summary>
    /// Keyed by a name and not by the aspect id, because Overtime moves two figures and needs a row
    /// for each. The delegate reads the figure afresh from the run after the fragments change.
    /// </summary>
    private static readonly Dictionary<string, (int Id, Func<DefenceRun, double> Figure, Reads Reads)> Cases = new()
    {
        ["thick skinned"] = (Aspect.ThickSkinned, r => r.FloorMaxHp(0), Reads.PercentMore),
        ["dungeon heart"] = (Aspect.DungeonHeart, r => r.FloorMaxHp(0), Reads.PercentMore),
        ["lunch break"] = (Aspect.LunchBreak, r => r.Regen, Reads.PercentMore),
        ["union plate"] = (Aspect.UnionPlate, r => r.BossArmour, Reads.PercentMore),
        ["safety inspection"] = (Aspect.SafetyInspection, r => r.BossResistance, Reads.Points),
        ["sharpening budget"] = (Aspect.SharpeningBudget, r => r.DamageMultiplier, Reads.PercentMore),
        ["overlord's decree"] = (Aspect.OverlordsDecree, r => r.DamageMultiplier, Reads.PercentMore),
        ["overtime, rooms"] = (Aspect.Overtime, r => r.RoomRate(RoomType.Spikes), Reads.Added),
        ["overtime, boss"] = (Aspect.Overtime, r => r.BossRate(0), Reads.Added),
        ["extended warranty"] = (Aspect.ExtendedWarranty, r => r.RoomReach, Reads.Added),
        ["hazard pay"] = (Aspect.HazardPay, r => r.EffectPower, Reads.PercentMore),
        ["lingering complaint"] = (Aspect.LingeringComplaint, r => r.EffectDuration, Reads.PercentMore),
        ["critical oversight"] = (Aspect.CriticalOversight, r => r.CritChance, Reads.Points),
        ["incident report"] = (Aspect.IncidentReport, r => r.CritMultiplier, Reads.Added),
        ["goblin accounting"] = (Aspect.GoblinAccounting, r => r.GoldMultiplier, Reads.Added),
        ["express admission"] = (Aspect.ExpressAdmission, r => r.WaveInterval, Reads.PercentLess),
        ["opening rush"] = (Aspect.OpeningRush, r => r.WaveInterval, Reads.PercentLess),
        ["cracked shields"] = (Aspect.CrackedShields, r => r.AdventurerArmour(40, false), Reads.PercentLess),
        ["blunt weapons"] = (Aspect.BluntWeapons, r => r.EnemyScale(40, false), Reads.PercentLess),
        ["fragile egos"] = (Aspect.FragileEgos, r => r.EnemyScale(40, true), Reads.PercentLess),
    };

    /// <summary>
    /// Only the names are handed to the theory, since the delegates in the table are not simple
    /// data; the test looks the row up again.
    /// </summary>
    public static TheoryData<string> Figures => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Figures))]
    public void TheTextStatesWhatTheAspectDoesToTheRunsFigure(string name)
    {
        var (id, figure, reads) = Cases[name];
        var run = TestRuns.Fresh(rules: RuleVersion.Current, levels: Enumerable.Repeat(3, DefenceRules.Stats).ToArray());
        // Measured once, before any fragments are set here. The loop overwrites the count instead
        // of adding to it, so each pass compares with this same baseline. The percentage cases
        // divide by it, so it must not be zero.
        double without = figure(run);
        foreach (int fragments in FragmentCounts)
        {
            run.Aspects.fragments[id] = fragments;
            double with = figure(run);
            // The same change reads differently by kind. A resistance going from 0.10 to 0.15 is 5
            // points, but would be 50 as PercentMore. PercentLess turns a fall from 20 to 15 into
            // a positive 25, matching texts whose number carries no sign.
            double change = reads switch
            {
                Reads.Added => with - without,
                Reads.PercentMore => 100 * (with / without - 1),
                Reads.PercentLess => 100 * (1 - with / without),
                _ => 100 * (with - without),
            };
            string text = AspectCatalogue.Benefit(id, fragments);
            Assert.True(Math.Abs(Shown(text) - change) <= Tolerance(text), $"{name} at {fragments}: text {text}, run {change}");
        }
    }

    // The aspects whose effect is a chance, a payment or a figure outside the run's own: the number their text shows
    // for one unit of the strength the run gives them.
    private static readonly Dictionary<int, double> Strengths = new()
    {
        [Aspect.PettyCash] = 1, [Aspect.OpeningBudget] = 1, [Aspect.SoulDividends] = 1, [Aspect.TollBooth] = 1,
        [Aspect.ResidualHaunting] = 1, [Aspect.GroupBooking] = 100, [Aspect.WeaponsGrant] = 100, [Aspect.SafetyGrant] = 100,
        [Aspect.OperationsGrant] = 100, [Aspect.BulkOrder] = 100, [Aspect.ResearchIntern] = 100, [Aspect.StudyGroup] = 100,
        [Aspect.EmergencyGlass] = 100, [Aspect.SickLeave] = 100, [Aspect.SecondWind] = 100, [Aspect.LastLaugh] = 100,
        [Aspect.WornBoots] = 100, [Aspect.GoldRush] = 100, [Aspect.SoulBounty] = 100, [Aspect.ExplosiveCustomer] = 100,
        [Aspect.PackedLunch] = 100,
    };

    /// <summary>
    /// Feeds the ids from the table itself, so a new row is tested without further wiring.
    /// </summary>
    public static TheoryData<int> StrengthIds => new(Strengths.Keys);

    [Theory]
    [MemberData(nameof(StrengthIds))]
    public void TheTextStatesTheStrengthTheRunGivesTheAspect(int id)
    {
        var run = TestRuns.Fresh(rules: RuleVersion.Current);
        foreach (int fragments in FragmentCounts)
        {
            run.Aspects.fragments[id] = fragments;
            string text = AspectCatalogue.Benefit(id, fragments);
            // With a weight of 100, an effect of 0.25 has to read as 25; with a weight of 1, the
            // effect is the number shown.
            double strength = Strengths[id] * run.AspectEffect(id);
            Assert.True(Math.Abs(Shown(text) - strength) <= Tolerance(text), $"{text}: run {strength}");
        }
    }

    [Fact]
    public void EveryAspectIsInOneOfTheTables()
    {
        // Distinct is needed because Overtime has two rows. Sorted, the ids must be exactly 0 to
        // Count - 1, so both a forgotten aspect and an unknown id fail.
        var covered = Cases.Values.Select(c => c.Id).Concat(Strengths.Keys).Distinct().Order();
        Assert.Equal(Enumerable.Range(0, Aspect.Count), covered);
    }

    /// <summary>
    /// Takes the first number in the text and ignores its sign, so the benefit figure has to come
    /// before any other number. A text without digits makes Parse throw.
    /// </summary>
    private static double Shown(string text) =>
        double.Parse(Regex.Match(text, @"\d+(\.\d+)?").Value, CultureInfo.InvariantCulture);

    // Half the last shown digit, and a hair for the run's rounding.
    private static double Tolerance(string text)
    {
        // Counts the decimals: "12.5" has one and may be off by 0.05, while "3" has none and may
        // be off by 0.5.
        var digits = Regex.Match(text, @"\d+(\.(\d+))?").Groups[2].Value.Length;
        return 0.5 * Math.Pow(10, -digits) + 1e-9;
    }
}
