using System.Globalization;

namespace Quillstone.Gravenook.Defence;

/// <summary>How a stored day or week key stands against the clock's.</summary>
internal enum KeyTurn
{
    /// <summary>The clock's key, or one a little ahead of it: nothing changes.</summary>
    Keep,
    /// <summary>Behind the clock (or no date at all): the board starts afresh.</summary>
    Renew,
    /// <summary>So far ahead that the clock that wrote it was wrong: the key comes back to the clock's, claims kept.</summary>
    Clamp,
}

/// <summary>
/// The day and week keys of the task board for a local date, and how stored keys stand against them. Task progress is
/// counted every tick; formatting the keys once a day, and judging a stored key once, keeps that cheap.
/// </summary>
internal sealed class TaskCalendar
{
    /// <summary>
    /// Days a stored key may be ahead of the clock and kept: a clock put back up to a week (or a trip across time zones)
    /// must not open a claimed board again once the date comes round. Further ahead, the clock that stamped it was wrong
    /// (a lost year, a wrong century), and keeping the key would freeze the board until the date caught up.
    /// </summary>
    internal const int AheadToleranceDays = 7;

    private DateTime keyDate = DateTime.MinValue;
    private (string? Stored, KeyTurn Turn) dayVerdict, weekVerdict;

    /// <summary>The local date as yyyy-MM-dd.</summary>
    public string Day { get; private set; } = "";

    /// <summary>The day key of the Monday that begins the date's week.</summary>
    public string Week { get; private set; } = "";

    /// <summary>Moves the keys to the date of <paramref name="clock"/>, formatting only when the date changed.</summary>
    public void MoveTo(DateTime clock)
    {
        var date = clock.Date;
        if (date == keyDate) return;
        keyDate = date;
        Day = DayKey(date);
        Week = WeekKey(date);
        dayVerdict = weekVerdict = default;
    }

    public KeyTurn DayTurn(string? stored) => Turn(stored, Day, AheadToleranceDays, ref dayVerdict);

    public KeyTurn WeekTurn(string? stored) => Turn(stored, Week, AheadToleranceDays, ref weekVerdict);

    private static KeyTurn Turn(string? stored, string current, int toleranceDays, ref (string? Stored, KeyTurn Turn) verdict)
    {
        if (stored is null) return KeyTurn.Renew;
        if (stored == current) return KeyTurn.Keep;
        if (ReferenceEquals(stored, verdict.Stored)) return verdict.Turn;
        var turn = !DateTime.TryParseExact(stored, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? KeyTurn.Renew
            : string.CompareOrdinal(stored, current) < 0 ? KeyTurn.Renew
            : (date - DateTime.ParseExact(current, "yyyy-MM-dd", CultureInfo.InvariantCulture)).TotalDays > toleranceDays ? KeyTurn.Clamp
            : KeyTurn.Keep;
        verdict = (stored, turn);
        return turn;
    }

    public static string DayKey(DateTime date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string WeekKey(DateTime date)
    {
        int sinceMonday = ((int)date.DayOfWeek + 6) % 7;
        return DayKey(date.Date.AddDays(-sinceMonday));
    }
}
