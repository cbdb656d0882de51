using System.Globalization;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The day and week keys of the task board for a local date. Task progress is counted every tick;
/// formatting the keys once a day keeps that cheap.
/// </summary>
internal sealed class TaskCalendar
{
    private DateTime keyDate = DateTime.MinValue;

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
    }

    public static string DayKey(DateTime date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string WeekKey(DateTime date)
    {
        int sinceMonday = ((int)date.DayOfWeek + 6) % 7;
        return DayKey(date.Date.AddDays(-sinceMonday));
    }
}
