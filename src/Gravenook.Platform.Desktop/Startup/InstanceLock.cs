namespace Quillstone.Gravenook.Platform.Desktop.Startup;

/// <summary>
/// One running copy of the app per data folder: an exclusive OS lock on a file in the folder (flock(2) on Unix, a
/// sharing lock on Windows), held for the whole session. The system releases it when the process ends however it ends,
/// so a crash or a kill never leaves a stale lock. A second copy on the same folder finds it taken and writes nothing.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";
    public const string BusyMessage = "This save is already open in another Gravenook window.";

    private readonly FileStream stream;

    private InstanceLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder's lock. Null with <paramref name="busy"/> set when another process holds it; null with a
    /// <paramref name="problem"/> when the folder cannot hold a lock file, which is also the test that it cannot be written.</summary>
    public static InstanceLock? TryTake(string directory, out bool busy, out string? problem)
    {
        busy = false;
        problem = null;
        try
        {
            // Opening a lock file that is there writes nothing, so a refused second copy leaves the folder as it was.
            var stream = new FileStream(Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new InstanceLock(stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            busy = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    // EWOULDBLOCK as .NET reports a lock held elsewhere on Linux (11) and macOS (35); ERROR_SHARING_VIOLATION and
    // ERROR_LOCK_VIOLATION on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => stream.Dispose();
}
