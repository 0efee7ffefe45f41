using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>A centripetal Catmull-Rom spline through a list of points, open or closed, measured by
/// arc length: positions are asked for by distance along the path, so a mover at a given speed covers
/// true world units per second. Centripetal knots keep uneven point spacing free of loops and cusps.
/// Open ends continue straight (mirrored phantom points).</summary>
public sealed class CatmullRomPath
{
    /// <summary>Arc-length samples per segment; between them the parameter is found by Newton steps.</summary>
    const int Samples = 16;

    readonly Vector3[] points;
    // Per segment i (from point i to i + 1): cubic a·u³ + b·u² + c·u + d for u in [0, 1].
    readonly Vector3[] ca, cb, cc, cd;
    // Distance from the path start to each point (Count + 1 entries for a closed path).
    readonly float[] pointDistance;
    // Cumulative length at each sample of each segment, Samples + 1 per segment.
    readonly float[] sampleLength;

    public bool Closed { get; }
    public int Count => points.Length;
    public int SegmentCount { get; }
    public float Length { get; }

    public CatmullRomPath(IReadOnlyList<Vector3> pts, bool closed)
    {
        points = pts.ToArray();
        Closed = closed && points.Length > 2;
        int n = points.Length;
        SegmentCount = n < 2 ? 0 : Closed ? n : n - 1;
        ca = new Vector3[SegmentCount]; cb = new Vector3[SegmentCount]; cc = new Vector3[SegmentCount]; cd = new Vector3[SegmentCount];
        sampleLength = new float[SegmentCount * (Samples + 1)];
        pointDistance = new float[n + 1];
        float total = 0;
        for (int i = 0; i < SegmentCount; i++)
        {
            Coefficients(i);
            int baseIdx = i * (Samples + 1);
            sampleLength[baseIdx] = total;
            for (int k = 1; k <= Samples; k++)
            {
                total += ArcLength(i, (float)(k - 1) / Samples, (float)k / Samples);
                sampleLength[baseIdx + k] = total;
            }
            pointDistance[i + 1] = total;
        }
        for (int i = SegmentCount + 1; i <= n; i++) pointDistance[i] = total;
        Length = total;
    }

    Vector3 P(int i)
    {
        int n = points.Length;
        if (Closed) return points[((i % n) + n) % n];
        if (i < 0) return 2 * points[0] - points[Math.Min(1, n - 1)];
        if (i >= n) return 2 * points[n - 1] - points[Math.Max(n - 2, 0)];
        return points[i];
    }

    void Coefficients(int i)
    {
        Vector3 p0 = P(i - 1), p1 = P(i), p2 = P(i + 1), p3 = P(i + 2);
        static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
        float t01 = Knot(p0, p1), t12 = Knot(p1, p2), t23 = Knot(p2, p3);
        // Tangents of the centripetal spline at p1 and p2, scaled to the segment's parameter span.
        var m1 = ((p1 - p0) / t01 - (p2 - p0) / (t01 + t12) + (p2 - p1) / t12) * t12;
        var m2 = ((p2 - p1) / t12 - (p3 - p1) / (t12 + t23) + (p3 - p2) / t23) * t12;
        cd[i] = p1;
        cc[i] = m1;
        cb[i] = -3 * p1 - 2 * m1 + 3 * p2 - m2;
        ca[i] = 2 * p1 + m1 - 2 * p2 + m2;
    }

    Vector3 Eval(int seg, float u) => ((ca[seg] * u + cb[seg]) * u + cc[seg]) * u + cd[seg];
    Vector3 Derivative(int seg, float u) => (3 * ca[seg] * u + 2 * cb[seg]) * u + cc[seg];

    static readonly float[] gaussX = { 0f, -0.5384693101f, 0.5384693101f, -0.9061798459f, 0.9061798459f };
    static readonly float[] gaussW = { 0.5688888889f, 0.4786286705f, 0.4786286705f, 0.2369268851f, 0.2369268851f };

    /// <summary>Length of segment seg between parameters u0 and u1 (five-point Gauss–Legendre).</summary>
    float ArcLength(int seg, float u0, float u1)
    {
        float half = (u1 - u0) * 0.5f, mid = (u0 + u1) * 0.5f, sum = 0;
        for (int i = 0; i < 5; i++) sum += gaussW[i] * Derivative(seg, mid + half * gaussX[i]).Length();
        return sum * half;
    }

    /// <summary>Distance along the path from its start to point i.</summary>
    public float DistanceOf(int point) => pointDistance[Math.Clamp(point, 0, points.Length)];

    /// <summary>Wraps a distance into [0, Length) on a closed path, clamps it on an open one.</summary>
    public float Normalize(float distance)
    {
        if (Length <= 0) return 0;
        if (!Closed) return Math.Clamp(distance, 0, Length);
        distance %= Length;
        return distance < 0 ? distance + Length : distance;
    }

    /// <summary>Position and unit direction of travel at a distance along the path.</summary>
    public (Vector3 position, Vector3 tangent) Sample(float distance)
    {
        if (SegmentCount == 0) return (points.Length > 0 ? points[0] : Vector3.Zero, Vector3.UnitZ);
        distance = Normalize(distance);
        // Segment by point distances, then the sample interval inside it.
        int lo = 0, hi = SegmentCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (pointDistance[mid] <= distance) lo = mid; else hi = mid - 1;
        }
        int seg = lo;
        int b = seg * (Samples + 1);
        int k = 0;
        int klo = 0, khi = Samples - 1;
        while (klo < khi)
        {
            int mid = (klo + khi + 1) >> 1;
            if (sampleLength[b + mid] <= distance) klo = mid; else khi = mid - 1;
        }
        k = klo;
        float l0 = sampleLength[b + k], l1 = sampleLength[b + k + 1];
        float f = l1 > l0 ? Math.Clamp((distance - l0) / (l1 - l0), 0, 1) : 0;
        float u0 = (float)k / Samples, u1 = (float)(k + 1) / Samples;
        float u = u0 + f * (u1 - u0);
        // Newton steps on the arc length from the sample: the speed of the parameter varies inside an interval.
        for (int it = 0; it < 2 && l1 > l0; it++)
        {
            float speed = Derivative(seg, u).Length();
            if (speed < 1e-9f) break;
            u = Math.Clamp(u - (ArcLength(seg, u0, u) - (distance - l0)) / speed, u0, u1);
        }
        var tangent = Derivative(seg, u);
        float tl = tangent.Length();
        tangent = tl > 1e-12f ? tangent / tl : Vector3.Normalize(P(seg + 1) - P(seg) + new Vector3(0, 0, 1e-9f));
        return (Eval(seg, u), tangent);
    }
}
