using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Quillstone.Gravenook.Platform.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Quillstone.Gravenook.Platform.Desktop.Window;

/// <summary>
/// On Windows a renderer can present without an error and still leave the window black (Direct3D 11 under Wine
/// has), which no read-back of its own target shows. So a first frame is drawn and looked for on the screen
/// itself, before the games make their textures; where presenting fails, the frame reads back black, or the screen
/// stays black, the window is opened again with the next of SDL's renderers, down to software, as the Linux host
/// takes software where OpenGL would not do.
/// </summary>
[SupportedOSPlatform("windows")]
public static unsafe partial class PresentCheck
{
    // Not black, so that a screen left black tells; the games' first frame covers it.
    private const byte ProbeRed = 14, ProbeGreen = 20, ProbeBlue = 25;
    // A compositor shows a frame a refresh or two after it is presented.
    private const int Attempts = 25;
    private const int AttemptMilliseconds = 20;
    private const uint NoColour = 0xFFFFFFFF;

    /// <summary>The window, shown, with a renderer that reaches the screen; the player's SDL_RENDER_DRIVER is never second-guessed.</summary>
    public static SdlWindow? Shown(SdlWindow window, Func<string, SdlWindow?> open, ILog log)
    {
        var current = window;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_RENDER_DRIVER")))
        {
            current.Show();
            return current;
        }
        while (true)
        {
            current.Show();
            string failed = current.RendererName;
            if (failed == RendererChoice.Software || ReachesScreen(current)) return current;
            current.Dispose();
            SdlWindow? next;
            do
            {
                string name = RendererFallback.After(Drivers(), failed);
                log.Warning($"The {failed} renderer showed nothing on screen; trying {name}");
                next = open(name);
                failed = name;
            } while (next is null && failed != RendererChoice.Software);
            if (next is null) return null;
            current = next;
        }
    }

    private static List<string> Drivers() =>
        Enumerable.Range(0, SDL_GetNumRenderDrivers()).Select(i => SDL_GetRenderDriver(i) ?? "").ToList();

    private static bool ReachesScreen(SdlWindow window)
    {
        var renderer = window.Renderer;
        nint hwnd = SDL_GetPointerProperty(SDL_GetWindowProperties(SDL_GetWindowFromID(window.Id)), SDL_PROP_WINDOW_WIN32_HWND_POINTER, 0);
        for (int i = 0; i < Attempts; i++)
        {
            SDL_SetRenderDrawColor(renderer, ProbeRed, ProbeGreen, ProbeBlue, 255);
            SDL_RenderClear(renderer);
            if (i == 0 && ReadsBackBlack(renderer)) return false;
            if (!SDL_RenderPresent(renderer)) return false;
            SDL_PumpEvents();
            Thread.Sleep(AttemptMilliseconds);
            // Off screen or unreadable is no evidence against the renderer.
            if (hwnd == 0 || ScreenAtMiddle(hwnd) != 0) return true;
        }
        return false;
    }

    /// <summary>The middle of what the renderer drew, read back from its own target, is black.</summary>
    private static bool ReadsBackBlack(SDL_Renderer* renderer)
    {
        int w, h;
        if (!SDL_GetRenderOutputSize(renderer, &w, &h)) return false;
        var middle = new SDL_Rect { x = w / 2, y = h / 2, w = 1, h = 1 };
        var read = SDL_RenderReadPixels(renderer, &middle);
        if (read == null) return false;
        try
        {
            byte r, g, b, a;
            return SDL_ReadSurfacePixel(read, 0, 0, &r, &g, &b, &a) && r == 0 && g == 0 && b == 0;
        }
        finally
        {
            SDL_DestroySurface(read);
        }
    }

    private static uint ScreenAtMiddle(nint hwnd)
    {
        if (!GetClientRect(hwnd, out var client)) return NoColour;
        var middle = new Point { X = client.Right / 2, Y = client.Bottom / 2 };
        if (!ClientToScreen(hwnd, ref middle)) return NoColour;
        nint screen = GetDC(0);
        if (screen == 0) return NoColour;
        try
        {
            return GetPixel(screen, middle.X, middle.Y);
        }
        finally
        {
            ReleaseDC(0, screen);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Point
    {
        public int X, Y;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int Left, Top, Right, Bottom;
    }

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetClientRect(nint hwnd, out Rect rect);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool ClientToScreen(nint hwnd, ref Point point);

    [LibraryImport("user32.dll")]
    private static partial nint GetDC(nint hwnd);

    [LibraryImport("user32.dll")]
    private static partial int ReleaseDC(nint hwnd, nint dc);

    [LibraryImport("gdi32.dll")]
    private static partial uint GetPixel(nint dc, int x, int y);
}
