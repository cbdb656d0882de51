/*
 * Closes a visit in one pass through Finish, turning what the party did into ratings, counters, a
 * cooldown and a gold payout. The order matters: the near miss, ScoreVisit and the review all need
 * the state of the running visit, so they come before the party is marked Away. ScoreVisit leaves
 * its total in p.lastSatisfaction, which the review and the satisfied counters then use.
 */
namespace Quillstone.Gravenook;

/// <summary>The end of a visit: scores, review, experience, cooldown and the loot payout.</summary>
internal sealed class Departures
{
    private readonly Floor[] floors;
    private readonly HeroDuels heroDuels;
    private readonly TaskProgress tasks;
    private readonly Ledger ledger;
    private readonly ReviewWriter reviews;
    private readonly Chronicle chronicle;

    internal Departures(Floor[] floors, HeroDuels heroDuels, TaskProgress tasks, Ledger ledger, ReviewWriter reviews, Chronicle chronicle)
    {
        this.floors = floors;
        this.heroDuels = heroDuels;
        this.tasks = tasks;
        this.ledger = ledger;
        this.reviews = reviews;
        this.chronicle = chronicle;
    }

    /// <summary>Ends a visit: scores, review, renown, experience, cooldown and the loot payout.</summary>
    internal void Finish(Party p, bool success, bool voluntary, bool closing)
    {
        heroDuels.ReleaseHero(p, false);
        tasks.Track(DailyTask.FinishVisits, 1);
        tasks.Track(DailyTask.BankLoot, p.earned);

        var floor = floors[p.floor];
        // Frees the boss only if this party held it, so a guest leaving from elsewhere does not
        // end another party's fight.
        if (floor.bossParty == p.id)
        {
            floor.bossParty = -1;
            floor.bossRecovery = 6f;
        }
        // Needs p.state to be Boss still. With a maximum of 100, a boss at 39 counts as a near
        // miss and one at 40 does not.
        bool nearMiss = !success && p.state == PartyState.Boss && floor.bossHp < 0.4f * floor.BossMax(p.floor);

        ScoreVisit(p, success, voluntary, nearMiss);
        reviews.RecordReview(p, success, voluntary, closing);

        if (p.lastSatisfaction >= 60)
        {
            ledger.satisfied++;
            ledger.reportSatisfied++;
            ledger.renown++;
            tasks.Track(DailyTask.HappyDepartures, 1);
        }

        // Voluntary is tested before the near miss, so a party that walks away from a nearly
        // beaten boss gets 0, not 1, and no loss is counted.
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
            chronicle.AddNews(title, p.name + ": " + p.activity.ToLowerInvariant() + ".", p.id);
        }

        // The dungeon buys the loot back, a quarter of it up to 12 gold, never more than it holds.
        float payout = Math.Max(0f, Math.Min(ledger.gold, Math.Min(12f, 0.25f * p.earned)));
        // Earning 20 pays 5 gold and earning 60 stops at 12, but a ledger holding 3 pays 3.
        ledger.ChangeGold(-payout, LedgerCause.LootBoughtBack);
        ledger.reportGold -= payout;
        p.hp = Math.Max(0f, p.hp);
    }

    private void ScoreVisit(Party p, bool success, bool voluntary, bool nearMiss)
    {
        // The object is reused between visits; all six ratings are overwritten below, so nothing
        // of the last visit remains.
        var s = p.satisfaction ??= new SatisfactionScores();
        // A win with over 80% health left rates just 45, as too easy, against 85 for a harder one.
        s.challenge = nearMiss ? 95f
            : success ? (p.hp / p.maxHp > 0.8f ? 45f : 85f)
            : voluntary ? 60f
            : p.encounters < 2 ? 10f : 35f;
        s.rewards = Math.Min(100f, 6f * p.earned);
        // Counts the distinct kinds as set bits in the low eight: two give 66, three 99, and four
        // reach the cap.
        s.variety = Math.Min(100f, 33f * System.Numerics.BitOperations.PopCount((uint)(p.encounterKinds & 0xFF)));
        s.pacing = Math.Max(0f, 100f - 1.2f * p.totalWait);
        // The divisor is at least 1, so a free entry does not divide by zero.
        s.value = Math.Min(100f, 100f * p.earned / Math.Max(1f, p.entryPaid));
        s.discovery = Math.Min(100f, (success ? 35f : 0f) + 15f * p.encounters);
        p.lastSatisfaction = s.Total(p.goal);
    }
}
