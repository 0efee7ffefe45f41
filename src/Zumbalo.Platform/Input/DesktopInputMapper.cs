namespace Zumbalo.Platform;

/// <summary>The one place that turns desktop input into the phone's: the held mouse button or a
/// steering key is a finger on a half of the window, the gamepad stick or a key ramp is the tilt.</summary>
public sealed class DesktopInputMapper
{
    /// <summary>Builds this frame's touches and acceleration from the raw keys and pointer.</summary>
    public void Apply(InputState input, float dt) { }
}
