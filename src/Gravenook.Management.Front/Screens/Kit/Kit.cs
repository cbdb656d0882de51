/*
 * Adds named sprites and mood faces to the shared widget kit, which it sets up with the platform's
 * Gui and this game's palette. The constructor fills the sprite table, and later draws look
 * pictures up there by key.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

// The drawing primitives every screen uses, the shared kit's in this game's palette; all coordinates are canvas units.
internal sealed class Kit : WidgetKit
{
    internal readonly Dictionary<string, ITexture> sprites = new(StringComparer.Ordinal);

    internal Kit(IPlatform platform) : base(platform.Gui, Palette.Kit)
    {
        PixelArt.Build(platform.Textures, sprites);
    }

    /// <summary>Draws a sprite by key; an unknown key draws nothing.</summary>
    internal void Sprite(string name, float x, float y, float size, Color? tint = null)
    {
        if (sprites.TryGetValue(name, out var texture)) Sprite(texture, x, y, size, tint);
    }

    /// <summary>
    /// Both limits are inclusive: 60 is mint, 40 gold, 39.9 red. MoodFace repeats them for the
    /// mouth, so change them together.
    /// </summary>
    internal Color MoodColor(float score) => score >= 60 ? Palette.Mint : score >= 40 ? Palette.Gold : Palette.Red;

    internal void MoodFace(float x, float y, float score, float size)
    {
        Fill(x, y, size, size, MoodColor(score));
        // The face is laid out on an 8 x 8 grid; at size 16 a cell is 2 units.
        float u = size / 8f;
        Fill(x + 2 * u, y + 2 * u, u, u, Palette.Ink);
        Fill(x + 5 * u, y + 2 * u, u, u, Palette.Ink);
        if (score >= 60)
        {
            // Corners one cell above the bar make a smile; in the last branch they sit one below
            // it, a frown.
            Fill(x + 2 * u, y + 5 * u, 4 * u, u, Palette.Ink);
            Fill(x + u, y + 4 * u, u, u, Palette.Ink);
            Fill(x + 6 * u, y + 4 * u, u, u, Palette.Ink);
        }
        else if (score >= 40)
        {
            Fill(x + 2 * u, y + 5 * u, 4 * u, u, Palette.Ink);
        }
        else
        {
            Fill(x + 2 * u, y + 4 * u, 4 * u, u, Palette.Ink);
            Fill(x + u, y + 5 * u, u, u, Palette.Ink);
            Fill(x + 6 * u, y + 5 * u, u, u, Palette.Ink);
        }
    }
}
