using System.Numerics;
using Zumbalo.Content.Tracks;

namespace Zumbalo.Content.Flyover;

/// <summary>Flyover camera moves around the start grid, for a track that brings no rails of its own:
/// a high orbit, a low pass in front of the karts, a sweep behind them, and the drop in behind the
/// player's kart where the race camera takes over.</summary>
public static class GridSweepRails
{
    /// <summary>Where the race camera hangs behind the player's kart (and where the last stage ends).</summary>
    public static readonly Vector3 ChaseOffset = new(0, 220, -540);

    public static Dictionary<string, CameraRail> Build(BuiltTrack track)
    {
        var (centre, forward, player) = Grid(track);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        Vector3 At(float angleDeg, float radius, float height)
        {
            float a = angleDeg * MathF.PI / 180f;
            return centre + (forward * MathF.Cos(a) + right * MathF.Sin(a)) * radius + Vector3.UnitY * height;
        }
        var chase = player + right * ChaseOffset.X + Vector3.UnitY * ChaseOffset.Y + forward * ChaseOffset.Z;
        var ahead = player + forward * 600;

        var rails = new Dictionary<string, CameraRail>
        {
            ["vision0"] = Orbit(centre, 4.0f, a => At(a, 5200, 2400), 150, 250),
            ["vision1"] = Line(3.5f, centre + forward * 1800 - right * 1500 + Vector3.UnitY * 160, centre + forward * 1800 + right * 1500 + Vector3.UnitY * 260, centre),
            ["vision2"] = Orbit(centre, 3.5f, a => At(a, 2600, 900), 290, 190),
            ["vision3"] = Line(3.0f, At(200, 3200, 1400), chase, ahead, lookFrom: centre),
            ["vision8"] = Orbit(centre, 5.0f, a => At(a, 3800, 1600), 120, 200),
        };
        // The tutorial's stage ends behind the player as well.
        var v8 = rails["vision8"];
        v8.Keys.Add((v8.Duration + 1.5f, chase, ahead));
        v8.Duration += 1.5f;
        return rails;
    }

    static (Vector3 centre, Vector3 forward, Vector3 player) Grid(BuiltTrack track)
    {
        var grid = track.GridPositions;
        if (grid.Length == 0) return (Vector3.Zero, Vector3.UnitZ, Vector3.Zero);
        var centre = Vector3.Zero;
        foreach (var p in grid) centre += p;
        centre /= grid.Length;
        var rot = track.GridRotations.Length > 0 ? track.GridRotations[0] : Quaternion.Identity;
        var f = Vector3.Transform(Vector3.UnitZ, rot);
        f.Y = 0;
        f = f.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(f);
        return (centre, f, grid[0]);
    }

    static CameraRail Orbit(Vector3 lookAt, float duration, Func<float, Vector3> at, float fromDeg, float toDeg, int steps = 12)
    {
        var rail = new CameraRail { Duration = duration };
        for (int i = 0; i <= steps; i++)
        {
            float u = i / (float)steps;
            rail.Keys.Add((duration * u, at(fromDeg + (toDeg - fromDeg) * u), lookAt));
        }
        return rail;
    }

    static CameraRail Line(float duration, Vector3 from, Vector3 to, Vector3 lookAt, Vector3? lookFrom = null)
    {
        var rail = new CameraRail { Duration = duration };
        rail.Keys.Add((0, from, lookFrom ?? lookAt));
        rail.Keys.Add((duration, to, lookAt));
        return rail;
    }
}
