/*
 * Converts between StoredRun, the flat record of a run in the save, and DefenceRun, which spreads
 * the same values over parts such as Rewards, Economy and Rooms. Loading starts with CheckShape,
 * which throws InvalidDataException when data needed to build the bosses is missing or has the
 * wrong length, and then fills the new run part by part. Storing checks nothing and clones the
 * arrays. A field added in one direction has to be added in the other, or its value falls back to
 * a default after a save and load.
 */
namespace Quillstone.Gravenook.Defence;

/// <summary>The stored run to the run and back. A stored record that is absent or damaged comes across as it is, for the run's checks to refuse.</summary>
internal static class RunMapper
{
    /// <summary>
    /// Array references are passed on without a copy here, unlike in ToStored, so treat the stored
    /// record as used up once it has been converted.
    /// </summary>
    public static DefenceRun ToDomain(StoredRun s)
    {
        // Has to come before the initializer below, which already indexes the per-floor arrays
        // while it builds Bosses; without it a short array would end in an index error instead of
        // an InvalidDataException.
        CheckShape(s);
        // floors goes over as stored, even when it is 0: a run with floors 0 and tier 3 gets three
        // bosses but keeps floors 0.
        var run = new DefenceRun
        {
            rules = s.rules,
            tier = s.tier,
            floors = s.floors,
            ticks = s.ticks,
            random = s.random,
            ended = s.ended,
            won = s.won,
            quit = s.quit,
            settled = s.settled,
            priorTierBest = s.priorTierBest,
            researchDamage = s.researchDamage,
            researchHealth = s.researchHealth,
            researchEssence = s.researchEssence,
            Bosses = ToDomain(s, s.bosses),
        };

        var rewards = run.Rewards;
        rewards.prepared = s.rewardsPrepared;
        rewards.claimed = s.rewardsClaimed;
        rewards.rerollsLeft = s.rerollsLeft;
        rewards.rerollsUsed = s.rerollsUsed;
        rewards.lockedPoolRerolls = s.lockedPoolRerolls;
        // CheckShape does not look at this list, so a null list or a null card gets through as
        // null.
        rewards.aspectAwards = Map(s.aspectAwards, a => new AspectAward(a.pool, a.id, a.bonus));
        rewards.bonusPicks = s.bonusPicks;
        rewards.bonusFragments = s.bonusFragments;
        rewards.gainedAspects = s.gainedAspects;
        rewards.aspect100Rolled = s.aspect100Rolled;
        rewards.aspectBonusSettled = s.aspectBonusSettled;
        // The record calls these fragments aspectStart; ToStored writes them back under the same
        // key.
        run.Aspects.fragments = s.aspectStart;

        var report = run.Report;
        report.roomKills = s.roomKills;
        report.bossKills = s.bossKills;
        report.heroArrivalHealth = s.heroArrivalHealth;
        // An explicit null in the file overrides the field's default, so it is turned into an
        // empty string here.
        report.finalBlow = s.finalBlow ?? "";
        report.regularDepth = s.regularDepth;
        report.heroDepth = s.heroDepth;
        report.peakEnemies = s.peakEnemies;
        report.heroesAtBoss = s.heroesAtBoss;
        report.heroesFinishedByBoss = s.heroesFinishedByBoss;
        report.damageTaken = s.damageTaken;

        var history = run.History;
        // The four nullable arrays below (typeDamage, typeSeconds, queuedRooms and roomGeneration)
        // may be null in the record, and that null is handed on.
        history.ready = s.roomHistoryReady;
        history.roomsChanged = s.roomsChanged;
        history.typeDamage = s.typeDamage;
        history.typeSeconds = s.typeSeconds;
        history.queuedRooms = s.queuedRooms;
        history.roomGeneration = s.roomGeneration;
        history.roomDamageDone = s.roomDamageDone;

        var economy = run.Economy;
        economy.gold = s.gold;
        economy.earnedGold = s.earnedGold;
        economy.goldFraction = s.goldFraction;
        economy.accruedEssence = s.accruedEssence;
        economy.essencePaid = s.essencePaid;

        var waves = run.Waves;
        waves.wave = s.wave;
        waves.nextWave = s.nextWave;
        waves.kills = s.kills;
        waves.cleared = s.cleared;
        waves.records = Map(s.waves, w => new WaveRecord { remaining = w.remaining });
        waves.pending = Map(s.pending, a => new Arrival { wave = a.wave, slot = a.slot, time = a.time });

        var upgrades = run.Upgrades;
        upgrades.levels = s.levels;
        upgrades.permanent = s.permanent;
        upgrades.bought = s.bought;
        upgrades.autoCursor = s.autoCursor;

        var rooms = run.Rooms;
        rooms.order = s.order;
        rooms.roomTimers = s.roomTimers;
        rooms.roomFlash = s.roomFlash;
        rooms.targetX = s.targetX;

        // Keeps the stored order and passes a missing entry on as null instead of skipping it, so
        // that damage stays visible to later checks. CheckShape has already ruled out a null list.
        foreach (var e in s.enemies) run.Crowd.Add(e is null ? null! : ToDomain(e));
        return run;
    }

    // What the run's own records need to be built at all, with the messages its checks give.
    private static void CheckShape(StoredRun s)
    {
        // A count of 0 or less means one floor per tier: floors 0 with tier 4 gives 4, while
        // floors 2 with tier 4 stays 2.
        int floors = s.floors > 0 ? s.floors : s.tier;
        // A null bosses array fails too, since its length compares as null. Floors being at least
        // 1 also guarantees a deepest boss.
        Require(s.rules is >= RuleVersion.First and <= DefenceRun.CurrentRules && s.tier is >= 1 and <= DefenceRules.MaxTier
            && floors is >= 1 and <= DefenceRules.MaxTier && s.bosses?.Length == floors, "Invalid floor state");
        // Relies on the check above, because TrueForAll throws its own exception on a null array.
        Require(Array.TrueForAll(s.bosses, b => b is not null), "Invalid boss");
        Require(s.enemies is not null && s.pending is not null && s.waves is not null, "Invalid run counters");
        // These arrays have MaxTier entries however many floors the run has, and floors is at most
        // MaxTier, so each floor index fits. The length test comes first so that the value test
        // gets an array that is not null.
        Require(s.shieldReady?.Length == DefenceRules.MaxTier && RoomHistory.AllFiniteNonNegative(s.shieldReady), "Invalid shield clock");
        Require(s.survived?.Length == DefenceRules.MaxTier && s.emergencyHealed?.Length == DefenceRules.MaxTier, "Invalid floor array");
        // Older rules need no lineup, and the boss builder does not read bossIds or bossStars for
        // them. Ids and stars have one entry per floor, but bossFellWave has MaxTier entries.
        if (s.rules >= RuleVersion.BossLineup)
        {
            Require(s.bossIds?.Length == floors && s.bossStars?.Length == floors, "Invalid lineup snapshot");
            Require(s.bossFellWave?.Length == DefenceRules.MaxTier, "Invalid boss report");
        }
        // Runs with older rules may lack this array; At then reads the damage as 0.
        if (s.rules >= RuleVersion.CombatStep)
            Require(s.bossDamageDone?.Length == DefenceRules.MaxTier && RoomHistory.AllFiniteNonNegative(s.bossDamageDone), "Invalid boss damage");
    }

    /// <summary>
    /// The attribute tells the compiler that a false condition does not return, so code after a
    /// call may treat what was tested, such as s.bosses, as not null.
    /// </summary>
    private static void Require([System.Diagnostics.CodeAnalysis.DoesNotReturnIf(false)] bool ok, string message)
    {
        if (!ok) throw new InvalidDataException(message);
    }

    /// <summary>
    /// Joins what the record keeps apart: the StoredBoss entries, the arrays indexed by floor and
    /// the single values for the deepest boss. CheckShape must have passed, as most arrays are
    /// indexed without a test.
    /// </summary>
    private static BossLineup ToDomain(StoredRun s, StoredBoss[] stored)
    {
        var bosses = new FloorBoss[stored.Length];
        // The same version test as in CheckShape, which is what makes the null-forgiving reads of
        // bossIds and bossStars below valid.
        bool lineup = s.rules >= RuleVersion.BossLineup;
        for (int f = 0; f < stored.Length; f++)
        {
            var b = stored[f];
            // Without a lineup each boss gets id -1 and one star. The last floor takes its health
            // from bossHp, not from its own entry: with three floors, 0 and 1 use b.hp and 2 uses
            // s.bossHp. Code that changes the deepest boss's health in a stored record must
            // therefore change bossHp.
            bosses[f] = new FloorBoss
            {
                id = lineup ? s.bossIds![f] : -1,
                stars = lineup ? s.bossStars![f] : 1,
                hp = f == stored.Length - 1 ? s.bossHp : b.hp,
                timer = b.timer, flash = b.flash, skeletonA = b.skeletonA, skeletonB = b.skeletonB,
                summonReady = b.summonReady, dead = b.dead, summonsStarted = b.summonsStarted,
                shieldReady = s.shieldReady[f],
                survived = s.survived[f],
                emergencyHealed = s.emergencyHealed[f],
                fellWave = At(s.bossFellWave, f),
                damageDone = At(s.bossDamageDone, f),
            };
        }
        // The tick-end timer and flash come from the run-level bossTimer and bossFlash, and are
        // separate from the deepest boss's own timer and flash, set in the loop.
        return new BossLineup(bosses)
        {
            finalBossId = s.finalBossId,
            finalBossStars = s.finalBossStars,
            hasLineup = lineup,
            tickEndTimer = s.bossTimer,
            tickEndFlash = s.bossFlash,
        };
    }

    /// <summary>
    /// Gives zero or false when the array is null or too short, which lets runs from before these
    /// arrays load. A negative index would still throw.
    /// </summary>
    private static T At<T>(T[]? values, int index) where T : struct =>
        values is not null && index < values.Length ? values[index] : default;

    /// <summary>
    /// Clones arrays and rebuilds lists, so later changes to the run do not reach the record. The
    /// rules number is written as it is; storing does not raise a run to newer rules.
    /// </summary>
    public static StoredRun ToStored(DefenceRun r)
    {
        var bosses = r.Bosses;
        var rewards = r.Rewards;
        var report = r.Report;
        var history = r.History;
        var economy = r.Economy;
        var waves = r.Waves;
        var upgrades = r.Upgrades;
        var rooms = r.Rooms;
        // Ids and stars are left null without a lineup, which CheckShape accepts only for rules
        // before BossLineup, so hasLineup and rules have to agree. An empty lineup stores bossHp
        // as 0, since it has no deepest boss to read.
        var s = new StoredRun
        {
            rewardsPrepared = rewards.prepared,
            rewardsClaimed = rewards.claimed,
            rerollsLeft = rewards.rerollsLeft,
            rerollsUsed = rewards.rerollsUsed,
            lockedPoolRerolls = rewards.lockedPoolRerolls,
            aspectAwards = Map(rewards.aspectAwards, a => new StoredAward { pool = a.pool, id = a.id, bonus = a.bonus }),
            bossIds = bosses.hasLineup ? PerFloor(bosses, b => b.id) : null,
            bossStars = bosses.hasLineup ? PerFloor(bosses, b => b.stars) : null,
            finalBossId = bosses.finalBossId,
            finalBossStars = bosses.finalBossStars,
            roomKills = report.roomKills,
            bossKills = report.bossKills,
            heroArrivalHealth = report.heroArrivalHealth,
            aspectStart = Copy(r.Aspects.fragments),
            gainedAspects = Copy(rewards.gainedAspects),
            aspect100Rolled = rewards.aspect100Rolled,
            aspectBonusSettled = rewards.aspectBonusSettled,
            quit = r.quit,
            bonusPicks = rewards.bonusPicks,
            bonusFragments = rewards.bonusFragments,
            finalBlow = report.finalBlow,
            regularDepth = report.regularDepth,
            heroDepth = report.heroDepth,
            priorTierBest = r.priorTierBest,
            roomHistoryReady = history.ready,
            roomsChanged = history.roomsChanged,
            typeDamage = Copy(history.typeDamage),
            typeSeconds = Copy(history.typeSeconds),
            queuedRooms = Copy(history.queuedRooms),
            roomGeneration = Copy(history.roomGeneration),
            floors = r.floors,
            accruedEssence = economy.accruedEssence,
            essencePaid = economy.essencePaid,
            researchDamage = r.researchDamage,
            researchHealth = r.researchHealth,
            researchEssence = r.researchEssence,
            ticks = r.ticks,
            wave = waves.wave,
            kills = waves.kills,
            cleared = waves.cleared,
            gold = economy.gold,
            earnedGold = economy.earnedGold,
            bought = upgrades.bought,
            peakEnemies = report.peakEnemies,
            rules = r.rules,
            tier = r.tier,
            autoCursor = upgrades.autoCursor,
            levels = Copy(upgrades.levels),
            permanent = Copy(upgrades.permanent),
            order = Copy(rooms.order),
            random = r.random,
            ended = r.ended,
            won = r.won,
            settled = r.settled,
            bossHp = bosses.Count > 0 ? bosses.Deepest.hp : 0,
            bossTimer = bosses.tickEndTimer,
            nextWave = waves.nextWave,
            damageTaken = report.damageTaken,
            bossFlash = bosses.tickEndFlash,
            goldFraction = economy.goldFraction,
            roomTimers = Copy(rooms.roomTimers),
            roomFlash = Copy(rooms.roomFlash),
            targetX = Copy(rooms.targetX),
            enemies = ToStored(r.Crowd),
            pending = Map(waves.pending, a => new StoredArrival { wave = a.wave, slot = a.slot, time = a.time }),
            waves = Map(waves.records, w => new StoredWave { remaining = w.remaining }),
            roomDamageDone = Copy(history.roomDamageDone),
            heroesAtBoss = report.heroesAtBoss,
            heroesFinishedByBoss = report.heroesFinishedByBoss,
        };
        // The per-floor values need a loop, so they are filled in after the initializer.
        s.bosses = new StoredBoss[bosses.Count];
        for (int f = 0; f < bosses.Count; f++)
        {
            var b = bosses[f];
            // The deepest boss's health is stored here as well as in bossHp; loading uses the
            // latter.
            s.bosses[f] = new StoredBoss
            {
                hp = b.hp, timer = b.timer, flash = b.flash, skeletonA = b.skeletonA, skeletonB = b.skeletonB,
                summonReady = b.summonReady, dead = b.dead, summonsStarted = b.summonsStarted,
            };
            // These five arrays were created by StoredRun with MaxTier entries. With two floors,
            // indexes 0 and 1 are set and the rest stay zero or false; more than MaxTier bosses
            // would throw.
            s.shieldReady[f] = b.shieldReady;
            s.survived[f] = b.survived;
            s.emergencyHealed[f] = b.emergencyHealed;
            s.bossFellWave[f] = b.fellWave;
            s.bossDamageDone[f] = b.damageDone;
        }
        return s;
    }

    /// <summary>
    /// Makes an array exactly as long as the lineup, in floor order, which is the length CheckShape
    /// asks of ids and stars.
    /// </summary>
    private static int[] PerFloor(BossLineup bosses, Func<FloorBoss, int> value)
    {
        var values = new int[bosses.Count];
        for (int f = 0; f < values.Length; f++) values[f] = value(bosses[f]);
        return values;
    }

    /// <summary>
    /// Keeps the crowd's order, and null entries stay null, mirroring the loop that loads them.
    /// </summary>
    private static List<StoredInvader> ToStored(Crowd crowd)
    {
        var stored = new List<StoredInvader>(crowd.Count);
        foreach (var e in crowd) stored.Add(e is null ? null! : ToStored(e));
        return stored;
    }

    /// <summary>
    /// Must list the same fields as the reverse method below; one left out would load with
    /// Invader's default and raise no error.
    /// </summary>
    private static Invader ToDomain(StoredInvader e) => new()
    {
        id = e.id, wave = e.wave, kind = e.kind, bleedSource = e.bleedSource, burnSource = e.burnSource,
        bleedGeneration = e.bleedGeneration, burnGeneration = e.burnGeneration, stun = e.stun, stunGuard = e.stunGuard,
        attackFlash = e.attackFlash, hp = e.hp, maxHp = e.maxHp, damage = e.damage, x = e.x, timer = e.timer,
        slow = e.slow, bleed = e.bleed, armour = e.armour, shred = e.shred, shredPower = e.shredPower,
        slowPower = e.slowPower, burn = e.burn, burnDps = e.burnDps, bleedDps = e.bleedDps, hero = e.hero,
        reachedBoss = e.reachedBoss,
    };

    /// <summary>
    /// One left out here would be written with StoredInvader's default, for example -1 for
    /// bleedSource or 1.5 for timer.
    /// </summary>
    private static StoredInvader ToStored(Invader e) => new()
    {
        id = e.id, wave = e.wave, kind = e.kind, bleedSource = e.bleedSource, burnSource = e.burnSource,
        bleedGeneration = e.bleedGeneration, burnGeneration = e.burnGeneration, stun = e.stun, stunGuard = e.stunGuard,
        attackFlash = e.attackFlash, hp = e.hp, maxHp = e.maxHp, damage = e.damage, x = e.x, timer = e.timer,
        slow = e.slow, bleed = e.bleed, armour = e.armour, shred = e.shred, shredPower = e.shredPower,
        slowPower = e.slowPower, burn = e.burn, burnDps = e.burnDps, bleedDps = e.bleedDps, hero = e.hero,
        reachedBoss = e.reachedBoss,
    };

    /// <summary>A list item by item, an absent item staying absent; an absent list stays absent.</summary>
    internal static List<TTo> Map<TFrom, TTo>(List<TFrom>? from, Func<TFrom, TTo> map) where TFrom : class where TTo : class
    {
        // The null-forgiving mark only silences the compiler: callers can get null despite the
        // return type.
        if (from is null) return null!;
        var to = new List<TTo>(from.Count);
        // Null items do not reach map, whose lambdas read the item's fields straight away. The
        // result has the same count and order as the source.
        foreach (var item in from) to.Add(item is null ? null! : map(item));
        return to;
    }

    /// <summary>The stored record gets arrays of its own, so writing it never shares one with the live record.</summary>
    internal static T[] Copy<T>(T[]? source) => source is null ? null! : (T[])source.Clone();
}
