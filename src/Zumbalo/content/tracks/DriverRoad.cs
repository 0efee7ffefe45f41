using System.Numerics;
using Zumbalo.Kart.Autopilot;

namespace Zumbalo.Content.Tracks;

/// <summary>The road of a built track as the autopilot reads it: one cross-section per centre-line sample,
/// with the road's width and, on a split road, the island between the two lanes.</summary>
public static class DriverRoad
{
    public static KartRoad From(BuiltTrack t)
    {
        var line = t.Centre;
        var islands = new List<(float s0, float s1)>();
        foreach (var (m, s0) in line.Marks)
            if (m.Kind == MarkKind.IslandStart) islands.Add((s0, line.MarkArc(MarkKind.IslandEnd, m.Index)));
        var list = new List<RoadSection>(line.Count);
        for (int i = 0; i < line.Count; i++)
        {
            var f = line[i];
            float s = line.ArcOf(i);
            var fwd = Vector2.Normalize(new Vector2(f.Forward.X, f.Forward.Z));
            float island = 0f;
            foreach (var (s0, s1) in islands)
                if (s >= s0 && s <= s1) island = TrackFeatures.IslandHalfAt(MathF.Min(s - s0, s1 - s));
            list.Add(new RoadSection(new Vector2(f.Position.X, f.Position.Z), fwd, s, -f.Width / 2, f.Width / 2, island));
        }
        return new KartRoad(list, line.Length);
    }
}
