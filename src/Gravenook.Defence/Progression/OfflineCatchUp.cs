namespace Quillstone.Gravenook.Defence;

/// <summary>
/// Time away turned into ticks of the live run, at the rate stamped when the app was last in front,
/// then played back one full step at a time into the report the player sees on return.
/// </summary>
internal static class OfflineCatchUp
{
    private const double TicksPerSecond = 10;

    /// <summary>Credits the time since the stamp; the caller has checked the stamp lies behind now.</summary>
    public static void Credit(DefenceSave save, long now)
    {
        long elapsed = now - save.offlineAt;
        save.offlineAt = now;
        if (!save.RunLive)
        {
            Clear(save);
            return;
        }
        var run = save.run!;
        var report = save.offlineReport ??= new OfflineReport { fromWave = run.Waves.wave, toWave = run.Waves.wave };
        report.awaySeconds += elapsed;
        double f = save.offlineFraction + save.offlineSpeed * elapsed * TicksPerSecond;
        double whole = Math.Floor(f);
        long ticks = save.offlineTicks;
        // Compared before adding, so a huge gap cannot overflow the count.
        save.offlineTicks = whole >= DefenceSave.MaxCatchUpTicks - ticks ? DefenceSave.MaxCatchUpTicks : ticks + (long)whole;
        save.offlineFraction = f - whole;
    }

    /// <summary>Plays one owed tick; the caller has checked that one is owed.</summary>
    public static bool PlayOne(DefenceSave save)
    {
        if (!save.RunLive)
        {
            Clear(save);
            return false;
        }
        var run = save.run!;
        int before = save.essence;
        save.paused = false;
        save.Step();
        save.offlineTicks--;
        var report = save.offlineReport ??= new OfflineReport { fromWave = run.Waves.wave };
        report.combatTicks++;
        report.essence = DefenceRules.Add(report.essence, Math.Max(0, save.essence - before));
        report.toWave = run.Waves.wave;
        report.ended = run.ended;
        if (run.ended) Clear(save);
        return true;
    }

    private static void Clear(DefenceSave save)
    {
        save.offlineTicks = 0;
        save.offlineFraction = 0;
    }
}
