using BenchmarkDotNet.Running;
using Quillstone.Gravenook;
using Quillstone.Gravenook.Bench;
using Quillstone.Gravenook.Platform.Json;

// dotnet run -c Release --project bench/Gravenook.Bench -- --filter '*'
// dotnet run -c Release --project bench/Gravenook.Bench -- --write-dungeon PATH   (a running dungeon's save, for bench/measure.py)
// dotnet run -c Release --project bench/Gravenook.Bench -- --probe-allocations     (bytes per steady repaint on every screen)
// dotnet run -c Release --project bench/Gravenook.Bench -- --dungeon-hash HOURS     (SHA-256 of the busy dungeon's save after HOURS away)
// dotnet run -c Release --project bench/Gravenook.Bench -- --defence-hash        (SHA-256 of the defence state after 8 hours away and after 20,000 crowd ticks)
// GRAVENOOK_BASELINE_BIN=OLDER/bench/Gravenook.Bench/bin/Release/net10.0 dotnet run -c Release --project bench/Gravenook.Bench -- --filter "*AwaySideBySide*"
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
if (args is ["--dungeon-hash", var hours])
{
    // Two played days, then the away catch-up's half-second ticks: one figure to compare builds by.
    var d = BusyDungeon.Build(2);
    for (long i = 0, n = long.Parse(hours, System.Globalization.CultureInfo.InvariantCulture) * 7200; i < n; i++) d.Tick(0.5f);
    var json = SaveJson.Write(d.ToSave());
    Console.WriteLine(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(json))));
    return;
}
if (args is ["--away-compare", var rounds])
{
    var bench = new AwaySideBySideWarmBench();
    var (before, now) = bench.Compare();
    Console.WriteLine("same save after the catch-up: " + (before == now));
    var (b, n) = bench.Alternate(int.Parse(rounds, System.Globalization.CultureInfo.InvariantCulture));
    Console.WriteLine("before: " + string.Join(" ", b.Select(x => x.ToString("0.00"))));
    Console.WriteLine("now:    " + string.Join(" ", n.Select(x => x.ToString("0.00"))));
    return;
}
if (args is ["--defence-hash"])
{
    foreach (var (name, json) in DefenceHash.States())
        Console.WriteLine(name + ": " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(json))));
    return;
}
if (args is ["--probe-allocations"])
{
    AllocationProbe.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
