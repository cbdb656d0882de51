using BenchmarkDotNet.Running;
using Quillstone.Gravenook;
using Quillstone.Gravenook.Bench;
using Quillstone.Gravenook.Platform.Json;

// dotnet run -c Release --project bench/Gravenook.Bench -- --filter '*'
// dotnet run -c Release --project bench/Gravenook.Bench -- --write-dungeon PATH   (a running dungeon's save, for bench/measure.py)
// dotnet run -c Release --project bench/Gravenook.Bench -- --probe-allocations     (bytes per steady repaint on every screen)
if (args is ["--write-dungeon", var path])
{
    var d = BusyDungeon.Build(days: 1);
    // Saved just now, so that loading it simulates no time away.
    d.savedUtc = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
    File.WriteAllText(path, SaveJson.Write(d, nullRecordsAsDefaults: true));
    return;
}
if (args is ["--probe-allocations"])
{
    AllocationProbe.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
