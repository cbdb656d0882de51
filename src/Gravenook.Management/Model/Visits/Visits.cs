namespace Quillstone.Gravenook;

// The model's tick and each visit's walk from plot to plot.
internal sealed class Visits(DungeonModel dungeon)
{
    /// <summary>Plot widths walked per second.</summary>
    private const float WalkSpeed = 0.2f;

    private const float RageFactor = 1.55f;
    private const float BubbleSeconds = 5f;
    private const int RenownForNewParty = 18;

    public float RetreatAt(Party p) => VisitorRules.RetreatThreshold(p.wisdom, p.courage, p.goal);

    public bool ShouldRetreat(Party p) => p.maxHp > 0f && p.hp / p.maxHp < RetreatAt(p);

    public void Say(Party p, string text)
    {
        p.bubble = text;
        p.bubbleTime = BubbleSeconds;
    }

    /// <summary>Every essence gain counts toward the shift report too.</summary>
    public void Essence(float amount)
    {
        dungeon.essence += amount;
        dungeon.reportEssence += amount;
    }

    public void Tick(float dt)
    {
        if (dt <= 0f || !dungeon.started) return;
        dungeon.EnsurePatchState();
        if (dungeon.schedule.waitingForArchitect) return;
        if (dungeon.schedule.IsNight)
        {
            dungeon.StepNight(dt);
            return;
        }

        dungeon.crewLocked = true;
        dungeon.TickPopulation(dt);
        dungeon.heroes?.Tick(dt);

        if (dungeon.schedule.closing) dungeon.schedule.closingSeconds += dt;
        else dungeon.clock += dt;
        dungeon.arrivalClock -= dt;

        foreach (var floor in dungeon.floors)
        {
            floor.bossRecovery = Math.Max(0f, floor.bossRecovery - dt);
            floor.rage = Math.Max(0f, floor.rage - dt);
            foreach (var room in floor.rooms) room.recovery = Math.Max(0f, room.recovery - dt);
        }

        for (int i = 0; i < dungeon.parties.Count; i++)
        {
            var p = dungeon.parties[i];
            p.bubbleTime = Math.Max(0f, p.bubbleTime - dt);
            p.swing = Math.Max(0f, p.swing - dt);
            p.enemyShot = Math.Max(0f, p.enemyShot - dt);
            p.rangeLead = Math.Max(0f, p.rangeLead - dt);
            p.supportShot = Math.Max(0f, p.supportShot - dt);
            p.hurt = Math.Max(0f, p.hurt - dt);
            if (p.active) StepParty(p, dt);
            else dungeon.pool.StepOutside(p, dt);
        }

        dungeon.EndShiftIfDue();

        if (dungeon.ClosingDone)
        {
            for (int i = 0; i < dungeon.parties.Count; i++)
                if (dungeon.parties[i].active) dungeon.departures.Finish(dungeon.parties[i], false, true, true);
            dungeon.EnterNight();
        }

        if (dungeon.renown >= RenownForNewParty && dungeon.hireTier == 0)
        {
            dungeon.hireTier = 1;
            // A file that already holds a full pool gets no party past it, or its next load would refuse it.
            if (dungeon.parties.Count < DungeonModel.MaxParties)
            {
                dungeon.pool.AddPoolRow(VisitorPool.StartingPoolSize);
                dungeon.AddNews("WORD IS GETTING AROUND",
                    "Three Clerics, One Coat heard about your dungeon. A stronger party joins the visitor pool.", -1);
            }
        }
    }

    private void StepParty(Party p, float dt)
    {
        if (!DungeonModel.IsFloor(p.floor) || p.nextRoom < 0 || p.nextRoom > Floor.Plots)
        {
            // A damaged file placed the party outside the dungeon: it walks in again from the top.
            p.floor = 0;
            p.nextRoom = 0;
            p.x = 0f;
            p.state = PartyState.Walking;
        }
        float rage = dungeon.floors[p.floor].rage > 0f ? RageFactor : 1f;
        p.timer -= dt;
        if (dungeon.heroDuels.StepSupport(p, dt, rage)) return;
        switch (p.state)
        {
            case PartyState.Walking: StepWalking(p, dt); break;
            case PartyState.Queue: dungeon.bossFights.StepQueue(p, dt); break;
            case PartyState.Boss: dungeon.bossFights.StepBoss(p, rage); break;
            case PartyState.Landing: StepLanding(p, dt); break;
            case PartyState.Fighting: dungeon.creatureFights.StepFighting(p, dt, rage); break;
            case PartyState.Crossing: dungeon.traps.StepCrossing(p, rage); break;
            case PartyState.Inspecting: dungeon.encounters.StepInspecting(p, dt); break;
            case PartyState.Gathering: dungeon.searches.StepGathering(p); break;
        }
    }

    private void StepWalking(Party p, float dt)
    {
        float target = p.nextRoom < Floor.Plots ? p.nextRoom + 1 : BossFights.BossDoorX;
        p.x = Math.Min(target, p.x + WalkSpeed * dt);
        if (p.x < target) return;
        if (ShouldRetreat(p)) dungeon.departures.Finish(p, false, true, false);
        else if (p.nextRoom < Floor.Plots) dungeon.encounters.ArriveAtPlot(p);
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
        if (dungeon.CanAdmitFloor(p.floor + 1))
        {
            p.activity = "A place opened on the next floor.";
            p.x = 0f;
            p.state = PartyState.Walking;
            p.floor++;
            p.nextRoom = 0;
        }
        else if (p.timer <= 0f) dungeon.departures.Finish(p, true, true, false);
    }

    /// <summary>Done with the current plot: maybe a hero duel or a search, then on to the next.</summary>
    internal void AdvanceRoom(Party p, bool heroFinished, bool searched)
    {
        if (ShouldRetreat(p))
        {
            Say(p, "We should leave. Now.");
            dungeon.departures.Finish(p, false, true, false);
            return;
        }
        if (!heroFinished && dungeon.heroDuels.BeginDefender(p)) return;
        dungeon.heroDuels.ReleaseHero(p, false);
        if (!searched && dungeon.searches.BeginSearch(p)) return;
        p.farmRepeats = 0;
        p.roomWait = 0f;
        p.nextRoom++;
        p.state = PartyState.Walking;
        if (p.goal is VisitGoal.Farm or VisitGoal.Train && p.encounters >= 3) dungeon.departures.Finish(p, false, true, false);
    }
}
