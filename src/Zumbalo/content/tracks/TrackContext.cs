using System.Numerics;
using Zumbalo.Content.Meshes;
using Zumbalo.Platform;

namespace Zumbalo.Content.Tracks;

/// <summary>What the builders of one track share: the world, the root, the resolved centre line (and the
/// forest's second branch), a seeded random source for scenery and the batches of static meshes.</summary>
public sealed class TrackContext
{
    public readonly World World;
    public readonly SceneObject Root;
    public readonly CentreLine Line;
    public readonly TrackTheme Theme;
    public readonly Random Random;
    /// <summary>The forest fork's second branch: arc range on the main line, mirrored across the fork line.</summary>
    public readonly ForkBranch? Fork;
    readonly Dictionary<string, (MeshBuilder builder, Material material)> batches = new();
    readonly RoadOccupancy occupancy;

    public TrackContext(World world, SceneObject root, CentreLine line, TrackTheme theme, ForkBranch? fork)
    {
        World = world; Root = root; Line = line; Theme = theme; Fork = fork;
        Random = new Random(1000 + theme.TrackId);
        occupancy = new RoadOccupancy(line, fork);
    }

    /// <summary>Where walls were built, one anchor per wall piece in build order (the main road's chunks along
    /// the lap, then the fork's branch): the outer edge of the wall's top, with the road's heading there.</summary>
    public readonly List<WallTop> WallTops = new();

    public void AddWallTop(RoadFrame f, int side, int index)
    {
        float lat = f.Width / 2 + RoadGeometry.WallGap + RoadGeometry.WallThickness / 2;
        WallTops.Add(new WallTop(f.At(side * lat) + Vector3.UnitY * Theme.Road.WallHeight, f, side, index));
    }

    /// <summary>The batch of static scenery drawn with one material (created on first use).</summary>
    public MeshBuilder Batch(string name, Material material)
    {
        if (!batches.TryGetValue(name, out var b)) { b = (new MeshBuilder(), material); batches[name] = b; }
        return b.builder;
    }

    /// <summary>A plain vertex-coloured material batch (colour comes from the vertices).</summary>
    public MeshBuilder Batch(string name) => Batch(name, new Material(name, Color.White));

    /// <summary>Turns every batch into one static object under the root (names start with "i": no probe mistakes them).</summary>
    public void FlushBatches()
    {
        foreach (var (name, (b, mat)) in batches)
        {
            if (b.IsEmpty) continue;
            var o = new SceneObject("i" + name, Root);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = b.ToMesh(name); r.Material = mat; r.IsStatic = true;
        }
        batches.Clear();
    }

    /// <summary>Whether a world point (x, z) keeps at least <paramref name="clearance"/> from every road.</summary>
    public bool IsClear(Vector3 p, float clearance) => occupancy.IsClear(p, clearance);

    /// <summary>A point beside the road at arc s: lateral distance (+ right) from the centre, at the ground height below the road edge.</summary>
    public Vector3 Beside(float s, float lateral)
    {
        var f = Line.At(s);
        var flatRight = Vector3.Normalize(new Vector3(f.Forward.Z, 0, -f.Forward.X));
        var p = f.Position + flatRight * lateral;
        return p;
    }

    public float Rand(float a, float b) => a + (float)Random.NextDouble() * (b - a);
}

/// <summary>The middle of a wall's top at one wall piece: the frame it stands beside, its side (+1 right, −1 left)
/// and the piece's index along the wall.</summary>
public readonly record struct WallTop(Vector3 Position, RoadFrame Frame, int Side, int Index)
{
    /// <summary>Horizontal unit vector from the road toward the wall.</summary>
    public Vector3 Out => Vector3.Normalize(new Vector3(Frame.Right.X, 0, Frame.Right.Z)) * Side;
    public float Heading => Frame.Heading;
}

/// <summary>Coarse grid over the road samples for keeping scenery off the road.</summary>
sealed class RoadOccupancy
{
    const float Cell = 2000f;
    readonly Dictionary<(int, int), List<Vector2>> cells = new();

    public RoadOccupancy(CentreLine line, ForkBranch? fork)
    {
        for (int i = 0; i < line.Count; i++) Add(line[i].Position);
        if (fork != null) foreach (var f in fork.Frames) Add(f.Position);
    }

    void Add(Vector3 p)
    {
        var k = ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));
        if (!cells.TryGetValue(k, out var l)) cells[k] = l = new List<Vector2>();
        l.Add(new Vector2(p.X, p.Z));
    }

    public bool IsClear(Vector3 p, float clearance)
    {
        int r = (int)MathF.Ceiling(clearance / Cell);
        int cx = (int)MathF.Floor(p.X / Cell), cz = (int)MathF.Floor(p.Z / Cell);
        var q = new Vector2(p.X, p.Z);
        float c2 = clearance * clearance;
        for (int dx = -r; dx <= r; dx++)
            for (int dz = -r; dz <= r; dz++)
                if (cells.TryGetValue((cx + dx, cz + dz), out var l))
                    foreach (var v in l) if (Vector2.DistanceSquared(v, q) < c2) return false;
        return true;
    }
}
