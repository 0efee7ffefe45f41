using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>What the player does this frame, in the phone's terms: touches, tilt, keys, the back key.
/// The backend (or a script) feeds raw input; the frame loop clears the one-frame flags.</summary>
public sealed class InputState
{
    readonly List<Touch> touches = new();
    readonly HashSet<Key> held = new(), down = new(), up = new();

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    /// <summary>Device acceleration in g; X is the sideways tilt (−1 left .. +1 right).</summary>
    public Vector3 Acceleration { get; set; } = new(0, -1, 0);
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>The device back key (Escape, Backspace or the gamepad's east button) went down this frame.</summary>
    public bool BackPressed => down.Contains(Key.Escape) || down.Contains(Key.Backspace) || down.Contains(Key.PadEast);

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int i) => touches[i];

    public bool GetKey(Key k) => held.Contains(k);
    public bool GetKeyDown(Key k) => down.Contains(k);
    public bool GetKeyUp(Key k) => up.Contains(k);

    public void SetKey(Key k, bool isDown)
    {
        if (isDown) { if (held.Add(k)) down.Add(k); }
        else if (held.Remove(k)) up.Add(k);
    }

    public void SetPointer(Vector2 position, bool isHeld)
    {
        PointerPosition = position;
        if (isHeld && !PointerHeld) PointerPressed = true;
        if (!isHeld && PointerHeld) PointerReleased = true;
        PointerHeld = isHeld;
    }

    /// <summary>Replaces this frame's touches (the input mapper builds them from pointer and keys).</summary>
    public void SetTouches(IEnumerable<Touch> list) { touches.Clear(); touches.AddRange(list); }

    /// <summary>Whether the window has the focus (the game is "in the foreground").</summary>
    public bool Focused { get; private set; } = true;
    /// <summary>The focus was lost or regained since the last frame (the game was paused or resumed by the system).</summary>
    public bool FocusChanged { get; private set; }

    /// <param name="initial">the window's first state: not a change</param>
    public void SetFocused(bool focused, bool initial = false)
    {
        if (focused == Focused) return;
        Focused = focused;
        FocusChanged = !initial;
    }

    internal void EndFrame()
    {
        down.Clear(); up.Clear();
        PointerPressed = PointerReleased = false;
        FocusChanged = false;
    }
}
