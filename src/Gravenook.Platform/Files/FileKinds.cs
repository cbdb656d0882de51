using System.Runtime.InteropServices;

namespace Quillstone.Gravenook.Platform.Files;

/// <summary>What stands under a name, the name itself and never what a link points at.</summary>
public enum FileKind { Missing, Regular, Directory, Link, Special }

/// <summary>
/// lstat(2) by other means: .NET tells links and folders apart but not a FIFO or a device from a file, and opening a FIFO
/// blocks until a writer comes. statx(2) on Linux and lstat(2) on macOS give the type; a result whose size disagrees with
/// .NET's own reading is a struct layout this code does not know, and .NET's coarser view is used instead.
/// </summary>
internal static partial class FileKinds
{
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000, LinkType = 0xA000;

    public static FileKind Of(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!info.Exists) return FileKind.Missing;
        if (OperatingSystem.IsWindows())
            return (info.Attributes & (FileAttributes.ReparsePoint | FileAttributes.Device)) != 0 ? FileKind.Special : FileKind.Regular;
        if (TypeOf(path, info.Length) is not { } type) return FileKind.Regular;
        return type switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            LinkType => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    /// <summary>The S_IFMT bits of the name, or null when this system cannot be asked.</summary>
    private static unsafe int? TypeOf(string path, long length)
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                // struct statx: stx_mode (u16) at 28, stx_size (u64) at 40, on every architecture.
                byte* buffer = stackalloc byte[256];
                if (Statx(AtCurrentDirectory, path, AtSymlinkNoFollow, StatxType | StatxSize, buffer) != 0) return null;
                return *(long*)(buffer + 40) == length ? *(ushort*)(buffer + 28) & TypeMask : null;
            }
            if (OperatingSystem.IsMacOS())
            {
                // struct stat with 64-bit inodes: st_mode (u16) at 4, st_size (i64) at 96.
                byte* buffer = stackalloc byte[256];
                int result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? LstatInode64(path, buffer) : Lstat(path, buffer);
                if (result != 0) return null;
                return *(long*)(buffer + 96) == length ? *(ushort*)(buffer + 4) & TypeMask : null;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // An older C library: links and folders are still told apart above.
        }
        return null;
    }

    private const int AtCurrentDirectory = -100, AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1, StatxSize = 0x200;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "lstat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Lstat(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "lstat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int LstatInode64(string path, byte* buffer);
}
