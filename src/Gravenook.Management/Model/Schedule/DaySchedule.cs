namespace Quillstone.Gravenook;

/// <summary>The day clock: three shifts, closing, then a night of maintenance.</summary>
public sealed class DaySchedule
{
    public const int FirstShift = 1;
    public const int LastDayShift = 3;
    public const int NightShift = 4;

    public int day = 1;
    /// <summary>1..3 by day, 4 at night.</summary>
    public int shiftInDay = FirstShift;
    public bool closing;
    public bool waitingForArchitect;
    /// <summary>Set by the repair pass; no rule reads it.</summary>
    public bool autoNextDay;
    public bool pauseAtNight;
    public float closingSeconds;

    public bool IsNight => shiftInDay == NightShift;

    public string ShiftName => shiftInDay switch
    {
        FirstShift => "MORNING",
        2 => "AFTERNOON",
        NightShift => "NIGHT / MAINTENANCE",
        _ => "EVENING",
    };

    /// <summary>After the third shift the day does not advance: it starts closing.</summary>
    public void EndShift()
    {
        if (shiftInDay < LastDayShift) shiftInDay++;
        else closing = true;
    }

    public bool BeginNextDay()
    {
        if (!IsNight || waitingForArchitect) return false;
        closing = false;
        waitingForArchitect = false;
        closingSeconds = 0f;
        day++;
        shiftInDay = FirstShift;
        return true;
    }
}
