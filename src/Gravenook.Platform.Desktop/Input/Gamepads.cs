using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Input;
using SDL;
using static SDL.SDL3;

namespace Quillstone.Gravenook.Platform.Desktop.Input;

/// <summary>
/// The gamepads plugged in, opened as SDL announces them and closed when they go, and their buttons and left
/// sticks turned into game keys and the back key. Any number may be in at once; they all steer the one game.
/// </summary>
public sealed unsafe class Gamepads : IDisposable
{
    private readonly ILog log;
    private readonly Dictionary<uint, IntPtr> open = new();
    private readonly Dictionary<uint, (float X, float Y, Key? Held)> sticks = new();
    private readonly HeldDirections held = new();

    public Gamepads(ILog log) => this.log = log;

    public int Count => open.Count;
    public HeldDirections Held => held;

    public void Added(SDL_JoystickID id)
    {
        if (open.ContainsKey((uint)id)) return;
        var pad = SDL_OpenGamepad(id);
        if (pad == null)
        {
            log.Warning("A gamepad could not be opened: " + SDL_GetError());
            return;
        }
        open[(uint)id] = (IntPtr)pad;
        log.Info("gamepad connected: " + (SDL_GetGamepadName(pad) ?? "unnamed"));
    }

    public void Removed(SDL_JoystickID id, double now)
    {
        uint key = (uint)id;
        held.ReleaseAll(source => source / Slots == key, now);
        sticks.Remove(key);
        if (!open.Remove(key, out var pad)) return;
        SDL_CloseGamepad((SDL_Gamepad*)pad);
        log.Info("gamepad disconnected");
    }

    /// <returns>Whether the button was the back key going down.</returns>
    public bool Button(SDL_JoystickID id, SDL_GamepadButton button, bool down, double now, KeyPresses keys)
    {
        var action = GamepadMap.FromButton(button);
        if (action.Key is not { } key) return down && action.Back;
        if (!GamepadMap.IsDirection(key))
        {
            if (down) keys.Add(key);
            return false;
        }
        // Each d-pad direction is a source of its own, so rolling from one to the next hands the repeat over.
        ulong source = Source((uint)id, key - Key.Up);
        if (down) held.Press(source, key, now, keys);
        else held.Release(source, now);
        return false;
    }

    public void Axis(SDL_JoystickID id, SDL_GamepadAxis axis, short value, double now, KeyPresses keys)
    {
        if (axis is not (SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX or SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY)) return;
        uint pad = (uint)id;
        var (x, y, was) = sticks.GetValueOrDefault(pad);
        if (axis == SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX) x = GamepadMap.Share(value);
        else y = GamepadMap.Share(value);
        var pushed = GamepadMap.StickDirection(x, y, was);
        sticks[pad] = (x, y, pushed);
        if (pushed == was) return;
        ulong source = Source(pad, StickSlot);
        if (pushed is { } direction) held.Press(source, direction, now, keys);
        else held.Release(source, now);
    }

    // A hold's source: the pad, and which of its four d-pad directions or its stick holds.
    private const int Slots = 5, StickSlot = 4;
    private static ulong Source(uint pad, int slot) => (ulong)pad * Slots + (ulong)slot;

    public void Dispose()
    {
        foreach (var pad in open.Values) SDL_CloseGamepad((SDL_Gamepad*)pad);
        open.Clear();
    }
}
