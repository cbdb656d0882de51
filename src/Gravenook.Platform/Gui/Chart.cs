namespace Quillstone.Gravenook.Platform.Gui;

/// <summary>
/// A line or bar chart of one series with its labels, drawn with the kit's fills and texts: a well with
/// a round tick at each grid line (zero always among them), the labels of a few points along the foot,
/// and marked points in the marker colour with their value. Keep one per chart on screen: it remembers
/// the texts of its numbers, so a pass over data that stands still allocates nothing.
/// Values that are not finite are left out (a gap in a line); no finite value at all shows the empty line.
/// </summary>
public sealed class Chart
{
    private const float LabelColumn = 46, TickLabelWidth = 42, Headroom = 8, FootRow = 18, LineInset = 6;
    /// <summary>Closer than this the points' dots would merge into the line.</summary>
    private const float DotSpacing = 8;
    private const float MaxBarWidth = 28;
    /// <summary>The room a label along the foot needs, such as "DAY 30" at the label size.</summary>
    private const float FootLabelWidth = 44;

    private readonly WidgetKit kit;
    private readonly ChartPalette palette;
    private readonly ChartLabels numbers = new();

    public Chart(WidgetKit kit, KitPalette look)
    {
        this.kit = kit;
        palette = ChartPalette.From(look);
    }

    /// <summary>The points joined by a line, in <paramref name="series"/>; <paramref name="marked"/> are indices of points to ring.</summary>
    public void Line(float x, float y, float w, float h, ReadOnlySpan<double> values, ReadOnlySpan<string> labels, Color series, string empty,
        ReadOnlySpan<int> marked = default) => Draw(false, x, y, w, h, values, labels, series, empty, marked);

    /// <summary>A bar per value from the zero line, up or down, in <paramref name="series"/>; <paramref name="marked"/> bars in the marker colour.</summary>
    public void Bars(float x, float y, float w, float h, ReadOnlySpan<double> values, ReadOnlySpan<string> labels, Color series, string empty,
        ReadOnlySpan<int> marked = default) => Draw(true, x, y, w, h, values, labels, series, empty, marked);

    private void Draw(bool bars, float x, float y, float w, float h, ReadOnlySpan<double> values, ReadOnlySpan<string> labels, Color series,
        string empty, ReadOnlySpan<int> marked)
    {
        var p = palette;
        var well = new RectF(x + LabelColumn, y + Headroom, w - LabelColumn, h - Headroom - FootRow);
        kit.Fill(well.X, well.Y, well.Width, well.Height, p.Face);
        double low = double.PositiveInfinity, high = double.NegativeInfinity;
        foreach (double v in values)
            if (double.IsFinite(v)) (low, high) = (Math.Min(low, v), Math.Max(high, v));
        if (low > high)
        {
            kit.Text(well.X + 8, well.Y, well.Width - 16, well.Height, empty, p.LabelSize + 1, p.EmptyInk, true, TextAnchor.MiddleCenter);
            return;
        }
        var plot = new Plot(ChartTicks.Choose(low, high), well, values.Length, bars);
        DrawTicks(x, plot);
        if (bars) DrawBars(plot, values, series);
        else DrawLine(plot, values, series);
        DrawMarks(plot, values, marked);
        DrawFoot(x, w, y + h - FootRow, plot, labels);
    }

    /// <summary>Where values and points land in the well.</summary>
    private readonly struct Plot(ChartTicks ticks, RectF well, int count, bool bars)
    {
        public readonly ChartTicks Ticks = ticks;
        public readonly RectF Well = well;
        public readonly int Count = count;
        public readonly bool Bars = bars;
        public readonly ChartLabels.Form Form = ChartLabels.Form.Of(ticks);
        // Asked for every point: each end costs a power of ten.
        private readonly double low = ticks.Low, span = ticks.High - ticks.Low;

        public float Y(double v) => Well.YMax - (float)((v - low) / span) * Well.Height;

        /// <summary>Bars sit in the middle of equal slots; a line's points span the well less an inset, a lone point in the middle.</summary>
        public float X(int i)
        {
            if (Bars) return Well.X + (i + 0.5f) * Slot;
            if (Count == 1) return Well.X + Well.Width / 2;
            return Well.X + LineInset + i * (Well.Width - 2 * LineInset) / (Count - 1);
        }

        public float Slot => Bars ? Well.Width / Count : Count == 1 ? Well.Width : (Well.Width - 2 * LineInset) / (Count - 1);
    }

    private void DrawTicks(float x, in Plot plot)
    {
        var p = palette;
        var well = plot.Well;
        for (int i = 0; i < plot.Ticks.Count; i++)
        {
            double v = plot.Ticks.Value(i);
            // The top tick's line stays inside the well.
            float ty = Math.Min(plot.Y(v), well.YMax - 1);
            kit.Fill(well.X, ty, well.Width, 1, v == 0 ? p.Axis : p.Grid);
            kit.Text(x, ty - 8, TickLabelWidth, 16, numbers.Of(v, plot.Form), p.LabelSize, p.Ink, true, TextAnchor.MiddleRight);
        }
    }

    private void DrawBars(in Plot plot, ReadOnlySpan<double> values, Color series)
    {
        float width = Math.Clamp(plot.Slot * 0.6f, 1, MaxBarWidth), zero = plot.Y(0);
        for (int i = 0; i < values.Length; i++)
        {
            // A gap, or a zero that has no height to draw.
            if (!double.IsFinite(values[i]) || values[i] == 0) continue;
            float top = plot.Y(values[i]);
            kit.Fill(plot.X(i) - width / 2, Math.Min(top, zero), width, Math.Abs(zero - top), series);
        }
    }

    private void DrawLine(in Plot plot, ReadOnlySpan<double> values, Color series)
    {
        bool joined = false;
        float px = 0, py = 0;
        for (int i = 0; i < values.Length; i++)
        {
            if (!double.IsFinite(values[i]))
            {
                joined = false;
                continue;
            }
            float cx = plot.X(i), cy = plot.Y(values[i]);
            if (joined) Stroke(px, py, cx, cy, series);
            (px, py, joined) = (cx, cy, true);
        }
        if (plot.Slot < DotSpacing) return;
        for (int i = 0; i < values.Length; i++)
            if (double.IsFinite(values[i])) kit.Fill(plot.X(i) - 2, plot.Y(values[i]) - 2, 4, 4, series);
    }

    /// <summary>
    /// A line two units thick as the kit draws, with fills only: a column at most two units wide for each
    /// step across, as tall as the line runs within it, so a steep line stays solid and a long one costs
    /// no more than its width.
    /// </summary>
    private void Stroke(float x, float y, float tx, float ty, Color c)
    {
        float dx = tx - x, dy = ty - y;
        int n = Math.Max(1, (int)MathF.Ceiling(dx / 2));
        for (int i = 0; i < n; i++)
        {
            float y0 = y + dy * i / n, y1 = y + dy * (i + 1) / n;
            kit.Fill(x + dx * i / n, Math.Min(y0, y1) - 1, dx / n, Math.Abs(y1 - y0) + 2, c);
        }
    }

    private void DrawMarks(in Plot plot, ReadOnlySpan<double> values, ReadOnlySpan<int> marked)
    {
        var p = palette;
        var well = plot.Well;
        const float LabelWidth = 60, LabelHeight = 14;
        // Marks next to each other would write over each other's values: the later one keeps its ring only.
        float written = float.NegativeInfinity;
        foreach (int i in marked)
        {
            if ((uint)i >= (uint)values.Length || !double.IsFinite(values[i])) continue;
            double v = values[i];
            float cx = plot.X(i), cy = plot.Y(v), zero = plot.Y(0);
            Color ink = p.Marker;
            float labelY;
            if (plot.Bars)
            {
                float width = Math.Clamp(plot.Slot * 0.6f, 1, MaxBarWidth);
                kit.Fill(cx - width / 2, Math.Min(cy, zero), width, Math.Abs(zero - cy), p.Marker);
                labelY = v >= 0 ? cy - LabelHeight - 1 : cy + 1;
                // No room outside the bar's end: the value goes inside it, dark on the marker.
                if (labelY < well.Y || labelY + LabelHeight > well.YMax)
                    (labelY, ink) = (v >= 0 ? cy + 1 : cy - LabelHeight - 1, p.Face);
            }
            else
            {
                kit.Fill(cx - 4, cy - 4, 8, 8, p.Marker);
                kit.Fill(cx - 2, cy - 2, 4, 4, p.Face);
                labelY = cy - 5 - LabelHeight;
                if (labelY < well.Y) labelY = cy + 5;
            }
            float labelX = Math.Clamp(cx - LabelWidth / 2, well.X, well.XMax - LabelWidth);
            if (labelX < written) continue;
            kit.Text(labelX, labelY, LabelWidth, LabelHeight, numbers.Of(v, plot.Form.Finer), p.LabelSize, ink, true, TextAnchor.MiddleCenter);
            written = labelX + LabelWidth;
        }
    }

    /// <summary>
    /// Every point's label where each has room, else one every few points from the first (and the last,
    /// when it stands clear of the one before), each centred under its point.
    /// </summary>
    private void DrawFoot(float x, float w, float footY, in Plot plot, ReadOnlySpan<string> labels)
    {
        int n = plot.Count;
        int stride = plot.Slot >= FootLabelWidth || n == 1 ? 1 : (n - 1 + ChartTicks.MaxLabels - 2) / (ChartTicks.MaxLabels - 1);
        float width = Math.Min(stride * plot.Slot, 90);
        int last = (n - 1) / stride * stride;
        for (int i = 0; i < n; i += stride) FootLabel(x, w, footY, width, plot.X(i), i, labels);
        if (last != n - 1 && 2 * (n - 1 - last) >= stride) FootLabel(x, w, footY, width, plot.X(n - 1), n - 1, labels);
    }

    private void FootLabel(float x, float w, float footY, float width, float cx, int i, ReadOnlySpan<string> labels)
    {
        if (i >= labels.Length) return;
        float lx = cx - width / 2;
        // Near an end the label keeps inside the chart, flush with that end, rather than crowd its neighbour.
        var align = TextAnchor.MiddleCenter;
        // Half a unit of slack: a label that fits but for rounding stays centred.
        if (lx < x - 0.5f) (lx, align) = (x, TextAnchor.MiddleLeft);
        else if (lx + width > x + w + 0.5f) (lx, align) = (x + w - width, TextAnchor.MiddleRight);
        kit.Text(lx, footY + 2, width, FootRow - 2, labels[i], palette.LabelSize, palette.Ink, true, align);
    }
}
