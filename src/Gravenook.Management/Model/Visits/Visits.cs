/*
 * Moves a party that is inside through its visit, one time step per StepParty call. Hero support
 * comes first, then the handler for the party's state runs and returns an Outcome, which Resolve
 * turns into a departure, a move onward or nothing. AdvanceRoom leads out of a plot: it may hold
 * the party there for a hero duel or a search, and a later Outcome brings it back with flags
 * telling which of the two are done. The helpers share one floors array and, where they deal with
 * heroes, one HeroDuels.
 */
namespace Quillstone.Gravenook;

/// <summary>Each visit's walk from plot to plot: it steps a party inside and acts on what each step leaves to do.</summary>
internal sealed class Visits
{
    /// <summary>Plot widths walked per second.</summary>
    private const float WalkSpeed = 0.2f;

    private readonly Floor[] floors;
    private readonly VisitorPool pool;
    private readonly HeroDuels heroDuels;
    private readonly Departures departures;
    private readonly Encounters encounters;
    private readonly Traps traps;
    private readonly Searches searches;
    private readonly CreatureFights creatureFights;
    private readonly BossFights bossFights;

    internal Visits(Floor[] floors, VisitorPool pool, HeroLineup lineup, HeroRoster heroes, Ledger ledger, Dice dice, TaskProgress tasks,
        ReviewWriter reviews, Chronicle chronicle)
    {
        this.floors = floors;
        this.pool = pool;
        // Built first because departures, traps and creatureFights are handed this same instance;
        // encounters likewise has to follow traps and creatureFights.
        heroDuels = new(lineup, heroes);
        departures = new(floors, heroDuels, tasks, ledger, reviews, chronicle);
        traps = new(floors, dice, heroDuels, tasks, ledger);
        creatureFights = new(floors, dice, heroDuels, tasks, ledger);
        searches = new(floors, ledger);
        encounters = new(floors, pool, traps, creatureFights);
        bossFights = new(floors, pool, ledger, tasks, chronicle);
    }

    /// <summary>Closing time: the party's visit ends where it stands.</summary>
    internal void SendHome(Party p) => departures.Finish(p, false, true, true);

    internal void StepParty(Party p, float dt)
    {
        // Must come before floors[p.floor] is read below. A nextRoom equal to Floor.Plots is
        // valid: it is the boss door.
        if (!DungeonModel.IsFloor(p.floor) || p.nextRoom < 0 || p.nextRoom > Floor.Plots)
        {
            // A damaged file placed the party outside the dungeon: it walks in again from the top.
            p.floor = 0;
            p.nextRoom = 0;
            p.x = 0f;
            p.state = PartyState.Walking;
        }
        float rage = floors[p.floor].rage > 0f ? PlayerAid.RallyFactor : 1f;
        p.timer -= dt;
        if (heroDuels.StepSupport(p, dt, rage))
        {
            // Ends the visit just as KnockedOut does, and returns so that no state handler steps a
            // party whose visit is over.
            departures.Finish(p, false, false, false);
            return;
        }
        var outcome = p.state switch
        {
            PartyState.Walking => StepWalking(p, dt),
            PartyState.Queue => bossFights.StepQueue(p, dt),
            PartyState.Boss => bossFights.StepBoss(p, rage),
            PartyState.Landing => StepLanding(p, dt),
            PartyState.Fighting => creatureFights.StepFighting(p, dt, rage),
            PartyState.Crossing => traps.StepCrossing(p, rage),
            PartyState.Inspecting => encounters.StepInspecting(p, dt),
            PartyState.Gathering => searches.StepGathering(p),
            _ => Outcome.Continue,
        };
        Resolve(p, outcome);
    }

    private void Resolve(Party p, Outcome outcome)
    {
        switch (outcome)
        {
            case Outcome.KnockedOut: departures.Finish(p, false, false, false); break;
            case Outcome.Leave: departures.Finish(p, false, true, false); break;
            case Outcome.Cleared: departures.Finish(p, true, true, false); break;
            case Outcome.NextPlot: AdvanceRoom(p, false, false); break;
            case Outcome.NextPlotAfterHero: AdvanceRoom(p, true, false); break;
            case Outcome.NextPlotAfterSearch: AdvanceRoom(p, true, true); break;
        }
    }

    private Outcome StepWalking(Party p, float dt)
    {
        float target = p.nextRoom < Floor.Plots ? p.nextRoom + 1 : BossFights.BossDoorX;
        // Min lands exactly on the target, so the comparison below is reliable despite float
        // steps. One plot width at 0.2 per second takes 5 seconds.
        p.x = Math.Min(target, p.x + WalkSpeed * dt);
        if (p.x < target) return Outcome.Continue;
        // Checked on arrival, before any encounter or the boss queue starts, so a weakened party
        // leaves without another fight.
        if (VisitorRules.ShouldRetreat(p)) return Outcome.Leave;
        if (p.nextRoom < Floor.Plots) encounters.ArriveAtPlot(p);
        else
        {
            p.activity = "Checking the boss door";
            p.state = PartyState.Queue;
            p.wait = 0f;
            p.timer = 0f;
        }
        return Outcome.Continue;
    }

    private Outcome StepLanding(Party p, float dt)
    {
        p.totalWait += dt;
        // A party landing from floor 0 asks for room on floor 1; until it moves, it still counts
        // towards floor 0's party limit.
        if (pool.CanAdmitFloor(p.floor + 1))
        {
            p.activity = "A place opened on the next floor.";
            p.x = 0f;
            p.state = PartyState.Walking;
            p.floor++;
            p.nextRoom = 0;
            return Outcome.Continue;
        }
        // StepParty has already run the timer down. When no place opened in time, the party goes
        // home as a winner, not as a retreat.
        return p.timer <= 0f ? Outcome.Cleared : Outcome.Continue;
    }

    /// <summary>Done with the current plot: maybe a hero duel or a search, then on to the next.</summary>
    private void AdvanceRoom(Party p, bool heroFinished, bool searched)
    {
        if (VisitorRules.ShouldRetreat(p))
        {
            p.Say("We should leave. Now.");
            departures.Finish(p, false, true, false);
            return;
        }
        // NextPlot arrives here with both flags false, NextPlotAfterHero with the first true,
        // NextPlotAfterSearch with both. Without the flags a finished duel or search could start
        // again in the same plot.
        if (!heroFinished && heroDuels.BeginDefender(p)) return;
        heroDuels.ReleaseHero(p, false);
        if (!searched && searches.BeginSearch(p)) return;
        p.farmRepeats = 0;
        p.roomWait = 0f;
        p.nextRoom++;
        p.state = PartyState.Walking;
        // The pattern covers both goals before the && applies, so farming and training parties
        // alike leave after three encounters.
        if (p.goal is VisitGoal.Farm or VisitGoal.Train && p.encounters >= 3) departures.Finish(p, false, true, false);
    }
}
