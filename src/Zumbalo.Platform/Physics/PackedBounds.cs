using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Zumbalo.Platform;

/// <summary>Boxes kept axis by axis in runs of eight, so one ray is tested against eight of them at
/// once. The test is the ray's own slab test lane by lane; a box it passes is tested again by the
/// caller with the ray's current reach.</summary>
internal sealed class PackedBounds
{
    const int Lane = 8;
    // The arrays' length stays a multiple of eight, so the last run is read whole; the slots past the
    // count are masked off.
    float[] minX = new float[32], minY = new float[32], minZ = new float[32];
    float[] maxX = new float[32], maxY = new float[32], maxZ = new float[32];
    int count;

    public int Count => count;

    public Aabb this[int i]
    {
        get => new(new Vector3(minX[i], minY[i], minZ[i]), new Vector3(maxX[i], maxY[i], maxZ[i]));
        set
        {
            minX[i] = value.Min.X; minY[i] = value.Min.Y; minZ[i] = value.Min.Z;
            maxX[i] = value.Max.X; maxY[i] = value.Max.Y; maxZ[i] = value.Max.Z;
        }
    }

    /// <summary>A new slot at the end (its box is set by the caller).</summary>
    public void Add()
    {
        if (count == minX.Length)
        {
            int n = 2 * count;
            Array.Resize(ref minX, n); Array.Resize(ref minY, n); Array.Resize(ref minZ, n);
            Array.Resize(ref maxX, n); Array.Resize(ref maxY, n); Array.Resize(ref maxZ, n);
        }
        count++;
    }

    /// <summary>Drops slot i, the last slot taking its place (as the list beside it does).</summary>
    public void RemoveAt(int i)
    {
        int last = --count;
        if (i != last) this[i] = this[last];
    }

    public void Clear() => count = 0;

    /// <summary>Bit k set when the ray enters box start + k before maxT (k below the boxes left).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint RayMask(int start, in RayQuery ray, float maxT)
    {
        int left = count - start;
        if (!Vector256.IsHardwareAccelerated)
        {
            uint bits = 0;
            for (int k = 0; k < Math.Min(left, Lane); k++)
            {
                int i = start + k;
                if (ray.Enter(new Vector3(minX[i], minY[i], minZ[i]), new Vector3(maxX[i], maxY[i], maxZ[i]), maxT) >= 0) bits |= 1u << k;
            }
            return bits;
        }
        var o = ray.Origin; var inv = ray.InvDirection;
        var (loX, hiX) = Slab(minX, maxX, start, o.X, inv.X);
        var (loY, hiY) = Slab(minY, maxY, start, o.Y, inv.Y);
        var (loZ, hiZ) = Slab(minZ, maxZ, start, o.Z, inv.Z);
        var enter = Vector256.MaxNative(Vector256.MaxNative(loX, loY), Vector256.MaxNative(loZ, Vector256<float>.Zero));
        var exit = Vector256.MinNative(Vector256.MinNative(hiX, hiY), Vector256.MinNative(hiZ, Vector256.Create(maxT)));
        return Vector256.LessThanOrEqual(enter, exit).ExtractMostSignificantBits() & Below(left);
    }

    /// <summary>As <see cref="RayMask"/>, each box grown by margin on every side.</summary>
    public uint RayMaskGrown(int start, in RayQuery ray, float maxT, float margin)
    {
        int left = count - start;
        if (!Vector256.IsHardwareAccelerated)
        {
            var m = new Vector3(margin);
            uint bits = 0;
            for (int k = 0; k < Math.Min(left, Lane); k++)
            {
                int i = start + k;
                if (ray.Enter(new Vector3(minX[i], minY[i], minZ[i]) - m, new Vector3(maxX[i], maxY[i], maxZ[i]) + m, maxT) >= 0) bits |= 1u << k;
            }
            return bits;
        }
        var o = ray.Origin; var inv = ray.InvDirection;
        var (loX, hiX) = Slab(minX, maxX, start, o.X, inv.X, margin);
        var (loY, hiY) = Slab(minY, maxY, start, o.Y, inv.Y, margin);
        var (loZ, hiZ) = Slab(minZ, maxZ, start, o.Z, inv.Z, margin);
        var enter = Vector256.MaxNative(Vector256.MaxNative(loX, loY), Vector256.MaxNative(loZ, Vector256<float>.Zero));
        var exit = Vector256.MinNative(Vector256.MinNative(hiX, hiY), Vector256.MinNative(hiZ, Vector256.Create(maxT)));
        return Vector256.LessThanOrEqual(enter, exit).ExtractMostSignificantBits() & Below(left);
    }

    /// <summary>Bit k set when box start + k meets the box [min, max] (k below the boxes left).</summary>
    public uint BoxMask(int start, Vector3 min, Vector3 max)
    {
        int left = count - start;
        if (!Vector256.IsHardwareAccelerated)
        {
            var b = new Aabb(min, max);
            uint bits = 0;
            for (int k = 0; k < Math.Min(left, Lane); k++)
                if (this[start + k].Overlaps(b)) bits |= 1u << k;
            return bits;
        }
        var meets = Vector256.LessThanOrEqual(Vector256.Create(minX, start), Vector256.Create(max.X))
            & Vector256.GreaterThanOrEqual(Vector256.Create(maxX, start), Vector256.Create(min.X))
            & Vector256.LessThanOrEqual(Vector256.Create(minY, start), Vector256.Create(max.Y))
            & Vector256.GreaterThanOrEqual(Vector256.Create(maxY, start), Vector256.Create(min.Y))
            & Vector256.LessThanOrEqual(Vector256.Create(minZ, start), Vector256.Create(max.Z))
            & Vector256.GreaterThanOrEqual(Vector256.Create(maxZ, start), Vector256.Create(min.Z));
        return meets.ExtractMostSignificantBits() & Below(left);
    }

    /// <summary>The lanes of the boxes left in a run.</summary>
    static uint Below(int left) => left >= Lane ? 0xFFu : (1u << left) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static (Vector256<float> lo, Vector256<float> hi) Slab(float[] min, float[] max, int start, float origin, float inv, float margin)
    {
        var o = Vector256.Create(origin); var d = Vector256.Create(inv); var m = Vector256.Create(margin);
        var t1 = (Vector256.Create(min, start) - m - o) * d;
        var t2 = (Vector256.Create(max, start) + m - o) * d;
        return (Vector256.MinNative(t1, t2), Vector256.MaxNative(t1, t2));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static (Vector256<float> lo, Vector256<float> hi) Slab(float[] min, float[] max, int start, float origin, float inv)
    {
        var o = Vector256.Create(origin); var d = Vector256.Create(inv);
        var t1 = (Vector256.Create(min, start) - o) * d;
        var t2 = (Vector256.Create(max, start) - o) * d;
        return (Vector256.MinNative(t1, t2), Vector256.MaxNative(t1, t2));
    }
}
