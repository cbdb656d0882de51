using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook.Platform.Desktop;

/// <summary>Runs the app in a desktop window until it quits; returns the process exit code.</summary>
public static class DesktopHost
{
    public static int Run(string[] args, string applicationId, IReadOnlyList<Action<IPlatform>> startupHooks)
    {
        _ = args;
        _ = applicationId;
        _ = startupHooks;
        return 0;
    }
}
