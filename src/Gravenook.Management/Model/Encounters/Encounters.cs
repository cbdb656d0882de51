/*
 * Decides what a party does on reaching a plot: fight, cross a trap, or stand inspecting until
 * something changes or its wait runs out. ArriveAtPlot tests for another party first, then the
 * room's kind, and hands over to CreatureFights or Traps or parks the party through InspectRoom.
 * StepInspecting works from the reason, timer and creature count stored there. A wait that clears
 * leads back to walking and a fresh arrival, so the checks are made again.
 */
namespace Quillstone.Gravenook;

/// <summary>What a party meets on arriving at a plot, and waiting to go in.</summary>
internal sealed class Encounters
{
    /// <summary>Parties this brave walk into crowded rooms regardless.</summary>
    private const int FearlessCourage = 16;

    private readonly Floor[] floors;
    private readonly VisitorPool pool;
    private readonly Traps traps;
    private readonly CreatureFights creatureFights;

    internal Encounters(Floor[] floors, VisitorPool pool, Traps traps, CreatureFights creatureFights)
    {
        this.floors = floors;
        this.pool = pool;
        this.traps = traps;
        this.creatureFights = creatureFights;
    }

    internal void ArriveAtPlot(Party p)
    {
        var room = floors[p.floor].rooms[p.nextRoom];
        if (pool.RoomBusy(p.floor, p.nextRoom, p))
            InspectRoom(p, room, Party.RoomTaken, 14f, "Another party got here first.");
        else if (room.kind == RoomKind.Empty)
            InspectRoom(p, room, Party.NothingToFight, 2f, room.searchSupply > 0 ? "Something to search here." : "Shoot... no loot.");
        else if (room.IsTrap)
        {
            // A trap with recovery left counts as nothing to fight, so the party waits briefly
            // instead of crossing.
            if (room.recovery > 0f) InspectRoom(p, room, Party.NothingToFight, 2f, "Shoot... no loot.");
            else traps.BeginCrossing(p, room);
        }
        else if (room.IsSpawner && room.creatures.Count == 0)
        {
            float wait = p.goal is VisitGoal.Farm or VisitGoal.Train ? 14f : 2f;
            InspectRoom(p, room, Party.NothingToFight, wait, "No loot. Give it a moment?");
        }
        else
        {
            // The estimate always draws its roll, even for parties that ignore it.
            bool dangerous = creatureFights.Dangerous(p, room);
            if (p.courage < FearlessCourage && dangerous)
                InspectRoom(p, room, Party.RoomDangerous, 10f, "Waiting for the room to thin out.");
            else creatureFights.StartCreature(p, room);
        }
    }

    private static void InspectRoom(Party p, Room room, int reason, float seconds, string text)
    {
        p.inspection = reason;
        p.state = PartyState.Inspecting;
        p.roomWait = 0f;
        p.timer = seconds;
        p.activity = text;
        p.Say(text);
        // A RoomDangerous wait is judged against this count: with 4 creatures now, it clears once
        // 3 are left.
        p.inspectedPopulation = room.creatures.Count;
    }

    internal Outcome StepInspecting(Party p, float dt)
    {
        p.roomWait += dt;
        p.totalWait += dt;
        var room = floors[p.floor].rooms[Math.Clamp(p.nextRoom, 0, Floor.Plots - 1)];
        // Tested before the timer, so when both come true in one step the party arrives afresh
        // instead of moving on. In the default case a room that is no spawner cannot clear and
        // simply times out.
        bool cleared = p.inspection switch
        {
            Party.RoomTaken => !pool.RoomBusy(p.floor, p.nextRoom, p),
            Party.RoomDangerous => room.creatures.Count < p.inspectedPopulation,
            _ => room.IsSpawner && room.creatures.Count > 0 && p.roomWait >= 2f,
        };
        // Walking again at the plot's position makes the party arrive afresh on its next step.
        if (cleared) p.state = PartyState.Walking;
        else if (p.timer <= 0f) return p.inspection is Party.RoomTaken or Party.RoomDangerous ? Outcome.Leave : Outcome.NextPlot;
        return Outcome.Continue;
    }

    /// <summary>
    /// One bit per kind, to be ORed into encounterKinds: value 3 gives 8. Values outside 0 to 30
    /// add no bit.
    /// </summary>
    internal static int KindBit(RoomKind kind) => (int)kind is >= 0 and < 31 ? 1 << (int)kind : 0;
}
