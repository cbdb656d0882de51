/*
 * Research state held in the save's separate arrays and fields is checked first, then the slot
 * table is repaired in place. Validate tests array lengths before indexing them, counts running
 * tracks against the owned slots, and ends by calling RepairSlots. An end time of 0 marks an idle
 * track, and both methods rely on that. Bad data throws InvalidDataException.
 */
namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The research tracks and the slot table that seats the running ones: checked on load, and the table kept in step
/// with the tracks (finished ones let go of their slots, tracks started before slots were kept are seated).
/// </summary>
internal static class ResearchLedger
{
    private const int Regular = ResearchCatalogue.Regular;
    private const int Admin = ResearchCatalogue.Admin;
    private const int AdminFirst = ResearchCatalogue.AdminFirst;

    /// <summary>Load checks of every track and slot.</summary>
    public static void Validate(DefenceSave save)
    {
        if (save.research is not { Length: Regular } || save.researchEnds is not { Length: Regular }
            || save.researchSlots < 1 || save.researchSlots > DefenceSave.MaxResearchSlots)
            throw new InvalidDataException("Invalid research");
        if (save.adminResearch is not { Length: Admin } || save.adminEnds is not { Length: Admin } || save.adminStarts is not { Length: Admin })
            throw new InvalidDataException("Invalid admin research");
        int running = 0;
        for (int i = 0; i < Admin; i++)
        {
            // Admin arrays count from 0 while the catalogue uses track ids, so position 0 is track
            // 6 and position 2 is track 8.
            int index = AdminFirst + i;
            if (!ResearchCatalogue.TrackValid(index, save.adminResearch[i], save.adminStarts[i], save.adminEnds[i]))
                throw new InvalidDataException("Invalid admin progress");
            if (save.adminEnds[i] > 0) running++;
        }
        for (int i = 0; i < Regular; i++)
        {
            // Passing 0 as the start always meets the start test, so the stored start clocks of
            // these tracks go unchecked.
            if (!ResearchCatalogue.TrackValid(i, save.research[i], 0, save.researchEnds[i]))
                throw new InvalidDataException("Invalid research level");
            if (save.researchEnds[i] > 0) running++;
        }
        if (running > save.researchSlots) throw new InvalidDataException("Research exceeds available slots");
        // The auto track is outside both loops, so it is added here: with 2 slots and 2 others
        // running, a running auto track makes 3 and throws.
        if (save.autoResearch is not (0 or 1) || save.autoResearchEnd < 0 || save.autoResearchStart < 0
            || (save.autoResearch == 1 && save.autoResearchEnd != 0)
            || running + (save.autoResearchEnd > 0 ? 1 : 0) > save.researchSlots)
            throw new InvalidDataException("Invalid auto research");
        RepairSlots(save);
    }

    /// <summary>Frees finished slots and seats tracks started before slots were kept.</summary>
    public static void RepairSlots(DefenceSave save)
    {
        if (save.researchJobs is not { Length: DefenceSave.MaxResearchSlots } jobs) throw new InvalidDataException("Invalid research slots");

        Span<bool> seated = stackalloc bool[ResearchId.Count];
        for (int s = 0; s < DefenceSave.MaxResearchSlots; s++)
        {
            int j = jobs[s];
            if (j < -1 || j >= ResearchId.Count) throw new InvalidDataException("Invalid research assignment");
            if (j < 0) continue;
            // Idle tracks are released before the slot range check, so a leftover entry beyond the
            // owned slots is cleared, while a running one there throws.
            if (save.ResearchEnd(j) == 0)
            {
                jobs[s] = -1;
                continue;
            }
            if (s >= save.researchSlots || seated[j]) throw new InvalidDataException("Duplicated research assignment");
            seated[j] = true;
        }
        for (int i = 0; i < ResearchId.Count; i++)
        {
            long end = save.ResearchEnd(i);
            if (end <= 0 || seated[i]) continue;
            // The first pass left slots beyond the owned ones at -1, so an index there means the
            // owned slots are full.
            int s = Array.IndexOf(jobs, -1);
            if (s < 0 || s >= save.researchSlots) throw new InvalidDataException("No research slot");
            jobs[s] = i;
            seated[i] = true;
            // A missing start is worked back from the end: end 1000 with duration 300 gives 700,
            // and never below 0.
            if (save.ResearchStart(i) == 0) save.SetResearchClock(i, Math.Max(0, end - save.ResearchDuration(i)), end);
        }
    }
}
