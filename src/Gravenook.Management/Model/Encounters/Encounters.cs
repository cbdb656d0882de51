namespace Quillstone.Gravenook;

// What a party meets on arriving at a plot, and waiting to go in.
internal sealed class Encounters(DungeonModel dungeon)
{
    /// <summary>Parties this brave walk into crowded rooms regardless.</summary>
    private const int FearlessCourage = 16;

    /// <summary>Another active party is fighting, crossing or searching in that plot.</summary>
    public bool RoomBusy(int f, int room, Party? except)
    {
        foreach (var p in dungeon.parties)
        {
            if (p == except || !p.active || p.floor != f || p.nextRoom != room) continue;
            if (p.state is PartyState.Fighting or PartyState.Crossing or PartyState.Gathering) return true;
        }
        return false;
    }

    /// <summary>The room on the plot the party is at, or null at the boss door.</summary>
    internal Room? PlotOf(Party p) => DungeonModel.IsPlot(p.nextRoom) ? dungeon.floors[p.floor].rooms[p.nextRoom] : null;

    internal HeroDefender? DefenderFacing(Party p) => DungeonModel.IsPlot(p.nextRoom) ? dungeon.DefenderAt(p.floor, p.nextRoom) : null;

    internal void ArriveAtPlot(Party p)
    {
        var room = dungeon.floors[p.floor].rooms[p.nextRoom];
        if (RoomBusy(p.floor, p.nextRoom, p))
            InspectRoom(p, room, Party.RoomTaken, 14f, "Another party got here first.");
        else if (room.kind == RoomKind.Empty)
            InspectRoom(p, room, Party.NothingToFight, 2f, room.searchSupply > 0 ? "Something to search here." : "Shoot... no loot.");
        else if (room.IsTrap)
        {
            if (room.recovery > 0f) InspectRoom(p, room, Party.NothingToFight, 2f, "Shoot... no loot.");
            else dungeon.traps.BeginCrossing(p, room);
        }
        else if (room.IsSpawner && room.creatures.Count == 0)
        {
            float wait = p.goal is VisitGoal.Farm or VisitGoal.Train ? 14f : 2f;
            InspectRoom(p, room, Party.NothingToFight, wait, "No loot. Give it a moment?");
        }
        else
        {
            // The estimate always draws its roll, even for parties that ignore it.
            bool dangerous = dungeon.creatureFights.Dangerous(p, room);
            if (p.courage < FearlessCourage && dangerous)
                InspectRoom(p, room, Party.RoomDangerous, 10f, "Waiting for the room to thin out.");
            else dungeon.creatureFights.StartCreature(p, room);
        }
    }

    private void InspectRoom(Party p, Room room, int reason, float seconds, string text)
    {
        p.inspection = reason;
        p.state = PartyState.Inspecting;
        p.roomWait = 0f;
        p.timer = seconds;
        p.activity = text;
        dungeon.Say(p, text);
        p.inspectedPopulation = room.creatures.Count;
    }

    internal void StepInspecting(Party p, float dt)
    {
        p.roomWait += dt;
        p.totalWait += dt;
        var room = dungeon.floors[p.floor].rooms[Math.Clamp(p.nextRoom, 0, Floor.Plots - 1)];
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
            if (p.inspection is Party.RoomTaken or Party.RoomDangerous) dungeon.departures.Finish(p, false, true, false);
            else dungeon.visits.AdvanceRoom(p, false, false);
        }
    }

    internal static int KindBit(RoomKind kind) => (int)kind is >= 0 and < 31 ? 1 << (int)kind : 0;
}
