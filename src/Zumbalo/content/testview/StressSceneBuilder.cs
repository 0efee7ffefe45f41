/*
 * Fills a World with a repeatable load: ground, a road mesh, scattered props, karts, a camera and
 * a HUD. Track is the path they share: Road samples it for vertices, the props are placed beside
 * it, and Mover reads it on each update to drive a kart. Chaser keeps the camera behind the first
 * kart, which must therefore exist before the camera is set up. Build creates everything in one
 * pass; afterwards the two components move the karts and the camera.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.TestView;

/// <summary>A developer scene the size of a race, for measuring the renderer before tracks exist: a
/// 40,000-triangle road loop, 1,500 static props of many colours, eight moving karts of ten parts with
/// a chasing camera, exhaust particles and a HUD of twenty panels with texts.</summary>
public static class StressSceneBuilder
{
    public const int SceneIndex = 98;
    public const string SceneName = "TestViewRace";
    const float Radius = 27000f;

    /// <summary>A closed loop about 170,000 units long with gentle bends.</summary>
    public static Vector3 Track(float t)
    {
        // Whole multiples of the angle close the curve: t = 1 gives the point of t = 0, and a
        // larger t goes round again. The radius stays between 23,760 and 30,240 (the latter at t =
        // 1/12) and the height between 0 and 60, so the path never dips below the ground.
        float a = t * MathF.Tau;
        float r = Radius * (1f + 0.12f * MathF.Sin(3 * a));
        return new Vector3(MathF.Cos(a) * r, 30f * MathF.Sin(5 * a) + 30f, MathF.Sin(a) * r);
    }

    public static void Build(World world)
    {
        // Opposite points of the loop are 54,000 apart in plan, because the sine term changes sign
        // over half a turn, so the far side lies just short of the fog's end.
        world.Render.FogStart = 15000; world.Render.FogEnd = 55000;
        var ground = new SceneObject(world, "Ground");
        var gr = ground.AddComponent<MeshRenderer>();
        var check = new PixelCanvas(64, 64).Fill(Color.Hex("#6fa35a")).FillRect(0, 0, 32, 32, Color.Hex("#659a52")).FillRect(32, 32, 32, 32, Color.Hex("#659a52"));
        gr.Mesh = TestShapes.Ground(140000, 140);
        gr.Material = new Material("grass", Color.White) { Texture = check.ToTexture("grass", repeat: true) };
        gr.IsStatic = true;

        var road = new SceneObject(world, "Road");
        var rr = road.AddComponent<MeshRenderer>();
        rr.Mesh = Road(5000, 4, 2000f);
        rr.Material = new Material("road", Color.White);
        rr.IsStatic = true;

        // The fixed seed repeats the same layout on each run, which keeps measurements comparable.
        // Adding or reordering a call to it changes the props that follow.
        var rng = new Random(5);
        var box = TestShapes.Box(Vector3.One);
        var ball = TestShapes.Sphere(1f, 6, 10);
        var props = new SceneObject(world, "Props");
        for (int i = 0; i < 1500; i++)
        {
            float t = i / 1500f;
            var p = Track(t);
            var side = Vector3.Normalize(new Vector3(p.X, 0, p.Z));
            // The centre lands 1,400 to 4,399 units inwards or outwards along the line from the
            // loop's centre; the road's half-width is 1,000.
            float off = (rng.Next(2) == 0 ? -1 : 1) * (1400 + rng.Next(3000));
            var o = new SceneObject("prop" + i, props);
            o.Transform.Position = p + side * off + new Vector3(0, 200, 0);
            o.Transform.LocalScale = new Vector3(150 + rng.Next(300), 400 + rng.Next(800), 150 + rng.Next(300));
            o.Transform.EulerAngles = new Vector3(0, rng.Next(360), 0);
            var r = o.AddComponent<MeshRenderer>();
            // The ball has radius 1 and the box edge 1, so the same scale makes a ball twice as
            // large.
            r.Mesh = i % 3 == 0 ? ball : box;
            r.Material = new Material("prop", new Color(0.3f + (float)rng.NextDouble() * 0.7f, 0.3f + (float)rng.NextDouble() * 0.7f, 0.3f + (float)rng.NextDouble() * 0.5f));
            r.IsStatic = true;
        }

        for (int k = 0; k < 8; k++)
        {
            var kart = new SceneObject(world, "kart" + k);
            var mover = kart.AddComponent<Mover>();
            // Speed is in laps per update: at 60 updates a second kart 0 needs 55 seconds for a
            // lap and kart 7 needs 62. Kart 0 starts last but is the fastest, so it works its way
            // through the field with the camera behind it.
            mover.T = 0.002f * k; mover.Lane = (k % 3 - 1) * 500f; mover.Speed = 1f / 60f / (55f + k);
            var colour = Color.Lerp(Color.Red, Color.Blue, k / 7f);
            Part(kart, box, new Vector3(0, 60, 0), new Vector3(180, 60, 300), new Material("body", colour) { Metallic = 0.7f });
            Part(kart, box, new Vector3(0, 110, -40), new Vector3(120, 50, 120), new Material("seat", Color.Gray));
            Part(kart, ball, new Vector3(0, 170, -20), new Vector3(45), new Material("head", Color.Hex("#f0c090")));
            Part(kart, ball, new Vector3(0, 200, -20), new Vector3(50, 30, 50), new Material("helmet", colour));
            for (int wheel = 0; wheel < 4; wheel++)
                Part(kart, ball, new Vector3(wheel % 2 == 0 ? -110 : 110, 35, wheel < 2 ? 110 : -110), new Vector3(25, 35, 35), new Material("tyre", Color.Hex("#202020")));
            Part(kart, box, new Vector3(0, 40, 160), new Vector3(200, 20, 20), new Material("bumper", Color.Hex("#303030")));
            Part(kart, box, new Vector3(0, 90, -170), new Vector3(200, 10, 40), new Material("wing", Color.White));
            var exhaust = new SceneObject("exhaust", kart);
            exhaust.Transform.LocalPosition = new Vector3(0, 60, -170);
            exhaust.Transform.LocalEulerAngles = new Vector3(-20, 180, 0);
            var e = exhaust.AddComponent<ParticleEmitter>();
            e.StartColor = new Color(0.5f, 0.5f, 0.5f, 0.5f); e.EndColor = new Color(0.8f, 0.8f, 0.8f, 0f);
            e.StartSize = 40; e.EndSize = 120; e.Rate = 30; e.Lifetime = 0.8f; e.Speed = 200; e.MaxParticles = 30;
        }

        var cam = new SceneObject(world, "Camera");
        cam.AddComponent<Camera>();
        // Looked up by name, so this has to follow the kart loop and match the name given there.
        cam.AddComponent<Chaser>().Target = world.Find("kart0")!.Transform;

        var ui = new SceneObject(world, "Hud");
        ui.AddComponent<Canvas>();
        for (int i = 0; i < 20; i++)
        {
            var o = new SceneObject("label" + i, ui);
            var r = o.AddComponent<UiRect>();
            // Labels 0 to 9 hang from the top left corner, 10 to 19 from the top right; rows 90
            // apart leave gaps of 10 between panels 80 high.
            r.AnchorMin = r.AnchorMax = new Vector2(i < 10 ? 0 : 1, 1); r.Pivot = new Vector2(i < 10 ? 0 : 1, 1);
            r.AnchoredPosition = new Vector2(i < 10 ? 40 : -40, -40 - (i % 10) * 90); r.SizeDelta = new Vector2(500, 80);
            o.AddComponent<UiImage>().Color = new Color(0, 0, 0, 0.3f);
            var t = new SceneObject("text", o);
            var tr = t.AddComponent<UiRect>(); tr.AnchorMin = Vector2.Zero; tr.AnchorMax = Vector2.One; tr.SizeDelta = Vector2.Zero;
            var text = t.AddComponent<UiText>(); text.Text = i == 0 ? "LAP 1/3" : "Racer " + i + "  00:00.00"; text.FontSize = 56;
        }
    }

    static void Part(SceneObject kart, Mesh mesh, Vector3 pos, Vector3 scale, Material m)
    {
        var o = new SceneObject(m.Name, kart);
        o.Transform.LocalPosition = pos; o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>(); r.Mesh = mesh; r.Material = m;
    }

    static Mesh Road(int along, int across, float width)
    {
        // There is one more row and column of vertices than of quads; the last row, at t = 1,
        // repeats the first and closes the loop. 5,000 by 4 quads need 25,005 vertices.
        var v = new Vector3[(along + 1) * (across + 1)];
        var n = new Vector3[v.Length];
        var c = new Color[v.Length];
        var idx = new int[along * across * 6];
        for (int i = 0; i <= along; i++)
        {
            float t = i / (float)along;
            var p = Track(t);
            // The direction comes from a second sample slightly further on; crossing up with it
            // gives a level sideways vector, +X when travelling along +Z.
            var d = Vector3.Normalize(Track(t + 0.0001f) - p);
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
            for (int j = 0; j <= across; j++)
            {
                int k = i * (across + 1) + j;
                v[k] = p + side * (j / (float)across - 0.5f) * width + new Vector3(0, 5, 0);
                n[k] = Vector3.UnitY;
                bool stripe = (j == 0 || j == across) && (i / 10) % 2 == 0;
                c[k] = stripe ? Color.Red : (j + i / 20) % 2 == 0 ? Color.Hex("#505058") : Color.Hex("#55555c");
            }
        }
        int q = 0;
        for (int i = 0; i < along; i++)
            for (int j = 0; j < across; j++)
            {
                // a and b are neighbours across the road, cc and dd the same pair one row on.
                // Travelling along +Z, b lies towards +X, so a, cc, b gives Z × X = +Y.
                int a = i * (across + 1) + j, b = a + 1, cc = a + across + 1, dd = cc + 1;
                // Up-facing: Cross(b − a, c − a) must point up.
                idx[q++] = a; idx[q++] = cc; idx[q++] = b;
                idx[q++] = b; idx[q++] = cc; idx[q++] = dd;
            }
        var m = new Mesh { Name = "road", Vertices = v, Normals = n, Colors = c, Indices = idx };
        return m;
    }

    sealed class Mover : Component
    {
        public float T, Lane, Speed;
        public override void Update()
        {
            // T is never wrapped, which works because Track repeats after each whole lap.
            T += Speed;
            var p = StressSceneBuilder.Track(T);
            var d = Vector3.Normalize(StressSceneBuilder.Track(T + 0.0005f) - p);
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
            Transform.Position = p + side * Lane;
            // Only the heading is applied, not the slope: the angle turns local +Z onto the
            // direction of travel, a quarter turn for travel along +X. That is why the bumper has
            // positive z and the exhaust negative.
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
        }
    }

    sealed class Chaser : Component
    {
        public Transform? Target;
        public override void LateUpdate()
        {
            if (Target == null) return;
            // The position is set before LookAt, which aims from it. Doing this in LateUpdate lets
            // Mover set the kart's pose for the frame first.
            Transform.Position = Target.Position - Target.Forward * 900f + new Vector3(0, 450, 0);
            Transform.LookAt(Target.Position + Target.Forward * 800 + new Vector3(0, 100, 0));
        }
    }
}
