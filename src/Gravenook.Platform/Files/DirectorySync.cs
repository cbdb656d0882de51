using System.Runtime.InteropServices;

namespace Quillstone.Gravenook.Platform.Files;

/// <summary>fsync(2) of a directory, which .NET offers no stream for; a no-op where the system has no such call.</summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    public static void Flush(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Open(directory, ReadOnly);
        if (fd < 0) throw new IOException("Cannot open " + directory + " to flush it (errno " + Marshal.GetLastPInvokeError() + ")");
        try
        {
            // Some file systems refuse fsync on a directory (EINVAL); their renames are as durable as they get.
            if (Sync(fd) != 0 && Marshal.GetLastPInvokeError() is not (22 or 95))
                throw new IOException("Cannot flush " + directory + " (errno " + Marshal.GetLastPInvokeError() + ")");
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
