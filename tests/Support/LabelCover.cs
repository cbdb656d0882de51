using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Headless;

namespace Quillstone.Gravenook.TestSupport;

/// <summary>
/// Finds the labels of a draw list that a picture or a speech bubble covers. A picture covers a label
/// wherever its opaque pixels and the label's letters meet, drawn before or after it: letters over a
/// picture read no better than letters under one. A bubble covers what was drawn before it. Letters are
/// estimated from the font size (no font is loaded here); both sides are cut to their clip. A large
/// fill starts a new layer, a sheet or a page over what came before, which is meant to be hidden.
/// </summary>
internal static class LabelCover
{
    /// <summary>Average advance of a letter in the game font, per unit of size; bold runs a little wider.</summary>
    private const float Advance = 0.56f, BoldAdvance = 0.62f, LineHeight = 1.2f;
    /// <summary>Overlaps narrower or lower than this are the estimate's slack, not a covered letter.</summary>
    private const float Slack = 2;
    /// <summary>A fill at least this wide and tall is a panel or a sheet over what was drawn before.</summary>
    private const float LayerWidth = 400, LayerHeight = 280;

    /// <summary>One line per covered label: its text and what covers it.</summary>
    public static List<string> Find(IReadOnlyList<DrawCommand> draw, ITexture white, Func<DrawCommand, bool> isBubble,
        Func<ITexture, string?> name)
    {
        var found = new List<string>();
        var labels = new List<(DrawCommand Label, RectF Ink)>();
        var pictures = new List<(DrawCommand Picture, RectF Opaque)>();
        void Check(DrawCommand label, RectF ink, DrawCommand by, RectF area, string what)
        {
            var overlap = ink.Intersect(area);
            if (overlap.Width >= Slack && overlap.Height >= Slack)
                found.Add($"\"{label.Text}\" at {label.Canvas.X},{label.Canvas.Y} and {what} at {by.Canvas.X},{by.Canvas.Y}");
        }
        foreach (var c in draw)
        {
            if (c.Kind == DrawKind.Label && !string.IsNullOrWhiteSpace(c.Text))
            {
                var ink = Cut(Ink(c), c);
                foreach (var (picture, opaque) in pictures) Check(c, ink, picture, opaque, name(picture.Texture!) ?? "a picture");
                labels.Add((c, ink));
                continue;
            }
            if (c.Kind != DrawKind.Texture || c.Texture is null) continue;
            if (!ReferenceEquals(c.Texture, white))
            {
                var opaque = Cut(Opaque(c), c);
                foreach (var (label, ink) in labels) Check(label, ink, c, opaque, name(c.Texture) ?? "a picture");
                pictures.Add((c, opaque));
            }
            else if (c.Canvas.Width >= LayerWidth && c.Canvas.Height >= LayerHeight)
            {
                labels.Clear();
                pictures.Clear();
            }
            else
            {
                if (isBubble(c))
                {
                    var area = Cut(c.Canvas, c);
                    foreach (var (label, ink) in labels) Check(label, ink, c, area, "a bubble");
                }
                // A solid fill over a picture hides what it covers of it: letters on the fill do not meet that part.
                if (c.Color.A >= 1)
                    for (int i = pictures.Count - 1; i >= 0; i--)
                    {
                        var left = Uncovered(pictures[i].Opaque, Cut(c.Canvas, c));
                        if (left.Width <= 0 || left.Height <= 0) pictures.RemoveAt(i);
                        else pictures[i] = (pictures[i].Picture, left);
                    }
            }
        }
        return found;
    }

    /// <summary>What a fill leaves of a picture when it spans the picture's whole width or height; a hole in the middle is ignored.</summary>
    private static RectF Uncovered(RectF picture, RectF fill)
    {
        var shared = picture.Intersect(fill);
        if (shared.Width <= 0 || shared.Height <= 0) return picture;
        if (fill.X <= picture.X && fill.XMax >= picture.XMax)
        {
            if (fill.Y <= picture.Y) return new RectF(picture.X, fill.YMax, picture.Width, picture.YMax - fill.YMax);
            if (fill.YMax >= picture.YMax) return new RectF(picture.X, picture.Y, picture.Width, fill.Y - picture.Y);
        }
        else if (fill.Y <= picture.Y && fill.YMax >= picture.YMax)
        {
            if (fill.X <= picture.X) return new RectF(fill.XMax, picture.Y, picture.XMax - fill.XMax, picture.Height);
            if (fill.XMax >= picture.XMax) return new RectF(picture.X, picture.Y, fill.X - picture.X, picture.Height);
        }
        return picture;
    }

    /// <summary>Where a label's letters fall: wrapped to its width, aligned in its rectangle.</summary>
    public static RectF Ink(DrawCommand c)
    {
        var r = c.Canvas;
        float advance = c.FontSize * (c.Bold ? BoldAdvance : Advance);
        float width = 0;
        int lines = 0;
        foreach (var line in c.Text!.Split('\n'))
        {
            float w = line.Length * advance;
            int wrapped = c.WordWrap && w > r.Width && r.Width > 0 ? (int)MathF.Ceiling(w / r.Width) : 1;
            lines += wrapped;
            width = Math.Max(width, wrapped > 1 ? r.Width : w);
        }
        float height = lines * c.FontSize * LineHeight;
        int column = (int)c.Alignment % 3, row = (int)c.Alignment / 3;
        float x = column == 0 ? r.X : column == 1 ? r.X + (r.Width - width) / 2 : r.XMax - width;
        float y = row == 0 ? r.Y : row == 1 ? r.Y + (r.Height - height) / 2 : r.YMax - height;
        return new RectF(x, y, width, height);
    }

    /// <summary>The opaque pixels of a picture drawn scaled to fit its square, in canvas units.</summary>
    private static RectF Opaque(DrawCommand c)
    {
        var t = (HeadlessTexture)c.Texture!;
        int x0 = t.Width, y0 = t.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                if (t.Rgba[(y * t.Width + x) * 4 + 3] == 0) continue;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        if (x1 < 0) return default;
        var r = c.Canvas;
        float scale = c.ScaleMode == ScaleMode.ScaleToFit ? Math.Min(r.Width / t.Width, r.Height / t.Height) : 0;
        if (scale == 0) return r;
        float left = r.X + (r.Width - t.Width * scale) / 2, top = r.Y + (r.Height - t.Height * scale) / 2;
        return new RectF(left + x0 * scale, top + y0 * scale, (x1 - x0 + 1) * scale, (y1 - y0 + 1) * scale);
    }

    /// <summary>A canvas rectangle cut to the command's clip (which is in screen units, as is the command's own rectangle).</summary>
    private static RectF Cut(RectF canvas, DrawCommand c)
    {
        if (c.Clip is not { } clip || c.Scale == 0) return canvas;
        // Canvas and screen differ by the command's own offset and scale.
        float s = c.Scale;
        float ox = c.Screen.X - c.Canvas.X * s, oy = c.Screen.Y - c.Canvas.Y * s;
        var clipCanvas = new RectF((clip.X - ox) / s, (clip.Y - oy) / s, clip.Width / s, clip.Height / s);
        return canvas.Intersect(clipCanvas);
    }
}
