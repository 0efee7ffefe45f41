/*
 * Reduces the capsule to a world-space segment and a radius, and answers bounds, ray casts and
 * overlap tests from those. Segment does the reduction for a given matrix, and WorldSegment feeds
 * it the cached pose. Each setter calls Invalidate, so the next query rebuilds the cached bounds
 * and a registered collider is reported to the physics world.
 */
using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>A capsule along a local axis (0 X, 1 Y, 2 Z): total height including the two caps.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f, height = 2f;
    int direction = 1;

    public Vector3 Center { get => center; set { center = value; Invalidate(); } }
    public float Radius { get => radius; set { radius = value; Invalidate(); } }
    public float Height { get => height; set { height = value; Invalidate(); } }
    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); Invalidate(); } }

    internal (Vector3 a, Vector3 b, float r) WorldSegment() => Segment(WorldMatrix);

    (Vector3 a, Vector3 b, float r) Segment(in Matrix4x4 m)
    {
        var axis = direction == 0 ? Vector3.UnitX : direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
        // The cross-section stays round, so the larger of the two cross-axis scales applies: with
        // direction 1 and scale (2, 1, 3), radius 0.5 becomes 1.5.
        float s = MathF.Max(AxisScale(m, (direction + 1) % 3), AxisScale(m, (direction + 2) % 3));
        float rw = MathF.Abs(radius) * s;
        var mid = Vector3.Transform(center, m);
        var worldAxis = Vector3.TransformNormal(axis, m);
        float axisScale = worldAxis.Length();
        if (axisScale < 1e-20f) return (mid, mid, rw);
        // The caps keep their world radius; the straight part is what the scaled height leaves.
        float half = MathF.Max(MathF.Abs(height) * 0.5f * axisScale - rw, 0f);
        var unit = worldAxis / axisScale;
        // Default sizes at unit scale give half = 1 - 0.5 = 0.5; a height below twice the radius
        // gives 0, which is a sphere.
        return (mid - unit * half, mid + unit * half, rw);
    }

    protected override Aabb ComputeBounds(in Matrix4x4 m)
    {
        // Must use the matrix passed in: EnsurePose calls this before it marks the pose valid, so
        // WorldSegment would recurse without end.
        var (a, b, r) = Segment(m);
        var rv = new Vector3(r);
        return new Aabb(Vector3.Min(a, b) - rv, Vector3.Max(a, b) + rv);
    }

    internal static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float l = ab.LengthSquared();
        if (l < 1e-20f) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / l, 0f, 1f);
    }

    internal override bool RaycastShape(in RayQuery ray, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var (a, b, r) = WorldSegment();
        var o = ray.Origin; var d = ray.Direction;
        if (Vector3.DistanceSquared(o, ClosestOnSegment(o, a, b)) < r * r) return false;
        float best = float.MaxValue;
        var ba = b - a; var oa = o - a;
        float baba = Vector3.Dot(ba, ba);
        if (baba > 1e-12f)
        {
            float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = Vector3.Dot(oa, oa);
            // With a unit ray direction this is baba times the squared sine of the angle to the
            // axis; near zero the ray runs parallel and only the caps can be entered.
            float qa = baba - bard * bard;
            if (qa > 1e-9f * baba)
            {
                float qb = baba * rdoa - baoa * bard;
                float qc = baba * oaoa - baoa * baoa - r * r * baba;
                float h = qb * qb - qa * qc;
                if (h >= 0)
                {
                    float tc = (-qb - MathF.Sqrt(h)) / qa;
                    // Position along the axis, scaled so that 0 is a and baba is b; side hits
                    // outside that range are left to the cap spheres.
                    float y = baoa + tc * bard;
                    if (tc >= 0 && y > 0 && y < baba) best = tc;
                }
            }
        }
        if (SphereCollider.RaySphere(o, d, a, r, maxDistance, out float ts) && ts < best) best = ts;
        if (SphereCollider.RaySphere(o, d, b, r, maxDistance, out ts) && ts < best) best = ts;
        if (best > maxDistance) return false;
        t = best;
        var p = o + d * t;
        var n = p - ClosestOnSegment(p, a, b);
        // A hit point on the segment itself, as with a zero radius, has no outward direction, so
        // the normal faces back along the ray.
        normal = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : -d;
        return true;
    }

    internal override bool TryGetConvex(out ConvexShape shape)
    {
        var (a, b, r) = WorldSegment();
        shape = ConvexShape.Capsule(a, b, r);
        return true;
    }
}
