/*
 * Runs the real desktop host from start to quit and checks what its frame loop did. Each test
 * fills a Probe with actions keyed by frame number, hands it to Run, and examines the probe's
 * records once Run has returned the exit code. An action runs inside the frame callback, so input
 * it pushes shows up in the next frame, while a colour it sets is drawn in the same one. A run
 * ends only when an action, a flag or a pushed close event asks for it. Captured frames come back
 * as PNG bytes and are decoded here for pixel checks.
 */
using System.IO.Compression;
using Quillstone.Gravenook.Platform.Desktop.Host;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Host;
using Quillstone.Gravenook.Platform.Input;
using SDL;
using static SDL.SDL3;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Host;

/// <summary>
/// The whole desktop host on the windowless video driver, with input pushed into the event queue
/// the way the system delivers it. One class, so these runs never overlap.
/// </summary>
public sealed unsafe class FrameLoopTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so no run finds files left by another. The folder is not
    /// created here, which is why Dispose first checks that it exists.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "gravenook-loop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, true);
    }

    private int Run(Probe probe, params string[] options)
    {
        // Set before the host starts, because SDL reads the driver hint when its video part is
        // initialised.
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        // The result is the host's exit code, 0 for a clean end. The probe is added by the setup
        // callback, and extra options follow the data directory. Use a new probe for each call, as
        // its frame count and records are not reset.
        return DesktopHost.Run(["--data-dir", dataDirectory, .. options], "com.quillstone.test", [p => p.Host.CreateObject("Probe", probe)]);
    }

    /// <summary>
    /// The three channels differ within each colour, so swapped channels would fail the comparison
    /// as surely as a wrong colour.
    /// </summary>
    private static readonly Color Before = Color.Hex("3A7B2C"), After = Color.Hex("C3A4EF");

    private static byte[] CentrePixel(byte[] png)
    {
        var (w, h, rgba) = DecodeOwnPng(png);
        // Four bytes a pixel, rows from the top. For a 4 by 2 image this is (1 * 4 + 2) * 4 = 24,
        // the third pixel of the second row.
        int centre = ((h / 2) * w + w / 2) * 4;
        return rgba[centre..(centre + 3)];
    }

    private static byte[] Rgb(Color c) => [c.RByte, c.GByte, c.BByte];

    [Fact]
    public void AnUnchangedFrameIsNotShownAndAChangeAfterItIsShownInItsOwnFrame()
    {
        // Frames 8 and 9 draw what frame 7 showed; frame 10 changes the fill.
        var probe = new Probe { Fill = Before };
        // The capture resumes at the end of frame 9, a frame that is drawn but not shown.
        probe.At[9] = () => probe.Capture();
        probe.At[10] = () =>
        {
            probe.Fill = After;
            probe.Capture();
        };
        probe.At[12] = () => probe.Quit();

        Assert.Equal(0, Run(probe));

        // Presented[n] is read at the start of frame n, so the step from 8 to 10 covers frames 8
        // and 9, from 10 to 11 frame 10 alone, and from 11 to 12 the unchanged frame 11.
        Assert.Equal(probe.Presented[8], probe.Presented[10]);
        Assert.Equal(probe.Presented[10] + 1, probe.Presented[11]);
        Assert.Equal(probe.Presented[11], probe.Presented[12]);
        // A capture of a skipped frame still reads what is on screen, and one of the changed frame the change.
        Assert.Equal(Rgb(Before), CentrePixel(probe.Captures[0]!));
        Assert.Equal(Rgb(After), CentrePixel(probe.Captures[1]!));
    }

    [Fact]
    public void AScreenshotOfAStaticScreenShowsTheCurrentFrame()
    {
        string path = Path.Combine(dataDirectory, "shot.png");
        var probe = new Probe { Fill = Before };
        // At 30 frames a second 0.3 s falls near frame 9, so the screenshot is due well before
        // this quit at about 0.6 s.
        probe.At[20] = () => probe.Quit();

        Assert.Equal(0, Run(probe, "--screenshot-after", "0.3", path));

        Assert.Equal(Rgb(Before), CentrePixel(File.ReadAllBytes(path)));
        // The count is read before frame 20 is shown, so it covers frames 1 to 19. Some may be
        // shown at the start, but fewer than ten of them.
        Assert.True(probe.Presented[20] < 10, $"{probe.Presented[20]} of 19 static frames were shown");
    }

    [Fact]
    public void WithoutTheFocusFramesSlowToTheUnfocusedRateAndRecoverWithIt()
    {
        var probe = new Probe();
        // Only the events are sent; the loop has to take its focus state from them, since the
        // windowless driver has no user to switch windows.
        probe.At[3] = () => Push(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST });
        probe.At[9] = () => Push(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED });
        probe.At[16] = () => probe.Quit();

        Assert.Equal(0, Run(probe));

        // Deltas index from frame 1; frames 5-9 start after the loss, 12-16 after the return.
        double unfocused = probe.Deltas.Skip(4).Take(5).Average();
        // Index 11 is frame 12. Frame 16 is in the list although it quits, because OnFrame adds
        // the delta before it runs the action.
        double focused = probe.Deltas.Skip(11).Take(5).Average();
        // The lower bound lets a frame come 10% early; the upper one leaves room for a slow
        // machine.
        Assert.InRange(unfocused, 0.9 / FrameLoop.UnfocusedFrameRate, 0.2);
        // Brackets the 33 ms of the 30 a second set in OnCreate.
        Assert.InRange(focused, 0.02, 0.06);
    }

    [Fact]
    public void EachInputEventGetsItsOwnPassAfterTheFrameCallbackAndBeforeTheRepaint()
    {
        var probe = new Probe();
        probe.At[2] = () =>
        {
            // The point (100, 100) lies inside the probe's button, which spans 90 to 110 both
            // ways, so the release completes a click.
            Push(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 100, 100));
            Push(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 100, 100));
            var wheel = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_MOUSE_WHEEL };
            // The sign turns over on the way: -1 here must arrive as a pointer delta of 0,1.
            wheel.wheel.y = -1;
            wheel.wheel.mouse_x = 10;
            wheel.wheel.mouse_y = 10;
            Push(wheel);
            var key = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_KEY_DOWN };
            // Escape is the back key. It marks the frame callback and gets no gui pass of its own.
            key.key.key = SDL_Keycode.SDLK_ESCAPE;
            key.key.down = true;
            Push(key);
        };
        probe.At[4] = () => probe.Quit();

        Assert.Equal(0, Run(probe));

        // Pushed during frame 2, so all of it lands in frame 3: the callback first, then one pass
        // per pointer event in the order pushed, and the repaint last.
        Assert.Equal(["frame 3 back", "gui Press", "gui Release click", "gui Wheel 0,1", "gui Repaint"], probe.FrameLog(3));
        // The back press lasts one frame, and a frame without input gets the repaint alone.
        Assert.Equal(["frame 4", "gui Repaint"], probe.FrameLog(4));
        Assert.Equal(1, probe.Quits);
        // OnQuit is the last callback; no frame or gui pass may follow it.
        Assert.Equal("quit", probe.Log[^1]);
    }

    [Fact]
    public void GameKeysReachTheNextFrameOnceEachAndOnlyArrowsAndPagingRepeat()
    {
        var probe = new Probe();
        probe.At[2] = () =>
        {
            Push(KeyDown(SDL_Keycode.SDLK_SPACE));
            // Marked as a repeat, so it must not count: Space is expected once.
            Push(KeyDown(SDL_Keycode.SDLK_SPACE, repeat: true));
            Push(KeyDown(SDL_Keycode.SDLK_2));
            // Two downs without the repeat flag are two presses, even with no key up between them.
            Push(KeyDown(SDL_Keycode.SDLK_2));
            Push(KeyDown(SDL_Keycode.SDLK_EQUALS));
            Push(KeyDown(SDL_Keycode.SDLK_KP_MINUS));
            Push(KeyDown(SDL_Keycode.SDLK_DOWN));
            Push(KeyDown(SDL_Keycode.SDLK_DOWN, repeat: true));
            Push(KeyDown(SDL_Keycode.SDLK_HOME));
            Push(KeyDown(SDL_Keycode.SDLK_HOME, repeat: true));
            // A key up must count for nothing, so Digit3 is missing from the expected names.
            // KeyDown builds the event and the type and flag are then turned round.
            var up = KeyDown(SDL_Keycode.SDLK_3);
            up.type = (uint)SDL_EventType.SDL_EVENT_KEY_UP;
            up.key.down = false;
            Push(up);
            // A letter that is no game key leaves no trace.
            Push(KeyDown(SDL_Keycode.SDLK_A));
        };
        probe.At[4] = () => probe.Quit();

        Assert.Equal(0, Run(probe));

        // The names come in the order of the Key enum, not the order pushed. The held Down gives
        // two, the held Home one.
        Assert.Equal("Space Digit2 Digit2 Plus Minus Down Down Home", probe.Keys[3]);
        // Presses are cleared after the frame that saw them.
        Assert.Equal("", probe.Keys[4]);
        // The back key stays apart from the game keys.
        Assert.DoesNotContain("frame 3 back", probe.Log);
    }

    [Fact]
    public void AGamepadPlugsInPressesGameKeysAndTheBackKeyRepeatsAHeldStickAndPlugsInAgain()
    {
        SDL_JoystickID pad = default;
        SDL_Joystick* joystick = null;
        // Called twice in the run. Each call stores a new id and handle in the captured locals, so
        // later actions reach the pad now attached. SDL sets virtual buttons and axes through an
        // opened joystick, hence the open.
        void Plug()
        {
            pad = AttachVirtualGamepad();
            joystick = SDL_OpenJoystick(pad);
            Assert.True(joystick != null, SDL_GetError());
        }
        // A gamepad button's number serves as the joystick button's index only because
        // AttachVirtualGamepad numbers them alike.
        void Set(SDL_GamepadButton button, bool down) => Assert.True(SDL_SetJoystickVirtualButton(joystick, (int)button, down), SDL_GetError());
        void Stick(short x) => Assert.True(SDL_SetJoystickVirtualAxis(joystick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, x), SDL_GetError());
        void Unplug()
        {
            // The handle is closed before the device behind it is detached.
            SDL_CloseJoystick(joystick);
            Assert.True(SDL_DetachVirtualJoystick(pad), SDL_GetError());
        }
        // In order these stand for Enter, the back key, NextTab and Menu, which frame 6 is checked
        // for.
        SDL_GamepadButton[] buttons = [SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST,
            SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START];
        var probe = new Probe();
        // Gamepads come up after the first frame; a button is seen when SDL next reads the pad, so down and up go in different frames.
        probe.At[3] = Plug;
        probe.At[5] = () => Array.ForEach(buttons, b => Set(b, true));
        probe.At[6] = () => Array.ForEach(buttons, b => Set(b, false));
        // An axis runs to 32767, so 30000 is a push of about 0.92 and the later 2000 about 0.06,
        // which counts as let go.
        probe.At[8] = () => Stick(30000);
        probe.At[40] = () => Stick(2000);
        probe.At[44] = () => Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN, true);
        probe.At[45] = () => Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN, false);
        probe.At[47] = Unplug;
        probe.At[49] = Plug;
        probe.At[51] = () => Set(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, true);
        probe.At[54] = () =>
        {
            // Closes and detaches the pad while the loop still runs, ahead of the quit.
            Unplug();
            probe.Quit();
        };

        Assert.Equal(0, Run(probe));

        Assert.Equal("Enter NextTab Menu", probe.Keys[6]);
        Assert.Contains("frame 6 back", probe.Log);
        // East was down for a single frame, and neither the held stick nor the second plugging in
        // may add another back press.
        Assert.Single(probe.Log, l => l.EndsWith(" back", StringComparison.Ordinal));
        // The push made in frame 8 counts once straight away, in frame 9, before any repeat.
        Assert.Equal("Right", probe.Keys[9]);
        // Held past the repeat delay it repeats; let go, it stops.
        int repeats = Enumerable.Range(10, 31).Count(f => probe.Keys[f] == "Right");
        // Covers frames 10 to 40, about a second at full rate. The bounds are wide because repeats
        // go by time and a loaded machine runs fewer frames in it.
        Assert.InRange(repeats, 1, 31);
        // Frames 42 to 44: the stick was let go in frame 40 and the next button goes down in frame
        // 44, to be seen in 45.
        Assert.All(Enumerable.Range(42, 3), f => Assert.Equal("", probe.Keys[f]));
        Assert.Equal("Down", probe.Keys[45]);
        // Plugged in again, the pad works again.
        Assert.Equal("Enter", probe.Keys[52]);
    }

    /// <summary>A virtual pad whose joystick buttons and axes are numbered as the gamepad's.</summary>
    private static SDL_JoystickID AttachVirtualGamepad()
    {
        // Fills in the version field that SDL checks when the pad is attached, so it has to come
        // before the other fields are set.
        SDL_INIT_INTERFACE(out SDL_VirtualJoystickDesc desc);
        desc.type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD;
        // The enum counts from 0, so the last button used plus one is the number of buttons.
        desc.nbuttons = (ushort)(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT + 1);
        // One bit for each button present: 15 buttons give (1 << 15) - 1 = 0x7FFF. The axis mask
        // below is made the same way.
        desc.button_mask = (1u << desc.nbuttons) - 1;
        desc.naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT;
        desc.axis_mask = (1u << desc.naxes) - 1;
        var id = SDL_AttachVirtualJoystick(&desc);
        // SDL returns 0 as the id when attaching fails.
        Assert.True(id != 0, SDL_GetError());
        return id;
    }

    [Fact]
    public void MotionWhileHeldDragsByItsMovementAndMotionWithoutAPressDoesNot()
    {
        var probe = new Probe();
        probe.At[2] = () =>
        {
            // Nothing is held yet, so this motion and the last one, after the release, give no
            // pass at all.
            Push(Motion(5, 5));
            Push(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 50, 50));
            Push(Motion(60, 70));
            Push(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 60, 70));
            Push(Motion(80, 80));
        };
        probe.At[3] = () => probe.Quit();

        Assert.Equal(0, Run(probe));

        // The event carries positions only, its relative fields being left at zero, so 10,20 has
        // to come from 60 - 50 and 70 - 50. The release at (60, 70) is off the probe's button and
        // is no click.
        Assert.Equal(["frame 3", "gui Press", "gui Drag 10,20", "gui Release", "gui Repaint"], probe.FrameLog(3));
    }

    [Fact]
    public void GoingToTheBackgroundAndBackReachesEveryComponentOnceEachWay()
    {
        var probe = new Probe();
        probe.At[2] = () =>
        {
            Push(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED });
            // The second of each pair repeats a state already reached and must not call OnPause
            // again.
            Push(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED });
            Push(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_RESTORED });
            Push(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_RESTORED });
        };
        probe.At[3] = () => probe.Quit();

        Assert.Equal(0, Run(probe));

        Assert.Equal(["pause True", "pause False"], probe.Log.Where(l => l.StartsWith("pause", StringComparison.Ordinal)));
        int paused = probe.Log.IndexOf("pause True");
        // Both pause entries come directly before frame 3, so the change is delivered ahead of the
        // next frame callback, not in the middle of a frame.
        Assert.Equal("frame 3", probe.Log[paused + 2]);
    }

    [Fact]
    public void ARoutineWaitingForTheEndOfTheFrameCapturesWhatTheFrameDrew()
    {
        // The colour appears in the very frame of the capture, so an earlier frame's pixels cannot pass.
        var probe = new Probe();
        probe.At[2] = () =>
        {
            probe.Fill = Color.Hex("C3A4EF");
            probe.Capture();
        };
        probe.At[5] = () => probe.Quit();

        Assert.Equal(0, Run(probe));

        Assert.NotNull(probe.Captured);
        var (w, h, rgba) = DecodeOwnPng(probe.Captured!);
        Assert.Equal((probe.ScreenWidth, probe.ScreenHeight), (w, h));
        // On the desktop nothing is cut off the screen, so the safe area is all of it.
        Assert.Equal(new RectF(0, 0, w, h), probe.SafeArea);
        int centre = ((h / 2) * w + w / 2) * 4;
        // Takes all four bytes, so the capture must also be opaque.
        Assert.Equal(new byte[] { 0xC3, 0xA4, 0xEF, 255 }, rgba[centre..(centre + 4)]);
        // Resumed in frame 2, after its repaint and before any later frame.
        int captured = probe.Log.IndexOf("captured");
        Assert.Equal("gui Repaint", probe.Log[captured - 1]);
        Assert.Equal("frame 3", probe.Log[captured + 1]);
    }

    [Theory]
    [InlineData(SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED)]
    [InlineData(SDL_EventType.SDL_EVENT_QUIT)]
    public void ClosingTheWindowRunsTheQuitCallbackOnceAndEndsCleanly(SDL_EventType close)
    {
        var probe = new Probe();
        // No action quits this run, so it ends only if the host acts on the event.
        probe.At[2] = () => Push(new SDL_Event { type = (uint)close });

        Assert.Equal(0, Run(probe));

        Assert.Equal(1, probe.Quits);
        // The close arrives after frame 2's callback and must end the loop before another frame
        // starts.
        Assert.DoesNotContain("frame 3", probe.Log);
    }

    [Fact]
    public void LabelsAreDrawnWhereAlignedAndCutByTheirGroup()
    {
        var style = new TextStyle { FontSize = 40, Bold = true, Alignment = TextAnchor.MiddleCenter, TextColor = Color.White };
        var probe = new Probe
        {
            Draw = gui =>
            {
                gui.Label(new RectF(20, 20, 200, 100), "HHHH", style);
                // Only the top half of this label's box lies inside its group.
                gui.BeginGroup(new RectF(20, 200, 200, 50));
                // Positions count from the group's corner, so this box covers rows 200 to 299 on
                // screen while the group ends after row 249.
                gui.Label(new RectF(0, 0, 200, 100), "HHHH", style);
                gui.EndGroup();
            },
        };
        probe.At[2] = () => probe.Capture();
        probe.At[3] = () => probe.Quit();

        Assert.Equal(0, Run(probe));

        var (w, _, rgba) = DecodeOwnPng(probe.Captured!);
        // Only the rows above 150 are searched, which keeps the clipped label out of this box.
        var (x0, y0, x1, y1) = LitBox(rgba, w, 0, 150);
        // The first label's box runs from 20 to 220 across and 20 to 120 down, so its middle is
        // (120, 70), with two pixels allowed either way.
        Assert.InRange((x0 + x1) / 2f, 118, 122);
        Assert.InRange((y0 + y1) / 2f, 68, 72);
        // Capital H at an em of 40 pixels is roughly 29 tall.
        Assert.InRange(y1 - y0 + 1, 24, 34);
        var cut = LitBox(rgba, w, 150, 400);
        // The letters centre on row 250, so their lower half is cut and the last lit row is 200 +
        // 50 - 1.
        Assert.Equal(249, cut.Y1);
        Assert.True(cut.Y0 < 249, "nothing of the clipped label was drawn");
    }

    [Fact]
    public void SmallTextKeepsEvenSpacingBetweenLetters()
    {
        // Letters a fractional number of pixels apart: placed each on a whole pixel, the gaps step between two widths.
        var style = new TextStyle { FontSize = 12, Alignment = TextAnchor.UpperLeft, WordWrap = false, TextColor = Color.White };
        // Starts at a fraction of a pixel, so a renderer that rounds positions gets no help from
        // the starting point.
        var probe = new Probe { Draw = gui => gui.Label(new RectF(10.3f, 20, 400, 30), "l l l l l l l l l l l l", style) };
        probe.At[2] = () => probe.Capture();
        probe.At[3] = () => probe.Quit();

        Assert.Equal(0, Run(probe));

        var (w, _, rgba) = DecodeOwnPng(probe.Captured!);
        // Adds up the red channel down each column over the text's rows. White letters on black
        // leave a run of inked columns for each letter, with empty columns between.
        var ink = new double[w];
        for (int y = 15; y < 50; y++)
            for (int x = 0; x < w; x++) ink[x] += rgba[(y * w + x) * 4];
        var centres = new List<double>();
        for (int x = 0; x < w;)
        {
            if (ink[x] == 0) { x++; continue; }
            double sum = 0, moment = 0;
            // The weighted mean of a run gives the letter's centre to a fraction of a pixel: ink
            // of 100 in column 10 and 300 in column 11 gives 10.75.
            for (; x < w && ink[x] > 0; x++)
            {
                sum += ink[x];
                moment += ink[x] * x;
            }
            centres.Add(moment / sum);
        }
        // Twelve letters were drawn; two that ran together, or one broken in two, would spoil the
        // gaps below.
        Assert.Equal(12, centres.Count);
        var gaps = centres.Zip(centres.Skip(1), (a, b) => b - a).ToList();
        // Whole-pixel placing would make some gaps a full pixel wider than others, which is over
        // this limit.
        Assert.True(gaps.Max() - gaps.Min() < 0.6, "letter spacing " + string.Join(" ", gaps.Select(g => g.ToString("0.00"))));
    }

    /// <summary>The box around lit pixels in rows [fromRow, toRow).</summary>
    private static (int X0, int Y0, int X1, int Y1) LitBox(byte[] rgba, int width, int fromRow, int toRow)
    {
        // The corners returned are inclusive. With nothing lit the first two stay at int.MaxValue
        // and the last two at -1, so check Y1 before trusting a size.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < width; x++)
            {
                // Red alone decides, which is enough for white text on black; faint edge pixels
                // below half brightness are left out.
                if (rgba[(y * width + x) * 4] < 128) continue;
                x0 = Math.Min(x0, x);
                x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y);
                y1 = Math.Max(y1, y);
            }
        return (x0, y0, x1, y1);
    }

    [Fact]
    public void AnUnchangedScreenThatAllowsIdleWakesOnlyEachSecondForInputAndWhileHeldOrMoving()
    {
        // Phases by real time: still, a press held for a second, an animation for a second, still again.
        var probe = new Probe { Idle = double.PositiveInfinity };
        // Written by the pusher thread and read by the test only after Join, so they need no lock.
        double pushedAt = 0, releasedAt = 0, animateFrom = 0, animateTo = 0, quitAt = 0;
        var pusher = new Thread(() =>
        {
            Thread.Sleep(1200);
            // Just past a turn of the wall clock's second, so the idle wait has most of a second left to run.
            while (DateTime.UtcNow.Millisecond is < 100 or > 150) Thread.Sleep(2);
            // The next turn of the second is now at least 0.85 s away, so a press seen within 0.45
            // s shows that the event itself woke the loop.
            pushedAt = probe.Now;
            Push(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 10, 10));
            Thread.Sleep(1000);
            releasedAt = probe.Now;
            Push(Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 10, 10));
            Thread.Sleep(300);
            animateFrom = probe.Now;
            // No event goes with the flag, so an idle loop may notice it only at the next turn.
            // This is about 0.4 s past one, so at least 0.4 s of animation remains, some 12 frames
            // where 8 are asked for.
            probe.Animate = true;
            Thread.Sleep(1000);
            probe.Animate = false;
            animateTo = probe.Now;
            Thread.Sleep(2300);
            quitAt = probe.Now;
            // Set before the event, so the frame that the event wakes finds it. The quit is then
            // called from the loop's own thread, in OnFrame.
            probe.QuitSoon = true;
            Push(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_USER });
        });
        // Started from the first frame, so the thread's waits do not include the time the host
        // takes to start.
        probe.At[1] = pusher.Start;

        Assert.Equal(0, Run(probe));
        pusher.Join();

        int FramesBetween(double from, double to) => probe.FrameTimes.Count(t => t >= from && t < to);
        // Still for 1.2 s and more: a frame or two to settle, then about one a second (a polling loop shows 36).
        Assert.InRange(FramesBetween(0, pushedAt), 1, 8);
        // The press is seen at once, not at the next turn of the second.
        Assert.InRange(probe.PressSeenAt - pushedAt, 0, 0.45);
        // Held, and animating, the loop runs at its rate (30 a second, fewer on a loaded machine).
        Assert.True(FramesBetween(pushedAt + 0.1, releasedAt) >= 8, $"{FramesBetween(pushedAt + 0.1, releasedAt)} frames while held");
        Assert.True(FramesBetween(animateFrom + 0.1, animateTo) >= 8, $"{FramesBetween(animateFrom + 0.1, animateTo)} frames while animating");
        // Still again: each second's turn still brings a frame.
        int after = FramesBetween(animateTo + 0.3, quitAt);
        // The first 0.3 s are left out for settling. About 2 s remain, so some two turns of the
        // second, where a loop at full rate would give about 60 frames.
        Assert.InRange(after, 1, 8);
    }

    [Fact]
    public void FramesArePacedToTheTargetRate()
    {
        var probe = new Probe();
        probe.At[16] = () => probe.Quit();

        Assert.Equal(0, Run(probe));

        // Thirty a second means about 33 ms a frame; an unpaced loop would take a few.
        double average = probe.Deltas.Skip(5).Take(10).Average();
        Assert.InRange(average, 0.025, 0.5);
    }

    private static SDL_Event Button(SDL_EventType type, float x, float y)
    {
        var e = new SDL_Event { type = (uint)type };
        e.button.button = (byte)SDL_BUTTON_LEFT;
        // Follows the type, so the flag and the event never disagree.
        e.button.down = type == SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN;
        e.button.x = x;
        e.button.y = y;
        return e;
    }

    private static SDL_Event KeyDown(SDL_Keycode code, bool repeat = false)
    {
        var e = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_KEY_DOWN };
        e.key.key = code;
        e.key.down = true;
        e.key.repeat = repeat;
        return e;
    }

    private static SDL_Event Motion(float x, float y)
    {
        var e = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_MOUSE_MOTION };
        e.motion.x = x;
        e.motion.y = y;
        return e;
    }

    /// <summary>
    /// SDL copies the event into its queue, so the address of the parameter is enough. It returns
    /// false when the event was not queued, which fails the test here and not later as a missing
    /// log entry.
    /// </summary>
    private static void Push(SDL_Event e) => Assert.True(SDL_PushEvent(&e), SDL_GetError());

    /// <summary>Reads what the platform's encoder writes: one zlib stream of filter-0 RGBA rows.</summary>
    private static (int W, int H, byte[] Rgba) DecodeOwnPng(byte[] png)
    {
        // PNG numbers have the high byte first, so 0, 0, 5, 0 is 1280. The width follows the
        // 8-byte signature and the header chunk's length and type, at 16.
        int w = png[16] << 24 | png[17] << 16 | png[18] << 8 | png[19];
        int h = png[20] << 24 | png[21] << 16 | png[22] << 8 | png[23];
        // The header chunk ends at 33, so the next chunk has its length there, its type at 37 and
        // its data at 41. This holds only while the image data comes directly after the header.
        int idatLength = png[33] << 24 | png[34] << 16 | png[35] << 8 | png[36];
        using var z = new ZLibStream(new MemoryStream(png, 41, idatLength), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        var rgba = new byte[w * h * 4];
        // Each stored row has one filter byte ahead of its pixels, which is skipped. At a width of
        // 2 a stored row is 9 bytes, and the pixels of row 1 start at 10. Filter 0 leaves the
        // bytes as they are, so a plain copy decodes them.
        for (int y = 0; y < h; y++) Array.Copy(rows, y * (w * 4 + 1) + 1, rgba, y * w * 4, w * 4);
        return (w, h, rgba);
    }

    /// <summary>Records every callback, runs scripted actions at given frames, and draws a button at (90, 90, 20, 20).</summary>
    private sealed class Probe : GameComponent
    {
        /// <summary>
        /// Keyed by frame number from 1. An action runs as the last step of OnFrame, ahead of that
        /// frame's gui passes.
        /// </summary>
        public readonly Dictionary<int, Action> At = new();
        /// <summary>
        /// One list for every kind of callback, so the tests can check the order between them.
        /// </summary>
        public readonly List<string> Log = new();
        public readonly List<float> Deltas = new();
        /// <summary>Each frame's presses of the game keys, in key order, a name per press.</summary>
        public readonly Dictionary<int, string> Keys = new();
        /// <summary>
        /// Painted over the whole screen when set; null leaves the background alone.
        /// </summary>
        public Color? Fill;
        public Action<ImGui>? Draw;
        public int Quits;
        /// <summary>
        /// The latest capture only; Captures keeps each one in order.
        /// </summary>
        public byte[]? Captured;
        public readonly List<byte[]?> Captures = new();
        /// <summary>Frames shown before each frame's callback, by frame number.</summary>
        public readonly Dictionary<int, long> Presented = new();
        public int ScreenWidth, ScreenHeight;
        public RectF SafeArea;
        private int frame;

        /// <summary>Said to the host every frame when set.</summary>
        public double? Idle;
        /// <summary>A fill that changes every frame.</summary>
        public volatile bool Animate;
        public volatile bool QuitSoon;
        public readonly List<double> FrameTimes = new();
        /// <summary>
        /// Stays at -1 until the first press pass, and later presses do not change it.
        /// </summary>
        public double PressSeenAt = -1;
        public double Now => Stopwatch.Elapsed.TotalSeconds;
        /// <summary>
        /// Shared by the probes and read from both the loop and the pusher thread, so only
        /// differences and order between its times mean anything.
        /// </summary>
        private static readonly System.Diagnostics.Stopwatch Stopwatch = System.Diagnostics.Stopwatch.StartNew();

        public override void OnCreate()
        {
            // The timing bounds in the tests are worked out from this rate.
            Platform.Host.TargetFrameRate = 30;
            // The order of passes is under test, not the settle time of a press: every press counts at once.
            Platform.Gui.Clock = null;
        }

        public override void OnFrame()
        {
            // Counted up first, so the first frame is 1 and all records of this call share its
            // number.
            frame++;
            lock (FrameTimes) FrameTimes.Add(Now);
            if (Idle is { } idle) Platform.Host.AllowIdle(idle);
            // Red goes between 0 and 1 on odd and even frames, so no frame looks like the one
            // before it and none can be skipped as unchanged.
            if (Animate) Fill = new Color(frame % 2, 0, 0);
            if (QuitSoon) Quit();
            Presented[frame] = ((DesktopPlatform)Platform).FramesPresented;
            Deltas.Add(Platform.Clock.UnscaledDeltaTime);
            Log.Add("frame " + frame + (Platform.Input.BackPressed ? " back" : ""));
            // One name for each press, so a key pressed twice stands twice and an untouched key
            // adds nothing.
            Keys[frame] = string.Join(" ", Enum.GetValues<Key>().SelectMany(k => Enumerable.Repeat(k.ToString(), Platform.Input.Presses(k))));
            if (At.TryGetValue(frame, out var action)) action();
        }

        public override void OnGui()
        {
            var gui = Platform.Gui;
            ScreenWidth = Platform.Screen.Width;
            ScreenHeight = Platform.Screen.Height;
            SafeArea = Platform.Screen.SafeArea;
            if (Fill is { } fill)
            {
                gui.Tint = fill;
                gui.DrawTexture(new RectF(0, 0, ScreenWidth, ScreenHeight), gui.WhiteTexture);
                // Put back to white, or the label and button drawn next would take the fill's
                // colour.
                gui.Tint = Color.White;
            }
            Draw?.Invoke(gui);
            var type = gui.EventType;
            string delta = type is GuiEventType.Drag or GuiEventType.Wheel ? $" {gui.PointerDelta.X:0},{gui.PointerDelta.Y:0}" : "";
            if (type == GuiEventType.Press && PressSeenAt < 0) PressSeenAt = Now;
            // Called in each pass, since a click needs the button to see both the press and the
            // release; it returns true in the release pass.
            bool clicked = gui.Button(new RectF(90, 90, 20, 20));
            Log.Add("gui " + type + delta + (clicked ? " click" : ""));
        }

        public override void OnPause(bool paused) => Log.Add("pause " + paused);

        public override void OnQuit()
        {
            Quits++;
            Log.Add("quit");
        }

        public void Quit() => Platform.Host.Quit();

        public void Capture() => Platform.Host.StartRoutine(CaptureAtEndOfFrame());

        private IEnumerator<Wait> CaptureAtEndOfFrame()
        {
            // Resumes after the repaint, when the frame's pixels exist to be read.
            yield return Wait.ForEndOfFrame;
            Captured = Platform.Capture.CapturePng();
            Captures.Add(Captured);
            Log.Add("captured");
        }

        /// <summary>The entries from one frame's callback up to the next frame's.</summary>
        public List<string> FrameLog(int n)
        {
            // Entries are matched whole, so "frame 3" does not find "frame 30", and the form with
            // the back mark is tried second. The frame must have been logged: with neither form
            // found, the index of -1 throws below.
            int start = Log.IndexOf("frame " + n) is >= 0 and var i ? i : Log.IndexOf("frame " + n + " back");
            var list = new List<string>();
            // The first entry starts with "frame" too, so it is let through by its index; the next
            // such entry, or the quit, ends the list.
            for (int j = start; j < Log.Count && (j == start || !Log[j].StartsWith("frame", StringComparison.Ordinal)) && Log[j] != "quit"; j++)
                list.Add(Log[j]);
            return list;
        }
    }
}
