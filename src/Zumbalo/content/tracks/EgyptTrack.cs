/*
 * Supplies the plan, colours, light and scenery of one track through overrides of TrackTheme. Plan
 * lays the lap out as a chain of segments carrying marks, and the marks reach Extras again through
 * the centre line, where they decide where the island palms stand. Scenery and WallProps add
 * meshes to named batches taken from the context, placing them beside the road or on the wall
 * tops. The static helpers at the end each build one prop from simple shapes, with p as its foot,
 * yaw in degrees and k scaling its size.
 */
using System.Numerics;
using Zumbalo.Content.Meshes;
using Zumbalo.Platform;

namespace Zumbalo.Content.Tracks;

/// <summary>"Mystic Desert": a sandstone road over the dunes past pyramids, obelisks and palm groves, with two
/// split-road stretches where an island of palms divides the road in two lanes.</summary>
public sealed class EgyptTrack : TrackTheme
{
    public override int TrackId => 3;
    public override string Name => "Mystic Desert";
    /// <summary>
    /// The heights in Plan run from 900 to 1900, so they stay at least 700 above this ground. The
    /// far pyramids in Scenery are set from it too.
    /// </summary>
    public override float GroundHeight => 200f;

    /// <summary>
    /// WallHeight also sets how high Extras lifts the island palms: 0.6 * 260 = 156.
    /// </summary>
    public override RoadLook Road { get; } = new(
        Surface: Color.Hex("#9c7a50"), SurfaceSpeck: Color.Hex("#b08e62"), EdgeLine: Color.Hex("#f6efe0"), CentreLine: Color.Hex("#f4e4b4"),
        KerbA: Color.Hex("#3a6ad0"), KerbB: Color.Hex("#f2d45a"), Wall: Color.Hex("#d8b87a"), WallStripe: Color.Hex("#c49a5c"), WallHeight: 260f,
        Shoulder: Color.Hex("#d8b478"), Ground: Color.Hex("#d9b67c"));

    /// <summary>
    /// Order matters: each segment begins where the one before it ends, and offsets such as Wp(19,
    /// 4500) count from the start of their own segment. Changing an early length or angle therefore
    /// moves everything after it.
    /// </summary>
    public override TrackPlan Plan()
    {
        var p = new TrackPlan(new Vector2(0, 0), 0, 1000) { RouteCount = 40, HotCount = 11, PickupCount = 40, WaypointCount = 36 };
        p.Straight(10000).Mark(MarkKind.StartLine, 0, 1300).To(1100);
        p.Left(90, 6000).Wp(1).To(1400);
        p.Straight(12000).To(1800);
        p.Right(45, 5000).Wp(4).To(1900);
        p.Straight(6000).To(1700);
        p.Left(60, 5000).Wp(6).Route(7, 1000).To(1500);
        p.Left(60, 4000).Route(8, 500).Route(9, 3800).To(1300);
        p.Straight(8000).To(1000);
        p.Right(60, 4000).Wp(10).To(900);
        p.Left(60, 4000).Route(11, 2000).To(900);
        p.Right(120, 2800).Wp(12).Route(12, 2500).To(1000);
        p.Straight(4000).To(1100);
        p.Left(120, 4000).To(1200);
        // An island needs a start and an end with the same index, here 0, because Extras looks the
        // end up by the start's index. This one runs from 2500 to 10500, with the pickup at its
        // middle.
        p.Straight(13000).Mark(MarkKind.IslandStart, 0, 2500).Pickup(16, 6500).Mark(MarkKind.IslandEnd, 0, 10500).To(1300);
        p.Left(90, 6000).Wp(17).To(1500);
        // Waypoint 19 (no bend event) pinned on the straight: spread by bends it stood at the end of the left bend,
        // and the path's swing from there into the island's lane carried it out to the wall.
        p.Straight(30000, solve: true).Wp(19, 4500).Mark(MarkKind.IslandStart, 1, 8000).Pickup(24, 11000).Mark(MarkKind.IslandEnd, 1, 14000).To(1800);
        p.Left(60, 5000).Wp(21).To(1700);
        p.Straight(11000).Hot(8, 4000).To(1400);
        p.Right(30, 5000).To(1200);
        p.Straight(5000, solve: true).To(1000);
        // The bends with a stated angle come to 540 degrees left and 255 right, 285 net left,
        // which leaves 75 for this turn to bring the lap round to 360.
        p.AutoTurn(6000).To(950);
        p.Straight(4000);
        return p;
    }

    public override void Look(RenderSettings r)
    {
        r.Sky = Color.Hex("#4f9ae0"); r.SkyHorizon = Color.Hex("#f4dcb0");
        // The fog is close in colour to SkyHorizon, so distant dunes and pyramids fade into the
        // sky without a hard edge.
        r.Fog = Color.Hex("#ecd6aa"); r.FogStart = 20000; r.FogEnd = 70000;
        r.LightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.2f));
        r.LightColor = new Color(1f, 0.93f, 0.8f); r.Ambient = new Color(0.55f, 0.5f, 0.45f);
    }

    public override void Extras(TrackContext ctx, BuiltTrack t)
    {
        // Palms along the islands of the split road.
        var b = ctx.Batch("palms");
        foreach (var (m, s0) in ctx.Line.Marks)
        {
            if (m.Kind != MarkKind.IslandStart) continue;
            float s1 = ctx.Line.MarkArc(MarkKind.IslandEnd, m.Index);
            // Keeps the palms clear of both island tips. On the first island, 8000 long, they
            // stand 1200, 2500, 3800, 5100 and 6400 in. Using the arc for yaw turns each palm 130
            // degrees from the last, so they don't lean alike.
            for (float s = s0 + 1200; s < s1 - 800; s += 1300)
                Palm(b, ctx.Line.At(s).At(0, Road.WallHeight * 0.6f), s * 0.1f, 0.8f);
        }
    }

    public override void Scenery(TrackContext ctx)
    {
        var stone = ctx.Batch("pyramids");
        Scatter.Along(ctx, 9, 9000, 20000, 9000, (p, yaw, k) => Shapes.Pyramid(stone, 9000 * k, 6000 * k, MeshBuilder.Place(p - new Vector3(0, 100, 0), yaw), Color.Hex("#d6b47a")));
        Scatter.Along(ctx, 20, 2200, 5000, 2000, (p, yaw, k) => Obelisk(stone, p, yaw, k));
        var palms = ctx.Batch("palms");
        Scatter.Along(ctx, 180, 1700, 7000, 1500, (p, yaw, k) => Palm(palms, p, yaw, k));
        var ruins = ctx.Batch("ruins");
        Scatter.Stepped(ctx, 2500, 1500, 3200, 1400, (p, yaw, k) =>
        {
            // 0 gives a whole column, 1 a broken one and 2 a pair of urns.
            int kind = ctx.Random.Next(3);
            if (kind == 2) { Urn(ruins, p, k); Urn(ruins, p + new Vector3(260, 0, 120) * k, k * 0.8f); }
            else Column(ruins, p, yaw, k, broken: kind == 1);
        });
        var dunes = ctx.Batch("dunes");
        // The drop of 900 is fixed while the dune's size follows k, so a smaller dune shows less
        // of itself above the ground.
        Scatter.Along(ctx, 70, 6500, 26000, 6000, (p, yaw, k) => Shapes.Sphere(dunes, 4500 * k, 12, 5, MeshBuilder.Place(p - new Vector3(0, 900, 0), MathX.Euler(0, yaw, 0), new Vector3(1.6f, 0.35f, 1f)), Color.Hex("#e8c88a")));
        // These stand at fixed world positions, not along the road, so they stay put if Plan
        // changes. Their bases lie at 200 - 300 = -100, below the ground.
        for (int i = 0; i < 3; i++)
            Shapes.Pyramid(stone, 30000, 20000, MeshBuilder.Place(new Vector3(-70000 + i * 25000, GroundHeight - 300, 80000 + i * 9000), 45 * i), Color.Hex("#d9b57c"));
    }

    public override Texture WallTexture() => WallTextures.Sandstone(Road);

    /// <summary>Sandstone pillars with gilded tops on the walls, every sixteenth piece.</summary>
    public override void WallProps(TrackContext ctx)
    {
        var b = ctx.Batch("wallprops");
        foreach (var w in ctx.WallTops)
        {
            // Boxes are placed by their centre and pyramids by their base, so the parts stack from
            // the wall top: pillar 0 to 260, slab 260 to 290, gilded tip 290 to 400.
            if (w.Index % 16 != 0) continue;
            Shapes.Box(b, new Vector3(140, 260, 140), MeshBuilder.Place(w.Position + new Vector3(0, 130, 0), w.Heading), Color.Hex("#c8a468"));
            Shapes.Box(b, new Vector3(170, 30, 170), MeshBuilder.Place(w.Position + new Vector3(0, 275, 0), w.Heading), Color.Hex("#b08e58"));
            Shapes.Pyramid(b, 140, 110, MeshBuilder.Place(w.Position + new Vector3(0, 290, 0), w.Heading), Color.Hex("#e8c040"));
        }
    }

    /// <summary>A column: whole with its capital, or broken off with its drum lying beside it.</summary>
    static void Column(MeshBuilder b, Vector3 p, float yaw, float k, bool broken)
    {
        var stone = Color.Hex("#d2b07a");
        Shapes.Box(b, new Vector3(420, 120, 420) * k, MeshBuilder.Place(p + new Vector3(0, 60 * k, 0), yaw), Color.Hex("#bf9c64"));
        float h = (broken ? 900 : 2000) * k;
        // The shaft starts on top of the 120 * k base. Only a broken one gets caps, as a whole one
        // has its top covered by the capital.
        Shapes.Cylinder(b, 150 * k, 135 * k, h, 6, MeshBuilder.Place(p + new Vector3(0, 120 * k, 0), yaw), stone, caps: broken);
        if (!broken) Shapes.Cylinder(b, 150 * k, 240 * k, 160 * k, 6, MeshBuilder.Place(p + new Vector3(0, 120 * k + h, 0), yaw), Color.Hex("#c8a06a"));
        else Shapes.Cylinder(b, 140 * k, 140 * k, 500 * k, 6, MeshBuilder.Place(p + Vector3.Transform(new Vector3(450 * k, 140 * k, 0), MathX.Euler(0, yaw, 0)), MathX.Euler(0, yaw, 90), Vector3.One), stone * 0.95f);
    }

    /// <summary>A clay urn.</summary>
    static void Urn(MeshBuilder b, Vector3 p, float k)
        => Shapes.Lathe(b, new[] { new Vector2(90 * k, 0), new Vector2(180 * k, 120 * k), new Vector2(160 * k, 260 * k), new Vector2(80 * k, 330 * k), new Vector2(100 * k, 380 * k) }, 6, MeshBuilder.Place(p), Color.Hex("#b06a3a"));

    public static void Obelisk(MeshBuilder b, Vector3 p, float yaw, float k)
    {
        Shapes.Box(b, new Vector3(500, 200, 500) * k, MeshBuilder.Place(p + new Vector3(0, 100 * k, 0), yaw), Color.Hex("#b09060"));
        // Four sides make the shaft square, and the extra 45 degrees lines its faces up with the
        // base. The cone needs the same turn, and its 150 * k radius and 2400 * k height match the
        // shaft's top.
        Shapes.Cylinder(b, 200 * k, 150 * k, 2200 * k, 4, MeshBuilder.Place(p + new Vector3(0, 200 * k, 0), yaw + 45), Color.Hex("#caa66c"), caps: false);
        Shapes.Cone(b, 150 * k, 300 * k, 4, MeshBuilder.Place(p + new Vector3(0, 2400 * k, 0), yaw + 45), Color.Hex("#e8c040"));
    }

    /// <summary>A palm: a leaning ringed trunk and a crown of drooping leaves.</summary>
    public static void Palm(MeshBuilder b, Vector3 p, float yaw, float k)
    {
        var lean = MathX.Euler(8, yaw, 0);
        float h = 1300 * k;
        for (int i = 0; i < 5; i++)
        {
            // Each piece starts on the leaning axis, so the trunk stays joined. It begins wider
            // than the last one ended (55.2 * k over 52 * k), which makes the rings, and the extra
            // 10 of length overlaps the joint.
            var q = p + Vector3.Transform(new Vector3(0, h * i / 5, 0), lean);
            Shapes.Cylinder(b, 60 * k * (1 - i * 0.08f), 52 * k * (1 - i * 0.08f), h / 5 + 10, 6, MeshBuilder.Place(q, lean, Vector3.One), i % 2 == 0 ? Color.Hex("#8a6a40") : Color.Hex("#7a5a34"), caps: false);
        }
        var top = p + Vector3.Transform(new Vector3(0, h, 0), lean);
        for (int i = 0; i < 7; i++)
        {
            // The 30 degree pitch tips each leaf's outer end down. A leaf 700 * k long centred 330
            // * k out reaches 20 * k past the trunk's axis, so the seven meet at the top.
            var rot = MathX.Euler(30, yaw + i * 360f / 7, 0);
            Shapes.Box(b, new Vector3(180 * k, 20 * k, 700 * k), MeshBuilder.Place(top + Vector3.Transform(new Vector3(0, 0, 330 * k), rot), rot, Vector3.One), i % 2 == 0 ? Color.Hex("#3f8a2e") : Color.Hex("#4f9a36"));
        }
    }
}
