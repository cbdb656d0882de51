using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Host;

namespace Quillstone.Gravenook;

/// <summary>The management game's one component: owns the model, ticks it and draws every screen.</summary>
public sealed partial class DungeonGame : GameComponent
{
    /// <summary>The one shared style (built-in font, word wrap on); nothing is drawn without it.</summary>
    private TextStyle? textStyle;
    internal bool sound;

    /// <summary>Start-up hook: installs the management game unless the defence edition or scene is chosen.</summary>
    public static void Boot(IPlatform platform)
    {
        var host = platform.Host;
        if (host.ApplicationId == AppIdentity.DefenceApplicationId || host.SceneName == "Defence") return;
        if (host.FindComponent<DungeonGame>() is not null) return;
        host.CreateObject("Gravenook", new DungeonGame());
    }

    public override void OnCreate()
    {
        var host = Platform.Host;
        host.TargetFrameRate = 30;
        host.SleepTimeout = ScreenSleep.SystemSetting;
        textStyle = new TextStyle { WordWrap = true };
        sound = Platform.Preferences.GetInt(SoundPreference, 1) == 1;
        MakeSounds();
        BuildSprites();
    }
}
