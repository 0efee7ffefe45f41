using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>Where a ray met a collider: point, surface normal, distance from the origin.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public SceneObject Object => Collider.Owner;
    public Transform Transform => Collider.Owner.Transform;
}
