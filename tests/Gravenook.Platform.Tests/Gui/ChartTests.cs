/*
 * Draws line and bar charts through a headless GUI and checks the draw commands that come out.
 * Whole charts are formatted as text and compared with stored snapshots, one per chart name. The
 * other drawing tests pick commands by colour or kind and compare their rectangles with positions
 * worked out by hand from the chart's bounds. The choice of axis steps and their labels is tested
 * on its own, without drawing.
 */
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Headless;
using DefencePalette = Quillstone.Gravenook.Defence.Palette;
using DungeonPalette = Quillstone.Gravenook.Palette;

namespace Quillstone.Gravenook.Platform.Tests.Gui;

public class ChartTests
{
    private static readonly SnapshotFiles Snapshots = SnapshotFiles.InSourceTree("tests/Gravenook.Platform.Tests/Snapshots");

    private sealed class Fixture
    {
        public readonly ImGui Gui = new(new HeadlessTextures().White);
        public readonly KitPalette Look;
        public readonly Chart Chart;

        public Fixture(KitPalette look)
        {
            Look = look;
            Chart = new Chart(new WidgetKit(Gui, look), look);
        }

        /// <summary>
        /// Built from the same kit as the chart, so expected colours follow the palette that the
        /// test chose.
        /// </summary>
        public ChartPalette Colours => ChartPalette.From(Look);

        public List<DrawCommand> Draw(Action<Chart> draw)
        {
            Gui.BeginPass(GuiEvent.Repaint(default));
            draw(Chart);
            Gui.EndPass();
            // Copied to a new list, so a caller's result does not hang on what a later pass does
            // to Gui.Commands.
            return [.. Gui.Commands];
        }

        /// <summary>
        /// Only the GUI's own white texture gets a name in the text, and it is known by reference,
        /// not by content.
        /// </summary>
        public string Text(Action<Chart> draw) => DrawListText.Format(Draw(draw), t => ReferenceEquals(t, Gui.WhiteTexture) ? "white" : null);
    }

    private static readonly double[] Waves = [22, 35, 41, 38, 57, 100, 96, 112, 140, 131, 158, 163];
    /// <summary>
    /// One label per entry of Waves, RUN 1 to RUN 12, so the two stay the same length when Waves
    /// grows.
    /// </summary>
    private static readonly string[] Runs = [.. Enumerable.Range(1, Waves.Length).Select(i => "RUN " + i)];
    private static readonly double[] GoldPerRun = [850, 2400, 12500, 9800, 31000, 27500];
    private static readonly string[] Tiers = ["T1", "T1", "T2", "T2", "T3", "T3"];
    private static readonly double[] GoldPerDay = [150, 146, 980, 1840, 1210, 2675, 3902];
    /// <summary>
    /// The differences between neighbours in GoldPerDay, such as 146 - 150 = -4 and 980 - 146 =
    /// 834. Keep the two in step by hand.
    /// </summary>
    private static readonly double[] GoldChange = [-4, 834, 860, -630, 1465, 1227];
    private static readonly string[] Days = ["DAY 1", "DAY 2", "DAY 3", "DAY 4", "DAY 5", "DAY 6", "DAY 7"];

    public static TheoryData<string> Charts => new() { "defence-line", "defence-bars", "management-line", "management-bars" };

    /// <summary>Charts as each game would show them: waves and gold per run, gold and its change per day.</summary>
    private static void DrawChart(string name, Chart chart)
    {
        switch (name)
        {
            case "defence-line":
                // The marks are indices into the values: 5 is the wave count 100 and 11 the last
                // and highest, 163.
                chart.Line(18, 300, 444, 220, Waves, Runs, DefencePalette.Mint, "NO RUNS YET", [5, 11]);
                break;
            case "defence-bars":
                chart.Bars(18, 300, 444, 220, GoldPerRun, Tiers, DefencePalette.Gold, "NO RUNS YET", [4]);
                break;
            case "management-line":
                chart.Line(18, 300, 444, 220, GoldPerDay, Days, DungeonPalette.Gold, "Nothing booked yet.");
                break;
            // Takes management-bars and also any name without a case, so a new entry in Charts
            // needs its own case or it draws these bars.
            default:
                // Seven days give six changes and the first day has none, so the labels start at
                // DAY 2.
                chart.Bars(18, 300, 444, 220, GoldChange, Days.AsSpan(1), DungeonPalette.Mint, "Nothing booked yet.", [4]);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Charts))]
    public void AChartDrawsAsItsSnapshotInItsGamesPalette(string name)
    {
        // The start of the name picks the palette: a new chart whose name does not begin with
        // "defence" is drawn in the dungeon kit.
        var fixture = new Fixture(name.StartsWith("defence", StringComparison.Ordinal) ? DefencePalette.Kit : DungeonPalette.Kit);
        Assert.Null(Snapshots.Check("chart-" + name, fixture.Text(c => DrawChart(name, c))));
    }

    public static TheoryData<double, double, string> TickCases => new()
    {
        { 0, 0, "0 0.5 1" }, // nothing but zeros
        { 5, 5, "0 2 4 6" }, // equal values, or a single one
        { 0, 3, "0 1 2 3" },
        { 0, 0.3, "0 0.1 0.2 0.3" }, // 0.3 / 0.1 is a hair over 3
        { 0, 101, "0 50 100 150" },
        { 12, 163, "0 50 100 150 200" }, // the axis starts at zero
        { -30, 120, "-50 0 50 100 150" },
        { -7, -2, "-8 -6 -4 -2 0" },
        { 0, 7_400, "0 2,000 4,000 6,000 8,000" },
        { 0, 9_999, "0 5K 10K" },
        { 850, 31_000, "0 10K 20K 30K 40K" },
        { 0, 12_500, "0 5K 10K 15K" },
        { 11_000, 13_000, "0 5K 10K 15K" },
        { 0, 1_234_567, "0 0.5M 1M 1.5M" },
        { -2_500_000, 3e9, "-1B 0 1B 2B 3B" },
        { 0, 4e15, "0 1E+15 2E+15 3E+15 4E+15" },
    };

    [Theory]
    [MemberData(nameof(TickCases))]
    public void TheAxisStepsByOneTwoOrFiveTimesAPowerOfTenInAtMostFiveLabels(double low, double high, string expected)
    {
        // The step is the smallest that keeps to the label limit. For 0 to 12,500 steps of 2,000
        // would need eight labels up to 14,000, so it becomes 5,000 with four labels up to 15,000.
        var ticks = ChartTicks.Choose(low, high);
        // One form is chosen for the whole axis, so its labels agree: 5,000 reads 5K on an axis up
        // to 10K, while an axis up to 8,000 writes its thousands out.
        var form = ChartLabels.Form.Of(ticks);
        var labels = new ChartLabels();
        Assert.Equal(expected, string.Join(" ", Enumerable.Range(0, ticks.Count).Select(i => labels.Of(ticks.Value(i), form))));
        Assert.InRange(ticks.Count, 2, ChartTicks.MaxLabels);
        // The axis covers the data and zero as well: -7 to -2 still ends at 0.
        Assert.True(ticks.Low <= Math.Min(low, 0) && ticks.High >= Math.Max(high, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithNothingToChartTheWellSaysSoAndDrawsNoAxis(bool bars)
    {
        var fixture = new Fixture(DungeonPalette.Kit);
        // No values and only non-finite values must look alike: neither leaves anything to plot.
        foreach (double[] values in new[] { Array.Empty<double>(), [double.NaN, double.PositiveInfinity] })
        {
            var drawn = fixture.Draw(c =>
            {
                if (bars) c.Bars(18, 300, 444, 220, values, [], DungeonPalette.Gold, "Nothing booked yet.");
                else c.Line(18, 300, 444, 220, values, [], DungeonPalette.Gold, "Nothing booked yet.");
            });
            Assert.Equal([DrawKind.Texture, DrawKind.Label], drawn.Select(d => d.Kind));
            // The well is the chart's rectangle less 46 on the left, 8 above and 18 below: 18 + 46
            // = 64, 444 - 46 = 398 and 220 - 8 - 18 = 194.
            Assert.Equal(new RectF(64, 308, 398, 194), drawn[0].Canvas);
            Assert.Equal("Nothing booked yet.", drawn[1].Text);
            Assert.Equal(fixture.Colours.EmptyInk, drawn[1].Color);
        }
    }

    [Fact]
    public void ALonePointSitsMidWellAndEqualValuesDrawAFlatLine()
    {
        var fixture = new Fixture(DefencePalette.Kit);
        var mint = DefencePalette.Mint;
        // The well runs from x 64 to 462 and y 308 to 502; five equal values of 5 on an axis 0..6.
        var lone = fixture.Draw(c => c.Line(18, 300, 444, 220, [5], ["RUN 1"], mint, "-")).Where(d => d.Color == mint).ToList();
        // The value 5 lies one sixth of the well below the top label 6. The dot is 4 by 4, so its
        // corner is 2 left of and above that point: 64 + 199 - 2 = 261.
        Assert.Equal(new RectF(261, 308 + 194f / 6 - 2, 4, 4), Assert.Single(lone).Canvas);

        var flat = fixture.Draw(c => c.Line(18, 300, 444, 220, [5, 5, 5, 5, 5], ["A", "B", "C", "D", "E"], mint, "-"))
            .Where(d => d.Color == mint).ToList();
        // More than the five dots, so something is drawn between them too.
        Assert.True(flat.Count > 5);
        // Compares middles, not tops, so pieces of different heights can still lie on one line.
        Assert.All(flat, d => Assert.Equal(flat[0].Canvas.Y + flat[0].Canvas.Height / 2, d.Canvas.Y + d.Canvas.Height / 2, 3));
        // The outer dots are centred 6 inside the well, at 64 + 6 and 462 - 6; the 2 goes from a
        // dot's edge to its centre.
        Assert.Equal(70, flat.Min(d => d.Canvas.X) + 2, 3);
        Assert.Equal(456, flat.Max(d => d.Canvas.XMax) - 2, 3);
    }

    [Fact]
    public void BarsStandOnTheZeroLineUpOrDownAndAGapOrAZeroLeavesItsSlotEmpty()
    {
        var fixture = new Fixture(DungeonPalette.Kit);
        var mint = DungeonPalette.Mint;
        var drawn = fixture.Draw(c => c.Bars(18, 300, 444, 220, [30, double.NaN, -10, 0], ["A", "B", "C", "D"], mint, "-"));
        // Ticks -10, 0, 10, 20, 30 over the well's 194 units: 48.5 a tick, zero 48.5 above the foot.
        var zero = drawn.Single(d => d.Color == fixture.Colours.Axis && d.Canvas.Height == 1).Canvas.Y;
        Assert.Equal(502 - 48.5f, zero, 3);
        var bars = drawn.Where(d => d.Color == mint).Select(d => d.Canvas).ToList();
        Assert.Equal(2, bars.Count);
        // Four slots share 398 units, 99.5 each, and a 28 wide bar stands in the middle of its
        // slot. The value 30 is the top label, so the bar reaches the well's top at 308.
        Assert.Equal(new RectF(64 + 99.5f * 0.5f - 28 / 2f, 308, 28, zero - 308), bars[0]);
        // The third slot, index 2: -10 hangs from the zero line down one tick to the foot of the
        // well.
        Assert.Equal(new RectF(64 + 99.5f * 2.5f - 14, zero, 28, 48.5f), bars[1]);
        var labels = drawn.Where(d => d.Kind == DrawKind.Label).Select(d => d.Text).ToList();
        // Axis labels come first, lowest up, then the slots from left to right; B and D keep
        // theirs although no bar stands there.
        Assert.Equal(["-10", "0", "10", "20", "30", "A", "B", "C", "D"], labels);
    }

    [Fact]
    public void AChartOverDataThatStandsStillShowsTheSameTextsEveryPass()
    {
        // Both passes must go through this one chart, since a new one could not hand back the
        // strings of the first.
        var fixture = new Fixture(DefencePalette.Kit);
        List<string?> Labels() => [.. fixture.Draw(c => DrawChart("defence-bars", c)).Where(d => d.Kind == DrawKind.Label).Select(d => d.Text)];
        var first = Labels();
        Assert.Contains("31K", first); // the marked best
        // Same instance, not just equal text: a label formatted anew in each pass would fail here.
        Assert.All(first.Zip(Labels()), pair => Assert.Same(pair.First, pair.Second));
    }
}
