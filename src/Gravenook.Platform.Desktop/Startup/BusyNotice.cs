using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Host;

namespace Quillstone.Gravenook.Platform.Desktop.Startup;

/// <summary>What a second copy on a taken data folder runs instead of a game: the reason, for a moment, then it quits.</summary>
internal sealed class BusyNotice : GameComponent
{
    /// <summary>Long enough to read the one line.</summary>
    public const double Seconds = 4;

    private readonly TextStyle style = new() { FontSize = 22, Bold = true, Alignment = TextAnchor.MiddleCenter, TextColor = Color.Hex("#EDE3C8") };
    private double shownFor;

    public override void OnCreate() => Platform.Host.TargetFrameRate = 30;

    public override void OnFrame()
    {
        shownFor += Platform.Clock.UnscaledDeltaTime;
        if (shownFor >= Seconds) Platform.Host.Quit();
    }

    public override void OnGui()
    {
        var gui = Platform.Gui;
        var screen = Platform.Screen;
        gui.Transform = GuiTransform.Identity;
        gui.Tint = Color.Hex("#101923");
        gui.DrawTexture(new RectF(0, 0, screen.Width, screen.Height), gui.WhiteTexture);
        gui.Tint = Color.White;
        gui.Transform = CanvasFit.Compute(screen);
        gui.Label(new RectF(40, 380, 400, 200), InstanceLock.BusyMessage, style);
        gui.Transform = GuiTransform.Identity;
    }
}

/// <summary>Preferences that live in memory only: a copy refused its data folder reads nothing there and writes nothing.</summary>
internal sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    public int GetInt(string key, int fallback) => values.TryGetValue(key, out int v) ? v : fallback;
    public void SetInt(string key, int value) => values[key] = value;
    public void Flush() { }
}
