using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Host;
using Quillstone.Gravenook.Platform.Json;
using Quillstone.Gravenook.Platform.Saves;

namespace Quillstone.Gravenook;

/// <summary>The management game's one component: owns the model, ticks it and draws every screen.</summary>
public sealed partial class DungeonGame : GameComponent
{
    internal const string SaveFileName = "gravenook-v1.json";
    internal const string CaptureSwitch = "-dungeonQA";
    internal const float TickSeconds = 0.25f;
    /// <summary>A hitch counts for at most this much, so it never turns into a burst of ticks.</summary>
    internal const float MaxFrameSeconds = 0.2f;
    internal const float SaveEverySeconds = 8f;
    internal const float ToastSeconds = 3.5f;
    internal const int DungeonTab = 0, PartiesTab = 1, MissionsTab = 2, JournalTab = 3, HeroesTab = 4;

    internal readonly Navigation nav = new();
    /// <summary>The screens and what they share; built once the platform is attached.</summary>
    internal ScreenContext screens = null!;

    internal DungeonModel? d;
    internal bool qa;
    /// <summary>A save was read, or the app has been resumed once: later returns count as time away.</summary>
    internal bool loaded;
    internal bool sound;
    /// <summary>Sound volume in per cent.</summary>
    internal int volume = MaxVolume;
    internal SaveFileStore store = null!;
    internal bool paused;
    internal bool fast;
    internal string toast = "";
    internal float toastTime;
    internal string offlineNote = "";
    /// <summary>What the player must hear about their progress, over every screen and sheet until dismissed.</summary>
    internal readonly SaveNotices notices = new();
    internal float tickRemainder;
    internal float saveTimer;

    /// <summary>Start-up hook: installs the management game unless the defence edition or scene is chosen.</summary>
    public static void Boot(IPlatform platform)
    {
        var host = platform.Host;
        if (AppIdentity.StartsDefence(host)) return;
        if (host.FindComponent<DungeonGame>() is not null) return;
        host.CreateObject("Gravenook", new DungeonGame());
    }

    /// <summary>Start-up work that needs no window, done on another core while it opens: the save format (a save is written filled).</summary>
    public static void WarmUp(IAppHost host)
    {
        if (!AppIdentity.StartsDefence(host)) SaveJson.Prepare(DungeonSaveJson.Default, DungeonModel.Create().ToSave(), nullRecordsAsDefaults: true);
    }

    /// <summary>The boss sprite: the window's icon and the release builds' icon files.</summary>
    public static PixelImage Icon() => PixelArt.Icon();

    public override void OnCreate()
    {
        SaveJson.UseGenerated(DungeonSaveJson.Default);
        var host = Platform.Host;
        host.TargetFrameRate = 30;
        host.SleepTimeout = ScreenSleep.SystemSetting;
        qa = host.CommandLineArgs.Contains(CaptureSwitch);
        // The temporary file stays as the last written copy.
        store = new SaveFileStore(Platform.Files, Platform.Clock, SaveFileName, keepTemporary: true);
        if (!qa) notices.NoteFolder(Platform.Files);
        sound = Platform.Preferences.GetInt(SoundPreference, 1) == 1;
        LoadVolume();
        MakeSounds();
        Load();
        screens = new ScreenContext(this, Platform);
        host.SetWindowIcon(Icon());
        if (qa) host.StartRoutine(CaptureTrial());
    }

    public override void OnGui()
    {
        if (d is null || screens is null) return;
        screens.Frame.Draw();
    }

    public override void OnFrame()
    {
        float dt = Platform.Clock.UnscaledDeltaTime;
        toastTime -= dt;
        if (d is null) return;
        d.RefreshRewards(Platform.Clock.UtcNowUnixSeconds);
        if (Platform.Input.BackPressed) Back();
        screens.Frame.Keys(Platform.Input);
        if (Ticking)
        {
            tickRemainder += Math.Min(dt, MaxFrameSeconds) * (fast ? 2f : 1f);
            while (tickRemainder >= TickSeconds)
            {
                tickRemainder -= TickSeconds;
                d.Tick(TickSeconds);
            }
        }
        saveTimer += dt;
        if (saveTimer > SaveEverySeconds)
        {
            saveTimer = 0f;
            Save();
        }
        AllowIdleWhenStill();
    }

    /// <summary>
    /// What changes the screen by itself: the notice's end and, while the dungeon runs, its next tick. A scene that moves
    /// between ticks keeps its frames, since the host idles only while a frame shows nothing new.
    /// </summary>
    private void AllowIdleWhenStill()
    {
        float still = toastTime > 0 ? toastTime : float.PositiveInfinity;
        // Never past a frame's cap, or the wait itself would lose game time.
        if (Ticking) still = Math.Min(still, Math.Min(MaxFrameSeconds, (TickSeconds - tickRemainder) / (fast ? 2f : 1f)));
        Platform.Host.AllowIdle(still);
    }

    private bool Ticking => !paused && !nav.modal && d is { schedule.started: true };

    /// <summary>The back key: close the sheet, else leave the floor, else open the settings desk.</summary>
    private void Back() => nav.Back(d!.schedule.started, OpenSettings);

    public override void OnPause(bool goingToBackground)
    {
        if (goingToBackground)
        {
            Save();
            return;
        }
        // Only a fresh report opens the sheet, never a stale notice; an unopened dungeon has nothing to report.
        if (d is { schedule.started: true } && loaded && ApplyOffline())
        {
            nav.modal = true;
            nav.settings = false;
        }
        loaded = true;
    }

    public override void OnQuit() => Save();

    internal void OpenSettings()
    {
        screens.ModalSheet.confirmReset = false;
        nav.modal = true;
        nav.settings = true;
    }

    /// <summary>Confirms a player action: a 3.5 s notice, its sound, and a save at once.</summary>
    internal void Notify(string text, bool reward = false)
    {
        toast = text;
        toastTime = ToastSeconds;
        Sound(reward);
        Save();
    }

    /// <summary>A new dungeon; the sheet stays up and becomes its welcome.</summary>
    internal void ResetDungeon()
    {
        d = DungeonModel.Create();
        d.RefreshRewards(Platform.Clock.UtcNowUnixSeconds);
        nav.settings = false;
        nav.tab = DungeonTab;
        nav.floor = nav.slot = nav.selectedParty = -1;
        // Choices armed in the erased dungeon would act on the new one.
        nav.heroDetails = nav.assignFloor = nav.assignRoom = -1;
        screens.FloorView.moveFrom = -1;
        screens.FloorView.showFloorFlow = screens.FloorView.showStorage = false;
        offlineNote = "";
        screens.ModalSheet.confirmReset = false;
        paused = false;
        fast = false;
        tickRemainder = 0f;
        Save();
    }
}
