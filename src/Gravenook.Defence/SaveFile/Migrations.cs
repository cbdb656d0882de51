using System.Diagnostics.CodeAnalysis;

namespace Quillstone.Gravenook.Defence;

/// <summary>One change of the stored format: how a file, or a run, written before it is brought up to date.</summary>
/// <param name="Change">What changed, for the reader of the list.</param>
internal sealed record Migration(string Change, Action<StoredSave>? Save = null, Action<StoredRun>? Run = null);

/// <summary>
/// Every change of the defence save format, oldest first as far as one builds on another. Each step leaves a record already past it as it is and
/// refuses, with a short fixed message, what it cannot bring up to date; the checks of the record itself come after
/// all of them. A run is migrated by the run parts alone, whether it is loaded inside a save or on its own.
/// </summary>
internal static class Migrations
{
    private const int LegacyArrayFloors = 3;
    private const int LegacySlots = LegacyArrayFloors * Track.SlotsPerFloor;
    private const int OldAspectCap = 100;
    private const int OldGoldBonusCap = 20;
    private const int WelcomeGems = 200;
    internal const string WelcomeMessage = "Welcome grant: 200 gems. King Gloop is already hired.";

    public static readonly Migration[] Steps =
    [
        // Its fallen are counted later, by SettleFirstFormatFallen, once the run's records are checked.
        new("The first format: one floor, no rules number, positions from the first room", Run: FirstRunFormat),
        new("GOLD BONUS retired: its permanent levels are refunded", GoldBonusRefund),
        new("Stat arrays of 3, 4 or 13 stats grow to 17", SeventeenStats, SeventeenStats),
        new("Layouts of one or three floors grow to ten", TenFloorLayout, TenFloorOrder),
        new("Per-floor arrays of three floors grow to ten", Run: TenFloorArrays),
        new("Tiers stored as 0 mean tier 1", TiersFromOne),
        new("Research of three or four tracks grows to five", FiveResearchTracks),
        new("Five aspects in hundredths become forty in thousandths", FortyAspects),
        new("Bosses are collected: the welcome grant, and twenty kinds instead of two", BossCollection),
        new("Bosses are deployed per floor", FloorDeployment),
        new("Runs before the lineup report no fallen bosses", Run: BossReport),
        new("A lineup run stored without its lineup has the hired boss alone", Run: LineupFromHiredBoss),
        new("Admin research tracks", AdminResearch),
        new("Research runs in slots, with start clocks", ResearchSlots),
    ];

    public static void Apply(StoredSave save)
    {
        foreach (var step in Steps) step.Save?.Invoke(save);
    }

    public static void Apply(StoredRun run)
    {
        foreach (var step in Steps) step.Run?.Invoke(run);
    }

    private static void Require([DoesNotReturnIf(false)] bool ok, string message)
    {
        if (!ok) throw new InvalidDataException(message);
    }

    private static int FloorsOf(StoredRun run) => run.floors > 0 ? run.floors : run.tier;

    // A single boss in the mirror fields, and positions measured from the first room cell.
    private static void FirstRunFormat(StoredRun run)
    {
        if (run.rules != RuleVersion.FirstFormat) return;
        Require(run.roomTimers?.Length == 3 && run.roomFlash?.Length == 3 && run.targetX?.Length == 3, "Damaged legacy room data");
        run.rules = RuleVersion.First;
        run.tier = 1;
        run.autoCursor = run.bought % 3;
        run.bosses = [new StoredBoss { hp = run.bossHp, timer = run.bossTimer, flash = run.bossFlash, dead = run.bossHp <= 0 }];
        if (run.enemies is not null)
            foreach (var e in run.enemies)
            {
                Require(e is not null, "Missing adventurer");
                e.x += 4;
            }
        for (int i = 0; i < run.targetX!.Length; i++) run.targetX[i] += 4;
        // Run levels were capped apart from the permanent ones.
        if (run.levels is null || run.permanent is null) return;
        int stats = Math.Min(DefenceRules.Stats, Math.Min(run.levels.Length, run.permanent.Length));
        for (int s = 0; s < stats; s++) run.levels[s] = Math.Min(run.levels[s], DefenceRules.Cap(s) - run.permanent[s]);
    }

    /// <summary>
    /// The first format stopped with the fallen still on the track; they are counted as the step would count them.
    /// It needs adventurers and waves already checked, so it runs on the loaded run before its totals are checked.
    /// </summary>
    public static void SettleFirstFormatFallen(DefenceRun run)
    {
        foreach (var e in run.Crowd)
        {
            if (e.hp > 0) continue;
            run.Waves.records[e.wave - 1].remaining--;
            run.Waves.kills = DefenceRules.Add(run.Waves.kills, 1);
        }
        run.Crowd.RemoveFallen();
        run.Waves.cleared = run.Waves.records.Count(w => w.remaining == 0);
        Require(run.Waves.records.TrueForAll(w => w.remaining >= 0), "Invalid wave");
    }

    private static void SeventeenStats(StoredSave save) => save.permanent = DefenceRules.Expand(save.permanent);

    private static void SeventeenStats(StoredRun run)
    {
        run.levels = DefenceRules.Expand(run.levels);
        run.permanent = DefenceRules.Expand(run.permanent);
    }

    private static void TenFloorLayout(StoredSave save) => save.layout = DefenceRules.ExpandLayout(save.layout);

    // Runs of the legacy step keep their three rooms, repeated on every floor.
    private static void TenFloorOrder(StoredRun run)
    {
        if (run.rules >= RuleVersion.CombatStep) run.order = DefenceRules.ExpandLayout(run.order);
    }

    private static void TenFloorArrays(StoredRun run)
    {
        run.shieldReady = DefenceRules.ExpandFloors(run.shieldReady, LegacyArrayFloors, DefenceRules.MaxTier);
        run.survived = DefenceRules.ExpandFloors(run.survived, LegacyArrayFloors, DefenceRules.MaxTier);
        run.emergencyHealed = DefenceRules.ExpandFloors(run.emergencyHealed, LegacyArrayFloors, DefenceRules.MaxTier);
        if (run.rules < RuleVersion.CombatStep) return;
        run.roomDamageDone = DefenceRules.ExpandFloors(run.roomDamageDone, LegacySlots, DefenceRules.MaxTier * Track.SlotsPerFloor);
        run.bossDamageDone = DefenceRules.ExpandFloors(run.bossDamageDone, LegacyArrayFloors, DefenceRules.MaxTier);
    }

    private static void TiersFromOne(StoredSave save)
    {
        if (save.highestTier == 0) save.highestTier = 1;
        if (save.selectedTier == 0) save.selectedTier = 1;
    }

    private static void FiveResearchTracks(StoredSave save)
    {
        if (save.research is not { Length: 3 or 4 } old) return;
        var wide = new int[ResearchCatalogue.Regular];
        old.CopyTo(wide, 0);
        save.research = wide;
    }

    private static void GoldBonusRefund(StoredSave save)
    {
        if (save.economyVersion == 1) return;
        Require(save.economyVersion == 0 && save.permanent is not null, "Invalid economy");
        if (save.permanent!.Length > Stat.GoldBonus)
        {
            int level = save.permanent[Stat.GoldBonus];
            Require(level >= 0 && level <= OldGoldBonusCap, "Invalid gold bonus");
            int refund = 0;
            for (int l = 0; l < level; l++) refund = DefenceRules.Add(refund, DefenceSave.PermanentCost(l));
            save.essence = DefenceRules.Add(save.essence, refund);
            save.goldBonusRefund = refund;
            save.permanent[Stat.GoldBonus] = 0;
        }
        save.economyVersion = 1;
    }

    private static void FortyAspects(StoredSave save)
    {
        if (save.aspectFragments is not { Length: AspectCatalogue.OldCount } old) return;
        var wide = new int[AspectCatalogue.Count];
        for (int i = 0; i < old.Length; i++)
        {
            Require(old[i] >= 0 && old[i] <= OldAspectCap, "Invalid old aspect");
            wide[i] = old[i] * 10;
        }
        save.aspectFragments = wide;
    }

    private static void BossCollection(StoredSave save)
    {
        if (save.bossDataVersion == 0)
        {
            save.bossCopies = [1, 0];
            save.lastRecruitment = WelcomeMessage;
            save.selectedBoss = 0;
            save.recruitmentRandom = DefenceSave.RecruitmentSeed;
            save.gems = WelcomeGems;
            save.bossDataVersion = 1;
        }
        Require(save.bossDataVersion == 1, "Invalid boss collection");
        if (save.bossCopies is not { Length: 2 } old) return;
        var wide = new int[BossCatalogue.Count];
        old.CopyTo(wide, 0);
        save.bossCopies = wide;
    }

    private static void FloorDeployment(StoredSave save)
    {
        if (save.deploymentVersion == 0)
        {
            var assignments = new int[DefenceRules.MaxTier];
            Array.Fill(assignments, -1);
            // The tier itself is checked later; keep the index inside the table meanwhile.
            assignments[Math.Clamp(save.highestTier - 1, 0, DefenceRules.MaxTier - 1)] = save.selectedBoss;
            save.bossAssignments = assignments;
            save.deploymentVersion = 1;
        }
        Require(save.deploymentVersion == 1, "Invalid boss deployment");
    }

    // Before the lineup nothing wrote the report, so an absent one is simply empty.
    private static void BossReport(StoredRun run)
    {
        if (run.rules < RuleVersion.BossLineup) run.bossFellWave ??= new int[DefenceRules.MaxTier];
    }

    private static void LineupFromHiredBoss(StoredRun run)
    {
        int floors = FloorsOf(run);
        // A floor count out of range is refused by the run's own checks.
        if (run.rules < RuleVersion.BossLineup || run.bossIds is { Length: > 0 } || floors < 1 || floors > DefenceRules.MaxTier) return;
        run.bossIds = new int[floors];
        run.bossStars = new int[floors];
        Array.Fill(run.bossIds, -1);
        Array.Fill(run.bossStars, 1);
        run.bossIds[floors - 1] = run.finalBossId;
        run.bossStars[floors - 1] = run.finalBossStars;
    }

    // A settled player gets BULK PURCHASES 1 on the way.
    private static void AdminResearch(StoredSave save)
    {
        if (save.adminVersion == 0)
        {
            save.adminResearch = new int[ResearchCatalogue.Admin];
            save.adminEnds = new long[ResearchCatalogue.Admin];
            save.adminStarts = new long[ResearchCatalogue.Admin];
            if (save.runs > 0) save.adminResearch[ResearchId.BulkPurchases - ResearchCatalogue.AdminFirst] = 1;
            save.adminVersion = 1;
        }
        Require(save.adminVersion == 1, "Invalid admin research");
    }

    // Tracks running before slots were kept are seated by the research's own check.
    private static void ResearchSlots(StoredSave save)
    {
        if (save.researchStarts is not { Length: ResearchCatalogue.Regular }) save.researchStarts = new long[ResearchCatalogue.Regular];
        if (save.researchSlotVersion == 0)
        {
            save.researchJobs = [-1, -1, -1, -1, -1];
            save.researchSlotVersion = 1;
        }
        Require(save.researchSlotVersion == 1, "Invalid research slots");
    }
}
