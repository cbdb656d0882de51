using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook.Platform.Gui;

/// <summary>
/// Keyboard focus over the controls of the topmost screen: those a pass draws enabled, and the
/// disabled ones that can say why. A control is known by its canvas rectangle, so the focus stays
/// on it while ids shift; one that leaves the screen hands the focus to the nearest control left.
///
///   Tab / Shift+Tab, Left / Right  -> next / previous control in reading order, wrapping round
///   Up / Down                      -> nearest control above / below
///   Enter (and Space while shown)  -> the focused control clicks in the next pass
///   the first key while hidden     -> shows the ring where the focus is (or at the first control)
///   a pointer press or wheel       -> hides the ring
/// A focused control inside a scrolled list asks the list to bring it to the middle of its view.
/// </summary>
public sealed class Focus
{
    private struct Item
    {
        public RectF Rect;
        /// <summary>The part inside the enclosing group, pressed onto its edge when outside: what order and distances use.</summary>
        public RectF Visible;
        /// <summary>A list's edge that scrolls it on: the focus passes through and never rests on one.</summary>
        public bool Stop;
    }

    private List<Item> items = new(), last = new();
    private Item[] order = [];
    private readonly ReadingOrder byReading = new();
    private RectF focused;
    private bool hasFocus, seen, activate;
    private RectF revealIn;
    private Vec2 revealBy;
    private bool reveal;
    /// <summary>Where the focus was before it moved onto a list's edge, and where that control went when the list scrolled on.</summary>
    private RectF came, passFrom;
    private bool passing;
    private ListAxis passAxis;
    private float passSign;

    /// <summary>The ring is drawn: keyboard or gamepad focus is in use.</summary>
    public bool Showing { get; private set; }

    /// <summary>The focused control's canvas rectangle, if any.</summary>
    public RectF? Focused => hasFocus ? focused : null;

    /// <summary>Each game draws the ring in its own colour.</summary>
    public Color RingColor { get; set; } = Color.White;

    /// <summary>
    /// This frame's focus keys. The arrows move the focus only when <paramref name="arrows"/> is set or the
    /// ring shows, so a screen can keep them for its own use. True when Space was taken by the focus.
    /// </summary>
    public bool ReadKeys(IInput input, bool arrows)
    {
        for (int i = input.Presses(Key.Tab); i > 0; i--) Step(1);
        for (int i = input.Presses(Key.BackTab); i > 0; i--) Step(-1);
        if (arrows || Showing)
        {
            for (int i = input.Presses(Key.Right); i > 0; i--) Step(1);
            for (int i = input.Presses(Key.Left); i > 0; i--) Step(-1);
            for (int i = input.Presses(Key.Down); i > 0; i--) Vertical(1);
            for (int i = input.Presses(Key.Up); i > 0; i--) Vertical(-1);
        }
        if (input.Pressed(Key.Enter))
        {
            if (Showing) activate = hasFocus;
            else Show(1);
        }
        if (!Showing || !input.Pressed(Key.Space)) return false;
        activate = hasFocus;
        return true;
    }

    public void Hide() => Showing = false;

    internal void BeginPass(GuiEventType type)
    {
        if (type is GuiEventType.Press or GuiEventType.Wheel) Showing = false;
        items.Clear();
        seen = false;
    }

    /// <summary>Records a focusable control (or a list's edge stop); true when it is the focused one.</summary>
    internal bool Register(RectF rect, RectF? group, bool stop = false)
    {
        var visible = group is { } g ? Within(rect, g) : rect;
        items.Add(new Item { Rect = rect, Visible = visible, Stop = stop });
        if (!hasFocus || rect != focused) return false;
        seen = true;
        if (Showing && group is { } clip && visible != rect)
        {
            reveal = true;
            revealIn = clip;
            revealBy = new Vec2(rect.X + rect.Width / 2 - (clip.X + clip.Width / 2), rect.Y + rect.Height / 2 - (clip.Y + clip.Height / 2));
        }
        return true;
    }

    /// <summary>
    /// The focus was on a list's edge and the list scrolled on by <paramref name="by"/>: at the end of the pass
    /// it goes to the row after the one it came from, now that that row is in view.
    /// </summary>
    internal void PassThrough(ListAxis axis, float by)
    {
        seen = false;
        passing = true;
        passAxis = axis;
        passSign = Math.Sign(by);
        passFrom = axis == ListAxis.Vertical ? came with { Y = came.Y - by } : came with { X = came.X - by };
    }

    private static RectF Within(RectF r, RectF g)
    {
        float x0 = Math.Clamp(r.X, g.X, g.XMax), x1 = Math.Clamp(r.XMax, g.X, g.XMax);
        float y0 = Math.Clamp(r.Y, g.Y, g.YMax), y1 = Math.Clamp(r.YMax, g.Y, g.YMax);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The focused control takes the key's click; once.</summary>
    internal bool TakeActivation(RectF rect)
    {
        if (!activate || !hasFocus || rect != focused) return false;
        activate = false;
        return true;
    }

    /// <summary>How far the list over <paramref name="zone"/> should scroll to bring the focused control into view.</summary>
    internal float TakeReveal(RectF zone, ListAxis axis)
    {
        if (!reveal || revealIn != zone) return 0;
        reveal = false;
        return axis == ListAxis.Vertical ? revealBy.Y : revealBy.X;
    }

    /// <summary>The list scrolled by <paramref name="by"/>: the focused control moved the other way with its rows.</summary>
    internal void Scrolled(ListAxis axis, float by)
    {
        if (!hasFocus || by == 0) return;
        focused = axis == ListAxis.Vertical ? focused with { Y = focused.Y - by } : focused with { X = focused.X - by };
    }

    internal void EndPass()
    {
        activate = false;
        if (passing) Beyond(items);
        else if (hasFocus && !seen) Nearest(items);
        passing = false;
        (items, last) = (last, items);
    }

    /// <summary>The nearest control past where the focus came from, in the way the list scrolled; else the nearest.</summary>
    private void Beyond(List<Item> among)
    {
        var from = Centre(passFrom);
        float best = float.PositiveInfinity;
        bool found = false;
        foreach (var item in among)
        {
            if (item.Stop) continue;
            var c = Centre(item.Visible);
            float ahead = passAxis == ListAxis.Vertical ? c.Y - from.Y : c.X - from.X;
            if (ahead * passSign <= 0) continue;
            float d = (c.X - from.X) * (c.X - from.X) + (c.Y - from.Y) * (c.Y - from.Y);
            if (d >= best) continue;
            best = d;
            focused = item.Rect;
            found = true;
        }
        if (found) return;
        focused = passFrom;
        Nearest(among);
    }

    /// <summary>The control closest to where the focus was takes it; with none left there is no focus.</summary>
    private void Nearest(List<Item> among)
    {
        hasFocus = false;
        float best = float.PositiveInfinity;
        var from = Centre(focused);
        foreach (var item in among)
        {
            if (item.Stop) continue;
            var c = Centre(item.Visible);
            float d = (c.X - from.X) * (c.X - from.X) + (c.Y - from.Y) * (c.Y - from.Y);
            if (d >= best) continue;
            best = d;
            focused = item.Rect;
            hasFocus = true;
        }
    }

    private static Vec2 Centre(RectF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    /// <summary>Shows the ring on the focused control if it is still there, else on the first (or last) one.</summary>
    private bool Show(int direction)
    {
        if (Showing) return false;
        Showing = true;
        if (hasFocus && IndexIn(last) >= 0) return true;
        int n = Sorted();
        hasFocus = false;
        for (int i = 0; i < n; i++)
        {
            var item = order[direction > 0 ? i : n - 1 - i];
            if (item.Stop) continue;
            focused = item.Rect;
            hasFocus = true;
            break;
        }
        return true;
    }

    private void Step(int direction)
    {
        if (Show(direction)) return;
        int n = Sorted();
        if (n == 0) return;
        int at = -1;
        for (int i = 0; i < n; i++)
            if (order[i].Rect == focused) at = i;
        at = at < 0 ? (direction > 0 ? 0 : n - 1) : ((at + direction) % n + n) % n;
        came = focused;
        focused = order[at].Rect;
        hasFocus = true;
    }

    /// <summary>The nearest control whose middle lies above (or below) the focused one's, preferring those in line with it.</summary>
    private void Vertical(int direction)
    {
        if (Show(direction)) return;
        int at = IndexIn(last);
        if (at < 0)
        {
            Step(direction);
            return;
        }
        var from = last[at].Visible;
        var c = Centre(from);
        float best = float.PositiveInfinity;
        came = focused;
        foreach (var item in last)
        {
            var v = item.Visible;
            float dy = (Centre(v).Y - c.Y) * direction;
            // A list's edge counts however close: it lies on the side the list goes on to.
            if (dy <= (item.Stop ? 0 : from.Height / 2)) continue;
            // Side by side counts for more than above and below, so a column is followed before a diagonal.
            float gap = Math.Max(0, Math.Max(v.X - from.XMax, from.X - v.XMax));
            float score = dy * dy + 9 * gap * gap;
            if (score >= best) continue;
            best = score;
            focused = item.Rect;
        }
    }

    private int IndexIn(List<Item> list)
    {
        if (!hasFocus) return -1;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Rect == focused) return i;
        return -1;
    }

    /// <summary>The last pass's controls in reading order: rows top to bottom, each left to right.</summary>
    private int Sorted()
    {
        int n = last.Count;
        if (order.Length < n) order = new Item[Math.Max(n, 2 * order.Length)];
        last.CopyTo(order);
        Array.Sort(order, 0, n, byReading);
        // A control whose middle lies within the first of a row's height joins that row.
        for (int start = 0; start < n;)
        {
            var head = order[start].Visible;
            int end = start + 1;
            while (end < n && Centre(order[end].Visible).Y < head.YMax) end++;
            Array.Sort(order, start, end - start, ByX.Instance);
            start = end;
        }
        return n;
    }

    private sealed class ReadingOrder : IComparer<Item>
    {
        public int Compare(Item a, Item b) => (a.Visible.Y + a.Visible.Height / 2).CompareTo(b.Visible.Y + b.Visible.Height / 2);
    }

    private sealed class ByX : IComparer<Item>
    {
        public static readonly ByX Instance = new();
        public int Compare(Item a, Item b) => a.Visible.X.CompareTo(b.Visible.X);
    }
}
