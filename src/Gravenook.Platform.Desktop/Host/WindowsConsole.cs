using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Quillstone.Gravenook.Platform.Desktop.Host;

/// <summary>
/// A Windows GUI program gets no console: started from Explorer it must not open one. Started from a command
/// prompt it writes to that prompt's console, and with its output redirected it writes where it was sent.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsConsole
{
    private const uint AttachParentProcess = 0xFFFFFFFF;
    private const int StdErrorHandle = -12;
    private const uint GenericWrite = 0x40000000;
    private const uint FileShareWrite = 0x2;
    private const uint OpenExisting = 3;

    /// <summary>Sends the console writers to the parent's console when there is one and nothing else was set up.</summary>
    public static void AttachToParent()
    {
        nint handle = GetStdHandle(StdErrorHandle);
        if (handle != 0 && handle != -1) return;
        if (!AttachConsole(AttachParentProcess)) return;
        var console = CreateFileW("CONOUT$", GenericWrite, FileShareWrite, 0, OpenExisting, 0, 0);
        if (console.IsInvalid) return;
        var writer = new StreamWriter(new FileStream(console, FileAccess.Write)) { AutoFlush = true };
        Console.SetOut(writer);
        Console.SetError(writer);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial SafeFileHandle CreateFileW(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
