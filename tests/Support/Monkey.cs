using Quillstone.Gravenook.Platform.Headless;

namespace Quillstone.Gravenook.TestSupport;

/// <summary>
/// Seeded random input on the headless host: presses, drags, releases, wheel steps and back-key
/// presses, with frames between them so the game ticks. Half the presses aim at a button drawn
/// in the last pass, so the script gets past the first screen instead of tapping empty space.
/// </summary>
internal sealed class Monkey(HeadlessPlatform p, Draws draws)
{
    /// <summary>Every label text drawn during the run, to show which screens were reached.</summary>
    public readonly HashSet<string> Seen = new();

    public void Run(int events)
    {
        bool held = false;
        float x = 240, y = 480;
        for (int e = 0; e < events; e++)
        {
            switch (draws.Next(10))
            {
                case 0 or 1 or 2 or 3:
                    (x, y) = Target();
                    if (held) p.Release(x, y);
                    // A hand presses once a frame at most: a press in the frame of a click would wait for the screen to settle.
                    p.Frame(0.1f);
                    p.Press(x, y);
                    held = true;
                    break;
                case 4 or 5:
                    x = Math.Clamp(x + draws.Next(121) - 60, -20, 500);
                    y = Math.Clamp(y + draws.Next(241) - 120, -20, 980);
                    p.Drag(x, y);
                    break;
                case 6 or 7:
                    p.Release(x, y);
                    held = false;
                    break;
                case 8:
                    p.Wheel(x, y, draws.Next(7) - 3);
                    break;
                default:
                    p.PressBack();
                    break;
            }
            // A frame every few events; some long ones, as a stalled device delivers.
            if (draws.Next(3) == 0)
            {
                p.Frame(draws.Next(20) == 0 ? 0.5f : 0.1f);
                foreach (var text in p.Texts) Seen.Add(text);
            }
        }
        p.Release(x, y);
        p.Frame();
    }

    private (float X, float Y) Target()
    {
        if (draws.Next(2) == 0)
        {
            var buttons = p.Buttons.ToList();
            if (buttons.Count > 0)
            {
                var b = buttons[draws.Next(buttons.Count)].Screen;
                return (b.X + b.Width / 2, b.Y + b.Height / 2);
            }
        }
        return (draws.Next(480), draws.Next(960));
    }
}
