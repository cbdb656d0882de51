using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Headless;

namespace Quillstone.Gravenook.Front.Tests;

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

    /// <summary>Runs one repaint pass around direct kit calls and returns what they drew.</summary>
    public List<DrawCommand> Draw(Action draw) => Pass(GuiEvent.Repaint(default), draw);

    public List<DrawCommand> Pass(GuiEvent e, Action draw)
    {
        P.Gui.BeginPass(e);
        try { draw(); }
        finally { P.Gui.EndPass(); }
        return P.Gui.Commands.ToList();
    }

    public static Color Hex(string rrggbb) => Color.Hex("#" + rrggbb);

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
