/*
 * Compares the pixels that CommandRenderer leaves on a software surface with those of a simpler
 * way to draw the same picture. The first test draws rectangles as a stretched white texture
 * through plain SDL calls and again through the renderer. The second keeps one renderer alive over
 * 120 changing frames and sets it at intervals against a new renderer given the same list. Pixels
 * turns the result into bytes of one fixed format, and Draw wraps the first test's two drawings in
 * a fresh surface each.
 */
using Quillstone.Gravenook.Platform.Desktop.Graphics;
using Quillstone.Gravenook.Platform.Desktop.Text;
using Quillstone.Gravenook.Platform.Gui;
using SDL;
using static SDL.SDL3;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Graphics;

/// <summary>SDL's software renderer drawing into a plain surface: real pixels without a display.</summary>
public sealed unsafe class CommandRendererTests
{
    private const int W = 96, H = 64;

    [Fact]
    public void PlainRectanglesFillTheSamePixelsAsAStretchedWhiteTexel()
    {
        // Fixed seeds keep a failure repeatable.
        var random = new Random(7);
        var noise = new byte[W * H * 4];
        random.NextBytes(noise);
        // The fourth byte of each pixel is its alpha; at 255 the noise covers the surface
        // completely, so the rectangles blend over varied colours.
        for (int i = 3; i < noise.Length; i += 4) noise[i] = 255;
        float[] alphas = [0.01f, 0.1f, 0.5f, 0.62f, 0.9f, 1f];
        // Positions start at -8 and sizes reach 40 by 30, so some rectangles cross the edges.
        // ToList matters: a lazy query would draw new random rectangles for the second picture.
        var rects = Enumerable.Range(0, 300).Select(_ => (
            Rect: new RectF(random.NextSingle() * W - 8, random.NextSingle() * H - 8, random.NextSingle() * 40, random.NextSingle() * 30),
            Color: new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), alphas[random.Next(alphas.Length)]))).ToList();

        // Before: every rectangle drawn as the one white texel, stretched and tinted.
        byte[] expected = Draw((renderer, textures) =>
        {
            // The noise goes down first in both drawings, here by a direct call and below as the
            // first command of the list.
            var background = (SdlTexture)textures.Create(W, H, noise);
            SDL_RenderTexture(renderer, background.Handle, null, null);
            var white = (SdlTexture)textures.White;
            foreach (var (rect, color) in rects)
            {
                // Place gives the rectangle on whole pixels, the 1 by 1 being the texture's size;
                // what ends up without width or height is skipped.
                var r = DrawGeometry.Place(rect, 1, 1, ScaleMode.StretchToFill);
                if (r.Width <= 0 || r.Height <= 0) continue;
                var dst = new SDL_FRect { x = r.X, y = r.Y, w = r.Width, h = r.Height };
                // Colour and alpha stay set on the shared white texture until changed, so both are
                // set again before each rectangle.
                SDL_SetTextureColorModFloat(white.Handle, color.R, color.G, color.B);
                SDL_SetTextureAlphaModFloat(white.Handle, color.A);
                SDL_RenderTexture(renderer, white.Handle, null, &dst);
            }
        });
        byte[] actual = Draw((renderer, textures) =>
        {
            var background = textures.Create(W, H, noise);
            var commands = new List<DrawCommand> { Command(background, new RectF(0, 0, W, H), new Color(1, 1, 1)) };
            commands.AddRange(rects.Select(r => Command(textures.White, r.Rect, r.Color)));
            var face = new BitmapFace();
            var commandRenderer = new CommandRenderer(renderer, new TextRenderer(renderer, new FontSet(face, face)));
            // A new renderer has shown nothing yet, so its first Update must ask for drawing.
            Assert.True(commandRenderer.Update(commands));
            commandRenderer.Render(commands);
        });

        // Guards the comparison itself: two blank pictures would be equal as well. A byte has 256
        // possible values, and more than 200 must occur.
        Assert.True(expected.Distinct().Count() > 200, "the fixture blends over varied pixels");
        // Pixel p takes bytes p * 4 to p * 4 + 3. Counting the differences tells a failing run how
        // far apart the pictures are.
        int differing = Enumerable.Range(0, W * H).Count(p => !expected.AsSpan(p * 4, 4).SequenceEqual(actual.AsSpan(p * 4, 4)));
        Assert.Equal(0, differing);
    }

    /// <summary>
    /// A live screen drawn frame after frame, each one only where it changed (and from the last opaque fill covering
    /// that area), ends up pixel for pixel as its last list drawn whole on a fresh screen.
    /// </summary>
    [Fact]
    public void FramesDrawnWhereTheyChangedMatchTheLastFrameDrawnWhole()
    {
        var random = new Random(11);
        // Six by four pixels with random alpha too, so sprites let what is below them show through
        // and cannot count as opaque fills.
        var sprite = new byte[6 * 4 * 4];
        random.NextBytes(sprite);
        var face = new BitmapFace();
        var surface = SDL_CreateSurface(W, H, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
        var renderer = SDL_CreateSoftwareRenderer(surface);
        Assert.True(renderer != null, SDL_GetError());
        try
        {
            var textures = new SdlTextures(renderer);
            var spriteTexture = textures.Create(6, 4, sprite);
            var text = new TextRenderer(renderer, new FontSet(face, face));
            var live = new CommandRenderer(renderer, text);
            // About one in six is a label reading "A" or "AB"; the rest are white fills or sprites
            // that may start up to 20 pixels outside the left and top edges.
            DrawCommand RandomCommand()
            {
                float F(float max) => random.NextSingle() * max;
                if (random.Next(6) == 0)
                    return new DrawCommand { Kind = DrawKind.Label, Text = "AB"[..random.Next(1, 3)], FontSize = 10, Scale = 1, Screen = new RectF(F(W), F(H), 30, 12), Color = Color.White };
                // Large opaque fills cover whole areas; the rest are see-through or sprites.
                var c = Command(random.Next(3) == 0 ? spriteTexture : textures.White, new RectF(F(W) - 20, F(H) - 20, F(70), F(50)),
                    new Color(F(1), F(1), F(1), random.Next(3) == 0 ? 0.5f : 1f));
                if (random.Next(4) == 0) c.Clip = new RectF(F(W / 2f), F(H / 2f), F(W), F(H));
                return c;
            }
            var list = Enumerable.Range(0, 25).Select(_ => RandomCommand()).ToList();
            for (int frame = 0; frame < 120; frame++)
            {
                // Render runs only when Update reports something to draw; otherwise the surface
                // keeps the earlier frame.
                if (live.Update(list)) live.Render(list);
                // Frames 9, 19 and so on to 119 are compared. The frames between build up on one
                // another, so an area wrongly left alone can still show later.
                if (frame % 10 == 9)
                {
                    // Both renderers draw on the same surface, so the live pixels must be read
                    // before the whole list goes over them. When the two agree, the surface is
                    // again as the live renderer left it and the run can go on.
                    byte[] shown = Pixels(renderer);
                    // A renderer that kept nothing draws the whole list over black.
                    var whole = new CommandRenderer(renderer, text);
                    Assert.True(whole.Update(list));
                    whole.Render(list);
                    Assert.True(shown.AsSpan().SequenceEqual(Pixels(renderer)), $"frame {frame} differs from its list drawn whole");
                }
                // Edits go to clones, leaving the list just drawn as it was.
                var next = list.Select(c => c.Clone()).ToList();
                for (int k = random.Next(1, 3); k > 0; k--)
                {
                    int i = random.Next(next.Count);
                    switch (random.Next(4))
                    {
                        case 0: next.Insert(i, RandomCommand()); break;
                        // One command must remain, or the next pick would have no valid index.
                        case 1: if (next.Count > 1) next.RemoveAt(i); break;
                        case 2: next[i].Screen = next[i].Screen.Offset(new Vec2(random.NextSingle() * 6 - 3, random.NextSingle() * 3)); break;
                        default: next[i].Color = next[i].Color with { R = random.NextSingle() }; break;
                    }
                }
                list = next;
            }
        }
        finally
        {
            // The renderer draws into the surface, so it goes first.
            SDL_DestroyRenderer(renderer);
            SDL_DestroySurface(surface);
        }
    }

    /// <summary>
    /// Returns W * H * 4 bytes without padding. The conversion makes results comparable whatever
    /// the surface's own format, and both SDL surfaces made here are freed again.
    /// </summary>
    private static byte[] Pixels(SDL_Renderer* renderer)
    {
        var read = SDL_RenderReadPixels(renderer, null);
        Assert.True(read != null, SDL_GetError());
        var converted = SDL_ConvertSurface(read, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
        SDL_DestroySurface(read);
        var bytes = new byte[W * H * 4];
        // Copied row by row because a row in memory may be longer than its 96 * 4 = 384 bytes of
        // pixels; pitch is the real distance between rows.
        for (int y = 0; y < H; y++)
            new ReadOnlySpan<byte>((byte*)converted->pixels + y * converted->pitch, W * 4).CopyTo(bytes.AsSpan(y * W * 4));
        SDL_DestroySurface(converted);
        return bytes;
    }

    private static DrawCommand Command(Platform.Graphics.ITexture texture, RectF screen, Color color) =>
        new() { Kind = DrawKind.Texture, Texture = texture, Screen = screen, Color = color, Scale = 1 };

    /// <summary>
    /// A delegate type of its own, since a pointer such as SDL_Renderer* cannot be a type argument
    /// of Action.
    /// </summary>
    private delegate void Drawing(SDL_Renderer* renderer, SdlTextures textures);

    /// <summary>
    /// Starts from opaque black, and reads the pixels back before the finally block destroys the
    /// surface they come from.
    /// </summary>
    private static byte[] Draw(Drawing draw)
    {
        var surface = SDL_CreateSurface(W, H, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
        Assert.True(surface != null, SDL_GetError());
        var renderer = SDL_CreateSoftwareRenderer(surface);
        Assert.True(renderer != null, SDL_GetError());
        try
        {
            SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
            SDL_RenderClear(renderer);
            draw(renderer, new SdlTextures(renderer));
            return Pixels(renderer);
        }
        finally
        {
            SDL_DestroyRenderer(renderer);
            SDL_DestroySurface(surface);
        }
    }
}
