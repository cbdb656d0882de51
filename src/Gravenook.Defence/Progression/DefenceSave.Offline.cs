namespace Quillstone.Gravenook.Defence;

public sealed partial class DefenceSave
{
    /// <summary>Share of the selected speed that a live run keeps while the app is away.</summary>
    private const double OfflineShare = 0.25;

    /// <summary>
    /// A whole run at the slowest wave pace, 10,000 waves of 19.2 s: the run ends before more could
    /// be played, so a larger count comes from a damaged file or a wildly wrong clock.
    /// </summary>
    public const long MaxCatchUpTicks = 10000L * 192;

    /// <summary>Game seconds per real second earned while away: a quarter of the allowed speed.</summary>
    public double OfflineRate => Math.Min(speed, MaxSpeed) * OfflineShare;

    /// <summary>Catch-up ticks remain to be played.</summary>
    public bool CatchingUp => offlineTicks > 0;

    /// <summary>Remembers the last foreground moment and the rate it earns; a clock behind the stamp changes nothing.</summary>
    public void StampOffline(long now)
    {
        if (now < offlineAt) return;
        offlineAt = now;
        offlineSpeed = OfflineRate;
    }

    /// <summary>Turns the time since the stamp into catch-up ticks for a live run.</summary>
    public void BeginOffline(long now)
    {
        ValidateOffline();
        // A stamp ahead of the clock was made by a clock that ran ahead: away time counts from now, or it would count none until then.
        if (offlineAt > now && now >= 0) offlineAt = now;
        if (offlineAt == 0)
        {
            if (now >= 0) StampOffline(now);
            return;
        }
        if (offlineAt >= now) return;
        OfflineCatchUp.Credit(this, now);
    }

    /// <summary>Plays back one catch-up tick: the full <see cref="Step"/>, recorded in the report.</summary>
    public bool OfflineStep()
    {
        if (offlineTicks <= 0) return false;
        return OfflineCatchUp.PlayOne(this);
    }

    /// <summary>Drops an empty report and checks the catch-up counters.</summary>
    public void ValidateOffline()
    {
        if (offlineReport is { IsEmpty: true }) offlineReport = null;
        if (offlineAt < 0 || offlineTicks < 0 || !DefenceRules.Finite(offlineSpeed) || offlineSpeed < 0 || offlineSpeed > 1
            || !DefenceRules.Finite(offlineFraction) || offlineFraction < 0 || offlineFraction >= 1)
            throw new InvalidDataException("Invalid offline state");
        offlineTicks = Math.Min(offlineTicks, MaxCatchUpTicks);
    }
}
