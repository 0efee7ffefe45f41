/*
 * Fills a World with a still scene that shows surfaces, fog, particles, sound and UI side by side.
 * Build creates it in one pass from fixed positions, and Add makes the solid objects from one
 * shared box and one shared sphere, each with its own material. Some objects belong together only
 * through their numbers, such as the smoke above the blue box, so moving one means moving the
 * other by hand.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.TestView;

/// <summary>A developer scene that checks the window before tracks exist: a lit, textured ground, a few
/// coloured boxes and spheres (matt, metallic, glowing, see-through), a camera and some UI.</summary>
public static class TestViewSceneBuilder
{
    public const int SceneIndex = 90;
    public const string SceneName = "TestView";

    public static void Build(World world)
    {
        // Seen from the camera at z = -600, the first two rows of posts stand before the fog
        // begins and the other four within its range.
        world.Render.FogStart = 6000; world.Render.FogEnd = 30000;

        var check = new PixelCanvas(64, 64).Fill(Color.Hex("#6fa35a"));
        check.FillRect(0, 0, 32, 32, Color.Hex("#5f9350")).FillRect(32, 32, 32, 32, Color.Hex("#5f9350"));
        var ground = new SceneObject(world, "Ground");
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = TestShapes.Ground(60000, 120);
        gr.Material = new Material("ground", Color.White) { Texture = check.ToTexture("check", repeat: true) };
        gr.IsStatic = true;

        // The box has edge 1, so its scale is its full size, while the sphere's scale is its
        // radius. The red box, 500 high, therefore rests on the ground at y = 250, and the chrome
        // sphere of scale 350 at y = 350.
        var box = TestShapes.Box(Vector3.One);
        var sphere = TestShapes.Sphere(1f);
        Add(world, "RedBox", box, new Vector3(-900, 250, 2600), new Vector3(500, 500, 500), new Material("red", Color.Hex("#d83a2e")), yaw: 30, isStatic: true);
        Add(world, "BlueBox", box, new Vector3(700, 400, 3800), new Vector3(600, 800, 600), new Material("blue", Color.Hex("#2e6ad8")), yaw: -20, isStatic: true);
        Add(world, "YellowBox", box, new Vector3(-2600, 150, 5200), new Vector3(300, 300, 1800), new Material("yellow", Color.Hex("#f2c230")), yaw: 10, isStatic: false);
        Add(world, "Metal", sphere, new Vector3(150, 350, 2000), new Vector3(350), new Material("chrome", Color.Hex("#c0c8d0")) { Metallic = 0.9f }, yaw: 0, isStatic: false);
        Add(world, "Lamp", sphere, new Vector3(-300, 200, 1400), new Vector3(120), new Material("lamp", Color.Hex("#ffb040")) { Emission = 1f }, yaw: 0, isStatic: false);
        Add(world, "Glass", box, new Vector3(1200, 300, 2300), new Vector3(500), new Material("glass", new Color(0.5f, 0.9f, 1f, 0.4f)) { Transparent = true }, yaw: 45, isStatic: false);
        // i % 2 picks the side, x = -1800 or 1800, and the whole-number division i / 2 the row: i
        // = 5 lands at x = 1800, z = 6500.
        for (int i = 0; i < 12; i++)
            Add(world, "Post" + i, box, new Vector3(-1800 + (i % 2) * 3600, 300, 1500 + i / 2 * 2500), new Vector3(120, 600, 120), new Material("post", Color.Hex("#f0f0f0")), yaw: 0, isStatic: true);

        var fire = new SceneObject(world, "Fire");
        // This is just inside the top of the lamp, which reaches y = 320, so the flames seem to
        // come from it.
        fire.Transform.Position = new Vector3(-300, 300, 1400);
        fire.Transform.EulerAngles = new Vector3(-90, 0, 0);
        var fe = fire.AddComponent<ParticleEmitter>();
        fe.StartColor = Color.Hex("#ffd040"); fe.EndColor = Color.Hex("#ff3000").WithAlpha(0);
        // 60 particles a second living 0.8 seconds keep about 48 alive, under the cap of 80;
        // raising the rate or lifetime may need a higher cap.
        fe.StartSize = 90; fe.EndSize = 20; fe.Rate = 60; fe.Lifetime = 0.8f; fe.Speed = 500; fe.SpreadAngle = 20; fe.Additive = true; fe.MaxParticles = 80;
        var smoke = new SceneObject(world, "Smoke");
        // The emitter sits 50 above the blue box, whose top is at y = 800.
        smoke.Transform.Position = new Vector3(700, 850, 3800);
        smoke.Transform.EulerAngles = new Vector3(-90, 0, 0);
        var se = smoke.AddComponent<ParticleEmitter>();
        se.StartColor = new Color(0.3f, 0.3f, 0.3f, 0.7f); se.EndColor = new Color(0.6f, 0.6f, 0.6f, 0);
        se.StartSize = 120; se.EndSize = 400; se.Rate = 20; se.Lifetime = 2.5f; se.Speed = 300; se.SpreadAngle = 15; se.MaxParticles = 60;

        // An engine hum (looped) and a chime, so the window run exercises the sound output.
        var hum = new SceneObject(world, "Hum");
        var src = hum.AddComponent<AudioSource>();
        src.Clip = Synth.Clip("hum", Synth.LoopSmooth(Synth.LowPass(Synth.Mix(Synth.Saw(1f, 80f, 0.5f), Synth.Square(1f, 120f, 0.2f)), 900f)));
        src.Loop = true; src.Volume = 0.4f; src.PlayOnAwake = true;
        // The chime is passed as an argument instead of being set as Clip, so the looped hum stays
        // assigned.
        src.PlayOneShot(Synth.Clip("chime", Synth.Melody(new[] { 72, 76, 79, 84 }, 0.12f, Waveform.Triangle, 0.5f)));

        var cam = new SceneObject(world, "Camera");
        cam.Transform.Position = new Vector3(0, 700, -600);
        // LookAt aims from the current position, so the position has to be set first.
        cam.Transform.LookAt(new Vector3(0, 250, 3000));
        cam.AddComponent<Camera>().FieldOfView = 60;

        var ui = new SceneObject(world, "Ui");
        ui.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", ui);
        var pr = panel.AddComponent<UiRect>();
        // Anchor and pivot share the top middle, so the offset of -40 is the gap between the panel
        // and the top edge.
        pr.AnchorMin = pr.AnchorMax = new Vector2(0.5f, 1f); pr.Pivot = new Vector2(0.5f, 1f);
        pr.AnchoredPosition = new Vector2(0, -40); pr.SizeDelta = new Vector2(1100, 170);
        panel.AddComponent<UiImage>().Color = new Color(0, 0, 0, 0.45f);
        panel.GetComponent<UiImage>()!.CornerRadius = 40;
        var label = new SceneObject("Label", panel);
        var lr = label.AddComponent<UiRect>();
        // Anchors at opposite corners with no extra size make the label as large as the panel.
        lr.AnchorMin = Vector2.Zero; lr.AnchorMax = Vector2.One; lr.SizeDelta = Vector2.Zero;
        var text = label.AddComponent<UiText>();
        text.Text = "Zumbalo test view"; text.FontSize = 96; text.Color = Color.Hex("#ffe070");

        var meter = new SceneObject("Meter", ui);
        var mr = meter.AddComponent<UiRect>();
        mr.AnchorMin = mr.AnchorMax = new Vector2(1f, 0f); mr.Pivot = new Vector2(1f, 0f);
        mr.AnchoredPosition = new Vector2(-60, 60); mr.SizeDelta = new Vector2(260, 260);
        var dial = new PixelCanvas(128, 128);
        dial.StrokeCircle(64, 64, 52, 22, Color.White).FillStar(64, 64, 26, 11, 5, Color.White);
        var meterImage = meter.AddComponent<UiImage>();
        meterImage.Sprite = new Sprite(dial.ToTexture("dial"), 0, 0, 128, 128, "dial");
        // The dial is painted white so that its green comes from this tint.
        meterImage.Color = Color.Hex("#40e070"); meterImage.FillMethod = FillMethod.Radial; meterImage.FillAmount = 0.7f;

        var hint = new SceneObject("Hint", ui);
        var hr = hint.AddComponent<UiRect>();
        // Anchors from 0 to 0.6 with a SizeDelta width of 0 make the text 60% of the canvas wide;
        // vertically the anchors meet, so the height is the plain 200.
        hr.AnchorMin = new Vector2(0, 0); hr.AnchorMax = new Vector2(0.6f, 0); hr.Pivot = new Vector2(0, 0);
        hr.AnchoredPosition = new Vector2(60, 60); hr.SizeDelta = new Vector2(0, 200);
        var ht = hint.AddComponent<UiText>();
        // The dash lies outside Latin-1, so the text needs a glyph beyond that range too.
        ht.Text = "Left aligned, wrapped: Ääkkönen, café, größer — Latin-1 glyphs à la carte."; ht.FontSize = 54; ht.Align = TextAlign.Left;

        var bar = new SceneObject("Bar", ui);
        var br = bar.AddComponent<UiRect>();
        br.AnchorMin = br.AnchorMax = new Vector2(0.5f, 0f); br.Pivot = new Vector2(0.5f, 0f);
        br.AnchoredPosition = new Vector2(200, 360); br.SizeDelta = new Vector2(600, 50);
        var bi = bar.AddComponent<UiImage>();
        // A radius of half the bar's height of 50 rounds its ends into half circles.
        bi.Color = Color.Hex("#e04040"); bi.FillAmount = 0.6f; bi.CornerRadius = 25;
    }

    static void Add(World world, string name, Mesh mesh, Vector3 pos, Vector3 scale, Material mat, float yaw, bool isStatic)
    {
        var o = new SceneObject(world, name);
        o.Transform.Position = pos;
        o.Transform.LocalScale = scale;
        // The only turn is about the vertical axis, in degrees, so a box placed at half its height
        // stays flat on the ground.
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = mat; r.IsStatic = isStatic;
    }
}
