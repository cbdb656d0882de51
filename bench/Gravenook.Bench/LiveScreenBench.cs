using BenchmarkDotNet.Attributes;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Bench;

/// <summary>GUI passes of the live screen with 300 adventurers on the field: the floor map, and the
/// boss chamber they all crowd into, with every effect, strike and volley showing.</summary>
[MemoryDiagnoser]
public class LiveScreenBench
{
    private const int Crowd = 300;
    private HeadlessPlatform map = null!;
    private HeadlessPlatform chamber = null!;

    [GlobalSetup]
    public void StartGames()
    {
        map = Start(boss: false);
        chamber = Start(boss: true);
    }

    private static HeadlessPlatform Start(bool boss)
    {
        var save = DefenceFile.Load(new StoredSave { highestTier = 4 }, DefenceClock.System);
        if (!save.Start()) throw new InvalidOperationException("Run did not start");
        var run = save.run!;
        run.Bosses[0].flash = 0.15;
        // Whole waves, so the stored encounter adds up: each wave's count equals the adventurers of it on the track.
        while (run.Crowd.Count < Crowd)
        {
            run.Waves.wave++;
            int population = run.WavePopulation(run.Waves.wave);
            run.Waves.records.Add(new WaveRecord { remaining = population });
            for (int k = 0; k < population; k++) run.Crowd.Add(Adventurer(run.Crowd.Count, run.Waves.wave, boss));
        }
        var platform = new HeadlessPlatform(sceneName: "Defence");
        platform.Files.WriteAllText(platform.Files.PathOf("defence-v1.json"), SaveJson.Write(DefenceFile.Store(save)));
        DefenceGame.Boot(platform);
        platform.Frame();
        if (boss) platform.Tap(18 + 89 * 4 + 42, 170 + 48);
        if (platform.FindLabel(boss ? "DUNGEON MAP" : "WATCH NEXT BOSS") is null || platform.LastDraw.Count < Crowd)
            throw new InvalidOperationException("Live screen not shown: " + string.Join(" / ", platform.Log.Lines));
        // In the background the run stands still while the screen keeps drawing.
        platform.GoToBackground();
        platform.Frame();
        // Measure the game's passes, not the test host's copy of what they drew.
        platform.RecordDraw = false;
        return platform;
    }

    private static Invader Adventurer(int i, int wave, bool boss) => new()
    {
        id = i, kind = i % 3, hero = i == 0, wave = wave, hp = 50, maxHp = 100,
        x = boss ? 16.2 + 3.7 * (i % Crowd) / Crowd : 79.9 * (i % Crowd) / Crowd,
        stun = i % 5 == 0 ? 1 : 0, slow = i % 4 == 0 ? 1 : 0, burn = i % 3 == 0 ? 1 : 0,
        bleed = i % 2 == 0 ? 1 : 0, shred = i % 6 == 0 ? 1 : 0, attackFlash = 0.1,
    };

    [Benchmark]
    public void FloorMapPass() => map.Frame();

    [Benchmark]
    public void BossChamberPass() => chamber.Frame();

    [GlobalCleanup]
    public void Stop()
    {
        map.Dispose();
        chamber.Dispose();
    }
}
