using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook.Platform.Desktop.Input;

/// <summary>
/// Directions held on gamepads, repeated as a held arrow key repeats: once at the push, again after
/// <see cref="RepeatDelay"/>, then every <see cref="RepeatInterval"/>. Each hold has a source (a pad's d-pad
/// button or its stick); the newest hold repeats, and letting it go hands the repeat to the one before, after a fresh delay.
/// </summary>
public sealed class HeldDirections
{
    public const double RepeatDelay = 0.4, RepeatInterval = 0.1;

    private readonly List<(ulong Source, Key Key)> holds = new();
    private double nextRepeat;

    /// <summary>When the next repeat is due; null while nothing is held.</summary>
    public double? NextRepeatAt => holds.Count > 0 ? nextRepeat : null;

    public void Press(ulong source, Key key, double now, KeyPresses keys)
    {
        holds.RemoveAll(h => h.Source == source);
        holds.Add((source, key));
        keys.Add(key);
        nextRepeat = now + RepeatDelay;
    }

    public void Release(ulong source, double now)
    {
        bool newest = holds.Count > 0 && holds[^1].Source == source;
        holds.RemoveAll(h => h.Source == source);
        if (newest) nextRepeat = now + RepeatDelay;
    }

    /// <summary>Lets go of every source the predicate picks (a pad pulled out).</summary>
    public void ReleaseAll(Func<ulong, bool> which, double now)
    {
        bool newest = holds.Count > 0 && which(holds[^1].Source);
        holds.RemoveAll(h => which(h.Source));
        if (newest) nextRepeat = now + RepeatDelay;
    }

    /// <summary>Adds the repeats due by now. A stalled loop gets one repeat, not a burst.</summary>
    public void Repeat(double now, KeyPresses keys)
    {
        if (holds.Count == 0 || now < nextRepeat) return;
        keys.Add(holds[^1].Key);
        nextRepeat += RepeatInterval;
        if (nextRepeat <= now) nextRepeat = now + RepeatInterval;
    }
}
