using Quillstone.Gravenook.Platform.Desktop.Graphics;
using Quillstone.Gravenook.Platform.Desktop.Input;
using Quillstone.Gravenook.Platform.Desktop.Window;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Host;
using Quillstone.Gravenook.Platform.Input;
using SDL;
using static SDL.SDL3;

namespace Quillstone.Gravenook.Platform.Desktop.Host;

/// <summary>
/// One frame: events become GUI events (mouse, keys, gamepads); clocks, the back key, the game keys and routines move;
/// every component's frame callback runs, then one GUI pass per input event and a repaint pass, whose commands are
/// drawn; end-of-frame routines see the drawn frame before it is shown. A frame that would draw
/// exactly what is on screen is neither drawn nor shown, unless the window needs repainting; after such a frame,
/// while the game allows it (<see cref="IAppHost.AllowIdle"/>), the loop waits for input instead of running the next.
/// </summary>
public sealed unsafe class FrameLoop
{
    /// <summary>
    /// Frames a second while another window has the focus. The games cap a frame's delta at 0.2 s, so
    /// a frame of 0.1 s keeps every tick with room for a late frame.
    /// </summary>
    public const int UnfocusedFrameRate = 10;

    private readonly DesktopPlatform platform;
    private readonly SceneHost scene;
    private readonly CommandRenderer renderer;
    private readonly PointerEvents pointer = new();
    private readonly Gamepads gamepads;
    private readonly WindowMemory windowMemory;
    private readonly List<(double Seconds, string Path)> screenshots;
    private readonly HashSet<string> reportedFailures = new(StringComparer.Ordinal);
    private volatile bool signalled;
    private bool closeRequested;
    private bool backPressed;
    private readonly KeyPresses keys = new();
    private bool paused;
    private bool focused = true;
    // The window's pixels are stale or gone: the next frame is drawn even if its list is unchanged.
    private bool repaintWanted = true;
    private bool renderedThisFrame;
    private bool changedThisFrame = true;
    private long framesRun;
    // Built once: a lambda made each frame would be garbage each frame.
    private readonly Action runTimed, runEndOfFrame;
    private GuiEvent repaint = GuiEvent.Repaint(default);
    private ScreenSleep? appliedSleep;
    private double firstFrameAt = -1;

    public FrameLoop(DesktopPlatform platform, SceneHost scene, CommandRenderer renderer, IEnumerable<(double, string)> screenshots,
        WindowMemory windowMemory)
    {
        this.windowMemory = windowMemory;
        this.platform = platform;
        this.scene = scene;
        this.renderer = renderer;
        this.screenshots = screenshots.OrderBy(s => s.Item1).ToList();
        gamepads = new Gamepads(platform.Log);
        runTimed = () => scene.RunTimed(platform.ClockImpl.RealTimeSinceStartup);
        runEndOfFrame = () => scene.RunEndOfFrame(platform.ClockImpl.RealTimeSinceStartup);
        // A capture reads the back buffer, which holds nothing on a frame that was not drawn.
        platform.CaptureImpl.BeforeRead = EnsureRendered;
    }

    /// <summary>
    /// Safe from any thread: a termination signal asks the loop to quit after its frame. An idle loop sees it when
    /// its wait ends, within a second; waking it through SDL from the signal's thread can deadlock with SDL's own locks.
    /// </summary>
    public void RequestQuitFromSignal() => signalled = true;

    private bool QuitWanted => closeRequested || signalled || platform.HostImpl.QuitRequested;

    /// <summary>Runs until a close request, a signal or the game quits; then the quit callbacks.</summary>
    public void Run()
    {
        var clock = platform.ClockImpl;
        clock.RestartFrameTiming();
        double deadline = clock.RealTimeSinceStartup;
        while (!QuitWanted)
        {
            if (paused)
            {
                SDL_Event e;
                if (SDL_WaitEventTimeout(&e, 100)) Handle(e);
                Drain();
                if (!paused) deadline = clock.RealTimeSinceStartup;
                continue;
            }
            Drain();
            if (QuitWanted || paused) continue;
            Frame();

            int rate = platform.HostImpl.TargetFrameRate > 0 ? platform.HostImpl.TargetFrameRate : 60;
            if (!focused) rate = Math.Min(rate, UnfocusedFrameRate);
            double step = 1.0 / rate;
            deadline += step;
            double now = clock.RealTimeSinceStartup;
            // A stall drops the backlog rather than rushing frames to catch up.
            if (now > deadline + step) deadline = now;
            if (IdleUntil(now) is { } wake && wake > deadline)
            {
                SDL_Event e;
                if (SDL_WaitEventTimeout(&e, (int)Math.Ceiling((wake - now) * 1000))) Handle(e);
                // Input that arrives early still waits for its frame's turn, so a moving mouse paces like any frame.
                now = clock.RealTimeSinceStartup;
                if (deadline < now) deadline = now;
            }
            if (deadline > now) SDL_DelayNS((ulong)((deadline - now) * 1e9));
        }
        windowMemory.Flush();
        gamepads.Dispose();
        foreach (var (_, c) in scene.Objects) Guard(c.OnQuit);
        platform.Log.Info($"frames shown: {platform.FramesPresented} of {framesRun}");
        platform.Log.Info("quit");
    }

    /// <summary>
    /// When the loop must run its next frame though nothing arrives, if it may wait for input until then: the game
    /// allowed it this frame, and the frame showed nothing new (a screen that just changed gets one more frame
    /// to settle). A held pointer never idles: holding still is a gesture the games time.
    /// </summary>
    private double? IdleUntil(double now)
    {
        if (platform.HostImpl.IdleAllowed is not { } allowed || changedThisFrame || repaintWanted || pointer.Held) return null;
        long intoSecond = DateTime.UtcNow.Ticks % TimeSpan.TicksPerSecond;
        // Just past the turn of the second, so a countdown read then shows the new second.
        double wake = now + Math.Min(allowed, (TimeSpan.TicksPerSecond - intoSecond) / (double)TimeSpan.TicksPerSecond + 0.002);
        if (gamepads.Held.NextRepeatAt is { } repeat) wake = Math.Min(wake, repeat);
        if (scene.NextResumeAt is { } resume) wake = Math.Min(wake, resume);
        if (screenshots.Count > 0 && firstFrameAt >= 0) wake = Math.Min(wake, firstFrameAt + screenshots[0].Seconds);
        return wake;
    }

    private void Drain()
    {
        var window = platform.Window;
        window.Refresh();
        pointer.Density = window.Density;
        SDL_Event e;
        while (SDL_PollEvent(&e)) Handle(e);
        gamepads.Held.Repeat(platform.ClockImpl.RealTimeSinceStartup, keys);
        windowMemory.Observe(window.WindowedRect, window.IsFullscreen, platform.ClockImpl.RealTimeSinceStartup, window.IsMaximised);
    }

    private void Handle(SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
            case SDL_EventType.SDL_EVENT_TERMINATING:
                closeRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.button == SDL_BUTTON_LEFT:
                pointer.Press(e.button.x, e.button.y);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == SDL_BUTTON_LEFT:
                pointer.Release(e.button.x, e.button.y);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                pointer.Move(e.motion.x, e.motion.y);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                pointer.Wheel(e.wheel.mouse_x, e.wheel.mouse_y, e.wheel.y);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when !e.key.repeat && (e.key.key == SDL_Keycode.SDLK_ESCAPE || e.key.key == SDL_Keycode.SDLK_AC_BACK):
                backPressed = true;
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when !e.key.repeat && (e.key.key == SDL_Keycode.SDLK_F11 ||
                (e.key.key == SDL_Keycode.SDLK_RETURN && (e.key.mod & SDL_Keymod.SDL_KMOD_ALT) != 0)):
                platform.Window.ToggleFullscreen();
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when KeyMap.FromKeycode(e.key.key, e.key.repeat, (e.key.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0) is { } key:
                keys.Add(key);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
            case SDL_EventType.SDL_EVENT_WILL_ENTER_BACKGROUND:
                SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
            case SDL_EventType.SDL_EVENT_DID_ENTER_FOREGROUND:
                SetPaused(false);
                repaintWanted = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_SAFE_AREA_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN:
            case SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
            case SDL_EventType.SDL_EVENT_RENDER_TARGETS_RESET:
            case SDL_EventType.SDL_EVENT_RENDER_DEVICE_RESET:
                repaintWanted = true;
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                gamepads.Added(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                gamepads.Removed(e.gdevice.which, platform.ClockImpl.RealTimeSinceStartup);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                backPressed |= gamepads.Button(e.gbutton.which, (SDL_GamepadButton)e.gbutton.button, e.gbutton.down,
                    platform.ClockImpl.RealTimeSinceStartup, keys);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                gamepads.Axis(e.gaxis.which, (SDL_GamepadAxis)e.gaxis.axis, e.gaxis.value, platform.ClockImpl.RealTimeSinceStartup, keys);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                focused = false;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                focused = true;
                break;
        }
    }

    private void SetPaused(bool value)
    {
        if (paused == value) return;
        // A restore event can arrive for a window that is still minimised (un-maximising it, say).
        if (!value && platform.Window.IsHiddenOrMinimised) return;
        paused = value;
        platform.Log.Info(value ? "app paused" : "app resumed");
        if (!value) platform.ClockImpl.RestartFrameTiming();
        foreach (var (_, c) in scene.Objects) Guard(() => c.OnPause(value));
    }

    private void Frame()
    {
        var clock = platform.ClockImpl;
        clock.BeginFrame();
        platform.HostImpl.BeginFrame();
        platform.InputImpl.BackPressed = backPressed;
        backPressed = false;
        platform.InputImpl.Keys.CopyFrom(keys);
        keys.Clear();
        ApplySleepSetting();

        Guard(runTimed);
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++) Guard(static c => c.OnFrame(), objects[i].Component);
        while (pointer.TryTake(out var e)) Pass(e);
        // A repaint event is never marked used, so one serves every frame until the pointer moves.
        if (repaint.ScreenPosition != pointer.Position) repaint = GuiEvent.Repaint(pointer.Position);
        Pass(repaint);

        framesRun++;
        renderedThisFrame = false;
        var commands = platform.Gui.Commands;
        if (repaintWanted) renderer.Invalidate();
        bool changed = renderer.Update(commands);
        changedThisFrame = changed;
        if (changed) EnsureRendered();
        Guard(runEndOfFrame);
        TakeDueScreenshots();
        // An unchanged frame drawn only for a capture matches the screen already: no need to show it.
        if (changed)
        {
            if (renderer.RedrawnOnScreen is { } areas) platform.Window.Present(areas);
            else platform.Window.Present();
            repaintWanted = false;
            platform.FramesPresented++;
        }
        platform.InputImpl.BackPressed = false;
        platform.InputImpl.Keys.Clear();

        if (firstFrameAt < 0)
        {
            firstFrameAt = clock.RealTimeSinceStartup;
            platform.Log.Info("first frame shown");
            // After the first frame, so start-up never waits on it; pads already plugged in are announced as added.
            if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD)) platform.Log.Warning("Gamepads are not available: " + SDL_GetError());
        }
    }

    private void EnsureRendered()
    {
        if (renderedThisFrame) return;
        renderedThisFrame = true;
        renderer.Clear();
        renderer.Render(platform.Gui.Commands);
    }

    private void Pass(GuiEvent e)
    {
        var gui = platform.Gui;
        gui.BeginPass(e);
        bool failed = false;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++) failed |= !Guard(static c => c.OnGui(), objects[i].Component);
        try
        {
            gui.EndPass();
        }
        catch (InvalidOperationException ex) when (!failed)
        {
            Report(ex);
        }
        catch (InvalidOperationException)
        {
            // Groups left open by a callback that failed are that failure, already reported.
        }
    }

    private void ApplySleepSetting()
    {
        var want = platform.HostImpl.SleepTimeout;
        if (appliedSleep == want) return;
        appliedSleep = want;
        if (want == ScreenSleep.NeverSleep) SDL_DisableScreenSaver();
        else SDL_EnableScreenSaver();
    }

    private void TakeDueScreenshots()
    {
        double since = firstFrameAt < 0 ? 0 : platform.ClockImpl.RealTimeSinceStartup - firstFrameAt;
        while (screenshots.Count > 0 && screenshots[0].Seconds <= since)
        {
            string path = Path.GetFullPath(screenshots[0].Path);
            screenshots.RemoveAt(0);
            var png = platform.Capture.CapturePng();
            if (png is null) continue;
            try
            {
                string? folder = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.WriteAllBytes(path, png);
                platform.Log.Info("screenshot written: " + path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                platform.Log.Warning("Screenshot could not be written to " + path + ": " + ex.Message);
            }
        }
    }

    /// <summary>
    /// A failing game callback is logged and the app keeps running, as an engine would; each distinct
    /// failure is logged once so a fault in every frame does not flood the log.
    /// </summary>
    private bool Guard(Action action) => Guard(static a => a(), action);

    private bool Guard<T>(Action<T> action, T argument)
    {
        try
        {
            action(argument);
            return true;
        }
        catch (Exception ex)
        {
            Report(ex);
            return false;
        }
    }

    private void Report(Exception ex)
    {
        if (reportedFailures.Add(ex.GetType().FullName + ": " + ex.Message + ex.StackTrace))
            platform.Log.Error("Unhandled " + ex);
    }
}
