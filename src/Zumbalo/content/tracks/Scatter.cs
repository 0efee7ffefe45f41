using System.Numerics;

namespace Zumbalo.Content.Tracks;

/// <summary>Places scenery beside the road: random arcs and sides, kept clear of every road, standing on the
/// ground below (or on the shoulder when close).</summary>
public static class Scatter
{
    public static void Along(TrackContext ctx, int count, float minLateral, float maxLateral, float clearance, Action<Vector3, float, float> place, int side = 0)
    {
        int tries = 0, placed = 0;
        while (placed < count && tries < count * 6)
        {
            tries++;
            float s = ctx.Rand(0, ctx.Line.Length);
            int sd = side != 0 ? side : (ctx.Random.Next(2) == 0 ? -1 : 1);
            float lat = ctx.Rand(minLateral, maxLateral) * sd;
            var p = ctx.Beside(s, lat);
            if (!ctx.IsClear(p, clearance)) continue;
            p.Y = GroundAt(ctx, s, MathF.Abs(lat));
            place(p, ctx.Rand(0, 360), ctx.Rand(0.8f, 1.3f));
            placed++;
        }
    }

    /// <summary>Places scenery at steps along the lap, in order (so a batch's triangles stay near their
    /// neighbours for the renderer's culling), each step jittered and on a random side, kept clear of every road.</summary>
    public static void Stepped(TrackContext ctx, float every, float minLateral, float maxLateral, float clearance, Action<Vector3, float, float> place)
    {
        for (float s0 = every * 0.5f; s0 < ctx.Line.Length; s0 += every)
        {
            float s = s0 + ctx.Rand(-0.4f, 0.4f) * every;
            int sd = ctx.Random.Next(2) == 0 ? -1 : 1;
            float lat = ctx.Rand(minLateral, maxLateral) * sd;
            var p = ctx.Beside(ctx.Line.Wrap(s), lat);
            if (!ctx.IsClear(p, clearance)) continue;
            p.Y = GroundAt(ctx, ctx.Line.Wrap(s), MathF.Abs(lat));
            place(p, ctx.Rand(0, 360), ctx.Rand(0.8f, 1.3f));
        }
    }

    /// <summary>Height of the shoulder or ground at a lateral distance from the road at arc s.</summary>
    public static float GroundAt(TrackContext ctx, float s, float lateral)
    {
        var f = ctx.Line.At(s);
        float ground = ctx.Theme.GroundHeight;
        float edge = f.Width / 2 + 120;
        float outer = f.Width / 2 + RoadGeometry.ShoulderWidth;
        float outerY = ground + 5f;
        if (lateral >= outer) return ground;
        float t = Math.Clamp((lateral - edge) / (outer - edge), 0, 1);
        return (f.Position.Y - 40) + (outerY - (f.Position.Y - 40)) * t - 20;
    }
}
