using Quillstone.Gravenook.Platform.Graphics;

namespace Quillstone.Gravenook.Platform.Host;

public enum ScreenSleep { NeverSleep, SystemSetting }

/// <summary>The application: identity, settings, scene objects, routines and quitting.</summary>
public interface IAppHost
{
    /// <summary>The build's application identifier; compare with <see cref="AppIdentity.DefenceApplicationId"/>.</summary>
    string ApplicationId { get; }
    string VersionText { get; }
    /// <summary>The first (active) scene's name, given on the command line.</summary>
    string SceneName { get; }
    bool IsDevelopmentBuild { get; }
    IReadOnlyList<string> CommandLineArgs { get; }
    int TargetFrameRate { get; set; }
    ScreenSleep SleepTimeout { get; set; }

    /// <summary>
    /// Said during a frame: nothing the game runs by itself (a tick, an animation, a timer) changes the screen
    /// within this many real seconds, so while the screen stays as drawn the host may wait that long for input
    /// instead of running frames. The smallest of a frame's calls counts; a frame without one gets the next
    /// frame at the target rate. The host still wakes at once for input and at least at every turn of the
    /// wall clock's second, so a countdown in whole seconds ticks on time.
    /// </summary>
    void AllowIdle(double seconds);

    /// <summary>Creates a named scene object holding the component; the component's creation callback runs at once.</summary>
    void CreateObject(string name, GameComponent component);
    T? FindComponent<T>() where T : GameComponent;

    /// <summary>Runs a routine across frames; each yielded <see cref="Wait"/> says when it resumes.</summary>
    void StartRoutine(IEnumerator<Wait> routine);

    /// <summary>Asks the app to quit after this frame; the quit callback runs first.</summary>
    void Quit();

    /// <summary>The picture the system shows for the app's window (taskbar, title bar, switcher).</summary>
    void SetWindowIcon(PixelImage icon);
}

/// <summary>What a routine waits for before it resumes.</summary>
public sealed class Wait
{
    public double Seconds { get; }
    public bool EndOfFrame { get; }

    private Wait(double seconds, bool endOfFrame)
    {
        Seconds = seconds;
        EndOfFrame = endOfFrame;
    }

    public static readonly Wait NextFrame = new(0, false);
    /// <summary>Resumes after the frame has been drawn and before it is shown, so a capture sees it.</summary>
    public static readonly Wait ForEndOfFrame = new(0, true);
    public static Wait ForSeconds(double realSeconds) => new(realSeconds, false);
}

/// <summary>Reads the build settings stamped into this assembly.</summary>
public static class AppIdentity
{
    public static string DefenceApplicationId { get; } = Metadata("DefenceApplicationId") ?? "com.quillstone.gravenook.defence";

    /// <summary>The defence capture mode's switch; it starts the defence game whatever the edition or scene.</summary>
    public const string DefenceCaptureSwitch = "-defenceQA";

    /// <summary>Whether the defence game is the one that installs itself: its edition, its scene or its capture mode.</summary>
    public static bool StartsDefence(IAppHost host) => StartsDefence(host.ApplicationId, host.SceneName, host.CommandLineArgs);

    public static bool StartsDefence(string applicationId, string sceneName, IReadOnlyList<string> args) =>
        applicationId == DefenceApplicationId || sceneName == "Defence" || args.Contains(DefenceCaptureSwitch);

    public static string? Metadata(string key, System.Reflection.Assembly? assembly = null)
    {
        assembly ??= typeof(AppIdentity).Assembly;
        foreach (var a in assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false))
        {
            var m = (System.Reflection.AssemblyMetadataAttribute)a;
            if (m.Key == key) return m.Value;
        }
        return null;
    }
}
