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
