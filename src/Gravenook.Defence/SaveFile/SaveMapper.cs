/*
 * Converts between StoredSave, the flat record of the save file, and DefenceSave, which groups the
 * same values into parts such as the roster, the tasks and the offline catch-up. On loading, the
 * caller converts the nested run first and passes it in; on storing, ToStored calls RunMapper
 * itself. Research needs the most work: ToStored cuts its arrays into pieces and ResearchOf joins
 * them again, setting a flag instead of throwing when a piece does not fit.
 */
namespace Quillstone.Gravenook.Defence;

/// <summary>The stored save to the record and back; the nested run goes through <see cref="RunMapper"/>.</summary>
internal static class SaveMapper
{
    // The file keeps research in three shapes: the first tracks, the AUTO UPGRADES switch and the Admin tracks.
    private const int Regular = ResearchCatalogue.Regular;
    /// <summary>
    /// An index into the research arrays, whereas Regular is a count that also serves as the end of
    /// the first slice.
    /// </summary>
    private const int Auto = ResearchId.AutoUpgrades;
    /// <summary>
    /// The index of the first Admin track; the slices from here run to the end of the arrays, so
    /// the Admin tracks have to come last.
    /// </summary>
    private const int Admin = ResearchCatalogue.AdminFirst;

    /// <param name="run">The nested run, already loaded, or null.</param>
    public static DefenceSave ToDomain(StoredSave s, DefenceRun? run) => new()
    {
        bosses = new BossRoster
        {
            copies = s.bossCopies, assignments = s.bossAssignments, selected = s.selectedBoss, random = s.recruitmentRandom,
            lastRecruitment = s.lastRecruitment ?? "",
        },
        gems = s.gems,
        lastGemReward = s.lastGemReward,
        noticedHeroId = s.noticedHeroId,
        aspects = new AspectCollection { fragments = s.aspectFragments, random = s.aspectRandom, message = s.aspectMessage ?? "" },
        tasks = new TaskBoard
        {
            day = s.taskDay, week = s.taskWeek, progress = s.taskProgress, claimed = s.taskClaimed,
            weeklyClaimed = s.weeklyClaimed, weeklyTasks = s.weeklyTasks,
        },
        bestRewardTier = s.bestRewardTier,
        tierBests = s.tierBests,
        essence = s.essence,
        runs = s.runs,
        bestWave = s.bestWave,
        lastReward = s.lastReward,
        highestTier = s.highestTier,
        selectedTier = s.selectedTier,
        permanent = s.permanent,
        layout = s.layout,
        paused = s.paused,
        autoBuy = s.autoBuy,
        hasRun = s.hasRun,
        speed = s.speed,
        run = run,
        offline = new OfflineCatchUp
        {
            at = s.offlineAt, ticks = s.offlineTicks, fraction = s.offlineFraction, speed = s.offlineSpeed,
            report = s.offlineReport is null ? null : new OfflineReport
            {
                awaySeconds = s.offlineReport.awaySeconds, combatTicks = s.offlineReport.combatTicks, fromWave = s.offlineReport.fromWave,
                toWave = s.offlineReport.toWave, essence = s.offlineReport.essence, ended = s.offlineReport.ended,
            },
        },
        research = ResearchOf(s),
        goldBonusRefund = s.goldBonusRefund,
    };

    /// <summary>
    /// The version keys are written as a fixed 1, not carried over from the loaded file, so the
    /// record must really have the shape they promise to the migrations. Range slices of an array
    /// make new arrays, which is why the research pieces need no Copy call. A null run or offline
    /// report is stored as null.
    /// </summary>
    public static StoredSave ToStored(DefenceSave d) => new()
    {
        adminVersion = 1,
        adminResearch = d.research.levels[Admin..],
        adminEnds = d.research.ends[Admin..],
        adminStarts = d.research.starts[Admin..],
        deploymentVersion = 1,
        bossAssignments = RunMapper.Copy(d.bosses.assignments),
        bossDataVersion = 1,
        gems = d.gems,
        selectedBoss = d.bosses.selected,
        lastGemReward = d.lastGemReward,
        noticedHeroId = d.noticedHeroId,
        bossCopies = RunMapper.Copy(d.bosses.copies),
        recruitmentRandom = d.bosses.random,
        lastRecruitment = d.bosses.lastRecruitment,
        aspectFragments = RunMapper.Copy(d.aspects.fragments),
        aspectRandom = d.aspects.random,
        aspectMessage = d.aspects.message,
        taskDay = d.tasks.day,
        taskWeek = d.tasks.week,
        taskProgress = RunMapper.Copy(d.tasks.progress),
        taskClaimed = RunMapper.Copy(d.tasks.claimed),
        weeklyClaimed = RunMapper.Copy(d.tasks.weeklyClaimed),
        weeklyTasks = d.tasks.weeklyTasks,
        bestRewardTier = d.bestRewardTier,
        tierBests = RunMapper.Copy(d.tierBests),
        version = 1,
        essence = d.essence,
        runs = d.runs,
        bestWave = d.bestWave,
        lastReward = d.lastReward,
        highestTier = d.highestTier,
        selectedTier = d.selectedTier,
        permanent = RunMapper.Copy(d.permanent),
        layout = RunMapper.Copy(d.layout),
        paused = d.paused,
        autoBuy = d.autoBuy,
        hasRun = d.hasRun,
        speed = d.speed,
        run = d.run is null ? null : RunMapper.ToStored(d.run),
        offlineAt = d.offline.at,
        offlineTicks = d.offline.ticks,
        offlineFraction = d.offline.fraction,
        offlineSpeed = d.offline.speed,
        offlineReport = d.offline.report is not { } r ? null : new StoredOfflineReport
        {
            awaySeconds = r.awaySeconds, combatTicks = r.combatTicks, fromWave = r.fromWave, toWave = r.toWave, essence = r.essence, ended = r.ended,
        },
        research = d.research.levels[..Regular],
        researchSlots = d.research.slots,
        researchEnds = d.research.ends[..Regular],
        autoResearch = d.research.levels[Auto],
        researchSlotVersion = 1,
        autoResearchEnd = d.research.ends[Auto],
        autoResearchStart = d.research.starts[Auto],
        researchStarts = d.research.starts[..Regular],
        researchJobs = RunMapper.Copy(d.research.jobs),
        economyVersion = 1,
        goldBonusRefund = d.goldBonusRefund,
    };

    /// <summary>
    /// Rebuilds the joined levels, starts and ends from the three stored shapes. Arrays that do not
    /// fit leave their part as the new Research made it, so the rest of the save can still load.
    /// </summary>
    private static Research ResearchOf(StoredSave s)
    {
        // Slots and jobs are taken without a check, and jobs may be null.
        var r = new Research { slots = s.researchSlots, jobs = s.researchJobs };
        // The three arrays stand or fall together, so levels are not paired with times from a
        // broken set. If researchEnds is null or one entry short, none of them is copied and
        // regularUnreadable is set.
        if (s.research is { Length: Regular } && s.researchEnds is { Length: Regular } && s.researchStarts is { Length: Regular })
        {
            s.research.CopyTo(r.levels, 0);
            s.researchStarts.CopyTo(r.starts, 0);
            s.researchEnds.CopyTo(r.ends, 0);
        }
        else r.regularUnreadable = true;
        // Stored as single values, so it is restored even when the regular arrays are refused.
        r.levels[Auto] = s.autoResearch;
        r.starts[Auto] = s.autoResearchStart;
        r.ends[Auto] = s.autoResearchEnd;
        // The number of Admin tracks, not to be confused with the constant Admin, which is where
        // they start. It is a constant because the length patterns below require one.
        const int admin = ResearchCatalogue.Admin;
        // The same all-or-nothing rule, judged separately: unreadable Admin tracks do not affect
        // the regular ones, or the other way round.
        if (s.adminResearch is { Length: admin } && s.adminEnds is { Length: admin } && s.adminStarts is { Length: admin })
        {
            // Entry 0 lands at index Admin, undoing the slice taken in ToStored; the target arrays
            // need room for all Admin tracks from there, or CopyTo throws.
            s.adminResearch.CopyTo(r.levels, Admin);
            s.adminStarts.CopyTo(r.starts, Admin);
            s.adminEnds.CopyTo(r.ends, Admin);
        }
        else r.adminUnreadable = true;
        return r;
    }
}
