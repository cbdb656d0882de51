using System.Collections;
using System.Runtime.InteropServices;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The adventurers on the track, in spawn order, and the fallen kept for the next spawn so that a steady run
/// allocates nothing per adventurer. Every reach into a crowd goes through here: the step walks it as a span.
/// </summary>
public sealed class Crowd : IReadOnlyList<Invader>
{
    /// <summary>
    /// Most adventurers a stored run may hold on the track. A wave brings at most 46 and a new one starts every 8.5 s at
    /// the quickest; the run ends when its deepest boss falls, so even a run whose rooms kill nothing stays far below this.
    /// </summary>
    public const int MaxStored = 20_000;

    private readonly List<Invader> walking = new();
    private readonly List<Invader> spare = new();

    public int Count => walking.Count;

    public Invader this[int index] => walking[index];

    public void Add(Invader e) => walking.Add(e);

    public void RemoveAt(int index) => walking.RemoveAt(index);

    /// <summary>The crowd in list order, for a walk over every adventurer.</summary>
    internal Span<Invader> AsSpan() => CollectionsMarshal.AsSpan(walking);

    /// <summary>A new adventurer's record: a fallen one reset, or a new one.</summary>
    internal Invader Take()
    {
        if (spare.Count == 0) return new Invader();
        var e = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        e.Reset();
        return e;
    }

    /// <summary>Drops the fallen in one pass, list order kept, each handed to <paramref name="fall"/> first and then kept for a later spawn.</summary>
    internal void RemoveFallen(Action<Invader> fall)
    {
        int kept = 0;
        var all = AsSpan();
        for (int k = 0; k < all.Length; k++)
        {
            var e = all[k];
            if (e.hp <= 0)
            {
                fall(e);
                spare.Add(e);
            }
            else all[kept++] = e;
        }
        walking.RemoveRange(kept, all.Length - kept);
    }

    /// <summary>Drops the fallen without counting them, as the legacy step and the first format did.</summary>
    internal void RemoveFallen() => walking.RemoveAll(e => e.hp <= 0);

    /// <summary>The first milestone hero still alive on the track, in spawn order.</summary>
    public Invader? FirstLivingHero()
    {
        foreach (var e in walking)
            if (e.hero && e.hp > 0) return e;
        return null;
    }

    /// <summary>The combat effects of the combat step's rules; adventurer kinds exist from squads on.</summary>
    internal void ValidateEffects(bool kinds)
    {
        foreach (var e in walking)
        {
            Check(e is not null, "Missing enemy");
            // The flash is set to 0.3 by every version that has it; only the kinds are new with squads.
            Check((!kinds || e.kind is >= DefenceRun.FootsoldierKind and <= DefenceRun.MageKind) && InRange(e.attackFlash, 0, 0.31), "Invalid adventurer type/attack");
            Check(NonNegative(e.armour) && NonNegative(e.shred) && NonNegative(e.shredPower) && NonNegative(e.slowPower)
                && NonNegative(e.burn) && NonNegative(e.burnDps) && NonNegative(e.bleedDps), "Invalid combat effect");
            Check(e.shredPower <= 0.5 && e.slowPower <= 0.5, "Effect exceeds cap");
        }
    }

    /// <summary>Nothing stuns before summons, so older runs hold 0 there; a stored NaN would freeze the adventurer.</summary>
    internal void ValidateStun()
    {
        foreach (var e in walking)
            if (e is not null) Check(InRange(e.stun, 0, 3) && InRange(e.stunGuard, 0, 3), "Invalid stun state");
    }

    /// <summary>Every adventurer of a started wave, alive or just fallen, on the track of <paramref name="end"/>.</summary>
    internal void Validate(int wave, double end)
    {
        foreach (var e in walking)
            Check(e is not null && e.wave >= 1 && e.wave <= wave
                && double.IsFinite(e.hp) && double.IsFinite(e.maxHp) && e.hp >= 0 && e.maxHp > 0 && e.hp <= e.maxHp + DefenceRun.HealthSlack
                && InRange(e.x, 0, end) && NonNegative(e.damage)
                && double.IsFinite(e.timer) && double.IsFinite(e.slow) && double.IsFinite(e.bleed), "Invalid adventurer");
    }

    private static bool InRange(double v, double min, double max) => double.IsFinite(v) && v >= min && v <= max;

    private static bool NonNegative(double v) => double.IsFinite(v) && v >= 0;

    private static void Check([System.Diagnostics.CodeAnalysis.DoesNotReturnIf(false)] bool ok, string message) => DefenceRun.Require(ok, message);

    public List<Invader>.Enumerator GetEnumerator() => walking.GetEnumerator();

    IEnumerator<Invader> IEnumerable<Invader>.GetEnumerator() => walking.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => walking.GetEnumerator();
}
