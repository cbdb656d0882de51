using BenchmarkDotNet.Running;
using Quillstone.Gravenook;
using Quillstone.Gravenook.Bench;
using Quillstone.Gravenook.Platform.Json;

// dotnet run -c Release --project bench/Gravenook.Bench -- --filter '*'
// dotnet run -c Release --project bench/Gravenook.Bench -- --write-dungeon PATH   (a running dungeon's save, for bench/measure.py)
// dotnet run -c Release --project bench/Gravenook.Bench -- --probe-allocations     (bytes per steady repaint on every screen)
if (args is ["--write-dungeon", var path])
{
    // Parties walk the watched view for longer than a measurement watches it, settling time included.
    var (d, notches) = BusyDungeon.WithPartiesWalking(days: 1, seconds: 32)
        ?? throw new InvalidOperationException("No stretch of walking parties found");
    // Saved just now, so that loading it simulates no time away.
    d.savedUtc = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
    File.WriteAllText(path, SaveJson.Write(d.ToSave(), nullRecordsAsDefaults: true));
    Console.WriteLine("wheel notches: " + notches);
    return;
}
if (args is ["--probe-allocations"])
{
    AllocationProbe.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
