namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The one road between the save file and the records: parse (by the caller), migrate, check, use. Loading throws
/// <see cref="InvalidDataException"/> with a short fixed message at the first thing it cannot use.
/// </summary>
public static class DefenceFile
{
    /// <summary>
    /// The record a stored save stands for, brought up to date and checked. Installs <paramref name="clock"/> first,
    /// since loading completes research and turns the task day. The stored record is migrated in place.
    /// </summary>
    public static DefenceSave Load(StoredSave stored, DefenceClock clock)
    {
        Migrations.Apply(stored);
        if (stored.version != 1) throw new InvalidDataException("Invalid defence save");
        // The writer stores an absent run as a record of defaults; it means nothing.
        var run = stored.hasRun && stored.run is { } r ? LoadRun(r) : null;
        var save = SaveMapper.ToDomain(stored, run);
        save.Clock = clock;
        save.AfterLoad();
        return save;
    }

    /// <summary>The run a stored run stands for, brought up to date and checked; the stored record is migrated in place.</summary>
    public static DefenceRun LoadRun(StoredRun stored)
    {
        bool firstFormat = stored.rules == RuleVersion.FirstFormat;
        Migrations.Apply(stored);
        var run = RunMapper.ToDomain(stored);
        run.ValidateStored();
        if (firstFormat && run.ended) Migrations.SettleFirstFormatFallen(run);
        run.ValidateOutcome();
        return run;
    }

    /// <summary>The file's record of <paramref name="save"/>, sharing nothing with it.</summary>
    public static StoredSave Store(DefenceSave save) => SaveMapper.ToStored(save);

    /// <summary>The stored record of <paramref name="run"/> on its own, sharing nothing with it.</summary>
    public static StoredRun Store(DefenceRun run) => RunMapper.ToStored(run);
}
