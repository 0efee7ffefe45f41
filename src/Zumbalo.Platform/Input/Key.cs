namespace Zumbalo.Platform;

/// <summary>Keyboard keys and gamepad buttons the game reads.</summary>
public enum Key
{
    None, Left, Right, Up, Down, A, D, S, W, C, B, P, Space, Enter, Escape, Backspace,
    PadSouth, PadEast, PadStart,
    /// <summary>The gamepad's D-pad, or its left stick pushed past half way.</summary>
    PadUp, PadDown, PadLeft, PadRight,
    /// <summary>The gamepad's shoulder buttons.</summary>
    PadLeftShoulder, PadRightShoulder,
}
