using System.Numerics;
using Zumbalo.Content.Meshes;
using Zumbalo.Platform;

namespace Zumbalo.Content.Tracks;

/// <summary>Road features shared by the themes: the split road's island, the tunnel, the start/finish gantry
/// and the flat ground that fills the view.</summary>
public static class TrackFeatures
{
    public const float IslandHalf = 260f;

    /// <summary>Island between the two lanes of a split road: its left face is the left lane's right wall
    /// ("colr…"), its right face the right lane's left wall ("coll…"); pointed at both ends.</summary>
    public static void Islands(TrackContext ctx, Material wallMat, RoadLook look)
    {
        var line = ctx.Line;
        foreach (var (m, s0) in line.Marks)
        {
            if (m.Kind != MarkKind.IslandStart) continue;
            float s1 = line.MarkArc(MarkKind.IslandEnd, m.Index);
            var frames = new List<RoadFrame>(); var half = new List<float>();
            for (float s = s0; s <= s1; s += CentreLine.Step)
            {
                frames.Add(line.At(s));
                half.Add(IslandHalfAt(MathF.Min(s - s0, s1 - s)));
            }
            foreach (int side in new[] { -1, 1 })
            {
                var visual = new MeshBuilder(); var face = new MeshBuilder();
                for (int i = 0; i + 1 < frames.Count; i++)
                {
                    // The face toward the lane on this side: built as a wall on the opposite side of that lane's centre.
                    BuildIslandFace(visual, face, frames[i], frames[i + 1], side * half[i], side * half[i + 1], side, look, i);
                }
                var o = new SceneObject((side < 0 ? "colrisland" : "collisland") + m.Index, ctx.Root);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = visual.ToMesh(o.Name); r.Material = wallMat; r.IsStatic = true;
                o.AddComponent<MeshCollider>().Mesh = face.ToMesh(o.Name + "face");
            }
            // The island's top: a raised bed between the faces.
            var top = ctx.Batch("shoulders");
            for (int i = 0; i + 1 < frames.Count; i++)
            {
                var a0 = frames[i].At(-half[i], look.WallHeight * 0.6f); var b0 = frames[i].At(half[i], look.WallHeight * 0.6f);
                var a1 = frames[i + 1].At(-half[i + 1], look.WallHeight * 0.6f); var b1 = frames[i + 1].At(half[i + 1], look.WallHeight * 0.6f);
                top.FlatQuad(a0, a1, b1, b0, look.Shoulder);
            }
        }
    }

    /// <summary>Half the island's width at a distance from its nearer end (pointed at both ends).</summary>
    public static float IslandHalfAt(float fromEnd) => IslandHalf * MathF.Min(1f, 0.05f + fromEnd / 1200f);

    /// <summary>Where the split road's islands start and end along the lap.</summary>
    public static List<(float start, float end)> IslandSpans(CentreLine line)
    {
        var spans = new List<(float, float)>();
        foreach (var (m, s0) in line.Marks)
            if (m.Kind == MarkKind.IslandStart) spans.Add((s0, line.MarkArc(MarkKind.IslandEnd, m.Index)));
        return spans;
    }

    /// <summary>Half the island's width at arc <paramref name="s"/> of the lap (0 off the islands).</summary>
    public static float IslandHalfOn(List<(float start, float end)> spans, float s)
    {
        foreach (var (s0, s1) in spans)
            if (s >= s0 && s <= s1) return IslandHalfAt(MathF.Min(s - s0, s1 - s));
        return 0;
    }

    static void BuildIslandFace(MeshBuilder visual, MeshBuilder face, RoadFrame f0, RoadFrame f1, float lat0, float lat1, int side, RoadLook look, int index)
    {
        float h = look.WallHeight * 0.6f;
        var a0 = f0.At(lat0, -60); var a1 = f1.At(lat1, -60); var b0 = f0.At(lat0, h); var b1 = f1.At(lat1, h);
        var (u0, u1) = RoadGeometry.WallU(index);
        Vector2 Foot(float u) => new(u, 1f);
        Vector2 Top(float u) => new(u, WallTextures.CapShare);
        // Normal toward the lane on this side.
        if (side > 0) { visual.FlatQuad(a0, b0, b1, a1, Foot(u0), Top(u0), Top(u1), Foot(u1), Color.White); face.FlatQuad(a0, b0, b1, a1, Color.White); }
        else { visual.FlatQuad(a1, b1, b0, a0, Foot(u1), Top(u1), Top(u0), Foot(u0), Color.White); face.FlatQuad(a1, b1, b0, a0, Color.White); }
    }

    /// <summary>An arched tunnel over the road between its marks, as the object "tunn" (no collider: the walls stay the walls).</summary>
    public static void Tunnel(TrackContext ctx, BuiltTrack t)
    {
        var line = ctx.Line;
        if (!line.TryMarkArc(MarkKind.TunnelStart, 0, out float s0) || !line.TryMarkArc(MarkKind.TunnelEnd, 0, out float s1)) return;
        var path = new List<(Vector3, Vector3, Vector3)>();
        for (float s = s0; s <= s1; s += CentreLine.Step)
        {
            var f = line.At(s);
            var flatR = Vector3.Normalize(new Vector3(f.Right.X, 0, f.Right.Z));
            path.Add((f.Position, flatR, Vector3.UnitY));
        }
        // Arch profile, walked so the inner surface faces the road.
        float w = 1300f;
        var profile = new List<Vector2>();
        for (int i = 0; i <= 12; i++)
        {
            float a = MathF.PI * i / 12f;
            profile.Add(new Vector2(MathF.Cos(a) * w, 200 + MathF.Sin(a) * 1400f));
        }
        profile.Add(new Vector2(-w, -200)); profile.Add(new Vector2(-w - 400, -200));
        for (int i = 12; i >= 0; i--)
        {
            float a = MathF.PI * i / 12f;
            profile.Add(new Vector2(MathF.Cos(a) * (w + 400), 200 + MathF.Sin(a) * 1800f));
        }
        profile.Add(new Vector2(w + 400, -200)); profile.Add(new Vector2(w, -200));
        profile.Reverse();
        var mb = new MeshBuilder();
        Shapes.Extrude(mb, profile, path, new Color(0.55f, 0.5f, 0.42f));
        // Portal rings at both ends.
        foreach (var end in new[] { path[0], path[^1] })
        {
            var m = Matrix4x4.CreateWorld(end.Item1, Vector3.Cross(end.Item2, Vector3.UnitY), Vector3.UnitY);
            Shapes.Box(mb, new Vector3(w * 2 + 1400, 600, 500), Matrix4x4.CreateTranslation(0, 1800, 0) * m, new Color(0.45f, 0.42f, 0.36f));
        }
        var o = new SceneObject("tunn", ctx.Root);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.ToMesh("tunnel"); r.Material = new Material("tunnel", Color.White) { DoubleSided = true }; r.IsStatic = true;
        t.Tunnel = o;
    }

    /// <summary>The start/finish gantry across the road at arc 0: two posts beyond the walls and a chequered banner.</summary>
    public static void Gantry(TrackContext ctx)
    {
        var f = ctx.Line.At(0);
        var flatR = Vector3.Normalize(new Vector3(f.Right.X, 0, f.Right.Z));
        var fwd = Vector3.Normalize(new Vector3(f.Forward.X, 0, f.Forward.Z));
        float span = f.Width / 2 + 350;
        var posts = ctx.Batch("gantry");
        foreach (int side in new[] { -1, 1 })
        {
            var p = f.Position + flatR * (side * span) - Vector3.UnitY * 200;
            Shapes.Box(posts, new Vector3(160, 1500, 160), Matrix4x4.CreateTranslation(0, 750, 0) * Matrix4x4.CreateWorld(p, fwd, Vector3.UnitY), new Color(0.85f, 0.85f, 0.88f));
        }
        var banner = new MeshBuilder();
        var c = f.Position + Vector3.UnitY * 1050;
        var m = Matrix4x4.CreateWorld(c, fwd, Vector3.UnitY);
        Shapes.Box(banner, new Vector3(span * 2 + 160, 300, 60), m, Color.White);
        var o = new SceneObject("igantry", ctx.Root);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = banner.ToMesh("gantry"); r.IsStatic = true;
        r.Material = new Material("chequer", Color.White) { Texture = TrackTextures.Chequer() };
    }

    /// <summary>A flat ground beyond the shoulders, under the whole track and far beyond.</summary>
    public static void Ground(TrackContext ctx, Material groundMat)
    {
        var (mn, mx) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (int i = 0; i < ctx.Line.Count; i += 8) { mn = Vector3.Min(mn, ctx.Line[i].Position); mx = Vector3.Max(mx, ctx.Line[i].Position); }
        float margin = 60000f, y = ctx.Theme.GroundHeight;
        var b = ctx.Batch("ground", groundMat);
        var col = ctx.Theme.Road.Ground;
        // A grid of quads, so vertex fog and light stay smooth.
        int n = 12;
        float x0 = mn.X - margin, x1 = mx.X + margin, z0 = mn.Z - margin, z1 = mx.Z + margin;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                float ax = x0 + (x1 - x0) * i / n, bx = x0 + (x1 - x0) * (i + 1) / n;
                float az = z0 + (z1 - z0) * j / n, bz = z0 + (z1 - z0) * (j + 1) / n;
                var c = (i + j) % 2 == 0 ? col : col * 0.96f;
                b.FlatQuad(new Vector3(ax, y, az), new Vector3(ax, y, bz), new Vector3(bx, y, bz), new Vector3(bx, y, az), c);
            }
    }
}
