/*
 * Exercises DataDirectory.Choose against the real file system: a requested directory that works,
 * one that cannot be created, and a fallback folder whose permissions are too open. Each test
 * works below its own random root, which Dispose removes afterwards, and reads warnings from a
 * MemoryLog.
 */
using Quillstone.Gravenook.Platform.Desktop.Startup;
using Quillstone.Gravenook.Platform.Diagnostics;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Startup;

public sealed class DataDirectoryTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; the tests create the directory themselves or let Choose do it.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "gravenook-dirtest-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The root may not exist, as when the permission test returns early on Windows, and
        // Directory.Delete would throw then.
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    [Fact]
    public void ARequestedDirectoryIsCreatedAndUsedWithoutAWarning()
    {
        var log = new MemoryLog();
        string wanted = Path.Combine(root, "nested", "data");
        Assert.Equal(wanted, DataDirectory.Choose(wanted, "com.quillstone.gravenook", log));
        Assert.True(Directory.Exists(wanted));
        // Checking that the directory is writable must leave no file behind.
        Assert.Empty(Directory.GetFiles(wanted));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ADirectoryThatCannotBeMadeFallsBackToAWritableTemporaryOneWithAWarning()
    {
        Directory.CreateDirectory(root);
        // A regular file in the place of a parent directory makes creation fail whatever rights
        // the test runs with, which a permission-based obstacle would not do for root.
        string blocker = Path.Combine(root, "a-file");
        File.WriteAllText(blocker, "not a directory");
        var log = new MemoryLog();

        string chosen = DataDirectory.Choose(Path.Combine(blocker, "data"), "com.quillstone.gravenook", log);

        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), chosen);
        // Probe returns null for a directory that can be used.
        Assert.Null(DataDirectory.Probe(chosen));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("cannot be used", warning.Message);
        Assert.Contains(chosen, warning.Message);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(chosen));
    }

    [Fact]
    public void ASharedTemporaryFolderOpenToOthersIsNotTakenOver()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(root);
        string blocker = Path.Combine(root, "a-file");
        File.WriteAllText(blocker, "not a directory");
        // A random id keeps the shared folder clear of any real one and of other runs.
        string appId = "test-" + Guid.NewGuid().ToString("N");
        // The test proves something only while this path matches the one Choose tries for this
        // user and id.
        string shared = Path.Combine(Path.GetTempPath(), "gravenook-" + Environment.UserName + "-" + appId);
        // CreateDirectory is subject to the process umask, so the mode is set in a separate call.
        Directory.CreateDirectory(shared);
        // rwx for everyone, as a folder another user planted would be.
        File.SetUnixFileMode(shared, (UnixFileMode)0x1FF);
        try
        {
            string chosen = DataDirectory.Choose(Path.Combine(blocker, "data"), appId, new MemoryLog());
            Assert.NotEqual(Path.GetFullPath(shared), chosen);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(chosen));
            // Dispose covers root alone, so the fallback directory is removed here.
            Directory.Delete(chosen, true);
        }
        finally
        {
            Directory.Delete(shared, true);
        }
    }
}
