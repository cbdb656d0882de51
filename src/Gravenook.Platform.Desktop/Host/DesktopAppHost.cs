/*
 * Keeps what a game asks of the app as plain state, and passes object, routine and icon calls
 * straight on. FrameLoop clears the idle allowance before a frame's callbacks run, and reads the
 * sleep setting, frame rate, allowance and quit flag itself. Nothing here acts on them.
 */
using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Host;

namespace Quillstone.Gravenook.Platform.Desktop.Host;

public sealed class DesktopAppHost : IAppHost
{
    private readonly SceneHost scene;
    /// <summary>
    /// Called at each CreateObject, not at construction, so the platform need not exist when the
    /// host is built.
    /// </summary>
    private readonly Func<IPlatform> platform;
    private readonly IClock clock;
    private readonly Action<PixelImage> setWindowIcon;

    internal DesktopAppHost(SceneHost scene, Func<IPlatform> platform, IClock clock, string applicationId, string versionText,
        string sceneName, bool developmentBuild, IReadOnlyList<string> args, Action<PixelImage> setWindowIcon)
    {
        this.setWindowIcon = setWindowIcon;
        this.scene = scene;
        this.platform = platform;
        this.clock = clock;
        ApplicationId = applicationId;
        VersionText = versionText;
        SceneName = sceneName;
        IsDevelopmentBuild = developmentBuild;
        CommandLineArgs = args;
    }

    public string ApplicationId { get; }
    public string VersionText { get; }
    public string SceneName { get; }
    public bool IsDevelopmentBuild { get; }
    public IReadOnlyList<string> CommandLineArgs { get; }
    /// <summary>Frames per second the loop paces to; zero or less means 60.</summary>
    public int TargetFrameRate { get; set; } = 60;
    public ScreenSleep SleepTimeout { get; set; } = ScreenSleep.SystemSetting;
    public bool QuitRequested { get; private set; }

    /// <summary>The idle this frame allows; null when it allows none.</summary>
    public double? IdleAllowed { get; private set; }

    /// <summary>
    /// The shortest request in a frame wins, and negatives count as zero: 5 then 2 leaves 2, and a
    /// later -1 leaves 0.
    /// </summary>
    public void AllowIdle(double seconds) => IdleAllowed = Math.Min(IdleAllowed ?? double.PositiveInfinity, Math.Max(0, seconds));

    /// <summary>
    /// An allowance lasts one frame, so a game must renew it each frame to keep idling.
    /// </summary>
    internal void BeginFrame() => IdleAllowed = null;

    public void CreateObject(string name, GameComponent component) => scene.Add(name, component, platform());
    public T? FindComponent<T>() where T : GameComponent => scene.Find<T>();
    public void StartRoutine(IEnumerator<Wait> routine) => scene.Start(routine, clock.RealTimeSinceStartup);
    /// <summary>
    /// Only raises a flag; the current frame still finishes before the loop sees it.
    /// </summary>
    public void Quit() => QuitRequested = true;
    public void SetWindowIcon(PixelImage icon) => setWindowIcon(icon);
}
