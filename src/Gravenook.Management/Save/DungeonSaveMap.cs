// The mapping copies what it is given, nulls and all: a damaged file reaches the repair pass as it was read.
#nullable disable

namespace Quillstone.Gravenook;

/// <summary>
/// The one place where the save file's records become the dungeon model and back. Each direction is a plain
/// field-by-field copy: no rule runs here, so a file read and written again is the file it was, and the repair
/// pass (<see cref="DungeonModel.EnsurePatchState"/>) sees a damaged file as it was read.
/// </summary>
public static class DungeonSaveMap
{
    public static DungeonSave ToSave(this DungeonModel r) => new()
    {
        heroes = ToSave(r.heroes),
        rewards = ToSave(r.rewards),
        crewInitialized = r.crewInitialized,
        cyclePatch = r.cyclePatch,
        lastTestGiftDay = r.lastTestGiftDay,
        recentReviews = Each(r.recentReviews, ToSave),
        version = r.version,
        gold = r.gold,
        essence = r.essence,
        clock = r.clock,
        totalEarned = r.totalEarned,
        arrivalClock = r.arrivalClock,
        renown = r.renown,
        shift = r.shift,
        capacity = r.capacity,
        admissions = r.admissions,
        satisfied = r.satisfied,
        interventions = r.interventions,
        purchases = r.purchases,
        totalClears = r.totalClears,
        reportAdmissions = r.reportAdmissions,
        reportSatisfied = r.reportSatisfied,
        reportClears = r.reportClears,
        reportGold = r.reportGold,
        reportEssence = r.reportEssence,
        lastReport = r.lastReport,
        floors = Each(r.floors, ToSave),
        parties = Each(r.parties, ToSave),
        news = Each(r.news, ToSave),
        claimed = r.claimed?.ToArray(),
        random = r.random,
        savedUtc = r.savedUtc,
        started = r.started,
        hireTier = r.hireTier,
        schedule = ToSave(r.schedule),
        populationPatch = r.populationPatch,
        crewLocked = r.crewLocked,
        storedRooms = Each(r.storedRooms, ToSave),
    };

    public static DungeonModel ToModel(this DungeonSave r) => new()
    {
        heroes = ToModel(r.heroes),
        rewards = ToModel(r.rewards),
        crewInitialized = r.crewInitialized,
        cyclePatch = r.cyclePatch,
        lastTestGiftDay = r.lastTestGiftDay,
        recentReviews = Each(r.recentReviews, ToModel),
        version = r.version,
        gold = r.gold,
        essence = r.essence,
        clock = r.clock,
        totalEarned = r.totalEarned,
        arrivalClock = r.arrivalClock,
        renown = r.renown,
        shift = r.shift,
        capacity = r.capacity,
        admissions = r.admissions,
        satisfied = r.satisfied,
        interventions = r.interventions,
        purchases = r.purchases,
        totalClears = r.totalClears,
        reportAdmissions = r.reportAdmissions,
        reportSatisfied = r.reportSatisfied,
        reportClears = r.reportClears,
        reportGold = r.reportGold,
        reportEssence = r.reportEssence,
        lastReport = r.lastReport,
        floors = Each(r.floors, ToModel),
        parties = Each(r.parties, ToModel),
        news = Each(r.news, ToModel),
        claimed = r.claimed?.ToArray(),
        random = r.random,
        savedUtc = r.savedUtc,
        started = r.started,
        hireTier = r.hireTier,
        schedule = ToModel(r.schedule),
        populationPatch = r.populationPatch,
        crewLocked = r.crewLocked,
        storedRooms = Each(r.storedRooms, ToModel),
    };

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

    private static SatisfactionSave ToSave(SatisfactionScores r) => r is null ? null : new()
    {
        challenge = r.challenge,
        rewards = r.rewards,
        variety = r.variety,
        pacing = r.pacing,
        value = r.value,
        discovery = r.discovery,
    };

    private static SatisfactionScores ToModel(SatisfactionSave r) => r is null ? null : new()
    {
        challenge = r.challenge,
        rewards = r.rewards,
        variety = r.variety,
        pacing = r.pacing,
        value = r.value,
        discovery = r.discovery,
    };

    private static RosterSave ToSave(HeroRoster r) => r is null ? null : new()
    {
        heroes = Each(r.heroes, ToSave),
        gems = r.gems,
        activeSlots = r.activeSlots,
    };

    private static HeroRoster ToModel(RosterSave r) => r is null ? null : new()
    {
        heroes = Each(r.heroes, ToModel),
        gems = r.gems,
        activeSlots = r.activeSlots,
    };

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

    private static DungeonRewards ToModel(RewardsSave r) => r is null ? null : new()
    {
        day = r.day,
        week = r.week,
        weeklyCompleted = r.weeklyCompleted,
        progress = r.progress?.ToArray(),
        completed = r.completed?.ToArray(),
        claimed = r.claimed?.ToArray(),
        chests = r.chests?.ToArray(),
    };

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

    private static DaySchedule ToModel(ScheduleSave r) => r is null ? null : new()
    {
        day = r.day,
        shiftInDay = r.shiftInDay,
        closing = r.closing,
        waitingForArchitect = r.waitingForArchitect,
        autoNextDay = r.autoNextDay,
        pauseAtNight = r.pauseAtNight,
        closingSeconds = r.closingSeconds,
    };

    private static NewsSave ToSave(News r) => r is null ? null : new()
    {
        title = r.title,
        body = r.body,
        party = r.party,
        shift = r.shift,
    };

    private static News ToModel(NewsSave r) => r is null ? null : new()
    {
        title = r.title,
        body = r.body,
        party = r.party,
        shift = r.shift,
    };

    private static ReviewSave ToSave(VisitReview r) => r is null ? null : new()
    {
        party = r.party,
        score = r.score,
        outcome = r.outcome,
        reason = r.reason,
    };

    private static VisitReview ToModel(ReviewSave r) => r is null ? null : new()
    {
        party = r.party,
        score = r.score,
        outcome = r.outcome,
        reason = r.reason,
    };
    private static List<TOut> Each<TIn, TOut>(List<TIn> list, Func<TIn, TOut> map) => list?.ConvertAll(x => map(x));

    private static TOut[] Each<TIn, TOut>(TIn[] array, Func<TIn, TOut> map) => array is null ? null : Array.ConvertAll(array, x => map(x));
}
