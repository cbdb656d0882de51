using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Graphics;
using SDL;
using static SDL.SDL3;

namespace Quillstone.Gravenook.Platform.Desktop.Graphics;

/// <summary>Reads back what has been drawn so far this frame and encodes it as an opaque PNG.</summary>
public sealed unsafe class SdlScreenCapture : IScreenCapture
{
    private readonly SDL_Renderer* renderer;
    private readonly ILog log;

    internal SdlScreenCapture(SDL_Renderer* renderer, ILog log)
    {
        this.renderer = renderer;
        this.log = log;
    }

    /// <summary>Runs before the pixels are read, so that a frame the host skipped is drawn first.</summary>
    internal Action? BeforeRead { get; set; }

    public byte[]? CapturePng()
    {
        BeforeRead?.Invoke();
        var read = SDL_RenderReadPixels(renderer, null);
        if (read == null)
        {
            log.Warning("Screen could not be read: " + SDL_GetError());
            return null;
        }
        var rgba = SDL_ConvertSurface(read, SDL_PIXELFORMAT_RGBA32);
        SDL_DestroySurface(read);
        if (rgba == null)
        {
            log.Warning("Screen could not be converted: " + SDL_GetError());
            return null;
        }
        try
        {
            int w = rgba->w, h = rgba->h, pitch = rgba->pitch;
            var pixels = new byte[w * h * 4];
            var src = (byte*)rgba->pixels;
            for (int y = 0; y < h; y++)
                new ReadOnlySpan<byte>(src + y * pitch, w * 4).CopyTo(pixels.AsSpan(y * w * 4, w * 4));
            // The back buffer's alpha means nothing on screen.
            for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            return PngEncoder.Encode(w, h, pixels);
        }
        finally
        {
            SDL_DestroySurface(rgba);
        }
    }
}
