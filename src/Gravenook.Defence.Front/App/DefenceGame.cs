using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Host;

namespace Quillstone.Gravenook.Defence;

/// <summary>The defence game's one component.</summary>
public sealed partial class DefenceGame : GameComponent
{
    /// <summary>The one text style every label adjusts.</summary>
    private readonly TextStyle label = new() { WordWrap = true };

    /// <summary>Start-up hook: installs the defence game when the edition or the first scene asks for it.</summary>
    public static void Boot(IPlatform platform)
    {
        var host = platform.Host;
        if (host.ApplicationId != AppIdentity.DefenceApplicationId && host.SceneName != "Defence") return;
        if (host.FindComponent<DefenceGame>() is not null) return;
        host.CreateObject("Gravenook Defence", new DefenceGame());
    }
}
