using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Kart.Autopilot;

/// <summary>The route as a driver reads the road: a closed Catmull-Rom curve through the route points,
/// sampled densely so that the bot can find where it is and look ahead along the road.</summary>
public sealed class RouteSpline
{
    public const int SamplesPerSegment = 12;

    readonly Vector3[] pts;
    readonly float[] arc;
    public float Length { get; }
    public int Count => pts.Length;

    public RouteSpline(IReadOnlyList<Vector3> controls)
    {
        int n = controls.Count;
        pts = new Vector3[n * SamplesPerSegment];
        for (int i = 0; i < n; i++)
        {
            var p0 = controls[(i - 1 + n) % n]; var p1 = controls[i]; var p2 = controls[(i + 1) % n]; var p3 = controls[(i + 2) % n];
            for (int k = 0; k < SamplesPerSegment; k++)
                pts[i * SamplesPerSegment + k] = CatmullRom(p0, p1, p2, p3, k / (float)SamplesPerSegment);
        }
        arc = new float[pts.Length + 1];
        for (int i = 0; i < pts.Length; i++) arc[i + 1] = arc[i] + Vector3.Distance(pts[i], pts[(i + 1) % pts.Length]);
        Length = arc[^1];
    }

    public static RouteSpline? FromRoute(SceneObject? route)
    {
        if (route == null || route.ChildCount < 3) return null;
        var list = new List<Vector3>();
        for (int i = 0; i < route.ChildCount; i++)
        {
            var p = route.Find(i.ToString());
            if (p == null) return null;
            list.Add(p.Transform.Position);
        }
        return new RouteSpline(list);
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    /// <summary>The sample nearest to a position, searched around a previous index (the whole curve when it is −1).</summary>
    public int Nearest(Vector3 pos, int around, int window = 60)
    {
        int n = pts.Length, best = 0;
        float bestD = float.MaxValue;
        int from = around < 0 ? 0 : around - window, to = around < 0 ? n : around + window;
        for (int j = from; j < to; j++)
        {
            int i = ((j % n) + n) % n;
            float d = Vector2.DistanceSquared(new(pts[i].X, pts[i].Z), new(pos.X, pos.Z));
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>The point an arc length ahead of a sample.</summary>
    public Vector3 Ahead(int index, float distance)
    {
        int n = pts.Length;
        float left = distance;
        int i = index;
        for (int guard = 0; guard < n; guard++)
        {
            int j = (i + 1) % n;
            float seg = arc[i + 1] - arc[i];
            if (seg >= left) return Vector3.Lerp(pts[i], pts[j], seg > 0 ? left / seg : 0);
            left -= seg;
            i = j;
        }
        return pts[index];
    }

    public Vector3 this[int i] => pts[((i % pts.Length) + pts.Length) % pts.Length];

    /// <summary>Arc length from the start of the curve to a sample.</summary>
    public float ArcAt(int i) => arc[((i % pts.Length) + pts.Length) % pts.Length];
}
