using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>Ray casts against what is drawn: the meshes of the active renderers under a root, colliders
/// or not. For set-up work, such as keeping a camera clear of scenery that has no collider; not for
/// every frame (it visits every renderer).</summary>
public static class DrawnRaycast
{
    /// <summary>The distance to the nearest drawn triangle, front or back, along the ray within
    /// <paramref name="maxDistance"/> (of the renderers <paramref name="include"/> accepts); or null when there is none.</summary>
    public static float? Nearest(SceneObject root, Vector3 origin, Vector3 direction, float maxDistance, Func<MeshRenderer, bool>? include = null)
    {
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0) return null;
        var dir = Vector3.Normalize(direction);
        float? best = null;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is not { TriangleCount: > 0 } mesh || !r.IsActiveAndEnabled || (include != null && !include(r))) continue;
            var toWorld = r.Transform.LocalToWorld;
            if (!Matrix4x4.Invert(toWorld, out var toLocal)) continue;
            // In the mesh's own space, where a scaled transform stretches the ray: distances are scaled back.
            var o = Vector3.Transform(origin, toLocal);
            var d = Vector3.TransformNormal(dir, toLocal);
            float stretch = d.Length();
            if (stretch < 1e-12f) continue;
            var query = new RayQuery(o, d / stretch);
            if (!MeshBvh.For(mesh).Raycast(query, maxDistance * stretch, frontOnly: false, out float t, out _)) continue;
            float world = t / stretch;
            if (world <= maxDistance && (best == null || world < best)) best = world;
        }
        return best;
    }
}
