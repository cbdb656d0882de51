using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Quillstone.Gravenook.Platform.Desktop.Audio;
using Quillstone.Gravenook.Platform.Desktop.Graphics;
using Quillstone.Gravenook.Platform.Desktop.Host;
using Quillstone.Gravenook.Platform.Desktop.Startup;
using Quillstone.Gravenook.Platform.Desktop.Text;
using Quillstone.Gravenook.Platform.Desktop.Window;
using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Files;
using Quillstone.Gravenook.Platform.Host;
using static SDL.SDL3;

namespace Quillstone.Gravenook.Platform.Desktop;

/// <summary>Runs the app in a desktop window until it quits; returns the process exit code.</summary>
public static class DesktopHost
{
#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    /// <summary>The exit code of a copy refused because another one has its data folder open; usage errors exit with 2.</summary>
    public const int BusyExitCode = 3;

    /// <param name="warmUps">Start-up work that needs no window (the games' save formats, say): run on another
    /// core while SDL opens the display and the window. A warm-up must be safe to repeat on the main thread.</param>
    public static int Run(string[] args, string applicationId, IReadOnlyList<Action<IPlatform>> startupHooks,
        IReadOnlyList<Action<IAppHost>>? warmUps = null)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (OperatingSystem.IsWindows()) WindowsConsole.AttachToParent();
        SdlLibrary.FallBackToTheSystemCopy();
        var options = CommandLine.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        string appId = string.IsNullOrWhiteSpace(options.ApplicationId) ? applicationId : options.ApplicationId;
        if (options.Version)
        {
            Console.Out.WriteLine(VersionLine(appId, options.SceneName, args));
            return 0;
        }
        ILog log = new ConsoleLog();
        var folder = DataDirectory.Choose(options.DataDirectory, appId, log);
        using var held = folder.Lock;
        // Started from the desktop, a Windows game has no console: its log is a file in the data folder. Not for a
        // copy refused the folder, which would push the running copy's log aside.
        using var fileLog = OperatingSystem.IsWindows() && !folder.Busy ? FileLog.Open(folder.Path, log) : null;
        log = fileLog ?? log;
        if (folder.Busy)
        {
            log.Error(InstanceLock.BusyMessage + " (" + folder.Path + ")");
            startupHooks = [platform => platform.Host.CreateObject("Gravenook", new BusyNotice())];
            warmUps = [];
        }
        try
        {
            int code = RunWindow(args, options, appId, folder, startupHooks, warmUps ?? [], log);
            return folder.Busy ? BusyExitCode : code;
        }
        catch (DllNotFoundException)
        {
            // A release build loads SDL3 from its own folder; an executable moved on its own lands here.
            log.Error($"SDL3 could not be loaded: {SdlLibraryName} is missing from {AppContext.BaseDirectory.TrimEnd('/', '\\')} " +
                "or cannot be opened; keep the unpacked folder together");
            return 1;
        }
    }

    /// <summary>"Gravenook 0.1.0 (1a2b3c4)": the edition that would start, the version and the commit it was built from.</summary>
    internal static string VersionLine(string applicationId, string sceneName, IReadOnlyList<string> args)
    {
        string edition = AppIdentity.StartsDefence(applicationId, sceneName, args) ? "Gravenook Defence" : "Gravenook";
        return edition + " " + VersionText() + " (" + Commit() + ")";
    }

    private static string SdlLibraryName =>
        OperatingSystem.IsWindows() ? "SDL3.dll" : OperatingSystem.IsMacOS() ? "libSDL3.dylib" : "libSDL3.so";

    private static unsafe int RunWindow(string[] args, CommandLine options, string appId, DataFolder folder,
        IReadOnlyList<Action<IPlatform>> startupHooks, IReadOnlyList<Action<IAppHost>> warmUps, ILog log)
    {
        string dataDirectory = folder.Path;
        var clock = new DesktopClock();
        var scene = new SceneHost();
        DesktopPlatform? platform = null;
        SdlWindow? window = null;
        var host = new DesktopAppHost(scene, () => platform!, clock, appId, VersionText(), options.SceneName,
            options.ForceDevelopment || DebugBuild, args, icon => window?.SetIcon(icon, log));
        var fontsFound = Task.Run(() => FontSet.Discover(new FontLocator(), log));
        WarmUp(host, warmUps, log);
        // Signals are ours: they ask for an orderly quit so the games can save.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_APP_ID, appId);
        SDL_SetHint(SDL_HINT_APP_NAME, "Gravenook");
        if (!SDL_Init(SDL.SDL_InitFlags.SDL_INIT_VIDEO | SDL.SDL_InitFlags.SDL_INIT_EVENTS))
        {
            log.Error("No display to open a window on: " + SDL_GetError());
            return 1;
        }
        var files = new LocalFileSystem(dataDirectory, folder.Unusable);
        // A copy refused the folder reads and writes nothing in it, not even where its window was.
        IPreferences preferences = folder.Busy ? new MemoryPreferences() : new FilePreferences(files, log);
        var windowMemory = new WindowMemory(preferences);
        var placement = WindowPlacement.Restore(WindowMemory.Load(preferences), SdlWindow.UsableDisplays());
        window = SdlWindow.Open(log, placement, RendererChoice.ForThisMachine());
        // A renderer that leaves the window black is replaced before the games make their textures.
        if (window is not null && OperatingSystem.IsWindows()) window = PresentCheck.Shown(window, d => SdlWindow.Open(log, placement, d), log);
        if (window is null)
        {
            SDL_Quit();
            return 1;
        }
        var fonts = fontsFound.Result;
        var text = new TextRenderer(window.Renderer, fonts);
        var textures = new SdlTextures(window.Renderer);
        var audio = SdlAudio.Open(log);
        platform = new DesktopPlatform(host, window, textures, audio, clock, new DesktopInput(), files, preferences,
            log, new SdlScreenCapture(window.Renderer, log));
        if (options.TraceClicks)
        {
            var gui = platform.Gui;
            gui.Clicked += _ =>
            {
                var p = gui.Transform.FromScreen(gui.Event.ScreenPosition);
                log.Info(FormattableString.Invariant($"click at {MathF.Round(p.X)},{MathF.Round(p.Y)}"));
            };
        }

        var loop = new FrameLoop(platform, scene, new CommandRenderer(window.Renderer, text), options.Screenshots, windowMemory);
        using var term = Register(PosixSignal.SIGTERM, loop);
        using var interrupt = Register(PosixSignal.SIGINT, loop);
        // Closing the terminal that started the game hangs it up: save as for any other quit.
        using var hangUp = Register(PosixSignal.SIGHUP, loop);
        // Ctrl+\ quits as Ctrl+C does; its default would end the process without a save.
        using var quit = Register(PosixSignal.SIGQUIT, loop);
        try
        {
            foreach (var hook in startupHooks) hook(platform);
            string title = scene.Objects.Count > 0 ? scene.Objects[0].Name : "Gravenook";
            window.SetTitle(title);
            log.Info($"Running \"{title}\" {host.VersionText} ({appId}{(host.IsDevelopmentBuild ? ", development build" : "")}) " +
                $"in a {window.Width}x{window.Height} window with {window.RendererName}; data in {dataDirectory}");
            window.Show();
            loop.Run();
            return 0;
        }
        catch (Exception e)
        {
            log.Error("The app failed: " + e);
            return 1;
        }
        finally
        {
            // Everything made from the window and the audio device goes before them, and all before SDL itself.
            text.Dispose();
            audio.Dispose();
            window.Dispose();
            SDL_Quit();
        }
    }

    private static void WarmUp(IAppHost host, IReadOnlyList<Action<IAppHost>> warmUps, ILog log)
    {
        if (warmUps.Count == 0) return;
        Task.Run(() =>
        {
            try
            {
                foreach (var warmUp in warmUps) warmUp(host);
            }
            catch (Exception e)
            {
                // Only time is lost: the main thread does the same work when it gets there.
                log.Warning("Start-up warm-up failed: " + e.Message);
            }
        });
    }

    private static PosixSignalRegistration? Register(PosixSignal signal, FrameLoop loop)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                loop.RequestQuitFromSignal();
            });
        }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException)
        {
            return null;
        }
    }

    private static string InformationalVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(DesktopHost).Assembly;
        string? v = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return string.IsNullOrEmpty(v) ? assembly.GetName().Version?.ToString(3) ?? "0.0.0" : v;
    }

    private static string VersionText()
    {
        string v = InformationalVersion();
        int plus = v.IndexOf('+');
        return plus >= 0 ? v[..plus] : v;
    }

    /// <summary>
    /// The short commit hash the SDK appends to the informational version ("0.1.0+" and the full hash) when it builds
    /// from a git checkout; "unknown" for a build from sources without git.
    /// </summary>
    private static string Commit()
    {
        string v = InformationalVersion();
        int plus = v.IndexOf('+');
        string hash = plus >= 0 ? v[(plus + 1)..] : "";
        return hash.Length >= 7 && hash.All(char.IsAsciiHexDigit) ? hash[..7] : "unknown";
    }
}
