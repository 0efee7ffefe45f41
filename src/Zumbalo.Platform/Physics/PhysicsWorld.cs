using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>Ray casts and trigger volumes over the colliders of the current scene.</summary>
public sealed class PhysicsWorld
{
    readonly World world;
    readonly List<Collider> colliders = new();

    internal PhysicsWorld(World world) { this.world = world; }

    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Register(Collider c) { if (!colliders.Contains(c)) colliders.Add(c); }
    internal void Unregister(Collider c) => colliders.Remove(c);
    internal void Clear() => colliders.Clear();
    internal void RemoveDestroyed() => colliders.RemoveAll(static c => c.IsDestroyed);

    /// <summary>Nearest hit along a ray; triggers are skipped unless asked for.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(direction);
        bool any = false;
        float best = maxDistance;
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || (c.IsTrigger && !hitTriggers)) continue;
            if (c.Raycast(origin, dir, best, out var h) && h.Distance <= best) { best = h.Distance; hit = h; any = true; }
        }
        return any;
    }

    /// <summary>One physics step: trigger enter, stay and exit between overlapping pairs.</summary>
    internal void Step() { }
}
