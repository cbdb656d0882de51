using System.Diagnostics;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Host;

namespace Quillstone.Gravenook.Bench;

/// <summary>
/// Bytes each steady repaint pass allocates on every captured screen of both games, on the busy
/// dungeon's views and on a page of two charts in each game's palette, with a rough time per pass: a
/// quick sweep for what the benchmarks do not cover.
/// </summary>
internal static class AllocationProbe
{
    private const int Warmup = 200, Measured = 1000;

    public static void Run()
    {
        Captured("management", "Main", DungeonGame.Boot, DungeonGame.CaptureStates.Concat(DungeonGame.ExtraCaptureStates));
        foreach (var view in DungeonViews.All)
        {
            using var p = DungeonViews.Show(view);
            Report("busy dungeon " + view, p);
        }
        Captured("defence", "Defence", DefenceGame.Boot, DefenceGame.CaptureStates);
        foreach (bool defence in new[] { true, false })
        {
            var page = new ChartPage(defence);
            Report((defence ? "defence" : "management") + " two charts", () => page.Pass(charts: true));
        }
    }

    /// <summary>Each capture state of one game, set up on a fresh boot with the wall clock held still.</summary>
    private static void Captured<T>(string game, string scene, Action<HeadlessPlatform> boot, IEnumerable<(string Name, Action<T> SetUp)> states)
        where T : GameComponent
    {
        foreach (var (name, setUp) in states)
        {
            using var p = new HeadlessPlatform(sceneName: scene);
            p.Clock.FreezeWallClock = true;
            boot(p);
            var component = p.Host.FindComponent<T>()!;
            p.Frame();
            setUp(component);
            Report(game + " " + name, p);
        }
    }

    private static void Report(string name, HeadlessPlatform p)
    {
        p.RecordDraw = false;
        Report(name, p.Repaint);
    }

    private static void Report(string name, Action pass)
    {
        for (int i = 0; i < Warmup; i++) pass();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Measured; i++) pass();
        double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Measured;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name,-40} {bytes / (double)Measured,10:0.#} B/pass {micros,10:0.0} us/pass");
    }
}
