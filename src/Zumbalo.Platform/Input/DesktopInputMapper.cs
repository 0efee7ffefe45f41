using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>The one place that turns desktop input into the phone's: the held mouse button or a
/// steering key is a finger on a half of the window, the gamepad stick or a key ramp is the tilt.</summary>
public sealed class DesktopInputMapper
{
    public const int MouseFinger = 0, LeftKeyFinger = 1, RightKeyFinger = 2;
    /// <summary>Keyboard tilt moves toward full tilt at this rate (per second): full tilt in 0.25 s...</summary>
    public const float TiltRampPerSecond = 4f;
    /// <summary>...and back to level a little faster on release, so a tap of the key is a short nudge.</summary>
    public const float TiltReturnPerSecond = 6f;
    /// <summary>Stick positions inside this are noise, not steering.</summary>
    public const float StickDeadZone = 0.15f;

    readonly Touch?[] previous = new Touch?[3];
    readonly List<Touch> touches = new(3);
    bool wroteTouches;
    float keyTilt;

    /// <summary>The gamepad's left stick X (−1..1), or null when no gamepad is connected.</summary>
    public float? GamepadStickX { get; set; }

    /// <summary>The keyboard's virtual tilt (−1..1) as it ramps.</summary>
    public float KeyTilt => keyTilt;

    /// <summary>Builds this frame's touches and acceleration from the raw keys and pointer.</summary>
    public void Apply(InputState input, float dt)
    {
        touches.Clear();
        int w = input.ScreenWidth, h = input.ScreenHeight;
        bool left = input.GetKey(Key.Left) || input.GetKey(Key.A);
        bool right = input.GetKey(Key.Right) || input.GetKey(Key.D);
        Finger(MouseFinger, input.PointerHeld, input.PointerPosition);
        Finger(LeftKeyFinger, left, new Vector2(w * 0.25f, h * 0.5f));
        Finger(RightKeyFinger, right, new Vector2(w * 0.75f, h * 0.5f));
        // With no desktop finger down (nor one just lifted) the touches are left to whoever else sets them.
        if (touches.Count > 0 || wroteTouches) input.SetTouches(touches);
        wroteTouches = touches.Count > 0;

        float target = (right ? 1f : 0f) - (left ? 1f : 0f);
        float rate = target == 0f || (keyTilt != 0f && MathF.Sign(target) != MathF.Sign(keyTilt)) ? TiltReturnPerSecond : TiltRampPerSecond;
        keyTilt = MoveTowards(keyTilt, target, rate * MathF.Max(0f, dt));

        float tilt = keyTilt;
        if (GamepadStickX is float stick && MathF.Abs(stick) > StickDeadZone && target == 0f)
            tilt = Math.Clamp(stick, -1f, 1f);
        var a = input.Acceleration;
        input.Acceleration = new Vector3(tilt, a.Y, a.Z);
    }

    /// <summary>A finger held now is Began, then Moved or Stationary; one frame of Ended after release.</summary>
    void Finger(int id, bool held, Vector2 position)
    {
        var prev = previous[id];
        if (held)
        {
            TouchPhase phase = prev == null || prev.Value.Phase == TouchPhase.Ended ? TouchPhase.Began
                : prev.Value.Position != position ? TouchPhase.Moved : TouchPhase.Stationary;
            var t = new Touch(id, position, phase);
            touches.Add(t);
            previous[id] = t;
        }
        else if (prev != null && prev.Value.Phase != TouchPhase.Ended)
        {
            var t = new Touch(id, prev.Value.Position, TouchPhase.Ended);
            touches.Add(t);
            previous[id] = t;
        }
        else previous[id] = null;
    }

    static float MoveTowards(float v, float target, float step)
        => MathF.Abs(target - v) <= step ? target : v + MathF.Sign(target - v) * step;

    /// <summary>Forgets held fingers and tilt (scene change, focus loss).</summary>
    public void Reset()
    {
        Array.Clear(previous);
        keyTilt = 0;
        wroteTouches = false;
    }
}
