/*
 * Advances the whole dungeon by one time step and moves each party through its visit. Tick first
 * sorts out pause and night, then updates the shared clocks, then gives every party one step:
 * StepParty if it is inside, StepOutside if not. StepParty hands over to the method for the
 * party's state, and those methods move it on by changing state, nextRoom and floor until Finish
 * ends the visit. Shift end and closing are checked after the parties have moved.
 */
namespace Quillstone.Gravenook;

// The model's tick and each visit's walk from plot to plot.
public sealed partial class DungeonModel
{
    /// <summary>Plot widths walked per second.</summary>
    private const float WalkSpeed = 0.2f;

    private const float RageFactor = 1.55f;
    private const float BubbleSeconds = 5f;
    private const int RenownForNewParty = 18;

    private static bool IsFloor(int f) => f >= 0 && f < FloorCount;

    private static bool IsPlot(int s) => s >= 0 && s < Floor.Plots;

    public float RetreatAt(Party p) => VisitorRules.RetreatThreshold(p.wisdom, p.courage, p.goal);

    /// <summary>
    /// Testing maxHp first avoids a division by zero for a party that has not entered yet.
    /// </summary>
    public bool ShouldRetreat(Party p) => p.maxHp > 0f && p.hp / p.maxHp < RetreatAt(p);

    public void Say(Party p, string text)
    {
        p.bubble = text;
        p.bubbleTime = BubbleSeconds;
    }

    /// <summary>Every essence gain counts toward the shift report too.</summary>
    public void Essence(float amount)
    {
        essence += amount;
        reportEssence += amount;
    }

    public void Tick(float dt)
    {
        // Zero or negative time is ignored, so no timer can run backwards.
        if (dt <= 0f || !started) return;
        EnsurePatchState();
        if (schedule.waitingForArchitect) return;
        if (schedule.IsNight)
        {
            StepNight(dt);
            return;
        }

        crewLocked = true;
        TickPopulation(dt);
        heroes?.Tick(dt);

        // The shift clock stands still during closing; closingSeconds runs instead and limits how
        // long guests may stay.
        if (schedule.closing) schedule.closingSeconds += dt;
        else clock += dt;
        arrivalClock -= dt;

        foreach (var floor in floors)
        {
            floor.bossRecovery = Math.Max(0f, floor.bossRecovery - dt);
            floor.rage = Math.Max(0f, floor.rage - dt);
            foreach (var room in floor.rooms) room.recovery = Math.Max(0f, room.recovery - dt);
        }

        for (int i = 0; i < parties.Count; i++)
        {
            var p = parties[i];
            p.bubbleTime = Math.Max(0f, p.bubbleTime - dt);
            p.swing = Math.Max(0f, p.swing - dt);
            p.enemyShot = Math.Max(0f, p.enemyShot - dt);
            p.rangeLead = Math.Max(0f, p.rangeLead - dt);
            p.supportShot = Math.Max(0f, p.supportShot - dt);
            p.hurt = Math.Max(0f, p.hurt - dt);
            // A party takes one of the two steps per tick, so one that enters or leaves now is
            // handled in its new role from the next tick.
            if (p.active) StepParty(p, dt);
            else StepOutside(p, dt);
        }

        // This can start closing, and the check below sees it in the same tick: an empty dungeon
        // goes straight on to night.
        EndShiftIfDue();

        if (ClosingDone)
        {
            // Guests still inside when time is up leave as voluntary, not as defeated. They must
            // be finished before EnterNight, since the morning waits for an empty dungeon.
            for (int i = 0; i < parties.Count; i++)
                if (parties[i].active) Finish(parties[i], false, true, true);
            EnterNight();
        }

        // hireTier makes this happen once. StartingPoolSize is also the index of the first pool
        // row not used at the start.
        if (renown >= RenownForNewParty && hireTier == 0)
        {
            hireTier = 1;
            AddPoolRow(StartingPoolSize);
            AddNews("WORD IS GETTING AROUND",
                "Three Clerics, One Coat heard about your dungeon. A stronger party joins the visitor pool.", -1);
        }
    }

    private void StepParty(Party p, float dt)
    {
        // nextRoom may equal Floor.Plots, which stands for the boss door.
        if (!IsFloor(p.floor) || p.nextRoom < 0 || p.nextRoom > Floor.Plots)
        {
            // A damaged file placed the party outside the dungeon: it walks in again from the top.
            p.floor = 0;
            p.nextRoom = 0;
            p.x = 0f;
            p.state = PartyState.Walking;
        }
        // Read only after the repair above, because p.floor is used as an index.
        float rage = floors[p.floor].rage > 0f ? RageFactor : 1f;
        p.timer -= dt;
        // A true result ends the party's step here, so its state method is skipped for this tick.
        if (StepSupport(p, dt, rage)) return;
        switch (p.state)
        {
            case PartyState.Walking: StepWalking(p, dt); break;
            case PartyState.Queue: StepQueue(p, dt); break;
            case PartyState.Boss: StepBoss(p, rage); break;
            case PartyState.Landing: StepLanding(p, dt); break;
            case PartyState.Fighting: StepFighting(p, dt, rage); break;
            case PartyState.Crossing: StepCrossing(p, rage); break;
            case PartyState.Inspecting: StepInspecting(p, dt); break;
            case PartyState.Gathering: StepGathering(p); break;
        }
    }

    private void StepWalking(Party p, float dt)
    {
        // Plot 0 lies at x = 1, so a party starting at 0 needs 5 s to reach it at 0.2 plot widths
        // per second. The minimum below stops it exactly on the target.
        float target = p.nextRoom < Floor.Plots ? p.nextRoom + 1 : BossDoorX;
        p.x = Math.Min(target, p.x + WalkSpeed * dt);
        if (p.x < target) return;
        // Retreat is considered on arrival, not on the way.
        if (ShouldRetreat(p)) Finish(p, false, true, false);
        else if (p.nextRoom < Floor.Plots) ArriveAtPlot(p);
        else
        {
            p.activity = "Checking the boss door";
            p.state = PartyState.Queue;
            p.wait = 0f;
            p.timer = 0f;
        }
    }

    private void StepLanding(Party p, float dt)
    {
        p.totalWait += dt;
        // Admission is tried before the timer, so a place that opens on the last tick is still
        // taken. Health and loot are carried down; only the position restarts.
        if (CanAdmitFloor(p.floor + 1))
        {
            p.activity = "A place opened on the next floor.";
            p.x = 0f;
            p.state = PartyState.Walking;
            p.floor++;
            // Running out of patience still counts as a success.
            p.nextRoom = 0;
        }
        else if (p.timer <= 0f) Finish(p, true, true, false);
    }

    /// <summary>Done with the current plot: maybe a hero duel or a search, then on to the next.</summary>
    private void AdvanceRoom(Party p, bool heroFinished, bool searched)
    {
        if (ShouldRetreat(p))
        {
            Say(p, "We should leave. Now.");
            Finish(p, false, true, false);
            return;
        }
        // The two flags tell which activities are already over. Without them, a finished duel or
        // search could begin again in the same plot.
        if (!heroFinished && BeginDefender(p)) return;
        ReleaseHero(p, false);
        if (!searched && BeginSearch(p)) return;
        p.farmRepeats = 0;
        p.roomWait = 0f;
        p.nextRoom++;
        p.state = PartyState.Walking;
        // The two goals form one pattern, so the minimum of three encounters applies to Farm and
        // Train alike.
        if (p.goal is VisitGoal.Farm or VisitGoal.Train && p.encounters >= 3) Finish(p, false, true, false);
    }
}
