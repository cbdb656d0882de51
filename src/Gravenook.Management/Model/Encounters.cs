/*
 * Runs what a party meets on a plot, as a state machine over Party.state. ArriveAtPlot puts the
 * party into a wait, a trap crossing or a creature fight, while BeginSearch and BeginDefender
 * return false when there is nothing to search or nobody to duel. The Step methods carry the state
 * on and end in AdvanceRoom, which continues the visit, or Finish, which ends it. None of them
 * counts p.timer down, so that must happen before they are called. Creature health is stored in
 * the room, so damage outlasts the party that dealt it.
 */
namespace Quillstone.Gravenook;

// What happens in a plot: searches, traps, creature fights, hero duels and hero support fire.
public sealed partial class DungeonModel
{
    /// <summary>
    /// Dangerous repeats this 0.85 as a literal in its time estimate, so change the two together.
    /// </summary>
    private const float PartySwingSeconds = 0.85f;
    private const float FirstSwingSeconds = 0.8f;
    private const float TrapCrossSeconds = 3f;
    /// <summary>
    /// Counted from the end of a crossing; a party arriving earlier finds nothing to fight and
    /// moves on after a short look.
    /// </summary>
    private const float TrapRearmSeconds = 5f;
    private const float SearchSeconds = 2f;
    /// <summary>
    /// At 2 loot a search, one stop yields at most 6.
    /// </summary>
    private const int SearchesPerVisit = 3;
    /// <summary>Parties this brave walk into crowded rooms regardless.</summary>
    private const int FearlessCourage = 16;

    /// <summary>Another active party is fighting, crossing or searching in that plot.</summary>
    public bool RoomBusy(int f, int room, Party? except)
    {
        foreach (var p in parties)
        {
            if (p == except || !p.active || p.floor != f || p.nextRoom != room) continue;
            // Walking and Inspecting do not count, so parties waiting at the same plot cannot
            // block one another.
            if (p.state is PartyState.Fighting or PartyState.Crossing or PartyState.Gathering) return true;
        }
        return false;
    }

    /// <summary>The room on the plot the party is at, or null at the boss door.</summary>
    private Room? PlotOf(Party p) => IsPlot(p.nextRoom) ? floors[p.floor].rooms[p.nextRoom] : null;

    /// <summary>
    /// Null at the boss door as well as on a plot without a hero, so callers need only one test.
    /// </summary>
    private HeroDefender? DefenderFacing(Party p) => IsPlot(p.nextRoom) ? DefenderAt(p.floor, p.nextRoom) : null;

    /// <summary>
    /// Needs nextRoom to be a real plot, as it is used unclamped. The busy test comes first because
    /// an occupied plot must be waited for whatever stands on it.
    /// </summary>
    private void ArriveAtPlot(Party p)
    {
        var room = floors[p.floor].rooms[p.nextRoom];
        if (RoomBusy(p.floor, p.nextRoom, p))
            InspectRoom(p, room, Party.RoomTaken, 14f, "Another party got here first.");
        else if (room.kind == RoomKind.Empty)
            InspectRoom(p, room, Party.NothingToFight, 2f, room.searchSupply > 0 ? "Something to search here." : "Shoot... no loot.");
        else if (room.IsTrap)
        {
            if (room.recovery > 0f) InspectRoom(p, room, Party.NothingToFight, 2f, "Shoot... no loot.");
            else BeginCrossing(p, room);
        }
        else if (room.IsSpawner && room.creatures.Count == 0)
        {
            // Parties that came to farm or train give the spawner time to refill; others glance
            // and go on. StepInspecting cuts the wait short once a creature appears.
            float wait = p.goal is VisitGoal.Farm or VisitGoal.Train ? 14f : 2f;
            InspectRoom(p, room, Party.NothingToFight, wait, "No loot. Give it a moment?");
        }
        else
        {
            // The estimate always draws its roll, even for parties that ignore it.
            bool dangerous = Dangerous(p, room);
            if (p.courage < FearlessCourage && dangerous)
                InspectRoom(p, room, Party.RoomDangerous, 10f, "Waiting for the room to thin out.");
            else StartCreature(p, room);
        }
    }

    /// <summary>
    /// The reason is kept because StepInspecting uses it twice: to decide what ends the wait early
    /// and what happens when time runs out.
    /// </summary>
    private void InspectRoom(Party p, Room room, int reason, float seconds, string text)
    {
        p.inspection = reason;
        p.state = PartyState.Inspecting;
        p.roomWait = 0f;
        p.timer = seconds;
        p.activity = text;
        Say(p, text);
        // The mark for a dangerous room: with 3 creatures noted here, the wait ends once 2 are
        // left.
        p.inspectedPopulation = room.creatures.Count;
    }

    private void StepInspecting(Party p, float dt)
    {
        p.roomWait += dt;
        // InspectRoom resets roomWait for each wait but leaves totalWait alone, so this one adds
        // up over several.
        p.totalWait += dt;
        var room = floors[p.floor].rooms[Math.Clamp(p.nextRoom, 0, Floor.Plots - 1)];
        // In the last case only a spawner can clear, so a wait at an empty plot or a rearming trap
        // runs its full time. The 2 s minimum keeps the party from turning straight back into the
        // room.
        bool cleared = p.inspection switch
        {
            Party.RoomTaken => !RoomBusy(p.floor, p.nextRoom, p),
            Party.RoomDangerous => room.creatures.Count < p.inspectedPopulation,
            _ => room.IsSpawner && room.creatures.Count > 0 && p.roomWait >= 2f,
        };
        // Walking again at the plot's position makes the party arrive afresh on its next step.
        if (cleared) p.state = PartyState.Walking;
        else if (p.timer <= 0f)
        {
            // Giving up on a taken or dangerous room ends the whole visit, while a room with
            // nothing to fight is just passed by. In these Finish calls the second flag is true
            // for parties leaving on their own feet and false for knockouts.
            if (p.inspection is Party.RoomTaken or Party.RoomDangerous) Finish(p, false, true, false);
            else AdvanceRoom(p, false, false);
        }
    }

    // ---- Traps --------------------------------------------------------------------------------

    private void BeginCrossing(Party p, Room room)
    {
        p.state = PartyState.Crossing;
        // Scales the roll to a die face: a roll of 0.5 gives 11.
        int die = (int)(20f * Roll()) + 1;
        p.trapRoll = die;
        // Rounds down, so wisdom 9 gives -1.
        int modifier = (int)Math.Floor((p.wisdom - 10) / 2.0);
        // A level 1 trap needs 14, so a party with wisdom 14, modifier +2, spots it on a die of 12
        // or more.
        int target = room.level + 13;
        p.timer = TrapCrossSeconds;
        // The outcome is settled at the start; StepCrossing only applies it once the timer has run
        // out.
        p.trapDetected = modifier + die >= target;
        BeginSupport(p);
        p.activity = FormattableString.Invariant($"Perception: d20 {die} + ({modifier}) vs {target}");
        Say(p, p.trapDetected ? "Spikes! Jump!" : "This floor looks fine...");
    }

    private void StepCrossing(Party p, float rage)
    {
        if (p.timer > 0f) return;
        var room = floors[p.floor].rooms[p.nextRoom];
        if (p.trapDetected) Say(p, "Saw that one coming!");
        else
        {
            Say(p, "Ow! Could have landed worse.");
            p.hp -= TrapDamage(p, room, rage);
        }
        // Task 5 counts resolved traps, whether the party dodged or was hit.
        Track(5, 1);
        // The trap is spent even when it was spotted, so the next party may find it still
        // rearming.
        room.recovery = TrapRearmSeconds;
        p.encounters++;
        p.encounterKinds |= KindBit(room.kind);
        Essence(0.6f);
        // Tested last, so a party knocked out by the trap still has the encounter and its essence
        // counted.
        if (p.hp <= 0f) Finish(p, false, false, false);
        else AdvanceRoom(p, false, false);
    }

    public float TrapDamage(Party p, Room room, float rage)
    {
        // Each point of dexterity above 4 adds 2.5%: 10 gives 0.15. The limits are 0.05, reached
        // at 6 and below, and 0.45, reached at 22 and above.
        float evasion = Math.Min(0.45f, Math.Max(0.05f, 0.025f * (p.dexterity - 4)));
        float baseDamage = room.kind == RoomKind.Darts ? 15f : 9f;
        // Floors count from 0, so the first adds nothing. Level 3 darts on floor 1 against
        // dexterity 10 with rage 1 deal 0.85 * 1.25 * 1.6 * 15 = 25.5. Here rage is a multiplier,
        // unlike Floor.rage, which holds seconds.
        return (1f - evasion) * rage * (1f + 0.25f * p.floor) * (1f + 0.3f * (room.level - 1)) * baseDamage;
    }

    /// <summary>
    /// Values outside 0 to 30 give no bit, because C# wraps the shift count and 1 &lt;&lt; 33 would
    /// mark kind 1.
    /// </summary>
    private static int KindBit(RoomKind kind) => (int)kind is >= 0 and < 31 ? 1 << (int)kind : 0;

    // ---- Creatures ----------------------------------------------------------------------------

    /// <summary>Deeper floors and higher room levels make both the creatures and their estimate stronger.</summary>
    private static float CreatureScale(Room room, int floor) => (1f + 0.28f * (room.level - 1)) * (1f + 0.3f * floor);

    /// <summary>
    /// Only the first creature fights, but each further one adds a quarter to its damage: five make
    /// it 2, while one or none leaves it at 1.
    /// </summary>
    private static float Crowd(Room room) => 1f + 0.25f * Math.Max(0, room.creatures.Count - 1);

    /// <summary>A noisy guess whether clearing the room would cost most of the party's health; draws one roll.</summary>
    private bool Dangerous(Party p, Room room)
    {
        var s = CreatureCatalog.Stats(room.species, CreatureRank.D, 1);
        float total = 0f;
        foreach (float c in room.creatures) total += c;
        // Swings needed times the swing interval: 60 health against power 10 is 6 swings, or 5.1
        // s.
        float timeToClear = total / Power(p) * 0.85f;
        // Uses the same 0.4 and scale as the damage in StartCreature, so the estimate follows the
        // real fight only while both agree.
        float expected = timeToClear / s.attackInterval * s.damage * 0.4f * CreatureScale(room, p.floor) * Crowd(room);
        // Wisdom narrows the error: at 10 the factor runs from 0.7 for a roll of 0 to 1.3 for a
        // roll of 1, and from 20 up it stays within 5%.
        float noise = 1f + Math.Max(0.05f, 0.55f - 0.025f * p.wisdom) * (2f * Roll() - 1f);
        return expected * noise > 0.85f * p.hp;
    }

    /// <summary>
    /// Used on arrival and again for each further creature in the room, so it must cope with
    /// support fire that is already running.
    /// </summary>
    private void StartCreature(Party p, Room room)
    {
        var s = CreatureCatalog.Stats(room.species, CreatureRank.D, 1);
        float m = CreatureScale(room, p.floor);
        StartFight(p, s, 0.28f * m, 0.4f * m, -1);
        // Does nothing if a hero is already shooting, so the next creature does not reset that
        // hero's timer.
        BeginSupport(p);
        // The first creature may carry damage from an earlier party.
        if (room.creatures.Count > 0) p.enemyHp = room.creatures[0];
        int species = SpeciesIndex(room.species);
        p.activity = FightingTexts[species];
        Say(p, p.farmRepeats == 0 ? HereComesTexts[species] : "Another round, then lunch!");
    }

    /// <summary>
    /// Overwrites the whole enemy side of the party, including armor and range, so callers must set
    /// their own values after this call. A hero of -1 marks a creature fight.
    /// </summary>
    private static void StartFight(Party p, in CreatureStats stats, float hpScale, float damageScale, int hero)
    {
        p.state = PartyState.Fighting;
        p.timer = FirstSwingSeconds;
        p.fightingHero = hero;
        p.enemyRanged = false;
        p.enemyTimer = p.enemyInterval = stats.attackInterval;
        p.enemyArmor = 0f;
        p.rangeLead = 0f;
        p.enemyHp = p.enemyMax = stats.health * hpScale;
        p.enemyDamage = stats.damage * damageScale;
    }

    private void StepFighting(Party p, float dt, float rage)
    {
        // Negative health on entry means there is no opponent left: the party waits out its timer
        // and then walks on.
        if (p.enemyHp < 0f)
        {
            if (p.timer <= 0f) p.state = PartyState.Walking;
            return;
        }
        if (p.enemyMax <= 0f)
        {
            // A fight stored by an older version.
            p.enemyMax = p.enemyHp;
            p.enemyDamage = 5f;
            p.enemyInterval = 1.2f;
        }

        bool hero = p.fightingHero >= 0;
        // Clamped so the lookup holds for any nextRoom; in a hero duel the room's creatures are
        // left out of it.
        var room = floors[p.floor].rooms[Math.Clamp(p.nextRoom, 0, Floor.Plots - 1)];
        p.enemyTimer -= dt;
        if (p.timer <= 0f)
        {
            p.timer = PartySwingSeconds;
            p.swing = 0.3f;
            // Armor is the share of a blow that is lost: 0.2 against power 10 leaves 8.
            p.enemyHp -= (1f - p.enemyArmor) * Power(p);
            // Writes the wound back to the room, where StartCreature picks it up for the next
            // party. Held at 0 so no negative health is stored.
            if (!hero && room.creatures.Count > 0) room.creatures[0] = Math.Max(0f, p.enemyHp);
        }
        // The party swings first, so an enemy felled in this step does not strike back.
        if (p.enemyHp > 0f && p.enemyTimer <= 0f)
        {
            p.enemyTimer = p.enemyInterval;
            p.enemyShot = 0.5f;
            p.hurt = 0.3f;
            p.hp -= rage * p.enemyDamage * (hero ? 1f : Crowd(room));
        }
        if (p.hp <= 0f)
        {
            Finish(p, false, false, false);
            return;
        }
        if (p.enemyHp <= 0f)
        {
            // Runs before the branch, so a beaten hero counts toward task 4 just as a creature
            // does.
            Track(4, 1);
            p.encounters++;
            if (hero) BeatHero(p);
            else BeatCreature(p, room);
        }
        else if (ShouldRetreat(p))
        {
            Say(p, "Retreat! Leave the loot!");
            Finish(p, false, true, false);
        }
    }

    private void BeatCreature(Party p, Room room)
    {
        p.earned += 3;
        p.encounterKinds |= KindBit(room.kind);
        Essence(0.8f);
        Say(p, "Loot secured!");
        room.defeated++;
        // The next creature moves to index 0, which StartCreature reads, so the removal must come
        // before the count test and the next fight.
        if (room.creatures.Count > 0) room.creatures.RemoveAt(0);
        // A weary party that has just won only leaves the room, whereas retreating in the middle
        // of a fight ends the visit.
        if (room.creatures.Count == 0 || ShouldRetreat(p)) AdvanceRoom(p, false, false);
        else
        {
            // Raised before StartCreature, which picks its line by whether this is still 0.
            p.farmRepeats++;
            StartCreature(p, room);
        }
    }

    private void BeatHero(Party p)
    {
        p.earned += 6;
        p.encounterKinds |= 1 << Party.HeroBit;
        Essence(1.7f);
        Say(p, "We beat the employee of the month!");
        // Must come before AdvanceRoom, as ReleaseHero finds the plot's defender through
        // p.nextRoom.
        ReleaseHero(p, true);
        AdvanceRoom(p, true, false);
    }

    // ---- Searches -----------------------------------------------------------------------------

    /// <summary>Empty plots with supply left invite a short treasure break, unless the bags are full.</summary>
    private bool BeginSearch(Party p)
    {
        var room = PlotOf(p);
        if (room == null || room.kind != RoomKind.Empty || room.searchSupply <= 0) return false;
        // The bag limit grows with level: a level 3 party stops searching at 18 loot.
        if (p.goal == VisitGoal.BossChallenge || p.earned >= 2 * p.level + 12) return false;
        p.state = PartyState.Gathering;
        p.timer = SearchSeconds;
        p.searchCount = 0;
        p.activity = "Searching the peaceful room";
        Say(p, "A little treasure break!");
        return true;
    }

    private void StepGathering(Party p)
    {
        if (p.timer > 0f) return;
        var room = floors[p.floor].rooms[Math.Clamp(p.nextRoom, 0, Floor.Plots - 1)];
        if (room.searchSupply > 0)
        {
            room.searchSupply--;
            p.earned += 2;
            p.searchCount++;
            p.swing = 0.4f;
            Essence(0.15f);
            // A supply of 5 gives three searches and leaves 2; a supply of 2 ends after two.
            if (room.searchSupply > 0 && p.searchCount < SearchesPerVisit)
            {
                p.timer = SearchSeconds;
                return;
            }
        }
        // A party that found the supply already gone gets no encounter for the stop.
        if (p.searchCount > 0)
        {
            p.encounters++;
            p.encounterKinds |= 1 << Party.SearchBit;
        }
        Say(p, "Finders keepers!");
        AdvanceRoom(p, true, true);
    }

    // ---- Hero defenders -----------------------------------------------------------------------

    /// <summary>The plot's defender challenges the party; a ranged one already shooting keeps its state.</summary>
    private bool BeginDefender(Party p)
    {
        var h = DefenderFacing(p);
        if (h == null) return false;
        // True when this hero has been shooting at the party as support, in which case the duel
        // continues that engagement and a requested lunch has to wait.
        bool engaged = p.supportActive && p.supportHero == h.id;
        if (h.recovery > 0f || h.lunch > 0f || (h.lunchRequested && !engaged)) return false;

        var stats = HeroCatalog.Stats(h);
        StartFight(p, stats, 0.65f, 1f, h.id);
        p.enemyRanged = HeroCatalog.Get(h.catalogId).ranged;
        if (engaged)
        {
            // Support is switched off so the hero does not fire twice, and its health and shot
            // timer replace the fresh ones from StartFight.
            p.supportActive = false;
            p.enemyHp = p.supportHp;
            p.enemyMax = p.supportMax;
            p.enemyTimer = p.supportTimer;
        }
        else if (p.enemyRanged)
        {
            // The party must close in on a ranged hero before its first swing.
            p.rangeLead = 2f * stats.attackInterval;
            // With an attack interval of 1.2 s the lead is 2.4 s and the first swing comes at 2.7
            // s, after the hero has had time for two shots.
            p.timer = p.rangeLead + 0.3f;
        }
        if (h.species is CreatureSpecies.SlimeCube or CreatureSpecies.Skeleton) p.enemyArmor = HeroCatalog.StarBonus(h.stars);
        p.activity = "Dueling " + HeroName(h);
        Say(p, "Who hired this one?!");
        return true;
    }

    /// <summary>A ranged defender posted here shoots while the party crosses the trap or fights the creatures.</summary>
    private void BeginSupport(Party p)
    {
        if (p.supportActive) return;
        var h = DefenderFacing(p);
        if (h == null || h.recovery > 0f || h.lunch > 0f || h.lunchRequested || !HeroCatalog.Get(h.catalogId).ranged) return;
        var s = HeroCatalog.Stats(h);
        p.supportActive = true;
        p.supportHero = h.id;
        p.supportTimer = p.supportInterval = s.attackInterval;
        p.supportDamage = s.damage;
        // The same 0.65 share of health as in BeginDefender, so a supporter that turns duelist is
        // no tougher or weaker for it.
        p.supportHp = p.supportMax = 0.65f * s.health;
    }

    /// <summary>Support fire; true when it knocked the party out and the visit step ends.</summary>
    private bool StepSupport(Party p, float dt, float rage)
    {
        if (!p.supportActive) return false;
        // Outside a crossing or a creature fight the shot timer stands still, and a duel uses
        // enemyTimer instead.
        bool underFire = p.state == PartyState.Crossing || (p.state == PartyState.Fighting && p.fightingHero < 0);
        if (!underFire) return false;
        p.supportTimer -= dt;
        if (p.supportTimer > 0f) return false;
        // Added, not set, so a late step loses no time: -0.1 with an interval of 1.5 becomes 1.4.
        p.supportTimer += p.supportInterval;
        p.supportShot = 0.5f;
        p.hurt = 0.3f;
        p.hp -= p.supportDamage * rage;
        if (p.hp > 0f) return false;
        Finish(p, false, false, false);
        return true;
    }

    /// <summary>Ends every hero engagement of the party; a defender waiting for lunch goes now.</summary>
    private void ReleaseHero(Party p, bool defeated)
    {
        if (heroes != null)
        {
            // Both ids are read before they are cleared below. Only the dueling hero can be
            // reported as defeated; one that merely gave support never is.
            if (p.fightingHero >= 0) heroes.EndCombat(p.fightingHero, defeated);
            if (p.supportActive) heroes.EndCombat(p.supportHero, false);
        }
        p.supportActive = false;
        p.supportShot = 0f;
        p.fightingHero = -1;
        // Looks up the plot and not the ids cleared above, so it also reaches a defender who never
        // engaged this party.
        if (DefenderFacing(p) is { lunchRequested: true } h) heroes?.EndCombat(h.id, false);
    }
}
