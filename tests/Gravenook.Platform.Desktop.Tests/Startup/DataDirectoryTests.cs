/*
 * Checks DataDirectory.Choose, which picks the folder for a session's data and takes an
 * InstanceLock in it. The outcomes covered are a requested folder that is created and locked, one
 * that is busy because another session holds it, and one that cannot be made and is replaced by a
 * private temporary folder with a warning. The tests work on the real file system, so a lock has
 * to be released before its folder is deleted.
 */
using Quillstone.Gravenook.Platform.Desktop.Startup;
using Quillstone.Gravenook.Platform.Diagnostics;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Startup;

public sealed class DataDirectoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own random folder name.
    /// Nothing is created here; the test or Choose does that.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "gravenook-dirtest-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist, as when a test returns early on Windows.
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    [Fact]
    public void ARequestedDirectoryIsCreatedAndLockedWithoutAWarningOrAnyOtherFile()
    {
        var log = new MemoryLog();
        string wanted = Path.Combine(root, "nested", "data");
        var folder = DataDirectory.Choose(wanted, "com.quillstone.gravenook", log);
        // Disposed when the method ends, before the class's Dispose deletes the folder that holds
        // the lock file.
        using var held = folder.Lock;
        Assert.Equal(wanted, folder.Path);
        Assert.Null(folder.Unusable);
        Assert.NotNull(held);
        Assert.Equal([InstanceLock.FileName], Directory.GetFiles(wanted).Select(Path.GetFileName));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AFolderHeldByAnotherSessionIsBusyAndLeftAsItWas()
    {
        string wanted = Path.Combine(root, "held");
        var first = DataDirectory.Choose(wanted, "com.quillstone.gravenook", new MemoryLog());
        // The time is taken while the first session holds the lock, so the later comparison shows
        // that the refused attempt did not rewrite the lock file.
        var before = File.GetLastWriteTimeUtc(Path.Combine(wanted, InstanceLock.FileName));
        var second = DataDirectory.Choose(wanted, "com.quillstone.gravenook", new MemoryLog());
        Assert.True(second.Busy);
        Assert.Null(second.Lock);
        Assert.Equal([InstanceLock.FileName], Directory.GetFiles(wanted).Select(Path.GetFileName));
        Assert.Equal(before, File.GetLastWriteTimeUtc(Path.Combine(wanted, InstanceLock.FileName)));

        // The lock goes with the session that held it.
        first.Lock!.Dispose();
        using var third = DataDirectory.Choose(wanted, "com.quillstone.gravenook", new MemoryLog()).Lock;
        Assert.NotNull(third);
    }

    [Fact]
    public void ADirectoryThatCannotBeMadeFallsBackToAWritableTemporaryOneWithAWarning()
    {
        Directory.CreateDirectory(root);
        // A regular file stands where a parent folder is needed, so creating "data" below it fails
        // whatever rights the user has.
        string blocker = Path.Combine(root, "a-file");
        File.WriteAllText(blocker, "not a directory");
        var log = new MemoryLog();

        // An identifier of its own: the shared fallback folder is locked while a game uses it.
        var folder = DataDirectory.Choose(Path.Combine(blocker, "data"), "test-" + Guid.NewGuid().ToString("N"), log);
        string chosen = folder.Path;
        // Using declarations are disposed in reverse order: the lock declared next is released
        // first, and only then is this folder deleted.
        using var cleanUp = new DeletedAfter(chosen);
        using var held = folder.Lock;

        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), chosen);
        Assert.NotNull(held);
        Assert.Equal(Path.Combine(blocker, "data"), folder.Unusable);
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("cannot be used", warning.Message);
        Assert.Contains(chosen, warning.Message);
        // The fallback sits in a temp folder that others may share, so only its owner may have
        // access. Unix modes cannot be read on Windows, hence the guard.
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
        string appId = "test-" + Guid.NewGuid().ToString("N");
        // This must be the very name Choose would fall back to for this appId; otherwise nothing
        // stands in its way and the assertions would hold without testing the refusal.
        string shared = Path.Combine(Path.GetTempPath(), "gravenook-" + Environment.UserName + "-" + appId);
        // The umask can trim the rights of a new folder, so the open mode is set in a separate
        // step.
        Directory.CreateDirectory(shared);
        // rwx for everyone, as a folder another user planted would be.
        File.SetUnixFileMode(shared, (UnixFileMode)0x1FF);
        try
        {
            var folder = DataDirectory.Choose(Path.Combine(blocker, "data"), appId, new MemoryLog());
            folder.Lock?.Dispose();
            string chosen = folder.Path;
            Assert.NotEqual(Path.GetFullPath(shared), chosen);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(chosen));
            Directory.Delete(chosen, true);
        }
        finally
        {
            Directory.Delete(shared, true);
        }
    }

    /// <summary>Deletes a folder outside the test's own root when the test is done.</summary>
    private sealed class DeletedAfter(string folder) : IDisposable
    {
        public void Dispose()
        {
            // A failed clean-up, such as a folder already gone, must not hide the result of the
            // test itself.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
