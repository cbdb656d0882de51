/*
 * Checks how KeyMap.FromKeycode turns an SDL key code into a game Key, with null standing for no
 * key. The tables vary the code first, then the repeat flag, and a last case adds Shift. Each call
 * stands alone and shares no state with the others, so the cases can run in any order.
 */
using Quillstone.Gravenook.Platform.Desktop.Input;
using Quillstone.Gravenook.Platform.Input;
using SDL;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Input;

public class KeyMapTests
{
    /// <summary>
    /// Several codes may lead to one key: SDLK_PLUS, SDLK_EQUALS and SDLK_KP_PLUS all give
    /// Key.Plus, so a keypad or an unshifted press counts the same.
    /// </summary>
    [Theory]
    [InlineData(SDL_Keycode.SDLK_SPACE, Key.Space)]
    [InlineData(SDL_Keycode.SDLK_1, Key.Digit1)]
    [InlineData(SDL_Keycode.SDLK_5, Key.Digit5)]
    [InlineData(SDL_Keycode.SDLK_KP_3, Key.Digit3)]
    [InlineData(SDL_Keycode.SDLK_PLUS, Key.Plus)]
    [InlineData(SDL_Keycode.SDLK_EQUALS, Key.Plus)]
    [InlineData(SDL_Keycode.SDLK_KP_PLUS, Key.Plus)]
    [InlineData(SDL_Keycode.SDLK_MINUS, Key.Minus)]
    [InlineData(SDL_Keycode.SDLK_UNDERSCORE, Key.Minus)]
    [InlineData(SDL_Keycode.SDLK_KP_MINUS, Key.Minus)]
    [InlineData(SDL_Keycode.SDLK_RIGHTBRACKET, Key.RightBracket)]
    [InlineData(SDL_Keycode.SDLK_LEFTBRACKET, Key.LeftBracket)]
    [InlineData(SDL_Keycode.SDLK_UP, Key.Up)]
    [InlineData(SDL_Keycode.SDLK_RIGHT, Key.Right)]
    [InlineData(SDL_Keycode.SDLK_PAGEDOWN, Key.PageDown)]
    [InlineData(SDL_Keycode.SDLK_HOME, Key.Home)]
    [InlineData(SDL_Keycode.SDLK_END, Key.End)]
    [InlineData(SDL_Keycode.SDLK_TAB, Key.Tab)]
    [InlineData(SDL_Keycode.SDLK_RETURN, Key.Enter)]
    [InlineData(SDL_Keycode.SDLK_KP_ENTER, Key.Enter)]
    public void EachKeyCodeMapsToItsGameKey(SDL_Keycode code, Key key) => Assert.Equal(key, KeyMap.FromKeycode(code, repeat: false));

    /// <summary>
    /// SDLK_6 marks the edge of the digits, since SDLK_5 still maps.
    /// </summary>
    [Theory]
    [InlineData(SDL_Keycode.SDLK_ESCAPE)]
    [InlineData(SDL_Keycode.SDLK_F11)]
    [InlineData(SDL_Keycode.SDLK_6)]
    [InlineData(SDL_Keycode.SDLK_A)]
    public void KeysTheGamesDoNotReadMapToNothing(SDL_Keycode code) => Assert.Null(KeyMap.FromKeycode(code, repeat: false));

    /// <summary>
    /// Space, Plus, End and Return map in the first table with repeat off, so their null here comes
    /// from the repeat flag alone.
    /// </summary>
    [Theory]
    [InlineData(SDL_Keycode.SDLK_DOWN, true)]
    [InlineData(SDL_Keycode.SDLK_LEFT, true)]
    [InlineData(SDL_Keycode.SDLK_PAGEUP, true)]
    [InlineData(SDL_Keycode.SDLK_SPACE, false)]
    [InlineData(SDL_Keycode.SDLK_2, false)]
    [InlineData(SDL_Keycode.SDLK_PLUS, false)]
    [InlineData(SDL_Keycode.SDLK_END, false)]
    [InlineData(SDL_Keycode.SDLK_TAB, true)]
    [InlineData(SDL_Keycode.SDLK_RETURN, false)]
    public void OnlyArrowsPagingAndTabCountTheirRepeats(SDL_Keycode code, bool counted) =>
        Assert.Equal(counted, KeyMap.FromKeycode(code, repeat: true) is not null);

    /// <summary>
    /// The key code stays SDLK_TAB; only the shift argument tells Tab from BackTab.
    /// </summary>
    [Fact]
    public void ShiftTurnsTabBack() => Assert.Equal(Key.BackTab, KeyMap.FromKeycode(SDL_Keycode.SDLK_TAB, repeat: false, shift: true));
}
