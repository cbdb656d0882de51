using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Host;

namespace Quillstone.Gravenook;

/// <summary>The management game's one component.</summary>
public sealed partial class DungeonGame : GameComponent
{
    /// <summary>Start-up hook: installs the management game unless the defence edition or scene is chosen.</summary>
    public static void Boot(IPlatform platform)
    {
        var host = platform.Host;
        if (host.ApplicationId == AppIdentity.DefenceApplicationId || host.SceneName == "Defence") return;
        if (host.FindComponent<DungeonGame>() is not null) return;
        host.CreateObject("Gravenook", new DungeonGame());
    }
}
