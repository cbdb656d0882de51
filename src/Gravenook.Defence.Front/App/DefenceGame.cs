using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Host;
using Quillstone.Gravenook.Platform.Json;
using Quillstone.Gravenook.Platform.Saves;

namespace Quillstone.Gravenook.Defence;

/// <summary>The defence game's one component: owns the save record, plays its ticks and draws every pass.</summary>
public sealed partial class DefenceGame : GameComponent
{
    internal const string SaveFileName = "defence-v1.json";
    /// <summary>Game seconds per tick.</summary>
    private const float StepSeconds = 0.1f;
    /// <summary>Longest real frame that counts: a stall must not turn into a burst of ticks.</summary>
    private const float MaxFrameSeconds = 0.2f;
    /// <summary>Real time each frame may spend on offline ticks, so catch-up never freezes the screen.</summary>
    private const double OfflineBudgetMs = 8;
    private const float SaveSeconds = 3f;
    private const float CatchUpSaveSeconds = 2f;

    private DefenceSave? data;
    /// <summary>The platform's wall clocks as the progression reads them; installed on every record.</summary>
    private DefenceClock clock = DefenceClock.System;
    private readonly Dictionary<string, ITexture> art = new();
    private ScreenContext ui = null!;
    private SaveFileStore store = null!;
    // Single precision on purpose: the tick counts of the frame loop follow float rounding.
    private float accumulator;
    private float saveClock;
    private bool foreground = true;
    /// <summary>Capture mode: the screens are set up by the capture routine, nothing ticks and nothing is saved.</summary>
    private bool qa;

    /// <summary>Start-up hook: installs the defence game when the edition or the first scene asks for it.</summary>
    public static void Boot(IPlatform platform)
    {
        var host = platform.Host;
        if (!AppIdentity.StartsDefence(host)) return;
        if (host.FindComponent<DefenceGame>() is not null) return;
        host.CreateObject("Gravenook Defence", new DefenceGame());
    }

    /// <summary>Start-up work that needs no window, done on another core while it opens: the save format.</summary>
    public static void WarmUp(IAppHost host)
    {
        if (AppIdentity.StartsDefence(host)) SaveJson.Prepare(DefenceSaveJson.Default, new StoredSave(), nullRecordsAsDefaults: false);
    }

    /// <summary>The loaded record; null only before creation.</summary>
    internal DefenceSave? Data => data;

    /// <summary>Wall-clock Unix seconds (UTC) for research and offline time.</summary>
    private long Now => clock.UtcNow();

    /// <summary>The pictures by name, in the order they are made.</summary>
    internal IReadOnlyDictionary<string, ITexture> Art => art;

    /// <summary>The notices about the player's progress.</summary>
    internal SaveNotices Notices => ui.Notices;

    /// <summary>Every screen's state.</summary>
    internal DefenceScreens Screens => ui.Screens;

    /// <summary>The boss sprite: the window's icon and the release builds' icon files.</summary>
    public static PixelImage Icon() => PixelArt.Icon();

    public override void OnCreate()
    {
        SaveJson.UseGenerated(DefenceSaveJson.Default);
        var host = Platform.Host;
        host.TargetFrameRate = 30;
        host.SleepTimeout = ScreenSleep.NeverSleep;
        store = new SaveFileStore(Platform.Files, Platform.Clock, SaveFileName);
        ui = new ScreenContext(Platform, Save, () => accumulator = 0, art);
        // The progression reads wall time only through this clock: research, catch-up and the task day.
        var platformClock = Platform.Clock;
        clock = new DefenceClock(() => platformClock.UtcNowUnixSeconds, () => platformClock.LocalNow);

        qa = host.CommandLineArgs.Contains(AppIdentity.DefenceCaptureSwitch);
        if (!qa) ui.Notices.NoteFolder(Platform.Files);
        // Capture mode never reads the player's files: its states start from fresh records.
        Use(Prepare(qa ? new DefenceSave() : ReadSave() ?? new DefenceSave()));
        PixelArt.Build(Platform.Textures, art);
        host.SetWindowIcon(Icon());
        if (qa)
        {
            host.StartRoutine(CaptureTrial());
            return;
        }
        ResumeOffline();
    }

    /// <summary>Makes <paramref name="save"/> the record played, saved and drawn.</summary>
    private void Use(DefenceSave save)
    {
        data = save;
        ui.Record = save;
    }

    /// <summary>What a record needs before play, loaded or new: the clock, the task day, the speed this build allows.</summary>
    private DefenceSave Prepare(DefenceSave save)
    {
        save.Clock = clock;
        save.EnsureTasks();
        if (!Platform.Host.IsDevelopmentBuild && save.speed > save.MaxSpeed) save.speed = save.MaxSpeed;
        save.paused = false;
        save.CheckMilestone();
        // A run that ended before the app last stopped is paid out now.
        save.Settle();
        return save;
    }

    /// <summary>Turns the time since the last foreground save into catch-up ticks.</summary>
    private void ResumeOffline()
    {
        if (data is null) return;
        data.BeginOffline(Now);
        accumulator = 0;
        Save();
    }

    public override void OnFrame()
    {
        if (data is null || !foreground || qa) return;
        float frame = Platform.Clock.UnscaledDeltaTime;
        if (data.CatchingUp)
        {
            CatchUp(data, frame);
            return;
        }
        if (data.AdvanceResearch(Now)) Save();
        if (Platform.Input.BackPressed)
        {
            ui.Screens.Nav.Back();
            Save();
        }
        ui.Screens.Keys.Read(Platform.Input, Platform.Gui.Focus);
        PlayTicks(data, frame);
        ui.Screens.Heroes.Track();
        saveClock += frame;
        ui.Status.Tick(frame);
        if (saveClock >= SaveSeconds)
        {
            saveClock = 0;
            Save();
        }
        AllowIdleWhenStill(data);
    }

    /// <summary>
    /// What changes the screen by itself: the next tick of a playing run, the status line's end, a run-end beat's end, and the wall clock's
    /// seconds (research), at whose turn the host wakes anyway. A screen that moves between ticks keeps its frames,
    /// since the host idles only while a frame shows nothing new.
    /// </summary>
    private void AllowIdleWhenStill(DefenceSave save)
    {
        double still = ui.Status.Showing ? ui.Status.Seconds : double.PositiveInfinity;
        // The results of a run that just ended come alive when its beat ends.
        still = Math.Min(still, ui.Screens.Rewards.BeatSecondsLeft);
        if (save.hasRun && save.run is { ended: false } && !save.paused)
        {
            if (save.speed <= 0) return;
            // Never past a frame's cap, or the wait itself would lose game time.
            still = Math.Min(still, Math.Min(MaxFrameSeconds, (StepSeconds - accumulator) / save.speed));
        }
        Platform.Host.AllowIdle(still);
    }

    /// <summary>Plays offline ticks within the frame's budget; saves every 2 s and once at the end.</summary>
    private void CatchUp(DefenceSave save, float frame)
    {
        var watch = Platform.Clock.StartStopwatch();
        while (save.CatchingUp && watch.ElapsedMilliseconds < OfflineBudgetMs)
            if (!save.OfflineStep()) break;
        saveClock += frame;
        if (save.CatchingUp && saveClock < CatchUpSaveSeconds) return;
        saveClock = 0;
        Save();
    }

    /// <summary>Fixed ticks for the frame's real time, capped, times the speed.</summary>
    private void PlayTicks(DefenceSave save, float frame)
    {
        var run = save.run;
        if (!foreground || save.paused || !save.hasRun || run is null || run.ended) return;
        accumulator += Math.Min(frame, MaxFrameSeconds) * save.speed;
        while (accumulator >= StepSeconds)
        {
            save.Step();
            accumulator -= StepSeconds;
            if (!run.ended) continue;
            // The rest of the frame's time belongs to no run.
            accumulator = 0;
            Save();
            break;
        }
    }

    public override void OnPause(bool paused)
    {
        if (qa) return;
        if (paused)
        {
            if (data is not null)
            {
                data.paused = false;
                // Saved while still in the foreground, so the moment is stamped for catch-up.
                Save();
                accumulator = 0;
            }
            foreground = false;
            return;
        }
        foreground = true;
        if (data is null) return;
        data.paused = false;
        ResumeOffline();
    }

    public override void OnQuit()
    {
        if (!qa) Save();
    }

    public override void OnGui()
    {
        // Capture mode takes no taps: a tap would change a state being captured and save it.
        if (data is null || qa && Platform.Gui.Event.IsInput) return;
        var gui = Platform.Gui;
        var screen = Platform.Screen;
        gui.Transform = GuiTransform.Identity;
        ui.Screens.Frame.Background(screen.Width, screen.Height);
        gui.Transform = CanvasFit.Compute(screen);
        try
        {
            ui.Screens.Frame.Draw(ui.Status);
        }
        finally
        {
            gui.Transform = GuiTransform.Identity;
        }
    }
}
