/*
 * Lays out a showroom of cars with their racers for viewing. Build makes the sky, floor, hidden
 * templates and camera, calls Platform once per id to assemble a stand from copies of the
 * templates, and then has Labels write the names. The row counts are shared by the layout and the
 * legend, and ids run on through the rows, which keeps names and karts in step. Each kart carries
 * a Turntable that swings it every frame.
 */
using System.Numerics;
using Zumbalo.Content.Karts.Cars;
using Zumbalo.Content.Karts.Models;
using Zumbalo.Garage.Catalogue;
using Zumbalo.Kart;
using Zumbalo.Platform;

namespace Zumbalo.Content.Gallery;

/// <summary>"--gallery": every car with its racer (car id = racer id) on wheel set 1, each on a slowly turning
/// platform, in three rows, with the names underneath.</summary>
public static class GallerySceneBuilder
{
    public const int SceneIndex = 95;
    public const string SceneName = "Gallery";
    const float Spacing = 330f;

    public static void Build(World world)
    {
        world.Render.Sky = Color.Hex("#9fd4f4");
        world.Render.SkyHorizon = Color.Hex("#e8f6ff");
        world.Render.FogStart = 8000; world.Render.FogEnd = 20000;
        var templates = new SceneObject(world, "templates");
        // The templates stay switched off so they are not seen themselves; Platform switches on
        // each car, racer and wheel it copies.
        templates.SetActive(false);
        var t = Karts.KartTemplates.Build(world, templates);

        var floor = new SceneObject(world, "floor");
        floor.Transform.Position = new Vector3(0, CarModels.RoadY - 6, 300);
        floor.Transform.LocalScale = new Vector3(2600, 1, 1500);
        var fr = floor.AddComponent<MeshRenderer>();
        fr.Mesh = KartShapes.Disc; fr.Material = new Material("gallery/floor", Color.Hex("#7fb86a"));

        // The counts add up to ids 0 to 10, each used as an index into the car and racer templates
        // and name lists, so a larger total needs entries in all of them.
        int[] rowCounts = { 4, 4, 3 };
        int id = 0;
        for (int row = 0; row < rowCounts.Length; row++)
        {
            int n = rowCounts[row];
            for (int c = 0; c < n; c++, id++)
            {
                // Centres each row on x = 0: four karts stand at -495, -165, 165 and 495, three at
                // -330, 0 and 330. Rows go away from the camera at z 0, 280 and 560.
                var pos = new Vector3((c - (n - 1) / 2f) * Spacing, 0, row * 280f);
                Platform(world, t, id, pos);
            }
        }

        var cam = new SceneObject(world, "Camera");
        cam.Transform.Position = new Vector3(0, 520, -760);
        cam.Transform.LookAt(new Vector3(0, -40, 280));
        cam.AddComponent<Camera>().FieldOfView = 50;

        Labels(world, rowCounts);
    }

    static void Platform(World world, Karts.KartTemplates t, int id, Vector3 pos)
    {
        var stand = new SceneObject(world, "stand" + id);
        stand.Transform.Position = pos;
        var disc = ModelKit.Empty(stand, "disc", new Vector3(0, CarModels.RoadY - 2, 0));
        disc.Transform.LocalScale = new Vector3(270, 4, 270);
        var dr = disc.AddComponent<MeshRenderer>();
        dr.Mesh = KartShapes.Drum(32);
        // The quarter turn stands the drum's local x axis upright, so the x scale of 4 is the
        // platform's thickness and the two 270s its width.
        disc.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        disc.Transform.LocalScale = new Vector3(4, 270, 270);
        dr.Material = new Material("gallery/stand", id % 2 == 0 ? Color.Hex("#f4f0e8") : Color.Hex("#e8e0f4"));

        var kart = ModelKit.Empty(stand, "kart");
        // Starting phases 33 degrees apart keep the karts from swinging in unison.
        kart.AddComponent<Turntable>().phase = id * 33f;
        // Car and wheels both hang under this object, below the turntable, so they turn as one.
        var head = ModelKit.Empty(kart, "head");
        var car = world.Instantiate(t.Cars[id], head);
        car.Name = "icar";
        car.SetActive(true);
        // The racer is a child of the car's seat, so the position and angles from SeatFor are
        // relative to that seat.
        var racer = world.Instantiate(t.Racers[id], car.FindDeep("seat"));
        racer.Name = "driver";
        var (p, r) = Cars.SeatFor(id);
        racer.Transform.LocalPosition = p;
        racer.Transform.LocalEulerAngles = r;
        racer.SetActive(true);
        var wheels = ModelKit.Empty(head, "wheels");
        for (int i = 0; i < 4; i++)
        {
            var wp = CarModels.WheelPivot;
            // Mirrors one pivot to four corners: right wheels take +x and left ones -x, while
            // indexes 0 and 1 are at +z and 2 and 3 at -z.
            var pivot = ModelKit.Empty(wheels, KartWheels.Pivots[i], new Vector3(KartWheels.IsRight(i) ? wp.X : -wp.X, wp.Y, i < 2 ? wp.Z : -wp.Z));
            var hub = ModelKit.Empty(pivot, KartWheels.Hubs[i]);
            // Car 1 takes its wheels from the candy set by name; the others use entry 0 on the
            // right and 1 on the left. If the candy lookup finds nothing, the hub is left empty
            // and the loop goes on.
            SceneObject? template = id == 1
                ? t.CandyWheels.Find("wheel1")?.Find(KartWheels.IsRight(i) ? "flw" : "frw")
                : t.Wheels[KartWheels.IsRight(i) ? 0 : 1];
            if (template == null) continue;
            var w = world.Instantiate(template, hub);
            w.Name = "wheel";
            w.Transform.LocalPosition = Vector3.Zero;
            w.SetActive(true);
        }
    }

    static void Labels(World world, int[] rowCounts)
    {
        var ui = new SceneObject(world, "Ui");
        ui.AddComponent<Canvas>();
        var title = new SceneObject("title", ui);
        var tr = title.AddComponent<UiRect>();
        tr.AnchorMin = tr.AnchorMax = new Vector2(0.5f, 1f); tr.Pivot = new Vector2(0.5f, 1f);
        tr.AnchoredPosition = new Vector2(0, -20); tr.SizeDelta = new Vector2(1800, 90);
        var tt = title.AddComponent<UiText>();
        tt.Text = "Zumbalo garage: the eleven karts and racers"; tt.FontSize = 64; tt.Color = Color.Hex("#20305a");

        var legend = new SceneObject("legend", ui);
        var lr = legend.AddComponent<UiRect>();
        lr.AnchorMin = lr.AnchorMax = new Vector2(0.5f, 0f); lr.Pivot = new Vector2(0.5f, 0f);
        lr.AnchoredPosition = new Vector2(0, 12); lr.SizeDelta = new Vector2(2040, 150);
        legend.AddComponent<UiImage>().Color = new Color(0, 0, 0, 0.45f);
        int id = 0;
        // Goes from the back row to the front, so the legend reads from top to bottom as the rows
        // appear on screen.
        for (int row = rowCounts.Length - 1, line = 0; row >= 0; row--, line++)
        {
            // Skips the ids of the rows before: row 2 starts at 4 + 4 = 8 and lists 8 to 10.
            int first = rowCounts.Take(row).Sum();
            var names = Enumerable.Range(first, rowCounts[row]).Select(i => $"{i}: {Cars.All[i].Name} / {Racers.All[i].CardTitle.Replace('\n', ' ')}");
            var o = new SceneObject("row" + row, legend);
            var r = o.AddComponent<UiRect>();
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1f); r.Pivot = new Vector2(0.5f, 1f);
            // Lines sit at -6, -52 and -98; the third ends at 144, just inside the legend's height
            // of 150.
            r.AnchoredPosition = new Vector2(0, -6 - line * 46); r.SizeDelta = new Vector2(2020, 46);
            var text = o.AddComponent<UiText>();
            text.Text = (row == 0 ? "front: " : row == 1 ? "middle: " : "back: ") + string.Join("   ", names);
            text.FontSize = 27; text.Color = Color.White;
            id += rowCounts[row];
        }
    }
}

/// <summary>Swings its object slowly to and fro about the vertical axis, facing the camera on average.</summary>
public sealed class Turntable : Component
{
    /// <summary>
    /// Speed of the phase, not of the kart: at 24 a full swing to and fro takes 360 / 24 = 15
    /// seconds.
    /// </summary>
    public float degreesPerSecond = 24f;
    public float phase;

    public override void Update()
    {
        phase += degreesPerSecond * World.Time.DeltaTime;
        // The sine moves the angle 55 degrees either side of 180, so between 125 and 235, where
        // 180 faces the camera at negative z.
        Transform.LocalEulerAngles = new Vector3(0, 180f + 55f * MathF.Sin(phase * MathF.PI / 180f), 0);
    }
}
