/*
 * Describes one closed track and dresses it. Plan lists the lap as a chain of turns and straights
 * with marks and heights; it stays unsolved until CentreLine.Resolve computes the open lengths and
 * the auto turn and samples the road. Look sets sky, fog and light, while Scenery and WallProps
 * add meshes to the context's batches through the static prop methods, each building one prop at a
 * point, scaled by k. WallProps reads ctx.WallTops, so these must be filled before it runs.
 */
using System.Numerics;
using Zumbalo.Content.Meshes;
using Zumbalo.Platform;

namespace Zumbalo.Content.Tracks;

/// <summary>"Candy Walley": a pink road through candy land, a run of tight hairpins with jumps (the steering's
/// high pitch section), lollipops, candy canes and gumdrops.</summary>
public sealed class CandyTrack : TrackTheme
{
    public override int TrackId => 1;
    public override string Name => "Candy Walley";
    /// <summary>The mission start (kart root): on the grid.</summary>
    public static readonly Vector3 MissionStart = new(3600, 1936, 20960);
    /// <summary>
    /// The lowest height key in Plan is 1300, which leaves the ground 1000 below it.
    /// </summary>
    public override float GroundHeight => 300f;

    public override RoadLook Road { get; } = new(
        Surface: Color.Hex("#e87fb4"), SurfaceSpeck: Color.Hex("#f7b8d6"), EdgeLine: Color.Hex("#ffffff"), CentreLine: Color.Hex("#fff2a0"),
        KerbA: Color.Hex("#e8343c"), KerbB: Color.Hex("#ffffff"), Wall: Color.Hex("#f04a6a"), WallStripe: Color.Hex("#fff4f4"), WallHeight: 240f,
        Shoulder: Color.Hex("#8fdc9c"), Ground: Color.Hex("#7ccf8c"));

    /// <summary>
    /// Mark offsets count from the start of their own segment, and To gives the height at its end,
    /// eased in between. Resolve demands a lap that ends on its anchor in position and heading, so
    /// a changed turn or straight also changes the solved segments near the end.
    /// </summary>
    public override TrackPlan Plan()
    {
        // MissionStart is a kart root, so KartHeight comes off to get the road surface.
        var p = new TrackPlan(new Vector2(MissionStart.X, MissionStart.Z), 90, MissionStart.Y - TrackMarkers.KartHeight) { RouteCount = 40, HotCount = 11, PickupCount = 40, WaypointCount = 48, PickupPointZero = true };
        // The start line lies 1300 past the anchor, which makes the anchor lap position -1300.
        // CameraRails.Build samples that same -1300 for the grid shot, so the two numbers belong
        // together.
        p.Straight(6000).Mark(MarkKind.StartLine, 0, 1300).To(1900);
        p.Left(60, 5000).Wp(0).Route(1, 1500).To(2100);
        p.Straight(3000).Route(2, 500).Route(3, 2500).To(2400);
        p.Right(90, 4000).Wp(3).To(2500);
        p.Straight(2500).Route(4, 1000).To(2400);
        // The hairpins: tight switchbacks down a candy hill, with kickers on the straights between them.
        p.Left(90, 3000).Wp(6).Route(5, 1500).To(2200);
        p.Straight(2500).Route(6, 1200).To(2000);
        // The jumps between the hairpins: the kart is up from 2000 before route points 8 and 9 (1.2 s, then
        // 0.7 s), so both lie on this straight, each over its kicker.
        p.Right(180, 2600).Wp(8).Route(7, 1200).To(1800);
        // A jump raises the road by up to 260 within 900 either side of its mark. These two cover
        // 900 to 2700 and 2900 to 4700; set closer than 1800 apart, their heights would add up.
        // Route point 9, 200 past its mark, is lifted about 230.
        p.Straight(7000).Route(8, 2300).Mark(MarkKind.Jump, 0, 1800).Route(9, 4000).Mark(MarkKind.Jump, 1, 3800).Route(10, 6000).To(1700);
        // Banking is 30000 / radius, clamped to 8 degrees: radius 2600 would give 11.5 and gets 8,
        // while the later 7000 turn gets about 4.3.
        p.Left(180, 2600).Route(11, 2500).To(1600);
        p.Straight(3000).Route(12, 1500).To(1550);
        p.Right(180, 2600).Route(13, 2500).To(1500);
        p.Straight(4000).Route(14, 2500).Mark(MarkKind.Jump, 2, 1500).Route(15, 3500).To(1400);
        p.Left(180, 2600).Route(16, 1000).Wp(16).Route(17, 5000).To(1300);
        p.Straight(3000).Route(18, 1500).To(1300);
        p.Right(90, 3000).Route(19, 1500).Wp(19).To(1400);
        // The fast half: long sweepers back up the hill.
        p.Straight(3000).Route(20, 1500).To(1600);
        p.Right(60, 6000).Wp(21).To(1900);
        p.Straight(2000).To(2100);
        p.Right(90, 5000).To(2300);
        p.Left(40, 6000).Wp(24).To(2500);
        p.Straight(4000).To(2600);
        p.Right(40, 6000).To(2600);
        // Resolve replaces this length and that of the other solved straight. Closing in x and z
        // takes exactly two, and they must not be parallel: this one heads 270 and the other 0, so
        // one settles x and the other z. A negative result throws.
        p.Straight(38000, solve: true).To(2300);
        p.Right(90, 7000).Wp(29).To(2100);
        p.Straight(8000, solve: true).Route(32, 2300).Mark(MarkKind.Jump, 3, 1300).Route(33, 3500).Wp(33, 5000).To(1950);
        // The fixed turns add up to 270 degrees to the right, which leaves 90 for this one to
        // complete the loop.
        p.AutoTurn(5000).To(1880);
        // No end height here, since the last segment always ends at the anchor's.
        p.Straight(5000).Wp(37, 500);
        return p;
    }

    public override void Look(RenderSettings r)
    {
        r.Sky = Color.Hex("#9fd8ff"); r.SkyHorizon = Color.Hex("#ffe0f0");
        r.Fog = Color.Hex("#ffd8ec"); r.FogStart = 20000; r.FogEnd = 65000;
        r.LightDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.4f));
        r.LightColor = new Color(1f, 0.95f, 0.95f); r.Ambient = new Color(0.55f, 0.5f, 0.55f);
    }

    /// <summary>
    /// The props draw from one shared ctx.Random, so adding, removing or reordering draws changes
    /// the look of those that come after.
    /// </summary>
    public override void Scenery(TrackContext ctx)
    {
        var b = ctx.Batch("candy");
        Scatter.Along(ctx, 90, 1800, 7000, 1500, (p, yaw, k) => Lollipop(b, p, yaw, k, ctx.Random));
        Scatter.Along(ctx, 70, 1700, 6000, 1400, (p, yaw, k) => CandyCane(b, p, yaw, k));
        Scatter.Along(ctx, 160, 1600, 9000, 1300, (p, yaw, k) => Gumdrop(b, p, k, ctx.Random));
        var treats = ctx.Batch("treats");
        Scatter.Stepped(ctx, 3200, 1500, 3200, 1300, (p, yaw, k) => { if (ctx.Random.Next(2) == 0) Cupcake(treats, p, k, ctx.Random); else IceCream(treats, p, k, ctx.Random); });
        var hills = ctx.Batch("hills");
        Scatter.Along(ctx, 24, 9000, 16000, 8000, (p, yaw, k) => Shapes.Sphere(hills, 5000 * k, 12, 6, MeshBuilder.Place(p - new Vector3(0, 800, 0), MathX.Euler(0, yaw, 0), new Vector3(1f, 0.55f, 1f)), Color.Hex("#7a4a32")));
        // Sixteen steps of 0.39 radians make 6.24, just short of a full circle. Neighbours stand
        // about 34900 apart and are 36000 wide, so they merge into a skyline, except for a
        // slightly wider last gap.
        for (int i = 0; i < 16; i++)
        {
            var p = new Vector3(MathF.Sin(i * 0.39f) * 90000, GroundHeight - 2000, MathF.Cos(i * 0.39f) * 90000) + new Vector3(10000, 0, 10000);
            Shapes.Sphere(hills, 18000, 12, 6, MeshBuilder.Place(p, MathX.Euler(0, i * 30, 0), new Vector3(1f, 0.5f, 1f)), i % 2 == 0 ? Color.Hex("#f7a8cf") : Color.Hex("#b8e3ff"));
        }
    }

    public override Texture WallTexture() => WallTextures.CandyStripes(Road);

    /// <summary>Striped candy bollards with a gumball on the walls, every 24th piece.</summary>
    public override void WallProps(TrackContext ctx)
    {
        var b = ctx.Batch("wallprops");
        foreach (var w in ctx.WallTops)
        {
            if (w.Index % 24 != 0) continue;
            for (int i = 0; i < 2; i++)
                Shapes.Cylinder(b, 55, 55, 90, 6, MeshBuilder.Place(w.Position + new Vector3(0, i * 90, 0)), i % 2 == 0 ? Road.Wall : Road.WallStripe, caps: false);
            // The colour follows the piece index, not the random source: pieces 0, 24 and 48 take
            // colours 0, 1 and 2, and piece 120 starts over.
            Shapes.Sphere(b, 75, 6, 3, MeshBuilder.Place(w.Position + new Vector3(0, 240, 0)), Sweets[(w.Index / 24) % Sweets.Length]);
        }
    }

    /// <summary>A cupcake: a paper case, a swirl of frosting and a cherry.</summary>
    static void Cupcake(MeshBuilder b, Vector3 p, float k, Random rnd)
    {
        Shapes.Cylinder(b, 260 * k, 320 * k, 260 * k, 8, MeshBuilder.Place(p), Color.Hex("#f4c060"), caps: false);
        // The frosting starts 10 * k below the rim and is wider than it, which hides the open top
        // of the case.
        Shapes.Lathe(b, new[] { new Vector2(340 * k, 0), new Vector2(230 * k, 180 * k), new Vector2(90 * k, 320 * k), new Vector2(0.01f, 380 * k) }, 8,
            MeshBuilder.Place(p + new Vector3(0, 250 * k, 0)), rnd.Next(2) == 0 ? Color.Hex("#ffd0e4") : Color.Hex("#fff4f0"));
        Shapes.Sphere(b, 60 * k, 4, 2, MeshBuilder.Place(p + new Vector3(0, 660 * k, 0)), Color.Hex("#e8243c"));
    }

    /// <summary>An ice cream cone standing on its tip-less end, two scoops on top.</summary>
    static void IceCream(MeshBuilder b, Vector3 p, float k, Random rnd)
    {
        Shapes.Cylinder(b, 30 * k, 200 * k, 650 * k, 6, MeshBuilder.Place(p), Color.Hex("#d89a54"), caps: false);
        // At the rim, 110 * k below its centre, this scoop is about 202 * k in radius against the
        // cone's 200 * k, so it plugs the uncapped cone.
        Shapes.Sphere(b, 230 * k, 7, 4, MeshBuilder.Place(p + new Vector3(0, 760 * k, 0)), Sweets[rnd.Next(Sweets.Length)]);
        Shapes.Sphere(b, 190 * k, 7, 4, MeshBuilder.Place(p + new Vector3(0, 1010 * k, 0)), Sweets[rnd.Next(Sweets.Length)]);
    }

    static readonly Color[] Sweets = { Color.Hex("#ff5f8f"), Color.Hex("#ffd23f"), Color.Hex("#5fd3ff"), Color.Hex("#9a6bff"), Color.Hex("#66e08a") };

    public static void Lollipop(MeshBuilder b, Vector3 p, float yaw, float k, Random rnd)
    {
        float h = 1400 * k;
        Shapes.Cylinder(b, 40 * k, 40 * k, h, 6, MeshBuilder.Place(p, yaw), Color.Hex("#fffaf0"), caps: false);
        var c = Sweets[rnd.Next(Sweets.Length)];
        // A disc facing the road side, in two rings of colour.
        var rot = MathX.Euler(90, yaw, 0);
        // The disc reaches 70 * k below the stick's top and covers its open end. Each smaller ring
        // is 10 * k thicker, so its face stands out from the wider one instead of sharing its
        // plane.
        Shapes.Cylinder(b, 520 * k, 520 * k, 120 * k, 16, MeshBuilder.Place(p + new Vector3(0, h + 450 * k, 0), rot, Vector3.One), c);
        Shapes.Cylinder(b, 330 * k, 330 * k, 130 * k, 16, MeshBuilder.Place(p + new Vector3(0, h + 450 * k, 0), rot, Vector3.One), Color.Hex("#ffffff"));
        Shapes.Cylinder(b, 160 * k, 160 * k, 140 * k, 12, MeshBuilder.Place(p + new Vector3(0, h + 450 * k, 0), rot, Vector3.One), c);
    }

    /// <summary>A candy cane: a striped tube swept up a stick and round the hook.</summary>
    public static void CandyCane(MeshBuilder b, Vector3 p, float yaw, float k)
    {
        var rot = MathX.Euler(0, yaw, 0);
        var pts = new List<Vector3>();
        for (int i = 0; i <= 8; i++) pts.Add(new Vector3(0, i * 200 * k, 0));
        // Starts at 1 because angle 0 would repeat the stick's top point, and a zero-length piece
        // has no direction to normalize.
        for (int i = 1; i <= 8; i++)
        {
            float a = MathF.PI * i / 8;
            pts.Add(new Vector3(300 * k - MathF.Cos(a) * 300 * k, 1600 * k + MathF.Sin(a) * 300 * k, 0));
        }
        var ring = new List<Vector2>();
        for (int i = 0; i < 8; i++) ring.Add(new Vector2(MathF.Cos(i * MathF.Tau / 8) * 90 * k, MathF.Sin(i * MathF.Tau / 8) * 90 * k));
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            var a = Vector3.Transform(pts[i], rot) + p; var c = Vector3.Transform(pts[i + 1], rot) + p;
            var fwd = Vector3.Normalize(c - a);
            // The cane is flat in its local xy plane, so its z axis is perpendicular to every
            // piece and the cross product cannot vanish, even where the hook turns down.
            var side = Vector3.Transform(Vector3.UnitZ, rot);
            var up = Vector3.Normalize(Vector3.Cross(fwd, side));
            var right = Vector3.Cross(up, fwd);
            Shapes.Extrude(b, ring, new[] { (a, right, up), (c, right, up) }, i % 2 == 0 ? Color.Hex("#e8303a") : Color.Hex("#ffffff"));
        }
    }

    static void Gumdrop(MeshBuilder b, Vector3 p, float k, Random rnd)
        => Shapes.Lathe(b, new[] { new Vector2(380 * k, 0), new Vector2(360 * k, 200 * k), new Vector2(240 * k, 420 * k), new Vector2(0.01f, 500 * k) }, 10, MeshBuilder.Place(p), Sweets[rnd.Next(Sweets.Length)], capBottom: false);
}
