/*
 * Builds draw commands for the diffing tests without a renderer: textures carry only a width and
 * height, and each factory fills just the fields its kind of command needs.
 */
using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Graphics;

/// <summary>Draw commands as the GUI records them, on textures that exist only as sizes.</summary>
internal static class Commands
{
    private sealed class FakeTexture(int w, int h) : ITexture
    {
        public int Width => w;
        public int Height => h;
    }

    /// <summary>
    /// Shared instances, so commands on the same texture hold the same reference. Sprite is 2:1,
    /// which makes ScaleToFit differ from stretching in a square box.
    /// </summary>
    public static readonly ITexture White = new FakeTexture(1, 1), Sprite = new FakeTexture(4, 2);

    public static DrawCommand Rect(float x, float y, float w, float h, Color color, RectF? clip = null) =>
        new() { Kind = DrawKind.Texture, Texture = White, Screen = new RectF(x, y, w, h), Color = color, Clip = clip, Scale = 1 };

    public static DrawCommand Label(string text, float x) =>
        new() { Kind = DrawKind.Label, Text = text, FontSize = 12, Scale = 1, Screen = new RectF(x, 5, 40, 14), Color = Color.White };

    public static DrawCommand Button(float x, bool enabled = true) =>
        new() { Kind = DrawKind.Button, Screen = new RectF(x, 0, 5, 5), Enabled = enabled };
}
