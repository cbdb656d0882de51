namespace Quillstone.Gravenook.Defence;

/// <summary>
/// Every research track by its <see cref="ResearchId"/>: its level and clock, and the slot table that seats the running
/// ones. The table is kept in step with the tracks: finished ones let go of their slots, tracks started before slots
/// were kept are seated.
/// </summary>
public sealed class Research
{
    public const int MaxSlots = 5;
    private const int Count = ResearchId.Count;
    private const int Auto = ResearchId.AutoUpgrades;

    public readonly int[] levels = new int[Count];
    /// <summary>Unix s at which each track last started; only the progress bar reads it.</summary>
    public readonly long[] starts = new long[Count];
    /// <summary>Unix s at which each track completes; 0 while idle.</summary>
    public readonly long[] ends = new long[Count];
    public int slots = 1;
    /// <summary>The track each slot holds, or -1.</summary>
    public int[]? jobs = [-1, -1, -1, -1, -1];

    // Tracks the file held in a shape that could not be read; the load check reports them in its turn.
    internal bool regularUnreadable;
    internal bool adminUnreadable;

    private static bool IsTrack(int index) => index >= 0 && index < Count;

    public int Level(int index) => IsTrack(index) ? levels[index] : 0;

    public long End(int index) => IsTrack(index) ? ends[index] : 0;

    public long Start(int index) => IsTrack(index) ? starts[index] : 0;

    public void SetClock(int index, long start, long end)
    {
        if (!IsTrack(index)) return;
        starts[index] = start;
        ends[index] = end;
    }

    /// <summary>One level more; AUTO UPGRADES is a switch that is on once bought.</summary>
    internal void Raise(int index) => levels[index] = index == Auto ? 1 : levels[index] + 1;

    /// <summary>Tracks running now, each holding one slot.</summary>
    public int Busy
    {
        get
        {
            int busy = 0;
            foreach (long end in ends)
                if (end > 0) busy++;
            return busy;
        }
    }

    /// <summary>Load checks of every track and slot; <paramref name="internFragments"/> times the tracks it seats.</summary>
    internal void Validate(int internFragments)
    {
        if (regularUnreadable || slots < 1 || slots > MaxSlots) throw new InvalidDataException("Invalid research");
        if (adminUnreadable) throw new InvalidDataException("Invalid admin research");
        int running = 0;
        for (int i = ResearchCatalogue.AdminFirst; i < Count; i++)
        {
            if (!ResearchCatalogue.TrackValid(i, levels[i], starts[i], ends[i]))
                throw new InvalidDataException("Invalid admin progress");
            if (ends[i] > 0) running++;
        }
        // The first tracks' start clocks go unchecked: a damaged one only moves a progress bar.
        for (int i = 0; i < ResearchCatalogue.Regular; i++)
        {
            if (!ResearchCatalogue.TrackValid(i, levels[i], 0, ends[i]))
                throw new InvalidDataException("Invalid research level");
            if (ends[i] > 0) running++;
        }
        if (running > slots) throw new InvalidDataException("Research exceeds available slots");
        if (levels[Auto] is not (0 or 1) || ends[Auto] < 0 || starts[Auto] < 0
            || (levels[Auto] == 1 && ends[Auto] != 0)
            || running + (ends[Auto] > 0 ? 1 : 0) > slots)
            throw new InvalidDataException("Invalid auto research");
        RepairSlots(internFragments);
    }

    /// <summary>Frees finished slots and seats tracks started before slots were kept.</summary>
    internal void RepairSlots(int internFragments)
    {
        if (jobs is not { Length: MaxSlots } table) throw new InvalidDataException("Invalid research slots");

        Span<bool> seated = stackalloc bool[Count];
        for (int s = 0; s < MaxSlots; s++)
        {
            int j = table[s];
            if (j < -1 || j >= Count) throw new InvalidDataException("Invalid research assignment");
            if (j < 0) continue;
            if (ends[j] == 0)
            {
                table[s] = -1;
                continue;
            }
            if (s >= slots || seated[j]) throw new InvalidDataException("Duplicated research assignment");
            seated[j] = true;
        }
        for (int i = 0; i < Count; i++)
        {
            long end = ends[i];
            if (end <= 0 || seated[i]) continue;
            int s = Array.IndexOf(table, -1);
            if (s < 0 || s >= slots) throw new InvalidDataException("No research slot");
            table[s] = i;
            seated[i] = true;
            if (starts[i] == 0) SetClock(i, Math.Max(0, end - Duration(i, internFragments)), end);
        }
    }

    /// <summary>Essence for the next level of <paramref name="index"/>.</summary>
    internal int Cost(int index, int studyFragments) =>
        ResearchCatalogue.Cost(index, Level(index), studyFragments, Level(ResearchId.ResearchDiscount));

    /// <summary>Seconds the next level of <paramref name="index"/> takes.</summary>
    internal long Duration(int index, int internFragments) =>
        ResearchCatalogue.Duration(index, Level(index), internFragments, Level(ResearchId.ResearchSpeed));
}
