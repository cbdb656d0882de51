namespace Quillstone.Gravenook.Defence;

/// <summary>
/// Time away turned into ticks of the live run, at the rate stamped when the app was last in front, and the report of
/// what their playback did. The record plays the ticks; this keeps the stamp, the owed count and the report.
/// </summary>
public sealed class OfflineCatchUp
{
    private const double TicksPerSecond = 10;

    /// <summary>
    /// A whole run at the slowest wave pace, 10,000 waves of 19.2 s: the run ends before more could
    /// be played, so a larger count comes from a damaged file or a wildly wrong clock.
    /// </summary>
    public const long MaxTicks = 10000L * 192;

    /// <summary>UTC Unix s of the last foreground moment; 0 before the first.</summary>
    public long at;
    /// <summary>Ticks owed to the live run.</summary>
    public long ticks;
    /// <summary>The part of a tick carried to the next credit.</summary>
    public double fraction;
    /// <summary>Game seconds per real second stamped with <see cref="at"/>.</summary>
    public double speed;
    public OfflineReport? report;

    /// <summary>Drops an empty report and checks the counters.</summary>
    internal void Validate()
    {
        if (report is { IsEmpty: true }) report = null;
        if (at < 0 || ticks < 0 || !DefenceRules.Finite(speed) || speed < 0 || speed > 1
            || !DefenceRules.Finite(fraction) || fraction < 0 || fraction >= 1)
            throw new InvalidDataException("Invalid offline state");
        ticks = Math.Min(ticks, MaxTicks);
    }

    /// <summary>Credits the time since the stamp to <paramref name="live"/>; the caller has checked the stamp lies behind now.</summary>
    internal void Credit(long now, DefenceRun? live)
    {
        long elapsed = now - at;
        at = now;
        if (live is null)
        {
            Clear();
            return;
        }
        var away = report ??= new OfflineReport { fromWave = live.Waves.wave, toWave = live.Waves.wave };
        away.awaySeconds += elapsed;
        double f = fraction + speed * elapsed * TicksPerSecond;
        double whole = Math.Floor(f);
        // Compared before adding, so a huge gap cannot overflow the count.
        ticks = whole >= MaxTicks - ticks ? MaxTicks : ticks + (long)whole;
        fraction = f - whole;
    }

    /// <summary>Records one tick played on <paramref name="run"/> that paid <paramref name="essence"/>.</summary>
    internal void Played(DefenceRun run, int essence)
    {
        ticks--;
        var away = report ??= new OfflineReport { fromWave = run.Waves.wave };
        away.combatTicks++;
        away.essence = DefenceRules.Add(away.essence, Math.Max(0, essence));
        away.toWave = run.Waves.wave;
        away.ended = run.ended;
        if (run.ended) Clear();
    }

    /// <summary>Nothing more is owed.</summary>
    internal void Clear()
    {
        ticks = 0;
        fraction = 0;
    }
}
