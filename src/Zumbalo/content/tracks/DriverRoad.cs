using System.Numerics;
using Zumbalo.Content.Karts.Anims;
using Zumbalo.Kart;
using Zumbalo.Kart.Autopilot;

namespace Zumbalo.Content.Tracks;

/// <summary>The road of a built track as the autopilot reads it: one cross-section per centre-line sample,
/// with the road's width, on a split road the island between the two lanes, and the stretches where the
/// kart's body is up in a jump (the steering ignores the player there).</summary>
public static class DriverRoad
{
    /// <summary>Speed a jump's stretch is measured at: the kart's top speed.</summary>
    public const float JumpSpeed = 2816f;

    public static KartRoad From(BuiltTrack t)
    {
        var line = t.Centre;
        var islands = TrackFeatures.IslandSpans(line);
        var jumps = Jumps(t);
        var list = new List<RoadSection>(line.Count);
        for (int i = 0; i < line.Count; i++)
        {
            var f = line[i];
            float s = line.ArcOf(i);
            var fwd = Vector2.Normalize(new Vector2(f.Forward.X, f.Forward.Z));
            float island = TrackFeatures.IslandHalfOn(islands, s);
            bool air = jumps.Any(j => line.Wrap(s - j.from) <= j.length);
            list.Add(new RoadSection(new Vector2(f.Position.X, f.Position.Z), fwd, s, -f.Width / 2, f.Width / 2, island, air));
        }
        return new KartRoad(list, line.Length);
    }

    /// <summary>The stretches of the lap (start arc and length) where a kart at top speed is up in a jump:
    /// from where it comes within the route tracker's capture radius of the point before a jump point,
    /// for as long as the jump lasts.</summary>
    public static List<(int id, float from, float length)> Jumps(BuiltTrack t)
    {
        var line = t.Centre;
        var list = new List<(int, float, float)>();
        int n = t.Route.ChildCount;
        foreach (var (id, state) in RouteJumps.Of(t.TrackId, n))
        {
            var before = t.Route.Find(((id - 1 + n) % n).ToString());
            if (before == null) continue;
            float at = line.Nearest(before.Transform.Position);
            float from = line.Wrap(at - RouteJumps.CaptureRadius(t.TrackId, id));
            list.Add((id, from, BodyAnimations.BodyLength(state) * JumpSpeed));
        }
        return list;
    }
}
