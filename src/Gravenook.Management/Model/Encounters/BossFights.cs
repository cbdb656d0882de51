/*
 * Takes a party from the queue at the boss door to winning, falling or leaving. StepQueue holds it
 * until the boss is alive and free and nobody ahead of it is queueing, then ChallengeBoss claims
 * the boss and switches the party to the fight. StepBoss trades one blow per exchange, and
 * BeatBoss pays the reward and decides between leaving and going deeper. floor.bossParty holds the
 * fighting party's id and is negative while the boss is free.
 */
namespace Quillstone.Gravenook;

// The queue at the boss door and the boss fight.
internal sealed class BossFights(DungeonModel dungeon)
{
    /// <summary>The deepest boss fights beside two minions.</summary>
    private const int InternFloor = 2;

    /// <summary>Position of the boss door, where the queue forms.</summary>
    internal const float BossDoorX = 5f;

    private const float BossFightX = 6f;
    private const float BossExchangeSeconds = 0.9f;

    internal void StepQueue(Party p, float dt)
    {
        p.wait += dt;
        p.totalWait += dt;
        // Checked before the challenge, so a party that wants to leave does not claim the boss on
        // its way out.
        if (dungeon.ShouldRetreat(p))
        {
            dungeon.departures.Finish(p, false, true, false);
            return;
        }

        var floor = dungeon.floors[p.floor];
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
                dungeon.Essence(0.15f);
            }
        }
        // Patience grows with courage: at courage 10 the party gives up after more than 65
        // seconds.
        if (p.wait > 3 * p.courage + 35)
        {
            p.activity = "Enough waiting. Banking our haul.";
            dungeon.departures.Finish(p, false, true, false);
        }
    }

    private void ChallengeBoss(Party p, Floor floor)
    {
        // A non-negative id keeps the other queued parties waiting. Health is refilled for each
        // challenge, so damage dealt by an earlier party does not carry over.
        floor.bossParty = p.id;
        floor.bossHp = dungeon.BossMax(p.floor);
        floor.bossMinions.Clear();
        if (p.floor == InternFloor)
        {
            float minion = 8 * floor.bossLevel + 20;
            floor.bossMinions.Add(minion);
            floor.bossMinions.Add(minion);
        }
        p.state = PartyState.Boss;
        p.x = BossFightX;
        p.timer = BossExchangeSeconds;
        p.activity = DungeonModel.ChallengeTexts[p.floor];
        dungeon.Track(DailyTask.BossChallenge, 1);
        dungeon.Say(p, p.floor == InternFloor ? "He brought unpaid interns!" : "Nobody mention the union.");
    }

    /// <summary>Longest wait first; equal waits (within 0.01 s) go by the lower id.</summary>
    private bool FirstInQueue(Party p)
    {
        foreach (var o in dungeon.parties)
        {
            if (o == p || !o.active || o.floor != p.floor || o.state != PartyState.Queue) continue;
            if (o.wait > p.wait + 0.01f) return false;
            if (Math.Abs(o.wait - p.wait) <= 0.01f && o.id < p.id) return false;
        }
        return true;
    }

    internal void StepBoss(Party p, float rage)
    {
        if (p.timer > 0f) return;
        p.timer = BossExchangeSeconds;

        var floor = dungeon.floors[p.floor];
        float power = dungeon.Power(p);
        // Minions shield the boss: the swing hits the first one, damage beyond its health is lost,
        // and the boss stays untouched until the list is empty.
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

        // Tested before the counter-blow, so the winning swing costs the party no health.
        if (floor.bossHp <= 0f)
        {
            BeatBoss(p, floor);
            return;
        }

        // Minions are counted after the swing, so one killed in this exchange no longer adds its
        // 2. Floor index 2 at boss level 3 with two minions gives 4.4 + 6 + 9.5 + 4 = 23.9, times
        // rage.
        p.hp -= rage * (2.2f * (floor.bossLevel - 1) + 3 * p.floor + 9.5f + 2 * floor.bossMinions.Count);
        if (p.hp <= 0f)
        {
            floor.bossParty = -1;
            floor.bossRecovery = 6f;
            dungeon.departures.Finish(p, false, false, false);
        }
        else if (dungeon.ShouldRetreat(p)) dungeon.departures.Finish(p, false, true, false);
    }

    private void BeatBoss(Party p, Floor floor)
    {
        int f = p.floor;
        floor.bossParty = -1;
        p.wins++;
        dungeon.reportClears++;
        dungeon.totalClears++;
        floor.bossRecovery = 10 * f + 45;
        floor.clears++;
        p.earned += 8 * f + 18;
        p.cleared |= 1 << f;
        dungeon.renown += 3;
        dungeon.Essence(4f);
        int health = Math.Max(1, (int)(100f * p.hp / p.maxHp));
        dungeon.AddNews(p.name.ToUpperInvariant() + " DID IT!",
            FormattableString.Invariant($"Cleared {DungeonModel.BossName(f)} with {health}% health. Clear #{p.wins}."), p.id);

        // The last-floor test must stay ahead of floors[f + 1] to keep the index in range. The
        // level needed is 2 to go on from floor index 0 and 4 from index 1.
        bool deeper = p.goal is VisitGoal.Explore or VisitGoal.BossChallenge
            && f < DungeonModel.FloorCount - 1 && dungeon.floors[f + 1].open && DungeonModel.HasFloorClearance(p, f + 1)
            && p.hp / p.maxHp > 0.48f && p.level >= 2 * f + 2;
        if (!deeper)
        {
            dungeon.departures.Finish(p, true, true, false);
            return;
        }
        p.state = PartyState.Landing;
        p.timer = 20f;
        p.activity = "Waiting for space on the next floor";
        dungeon.Say(p, "Next floor is at capacity.");
    }
}
