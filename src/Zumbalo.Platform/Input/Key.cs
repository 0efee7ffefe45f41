namespace Zumbalo.Platform;

/// <summary>Keyboard keys and gamepad buttons the game reads.</summary>
public enum Key
{
    None, Left, Right, Up, Down, A, D, S, W, C, B, P, Space, Enter, Escape, Backspace,
    PadSouth, PadEast, PadStart,
}
