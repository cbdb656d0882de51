/*
 * Plays a seeded game for thirty days and checks the dungeon's rules after each tick. PlayerScript
 * turns a seed and a tick number into at most one group of player calls, and ReplayTests uses the
 * same script for its recorded games. The soak loop lets the script act, ticks the model by a
 * quarter second, then checks occupancy against the previous tick and hands the model to
 * CheckInvariants. Because the recorded games depend on the sequence of draws, adding, removing or
 * reordering a draw in Act changes their outcome.
 */
namespace Quillstone.Gravenook.Management.Tests;

/// <summary>
/// Seeded player actions, one chance per tick. Each tick's draws come from the seed and the tick
/// number alone, so a script can pick up at any tick (after a reload) and make the same calls.
/// </summary>
internal sealed class PlayerScript
{
    /// <summary>
    /// Picked by Next(3) in Act. Going from 12 to 5 can leave more guests inside than the new
    /// capacity, which the soak test allows for.
    /// </summary>
    private static readonly int[] Capacities = { 8, 12, 5 };
    private readonly uint seed;
    private uint state;

    public PlayerScript(uint seed) => this.seed = seed;

    /// <summary>
    /// A xorshift step, then a remainder in 0 to n - 1; n must be positive. A zero state would stay
    /// zero for good, so Act sets an odd one before drawing.
    /// </summary>
    private int Next(int n)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (int)(state % (uint)n);
    }

    /// <summary>
    /// The common starting point of the replays and the soak; rewards are refreshed at tick 0's
    /// time, from which UtcAt counts on.
    /// </summary>
    public static DungeonModel StartedModel()
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        d.RefreshRewards(UtcAt(0));
        d.schedule.started = true;
        return d;
    }

    /// <summary>Real time runs 40 times faster than game time so that tasks and chests roll over.</summary>
    public static long UtcAt(long tick) => 1_700_000_000L + tick * 10;

    public void Act(DungeonModel d, long tick)
    {
        // The state is rebuilt here rather than carried over, so nothing of the script needs
        // saving. Overflow just wraps, and the last bit is set to keep the state from being zero.
        state = (uint)(seed * 2654435761u ^ (ulong)tick * 40503u) | 1u;
        // This draw is thrown away, but it moves the state on one step before a result counts.
        Next(2);
        // About one tick in six acts.
        if (Next(6) != 0) return;
        // All three are drawn even when the chosen action ignores them, so the action's own draws
        // start from the same place in the sequence.
        int f = Next(3), slot = Next(4), id = Next(8);
        switch (Next(18))
        {
            case 0: d.construction.Build(f, slot, (RoomKind)Next(5)); break;
            case 1: d.construction.Upgrade(f, slot); break;
            case 2: d.construction.SetSpecies(f, slot, (CreatureSpecies)Next(4)); break;
            case 3: d.aid.Heal(id); break;
            case 4: d.aid.Rally(f); break;
            case 5: d.aid.ReviveBoss(f); break;
            case 6: d.lineup.RecruitHeroes(Next(2) == 0 ? 1 : 10); break;
            case 7: d.lineup.ToggleDeployment(id); break;
            case 8: d.lineup.AssignHero(id, f, slot); break;
            case 9: d.lineup.LunchHero(id); break;
            case 10:
                d.tasks.ClaimTask(Next(10));
                d.tasks.ClaimChest(Next(5));
                d.contracts.Claim(Next(3));
                d.cycle.ClaimTestGift();
                break;
            case 11: d.cycle.ToggleCycle(); break;
            case 12: d.pool.capacity = Capacities[Next(3)]; break;
            case 13: d.construction.UnlockFloor(f); d.construction.UpgradeBoss(f); break;
            case 14: d.construction.Move(f, slot, Next(4)); d.construction.SetFloorLimit(f, 1 + Next(4)); break;
            case 15: d.construction.StoreRoom(f, slot); d.construction.PlaceStoredRoom(0, f, Next(4)); break;
            case 16: d.lineup.BuyHeroSlot(); d.lineup.RemoveHero(id); break;
            // UtcAt moves 10 seconds a tick, so 8,640 ticks make up a real day.
            default: d.RefreshRewards(UtcAt(tick)); break;
        }
        // A paused night waits for Play; press it soon so the days keep coming.
        if (d.schedule.waitingForArchitect && Next(40) == 0) d.cycle.SetCyclePlaying(true);
    }
}

public class SoakTests
{
    [Fact]
    public void ThirtyDaysOfPlayKeepTheInvariants()
    {
        var d = PlayerScript.StartedModel();
        (d.ledger.gold, d.ledger.essence, d.ledger.renown) = (1500f, 200f, 30);
        d.heroes!.gems = 2000;
        var script = new PlayerScript(1234);
        int occupancy = 0, maxDays = 31, nights = 0;
        bool wasNight = false;

        long tick = 0;
        // The tick limit ends a game whose days stop coming; the day assertion below then fails
        // instead of the test hanging.
        for (; d.schedule.day < maxDays && tick < 400_000; tick++)
        {
            // Read before the script acts, because that may lower the capacity while guests
            // admitted under the old one are inside.
            int capacityBefore = d.pool.capacity;
            script.Act(d, tick);
            d.Tick(0.25f);
            // Counts only the change from day to night, not the ticks spent in it.
            if (d.schedule.IsNight && !wasNight) nights++;
            wasNight = d.schedule.IsNight;

            int now = d.pool.Occupancy;
            // A lowered capacity leaves guests inside; it only stops new ones.
            Assert.True(now <= Math.Max(capacityBefore, d.pool.capacity) || now <= occupancy, $"occupancy {now} at tick {tick}");
            // Kept for the next tick's check. With 9 inside and capacity cut from 12 to 5, 9
            // passes against the old 12 first and against the previous 9 afterwards, while a rise
            // to 10 would fail.
            occupancy = now;
            CheckInvariants(d, tick);
        }

        Assert.Equal(maxDays, d.schedule.day);
        Assert.Equal(maxDays - 1, nights);
        Assert.True(d.ledger.admissions > 100);
        Assert.True(d.floors[1].open);
    }

    private static void CheckInvariants(DungeonModel d, long tick)
    {
        string at = " at tick " + tick;
        Assert.True(d.ledger.gold >= 0f, "gold" + at);
        Assert.True(d.heroes!.gems >= 0, "gems" + at);
        Assert.True(d.chronicle.news.Count <= 32, "news" + at);
        Assert.True(d.reviews.recentReviews.Count <= 20, "reviews" + at);
        for (int f = 0; f < 3; f++)
        {
            var floor = d.floors[f];
            int atBoss = d.pool.parties.Count(p => p.active && p.floor == f && p.state == PartyState.Boss);
            Assert.True(atBoss <= 1, "boss" + at);
            // A negative index means no party holds the boss; otherwise it is a position in
            // pool.parties.
            if (floor.bossParty >= 0)
            {
                var holder = d.pool.parties[floor.bossParty];
                Assert.True(holder.active && holder.floor == f && holder.state == PartyState.Boss, "boss holder" + at);
            }
            foreach (var room in floor.rooms)
                Assert.True(room.kind != RoomKind.Slimes || room.creatures.Count <= 5, "spawner" + at);
        }
        foreach (var p in d.pool.parties)
        {
            // Holds both ways: an active party is never Away, and an inactive one is always Away.
            Assert.True(p.active == (p.state != PartyState.Away), "party state" + at);
            Assert.False(p.active && p.inLobby, "lobby" + at);
        }
        if (d.schedule.IsNight) Assert.Equal(0, d.pool.Occupancy);
        // The plot index agrees with the parties as they are, for any plot and with each party left out.
        for (int f = 0; f < 3; f++)
            for (int plot = 0; plot <= 4; plot++)
            {
                // Plots run to 4, one past the slots 0 to 3 that the script draws.
                Assert.True(d.pool.RoomBusy(f, plot, null) == Holds(d, f, plot, null), "busy plot" + at);
                foreach (var p in d.pool.parties)
                    if (p.active && p.floor == f && p.nextRoom == plot)
                        Assert.True(d.pool.RoomBusy(f, plot, p) == Holds(d, f, plot, p), "busy plot but one" + at);
            }
    }

    /// <summary>
    /// Recounts from the party list what RoomBusy should answer; a null except leaves nobody out. A
    /// party pointing at the plot in another state does not hold it.
    /// </summary>
    private static bool Holds(DungeonModel d, int f, int plot, Party? except) => d.pool.parties.Any(p =>
        p != except && p.active && p.floor == f && p.nextRoom == plot
        && p.state is PartyState.Fighting or PartyState.Crossing or PartyState.Gathering);
}
