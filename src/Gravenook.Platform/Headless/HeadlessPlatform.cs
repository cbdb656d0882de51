using Quillstone.Gravenook.Platform.Audio;
using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Files;
using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Host;
using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook.Platform.Headless;

/// <summary>
/// The whole platform without a window, for tests: scripted input at screen points (the default
/// 480 x 960 screen makes them canvas points), clocks that only move when told, a temporary data
/// directory, and a record of what every pass drew.
/// </summary>
public sealed class HeadlessPlatform : IPlatform, IDisposable
{
    private readonly Queue<GuiEvent> pending = new();
    private readonly bool ownsDirectory;
    private Vec2 pointer;
    // A repaint is never marked used, so one event serves every repaint at the same pointer.
    private GuiEvent repaint = GuiEvent.Repaint(default);

    /// <param name="unusableDirectory">The data folder asked for, when the data directory stands in for it.</param>
    public HeadlessPlatform(string? dataDirectory = null, string applicationId = "com.quillstone.gravenook",
        string sceneName = "Main", bool developmentBuild = false, IReadOnlyList<string>? args = null, string? unusableDirectory = null)
    {
        ownsDirectory = dataDirectory is null;
        dataDirectory ??= Path.Combine(Path.GetTempPath(), "gravenook-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        Files = new HeadlessFileSystem(dataDirectory, unusableDirectory);
        HostImpl = new HeadlessHost(this, applicationId, sceneName, developmentBuild, args ?? Array.Empty<string>());
        Gui = new ImGui(Textures.White, Clock) { DetectDuplicateIds = true };
        Preferences = new FilePreferences(Files, Log);
    }

    public HeadlessHost HostImpl { get; }
    public IAppHost Host => HostImpl;
    public ImGui Gui { get; }
    public HeadlessTextures Textures { get; } = new();
    ITextureFactory IPlatform.Textures => Textures;
    public HeadlessAudio Audio { get; } = new();
    IAudio IPlatform.Audio => Audio;
    public HeadlessScreen Screen { get; } = new();
    IScreen IPlatform.Screen => Screen;
    public HeadlessClock Clock { get; } = new();
    IClock IPlatform.Clock => Clock;
    public HeadlessInput Input { get; } = new();
    IInput IPlatform.Input => Input;
    public HeadlessFileSystem Files { get; }
    IFileSystem IPlatform.Files => Files;
    public IPreferences Preferences { get; }
    public HeadlessCapture Capture { get; } = new();
    IScreenCapture IPlatform.Capture => Capture;
    public MemoryLog Log { get; } = new();
    ILog IPlatform.Log => Log;

    public SceneHost Scene { get; } = new();

    /// <summary>Keep a copy of each repaint's commands in <see cref="LastDraw"/>; benchmarks turn it off.</summary>
    public bool RecordDraw { get; set; } = true;

    /// <summary>What the last repaint pass drew.</summary>
    public List<DrawCommand> LastDraw { get; } = new();

    public int FrameCount { get; private set; }
    public bool QuitRequested { get; internal set; }

    // Scripted input, delivered by the next Frame.

    /// <summary>
    /// A press as a player makes one: after looking at the screen as it is now (a repaint) for
    /// <paramref name="restSeconds"/>, the settle time by default, so the control under it takes the
    /// press. 0 presses at once, as the second click of a double-click does.
    /// </summary>
    public void Press(float x, float y, double restSeconds = ImGui.SettleSeconds)
    {
        if (restSeconds > 0)
        {
            Repaint();
            Clock.Rest(restSeconds);
        }
        Enqueue(GuiEventType.Press, x, y);
    }

    public void Release(float x, float y) => Enqueue(GuiEventType.Release, x, y);

    public void Drag(float x, float y)
    {
        var to = new Vec2(x, y);
        pending.Enqueue(new GuiEvent(GuiEventType.Drag, to, to - pointer));
        pointer = to;
    }

    /// <summary>The pointer moves with no button down, as a mouse hovering: the next repaint sees it there.</summary>
    public void Hover(float x, float y) => pointer = new Vec2(x, y);

    public void Wheel(float x, float y, float notches)
    {
        pointer = new Vec2(x, y);
        pending.Enqueue(new GuiEvent(GuiEventType.Wheel, pointer, new Vec2(0, notches)));
    }

    private void Enqueue(GuiEventType type, float x, float y)
    {
        pointer = new Vec2(x, y);
        pending.Enqueue(new GuiEvent(type, pointer));
    }

    /// <summary>Press and release at a point, then one frame.</summary>
    public void Tap(float x, float y, float frameSeconds = 1f / 30f)
    {
        Press(x, y);
        Release(x, y);
        Frame(frameSeconds);
    }

    /// <summary>
    /// One frame: clocks advance, routines due resume, the components' frame callbacks run, then one
    /// GUI pass per queued event and a repaint pass, then end-of-frame routines.
    /// </summary>
    public void Frame(float seconds = 1f / 30f)
    {
        Clock.Advance(seconds);
        FrameCount++;
        HostImpl.BeginFrame();
        Scene.RunTimed(Clock.RealTimeSinceStartup);
        Scene.ForEach(c => c.OnFrame());
        while (pending.Count > 0) RunPass(pending.Dequeue());
        Repaint();
        Scene.RunEndOfFrame(Clock.RealTimeSinceStartup);
        Input.Clear();
        if (QuitRequested) QuitNow();
    }

    /// <summary>One repaint pass and nothing else: no clock, frame callback or routine moves.</summary>
    public void Repaint()
    {
        if (repaint.ScreenPosition != pointer) repaint = GuiEvent.Repaint(pointer);
        RunPass(repaint);
        LastDraw.Clear();
        if (RecordDraw)
            foreach (var c in Gui.Commands) LastDraw.Add(c.Clone());
    }

    /// <summary>Runs frames until <paramref name="until"/> holds or the count runs out; true when it held.</summary>
    public bool RunFrames(int maxFrames, Func<bool> until, float seconds = 1f / 30f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (until()) return true;
            Frame(seconds);
        }
        return until();
    }

    private void RunPass(GuiEvent e)
    {
        Gui.BeginPass(e);
        try
        {
            Scene.ForEach(c => c.OnGui());
        }
        catch
        {
            // A screen that throws leaves its groups open: report the throw, not the groups.
            try { Gui.EndPass(); } catch (InvalidOperationException) { }
            throw;
        }
        Gui.EndPass();
    }

    public void PressBack() => Input.BackPressed = true;

    /// <summary>
    /// A press of the key, read by the next frame's callbacks; call it again for a second press in that frame.
    /// Like <see cref="Press"/>, the player looks at the screen first, so the focused control has settled.
    /// </summary>
    public void PressKey(Key key, double restSeconds = ImGui.SettleSeconds)
    {
        if (restSeconds > 0)
        {
            Repaint();
            Clock.Rest(restSeconds);
        }
        Input.Keys.Add(key);
    }

    public void GoToBackground() => Scene.ForEach(c => c.OnPause(true));
    public void ComeBack() => Scene.ForEach(c => c.OnPause(false));

    public bool HasQuit { get; private set; }

    public void QuitNow()
    {
        if (HasQuit) return;
        HasQuit = true;
        Scene.ForEach(c => c.OnQuit());
    }

    // Queries over what the last repaint drew.
    public IEnumerable<DrawCommand> Labels => LastDraw.Where(c => c.Kind == DrawKind.Label);
    public IEnumerable<DrawCommand> Buttons => LastDraw.Where(c => c.Kind == DrawKind.Button);
    public IEnumerable<string> Texts => Labels.Select(c => c.Text!);

    public DrawCommand? FindLabel(string text) => Labels.FirstOrDefault(c => c.Text == text);
    public DrawCommand? FindLabelContaining(string text) => Labels.FirstOrDefault(c => c.Text!.Contains(text, StringComparison.Ordinal));
    public bool Shows(string text) => FindLabel(text) is not null;

    /// <summary>Taps the centre of the first label with this exact text.</summary>
    public void TapLabel(string text)
    {
        var label = FindLabel(text) ?? throw new InvalidOperationException($"No label '{text}' on screen; shown: {string.Join(" | ", Texts)}");
        Tap(label.Screen.X + label.Screen.Width / 2, label.Screen.Y + label.Screen.Height / 2);
    }

    public void Dispose()
    {
        if (!ownsDirectory) return;
        try { Directory.Delete(Files.DataDirectory, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

public sealed class HeadlessHost : IAppHost
{
    private readonly HeadlessPlatform platform;

    internal HeadlessHost(HeadlessPlatform platform, string applicationId, string sceneName, bool developmentBuild, IReadOnlyList<string> args)
    {
        this.platform = platform;
        ApplicationId = applicationId;
        SceneName = sceneName;
        IsDevelopmentBuild = developmentBuild;
        CommandLineArgs = args;
    }

    public string ApplicationId { get; set; }
    public string VersionText { get; set; } = "0.1.0";
    public string SceneName { get; set; }
    public bool IsDevelopmentBuild { get; set; }
    public IReadOnlyList<string> CommandLineArgs { get; set; }
    public int TargetFrameRate { get; set; } = -1;
    public ScreenSleep SleepTimeout { get; set; } = ScreenSleep.SystemSetting;

    /// <summary>The idle the last frame allowed (see <see cref="IAppHost.AllowIdle"/>); null when it allowed none.</summary>
    public double? IdleAllowed { get; private set; }

    public void AllowIdle(double seconds) => IdleAllowed = Math.Min(IdleAllowed ?? double.PositiveInfinity, seconds);

    internal void BeginFrame() => IdleAllowed = null;

    public void CreateObject(string name, GameComponent component) => platform.Scene.Add(name, component, platform);
    public T? FindComponent<T>() where T : GameComponent => platform.Scene.Find<T>();
    public void StartRoutine(IEnumerator<Wait> routine) => platform.Scene.Start(routine, platform.Clock.RealTimeSinceStartup);
    public void Quit() => platform.QuitRequested = true;

    /// <summary>The last icon the game gave its window.</summary>
    public PixelImage? WindowIcon { get; private set; }
    public void SetWindowIcon(PixelImage icon) => WindowIcon = icon;
}

public sealed class HeadlessTexture : ITexture
{
    public HeadlessTexture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>(0, 0) is the top-left pixel.</summary>
    public Color Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}

public sealed class HeadlessTextures : ITextureFactory
{
    public ITexture White { get; } = new HeadlessTexture(1, 1, [255, 255, 255, 255]);
    public int Created { get; private set; }

    public ITexture Create(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) throw new ArgumentException("Texture size does not match its pixels");
        Created++;
        return new HeadlessTexture(width, height, rgba.ToArray());
    }
}

public sealed class HeadlessAudio : IAudio
{
    private float volume = 1f;
    public readonly List<AudioClip> Played = new();
    public void PlayOnce(AudioClip clip) => Played.Add(clip);

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }
}

public sealed class HeadlessScreen : IScreen
{
    public int Width { get; set; } = 480;
    public int Height { get; set; } = 960;
    private RectF? safeArea;
    /// <summary>Defaults to the whole screen; origin bottom-left.</summary>
    public RectF SafeArea { get => safeArea ?? new RectF(0, 0, Width, Height); set => safeArea = value; }
}

public sealed class HeadlessClock : IClock
{
    public float UnscaledDeltaTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public double RealTimeSinceStartup { get; private set; }
    /// <summary>Wall clock; moves with frames unless <see cref="FreezeWallClock"/> is set.</summary>
    public long UtcNowUnixSeconds => (long)Math.Floor(utcBase + (FreezeWallClock ? 0 : UnscaledTime));
    public DateTime LocalNow { get => localBase.AddSeconds(FreezeWallClock ? 0 : UnscaledTime); set => localBase = value; }
    public bool FreezeWallClock { get; set; }
    /// <summary>Milliseconds each stopwatch read advances by, so budget loops can be tested.</summary>
    public double StopwatchStepMs { get; set; }

    private double utcBase = 1_800_000_000;
    private DateTime localBase = new(2027, 1, 4, 12, 0, 0, DateTimeKind.Local);
    private double stopwatchMs;

    public void SetUtcNow(long unixSeconds) => utcBase = unixSeconds - (FreezeWallClock ? 0 : UnscaledTime);

    /// <summary>
    /// Time a player spends looking at the screen before a press: only the real-time clock the GUI
    /// times presses by moves. No frame runs and the wall clock stays, so what a game plays and shows
    /// is the same with or without it.
    /// </summary>
    public void Rest(double seconds)
    {
        if (seconds > 0) RealTimeSinceStartup += seconds;
    }

    /// <summary>Moves the wall clocks without a frame, as time spent in the background.</summary>
    public void AdvanceWallClock(double seconds)
    {
        utcBase += seconds;
        localBase = localBase.AddSeconds(seconds);
    }

    internal void Advance(float seconds)
    {
        UnscaledDeltaTime = seconds;
        UnscaledTime += seconds;
        RealTimeSinceStartup += seconds;
    }

    public IStopwatch StartStopwatch() => new Watch(this, stopwatchMs);

    private sealed class Watch(HeadlessClock clock, double start) : IStopwatch
    {
        public double ElapsedMilliseconds
        {
            get
            {
                clock.stopwatchMs += clock.StopwatchStepMs;
                return clock.stopwatchMs - start;
            }
        }
    }
}

public sealed class HeadlessInput : IInput
{
    public bool BackPressed { get; set; }
    public KeyPresses Keys { get; } = new();
    public int Presses(Key key) => Keys[key];

    internal void Clear()
    {
        BackPressed = false;
        Keys.Clear();
    }
}

public sealed class HeadlessCapture : IScreenCapture
{
    /// <summary>When false, no capture is available.</summary>
    public bool Available { get; set; } = true;
    public int Captures { get; private set; }

    public byte[]? CapturePng()
    {
        if (!Available) return null;
        Captures++;
        return PngEncoder.Encode(1, 1, [16, 25, 35, 255]);
    }
}

/// <summary>The real file system in a temporary directory, with switches that make writes fail.</summary>
public sealed class HeadlessFileSystem : LocalFileSystem
{
    public HeadlessFileSystem(string dataDirectory, string? unusableDirectory = null) : base(dataDirectory, unusableDirectory) { }

    /// <summary>Every write, copy, replace, rename, delete and move throws while this is set.</summary>
    public bool FailWrites { get; set; }

    /// <summary>Every write throws as a read-only folder refuses it, while reads go on.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>Hard links fail, as on a file system that has none.</summary>
    public bool NoHardLinks { get; set; }

    private void Check()
    {
        if (FailWrites) throw new IOException("Disk full");
        if (ReadOnly) throw new UnauthorizedAccessException("Access to the path is denied");
    }

    public override void WriteAllText(string path, string text) { Check(); base.WriteAllText(path, text); }
    public override void WriteAllBytes(string path, byte[] bytes) { Check(); base.WriteAllBytes(path, bytes); }
    public override void Copy(string from, string to, bool overwrite) { Check(); base.Copy(from, to, overwrite); }
    public override void Replace(string source, string destination, string? backup) { Check(); base.Replace(source, destination, backup); }
    public override void CreateDirectory(string path) { if (!IsDirectory(path)) Check(); base.CreateDirectory(path); }
    public override void Move(string from, string to) { Check(); base.Move(from, to); }
    public override void WriteDurably(string path, string text) { Check(); base.WriteDurably(path, text); }
    public override void WriteDurably(string path, byte[] bytes) { Check(); base.WriteDurably(path, bytes); }
    public override bool TryHardLink(string existing, string link) { Check(); return !NoHardLinks && base.TryHardLink(existing, link); }
    public override void Rename(string from, string to) { Check(); base.Rename(from, to); }
    public override void Delete(string path) { Check(); base.Delete(path); }

    public string PathOf(string name) => Combine(DataDirectory, name);
}
