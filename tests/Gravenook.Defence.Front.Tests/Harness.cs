using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Headless;

namespace Quillstone.Gravenook.Defence.Front.Tests;

/// <summary>Starts the defence game on a headless platform, optionally over the data directory of an earlier start.</summary>
internal sealed class Harness : IDisposable
{
    private readonly HeadlessPlatform? owner;

    public HeadlessPlatform Platform { get; }
    public DefenceGame Game { get; }
    public DefenceSave Save => Game.Data!;

    private Harness(HeadlessPlatform platform, HeadlessPlatform? owner, Action<HeadlessFileSystem>? beforeBoot = null)
    {
        Platform = platform;
        this.owner = owner;
        beforeBoot?.Invoke(platform.Files);
        DefenceGame.Boot(platform);
        Game = platform.Host.FindComponent<DefenceGame>() ?? throw new InvalidOperationException("Defence game did not install");
        platform.Frame();
    }

    public static Harness Start(bool developmentBuild = false) =>
        new(new HeadlessPlatform(sceneName: "Defence", developmentBuild: developmentBuild), null);

    /// <summary>A start on a platform made for the test; the harness owns it.</summary>
    public static Harness StartOn(HeadlessPlatform platform) => new(platform, null);

    /// <summary>A fresh game with a run started and drawn.</summary>
    public static Harness StartLive()
    {
        var app = Start();
        if (!app.Save.Start()) throw new InvalidOperationException("Run did not start");
        app.Platform.Frame();
        return app;
    }

    /// <summary>A second app start over the same files; the first harness keeps owning the directory.</summary>
    public Harness Restart(bool developmentBuild = false, Action<HeadlessFileSystem>? beforeBoot = null)
    {
        Platform.QuitNow();
        return new Harness(new HeadlessPlatform(Platform.Files.DataDirectory, sceneName: "Defence", developmentBuild: developmentBuild),
            owner ?? Platform, beforeBoot);
    }

    /// <summary>A start over files prepared before the app runs.</summary>
    public static Harness StartWith(Action<HeadlessFileSystem> prepare, bool developmentBuild = false)
    {
        var owner = new HeadlessPlatform(sceneName: "Defence");
        prepare(owner.Files);
        return new Harness(new HeadlessPlatform(owner.Files.DataDirectory, sceneName: "Defence", developmentBuild: developmentBuild), owner);
    }

    public string MainFile => Platform.Files.PathOf(DefenceGame.SaveFileName);
    public string BackupFile => MainFile + ".backup";

    public void Frames(int count, float seconds = 1f / 30f)
    {
        for (int i = 0; i < count; i++) Platform.Frame(seconds);
    }

    public DrawCommand Label(string text) => Platform.FindLabel(text) ?? throw new Xunit.Sdk.XunitException(
        $"No label '{text}'; shown: {string.Join(" | ", Platform.Texts)}");

    /// <summary>The enabled flag of the invisible button under a label's centre.</summary>
    public bool ButtonEnabledAt(string text)
    {
        var l = Label(text);
        var centre = new Quillstone.Gravenook.Platform.Vec2(l.Canvas.X + l.Canvas.Width / 2, l.Canvas.Y + l.Canvas.Height / 2);
        var button = Platform.Buttons.LastOrDefault(b => b.Canvas.Contains(centre)) ?? throw new Xunit.Sdk.XunitException("No button under " + text);
        return button.Enabled;
    }

    public void Dispose()
    {
        Platform.Dispose();
        owner?.Dispose();
    }
}
