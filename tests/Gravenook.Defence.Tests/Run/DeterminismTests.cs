/*
 * Plays runs for a fixed number of ticks and compares the text DefenceSaveFormat writes for them,
 * so any state that affects play but is lost in a save, or any input outside the run, shows up as
 * a difference. Busy builds a run wide enough to reach many rules, and Play advances it with one
 * room change on the way. The last test checks that Busy really does reach that variety, which the
 * other comparisons rely on.
 */
using Quillstone.Gravenook.Tests.Support;

namespace Quillstone.Gravenook.Defence.Tests.Run;

public class DeterminismTests
{
    /// <summary>
    /// A step covers 0.1 seconds, so this is 600 seconds of play. The save tests split it at tick
    /// 3000, after the room change at tick 2000.
    /// </summary>
    private const int Ticks = 6000;

    // Every room kind, a boss of every role and every chance aspect, so each kind of draw occurs.
    internal static DefenceRun Busy(uint seed = 2001)
    {
        var permanent = new int[17];
        permanent[5] = 10;
        permanent[7] = 4;
        permanent[8] = 3;
        permanent[9] = 1;
        int[] floorsOfRooms = { 0, 1, 4, 2, 5, 3, 6, 1, 0 };
        var layout = new int[30];
        // Repeats the nine kinds over ten floors of three rooms, so kinds 0 to 6 all occur.
        for (int i = 0; i < layout.Length; i++) layout[i] = floorsOfRooms[i % floorsOfRooms.Length];
        var run = DefenceRun.Create(permanent, seed, layout, 3, 10, 16);
        run.EquipBoss(19, 3);
        foreach (int id in new[] { 5, 6, 9, 10, 12, 13, 14, 15, 16, 17, 18, 19, 25, 26, 27, 28, 31, 33, 34, 35, 36, 37 })
            run.Aspects.fragments[id] = 600;
        run.EquipBoss(19, 3);
        var copies = Enumerable.Repeat(40, 20).ToArray();
        run.EquipLineup(new[] { 0, 2, 4, 5, 9, 10, 6, 14, 15, 19 }, copies);
        return run;
    }

    private static void Play(DefenceRun run, int ticks)
    {
        for (int k = 0; k < ticks && !run.ended; k++)
        {
            run.Step();
            // A player's room change half-way through, as the desk would queue it.
            if (run.ticks == Ticks / 3) run.QueueRoom(4, 6);
        }
    }

    [Fact]
    public void SameInputsGiveTheSameRun()
    {
        var a = Busy();
        var b = Busy();
        Play(a, Ticks);
        Play(b, Ticks);

        Assert.Equal(DefenceSaveFormat.Write(a), DefenceSaveFormat.Write(b));
        // Without a second seed, a writer that gave the same text for every run would pass the
        // line above.
        Assert.NotEqual(DefenceSaveFormat.Write(a), DefenceSaveFormat.Write(Played(Busy(seed: 77))));
    }

    private static DefenceRun Played(DefenceRun run)
    {
        Play(run, Ticks);
        return run;
    }

    [Fact]
    public void ARunSavedAndReloadedMidwayContinuesIdentically()
    {
        var straight = Played(Busy());

        var first = Busy();
        Play(first, Ticks / 2);
        var reloaded = DefenceSaveFormat.Reloaded(first);
        Play(reloaded, Ticks - Ticks / 2);

        Assert.Equal(DefenceSaveFormat.Write(straight), DefenceSaveFormat.Write(reloaded));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void OlderRulesReplayAcrossASaveToo(int rules)
    {
        DefenceRun Old()
        {
            var permanent = new int[17];
            permanent[0] = 3;
            var run = DefenceRun.Create(permanent, 99, new[] { 0, 1, 2 }, 1, 2, rules);
            if (rules >= 4) run.EquipBoss(1, 3);
            return run;
        }
        var straight = Old();
        Play(straight, Ticks);

        var first = Old();
        Play(first, Ticks / 2);
        var reloaded = DefenceSaveFormat.Reloaded(first);
        Play(reloaded, Ticks - Ticks / 2);

        // Proves that adventurers were fought, so the comparison below is not between two idle
        // runs.
        Assert.True(straight.Waves.kills > 0);
        Assert.Equal(DefenceSaveFormat.Write(straight), DefenceSaveFormat.Write(reloaded));
    }

    [Fact]
    public void TheBusyRunExercisesEveryRoomAndRole()
    {
        var run = Played(Busy());

        // Play stops early on an ended run, so this shows that the comparisons above cover all
        // 6000 ticks.
        Assert.False(run.ended);
        Assert.True(run.Waves.wave >= 25);
        Assert.All(run.History.typeDamage!, d => Assert.True(d > 0));
        for (int f = 0; f < 6; f++) Assert.True(run.Bosses[f].damageDone > 0, $"floor {f}");
        Assert.True(run.History.roomsChanged);
        Assert.Contains(run.Bosses, b => b.summonsStarted);
    }
}
