/*
 * Opens FileLog on a real temporary folder and reads back what it wrote, with a MemoryLog standing
 * behind it as the console. One test starts the log twice to follow a file into its previous name,
 * the other blocks the file so that only the console is left. xUnit builds a new instance per
 * test, so each has its own folder.
 */
using Quillstone.Gravenook.Platform.Desktop.Host;
using Quillstone.Gravenook.Platform.Diagnostics;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Host;

public sealed class FileLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gravenook-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Text(string name) => File.ReadAllText(Path.Combine(folder, name));

    [Fact]
    public void EveryLineGoesToTheFileAndOnAndTheStartBeforeIsKept()
    {
        var console = new MemoryLog();
        // Disposed before the second Open, so the first file is closed by the time the next start
        // keeps it under PreviousFileName.
        using (var first = FileLog.Open(folder, console)) first.Error("first start failed");
        using (var second = FileLog.Open(folder, console))
        {
            second.Info("second start");
            second.Warning("no audio");
            // Readable while the game still runs.
            Assert.Equal("[info] second start\n[warning] no audio\n", Text(FileLog.FileName).ReplaceLineEndings("\n"));
        }
        Assert.Equal("[error] first start failed\n", Text(FileLog.PreviousFileName).ReplaceLineEndings("\n"));
        Assert.Equal(["first start failed", "second start", "no audio"], console.Lines.Select(l => l.Message));
    }

    [Fact]
    public void AFolderThatRefusesTheFileLeavesTheLogOnTheConsole()
    {
        var console = new MemoryLog();
        // A folder where the file should be: it cannot be opened as a file.
        Directory.CreateDirectory(Path.Combine(folder, FileLog.FileName));
        // Open must not throw here: it returns a working log that warns on the console and still
        // passes lines on.
        using var log = FileLog.Open(folder, console);
        log.Info("still said");
        Assert.True(console.Contains(LogLevel.Warning, "No log file in " + folder));
        Assert.True(console.Contains(LogLevel.Info, "still said"));
    }
}
