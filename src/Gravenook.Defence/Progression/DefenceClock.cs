namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The two wall clocks the progression may read: UTC Unix seconds for research and catch-up, and
/// the local date for the daily tasks. The front end installs the platform's clocks; tests install
/// fixed ones.
/// </summary>
public sealed class DefenceClock
{
    public static readonly DefenceClock System = new(
        () => DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
        () => DateTime.Now);

    public DefenceClock(Func<long> utcNow, Func<DateTime> localNow)
    {
        UtcNow = utcNow;
        LocalNow = localNow;
    }

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public Func<long> UtcNow { get; }

    /// <summary>Local date and time; only its date is read.</summary>
    public Func<DateTime> LocalNow { get; }
}
