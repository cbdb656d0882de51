/*
 * Checks a visit from the lobby to the way home: the rules for goals, retreat and experience,
 * admission, the boss door, and the scores and rewards at departure. Rule tests call the pure
 * functions directly, while the rest place a party with the shared fixture and tick the model,
 * often just once. Fixture parties stay at home on a huge cooldown unless a test places one or
 * clears its cooldown, so results come from the parties named. Many values sit exactly on a limit,
 * because whether a comparison includes its limit is part of the rule.
 */
using static Quillstone.Gravenook.Management.Tests.Model.VisitFixture;

namespace Quillstone.Gravenook.Management.Tests.Model.Visits;

public class VisitorRulesTests
{
    /// <summary>
    /// The result is a share of full health. With equal traits, a boss challenge lowers it by 0.06
    /// from exploring and farming raises it by 0.12; 0.08 is the lowest value allowed. Results are
    /// compared to five decimals.
    /// </summary>
    [Theory]
    [InlineData(6, 19, VisitGoal.Explore, 0.129f)]
    [InlineData(6, 19, VisitGoal.BossChallenge, 0.08f)] // 0.069 clamped
    [InlineData(6, 19, VisitGoal.Farm, 0.249f)]
    [InlineData(20, 0, VisitGoal.Farm, 0.52f)]
    [InlineData(10, 12, VisitGoal.Train, 0.27f)]
    public void RetreatThreshold(int wisdom, int courage, VisitGoal goal, float expected) =>
        Assert.Equal(expected, VisitorRules.RetreatThreshold(wisdom, courage, goal), 5);

    /// <summary>
    /// A recent defeat is looked at before the first-visit rule: with confidence -1 even a party of
    /// courage 19 on visit 1 gets Farm, not BossChallenge. Otherwise courage alone decides the
    /// first visit, from 16 upwards for the boss. Later visits go by the roll, and a roll equal to
    /// a limit falls on its upper side, as 0.59 and 0.6 show.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 16, 0.1f, VisitGoal.BossChallenge)]
    [InlineData(1, 0, 0, 15, 0.9f, VisitGoal.Explore)]
    [InlineData(5, 2, -1, 19, 0.59f, VisitGoal.Train)] // shaken by a defeat
    [InlineData(5, 2, -1, 19, 0.6f, VisitGoal.Farm)]
    [InlineData(1, 1, -1, 19, 0.9f, VisitGoal.Farm)]
    [InlineData(3, 1, 1, 5, 0.29f, VisitGoal.Farm)]
    [InlineData(3, 1, 1, 5, 0.3f, VisitGoal.Train)]
    [InlineData(3, 0, 0, 5, 0.5f, VisitGoal.Explore)]
    [InlineData(3, 0, 0, 5, 0.75f, VisitGoal.BossChallenge)]
    public void ChooseGoal(int visits, int losses, int confidence, int courage, float roll, VisitGoal goal) =>
        Assert.Equal(goal, VisitorRules.ChooseGoal(visits, losses, confidence, courage, roll));

    /// <summary>
    /// The cases fit 3 points per encounter and 15 for the boss, times a factor m that shrinks with
    /// level, with the fraction dropped. Eight encounters and a win make 39: at m = 0.46 that is
    /// 17.94, so 17, and at 0.15 it is 5.85, so 5. A negative encounter count gives 0, not a
    /// penalty.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3, true, 24)]
    [InlineData(1, 0, 20, false, 24)] // at most 8 encounters count
    [InlineData(5, 0, 8, true, 17)] // m = 0.46
    [InlineData(12, 0, 8, true, 5)] // m floors at 0.15
    [InlineData(5, 1, 0, false, 0)]
    [InlineData(1, 0, -3, false, 0)]
    public void AwardXp(int level, int floor, int encounters, bool bossWon, int xp) =>
        Assert.Equal(xp, VisitorRules.AwardXp(level, floor, encounters, bossWon));

    [Fact]
    public void APartyExactlyAtItsThresholdStays()
    {
        // With maxHp 1 the threshold share is also the hit-point value, so the party stands
        // exactly on the limit. Only health strictly below it makes a party retreat.
        var p = new Party { wisdom = 6, courage = 19, goal = VisitGoal.Explore, maxHp = 1f };
        p.hp = VisitorRules.RetreatAt(p);
        Assert.False(VisitorRules.ShouldRetreat(p));
        p.hp -= 0.001f;
        Assert.True(VisitorRules.ShouldRetreat(p));
    }

    /// <summary>
    /// Levels 1 and 2 cost 75 and 105. Starting from 10, the award of 174 makes 184, which pays for
    /// both and leaves 4. At level 12 points pile up without being spent, and a negative award
    /// changes nothing.
    /// </summary>
    [Fact]
    public void ApplyXpLevelsRepeatedlyAndKeepsGrowingAtTheCap()
    {
        int xp = 10;
        Assert.Equal(3, VisitorRules.ApplyXp(ref xp, 1, 75 + 105 - 10 + 4));
        Assert.Equal(4, xp);
        xp = 0;
        Assert.Equal(12, VisitorRules.ApplyXp(ref xp, 12, 500));
        Assert.Equal(500, xp);
        Assert.Equal(12, VisitorRules.ApplyXp(ref xp, 12, -20));
        Assert.Equal(500, xp);
    }

    /// <summary>
    /// Farming and low confidence each start a party one floor above its deepest. A deepest floor
    /// of 0 stays 0, so the result is a valid floor index.
    /// </summary>
    [Theory]
    [InlineData(2, VisitGoal.Explore, 0, 2)]
    [InlineData(2, VisitGoal.Farm, 0, 1)]
    [InlineData(2, VisitGoal.BossChallenge, -1, 1)]
    [InlineData(0, VisitGoal.Train, 2, 0)]
    public void StartingFloor(int deepest, VisitGoal goal, int confidence, int floor) =>
        Assert.Equal(floor, VisitorRules.StartingFloor(deepest, goal, confidence));

    /// <summary>The middle floor wants level 3, the deepest level 5, each with every floor above cleared.</summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    public void TheDeepestFloorWaitsForLevelFive(int level, int floor)
    {
        var d = DungeonModel.Create();
        d.floors[1].open = d.floors[2].open = true;
        // Bits 0 and 1 of cleared stand for the top and middle floors, so clearance is met for all
        // three floors and only the level can hold the party back.
        var p = new Party { level = level, cleared = 0b011, goal = VisitGoal.Explore };
        Assert.Equal(floor, d.pool.StartingFloorFor(p));
    }

    [Fact]
    public void FloorClearanceNeedsEveryFloorAbove()
    {
        // Bit n records that floor n was beaten. Having beaten only the middle floor does not open
        // it again, because bit 0 is missing; the top floor needs no bit at all.
        var p = new Party { cleared = 0b10 };
        Assert.True(VisitorPool.HasFloorClearance(p, 0));
        Assert.False(VisitorPool.HasFloorClearance(p, 1));
        p.cleared = 0b01;
        Assert.True(VisitorPool.HasFloorClearance(p, 1));
        Assert.False(VisitorPool.HasFloorClearance(p, 2));
        Assert.False(VisitorPool.HasFloorClearance(p, 3));
    }
}

public class TickTests
{
    /// <summary>
    /// Comparing whole saves catches a change in any saved field. In the second half a party has no
    /// cooldown left and would enter on a real tick, so a zero or negative step that did any work
    /// would show.
    /// </summary>
    [Fact]
    public void NothingMovesBeforeOpeningOrWithoutTime()
    {
        var d = DungeonModel.Create();
        string fresh = Quillstone.Gravenook.Platform.Json.SaveJson.Write(d.ToSave());
        d.Tick(0.25f);
        Assert.Equal(fresh, Quillstone.Gravenook.Platform.Json.SaveJson.Write(d.ToSave()));

        d = Started();
        d.pool.parties[0].cooldown = 0f;
        string started = Quillstone.Gravenook.Platform.Json.SaveJson.Write(d.ToSave());
        d.Tick(0f);
        d.Tick(-1f);
        Assert.Equal(started, Quillstone.Gravenook.Platform.Json.SaveJson.Write(d.ToSave()));
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(-1, 2)]
    [InlineData(1, 9)]
    public void APartyStoredOutsideTheDungeonWalksInFromTheTop(int floor, int nextRoom)
    {
        // Inside gives a valid place first, and the bad floor or room then overwrites it, as a
        // damaged save might. Even with a valid floor, a bad room sends the party back to the top
        // floor, and ten seconds of play must keep it within range.
        var d = Started();
        var p = Inside(d, 0, 0, 0, PartyState.Fighting);
        (p.floor, p.nextRoom) = (floor, nextRoom);
        Run(d, 10f);
        Assert.Equal(0, p.floor);
        Assert.InRange(p.nextRoom, 0, 4);
    }

    [Fact]
    public void TimersRunDownByDay()
    {
        var d = Started();
        // Timers shorter than the step stop at 0 rather than going negative, and they run on
        // unopened floors too. The arrival clock is the exception: it goes on to -0.25.
        d.floors[1].bossRecovery = 0.1f;
        d.floors[0].rage = 1f;
        Plot(d, 2, 0).recovery = 3f;
        var p = Inside(d, 0, 0, 1, PartyState.Walking);
        p.x = 1f;
        p.bubbleTime = p.hurt = 0.1f;
        d.Tick(Step);
        Assert.Equal((0f, 0.75f, 2.75f), (d.floors[1].bossRecovery, d.floors[0].rage, Plot(d, 2, 0).recovery));
        Assert.Equal((0f, 0f, 0.25f), (p.bubbleTime, p.hurt, d.schedule.clock));
        // Walking covers 0.05 of a plot in a quarter second, that is 0.2 plots per second.
        Assert.Equal(1.05f, p.x, 5);
        Assert.Equal(-0.25f, d.pool.arrivalClock);
        Assert.True(d.schedule.crewLocked);
    }
}

public class AdmissionTests
{
    [Fact]
    public void AFirstVisitorDrawsItsGoalPaysAndWalksIn()
    {
        var d = Started();
        var bram = d.pool.parties[2];
        bram.cooldown = 0f;
        uint state = d.dice.random;
        d.Tick(Step);

        // A second dice object set to the earlier state and rolled once shows that exactly one
        // roll was used. Saved games depend on this count, since an extra or missing roll would
        // shift every later result.
        var probe = new Dice { random = state };
        probe.Roll();
        Assert.Equal(probe.random, d.dice.random); // the roll is drawn although courage decides
        Assert.Equal(VisitGoal.BossChallenge, bram.goal);
        Assert.True(bram.active);
        Assert.False(bram.inLobby);
        Assert.Equal((12f, 102f, 116f, 116f), (bram.entryPaid, d.ledger.gold, bram.hp, bram.maxHp));
        Assert.Equal("Arriving / +12 gold", bram.activity);
        Assert.Equal((1, 1, 1), (bram.visits, d.ledger.admissions, d.ledger.reportAdmissions));
        // Letting a party in sets the arrival clock to 7 s, the gap before the next party may
        // enter.
        Assert.Equal(7f, d.pool.arrivalClock);
        Assert.Equal(1, d.tasks.rewards!.progress[0]);
    }

    [Fact]
    public void AnEnteringPartyFacesNoHero()
    {
        var d = Started();
        // The opponent left over from an earlier visit has to be cleared on entry, or the party
        // would start its visit already matched with hero 1.
        var p = d.pool.parties[2];
        (p.cooldown, p.fightingHero) = (0f, 1);
        d.Tick(Step);
        Assert.Equal((true, -1), (p.active, p.fightingHero));
    }

    /// <summary>Level 1 intends the top floor; a lobby floor is kept only while the party may still enter it.</summary>
    [Theory]
    [InlineData(1, 0b001, 1)]
    [InlineData(2, 0b001, 0)]
    [InlineData(7, 0b111, 0)]
    public void ALobbyPartyKeepsOnlyAFloorItIsClearedFor(int lobbyFloor, int cleared, int kept)
    {
        var d = Started();
        d.floors[1].open = d.floors[2].open = true;
        // With the arrival slot far off the party cannot enter in this tick, so its lobby floor
        // can still be read. Floor 1 is kept because bit 0 is set; floor 2 lacks bit 1, and floor
        // 7 does not exist, so both fall back to 0.
        d.pool.arrivalClock = 100f;
        var p = d.pool.parties[0];
        (p.cooldown, p.inLobby, p.lobbyFloor, p.cleared, p.level) = (0f, true, lobbyFloor, cleared, 1);
        d.Tick(Step);
        Assert.Equal((false, kept), (p.active, p.lobbyFloor));
    }

    /// <summary>
    /// A landing party counts for the floor below the one it stands on. Floor 1 therefore gets
    /// party 0 and lobby party 3, floor 2 gets party 1, and floor 0 only lobby party 4, since a
    /// boss queue is not waiting for a floor.
    /// </summary>
    [Fact]
    public void FloorWaitingCountsLandingsFromAboveAndTheLobbyForTheFloor()
    {
        var d = Started();
        d.floors[1].open = d.floors[2].open = true;
        Inside(d, 0, 0, 4, PartyState.Landing);
        Inside(d, 1, 1, 4, PartyState.Landing); // bound for the floor below
        Inside(d, 2, 0, 4, PartyState.Queue);
        (d.pool.parties[3].inLobby, d.pool.parties[3].lobbyFloor) = (true, 1);
        (d.pool.parties[4].inLobby, d.pool.parties[4].lobbyFloor) = (true, 0);
        Assert.Equal((2, 1, 1), (d.pool.FloorWaiting(1), d.pool.FloorWaiting(2), d.pool.FloorWaiting(0)));
    }

    /// <summary>
    /// Both parties are ready in the same tick, but the first entry uses up the slot. The second
    /// waits in the lobby without paying and gets in once the 7 s gap has passed, within the 8 s
    /// allowed here.
    /// </summary>
    [Fact]
    public void OnlyOnePartyEntersPerArrivalSlot()
    {
        var d = Started();
        d.pool.parties[0].cooldown = 0f;
        d.pool.parties[1].cooldown = 0f;
        d.Tick(Step);
        Assert.True(d.pool.parties[0].active);
        Assert.False(d.pool.parties[1].active);
        Assert.Equal("Lobby / waiting for floor 1 / not charged", d.pool.parties[1].activity);
        Assert.Equal(1, d.pool.LobbyCount);
        Assert.Equal(1, d.pool.FloorWaiting(0));
        RunUntil(d, () => d.pool.parties[1].active, 8f);
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(5, true)]
    public void ABigPartyWaitsUntilCapacityAllows(int inside, bool enters)
    {
        var d = Started();
        // The limit on parties is raised so that only the head count can stop the newcomer.
        // Occupancy adds up members, not parties: party 3 brings two and party 0 makes up the
        // rest.
        d.floors[0].partyLimit = 4;
        Inside(d, 0).members = inside - 2;
        Inside(d, 3);
        var wizards = d.pool.parties[1];
        wizards.cooldown = 0f;
        Assert.Equal(inside, d.pool.Occupancy);
        d.Tick(Step);
        Assert.Equal(enters, wizards.active);
        Assert.True(enters || wizards.inLobby);
    }

    /// <summary>
    /// Here the number of parties is the obstacle: two fill the floor, and raising the limit to
    /// three lets the waiting party in on the very next tick.
    /// </summary>
    [Fact]
    public void AFullFloorKeepsThePartyInTheLobby()
    {
        var d = Started();
        Inside(d, 0);
        Inside(d, 3);
        d.pool.parties[1].cooldown = 0f;
        d.Tick(Step);
        Assert.False(d.pool.CanAdmitFloor(0));
        Assert.False(d.pool.parties[1].active);
        d.floors[0].partyLimit = 3;
        d.Tick(Step);
        Assert.True(d.pool.parties[1].active);
    }

    [Fact]
    public void RenownBringsTheStrongerPartyOnce()
    {
        var d = Started();
        d.ledger.renown = 18;
        d.Tick(Step);
        // The second tick checks that the hire is not repeated while renown stays at 18; hireTier
        // remembers that it was made.
        d.Tick(Step);
        Assert.Equal(7, d.pool.parties.Count);
        Assert.Equal((6, "Three Clerics, One Coat", 4, 1), (d.pool.parties[6].id, d.pool.parties[6].name, d.pool.parties[6].level, d.pool.hireTier));
        Assert.Equal(("WORD IS GETTING AROUND", -1), (d.chronicle.news[0].title, d.chronicle.news[0].party)); // no party's own news
        Assert.Single(d.chronicle.news, n => n.title == "WORD IS GETTING AROUND");
    }
}

public class BossDoorTests
{
    /// <summary>
    /// Party 1 is placed first to show that order of arrival at the door within a tick does not
    /// matter. Joining the queue and starting the fight take separate ticks, so both are queued
    /// before either is chosen.
    /// </summary>
    [Fact]
    public void TheLowerIdFightsFirstWhenBothArriveTogether()
    {
        var d = Started();
        Inside(d, 1, 0, 4);
        Inside(d, 0, 0, 4);
        d.Tick(Step);
        Assert.All(new[] { d.pool.parties[0], d.pool.parties[1] }, p => Assert.Equal(PartyState.Queue, p.state));
        d.Tick(Step);
        Assert.Equal(PartyState.Boss, d.pool.parties[0].state);
        Assert.Equal(PartyState.Queue, d.pool.parties[1].state);
        Assert.Equal((0, 78f), (d.floors[0].bossParty, d.floors[0].bossHp));
        Assert.Equal("Challenging King Gloop", d.pool.parties[0].activity);
    }

    [Fact]
    public void AWaitingPartyMinesForHalfAMinuteThenGivesUp()
    {
        var d = Started();
        // A boss that stays in recovery keeps the fight from starting, so the party can only wait
        // until its patience of 3 × 17 + 35 = 86 s runs out. Five payments of 2 make the 10 loot.
        // Giving up counts as a voluntary departure and leaves confidence at 0.
        d.floors[0].bossRecovery = 1000f;
        var p = Inside(d, 1, 0, 4);
        float t = RunUntil(d, () => !p.active, 200f);
        Assert.Equal(10, p.earned); // 2 loot every 6 s while the wait is under 30 s
        Assert.InRange(t, 3 * 17 + 35, 3 * 17 + 35 + 0.6f);
        Assert.Equal("Banked loot / preparing another visit", p.activity);
        Assert.Equal(0, p.confidence);
        Assert.True(p.totalWait > 86f);
    }

    /// <summary>
    /// A payment is due in this tick, but the wait is advanced to 30 s before it is checked, and
    /// exactly 30 is already too late.
    /// </summary>
    [Fact]
    public void TheDoorPaysNothingOnceTheWaitReachesHalfAMinute()
    {
        var d = Started();
        d.floors[0].bossRecovery = 1000f;
        var p = Inside(d, 0, 0, 4, PartyState.Queue);
        (p.wait, p.timer) = (30f - Step, 0f);
        d.Tick(Step);
        Assert.Equal((30f, 0, p.maxHp), (p.wait, p.earned, p.hp + 0f));
        Assert.Equal(16f, d.ledger.essence);
    }

    [Fact]
    public void AWoundedPartyLeavesTheQueue()
    {
        var d = Started();
        d.floors[0].bossRecovery = 1000f;
        var p = Inside(d, 0, 0, 4, PartyState.Queue);
        p.hp = 1f;
        d.Tick(Step);
        Assert.Equal((false, "Retreated"), (p.active, p.outcome));
    }

    /// <summary>
    /// The timer reaches 0 within this tick and the blow must land in the same tick, not the next
    /// one. The boss has 500 health so that the exact damage can be read off.
    /// </summary>
    [Fact]
    public void TheBossExchangeComesTheTickItsTimerRunsOut()
    {
        var d = Started();
        var p = Inside(d, 0, 0, 4, PartyState.Boss);
        (d.floors[0].bossParty, d.floors[0].bossHp, p.timer) = (0, 500f, Step);
        d.Tick(Step);
        Assert.Equal(500f - VisitorRules.Power(p), d.floors[0].bossHp);
    }

    /// <summary>
    /// The stale minion must be removed, not joined by the new ones, or each lost fight would make
    /// the next harder. The first tick queues the party and the second starts the fight. At boss
    /// level 1 a minion has 28 health.
    /// </summary>
    [Fact]
    public void EveryChallengeOfTheDeepestBossBringsTwoFreshMinions()
    {
        var d = Started();
        d.floors[1].open = d.floors[2].open = true;
        d.floors[2].bossMinions.Add(5f); // left from a fight the boss won
        var p = Inside(d, 0, 2, 4);
        p.level = 12;
        d.Tick(Step);
        d.Tick(Step);
        Assert.Equal(new[] { 28f, 28f }, d.floors[2].bossMinions);
    }

    /// <summary>
    /// The longest wait goes first. Party 0 steps to 5.25 s before party 1 has moved, so at the
    /// moment of choosing the waits are equal and the lower id decides.
    /// </summary>
    [Fact]
    public void InTheQueueATieGoesToTheLowerId()
    {
        var d = Started();
        var first = Inside(d, 0, 0, 4, PartyState.Queue);
        var second = Inside(d, 1, 0, 4, PartyState.Queue);
        // The lower id steps first, so after its step both have waited the same.
        (first.wait, second.wait) = (5f, 5f + Step);
        d.Tick(Step);
        Assert.Equal((PartyState.Boss, PartyState.Queue), (first.state, second.state));
    }

    /// <summary>A blow that leaves exactly nothing kills, for the boss and for its minions alike.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABlowThatLeavesExactlyNothingKills(bool minion)
    {
        var d = Started();
        d.floors[1].open = d.floors[2].open = true;
        var p = Inside(d, 0, 2, 4, PartyState.Boss);
        p.goal = VisitGoal.Farm;
        d.floors[2].bossParty = 0;
        float power = VisitorRules.Power(p);
        // The first minion has exactly the health one blow takes. It falls and pays 2 loot, and
        // the untouched one with 36 moves to the front. The boss gets 99 health so that the fight
        // goes on.
        if (minion) d.floors[2].bossMinions.AddRange(new[] { power, 36f });
        d.floors[2].bossHp = minion ? 99f : power;
        d.Tick(Step);
        if (minion) Assert.Equal((36f, 1, 2), (d.floors[2].bossMinions[0], d.floors[2].bossMinions.Count, p.earned));
        else Assert.Equal((1, PartyState.Away), (p.wins, p.state));
    }

    /// <summary>The boss hits 9.5 on the top floor, 3 more per floor down, 2 more per minion standing; the party's
    /// blow lands first. Health left at exactly zero is a knock-out, not a retreat.</summary>
    [Theory]
    [InlineData(0, 0, 9.5f)]
    [InlineData(2, 2, 19.5f)]
    public void ABossBlowThatTakesTheLastHitPointKnocksOut(int floor, int minions, float blow)
    {
        var d = Started();
        d.floors[1].open = d.floors[2].open = true;
        var p = Inside(d, 0, floor, 4, PartyState.Boss);
        d.floors[floor].bossParty = 0;
        // Boss and minions get 500 health so that the party's opening blow removes none of them
        // and the full counterblow lands: 9.5 + 2 × 3 + 2 × 2 = 19.5 on the deepest floor.
        d.floors[floor].bossHp = 500f;
        for (int i = 0; i < minions; i++) d.floors[floor].bossMinions.Add(500f);
        p.hp = blow;
        d.Tick(Step);
        Assert.Equal((false, 1, 0f, 6f), (p.active, p.losses, p.hp, d.floors[floor].bossRecovery));
    }

    [Theory]
    [InlineData(1, 0b001, 0b011)]
    [InlineData(1, 0b011, 0b011)]
    [InlineData(2, 0b011, 0b111)] // no floor below the deepest
    public void BeatingABossMarksItsFloorClearedAndTellsTheHealthLeft(int floor, int clearedBefore, int clearedAfter)
    {
        var d = Started();
        d.floors[1].open = true;
        // The floor below stays closed in the middle-floor cases, otherwise a fit explorer would
        // move on to the landing instead of going home. Beating floor n sets bit n, so a repeat
        // win leaves the mask as it was.
        d.floors[2].open = floor == 2;
        var p = Inside(d, 0, floor, 4, PartyState.Boss);
        (p.goal, p.level, p.cleared) = (VisitGoal.Explore, 12, clearedBefore);
        p.hp = 0.5f * p.maxHp;
        d.floors[floor].bossParty = 0;
        d.floors[floor].bossHp = 1f;
        d.Tick(Step);
        Assert.Equal((clearedAfter, PartyState.Away, 1, 1), (p.cleared, p.state, d.ledger.reportClears, d.ledger.totalClears));
        Assert.Equal("Boss cleared", p.outcome);
        Assert.Equal(FormattableString.Invariant($"Cleared {DungeonModel.BossName(floor)} with 50% health. Clear #1."),
            d.chronicle.news.First(n => n.party == 0).body);
    }

    [Fact]
    public void TheDeepestBossBringsTwoMinionsThatSoakTheFirstBlows()
    {
        var d = Started();
        d.floors[1].open = d.floors[2].open = true;
        // Boss level 2 raises the health of each minion from 28 to 36.
        d.floors[2].bossLevel = 2;
        var p = Inside(d, 0, 2, 4);
        p.level = 12;
        d.Tick(Step);
        d.Tick(Step);
        Assert.Equal(new[] { 36f, 36f }, d.floors[2].bossMinions);
        Assert.Equal("He brought unpaid interns!", p.bubble);
        // The first swing is the first exchange. Its damage goes to the minion at the front, so
        // the boss must still have full health afterwards.
        RunUntil(d, () => p.swing > 0f);
        Assert.Equal(36f - VisitorRules.Power(p), d.floors[2].bossMinions[0]);
        Assert.Equal(d.floors[2].BossMax(2), d.floors[2].bossHp);
    }

    /// <summary>
    /// A knock-out with the boss at 30 % earns a high challenge score, raises confidence and
    /// shortens the cooldown to 20 s, yet it still counts as a loss for the party and a stop for
    /// the floor. The boss is freed and rests 6 s, against 45 s after a defeat.
    /// </summary>
    [Fact]
    public void AKnockOutCloseToWinningIsANearMiss()
    {
        var d = Started();
        var p = Inside(d, 0, 0, 4, PartyState.Boss);
        d.floors[0].bossParty = 0;
        d.floors[0].bossHp = 0.3f * d.floors[0].BossMax(0);
        p.hp = 1f;
        d.Tick(Step);

        Assert.False(p.active);
        Assert.Equal((95f, 1, 20f, 1, 1), (p.satisfaction!.challenge, p.confidence, p.cooldown, p.losses, d.floors[0].stops));
        Assert.Equal(("ONE MORE TRY?", "The Door Inspectors: so close! planning a rematch."), (d.chronicle.news[0].title, d.chronicle.news[0].body));
        Assert.Equal((-1, 6f), (d.floors[0].bossParty, d.floors[0].bossRecovery));
        Assert.Equal(0f, p.hp);
    }

    /// <summary>
    /// Going deeper takes all of these together: a goal of exploring or challenging, an open floor
    /// below, a level above 1 and more than 48 % health. Each failing case breaks just one
    /// condition.
    /// </summary>
    [Theory]
    [InlineData(VisitGoal.Explore, true, 1f, 2, true)]
    [InlineData(VisitGoal.BossChallenge, true, 0.5f, 2, true)]
    [InlineData(VisitGoal.Farm, true, 1f, 2, false)]
    [InlineData(VisitGoal.Explore, true, 1f, 1, false)] // a level-1 party always finishes
    [InlineData(VisitGoal.Explore, false, 1f, 2, false)]
    [InlineData(VisitGoal.Explore, true, 0.45f, 2, false)]
    [InlineData(VisitGoal.Explore, true, 0.48f, 2, false)] // more than 48 % health, not 48 %
    public void ABeatenBossSendsOnlyFitExplorersDeeper(VisitGoal goal, bool nextOpen, float health, int level, bool deeper)
    {
        var d = Started();
        d.floors[1].open = nextOpen;
        var p = Inside(d, 0, 0, 4, PartyState.Boss);
        p.goal = goal;
        p.level = level;
        p.hp = health * p.maxHp;
        d.floors[0].bossParty = 0;
        d.floors[0].bossHp = 1f;
        d.Tick(Step);

        Assert.Equal(deeper ? PartyState.Landing : PartyState.Away, p.state);
        // A satisfaction of 60 or more adds a point of renown of its own. It is taken off here, so
        // the 3 left over belong to the boss clear alone.
        Assert.Equal((1, 1, 1, 3), (p.wins, p.cleared, d.ledger.totalClears, d.ledger.renown - (p.lastSatisfaction >= 60 ? 1 : 0)));
        Assert.Equal(45f, d.floors[0].bossRecovery);
        Assert.EndsWith(" DID IT!", d.chronicle.news.First(n => n.party == 0).title);
        if (!deeper) Assert.Equal((2, 17f), (p.confidence, p.cooldown));
    }

    /// <summary>
    /// Closed admissions keep the party on the landing. It must still be there after the first of
    /// its two steps, which is added to the wait, and finish on the second as a success, not a
    /// retreat.
    /// </summary>
    [Fact]
    public void ALandingPartyFinishesOnTheTickItsTimeRunsOutAndCountsTheWait()
    {
        var d = Started();
        d.floors[1].open = true;
        d.floors[1].admissionsClosed = true;
        var p = Inside(d, 0, 0, 4, PartyState.Landing);
        (p.timer, p.totalWait) = (2 * Step, 3f);
        d.Tick(Step);
        Assert.Equal((true, 3f + Step), (p.active, p.totalWait));
        d.Tick(Step);
        Assert.Equal((false, true), (p.active, p.lastSuccess));
    }

    [Fact]
    public void ALandingPartyTakesTheNextFloorOrFinishesAfterTwentySeconds()
    {
        var d = Started();
        d.floors[1].open = true;
        var p = Inside(d, 0, 0, 4, PartyState.Landing);
        d.floors[1].admissionsClosed = true;
        p.timer = 20f;
        float t = RunUntil(d, () => !p.active);
        Assert.InRange(t, 20f, 20.25f);
        Assert.True(p.lastSuccess);

        // With admissions open again the landing is left on the next tick, long before any time
        // limit, and the party starts the lower floor from its entrance.
        p = Inside(d, 3, 0, 4, PartyState.Landing);
        d.floors[1].admissionsClosed = false;
        d.Tick(Step);
        Assert.Equal((PartyState.Walking, 1, 0, 0f), (p.state, p.floor, p.nextRoom, p.x));
    }
}

public class DepartureTests
{
    /// <summary>
    /// The payout is a quarter of the loot up to a ceiling and never more than the gold at hand. 40
    /// loot pays 10, 60 pays 12 instead of 15, and with only 5 gold in the ledger it pays those 5
    /// and ends at 0.
    /// </summary>
    [Theory]
    [InlineData(40, 90f, 10f)]
    [InlineData(60, 90f, 12f)]
    [InlineData(60, 5f, 5f)]
    [InlineData(0, 90f, 0f)]
    public void TheDungeonBuysBackTheLoot(int loot, float gold, float payout)
    {
        var d = Started();
        var p = Inside(d, 0);
        p.earned = loot;
        p.hp = 1f; // retreats on arriving at the plot
        d.ledger.gold = gold;
        d.Tick(Step);
        Assert.False(p.active);
        Assert.Equal(gold - payout, d.ledger.gold);
        Assert.Equal(-payout, d.ledger.reportGold);
    }

    /// <summary>
    /// Finishing the crossing is the third encounter, which ends a farming visit even without a
    /// scratch. The explorer in the same position goes on to plot 1, so the goal makes the
    /// difference.
    /// </summary>
    [Fact]
    public void AFarmingPartyLeavesAfterItsThirdEncounterAtFullHealth()
    {
        var d = Started();
        var p = Inside(d, 0, 0, 0, PartyState.Crossing);
        p.goal = VisitGoal.Farm;
        p.encounters = 2;
        p.trapDetected = true;
        d.Tick(Step);
        Assert.False(p.active);
        Assert.Equal(p.maxHp, p.hp);
        Assert.Equal("Left without loot", p.outcome);

        var q = Inside(d, 3, 0, 0, PartyState.Crossing);
        q.goal = VisitGoal.Explore;
        q.encounters = 2;
        q.trapDetected = true;
        // Clears any recovery left by the first party's crossing, so the second one meets the plot
        // in the same condition.
        d.floors[0].rooms[0].recovery = 0f;
        d.Tick(Step);
        Assert.True(q.active);
        Assert.Equal((PartyState.Walking, 1), (q.state, q.nextRoom));
    }

    [Fact]
    public void ScoresDescribeTheVisit()
    {
        var d = Started();
        var p = Inside(d, 0);
        p.goal = VisitGoal.Explore;
        (p.earned, p.entryPaid, p.encounters, p.encounterKinds, p.totalWait) = (10, 15f, 2, 0b110, 10f);
        // Low health makes the party retreat as it reaches the plot, so the visit is scored in
        // this tick with the numbers set above and no further encounter.
        p.hp = 1f;
        d.Tick(Step);
        var s = p.satisfaction!;
        Assert.Equal((60f, 60f, 66f, 88f, 30f), (s.challenge, s.rewards, s.variety, s.pacing, s.discovery));
        // Value compares loot with the entry fee: 10 loot for 15 gold is 100 × 10 / 15, about
        // 66.7.
        Assert.Equal(1000f / 15f, s.value, 4);
        Assert.Equal(s.Total(VisitGoal.Explore), p.lastSatisfaction);
        Assert.Equal(p.lastSatisfaction, d.reviews.recentReviews[^1].score);
        Assert.Equal(("QUIT WHILE AHEAD", 0), (d.chronicle.news[0].title, d.chronicle.news[0].party));
        Assert.Equal(0, p.confidence);
        Assert.Equal(25f, p.cooldown);
    }

    /// <summary>An easy clear (more than 80 % health left) is less of a challenge; any clear adds 35 discovery.</summary>
    [Theory]
    [InlineData(100f, 45f)]
    [InlineData(80f, 85f)]
    [InlineData(50f, 85f)]
    public void AClearScoresItsChallengeByTheHealthItCost(float hp, float challenge)
    {
        // The boss falls to the first blow and does not strike back, so the health set in the case
        // is the health that gets scored. Exactly 80 % is not yet an easy clear. Of the 50
        // discovery, 35 come from the clear and 15 from the rest of the visit.
        var d = Started();
        var p = Inside(d, 0, 0, 4, PartyState.Boss);
        (p.goal, p.encounters, p.maxHp, p.hp) = (VisitGoal.Farm, 1, 100f, hp);
        d.floors[0].bossParty = 0;
        d.floors[0].bossHp = 1f;
        d.Tick(Step);
        Assert.Equal((challenge, 50f), (p.satisfaction!.challenge, p.satisfaction.discovery));
    }

    /// <summary>Minions take the party's blows, so the boss's health stays where the case puts it.</summary>
    [Theory]
    [InlineData(0.39f, 1)]
    [InlineData(0.4f, -1)]
    public void ANearMissIsAKnockOutWithTheBossUnderFortyPercent(float bossShare, int confidence)
    {
        var d = Started();
        d.floors[1].open = d.floors[2].open = true;
        var p = Inside(d, 0, 2, 4, PartyState.Boss);
        var floor = d.floors[2];
        floor.bossParty = 0;
        floor.bossHp = bossShare * floor.BossMax(2);
        // Two strong minions also survive the party's blow, and the counterblow ends a party with
        // 1 health. Exactly 40 % boss health is outside the near-miss range, so confidence drops
        // instead of rising.
        floor.bossMinions.AddRange(new[] { 500f, 500f });
        p.hp = 1f;
        d.Tick(Step);
        Assert.Equal((false, confidence), (p.active, p.confidence));
    }

    /// <summary>
    /// Here the retreat happens between plots and not at the boss door. It is not a success, but it
    /// costs no confidence and brings the 25 s cooldown, not the longer one after a knock-out.
    /// </summary>
    [Fact]
    public void ARetreatOnTheWayIsAVoluntaryLeaving()
    {
        var d = Started();
        var p = Inside(d, 0, 0, 1);
        p.hp = 1f;
        d.Tick(Step);
        Assert.Equal((false, false, 0, "Retreated", 25f), (p.active, p.lastSuccess, p.confidence, p.outcome, p.cooldown));
    }

    /// <summary>
    /// The crossing itself takes the last hit point, with no boss fight to come close to winning.
    /// That makes it the harsh outcome: confidence falls, the cooldown is 38 s and the challenge
    /// scores only 10, against 20 s and 95 for a near miss.
    /// </summary>
    [Fact]
    public void AKnockOutFarFromTheBossIsALesson()
    {
        var d = Started();
        var p = Inside(d, 0, 0, 0, PartyState.Crossing);
        p.hp = 1f;
        d.Tick(Step);
        Assert.False(p.active);
        Assert.Equal((-1, 38f, 1, 10f), (p.confidence, p.cooldown, p.losses, p.satisfaction!.challenge));
        Assert.Equal("A LESSON IN HUMILITY", d.chronicle.news[0].title);
        Assert.Equal("Training after a rough defeat", p.activity);
    }
}
