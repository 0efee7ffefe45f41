using System.Numerics;
using Zumbalo.Content.Meshes;
using Zumbalo.Platform;

namespace Zumbalo.Content.Tracks;

/// <summary>"Fun City": city streets with square corners, a jump off a downhill ramp, a fairground with a big
/// wheel; also the tutorial's stretch: its start, the tutorial rival's "Path8" and the "trid" signs.</summary>
public sealed class FunnyTrack : TrackTheme
{
    public override int TrackId => 2;
    public override string Name => "Fun City";
    public static readonly Vector3 TutorialPosition = new(-3280, 5376, -2470);
    /// <summary>
    /// Degrees. Plan reads Y as the road's heading at the anchor and X as its downhill pitch, so
    /// changing either one turns or tilts the road as well as the kart.
    /// </summary>
    public static readonly Vector3 TutorialEuler = new(8, 66, 0);
    /// <summary>
    /// The lowest height set in Plan is 3700, so this leaves the ground 1100 below the road there.
    /// </summary>
    public override float GroundHeight => 2600f;
    public override (Vector3 position, Quaternion rotation)? TutorialStart => (TutorialPosition, MathX.Euler(TutorialEuler));

    public override RoadLook Road { get; } = new(
        Surface: Color.Hex("#4a4c52"), SurfaceSpeck: Color.Hex("#5e6068"), EdgeLine: Color.Hex("#ffffff"), CentreLine: Color.Hex("#ffcc22"),
        KerbA: Color.Hex("#2a62d8"), KerbB: Color.Hex("#ffffff"), Wall: Color.Hex("#d8d4cc"), WallStripe: Color.Hex("#e8402a"), WallHeight: 260f,
        Shoulder: Color.Hex("#9a9890"), Ground: Color.Hex("#7f8a74"));

    public override TrackPlan Plan()
    {
        // Anchored on the tutorial start, on the way down to the jump; the start line follows.
        var a = TutorialPosition;
        var p = new TrackPlan(new Vector2(a.X, a.Z), TutorialEuler.Y, a.Y - TrackMarkers.KartHeight)
        { RouteCount = 39, HotCount = 11, PickupCount = 40, WaypointCount = 44, AnchorSlope = -MathF.Tan(TutorialEuler.X * MathX.Deg2Rad) };
        // The kart is up in the jump from 2000 before route point 36 for 1.2 s: across the tutorial start,
        // all of it on the straight run down to the crest.
        p.Straight(3500).Route(36, 900).Route(37, 1500).Mark(MarkKind.Jump, 0, 1500).To(4850);
        // Level where the grid stands: a kart dropping away under its wheels at the start would bounce.
        p.Straight(1000).To(4800);
        p.Straight(5000).Route(38, 500).Mark(MarkKind.StartLine, 0, 2700).To(4790);
        p.Straight(6000).Pickup(34, 2500).To(4450);
        // Broad avenues where the steering is slow (low pitch), tight corners where it is quick: the
        // corners ending at route points 6 and 17 (pitch 100), 13 and 15 (pitch 80).
        p.Left(90, 5500).Wp(1).Mark(MarkKind.Waypoint, 102).To(4400);
        p.Straight(3000).To(4300);
        p.Right(90, 5500).Wp(3).Mark(MarkKind.Waypoint, 105).To(4200);
        p.Straight(3000).Route(5, 2200).To(4000);
        p.Right(90, 3600).Mark(MarkKind.Waypoint, 107).To(3900);
        p.Straight(3000).Route(6, 300).Mark(MarkKind.Waypoint, 108).To(3800);
        p.Left(90, 5500).Wp(9).To(3700);
        p.Straight(4000).To(3700);
        p.Right(90, 5500).To(3800);
        p.Straight(8000, solve: true).Route(12, 6000).To(4100);
        p.Right(90, 4500).To(4300);
        p.Straight(4000).Route(13, 300).To(4500);
        p.Left(90, 4500).To(4600);
        p.Straight(3000).Route(15, 300).To(4700);
        p.Right(120, 3800).To(4800);
        p.Straight(9000, solve: true).Route(17, 300).To(5000);
        p.Left(45, 8000).Wp(24).To(5200);
        p.Straight(3000).To(5400);
        p.Right(90, 7000).Wp(27).To(5500);
        p.Left(45, 8000).To(5600);
        p.Straight(2000).To(5800);
        p.Right(90, 7000).To(5900);
        p.AutoTurn(7000).To(5800);
        p.Straight(3000);
        return p;
    }

    public override void Look(RenderSettings r)
    {
        r.Sky = Color.Hex("#6ab4f4"); r.SkyHorizon = Color.Hex("#e6eef4");
        r.Fog = Color.Hex("#d4dde6"); r.FogStart = 18000; r.FogEnd = 60000;
        r.LightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, -0.5f));
        r.LightColor = new Color(1f, 0.97f, 0.92f); r.Ambient = new Color(0.48f, 0.5f, 0.56f);
    }

    /// <summary>
    /// Needs t.Paths to exist already, as the rival's lane is parented to it.
    /// </summary>
    public override void Extras(TrackContext ctx, BuiltTrack t)
    {
        // "trid": the tutorial's arrow signs beside its stretch (removed outside the tutorial).
        var trid = new SceneObject("trid", ctx.Root);
        var b = new MeshBuilder();
        float s0 = ctx.Line.Nearest(TutorialPosition);
        for (int i = 1; i <= 6; i++)
        {
            // Six pairs, 2500 to 15000 past the tutorial start.
            float s = s0 + i * 2500;
            foreach (int side in new[] { -1, 1 })
            {
                // Y is overwritten with the road's height at this arc, so the signs stand level
                // with the road and not on the lower ground.
                var pos = ctx.Beside(s, side * 1500); pos.Y = ctx.Line.At(s).Position.Y;
                Shapes.Box(b, new Vector3(60, 700, 60), MeshBuilder.Place(pos + new Vector3(0, 350, 0)), Color.Hex("#444444"));
                // The panel spans 650 to 950, overlapping the 700 high post by 50 so that no gap
                // shows.
                Shapes.Box(b, new Vector3(500, 300, 40), MeshBuilder.Place(pos + new Vector3(0, 800, 0), ctx.Line.At(s).Heading), Color.Hex("#ffd21f"));
            }
        }
        var r = trid.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("trid"); r.Material = new Material("trid", Color.White); r.IsStatic = true;
        t.TutorialObjects = trid;

        // "Path8": the tutorial rival's lane from just ahead of the tutorial start.
        var path = new SceneObject("Path8", t.Paths);
        var pins = new Dictionary<int, float>();
        // Index 100 + n pins lane point n, so marks 102, 105, 107 and 108 pin points 2, 5, 7 and
        // 8. Each is moved back by WaypointLead, and wrapped because that can cross the lap's
        // origin.
        foreach (var (m, s) in ctx.Line.Marks) if (m.Kind == MarkKind.Waypoint && m.Index >= 100) pins[m.Index - 100] = ctx.Line.Wrap(s - TrackMarkers.WaypointLead);
        // It starts past the front of the grid, so in a race where it was not cleared it never runs into the grid.
        float start = ctx.Line.Wrap(s0 + 8000);
        // Point 0 must be pinned: it gives every i a lower pin in the search below.
        pins[0] = start;
        var arcs = new float[16];
        var keys = pins.Keys.OrderBy(k => k).ToList();
        for (int i = 0; i < arcs.Length; i++)
        {
            // Between pins evenly; past the last pin on at 1500 a waypoint.
            int lo = keys.LastOrDefault(k => k <= i), hi = keys.FirstOrDefault(k => k > i, -1);
            float slo = Unwrap(ctx.Line, pins[lo], start);
            arcs[i] = hi < 0 ? slo + (i - lo) * 1500 : slo + (Unwrap(ctx.Line, pins[hi], start) - slo) * (i - lo) / (hi - lo);
        }
        for (int i = 0; i < arcs.Length; i++)
        {
            var w = new SceneObject(i.ToString(), path);
            w.Transform.Position = ctx.Line.At(arcs[i]).At(-350, TrackMarkers.KartHeight);
            // Aiming at a point 300 further along the same lane turns each waypoint along the
            // road, slope included.
            var next = ctx.Line.At(arcs[i] + 300).At(-350, TrackMarkers.KartHeight);
            w.Transform.LookAt(next);
        }
        t.TutorialPath = path;
    }

    /// <summary>
    /// Moves an arc that lies before the lane's start one lap on, so that interpolation runs
    /// forwards across the lap's origin. On a lap of 100000 starting from 8000, 14000 stays and 500
    /// becomes 100500.
    /// </summary>
    static float Unwrap(CentreLine line, float s, float from) => s >= from ? s : s + line.Length;

    public override void Scenery(TrackContext ctx)
    {
        var b = ctx.Batch("city");
        var windows = ctx.Batch("windows", new Material("windows", Color.White) { Emission = 0.25f });
        Scatter.Along(ctx, 150, 2000, 8000, 1900, (p, yaw, k) => Building(b, windows, p, ctx.Line.At(ctx.Line.Nearest(p)).Heading, k, ctx.Random));
        Scatter.Along(ctx, 90, 1250, 1400, 900, (p, yaw, k) => Lamp(b, p));
        var street = ctx.Batch("street");
        Scatter.Stepped(ctx, 4000, 1600, 2400, 1500, (p, yaw, k) => Billboard(street, p, ctx.Line.At(ctx.Line.Nearest(p)).Heading + 90, ctx.Random));
        Scatter.Stepped(ctx, 4800, 1250, 1500, 1150, (p, yaw, k) => Cones(street, p, ctx.Line.At(ctx.Line.Nearest(p)).Heading));
        // The fairground on the inside of the long straight.
        var fair = ctx.Batch("fair");
        float s = ctx.Line.Length * 0.45f;
        for (int tries = 0; tries < 40; tries++)
        {
            var p = ctx.Beside(s + tries * 1500, 6500);
            if (!ctx.IsClear(p, 5200)) { p = ctx.Beside(s + tries * 1500, -6500); if (!ctx.IsClear(p, 5200)) continue; }
            p.Y = GroundHeight;
            FerrisWheel(fair, p, ctx.Line.At(s + tries * 1500).Heading);
            break;
        }
        Scatter.Along(ctx, 12, 3000, 8000, 2600, (p, yaw, k) => Tent(fair, p, k, ctx.Random));
    }

    public override Texture WallTexture() => WallTextures.CityBarrier(Road);

    /// <summary>A steel fence on the barriers: a post every sixth piece and two rails between the posts (a front
    /// and a top face each: the fence is seen from the road).</summary>
    public override void WallProps(TrackContext ctx)
    {
        var b = ctx.Batch("wallprops");
        var steel = Color.Hex("#7c848e"); var rail = Color.Hex("#a8b0b8");
        WallTop? last = null;
        foreach (var w in ctx.WallTops)
        {
            if (w.Index % 6 != 0) continue;
            Post(b, w, steel);
            if (last is { } l && l.Side == w.Side && l.Index == w.Index - 6)
                foreach (float y in new[] { 140f, 290f })
                {
                    var a = l.Position + new Vector3(0, y, 0); var c = w.Position + new Vector3(0, y, 0);
                    var inward = -w.Out * 14; var upward = new Vector3(0, 12, 0);
                    // Front face toward the road, then the top.
                    if (w.Side > 0) { b.FlatQuad(c + inward - upward, c + inward + upward, a + inward + upward, a + inward - upward, rail); b.FlatQuad(c + inward + upward, c - inward + upward, a - inward + upward, a + inward + upward, rail); }
                    else { b.FlatQuad(a + inward - upward, a + inward + upward, c + inward + upward, c + inward - upward, rail); b.FlatQuad(a + inward + upward, a - inward + upward, c - inward + upward, c + inward + upward, rail); }
                }
            last = w;
        }
    }

    /// <summary>A fence post: its faces toward the road, both sides and the top (the back is seen only from afar).</summary>
    static void Post(MeshBuilder b, WallTop w, Color c)
    {
        var along = Vector3.Normalize(new Vector3(w.Frame.Forward.X, 0, w.Frame.Forward.Z)) * 12 * w.Side;
        var inward = -w.Out * 12; var up = new Vector3(0, 300, 0);
        var p = w.Position;
        Vector3 A(Vector3 q) => p + q;
        // Corners at the foot: front-left, front-right, back-right, back-left, seen from the road.
        var fl = A(inward - along); var fr = A(inward + along); var br = A(-inward + along); var bl = A(-inward - along);
        b.FlatQuad(fl, fl + up, fr + up, fr, c);
        b.FlatQuad(fr, fr + up, br + up, br, c * 0.85f);
        b.FlatQuad(bl, bl + up, fl + up, fl, c * 0.85f);
        b.FlatQuad(fl + up, bl + up, br + up, fr + up, c * 1.1f);
    }

    /// <summary>A billboard on two legs, its panel in a bright colour with a white frame.</summary>
    static void Billboard(MeshBuilder b, Vector3 p, float yaw, Random rnd)
    {
        var rot = MathX.Euler(0, yaw, 0);
        Vector3 At(float x, float y, float z) => p + Vector3.Transform(new Vector3(x, y, z), rot);
        foreach (int leg in new[] { -1, 1 }) Shapes.Box(b, new Vector3(60, 1200, 60), MeshBuilder.Place(At(leg * 600, 600, 0), rot, Vector3.One), Color.Hex("#5a5e66"));
        Shapes.Box(b, new Vector3(1700, 760, 50), MeshBuilder.Place(At(0, 1500, 0), rot, Vector3.One), Color.White);
        Shapes.Box(b, new Vector3(1560, 620, 60), MeshBuilder.Place(At(0, 1500, 0), rot, Vector3.One), Posters[rnd.Next(Posters.Length)]);
        Shapes.Box(b, new Vector3(700, 120, 70), MeshBuilder.Place(At(-300, 1620, 0), rot, Vector3.One), Color.White);
        Shapes.Box(b, new Vector3(500, 120, 70), MeshBuilder.Place(At(-400, 1420, 0), rot, Vector3.One), Color.Hex("#ffd21f"));
    }

    static readonly Color[] Posters = { Color.Hex("#e83a3a"), Color.Hex("#2a8ae8"), Color.Hex("#3ab86a"), Color.Hex("#9a5ae8") };

    /// <summary>Three traffic cones in a loose row.</summary>
    static void Cones(MeshBuilder b, Vector3 p, float yaw)
    {
        var along = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, yaw, 0));
        for (int i = -1; i <= 1; i++)
        {
            var q = p + along * (i * 260);
            Shapes.Cone(b, 75, 280, 5, MeshBuilder.Place(q), Color.Hex("#ff7a1a"));
            Shapes.Cylinder(b, 48, 40, 40, 5, MeshBuilder.Place(q + new Vector3(0, 110, 0)), Color.White, caps: false);
        }
    }

    static readonly Color[] Facades = { Color.Hex("#e9d8b8"), Color.Hex("#c86a4a"), Color.Hex("#8fb0d0"), Color.Hex("#e8e2d8"), Color.Hex("#b0a090"), Color.Hex("#f0c070") };

    /// <summary>A block of flats: a box with bands of windows and a roof edge.</summary>
    public static void Building(MeshBuilder b, MeshBuilder windows, Vector3 p, float yaw, float k, Random rnd)
    {
        // Height runs from 1500 to 5000 before scaling by k. The walls start 100 below p, so the
        // top is at h - 100.
        float w = 1400 * k, d = 1400 * k, h = (1500 + rnd.Next(6) * 700) * k;
        var rot = MathX.Euler(0, yaw, 0);
        var c = Facades[rnd.Next(Facades.Length)];
        Shapes.Box(b, new Vector3(w, h, d), MeshBuilder.Place(p + new Vector3(0, h / 2 - 100, 0), rot, Vector3.One), c);
        Shapes.Box(b, new Vector3(w + 80, 80, d + 80), MeshBuilder.Place(p + new Vector3(0, h - 100, 0), rot, Vector3.One), c * 0.7f);
        // Bands are 12 wider than the walls, so they stand out 6 on each face and do not flicker
        // against it. Their spacing is not scaled by k: a height of 1500 gets two bands, at 400
        // and 820, and 700 or less gets none.
        for (float y = 400; y < h - 300; y += 420)
            Shapes.Box(windows, new Vector3(w + 12, 160, d + 12), MeshBuilder.Place(p + new Vector3(0, y, 0), rot, Vector3.One), Color.Hex("#3a5a80"));
    }

    static void Lamp(MeshBuilder b, Vector3 p)
    {
        Shapes.Cylinder(b, 25, 20, 900, 5, MeshBuilder.Place(p), Color.Hex("#3a3a40"), caps: false);
        // The head is centred 20 above the pole's top and hides its uncapped end.
        Shapes.Sphere(b, 70, 6, 3, MeshBuilder.Place(p + new Vector3(0, 920, 0)), Color.Hex("#fff4c0"));
    }

    /// <summary>A big wheel: a rim swept round, spokes, coloured cabins, and an A-frame.</summary>
    public static void FerrisWheel(MeshBuilder b, Vector3 p, float yaw)
    {
        var rot = MathX.Euler(0, yaw, 0);
        // The hub height leaves the rim's centre 600 above p at its lowest, and the bottom cabin's
        // floor at 270.
        float r = 3000f, hub = 3600f;
        var centre = p + new Vector3(0, hub, 0);
        var axis = Vector3.Transform(Vector3.UnitX, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var ring = new List<Vector2>();
        for (int i = 0; i < 6; i++) ring.Add(new Vector2(MathF.Cos(i * MathF.Tau / 6) * 60, MathF.Sin(i * MathF.Tau / 6) * 60));
        var path = new List<(Vector3, Vector3, Vector3)>();
        // 33 points for 32 segments: the last repeats the first to close the rim.
        for (int i = 0; i <= 32; i++)
        {
            float a = i * MathF.Tau / 32;
            var radial = fwd * MathF.Cos(a) + Vector3.UnitY * MathF.Sin(a);
            path.Add((centre + radial * r, axis, radial));
        }
        Shapes.Extrude(b, ring, path, Color.Hex("#f0f0f0"));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            var radial = fwd * MathF.Cos(a) + Vector3.UnitY * MathF.Sin(a);
            var mid = centre + radial * (r / 2);
            // Order matters: the unit box is stretched along Y, then turned onto the radial, then
            // moved to the spoke's middle.
            var m = Matrix4x4.CreateScale(40, r, 40) * Matrix4x4.CreateFromQuaternion(FromTo(Vector3.UnitY, radial)) * Matrix4x4.CreateTranslation(mid);
            Shapes.Box(b, Vector3.One, m, Color.Hex("#d8d8e0"));
            // Cabins take only the wheel's yaw, so they hang upright all round the rim.
            Shapes.Box(b, new Vector3(300, 260, 300), MeshBuilder.Place(centre + radial * r - new Vector3(0, 200, 0), rot, Vector3.One), i % 3 == 0 ? Color.Hex("#e83a3a") : i % 3 == 1 ? Color.Hex("#ffd21f") : Color.Hex("#2a8ae8"));
        }
        foreach (int side in new[] { -1, 1 })
            foreach (int leg in new[] { -1, 1 })
            {
                // Legs stand 250 to each side along the axle, outside the cabins, which reach 150.
                var foot = p + fwd * (leg * 1600) + axis * (side * 250);
                var top = centre + axis * (side * 250);
                var dir = top - foot;
                var m = Matrix4x4.CreateScale(80, dir.Length(), 80) * Matrix4x4.CreateFromQuaternion(FromTo(Vector3.UnitY, Vector3.Normalize(dir))) * Matrix4x4.CreateTranslation((foot + top) / 2);
                Shapes.Box(b, Vector3.One, m, Color.Hex("#9a9aa8"));
            }
    }

    static void Tent(MeshBuilder b, Vector3 p, float k, Random rnd)
    {
        var c = rnd.Next(2) == 0 ? Color.Hex("#e83a3a") : Color.Hex("#2a6ae8");
        Shapes.Cylinder(b, 900 * k, 900 * k, 500 * k, 12, MeshBuilder.Place(p), Color.Hex("#f4f0e8"));
        // The roof is 100 * k wider in radius than the wall, giving an overhang.
        Shapes.Cone(b, 1000 * k, 800 * k, 12, MeshBuilder.Place(p + new Vector3(0, 500 * k, 0)), c);
    }

    /// <summary>
    /// Shortest rotation from a to b, both of unit length. Parallel vectors have no usable cross
    /// product, so they are handled apart: the wheel's top spoke gets the identity and its bottom
    /// spoke a half turn about X. That half turn relies on a being perpendicular to X, as the UnitY
    /// passed here is.
    /// </summary>
    static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var axis = Vector3.Cross(a, b);
        float d = Vector3.Dot(a, b);
        if (axis.LengthSquared() < 1e-8f) return d > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        // Rounding can push the dot product just past 1, where Acos would return NaN, hence the
        // clamp.
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(d, -1, 1)));
    }
}
