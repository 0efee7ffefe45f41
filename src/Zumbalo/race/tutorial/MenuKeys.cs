using Zumbalo.Platform;

namespace Zumbalo.Race.Tutorial;

/// <summary>The keys that move a focus and press a button on the race's own overlays.</summary>
public static class MenuKeys
{
    /// <summary>−1 back, +1 forward, 0 none this frame.</summary>
    public static int Step(InputState input)
    {
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up)) return -1;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down)) return 1;
        return 0;
    }

    public static bool Pressed(InputState input) => input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.PadSouth);
}
