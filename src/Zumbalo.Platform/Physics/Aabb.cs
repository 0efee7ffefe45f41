using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Zumbalo.Platform;

/// <summary>An axis-aligned box in world or local space.</summary>
public struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max) { Min = min; Max = max; }

    public static Aabb Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public readonly Vector3 Center => (Min + Max) * 0.5f;
    public readonly Vector3 Extents => (Max - Min) * 0.5f;
    public readonly bool IsEmpty => Min.X > Max.X;

    public void Encapsulate(Vector3 p) { Min = Vector3.Min(Min, p); Max = Vector3.Max(Max, p); }
    public void Encapsulate(in Aabb b) { Min = Vector3.Min(Min, b.Min); Max = Vector3.Max(Max, b.Max); }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Overlaps(in Aabb b)
        => Min.X <= b.Max.X && Max.X >= b.Min.X && Min.Y <= b.Max.Y && Max.Y >= b.Min.Y && Min.Z <= b.Max.Z && Max.Z >= b.Min.Z;

    /// <summary>Whether the box [min, max] meets the box given as vectors (from <see cref="Lanes"/>): the six
    /// comparisons of <see cref="Overlaps"/> at once, without a branch for each.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Meets(Vector3 min, Vector3 max, Vector128<float> otherMin, Vector128<float> otherMax)
        => ((Vector128.LessThanOrEqual(min.AsVector128Unsafe(), otherMax) & Vector128.GreaterThanOrEqual(max.AsVector128Unsafe(), otherMin))
            .ExtractMostSignificantBits() & 7) == 7;

    /// <summary>The box's corners as vectors, for <see cref="Meets"/>.</summary>
    internal readonly (Vector128<float> min, Vector128<float> max) Lanes => (Min.AsVector128Unsafe(), Max.AsVector128Unsafe());

    public readonly bool Contains(Vector3 p)
        => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public readonly float HalfArea
    {
        get { var d = Max - Min; return d.X * d.Y + d.Y * d.Z + d.Z * d.X; }
    }

    /// <summary>Bounds of this box after a local-to-world matrix (row vectors), by the absolute-matrix rule.</summary>
    public readonly Aabb Transformed(in Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        var x = new Vector3(MathF.Abs(m.M11), MathF.Abs(m.M12), MathF.Abs(m.M13)) * e.X;
        var y = new Vector3(MathF.Abs(m.M21), MathF.Abs(m.M22), MathF.Abs(m.M23)) * e.Y;
        var z = new Vector3(MathF.Abs(m.M31), MathF.Abs(m.M32), MathF.Abs(m.M33)) * e.Z;
        var w = x + y + z;
        return new Aabb(c - w, c + w);
    }

    public override readonly string ToString() => $"[{Min} .. {Max}]";
}

/// <summary>A ray with its reciprocal direction, for slab tests against many boxes.</summary>
internal readonly struct RayQuery
{
    public readonly Vector3 Origin;
    public readonly Vector3 Direction;
    public readonly Vector3 InvDirection;

    public RayQuery(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction;
        InvDirection = new Vector3(Inv(direction.X), Inv(direction.Y), Inv(direction.Z));
    }

    // A huge finite value instead of infinity keeps 0 × inv from turning into NaN on a slab plane.
    static float Inv(float d) => MathF.Abs(d) < 1e-20f ? (d < 0 ? -1e30f : 1e30f) : 1f / d;

    /// <summary>Entry distance of the ray into the box if it enters before maxT, else -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Enter(in Vector3 min, in Vector3 max, float maxT)
    {
        // Native min and max: no NaN can arise here (the reciprocal is finite), and the strict IEEE forms cost more.
        var t1 = (min - Origin) * InvDirection;
        var t2 = (max - Origin) * InvDirection;
        var lo = Vector3.MinNative(t1, t2);
        var hi = Vector3.MaxNative(t1, t2);
        float tEnter = float.MaxNative(float.MaxNative(lo.X, lo.Y), float.MaxNative(lo.Z, 0f));
        float tExit = float.MinNative(float.MinNative(hi.X, hi.Y), float.MinNative(hi.Z, maxT));
        return tEnter <= tExit ? tEnter : -1f;
    }
}
