using System.Numerics;
using Zumbalo.Content.Meshes;
using Zumbalo.Platform;

namespace Zumbalo.Content.Tracks;

/// <summary>"Maya Road": a jungle road high above the sea, past stepped stone temples, forking in two around
/// hot point 6 (the branches either side of x = 12400), then along the coast through a tunnel.</summary>
public sealed class ForestTrack : TrackTheme
{
    public override int TrackId => 0;
    public override string Name => "Maya Road";
    public const float ForkX = 12400f;
    /// <summary>The two mission start positions (kart roots) beside each other in the grid's second row.</summary>
    public static readonly Vector3 MissionStart1 = new(440, 11180, -19200), MissionStart5 = new(220, 11180, -19020);
    public override float GroundHeight => 9000f;
    /// <summary>Above the flat ground, so the sea covers it north of the coast road.</summary>
    const float SeaLevel = 9100f;

    public override RoadLook Road { get; } = new(
        Surface: Color.Hex("#6e6a62"), SurfaceSpeck: Color.Hex("#8a8478"), EdgeLine: Color.Hex("#f2eee0"), CentreLine: Color.Hex("#f0c838"),
        KerbA: Color.Hex("#c8362a"), KerbB: Color.Hex("#f4f0e6"), Wall: Color.Hex("#8c8270"), WallStripe: Color.Hex("#a89c84"), WallHeight: 260f,
        Shoulder: Color.Hex("#3f7a2e"), Ground: Color.Hex("#2f6526"));

    public override TrackPlan Plan()
    {
        // Anchored on the grid's second row, between the two mission starts, heading along the road.
        var mid = (MissionStart1 + MissionStart5) / 2;
        var p = new TrackPlan(new Vector2(mid.X, mid.Z), 39.06f, mid.Y - TrackMarkers.KartHeight) { RouteCount = 40, HotCount = 12, PickupCount = 40, WaypointCount = 40 };
        p.Straight(7000).Mark(MarkKind.StartLine, 0, 1300).To(11200);
        p.Left(50, 6000).Wp(1).Route(2).To(11500);
        p.Straight(6000).Route(3).To(11900);
        p.Right(75, 5500).Wp(5).Route(4).To(11800);
        p.Straight(3000, solve: true).Route(5).Mark(MarkKind.Dip, 0, 1500).To(11400);
        p.AutoTurn(5000).Route(6).To(11000);
        p.Straight(5000).Route(7, 2400).Mark(MarkKind.Dip, 0, 2400).Hot(5, 3000).Pickup(7, 500).Route(8, 4200).To(10800).Pin(ForkX, float.NaN, 0);
        // The fork: the main road swings right of x = 12400; its mirror is the left branch.
        p.Right(35, 4000).Mark(MarkKind.ForkSplit).Route(9, 700).Wp(9).Pickup(9, 2000).To(10900);
        // The kart is up in the jump from 4000 before route point 12 (the fork's capture radius) for 1.2 s:
        // all of it on this straight, with the crest under it.
        p.Straight(5000).Route(10, 300).Route(11, 1200).Mark(MarkKind.Jump, 0, 2700).Route(12, 4950).To(11100);
        p.Left(35, 4000).Wp(11).To(11300);
        p.Straight(1400).Route(13, 1000).To(11300);
        p.Left(35, 4000).Wp(13).Route(14, 1200).To(11100);
        p.Straight(5000).Wp(14).Route(15, 200).Pickup(13, 2500).Route(16, 3800).To(10900);
        p.Right(35, 4000).To(10800);
        p.Straight(6000).Mark(MarkKind.ForkMerge).Hot(6, 1500).Route(17, 1500).To(10600);
        // North along the cliff, then west above the sea and through the tunnel.
        p.Left(90, 7000).Wp(17).Route(18, 3000).To(10400);
        p.Straight(9000).Route(19, 2500).Mark(MarkKind.TunnelStart, 0, 1500).Mark(MarkKind.TunnelEnd, 0, 7500).To(10200);
        p.Left(110, 3400).Wp(20).Route(20, 300).Mark(MarkKind.Jump, 0, 300).Route(21, 3800).To(10300);
        // Up from 2000 before route point 22 for 1.2 s: on the straight, over the crest.
        p.Straight(5000).Mark(MarkKind.Jump, 1, 2600).Route(22, 2900).To(10600);
        p.Right(60, 6000).Wp(22).Route(23, 3000).To(10900);
        p.Straight(8000).Route(24, 2000).To(11300);
        p.Left(40, 8000).To(11700);
        p.Straight(12000, solve: true).Mark(MarkKind.Jump, 2, 2200).Route(26, 2500).Route(27, 5000).To(11900);
        p.Right(25, 8000).To(12000);
        p.Straight(6000).To(11800);
        p.Left(25, 8000).To(11500);
        p.Straight(3000).To(11200);
        p.Left(90, 6000).To(11000);
        p.Straight(3000, solve: true).To(10900);
        p.AutoTurn(7000).To(11000);
        p.Straight(2500);
        return p;
    }

    /// <summary>The high opening sweep flies along the coast and the tunnel.</summary>
    public override float FlyoverStart(CentreLine line) => line.MarkArc(MarkKind.TunnelStart) - 7000f;

    public override void Look(RenderSettings r)
    {
        r.Sky = Color.Hex("#5fa8e0"); r.SkyHorizon = Color.Hex("#cfe8e8");
        r.Fog = Color.Hex("#b8d8d0"); r.FogStart = 22000; r.FogEnd = 70000;
        r.LightDirection = Vector3.Normalize(new Vector3(-0.5f, -0.9f, 0.35f));
        r.LightColor = new Color(1f, 0.96f, 0.86f); r.Ambient = new Color(0.42f, 0.5f, 0.48f);
    }

    public override void Extras(TrackContext ctx, BuiltTrack t)
    {
        // The sea north and west of the track, below the cliffs.
        var sea = new SceneObject("sea", ctx.Root);
        var mb = new MeshBuilder();
        var c = Color.Hex("#2a7fb8");
        for (int i = 0; i < 8; i++)
            for (int j = 0; j < 8; j++)
            {
                float x0 = -90000 + i * 22500, z0 = 48500 + j * 12000;
                mb.FlatQuad(new Vector3(x0, SeaLevel, z0), new Vector3(x0, SeaLevel, z0 + 12000), new Vector3(x0 + 22500, SeaLevel, z0 + 12000), new Vector3(x0 + 22500, SeaLevel, z0), (i + j) % 2 == 0 ? c : c * 0.95f);
            }
        var r = sea.AddComponent<MeshRenderer>();
        r.Mesh = mb.ToMesh("sea"); r.Material = new Material("sea", Color.White) { Metallic = 0.6f, Emission = 0.1f }; r.IsStatic = true; r.CastShadow = false;
        t.Sea = sea;

        // "magra" holds the strip of sea seen through the tunnel's openings.
        var magra = new SceneObject("magra", ctx.Root);
        var ts = new SceneObject("tunnelSea", magra);
        if (ctx.Line.TryMarkArc(MarkKind.TunnelStart, 0, out float s0) && ctx.Line.TryMarkArc(MarkKind.TunnelEnd, 0, out float s1))
        {
            var b = new MeshBuilder();
            for (float s = s0; s < s1; s += 1500)
            {
                var a = ctx.Beside(s, 6000); var d = ctx.Beside(s + 1500, 6000); var e = ctx.Beside(s + 1500, 16000); var f = ctx.Beside(s, 16000);
                float y = SeaLevel + 10;
                a.Y = d.Y = e.Y = f.Y = y;
                var n = Vector3.Cross(d - a, f - a);
                if (n.Y > 0) b.FlatQuad(a, d, e, f, c); else b.FlatQuad(f, e, d, a, c);
            }
            var tr = ts.AddComponent<MeshRenderer>();
            tr.Mesh = b.ToMesh("tunnelSea"); tr.Material = new Material("tunnelSea", Color.White) { Emission = 0.15f }; tr.IsStatic = true;
        }
        t.Magra = magra;
    }

    public override void Scenery(TrackContext ctx)
    {
        var trees = ctx.Batch("trees");
        // Nothing stands in the sea beyond the coast road.
        static bool Ashore(Vector3 p) => p.Z < 47000f;
        Scatter.Along(ctx, 520, 1700, 9000, 1600, (p, yaw, k) => { if (Ashore(p)) JungleTree(trees, p, yaw, k, ctx.Random); });
        var stone = ctx.Batch("temples");
        Scatter.Along(ctx, 14, 4500, 9000, 4000, (p, yaw, k) => { if (Ashore(p)) Temple(stone, p, yaw, k); });
        Scatter.Along(ctx, 60, 1800, 7000, 1500, (p, yaw, k) => { if (Ashore(p)) Shapes.Sphere(stone, 260 * k, 7, 4, MeshBuilder.Place(p, MathX.Euler(0, yaw, 0), new Vector3(1.4f, 0.7f, 1f)), Color.Hex("#7d7566")); });
        // Ferns and boulders close along the walls.
        var undergrowth = ctx.Batch("undergrowth");
        Scatter.Stepped(ctx, 1000, 1500, 2600, 1350, (p, yaw, k) => { if (Ashore(p)) Fern(undergrowth, p, yaw, k); });
        // Distant hills inland (south) for the horizon.
        var hills = ctx.Batch("hills");
        for (int i = 0; i < 14; i++)
        {
            var p = new Vector3(-60000 + i * 11000, GroundHeight - 400, -70000 + (i % 3) * 6000);
            Shapes.Sphere(hills, 14000 + (i % 4) * 3000, 12, 6, MeshBuilder.Place(p, MathX.Euler(0, i * 40, 0), new Vector3(1f, 0.45f, 1f)), Color.Hex("#2d5e2a"));
        }
    }

    public override Texture WallTexture() => WallTextures.VinedStone(Road);

    /// <summary>Mossy stone posts on the walls, every sixteenth piece, and a carved head on every sixth post.</summary>
    public override void WallProps(TrackContext ctx)
    {
        var b = ctx.Batch("wallprops");
        var stone = Color.Hex("#9a8f78"); var moss = Color.Hex("#4f7a34");
        foreach (var w in ctx.WallTops)
        {
            if (w.Index % 16 != 0) continue;
            var rot = MathX.Euler(0, w.Heading, 0);
            Shapes.Box(b, new Vector3(150, 200, 150), MeshBuilder.Place(w.Position + new Vector3(0, 100, 0), rot, Vector3.One), stone * 0.92f);
            Shapes.Box(b, new Vector3(180, 40, 180), MeshBuilder.Place(w.Position + new Vector3(0, 220, 0), rot, Vector3.One), moss);
            if (w.Index % 96 == 0) StoneHead(b, w.Position + new Vector3(0, 240, 0), w.Heading - 90 * w.Side);
        }
    }

    /// <summary>A carved stone head looking at the road: a block face with brow, eyes, nose and mouth.</summary>
    static void StoneHead(MeshBuilder b, Vector3 p, float yaw)
    {
        var rot = MathX.Euler(0, yaw, 0);
        var stone = Color.Hex("#8c8270"); var dark = Color.Hex("#3a352c");
        Vector3 At(float x, float y, float z) => p + Vector3.Transform(new Vector3(x, y, z), rot);
        Shapes.Box(b, new Vector3(170, 230, 150), MeshBuilder.Place(At(0, 115, 0), rot, Vector3.One), stone);
        Shapes.Box(b, new Vector3(190, 30, 40), MeshBuilder.Place(At(0, 170, 80), rot, Vector3.One), stone * 0.9f);
        foreach (int e in new[] { -1, 1 }) Shapes.Box(b, new Vector3(40, 26, 12), MeshBuilder.Place(At(e * 45, 140, 78), rot, Vector3.One), dark);
        Shapes.Box(b, new Vector3(36, 70, 40), MeshBuilder.Place(At(0, 100, 90), rot, Vector3.One), stone * 0.95f);
        Shapes.Box(b, new Vector3(90, 18, 12), MeshBuilder.Place(At(0, 50, 78), rot, Vector3.One), dark);
    }

    /// <summary>A fern: three long leaves fanned out from the ground, each a folded blade (two faces).</summary>
    static void Fern(MeshBuilder b, Vector3 p, float yaw, float k)
    {
        for (int i = 0; i < 3; i++)
        {
            var rot = MathX.Euler(-30, yaw + i * 120, 0);
            Vector3 At(float x, float y, float z) => p + Vector3.Transform(new Vector3(x, y, z) * k, rot);
            var root = At(0, 30, 0); var tip = At(0, 30, 480); var l = At(-70, 10, 220); var r = At(70, 10, 220); var ridge = At(0, 45, 220);
            var c = i % 2 == 0 ? Color.Hex("#3c8c30") : Color.Hex("#2f7628");
            b.FlatQuad(root, l, tip, ridge, c);
            b.FlatQuad(root, ridge, tip, r, c * 0.9f);
        }
    }

    static void JungleTree(MeshBuilder b, Vector3 p, float yaw, float k, Random rnd)
    {
        float h = 900 * k;
        Shapes.Cylinder(b, 70 * k, 45 * k, h, 6, MeshBuilder.Place(p, yaw), Color.Hex("#6b4a2c"), caps: false);
        var leaf = rnd.Next(3) switch { 0 => Color.Hex("#2f8a34"), 1 => Color.Hex("#3d9a3a"), _ => Color.Hex("#25702c") };
        Shapes.Sphere(b, 420 * k, 7, 4, MeshBuilder.Place(p + new Vector3(0, h, 0), MathX.Euler(0, yaw, 0), new Vector3(1.2f, 0.75f, 1.2f)), leaf);
        Shapes.Sphere(b, 300 * k, 6, 4, MeshBuilder.Place(p + new Vector3(180 * k, h - 150 * k, 60 * k), MathX.Euler(0, yaw, 0), new Vector3(1f, 0.7f, 1f)), leaf * 0.9f);
    }

    /// <summary>A stepped stone temple with a shrine on top and a stair on its front.</summary>
    public static void Temple(MeshBuilder b, Vector3 p, float yaw, float k)
    {
        var rot = MathX.Euler(0, yaw, 0);
        float size = 2600 * k, step = 260 * k;
        var stone = Color.Hex("#9a8f78");
        for (int i = 0; i < 6; i++)
        {
            float s = size * (1 - i * 0.14f);
            Shapes.Box(b, new Vector3(s, step, s), MeshBuilder.Place(p + Vector3.Transform(new Vector3(0, step * (i + 0.5f), 0), rot), rot, Vector3.One), i % 2 == 0 ? stone : stone * 0.9f);
        }
        Shapes.Box(b, new Vector3(size * 0.25f, step * 2, size * 0.25f), MeshBuilder.Place(p + new Vector3(0, step * 7, 0), rot, Vector3.One), Color.Hex("#857a64"));
        Shapes.Box(b, new Vector3(size * 0.18f, step * 6, size * 0.6f), MeshBuilder.Place(p + Vector3.Transform(new Vector3(0, step * 2.5f, size * 0.45f), rot), rot * MathX.Euler(-30, 0, 0), Vector3.One), Color.Hex("#a89c84"));
    }
}
