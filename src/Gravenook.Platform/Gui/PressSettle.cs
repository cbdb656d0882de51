using System.Runtime.InteropServices;

namespace Quillstone.Gravenook.Platform.Gui;

/// <summary>
/// When each control came on screen as it looks now, so a press can be refused on a control that
/// has only just appeared or changed: the second click of a double-click, or a tap meant for the
/// screen that just left. A control is its canvas rectangle and what it shows (the caller's look);
/// one missing from a pass, moved or changed counts as new when it comes back.
/// </summary>
internal sealed class PressSettle
{
    private readonly record struct Shown(RectF Canvas, int Look);

    /// <summary>A control's first pass as it looks now, and the last pass it was drawn in.</summary>
    private struct Seen
    {
        public double Since;
        public long Pass;
    }

    /// <summary>Past this many controls the ones not drawn lately are dropped, so moving lists cannot grow it without end.</summary>
    private const int Prune = 4096;

    private readonly Dictionary<Shown, Seen> seen = new();
    private long pass = 1;
    private double lastAction = double.NegativeInfinity;

    /// <summary>Seconds a control must stay unchanged on screen before a press on it counts.</summary>
    public double Seconds { get; }

    public PressSettle(double seconds) => Seconds = seconds;

    /// <summary>Notes the control as drawn in this pass; the time it has looked like this since.</summary>
    public double Since(RectF canvas, int look, double now)
    {
        // One lookup a control: every control asks on every pass.
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(seen, new Shown(canvas, look), out bool known);
        // Drawn in the pass before this one, or earlier in this one, it has stayed; else it is new.
        if (!known || entry.Pass < pass - 1) entry.Since = now;
        entry.Pass = pass;
        return entry.Since;
    }

    /// <summary>
    /// A press at <paramref name="now"/> counts: the control has settled, and so has the screen since
    /// the last action (an action may change a control without moving it, as a toggle does).
    /// </summary>
    public bool Settled(double since, double now) => now - Math.Max(since, lastAction) >= Seconds;

    /// <summary>A click, a tap on a list or a key press acted: nothing takes a new press until the screen settles again.</summary>
    public void Acted(double now) => lastAction = now;

    public void EndPass()
    {
        pass++;
        if (seen.Count < Prune) return;
        foreach (var (key, entry) in seen)
            if (entry.Pass < pass - 1) seen.Remove(key);
    }
}
