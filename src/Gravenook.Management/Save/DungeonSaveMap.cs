// A damaged file's null entries are copied as they are: the repair pass sees them as they were read.
#nullable disable

namespace Quillstone.Gravenook;

/// <summary>
/// The one place where the save file's records become the dungeon model and back. Each direction is a plain
/// field-by-field copy: no rule runs here, so a save read and written again is the save it was, and the repair
/// pass (<see cref="DungeonModel.EnsurePatchState"/>) sees a damaged file's entries as they were read.
/// </summary>
public static class DungeonSaveMap
{
    /// <summary>
    /// Builds a new record from the model. Lists and arrays are copied, not shared, so adding to or
    /// removing from them in later play does not alter a record already taken.
    /// </summary>
    public static DungeonSave ToSave(this DungeonModel d)
    {
        var ledger = d.ledger;
        // The schedule is stored in two places: started, clock, shift, crewLocked and
        // lastTestGiftDay are keys of the top-level object, the rest goes into the nested schedule
        // record.
        var schedule = d.schedule;
        var pool = d.pool;
        // With no ledger days the last entry is null, which the record's JsonIgnore leaves out of
        // the file; ToModel then reads the missing key as an empty ledger.
        return new()
        {
            heroes = ToSave(d.heroes),
            rewards = ToSave(d.tasks.rewards),
            crewInitialized = d.crewInitialized,
            cyclePatch = d.cyclePatch,
            lastTestGiftDay = schedule.lastTestGiftDay,
            recentReviews = Each(d.reviews.recentReviews, ToSave),
            version = d.version,
            gold = ledger.gold,
            essence = ledger.essence,
            clock = schedule.clock,
            totalEarned = ledger.totalEarned,
            arrivalClock = pool.arrivalClock,
            renown = ledger.renown,
            shift = schedule.shift,
            capacity = pool.capacity,
            admissions = ledger.admissions,
            satisfied = ledger.satisfied,
            interventions = ledger.interventions,
            purchases = ledger.purchases,
            totalClears = ledger.totalClears,
            reportAdmissions = ledger.reportAdmissions,
            reportSatisfied = ledger.reportSatisfied,
            reportClears = ledger.reportClears,
            reportGold = ledger.reportGold,
            reportEssence = ledger.reportEssence,
            lastReport = ledger.lastReport,
            floors = Each(d.floors, ToSave),
            parties = Each(pool.parties, ToSave),
            news = Each(d.chronicle.news, ToSave),
            claimed = d.contracts.claimed.ToArray(),
            random = d.dice.random,
            savedUtc = d.savedUtc,
            started = schedule.started,
            hireTier = pool.hireTier,
            schedule = ToSave(schedule),
            populationPatch = d.populationPatch,
            crewLocked = schedule.crewLocked,
            storedRooms = Each(d.construction.storedRooms, ToSave),
            ledger = ledger.days.Count == 0 ? null : ledger.days.ConvertAll(ToSave),
        };
    }

    /// <summary>
    /// The model a file describes. A list or record the file lacks reads as a new, empty one (as the repair pass
    /// would make it), except the hero roster: a file without one never had its starter crew handed out.
    /// </summary>
    public static DungeonModel ToModel(this DungeonSave s)
    {
        // The pattern fails for a null array as well as for a wrong length, so the floor loop
        // below can index without checks. Single entries may still be null.
        if (s.floors is not { Length: DungeonModel.FloorCount }) throw new InvalidDataException("Invalid floors");
        // Whatever the file lacks keeps the value this new model starts with. If a later step
        // throws, the half-filled model is dropped, as it is returned only at the end.
        var d = new DungeonModel();
        // Fills the model's own roster instead of replacing it: types such as Visits receive the
        // roster when they are built and would go on using the old object.
        if (s.heroes is { } roster) Into(roster, d.heroes);
        if (s.rewards is { } rewards) Into(rewards, d.tasks.rewards);
        // The flag is lowered when the roster is missing, even if the file says true; otherwise
        // the crew would count as handed out with nobody in it.
        d.crewInitialized = s.crewInitialized && s.heroes is not null;
        d.cyclePatch = s.cyclePatch;
        // Appends to the model's list and clears nothing, so the copy is exact only while a new
        // model starts with that list empty. The same holds for the other AddEach calls.
        AddEach(s.recentReviews, d.reviews.recentReviews, ToModel);
        // Keeps the file's version number, not the new model's, so code that runs after loading
        // can still tell which version was read.
        d.version = s.version;
        var ledger = d.ledger;
        // Assigned directly, not through ChangeGold, which wants a cause for each change: loading
        // is not income, and the booked days are read from the file further down.
        ledger.gold = s.gold;
        ledger.essence = s.essence;
        ledger.totalEarned = s.totalEarned;
        ledger.renown = s.renown;
        ledger.admissions = s.admissions;
        ledger.satisfied = s.satisfied;
        ledger.interventions = s.interventions;
        ledger.purchases = s.purchases;
        ledger.totalClears = s.totalClears;
        ledger.reportAdmissions = s.reportAdmissions;
        ledger.reportSatisfied = s.reportSatisfied;
        ledger.reportClears = s.reportClears;
        ledger.reportGold = s.reportGold;
        ledger.reportEssence = s.reportEssence;
        ledger.lastReport = s.lastReport;
        var pool = d.pool;
        pool.arrivalClock = s.arrivalClock;
        // Taken as it stands, even if it is not one of the cycle's values. A file with 10 keeps 10
        // until the player cycles it, when NextCapacity gives 8.
        pool.capacity = s.capacity;
        // A value other than 0 stops SpreadTheWord from adding the stronger party a second time
        // after loading.
        pool.hireTier = s.hireTier;
        // Bypasses AddParty, so each party keeps the id from its file instead of getting its list
        // position. The pool's plot index needs no call here: it takes in the added parties at the
        // next RoomBusy check.
        AddEach(s.parties, pool.parties, ToModel);
        // Replaces the elements and not the array, because the pool, Visits and its helpers hold a
        // reference to this same array. A null record becomes a null floor.
        for (int f = 0; f < DungeonModel.FloorCount; f++) d.floors[f] = ToModel(s.floors[f]);
        AddEach(s.news, d.chronicle.news, ToModel);
        // Contracts are indexed 0..2 without checks: a shorter list reads as unclaimed past its end.
        if (s.claimed is { } claimed) Array.Copy(claimed, d.contracts.claimed, Math.Min(claimed.Length, Contracts.ContractCount));
        // Carries the saved number over in place of the seed a new model would start with, so
        // loading does not restart the dice.
        d.dice.random = s.random;
        d.savedUtc = s.savedUtc;
        d.populationPatch = s.populationPatch;
        var schedule = d.schedule;
        // Sets only the fields of the nested record. Without that record they keep a new model's
        // values, while the five assignments below still apply.
        if (s.schedule is { } day) Into(day, schedule);
        schedule.started = s.started;
        schedule.clock = s.clock;
        schedule.shift = s.shift;
        schedule.crewLocked = s.crewLocked;
        schedule.lastTestGiftDay = s.lastTestGiftDay;
        AddEach(s.storedRooms, d.construction.storedRooms, ToModel);
        AddEach(s.ledger, ledger.days, ToModel);
        // Has to follow the AddEach above: called earlier, it would see none of the file's days.
        ledger.ValidateDays();
        return d;
    }

    /// <summary>
    /// Turns the day's table of shift, cause and currency into a sparse list, ordered by shift and
    /// then by cause. A day with nothing booked gives an empty list, not null, because ToModel
    /// refuses null entries.
    /// </summary>
    private static LedgerDaySave ToSave(LedgerDay r)
    {
        var entries = new List<LedgerEntrySave>();
        for (int shift = 1; shift <= LedgerDay.Shifts; shift++)
            for (int c = 0; c < LedgerDay.Causes; c++)
            {
                // The cause is written to the file as this number, so renumbering LedgerCause
                // would move the bookings of existing files to other causes.
                var cause = (LedgerCause)c;
                double gold = r[shift, cause, Currency.Gold], essence = r[shift, cause, Currency.Essence], gems = r[shift, cause, Currency.Gems];
                // One nonzero currency is enough to keep the cell: 12 gold with no essence or gems
                // is written with two zeros. Skipped cells are not named in the file at all.
                if (gold != 0 || essence != 0 || gems != 0)
                    entries.Add(new() { shift = shift, cause = c, gold = gold, essence = essence, gems = gems });
            }
        return new() { day = r.day, entries = entries };
    }

    /// <summary>A day whose entries name no shift or cause, or one cell twice, is none that play writes.</summary>
    private static LedgerDay ToModel(LedgerDaySave r)
    {
        // Catches a null day and a null entry list alike. Unlike the other ToModel methods, which
        // pass null on, this one refuses the whole file.
        if (r?.entries is null) throw new InvalidDataException("Invalid ledger");
        var day = new LedgerDay { day = r.day };
        // One flag per cell of the day, to notice a cell that is named twice.
        var seen = new bool[LedgerDay.Shifts * LedgerDay.Causes];
        foreach (var e in r.entries)
        {
            // Null is tested first because the other tests read the entry, and the ranges must
            // hold before the index below is computed. Shifts count from 1, causes from 0.
            if (e is null || e.shift is < 1 or > LedgerDay.Shifts || e.cause is < 0 or >= LedgerDay.Causes)
                throw new InvalidDataException("Invalid ledger");
            // Numbers the cells row by row. If a day had 3 shifts and 10 causes, shift 2 with
            // cause 4 would give (2 - 1) * 10 + 4 = 14, and the last cell 29.
            int at = (e.shift - 1) * LedgerDay.Causes + e.cause;
            // A second entry would silently overwrite the first one's amounts, so it is rejected
            // before anything is assigned.
            if (seen[at]) throw new InvalidDataException("Invalid ledger");
            seen[at] = true;
            var cause = (LedgerCause)e.cause;
            // Writes through the same indexer that ToSave reads. Cells the file does not name stay
            // as the new day has them.
            day[e.shift, cause, Currency.Gold] = e.gold;
            day[e.shift, cause, Currency.Essence] = e.essence;
            day[e.shift, cause, Currency.Gems] = e.gems;
        }
        return day;
    }

    /// <summary>
    /// A null floor gives a null record. The ?. before ToList keeps a missing minion list null
    /// instead of turning it into an empty one, so the two stay distinct in the file.
    /// </summary>
    private static FloorSave ToSave(Floor r) => r is null ? null : new()
    {
        open = r.open,
        rooms = Each(r.rooms, ToSave),
        bossLevel = r.bossLevel,
        clears = r.clears,
        stops = r.stops,
        bossRecovery = r.bossRecovery,
        rage = r.rage,
        bossParty = r.bossParty,
        bossHp = r.bossHp,
        partyLimit = r.partyLimit,
        admissionsClosed = r.admissionsClosed,
        bossMinions = r.bossMinions?.ToList(),
    };

    /// <summary>
    /// Mirrors the floor's ToSave field by field. Values are not clamped, so an odd limit or level
    /// reaches the model as the file had it.
    /// </summary>
    private static Floor ToModel(FloorSave r) => r is null ? null : new()
    {
        open = r.open,
        rooms = Each(r.rooms, ToModel),
        bossLevel = r.bossLevel,
        clears = r.clears,
        stops = r.stops,
        bossRecovery = r.bossRecovery,
        rage = r.rage,
        bossParty = r.bossParty,
        bossHp = r.bossHp,
        partyLimit = r.partyLimit,
        admissionsClosed = r.admissionsClosed,
        bossMinions = r.bossMinions?.ToList(),
    };

    /// <summary>
    /// Copies the creature list, so later spawns or defeats in the room do not reach the record.
    /// </summary>
    private static RoomSave ToSave(Room r) => r is null ? null : new()
    {
        kind = r.kind,
        level = r.level,
        recovery = r.recovery,
        defeated = r.defeated,
        species = r.species,
        creatures = r.creatures?.ToList(),
        spawnClock = r.spawnClock,
        populationInitialized = r.populationInitialized,
        searchInitialized = r.searchInitialized,
        searchSupply = r.searchSupply,
    };

    /// <summary>
    /// The two initialized flags travel with the data they describe; dropping one would make a
    /// loaded room look as if it had never been set up.
    /// </summary>
    private static Room ToModel(RoomSave r) => r is null ? null : new()
    {
        kind = r.kind,
        level = r.level,
        recovery = r.recovery,
        defeated = r.defeated,
        species = r.species,
        creatures = r.creatures?.ToList(),
        spawnClock = r.spawnClock,
        populationInitialized = r.populationInitialized,
        searchInitialized = r.searchInitialized,
        searchSupply = r.searchSupply,
    };

    /// <summary>
    /// A new Party field must be added to the record, here and in ToModel. The compiler does not
    /// notice a missing one: the value just falls back to its default after loading. The plot index
    /// and the busy plot key are left out because they follow from floor, nextRoom, active and
    /// state.
    /// </summary>
    private static PartySave ToSave(Party r) => r is null ? null : new()
    {
        name = r.name,
        motto = r.motto,
        activity = r.activity,
        id = r.id,
        members = r.members,
        level = r.level,
        wisdom = r.wisdom,
        dexterity = r.dexterity,
        courage = r.courage,
        visits = r.visits,
        wins = r.wins,
        losses = r.losses,
        cleared = r.cleared,
        floor = r.floor,
        nextRoom = r.nextRoom,
        earned = r.earned,
        lastFloor = r.lastFloor,
        hp = r.hp,
        maxHp = r.maxHp,
        x = r.x,
        cooldown = r.cooldown,
        timer = r.timer,
        enemyHp = r.enemyHp,
        wait = r.wait,
        shield = r.shield,
        encounters = r.encounters,
        confidence = r.confidence,
        active = r.active,
        lastSuccess = r.lastSuccess,
        state = r.state,
        goal = r.goal,
        xp = r.xp,
        encounterKinds = r.encounterKinds,
        lastSatisfaction = r.lastSatisfaction,
        entryPaid = r.entryPaid,
        totalWait = r.totalWait,
        satisfaction = ToSave(r.satisfaction),
        enemyMax = r.enemyMax,
        enemyDamage = r.enemyDamage,
        enemyInterval = r.enemyInterval,
        enemyTimer = r.enemyTimer,
        enemyArmor = r.enemyArmor,
        bubbleTime = r.bubbleTime,
        swing = r.swing,
        bubble = r.bubble,
        fightingHero = r.fightingHero,
        farmRepeats = r.farmRepeats,
        trapRoll = r.trapRoll,
        trapDetected = r.trapDetected,
        inLobby = r.inLobby,
        enemyRanged = r.enemyRanged,
        inspection = r.inspection,
        lobbyFloor = r.lobbyFloor,
        inspectedPopulation = r.inspectedPopulation,
        roomWait = r.roomWait,
        enemyShot = r.enemyShot,
        rangeLead = r.rangeLead,
        retreats = r.retreats,
        lootRuns = r.lootRuns,
        outcome = r.outcome,
        supportActive = r.supportActive,
        supportHero = r.supportHero,
        searchCount = r.searchCount,
        supportHp = r.supportHp,
        supportMax = r.supportMax,
        supportTimer = r.supportTimer,
        supportDamage = r.supportDamage,
        supportInterval = r.supportInterval,
        supportShot = r.supportShot,
        hurt = r.hurt,
    };

    /// <summary>
    /// Setting floor, nextRoom, active and state each recomputes the busy plot key, so it is right
    /// after the last of them in whatever order they stand. With five places per floor, a party
    /// fighting on floor 1 in plot 2 ends with key 1 * 5 + 2 = 7. No index is attached yet, so
    /// nothing is counted here. A null text in the file replaces the field's empty default.
    /// </summary>
    private static Party ToModel(PartySave r) => r is null ? null : new()
    {
        name = r.name,
        motto = r.motto,
        activity = r.activity,
        id = r.id,
        members = r.members,
        level = r.level,
        wisdom = r.wisdom,
        dexterity = r.dexterity,
        courage = r.courage,
        visits = r.visits,
        wins = r.wins,
        losses = r.losses,
        cleared = r.cleared,
        floor = r.floor,
        nextRoom = r.nextRoom,
        earned = r.earned,
        lastFloor = r.lastFloor,
        hp = r.hp,
        maxHp = r.maxHp,
        x = r.x,
        cooldown = r.cooldown,
        timer = r.timer,
        enemyHp = r.enemyHp,
        wait = r.wait,
        shield = r.shield,
        encounters = r.encounters,
        confidence = r.confidence,
        active = r.active,
        lastSuccess = r.lastSuccess,
        state = r.state,
        goal = r.goal,
        xp = r.xp,
        encounterKinds = r.encounterKinds,
        lastSatisfaction = r.lastSatisfaction,
        entryPaid = r.entryPaid,
        totalWait = r.totalWait,
        satisfaction = ToModel(r.satisfaction),
        enemyMax = r.enemyMax,
        enemyDamage = r.enemyDamage,
        enemyInterval = r.enemyInterval,
        enemyTimer = r.enemyTimer,
        enemyArmor = r.enemyArmor,
        bubbleTime = r.bubbleTime,
        swing = r.swing,
        bubble = r.bubble,
        fightingHero = r.fightingHero,
        farmRepeats = r.farmRepeats,
        trapRoll = r.trapRoll,
        trapDetected = r.trapDetected,
        inLobby = r.inLobby,
        enemyRanged = r.enemyRanged,
        inspection = r.inspection,
        lobbyFloor = r.lobbyFloor,
        inspectedPopulation = r.inspectedPopulation,
        roomWait = r.roomWait,
        enemyShot = r.enemyShot,
        rangeLead = r.rangeLead,
        retreats = r.retreats,
        lootRuns = r.lootRuns,
        outcome = r.outcome,
        supportActive = r.supportActive,
        supportHero = r.supportHero,
        searchCount = r.searchCount,
        supportHp = r.supportHp,
        supportMax = r.supportMax,
        supportTimer = r.supportTimer,
        supportDamage = r.supportDamage,
        supportInterval = r.supportInterval,
        supportShot = r.supportShot,
        hurt = r.hurt,
    };

    /// <summary>
    /// Null is the normal value before a party's first finished visit, and it stays null, so no
    /// scores remain distinct from scores of zero.
    /// </summary>
    private static SatisfactionSave ToSave(SatisfactionScores r) => r is null ? null : new()
    {
        challenge = r.challenge,
        rewards = r.rewards,
        variety = r.variety,
        pacing = r.pacing,
        value = r.value,
        discovery = r.discovery,
    };

    /// <summary>
    /// Gives the party its own scores object, or null again when the file has none.
    /// </summary>
    private static SatisfactionScores ToModel(SatisfactionSave r) => r is null ? null : new()
    {
        challenge = r.challenge,
        rewards = r.rewards,
        variety = r.variety,
        pacing = r.pacing,
        value = r.value,
        discovery = r.discovery,
    };

    /// <summary>
    /// Hero records are nested in the roster together with the gems and the slot count, so the file
    /// holds or lacks all three at once.
    /// </summary>
    private static RosterSave ToSave(HeroRoster r) => r is null ? null : new()
    {
        heroes = Each(r.heroes, ToSave),
        gems = r.gems,
        activeSlots = r.activeSlots,
    };

    private static void Into(RosterSave r, HeroRoster to)
    {
        // Assigns a new list, where AddEach would append. A roster present without its hero list
        // therefore leaves null in the model, for the repair pass to see.
        to.heroes = Each(r.heroes, ToModel);
        to.gems = r.gems;
        to.activeSlots = r.activeSlots;
    }

    /// <summary>
    /// The floor and room assignment is stored as plain numbers on the hero; the room records hold
    /// no link back.
    /// </summary>
    private static HeroSave ToSave(HeroDefender r) => r is null ? null : new()
    {
        catalogId = r.catalogId,
        deployed = r.deployed,
        id = r.id,
        stars = r.stars,
        duplicates = r.duplicates,
        assignedFloor = r.assignedFloor,
        assignedRoom = r.assignedRoom,
        species = r.species,
        rank = r.rank,
        recovery = r.recovery,
        lunch = r.lunch,
        lunchRequested = r.lunchRequested,
    };

    /// <summary>
    /// Copies the assignment without checking that the floor or room exists, as no rule runs in
    /// this class.
    /// </summary>
    private static HeroDefender ToModel(HeroSave r) => r is null ? null : new()
    {
        catalogId = r.catalogId,
        deployed = r.deployed,
        id = r.id,
        stars = r.stars,
        duplicates = r.duplicates,
        assignedFloor = r.assignedFloor,
        assignedRoom = r.assignedRoom,
        species = r.species,
        rank = r.rank,
        recovery = r.recovery,
        lunch = r.lunch,
        lunchRequested = r.lunchRequested,
    };

    /// <summary>
    /// The arrays are copied because progress and claims go on changing in the model after the
    /// record is taken.
    /// </summary>
    private static RewardsSave ToSave(DungeonRewards r) => r is null ? null : new()
    {
        day = r.day,
        week = r.week,
        weeklyCompleted = r.weeklyCompleted,
        progress = r.progress?.ToArray(),
        completed = r.completed?.ToArray(),
        claimed = r.claimed?.ToArray(),
        chests = r.chests?.ToArray(),
    };

    private static void Into(RewardsSave r, DungeonRewards to)
    {
        to.day = r.day;
        to.week = r.week;
        to.weeklyCompleted = r.weeklyCompleted;
        // Each array arrives with the length the file gave it, or as null; unlike the contracts'
        // claims above, it is not fitted into an existing array.
        to.progress = r.progress?.ToArray();
        to.completed = r.completed?.ToArray();
        to.claimed = r.claimed?.ToArray();
        to.chests = r.chests?.ToArray();
    }

    /// <summary>
    /// Holds only part of the schedule. A field added here also needs a line in Into below, while
    /// one kept at the top level belongs in the two public methods.
    /// </summary>
    private static ScheduleSave ToSave(DaySchedule r) => r is null ? null : new()
    {
        day = r.day,
        shiftInDay = r.shiftInDay,
        closing = r.closing,
        waitingForArchitect = r.waitingForArchitect,
        autoNextDay = r.autoNextDay,
        pauseAtNight = r.pauseAtNight,
        closingSeconds = r.closingSeconds,
    };

    /// <summary>
    /// Writes into the model's existing schedule, which the visitor pool holds from its constructor
    /// and asks whether the dungeon is closing.
    /// </summary>
    private static void Into(ScheduleSave r, DaySchedule to)
    {
        to.day = r.day;
        to.shiftInDay = r.shiftInDay;
        to.closing = r.closing;
        to.waitingForArchitect = r.waitingForArchitect;
        to.autoNextDay = r.autoNextDay;
        to.pauseAtNight = r.pauseAtNight;
        to.closingSeconds = r.closingSeconds;
    }

    /// <summary>
    /// Title and body are stored as finished text, so rewording a message in the code leaves news
    /// in existing files as it was.
    /// </summary>
    private static NewsSave ToSave(News r) => r is null ? null : new()
    {
        title = r.title,
        body = r.body,
        party = r.party,
        shift = r.shift,
    };

    /// <summary>
    /// A null entry stays a null entry, so the list keeps its length and order.
    /// </summary>
    private static News ToModel(NewsSave r) => r is null ? null : new()
    {
        title = r.title,
        body = r.body,
        party = r.party,
        shift = r.shift,
    };

    /// <summary>
    /// The score is stored, not worked out again on loading, so a changed scoring rule does not
    /// touch reviews already written.
    /// </summary>
    private static ReviewSave ToSave(VisitReview r) => r is null ? null : new()
    {
        party = r.party,
        score = r.score,
        outcome = r.outcome,
        reason = r.reason,
    };

    /// <summary>
    /// Reads back the stored review as it is, including its score, with no range check.
    /// </summary>
    private static VisitReview ToModel(ReviewSave r) => r is null ? null : new()
    {
        party = r.party,
        score = r.score,
        outcome = r.outcome,
        reason = r.reason,
    };
    /// <summary>
    /// Null in, null out, so a missing list stays distinct from an empty one. Null elements do
    /// reach map, which is why most of the mapping methods test for null. The lambda is needed
    /// because ConvertAll takes a Converter, not a Func.
    /// </summary>
    private static List<TOut> Each<TIn, TOut>(List<TIn> list, Func<TIn, TOut> map) => list?.ConvertAll(x => map(x));

    private static void AddEach<TIn, TOut>(List<TIn> list, List<TOut> to, Func<TIn, TOut> map)
    {
        // A null list leaves the target as it was. ConvertAll finishes before AddRange begins, so
        // if map throws, as it may for a ledger day, none of the list has been added.
        if (list != null) to.AddRange(list.ConvertAll(x => map(x)));
    }

    /// <summary>
    /// The array counterpart, chosen by the argument's type; the result has the same length and
    /// order, with null kept as null.
    /// </summary>
    private static TOut[] Each<TIn, TOut>(TIn[] array, Func<TIn, TOut> map) => array is null ? null : Array.ConvertAll(array, x => map(x));
}
