using Quillstone.Gravenook.Platform.Input;
using SDL;

namespace Quillstone.Gravenook.Platform.Desktop.Input;

/// <summary>Which game key a key-down event is. Key codes already carry shift, so "+" arrives as plus or as shift with "=".</summary>
public static class KeyMap
{
    /// <summary>The key, or null for keys the games do not read and for repeats of keys that should not repeat.</summary>
    public static Key? FromKeycode(SDL_Keycode code, bool repeat, bool shift = false)
    {
        Key? key = code switch
        {
            SDL_Keycode.SDLK_SPACE => Key.Space,
            SDL_Keycode.SDLK_1 or SDL_Keycode.SDLK_KP_1 => Key.Digit1,
            SDL_Keycode.SDLK_2 or SDL_Keycode.SDLK_KP_2 => Key.Digit2,
            SDL_Keycode.SDLK_3 or SDL_Keycode.SDLK_KP_3 => Key.Digit3,
            SDL_Keycode.SDLK_4 or SDL_Keycode.SDLK_KP_4 => Key.Digit4,
            SDL_Keycode.SDLK_5 or SDL_Keycode.SDLK_KP_5 => Key.Digit5,
            SDL_Keycode.SDLK_PLUS or SDL_Keycode.SDLK_EQUALS or SDL_Keycode.SDLK_KP_PLUS => Key.Plus,
            // Shift held on from a "+" turns "-" into "_".
            SDL_Keycode.SDLK_MINUS or SDL_Keycode.SDLK_UNDERSCORE or SDL_Keycode.SDLK_KP_MINUS => Key.Minus,
            SDL_Keycode.SDLK_RIGHTBRACKET => Key.RightBracket,
            SDL_Keycode.SDLK_LEFTBRACKET => Key.LeftBracket,
            SDL_Keycode.SDLK_UP => Key.Up,
            SDL_Keycode.SDLK_DOWN => Key.Down,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_PAGEUP => Key.PageUp,
            SDL_Keycode.SDLK_PAGEDOWN => Key.PageDown,
            SDL_Keycode.SDLK_HOME => Key.Home,
            SDL_Keycode.SDLK_END => Key.End,
            SDL_Keycode.SDLK_TAB => shift ? Key.BackTab : Key.Tab,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
            _ => null,
        };
        if (repeat && key is { } k && !Repeats(k)) return null;
        return key;
    }

    /// <summary>Held arrows, paging and Tab keep moving, as their buttons would under a held finger; a held Space or digit must not toggle or switch again.</summary>
    public static bool Repeats(Key key) => key is Key.Up or Key.Down or Key.Left or Key.Right or Key.PageUp or Key.PageDown or Key.Tab or Key.BackTab;
}
