/*
 * Takes a party across a trap in two stages. BeginCrossing rolls at once and stores the outcome on
 * the party, along with the crossing timer; StepCrossing applies it when that timer has run out,
 * so it depends on the earlier call. In between, a ranged hero posted at the plot may give support
 * fire. Spotted or not, the trap then needs to rearm and the crossing counts as an encounter.
 */
namespace Quillstone.Gravenook;

/// <summary>Crossing a trap: a perception roll, then damage unless spotted.</summary>
public sealed class Traps
{
    private const float TrapCrossSeconds = 3f;
    private const float TrapRearmSeconds = 5f;

    private readonly Floor[] floors;
    private readonly Dice dice;
    private readonly HeroDuels heroDuels;
    private readonly TaskProgress tasks;
    private readonly Ledger ledger;

    internal Traps(Floor[] floors, Dice dice, HeroDuels heroDuels, TaskProgress tasks, Ledger ledger)
    {
        this.floors = floors;
        this.dice = dice;
        this.heroDuels = heroDuels;
        this.tasks = tasks;
        this.ledger = ledger;
    }

    internal void BeginCrossing(Party p, Room room)
    {
        p.state = PartyState.Crossing;
        // The cast drops the fraction, so a roll of 0.5 gives 11.
        int die = (int)(20f * dice.Roll()) + 1;
        p.trapRoll = die;
        // Rounds down, so wisdom 9 gives -1.
        int modifier = (int)Math.Floor((p.wisdom - 10) / 2.0);
        // A level 1 room needs 14: wisdom 10 must throw 14 or more, wisdom 14 (+2) only 12.
        int target = room.level + 13;
        p.timer = TrapCrossSeconds;
        p.trapDetected = modifier + die >= target;
        heroDuels.BeginSupport(p);
        p.activity = FormattableString.Invariant($"Perception: d20 {die} + ({modifier}) vs {target}");
        p.Say(p.trapDetected ? "Spikes! Jump!" : "This floor looks fine...");
    }

    internal Outcome StepCrossing(Party p, float rage)
    {
        if (p.timer > 0f) return Outcome.Continue;
        var room = floors[p.floor].rooms[p.nextRoom];
        if (p.trapDetected) p.Say("Saw that one coming!");
        else
        {
            p.Say("Ow! Could have landed worse.");
            p.hp -= TrapDamage(p, room, rage);
        }
        tasks.Track(DailyTask.ResolveTraps, 1);
        room.recovery = TrapRearmSeconds;
        p.encounters++;
        p.encounterKinds |= Encounters.KindBit(room.kind);
        ledger.GainEssence(0.6f, LedgerCause.TrapSpoils);
        return p.hp <= 0f ? Outcome.KnockedOut : Outcome.NextPlot;
    }

    /// <summary>
    /// Evasion runs from 5% up to 45%, reached at dexterity 22. Dexterity 12 evades 20%, so level 2
    /// Darts on floor index 1 at rage 1 deal 0.8 * 1.25 * 1.3 * 15 = 19.5.
    /// </summary>
    public static float TrapDamage(Party p, Room room, float rage)
    {
        float evasion = Math.Min(0.45f, Math.Max(0.05f, 0.025f * (p.dexterity - 4)));
        float baseDamage = room.kind == RoomKind.Darts ? 15f : 9f;
        return (1f - evasion) * rage * (1f + 0.25f * p.floor) * (1f + 0.3f * (room.level - 1)) * baseDamage;
    }
}
