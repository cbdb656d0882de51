/*
 * Draws one prepared label over and over through TextRenderer into an in-memory surface, so no
 * window is needed. Open builds the surface, renderer, text renderer and label for each Label
 * value, DrawLabel repeats the identical draw, and Close releases the native objects.
 */
using BenchmarkDotNet.Attributes;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Desktop.Text;
using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Gui;
using SDL;
using static SDL.SDL3;

namespace Quillstone.Gravenook.Bench;

/// <summary>
/// The desktop text path for one label on a steady frame: layout, kerning and glyph blits into a
/// software renderer, with the system fonts the app would find.
/// </summary>
[MemoryDiagnoser]
public unsafe class TextPathBench
{
    /// <summary>
    /// Native memory that the garbage collector does not free; only Close releases it.
    /// </summary>
    private SDL_Surface* surface;
    private SDL_Renderer* renderer;
    private TextRenderer text = null!;
    private DrawCommand label = null!;

    [Params("short", "wrapped")]
    public string Label = "";

    [GlobalSetup]
    public void Open()
    {
        surface = SDL_CreateSurface(1080, 2160, SDL_PIXELFORMAT_RGBA32);
        renderer = SDL_CreateSoftwareRenderer(surface);
        // Catches a failed surface too, because SDL makes no renderer for a null one.
        if (renderer == null) throw new InvalidOperationException("No software renderer: " + SDL_GetError());
        text = new TextRenderer(renderer, FontSet.Discover(new FontLocator(), new MemoryLog()));
        label = new DrawCommand
        {
            Kind = DrawKind.Label, Color = Color.White, Scale = 2.25f, Bold = Label == "short",
            FontSize = Label == "short" ? 18 : 13, Alignment = Label == "short" ? TextAnchor.MiddleCenter : TextAnchor.UpperLeft,
            WordWrap = Label != "short",
            Text = Label == "short" ? "GOLD 12,450  ·  WAVE 37" :
                "Watch the parties explore your dungeon. Build a trap, train a mob, or help a party. Earn renown and excavate the next floor.",
        };
        // In surface pixels the box ends at x 940 and at y 160 or 500, inside the 1080 by 2160
        // surface.
        label.Screen = new RectF(40, 100, 900, Label == "short" ? 60 : 400);
        // One draw before measuring keeps first-use work out of the figure.
        text.Draw(label);
    }

    [Benchmark]
    public void DrawLabel() => text.Draw(label);

    [GlobalCleanup]
    public void Close()
    {
        // Users go before what they use: the text renderer holds the renderer, which draws into
        // the surface.
        text.Dispose();
        SDL_DestroyRenderer(renderer);
        SDL_DestroySurface(surface);
    }
}
