using System.Numerics;

namespace Zumbalo.Kart.Autopilot;

/// <summary>The line a driver picks for a road before racing on it: pulled tight like a band between the
/// road's edges (less a margin), it runs straight down the straights and takes each bend wide-in-wide.
/// Held as a lateral offset (+ right) per section of the road.</summary>
public sealed class RacingLine
{
    readonly float[] offsets;

    public RacingLine(float[] offsets)
    {
        if (offsets.Length == 0) throw new ArgumentException("a line needs at least one offset", nameof(offsets));
        this.offsets = offsets;
    }

    public float this[int i] => (uint)i < (uint)offsets.Length ? offsets[i] : offsets[((i % offsets.Length) + offsets.Length) % offsets.Length];

    /// <summary>Relaxes the line: each point moves toward the middle of its neighbours, kept inside the
    /// road by <paramref name="margin"/> and on its own side of an island.</summary>
    public static RacingLine Of(KartRoad road, float margin, int passes = 3000)
    {
        int n = road.Count;
        var lat = new float[n];
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++) pts[i] = road[i].Centre;
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < n; i++)
            {
                var s = road[i];
                var mid = (pts[(i + n - 1) % n] + pts[(i + 1) % n]) * 0.5f;
                lat[i] = Keep(s, Vector2.Dot(mid - s.Centre, s.RightDir), lat[i], margin);
                pts[i] = s.Centre + s.RightDir * lat[i];
            }
        return new RacingLine(lat);
    }

    static float Keep(RoadSection s, float want, float was, float margin)
    {
        float lo = s.Left + margin, hi = s.Right - margin;
        if (lo > hi) lo = hi = (s.Left + s.Right) / 2;
        want = Math.Clamp(want, lo, hi);
        if (s.IslandHalf <= 0f) return want;
        // A split road: stay in the lane the line already runs in.
        int side = was != 0 ? MathF.Sign(was) : want < 0 ? -1 : 1;
        float near = s.IslandHalf + margin, far = side > 0 ? s.Right - margin : -s.Left - margin;
        if (near > far) return side * (s.IslandHalf + (side > 0 ? s.Right : -s.Left)) / 2;
        return side * Math.Clamp(MathF.Abs(want) * (MathF.Sign(want) == side ? 1 : -1), near, far);
    }
}
