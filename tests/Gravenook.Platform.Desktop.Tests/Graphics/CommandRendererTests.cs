/*
 * Draws the same 300 random rectangles over the same noise twice, once with direct SDL texture
 * calls and once through CommandRenderer, and requires identical pixels. Draw gives each pass its
 * own surface, software renderer and textures and returns the result as tightly packed rows, so
 * the passes share only the noise and the rectangle list.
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
        var random = new Random(7);
        var noise = new byte[W * H * 4];
        random.NextBytes(noise);
        // Every fourth byte becomes 255, which keeps the background opaque whatever the random
        // bytes were.
        for (int i = 3; i < noise.Length; i += 4) noise[i] = 255;
        float[] alphas = [0.01f, 0.1f, 0.5f, 0.62f, 0.9f, 1f];
        // ToList matters: the query takes numbers from random as it is enumerated, so a lazy one
        // would hand the two passes different rectangles. Positions start at -8, so some
        // rectangles are cut by the surface's edge.
        var rects = Enumerable.Range(0, 300).Select(_ => (
            Rect: new RectF(random.NextSingle() * W - 8, random.NextSingle() * H - 8, random.NextSingle() * 40, random.NextSingle() * 30),
            Color: new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), alphas[random.Next(alphas.Length)]))).ToList();

        // Before: every rectangle drawn as the one white texel, stretched and tinted.
        byte[] expected = Draw((renderer, textures) =>
        {
            var background = (SdlTexture)textures.Create(W, H, noise);
            SDL_RenderTexture(renderer, background.Handle, null, null);
            var white = (SdlTexture)textures.White;
            foreach (var (rect, color) in rects)
            {
                var r = DrawGeometry.Place(rect, 1, 1, ScaleMode.StretchToFill);
                if (r.Width <= 0 || r.Height <= 0) continue;
                var dst = new SDL_FRect { x = r.X, y = r.Y, w = r.Width, h = r.Height };
                // Colour and alpha modulation stay set on the texture, so both are written again
                // before each draw.
                SDL_SetTextureColorModFloat(white.Handle, color.R, color.G, color.B);
                SDL_SetTextureAlphaModFloat(white.Handle, color.A);
                SDL_RenderTexture(renderer, white.Handle, null, &dst);
            }
        });
        byte[] actual = Draw((renderer, textures) =>
        {
            var background = textures.Create(W, H, noise);
            // A white tint over the full surface leaves the noise unaltered, matching the plain
            // copy in the first pass.
            var commands = new List<DrawCommand> { Command(background, new RectF(0, 0, W, H), new Color(1, 1, 1)) };
            commands.AddRange(rects.Select(r => Command(textures.White, r.Rect, r.Color)));
            var face = new BitmapFace();
            new CommandRenderer(renderer, new TextRenderer(renderer, new FontSet(face, face))).Render(commands);
        });

        // Two blank pictures would also be equal; over 200 of the 256 byte values must occur
        // before the comparison counts.
        Assert.True(expected.Distinct().Count() > 200, "the fixture blends over varied pixels");
        int differing = Enumerable.Range(0, W * H).Count(p => !expected.AsSpan(p * 4, 4).SequenceEqual(actual.AsSpan(p * 4, 4)));
        Assert.Equal(0, differing);
    }

    private static DrawCommand Command(Platform.Graphics.ITexture texture, RectF screen, Color color) =>
        new() { Kind = DrawKind.Texture, Texture = texture, Screen = screen, Color = color, Scale = 1 };

    /// <summary>
    /// A pointer type cannot be a type argument, so Action cannot carry the renderer.
    /// </summary>
    private delegate void Drawing(SDL_Renderer* renderer, SdlTextures textures);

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
            var read = SDL_RenderReadPixels(renderer, null);
            Assert.True(read != null, SDL_GetError());
            var converted = SDL_ConvertSurface(read, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
            SDL_DestroySurface(read);
            var bytes = new byte[W * H * 4];
            // Rows are copied one at a time because a surface's pitch may exceed W * 4 bytes.
            for (int y = 0; y < H; y++)
                new ReadOnlySpan<byte>((byte*)converted->pixels + y * converted->pitch, W * 4).CopyTo(bytes.AsSpan(y * W * 4));
            SDL_DestroySurface(converted);
            return bytes;
        }
        finally
        {
            // The renderer draws into the surface, so it goes first.
            SDL_DestroyRenderer(renderer);
            SDL_DestroySurface(surface);
        }
    }
}
