using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>A shape for ray casts, triggers and contacts. A pair of colliders reports trigger or
/// contact callbacks only when at least one of them <see cref="HasBody"/> (moves on its own).</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    /// <summary>This collider moves (a kart's volume, a projectile); static scenery leaves it false.</summary>
    public bool HasBody;

    public override void OnEnable() => World.Physics.Register(this);
    public override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract (Vector3 min, Vector3 max) WorldBounds();

    /// <summary>Nearest hit of a world-space ray within maxDistance.</summary>
    public abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit);
}

public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public SceneObject Object => Collider.Owner;
}
