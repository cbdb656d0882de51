using BenchmarkDotNet.Attributes;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Headless;
using DefencePalette = Quillstone.Gravenook.Defence.Palette;
using DungeonPalette = Quillstone.Gravenook.Palette;

namespace Quillstone.Gravenook.Bench;

/// <summary>
/// One repaint pass of a page of two charts in each game's palette, over histories as long as the games
/// keep them (100 runs, 30 days), beside the same page with its cards and titles only.
/// </summary>
[MemoryDiagnoser]
public class ChartPassBench
{
    private ChartPage page = null!;

    [Params("Defence", "Management")]
    public string Game = "";

    [GlobalSetup]
    public void Show()
    {
        page = new ChartPage(Game == "Defence");
        // The charts' number texts are made on the first passes.
        for (int i = 0; i < 10; i++) page.Pass(charts: true);
    }

    [Benchmark(Baseline = true)]
    public void CardsOnly() => page.Pass(charts: false);

    [Benchmark]
    public void TwoCharts() => page.Pass(charts: true);
}

/// <summary>A page as a history screen would draw it, on a GUI of its own.</summary>
internal sealed class ChartPage
{
    private readonly ImGui gui = new(new HeadlessTextures().White);
    // An event is an object: one made each pass would be counted against the charts.
    private readonly GuiEvent repaint = GuiEvent.Repaint(default);
    private readonly WidgetKit kit;
    private readonly Chart line, bars;
    private readonly bool defence;
    private readonly double[] lineValues, barValues;
    private readonly string[] lineLabels, barLabels;
    private readonly int[] marked;

    public ChartPage(bool defence)
    {
        this.defence = defence;
        var look = defence ? DefencePalette.Kit : DungeonPalette.Kit;
        kit = new WidgetKit(gui, look);
        (line, bars) = (new Chart(kit, look), new Chart(kit, look));
        if (defence)
        {
            // Waves reached in each of 100 runs, ten to a tier, the best of each tier marked; gold earned per tier.
            lineValues = [.. Enumerable.Range(0, 100).Select(i => (double)(i / 10 * 40 + (i * 37 % 23) + 10))];
            lineLabels = [.. Enumerable.Range(1, 100).Select(i => "RUN " + i)];
            marked = [.. Enumerable.Range(0, 10).Select(t => Enumerable.Range(t * 10, 10).MaxBy(i => lineValues[i]))];
            barValues = [.. Enumerable.Range(0, 10).Select(t => 850.0 * (t + 1) * (t + 1))];
            barLabels = [.. Enumerable.Range(1, 10).Select(t => "T" + t)];
        }
        else
        {
            // Gold at the end of each of 30 days, and its change from the day before.
            lineValues = [.. Enumerable.Range(0, 30).Select(d => 150.0 + d * 130 + (d * 53 % 17) * 40)];
            lineLabels = [.. Enumerable.Range(1, 30).Select(d => "D" + d)];
            barValues = [.. Enumerable.Range(0, 30).Select(d => d == 0 ? 0 : lineValues[d] - lineValues[d - 1])];
            barLabels = lineLabels;
            marked = [Array.IndexOf(barValues, barValues.Max())];
        }
    }

    public void Pass(bool charts)
    {
        gui.BeginPass(repaint);
        var title = defence ? DefencePalette.Gold : DungeonPalette.Gold;
        kit.Card(18, 220, 444, 250);
        kit.Text(28, 224, 400, 20, defence ? "WAVES REACHED" : "GOLD PER DAY", 11, title, true);
        kit.Card(18, 490, 444, 250);
        kit.Text(28, 494, 400, 20, defence ? "GOLD PER TIER" : "GOLD CHANGE PER DAY", 11, title, true);
        if (charts)
        {
            line.Line(22, 244, 436, 220, lineValues, lineLabels, defence ? DefencePalette.Mint : DungeonPalette.Gold, "NO RUNS YET", defence ? marked : []);
            bars.Bars(22, 514, 436, 220, barValues, barLabels, defence ? DefencePalette.Gold : DungeonPalette.Mint, "NO RUNS YET", defence ? [] : marked);
        }
        gui.EndPass();
    }
}
