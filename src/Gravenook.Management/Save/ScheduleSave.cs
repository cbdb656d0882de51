namespace Quillstone.Gravenook;

/// <summary>The day clock as the file holds it.</summary>
public sealed class ScheduleSave
{
    public int day = 1;
    public int shiftInDay = DaySchedule.FirstShift;
    public bool closing;
    public bool waitingForArchitect;
    public bool autoNextDay;
    public bool pauseAtNight;
    public float closingSeconds;
}
