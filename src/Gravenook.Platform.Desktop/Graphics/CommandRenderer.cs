using Quillstone.Gravenook.Platform.Desktop.Text;
using Quillstone.Gravenook.Platform.Gui;
using SDL;
using static SDL.SDL3;

namespace Quillstone.Gravenook.Platform.Desktop.Graphics;

/// <summary>Renders one pass's draw commands in order: textures tinted and placed, labels as text; buttons draw nothing.</summary>
public sealed unsafe class CommandRenderer
{
    private readonly SDL_Renderer* renderer;
    private readonly TextRenderer text;

    public CommandRenderer(SDL_Renderer* renderer, TextRenderer text)
    {
        this.renderer = renderer;
        this.text = text;
    }

    public void Clear()
    {
        SDL_SetRenderClipRect(renderer, null);
        SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
        SDL_RenderClear(renderer);
    }

    public void Render(IReadOnlyList<DrawCommand> commands)
    {
        RectF? currentClip = null;
        bool clipSet = false;
        // Indexed: a foreach over the interface would box its enumerator every frame.
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawKind.Button) continue;
            if (c.Clip is { } clip && DrawGeometry.ClipPixels(clip) is { W: <= 0 } or { H: <= 0 }) continue;
            if (!clipSet || c.Clip != currentClip)
            {
                SetClip(c.Clip);
                currentClip = c.Clip;
                clipSet = true;
            }
            if (c.Kind == DrawKind.Label) text.Draw(c);
            else DrawTexture(c);
        }
        SDL_SetRenderClipRect(renderer, null);
    }

    private void SetClip(RectF? clip)
    {
        if (clip is not { } r)
        {
            SDL_SetRenderClipRect(renderer, null);
            return;
        }
        var (x, y, w, h) = DrawGeometry.ClipPixels(r);
        var rect = new SDL_Rect { x = x, y = y, w = w, h = h };
        SDL_SetRenderClipRect(renderer, &rect);
    }

    private void DrawTexture(DrawCommand c)
    {
        if (c.Texture is not SdlTexture t || c.Color.A <= 0) return;
        var r = DrawGeometry.Place(c.Screen, t.Width, t.Height, c.ScaleMode);
        if (r.Width <= 0 || r.Height <= 0) return;
        SDL_SetTextureColorModFloat(t.Handle, c.Color.R, c.Color.G, c.Color.B);
        SDL_SetTextureAlphaModFloat(t.Handle, c.Color.A);
        var dst = new SDL_FRect { x = r.X, y = r.Y, w = r.Width, h = r.Height };
        SDL_RenderTexture(renderer, t.Handle, null, &dst);
    }
}
