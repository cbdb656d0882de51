namespace Quillstone.Gravenook.Bench;

/// <summary>A three-floor dungeon with every plot built and upgraded and ten heroes posted.</summary>
public static class BusyDungeon
{
    private const float TickSeconds = 0.25f;

    /// <param name="days">Simulated days played first, so parties have the levels, clearances and cooldowns of a played game.</param>
    public static DungeonModel Build(int days)
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        d.RefreshRewards(1_700_000_000L);
        d.schedule.started = true;
        (d.ledger.gold, d.ledger.essence, d.ledger.renown, d.pool.capacity) = (5000f, 500f, 40, 12);
        d.construction.UnlockFloor(1);
        d.construction.UnlockFloor(2);
        var kinds = new[] { RoomKind.Darts, RoomKind.Slimes, RoomKind.Snare, RoomKind.Slimes };
        for (int f = 0; f < 3; f++)
        {
            d.construction.SetFloorLimit(f, 4);
            for (int s = 0; s < 4; s++)
            {
                d.construction.Build(f, s, kinds[s]);
                d.construction.Upgrade(f, s);
            }
        }
        d.heroes!.gems = 1000;
        d.lineup.RecruitHeroes(10);
        for (int id = 0; id < d.heroes.heroes.Count; id++) d.lineup.ToggleDeployment(id);
        int posted = 0;
        foreach (var h in d.heroes.heroes)
            if (h.deployed && d.lineup.AssignHero(h.id, posted % 3, posted / 3)) posted++;
        for (int i = 0; i < days * 1500; i++) d.Tick(0.5f);
        return d;
    }

    /// <summary>
    /// The busy dungeon played on to the first moment from which, for the next <paramref name="seconds"/>, it stays
    /// day and one view of the first floor's scene always shows a party, most of the time one on the move; the
    /// view is the scroll a number of wheel notches from the entrance. Null when no such stretch comes within a few days.
    /// </summary>
    public static WatchedDungeon? WithPartiesWalking(int days, float seconds)
    {
        var d = Build(days);
        var timeline = new List<Sighting[]>();
        int window = (int)(seconds / TickSeconds);
        for (int i = 0; i < MaxTicks; i++)
        {
            timeline.Add(Observe(d));
            d.Tick(TickSeconds);
        }
        for (int start = 0; start + window <= timeline.Count; start++)
            for (int notches = 0; notches <= MaxNotches; notches++)
            {
                if (!Holds(timeline, start, window, notches)) continue;
                // The model cannot be copied, but it is deterministic: the same road reaches the same state.
                var found = Build(days);
                for (int t = 0; t < start; t++) found.Tick(TickSeconds);
                return new WatchedDungeon(found, notches);
            }
        return null;
    }

    // Four days of quarter-second ticks; the scene scrolls 35 units a notch up to 2356.
    private const int MaxTicks = 4 * 1200 * 4, MaxNotches = 2356 / WheelStep, WheelStep = 35;
    private const float ViewWidth = 444f;

    /// <summary>What one tick shows of a view: a party in it, a party walking in it.</summary>
    private readonly record struct Sighting(bool Seen, bool Moving);

    private static Sighting[] Observe(DungeonModel d)
    {
        var views = new Sighting[MaxNotches + 1];
        if (d.schedule.IsNight || d.schedule.closing) return views;
        foreach (var p in d.pool.parties)
        {
            if (!p.active || p.floor != 0) continue;
            float x = LeaderX(p);
            bool moving = p.state is PartyState.Walking or PartyState.Crossing;
            for (int n = 0; n <= MaxNotches; n++)
            {
                float left = n * WheelStep;
                // Fully inside, with room for the members trailing behind the leader.
                if (x < left + 60 || x > left + ViewWidth - 60) continue;
                views[n] = new Sighting(true, views[n].Moving || moving);
            }
        }
        return views;
    }

    // Where the scene draws a party's leader, in scene units, near enough.
    private static float LeaderX(Party p)
    {
        float x = 400 * p.x + 130;
        return p.state switch
        {
            PartyState.Fighting => 400 * (p.nextRoom + 1) + (p.fightingHero >= 0 ? 262 : 150),
            PartyState.Boss => 2400 + 200,
            PartyState.Crossing => x + 40,
            PartyState.Inspecting => x - 45,
            PartyState.Gathering => x + 88,
            _ => x,
        };
    }

    // Every tick shows a party, and a walking one in at least half of them.
    private static bool Holds(List<Sighting[]> timeline, int start, int window, int notches)
    {
        int moving = 0;
        for (int i = start; i < start + window; i++)
        {
            var s = timeline[i][notches];
            if (!s.Seen) return false;
            if (s.Moving) moving++;
        }
        return 2 * moving >= window;
    }
}

/// <summary>A dungeon to watch, and how many wheel notches down from the entrance its floor's scene is worth watching.</summary>
public sealed record WatchedDungeon(DungeonModel Model, int WheelNotches);
