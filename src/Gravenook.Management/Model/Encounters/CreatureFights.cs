/*
 * Runs a party's fight on a plot, against the room's creatures in turn or a single hero, and
 * returns an Outcome when it ends. StartCreature scales base stats and fills the party's enemy
 * fields through StartFight; StepFighting then advances both sides and hands a win to BeatCreature
 * or BeatHero. The enemy's health lives in p.enemyHp and, for creatures, is mirrored into
 * room.creatures[0], so the two must stay in step. A fightingHero of 0 or more selects the hero
 * rules.
 */
namespace Quillstone.Gravenook;

/// <summary>Fights against a plot's creatures, one after another, and against a hero defender.</summary>
internal sealed class CreatureFights
{
    private const float PartySwingSeconds = 0.85f;
    private const float FirstSwingSeconds = 0.8f;

    private readonly Floor[] floors;
    private readonly Dice dice;
    private readonly HeroDuels heroDuels;
    private readonly TaskProgress tasks;
    private readonly Ledger ledger;

    internal CreatureFights(Floor[] floors, Dice dice, HeroDuels heroDuels, TaskProgress tasks, Ledger ledger)
    {
        this.floors = floors;
        this.dice = dice;
        this.heroDuels = heroDuels;
        this.tasks = tasks;
        this.ledger = ledger;
    }

    /// <summary>Deeper floors and higher room levels make both the creatures and their estimate stronger.</summary>
    private static float CreatureScale(Room room, int floor) => (1f + 0.28f * (room.level - 1)) * (1f + 0.3f * floor);

    /// <summary>
    /// Three creatures give 1.5; an empty room gives 1, because the count is kept from going below
    /// zero.
    /// </summary>
    private static float Crowd(Room room) => 1f + 0.25f * Math.Max(0, room.creatures.Count - 1);

    /// <summary>A noisy guess whether clearing the room would cost most of the party's health; draws one roll.</summary>
    internal bool Dangerous(Party p, Room room)
    {
        var s = CreatureCatalog.Stats(room.species, CreatureRank.D, 1);
        float total = 0f;
        foreach (float c in room.creatures) total += c;
        float timeToClear = total / VisitorRules.Power(p) * 0.85f;
        // Multiplied one factor at a time, left to right: grouping them rounds differently at the edge.
        float expected = timeToClear / s.attackInterval * s.damage * 0.4f
            * (1f + 0.28f * (room.level - 1)) * (1f + 0.3f * p.floor) * Crowd(room);
        // Wisdom narrows the error: at 10 the spread is 0.3, so a roll of 0.5 leaves the estimate
        // as it is and a roll of 0 cuts it to 0.7. From wisdom 20 on the spread stays at 0.05.
        float noise = 1f + Math.Max(0.05f, 0.55f - 0.025f * p.wisdom) * (2f * dice.Roll() - 1f);
        return expected * noise > 0.85f * p.hp;
    }

    internal void StartCreature(Party p, Room room)
    {
        var s = CreatureCatalog.Stats(room.species, CreatureRank.D, 1);
        // Room level 3 on floor 1 gives 1.56 * 1.3 = 2.028, so base health is multiplied by about
        // 0.57 and base damage by about 0.81.
        float m = CreatureScale(room, p.floor);
        StartFight(p, s, 0.28f * m, 0.4f * m, -1);
        // Must follow StartFight, which resets armor, range and timers and would wipe anything set
        // in them earlier.
        heroDuels.BeginSupport(p);
        // The first creature may carry damage from an earlier party.
        if (room.creatures.Count > 0) p.enemyHp = room.creatures[0];
        int species = DungeonModel.SpeciesIndex(room.species);
        p.activity = DungeonModel.FightingTexts[species];
        p.Say(p.farmRepeats == 0 ? DungeonModel.HereComesTexts[species] : "Another round, then lunch!");
    }

    internal static void StartFight(Party p, in CreatureStats stats, float hpScale, float damageScale, int hero)
    {
        p.state = PartyState.Fighting;
        p.timer = FirstSwingSeconds;
        p.fightingHero = hero;
        p.enemyRanged = false;
        // The enemy waits one full interval before its first strike, whatever the party's own
        // timer says.
        p.enemyTimer = p.enemyInterval = stats.attackInterval;
        p.enemyArmor = 0f;
        p.rangeLead = 0f;
        p.enemyHp = p.enemyMax = stats.health * hpScale;
        p.enemyDamage = stats.damage * damageScale;
    }

    internal Outcome StepFighting(Party p, float dt, float rage)
    {
        // Strictly negative means there is no enemy, and the party walks on when its timer runs
        // out. Exactly 0 passes through and counts as a win below.
        if (p.enemyHp < 0f)
        {
            if (p.timer <= 0f) p.state = PartyState.Walking;
            return Outcome.Continue;
        }
        if (p.enemyMax <= 0f)
        {
            // A fight stored by an older version.
            p.enemyMax = p.enemyHp;
            p.enemyDamage = 5f;
            p.enemyInterval = 1.2f;
        }

        bool hero = p.fightingHero >= 0;
        // Clamped to 0..3 so that a nextRoom beyond the last plot still yields a room.
        var room = floors[p.floor].rooms[Math.Clamp(p.nextRoom, 0, Floor.Plots - 1)];
        p.enemyTimer -= dt;
        if (p.timer <= 0f)
        {
            p.timer = PartySwingSeconds;
            p.swing = 0.3f;
            // Armor is the share of power held off: 0.25 lets three quarters through.
            p.enemyHp -= (1f - p.enemyArmor) * VisitorRules.Power(p);
            // Written back at each swing so the wound outlasts this party's retreat or knockout; a
            // hero's health never goes into the room's list.
            if (!hero && room.creatures.Count > 0) room.creatures[0] = Math.Max(0f, p.enemyHp);
        }
        // The party swings first, so an enemy felled in this step cannot strike back.
        if (p.enemyHp > 0f && p.enemyTimer <= 0f)
        {
            p.enemyTimer = p.enemyInterval;
            p.enemyShot = 0.5f;
            p.hurt = 0.3f;
            p.hp -= rage * p.enemyDamage * (hero ? 1f : Crowd(room));
        }
        if (p.hp <= 0f) return Outcome.KnockedOut;
        if (p.enemyHp <= 0f)
        {
            tasks.Track(DailyTask.DefeatCreatures, 1);
            p.encounters++;
            return hero ? BeatHero(p) : BeatCreature(p, room);
        }
        if (!VisitorRules.ShouldRetreat(p)) return Outcome.Continue;
        p.Say("Retreat! Leave the loot!");
        return Outcome.Leave;
    }

    private Outcome BeatCreature(Party p, Room room)
    {
        p.earned += 3;
        p.encounterKinds |= Encounters.KindBit(room.kind);
        ledger.GainEssence(0.8f, LedgerCause.CreatureSpoils);
        p.Say("Loot secured!");
        room.defeated++;
        // Removing the front entry moves the next creature to index 0, where StartCreature reads
        // its health.
        if (room.creatures.Count > 0) room.creatures.RemoveAt(0);
        if (room.creatures.Count == 0 || VisitorRules.ShouldRetreat(p)) return Outcome.NextPlot;
        // Raised before StartCreature, which picks its line by whether this is still 0.
        p.farmRepeats++;
        StartCreature(p, room);
        return Outcome.Continue;
    }

    private Outcome BeatHero(Party p)
    {
        p.earned += 6;
        p.encounterKinds |= 1 << Party.HeroBit;
        ledger.GainEssence(1.7f, LedgerCause.CreatureSpoils);
        p.Say("We beat the employee of the month!");
        heroDuels.ReleaseHero(p, true);
        return Outcome.NextPlotAfterHero;
    }
}
