using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Headless;

namespace Quillstone.Gravenook.Platform.Tests.Gui;

/// <summary>Runs one GUI pass per event through a drawing callback, as a host does.</summary>
internal sealed class GuiHarness
{
    public readonly ImGui Gui;
    public readonly List<string> Clicks = new();

    /// <summary>With a clock the GUI times presses by it, as on a host; without one every press counts.</summary>
    public GuiHarness(HeadlessClock? clock = null) => Gui = new ImGui(new HeadlessTextures().White, clock);

    public void Pass(GuiEventType type, float x, float y, Action<GuiHarness> draw, float dx = 0, float dy = 0)
    {
        Gui.BeginPass(new GuiEvent(type, new Vec2(x, y), new Vec2(dx, dy)));
        try { draw(this); }
        finally { Gui.EndPass(); }
    }

    public void Button(string name, RectF r)
    {
        if (Gui.Button(r)) Clicks.Add(name);
    }
}
