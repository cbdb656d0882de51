namespace Quillstone.Gravenook;

/// <summary>Older saves stopped time by day; the pause now only happens at night. Runs once.</summary>
internal sealed class NightPause : IMigration
{
    public void Apply(DungeonModel dungeon)
    {
        if (dungeon.cyclePatch) return;
        var s = dungeon.schedule;
        if (s.waitingForArchitect)
        {
            s.closing = false;
            s.shiftInDay = DaySchedule.NightShift;
            s.clock = 0f;
            s.crewLocked = false;
            s.pauseAtNight = true;
        }
        else
        {
            s.pauseAtNight = false;
        }
        s.autoNextDay = true;
        dungeon.cyclePatch = true;
    }
}
