namespace Quillstone.Gravenook;

/// <summary>The day clock: three shifts, closing, then a night of maintenance.</summary>
public sealed class DaySchedule
{
    public const int FirstShift = 1;
    public const int LastDayShift = 3;
    public const int NightShift = 4;

    /// <summary>Nothing advances before the player opens the dungeon.</summary>
    public bool started;
    public int day = 1;
    /// <summary>1..3 by day, 4 at night.</summary>
    public int shiftInDay = FirstShift;
    /// <summary>Seconds into the current shift, or into the night.</summary>
    public float clock;
    /// <summary>Running shift number; nights count too.</summary>
    public int shift = 1;
    public bool closing;
    public float closingSeconds;
    public bool waitingForArchitect;
    public bool pauseAtNight;
    /// <summary>Set by the repair pass; no rule reads it.</summary>
    public bool autoNextDay;
    /// <summary>True while a day runs; written, never read by a rule.</summary>
    public bool crewLocked;
    /// <summary>The day the test gift was last claimed.</summary>
    public int lastTestGiftDay;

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
