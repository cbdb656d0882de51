using Quillstone.Gravenook.Defence;

namespace Quillstone.Gravenook.Bench;

/// <summary>The late-game track the defence step benchmarks start from: ten floors, every room kind,
/// every aspect at 300 and a full lineup, jumped to a wave whose earlier adventurers have all fallen.</summary>
internal static class LateDefenceRun
{
    public static DefenceRun JumpedTo(int fromWave, int fallenBosses)
    {
        int[] permanent = { 60, 3000, 1000, 0, 20, 60, 100, 5, 3, 3, 3000, 99, 8, 50, 50, 50, 50 };
        var layout = new int[30];
        for (int i = 0; i < layout.Length; i++) layout[i] = (i + i / 3) % 7;
        var run = DefenceRun.Create(permanent, 2001, layout, 1, 10, 16);
        for (int id = 0; id < 40; id++) run.Aspects.fragments[id] = 300;
        run.EquipBoss(19, 10);
        run.EquipLineup(new[] { 0, 2, 4, 5, 9, 10, 12, 14, 17, 19 }, Enumerable.Repeat(211, 20).ToArray());

        for (int w = 1; w <= fromWave; w++)
        {
            run.Waves.records.Add(new WaveRecord { remaining = 0 });
            run.Waves.kills += run.WavePopulation(w);
        }
        run.Waves.wave = fromWave;
        run.Waves.cleared = fromWave;
        run.ticks = fromWave * 192;
        run.Waves.nextWave = run.Time;
        for (int f = 0; f < fallenBosses; f++)
        {
            run.Bosses[f].hp = 0;
            run.Bosses[f].dead = true;
        }
        return run;
    }
}
