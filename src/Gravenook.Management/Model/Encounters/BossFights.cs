/*
 * Moves a party through the queue at a boss door and the fight behind it, one step at a time,
 * returning an Outcome for the caller to act on. StepQueue ages the wait and starts the fight once
 * the boss has recovered, is unoccupied and the party is first in line. StepBoss then trades blows
 * until BeatBoss, a knockout or a retreat ends it. Floor.bossParty reserves the boss for one party
 * between steps. These methods test and set p.timer and bossRecovery but do not count them down.
 */
namespace Quillstone.Gravenook;

/// <summary>The queue at the boss door and the boss fight.</summary>
internal sealed class BossFights
{
    /// <summary>The deepest boss fights beside two minions.</summary>
    private const int InternFloor = 2;

    /// <summary>Position of the boss door, where the queue forms.</summary>
    internal const float BossDoorX = 5f;

    private const float BossFightX = 6f;
    /// <summary>
    /// Both sides strike in the same beat. ChallengeBoss sets it as well, so the first blows fall
    /// 0.9 s into the fight.
    /// </summary>
    private const float BossExchangeSeconds = 0.9f;

    private readonly Floor[] floors;
    private readonly VisitorPool pool;
    private readonly Ledger ledger;
    private readonly TaskProgress tasks;
    private readonly Chronicle chronicle;

    internal BossFights(Floor[] floors, VisitorPool pool, Ledger ledger, TaskProgress tasks, Chronicle chronicle)
    {
        this.floors = floors;
        this.pool = pool;
        this.ledger = ledger;
        this.tasks = tasks;
        this.chronicle = chronicle;
    }

    internal Outcome StepQueue(Party p, float dt)
    {
        p.wait += dt;
        p.totalWait += dt;
        if (VisitorRules.ShouldRetreat(p)) return Outcome.Leave;

        var floor = floors[p.floor];
        // ChallengeBoss sets bossParty at once, so a party stepped later in the same tick finds
        // the boss taken.
        if (floor.bossRecovery <= 0f && floor.bossParty < 0 && FirstInQueue(p))
        {
            ChallengeBoss(p, floor);
            return Outcome.Continue;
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
                ledger.GainEssence(0.15f, LedgerCause.BossSpoils);
            }
        }
        // Courage buys patience: at courage 5 the party leaves after more than 3 * 5 + 35 = 50 s.
        if (!(p.wait > 3 * p.courage + 35)) return Outcome.Continue;
        p.activity = "Enough waiting. Banking our haul.";
        return Outcome.Leave;
    }

    private void ChallengeBoss(Party p, Floor floor)
    {
        floor.bossParty = p.id;
        // On floor 2 with boss level 1 this is 46 + 94 + 32 = 172, and each minion has 8 + 20 =
        // 28.
        floor.bossHp = floor.BossMax(p.floor);
        floor.bossMinions.Clear();
        if (p.floor == InternFloor)
        {
            float minion = floor.MinionMax;
            floor.bossMinions.Add(minion);
            floor.bossMinions.Add(minion);
        }
        p.state = PartyState.Boss;
        p.x = BossFightX;
        p.timer = BossExchangeSeconds;
        p.activity = DungeonModel.ChallengeTexts[p.floor];
        tasks.Track(DailyTask.BossChallenge, 1);
        p.Say(p.floor == InternFloor ? "He brought unpaid interns!" : "Nobody mention the union.");
    }

    /// <summary>Longest wait first; equal waits (within 0.01 s) go by the lower id.</summary>
    private bool FirstInQueue(Party p)
    {
        foreach (var o in pool.parties)
        {
            if (o == p || !o.active || o.floor != p.floor || o.state != PartyState.Queue) continue;
            if (o.wait > p.wait + 0.01f) return false;
            if (Math.Abs(o.wait - p.wait) <= 0.01f && o.id < p.id) return false;
        }
        return true;
    }

    internal Outcome StepBoss(Party p, float rage)
    {
        if (p.timer > 0f) return Outcome.Continue;
        p.timer = BossExchangeSeconds;

        var floor = floors[p.floor];
        float power = VisitorRules.Power(p);
        // Minions shield the boss, who loses no health while one stands. Power beyond a minion's
        // remaining health is lost, not passed on.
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

        // Tested before the counterblow, so the winning exchange costs the party nothing.
        if (floor.bossHp <= 0f) return BeatBoss(p, floor);

        // Minions are counted after the party's blow: floor 2, boss level 1 and both alive gives 0
        // + 6 + 9.5 + 4 = 19.5 times rage, or 17.5 once one has fallen.
        p.hp -= rage * (2.2f * (floor.bossLevel - 1) + 3 * p.floor + 9.5f + 2 * floor.bossMinions.Count);
        if (p.hp <= 0f)
        {
            floor.bossParty = -1;
            floor.bossRecovery = 6f;
            return Outcome.KnockedOut;
        }
        return VisitorRules.ShouldRetreat(p) ? Outcome.Leave : Outcome.Continue;
    }

    private Outcome BeatBoss(Party p, Floor floor)
    {
        int f = p.floor;
        floor.bossParty = -1;
        p.wins++;
        ledger.reportClears++;
        ledger.totalClears++;
        floor.bossRecovery = 10 * f + 45;
        floor.clears++;
        p.earned += 8 * f + 18;
        p.cleared |= 1 << f;
        ledger.renown += 3;
        ledger.GainEssence(4f, LedgerCause.BossSpoils);
        // The cast truncates, so a winner below one percent would read as 0 without the lower
        // bound of 1.
        int health = Math.Max(1, (int)(100f * p.hp / p.maxHp));
        chronicle.AddNews(p.name.ToUpperInvariant() + " DID IT!",
            FormattableString.Invariant($"Cleared {DungeonModel.BossName(f)} with {health}% health. Clear #{p.wins}."), p.id);

        // The FloorCount test must precede floors[f + 1], which would run past the array on the
        // last floor. Beating floor 0 asks for level 2 to go on, floor 1 for level 4.
        bool deeper = p.goal is VisitGoal.Explore or VisitGoal.BossChallenge
            && f < DungeonModel.FloorCount - 1 && floors[f + 1].open && VisitorPool.HasFloorClearance(p, f + 1)
            && p.hp / p.maxHp > 0.48f && p.level >= 2 * f + 2;
        if (!deeper) return Outcome.Cleared;
        p.state = PartyState.Landing;
        p.timer = 20f;
        p.activity = "Waiting for space on the next floor";
        p.Say("Next floor is at capacity.");
        return Outcome.Continue;
    }
}
