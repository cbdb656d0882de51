using System.Reflection;
using System.Runtime.InteropServices;

namespace Quillstone.Gravenook.Platform.Desktop.Startup;

/// <summary>
/// SDL3 comes from the game's own folder. A build without it there (a distribution's package, say) takes the
/// system's, and on Linux a system's runtime package installs only the versioned name: libSDL3.so.0
/// (libSDL3.so comes with the development files).
/// </summary>
internal static class SdlLibrary
{
    private const string Name = "SDL3";
    private const string Versioned = "libSDL3.so.0";
    private static int registered;

    public static void FallBackToTheSystemCopy()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref registered, 1) == 1) return;
        NativeLibrary.SetDllImportResolver(typeof(SDL.SDL3).Assembly, Resolve);
    }

    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Name) return 0;
        // The usual search first (the game's folder, then the system's libSDL3.so); this call does not come back here.
        if (NativeLibrary.TryLoad(name, assembly, searchPath, out var handle)) return handle;
        return NativeLibrary.TryLoad(Versioned, out handle) ? handle : 0;
    }
}
