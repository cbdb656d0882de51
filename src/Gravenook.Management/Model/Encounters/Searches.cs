/*
 * Lets a party gather treasure in an empty room, one find per elapsed timer. BeginSearch either
 * refuses and leaves the party untouched or puts it in the Gathering state, which StepGathering
 * then works through. The supply belongs to the room, so finds taken by one party are gone for the
 * next.
 */
namespace Quillstone.Gravenook;

/// <summary>Searching an empty plot.</summary>
internal sealed class Searches
{
    private const float SearchSeconds = 2f;
    private const int SearchesPerVisit = 3;

    private readonly Floor[] floors;
    private readonly Ledger ledger;

    internal Searches(Floor[] floors, Ledger ledger)
    {
        this.floors = floors;
        this.ledger = ledger;
    }

    /// <summary>Empty plots with supply left invite a short treasure break, unless the bags are full.</summary>
    internal bool BeginSearch(Party p)
    {
        if (!DungeonModel.IsPlot(p.nextRoom)) return false;
        var room = floors[p.floor].rooms[p.nextRoom];
        if (room.kind != RoomKind.Empty || room.searchSupply <= 0) return false;
        // A level 3 party is refused from 18 earned. The limit is tested only here, so one
        // starting at 17 can still leave with 23 after three finds.
        if (p.goal == VisitGoal.BossChallenge || p.earned >= 2 * p.level + 12) return false;
        p.state = PartyState.Gathering;
        p.timer = SearchSeconds;
        p.searchCount = 0;
        p.activity = "Searching the peaceful room";
        p.Say("A little treasure break!");
        return true;
    }

    internal Outcome StepGathering(Party p)
    {
        if (p.timer > 0f) return Outcome.Continue;
        var room = floors[p.floor].rooms[Math.Clamp(p.nextRoom, 0, Floor.Plots - 1)];
        if (room.searchSupply > 0)
        {
            room.searchSupply--;
            p.earned += 2;
            p.searchCount++;
            p.swing = 0.4f;
            ledger.GainEssence(0.15f, LedgerCause.SearchSpoils);
            if (room.searchSupply > 0 && p.searchCount < SearchesPerVisit)
            {
                p.timer = SearchSeconds;
                return Outcome.Continue;
            }
        }
        // Reached once per search, so three finds still count as one encounter, and a search that
        // found nothing counts as none.
        if (p.searchCount > 0)
        {
            p.encounters++;
            p.encounterKinds |= 1 << Party.SearchBit;
        }
        p.Say("Finders keepers!");
        return Outcome.NextPlotAfterSearch;
    }
}
