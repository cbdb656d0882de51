using System.Diagnostics;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Headless;

namespace Quillstone.Gravenook.Bench;

/// <summary>
/// Bytes each steady repaint pass allocates on every captured screen of both games and on the busy
/// dungeon's views, with a rough time per pass: a quick sweep for what the benchmarks do not cover.
/// </summary>
internal static class AllocationProbe
{
    private const int Warmup = 200, Measured = 1000;

    public static void Run()
    {
        foreach (var (name, setUp) in DungeonGame.CaptureStates.Concat(DungeonGame.ExtraCaptureStates))
        {
            using var p = new HeadlessPlatform();
            p.Clock.FreezeWallClock = true;
            DungeonGame.Boot(p);
            var game = p.Host.FindComponent<DungeonGame>()!;
            p.Frame();
            setUp(game);
            Report("management " + name, p);
        }
        foreach (var view in DungeonViews.All)
        {
            using var p = DungeonViews.Show(view);
            Report("busy dungeon " + view, p);
        }
        foreach (var (name, setUp) in DefenceGame.CaptureStates)
        {
            using var p = new HeadlessPlatform(sceneName: "Defence");
            p.Clock.FreezeWallClock = true;
            DefenceGame.Boot(p);
            var game = p.Host.FindComponent<DefenceGame>()!;
            p.Frame();
            setUp(game);
            Report("defence " + name, p);
        }
    }

    private static void Report(string name, HeadlessPlatform p)
    {
        p.RecordDraw = false;
        for (int i = 0; i < Warmup; i++) p.Repaint();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Measured; i++) p.Repaint();
        double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Measured;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name,-40} {bytes / (double)Measured,10:0.#} B/pass {micros,10:0.0} us/pass");
    }
}
