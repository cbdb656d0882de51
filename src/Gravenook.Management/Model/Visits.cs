namespace Quillstone.Gravenook;

// The visitor pool, admission, the model's tick and each visit's walk, boss fight and departure.
public sealed partial class DungeonModel
{
    private readonly record struct PoolRow(
        string Name, string Motto, int Members, int Wisdom, int Dexterity, int Courage, int Level, float Cooldown);

    /// <summary>The visitor pool in order; the last row joins once renown spreads the word.</summary>
    private static readonly PoolRow[] Pool =
    {
        new("The Door Inspectors", "No door left unjudged.", 2, 13, 11, 12, 1, 0),
        new("Unsupervised Wizards", "We read half the spell.", 3, 8, 12, 17, 2, 9),
        new("Bram the Unready", "Potions are optional.", 1, 6, 14, 19, 2, 20),
        new("Last Potion Promise", "Saving it for the boss.", 2, 16, 9, 10, 1, 30),
        new("Critical Biscuits", "Crumbs before glory.", 3, 11, 10, 14, 1, 42),
        new("The Mostly Brave", "A strategic retreat!", 2, 15, 13, 9, 2, 52),
        new("Three Clerics, One Coat", "Definitely three people.", 3, 17, 11, 14, 4, 3),
    };

    private const int StartingPoolSize = 6;

    private void AddPoolRow(int row)
    {
        var r = Pool[row];
        AddParty(r.Name, r.Motto, r.Members, r.Wisdom, r.Dexterity, r.Courage, r.Level, r.Cooldown);
    }

    public Party AddParty(string name, string motto, int members, int wisdom, int dexterity, int courage, int level, float cooldown)
    {
        var p = new Party
        {
            name = name,
            motto = motto,
            id = parties.Count,
            members = members,
            wisdom = wisdom,
            dexterity = dexterity,
            courage = courage,
            level = level,
            cooldown = cooldown,
        };
        parties.Add(p);
        return p;
    }

    /// <summary>Plot widths walked per second.</summary>
    private const float WalkSpeed = 0.2f;
    /// <summary>Position of the boss door, where the queue forms.</summary>
    private const float BossDoorX = 5f;
    private const float BossFightX = 6f;
    private const float BossExchangeSeconds = 0.9f;
    private const float RageFactor = 1.55f;
    private const float BubbleSeconds = 5f;
    private const int RenownForNewParty = 18;

    // ---- Queries ------------------------------------------------------------------------------

    /// <summary>Visitors inside: the members of every active party.</summary>
    public int Occupancy
    {
        get
        {
            int n = 0;
            foreach (var p in parties) if (p.active) n += p.members;
            return n;
        }
    }

    /// <summary>Parties waiting in the lobby, not yet charged.</summary>
    public int LobbyCount
    {
        get
        {
            int n = 0;
            foreach (var p in parties) if (!p.active && p.inLobby) n++;
            return n;
        }
    }

    public List<Party> FloorParties(int f)
    {
        var list = new List<Party>();
        foreach (var p in parties) if (p.active && p.floor == f) list.Add(p);
        return list;
    }

    private int FloorPartyCount(int f)
    {
        int n = 0;
        foreach (var p in parties) if (p.active && p.floor == f) n++;
        return n;
    }

    /// <summary>Parties landing from the floor above plus those in the lobby for this floor.</summary>
    public int FloorWaiting(int f)
    {
        int n = 0;
        foreach (var p in parties)
        {
            if (p.active ? p.state == PartyState.Landing && p.floor + 1 == f : p.inLobby && p.lobbyFloor == f) n++;
        }
        return n;
    }

    public bool CanAdmitFloor(int f) =>
        IsFloor(f) && floors[f].open && !floors[f].admissionsClosed && FloorPartyCount(f) < floors[f].partyLimit;

    private static bool IsFloor(int f) => f >= 0 && f < FloorCount;
    private static bool IsPlot(int s) => s >= 0 && s < Floor.Plots;

    public int StartingFloorFor(Party p) => IntendedFloor(p);

    public float RetreatAt(Party p) => VisitorRules.RetreatThreshold(p.wisdom, p.courage, p.goal);

    public bool ShouldRetreat(Party p) => p.maxHp > 0f && p.hp / p.maxHp < RetreatAt(p);

    /// <summary>Every floor above <paramref name="floor"/> has been cleared by the party.</summary>
    public static bool HasFloorClearance(Party p, int floor)
    {
        if (!IsFloor(floor)) return false;
        int mask = (1 << floor) - 1;
        return (p.cleared & mask) == mask;
    }

    private int IntendedFloor(Party p)
    {
        int deepest = 0;
        if (floors[1].open && HasFloorClearance(p, 1) && p.level >= 3 && p.confidence >= 0)
        {
            deepest = 1;
            if (floors[2].open && HasFloorClearance(p, 2) && p.level >= 5) deepest = 2;
        }
        return VisitorRules.StartingFloor(deepest, p.goal, p.confidence);
    }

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

    // ---- Tick ---------------------------------------------------------------------------------

    public void Tick(float dt)
    {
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
            if (p.active) StepParty(p, dt);
            else StepOutside(p, dt);
        }

        EndShiftIfDue();

        if (ClosingDone)
        {
            for (int i = 0; i < parties.Count; i++)
                if (parties[i].active) Finish(parties[i], false, true, true);
            EnterNight();
        }

        if (renown >= RenownForNewParty && hireTier == 0)
        {
            hireTier = 1;
            AddPoolRow(StartingPoolSize);
            AddNews("WORD IS GETTING AROUND",
                "Three Clerics, One Coat heard about your dungeon. A stronger party joins the visitor pool.", -1);
        }
    }

    /// <summary>Cooldown, then the lobby, then entry once the door, capacity and floor allow.</summary>
    private void StepOutside(Party p, float dt)
    {
        p.cooldown = Math.Max(0f, p.cooldown - dt);
        if (schedule.closing || p.cooldown > 0f) return;
        if (!p.inLobby) PrepareLobby(p);
        if (!IsFloor(p.lobbyFloor) || !HasFloorClearance(p, p.lobbyFloor)) p.lobbyFloor = IntendedFloor(p);
        // Entering resets the arrival clock to at least 3 s, so one party enters per tick at most.
        if (arrivalClock <= 0f && capacity >= Occupancy + p.members && CanAdmitFloor(p.lobbyFloor))
        {
            Enter(p);
            arrivalClock = Math.Max(3f, 7f - 0.04f * renown);
        }
    }

    private void PrepareLobby(Party p)
    {
        p.inLobby = true;
        float roll = Roll();
        p.goal = VisitorRules.ChooseGoal(p.visits + 1, p.losses, p.confidence, p.courage, roll);
        p.lobbyFloor = IntendedFloor(p);
        p.activity = IsFloor(p.lobbyFloor) ? LobbyTexts[p.lobbyFloor]
            : FormattableString.Invariant($"Lobby / waiting for floor {p.lobbyFloor + 1} / not charged");
    }

    private void Enter(Party p)
    {
        p.active = true;
        p.visits++;
        admissions++;
        reportAdmissions++;
        Track(0, 1);
        Track(1, 1);
        Track(2, 1);

        float fee = Admission(p);
        p.inLobby = false;
        p.totalWait = 0f;
        p.entryPaid = fee;
        p.encounterKinds = 0;
        gold += fee;
        totalEarned += fee;
        reportGold += fee;

        p.state = PartyState.Walking;
        p.x = 0f;
        p.timer = 0f;
        p.wait = 0f;
        p.encounters = 0;
        p.nextRoom = 0;
        p.earned = 0;
        p.floor = p.lobbyFloor;
        p.fightingHero = -1;
        p.farmRepeats = 0;
        p.supportActive = false;
        p.hp = p.maxHp = 17 * p.members + 12 * p.level + 75;
        p.activity = FormattableString.Invariant($"Arriving / +{(int)fee} gold");
    }

    // ---- Visit steps --------------------------------------------------------------------------

    private void StepParty(Party p, float dt)
    {
        float rage = floors[p.floor].rage > 0f ? RageFactor : 1f;
        p.timer -= dt;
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
        float target = p.nextRoom < Floor.Plots ? p.nextRoom + 1 : BossDoorX;
        p.x = Math.Min(target, p.x + WalkSpeed * dt);
        if (p.x < target) return;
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

    private void StepQueue(Party p, float dt)
    {
        p.wait += dt;
        p.totalWait += dt;
        if (ShouldRetreat(p))
        {
            Finish(p, false, true, false);
            return;
        }

        var floor = floors[p.floor];
        if (floor.bossRecovery <= 0f && floor.bossParty < 0 && FirstInQueue(p))
        {
            ChallengeBoss(p, floor);
            return;
        }

        p.activity = floor.bossRecovery > 0f ? "Mining while the boss revives" : "Searching while another party fights";
        if (p.timer <= 0f)
        {
            p.timer = 6f;
            // Only the first half minute at the door pays.
            if (p.wait < 30f)
            {
                p.earned += 2;
                p.hp = Math.Min(p.maxHp, p.hp + 3f);
                Essence(0.15f);
            }
        }
        if (p.wait > 3 * p.courage + 35)
        {
            p.activity = "Enough waiting. Banking our haul.";
            Finish(p, false, true, false);
        }
    }

    private void ChallengeBoss(Party p, Floor floor)
    {
        floor.bossParty = p.id;
        floor.bossHp = BossMax(p.floor);
        floor.bossMinions.Clear();
        if (p.floor == 2)
        {
            float minion = 8 * floor.bossLevel + 20;
            floor.bossMinions.Add(minion);
            floor.bossMinions.Add(minion);
        }
        p.state = PartyState.Boss;
        p.x = BossFightX;
        p.timer = BossExchangeSeconds;
        p.activity = ChallengeTexts[p.floor];
        Track(8, 1);
        Say(p, p.floor == 2 ? "He brought unpaid interns!" : "Nobody mention the union.");
    }

    /// <summary>Longest wait first; equal waits (within 0.01 s) go by the lower id.</summary>
    private bool FirstInQueue(Party p)
    {
        foreach (var o in parties)
        {
            if (o == p || !o.active || o.floor != p.floor || o.state != PartyState.Queue) continue;
            if (o.wait > p.wait + 0.01f) return false;
            if (Math.Abs(o.wait - p.wait) <= 0.01f && o.id < p.id) return false;
        }
        return true;
    }

    private void StepBoss(Party p, float rage)
    {
        if (p.timer > 0f) return;
        p.timer = BossExchangeSeconds;

        var floor = floors[p.floor];
        float power = Power(p);
        if (floor.bossMinions.Count > 0)
        {
            floor.bossMinions[0] -= power;
            if (floor.bossMinions[0] <= 0f)
            {
                floor.bossMinions.RemoveAt(0);
                p.earned += 2;
            }
        }
        else floor.bossHp -= power;
        p.swing = 0.3f;

        if (floor.bossHp <= 0f)
        {
            BeatBoss(p, floor);
            return;
        }

        p.hp -= rage * (2.2f * (floor.bossLevel - 1) + 3 * p.floor + 9.5f + 2 * floor.bossMinions.Count);
        if (p.hp <= 0f)
        {
            floor.bossParty = -1;
            floor.bossRecovery = 6f;
            Finish(p, false, false, false);
        }
        else if (ShouldRetreat(p)) Finish(p, false, true, false);
    }

    private void BeatBoss(Party p, Floor floor)
    {
        int f = p.floor;
        floor.bossParty = -1;
        p.wins++;
        reportClears++;
        totalClears++;
        floor.bossRecovery = 10 * f + 45;
        floor.clears++;
        p.earned += 8 * f + 18;
        p.cleared |= 1 << f;
        renown += 3;
        Essence(4f);
        int health = Math.Max(1, (int)(100f * p.hp / p.maxHp));
        AddNews(p.name.ToUpperInvariant() + " DID IT!",
            FormattableString.Invariant($"Cleared {BossName(f)} with {health}% health. Clear #{p.wins}."), p.id);

        bool deeper = p.goal is VisitGoal.Explore or VisitGoal.BossChallenge
            && f < FloorCount - 1 && floors[f + 1].open && HasFloorClearance(p, f + 1)
            && p.hp / p.maxHp > 0.48f && p.level >= 2 * f + 2;
        if (!deeper)
        {
            Finish(p, true, true, false);
            return;
        }
        p.state = PartyState.Landing;
        p.timer = 20f;
        p.activity = "Waiting for space on the next floor";
        Say(p, "Next floor is at capacity.");
    }

    private void StepLanding(Party p, float dt)
    {
        p.totalWait += dt;
        if (CanAdmitFloor(p.floor + 1))
        {
            p.activity = "A place opened on the next floor.";
            p.x = 0f;
            p.state = PartyState.Walking;
            p.floor++;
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
        if (!heroFinished && BeginDefender(p)) return;
        ReleaseHero(p, false);
        if (!searched && BeginSearch(p)) return;
        p.farmRepeats = 0;
        p.roomWait = 0f;
        p.nextRoom++;
        p.state = PartyState.Walking;
        if (p.goal is VisitGoal.Farm or VisitGoal.Train && p.encounters >= 3) Finish(p, false, true, false);
    }

    // ---- Departure ----------------------------------------------------------------------------

    /// <summary>Ends a visit: scores, review, renown, experience, cooldown and the loot payout.</summary>
    private void Finish(Party p, bool success, bool voluntary, bool closing)
    {
        ReleaseHero(p, false);
        Track(3, 1);
        Track(6, p.earned);

        var floor = floors[p.floor];
        if (floor.bossParty == p.id)
        {
            floor.bossParty = -1;
            floor.bossRecovery = 6f;
        }
        bool nearMiss = !success && p.state == PartyState.Boss && floor.bossHp < 0.4f * BossMax(p.floor);

        ScoreVisit(p, success, voluntary, nearMiss);
        RecordReview(p, success, voluntary, closing);

        if (p.lastSatisfaction >= 60)
        {
            satisfied++;
            reportSatisfied++;
            renown++;
            Track(7, 1);
        }

        if (success) p.confidence = 2;
        else if (voluntary) p.confidence = 0;
        else
        {
            p.losses++;
            floor.stops++;
            p.confidence = nearMiss ? 1 : -1;
        }

        p.lastSuccess = success;
        p.lastFloor = p.floor;
        p.active = false;
        p.state = PartyState.Away;

        p.level = VisitorRules.ApplyXp(ref p.xp, p.level, VisitorRules.AwardXp(p.level, p.floor, p.encounters, success));
        if (success)
        {
            p.cooldown = 17f;
            p.activity = "Upgrading gear for a deeper visit";
        }
        else
        {
            string title;
            if (nearMiss)
            {
                p.cooldown = 20f;
                p.activity = "So close! Planning a rematch";
                title = "ONE MORE TRY?";
            }
            else if (voluntary)
            {
                p.cooldown = 25f;
                p.activity = "Banked loot / preparing another visit";
                title = "QUIT WHILE AHEAD";
            }
            else
            {
                p.cooldown = 38f;
                p.activity = "Training after a rough defeat";
                title = "A LESSON IN HUMILITY";
            }
            AddNews(title, p.name + ": " + p.activity.ToLowerInvariant() + ".", p.id);
        }

        // The dungeon buys the loot back, a quarter of it up to 12 gold, never more than it holds.
        float payout = Math.Max(0f, Math.Min(gold, Math.Min(12f, 0.25f * p.earned)));
        gold -= payout;
        reportGold -= payout;
        p.hp = Math.Max(0f, p.hp);
    }

    private void ScoreVisit(Party p, bool success, bool voluntary, bool nearMiss)
    {
        var s = p.satisfaction ??= new SatisfactionScores();
        s.challenge = nearMiss ? 95f
            : success ? (p.hp / p.maxHp > 0.8f ? 45f : 85f)
            : voluntary ? 60f
            : p.encounters < 2 ? 10f : 35f;
        s.rewards = Math.Min(100f, 6f * p.earned);
        s.variety = Math.Min(100f, 33f * System.Numerics.BitOperations.PopCount((uint)(p.encounterKinds & 0xFF)));
        s.pacing = Math.Max(0f, 100f - 1.2f * p.totalWait);
        s.value = Math.Min(100f, 100f * p.earned / Math.Max(1f, p.entryPaid));
        s.discovery = Math.Min(100f, (success ? 35f : 0f) + 15f * p.encounters);
        p.lastSatisfaction = s.Total(p.goal);
    }
}
