using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Tracks;

/// <summary>The numbered objects the race components look up: route points, hot points, pickup points, rival
/// paths, the rocket path, the start grid and the flyover camera rails, all placed from the centre line.</summary>
public static class TrackMarkers
{
    /// <summary>Height of a kart's root above the road; markers the karts measure distances to sit there.</summary>
    public const float KartHeight = 66f;
    /// <summary>Lateral offsets of the five rival lanes (paths 0..4).</summary>
    static readonly float[] Lanes = { -400f, 200f, -200f, 400f, 0f };
    /// <summary>A rival waypoint that announces a bend sits this far before the bend.</summary>
    public const float WaypointLead = 1500f;
    /// <summary>Grid slots: (arc before the line, lateral). Slot 0 is the player's, in the last row.</summary>
    public static readonly (float back, float lateral)[] GridSlots =
    {
        (2000, -350), (600, -350), (600, 350), (1300, -350), (1300, 350), (2000, 350),
    };
    /// <summary>Lateral offset of the two lanes of a split road.</summary>
    public const float IslandLane = 850f;
    /// <summary>The innermost rival lane beside a split road's island: clear of the island and its rider.</summary>
    const float IslandPassLane = 400f;
    /// <summary>How far past a split road's island a route point moved off it sits.</summary>
    public const float IslandTailGap = 300f;
    /// <summary>Pickup point "0" (where a track has one) lies this far before the finish line.</summary>
    public const float PointZeroBeforeFinish = 3000f;

    /// <summary>Arc positions of items 0..count-1: pinned ones where given, the others spread evenly between them.</summary>
    public static float[] Spread(int count, IReadOnlyDictionary<int, float> pins, float length)
    {
        var result = new float[count];
        var keys = pins.Keys.Where(k => k >= 0 && k < count).OrderBy(k => k).ToList();
        if (keys.Count == 0) { for (int i = 0; i < count; i++) result[i] = i * length / count; return result; }
        for (int j = 0; j < keys.Count; j++)
        {
            int i0 = keys[j]; float s0 = pins[i0];
            int i1 = j + 1 < keys.Count ? keys[j + 1] : keys[0] + count;
            float s1 = j + 1 < keys.Count ? pins[keys[j + 1]] : pins[keys[0]] + length;
            while (s1 <= s0) s1 += length;
            for (int i = i0; i < i1; i++)
            {
                float s = s0 + (s1 - s0) * (i - i0) / (i1 - i0);
                result[i % count] = ((s % length) + length) % length;
            }
        }
        return result;
    }

    /// <summary>Like <see cref="Spread"/>, but denser in the bends so a spline through the points keeps to the road.</summary>
    public static float[] SpreadByBends(CentreLine line, int count, IReadOnlyDictionary<int, float> pins, float power = 2f)
    {
        // Weighted arc: a bend of radius 3000 counts ten times its length, a hairpin more.
        int n = line.Count;
        var cum = new float[n + 1];
        for (int i = 0; i < n; i++) cum[i + 1] = cum[i] + (line.Length / n) * (1f + MathF.Pow(MathF.Abs(line[i].Curvature) * 9000f, power));
        float total = cum[n];
        float ToW(float s) { float f = line.Wrap(s) / line.Length * n; int i = Math.Min(n - 1, (int)f); return cum[i] + (cum[i + 1] - cum[i]) * (f - i); }
        float FromW(float w)
        {
            w = ((w % total) + total) % total;
            int lo = 0, hi = n;
            while (hi - lo > 1) { int mid = (lo + hi) / 2; if (cum[mid] <= w) lo = mid; else hi = mid; }
            float t = cum[lo + 1] > cum[lo] ? (w - cum[lo]) / (cum[lo + 1] - cum[lo]) : 0;
            return (lo + t) * line.Length / n;
        }
        var wpins = pins.ToDictionary(kv => kv.Key, kv => ToW(kv.Value));
        return Spread(count, wpins, total).Select(FromW).ToArray();
    }

    static Dictionary<int, float> Pins(CentreLine line, MarkKind kind, float shift = 0)
    {
        var d = new Dictionary<int, float>();
        foreach (var (m, s) in line.Marks) if (m.Kind == kind) d[m.Index] = line.Wrap(s + shift);
        return d;
    }

    static bool InIsland(CentreLine line, float s) => IslandAt(TrackFeatures.IslandSpans(line), s) >= 0;

    /// <summary>The span of a split road's island that arc <paramref name="s"/> lies on, or -1.</summary>
    static int IslandAt(List<(float start, float end)> spans, float s) => spans.FindIndex(sp => s >= sp.start && s <= sp.end);

    /// <summary>Whether the road from <paramref name="from"/> on to <paramref name="to"/> (round the lap if need
    /// be) runs along an island of a split road.</summary>
    static bool NearIsland(CentreLine line, float from, float to)
    {
        float reach = line.Wrap(to - from);
        foreach (var (s0, s1) in TrackFeatures.IslandSpans(line))
            if (line.Wrap(s0 - from) <= reach || line.Wrap(from - s0) <= s1 - s0) return true;
        return false;
    }

    static Quaternion Facing(Vector3 from, Vector3 to, bool flat)
    {
        var d = to - from;
        if (flat) d.Y = 0;
        return d.LengthSquared() < 1e-6f ? Quaternion.Identity : MathX.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }

    public static void Build(TrackContext ctx, BuiltTrack t, TrackPlan plan)
    {
        var line = ctx.Line;
        float L = line.Length;

        // Route: each point faces the next; on the fork the second lane's points are children "2".
        var routePins = Pins(line, MarkKind.Route);
        if (!routePins.ContainsKey(0)) routePins[0] = 1500f;
        // A little denser in the bends, so a curve through the route keeps to the road.
        var routeArcs = SpreadByBends(line, plan.RouteCount, routePins, power: 1f);
        // A respawn puts the kart on a route point, turned to the next: one on the centre of a split road would
        // drop it inside the island, one before the island's nose would face it into the nose. Such a point moves
        // on to just past the island's tail (one after another, should a span hold several).
        var islands = TrackFeatures.IslandSpans(line);
        for (int i = 0, moved = 0; i < routeArcs.Length; i++)
        {
            int span = IslandAt(islands, routeArcs[i]);
            if (span < 0) { moved = 0; continue; }
            routeArcs[i] = line.Wrap(islands[span].end + IslandTailGap * ++moved);
        }
        var routePos = routeArcs.Select(s => line.At(s).At(0, KartHeight)).ToArray();
        for (int i = 0; i < routeArcs.Length; i++)
        {
            var p = new SceneObject(i.ToString(), t.Route);
            p.Transform.Position = routePos[i];
            p.Transform.Rotation = Facing(routePos[i], routePos[(i + 1) % routePos.Length], flat: false);
        }
        if (ctx.Fork != null)
            for (int i = 0; i < routeArcs.Length; i++)
            {
                if (!ctx.Fork.Contains(routeArcs[i])) continue;
                var lane = new SceneObject("2", t.Route.GetChild(i));
                lane.Transform.Position = ctx.Fork.Mirror(routePos[i]);
                var next = ctx.Fork.Contains(routeArcs[(i + 1) % routeArcs.Length]) ? ctx.Fork.Mirror(routePos[(i + 1) % routePos.Length]) : routePos[(i + 1) % routePos.Length];
                lane.Transform.Rotation = Facing(lane.Transform.Position, next, flat: false);
            }

        // Hot points: the last is the finish line.
        var hotPins = Pins(line, MarkKind.Hot);
        hotPins[plan.HotCount - 1] = 0f;
        if (!hotPins.ContainsKey(0)) hotPins[0] = 3000f;
        foreach (var (i, s) in Spread(plan.HotCount, hotPins, L).Select((s, i) => (i, s)))
        {
            var h = new SceneObject(i.ToString(), t.Hots);
            h.Transform.Position = line.At(s).At(0, KartHeight);
        }

        // Pickup points "1".."K", turned along the road (yaw only); a child "2" on the other branch or lane.
        var pickPins = Pins(line, MarkKind.Pickup);
        if (pickPins.Count == 0) pickPins[1] = 3000f;
        var pickArcs = Spread(plan.PickupCount + 1, pickPins, L);
        for (int i = plan.PickupPointZero ? 0 : 1; i <= plan.PickupCount; i++)
        {
            // Point "0" lies on the run-in to the finish, so the row laid there is still taken in the lap.
            float s = i == 0 ? line.Wrap(pickArcs[0] - PointZeroBeforeFinish) : pickArcs[i];
            var f = line.At(s);
            bool island = InIsland(line, s);
            var pos = f.At(island ? -IslandLane : 0, 0);
            var ahead = line.At(s + 300).At(island ? -IslandLane : 0, 0);
            var p = new SceneObject(i.ToString(), t.PickupPoints);
            p.Transform.Position = pos + Vector3.UnitY * 10;
            p.Transform.Rotation = Facing(pos, ahead, flat: true);
            if (island)
            {
                var c = new SceneObject("2", p);
                c.Transform.Position = f.At(IslandLane, 10);
                c.Transform.Rotation = p.Transform.Rotation;
            }
            else if (ctx.Fork != null && ctx.Fork.Contains(s))
            {
                var c = new SceneObject("2", p);
                c.Transform.Position = ctx.Fork.Mirror(p.Transform.Position);
                c.Transform.Rotation = Facing(c.Transform.Position, ctx.Fork.At(s + 300).Position, flat: true);
            }
        }

        // Start grid.
        t.GridPositions = new Vector3[GridSlots.Length];
        t.GridRotations = new Quaternion[GridSlots.Length];
        for (int slot = 0; slot < GridSlots.Length; slot++)
        {
            var f = line.At(-GridSlots[slot].back);
            t.GridPositions[slot] = f.At(GridSlots[slot].lateral, KartHeight);
            t.GridRotations[slot] = Facing(f.Position, f.Position + f.Forward, flat: true);
        }

        // Rival paths: waypoint 0 on the rival's grid slot, then its own lane round the lap.
        var wpPins = Pins(line, MarkKind.Waypoint, -WaypointLead);
        for (int k = 0; k < 5; k++)
        {
            var path = new SceneObject("Path" + k, t.Paths);
            int slot = k + 1;
            var pins = new Dictionary<int, float>(wpPins) { [0] = L - GridSlots[slot].back };
            if (!pins.ContainsKey(1)) pins[1] = 1800f;
            if (!pins.ContainsKey(plan.WaypointCount - 1)) pins[plan.WaypointCount - 1] = L - 4000f;
            var arcs = SpreadByBends(line, plan.WaypointCount, pins);
            var pos = new Vector3[arcs.Length];
            for (int i = 0; i < arcs.Length; i++)
            {
                float s = arcs[i];
                if (i == 0) { pos[i] = t.GridPositions[slot]; continue; }
                float lane = Lanes[k];
                // Beside a split road's island the five keep to its right lane, spread across it. Waypoints are sparse
                // on straights, so the two either side of the island hold that lane too: a spline between them through
                // the lanes on the road's centre rode through the island (the desert's both lead in from left bends,
                // whose swing already carries them right).
                if (NearIsland(line, arcs[i - 1], arcs[(i + 1) % arcs.Length]))
                {
                    float room = line.At(s).Width / 2 - 300;
                    lane = MathF.Min(IslandPassLane + (lane - Lanes.Min()) * 0.6f, room);
                }
                var p = line.At(s).At(lane, KartHeight);
                // Two of the five take the fork's other branch.
                if (ctx.Fork != null && (k == 1 || k == 3) && ctx.Fork.Contains(s)) p = ctx.Fork.Mirror(p);
                pos[i] = p;
            }
            for (int i = 0; i < arcs.Length; i++)
            {
                var w = new SceneObject(i.ToString(), path);
                w.Transform.Position = pos[i];
                w.Transform.Rotation = Facing(pos[i], pos[(i + 1) % pos.Length], flat: false);
            }
        }
        t.OnPoint = new SceneObject("onpoint", t.Paths);
        t.OnPoint.Transform.Position = t.GridPositions[1];
        t.OnPoint.Transform.Rotation = t.GridRotations[1];

        // Rocket path along the centre, a little above the karts.
        int rockets = (int)(L / 2000f);
        for (int i = 0; i < rockets; i++)
        {
            var r = new SceneObject(i.ToString(), t.RocketPath);
            var f = line.At(i * L / rockets);
            r.Transform.Position = f.At(0, 120);
            r.Transform.Rotation = Facing(f.Position, f.Position + f.Forward, flat: false);
        }

        t.VisionRails = CameraRails.Build(line, t, ctx.Theme.FlyoverStart(line));
        t.LapLength = L;
    }
}
