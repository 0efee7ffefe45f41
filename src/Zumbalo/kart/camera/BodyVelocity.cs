using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Kart.Camera;

/// <summary>The velocity of a moving object, measured from its motion between physics steps.</summary>
sealed class BodyVelocity
{
    Vector3 last;
    bool hasLast;
    public Vector3 Value { get; private set; }

    public void Sample(Transform t, float dt)
    {
        var p = t.Position;
        Value = hasLast && dt > 0 ? (p - last) / dt : Vector3.Zero;
        last = p;
        hasLast = true;
    }
}
