using System.Numerics;
using Raylib_cs;
using Zumbalo.Platform;

namespace Zumbalo.Backend;

/// <summary>Feeds the window's raw keys, mouse and gamepad into the world's input. Only changes are
/// passed on (a key going down or up, the mouse moving or its button changing), so input set by a
/// script stays as the script left it while nobody touches the real devices.</summary>
sealed class RaylibInput
{
    static readonly (KeyboardKey raw, Key key)[] Keys =
    {
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.S, Key.S), (KeyboardKey.W, Key.W),
        (KeyboardKey.C, Key.C), (KeyboardKey.B, Key.B), (KeyboardKey.P, Key.P),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace),
    };
    static readonly (GamepadButton raw, Key key)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, Key.PadSouth), (GamepadButton.RightFaceRight, Key.PadEast), (GamepadButton.MiddleRight, Key.PadStart),
        (GamepadButton.LeftFaceUp, Key.PadUp), (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftTrigger1, Key.PadLeftShoulder), (GamepadButton.RightTrigger1, Key.PadRightShoulder),
        (GamepadButton.LeftFaceLeft, Key.PadLeft), (GamepadButton.LeftFaceRight, Key.PadRight),
    };
    /// <summary>The left stick counts as the D-pad past half way, and lets go under a third (no flicker at the edge).</summary>
    const float StickPress = 0.5f, StickRelease = 0.33f;
    readonly bool[] stickHeld = new bool[4];

    Vector2 lastMouse = new(float.NaN);
    bool focusSeen;
    bool releaseMouseNext;
    readonly List<Key> releaseNext = new();

    /// <summary>Called once per drawn frame, after the window polled its events.</summary>
    public void Poll(InputState input, DesktopInputMapper mapper, int width, int height, bool logicRanSinceLastPoll)
    {
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        input.SetFocused(Raylib.IsWindowFocused(), initial: !focusSeen);
        focusSeen = true;

        // A press and release between two polls still counts as one frame held: release it once a
        // logic frame has seen it.
        if (logicRanSinceLastPoll)
        {
            for (int i = 0; i < releaseNext.Count; i++) input.SetKey(releaseNext[i], false);
            releaseNext.Clear();
            if (releaseMouseNext) { input.SetPointer(input.PointerPosition, false); releaseMouseNext = false; }
        }
        foreach (var (raw, key) in Keys)
        {
            bool pressed = Raylib.IsKeyPressed(raw), down = Raylib.IsKeyDown(raw);
            if (pressed) { input.SetKey(key, true); if (!down) releaseNext.Add(key); }
            else if (Raylib.IsKeyReleased(raw)) input.SetKey(key, false);
        }

        var m = Raylib.GetMousePosition();
        var pos = new Vector2(m.X, height - m.Y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.SetPointer(pos, true);
            if (!Raylib.IsMouseButtonDown(MouseButton.Left)) releaseMouseNext = true;
        }
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.SetPointer(pos, false);
        else if (pos != lastMouse && !float.IsNaN(lastMouse.X)) input.SetPointer(pos, input.PointerHeld);
        lastMouse = pos;

        if (Raylib.IsGamepadAvailable(0))
        {
            float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), y = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            mapper.GamepadStickX = x;
            foreach (var (raw, key) in PadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(0, raw)) input.SetKey(key, true);
                else if (Raylib.IsGamepadButtonReleased(0, raw)) input.SetKey(key, false);
            }
            // Stick y is positive downwards.
            Stick(input, 0, Key.PadLeft, -x); Stick(input, 1, Key.PadRight, x);
            Stick(input, 2, Key.PadUp, -y); Stick(input, 3, Key.PadDown, y);
        }
        else mapper.GamepadStickX = null;
    }

    void Stick(InputState input, int i, Key key, float amount)
    {
        bool held = stickHeld[i] ? amount > StickRelease : amount > StickPress;
        if (held == stickHeld[i]) return;
        stickHeld[i] = held;
        input.SetKey(key, held);
    }
}
