/*
 * Checks that scripted key and back presses reach a component on the headless platform. The test
 * queues presses, steps the frames by hand and compares the line of text the nested component
 * records in each one.
 */
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Host;
using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook.Platform.Tests.Input;

public class HeadlessKeyTests
{
    [Fact]
    public void AScriptedKeyIsReadByTheNextFrameOnlyAndEachPressCounts()
    {
        using var platform = new HeadlessPlatform();
        var reader = new KeyReader();
        platform.Host.CreateObject("Keys", reader);

        platform.PressKey(Key.Plus);
        platform.PressKey(Key.Plus);
        platform.PressKey(Key.Digit2);
        // This frame takes both Plus presses and Digit2. The next has nothing queued and must read
        // 0 and False, so a press that lingered would show there.
        platform.Frame();
        platform.Frame();
        platform.PressBack();
        platform.Frame();

        Assert.Equal(["plus 2, 2 True, space False, back False", "plus 0, 2 False, space False, back False",
            "plus 0, 2 False, space False, back True"], reader.Frames);
    }

    private sealed class KeyReader : GameComponent
    {
        public readonly List<string> Frames = new();

        public override void OnFrame()
        {
            var input = Platform.Input;
            Frames.Add($"plus {input.Presses(Key.Plus)}, 2 {input.Pressed(Key.Digit2)}, space {input.Pressed(Key.Space)}, back {input.BackPressed}");
        }
    }
}
