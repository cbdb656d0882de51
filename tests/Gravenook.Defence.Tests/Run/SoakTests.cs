/*
 * Plays a heavily upgraded ten-floor run for up to 200,000 steps and checks that its state stays
 * within the limits a loaded run has to meet. Strong builds the run, and the test calls
 * AssertSound every 500 steps and once more at the end. AssertSound only reads the run, so it can
 * be called between any two steps. A final save and reload puts the end state before the real
 * loader.
 */
using Quillstone.Gravenook.Tests.Support;

namespace Quillstone.Gravenook.Defence.Tests.Run;

public class SoakTests
{
    internal static DefenceRun Strong()
    {
        int[] permanent = { 2500, 3000, 2000, 0, 25, 70, 120, 18, 8, 4, 1500, 90, 8, 60, 60, 60, 60 };
        var layout = new int[30];
        // Integer division shifts the pattern by one on each floor: 0 1 2, then 4 5 6, then 1 2 3,
        // which brings in all seven kinds.
        for (int i = 0; i < layout.Length; i++) layout[i] = (i + i / 3) % 7;
        var run = DefenceRun.Create(permanent, 2024, layout, 10, 10, 16);
        for (int id = 0; id < 40; id++) run.Aspects.fragments[id] = 400;
        run.EquipBoss(18, 10);
        run.EquipLineup(new[] { 0, 2, 4, 5, 9, 10, 12, 14, 17, 18 }, Enumerable.Repeat(211, 20).ToArray());
        return run;
    }

    [Fact]
    public void LongTierTenRunKeepsEveryLoadInvariant()
    {
        var run = Strong();
        int steps = 0;
        // The cap stops the test if the run never falls.
        while (!run.ended && steps < 200_000)
        {
            run.Step();
            steps++;
            if (steps % 500 == 0) AssertSound(run);
        }
        AssertSound(run);

        // The result is not needed: a state the loader refuses makes this call throw.
        DefenceSaveFormat.Reloaded(run);
        // A run that fell early would pass the checks above without having tested much.
        Assert.True(run.Waves.wave > 100, $"wave {run.Waves.wave}");
    }

    internal static void AssertSound(DefenceRun run)
    {
        Assert.True(run.ticks >= 0 && run.Economy.gold >= 0 && run.Economy.earnedGold >= 0 && run.Waves.kills >= 0 && run.Waves.cleared >= 0);
        Assert.True(run.Waves.cleared <= run.Waves.wave && run.Waves.wave <= run.WaveCap && run.Waves.records.Count == run.Waves.wave);
        Assert.NotEqual(0u, run.random);
        Assert.True(double.IsFinite(run.Economy.accruedEssence) && run.Economy.accruedEssence >= 0);
        Assert.True(double.IsFinite(run.Economy.goldFraction) && run.Economy.goldFraction >= 0 && run.Economy.goldFraction < 1);
        Assert.True(double.IsFinite(run.Waves.nextWave) && run.Waves.nextWave >= 0);

        for (int f = 0; f < run.Floors; f++)
        {
            var b = run.Bosses[f];
            // The slack of 1e-6 allows for rounding when health is restored up to the maximum.
            Assert.True(double.IsFinite(b.hp) && b.hp >= 0 && b.hp <= run.FloorMaxHp(f) + 1e-6, $"floor {f} health {b.hp}");
            // A dead boss must have no health left.
            Assert.True(!b.dead || b.hp == 0);
            Assert.True(double.IsFinite(b.timer) && double.IsFinite(b.flash));
            Assert.True(b.skeletonA >= 0 && b.skeletonB >= 0 && double.IsFinite(b.summonReady));
        }
        Assert.Equal(run.Bosses[run.Floors - 1].hp, run.Bosses.Deepest.hp);
        foreach (double v in run.Rooms.roomTimers.Concat(run.Rooms.roomFlash).Concat(run.Rooms.targetX).Concat(run.History.roomDamageDone))
            Assert.True(double.IsFinite(v));

        int remaining = 0, arrivals = 0;
        for (int w = 1; w <= run.Waves.wave; w++)
        {
            int left = run.Waves.records[w - 1].remaining;
            // Records start at index 0 and waves at 1, hence w - 1.
            Assert.InRange(left, 0, run.WavePopulation(w));
            remaining += left;
            arrivals += run.WavePopulation(w);
        }
        // Whoever is not yet killed is on the field or still pending, and with the kills that
        // accounts for every arrival. In a first wave of three with one spawned, 1 + 2 = 3 remain
        // and there are 0 kills.
        Assert.Equal(run.Crowd.Count + run.Waves.pending.Count, remaining);
        Assert.Equal(arrivals, remaining + run.Waves.kills);

        foreach (var e in run.Crowd)
        {
            // Health must be above zero because the fallen leave the crowd before the step ends.
            Assert.True(double.IsFinite(e.hp) && e.hp > 0 && e.hp <= e.maxHp + 1e-6);
            // Each floor is 20 units long, and x runs on through all of them.
            Assert.True(double.IsFinite(e.x) && e.x >= 0 && e.x <= run.Floors * 20);
            Assert.InRange(e.stun, 0, 3);
            Assert.InRange(e.stunGuard, 0, 3);
            Assert.InRange(e.attackFlash, 0, 0.31);
            Assert.InRange(e.shredPower, 0, 0.5);
            Assert.InRange(e.slowPower, 0, 0.5);
            Assert.True(e.armour >= 0 && e.bleedDps >= 0 && e.burnDps >= 0 && double.IsFinite(e.damage));
        }
    }
}
