using System.Globalization;
using System.Text;
using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Headless;

/// <summary>
/// A pass's draw list as plain text, one command a line, so two passes compare as text. Numbers are
/// invariant and rounded to 0.01; textures are named by the caller, since a texture carries no name.
/// </summary>
public static class DrawListText
{
    public static string Format(IEnumerable<DrawCommand> commands, Func<ITexture, string?> textureName)
    {
        var text = new StringBuilder();
        foreach (var c in commands)
        {
            text.Append(c.Kind switch { DrawKind.Label => "label", DrawKind.Button => "button", _ => "texture" });
            text.Append(' ').Append(Rect(c.Canvas));
            if (c.Kind != DrawKind.Button) text.Append(' ').Append(c.Color.ToString());
            switch (c.Kind)
            {
                case DrawKind.Label:
                    text.Append(' ').Append(c.FontSize.ToString(CultureInfo.InvariantCulture));
                    if (c.Bold) text.Append(" bold");
                    text.Append(' ').Append(c.Alignment);
                    if (!c.WordWrap) text.Append(" nowrap");
                    // Escaped so a line break inside a label keeps one command on one line.
                    text.Append(" \"").Append(c.Text?.Replace("\\", "\\\\").Replace("\n", "\\n")).Append('"');
                    break;
                case DrawKind.Texture:
                    text.Append(' ').Append(c.Texture is null ? "none" : textureName(c.Texture) ?? "unnamed " + c.Texture.Width + "x" + c.Texture.Height);
                    if (c.ScaleMode == ScaleMode.ScaleToFit) text.Append(" fit");
                    break;
            }
            if (c.Kind == DrawKind.Button && !c.Enabled) text.Append(" disabled");
            if (c.Clip is { } clip) text.Append(" clip ").Append(Rect(clip));
            if (c.Depth != 0) text.Append(" depth ").Append(c.Depth.ToString(CultureInfo.InvariantCulture));
            text.Append('\n');
        }
        return text.ToString();
    }

    private static string Rect(RectF r) => N(r.X) + "," + N(r.Y) + " " + N(r.Width) + "x" + N(r.Height);

    private static string N(float v)
    {
        double rounded = Math.Round(v, 2, MidpointRounding.AwayFromZero);
        // No "-0": a value that rounds to zero reads the same whichever side it came from.
        return (rounded == 0 ? 0 : rounded).ToString("0.##", CultureInfo.InvariantCulture);
    }
}
