using Quillstone.Gravenook.Platform.Graphics;
using SDL;
using static SDL.SDL3;

namespace Quillstone.Gravenook.Platform.Desktop.Graphics;

/// <summary>A GPU texture of the renderer; lives as long as the app.</summary>
public sealed unsafe class SdlTexture : ITexture
{
    internal SdlTexture(SDL_Texture* handle, int width, int height, bool solidWhite = false)
    {
        Handle = handle;
        Width = width;
        Height = height;
        SolidWhite = solidWhite;
    }

    internal SDL_Texture* Handle { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>One opaque white pixel: stretched and tinted it is a plain rectangle, which renderers fill faster.</summary>
    internal bool SolidWhite { get; }
}

public sealed unsafe class SdlTextures : ITextureFactory
{
    private readonly SDL_Renderer* renderer;

    internal SdlTextures(SDL_Renderer* renderer)
    {
        this.renderer = renderer;
        White = Create(1, 1, [255, 255, 255, 255]);
    }

    public ITexture White { get; }

    public ITexture Create(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) throw new ArgumentException("Texture size does not match its pixels");
        var t = NewTexture(renderer, width, height, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC);
        fixed (byte* p = rgba) SDL_UpdateTexture(t, null, (IntPtr)p, width * 4);
        bool solidWhite = width == 1 && height == 1 && rgba[0] == 255 && rgba[1] == 255 && rgba[2] == 255 && rgba[3] == 255;
        return new SdlTexture(t, width, height, solidWhite);
    }

    /// <summary>An RGBA texture with alpha blending and point filtering; throws when the renderer refuses.</summary>
    internal static SDL_Texture* NewTexture(SDL_Renderer* renderer, int width, int height, SDL_TextureAccess access)
    {
        var t = SDL_CreateTexture(renderer, SDL_PIXELFORMAT_RGBA32, access, width, height);
        if (t == null) throw new InvalidOperationException("Texture could not be created: " + SDL_GetError());
        SDL_SetTextureBlendMode(t, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL_SetTextureScaleMode(t, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
        return t;
    }
}
