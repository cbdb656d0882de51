namespace Quillstone.Gravenook.Management.Tests.Model;

/// <summary>A started dungeon whose visitors stay home unless a test lets one in.</summary>
internal static class VisitFixture
{
    public const float Step = 0.25f;

    public static DungeonModel Started()
    {
        var d = DungeonModel.Create();
        d.schedule.started = true;
        d.EnsurePatchState();
        d.RefreshRewards(20 * 86400);
        foreach (var p in d.pool.parties) p.cooldown = 1e6f;
        return d;
    }

    /// <summary>Puts party id inside floor f at the given plot and state, at full health, about to arrive when walking.</summary>
    public static Party Inside(DungeonModel d, int id, int f = 0, int nextRoom = 0, PartyState state = PartyState.Walking)
    {
        var p = d.pool.parties[id];
        p.active = true;
        p.inLobby = false;
        p.floor = f;
        p.nextRoom = nextRoom;
        p.state = state;
        float at = nextRoom < 4 ? nextRoom + 1 : 5;
        p.x = state == PartyState.Walking ? at - 0.01f : at;
        p.hp = p.maxHp = 17 * p.members + 12 * p.level + 75;
        p.entryPaid = d.pool.Admission(p);
        p.fightingHero = -1;
        return p;
    }

    public static void Run(DungeonModel d, float seconds)
    {
        int ticks = (int)Math.Round(seconds / Step);
        for (int i = 0; i < ticks; i++) d.Tick(Step);
    }

    /// <summary>Ticks until the condition holds and returns the game seconds it took.</summary>
    public static float RunUntil(DungeonModel d, Func<bool> done, float maxSeconds = 120f)
    {
        float t = 0f;
        while (!done())
        {
            Assert.True(t < maxSeconds, "condition not reached in time");
            d.Tick(Step);
            t += Step;
        }
        return t;
    }

    public static Room Plot(DungeonModel d, int f, int s) => d.floors[f].rooms[s];
}
