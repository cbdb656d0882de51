/*
 * Checks how FrameDiff finds the screen area that differs between two successive command lists.
 * Tables of small cases fix which edits count as a change and compare DrawnPixels.Alike with the
 * diff's own answer. A random test then works out independently, in Picture, which commands paint
 * each pixel and requires the changed pixels to lie in Dirty. A diff compares a list with the one
 * given to the preceding Update, so the tests always feed it a first list before they look at
 * Dirty.
 */
using Quillstone.Gravenook.Platform.Desktop.Graphics;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Platform.Desktop.Tests.Graphics.Commands;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Graphics;

public class FrameDiffTests
{
    /// <summary>
    /// Side of the square that Picture covers; random commands may reach past it.
    /// </summary>
    private const int Size = 64;

    // A label here covers its snapped rectangle, as if its glyphs filled it.
    private static FrameDiff NewDiff() => new(c =>
    {
        // Label bounds are supplied by the caller. Picture uses the same snapped rectangle, so the
        // two agree on which pixels a label can touch.
        var r = DrawGeometry.Snap(c.Screen);
        return DrawnPixels.Clipped(c, PixelRect.Of((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height));
    });

    [Fact]
    public void FirstListIsDrawnWholeAndAnUnchangedOneNowhere()
    {
        var diff = NewDiff();
        var list = new List<DrawCommand> { Rect(0, 0, 10, 10, Color.White) };
        // False means there is no earlier picture to compare with, so the whole list has to be
        // drawn; true means Dirty holds the answer.
        Assert.False(diff.Update(list));
        Assert.True(diff.Update(list));
        Assert.True(diff.Dirty.IsEmpty);
        // Forgets the earlier picture, so even the same list counts as a first one again.
        diff.Invalidate();
        Assert.False(diff.Update(list));
    }

    /// <summary>
    /// The edits below go by index: 1 is the button, 2 the label and 3 the small sprite at x 5.2.
    /// </summary>
    private static List<DrawCommand> Shown() => [Rect(0, 0, 10, 10, Color.White), Button(0), Label("GOLD", 20), Rect(5.2f, 5, 3, 3, Color.White)];

    /// <summary>
    /// The sprite's x of 5.2 becomes 5.4, which still rounds to 5, or 5.6, which rounds to 6.
    /// Removing it counts as a change although it lies inside the first rectangle and has the same
    /// tint: commands are compared, not final colours. Two undrawn commands put in at index 1 shift
    /// the later ones, which must still be matched.
    /// </summary>
    public static TheoryData<string, Action<List<DrawCommand>>, bool> Changes => new()
    {
        { "nothing", _ => { }, true },
        { "a sprite moved within its pixel", l => l[3].Screen = l[3].Screen.Offset(new Vec2(0.2f, 0)), true },
        { "a sprite moved to the next pixel", l => l[3].Screen = l[3].Screen.Offset(new Vec2(0.4f, 0)), false },
        { "a button disabled", l => l[1].Enabled = false, true },
        { "a button and a see-through sprite added", l => l.InsertRange(1, [Button(30), Rect(0, 0, 40, 40, Color.White with { A = 0 })]), true },
        { "a label's text", l => l[2].Text = "GEMS", false },
        { "a sprite removed", l => l.RemoveAt(3), false },
        { "a sprite added", l => l.Add(Rect(0, 0, 1, 1, Color.White)), false },
    };

    /// <summary>A frame whose list leaves nothing dirty is not drawn or shown.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void AListThatDrawsTheSamePixelsLeavesNothingDirty(string change, Action<List<DrawCommand>> apply, bool same)
    {
        var diff = NewDiff();
        var list = Shown();
        diff.Update(list);
        // The GUI rewrites its records in place; the kept copy must not follow.
        apply(list);
        // The same list object is passed again, so a diff that held only a reference would compare
        // the list with itself and miss the edit.
        Assert.True(diff.Update(list));
        Assert.True(diff.Dirty.IsEmpty == same, change);
    }

    /// <summary>
    /// Sprites and clips are compared after rounding: 10.1 and 10.3 both give 10, and clip widths
    /// 20.2 and 19.8 both give 20. Labels are stricter, a tenth of a pixel being enough. A clip and
    /// no clip differ even where the clip cuts nothing off.
    /// </summary>
    public static TheoryData<string, DrawCommand, DrawCommand, bool> Pairs => new()
    {
        { "moved by less than rounds to a pixel", Rect(10.1f, 10, 5, 5, Color.White), Rect(10.3f, 10, 5, 5, Color.White), true },
        { "moved across a pixel's half", Rect(10.4f, 10, 5, 5, Color.White), Rect(10.6f, 10, 5, 5, Color.White), false },
        { "retinted", Rect(10, 10, 5, 5, Color.White), Rect(10, 10, 5, 5, new Color(1, 0, 0)), false },
        { "clip within the same pixels", Rect(0, 0, 5, 5, Color.White, new RectF(0, 0, 20.2f, 20)), Rect(0, 0, 5, 5, Color.White, new RectF(0, 0, 19.8f, 20)), true },
        { "clip against none", Rect(0, 0, 5, 5, Color.White, new RectF(0, 0, 20, 20)), Rect(0, 0, 5, 5, Color.White), false },
        { "both see-through", Rect(0, 0, 5, 5, Color.White with { A = 0 }), Rect(30, 30, 9, 9, new Color(1, 0, 0, 0)), true },
        { "see-through against drawn", Rect(0, 0, 5, 5, Color.White with { A = 0 }), Rect(0, 0, 5, 5, Color.White), false },
        { "a button against another", Button(0, enabled: false), Button(9), true },
        { "label moved by a tenth", Label("GOLD", 10), Label("GOLD", 10.1f), false },
        { "label retexted", Label("GOLD", 10), Label("GEMS", 10), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void CommandsAreAlikeWhenTheyDrawTheSamePixels(string why, DrawCommand a, DrawCommand b, bool alike)
    {
        // The pair is judged directly, then as two one-command frames, and both answers must match
        // the table.
        Assert.True(DrawnPixels.Alike(a, b) == alike, why);
        var diff = NewDiff();
        diff.Update([a]);
        diff.Update([b]);
        Assert.True(diff.Dirty.IsEmpty == alike, why);
    }

    /// <summary>
    /// Random lists changed at random, as a live screen changes: every pixel whose covering commands differ
    /// between the two pictures lies in the dirty region.
    /// </summary>
    [Fact]
    public void EveryPixelThatCanChangeIsDirty()
    {
        var random = new Random(1234);
        var diff = NewDiff();
        var list = new List<DrawCommand>();
        for (int i = 0; i < 40; i++) list.Add(RandomCommand(random));
        diff.Update(list);
        for (int frame = 0; frame < 300; frame++)
        {
            // Taken before the edits; comparing it with the later picture gives the changed pixels
            // without asking the diff.
            var before = Picture(list);
            var next = list.Select(c => c.Clone()).ToList();
            for (int k = random.Next(1, 4); k > 0; k--) Change(next, random);
            Assert.True(diff.Update(next));
            var after = Picture(next);
            // The check runs one way: a changed pixel outside the region fails, while a region
            // larger than needed passes. Rectangles include X0 and Y0 but not X1 and Y1.
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                    if (before[y, x] != after[y, x])
                        Assert.True(diff.Dirty.Rects.Any(r => x >= r.X0 && x < r.X1 && y >= r.Y0 && y < r.Y1),
                            $"frame {frame}: pixel {x},{y} changed outside the dirty region");
            list = next;
        }
    }

    /// <summary>
    /// Three in five are rectangles, from -4 up to 72, so some cross the edges of the 64 pixel
    /// square. Alpha is 0, a third, two thirds or 1, which mixes in commands that draw nothing.
    /// </summary>
    private static DrawCommand RandomCommand(Random r)
    {
        float F(float max) => (float)(r.NextDouble() * max);
        var c = r.Next(5) switch
        {
            0 => Label("T" + r.Next(3), F(50)),
            1 => Button(F(50)),
            _ => Rect(F(56) - 4, F(56) - 4, F(20), F(20), new Color(r.Next(3) / 2f, 1, 1, r.Next(4) / 3f)),
        };
        if (r.Next(3) == 0) c.Texture = c.Kind == DrawKind.Texture ? Sprite : null;
        if (r.Next(3) == 0) c.ScaleMode = ScaleMode.ScaleToFit;
        if (r.Next(4) == 0) c.Clip = new RectF(F(30), F(30), F(40), F(40));
        return c;
    }

    private static void Change(List<DrawCommand> list, Random r)
    {
        int i = r.Next(list.Count);
        switch (r.Next(5))
        {
            case 0: list.Insert(i, RandomCommand(r)); break;
            // The list never becomes empty, since the index above needs a command to pick.
            case 1: if (list.Count > 1) list.RemoveAt(i); break;
            // Sideways moves stay within half a pixel, so some round to the same place and others
            // do not.
            case 2: list[i].Screen = list[i].Screen.Offset(new Vec2((float)r.NextDouble() - 0.5f, (float)r.NextDouble() * 3)); break;
            case 3: list[i].Color = list[i].Color with { R = r.Next(3) / 2f }; break;
            default: list[i] = RandomCommand(r); break;
        }
    }

    /// <summary>Each pixel as the sequence of commands that paint it, which is all its colour depends on.</summary>
    private static int[,] Picture(List<DrawCommand> list)
    {
        var picture = new int[Size, Size];
        foreach (var c in list)
        {
            // Buttons, fully see-through commands, labels without text and textures without an
            // image paint nothing, so they leave no trace.
            if (c.Kind == DrawKind.Button || c.Color.A <= 0 || (c.Kind == DrawKind.Label ? c.Text is null : c.Texture is null)) continue;
            var r = c.Kind == DrawKind.Label ? DrawGeometry.Snap(c.Screen) : DrawGeometry.Place(c.Screen, c.Texture!.Width, c.Texture.Height, c.ScaleMode);
            int x0 = (int)r.X, y0 = (int)r.Y, x1 = (int)r.XMax, y1 = (int)r.YMax;
            if (c.Clip is { } clip)
            {
                var (cx, cy, cw, ch) = DrawGeometry.ClipPixels(clip);
                (x0, y0, x1, y1) = (Math.Max(x0, cx), Math.Max(y0, cy), Math.Min(x1, cx + cw), Math.Min(y1, cy + ch));
            }
            // The whole rectangle is part of the hash, because a moved or resized image can put
            // another texel on a pixel it still covers. The clip is left out, as it only decides
            // which pixels are reached.
            int what = HashCode.Combine(c.Texture, c.Color, c.Text, r);
            // An empty overlap makes the bounds cross and the loops do nothing. Each pixel's hash
            // is folded into the one before, so the order of overlapping commands counts too.
            for (int y = Math.Max(y0, 0); y < Math.Min(y1, Size); y++)
                for (int x = Math.Max(x0, 0); x < Math.Min(x1, Size); x++)
                    picture[y, x] = HashCode.Combine(picture[y, x], what);
        }
        return picture;
    }
}
