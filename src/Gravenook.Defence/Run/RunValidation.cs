/*
 * Refuses a stored run whose fields break a rule the step relies on, throwing InvalidDataException
 * at the first failure. ValidateStored runs the checks in a fixed order, because later ones index
 * arrays and walk lists whose lengths and presence earlier ones have proved. MigrateAndValidate
 * makes the same checks with its migration steps in between, so a change of order concerns both.
 * Rules versions gate many checks: fields that an older version lacks are skipped or held to
 * narrower limits. ValidateOutcome stands apart from ValidateStored and tests only the victory
 * flag.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quillstone.Gravenook.Defence;

// The load checks, each failing with its own short fixed message.
public sealed partial class DefenceRun
{
    /// <summary>Checks a run just read, after its format migrations, up to its totals; throws <see cref="InvalidDataException"/>.</summary>
    internal void ValidateStored()
    {
        ValidateRewards();
        DefenceRules.ValidateStats(permanent);
        DefenceRules.ValidateStats(levels);
        DefenceRules.ValidateOrder(order);
        ValidateEssenceLedger();
        ValidateResearch();
        // Must come before the lineup, room and boss checks, which size or index their arrays by
        // Floors and would otherwise meet an unbounded floor count or a short bosses array.
        ValidateFloorState();
        ValidateHiredBoss();
        ValidateLineup();
        ValidateBossReport();
        Require(rules >= RuleVersion.CombatStep || Array.TrueForAll(order, kind => kind < RoomType.LegacyCount), "Invalid legacy room");
        ValidateRoomState();
        if (rules >= RuleVersion.CombatStep)
        {
            ValidateCombat();
            ValidateSummons();
        }
        // Proves that enemies, pending and waves exist and that wave equals waves.Count; the
        // checks from ValidateAdventurers on loop over them without null guards.
        ValidateCounters();
        ValidateHealthAndClocks();
        // Each array has passed on its own, yet the sum can still be too high: with a cap of 10,
        // levels of 6 and 6 give 12 and fail.
        for (int s = 0; s < DefenceRules.Stats; s++)
            Require(Level(s) <= DefenceRules.Cap(s), "Combined upgrade cap exceeded");
        // Only finiteness is asked, not a sign: a room's timer keeps falling below zero while it
        // is due and nobody is in reach.
        Require(AllFinite(roomTimers) && AllFinite(roomFlash) && AllFinite(targetX), "Invalid room timer");
        ValidateBosses();
        ValidateAdventurers();
        ValidateArrivals();
        ValidateWaves();
        // Comes last because it uses each adventurer's and arrival's wave as an array index, which
        // the checks above have bounded to 1..wave.
        ValidateEncounter();
    }

    /// <summary>The last check of a loaded run: a victory needs the last wave cleared.</summary>
    internal void ValidateOutcome() => Require(!won || (ended && cleared == WaveCap), "Invalid victory");

    /// <summary>
    /// Tolerance for rounding in health comparisons: against a maximum of 100, a stored 100.0000005
    /// passes and 100.00001 fails.
    /// </summary>
    private const double HealthSlack = 1e-6;

    /// <summary>
    /// The attribute tells the compiler's null analysis that the condition holds once this returns,
    /// so callers may dereference what they have just required to be non-null.
    /// </summary>
    private static void Require([DoesNotReturnIf(false)] bool ok, string message)
    {
        if (!ok) throw new InvalidDataException(message);
    }

    private static bool AllFinite(double[]? values) => values is not null && Array.TrueForAll(values, double.IsFinite);

    private static bool AllFiniteNonNegative(double[]? values) =>
        values is not null && Array.TrueForAll(values, v => double.IsFinite(v) && v >= 0);

    private static bool IsFiniteIn(double v, double min, double max) => double.IsFinite(v) && v >= min && v <= max;

    /// <summary>
    /// The finite test is needed for positive infinity, which would pass the comparison; NaN fails
    /// either way.
    /// </summary>
    private static bool IsFiniteNonNegative(double v) => double.IsFinite(v) && v >= 0;

    /// <summary>The run-end reward fields and the per-floor aspect clocks.</summary>
    public void ValidateRewards()
    {
        Require(aspectStart?.Length is 40 or 5 && gainedAspects?.Length is 40 or 5
            && bonusPicks is >= 0 and <= 19 && bonusFragments >= 0 && bonusFragments <= bonusPicks, "Invalid aspect run");
        // The limit equals the divisor RunAspects.Power uses for thousandths or hundredths, so a
        // full count means a power of 1 in both.
        int maxPower = rules >= RuleVersion.AspectThousandths ? 1000 : 100;
        Require(Array.TrueForAll(aspectStart, p => p >= 0 && p <= maxPower), "Invalid aspect snapshot");
        Require(rules < RuleVersion.AspectThousandths || aspectStart.Length == 40, "Missing aspect snapshot");
        Require(aspectAwards is not null && aspectAwards.Count < 30 && rerollsLeft is >= 0 and <= 14
            && rerollsUsed is >= 0 and <= 14 && lockedPoolRerolls is >= 0 and <= 10, "Invalid reward choices");
        // Claimed implies prepared, and prepared implies ended: cards cannot be dealt in a running
        // run, nor banked before they are dealt.
        Require(rewardsPrepared ? ended : !rewardsClaimed, "Invalid reward phase");
        // The pool is bounded first, so Starts can be read at pool and pool + 1; a card's id must
        // lie from its pool's start up to, but not including, the next pool's.
        foreach (var card in aspectAwards)
            Require(card is not null && card.pool is >= 0 and <= 9
                && card.id >= AspectCatalogue.Starts[card.pool] && card.id < AspectCatalogue.Starts[card.pool + 1], "Invalid reward bracket");
        Require(AllFiniteNonNegative(shieldReady), "Invalid shield clock");
    }

    /// <summary>The per-floor boss lineup of rules 11 on.</summary>
    public void ValidateLineup()
    {
        if (rules < RuleVersion.BossLineup) return;
        Require(bossIds?.Length == Floors && bossStars?.Length == bossIds.Length, "Invalid lineup snapshot");
        for (int f = 0; f < Floors; f++)
        {
            int id = bossIds[f];
            // IndexOf returns the first match, so a later copy is the one caught: for ids 4, -1, 4
            // the floor at index 2 finds index 0 and fails. The value -1 is exempt and may recur.
            bool repeated = id >= 0 && Array.IndexOf(bossIds, id) != f;
            Require(id is >= -1 and <= 19 && bossStars[f] is >= 1 and <= 10 && !repeated, "Invalid boss snapshot");
        }
    }

    private void ValidateEssenceLedger() =>
        Require(IsFiniteNonNegative(accruedEssence) && essencePaid >= 0 && essencePaid <= EssenceReward, "Invalid essence ledger");

    private void ValidateResearch() =>
        Require(IsFiniteIn(researchDamage, 1, 2) && IsFiniteIn(researchHealth, 1, 2) && IsFiniteIn(researchEssence, 1, 2),
            "Invalid research snapshot");

    private void ValidateFloorState() =>
        Require(rules is >= RuleVersion.First and <= CurrentRules && tier is >= 1 and <= DefenceRules.MaxTier
            && Floors is >= 1 and <= DefenceRules.MaxTier && bosses?.Length == Floors, "Invalid floor state");

    private void ValidateHiredBoss()
    {
        if (rules < RuleVersion.HiredBoss) return;
        // Lineup rules widen the limits from ids 0 to 1 and five stars to ids 0 to 19 and ten
        // stars. Unlike a lineup entry, this id may not be -1.
        bool lineup = rules >= RuleVersion.BossLineup;
        Require(finalBossId >= 0 && finalBossId <= (lineup ? 19 : 1)
            && finalBossStars >= 1 && finalBossStars <= (lineup ? 10 : 5), "Invalid hired boss");
    }

    private void ValidateBossReport()
    {
        // Sized by the highest tier rather than by this run's Floors, so its length is the same
        // for every run.
        if (rules >= RuleVersion.BossLineup) Require(bossFellWave?.Length == DefenceRules.MaxTier, "Invalid boss report");
    }

    private void ValidateRoomState()
    {
        int rooms = Floors * 3;
        Require(roomTimers?.Length == rooms && roomFlash?.Length == rooms && targetX?.Length == rooms, "Invalid room state");
    }

    private void ValidateCombat()
    {
        ValidateRoomHistory();
        Require(AllFiniteNonNegative(roomDamageDone), "Invalid room damage");
        Require(AllFiniteNonNegative(bossDamageDone), "Invalid boss damage");
        // This runs before ValidateCounters, so the list may still be null here; that later check
        // rejects it.
        if (enemies is null) return;
        foreach (var e in enemies)
        {
            Require(e is not null, "Missing enemy");
            // The flash is set to 0.3 by every version that has it; only the kinds are new in 12.
            Require((rules < RuleVersion.Squads || e.kind is >= FootsoldierKind and <= MageKind) && IsFiniteIn(e.attackFlash, 0, 0.31), "Invalid adventurer type/attack");
            Require(IsFiniteNonNegative(e.armour) && IsFiniteNonNegative(e.shred) && IsFiniteNonNegative(e.shredPower)
                && IsFiniteNonNegative(e.slowPower) && IsFiniteNonNegative(e.burn) && IsFiniteNonNegative(e.burnDps)
                && IsFiniteNonNegative(e.bleedDps), "Invalid combat effect");
            // The lower bounds are already proved above, so only the upper limit of one half is
            // left to test.
            Require(e.shredPower <= 0.5 && e.slowPower <= 0.5, "Effect exceeds cap");
        }
    }

    /// <summary>
    /// Changes the run as well as checking it: without the ready flag the four arrays are dropped
    /// and nothing in them is tested.
    /// </summary>
    private void ValidateRoomHistory()
    {
        if (!roomHistoryReady)
        {
            // Not created yet: whatever is stored is stale and would be trusted by the room code.
            typeDamage = typeSeconds = null;
            queuedRooms = roomGeneration = null;
            return;
        }
        Require(typeDamage?.Length == RoomCatalogue.Kinds && typeSeconds?.Length == RoomCatalogue.Kinds
            && queuedRooms?.Length == LayoutSlots && roomGeneration?.Length == LayoutSlots, "Invalid room history");
        Require(AllFiniteNonNegative(typeDamage) && AllFiniteNonNegative(typeSeconds), "Invalid room totals");
        // A queued entry may be -1 or any room kind, while a generation only has to be
        // non-negative.
        Require(Array.TrueForAll(queuedRooms, k => k >= -1 && k < RoomCatalogue.Kinds)
            && Array.TrueForAll(roomGeneration, g => g >= 0), "Invalid room changes");
    }

    /// <summary>Skeletons of rules 13 on, and the stun state of every combat-step run.</summary>
    public void ValidateSummons()
    {
        if (rules >= RuleVersion.Summons)
            foreach (var boss in bosses)
            {
                // An absent boss is reported by the boss check that follows.
                if (boss is null) continue;
                Require(IsFiniteNonNegative(boss.skeletonA) && IsFiniteNonNegative(boss.skeletonB)
                    && IsFiniteNonNegative(boss.summonReady), "Invalid summoned defender");
            }
        // Nothing stuns before rules 13, so older runs hold 0 there; a stored NaN would freeze the adventurer.
        ValidateStun();
    }

    private void ValidateStun()
    {
        if (enemies is null) return;
        foreach (var e in enemies)
            if (e is not null)
                Require(IsFiniteIn(e.stun, 0, 3) && IsFiniteIn(e.stunGuard, 0, 3), "Invalid stun state");
    }

    // 2^30 ticks is over three years of game time: no play gets there, and the bound keeps the tick
    // counter, and every ring index derived from it, from ever wrapping negative.
    private const int MaxStoredTicks = 1 << 30;

    private void ValidateCounters()
    {
        // The order within the condition matters: wave is bounded before ArrivalsUpTo(wave) is
        // asked for the highest possible number of kills.
        Require(enemies is not null && pending is not null && waves is not null
            && wave >= 0 && wave <= WaveCap && wave == waves.Count
            && ticks >= 0 && ticks <= MaxStoredTicks && gold >= 0 && earnedGold >= 0 && kills >= 0 && cleared >= 0
            && kills <= ArrivalsUpTo(wave) && cleared <= wave && random != 0 && autoCursor >= 0, "Invalid run counters");
    }

    private void ValidateHealthAndClocks() =>
        Require(IsFiniteIn(bossHp, 0, MaxHp + HealthSlack) && IsFiniteNonNegative(nextWave)
            && double.IsFinite(goldFraction) && goldFraction >= 0 && goldFraction < 1
            && IsFiniteNonNegative(damageTaken) && IsFiniteNonNegative(heroArrivalHealth), "Invalid health or clocks");

    private void ValidateBosses()
    {
        for (int f = 0; f < Floors; f++)
        {
            var b = bosses[f];
            // Dead requires health of exactly 0, but the reverse is not demanded: a boss at 0
            // without the flag passes.
            Require(b is not null && IsFiniteIn(b.hp, 0, FloorMaxHp(f) + HealthSlack)
                && double.IsFinite(b.timer) && double.IsFinite(b.flash) && (!b.dead || b.hp == 0), "Invalid boss");
        }
    }

    private void ValidateAdventurers()
    {
        double end = Track.End(Floors);
        // Health of 0 is accepted, so a fallen adventurer still in the list is valid and counts as
        // open in ValidateEncounter. Timer, slow and bleed may be negative.
        foreach (var e in enemies)
            Require(e is not null && e.wave >= 1 && e.wave <= wave
                && double.IsFinite(e.hp) && double.IsFinite(e.maxHp) && e.hp >= 0 && e.maxHp > 0 && e.hp <= e.maxHp + HealthSlack
                && IsFiniteIn(e.x, 0, end) && IsFiniteNonNegative(e.damage)
                && double.IsFinite(e.timer) && double.IsFinite(e.slow) && double.IsFinite(e.bleed), "Invalid adventurer");
    }

    private void ValidateArrivals()
    {
        foreach (var a in pending)
            Require(a is not null && a.wave >= 1 && a.wave <= wave && IsFiniteNonNegative(a.time), "Invalid arrival");
    }

    private void ValidateWaves()
    {
        for (int k = 1; k <= waves.Count; k++)
        {
            // Waves are numbered from 1 and the list from 0, so wave k is record k - 1.
            var record = waves[k - 1];
            Require(record is not null && record.remaining >= 0 && record.remaining <= WavePopulation(k), "Invalid wave");
        }
    }

    // Every scheduled adventurer is either still to come, on the track, or counted as a kill. The
    // count holds wave by wave: a death charged to an already empty record would break it for good.
    private void ValidateEncounter()
    {
        // One slot more than the waves, so a wave number indexes directly and slot 0 stays unused.
        var open = new int[wave + 1];
        foreach (var e in enemies) open[e.wave]++;
        foreach (var a in pending) open[a.wave]++;
        long remaining = 0;
        for (int k = 1; k <= wave; k++)
        {
            Require(waves[k - 1].remaining == open[k], "Incomplete encounter save");
            remaining += open[k];
        }
        // The loop never looks at kills, so this ties them in. With 22 arrivals up to wave 2 and
        // open counts of 3 and 12, kills must be 7. The sum is a long, so adding kills cannot
        // wrap.
        Require(remaining + kills == ArrivalsUpTo(wave), "Incomplete encounter save");
    }
}
