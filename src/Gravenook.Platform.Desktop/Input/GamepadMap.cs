using Quillstone.Gravenook.Platform.Input;
using SDL;

namespace Quillstone.Gravenook.Platform.Desktop.Input;

/// <summary>What one gamepad button does: a game key, the back key, or nothing.</summary>
public readonly record struct PadAction(Key? Key, bool Back)
{
    public static readonly PadAction None = new(null, false);
    public static readonly PadAction BackKey = new(null, true);
    public static PadAction Of(Key key) => new(key, false);
}

/// <summary>
/// Gamepad buttons and the left stick as the games' keys. Buttons go by position (south, east), so A on one
/// layout and cross on another press alike.
/// </summary>
public static class GamepadMap
{
    /// <summary>The stick counts as pushed past half its travel and as let go below 0.3: a resting stick drifts, and a push
    /// held near the edge must not flicker on and off.</summary>
    public const float PushShare = 0.5f, ReleaseShare = 0.3f;

    public static PadAction FromButton(SDL_GamepadButton button) => button switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => PadAction.Of(Key.Up),
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => PadAction.Of(Key.Down),
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => PadAction.Of(Key.Left),
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => PadAction.Of(Key.Right),
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => PadAction.Of(Key.Enter),
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => PadAction.BackKey,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER => PadAction.Of(Key.PreviousTab),
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER => PadAction.Of(Key.NextTab),
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START => PadAction.Of(Key.Menu),
        _ => PadAction.None,
    };

    /// <summary>A held direction survives a drift towards the diagonal while its axis keeps this share of the longer one.</summary>
    private const float KeepShare = 0.8f;

    /// <summary>
    /// The direction a stick at (x, y) pushes, each axis from -1 to 1 with y down, given the direction it pushed
    /// before: the longer axis decides, and a held direction lasts until the stick falls back inside the release
    /// share or clearly turns to another axis.
    /// </summary>
    public static Key? StickDirection(float x, float y, Key? held)
    {
        float reach = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (held is { } h && Along(h, x, y) is var along && along >= ReleaseShare && along >= KeepShare * reach) return h;
        if (reach < PushShare) return null;
        return MathF.Abs(x) >= MathF.Abs(y) ? (x > 0 ? Key.Right : Key.Left) : (y > 0 ? Key.Down : Key.Up);
    }

    /// <summary>How far the stick leans towards a direction.</summary>
    private static float Along(Key direction, float x, float y) => direction switch
    {
        Key.Right => x,
        Key.Left => -x,
        Key.Down => y,
        _ => -y,
    };

    /// <summary>A raw axis value (-32768..32767) as a share of full travel.</summary>
    public static float Share(short value) => Math.Max(-1f, value / 32767f);

    public static bool IsDirection(Key key) => key is Key.Up or Key.Down or Key.Left or Key.Right;
}
