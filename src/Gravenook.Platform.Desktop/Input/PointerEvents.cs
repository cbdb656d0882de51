using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Desktop.Input;

/// <summary>
/// Turns pointer input (window points) into GUI events (screen pixels): a left press, motion while
/// held as a drag with its delta, the release, and wheel notches with positive meaning "list forward".
/// Touch reaches here as the mouse events the system makes from it. Consecutive drags within a
/// frame merge into one, so a fast mouse does not multiply the GUI passes.
/// </summary>
public sealed class PointerEvents
{
    private readonly List<GuiEvent> pending = new();
    private int taken;
    private bool held;

    /// <summary>The last pointer position in screen pixels.</summary>
    public Vec2 Position { get; private set; }

    /// <summary>Screen pixels per window point.</summary>
    public float Density { get; set; } = 1f;

    public int Count => pending.Count - taken;

    /// <summary>The button is down.</summary>
    public bool Held => held;

    public void Press(float x, float y)
    {
        Position = ToPixels(x, y);
        held = true;
        Add(new GuiEvent(GuiEventType.Press, Position));
    }

    public void Move(float x, float y)
    {
        var to = ToPixels(x, y);
        var delta = to - Position;
        Position = to;
        if (!held || (delta.X == 0 && delta.Y == 0)) return;
        if (Count > 0 && pending[^1].Type == GuiEventType.Drag)
        {
            delta += pending[^1].ScreenDelta;
            pending.RemoveAt(pending.Count - 1);
        }
        Add(new GuiEvent(GuiEventType.Drag, to, delta));
    }

    public void Release(float x, float y)
    {
        Position = ToPixels(x, y);
        held = false;
        Add(new GuiEvent(GuiEventType.Release, Position));
    }

    /// <summary>Wheel y as the system reports it: positive is away from the user, which scrolls the list back.</summary>
    public void Wheel(float x, float y, float wheelY)
    {
        Position = ToPixels(x, y);
        if (wheelY != 0) Add(new GuiEvent(GuiEventType.Wheel, Position, new Vec2(0, -wheelY)));
    }

    public bool TryTake(out GuiEvent e)
    {
        if (Count == 0)
        {
            pending.Clear();
            taken = 0;
            e = null!;
            return false;
        }
        e = pending[taken++];
        return true;
    }

    private void Add(GuiEvent e) => pending.Add(e);

    private Vec2 ToPixels(float x, float y) => new(x * Density, y * Density);
}
