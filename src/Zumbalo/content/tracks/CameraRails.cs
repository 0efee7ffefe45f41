using System.Numerics;

namespace Zumbalo.Content.Tracks;

/// <summary>The intro flyover's camera moves: a high sweep over the first part of the lap, a low run along the
/// road, a turn around the grid, and a descent that ends where the race camera sits behind the player's kart.</summary>
public static class CameraRails
{
    /// <summary>Where the race camera sits relative to a kart: behind, above, and the point it looks at ahead.</summary>
    public const float ChaseBack = 540f, ChaseUp = 220f, ChaseAhead = 600f;

    public static Dictionary<string, CameraRail> Build(CentreLine line, BuiltTrack t, float sweepStart)
    {
        var rails = new Dictionary<string, CameraRail>();
        float L = line.Length;

        // vision0: high above the road a quarter lap ahead, gliding along it.
        rails["vision0"] = Along(line, sweepStart, 9000f, 4.0f, lateral: 4500f, height: 4000f, lookAhead: 4500f);
        // vision1: low and fast along a later stretch.
        rails["vision1"] = Along(line, L * 0.55f, 12000f, 3.5f, lateral: -1600f, height: 700f, lookAhead: 2500f);
        // vision2: round the start grid, from ahead of it.
        var grid = t.GridPositions.Length > 0 ? t.GridPositions.Aggregate(Vector3.Zero, (a, b) => a + b) / t.GridPositions.Length : line.At(0).Position;
        var g = new CameraRail { Duration = 3.5f };
        var gf = line.At(-1300f);
        var flatR = Vector3.Normalize(new Vector3(gf.Forward.Z, 0, -gf.Forward.X));
        for (int i = 0; i <= 6; i++)
        {
            float a = MathF.PI * 0.15f + MathF.PI * 0.7f * i / 6;
            var pos = grid + gf.Forward * (MathF.Cos(a) * 3200f) + flatR * (MathF.Sin(a) * 3200f) + Vector3.UnitY * 1100f;
            g.Keys.Add((g.Duration * i / 6, pos, grid));
        }
        rails["vision2"] = g;
        // vision3: down from above the grid to the chase position behind the player's kart.
        rails["vision3"] = EndBehind(t.GridPositions.Length > 0 ? t.GridPositions[0] : grid, t.GridRotations.Length > 0 ? t.GridRotations[0] : Quaternion.Identity, 3.0f);
        if (t.TutorialStart is { } ts)
            rails["vision8"] = EndBehind(ts.position, ts.rotation, 6.5f);
        return rails;
    }

    static CameraRail Along(CentreLine line, float s0, float length, float duration, float lateral, float height, float lookAhead)
    {
        var r = new CameraRail { Duration = duration };
        for (int i = 0; i <= 8; i++)
        {
            float s = s0 + length * i / 8;
            var f = line.At(s);
            var flatR = Vector3.Normalize(new Vector3(f.Forward.Z, 0, -f.Forward.X));
            var pos = f.Position + flatR * lateral + Vector3.UnitY * height;
            r.Keys.Add((duration * i / 8, pos, line.At(s + lookAhead).Position));
        }
        return r;
    }

    /// <summary>A descent from high in front of the kart, round to the chase position behind it.</summary>
    public static CameraRail EndBehind(Vector3 kart, Quaternion rotation, float duration)
    {
        var fwd = Vector3.Transform(Vector3.UnitZ, rotation); fwd.Y = 0; fwd = Vector3.Normalize(fwd);
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        var r = new CameraRail { Duration = duration };
        var end = kart - fwd * ChaseBack + Vector3.UnitY * ChaseUp;
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f;
            float a = MathF.PI * (1 - t); // from in front (angle pi) round to behind (0)
            float dist = ChaseBack + (1 - t) * 2600f;
            var pos = kart - fwd * (MathF.Cos(a) * dist) + right * (MathF.Sin(a) * dist * 0.8f) + Vector3.UnitY * (ChaseUp + (1 - t) * 1800f);
            if (i == 8) pos = end;
            r.Keys.Add((duration * t, pos, kart + fwd * (ChaseAhead * t)));
        }
        return r;
    }
}
