/*
 * Guards against draw commands leaking state from one pass into another. The first test reuses one
 * ImGui for two different passes and inspects its live command list, while the second holds on to
 * an entry of the platform's LastDraw across further frames.
 */
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Headless;

namespace Quillstone.Gravenook.Platform.Tests.Gui;

public class DrawListTests
{
    [Fact]
    public void ReusedRecordsCarryNothingFromTheirLastPass()
    {
        var gui = new ImGui(new HeadlessTextures().White);
        gui.BeginPass(GuiEvent.Repaint(default));
        // Fills the text, font size and bold fields, which a texture command does not use, so
        // leftovers would be visible in the next pass.
        gui.Label(new RectF(0, 0, 10, 10), "old", new TextStyle { FontSize = 30, Bold = true });
        gui.EndPass();

        gui.BeginPass(GuiEvent.Repaint(default));
        gui.DrawTexture(new RectF(1, 2, 3, 4), gui.WhiteTexture);
        gui.EndPass();

        var c = Assert.Single(gui.Commands);
        Assert.Equal(DrawKind.Texture, c.Kind);
        Assert.Null(c.Text);
        Assert.Equal(0, c.FontSize);
        Assert.False(c.Bold);
        Assert.Same(gui.WhiteTexture, c.Texture);
    }

    private sealed class Flip : Quillstone.Gravenook.Platform.Host.GameComponent
    {
        public bool Second;
        public override void OnGui() => Platform.Gui.Label(new RectF(0, 0, 10, 10), Second ? "two" : "one", new TextStyle());
    }

    [Fact]
    public void TheHeadlessRecordOfAFrameSurvivesTheNextPasses()
    {
        using var p = new HeadlessPlatform();
        var flip = new Flip();
        p.Host.CreateObject("Flip", flip);
        p.Frame();
        var first = p.LastDraw[0];
        flip.Second = true;
        // The queued press adds a pass before the repaint, giving the stored entry more chances to
        // be overwritten.
        p.Press(1, 1);
        p.Frame();
        Assert.Equal("one", first.Text);
        Assert.Equal("two", p.LastDraw[0].Text);
    }
}
