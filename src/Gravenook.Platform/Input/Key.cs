namespace Quillstone.Gravenook.Platform.Input;

/// <summary>The keys a game may read besides the back key; a host maps its own keys onto these.</summary>
public enum Key
{
    Space,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    /// <summary>"+", the keypad's plus, or "=" (the same key without shift on many layouts).</summary>
    Plus,
    /// <summary>"-" or the keypad's minus.</summary>
    Minus,
    RightBracket,
    LeftBracket,
    Up,
    Down,
    Left,
    Right,
    PageUp,
    PageDown,
    Home,
    End,
    /// <summary>Moves the focus to the next control; a gamepad has no such key of its own.</summary>
    Tab,
    /// <summary>Shift+Tab: moves the focus back.</summary>
    BackTab,
    /// <summary>Enter, the keypad's Enter or a gamepad's A: presses the focused control.</summary>
    Enter,
    /// <summary>A gamepad's right shoulder: the next tab.</summary>
    NextTab,
    /// <summary>A gamepad's left shoulder: the previous tab.</summary>
    PreviousTab,
    /// <summary>A gamepad's Start: the pause or quit prompt.</summary>
    Menu,
}

/// <summary>Presses of each <see cref="Key"/> in one frame; a host fills it and clears it after the frame.</summary>
public sealed class KeyPresses
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly int[] counts = new int[KeyCount];

    public int this[Key key] => (uint)key < (uint)counts.Length ? counts[(int)key] : 0;

    public void Add(Key key)
    {
        if ((uint)key < (uint)counts.Length) counts[(int)key]++;
    }

    public void CopyFrom(KeyPresses other) => other.counts.CopyTo(counts, 0);

    public void Clear() => Array.Clear(counts);
}
