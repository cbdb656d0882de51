/*
 * Estimates, starts and steps a party's fights at a plot. StartFight loads the opponent into the
 * party's own enemy fields, for creatures through StartCreature and for heroes from the duel code,
 * and StepFighting then trades blows on two separate timers. A beaten creature leads to the next
 * one in the room or to moving on; a beaten hero is released first. The fought creature is
 * room.creatures[0], and its health is kept in step with p.enemyHp.
 */
namespace Quillstone.Gravenook;

// Fights against a plot's creatures, one after another, and against a hero defender.
internal sealed class CreatureFights(DungeonModel dungeon)
{
    private const float PartySwingSeconds = 0.85f;
    private const float FirstSwingSeconds = 0.8f;

    /// <summary>Deeper floors and higher room levels make both the creatures and their estimate stronger.</summary>
    private static float CreatureScale(Room room, int floor) => (1f + 0.28f * (room.level - 1)) * (1f + 0.3f * floor);

    /// <summary>
    /// An empty room or a single creature gives 1; three creatures give 1.5.
    /// </summary>
    private static float Crowd(Room room) => 1f + 0.25f * Math.Max(0, room.creatures.Count - 1);

    /// <summary>A noisy guess whether clearing the room would cost most of the party's health; draws one roll.</summary>
    internal bool Dangerous(Party p, Room room)
    {
        var s = CreatureCatalog.Stats(room.species, CreatureRank.D, 1);
        float total = 0f;
        foreach (float c in room.creatures) total += c;
        // Swings needed times the seconds per swing: 60 total health against power 10 takes 6
        // swings, or 5.1 seconds.
        float timeToClear = total / dungeon.Power(p) * 0.85f;
        // Multiplied one factor at a time, left to right: grouping them rounds differently at the edge.
        float expected = timeToClear / s.attackInterval * s.damage * 0.4f
            * (1f + 0.28f * (room.level - 1)) * (1f + 0.3f * p.floor) * Crowd(room);
        // Wisdom narrows the error: for rolls from 0 to 1, wisdom 10 scales the estimate by 0.7 to
        // 1.3, and from wisdom 20 on the spread stays at 5% either way.
        float noise = 1f + Math.Max(0.05f, 0.55f - 0.025f * p.wisdom) * (2f * dungeon.Roll() - 1f);
        return expected * noise > 0.85f * p.hp;
    }

    internal void StartCreature(Party p, Room room)
    {
        var s = CreatureCatalog.Stats(room.species, CreatureRank.D, 1);
        float m = CreatureScale(room, p.floor);
        StartFight(p, s, 0.28f * m, 0.4f * m, -1);
        // Does nothing if support is already active, so the hero's firing rhythm carries on from
        // one creature to the next.
        dungeon.heroDuels.BeginSupport(p);
        // The first creature may carry damage from an earlier party.
        if (room.creatures.Count > 0) p.enemyHp = room.creatures[0];
        int species = DungeonModel.SpeciesIndex(room.species);
        p.activity = DungeonModel.FightingTexts[species];
        dungeon.Say(p, p.farmRepeats == 0 ? DungeonModel.HereComesTexts[species] : "Another round, then lunch!");
    }

    /// <summary>
    /// Resets every enemy field it shares with duels, so callers must apply their own changes, such
    /// as carried-over health, armor or range, after this call. hero is the defender's id, or -1
    /// for a creature.
    /// </summary>
    internal static void StartFight(Party p, in CreatureStats stats, float hpScale, float damageScale, int hero)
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

    internal void StepFighting(Party p, float dt, float rage)
    {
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
        var room = dungeon.floors[p.floor].rooms[Math.Clamp(p.nextRoom, 0, Floor.Plots - 1)];
        p.enemyTimer -= dt;
        if (p.timer <= 0f)
        {
            p.timer = PartySwingSeconds;
            p.swing = 0.3f;
            p.enemyHp -= (1f - p.enemyArmor) * dungeon.Power(p);
            // Stores the remaining health in the room, so a later party meets the creature as
            // wounded as this one left it.
            if (!hero && room.creatures.Count > 0) room.creatures[0] = Math.Max(0f, p.enemyHp);
        }
        // The party's swing is resolved first, so an enemy killed in this step does not strike
        // back.
        if (p.enemyHp > 0f && p.enemyTimer <= 0f)
        {
            p.enemyTimer = p.enemyInterval;
            p.enemyShot = 0.5f;
            p.hurt = 0.3f;
            p.hp -= rage * p.enemyDamage * (hero ? 1f : Crowd(room));
        }
        if (p.hp <= 0f)
        {
            dungeon.departures.Finish(p, false, false, false);
            return;
        }
        if (p.enemyHp <= 0f)
        {
            dungeon.Track(DailyTask.DefeatCreatures, 1);
            p.encounters++;
            if (hero) BeatHero(p);
            else BeatCreature(p, room);
        }
        else if (dungeon.ShouldRetreat(p))
        {
            dungeon.Say(p, "Retreat! Leave the loot!");
            dungeon.departures.Finish(p, false, true, false);
        }
    }

    private void BeatCreature(Party p, Room room)
    {
        p.earned += 3;
        p.encounterKinds |= Encounters.KindBit(room.kind);
        dungeon.Essence(0.8f);
        dungeon.Say(p, "Loot secured!");
        room.defeated++;
        if (room.creatures.Count > 0) room.creatures.RemoveAt(0);
        if (room.creatures.Count == 0 || dungeon.ShouldRetreat(p)) dungeon.visits.AdvanceRoom(p, false, false);
        else
        {
            // Must be raised before StartCreature, which picks the party's line by whether this is
            // still zero.
            p.farmRepeats++;
            StartCreature(p, room);
        }
    }

    private void BeatHero(Party p)
    {
        p.earned += 6;
        p.encounterKinds |= 1 << Party.HeroBit;
        dungeon.Essence(1.7f);
        dungeon.Say(p, "We beat the employee of the month!");
        // Must run before the party moves on, because it reads p.fightingHero and finds the plot's
        // defender through p.nextRoom.
        dungeon.heroDuels.ReleaseHero(p, true);
        dungeon.visits.AdvanceRoom(p, true, false);
    }
}
