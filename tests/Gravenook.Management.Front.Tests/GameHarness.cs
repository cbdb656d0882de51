using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Front.Tests;

/// <summary>
/// One headless app run over a data directory nested two levels inside a temporary root, so
/// "../../QA" lands in the root. Restart keeps the directory, as relaunching the app does.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public readonly string Root = Path.Combine(Path.GetTempPath(), "gravenook-front-" + Guid.NewGuid().ToString("N"));
    public string DataDir => Path.Combine(Root, "user", "data");
    public HeadlessPlatform P { get; private set; } = null!;
    public DungeonGame Game { get; private set; } = null!;

    public GameHarness(params string[] args) => Launch(args);

    public void Launch(string[] args, Action<HeadlessPlatform>? beforeBoot = null)
    {
        P = new HeadlessPlatform(DataDir, args: args);
        beforeBoot?.Invoke(P);
        DungeonGame.Boot(P);
        Game = P.HostImpl.FindComponent<DungeonGame>()!;
        P.Frame();
    }

    /// <summary>Quits (which saves) and starts the app again on the same files.</summary>
    public void Relaunch(Action<HeadlessPlatform>? beforeBoot = null)
    {
        long now = P.Clock.UtcNowUnixSeconds;
        P.QuitNow();
        Launch([], p =>
        {
            p.Clock.SetUtcNow(now);
            beforeBoot?.Invoke(p);
        });
    }

    public DungeonModel Model => Game.d!;
    public string SavePath => Path.Combine(DataDir, DungeonGame.SaveFileName);
    public string BackupPath => SavePath + ".backup";

    public DungeonModel ReadSaved() => SaveJson.Read<DungeonSave>(File.ReadAllText(SavePath))!.ToModel();

    /// <summary>Taps the progress notice away; it must be the one on top.</summary>
    public void DismissNotice(string text)
    {
        Assert.Equal(text, Game.notices.Current);
        P.TapLabel(text);
        Assert.NotEqual(text, Game.notices.Current);
    }

    public void OpenDungeon()
    {
        P.TapLabel("OPEN THE DUNGEON");
        Assert.True(Model.schedule.started);
    }

    /// <summary>Runs one repaint pass around direct kit calls and returns what they drew.</summary>
    public List<DrawCommand> Draw(Action draw) => Pass(GuiEvent.Repaint(default), draw);

    public List<DrawCommand> Pass(GuiEvent e, Action draw)
    {
        P.Gui.BeginPass(e);
        try { draw(); }
        finally { P.Gui.EndPass(); }
        return P.Gui.Commands.Select(c => c.Clone()).ToList();
    }

    public static Color Hex(string rrggbb) => Color.Hex("#" + rrggbb);

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
