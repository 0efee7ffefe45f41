using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Tracks;

/// <summary>A road frame at one point of a centre line: surface centre, forward, right (banked) and up.</summary>
public readonly record struct RoadFrame(Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up, float Width, float Curvature)
{
    /// <summary>A point on the surface at a lateral offset (+ right) and a height above it.</summary>
    public Vector3 At(float lateral, float height = 0f) => Position + Right * lateral + Up * height;
    public float Heading => MathF.Atan2(Forward.X, Forward.Z) * MathX.Rad2Deg;
}

/// <summary>The resolved centre line of a closed plan: evenly spaced samples from the start line, with
/// heights, banking, jumps and dips, and the arc position of every mark.</summary>
public sealed class CentreLine
{
    public const float Step = 150f;

    public readonly float Length;
    readonly RoadFrame[] frames;
    /// <summary>Marks with their arc position from the start line.</summary>
    public readonly List<(Mark mark, float s)> Marks = new();

    public int Count => frames.Length;
    public RoadFrame this[int i] => frames[((i % frames.Length) + frames.Length) % frames.Length];
    public float ArcOf(int i) => i * Length / frames.Length;

    CentreLine(RoadFrame[] frames, float length) { this.frames = frames; Length = length; }

    public float Wrap(float s) { s %= Length; return s < 0 ? s + Length : s; }

    /// <summary>The frame at arc position s (wrapped), interpolated between samples.</summary>
    public RoadFrame At(float s)
    {
        s = Wrap(s);
        float f = s / Length * frames.Length;
        int i = (int)f; float t = f - i;
        var a = this[i]; var b = this[i + 1];
        var fw = Vector3.Normalize(Vector3.Lerp(a.Forward, b.Forward, t));
        var r = Vector3.Normalize(Vector3.Lerp(a.Right, b.Right, t));
        var u = Vector3.Normalize(Vector3.Lerp(a.Up, b.Up, t));
        return new RoadFrame(Vector3.Lerp(a.Position, b.Position, t), fw, r, u, a.Width + (b.Width - a.Width) * t, a.Curvature + (b.Curvature - a.Curvature) * t);
    }

    public float MarkArc(MarkKind kind, int index = 0)
    {
        foreach (var (m, s) in Marks) if (m.Kind == kind && m.Index == index) return s;
        throw new InvalidOperationException($"track plan has no {kind} mark {index}");
    }

    public bool TryMarkArc(MarkKind kind, int index, out float s)
    {
        foreach (var (m, ms) in Marks) if (m.Kind == kind && m.Index == index) { s = ms; return true; }
        s = 0; return false;
    }

    /// <summary>Arc position nearest to a world point (coarse search over the samples, then refined).</summary>
    public float Nearest(Vector3 p)
    {
        int best = 0; float bd = float.MaxValue;
        for (int i = 0; i < frames.Length; i++)
        {
            float d = Vector3.DistanceSquared(frames[i].Position, p);
            if (d < bd) { bd = d; best = i; }
        }
        return ArcOf(best);
    }

    // ---- resolving a plan ----


    static Vector2 Dir(float headingDeg) => new(MathF.Sin(headingDeg * MathX.Deg2Rad), MathF.Cos(headingDeg * MathX.Deg2Rad));

    /// <summary>Displacement of an arc turning by angle (deg, + right) with radius r, starting at heading h.</summary>
    static Vector2 ArcDisplacement(float h, float angle, float r)
    {
        // Integrate in small steps (exact enough and shares code with the sampler).
        int n = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(angle) * MathX.Deg2Rad * r / 50f));
        var d = Vector2.Zero;
        float len = MathF.Abs(angle) * MathX.Deg2Rad * r;
        for (int i = 0; i < n; i++)
        {
            float hh = h + angle * (i + 0.5f) / n;
            d += Dir(hh) * (len / n);
        }
        return d;
    }

    public static CentreLine Resolve(TrackPlan plan)
    {
        var segs = plan.Segments;
        ResolveChains(plan);

        // Sample the walk.
        var pts = new List<(Vector2 p, float heading, float curv, int seg)>();
        var segStart = new float[segs.Count];
        var segEnd = new float[segs.Count];
        var w = (Pos: plan.AnchorPosition, Heading: plan.AnchorHeading);
        float arc = 0;
        for (int si = 0; si < segs.Count; si++)
        {
            var g = segs[si];
            segStart[si] = arc;
            float len = g.IsArc ? MathF.Abs(g.Angle) * MathX.Deg2Rad * g.Radius : g.Length;
            if (len < 0) throw new InvalidOperationException($"track plan segment {si} has a negative length {len:0}");
            int n = Math.Max(1, (int)MathF.Ceiling(len / 25f));
            float curv = g.IsArc ? MathF.Sign(g.Angle) / g.Radius : 0f;
            for (int i = 0; i < n; i++)
            {
                pts.Add((w.Pos, w.Heading, curv, si));
                float hh = g.IsArc ? w.Heading + g.Angle * 0.5f / n : w.Heading;
                w.Pos += Dir(hh) * (len / n);
                if (g.IsArc) w.Heading += g.Angle / n;
            }
            arc += len;
            segEnd[si] = arc;
        }
        float total = arc;
        if (Vector2.Distance(w.Pos, plan.AnchorPosition) > 5f)
            throw new InvalidOperationException($"track plan does not close: ends {Vector2.Distance(w.Pos, plan.AnchorPosition):0} units from its anchor");

        // Heights: keys at segment ends, eased between.
        var keys = new List<(float s, float h)> { (0, plan.AnchorHeight) };
        // The last segment ends on the anchor, whose height is the plan's.
        for (int si = 0; si + 1 < segs.Count; si++) if (!float.IsNaN(segs[si].EndHeight)) keys.Add((segEnd[si], segs[si].EndHeight));
        keys.Add((total, plan.AnchorHeight));

        // The start line is arc 0 of the lap.
        float startArc = 0;
        for (int si = 0; si < segs.Count; si++)
            foreach (var m in segs[si].Marks) if (m.Kind == MarkKind.StartLine) startArc = segStart[si] + m.Offset;

        var marks = new List<(Mark, float)>();
        for (int si = 0; si < segs.Count; si++)
            foreach (var m in segs[si].Marks)
            {
                float s = (segStart[si] + m.Offset - startArc) % total;
                if (s < 0) s += total;
                marks.Add((m, s));
            }

        // Resample evenly from the start line.
        int count = (int)MathF.Ceiling(total / Step);
        float step = total / count;
        var walkArc = new float[pts.Count];
        {
            float a = 0; int si = -1;
            for (int i = 0; i < pts.Count; i++)
            {
                if (pts[i].seg != si) { si = pts[i].seg; a = segStart[si]; }
                else a += Vector2.Distance(pts[i].p, pts[i - 1].p);
                walkArc[i] = a;
            }
        }
        var frames = new RoadFrame[count];
        var pos = new Vector3[count];
        var curvs = new float[count];
        int k = 0;
        for (int i = 0; i < count; i++)
        {
            float ws = (startArc + i * step) % total;
            // Find the walk sample at or before ws.
            while (k + 1 < pts.Count && walkArc[k + 1] <= ws) k++;
            while (k > 0 && walkArc[k] > ws) k--;
            int k2 = (k + 1) % pts.Count;
            float a0 = walkArc[k], a1 = k2 == 0 ? total : walkArc[k2];
            float t = a1 > a0 ? (ws - a0) / (a1 - a0) : 0;
            var p = Vector2.Lerp(pts[k].p, pts[k2].p, t);
            pos[i] = new Vector3(p.X, Height(keys, ws, plan.AnchorSlope, total), p.Y);
            curvs[i] = pts[k].curv;
        }

        // Jumps and dips on top of the hills.
        foreach (var (m, s) in marks)
        {
            if (m.Kind is not (MarkKind.Jump or MarkKind.Dip)) continue;
            float amp = m.Kind == MarkKind.Jump ? 260f : -220f;
            float half = m.Kind == MarkKind.Jump ? 900f : 1500f;
            for (int i = 0; i < count; i++)
            {
                float d = i * step - s;
                if (d > total / 2) d -= total; else if (d < -total / 2) d += total;
                if (MathF.Abs(d) >= half) continue;
                float c = MathF.Cos(d / half * MathF.PI / 2);
                pos[i].Y += amp * c * c;
            }
        }

        // Banking into the turns, smoothed so it rolls in and out.
        var bank = new float[count];
        for (int i = 0; i < count; i++) bank[i] = Math.Clamp(curvs[i] * 30000f, -8f, 8f);
        bank = Smooth(bank, 10);
        var widths = IslandWidths(marks, count, step, total, plan.RoadWidth);

        for (int i = 0; i < count; i++)
        {
            var prev = pos[(i - 1 + count) % count]; var next = pos[(i + 1) % count];
            var fwd = Vector3.Normalize(next - prev);
            var flatRight = Vector3.Normalize(new Vector3(fwd.Z, 0, -fwd.X));
            var q = Quaternion.CreateFromAxisAngle(fwd, -bank[i] * MathX.Deg2Rad);
            var right = Vector3.Normalize(Vector3.Transform(flatRight, q));
            var up = Vector3.Normalize(Vector3.Cross(fwd, right));
            frames[i] = new RoadFrame(pos[i], fwd, right, up, widths[i], curvs[i]);
        }
        var line = new CentreLine(frames, total);
        line.Marks.AddRange(marks);
        return line;
    }

    static float[] IslandWidths(List<(Mark m, float s)> marks, int count, float step, float total, float width)
    {
        var w = new float[count];
        Array.Fill(w, width);
        foreach (var (m, s0) in marks)
        {
            if (m.Kind != MarkKind.IslandStart) continue;
            float s1 = marks.First(x => x.m.Kind == MarkKind.IslandEnd && x.m.Index == m.Index).s;
            float len = s1 >= s0 ? s1 - s0 : s1 + total - s0;
            for (int i = 0; i < count; i++)
            {
                float d = i * step - s0; if (d < 0) d += total;
                // Widen over 3000 before and after the island.
                float t = d <= len ? 1f : 0f;
                float before = total - d; // distance before the island start
                if (d > len) { float after = d - len; t = Math.Max(0, 1 - after / 3000f); if (before < 3000f) t = Math.Max(t, 1 - before / 3000f); }
                float e = t * t * (3 - 2 * t);
                w[i] = Math.Max(w[i], width + IslandExtra * e);
            }
        }
        return w;
    }

    /// <summary>Extra road width on a split section (the island takes the middle).</summary>
    public const float IslandExtra = 900f;

    /// <summary>Cubic Hermite through the height keys (closed: the first and last key are the anchor);
    /// slopes from the neighbours, except at the anchor where the plan may fix it.</summary>
    static float Height(List<(float s, float h)> keys, float s, float anchorSlope, float total)
    {
        int n = keys.Count;
        float Slope(int i)
        {
            if ((i == 0 || i == n - 1) && !float.IsNaN(anchorSlope)) return anchorSlope;
            var (sp, hp) = i == 0 ? (keys[n - 2].s - total, keys[n - 2].h) : keys[i - 1];
            var (sn, hn) = i == n - 1 ? (keys[1].s + total, keys[1].h) : keys[i + 1];
            return sn > sp ? (hn - hp) / (sn - sp) : 0;
        }
        for (int i = 0; i + 1 < n; i++)
            if (s >= keys[i].s && s <= keys[i + 1].s)
            {
                float span = keys[i + 1].s - keys[i].s;
                if (span <= 0) return keys[i + 1].h;
                float t = (s - keys[i].s) / span;
                float t2 = t * t, t3 = t2 * t;
                return (2 * t3 - 3 * t2 + 1) * keys[i].h + (t3 - 2 * t2 + t) * span * Slope(i)
                     + (-2 * t3 + 3 * t2) * keys[i + 1].h + (t3 - t2) * span * Slope(i + 1);
            }
        return keys[^1].h;
    }

    static float[] Smooth(float[] v, int radius)
    {
        var r = new float[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            float sum = 0;
            for (int j = -radius; j <= radius; j++) sum += v[((i + j) % v.Length + v.Length) % v.Length];
            r[i] = sum / (2 * radius + 1);
        }
        return r;
    }

    /// <summary>Fills auto angles and solved straight lengths chain by chain, so each chain meets its pin.</summary>
    static void ResolveChains(TrackPlan plan)
    {
        var segs = plan.Segments;
        var start = plan.AnchorPosition;
        float heading = plan.AnchorHeading;
        int first = 0;
        for (int end = 0; end < segs.Count; end++)
        {
            bool last = end == segs.Count - 1;
            var pin = last ? plan.AnchorPosition : segs[end].PinPosition;
            float pinHeading = last ? plan.AnchorHeading : segs[end].PinHeading;
            if (!last && float.IsNaN(pin.X) && float.IsNaN(pin.Y) && float.IsNaN(pinHeading)) continue;

            // Heading: the auto arc takes what the others leave.
            float sum = 0; PlanSegment? auto = null;
            for (int i = first; i <= end; i++) { if (segs[i].AutoAngle) auto = segs[i]; else if (segs[i].IsArc) sum += segs[i].Angle; }
            if (auto != null)
            {
                if (float.IsNaN(pinHeading)) throw new InvalidOperationException("an auto turn needs a pinned heading after it");
                float want = pinHeading - heading - sum;
                want = MathX.DeltaAngle(0, want);
                // The whole loop turns once round.
                float loop = heading - plan.AnchorHeading + sum + want;
                if (last && MathF.Abs(loop) < 180f) want += loop >= 0 ? 360f : -360f;
                auto.Angle = want;
            }
            // Position: known part plus the solved straights.
            var known = Vector2.Zero; var solved = new List<(PlanSegment seg, Vector2 dir)>();
            float h = heading;
            for (int i = first; i <= end; i++)
            {
                var g = segs[i];
                if (g.IsArc) { known += ArcDisplacement(h, g.Angle, g.Radius); h += g.Angle; }
                else if (g.Solve) solved.Add((g, Dir(h)));
                else known += Dir(h) * g.Length;
            }
            var need = pin - start - known;
            if (!float.IsNaN(pin.X) && !float.IsNaN(pin.Y))
            {
                if (solved.Count != 2) throw new InvalidOperationException($"a chain pinned in x and z needs two solved straights, has {solved.Count}");
                var a = solved[0].dir; var b = solved[1].dir;
                float det = a.X * b.Y - a.Y * b.X;
                if (MathF.Abs(det) < 1e-4f) throw new InvalidOperationException("the solved straights of a chain are parallel");
                solved[0].seg.Length = (need.X * b.Y - need.Y * b.X) / det;
                solved[1].seg.Length = (a.X * need.Y - a.Y * need.X) / det;
            }
            else if (!float.IsNaN(pin.X) || !float.IsNaN(pin.Y))
            {
                if (solved.Count != 1) throw new InvalidOperationException($"a chain pinned in one coordinate needs one solved straight, has {solved.Count}");
                bool x = !float.IsNaN(pin.X);
                float comp = x ? solved[0].dir.X : solved[0].dir.Y;
                solved[0].seg.Length = (x ? need.X : need.Y) / comp;
            }
            // Where the chain really ends.
            var p = start;
            h = heading;
            for (int i = first; i <= end; i++)
            {
                var g = segs[i];
                if (g.IsArc) { p += ArcDisplacement(h, g.Angle, g.Radius); h += g.Angle; }
                else p += Dir(h) * g.Length;
            }
            start = p; heading = h; first = end + 1;
        }
    }
}
