using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>One live billboard: position (in world space, or in the emitter's space for a local
/// emitter), velocity, age and the size and colour it has at that age.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
