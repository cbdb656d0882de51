/*
 * Resolves a party's walk across a trap in two stages. BeginCrossing rolls at once whether the
 * trap is spotted and stores the result on the party; StepCrossing applies it when the timer runs
 * out, rearms the trap and sends the party on or ends its visit.
 */
namespace Quillstone.Gravenook;

// Crossing a trap: a perception roll, then damage unless spotted.
internal sealed class Traps(DungeonModel dungeon)
{
    private const float TrapCrossSeconds = 3f;
    private const float TrapRearmSeconds = 5f;

    internal void BeginCrossing(Party p, Room room)
    {
        p.state = PartyState.Crossing;
        int die = (int)(20f * dungeon.Roll()) + 1;
        p.trapRoll = die;
        // Rounds down, so wisdom 9 gives -1.
        int modifier = (int)Math.Floor((p.wisdom - 10) / 2.0);
        int target = room.level + 13;
        p.timer = TrapCrossSeconds;
        // At room level 1 the target is 14, so wisdom 14, a modifier of +2, needs a die of 12 or
        // more.
        p.trapDetected = modifier + die >= target;
        dungeon.heroDuels.BeginSupport(p);
        p.activity = FormattableString.Invariant($"Perception: d20 {die} + ({modifier}) vs {target}");
        dungeon.Say(p, p.trapDetected ? "Spikes! Jump!" : "This floor looks fine...");
    }

    internal void StepCrossing(Party p, float rage)
    {
        if (p.timer > 0f) return;
        var room = dungeon.floors[p.floor].rooms[p.nextRoom];
        if (p.trapDetected) dungeon.Say(p, "Saw that one coming!");
        else
        {
            dungeon.Say(p, "Ow! Could have landed worse.");
            p.hp -= TrapDamage(p, room, rage);
        }
        dungeon.Track(DailyTask.ResolveTraps, 1);
        // Set whether or not the trap was spotted; until it runs out, arriving parties find
        // nothing to fight here.
        room.recovery = TrapRearmSeconds;
        p.encounters++;
        p.encounterKinds |= Encounters.KindBit(room.kind);
        dungeon.Essence(0.6f);
        if (p.hp <= 0f) dungeon.departures.Finish(p, false, false, false);
        else dungeon.visits.AdvanceRoom(p, false, false);
    }

    public float TrapDamage(Party p, Room room, float rage)
    {
        // Dexterity 10 evades 15% of the damage; the bounds of 5% and 45% are reached at 6 and 22.
        float evasion = Math.Min(0.45f, Math.Max(0.05f, 0.025f * (p.dexterity - 4)));
        float baseDamage = room.kind == RoomKind.Darts ? 15f : 9f;
        return (1f - evasion) * rage * (1f + 0.25f * p.floor) * (1f + 0.3f * (room.level - 1)) * baseDamage;
    }
}
