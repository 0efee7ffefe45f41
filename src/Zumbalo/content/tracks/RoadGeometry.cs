using System.Numerics;
using Zumbalo.Content.Meshes;
using Zumbalo.Platform;

namespace Zumbalo.Content.Tracks;

/// <summary>The road itself: the textured surface ribbon (kerbs and lines in its texture) as static mesh
/// colliders tagged "road", the walls on both sides as colliders named "colr…"/"coll…", the shoulders that
/// fall away to the ground, the fork's second branch and the split road's island.</summary>
public static class RoadGeometry
{
    /// <summary>Samples per chunk: one object per chunk keeps meshes and collider hierarchies small.</summary>
    const int ChunkSamples = 64;
    public const float WallGap = 30f;
    public const float WallThickness = 90f;
    public const float ShoulderWidth = 4500f;

    public static void Build(TrackContext ctx, Material roadMat, Material wallMat, Material groundMat)
    {
        var line = ctx.Line;
        var fork = ctx.Fork;
        var look = ctx.Theme.Road;
        int n = line.Count;
        var frames = new List<RoadFrame>(n + 1);
        for (int i = 0; i <= n; i++) frames.Add(line[i]);
        var arcs = new List<float>(n + 1);
        for (int i = 0; i <= n; i++) arcs.Add(i * line.Length / n);

        // Which side (if any) of the main road faces the fork's other branch closely enough to drop its wall.
        var innerSkip = new int[n + 1];
        if (fork != null)
            for (int i = 0; i <= n; i++)
            {
                float s = arcs[i];
                if (!fork.Contains(s)) continue;
                var other = fork.At(s).Position;
                var d = other - frames[i].Position;
                float lateral = Vector3.Dot(d, frames[i].Right);
                innerSkip[i] = MathF.Abs(lateral) < frames[i].Width + 2 * WallThickness + 200 ? Math.Sign(lateral) : 0;
                if (MathF.Abs(lateral) >= frames[i].Width + 2 * WallThickness + 200) innerSkip[i] = Math.Sign(lateral) * 2; // separate: wall kept, shoulder dropped
            }

        int chunk = 0;
        for (int a = 0; a < n; a += ChunkSamples, chunk++)
        {
            int b = Math.Min(n, a + ChunkSamples);
            var part = frames.GetRange(a, b - a + 1);
            var partArcs = arcs.GetRange(a, b - a + 1);
            var skips = innerSkip.AsSpan(a, b - a + 1).ToArray();
            Surface(ctx, "iroad" + chunk, part, partArcs, roadMat, 0f);
            Walls(ctx, chunk.ToString(), part, a, skips, wallMat, look);
            Shoulders(ctx, part, skips, look);
        }

        if (fork != null) BuildFork(ctx, fork, roadMat, wallMat, look);
        ctx.Batch("ground", groundMat);
    }

    /// <summary>The road ribbon of some frames as one object with a renderer and a "road" mesh collider.</summary>
    public static SceneObject Surface(TrackContext ctx, string name, IReadOnlyList<RoadFrame> frames, IReadOnlyList<float> arcs, Material mat, float lift)
    {
        // An odd count keeps a triangle edge off the centre line, where the markers stand.
        const int cols = 5;
        var mb = new MeshBuilder();
        for (int i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            float v = arcs[i] / 2000f;
            for (int c = 0; c <= cols; c++)
            {
                float u = (float)c / cols;
                var p = f.At((u - 0.5f) * f.Width, lift);
                mb.Vertex(p, f.Up, new Vector2(u, v), Color.White);
            }
        }
        int w = cols + 1;
        for (int i = 0; i + 1 < frames.Count; i++)
            for (int c = 0; c < cols; c++)
            {
                int a0 = i * w + c, a1 = a0 + 1, b0 = a0 + w, b1 = b0 + 1;
                // Counter-clockwise seen from above: left-back, left-front, right-front, right-back.
                mb.Quad(a0, b0, b1, a1);
            }
        var o = new SceneObject(name, ctx.Root) { Tag = "road" };
        var mesh = mb.ToMesh(name);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = mat; r.IsStatic = true; r.CastShadow = false;
        o.AddComponent<MeshCollider>().Mesh = mesh;
        return o;
    }

    static void Walls(TrackContext ctx, string suffix, IReadOnlyList<RoadFrame> frames, int first, int[] skips, Material mat, RoadLook look)
    {
        foreach (int side in new[] { 1, -1 })
        {
            var visual = new MeshBuilder();
            var face = new MeshBuilder();
            bool any = false;
            for (int i = 0; i + 1 < frames.Count; i++)
            {
                if (skips[i] == side || skips[i + 1] == side) continue;
                any = true;
                WallPiece(visual, face, frames[i], frames[i + 1], side, look, first + i);
                ctx.AddWallTop(frames[i], side, first + i);
            }
            if (!any) continue;
            var o = new SceneObject((side > 0 ? "colright" : "colleft") + suffix, ctx.Root);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = visual.ToMesh(o.Name); r.Material = mat; r.IsStatic = true;
            o.AddComponent<MeshCollider>().Mesh = face.ToMesh(o.Name + "face");
        }
    }

    /// <summary>One wall piece between two frames on a side (+1 right, -1 left): the collider face toward the road,
    /// and a visual block (inner face, top, outer face) in the theme's wall texture. <paramref name="index"/> counts
    /// pieces along the whole wall, so the texture runs on across chunks.</summary>
    public static void WallPiece(MeshBuilder visual, MeshBuilder face, RoadFrame f0, RoadFrame f1, int side, RoadLook look, int index, float? lateral0 = null, float? lateral1 = null)
    {
        float l0 = lateral0 ?? (f0.Width / 2 + WallGap), l1 = lateral1 ?? (f1.Width / 2 + WallGap);
        float h = look.WallHeight;
        var up = Vector3.UnitY;
        Vector3 P(RoadFrame f, float lat, float height) => f.At(side * lat) + up * height;
        var a0 = P(f0, l0, -80); var a1 = P(f1, l1, -80); var b0 = P(f0, l0, h); var b1 = P(f1, l1, h);
        var c0 = P(f0, l0 + WallThickness, h); var c1 = P(f1, l1 + WallThickness, h);
        var d0 = P(f0, l0 + WallThickness, -400); var d1 = P(f1, l1 + WallThickness, -400);
        var (u0, u1) = WallU(index);
        float cap = WallTextures.CapShare;
        Vector2 Foot(float u) => new(u, 1f);
        Vector2 Top(float u) => new(u, cap);
        Vector2 Rim(float u) => new(u, cap * 0.15f);
        var outer = Color.White * 0.8f;
        // Faces wound so their normals point toward the road for the inner face, up for the top, away for the outer.
        if (side < 0)
        {
            visual.FlatQuad(a0, b0, b1, a1, Foot(u0), Top(u0), Top(u1), Foot(u1), Color.White);
            visual.FlatQuad(b0, c0, c1, b1, Top(u0), Rim(u0), Rim(u1), Top(u1), Color.White);
            visual.FlatQuad(c0, d0, d1, c1, Top(u0), Foot(u0), Foot(u1), Top(u1), outer);
            face.FlatQuad(a0, b0, b1, a1, Color.White);
        }
        else
        {
            visual.FlatQuad(a1, b1, b0, a0, Foot(u1), Top(u1), Top(u0), Foot(u0), Color.White);
            visual.FlatQuad(b1, c1, c0, b0, Top(u1), Rim(u1), Rim(u0), Top(u0), Color.White);
            visual.FlatQuad(c1, d1, d0, c0, Top(u1), Foot(u1), Foot(u0), Top(u0), outer);
            face.FlatQuad(a1, b1, b0, a0, Color.White);
        }
    }

    /// <summary>The texture's u at both ends of wall piece <paramref name="index"/>.</summary>
    public static (float u0, float u1) WallU(int index)
        => (index * CentreLine.Step / WallTextures.TileLength, (index + 1) * CentreLine.Step / WallTextures.TileLength);

    static void Shoulders(TrackContext ctx, IReadOnlyList<RoadFrame> frames, int[] skips, RoadLook look)
    {
        var b = ctx.Batch("shoulders");
        float ground = ctx.Theme.GroundHeight;
        foreach (int side in new[] { 1, -1 })
            for (int i = 0; i + 1 < frames.Count; i++)
            {
                if (skips[i] != 0 && Math.Sign(skips[i]) == side) continue;
                var f0 = frames[i]; var f1 = frames[i + 1];
                Vector3 E(RoadFrame f) => f.At(side * (f.Width / 2 + WallGap + WallThickness)) + Vector3.UnitY * -40;
                Vector3 O(RoadFrame f)
                {
                    var flat = Vector3.Normalize(new Vector3(f.Right.X, 0, f.Right.Z));
                    var p = f.Position + flat * side * (f.Width / 2 + ShoulderWidth);
                    p.Y = ground + 5f;
                    return p;
                }
                var e0 = E(f0); var e1 = E(f1); var o0 = O(f0); var o1 = O(f1);
                var c = i % 2 == 0 ? look.Shoulder : Color.Lerp(look.Shoulder, look.Ground, 0.25f);
                if (side > 0) b.FlatQuad(e0, e1, o1, o0, c); else b.FlatQuad(o0, o1, e1, e0, c);
            }
    }

    static void BuildFork(TrackContext ctx, ForkBranch fork, Material roadMat, Material wallMat, RoadLook look)
    {
        var frames = fork.Frames;
        var arcs = new List<float>();
        for (int i = 0; i < frames.Count; i++) arcs.Add(fork.Start + i * CentreLine.Step);
        // Lifted a little so the two surfaces do not fight where they overlap near the split and the merge.
        Surface(ctx, "iroadfork", frames, arcs, roadMat, 4f);
        var skips = new int[frames.Count];
        for (int i = 0; i < frames.Count; i++)
        {
            var main = ctx.Line.At(arcs[i]).Position;
            float lateral = Vector3.Dot(main - frames[i].Position, frames[i].Right);
            float sep = frames[i].Width + 2 * WallThickness + 200;
            // Outer wall: the side away from the main road is always kept; the wall toward it only once apart.
            skips[i] = MathF.Abs(lateral) < sep ? Math.Sign(lateral) : Math.Sign(lateral) * 2;
        }
        // Walls named by side relative to the branch's own driving direction.
        foreach (int side in new[] { 1, -1 })
        {
            var visual = new MeshBuilder(); var face = new MeshBuilder();
            for (int i = 0; i + 1 < frames.Count; i++)
            {
                if (skips[i] == side || skips[i + 1] == side) continue;
                WallPiece(visual, face, frames[i], frames[i + 1], side, look, i);
                ctx.AddWallTop(frames[i], side, i);
            }
            var o = new SceneObject(side > 0 ? "colrightfork" : "colleftfork", ctx.Root);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = visual.ToMesh(o.Name); r.Material = wallMat; r.IsStatic = true;
            o.AddComponent<MeshCollider>().Mesh = face.ToMesh(o.Name + "face");
        }
        Shoulders(ctx, frames, skips, look);
        // The island between the branches: a green fill at road level.
        var isl = ctx.Batch("shoulders");
        for (int i = 0; i + 1 < frames.Count; i++)
        {
            if (Math.Abs(skips[i]) != 2 || Math.Abs(skips[i + 1]) != 2) continue;
            var m0 = ctx.Line.At(arcs[i]); var m1 = ctx.Line.At(arcs[i + 1]);
            int ms = Math.Sign(Vector3.Dot(frames[i].Position - m0.Position, m0.Right));
            var a0 = m0.At(ms * (m0.Width / 2 + WallGap + WallThickness)) - Vector3.UnitY * 30;
            var a1 = m1.At(ms * (m1.Width / 2 + WallGap + WallThickness)) - Vector3.UnitY * 30;
            int bs = Math.Sign(Vector3.Dot(m0.Position - frames[i].Position, frames[i].Right));
            var b0 = frames[i].At(bs * (frames[i].Width / 2 + WallGap + WallThickness)) - Vector3.UnitY * 30;
            var b1 = frames[i + 1].At(bs * (frames[i + 1].Width / 2 + WallGap + WallThickness)) - Vector3.UnitY * 30;
            var c = i % 2 == 0 ? look.Shoulder : Color.Lerp(look.Shoulder, look.Ground, 0.25f);
            // Wind upward whichever side the branch lies on.
            var nrm = Vector3.Cross(a1 - a0, b0 - a0);
            if (nrm.Y > 0) isl.FlatQuad(a0, a1, b1, b0, c); else isl.FlatQuad(b0, b1, a1, a0, c);
        }
    }
}
