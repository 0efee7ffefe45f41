using Zumbalo.Platform;

namespace Zumbalo.Race;

/// <summary>The keys that move a focus and press a button on the race screen's overlays (the steering
/// chooser, the result buttons): the arrows or the D-pad, Enter or the gamepad's south button.</summary>
public static class OverlayKeys
{
    /// <summary>−1 back, +1 forward, 0 none this frame.</summary>
    public static int Step(InputState input)
    {
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.PadLeft) || input.GetKeyDown(Key.PadUp)) return -1;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.PadRight) || input.GetKeyDown(Key.PadDown)) return 1;
        return 0;
    }

    public static bool Pressed(InputState input) => input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.PadSouth);
}
