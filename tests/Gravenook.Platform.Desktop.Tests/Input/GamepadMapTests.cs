/*
 * Checks how gamepad input becomes game keys, without a window or a pad. Buttons and stick
 * positions go through GamepadMap as plain values, while HeldDirections is driven with made-up
 * times and adds its presses to a KeyPresses counter. Since the caller passes the time in, the
 * repeat timing is tested exactly and without waiting.
 */
using Quillstone.Gravenook.Platform.Desktop.Input;
using Quillstone.Gravenook.Platform.Input;
using SDL;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Input;

public class GamepadMapTests
{
    /// <summary>
    /// A button gives a key, the back flag, or neither; no case gives both.
    /// </summary>
    [Theory]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP, Key.Up, false)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN, Key.Down, false)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT, Key.Left, false)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT, Key.Right, false)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, Key.Enter, false)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST, null, true)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER, Key.PreviousTab, false)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER, Key.NextTab, false)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START, Key.Menu, false)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH, null, false)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_GUIDE, null, false)]
    public void EachButtonMapsToItsGameKeyOrTheBackKey(SDL_GamepadButton button, Key? key, bool back) =>
        Assert.Equal(new PadAction(key, back), GamepadMap.FromButton(button));

    /// <summary>
    /// Positive y is down. The third value is the direction already held, and it shifts the limits:
    /// 0.45 starts nothing from rest, yet 0.4 keeps a held Right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, null, null)]
    [InlineData(0.45f, 0f, null, null)]   // inside the dead zone
    [InlineData(0.6f, 0f, null, Key.Right)]
    [InlineData(-0.6f, 0.2f, null, Key.Left)]
    [InlineData(0.1f, 0.9f, null, Key.Down)]
    [InlineData(0f, -1f, null, Key.Up)]
    [InlineData(0.4f, 0f, Key.Right, Key.Right)]   // easing off keeps the push
    [InlineData(0.25f, 0f, Key.Right, null)]      // back inside the release share
    [InlineData(0.6f, 0.65f, Key.Right, Key.Right)] // drifting to the diagonal keeps it
    [InlineData(0.3f, 0.9f, Key.Right, Key.Down)]   // a clear turn hands over
    [InlineData(0.6f, 0f, Key.Left, Key.Right)]
    public void TheStickPushesItsLongerAxisWithADeadZoneAndHysteresis(float x, float y, Key? held, Key? expected) =>
        Assert.Equal(expected, GamepadMap.StickDirection(x, y, held));

    [Fact]
    public void AHeldDirectionRepeatsAfterTheDelayAndTheNewestHoldWins()
    {
        var held = new HeldDirections();
        var keys = new KeyPresses();
        // The first argument names the hold, so that Release can end this one alone. The press
        // counts at once, without waiting for a repeat.
        held.Press(1, Key.Down, 10.0, keys);
        Assert.Equal(1, keys[Key.Down]);
        held.Repeat(10.0 + HeldDirections.RepeatDelay - 0.01, keys);
        Assert.Equal(1, keys[Key.Down]);
        held.Repeat(10.0 + HeldDirections.RepeatDelay, keys);
        held.Repeat(10.0 + HeldDirections.RepeatDelay + HeldDirections.RepeatInterval, keys);
        // One press, one repeat when the delay ends and one an interval later.
        Assert.Equal(3, keys[Key.Down]);
        // A stall of a second gives one repeat, not ten.
        held.Repeat(12.0, keys);
        Assert.Equal(4, keys[Key.Down]);

        held.Press(2, Key.Right, 12.0, keys);
        held.Repeat(12.0 + HeldDirections.RepeatDelay, keys);
        // Only the newest hold repeats: Right has its press and one repeat, while Down, still
        // held, stays at 4.
        Assert.Equal((4, 2), (keys[Key.Down], keys[Key.Right]));
        // Letting the newest go hands the repeat back after a fresh delay.
        held.Release(2, 13.0);
        // Half the delay is too soon, which shows that it is counted afresh from the release at
        // 13.0.
        held.Repeat(13.0 + HeldDirections.RepeatDelay / 2, keys);
        Assert.Equal(4, keys[Key.Down]);
        held.Repeat(13.0 + HeldDirections.RepeatDelay, keys);
        Assert.Equal(5, keys[Key.Down]);

        held.ReleaseAll(_ => true, 14.0);
        // With nothing held there is no next repeat, and a much later call to Repeat adds nothing.
        Assert.Null(held.NextRepeatAt);
        held.Repeat(20.0, keys);
        Assert.Equal((5, 2), (keys[Key.Down], keys[Key.Right]));
    }
}
