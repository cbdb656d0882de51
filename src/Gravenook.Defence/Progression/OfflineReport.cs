namespace Quillstone.Gravenook.Defence;

/// <summary>What one catch-up (possibly spanning several absences) did to the live run.</summary>
public sealed class OfflineReport
{
    public long awaySeconds;
    public long combatTicks;
    public int fromWave;
    public int toWave;
    public int essence;
    public bool ended;

    /// <summary>A report of nothing: how an absent report comes back from the file.</summary>
    public bool IsEmpty => awaySeconds == 0 && combatTicks == 0;
}
