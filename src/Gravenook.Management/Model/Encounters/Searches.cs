/*
 * Lets a party pick up treasure on an empty plot. BeginSearch checks that a search is worthwhile
 * and starts the timer; StepGathering then takes one unit of the room's searchSupply each time the
 * timer runs out, until the supply or the visit's limit is used up, and sends the party on.
 */
namespace Quillstone.Gravenook;

// Searching an empty plot.
internal sealed class Searches(DungeonModel dungeon)
{
    private const float SearchSeconds = 2f;
    private const int SearchesPerVisit = 3;

    /// <summary>Empty plots with supply left invite a short treasure break, unless the bags are full.</summary>
    internal bool BeginSearch(Party p)
    {
        var room = dungeon.encounters.PlotOf(p);
        if (room == null || room.kind != RoomKind.Empty || room.searchSupply <= 0) return false;
        // The bag limit grows with level: a level 3 party stops searching once it has earned 18.
        if (p.goal == VisitGoal.BossChallenge || p.earned >= 2 * p.level + 12) return false;
        p.state = PartyState.Gathering;
        p.timer = SearchSeconds;
        p.searchCount = 0;
        p.activity = "Searching the peaceful room";
        dungeon.Say(p, "A little treasure break!");
        return true;
    }

    internal void StepGathering(Party p)
    {
        if (p.timer > 0f) return;
        var room = dungeon.floors[p.floor].rooms[Math.Clamp(p.nextRoom, 0, Floor.Plots - 1)];
        if (room.searchSupply > 0)
        {
            room.searchSupply--;
            p.earned += 2;
            p.searchCount++;
            p.swing = 0.4f;
            dungeon.Essence(0.15f);
            if (room.searchSupply > 0 && p.searchCount < SearchesPerVisit)
            {
                p.timer = SearchSeconds;
                return;
            }
        }
        // A search that found nothing, because the supply was already gone, does not count as an
        // encounter.
        if (p.searchCount > 0)
        {
            p.encounters++;
            p.encounterKinds |= 1 << Party.SearchBit;
        }
        dungeon.Say(p, "Finders keepers!");
        dungeon.visits.AdvanceRoom(p, true, true);
    }
}
